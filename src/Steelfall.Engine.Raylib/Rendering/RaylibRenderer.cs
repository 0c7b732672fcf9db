using Steelfall.Engine;

namespace Steelfall.Engine.Raylib.Rendering;

/// <summary>Draws the active scene into the raylib window: 3D, then the UI. Created after the window is open.</summary>
public sealed class RaylibRenderer : IRenderer
{
    public void Render(Scene? scene)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(110, 150, 200, 255));
        Ui.UiPainter.Paint(scene);
        Raylib_cs.Raylib.EndDrawing();
    }

    public bool SaveScreenshot(string path)
    {
        var img = Raylib_cs.Raylib.LoadImageFromScreen();
        bool ok = Raylib_cs.Raylib.ExportImage(img, path);
        Raylib_cs.Raylib.UnloadImage(img);
        return ok;
    }
}
