using Steelfall.Engine.Input;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Input;

/// <summary>A headless engine whose input comes from the injected devices, starting from rest.</summary>
public sealed class InputFixture : IDisposable
{
    public InputFixture(Action<Scene>? build = null)
    {
        Engine = new EngineFixture(("Test", build ?? (_ => { })));
        Engine.Runtime.Bindings.AddDefaults(Table);
    }

    /// <summary>Removes the engine's data folder.</summary>
    public void Dispose() => Engine.Dispose();

    /// <summary>A small game's actions: WASD and the arrows as axes, mouse look, number-pad buttons, the wheel,
    /// the d-pad, and a play action ("Fire") on the left mouse button and the right trigger.</summary>
    public static readonly InputBinding[] Table =
    [
        new("Horizontal", [KeyCode.D, KeyCode.RightArrow], [KeyCode.A, KeyCode.LeftArrow], Source: AxisSource.LeftStickX, Sensitivity: 6f),
        new("Vertical", [KeyCode.W, KeyCode.UpArrow], [KeyCode.S, KeyCode.DownArrow], Source: AxisSource.LeftStickY, Sensitivity: 6f),
        new("Horizontal1", Source: AxisSource.MouseX, Scale: InputManager.MouseLookScale),
        new("Vertical1", Source: AxisSource.MouseY, Scale: InputManager.MouseLookScale),
        new("Left", [KeyCode.Keypad4]),
        new("Right", [KeyCode.Keypad6]),
        new("Forward", [KeyCode.Keypad8]),
        new("Back", [KeyCode.Keypad2]),
        new("Mouse Scroll Wheel", Source: AxisSource.MouseWheel, Scale: 0.1f),
        new("Xbox Dpad X", Source: AxisSource.DpadX),
        new("Xbox Dpad Y", Source: AxisSource.DpadY),
        new("Reload", [KeyCode.R], Hint: "R", GameAction: true),
        new("Fire", Mouse: [MouseButton.Left], Source: AxisSource.RightTrigger, Hint: "LMB", GameAction: true),
    ];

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
