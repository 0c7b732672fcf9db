namespace Steelfall.Engine.App;

/// <summary>What the screen settings need from a native window beyond <see cref="IWindow"/>: resizing and the
/// size of the display it is on.</summary>
public interface IScreenWindow
{
    int DisplayWidth { get; }
    int DisplayHeight { get; }
    /// <summary>Sets the window's client size (ignored while full screen until it is left).</summary>
    void SetSize(int width, int height);
    /// <summary>Whether presenting waits for the display's refresh.</summary>
    bool VSync { get; set; }
    /// <summary>The most frames drawn a second; 0 for no cap.</summary>
    int FrameCap { get; set; }
}
