namespace Steelfall.Engine.Input;

/// <summary>An analog source an axis can read besides its keys.</summary>
public enum AxisSource
{
    None,
    /// <summary>Mouse movement, only while the pointer is captured; see <see cref="InputManager.MouseLookScale"/>.</summary>
    MouseX, MouseY,
    MouseWheel,
    LeftStickX, LeftStickY, RightStickX, RightStickY,
    LeftTrigger, RightTrigger,
    /// <summary>The d-pad as an axis: −1, 0 or +1 (right and up positive).</summary>
    DpadX, DpadY,
}

/// <summary>One named action (button or axis) of the binding table. Positive inputs push the axis to +1 and hold
/// the button; negative inputs push the axis to −1 (and never hold the button). The analog source adds its value
/// times <see cref="Scale"/>; a trigger source holds the button past half travel, the wheel while it turns.
/// <para><see cref="Hint"/> is the short label of the default inputs shown to the player ("R", "LMB"). A
/// <see cref="GameAction"/> is a play action: its keys do not count while a text field is being edited and its
/// mouse buttons only while the pointer is captured, so typing a name or clicking a menu never fires.</para></summary>
public sealed record InputBinding(
    string Name,
    KeyCode[]? Positive = null,
    KeyCode[]? Negative = null,
    MouseButton[]? Mouse = null,
    GamepadButton[]? Pad = null,
    GamepadButton[]? PadNegative = null,
    AxisSource Source = AxisSource.None,
    float Scale = 1f,
    /// <summary>Keys ramp the smoothed axis at this many units per second (0 = jump at once).</summary>
    float Sensitivity = 0f,
    string Hint = "",
    bool GameAction = false)
{
    public KeyCode[] Positive { get; init; } = Positive ?? [];
    public KeyCode[] Negative { get; init; } = Negative ?? [];
    public MouseButton[] Mouse { get; init; } = Mouse ?? [];
    public GamepadButton[] Pad { get; init; } = Pad ?? [];
    public GamepadButton[] PadNegative { get; init; } = PadNegative ?? [];

    /// <summary>True when both bind the same inputs (the arrays compared by content).</summary>
    public bool SameInputs(InputBinding other) =>
        Positive.AsSpan().SequenceEqual(other.Positive) && Negative.AsSpan().SequenceEqual(other.Negative)
        && Mouse.AsSpan().SequenceEqual(other.Mouse) && Pad.AsSpan().SequenceEqual(other.Pad)
        && PadNegative.AsSpan().SequenceEqual(other.PadNegative) && Source == other.Source;
}

/// <summary>
/// Reads the named actions of the current runtime's binding table (<see cref="InputBindings"/>, one table for the
/// whole game); the game asks by name through <see cref="Input"/>. The engine itself names only the menu actions
/// "Submit" and "Cancel"; the game passes in its own actions at start-up.
/// </summary>
public static class InputManager
{
    /// <summary>
    /// Mouse look: an axis with the <see cref="AxisSource.MouseX"/>/<see cref="AxisSource.MouseY"/> source reports
    /// pointer pixels per second of frame time times its scale; at this scale one pixel turns the view by
    /// <c>MouseLookScale × sensitivity</c> degrees whatever the frame rate (at sensitivity 12, 1,000 pixels turn
    /// about 132°).
    /// </summary>
    public const float MouseLookScale = 0.011f;

    /// <summary>Right stick look: full deflection reports this axis value, so at sensitivity 12 the view turns
    /// about 150° per second.</summary>
    public const float StickLookScale = 12.5f;

    /// <summary>Stick values below this radius read as 0.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>The actions the engine itself reads: menu confirmation and going back.</summary>
    public static readonly IReadOnlyList<InputBinding> EngineDefaults =
    [
        new("Submit", [KeyCode.Enter, KeyCode.KeypadEnter], Pad: [GamepadButton.South]),
        new("Cancel", [KeyCode.Escape], Pad: [GamepadButton.East]),
    ];

    private static readonly InputBindings Detached = new();

    /// <summary>The binding table of the runtime running on this thread.</summary>
    public static InputBindings Table => EngineRuntime.Current?.Bindings ?? Detached;

    /// <summary>The current bindings, in table order.</summary>
    public static IReadOnlyList<InputBinding> Bindings => Table.All;

    public static bool Has(string name) => Table.Has(name);

    public static InputBinding? Find(string name) => Table.FindOrWarn(name);

