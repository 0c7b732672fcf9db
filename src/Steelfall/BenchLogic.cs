using System.Diagnostics;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Game.Range;
using Steelfall.Game;
using Steelfall.Game.Gameplay;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Player;

namespace Steelfall;

/// <summary>
/// The headless half of the bench: a scene's game logic timed frame by frame with no window and no drawing, while
/// robots hunt the player. The level's spawner (or the range's director) is told to keep the asked number of robots
/// alive and to send them in quickly; a scene without either gets them from <see cref="BenchRobots"/>. The player
/// holds the trigger and turns slowly through the injected devices, the way a player's mouse would, and cannot die,
/// so the fight goes on for the whole measurement.
/// </summary>
public static class BenchLogic
{
    /// <summary>Frames run before timing starts: the just-in-time compiler recompiles hot code for speed during the
    /// first thousands of frames, and the robots need a few seconds to arrive.</summary>
    public const int WarmUpFrames = 4000;
    public const int MeasuredFrames = 3600;
    private const double Dt = 1.0 / 60.0;

    /// <summary>What one scene's logic measured.</summary>
    public sealed record Result(string Scene, int Robots, int RobotsSeen, double BuildMs, double MedianMs, double P95Ms,
        double BytesPerFrame, int Gen2Collections, long BytesAllocated = 0);

    /// <summary>An empty scene loaded at the end, so the measured one is unloaded as a scene switch unloads it.</summary>
    private const string EndScene = "bench-end";

    public static Result Measure(string dataDir, string scene, int robots, int seed, int warmUp = WarmUpFrames, int frames = MeasuredFrames)
    {
        var runtime = Bench.Runtime(GameBuildList.Create().Add(EndScene, _ => { }), dataDir);
        runtime.Headless = true;
        var devices = InputInjector.Devices;
        devices.Clear();
        runtime.Input = devices;
        Rng.Seed(seed);
        StartLevel(scene);
        var clock = Stopwatch.StartNew();
        var loaded = runtime.LoadNow(scene);
        double buildMs = clock.Elapsed.TotalMilliseconds;
        Stress(loaded, robots);

        var keeper = new PlayerKeeper(loaded);
        void Step(int frame)
        {
            keeper.Keep();
            PressToPlay(devices, frame);
            // Trigger held, now and then let go (semi-automatic weapons fire on the press), and a slow turn.
            if (frame % 20 == 0) devices.Release(MouseButton.Left); else devices.Press(MouseButton.Left);
            devices.MoveMouse(new Vector2(3f, (frame / 240 % 2 == 0 ? 0.4f : -0.4f)));
            runtime.Frame(Dt);
        }

        for (int i = 0; i < warmUp; i++) Step(i);
        var times = new double[frames];
        int gen2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Step(warmUp + i);
            times[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double perFrame = allocated / (double)frames;
        gen2 = GC.CollectionCount(2) - gen2;
        int seen = loaded.FindComponents<KitEnemyAgent>().Count(a => a.state != RobotState.Dead);
        devices.Clear();
        runtime.LoadNow(EndScene);
        runtime.Shutdown();
        Array.Sort(times);
        return new Result(scene, robots, seen, buildMs, Percentile(times, 0.5), Percentile(times, 0.95), perFrame, gen2, allocated);
    }

    /// <summary>A landscape is entered as the menus would enter it: mode 1, level 1.</summary>
    public static void StartLevel(string scene) => LevelStart.Apply(scene, 1, 1);

    /// <summary>Enter, pressed now and then during the first seconds, as a player skips the opening cut scene and
    /// starts play from the mission dialog (in play it does nothing).</summary>
    public static void PressToPlay(VirtualDevices devices, int frame)
    {
        if (frame >= 1200) return;
        if (frame % 30 == 10) devices.Press(KeyCode.Enter);
        else if (frame % 30 == 11) devices.Release(KeyCode.Enter);
    }

    /// <summary>Keeps the scene's player unhurt, so the fight goes on for the whole measurement: with
    /// <paramref name="healOnly"/> healed to their own full health every frame (the HUD shows what it shows in
    /// play), else given a health no fight can take.</summary>
    public sealed class PlayerKeeper(Scene scene, bool healOnly = false)
    {
        private KitPlayer? _player;

        public void Keep()
        {
            _player ??= scene.FindComponent<KitPlayer>();
            if (_player == null) return;
            if (healOnly) { _player.hitPoints = _player.maximumHitPoints; return; }
            _player.maximumHitPoints = 1e9f;
            _player.hitPoints = 1e9f;
        }
    }

    /// <summary>Raises the number of robots the scene keeps in play to <paramref name="robots"/>.</summary>
    public static void Stress(Scene scene, int robots)
    {
        var spawner = scene.FindComponent<EnemySpawner>(includeInactive: true);
        if (spawner != null)
        {
            spawner.maxEnemies = robots;
            for (int i = 0; i < spawner.enemyCount.Count; i++) spawner.enemyCount[i] = Math.Max(spawner.enemyCount[i], 100000);
            if (spawner.enemyCount.Count == 0) spawner.enemyCount.Add(100000);
            spawner.totalEnemies = 100000;
            spawner.waitTime = 0.05f;
            return;
        }
        var director = scene.FindComponent<RangeDirector>(includeInactive: true);
        if (director != null)
        {
            director.maxAlive = robots;
            director.waitTime = 0.05f;
            director.firstSpawnDelay = 0f;
            return;
        }
        new SceneObject("BenchRobots").AddComponent<BenchRobots>(k => k.robots = robots);
    }

    public static double Percentile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        double pos = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(pos), hi = Math.Min(sorted.Length - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }
}
