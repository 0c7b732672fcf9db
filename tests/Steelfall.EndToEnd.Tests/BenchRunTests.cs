using System.Text.Json;

namespace Steelfall.EndToEnd.Tests;

/// <summary>The bench's headless half, run as the built game: its table and closing JSON line.</summary>
public class BenchRunTests
{
    [Fact]
    public void The_logic_bench_ends_with_one_json_line_holding_every_scenes_figures()
    {
        using var data = GameProcess.NewFolder("bench");
        var r = GameProcess.Run(new[] { "bench", "--logic-only", "--scene", "Range", "--robots", "3", "--data-dir", data }, timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var lines = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => l.StartsWith("Range ", StringComparison.Ordinal));
        using var json = JsonDocument.Parse(lines[^1]);
        var root = json.RootElement;
        Assert.Equal(3, root.GetProperty("robots").GetInt32());
        Assert.True(root.GetProperty("peakMemoryBytes").GetInt64() > 0);
        var scene = Assert.Single(root.GetProperty("scenes").EnumerateArray());
        Assert.Equal("Range", scene.GetProperty("scene").GetString());
        // The range's director was told to keep three robots hunting (one may lie destroyed at the last frame,
        // its successor not yet placed).
        Assert.InRange(scene.GetProperty("robotsAlive").GetInt32(), 2, 3);
        double median = scene.GetProperty("logicMedianMs").GetDouble(), p95 = scene.GetProperty("logicP95Ms").GetDouble();
        Assert.True(median > 0 && p95 >= median, $"median {median}, p95 {p95}");
        Assert.True(scene.GetProperty("bytesPerFrame").GetDouble() >= 0);
        Assert.True(scene.GetProperty("headlessBuildMs").GetDouble() > 0);
        Assert.False(scene.TryGetProperty("window", out _));
    }

    /// <summary>
    /// Steady play with two robots hunting the player allocates nothing a frame, in every landscape and the range: the
    /// bench counts the bytes its 3,600 measured frames allocate on the game's thread. The process runs with the
    /// just-in-time compiler's tiers off, so every method is optimised from its first call and the count does not
    /// depend on how fast a busy machine's background compiler catches up; with a fixed seed and a fixed frame time
    /// the play, and so the count, is the same at every run. The play is measured after 200 seconds of it, when the
    /// pools of effects and sounds have grown to what a fight needs at once; less than four bytes a frame on average
    /// is allowed for what still fills once (a log line's text for an object first seen in the measured frames, a
    /// pool's new record): the smallest object made every frame, or even every sixth frame, is more.
    /// </summary>
    [Fact]
    public void Steady_play_with_two_robots_allocates_nothing_a_frame()
    {
        using var data = GameProcess.NewFolder("bench-alloc");
        var scenes = new[] { "Gameplay_jungle", "Gameplay_sand", "Gameplay_VillageJungle", "Gameplay_snow", "Range" };
        var env = new Dictionary<string, string?> { ["DOTNET_TieredCompilation"] = "0" };
        var r = GameProcess.Run(new[] { "bench", "--logic-only", "--scene", string.Join(",", scenes), "--robots", "2", "--warmup", "200", "--data-dir", data },
            env, timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var lines = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        using var json = JsonDocument.Parse(lines[^1]);
        var measured = json.RootElement.GetProperty("scenes").EnumerateArray()
            .ToDictionary(s => s.GetProperty("scene").GetString()!, s => s.GetProperty("bytesAllocated").GetInt64());
        Assert.Equal(scenes.Order(), measured.Keys.Order());
        Assert.All(measured, m => Assert.True(m.Value < 4 * 3600, $"{m.Key}: {m.Value} bytes allocated in the 3,600 measured frames"));
    }
}
