using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Raylib.Hosting;
using Steelfall.Engine.Storage;
using Steelfall.Game;
using Steelfall.Game.Replays;

namespace Steelfall;

/// <summary>Plays the game: data folder, log, preferences, random seed, the build list, then the window or the
/// headless host.</summary>
public static class GameRun
{
    public const string LogFileName = RunStart.LogFileName;
    public const string WarningsLogFileName = RunStart.WarningsLogFileName;

    /// <summary>Files of the data folder a recording carries, so that its replay starts from the same state.</summary>
    private static readonly string[] RecordedFiles = { "prefs.json", "SavedGame.json" };

    /// <summary>Plays the game as <paramref name="o"/> says; <paramref name="args"/> is the command line, of which a
    /// recording keeps the part that changes the game.</summary>
    public static int Run(Options o, IReadOnlyList<string>? args = null)
    {
        if (o.Record != null && o.Replay != null)
        {
            Console.Error.WriteLine("steelfall: --record and --replay cannot be used together");
            return ExitCodes.Usage;
        }
        if (o.Screenshot != null && NotAFile(o.Screenshot) is { } what)
        {
            Console.Error.WriteLine($"steelfall: --screenshot {o.Screenshot} is {what}; a screenshot is written to a regular file only");
            return ExitCodes.Usage;
        }
        // A recording onto a FIFO would wait for a reader before the first frame (a device such as /dev/full is
        // written, and a write that fails stops the recording).
        if (o.Record != null && PosixFiles.IsFifo(o.Record))
        {
            Console.Error.WriteLine($"steelfall: --record {o.Record} is a FIFO; a recording is written to a file");
            return ExitCodes.Usage;
        }
        InputRecording? replay = null;
        ReplayInfo? levelReplay = null;
        if (o.Replay != null)
        {
            try { replay = InputRecording.Read(o.Replay); }
            catch (Exception e) when (e is NotRegularFileException or InvalidDataException)
            {
                Console.Error.WriteLine($"steelfall: cannot replay '{o.Replay}': {(e is NotRegularFileException ? "not a regular file" : e.Message)}");
                return ExitCodes.Usage;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"steelfall: cannot replay '{o.Replay}': {e.Message}");
                return ExitCodes.Failure;
            }
            // A level kept in replays/ carries its level and the window it was played at: it plays at that size
            // (the recorded pointer lands on the same controls, the view has the same shape), from its level on.
            levelReplay = ReplayInfo.Of(replay);
            if (levelReplay is { } level)
                o = o with
                {
                    Scene = level.Scene, Mode = level.Mode, Level = level.Level, Width = level.Width, Height = level.Height,
                    Seed = replay.Seed, Record = null, Autoplay = false,
                };
            else
            {
                var (recorded, error) = CommandLine.Parse(replay.Args);
                if (recorded == null || recorded.Command != "run")
                {
                    Console.Error.WriteLine($"steelfall: the command line in '{o.Replay}' is not valid: {error ?? "not a run of the game"}");
                    return ExitCodes.Usage;
                }
                // The game as recorded, and nothing else of the recorder's command line (no paths, no --reset): where
                // and how the replay runs and is shown is the replay's own.
                o = CommandLine.WithRecordedGame(o, recorded) with { Seed = replay.Seed, Record = null };
            }
        }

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

