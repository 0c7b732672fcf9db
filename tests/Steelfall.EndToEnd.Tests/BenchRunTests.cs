using System.Text.Json;

namespace Steelfall.EndToEnd.Tests;

/// <summary>The bench's headless half, run as the built game: its table and closing JSON line.</summary>
public class BenchRunTests
{
    [Fact]
    public void The_logic_bench_ends_with_one_json_line_holding_every_scenes_figures()
    {
        var data = GameProcess.NewFolder("bench");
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
}
