namespace Steelfall.Packages.Ads;

/// <summary>The size of a banner view in canvas units.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    /// <summary>The standard banner strip.</summary>
    public static readonly AdSize Banner = new(468, 56);
    /// <summary>The adaptive banner: a wider strip.</summary>
    public static readonly AdSize Adaptive = new(728, 58);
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
