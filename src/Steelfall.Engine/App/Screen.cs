namespace Steelfall.Engine.App;

/// <summary>Values for <see cref="Screen.SleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>The screen never dims or sleeps while the game runs.</summary>
    public const int NeverSleep = -1;
    /// <summary>The device's own setting decides.</summary>
    public const int SystemSetting = -2;
}

/// <summary>
/// Screen settings: the window's size, full screen (borderless at the display's resolution) and the sleep
/// time-out. Talks to the host's window when there is one; headless runs keep the values so the game reads back
/// what it set.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    private static int _width = DefaultWidth, _height = DefaultHeight;
    private static bool _fullscreen;

    private static IWindow? Window => EngineRuntime.Current?.Window;

    /// <summary>The drawing area's size in pixels.</summary>
    public static int Width => Window?.Width ?? (_fullscreen ? DisplayWidth : _width);
    public static int Height => Window?.Height ?? (_fullscreen ? DisplayHeight : _height);

    /// <summary>The display's own resolution (headless: a 1920×1080 display).</summary>
    public static int DisplayWidth => (Window as IScreenWindow)?.DisplayWidth ?? 1920;
    public static int DisplayHeight => (Window as IScreenWindow)?.DisplayHeight ?? 1080;

    public static bool FullScreen
    {
        get => Window?.Fullscreen ?? _fullscreen;
        set
        {
            _fullscreen = value;
            if (Window is { } w) w.Fullscreen = value;
        }
    }

    /// <summary>Sets the windowed size and the full-screen state. Full screen always covers the display at its own
    /// resolution; the size given is kept for when the window is restored.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"bad resolution {width}x{height}");
        _width = width; _height = height; _fullscreen = fullScreen;
        var w = Window;
        if (w == null) return;
        if (!fullScreen)
        {
            if (w.Fullscreen) w.Fullscreen = false;
            (w as IScreenWindow)?.SetSize(width, height);
        }
        else if (!w.Fullscreen) w.Fullscreen = true;
    }

    private static bool _vsync = true;
    private static int _frameCap;

    /// <summary>Whether presenting waits for the display's refresh (on by default).</summary>
    public static bool VSync
    {
        get => (Window as IScreenWindow)?.VSync ?? _vsync;
        set { _vsync = value; if (Window is IScreenWindow w) w.VSync = value; }
    }

    /// <summary>The most frames drawn a second; 0 for no cap (negative values count as 0).</summary>
    public static int FrameCap
    {
        get => (Window as IScreenWindow)?.FrameCap ?? _frameCap;
        set { _frameCap = Math.Max(0, value); if (Window is IScreenWindow w) w.FrameCap = _frameCap; }
    }

    /// <summary>Seconds of inactivity before the screen sleeps, or <see cref="App.SleepTimeout.NeverSleep"/> /
    /// <see cref="App.SleepTimeout.SystemSetting"/>. A desktop window leaves power management to the system, so
    /// the value is kept for the game to read back.</summary>
    public static int SleepTimeout { get; set; } = App.SleepTimeout.SystemSetting;

    /// <summary>Back to the start-up values (tests).</summary>
    public static void ResetForTests()
    {
        _width = DefaultWidth; _height = DefaultHeight; _fullscreen = false; _vsync = true; _frameCap = 0;
        SleepTimeout = App.SleepTimeout.SystemSetting;
    }
}
