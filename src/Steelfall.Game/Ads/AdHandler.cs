using Steelfall.Engine;
using Steelfall.Packages.NativeBridge;

namespace Steelfall.Game.Ads;

/// <summary>Starts and stops the platform's responsiveness watcher around an advert sequence (bound to scene
/// controls or events). On a desktop player the platform class is not there and the calls only log.</summary>
public sealed class AdHandler : Component
{
    public const string SupervisorClass = "ANRSupervisor";

    public void ShowAd() => new NativeClass(SupervisorClass).CallStatic("start");

    public void FinalizeAdSequence() => new NativeClass(SupervisorClass).CallStatic("stop");
}
