using System.Numerics;

namespace Steelfall.Engine.Input;

/// <summary>
/// One runtime's input for the current frame: this frame's device state and the previous one, from which "went
/// down" and "released" are derived, the cursor-capture masks. A sampler calls
/// <see cref="Submit"/> once at the start of every frame.
/// </summary>
public sealed class InputFrame
{
    private readonly EngineRuntime _runtime;
    private readonly bool[] _maskedMouse = new bool[DeviceState.MouseButtonCount];
    private readonly bool[] _maskedMousePrev = new bool[DeviceState.MouseButtonCount];

    internal InputFrame(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>This frame's devices (read-only for the game).</summary>
    public DeviceState Current { get; } = new();
    public DeviceState Previous { get; } = new();
    /// <summary>Frame count of the clock at the last submit; -1 before the first.</summary>
    public long SubmittedFrame { get; private set; } = -1;
    /// <summary>Seconds of scaled frame time of the frame being sampled (used by the mouse-look axes).</summary>
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    internal CursorState Cursor => _runtime.Cursor;

    /// <summary>The recordings every submitted frame is written to (a whole run's and a level's may run at once).</summary>
    internal List<InputRecorder> Recorders { get; } = new();

    /// <summary>Takes the sampled devices as this frame's input and applies the cursor-capture rules.</summary>
    public void Submit(DeviceState sampled, Clock clock)
    {
        for (int i = Recorders.Count - 1; i >= 0; i--) Recorders[i].Frame(sampled, clock);
        Previous.CopyFrom(Current);
        Current.CopyFrom(sampled);
        Array.Copy(_maskedMouse, _maskedMousePrev, _maskedMouse.Length);
        SubmittedFrame = clock.FrameCount;
        FrameDeltaTime = clock.FrameDeltaTime;
        UnscaledDeltaTime = clock.UnscaledDeltaTime;

        bool anyMouseDown = false;
        for (int i = 0; i < DeviceState.MouseButtonCount; i++)
        {
            if (Current.MouseButtons[i] && !Previous.MouseButtons[i]) anyMouseDown = true;
            if (!Current.MouseButtons[i]) _maskedMouse[i] = false;
        }
        bool escapeDown = Current.Key(KeyCode.Escape) && !Previous.Key(KeyCode.Escape);
        var cursor = Cursor;
        bool swallowClick = cursor.Update(Current.Focused, anyMouseDown, escapeDown);
        if (swallowClick)
            for (int i = 0; i < DeviceState.MouseButtonCount; i++) if (Current.MouseButtons[i]) _maskedMouse[i] = true;
        if (cursor.IgnoreDeltaThisFrame) Current.MouseDelta = Vector2.Zero;

        InputManager.Advance(UnscaledDeltaTime);
    }

    /// <summary>Mouse button held, with a click that only recaptured the cursor hidden until it is released.</summary>
    internal bool MouseHeld(int b, bool previous)
    {
        if (b < 0 || b >= DeviceState.MouseButtonCount) return false;
        return previous ? Previous.MouseButtons[b] && !_maskedMousePrev[b] : Current.MouseButtons[b] && !_maskedMouse[b];
    }

    /// <summary>Forgets all input, cursor state and smoothing (back to rest).</summary>
    public void Reset()
    {
        Current.Clear();
        Previous.Clear();
        Array.Clear(_maskedMouse);
        Array.Clear(_maskedMousePrev);
        SubmittedFrame = -1;
        Cursor.Reset();
        _runtime.Bindings.ResetSmoothing();
        _runtime.InjectedDevices.Clear();
    }
}
