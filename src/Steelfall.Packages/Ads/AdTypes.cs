namespace Steelfall.Packages.Ads;

/// <summary>The size of a banner view in canvas units.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    /// <summary>The standard banner strip.</summary>
    public static readonly AdSize Banner = new(420, 54);
    /// <summary>The adaptive banner: a strip as wide as the free middle of the bottom edge.</summary>
    public static readonly AdSize Adaptive = new(464, 54);
    /// <summary>The medium rectangle.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);
}

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition { Top, Bottom, BottomLeft }

/// <summary>A request for an advert (house adverts need no targeting).</summary>
public sealed class AdRequest { }

/// <summary>Why a load failed.</summary>
public sealed record LoadAdError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>What an impression paid: micro units of a currency (house adverts pay nothing).</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);

/// <summary>Which unit served a loaded advert.</summary>
public sealed record ResponseInfo(string UnitId)
{
    public override string ToString() => "house advert from unit " + UnitId;
}
