using System.Diagnostics;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.Raylib.Hosting;
using Steelfall.Engine.Raylib.Rendering;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game;
using Steelfall.Game.Landscapes;
using Steelfall.Kit.Weapons;

namespace Steelfall;

/// <summary>
/// The bench command: opens the window, turns vsync off and times drawing and presenting (the renderer's own
/// timing of a frame) for each scene against an empty frame — a clear, 20 HUD rectangles, one line of text and
/// the present. Empty frames, scene frames, scene frames without the HUD and frames of the HUD alone are timed in
/// short alternating blocks in the same process, so a busy machine slows them alike; each scene block is compared
/// with the empty blocks on either side and the median of those ratios is the figure, its spread beside it. The
/// game runs exactly 1/60 s per frame, so a seed gives the same views every run.
/// </summary>
public static class Bench
{
    /// <summary>Every landscape's scene, then the showcase and the firing range.</summary>
    public static readonly string[] DefaultScenes =
        [.. Landscape.All.Select(l => l.SceneName), SceneNames.Sandbox, SceneNames.Range];

    /// <summary>Always started cold too: the first scene a player sees with a menu.</summary>
    private const string MainMenu = "MainMenu";

    /// <summary>Frames counted in a block: a cycle of the four kinds of block is about a tenth of a second.</summary>
    private const int BlockFrames = 6;
    /// <summary>Frames drawn before timing: the renderer's caches and the rasteriser's shader variants settle.</summary>
    private const int WarmUpFrames = 150;
    /// <summary>Frames played before those, with nothing drawn (a minute of play): the robots reach the player and
    /// the pools of effects and sounds grow to what the fight needs, so the frames timed are steady play.</summary>
    private const int PlayFrames = 3600;
    /// <summary>Frames after a switch between empty and scene frames that are not counted (caches settling).</summary>
    private const int SettleFrames = 2;

    /// <summary>What one scene measured in the window.</summary>
    public sealed record Row(string Scene, double Ms, double P95Ms, double EmptyMs, double EmptyP95Ms, double NoHudMs, double HudOnlyMs,
        RenderStats Stats, double BuildMs, int Pass, double CpuMs = 0, double EmptyCpuMs = 0, double BytesPerFrame = 0,
        PairRatios? Pairs = null, int? Robots = null)
    {
        /// <summary>Processor time of all the process's threads (the rasteriser's included) per scene frame against
        /// an empty frame's: the work a frame costs, less swayed than the clock by other programs on a busy machine.</summary>
        public double CpuRatio => EmptyCpuMs > 0 ? CpuMs / EmptyCpuMs : 0;
        /// <summary>× empty: the median of the per-pair ratios (each scene block against the empty blocks around it).</summary>
        public double Ratio => Pairs?.Ratio ?? Ms / Math.Max(EmptyMs, 1e-6);
        public double NoHudRatio => Pairs?.NoHudRatio ?? NoHudMs / Math.Max(EmptyMs, 1e-6);
        /// <summary>What the HUD adds: a frame with the HUD alone (the world, sky and effects left out) against the
        /// empty frames around it. Steadier than the difference of two busy frames.</summary>
        public double HudMs => Pairs?.HudMs ?? Math.Max(0, HudOnlyMs - EmptyMs);
    }

    public static int Run(Options o)
    {
        var build = GameBuildList.Create();
        var scenes = o.Scenes?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? DefaultScenes;
        foreach (var s in scenes)
            if (build.IndexOf(s) < 0)
            {
                Console.Error.WriteLine($"steelfall: unknown scene '{s}' for --scene (scenes: {string.Join(", ", build.Names)})");
                return ExitCodes.Usage;
            }
        if (o.Headless)
        {
            Console.Error.WriteLine("steelfall: bench times the window's drawing and cannot run --headless (--logic-only times the logic alone)");
            return ExitCodes.Usage;
        }

        // A private data folder unless one is named: the bench neither reads nor changes the player's progress.
        var folder = o.DataDir == null ? RunFolder.Private("steelfall-bench-") : RunFolder.Named(o.DataDir);
        if (folder == null) return ExitCodes.Failure;
        int seed = o.Seed ?? 1;
        return RunLifecycle.Run(o, build, folder, seed, _ => o.ColdChild
            ? BenchCold.RunChild(build, folder.Path, scenes[0], seed, o.Width, o.Height)
            : Measure(o, build, folder.Path, scenes, seed));
    }

