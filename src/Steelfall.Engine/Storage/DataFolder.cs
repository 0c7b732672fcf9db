namespace Steelfall.Engine.Storage;

/// <summary>
/// The folder where the current run keeps its files (preferences, progress file, log). Chosen once at start-up:
/// the command line's folder, else the STEELFALL_DATA_DIR environment variable, else the platform's convention.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "STEELFALL_DATA_DIR";

    /// <summary>The folder in use. A runtime whose folder was never chosen (<see cref="Use"/>) has none: asking for
    /// it throws rather than falling back to the platform's folder, which is the player's own.</summary>
    public static string Path => EngineRuntime.Require("the data folder").DataPath
        ?? throw new InvalidOperationException("no data folder was chosen for this run; its files would land in the player's own folder");

    /// <summary>True once a folder has been chosen with <see cref="Use"/>.</summary>
    public static bool IsSet => EngineRuntime.Current?.DataPath != null;

    /// <summary>Picks the folder: <paramref name="commandLine"/> when given, else the environment variable, else
    /// the platform default. The result is a full path.</summary>
    public static string Resolve(string? commandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLine)) return System.IO.Path.GetFullPath(commandLine);
        string? fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return System.IO.Path.GetFullPath(fromEnv);
        return PlatformDefault(environment);
    }

    /// <summary>Linux: $XDG_DATA_HOME/steelfall (default ~/.local/share/steelfall); Windows: %APPDATA%\Steelfall;
    /// macOS: ~/Library/Application Support/Steelfall.</summary>
    public static string PlatformDefault(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            string? appData = environment("APPDATA");
            if (string.IsNullOrEmpty(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return System.IO.Path.Combine(appData, "Steelfall");
        }
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(home, "Library", "Application Support", "Steelfall");
        string? xdg = environment("XDG_DATA_HOME");
        // XDG says a relative value is invalid and must be ignored.
        if (string.IsNullOrEmpty(xdg) || !System.IO.Path.IsPathRooted(xdg)) xdg = System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(xdg, "steelfall");
    }

    /// <summary>Makes <paramref name="path"/> the current run's data folder, creating it if needed and removing the
    /// temporary files of interrupted saves. With <paramref name="claim"/> the folder is first claimed for this
    /// process (<see cref="DataFolderLock"/>), so no other game's saves are touched. Throws IOException (a
    /// <see cref="DataFolderInUseException"/> when another game holds it) or UnauthorizedAccessException when it
    /// cannot be used.</summary>
    public static string Use(string path, bool claim = false)
    {
        var rt = EngineRuntime.Require("the data folder");
        string full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(full);
        if (claim) rt.DataFolderLock = DataFolderLock.Take(full);
        // Saves killed before their rename leave temporary files; nothing is mid-save at start-up.
        AtomicFile.RemoveLeftovers(full);
        rt.DataPath = full;
        return full;
    }

    /// <summary>The full path of <paramref name="fileName"/> inside the data folder (the folder is created on demand).</summary>
    public static string File(string fileName)
    {
        string dir = Path;
        if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
        return System.IO.Path.Combine(dir, fileName);
    }

}
