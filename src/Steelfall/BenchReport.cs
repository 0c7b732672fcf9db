/*
 * Turns the bench's finished measurements into text twice over: an aligned table to read and one
 * line of JSON for programs. Both methods only read the same logic results, window rows and cold
 * starts keyed by scene name, and work out little beyond microseconds per robot, percentages and
 * rounding. The table gives each set its own section and drops the cold and window sections when
 * they are empty. The JSON is built around the logic results, so window rows appear in it only for
 * scenes that also have one.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Steelfall;

/// <summary>The bench's printed table and its closing JSON line.</summary>
public static class BenchReport
{
    /// <summary>
    /// Keeps the table's decimal point a full stop whatever the machine's locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Table(IReadOnlyList<BenchLogic.Result> logic, IReadOnlyList<Bench.Row> rows,
        IReadOnlyDictionary<string, BenchCold.Result> cold, double empty, int robots)
    {
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(Inv, "logic, headless, {0} robots hunting the player (ms a frame)", robots));
        // Header and row formats repeat the same column widths, so change both together. A scene
        // name over 24 characters is not cut and pushes its row to the right.
        sb.AppendLine(string.Format(Inv, "{0,-24}{1,9}{2,9}{3,12}{4,13}{5,6}{6,8}{7,10}", "scene", "median", "p95", "µs/robot", "bytes/frame", "gen2", "robots", "build ms"));
        // The cost per robot divides the 95th percentile, not the median, by the number asked for:
        // 0.5 ms with 2 robots gives 250.0 µs. The robots column shows those counted alive at the
        // end instead. Zero robots prints 0 rather than dividing by zero.
        foreach (var r in logic)
            sb.AppendLine(string.Format(Inv, "{0,-24}{1,9:0.000}{2,9:0.000}{3,12:0.0}{4,13:0}{5,6}{6,8}{7,10:0}",
                r.Scene, r.MedianMs, r.P95Ms, r.Robots > 0 ? r.P95Ms * 1000 / r.Robots : 0, r.BytesPerFrame, r.Gen2Collections, r.RobotsSeen, r.BuildMs));
        if (cold.Count > 0)
        {
            sb.AppendLine("cold start, a fresh process per scene (ms)");
            sb.AppendLine(string.Format(Inv, "{0,-24}{1,10}{2,13}{3,14}{4,13}{5,16}", "scene", "build", "first frame", "start→frame", "first robot", "first shot max"));
            foreach (var (name, c) in cold)
                sb.AppendLine(string.Format(Inv, "{0,-24}{1,10:0}{2,13:0}{3,14:0}{4,13:0.00}{5,11:0.00} ({6})", name, c.BuildMs, c.FirstFrameMs, c.StartToFirstFrameMs, c.FirstSpawnMs, c.FirstShotMaxMs, c.WeaponsFired));
            // Phases are free text of any length, so they follow the whole table instead of
            // breaking its columns.
            foreach (var (name, c) in cold)
                if (c.Phases != null) sb.AppendLine(string.Format(Inv, "{0}, {1}", name, c.Phases));
        }
        if (rows.Count > 0)
        {
            // The first row's robot count speaks for all rows; null leaves the note out of the
            // heading.
            int? windowRobots = rows[0].Robots;
            sb.AppendLine("window: drawing and presenting a frame (ms); × empty is the median of the ratios of each scene block to the empty blocks"
                + " either side of it, ± the spread of those ratios (interquartile range over the median)"
                + (windowRobots is int n ? string.Format(Inv, "; {0} robots hunting the player", n) : ""));
            sb.AppendLine(string.Format(Inv, "{0,-24}{1,5}{2,8}{3,8}{4,9}{5,7}{6,9}{7,9}{8,8}{9,11}{10,7}{11,10}{12,10}{13,13}",
                "scene", "pass", "ms", "p95", "× empty", "±", "no HUD", "× empty", "HUD ms", "triangles", "draws", "build ms", "cpu ×", "bytes/frame"));
            // The empty frame is the baseline, so its ratio is 1 by definition and its remaining
            // columns stay blank.
            sb.AppendLine(string.Format(Inv, "{0,-24}{1,5}{2,8:0.00}{3,8}{4,9:0.00}", "empty", "", empty, "", 1.0));
            // Pass counts from zero and is shown from one. Spread is a fraction, so 0.08 prints as
            // 8%; a row without pairs leaves that column blank.
            foreach (var r in rows)
                sb.AppendLine(string.Format(Inv, "{0,-24}{1,5}{2,8:0.00}{3,8:0.00}{4,9:0.00}{5,7}{6,9:0.00}{7,9:0.00}{8,8:0.00}{9,11}{10,7}{11,10:0}{12,10:0.00}{13,13:0.0}",
                    r.Scene, r.Pass + 1, r.Ms, r.P95Ms, r.Ratio, r.Pairs != null ? string.Format(Inv, "{0:0}%", r.Pairs.Spread * 100) : "",
                    r.NoHudMs, r.NoHudRatio, r.HudMs, r.Stats.Triangles, r.Stats.DrawCalls, r.BuildMs, r.CpuRatio, r.BytesPerFrame));
            // The pattern also rejects null Pairs, which the null-forgiving access below relies
            // on.
            foreach (var r in rows.Where(r => r.Pairs is { TooWide: true }))
                sb.AppendLine(string.Format(Inv, "note: {0}'s ratios spread {1:0}% (over {2:0}%): the machine's load moved between the blocks; its × empty is not to be trusted (measure on a quieter machine)",
                    r.Scene, r.Pairs!.Spread * 100, PairRatios.WideSpread * 100));
        }
        return sb.ToString();
    }

    /// <summary>One line of JSON: per scene its logic figures, cold start and window frames (one entry per pass).</summary>
    public static string Json(IReadOnlyList<BenchLogic.Result> logic, IReadOnlyList<Bench.Row> rows,
        IReadOnlyDictionary<string, BenchCold.Result> cold, double empty, int robots, Options o, long peakBytes)
    {
        // Rounding passes NaN and infinity through, and the JSON writer refuses both, so every
        // figure given here must be finite.
        static double R(double v, int digits = 3) => Math.Round(v, digits);
        var scenes = new JsonArray();
        foreach (var l in logic)
        {
            var s = new JsonObject
            {
                ["scene"] = l.Scene,
                ["logicMedianMs"] = R(l.MedianMs, 4),
                ["logicP95Ms"] = R(l.P95Ms, 4),
                ["logicP95UsPerRobot"] = l.Robots > 0 ? R(l.P95Ms * 1000 / l.Robots, 2) : 0,
                ["robotsAlive"] = l.RobotsSeen,
                ["bytesPerFrame"] = R(l.BytesPerFrame, 1),
                ["bytesAllocated"] = l.BytesAllocated,
                ["gen2Collections"] = l.Gen2Collections,
                ["headlessBuildMs"] = R(l.BuildMs, 1),
            };
            // Without a cold start these keys are absent, not zero, so a reader must treat them as
            // optional.
            if (cold.TryGetValue(l.Scene, out var c))
            {
                s["coldBuildMs"] = R(c.BuildMs, 1);
                s["coldFirstFrameMs"] = R(c.FirstFrameMs, 1);
                s["coldStartToFirstFrameMs"] = R(c.StartToFirstFrameMs, 1);
                s["firstRobotSpawnMs"] = R(c.FirstSpawnMs, 2);
                s["firstShotMaxMs"] = R(c.FirstShotMaxMs, 2);
                s["weaponsFired"] = c.WeaponsFired;
            }
            var frames = new JsonArray();
            // The cast picks the JsonNode overload of Add over the generic one, which may need
            // reflection.
            foreach (var r in rows.Where(r => r.Scene == l.Scene))
                frames.Add((JsonNode)new JsonObject
                {
                    // A row without pairs writes spread 0 and not too wide; ratioPairs of 0 tells
                    // that apart from a measured spread of zero.
                    ["pass"] = r.Pass + 1,
                    ["frameMedianMs"] = R(r.Ms), ["frameP95Ms"] = R(r.P95Ms),
                    ["emptyMedianMs"] = R(r.EmptyMs), ["emptyP95Ms"] = R(r.EmptyP95Ms),
                    ["ratio"] = R(r.Ratio), ["ratioSpread"] = R(r.Pairs?.Spread ?? 0), ["ratioPairs"] = r.Pairs?.Count ?? 0,
                    ["ratioTooWide"] = r.Pairs?.TooWide ?? false, ["noHudRatio"] = R(r.NoHudRatio), ["hudMs"] = R(r.HudMs), ["cpuRatio"] = R(r.CpuRatio),
                    ["bytesPerFrame"] = R(r.BytesPerFrame, 1),
                    ["drawCalls"] = r.Stats.DrawCalls, ["triangles"] = r.Stats.Triangles, ["buildMs"] = R(r.BuildMs, 1),
                });
            if (frames.Count > 0)
            {
                // The scene's headline ratio is its worst pass: 1.20 and 1.35 give 1.35. Max
                // throws on an empty sequence, which the count check rules out.
                s["ratio"] = R(rows.Where(r => r.Scene == l.Scene).Max(r => r.Ratio));
                s["window"] = frames;
            }
            scenes.Add((JsonNode)s);
        }
        // coldStarts lists every cold start, including scenes without a logic result, which the
        // scenes array leaves out. windowRobots is null when no window rows exist or the first has
        // no count.
        var root = new JsonObject
        {
            ["bench"] = "steelfall",
            ["robots"] = robots,
            ["width"] = o.Width,
            ["height"] = o.Height,
            ["emptyMs"] = R(empty),
            ["windowRobots"] = rows.Count > 0 && rows[0].Robots is int wr ? wr : null,
            ["coldStarts"] = new JsonArray(cold.Select(c => (JsonNode)new JsonObject
            {
                ["scene"] = c.Key, ["buildMs"] = R(c.Value.BuildMs, 1), ["firstFrameMs"] = R(c.Value.FirstFrameMs, 1),
                ["startToFirstFrameMs"] = R(c.Value.StartToFirstFrameMs, 1),
            }).ToArray()),
            ["peakMemoryBytes"] = peakBytes,
            ["scenes"] = scenes,
        };
        // Unindented output, with line breaks inside strings escaped, keeps the report on one
        // line.
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }
}
