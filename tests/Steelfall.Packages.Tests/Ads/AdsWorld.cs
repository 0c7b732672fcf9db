using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Packages.Ads;

namespace Steelfall.Packages.Tests.Ads;

/// <summary>A headless engine whose one scene holds an ad manager built from the given settings, with input from
/// the injected devices.</summary>
public sealed class AdsWorld : TestRun
{
    public AdsWorld(AdSettings? settings = null, Action<AdService>? wire = null, HouseAdContent? content = null)
        : base(new BuildList().Add("Ads", _ =>
        {
            var service = new SceneObject("AdService").AddComponent<AdService>();
            wire?.Invoke(service);
        }), null)
    {
        AdsRun.Current.Settings = settings ?? new AdSettings();
        if (content != null) AdsRun.Current.HouseAds = content;
        Runtime.LoadNow(0);
        Host.Step();
    }

    public AdService Service => AdService.Instance!;
}

/// <summary>A medium-rectangle slot that records what the ad manager asks of it.</summary>
public sealed class RecordingSlot : IBigBannerSlot
{
    public int Shown, Hidden;
    public void ShowAd() => Shown++;
    public void HideAd() => Hidden++;
}
