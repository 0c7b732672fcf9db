using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.Tests.Input;
using Steelfall.Engine.UI;

namespace Steelfall.Engine.Tests.UI;

/// <summary>A headless scene with a canvas; the pointer and keys are driven like a player would.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly InputFixture _input;

    public UiFixture(Action<Transform> build)
    {
        _input = new InputFixture(_ =>
        {
            var canvas = UiCanvas.Create();
            build(canvas.Transform);
        });
        Step();
    }

    /// <summary>Removes the engine's data folder.</summary>
    public void Dispose() => _input.Dispose();

    public VirtualDevices Devices => _input.Devices;
    public Scene Scene => _input.Engine.Scene;
    public UiSystem Ui => Scene.GetSystem<UiSystem>();
    public void Step(int frames = 1) => _input.Step(frames);

    public void PointAt(Vector2 p) { Devices.MovePointerTo(p); Step(); }
    public void PointAt(Component widget) => PointAt(widget.GetComponent<UiRect>()!.ScreenCenter);

    /// <summary>Press and release the left button at a point, a frame each.</summary>
    public void Click(Vector2 p)
    {
        Devices.MovePointerTo(p);
        Devices.Press(MouseButton.Left);
        Step();
        Devices.Release(MouseButton.Left);
        Step();
    }

    public void Click(Component widget) => Click(widget.GetComponent<UiRect>()!.ScreenCenter);

    public void Tap(KeyCode key)
    {
        Devices.Press(key);
        Step();
        Devices.Release(key);
        Step();
    }
}
