using Steelfall.Engine;

namespace Steelfall.Packages.Ads;

/// <summary>
/// The shared ad manager placed in the scenes. Its class-wide <see cref="Instance"/> may be absent (no ad manager
/// in the run); callers test for it. The advert formats behind these calls are the game's own house adverts.
/// </summary>
public sealed class AdService : Component
{
    private sealed class Slot { public AdService? Value; }

    /// <summary>The live ad manager of the run, or null when there is none.</summary>
    public static AdService? Instance
    {
        get => RunState.Of<Slot>().Value;
        set => RunState.Of<Slot>().Value = value;
    }

    public void ShowBanner() { }
    public void HideBanner() { }
    public void ShowAdaptiveBanner() { }
    public void HideAdaptiveBanner() { }
    public void ShowInterstitial() { }
    public void ShowBigBanner() { }
    public void HideBigBanner() { }
}