    /// <summary>The logic runs, the cold starts and the window's timing of <paramref name="scenes"/>, reported as a
    /// table and one line of JSON on stdout.</summary>
    private static int Measure(Options o, BuildList build, string dataDir, string[] scenes, int seed)
    {
        int robots = o.Robots ?? 2;
        Log.Info($"Steelfall bench starting: seed {seed}, robots {robots}, scenes {string.Join(", ", scenes)}");
        Console.Out.WriteLine($"Steelfall bench: seed {seed}, {robots} robots hunting the player in the logic runs");
        Console.Out.Flush();
        var logic = new List<BenchLogic.Result>();
        // A first run that is not counted: the just-in-time compiler goes on optimising the game's code for the
        // first ten thousand frames or so, which would count against whichever scene came first.
        int warmUp = o.WarmUp is { } w ? (int)Math.Round(w * 60) : BenchLogic.WarmUpFrames;
        // With --logic-only, --seconds is the play measured (60 frames a second): ten minutes show whether steady
        // play ever needs a full collection.
        int frames = o.LogicOnly && o.Seconds is { } sec ? Math.Max(60, (int)Math.Round(sec * 60)) : BenchLogic.MeasuredFrames;
        BenchLogic.Measure(dataDir, scenes[0], robots, seed, warmUp, Math.Min(frames, BenchLogic.MeasuredFrames));
        foreach (var name in scenes)
        {
            var r = BenchLogic.Measure(dataDir, name, robots, seed, warmUp, frames);
            logic.Add(r);
            Log.Info($"bench logic {name}: median {r.MedianMs:0.000} ms, p95 {r.P95Ms:0.000} ms, {r.BytesPerFrame:0} bytes a frame, {r.RobotsSeen} robots");
        }
        var cold = new Dictionary<string, BenchCold.Result>();
        var rows = new List<Row>();
        var allEmpty = new List<double>();
        if (!o.LogicOnly)
        {
            if (!o.NoCold)
                foreach (var name in scenes.Contains(MainMenu) ? scenes : scenes.Prepend(MainMenu))
                {
                    var c = BenchCold.Run(name, seed, o.Width, o.Height);
                    if (c != null) cold[name] = c;
                }
            int code = MeasureWindow(build, dataDir, o, scenes, seed, rows, allEmpty);
            if (code != ExitCodes.Ok) return code;
        }
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;
        Console.Out.Write(BenchReport.Table(logic, rows, cold, Median(allEmpty), robots));
        Console.Out.WriteLine(BenchReport.Json(logic, rows, cold, allEmpty.Count > 0 ? Median(allEmpty) : 0, robots, o, peak));
        Console.Out.Flush();
        return ExitCodes.Ok;
    }

    /// <summary>A further runtime of the bench's run (the logic and window measurements each build their own):
    /// it keeps its files in the run's data folder, as the first one does.</summary>
    public static EngineRuntime Runtime(BuildList build, string dataDir) => new(build) { DataPath = dataDir };

