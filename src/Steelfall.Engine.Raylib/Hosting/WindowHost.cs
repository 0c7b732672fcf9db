using System.Diagnostics;
using Raylib_cs;
using Steelfall.Engine.App;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Raylib.Audio;
using Steelfall.Engine.Raylib.Input;
using Steelfall.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

namespace Steelfall.Engine.Raylib.Hosting;

/// <summary>
/// Runs the frame loop in a raylib window: resizable, vsync on, Escape left to the game, the close button quits
/// cleanly (shutdown hooks save the preferences). Full screen is a borderless window over the whole display, with
/// no video-mode change. Frame time comes from the real clock; the engine's clock clamps long stalls (a minimised
/// or dragged window) so they never become one huge step.
/// </summary>
public sealed class WindowHost : IWindow, IScreenWindow, IDisposable
{
    public const string NoDisplayMessage = "no display: set DISPLAY or use --headless";
    private bool _open;
    private bool _cursorCaptured;

    private WindowHost() { }

    /// <summary>The audio output, or null when none could be opened (the game then runs silent).</summary>
    public IAudioDevice? Audio { get; private set; }
    public RaylibRenderer? Renderer { get; private set; }
    public RaylibInput? Input { get; private set; }

    /// <summary>Opens the window; null when no display can be opened (nothing is left open then).</summary>
    public static WindowHost? TryOpen(WindowOptions options) => TryOpen(options, out _);

    /// <summary>Opens the window; null and the reason (one line) when it cannot be opened.</summary>
    public static WindowHost? TryOpen(WindowOptions options, out string? problem)
    {
        using var probe = DisplayProbe.Check(out problem);
        if (probe == null) return null;

        EngineRuntime.Current?.StartTimeline?.Mark("display checked");
        RaylibMessages.Install();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(options.Width, options.Height, options.Title);
        // raylib returns from a failed start-up without exiting; only a ready window counts. Closing a window that
        // never opened calls into graphics functions that were never loaded, so it is left alone.
        if (!RL.IsWindowReady())
        {
            problem = "no display: the window could not be created (the X server refused it or has no usable OpenGL)";
            return null;
        }
        var timeline = EngineRuntime.Current?.StartTimeline;
        timeline?.Mark("window open");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 180);
        SetIcons(options.Icons);

