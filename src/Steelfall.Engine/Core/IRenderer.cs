namespace Steelfall.Engine.Core;

/// <summary>Draws a frame of the active scene (3D, then UI). The headless renderer draws nothing but still computes
/// everything the game reads from rendering (camera frustum, renderer visibility).</summary>
public interface IRenderer
{
    void Render(Scene? scene);
    /// <summary>Saves the last rendered frame as PNG; false when this renderer has no pixels.</summary>
    bool SaveScreenshot(string path);
}
