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
    private static ScreenState S => EngineRuntime.Require("Screen").Screen;
    private static IWindow? Window => EngineRuntime.Current?.Window;

    /// <summary>The drawing area's size in pixels.</summary>
    public static int Width => Window?.Width ?? (S.Fullscreen ? DisplayWidth : S.Width);
    public static int Height => Window?.Height ?? (S.Fullscreen ? DisplayHeight : S.Height);

    /// <summary>The display's own resolution (headless: the run's pretended display, 1920×1080 unless set).</summary>
    public static int DisplayWidth => (Window as IScreenWindow)?.DisplayWidth ?? S.DisplayWidth;
    public static int DisplayHeight => (Window as IScreenWindow)?.DisplayHeight ?? S.DisplayHeight;

    public static bool FullScreen
    {
        get => Window?.Fullscreen ?? S.Fullscreen;
        set
        {
            S.Fullscreen = value;
            if (Window is { } w) w.Fullscreen = value;
        }
    }

    /// <summary>Sets the windowed size and the full-screen state. Full screen always covers the display at its own
    /// resolution; the size given is kept for when the window is restored.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"bad resolution {width}x{height}");
        var s = S;
        s.Width = width; s.Height = height; s.Fullscreen = fullScreen;
        var w = Window;
        if (w == null) return;
        if (!fullScreen)
        {
            if (w.Fullscreen) w.Fullscreen = false;
            (w as IScreenWindow)?.SetSize(width, height);
        }
        else if (!w.Fullscreen) w.Fullscreen = true;
    }

    /// <summary>Whether presenting waits for the display's refresh (on by default).</summary>
    public static bool VSync
    {
        get => (Window as IScreenWindow)?.VSync ?? S.VSync;
        set { S.VSync = value; if (Window is IScreenWindow w) w.VSync = value; }
    }

    /// <summary>The most frames drawn a second; 0 for no cap (negative values count as 0).</summary>
    public static int FrameCap
    {
        get => (Window as IScreenWindow)?.FrameCap ?? S.FrameCap;
        set { S.FrameCap = Math.Max(0, value); if (Window is IScreenWindow w) w.FrameCap = S.FrameCap; }
    }

    /// <summary>Seconds of inactivity before the screen sleeps, or <see cref="App.SleepTimeout.NeverSleep"/> /
    /// <see cref="App.SleepTimeout.SystemSetting"/>. A desktop window leaves power management to the system, so
    /// the value is kept for the game to read back.</summary>
    public static int SleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }
}
