using Steelfall.Engine;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Ads;

/// <summary>On a screen whose controls reach the bottom of the screen (profile, settings, the armoury): the banners
/// are hidden while it is shown, and the ones that were shown come back when it goes.</summary>
public sealed class BannerMakesRoom : Component
{
    private bool _banner, _adaptive;

    protected override void OnActivate()
    {
        var ads = AdService.Instance;
        if (ads == null) return;
        _banner = ads.Banner is { IsVisible: true };
        _adaptive = ads.AdaptiveBannerWanted;
        if (_adaptive) ads.HideAdaptiveBanner();
        if (_banner) ads.HideBanner();
    }

    protected override void OnDeactivate()
    {
        var ads = AdService.Instance;
        if (ads == null || ads.SceneObject.Scene.IsUnloaded) return;
        if (_adaptive) ads.ShowAdaptiveBanner();
        if (_banner) ads.ShowBanner();
        _banner = _adaptive = false;
    }
}
