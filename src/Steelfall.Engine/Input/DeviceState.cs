using System.Numerics;
using System.Text;

namespace Steelfall.Engine.Input;

/// <summary>
/// What the input devices report for one frame: keys and buttons held, pointer position and movement, wheel,
/// gamepad, the text typed and the window focus. Window samplers fill one from the hardware; tests and the
/// autoplay bot fill one through <see cref="VirtualDevices"/>. Both end in <see cref="InputState.Submit"/>.
/// </summary>
public sealed class DeviceState
{
    public const int KeyCount = 512;
    public const int MouseButtonCount = 3;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] MouseButtons = new bool[MouseButtonCount];
    public readonly bool[] GamepadButtons = new bool[GamepadButtonCount];
    public readonly float[] GamepadAxes = new float[GamepadAxisCount];
    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition;
    /// <summary>Pointer movement this frame in pixels (x right, y down).</summary>
    public Vector2 MouseDelta;
    /// <summary>Wheel movement this frame, in notches (positive away from the user).</summary>
    public float MouseWheel;
    public bool GamepadConnected;
    public bool Focused = true;
    /// <summary>Characters typed this frame, in order (control characters included; widgets filter them).</summary>
    public readonly StringBuilder Text = new();

    public bool Key(KeyCode k) => (int)k > 0 && (int)k < KeyCount && Keys[(int)k];
    public void SetKey(KeyCode k, bool held) { if ((int)k > 0 && (int)k < KeyCount) Keys[(int)k] = held; }

    public void CopyFrom(DeviceState o)
    {
        Array.Copy(o.Keys, Keys, KeyCount);
        Array.Copy(o.MouseButtons, MouseButtons, MouseButtonCount);
        Array.Copy(o.GamepadButtons, GamepadButtons, GamepadButtonCount);
        Array.Copy(o.GamepadAxes, GamepadAxes, GamepadAxisCount);
        MousePosition = o.MousePosition;
        MouseDelta = o.MouseDelta;
        MouseWheel = o.MouseWheel;
        GamepadConnected = o.GamepadConnected;
        Focused = o.Focused;
        Text.Clear().Append(o.Text);
    }

    /// <summary>Adds an injected state on top of this one: held things are or-ed, movement and text added, analog
    /// values taken from whichever is further from rest. The pointer moves to the injected position when it moved.</summary>
    public void Merge(DeviceState injected, bool injectedPointerMoved)
    {
        for (int i = 0; i < KeyCount; i++) Keys[i] |= injected.Keys[i];
        for (int i = 0; i < MouseButtonCount; i++) MouseButtons[i] |= injected.MouseButtons[i];
        for (int i = 0; i < GamepadButtonCount; i++) GamepadButtons[i] |= injected.GamepadButtons[i];
        for (int i = 0; i < GamepadAxisCount; i++)
            if (MathF.Abs(injected.GamepadAxes[i]) > MathF.Abs(GamepadAxes[i])) GamepadAxes[i] = injected.GamepadAxes[i];
        if (injectedPointerMoved) MousePosition = injected.MousePosition;
        MouseDelta += injected.MouseDelta;
        MouseWheel += injected.MouseWheel;
        GamepadConnected |= injected.GamepadConnected;
        Text.Append(injected.Text);
    }

    /// <summary>Clears what only lasts one frame (movement, wheel, typed text).</summary>
    public void ClearFrameEvents()
    {
        MouseDelta = Vector2.Zero;
        MouseWheel = 0;
        Text.Clear();
    }

    public void Clear()
    {
        Array.Clear(Keys); Array.Clear(MouseButtons); Array.Clear(GamepadButtons); Array.Clear(GamepadAxes);
        MousePosition = Vector2.Zero; GamepadConnected = false; Focused = true;
        ClearFrameEvents();
    }
}
