using Steelfall.Engine;

namespace Steelfall.Engine.Raylib.Ui;

/// <summary>Draws the UI canvases of a scene over the 3D view.</summary>
public static class UiPainter
{
    public static void Paint(Scene? scene) { }
}
