namespace Steelfall.Engine.Input;

/// <summary>The current runtime's injected devices: the headless sampler submits them as they are, the window
/// sampler adds them to the hardware's state. Tests, recordings and the autoplay bot drive <see cref="Devices"/>.</summary>
public static class InputInjector
{
    public static VirtualDevices Devices => EngineRuntime.Require("the injected devices").InjectedDevices;
}
