namespace Steelfall.Engine.Input;

/// <summary>The process-wide injected devices: the headless sampler submits them as they are, the window sampler
/// adds them to the hardware's state. Tests and the autoplay bot drive <see cref="Devices"/>.</summary>
public static class InputInjector
{
    public static VirtualDevices Devices { get; } = new();
}
