using System.Numerics;

namespace Steelfall.Engine.Input;

/// <summary>
/// Devices driven by code: tests and the autoplay bot press keys, move the pointer and type through this, and
/// the state reaches the game through the same <see cref="InputState.Submit"/> as the window's devices. As the
/// headless runtime's sampler it is the only source; under a window the window sampler adds it on top of the
/// hardware (see <see cref="InputInjector"/>). Held things stay held until released; movement, wheel and text
/// last one frame.
/// </summary>
public sealed class VirtualDevices : IInputSampler
{
    private bool _pointerMoved;
    private readonly DeviceState _sampled = new();

    /// <summary>The state that the next sample submits (taps and clicks come on top, see <see cref="Taps"/>).</summary>
    public DeviceState State { get; } = new();

    /// <summary>Presses made and let go again before the next sample (<see cref="Tap"/>, <see cref="Click"/>).</summary>
    public PressesSinceSample Taps { get; } = new();

    public void Sample(Clock clock)
    {
        _sampled.CopyFrom(State);
        Taps.ApplyTo(_sampled);
        InputState.Submit(_sampled, clock);
        EndFrame();
    }

    /// <summary>Clears the one-frame parts after they were used.</summary>
    public void EndFrame()
    {
        State.ClearFrameEvents();
        _pointerMoved = false;
    }

    /// <summary>True when the pointer was placed since the last sample (the window sampler then follows it).</summary>
    public bool PointerMoved => _pointerMoved;

    public VirtualDevices Press(KeyCode key) { State.SetKey(key, true); return this; }
    public VirtualDevices Release(KeyCode key) { State.SetKey(key, false); return this; }
    public VirtualDevices Press(MouseButton b) { State.MouseButtons[(int)b] = true; return this; }
    /// <summary>Presses and releases a key before the next sample, as a quick tap between two frames does.</summary>
    public VirtualDevices Tap(KeyCode key) { Taps.Key(key); return this; }
    /// <summary>Presses and releases a mouse button before the next sample (a quick click or touchpad tap).</summary>
    public VirtualDevices Click(MouseButton b) { Taps.Mouse(b); return this; }
    public VirtualDevices Release(MouseButton b) { State.MouseButtons[(int)b] = false; return this; }
    public VirtualDevices Press(GamepadButton b) { State.GamepadConnected = true; State.GamepadButtons[(int)b] = true; return this; }
    public VirtualDevices Release(GamepadButton b) { State.GamepadButtons[(int)b] = false; return this; }

    public VirtualDevices SetGamepadAxis(GamepadAxis a, float value)
    {
        State.GamepadConnected = true;
        State.GamepadAxes[(int)a] = value;
        return this;
    }

    /// <summary>Places the pointer (window pixels); the movement from the old place counts as this frame's delta.</summary>
    public VirtualDevices MovePointerTo(Vector2 position)
    {
        State.MouseDelta += position - State.MousePosition;
        State.MousePosition = position;
        _pointerMoved = true;
        return this;
    }

    /// <summary>Adds pointer movement without moving the pointer (what a captured mouse reports).</summary>
    public VirtualDevices MoveMouse(Vector2 delta) { State.MouseDelta += delta; return this; }
    public VirtualDevices Scroll(float notches) { State.MouseWheel += notches; return this; }
    public VirtualDevices Type(string text) { State.Text.Append(text); return this; }
    public VirtualDevices SetFocused(bool focused) { State.Focused = focused; return this; }

    /// <summary>Releases everything and puts the pointer at the origin.</summary>
    public void Clear() { State.Clear(); Taps.Clear(); _pointerMoved = false; }
}
