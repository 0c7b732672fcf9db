using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>
/// Marks a dialog: while its object is shown, nothing drawn beneath it gets the pointer or keyboard focus (even
/// outside the dialog's own rectangle), and the mouse-look pointer is released. A backdrop dims what lies beneath.
/// </summary>
public sealed class UiModal : Component
{
    public Color Backdrop { get; set; } = new(0.02f, 0.03f, 0.05f, 0.6f);
}
