using Steelfall.Engine;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Ads;

/// <summary>Remembers which rewarded-video offer asked last and pays it when a rewarded advert records its
/// impression. One per scene; the last one created is the class-wide instance.</summary>
public sealed class RewardedManager : Component
{
    /// <summary>The live rewarded-video manager (class-wide).</summary>
    public static RewardedManager? instance
    {
        get => ClassWide.Current.RewardedManager;
        set => ClassWide.Current.RewardedManager = value;
    }

    /// <summary>The offer that asked last: the one that will be paid.</summary>
    public RewardedVideoOffer? Rewarded;

    protected override void OnCreate()
    {
        instance = this;
        // The ads integration hands each rewarded impression to the class-wide manager of the scene.
        AdsRun.Current.RewardedImpression = () => instance?.RewardAfterAd();
    }

    /// <summary>A manager whose scene is gone pays nothing more: an impression in a scene without a manager of its
    /// own finds none.</summary>
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void RewardAfterAd() => Rewarded?.RewardAfterAd();
}
