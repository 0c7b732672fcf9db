/*
 * Keeps a 0..1 value and shows it by moving the handle's anchors along the track. A press records
 * where the handle was grabbed, and later drags reuse that grab point to turn the pointer position
 * back into a value. Value changes go through Set, which moves the handle before it notifies
 * listeners.
 */
using System.Numerics;

namespace Steelfall.Engine.UI;

public enum UiScrollDirection { LeftToRight, TopToBottom }

/// <summary>A scrollbar: <see cref="Value"/> 0..1 (0 = start: left or top), a handle covering <see cref="HandleSize"/>
/// of the track, dragged with the pointer while interactable. <see cref="OnValueChanged"/> runs when the value
/// changes.</summary>
public sealed class UiScrollbar : UiSelectable
{
    private float _value, _size = 0.2f, _grab;

    public UiScrollbar() { Navigable = false; }

    public UiEvent<float> OnValueChanged { get; } = new();
    public UiRect? Handle { get; set; }
    public UiScrollDirection Direction { get; set; } = UiScrollDirection.TopToBottom;

    public float Value { get => _value; set => Set(value, true); }
    public float HandleSize { get => _size; set { _size = Math.Clamp(value, 0.05f, 1f); UpdateVisuals(); } }

    public override bool TakesDrag => true;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>
    /// Ignores NaN and infinities, then clamps. An unchanged value only refreshes the handle and
    /// raises no event, so a listener that writes the same value back does not loop.
    /// </summary>
    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        v = Math.Clamp(v, 0f, 1f);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>
    /// The handle's start runs over the track left free by its size: value 0.5 with size 0.2 spans
    /// 0.4 to 0.6. Zero Size and position make it fill exactly that span.
    /// </summary>
    private void UpdateVisuals()
    {
        if (Handle == null) return;
        float a = _value * (1f - _size), b = a + _size;
        if (Direction == UiScrollDirection.LeftToRight) { Handle.AnchorMin = new Vector2(a, 0); Handle.AnchorMax = new Vector2(b, 1); }
        else { Handle.AnchorMin = new Vector2(0, a); Handle.AnchorMax = new Vector2(1, b); }
        Handle.Size = Vector2.Zero;
        Handle.AnchoredPosition = Vector2.Zero;
    }

    protected internal override void OnCreate() => UpdateVisuals();

    /// <summary>
    /// Gives the pointer's place as a fraction of the track, below 0 or above 1 when outside it;
    /// Set clamps the resulting value later.
    /// </summary>
    private float Along(Vector2 screen, out float length)
    {
        var r = Rect!;
        var local = r.ScreenToLocal(screen);
        var box = r.Rect;
        if (Direction == UiScrollDirection.LeftToRight) { length = box.Width; return (local.X - box.X) / MathF.Max(1f, box.Width); }
        length = box.Height;
        return (local.Y - box.Y) / MathF.Max(1f, box.Height);
    }

    public override void HandlePointerDown(UiPointerEvent e)
    {
        if (!Interactable || Rect == null) return;
        float t = Along(e.Position, out _);
        float a = _value * (1f - _size);
        // Grabbing the handle keeps the grab point under the pointer; pressing the track centres the handle there.
        _grab = t >= a && t <= a + _size ? t - a : _size * 0.5f;
        DragTo(t);
    }

    public override void HandleDrag(UiPointerEvent e)
    {
        if (!Interactable || Rect == null) return;
        DragTo(Along(e.Position, out _));
    }

    /// <summary>
    /// Inverts the handle placement: t 0.5 with grab 0.1 and size 0.2 gives 0.4 / 0.8 = 0.5. A
    /// handle filling the track has no room, so the value is 0.
    /// </summary>
    private void DragTo(float t)
    {
        float room = 1f - _size;
        Value = room <= 0 ? 0 : (t - _grab) / room;
    }
}
