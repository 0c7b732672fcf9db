using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Replays;

/// <summary>Keeps the replay bar clear of the watched level's advert banner along the bottom of the screen: late
/// in every frame of the watched level, after the level has shown or hidden its banner and before the frame is laid
/// out, so the two never lie on top of each other.</summary>
internal sealed class BarClearOfBanner : Component
{
    public ReplayBar? bar;

    protected override void OnLateFrame()
    {
        if (bar == null) return;
        // A banner shown in this frame has not been laid out yet: the frame is laid out once more first, so its
        // place is known before the bar is placed (this frame's own layout follows).
        if (NewlyShown()) SceneObject.Scene.FindSystem<UiSystem>()?.Layout();
        bar.KeepClearOf(BannerTop());
    }

    private static bool NewlyShown()
    {
        if (AdService.Instance is not { } ads) return false;
        long last = Time.FrameCount - 1;
        return Stale(ads.Banner, last) || Stale(ads.AdaptiveBanner, last);
    }

    private static bool Stale(BannerView? banner, long last) =>
        banner is { IsVisible: true } && banner.View.GetComponent<UiRect>() is { } rect && rect.LaidOutFrame < last;

    /// <summary>The screen row of the top of the level's banner along the bottom, when one is shown.</summary>
    internal static float? BannerTop()
    {
        if (AdService.Instance is not { } ads) return null;
        float? a = TopOf(ads.Banner), b = TopOf(ads.AdaptiveBanner);
        return a is { } x && b is { } y ? MathF.Min(x, y) : a ?? b;
    }

    private static float? TopOf(BannerView? banner)
    {
        if (banner is not { IsVisible: true } || banner.View.GetComponent<UiRect>() is not { } rect) return null;
        var box = rect.ScreenBox;
        return box.Height > 0 && box.Y >= Steelfall.Engine.App.Screen.Height / 2f ? box.Y : null;
    }
}
