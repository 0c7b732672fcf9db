using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>
/// Base of the interactive widgets: takes presses from the pointer (the topmost interactable widget under it) and,
/// when <see cref="Navigable"/>, keyboard and gamepad focus. Its target graphic shows the normal, hover, pressed,
/// selected and disabled looks as tints. A widget that is not <see cref="Interactable"/> still swallows presses
/// (it sits on top) but does nothing with them.
/// </summary>
public abstract class UiSelectable : Component
{
    public bool Interactable { get; set; } = true;
    /// <summary>Reached by arrow keys / d-pad.</summary>
    public bool Navigable { get; set; } = true;
    /// <summary>The graphic tinted by state; defaults to the image on the same object.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(1.12f, 1.12f, 1.12f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color SelectedTint { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.75f);

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    /// <summary>Has keyboard / gamepad focus.</summary>
    public bool IsSelected { get; internal set; }

    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint =>
        !Interactable ? DisabledTint : IsPressed && IsHovered ? PressedTint : IsHovered ? HoverTint : IsSelected ? SelectedTint : NormalTint;

    internal void ApplyTint()
    {
        var g = TargetGraphic ??= GetComponent<UiImage>();
        if (g != null) g.Tint = CurrentTint;
    }

    /// <summary>Handles a drag itself (sliders, scrollbars, joysticks); otherwise a drag passes to an enclosing scroll view.</summary>
    public virtual bool TakesDrag => false;

    public virtual void HandlePointerDown(UiPointerEvent e) { }
    public virtual void HandlePointerUp(UiPointerEvent e) { }
    /// <summary>Press and release over the widget.</summary>
    public virtual void HandleClick(UiPointerEvent e) { }
    public virtual void HandleDrag(UiPointerEvent e) { }
    /// <summary>Enter / gamepad confirm while selected.</summary>
    public virtual void HandleSubmit() { }
    /// <summary>A navigation key while selected; true when the widget used it (a slider moving its value).</summary>
    public virtual bool HandleMove(UiMoveDirection dir) => false;
    /// <summary>The press was taken away (a drag went to a scroll view, or the widget was hidden).</summary>
    public virtual void HandleCancel() { }

    /// <summary>Gives this widget keyboard / gamepad focus.</summary>
    public void Select() => SceneObject.Scene.GetSystem<UiSystem>().SetSelected(this, true);

    protected internal override void OnDeactivate()
    {
        bool wasPressed = IsPressed;
        IsHovered = false;
        IsPressed = false;
        IsSelected = false;
        if (wasPressed) HandleCancel();
        ApplyTint();
    }
}
