using Steelfall.Engine;
using Steelfall.Engine.App;

namespace Steelfall.Game.Replays;

/// <summary>The window as a watched level sees it: its size and focus are the real window's, but nothing the level
/// asks of it (capturing the pointer, full screen, its size, the frame cap) reaches the window, which stays the
/// host's.</summary>
internal sealed class GuestWindow(IWindow window) : IWindow, IScreenWindow
{
    public int Width => window.Width;
    public int Height => window.Height;
    public bool Focused => window.Focused;
    public bool CloseRequested => window.CloseRequested;
    public bool Fullscreen { get => window.Fullscreen; set { } }
    public void SetCursorCaptured(bool captured) { }
    public int DisplayWidth => (window as IScreenWindow)?.DisplayWidth ?? window.Width;
    public int DisplayHeight => (window as IScreenWindow)?.DisplayHeight ?? window.Height;
    public void SetSize(int width, int height) { }
    public bool VSync { get => (window as IScreenWindow)?.VSync ?? true; set { } }
    public int FrameCap { get => (window as IScreenWindow)?.FrameCap ?? 0; set { } }
}
