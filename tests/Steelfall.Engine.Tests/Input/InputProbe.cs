using Steelfall.Engine.Input;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Input;

/// <summary>A headless engine whose input comes from the injected devices, starting from rest.</summary>
public sealed class InputFixture
{
    public InputFixture(Action<Scene>? build = null) => Engine = new EngineFixture(("Test", build ?? (_ => { })));

    public EngineFixture Engine { get; }
    public VirtualDevices Devices => Engine.Devices;
    public void Step(int frames = 1) => Engine.Step(frames);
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
