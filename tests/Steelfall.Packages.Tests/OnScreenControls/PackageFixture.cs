/*
 * Gives the package tests a running engine around a scene they supply, plus a probe for named
 * buttons. The constructor wraps the test's callback in a one-scene build list, adds Actions to
 * the default bindings and steps a frame; after that the test drives the devices and steps by
 * itself. ButtonProbe sits inside such a scene and logs what OnScreenInput reports during each
 * frame.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Packages.Tests.OnScreenControls;

/// <summary>A headless engine with one scene, input from the injected devices, everything starting from rest.</summary>
public sealed class PackageFixture : TestRun
{
    public PackageFixture(Action<Scene> build) : base(new BuildList().Add("Test", build).WithContent(r => r.Bindings.AddDefaults(Actions)), "Test")
    {
        // One frame is run here so that tests can ask for screen positions straight after
        // construction, as the joystick test does with CenterOf before any step of its own.
        Host.Step();
    }

    /// <summary>A shooter's actions: movement and look axes, and the play actions of the on-screen buttons.</summary>
    public static readonly InputBinding[] Actions = BuildActions();

    private static InputBinding[] BuildActions()
    {
        // Marks the entry as a game action and gives it the hint text shown on its on-screen
        // button. The four movement and look axes are built directly and carry neither.
        static InputBinding Play(string name, string hint, KeyCode[]? keys = null, MouseButton[]? mouse = null,
            GamepadButton[]? pad = null, AxisSource source = AxisSource.None) =>
            new(name, keys, Mouse: mouse, Pad: pad, Source: source, Hint: hint, GameAction: true);
        var t = new List<InputBinding>
        {
            new("Horizontal", [KeyCode.D, KeyCode.RightArrow], [KeyCode.A, KeyCode.LeftArrow], Source: AxisSource.LeftStickX, Sensitivity: 6f),
            new("Vertical", [KeyCode.W, KeyCode.UpArrow], [KeyCode.S, KeyCode.DownArrow], Source: AxisSource.LeftStickY, Sensitivity: 6f),
            new("Horizontal1", Source: AxisSource.MouseX, Scale: InputManager.MouseLookScale),
            new("Vertical1", Source: AxisSource.MouseY, Scale: InputManager.MouseLookScale),
            Play("Fire", "LMB", mouse: [MouseButton.Left], source: AxisSource.RightTrigger),
            Play("Zoom", "RMB", mouse: [MouseButton.Right], source: AxisSource.LeftTrigger),
            Play("Reload", "R", [KeyCode.R], pad: [GamepadButton.West]),
            Play("Jump", "Space", [KeyCode.Space], pad: [GamepadButton.South]),
            Play("Crouch", "C", [KeyCode.C], pad: [GamepadButton.East]),
            Play("Sprint", "Shift", [KeyCode.LeftShift], pad: [GamepadButton.LeftStick]),
            Play("Use", "E", [KeyCode.E], pad: [GamepadButton.North]),
            Play("Next", "Q", [KeyCode.Q], pad: [GamepadButton.RightBumper], source: AxisSource.MouseWheel),
        };
        // Adding n to Alpha0 relies on the digit key codes being consecutive: n = 3 gives Alpha3
        // for "Select Weapon 3".
        for (int n = 0; n <= 9; n++) t.Add(Play($"Select Weapon {n}", n.ToString(), [KeyCode.Alpha0 + n]));
        return t.ToArray();
    }

    public Vector2 CenterOf(Component c) => c.GetComponent<UiRect>()!.ScreenCenter;
}

/// <summary>Reads named buttons every frame from inside the scene, as the game's input record does.</summary>
public sealed class ButtonProbe : Component
{
    public string Button { get; set; } = "Jump";
    /// <summary>
    /// One entry per frame in running order, so index differences are frame counts.
    /// </summary>
    public List<(bool held, bool down, bool up)> Frames { get; } = new();

    protected override void OnFrame() =>
        Frames.Add((OnScreenInput.GetButton(Button), OnScreenInput.GetButtonDown(Button), OnScreenInput.GetButtonUp(Button)));
}
