using System.Numerics;

namespace Steelfall.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by dragging along the slider (left to
/// right), or with the arrow keys / d-pad while it has focus. <see cref="OnValueChanged"/> runs only when the value
/// differs from the one shown. The fill rectangle and the handle follow the value.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float _min, _max = 1f, _value;
    private bool _whole;

    public UiEvent<float> OnValueChanged { get; } = new();
    /// <summary>Stretched from the left edge to the value.</summary>
    public UiRect? Fill { get; set; }
    /// <summary>Placed at the value.</summary>
    public UiRect? Handle { get; set; }

    public float MinValue { get => _min; set { _min = value; Set(_value, false); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, false); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, false); } }

    public float Value { get => _value; set => Set(value, true); }
    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public override bool TakesDrag => true;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_whole) v = MathF.Round(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (Fill != null) { Fill.AnchorMin = new Vector2(0, 0); Fill.AnchorMax = new Vector2(t, 1); }
        if (Handle != null) { Handle.AnchorMin = new Vector2(t, 0.5f); Handle.AnchorMax = new Vector2(t, 0.5f); Handle.AnchoredPosition = Vector2.Zero; }
    }

    protected internal override void OnCreate() => UpdateVisuals();

    public override void HandlePointerDown(UiPointerEvent e) => SetFromPointer(e.Position);
    public override void HandleDrag(UiPointerEvent e) => SetFromPointer(e.Position);

    private void SetFromPointer(Vector2 screen)
    {
        if (!Interactable || Rect is not { } r) return;
        var local = r.ScreenToLocal(screen);
        var box = r.Rect;
        if (box.Width <= 0) return;
        NormalizedValue = (local.X - box.X) / box.Width;
    }

    public override bool HandleMove(UiMoveDirection dir)
    {
        if (!Interactable || dir is UiMoveDirection.Up or UiMoveDirection.Down) return false;
        float step = _whole ? 1f : (_max - _min) * 0.1f;
        Value = _value + (dir == UiMoveDirection.Right ? step : -step);
        return true;
    }
}
