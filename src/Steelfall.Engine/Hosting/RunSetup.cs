namespace Steelfall.Engine.Hosting;

/// <summary>How a run starts: its data folder, log file and random seed.</summary>
public sealed record RunSetup
{
    /// <summary>The folder of the preferences, progress file and log (created when needed); null keeps the
    /// preferences in memory and writes nothing.</summary>
    public string? DataFolder { get; init; }
    /// <summary>Write the log to <see cref="RunStart.LogFileName"/> in the data folder (one per process: the
    /// executable's run, never a test's).</summary>
    public bool LogToFile { get; init; }
    /// <summary>The first line the run writes to its log (the game and its version), before anything else.</summary>
    public string? LogFirstLine { get; init; }
    /// <summary>Claim the data folder for this process, refusing to start when another game holds it (the
    /// executable's runs; tests each use their own folder).</summary>
    public bool ClaimFolder { get; init; }
    /// <summary>The seed of every random stream of the run.</summary>
    public int Seed { get; init; }
    /// <summary>Log files larger than this are moved aside at start and whenever the log passes it.</summary>
    public long LogKeepBytes { get; init; } = 4 * 1024 * 1024;
}
