using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Packages.Ads;

namespace Steelfall.Packages.Tests.Ads;

/// <summary>A headless engine whose one scene holds an ad manager built from the given settings, with input from
/// the injected devices.</summary>
public sealed class AdsWorld
{
    public AdsWorld(AdSettings? settings = null, Action<AdService>? wire = null)
    {
        InputState.Reset();
        InputInjector.Devices.Clear();
        Prefs.Reset();
        Runtime = new EngineRuntime(new BuildList().Add("Ads", _ =>
        {
            var service = new SceneObject("AdService").AddComponent<AdService>();
            wire?.Invoke(service);
        }));
        Host = new HeadlessHost(Runtime);
        Runtime.Input = InputInjector.Devices;
        AdsRun.Current.Settings = settings ?? new AdSettings();
        Runtime.LoadNow(0);
        Host.Step();
    }

    public EngineRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public AdService Service => AdService.Instance!;
    public VirtualDevices Devices => InputInjector.Devices;

    /// <summary>Steps real seconds of frames (the headless clocks move 1/60 s a frame whatever the time scale).</summary>
    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public void Tap(KeyCode key)
    {
        Devices.Press(key);
        Host.Step();
        Devices.Release(key);
        Host.Step();
    }
}

/// <summary>A medium-rectangle slot that records what the ad manager asks of it.</summary>
public sealed class RecordingSlot : IBigBannerSlot
{
    public int Shown, Hidden;
    public void ShowAd() => Shown++;
    public void HideAd() => Hidden++;
}
