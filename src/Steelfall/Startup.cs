using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Storage;
using Steelfall.Game;

namespace Steelfall;

/// <summary>The executable's start of a run, shared by playing and the bench: the engine's one start-up
/// (<see cref="RunStart"/>) and then what the command line tells the game.</summary>
public static class Startup
{
    /// <summary>Starts the run; null (after one line on stderr) when the data folder cannot be used.</summary>
    public static EngineRuntime? Begin(Options o, BuildList build, string dataFolder, int seed)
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

    /// <summary>The data folder the command line (or the environment) names, as a full path.</summary>
    public static string? ResolveDataFolder(string? commandLine)
    {
        try
        {
            string folder = DataFolder.Resolve(commandLine);
            // Bytes that are not UTF-8 reach the program as U+FFFD: the folder would be another one than named.
            if (folder.Contains('\uFFFD')) throw new ArgumentException("the name is not valid UTF-8 text");
            return folder;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"steelfall: cannot use data folder '{commandLine}': {e.Message}");
            return null;
        }
    }
}
