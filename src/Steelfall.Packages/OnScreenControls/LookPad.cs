using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;

namespace Steelfall.Packages.OnScreenControls;

/// <summary>
/// The look area: dragging over it turns the view through the axes (default "Horizontal1", "Vertical1"), scaled
/// like mouse look (<see cref="InputManager.MouseLookScale"/>), so a drag of the same length turns the view as far
/// as the same mouse movement. The axes are 0 in frames without movement.
/// </summary>
public sealed class LookPad : UiSelectable
{
    public LookPad() { Navigable = false; NormalTint = HoverTint = PressedTint = SelectedTint = Steelfall.Engine.Rendering.Color.White; }

    public string HorizontalAxis { get; set; } = "Horizontal1";
    public string VerticalAxis { get; set; } = "Vertical1";
    /// <summary>Multiplies the drag (1 = like the mouse).</summary>
    public float Sensitivity { get; set; } = 1f;

    public override bool TakesDrag => true;

    protected override void OnActivate()
    {
        OnScreenInput.RegisterAxis(HorizontalAxis);
        OnScreenInput.RegisterAxis(VerticalAxis);
    }

    protected override void OnDeactivate()
    {
        OnScreenInput.UnregisterAxis(HorizontalAxis);
        OnScreenInput.UnregisterAxis(VerticalAxis);
        base.OnDeactivate();
    }

    // Runs before the UI routes this frame's drag, so the axes fall back to 0 when the pointer stood still.
    protected override void OnLateFrame()
    {
        OnScreenInput.SetAxis(HorizontalAxis, 0);
        OnScreenInput.SetAxis(VerticalAxis, 0);
    }

    public override void HandleDrag(UiPointerEvent e)
    {
        float dt = InputState.FrameDeltaTime;
        if (!Interactable || dt <= 0) return;
        var rate = e.Delta / dt * InputManager.MouseLookScale * Sensitivity;
        OnScreenInput.SetAxis(HorizontalAxis, rate.X, clamp: false);
        OnScreenInput.SetAxis(VerticalAxis, -rate.Y, clamp: false);
    }
}
