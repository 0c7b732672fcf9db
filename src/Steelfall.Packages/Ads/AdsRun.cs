using Steelfall.Engine;

namespace Steelfall.Packages.Ads;

/// <summary>
/// The ads integration's values for one run: whether the scenes get an ad manager at all (a run without adverts
/// has none), the settings, the adverts already loaded (a loaded advert stays loaded from scene to scene, as a
/// real network keeps it) and the game's hand-over for rewarded-advert impressions.
/// </summary>
public sealed class AdsRun
{
    /// <summary>The ads values of the run on this thread.</summary>
    public static AdsRun Current => RunState.Of<AdsRun>();

    /// <summary>False for a run without adverts: no ad manager is placed in the scenes.</summary>
    public bool Enabled { get; set; } = true;

    public AdSettings Settings { get; set; } = new();

    /// <summary>What the house adverts show (the game gives its own).</summary>
    public HouseAdContent HouseAds { get; set; } = new();

    /// <summary>Called when a rewarded advert records its impression (the game pays its offer there).</summary>
    public Action? RewardedImpression { get; set; }

    /// <summary>Units whose advert has loaded in this run.</summary>
    internal readonly HashSet<string> Loaded = new();
}
