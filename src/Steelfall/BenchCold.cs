using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Steelfall.Engine;
using Steelfall.Engine.Raylib.Hosting;
using Steelfall.Engine.Storage;
using Steelfall.Game.Robots;

namespace Steelfall;

/// <summary>
/// Cold starts: each scene opened in a fresh process of the game, as a player's first level is. The child process
/// opens the window, builds the scene, draws its first frame, passes the opening with Enter, places a first robot
/// and fires every weapon the player holds once (number keys and the left button, through the injected devices),
/// and reports how long each step took on one line; the bench reads it back.
/// </summary>
public static class BenchCold
{
    private const string Marker = "bench-cold ";

    /// <summary>What a cold start measured: milliseconds from process start to the first frame on screen, the
    /// scene's build, its first frame, the extra game-logic cost of the frame that places the first robot, and of
    /// the worst first shot of the weapons fired.</summary>
    public sealed record Result(double StartToFirstFrameMs, double BuildMs, double FirstFrameMs, double FirstSpawnMs,
        int WeaponsFired = 0, double FirstShotMaxMs = 0, string? Phases = null);

    /// <summary>Runs one cold start of <paramref name="scene"/> in a child process; null when it failed.</summary>
    public static Result? Run(string scene, int seed, int width, int height)
    {
        var self = Environment.ProcessPath;
        if (self == null) return null;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run through the dotnet host: the assembly (this process's first argument) is the first argument.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (var a in new[] { "bench", "--cold-child", "--scene", scene, "--seed", seed.ToString(CultureInfo.InvariantCulture),
                     "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            var errors = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(120_000)) { p.Kill(); return null; }
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Marker, StringComparison.Ordinal));
            if (line == null)
            {
                Log.Warning($"bench: the cold start of {scene} reported nothing (exit {p.ExitCode}): {errors.Result.Trim()}");
                return null;
            }
            return JsonSerializer.Deserialize(line[Marker.Length..], BenchJson.Default.Result);
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or JsonException or InvalidOperationException)
        {
            Log.Warning($"bench: the cold start of {scene} failed: {e.Message}");
            return null;
        }
    }

    /// <summary>The child's side: one cold start, reported on stdout.</summary>
    public static int RunChild(BuildList build, string dataDir, string scene, int seed, int width, int height)
    {
        // The process's start is timed on, through this runtime's window and scene.
        var timeline = EngineRuntime.Current?.StartTimeline;
        var runtime = Bench.Runtime(build, dataDir);
        runtime.StartTimeline = timeline;
        Prefs.AttachTo(runtime);
        Rng.Seed(seed);
        BenchLogic.StartLevel(scene);
        // As the game starts: the scene built on a thread of its own while the window opens.
        var ahead = runtime.BuildAhead(runtime.IndexOfScene(scene), built => Steelfall.Engine.Raylib.Ui.UiPainter.PrepareFonts(built, width, height));
        using var window = WindowHost.TryOpen(new WindowOptions { Width = width, Height = height });
        window?.Renderer?.Prepare();
        ahead.Wait();
        double buildMs = ahead.BuildMs;
        if (window?.Renderer == null)
        {
            runtime.Discard(ahead);
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return ExitCodes.Failure;
        }
        window.Attach(runtime);
        window.Renderer.VSync = false;
        const double dt = 1.0 / 60.0;
        var clock = Stopwatch.StartNew();
        runtime.LoadNow(ahead);
        runtime.Frame(dt);
        double firstFrameMs = clock.Elapsed.TotalMilliseconds;
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        string? phases = timeline?.Describe();

        // Game logic of a frame: the whole frame less its drawing. A steady figure first, then the frames that
        // place the first robot and fire each weapon for the first time, against it.
        var renderer = window.Renderer;
        double Logic(Action? before = null)
        {
            long t0 = Stopwatch.GetTimestamp();
            before?.Invoke();
            runtime.Frame(dt);
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds - renderer.RenderTimes.Last;
        }
        var devices = Steelfall.Engine.Input.InputInjector.Devices;
        devices.Clear();
        for (int i = 0; i < 150; i++) { BenchLogic.PressToPlay(devices, i); runtime.Frame(dt); }
        devices.Release(Steelfall.Engine.Input.KeyCode.Enter);
        var frames = new double[60];
        for (int i = 0; i < frames.Length; i++) frames[i] = Logic();
        Array.Sort(frames);
        double steady = frames[frames.Length / 2];
        var player = SceneObject.FindWithTag("Player")?.Transform;
        if (player == null)
        {
            // A menu: no robot to place and nothing to fire.
            runtime.Shutdown();
            Console.Out.WriteLine(Marker + JsonSerializer.Serialize(new Result(sinceStart, buildMs, firstFrameMs, 0, Phases: phases), BenchJson.Default.Result));
            Console.Out.Flush();
            return ExitCodes.Ok;
        }
        var at = (player?.Position ?? System.Numerics.Vector3.Zero) + (player?.Forward ?? System.Numerics.Vector3.UnitZ) * 20f;
        double spawnMs = Math.Max(0, Logic(() => SceneObject.Instantiate(RobotTemplates.Enemies[0], at, System.Numerics.Quaternion.Identity)) - steady);

        // Each weapon slot the player holds: taken with its number key, then fired once with the left button.
        var inventory = runtime.ActiveScene?.FindComponent<Steelfall.Kit.Weapons.KitWeaponInventory>();
        var shots = new List<double>();
        for (int slot = 1; slot <= 10 && inventory != null; slot++)
        {
            var key = (Steelfall.Engine.Input.KeyCode)((int)Steelfall.Engine.Input.KeyCode.Alpha0 + slot % 10);
            devices.Press(key); runtime.Frame(dt); devices.Release(key);
            for (int i = 0; i < 90; i++) runtime.Frame(dt);
            var weapon = inventory.CurrentWeapon;
            if (weapon == null) continue;
            int fired = weapon.shotsFired;
            double ms = Logic(() => devices.Press(Steelfall.Engine.Input.MouseButton.Left));
            devices.Release(Steelfall.Engine.Input.MouseButton.Left);
            runtime.Frame(dt);
            if (weapon.shotsFired > fired) shots.Add(Math.Max(0, ms - steady));
        }
        runtime.Shutdown();

        var result = new Result(sinceStart, buildMs, firstFrameMs, spawnMs, shots.Count, shots.Count > 0 ? shots.Max() : 0, phases);
        Console.Out.WriteLine(Marker + JsonSerializer.Serialize(result, BenchJson.Default.Result));
        Console.Out.Flush();
        return ExitCodes.Ok;
    }
}
