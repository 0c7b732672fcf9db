using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Storage;
using Steelfall.Game;

namespace Steelfall;

/// <summary>
/// The life of one run of the executable, the game's and the bench's alike: the engine's one start-up
/// (<see cref="RunStart"/>) on the run's data folder, with what the command line tells the game, then the run's own
/// work. A crash is logged as one error line and ends the run with the failure code; on every way out the log file is
/// closed and a private data folder removed.
/// </summary>
public static class RunLifecycle
{
    /// <summary>Starts the run on <paramref name="folder"/>, runs <paramref name="body"/> on its runtime and returns
    /// its exit code; the failure code, after one line on stderr, when the data folder cannot be used.</summary>
    public static int Run(Options o, BuildList build, RunFolder folder, int seed, Func<EngineRuntime, int> body)
    {
        try
        {
            var runtime = Begin(o, build, folder.Path, seed);
            return runtime == null ? ExitCodes.Failure : body(runtime);
        }
        catch (Exception e)
        {
            Log.Error($"crash: {e}");
            return ExitCodes.Failure;
        }
        finally
        {
            Log.CloseFile();
            folder.Dispose();
        }
    }

    /// <summary>Starts the run; null (after one line on stderr) when the data folder cannot be used.</summary>
    private static EngineRuntime? Begin(Options o, BuildList build, string dataFolder, int seed)
    {
        // Info lines go to the log file only; warnings and errors also reach the terminal.
        Log.StderrLevel = LogLevel.Warning;
        if (o.DebugLog) Log.FileLevel = LogLevel.Debug;
        EngineRuntime runtime;
        try { runtime = RunStart.Start(build, new RunSetup { DataFolder = dataFolder, LogToFile = true, ClaimFolder = true, Seed = seed, LogFirstLine = GameVersion.Title }); }
        catch (DataFolderInUseException e)
        {
            // Another game plays on this folder: both would lose each other's progress.
            string text = $"{e.Message}; close it first, or give this one its own --data-dir";
            Console.Error.WriteLine("steelfall: " + text);
            // Where a window was asked for, the terminal may be nowhere to be seen: the message is shown there too.
            if (!o.Headless) Steelfall.Engine.Raylib.Hosting.MessageWindow.TryShow("Steelfall", char.ToUpperInvariant(text[0]) + text[1..]);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"steelfall: cannot use data folder '{dataFolder}': {e.Message}");
            return null;
        }
        runtime.RunState.Set(o.Game);
        ConfigureAds(o, runtime.DataPath!);
        return runtime;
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
}
