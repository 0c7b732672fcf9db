using System.Numerics;

namespace Steelfall.Engine.Input;

/// <summary>
/// What the game asks of the input devices this frame: keys, mouse, gamepad, and the named buttons and axes of
/// <see cref="InputManager"/>. "Down" is true in the one frame a key went down, "Up" in the one frame it was released.
/// </summary>
public static class Input
{
    private static InputFrame F => InputState.Frame;
    private static DeviceState Cur => F.Current;
    private static DeviceState Prev => F.Previous;

    public static bool GetKey(KeyCode key) => Cur.Key(key);
    public static bool GetKeyDown(KeyCode key) { var f = F; return f.Current.Key(key) && !f.Previous.Key(key); }
    public static bool GetKeyUp(KeyCode key) { var f = F; return !f.Current.Key(key) && f.Previous.Key(key); }

    public static bool GetMouseButton(MouseButton b) => F.MouseHeld((int)b, false);
    public static bool GetMouseButtonDown(MouseButton b) { var f = F; return f.MouseHeld((int)b, false) && !f.MouseHeld((int)b, true); }
    public static bool GetMouseButtonUp(MouseButton b) { var f = F; return !f.MouseHeld((int)b, false) && f.MouseHeld((int)b, true); }
    public static bool GetMouseButton(int b) => GetMouseButton((MouseButton)b);
    public static bool GetMouseButtonDown(int b) => GetMouseButtonDown((MouseButton)b);
    public static bool GetMouseButtonUp(int b) => GetMouseButtonUp((MouseButton)b);

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public static Vector2 MousePosition => Cur.MousePosition;
    /// <summary>Pointer movement this frame in pixels (0 in the frames right after a capture).</summary>
    public static Vector2 MouseDelta => Cur.MouseDelta;
    /// <summary>Wheel notches this frame.</summary>
    public static float MouseWheel => Cur.MouseWheel;
    /// <summary>Characters typed this frame.</summary>
    public static string InputString => Cur.Text.ToString();
    public static bool Focused => Cur.Focused;
    public static bool AnyKeyDown
    {
        get
        {
            var c = Cur; var p = Prev;
            for (int i = 1; i < DeviceState.KeyCount; i++) if (c.Keys[i] && !p.Keys[i]) return true;
            for (int i = 0; i < DeviceState.MouseButtonCount; i++) if (c.MouseButtons[i] && !p.MouseButtons[i]) return true;
            for (int i = 0; i < DeviceState.GamepadButtonCount; i++) if (c.GamepadButtons[i] && !p.GamepadButtons[i]) return true;
            return false;
        }
    }

    public static bool GamepadConnected => Cur.GamepadConnected;
    public static bool GetGamepadButton(GamepadButton b) => Cur.GamepadConnected && Cur.GamepadButtons[(int)b];
    public static bool GetGamepadButtonDown(GamepadButton b) => GetGamepadButton(b) && !(Prev.GamepadConnected && Prev.GamepadButtons[(int)b]);
    public static float GetGamepadAxis(GamepadAxis a) => Cur.GamepadConnected ? Cur.GamepadAxes[(int)a] : 0f;

    /// <summary>True when the input manager defines this button or axis name.</summary>
    public static bool HasName(string name) => InputManager.Has(name);

    /// <summary>Named axis, keys ramped smoothly; 0 for an unknown name.</summary>
    public static float GetAxis(string name)
    {
        var b = InputManager.Find(name);
        return b == null ? 0f : InputManager.Smooth(b);
    }

    /// <summary>Named axis without smoothing: keys give −1, 0 or +1 at once.</summary>
    public static float GetAxisRaw(string name)
    {
        var b = InputManager.Find(name);
        return b == null ? 0f : InputManager.Raw(b);
    }

    public static bool GetButton(string name)
    {
        var b = InputManager.Find(name);
        return b != null && InputManager.Held(b, false);
    }

    public static bool GetButtonDown(string name)
    {
        var b = InputManager.Find(name);
        return b != null && InputManager.Held(b, false) && !InputManager.Held(b, true);
    }

    public static bool GetButtonUp(string name)
    {
        var b = InputManager.Find(name);
        return b != null && !InputManager.Held(b, false) && InputManager.Held(b, true);
    }
}
