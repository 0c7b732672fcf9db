using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Replays;

/// <summary>
/// Records every level as it is played, into the data folder's <c>replays/</c> folder, and keeps the last
/// <see cref="Kept"/>. A level's recording starts when its scene becomes active: the random numbers are seeded
/// afresh there, the fixed steps and the robots' slot counters start from nothing, and the recording carries the
/// clock's readings and what the run had done before (<see cref="ReplayInfo"/>), so that the same level started
/// from its recording (the stored files of that moment, the level's seed and the input of every frame) plays the
/// same, in the window or from the command line. The recording ends
/// with the level's result (won, lost) or when the level is left; only a finished recording takes its final name.
/// </summary>
public sealed class LevelReplays
{
    public const string FolderName = "replays";
    public const int Kept = 20;
    /// <summary>The files of the data folder a level's recording starts from.</summary>
    public static readonly IReadOnlyList<string> StartFiles = new[] { PrefsStore.FileName, ProgressFileSaver.FileName };

    /// <summary>The run's recordings.</summary>
    public static LevelReplays Current => RunState.Of<LevelReplays>();

    private EngineRuntime? _runtime;
    private InputRecorder? _recorder;
    private string? _part;
    private string? _name;

    /// <summary>Set on a run that plays a level's recording: the seed that level starts with; such a run records
    /// nothing.</summary>
    public int? PlaybackSeed { get; set; }

    /// <summary>Set with <see cref="PlaybackSeed"/>: the clock as it read when the played level began (older
    /// recordings do not carry it).</summary>
    public Steelfall.Engine.Core.Clock.Reading? PlaybackClock { get; set; }

    /// <summary>The recording of the level last finished in this run, when it was kept.</summary>
    public string? LastFinished { get; private set; }

    /// <summary>True while a level is being recorded.</summary>
    public bool Recording => _recorder != null;

    /// <summary>A recording to watch at the end of this frame (asked by a button; the watching starts between
    /// frames, never inside one).</summary>
    public string? WatchRequested { get; set; }

    /// <summary>Hooks the recordings into <paramref name="runtime"/> (content installed into every runtime).</summary>
    public static void Install(EngineRuntime runtime)
    {
        var replays = runtime.RunState.Get<LevelReplays>();
        replays._runtime = runtime;
        runtime.SceneActivating += replays.OnSceneActivating;
        runtime.ShuttingDown += () => replays.Finish("left");
        runtime.OnEndOfFrame(() =>
        {
            if (replays.WatchRequested is not { } path) return;
            replays.WatchRequested = null;
            ReplayViewer.Watch(runtime, path);
        });
    }

    /// <summary>Makes <paramref name="runtime"/> (current, its stores those the recording carries) play a level's
    /// recording: the level starts from the recorded seed, with the run as it stood when the level began, and
    /// nothing is recorded.</summary>
    public static void PreparePlayback(EngineRuntime runtime, int seed, ReplayInfo info)
    {
        var replays = runtime.RunState.Get<LevelReplays>();
        replays.PlaybackSeed = seed;
        replays.PlaybackClock = info.Clock;
        info.ApplyToRun();
    }

    /// <summary>Watches the level last finished (the WATCH REPLAY button of the results and lose panels).</summary>
    public static void WatchLast()
    {
        var replays = Current;
        if (replays.LastFinished != null) replays.WatchRequested = replays.LastFinished;
    }

    private void OnSceneActivating(Scene scene)
    {
        var runtime = _runtime!;
        Finish("left");
        if (SceneNames.EnvironmentIndexOf(scene.Name) < 0) return;
        int seed;
        if (PlaybackSeed is int played) { seed = played; PlaybackSeed = null; _playing = true; }
        else seed = runtime.Random.Shared.Next();
        runtime.Random.Seed(seed);
        runtime.Clock.ResetFixedAccumulator();
        Steelfall.Kit.KitRun.Current.StartLevel();
        ClassWide.Current.headShot = false;
        if (_playing && PlaybackClock is { } clock) runtime.Clock.Restore(clock);
        PlaybackClock = null;
        if (_playing || runtime.DataPath == null) return;
        Start(runtime, scene.Name, seed);
    }

    private bool _playing;

    private void Start(EngineRuntime runtime, string scene, int seed)
    {
        string folder = Path.Combine(runtime.DataPath!, FolderName);
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            var info = ReplayInfo.Now(scene, Steelfall.Engine.App.Screen.Width, Steelfall.Engine.App.Screen.Height, runtime.Clock.Read());
            _name = Path.Combine(folder, stamp);
            _part = _name + ".part";
            LastFinished = null;
            // The level starts from the stores as they are now, unsaved changes included.
            Prefs.Save();
            _recorder = InputRecorder.Start(runtime, _part, seed, info.Args(), ReadStartFiles(runtime.DataPath!));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"replay: the level is not recorded ({e.Message})");
            _recorder = null;
            _part = null;
        }
    }

    private static List<(string, byte[])> ReadStartFiles(string dataDir)
    {
        var files = new List<(string, byte[])>();
        foreach (var name in StartFiles)
        {
            try
            {
                var (outcome, bytes) = StoredFile.Read(Path.Combine(dataDir, name));
                if (outcome == StoredFile.Outcome.Read) files.Add((name, bytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return files;
    }

    /// <summary>Ends the level's recording with its <paramref name="result"/> ("won", "lost", "left"): the file
    /// takes its final name and the oldest recordings beyond <see cref="Kept"/> are removed.</summary>
    public bool Finish(string result)
    {
        var recorder = _recorder;
        if (recorder == null) return false;
        _recorder = null;
        bool stopped = recorder.Stopped;
        recorder.Dispose();
        string part = _part!, final = $"{_name}-{result}{ReplayFiles.Extension}";
        _part = _name = null;
        try
        {
            if (stopped || recorder.FramesWritten == 0) { File.Delete(part); return false; }
            File.Move(part, final, overwrite: true);
            LastFinished = final;
            ReplayFiles.Prune(Path.GetDirectoryName(final)!, Kept);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"replay: the level's recording is not kept ({e.Message})");
            return false;
        }
    }
}
