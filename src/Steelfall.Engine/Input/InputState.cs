using System.Numerics;

namespace Steelfall.Engine.Input;

/// <summary>
/// The engine's input for the current frame: this frame's device state and the previous one, from which "went
/// down" and "released" are derived. A sampler (the window's, or <see cref="VirtualDevices"/>) calls
/// <see cref="Submit"/> once at the start of every frame; everything the game reads goes through here.
/// </summary>
public static class InputState
{
    private static readonly DeviceState _current = new();
    private static readonly DeviceState _previous = new();
    private static readonly bool[] _maskedMouse = new bool[DeviceState.MouseButtonCount];
    private static readonly bool[] _maskedMousePrev = new bool[DeviceState.MouseButtonCount];

    /// <summary>This frame's devices (read-only for the game).</summary>
    public static DeviceState Current => _current;
    public static DeviceState Previous => _previous;
    /// <summary>Frame count of the clock at the last submit; -1 before the first.</summary>
    public static long SubmittedFrame { get; private set; } = -1;
    /// <summary>Seconds of scaled frame time of the frame being sampled (used by the mouse-look axes).</summary>
    public static float FrameDeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Takes the sampled devices as this frame's input and applies the cursor-capture rules.</summary>
    public static void Submit(DeviceState sampled, Clock clock)
    {
        _previous.CopyFrom(_current);
        _current.CopyFrom(sampled);
        Array.Copy(_maskedMouse, _maskedMousePrev, _maskedMouse.Length);
        SubmittedFrame = clock.FrameCount;
        FrameDeltaTime = clock.FrameDeltaTime;
        UnscaledDeltaTime = clock.UnscaledDeltaTime;

        bool anyMouseDown = false;
        for (int i = 0; i < DeviceState.MouseButtonCount; i++)
        {
            if (_current.MouseButtons[i] && !_previous.MouseButtons[i]) anyMouseDown = true;
            if (!_current.MouseButtons[i]) _maskedMouse[i] = false;
        }
        bool escapeDown = _current.Key(KeyCode.Escape) && !_previous.Key(KeyCode.Escape);
        bool swallowClick = Cursor.Update(_current.Focused, anyMouseDown, escapeDown);
        if (swallowClick)
            for (int i = 0; i < DeviceState.MouseButtonCount; i++) if (_current.MouseButtons[i]) _maskedMouse[i] = true;
        if (Cursor.IgnoreDeltaThisFrame) _current.MouseDelta = Vector2.Zero;

        InputManager.Advance(UnscaledDeltaTime);
    }

    /// <summary>Mouse button held, with a click that only recaptured the cursor hidden until it is released.</summary>
    internal static bool MouseHeld(int b, bool previous)
    {
        if (b < 0 || b >= DeviceState.MouseButtonCount) return false;
        return previous ? _previous.MouseButtons[b] && !_maskedMousePrev[b] : _current.MouseButtons[b] && !_maskedMouse[b];
    }

    /// <summary>Samples on demand when no sampler is installed (a bare headless runtime), so queries still see
    /// the injected devices once per frame.</summary>
    internal static void EnsureSampled()
    {
        var rt = EngineRuntime.Current;
        if (rt == null || rt.Input != null || SubmittedFrame == rt.Clock.FrameCount) return;
        InputInjector.Devices.Sample(rt.Clock);
    }

    /// <summary>Forgets all input and cursor state (tests start from rest).</summary>
    public static void Reset()
    {
        _current.Clear();
        _previous.Clear();
        Array.Clear(_maskedMouse);
        Array.Clear(_maskedMousePrev);
        SubmittedFrame = -1;
        Cursor.Reset();
        InputManager.ResetSmoothing();
        InputInjector.Devices.Clear();
    }
}
