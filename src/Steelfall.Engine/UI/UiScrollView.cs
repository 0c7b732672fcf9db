using System.Numerics;

namespace Steelfall.Engine.UI;

/// <summary>
/// A window onto a larger <see cref="Content"/> rectangle: its own rectangle clips what is inside, and the content
/// moves by dragging, by the wheel and through linked scrollbars. <see cref="NormalizedPosition"/> is 0..1 per axis
/// (0 = start: left, top). Disabling the component switches scrolling off; the clipping stays.
/// </summary>
public sealed class UiScrollView : UiSelectable
{
    private Vector2 _origin;
    private bool _originSet;
    private Vector2 _offset;
    private UiScrollbar? _vbar, _hbar;

    public UiScrollView() { Navigable = false; }

    public UiRect? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public UiScrollbar? VerticalScrollbar { get => _vbar; set { _vbar = value; value?.OnValueChanged.AddListener(v => SetNormalized(new Vector2(NormalizedPosition.X, v), false)); } }
    public UiScrollbar? HorizontalScrollbar { get => _hbar; set { _hbar = value; value?.OnValueChanged.AddListener(v => SetNormalized(new Vector2(v, NormalizedPosition.Y), false)); } }

    public override bool TakesDrag => true;

    /// <summary>How far the content can move, canvas units.</summary>
    public Vector2 Range
    {
        get
        {
            if (Content == null || Rect is not { } view) return Vector2.Zero;
            return new Vector2(MathF.Max(0, Content.Rect.Width - view.Rect.Width), MathF.Max(0, Content.Rect.Height - view.Rect.Height));
        }
    }

    /// <summary>Scroll offset in canvas units (0 = start).</summary>
    public Vector2 Offset => _offset;

    public Vector2 NormalizedPosition
    {
        get
        {
            var range = Range;
            return new Vector2(range.X > 0 ? _offset.X / range.X : 0, range.Y > 0 ? _offset.Y / range.Y : 0);
        }
        set => SetNormalized(value, true);
    }

    private void SetNormalized(Vector2 n, bool updateBars)
    {
        var range = Range;
        SetOffset(new Vector2(Math.Clamp(n.X, 0, 1) * range.X, Math.Clamp(n.Y, 0, 1) * range.Y), updateBars);
    }

    private void SetOffset(Vector2 o, bool updateBars)
    {
        if (Content == null) return;
        if (!_originSet) { _origin = Content.AnchoredPosition; _originSet = true; }
        var range = Range;
        _offset = new Vector2(Math.Clamp(o.X, 0, range.X), Math.Clamp(o.Y, 0, range.Y));
        Content.AnchoredPosition = _origin - _offset;
        if (updateBars) UpdateBars();
    }

    private void UpdateBars()
    {
        var n = NormalizedPosition;
        if (_vbar != null) _vbar.SetValueWithoutNotify(n.Y);
        if (_hbar != null) _hbar.SetValueWithoutNotify(n.X);
    }

    /// <summary>Called by the UI after the content was laid out: keeps the offset in range, sizes the bar handles.</summary>
    internal void AfterLayout()
    {
        if (Content == null || Rect is not { } view) return;
        if (!_originSet) { _origin = Content.AnchoredPosition; _originSet = true; }
        var range = Range;
        if (_offset.X > range.X || _offset.Y > range.Y) SetOffset(_offset, true);
        if (_vbar != null && Content.Rect.Height > 0) _vbar.HandleSize = view.Rect.Height / MathF.Max(view.Rect.Height, Content.Rect.Height);
        if (_hbar != null && Content.Rect.Width > 0) _hbar.HandleSize = view.Rect.Width / MathF.Max(view.Rect.Width, Content.Rect.Width);
    }

    public override void HandleDrag(UiPointerEvent e)
    {
        if (!IsActiveAndEnabled) return;
        var d = e.DeltaUnits;
        SetOffset(_offset - new Vector2(Horizontal ? d.X : 0, Vertical ? d.Y : 0), true);
    }

    /// <summary>Scrolls by wheel notches (positive = towards the start).</summary>
    public void OnScroll(float notches)
    {
        if (!IsActiveAndEnabled) return;
        float delta = -notches * ScrollSensitivity;
        SetOffset(_offset + (Vertical ? new Vector2(0, delta) : new Vector2(delta, 0)), true);
    }
}