    /// <summary>Held state of a binding's positive inputs in the current (or previous) frame.</summary>
    internal static bool Held(InputBinding b, bool previous, bool wheel = true)
    {
        var s = previous ? InputState.Previous : InputState.Current;
        if (!b.GameAction || !UI.UiSystem.TextEditing) foreach (var k in b.Positive) if (s.Key(k)) return true;
        if (!b.GameAction || Cursor.IsCaptured) foreach (var m in b.Mouse) if (InputState.MouseHeld((int)m, previous)) return true;
        if (s.GamepadConnected) foreach (var p in b.Pad) if (s.GamepadButtons[(int)p]) return true;
        if (b.Source is AxisSource.LeftTrigger or AxisSource.RightTrigger && Analog(b.Source, s) > 0.5f) return true;
        // A turning wheel holds a button for that frame; an axis reads the wheel as its analog value only.
        if (wheel && b.Source == AxisSource.MouseWheel && s.MouseWheel != 0) return true;
        return false;
    }

    /// <summary>Digital part of an axis: −1, 0 or +1 from keys and pad buttons.</summary>
    private static float Digital(InputBinding b, DeviceState s)
    {
        float v = 0;
        if (Held(b, ReferenceEquals(s, InputState.Previous), wheel: false)) v += 1;
        foreach (var k in b.Negative) if (s.Key(k)) { v -= 1; break; }
        if (s.GamepadConnected) foreach (var p in b.PadNegative) if (s.GamepadButtons[(int)p]) { v -= 1; break; }
        return Math.Clamp(v, -1f, 1f);
    }

    private static float Stick(DeviceState s, GamepadAxis a)
    {
        if (!s.GamepadConnected) return 0;
        float v = s.GamepadAxes[(int)a];
        return MathF.Abs(v) < StickDeadZone ? 0 : v;
    }

    private static float Analog(AxisSource src, DeviceState s)
    {
        float dt = InputState.FrameDeltaTime;
        switch (src)
        {
            case AxisSource.MouseX: return Cursor.IsCaptured && dt > 0 ? s.MouseDelta.X / dt : 0;
            case AxisSource.MouseY: return Cursor.IsCaptured && dt > 0 ? -s.MouseDelta.Y / dt : 0;
            case AxisSource.MouseWheel: return s.MouseWheel;
            case AxisSource.LeftStickX: return Stick(s, GamepadAxis.LeftX);
            case AxisSource.LeftStickY: return Stick(s, GamepadAxis.LeftY);
            case AxisSource.RightStickX: return Stick(s, GamepadAxis.RightX);
            case AxisSource.RightStickY: return Stick(s, GamepadAxis.RightY);
            case AxisSource.LeftTrigger: return s.GamepadConnected ? s.GamepadAxes[(int)GamepadAxis.LeftTrigger] : 0;
            case AxisSource.RightTrigger: return s.GamepadConnected ? s.GamepadAxes[(int)GamepadAxis.RightTrigger] : 0;
            case AxisSource.DpadX:
                if (!s.GamepadConnected) return 0;
                return (s.GamepadButtons[(int)GamepadButton.DpadRight] ? 1 : 0) - (s.GamepadButtons[(int)GamepadButton.DpadLeft] ? 1 : 0);
            case AxisSource.DpadY:
                if (!s.GamepadConnected) return 0;
                return (s.GamepadButtons[(int)GamepadButton.DpadUp] ? 1 : 0) - (s.GamepadButtons[(int)GamepadButton.DpadDown] ? 1 : 0);
            default: return 0;
        }
    }

    /// <summary>The mouse-look axes also read the right stick, scaled to a turning rate.</summary>
    private static float Extra(InputBinding b, DeviceState s) => b.Source switch
    {
        AxisSource.MouseX => Stick(s, GamepadAxis.RightX) * StickLookScale,
        AxisSource.MouseY => Stick(s, GamepadAxis.RightY) * StickLookScale,
        _ => 0,
    };

    internal static float Raw(InputBinding b)
    {
        var s = InputState.Current;
        return Digital(b, s) + Analog(b.Source, s) * b.Scale + Extra(b, s);
    }

    internal static float Smooth(InputBinding b)
    {
        var s = InputState.Current;
        float digital = b.Sensitivity > 0 && Table.TrySmoothed(b.Name, out var sm) ? sm : Digital(b, s);
        float v = digital + Analog(b.Source, s) * b.Scale + Extra(b, s);
        return b.Source is AxisSource.LeftStickX or AxisSource.LeftStickY ? Math.Clamp(v, -1f, 1f) : v;
    }

    /// <summary>Moves the smoothed key axes toward their targets; reversing direction snaps through zero.</summary>
    internal static void Advance(float unscaledDt)
    {
        var s = InputState.Current;
        var table = Table;
        var all = table.All;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (b.Sensitivity <= 0) continue;
            float target = Digital(b, s);
            table.TrySmoothed(b.Name, out var v);
            if (target != 0 && MathF.Sign(target) != MathF.Sign(v)) v = 0;
            float step = b.Sensitivity * unscaledDt;
            v = target > v ? MathF.Min(target, v + step) : MathF.Max(target, v - step);
            table.SetSmoothed(b.Name, v);
        }
    }

    internal static void ResetSmoothing() => Table.ResetSmoothing();
}
