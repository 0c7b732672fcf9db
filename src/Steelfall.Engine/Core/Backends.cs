namespace Steelfall.Engine;

/// <summary>Draws a frame of the active scene (3D, then UI). The headless renderer draws nothing but still computes
/// everything the game reads from rendering (camera frustum, renderer visibility).</summary>
public interface IRenderer
{
    void Render(Scene? scene);
    /// <summary>Saves the last rendered frame as PNG; false when this renderer has no pixels.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>Samples the input devices once at the start of a frame.</summary>
public interface IInputSampler
{
    void Sample(Clock clock);
}

/// <summary>The native window, as far as the frame loop needs it.</summary>
public interface IWindow
{
    int Width { get; }
    int Height { get; }
    bool Focused { get; }
    bool CloseRequested { get; }
    bool Fullscreen { get; set; }
    void SetCursorCaptured(bool captured);
}

/// <summary>Renderer that draws nothing (used until a real renderer is set).</summary>
public sealed class NullRenderer : IRenderer
{
    public void Render(Scene? scene) { }
    public bool SaveScreenshot(string path) => false;
}
