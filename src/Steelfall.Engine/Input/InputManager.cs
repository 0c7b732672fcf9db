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

/// <summary>One named button or axis of the input manager. Positive inputs push the axis to +1 and hold the
/// button; negative inputs push the axis to −1 (and never hold the button). The analog source adds its value
/// times <see cref="Scale"/>.</summary>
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
    float Sensitivity = 0f)
{
    public KeyCode[] Positive { get; init; } = Positive ?? [];
    public KeyCode[] Negative { get; init; } = Negative ?? [];
    public MouseButton[] Mouse { get; init; } = Mouse ?? [];
    public GamepadButton[] Pad { get; init; } = Pad ?? [];
    public GamepadButton[] PadNegative { get; init; } = PadNegative ?? [];
}

/// <summary>
/// The engine's named buttons and axes. Every binding lives in <see cref="Bindings"/>, one table; the game asks by
/// name through <see cref="Input"/>. Movement keys are WASD and the arrows ("Horizontal"/"Vertical", also the left
/// stick); "Left"/"Right"/"Forward"/"Back" are the digital movement buttons on the number pad so they don't add up
/// with the WASD axes in the input record.
/// </summary>
public static class InputManager
{
    /// <summary>
    /// Mouse look: the "Horizontal1"/"Vertical1" axes report pointer pixels per second of frame time times this
    /// factor. The game multiplies the axis by the frame time and by the look sensitivity (degrees), so one pixel
    /// turns the view by <c>MouseLookScale × sensitivity</c> degrees whatever the frame rate: at the default
    /// sensitivity 12, 1,000 pixels turn about 132°.
    /// </summary>
    public const float MouseLookScale = 0.011f;

    /// <summary>Right stick look: full deflection reports this axis value, so at sensitivity 12 the view turns
    /// about 150° per second.</summary>
    public const float StickLookScale = 12.5f;

    /// <summary>Stick values below this radius read as 0.</summary>
    public const float StickDeadZone = 0.15f;

    public static readonly IReadOnlyList<InputBinding> Bindings =
    [
        new("Horizontal", [KeyCode.D, KeyCode.RightArrow], [KeyCode.A, KeyCode.LeftArrow], Source: AxisSource.LeftStickX, Sensitivity: 6f),
        new("Vertical", [KeyCode.W, KeyCode.UpArrow], [KeyCode.S, KeyCode.DownArrow], Source: AxisSource.LeftStickY, Sensitivity: 6f),
        new("Horizontal1", Source: AxisSource.MouseX, Scale: MouseLookScale),
        new("Vertical1", Source: AxisSource.MouseY, Scale: MouseLookScale),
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
        new("Melee Attack", [KeyCode.F], Pad: [GamepadButton.RightStick]),
        new("Toggle Flashlight", [KeyCode.L]),
        new("Holster Weapon", [KeyCode.H]),
        new("Drop Weapon", [KeyCode.J]),
        new("Bullet Time", [KeyCode.T]),
        new("Help", [KeyCode.F1]),
        new("Main Menu", [KeyCode.M]),
        new("Pause", [KeyCode.Escape, KeyCode.P], Pad: [GamepadButton.Start]),
        new("Select Previous Weapon", [KeyCode.X]),
        new("Select Next Grenade", [KeyCode.N]),
        new("Mouse Scroll Wheel", Source: AxisSource.MouseWheel, Scale: 0.1f),
        new("Xbox Dpad X", Source: AxisSource.DpadX),
        new("Xbox Dpad Y", Source: AxisSource.DpadY),
        // UI navigation and confirmation (menus)
        new("Submit", [KeyCode.Enter, KeyCode.KeypadEnter], Pad: [GamepadButton.South]),
        new("Cancel", [KeyCode.Escape], Pad: [GamepadButton.East]),
    ];

    private static readonly Dictionary<string, InputBinding> ByName = BuildIndex();

    private static Dictionary<string, InputBinding> BuildIndex()
    {
        var d = new Dictionary<string, InputBinding>(StringComparer.Ordinal);
        foreach (var b in Bindings) d.Add(b.Name, b);
        return d;
    }

    public static bool Has(string name) => ByName.ContainsKey(name);

    public static InputBinding? Find(string name) => Find(InputState.Frame, name);

    internal static InputBinding? Find(InputFrame f, string name)
    {
        if (ByName.TryGetValue(name, out var b)) return b;
        if (f.FirstAskForUnknown(name)) Log.Warning($"input name '{name}' is not defined");
        return null;
    }

    /// <summary>Held state of a binding's positive inputs in the current (or previous) frame.</summary>
    internal static bool Held(InputFrame f, InputBinding b, bool previous)
    {
        var s = previous ? f.Previous : f.Current;
        foreach (var k in b.Positive) if (s.Key(k)) return true;
        foreach (var m in b.Mouse) if (f.MouseHeld((int)m, previous)) return true;
        if (s.GamepadConnected) foreach (var p in b.Pad) if (s.GamepadButtons[(int)p]) return true;
        if (b.Source is AxisSource.LeftTrigger or AxisSource.RightTrigger && Analog(f, b.Source, s) > 0.5f) return true;
        return false;
    }

    /// <summary>Digital part of an axis: −1, 0 or +1 from keys and pad buttons.</summary>
    private static float Digital(InputFrame f, InputBinding b, DeviceState s)
    {
        float v = 0;
        if (Held(f, b, ReferenceEquals(s, f.Previous))) v += 1;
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

    private static float Analog(InputFrame f, AxisSource src, DeviceState s)
    {
        float dt = f.FrameDeltaTime;
        switch (src)
        {
            case AxisSource.MouseX: return f.Cursor.IsCaptured && dt > 0 ? s.MouseDelta.X / dt : 0;
            case AxisSource.MouseY: return f.Cursor.IsCaptured && dt > 0 ? -s.MouseDelta.Y / dt : 0;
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

    /// <summary>The look axes also read the right stick, scaled to a turning rate.</summary>
    private static float Extra(InputBinding b, DeviceState s) => b.Name switch
    {
        "Horizontal1" => Stick(s, GamepadAxis.RightX) * StickLookScale,
        "Vertical1" => Stick(s, GamepadAxis.RightY) * StickLookScale,
        _ => 0,
    };

    internal static float Raw(InputFrame f, InputBinding b)
    {
        var s = f.Current;
        return Digital(f, b, s) + Analog(f, b.Source, s) * b.Scale + Extra(b, s);
    }

    internal static float Smooth(InputFrame f, InputBinding b)
    {
        var s = f.Current;
        float digital = b.Sensitivity > 0 && f.Smoothed.TryGetValue(b.Name, out var sm) ? sm : Digital(f, b, s);
        float v = digital + Analog(f, b.Source, s) * b.Scale + Extra(b, s);
        return b.Source is AxisSource.LeftStickX or AxisSource.LeftStickY ? Math.Clamp(v, -1f, 1f) : v;
    }

    /// <summary>Moves the smoothed key axes toward their targets; reversing direction snaps through zero.</summary>
    internal static void Advance(InputFrame f, float unscaledDt)
    {
        var s = f.Current;
        var smoothed = f.Smoothed;
        foreach (var b in Bindings)
        {
            if (b.Sensitivity <= 0) continue;
            float target = Digital(f, b, s);
            smoothed.TryGetValue(b.Name, out var v);
            if (target != 0 && MathF.Sign(target) != MathF.Sign(v)) v = 0;
            float step = b.Sensitivity * unscaledDt;
            v = target > v ? MathF.Min(target, v + step) : MathF.Max(target, v - step);
            smoothed[b.Name] = v;
        }
    }
}
