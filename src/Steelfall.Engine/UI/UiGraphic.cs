using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>Something a UI element draws (image, text). Raycast targets catch the pointer: the topmost one under
/// the pointer decides which widget gets a press, so an opaque panel keeps presses from what lies beneath.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Colour multiplier set by a widget for its hover / pressed / disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>Adds this graphic's draw commands for the current layout.</summary>
    protected internal abstract void Emit(UiPaintContext ctx);
}
