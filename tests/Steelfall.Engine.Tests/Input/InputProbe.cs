using Steelfall.Engine.Input;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Input;

/// <summary>A headless engine whose input comes from the injected devices, starting from rest.</summary>
public sealed class InputFixture
{
    public InputFixture(Action<Scene>? build = null)
    {
        InputState.Reset();
        Engine = new EngineFixture(("Test", build ?? (_ => { })));
        Engine.Runtime.Input = InputInjector.Devices;
    }

    public EngineFixture Engine { get; }
    public VirtualDevices Devices => InputInjector.Devices;
    public void Step(int frames = 1) => Engine.Host.Step(frames);
}

/// <summary>Reads input from inside the scene every frame, the way game components do.</summary>
public sealed class InputProbe : Component
{
    public List<(bool held, bool down, bool up)> Key { get; } = new();
    public List<float> Axis { get; } = new();
    public KeyCode Watch { get; set; } = KeyCode.W;
    public string AxisName { get; set; } = "Vertical";

    protected override void OnFrame()
    {
        Key.Add((Steelfall.Engine.Input.Input.GetKey(Watch), Steelfall.Engine.Input.Input.GetKeyDown(Watch), Steelfall.Engine.Input.Input.GetKeyUp(Watch)));
        Axis.Add(Steelfall.Engine.Input.Input.GetAxisRaw(AxisName));
    }
}

/// <summary>Leaves the shared input state at rest after each test, so no key stays held for the next one.</summary>
public abstract class InputTestBase : IDisposable
{
    public void Dispose()
    {
        InputState.Reset();
        GC.SuppressFinalize(this);
    }
}