        var host = new WindowHost { _open = true };
        if (options.Fullscreen) host.Fullscreen = true;
        host.Renderer = new RaylibRenderer();
        host.Input = new RaylibInput();
        timeline?.Mark("renderer ready");
        host.Audio = RaylibAudioDevice.TryOpen();
        timeline?.Mark("audio open");
        if (host.Audio == null) Log.Warning("no audio device: running silent");
        Log.Info($"window open: {options.Width}x{options.Height}{(options.Fullscreen ? $", full screen at {host.DisplayWidth}x{host.DisplayHeight}" : "")}");
        return host;
    }

    /// <summary>Gives the window its icons; the pixels are copied by the window system during the call.</summary>
    private static unsafe void SetIcons(IReadOnlyList<WindowIcon> icons)
    {
        var valid = icons.Where(i => i.Size > 0 && i.Rgba.Length == i.Size * i.Size * 4).ToArray();
        if (valid.Length == 0) return;
        var handles = valid.Select(i => System.Runtime.InteropServices.GCHandle.Alloc(i.Rgba, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[valid.Length];
            for (int i = 0; i < valid.Length; i++)
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(), Width = valid[i].Size, Height = valid[i].Size, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            RL.SetWindowIcons(images, valid.Length);
        }
        finally { foreach (var h in handles) h.Free(); }
    }

    /// <summary>Makes this window the runtime's window, renderer and input.</summary>
    public void Attach(EngineRuntime runtime)
    {
        runtime.Headless = false;
        runtime.Window = this;
        runtime.Audio = Audio;
        if (Renderer != null) runtime.Renderer = Renderer;
        if (Input != null) runtime.Input = Input;
    }

    /// <summary>Runs frames until the game quits, the window is closed or <paramref name="frames"/> frames have
    /// run (negative: no limit). With <paramref name="screenshotPath"/>, the last rendered frame is saved as PNG
    /// before quitting. Shutdown hooks run at the end. Returns the exit code.</summary>
    public int Run(EngineRuntime runtime, long frames = -1, string? screenshotPath = null)
    {
        // A lost display ends the process from inside the windowing library: the game's shutdown runs first.
        DisplayLoss.Install(() =>
        {
            string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
            _open = false;
            Log.Error($"display lost: the connection to the X server (DISPLAY={display}) was closed; saving and exiting");
            Log.Flush();
            runtime.Shutdown();
            DisplayLost?.Invoke();
            Log.Info("Steelfall exiting with code 1 (display lost)");
            Log.CloseFile();
        });
        try { return RunFrames(runtime, frames, screenshotPath); }
        finally { DisplayLoss.Clear(); }
    }

    /// <summary>Runs when the display is lost, after the game's shutdown and the log line, just before the process
    /// ends with exit code 1 (the executable's own last cleaning up).</summary>
    public event Action? DisplayLost;

    private int RunFrames(EngineRuntime runtime, long frames, string? screenshotPath)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        long n = 0;
        while (!runtime.QuitRequested && (frames < 0 || n < frames))
        {
            if (CloseRequested) { Log.Info("window closed"); runtime.Quit(0); break; }
            double now = clock.Elapsed.TotalSeconds;
            double delta = n == 0 ? 1.0 / 60.0 : now - last;
            last = now;
            runtime.Frame(delta);
            n++;
            // A minimised window does not wait for vsync; don't spin.
            if (RL.IsWindowMinimized()) Thread.Sleep(16);
        }

        int code = runtime.QuitCode;
        if (screenshotPath != null && !SaveScreenshot(runtime, screenshotPath) && code == 0) code = 1;
        runtime.Shutdown();
        return code;
    }

    /// <summary>Saves the last frame as PNG, creating its folder; a path that cannot be written (a file where a
    /// folder should be, no permission) is one error line naming it, and the run still shuts down normally.</summary>
    private static bool SaveScreenshot(EngineRuntime runtime, string path)
    {
        string full = path;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (runtime.Renderer.SaveScreenshot(full)) { Log.Info($"screenshot saved: {full}"); return true; }
            Log.Error($"screenshot not saved: {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot not saved: {full} ({e.Message})");
        }
        return false;
    }

    // ---- IWindow / IScreenWindow ------------------------------------------------------------------------------

    public int Width => _open ? RL.GetScreenWidth() : 0;
    public int Height => _open ? RL.GetScreenHeight() : 0;
    public bool Focused => _open && RL.IsWindowFocused();
    public bool CloseRequested => _open && RL.WindowShouldClose();

    public bool Fullscreen
    {
        get => _open && RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (!_open || value == Fullscreen) return;
            RL.ToggleBorderlessWindowed();
        }
    }

    public int DisplayWidth => _open ? RL.GetMonitorWidth(RL.GetCurrentMonitor()) : 0;
    public int DisplayHeight => _open ? RL.GetMonitorHeight(RL.GetCurrentMonitor()) : 0;

    public void SetSize(int width, int height)
    {
        if (!_open || Fullscreen) return;
        RL.SetWindowSize(width, height);
    }

    public bool VSync
    {
        get => _open && RL.IsWindowState(ConfigFlags.VSyncHint);
        set
        {
            if (!_open) return;
            if (value) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private int _frameCap;

    /// <summary>raylib waits out the rest of each frame when presenting, so a cap costs no busy loop.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set
        {
            _frameCap = Math.Max(0, value);
            if (_open) RL.SetTargetFPS(_frameCap);
        }
    }

    public void SetCursorCaptured(bool captured)
    {
        if (!_open || captured == _cursorCaptured) return;
        _cursorCaptured = captured;
        if (captured) RL.DisableCursor(); else RL.EnableCursor();
    }

    public void Dispose()
    {
        if (!_open) return;
        try { Audio?.Close(); }
        catch (Exception e) { Log.Error($"closing the audio device failed: {e.Message}"); }
        Audio = null;
        _open = false;
        RL.CloseWindow();
    }
}