        // A replay starts from the data the recording started from, in a private folder, unless a folder is named.
        var folder = replay != null && o.DataDir == null
            ? RunFolder.Private("steelfall-replay-", replay.Files.Where(f => RecordedFiles.Contains(f.Name)))
            : RunFolder.Named(o.DataDir);
        if (folder == null) return ExitCodes.Failure;
        int seed = o.Seed ?? Environment.TickCount;
        var startFiles = o.Record != null ? DataFiles(folder.Path) : null;
        return RunLifecycle.Run(o, build, folder, seed, runtime => Play(runtime, o, args, start, folder, replay, levelReplay, seed, startFiles));
    }

    private static int Play(EngineRuntime runtime, Options o, IReadOnlyList<string>? args, int start, RunFolder folder, InputRecording? replay,
        ReplayInfo? levelReplay, int seed, List<(string, byte[])>? startFiles)
    {
        using var signals = CloseSignals.Install(runtime);
        Log.Info($"Steelfall starting: data folder {runtime.DataPath}, seed {seed}, {(o.Headless ? "headless" : "window")}");
        if (replay != null)
            foreach (var (name, _) in replay.Files.Where(f => !RecordedFiles.Contains(f.Name)))
                Log.Warning($"replay: the recording carries a file '{name}' that is not one of the game's; it is left out");
        if (o.Record != null)
        {
            try { InputRecorder.Start(runtime, o.Record, seed, CommandLine.CarriedArgs(args ?? Array.Empty<string>()), startFiles); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"steelfall: cannot write the recording '{o.Record}': {e.Message}");
                return ExitCodes.Failure;
            }
        }
        if (replay != null) Log.Info($"replaying {o.Replay}: {replay.Frames.Count} frames");
        // A level's recording starts from its stores as they were, and the run as it stood, when the level began.
        if (levelReplay != null) LevelReplays.PreparePlayback(runtime, replay!.Seed, levelReplay);
        else if (o.Command == "run") Steelfall.Game.Gameplay.LevelStart.Apply(o.Scene, o.Mode, o.Level);
        // A lost display ends the process from inside the windowing library, past every finally: a private folder
        // is removed then.
        int code = o.Headless ? RunHeadless(runtime, start, o, replay) : RunWindow(runtime, start, o, replay, folder.Dispose);
        if (signals.Received is { } signal) Log.Info($"{signal} received: closed as asked");
        Log.Info($"Steelfall exiting with code {code}");
        return code;
    }

    /// <summary>What a path is when it is there and not a regular file ("a FIFO", "a folder"), else null.</summary>
    private static string? NotAFile(string path)
    {
        try
        {
            var (kind, _) = PosixFiles.Probe(path);
            return kind switch { PosixFiles.Kind.Directory => "a folder", PosixFiles.Kind.Other => "not a regular file (a FIFO or a device)", _ => null };
        }
        catch (IOException) { return null; }
    }

    /// <summary>The data files a recording carries (those that exist and read as the game's own files).</summary>
    private static List<(string, byte[])> DataFiles(string dataDir)
    {
        var files = new List<(string, byte[])>();
        foreach (var name in RecordedFiles)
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

    private static int RunHeadless(EngineRuntime runtime, int start, Options o, InputRecording? replay)
    {
        Screen.SetResolution(o.Width, o.Height, o.Fullscreen);
        if (o.Screenshot != null) Log.Warning($"--screenshot {o.Screenshot}: a headless run has no pixels, nothing is saved");
        var host = new HeadlessHost(runtime);
        if (replay != null) InputReplay.Attach(runtime, replay);
        var bot = replay == null ? StartBot(runtime, o) : null;
        if (!TryStartTour(runtime, o, replay == null && bot == null, out var tour)) return ExitCodes.Failure;
        using var report = tour;
        runtime.LoadNow(start);
        int code = host.Run(o.Frames ?? -1);
        if (bot != null) Console.Out.WriteLine(bot.Summary());
        return code;
    }

    private static int RunWindow(EngineRuntime runtime, int start, Options o, InputRecording? replay, Action lastCleanUp)
    {
        // The first scene is built on a thread of its own while the window opens, which touches nothing of the run.
        var ahead = runtime.BuildAhead(start, scene => Steelfall.Engine.Raylib.Ui.UiPainter.PrepareFonts(scene, o.Width, o.Height));
        var icons = GameIcon.WindowSizes.Select(n => new WindowIcon(n, GameIcon.Rgba(n))).ToArray();
        using var window = WindowHost.TryOpen(new WindowOptions { Width = o.Width, Height = o.Height, Fullscreen = o.Fullscreen, Icons = icons },
            out string? noWindow);
        // While the build goes on, the window's shaders are built.
        window?.Renderer?.Prepare();
        ahead.Wait();
        if (window == null)
        {
            runtime.Discard(ahead);
            Log.CloseFile();
            Console.Error.WriteLine(noWindow ?? WindowHost.NoDisplayMessage);
            return ExitCodes.Failure;
        }
        window.Attach(runtime);
        window.DisplayLost += lastCleanUp;
        if (o.RenderSkip != null && window.Renderer != null) window.Renderer.Skip = o.RenderSkip;
        if (replay != null) InputReplay.Attach(runtime, replay);
        var bot = replay == null ? StartBot(runtime, o) : null;
        if (!TryStartTour(runtime, o, replay == null && bot == null, out var tour))
        {
            runtime.Discard(ahead);
            return ExitCodes.Failure;
        }
        using var report = tour;
        runtime.LoadNow(ahead);
        int code = window.Run(runtime, o.Frames ?? -1, o.Screenshot);
        if (bot != null) Console.Out.WriteLine(bot.Summary());
        return code;
    }

    /// <summary>Starts the front-end walk of --ui-tour when asked (and <paramref name="allowed"/>: not with the bot or
    /// a replay), writing to <paramref name="report"/> (closed by the caller); false, with one line, when the report
    /// cannot be written.</summary>
    private static bool TryStartTour(EngineRuntime runtime, Options o, bool allowed, out StreamWriter? report)
    {
        report = null;
        if (o.UiTour == null || !allowed) return true;
        try { report = new StreamWriter(o.UiTour, append: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"steelfall: cannot write the tour report '{o.UiTour}': {e.Message}");
            return false;
        }
        new Autoplay.FrontEndTour(runtime, report).Attach();
        return true;
    }

    private static Autoplay.AutoplayBot? StartBot(EngineRuntime runtime, Options o)
    {
        if (!o.Autoplay) return null;
        // The bot's seed falls back to 1, not to the clock value Run picks for the game: without
        // --seed the game varies from run to run while the bot's own seed does not.
        var bot = new Autoplay.AutoplayBot(runtime, runtime.InjectedDevices,
            new Autoplay.AutoplayOptions(o.Mode ?? 1, o.Env ?? 0, o.Levels ?? -1, Trace: true, Seed: o.Seed ?? 1,
                Skill: o.BotSkill is { } skill ? Autoplay.BotSkill.Named(skill) : null));
        bot.Attach();
        // Memory after each level, for soak runs: the managed heap after a full collection and the process's
        // working set.
        bot.LevelEnded += () =>
            Log.Info($"autoplay: memory after level {bot.Won + bot.Lost}: heap {GC.GetTotalMemory(forceFullCollection: true)} bytes, "
                + $"working set {Environment.WorkingSet} bytes");
        if (o.AutoplayShots is { } dir)
        {
            Directory.CreateDirectory(dir);
            runtime.OnEndOfFrame(() =>
            {
                if (bot.PendingShot is not { } name) return;
                // Cleared before saving, so each request is tried once; a failed save is logged
                // and not repeated on the next frame.
                bot.PendingShot = null;
                string path = Path.Combine(dir, name + ".png");
                if (runtime.Headless) Log.Info($"autoplay: no picture of '{name}' in a headless run");
                else if (runtime.Renderer.SaveScreenshot(path)) Log.Info($"autoplay: picture of '{name}' saved: {path}");
                else Log.Warning($"autoplay: picture of '{name}' not saved: {path}");
            });
        }
        return bot;
    }
}
