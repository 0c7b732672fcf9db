using Steelfall.Engine;
using Steelfall.Engine.Input;

namespace Steelfall.Kit;

/// <summary>
/// The shooter's input actions, passed into the runtime's binding table at start-up. Movement keys are WASD and the
/// arrows ("Horizontal"/"Vertical", also the left stick); "Horizontal1"/"Vertical1" are mouse look (and the right
/// stick); "Left"/"Right"/"Forward"/"Back" are the digital movement buttons on the number pad so they don't add up
/// with the WASD axes in the input record. The play actions of the on-screen buttons ("Fire", "Zoom", "Reload",
/// "Jump", "Crouch", "Sprint", "Use", "Next", "Select Weapon 0".."9") carry the hint shown on their button.
/// </summary>
public static class KitBindings
{
    public static IReadOnlyList<InputBinding> Defaults { get; } = Build();

    /// <summary>Adds the kit's actions to the runtime's binding table.</summary>
    public static void Install(EngineRuntime runtime) => runtime.Bindings.AddDefaults(Defaults);

    private static List<InputBinding> Build()
    {
        var t = new List<InputBinding>
        {
            new("Horizontal", [KeyCode.D, KeyCode.RightArrow], [KeyCode.A, KeyCode.LeftArrow], Source: AxisSource.LeftStickX, Sensitivity: 6f),
            new("Vertical", [KeyCode.W, KeyCode.UpArrow], [KeyCode.S, KeyCode.DownArrow], Source: AxisSource.LeftStickY, Sensitivity: 6f),
            new("Horizontal1", Source: AxisSource.MouseX, Scale: InputManager.MouseLookScale),
            new("Vertical1", Source: AxisSource.MouseY, Scale: InputManager.MouseLookScale),
            new("Left", [KeyCode.Keypad4]),
            new("Right", [KeyCode.Keypad6]),
            new("Forward", [KeyCode.Keypad8]),
            new("Back", [KeyCode.Keypad2]),
            new("Fire Mode", [KeyCode.B], Pad: [GamepadButton.Back]),
            new("Prone", [KeyCode.Z]),
            new("Lean Left", [KeyCode.Comma]),
            new("Lean Right", [KeyCode.Period]),
            new("Toggle Camera", [KeyCode.V]),
            new("Throw Grenade", [KeyCode.G], Pad: [GamepadButton.LeftBumper]),
            new("Toggle Deadzone Aiming", [KeyCode.K]),
            // No key of its own: F belongs to the game's auto-fire.
            new("Melee Attack", Pad: [GamepadButton.RightStick]),
            new("Toggle Flashlight", [KeyCode.L]),
            new("Holster Weapon", [KeyCode.H]),
            new("Drop Weapon", [KeyCode.J]),
            new("Bullet Time", [KeyCode.T]),
            new("Help", [KeyCode.F1]),
            new("Main Menu", [KeyCode.M]),
            // P first: the key the controls page shows and rebinds; Escape always pauses too.
            new("Pause", [KeyCode.P, KeyCode.Escape], Pad: [GamepadButton.Start]),
            new("Select Previous Weapon", [KeyCode.X]),
            new("Select Next Grenade", [KeyCode.N]),
            new("Mouse Scroll Wheel", Source: AxisSource.MouseWheel, Scale: 0.1f),
            new("Xbox Dpad X", Source: AxisSource.DpadX),
            new("Xbox Dpad Y", Source: AxisSource.DpadY),

            // The on-screen buttons' play actions.
            Play("Fire", "LMB", mouse: [MouseButton.Left], source: AxisSource.RightTrigger),
            Play("Zoom", "RMB", mouse: [MouseButton.Right], source: AxisSource.LeftTrigger),
            Play("Reload", "R", [KeyCode.R], pad: [GamepadButton.West]),
            Play("Jump", "Space", [KeyCode.Space], pad: [GamepadButton.South]),
            Play("Crouch", "C", [KeyCode.C], pad: [GamepadButton.East]),
            Play("Sprint", "Shift", [KeyCode.LeftShift], pad: [GamepadButton.LeftStick]),
            Play("Use", "E", [KeyCode.E], pad: [GamepadButton.North]),
            Play("Next", "Q", [KeyCode.Q], pad: [GamepadButton.RightBumper], source: AxisSource.MouseWheel),
        };
        for (int n = 1; n <= 9; n++) t.Add(Play($"Select Weapon {n}", n.ToString(), [KeyCode.Alpha0 + n]));
        t.Add(Play("Select Weapon 0", "0", [KeyCode.Alpha0]));
        return t;
    }

    private static InputBinding Play(string name, string hint, KeyCode[]? keys = null, MouseButton[]? mouse = null,
        GamepadButton[]? pad = null, AxisSource source = AxisSource.None) =>
        new(name, keys, Mouse: mouse, Pad: pad, Source: source, Hint: hint, GameAction: true);
}
