namespace Steelfall.Engine.Core;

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
