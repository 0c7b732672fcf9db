using Steelfall.Engine;
using Steelfall.Game.Ads;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Ads;

/// <summary>
/// Puts the ads integration into a scene being built: the ad manager and its three medium-rectangle slots, wired
/// in chain order. A run without adverts gets none of them (the game's "if present" paths then run).
/// </summary>
public static class AdsPlacement
{
    public static AdService? Place()
    {
        var run = AdsRun.Current;
        if (!run.Enabled) return null;
        run.HouseAds = HouseAds.Content;
        var o = new SceneObject("AdService");
        var service = o.AddComponent<AdService>(a => a.Settings = run.Settings);
        var s = run.Settings;
        service.BigBanners[0] = new SceneObject("BigBanner", o.Transform).AddComponent<BigBanner>(b => b._adUnitId = s.BigBannerUnitId1);
        service.BigBanners[1] = new SceneObject("BigBanner1", o.Transform).AddComponent<BigBanner1>(b => b._adUnitId = s.BigBannerUnitId2);
        service.BigBanners[2] = new SceneObject("BigBanner2", o.Transform).AddComponent<BigBanner2>(b => b._adUnitId = s.BigBannerUnitId3);
        return service;
    }
}
