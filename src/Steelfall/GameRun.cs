using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Raylib.Hosting;
using Steelfall.Engine.Storage;
using Steelfall.Game;

namespace Steelfall;

/// <summary>Plays the game: data folder, log, preferences, random seed, the build list, then the window or the
/// headless host.</summary>
public static class GameRun
{
    public const string LogFileName = "steelfall.log";
    /// <summary>Warnings and errors only, so a chatty run's rotation of the main log never loses them.</summary>
    public const string WarningsLogFileName = "steelfall.warnings.log";
    private const long LogKeepBytes = 4 * 1024 * 1024;

    public static int Run(Options o)
    {
        var build = GameBuildList.Create();
        int start = 0;
        if (o.Reset && o.Scene != null)
        {
            Console.Error.WriteLine("steelfall: --reset starts the game afresh from its first scene and cannot be combined with --scene");
            return ExitCodes.Usage;
        }
        // The reset scene wipes everything on its first frame and goes on to the first scene of the build list.
        if (o.Reset) start = build.IndexOf(SceneNames.Reset);
        if (o.Scene != null)
        {
            start = build.IndexOf(o.Scene);
            if (start < 0)
            {
                Console.Error.WriteLine($"steelfall: unknown scene '{o.Scene}' for --scene (scenes: {string.Join(", ", build.Names)})");
                return ExitCodes.Usage;
            }
        }
        if (build.Count == 0)
        {
            Console.Error.WriteLine("steelfall: the build list has no scenes");
            return ExitCodes.Failure;
        }

        string dataDir;
        try { dataDir = DataFolder.Use(DataFolder.Resolve(o.DataDir)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"steelfall: cannot use data folder '{o.DataDir ?? DataFolder.Resolve(null)}': {e.Message}");
            return ExitCodes.Failure;
        }

        try
        {
            // Info lines go to the log file only; warnings and errors also reach the terminal.
            Log.StderrLevel = LogLevel.Warning;
            OpenLog(Path.Combine(dataDir, LogFileName), Path.Combine(dataDir, WarningsLogFileName));
            int seed = o.Seed ?? Environment.TickCount;
            Rng.Seed(seed);
            Log.Info($"Steelfall starting: data folder {dataDir}, seed {seed}, {(o.Headless ? "headless" : "window")}");
            Prefs.Open(dataDir);

            var runtime = new EngineRuntime(build);
            Prefs.AttachTo(runtime);
            runtime.RunState.Set(o.Game);
            ConfigureAds(o, dataDir);
            if (o.Command == "run") Steelfall.Game.Gameplay.LevelStart.Apply(o.Scene, o.Mode, o.Level);
            int code = o.Headless ? RunHeadless(runtime, start, o) : RunWindow(runtime, start, o);
            Log.Info($"Steelfall exiting with code {code}");
            return code;
        }
        catch (Exception e)
        {
            Log.Error($"crash: {e}");
            return ExitCodes.Failure;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunHeadless(EngineRuntime runtime, int start, Options o)
    {
        Screen.SetResolution(o.Width, o.Height, o.Fullscreen);
        if (o.Screenshot != null) Log.Warning($"--screenshot {o.Screenshot}: a headless run has no pixels, nothing is saved");
        var host = new HeadlessHost(runtime);
        // Input is sampled at the start of every frame, as the window samples its devices (and the injected ones).
        runtime.Input = InputInjector.Devices;
        runtime.LoadNow(start);
        return host.Run(o.Frames ?? -1);
    }

    private static int RunWindow(EngineRuntime runtime, int start, Options o)
    {
        using var window = WindowHost.TryOpen(new WindowOptions { Width = o.Width, Height = o.Height, Fullscreen = o.Fullscreen }, out string? noWindow);
        if (window == null)
        {
            Log.CloseFile();
            Console.Error.WriteLine(noWindow ?? WindowHost.NoDisplayMessage);
            return ExitCodes.Failure;
        }
        window.Attach(runtime);
        if (o.RenderSkip != null && window.Renderer != null) window.Renderer.Skip = o.RenderSkip;
        runtime.LoadNow(start);
        return window.Run(runtime, o.Frames ?? -1, o.Screenshot);
    }

    /// <summary>The run's adverts (none with --no-ads, else the settings with the command line's changes) and
    /// the analytics event file in the data folder.</summary>
    private static void ConfigureAds(Options o, string dataDir)
    {
        var ads = Steelfall.Packages.Ads.AdsRun.Current;
        ads.Enabled = !o.NoAds;
        foreach (var (name, value) in o.AdSettings)
            ads.Settings = ads.Settings.With(name, value, out _) ?? ads.Settings;
        Steelfall.Packages.Analytics.AnalyticsService.Current.Folder = dataDir;
        if (o.NoAds) Log.Info("adverts off for this run");
    }

    /// <summary>Opens the log file, first moving a large old log aside so it does not grow without end; during the
    /// run the log moves aside again whenever it passes the same size (some scenes log a line every frame).</summary>
    private static void OpenLog(string path, string warningsPath)
    {
        Log.MaxFileBytes = LogKeepBytes;
        foreach (var p in new[] { path, warningsPath })
        {
            try
            {
                var info = new FileInfo(p);
                if (info.Exists && info.LinkTarget == null && info.Length > LogKeepBytes) File.Move(p, p + ".old", overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        Log.OpenFile(path, warningsPath);
    }
}
