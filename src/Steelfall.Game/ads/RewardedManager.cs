using Steelfall.Engine;

namespace Steelfall.Game.Ads;

/// <summary>The rewarded-video manager.</summary>
public sealed class RewardedManager : Component
{
    /// <summary>The live rewarded-video manager (class-wide).</summary>
    public static RewardedManager? instance
    {
        get => ClassWide.Current.RewardedManager;
        set => ClassWide.Current.RewardedManager = value;
    }
}
