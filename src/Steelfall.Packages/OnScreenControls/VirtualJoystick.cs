using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Packages.OnScreenControls;

/// <summary>
/// The movement stick: dragging the knob inside its ring gives the axes (default "Horizontal", "Vertical") as −1..1,
/// right and up positive; letting go recentres it. It stays faint until the pointer uses it, so a keyboard player
/// is not bothered by it.
/// </summary>
public sealed class VirtualJoystick : UiSelectable
{
    private float _sinceUse = float.MaxValue;

    public VirtualJoystick() { Navigable = false; NormalTint = HoverTint = PressedTint = SelectedTint = Steelfall.Engine.Rendering.Color.White; }

    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";
    /// <summary>Knob travel in canvas units.</summary>
    public float Radius { get; set; } = 70f;
    public UiRect? Knob { get; set; }
    public float IdleAlpha { get; set; } = 0.25f;
    public float ActiveAlpha { get; set; } = 0.9f;
    /// <summary>The stick's current value.</summary>
    public Vector2 Value { get; private set; }

    public override bool TakesDrag => true;

    protected override void OnActivate()
    {
        OnScreenInput.RegisterAxis(HorizontalAxis);
        OnScreenInput.RegisterAxis(VerticalAxis);
    }

    protected override void OnDeactivate()
    {
        Set(Vector2.Zero);
        OnScreenInput.UnregisterAxis(HorizontalAxis);
        OnScreenInput.UnregisterAxis(VerticalAxis);
        base.OnDeactivate();
    }

    protected override void OnFrame()
    {
        _sinceUse = IsPressed ? 0 : _sinceUse + Time.UnscaledDeltaTime;
        if (GetComponent<UiRect>() is { } r)
            r.Alpha = IsPressed ? ActiveAlpha : _sinceUse < 3f ? IdleAlpha + (ActiveAlpha - IdleAlpha) * (1 - _sinceUse / 3f) : IdleAlpha;
    }

    public override void HandlePointerDown(UiPointerEvent e) => Follow(e.Position);
    public override void HandleDrag(UiPointerEvent e) => Follow(e.Position);
    public override void HandlePointerUp(UiPointerEvent e) => Set(Vector2.Zero);
    public override void HandleCancel() => Set(Vector2.Zero);

    private void Follow(Vector2 screen)
    {
        if (!Interactable || Rect is not { } r) return;
        var d = r.ScreenToLocal(screen) - r.Rect.Center;
        if (d.Length() > Radius) d = Vector2.Normalize(d) * Radius;
        Set(new Vector2(d.X / Radius, -d.Y / Radius));
    }

    private void Set(Vector2 v)
    {
        Value = v;
        OnScreenInput.SetAxis(HorizontalAxis, v.X);
        OnScreenInput.SetAxis(VerticalAxis, v.Y);
        if (Knob != null) Knob.AnchoredPosition = new Vector2(v.X * Radius, -v.Y * Radius);
    }
}
