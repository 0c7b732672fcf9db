using System.Numerics;
using Steelfall.Engine.Input;

namespace Steelfall.Autoplay;

/// <summary>
/// The bot's hands on the injected devices: clicks that take three frames as a person's do (move there, press,
/// release), key taps, held keys and mouse movement. One click or tap at a time; <see cref="Busy"/> while it runs.
/// </summary>
public sealed class BotHands
{
    private readonly VirtualDevices _devices;
    private int _clickStep = -1;
    private Vector2 _clickAt;
    private KeyCode? _tapKey;
    private int _tapStep = -1;

    public BotHands(VirtualDevices devices) => _devices = devices;

    public VirtualDevices Devices => _devices;
    public bool Busy => _clickStep >= 0 || _tapStep >= 0;

    public void Click(Vector2 at)
    {
        if (Busy) return;
        _clickAt = at;
        _clickStep = 0;
    }

    public void Tap(KeyCode key)
    {
        if (Busy) return;
        _tapKey = key;
        _tapStep = 0;
    }

    public void Hold(KeyCode key, bool down)
    {
        if (down) _devices.Press(key); else _devices.Release(key);
    }

    public void Hold(MouseButton button, bool down)
    {
        if (down) _devices.Press(button); else _devices.Release(button);
    }

    public void Turn(Vector2 pixels) => _devices.MoveMouse(pixels);

    /// <summary>Lets go of every held key and button.</summary>
    public void ReleaseAll()
    {
        var pointer = _devices.State.MousePosition;
        _devices.Clear();
        _devices.MovePointerTo(pointer);
        _clickStep = -1;
        _tapStep = -1;
    }

    /// <summary>Advances the click or tap under way by one frame.</summary>
    public void Step()
    {
        switch (_clickStep)
        {
            case 0: _devices.MovePointerTo(_clickAt); _clickStep = 1; break;
            case 1: _devices.Press(MouseButton.Left); _clickStep = 2; break;
            case 2: _devices.Release(MouseButton.Left); _clickStep = 3; break;
            case 3: _clickStep = -1; break;
        }
        switch (_tapStep)
        {
            case 0: _devices.Press(_tapKey!.Value); _tapStep = 1; break;
            case 1: _devices.Release(_tapKey!.Value); _tapStep = 2; break;
            case 2: _tapStep = -1; break;
        }
    }
}
