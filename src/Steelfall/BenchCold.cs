using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Steelfall.Engine;
using Steelfall.Engine.Raylib.Hosting;
using Steelfall.Engine.Storage;
using Steelfall.Game.Scenes;

namespace Steelfall;

/// <summary>
/// Cold starts: each scene opened in a fresh process of the game, as a player's first level is. The child process
/// opens the window, builds the scene, draws its first frame, then places a first robot, and reports how long
/// each step took on one line; the bench reads it back.
/// </summary>
public static class BenchCold
{
    private const string Marker = "bench-cold ";

    /// <summary>What a cold start measured: milliseconds from process start to the first frame on screen, the
    /// scene's build, its first frame, and the extra cost of the frame that places the first robot.</summary>
    public sealed record Result(double StartToFirstFrameMs, double BuildMs, double FirstFrameMs, double FirstSpawnMs);

    /// <summary>Runs one cold start of <paramref name="scene"/> in a child process; null when it failed.</summary>
    public static Result? Run(string scene, int seed, int width, int height)
    {
        var self = Environment.ProcessPath;
        if (self == null) return null;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run through the dotnet host: the assembly is the first argument.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(BenchCold).Assembly.Location);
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
            return JsonSerializer.Deserialize<Result>(line[Marker.Length..]);
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or JsonException or InvalidOperationException)
        {
            Log.Warning($"bench: the cold start of {scene} failed: {e.Message}");
            return null;
        }
    }

    /// <summary>The child's side: one cold start, reported on stdout.</summary>
    public static int RunChild(BuildList build, string scene, int seed, int width, int height)
    {
        var runtime = new EngineRuntime(build);
        Prefs.AttachTo(runtime);
        using var window = WindowHost.TryOpen(new WindowOptions { Width = width, Height = height });
        if (window?.Renderer == null)
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return ExitCodes.Failure;
        }
        window.Attach(runtime);
        window.Renderer.VSync = false;
        const double dt = 1.0 / 60.0;
        Rng.Seed(seed);
        BenchLogic.StartLevel(scene);
        var clock = Stopwatch.StartNew();
        runtime.LoadNow(scene);
        double buildMs = clock.Elapsed.TotalMilliseconds;
        runtime.Frame(dt);
        double firstFrameMs = clock.Elapsed.TotalMilliseconds - buildMs;
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

        // A steady frame cost first, then the frame that places the first robot, against it.
        var frames = new double[30];
        for (int i = 0; i < frames.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            runtime.Frame(dt);
            frames[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(frames);
        double steady = frames[frames.Length / 2];
        var player = SceneObject.FindWithTag("Player")?.Transform;
        var at = (player?.Position ?? System.Numerics.Vector3.Zero) + (player?.Forward ?? System.Numerics.Vector3.UnitZ) * 20f;
        long s0 = Stopwatch.GetTimestamp();
        SceneObject.Instantiate(RobotTemplates.Enemies[0], at, System.Numerics.Quaternion.Identity);
        runtime.Frame(dt);
        double spawnMs = Math.Max(0, Stopwatch.GetElapsedTime(s0).TotalMilliseconds - steady);
        runtime.Shutdown();

        var result = new Result(sinceStart, buildMs, firstFrameMs, spawnMs);
        Console.Out.WriteLine(Marker + JsonSerializer.Serialize(result));
        Console.Out.Flush();
        return ExitCodes.Ok;
    }
}
