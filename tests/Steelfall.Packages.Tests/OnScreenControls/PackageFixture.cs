using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Packages.Tests.OnScreenControls;

/// <summary>A headless engine with one scene, input from the injected devices, everything starting from rest.</summary>
public sealed class PackageFixture
{
    public PackageFixture(Action<Scene> build)
    {
        InputState.Reset();
        OnScreenInput.Reset();
        var list = new BuildList().Add("Test", build);
        Runtime = new EngineRuntime(list);
        Host = new HeadlessHost(Runtime);
        Runtime.Input = InputInjector.Devices;
        Runtime.LoadNow(0);
        Host.Step();
    }

    public EngineRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Runtime.ActiveScene!;
    public Clock Clock => Runtime.Clock;
    public VirtualDevices Devices => InputInjector.Devices;
    public void Step(int frames = 1) => Host.Step(frames);

    public Vector2 CenterOf(Component c) => c.GetComponent<UiRect>()!.ScreenCenter;
}

/// <summary>Reads named buttons every frame from inside the scene, as the game's input record does.</summary>
public sealed class ButtonProbe : Component
{
    public string Button { get; set; } = "Jump";
    public List<(bool held, bool down, bool up)> Frames { get; } = new();

    protected override void OnFrame() =>
        Frames.Add((OnScreenInput.GetButton(Button), OnScreenInput.GetButtonDown(Button), OnScreenInput.GetButtonUp(Button)));
}

/// <summary>Leaves the shared input and on-screen registrations at rest after each test.</summary>
public abstract class PackageTestBase : IDisposable
{
    public void Dispose()
    {
        InputState.Reset();
        OnScreenInput.Reset();
        GC.SuppressFinalize(this);
    }
}
