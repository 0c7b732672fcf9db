using System.Text;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using RL = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;
using RlPad = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Steelfall.Engine.Raylib.Input;

/// <summary>
/// Reads keyboard, mouse, gamepad 0, typed text and window focus from raylib once per frame, adds the injected
/// devices (<see cref="InputInjector"/>) on top and submits the result as the frame's input. Afterwards it applies
/// the cursor capture the engine decided (hidden, locked pointer while captured).
/// </summary>
public sealed class RaylibInput : IInputSampler
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
    private readonly DeviceState _state = new();
    private readonly PressesSinceSample _presses = new();

    private static readonly (GamepadButton ours, RlPad theirs)[] PadMap =
    [
        (GamepadButton.South, RlPad.RightFaceDown), (GamepadButton.East, RlPad.RightFaceRight),
        (GamepadButton.West, RlPad.RightFaceLeft), (GamepadButton.North, RlPad.RightFaceUp),
        (GamepadButton.LeftBumper, RlPad.LeftTrigger1), (GamepadButton.RightBumper, RlPad.RightTrigger1),
        (GamepadButton.Back, RlPad.MiddleLeft), (GamepadButton.Start, RlPad.MiddleRight), (GamepadButton.Guide, RlPad.Middle),
        (GamepadButton.LeftStick, RlPad.LeftThumb), (GamepadButton.RightStick, RlPad.RightThumb),
        (GamepadButton.DpadUp, RlPad.LeftFaceUp), (GamepadButton.DpadDown, RlPad.LeftFaceDown),
        (GamepadButton.DpadLeft, RlPad.LeftFaceLeft), (GamepadButton.DpadRight, RlPad.LeftFaceRight),
    ];

    public void Sample(Clock clock)
    {
        var s = _state;
        foreach (var k in AllKeys) s.Keys[(int)k] = RL.IsKeyDown((RlKey)(int)k);
        // raylib queues every key press of the last poll, also one already released again: a tap that went down
        // and up between two frames still counts as held for one frame. Mouse buttons have no such queue in
        // raylib (their pressed state compares two polls), so a click shorter than a poll of the window's events
        // is seen only when the press and the release fall into different polls.
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) _presses.Key((KeyCode)k);
        _presses.ApplyTo(s);
        s.MouseButtons[(int)MouseButton.Left] = RL.IsMouseButtonDown(RlMouse.Left) || RL.IsMouseButtonPressed(RlMouse.Left);
        s.MouseButtons[(int)MouseButton.Right] = RL.IsMouseButtonDown(RlMouse.Right) || RL.IsMouseButtonPressed(RlMouse.Right);
        s.MouseButtons[(int)MouseButton.Middle] = RL.IsMouseButtonDown(RlMouse.Middle) || RL.IsMouseButtonPressed(RlMouse.Middle);
        s.MousePosition = RL.GetMousePosition();
        s.MouseDelta = RL.GetMouseDelta();
        s.MouseWheel = RL.GetMouseWheelMove();
        s.Focused = RL.IsWindowFocused();

        s.GamepadConnected = RL.IsGamepadAvailable(0);
        if (s.GamepadConnected)
        {
            foreach (var (ours, theirs) in PadMap) s.GamepadButtons[(int)ours] = RL.IsGamepadButtonDown(0, theirs);
            s.GamepadAxes[(int)GamepadAxis.LeftX] = RL.GetGamepadAxisMovement(0, RlAxis.LeftX);
            s.GamepadAxes[(int)GamepadAxis.LeftY] = -RL.GetGamepadAxisMovement(0, RlAxis.LeftY);
            s.GamepadAxes[(int)GamepadAxis.RightX] = RL.GetGamepadAxisMovement(0, RlAxis.RightX);
            s.GamepadAxes[(int)GamepadAxis.RightY] = -RL.GetGamepadAxisMovement(0, RlAxis.RightY);
            // raylib reports triggers from −1 (released) to +1 (pulled).
            s.GamepadAxes[(int)GamepadAxis.LeftTrigger] = (RL.GetGamepadAxisMovement(0, RlAxis.LeftTrigger) + 1f) * 0.5f;
            s.GamepadAxes[(int)GamepadAxis.RightTrigger] = (RL.GetGamepadAxisMovement(0, RlAxis.RightTrigger) + 1f) * 0.5f;
        }
        else
        {
            Array.Clear(s.GamepadButtons);
            Array.Clear(s.GamepadAxes);
        }

        s.Text.Clear();
        Span<char> utf16 = stackalloc char[2];
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // A surrogate code point or one beyond Unicode is no character (and would throw when converted).
            if (Rune.IsValid(c)) s.Text.Append(utf16[..new Rune(c).EncodeToUtf16(utf16)]);
        }
        // Editing keys arrive as key presses, not characters; hand them to text fields as control characters.
        if (RL.IsKeyPressed(RlKey.Backspace) || RL.IsKeyPressedRepeat(RlKey.Backspace)) s.Text.Append('\b');

        var injected = InputInjector.Devices;
        bool injectedPointer = injected.PointerMoved;
        s.Merge(injected.State, injectedPointer);
        injected.Taps.ApplyTo(s);
        if (injectedPointer) RL.SetMousePosition((int)injected.State.MousePosition.X, (int)injected.State.MousePosition.Y);
        else injected.State.MousePosition = s.MousePosition;
        injected.EndFrame();

        InputState.Submit(s, clock);
        EngineRuntime.Current?.Window?.SetCursorCaptured(Cursor.IsCaptured);
    }
}
