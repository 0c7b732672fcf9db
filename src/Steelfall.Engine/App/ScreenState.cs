namespace Steelfall.Engine.App;

/// <summary>One runtime's screen settings kept while no window holds them (behind <see cref="Screen"/>).</summary>
public sealed class ScreenState
{
    public int Width = Screen.DefaultWidth, Height = Screen.DefaultHeight;
    public bool Fullscreen;
    public int SleepTimeout = App.SleepTimeout.SystemSetting;
    public bool VSync = true;
    public int FrameCap;
    /// <summary>The display a headless run pretends to be on (a window reports its own monitor).</summary>
    public int DisplayWidth = 1920, DisplayHeight = 1080;
}
