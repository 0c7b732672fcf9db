using Steelfall.Engine.Input;
using Steelfall.Engine.UI;

namespace Steelfall.Packages.OnScreenControls;

/// <summary>How a desktop player reaches a virtual button without touching it: keys, mouse buttons (counted only
/// while the pointer is captured, so clicking a menu never fires), gamepad buttons, triggers and the wheel.</summary>
public sealed record DesktopBinding(
    string Name,
    string Hint,
    KeyCode[]? Keys = null,
    MouseButton[]? Mouse = null,
    GamepadButton[]? Pad = null,
    GamepadAxis? Trigger = null,
    bool Wheel = false)
{
    public KeyCode[] Keys { get; init; } = Keys ?? [];
    public MouseButton[] Mouse { get; init; } = Mouse ?? [];
    public GamepadButton[] Pad { get; init; } = Pad ?? [];
}

/// <summary>The one table of desktop bindings of the virtual buttons.</summary>
public static class DesktopBindings
{
    public static readonly IReadOnlyList<DesktopBinding> Table = BuildTable();

    private static readonly Dictionary<string, DesktopBinding> ByName = Table.ToDictionary(b => b.Name, StringComparer.Ordinal);

    public static DesktopBinding? Find(string name) => ByName.GetValueOrDefault(name);

    private static List<DesktopBinding> BuildTable()
    {
        var t = new List<DesktopBinding>
        {
            new("Fire", "LMB", Mouse: [MouseButton.Left], Trigger: GamepadAxis.RightTrigger),
            new("Zoom", "RMB", Mouse: [MouseButton.Right], Trigger: GamepadAxis.LeftTrigger),
            new("Reload", "R", [KeyCode.R], Pad: [GamepadButton.West]),
            new("Jump", "Space", [KeyCode.Space], Pad: [GamepadButton.South]),
            new("Crouch", "C", [KeyCode.C], Pad: [GamepadButton.East]),
            new("Sprint", "Shift", [KeyCode.LeftShift], Pad: [GamepadButton.LeftStick]),
            new("Use", "E", [KeyCode.E], Pad: [GamepadButton.North]),
            new("Next", "Q", [KeyCode.Q], Pad: [GamepadButton.RightBumper], Wheel: true),
        };
        for (int n = 1; n <= 9; n++) t.Add(new($"Select Weapon {n}", n.ToString(), [KeyCode.Alpha0 + n]));
        t.Add(new("Select Weapon 0", "0", [KeyCode.Alpha0]));
        return t;
    }

    /// <summary>True while any input of the binding is held this frame.</summary>
    public static bool Held(DesktopBinding b)
    {
        // Typing a name into a text field must not fire, jump or reload.
        if (!UiSystem.TextEditing) foreach (var k in b.Keys) if (Input.GetKey(k)) return true;
        if (Cursor.IsCaptured) foreach (var m in b.Mouse) if (Input.GetMouseButton(m)) return true;
        foreach (var p in b.Pad) if (Input.GetGamepadButton(p)) return true;
        if (b.Trigger is { } trig && Input.GetGamepadAxis(trig) > 0.5f) return true;
        if (b.Wheel && Input.MouseWheel != 0) return true;
        return false;
    }
}
