/*
 * Starts the game headless on a prepared data folder and judges the start by its exit code, its
 * log and the files it leaves. Scene order is read from the positions of the "scene '...' loaded"
 * lines, through LoadOrder. The tests write prefs.json by hand before the launch to choose what
 * kind of player is starting. Runs that are meant to succeed are given a number of frames, so that
 * they end by themselves.
 */
using System.Text.Json;
using Steelfall.Game.Progress;

namespace Steelfall.EndToEnd.Tests;

/// <summary>The game's start as the executable runs it: the scene order from launch to the menu, and --reset.</summary>
public class StartUpRunTests
{
    /// <summary>
    /// Gives the position of each scene's first "loaded" line, in the order asked for, and -1 for a
    /// scene that never loaded. Lines at 120 and 300 give [120, 300], so scenes that loaded in the
    /// order asked for give rising numbers.
    /// </summary>
    private static int[] LoadOrder(string log, params string[] scenes) =>
        scenes.Select(s => log.IndexOf($"scene '{s}' loaded", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_player_who_accepted_before_goes_from_consent_through_splash_and_loading_to_the_menu()
    {
        using var data = GameProcess.NewFolder("startup");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"ints\": {\"IsFirstTime\": 1}, \"floats\": {}, \"strings\": {}}");
        var r = GameProcess.Run(new[] { "--headless", "--frames", "480", "--data-dir", data });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        string log = File.ReadAllText(Path.Combine(data, "steelfall.log"));
        var order = LoadOrder(log, "Consent", "Splash", "Loading", "MainMenu");
        // Checked apart from the order, because a missing first scene gives -1 and [-1, 300, 450,
        // 600] would still count as sorted.
        Assert.All(order, i => Assert.True(i >= 0, log));
        Assert.Equal(order.OrderBy(i => i), order);
        Assert.DoesNotContain("[error]", log);
    }

    [Fact]
    public void Reset_wipes_the_preferences_and_the_progress_then_starts_at_the_consent_screen()
    {
        using var data = GameProcess.NewFolder("reset");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.json");
        // Holds a value of each kind that must go, coins, unlocked levels and a name, so that a
        // reset which clears only some of them is caught.
        File.WriteAllText(prefs, "{\"ints\": {\"TotalCoins\": 4000, \"UnlockedLevels11\": 6, \"IsFirstTime\": 1}, \"floats\": {}, \"strings\": {\"UserName\": \"Sam\"}}");
        File.WriteAllText(Path.Combine(data, "SavedGame.json"), "{}");
        var r = GameProcess.Run(new[] { "--headless", "--reset", "--frames", "30", "--data-dir", data });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        // The preferences file itself has to be there after the reset, with both sections; only
        // the old keys must be gone. The saved game, in contrast, must no longer exist as a file.
        using (var doc = JsonDocument.Parse(File.ReadAllText(prefs)))
        {
            var ints = doc.RootElement.GetProperty("ints");
            Assert.False(ints.TryGetProperty("TotalCoins", out _));
            Assert.False(ints.TryGetProperty("UnlockedLevels11", out _));
            Assert.False(doc.RootElement.GetProperty("strings").TryGetProperty("UserName", out _));
        }
        Assert.False(File.Exists(Path.Combine(data, "SavedGame.json")));
        string log = File.ReadAllText(Path.Combine(data, "steelfall.log"));
        var order = LoadOrder(log, "Reset", "Consent");
        // With the first position at 0 or more and the second greater, both scenes are known to
        // have loaded, Reset before Consent.
        Assert.True(order[0] >= 0 && order[1] > order[0], log);
    }

    /// <summary>
    /// No frame count is passed, so the run relies on the refusal to end it.
    /// </summary>
    [Fact]
    public void Reset_with_a_scene_is_refused_with_one_line()
    {
        using var data = GameProcess.NewFolder("reset-scene");
        var r = GameProcess.Run(new[] { "--headless", "--reset", "--scene", "Range", "--data-dir", data });
        Assert.Equal(2, r.ExitCode);
        Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--reset", r.Stderr);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_is_timed_phase_by_phase_in_the_log_only_with_debug_lines_asked_for(bool debug)
    {
        using var data = GameProcess.NewFolder("timeline");
        var args = new List<string> { "--headless", "--scene", "Sandbox", "--frames", "3", "--data-dir", data };
        if (debug) args.Add("--debug-log");
        var r = GameProcess.Run(args);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        string log = File.ReadAllText(Path.Combine(data, "steelfall.log"));
        var lines = log.Split('\n').Where(l => l.Contains("[debug] start-up:", StringComparison.Ordinal)).ToList();
        if (!debug)
        {
            // Stricter than looking for the start-up line alone: without the option no debug line
            // of any kind may be logged.
            Assert.DoesNotContain("[debug]", log);
            return;
        }
        // One line, written once the first frame is drawn, with the phases in the order they ran and rising times.
        var line = Assert.Single(lines);
        string[] phases = { "runtime started", "data folder, log and preferences", "'Sandbox' built", "'Sandbox' started", "first frame drawn" };
        // The spaces around each phase make it match as a whole entry. A position of 0 is ruled
        // out too, as the "[debug] start-up:" mark has to come before the first phase.
        var at = phases.Select(p => line.IndexOf(" " + p + " ", StringComparison.Ordinal)).ToArray();
        Assert.All(at, i => Assert.True(i > 0, line));
        Assert.Equal(at.OrderBy(i => i), at);
        // Takes the number that stands before " ms (", so " 120 ms (" gives 120. Equal neighbours
        // pass, since a phase can take less than a millisecond: 12, 12, 40 is in order.
        var times = System.Text.RegularExpressions.Regex.Matches(line, @" (\d+) ms \(").Select(m => int.Parse(m.Groups[1].Value)).ToList();
        Assert.Equal(times.OrderBy(t => t), times);
        Assert.DoesNotContain("[error]", log);
    }
}
