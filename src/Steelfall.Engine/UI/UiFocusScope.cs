namespace Steelfall.Engine.UI;

/// <summary>
/// Marks a panel (a screen or a dialog) for keyboard and gamepad focus. While shown, the top-most scope (the one
/// drawn last; a <see cref="UiModal"/> counts as one) keeps the arrows, the d-pad and Tab among its own controls
/// (plus <see cref="Also"/>), and each time a scope becomes the top-most one its <see cref="Default"/> control takes
/// the focus, so the first Enter presses it. A scope that was only covered by another gets back the control it had.
/// </summary>
public sealed class UiFocusScope : Component
{
    /// <summary>The panel's main control: focused when the panel opens.</summary>
    public UiSelectable? Default { get; set; }
    /// <summary>Controls outside the panel's objects that belong to it (a bar drawn on another layer).</summary>
    public List<UiSelectable> Also { get; } = new();
    /// <summary>The control focused when another scope covered this one.</summary>
    internal UiSelectable? Last { get; set; }
}
