using Steelfall.Engine.Storage;

namespace Steelfall.Engine.Hosting;

/// <summary>
/// The one start-up of a run, used by the executable, the bench and the tests: a new runtime (current on this
/// thread of execution), its data folder, the log file, the seed, then the preferences from the data folder,
/// saved at the end of every frame that changed them and at shutdown.
/// </summary>
public static class RunStart
{
    public const string LogFileName = "steelfall.log";
    /// <summary>Warnings and errors only, so a chatty run's rotation of the main log never loses them.</summary>
    public const string WarningsLogFileName = "steelfall.warnings.log";

    /// <summary>Starts a run of <paramref name="build"/>. Throws IOException, UnauthorizedAccessException,
    /// ArgumentException or NotSupportedException when the data folder cannot be used (nothing is written then); a
    /// <see cref="DataFolderInUseException"/> when another game holds it.</summary>
    public static EngineRuntime Start(BuildList build, RunSetup setup)
    {
        var runtime = new EngineRuntime(build) { StartTimeline = setup.LogToFile ? StartTimeline.FromProcessStart() : null };
        string? folder = setup.DataFolder != null ? DataFolder.Use(setup.DataFolder, setup.ClaimFolder) : null;
        if (folder != null && setup.LogToFile)
            OpenLog(Path.Combine(folder, LogFileName), Path.Combine(folder, WarningsLogFileName), setup.LogKeepBytes);
        if (setup.LogFirstLine != null) Log.Info(setup.LogFirstLine);
        runtime.Random.Seed(setup.Seed);
        if (folder != null)
        {
            Prefs.Open(folder);
            Prefs.AttachTo(runtime);
        }
        runtime.StartTimeline?.Mark("data folder, log and preferences");
        return runtime;
    }

    /// <summary>Opens the log files, first moving a large old log aside so it does not grow without end (a link is
    /// never followed); during the run the log moves aside again whenever it passes the same size.</summary>
    private static void OpenLog(string path, string warningsPath, long keepBytes)
    {
        Log.MaxFileBytes = keepBytes;
        foreach (var p in new[] { path, warningsPath })
        {
            try
            {
                var info = new FileInfo(p);
                if (info.Exists && info.LinkTarget == null && info.Length > keepBytes) File.Move(p, p + ".old", overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        Log.OpenFile(path, warningsPath);
    }
}
