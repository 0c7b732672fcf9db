namespace Steelfall.Engine.Input;

/// <summary>
/// Presses that happened since the last sample of a device, however short: a key or button pressed and released
/// between two samples still counts as held in the frame it is sampled (so "went down" fires), and as released in
/// the next. The window sampler fills it from the window's queue of key presses; the injected devices fill it with
/// their taps and clicks.
/// </summary>
public sealed class PressesSinceSample
{
    private readonly bool[] _keys = new bool[DeviceState.KeyCount];
    private readonly bool[] _mouse = new bool[DeviceState.MouseButtonCount];
    private bool _any;

    public void Key(KeyCode key)
    {
        if ((int)key <= 0 || (int)key >= DeviceState.KeyCount) return;
        _keys[(int)key] = true;
        _any = true;
    }

    public void Mouse(MouseButton button)
    {
        if ((int)button < 0 || (int)button >= DeviceState.MouseButtonCount) return;
        _mouse[(int)button] = true;
        _any = true;
    }

    /// <summary>Marks every press as held in <paramref name="state"/> and starts collecting afresh.</summary>
    public void ApplyTo(DeviceState state)
    {
        if (!_any) return;
        for (int i = 0; i < _keys.Length; i++) if (_keys[i]) { state.Keys[i] = true; _keys[i] = false; }
        for (int i = 0; i < _mouse.Length; i++) if (_mouse[i]) { state.MouseButtons[i] = true; _mouse[i] = false; }
        _any = false;
    }

    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_mouse);
        _any = false;
    }
}