    private static int MeasureWindow(BuildList build, string dataDir, Options o, string[] scenes, int seed, List<Row> rows, List<double> allEmpty)
    {
        var runtime = Runtime(build, dataDir);
        Prefs.AttachTo(runtime);
        using var window = WindowHost.TryOpen(new WindowOptions { Width = o.Width, Height = o.Height }, out string? noWindow);
        if (window?.Renderer == null)
        {
            Console.Error.WriteLine(noWindow ?? WindowHost.NoDisplayMessage);
            return ExitCodes.Failure;
        }
        window.Attach(runtime);
        var renderer = window.Renderer;
        renderer.VSync = false;
        if (o.RenderSkip != null) renderer.Skip = o.RenderSkip;
        double seconds = o.Seconds ?? 6.0;
        Console.Out.WriteLine($"window: {window.Width}x{window.Height}, vsync off, {seconds.ToString("0.#", CultureInfo.InvariantCulture)} s per scene{(o.Orders ? ", the scenes in the order given and again in reverse" : "")}");
        Console.Out.Flush();
        var empty = EmptyScene(runtime, window.Width, window.Height);
        var passes = o.Orders ? new[] { scenes, scenes.Reverse().ToArray() } : new[] { scenes };
        for (int pass = 0; pass < passes.Length; pass++)
            foreach (var name in passes[pass])
            {
                var row = Measure(runtime, renderer, empty, name, seed, seconds, allEmpty, pass, o.Robots);
                if (o.Shots != null) SaveShot(runtime, renderer, o.Shots, name);
                rows.Add(row);
                Log.Info($"bench {name}: {row.Ms:0.00} ms, empty {row.EmptyMs:0.00} ms, ratio {row.Ratio:0.00}, without HUD {row.NoHudMs:0.00} ms; {row.Stats}");
            }
        runtime.Shutdown();
        return ExitCodes.Ok;
    }

    private static Row Measure(EngineRuntime runtime, RaylibRenderer renderer, Scene empty, string name, int seed, double seconds,
        List<double> allEmpty, int pass, int? robots)
    {
        Rng.Seed(seed);
        BenchLogic.StartLevel(name);
        var built = Stopwatch.StartNew();
        var loaded = runtime.LoadNow(name);
        double buildMs = built.Elapsed.TotalMilliseconds;
        if (robots is int n) BenchLogic.Stress(loaded, n);
        string skip = renderer.Skip;
        const double dt = 1.0 / 60.0;
        var devices = Steelfall.Engine.Input.InputInjector.Devices;
        var keeper = new BenchLogic.PlayerKeeper(loaded, healOnly: true);
        renderer.Skip = skip + ",world,sky,effects,ui";
        for (int i = 0; i < PlayFrames + WarmUpFrames; i++)
        {
            if (i == PlayFrames) renderer.Skip = skip;
            BenchLogic.PressToPlay(devices, i);
            keeper.Keep();
            runtime.Frame(dt);
        }
        devices.Release(Steelfall.Engine.Input.KeyCode.Enter);
        for (int i = 0; i < 10; i++) renderer.Render(empty);

        var blocks = new BlockTimes();
        var clock = Stopwatch.StartNew();
        RenderStats stats = default;
        // Bytes allocated by the frames drawn with everything on (logic, world and HUD), counted on this thread.
        long sceneBytes = 0;
        int sceneFrames = 0;
        var proc = Process.GetCurrentProcess();
        double cpuScene = 0, cpuEmpty = 0;
        int cpuSceneFrames = 0, cpuEmptyFrames = 0;
        var frameMs = new List<double>(BlockFrames);
        // Short blocks in turn: empty frames, scene frames, scene frames without the HUD, the HUD alone. Each scene
        // block is compared with the empty blocks on either side of it, a few tens of milliseconds away, so a load
        // that comes and goes slows both sides of each pair alike.
        for (int block = 0; clock.Elapsed.TotalSeconds < seconds || block % 4 != 0; block++)
        {
            int kind = block % 4;
            renderer.Skip = kind switch { 2 => skip + ",ui", 3 => skip + ",world,sky,effects", _ => skip };
            proc.Refresh();
            var cpu0 = proc.TotalProcessorTime;
            frameMs.Clear();
            for (int f = 0; f < BlockFrames + SettleFrames; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (kind == 0) renderer.Render(empty);
                else { keeper.Keep(); runtime.Frame(dt); }
                if (kind == 1 && f >= SettleFrames) { sceneBytes += GC.GetAllocatedBytesForCurrentThread() - before; sceneFrames++; }
                if (f >= SettleFrames) frameMs.Add(renderer.RenderTimes.Last);
                if (kind == 1) stats = renderer.LastStats;
            }
            blocks.Add(kind, frameMs);
            proc.Refresh();
            double cpu = (proc.TotalProcessorTime - cpu0).TotalMilliseconds;
            if (kind == 0) { cpuEmpty += cpu; cpuEmptyFrames += BlockFrames + SettleFrames; }
            else if (kind == 1) { cpuScene += cpu; cpuSceneFrames += BlockFrames + SettleFrames; }
        }
        renderer.Skip = skip;
        allEmpty.AddRange(blocks.Frames[0]);
        var pairs = blocks.Pairs();
        return new Row(name, Median(blocks.Frames[1]), Percentile(blocks.Frames[1], 0.95), Median(blocks.Frames[0]), Percentile(blocks.Frames[0], 0.95),
            Median(blocks.Frames[2]), Median(blocks.Frames[3]), stats, buildMs, pass,
            cpuScene / Math.Max(1, cpuSceneFrames), cpuEmpty / Math.Max(1, cpuEmptyFrames),
            sceneFrames > 0 ? sceneBytes / (double)sceneFrames : 0, pairs, robots);
    }

    /// <summary>One more frame of the scene, drawn whole and saved as DIR/SCENE.png.</summary>
    private static void SaveShot(EngineRuntime runtime, RaylibRenderer renderer, string dir, string name)
    {
        Directory.CreateDirectory(dir);
        runtime.Frame(1.0 / 60.0);
        string path = Path.Combine(dir, name + ".png");
        if (!renderer.SaveScreenshot(path)) Console.Error.WriteLine($"steelfall: could not save {path}");
    }

    /// <summary>The empty frame: no camera (the renderer clears the screen), 20 HUD-like rectangles and one line of
    /// text put straight into the UI's draw list.</summary>
    private static Scene EmptyScene(EngineRuntime runtime, int width, int height)
    {
        var scene = new Scene("bench-empty", runtime);
        var list = scene.GetSystem<UiSystem>().DrawList;
        var panel = new Color(0f, 0f, 0f, 0.45f);
        void Rect(float x, float y, float w, float h, Color c) => list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Box = new UiBox(x, y, w, h), Color = c });
        Rect(24, height - 78, 260, 54, panel);
        Rect(120, height - 50, 150, 12, new Color(0.3f, 0.9f, 0.4f));
        Rect(width - 354, height - 120, 330, 96, panel);
        for (int i = 0; i < WeaponCatalog.Count; i++) Rect(width / 2f - 300 + i * 50, height - 46, 48, 26, new Color(0f, 0f, 0f, 0.35f));
        float cx = width / 2f, cy = height / 2f;
        Rect(cx - 15, cy - 1, 10, 2, Color.White);
        Rect(cx + 5, cy - 1, 10, 2, Color.White);
        Rect(cx - 1, cy - 15, 2, 10, Color.White);
        Rect(cx - 1, cy + 5, 2, 10, Color.White);
        Rect(cx - 1.5f, cy - 1.5f, 3, 3, new Color(1f, 0.3f, 0.2f));
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, Box = new UiBox(36, height - 74, 80, 30), Color = Color.White, Text = "100",
            Font = FontStyle.Bold, FontSize = 30, SliceScale = 1,
        });
        return scene;
    }

    private static double Median(List<double> v) => Percentile(v, 0.5);

    private static double Percentile(List<double> v, double q)
    {
        var s = v.ToArray();
        Array.Sort(s);
        return BenchLogic.Percentile(s, q);
    }
}
