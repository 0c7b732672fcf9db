/*
 * Runs the game as a separate process and judges it by what can be seen from outside: exit code,
 * text on stdout and stderr, and the files in its data folder. A test usually takes a path from
 * GameProcess.NewFolder, passes it as --data-dir, and reads the files once GameProcess.Run has
 * returned, when the process has ended. Some tests start the game twice, and there the second run
 * depends on what the first one left. Across these tests, exit code 0 stands for a completed run,
 * 1 for no usable display and 2 for a refused command line.
 */
using System.Text.Json;
using Steelfall.Game.Progress;

namespace Steelfall.EndToEnd.Tests;

/// <summary>The executable run headless, and its answers to bad command lines.</summary>
public class CommandLineRunTests
{
    [Fact]
    public void A_headless_run_of_600_frames_exits_0_and_leaves_the_prefs_file_and_the_log()
    {
        // NewFolder creates only the parent of this path, so the files found below also show that
        // the game makes its own data folder.
        using var data = GameProcess.NewFolder("headless");
        var r = GameProcess.Run(new[] { "--headless", "--scene", "Sandbox", "--frames", "600", "--data-dir", data, "--seed", "7" });

        // The message carries the game's stderr into the test report, which a bare comparison of
        // the exit code would not.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        string prefs = Path.Combine(data, "prefs.json");
        string log = Path.Combine(data, "steelfall.log");
        Assert.True(File.Exists(prefs));
        Assert.True(File.Exists(log));
        // EnumerateObject yields properties in file order, so an extra, missing or reordered
        // section fails here.
        using (var doc = JsonDocument.Parse(File.ReadAllText(prefs)))
            Assert.Equal(new[] { "ints", "floats", "strings" }, doc.RootElement.EnumerateObject().Select(p => p.Name));
        string logText = File.ReadAllText(log);
        // EndsWith leaves whatever precedes [info] on the first line unchecked, while the version
        // must match the built assembly's.
        Assert.EndsWith($"[info] Steelfall {BuiltVersion}", logText.Split('\n')[0]);
        Assert.Contains("scene 'Sandbox' loaded", logText);
        Assert.Contains("seed 7", logText);
        Assert.DoesNotContain("[error]", logText);
    }

    [Fact]
    public void A_headless_level_in_the_snow_runs_3000_frames_and_leaves_a_valid_progress_file()
    {
        using var data = GameProcess.NewFolder("snow");
        var r = GameProcess.Run(new[] { "--headless", "--scene", "Gameplay_snow", "--frames", "3000", "--data-dir", data, "--mode", "2", "--level", "3" });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        string saved = Path.Combine(data, "SavedGame.json");
        using (var doc = JsonDocument.Parse(File.ReadAllText(saved)))
        {
            var root = doc.RootElement;
            // Names and order are both compared, so a field added to the save, renamed or moved
            // has to be changed here too.
            Assert.Equal(new[] { "Level", "Level_2ndMode", "Level_3rdMode", "Coins", "EnvironmentIndex", "TotalNoOfEnemies", "PlayAnimationFirstTime", "hashOfSaveData" },
                root.EnumerateObject().Select(p => p.Name));
            // The scene stored its landscape as the choice.
            Assert.Equal(3, root.GetProperty("EnvironmentIndex").GetInt32());
            // Only the form is checked: 64 lowercase hex digits, or 32 bytes. Whether the game
            // accepts the hash it wrote is left to the second run below.
            Assert.Matches("^[0-9a-f]{64}$", root.GetProperty("hashOfSaveData").GetString()!);
        }
        using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))))
        {
            var ints = doc.RootElement.GetProperty("ints");
            // The landscape, 3, has to agree in both files: EnvironmentIndex in the save and
            // SelectedEnv here. The 2 in mode_is is the --mode given above.
            Assert.Equal(3, ints.GetProperty("SelectedEnv").GetInt32());
            Assert.Equal(2, ints.GetProperty("mode_is").GetInt32());
        }
        string log = File.ReadAllText(Path.Combine(data, "steelfall.log"));
        // The text is matched literally, runs of spaces included; the 3 at its end is the --level
        // given above.
        Assert.Contains("totalEnemies   >>>  4     Level number >>>>>>    3", log);
        Assert.DoesNotContain("[error]", log);

        // A second run finds the file as it left it.
        r = GameProcess.Run(new[] { "--headless", "--scene", "Gameplay_snow", "--frames", "30", "--data-dir", data });
        Assert.Equal(0, r.ExitCode);
        // The log is read again because the variable above holds the text from before this second
        // run.
        Assert.DoesNotContain("Save file modification detected", File.ReadAllText(Path.Combine(data, "steelfall.log")));
    }

    [Fact]
    public void Preferences_survive_a_run_and_a_corrupt_prefs_file_is_moved_aside()
    {
        using var data = GameProcess.NewFolder("prefs");
        // The folder has to exist before the run, as the preferences are planted in it first.
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.json");
        const string kept = "{\"ints\": {\"TotalCoins\": 1250}, \"floats\": {\"SensitivityAmount\": 12.0}, \"strings\": {\"UserName\": \"Sam\"}}";
        File.WriteAllText(prefs, kept);
        var r = GameProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", data });
        Assert.Equal(0, r.ExitCode);
        using (var doc = JsonDocument.Parse(File.ReadAllText(prefs)))
        {
            Assert.Equal(1250, doc.RootElement.GetProperty("ints").GetProperty("TotalCoins").GetInt32());
            Assert.Equal("Sam", doc.RootElement.GetProperty("strings").GetProperty("UserName").GetString());
        }

        // The JSON breaks off in the middle of a number. It reuses the key from the first half, so
        // the last check can tell whether any part of it was salvaged.
        File.WriteAllText(prefs, "{\"ints\": {\"TotalCoins\": 12");
        r = GameProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", data });
        Assert.Equal(0, r.ExitCode);
        // Exactly one file may match; the part of its name before .corrupt is left open. Comparing
        // its content then shows that the damaged text was kept as it was.
        string aside = Assert.Single(Directory.GetFiles(data, "prefs.json.*.corrupt"));
        Assert.Equal("{\"ints\": {\"TotalCoins\": 12", File.ReadAllText(aside));
        Assert.Contains(Path.GetFileName(aside), r.Stderr); // the warning reaches the terminal
        // GetProperty throws if ints is missing, so the replacement must be valid JSON with that
        // section, yet hold neither the earlier 1250 nor the broken 12.
        using (var doc = JsonDocument.Parse(File.ReadAllText(prefs)))
            Assert.False(doc.RootElement.GetProperty("ints").TryGetProperty("TotalCoins", out _));
    }

    /// <summary>
    /// A row gives the arguments and the text the error line must contain. There are unknown
    /// options, missing values, values that do not parse, and numbers that parse but are refused,
    /// such as 0 frames or a width of 10.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames x", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--width 10", "--width")]
    [InlineData("--height tall", "--height")]
    [InlineData("--screenshot shot.bmp", "--screenshot")]
    [InlineData("--headless=yes", "--headless")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--scene NoSuchScene", "--scene")]
    [InlineData("-x", "-x")]
    [InlineData("sandbox", "sandbox")]
    [InlineData("--mode 0", "--mode")]
    [InlineData("--level x", "--level")]
    public void A_bad_command_line_exits_2_with_one_line_naming_the_option(string args, string named)
    {
        using var data = GameProcess.NewFolder("bad");
        // Splitting on spaces turns "--frames x" into two arguments. A row that is just "--frames"
        // gets the appended "--headless" right after it, so the game must report a missing value
        // and not take the next option for one.
        var r = GameProcess.Run(args.Split(' ').Append("--headless").Append("--data-dir").Append(data));
        Assert.Equal(2, r.ExitCode);
        // The newline that ends the message would give an empty last entry; dropping empty entries
        // leaves one entry for one line.
        string[] lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(named, lines[0]);
        Assert.False(Directory.Exists(data) && File.Exists(Path.Combine(data, "prefs.json")), "nothing is written for a bad command line");
    }

    /// <summary>The version the build gave the game's assembly (the one set in the build settings).</summary>
    private static string BuiltVersion => System.Diagnostics.FileVersionInfo.GetVersionInfo(GameProcess.GameDll).ProductVersion!;

    [Fact]
    public void Version_prints_the_built_version_and_exits_0_without_touching_the_data_folder()
    {
        // The pattern has no end anchor, so a suffix after the three numbers is allowed. An empty
        // version fails here and cannot slip through the comparison below.
        Assert.Matches(@"^\d+\.\d+\.\d+", BuiltVersion);
        // Only the path is kept, through GameFolder's conversion to string, because the test
        // expects no folder to appear there.
        string data = GameProcess.NewFolder("version");
        var r = GameProcess.Run(new[] { "--version", "--data-dir", data });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Equal($"Steelfall {BuiltVersion}", r.Stdout.Trim());
        Assert.Equal("", r.Stderr);
        Assert.False(Directory.Exists(data), "--version wrote into the data folder");
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var r = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        // The check goes one way: an option that is in the help text but not in this list passes
        // unnoticed, so a new option has to be added here to be covered.
        foreach (var option in new[] { "--data-dir", "--scene", "--headless", "--frames", "--seed", "--width", "--height", "--fullscreen", "--screenshot", "--no-ads", "--reset", "--demo", "--start", "--render-skip", "--version", "--help" })
            Assert.Contains(option, r.Stdout);
    }

    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]                         // no display named at all
    [InlineData(":987", null, "cannot connect to the X server at DISPLAY=:987")] // named but not there
    [InlineData(null, "wayland-stale", "Wayland socket")]                  // a Wayland name left from an old session
    public void Without_a_display_a_window_run_exits_1_with_one_clear_line(string? display, string? wayland, string says)
    {
        using var data = GameProcess.NewFolder("nodisplay");
        Directory.CreateDirectory(data);
        // Without --headless the game needs a display. A null value removes the variable, so a row
        // leaves at most one of the two display names set. Wayland looks up a relative socket name
        // in XDG_RUNTIME_DIR; with that pointing at the empty data folder, wayland-stale resolves
        // to a path where there is no socket.
        var r = GameProcess.Run(new[] { "--frames", "5", "--data-dir", data },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = data });
        Assert.Equal(1, r.ExitCode);
        string line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("no display: ", line);
        Assert.Contains(says, line);
        if (wayland != null) Assert.Contains(Path.Combine(data, wayland), line);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_runs_headless_with_and_without_adverts_and_writes_its_analytics(bool noAds)
    {
        using var data = GameProcess.NewFolder(noAds ? "noads" : "ads");
        var args = new List<string> { "--headless", "--scene", "Gameplay_jungle", "--level", "2", "--frames", "900", "--data-dir", data, "--seed", "3" };
        if (noAds) args.Add("--no-ads");
        var r = GameProcess.Run(args);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        string log = File.ReadAllText(Path.Combine(data, "steelfall.log"));
        Assert.DoesNotContain("[error]", log);
        // Checks both ways: the line must be there with --no-ads and absent without it.
        Assert.Equal(noAds, log.Contains("adverts off for this run"));
        var lines = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"));
        // The first line is parsed alone as a complete JSON document; the 2 in Level2start is the
        // --level given above.
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Level2start", first.RootElement.GetProperty("progression").GetString());
    }
}

/// <summary>A run recorded with --record plays back with --replay, headless, to its end.</summary>
public class RecordReplayRunTests
{
    [Fact]
    public void A_recorded_headless_run_replays_every_frame_and_ends_by_itself()
    {
        using var dir = GameProcess.NewFolder("replay");
        string file = Path.Combine(dir, "range.rec");
        // The two runs get separate data folders, so the replay cannot lean on preferences or
        // saves left by the recording; the .rec file is what links them.
        var r = GameProcess.Run(new[] { "--headless", "--scene", "Range", "--frames", "240", "--seed", "5", "--data-dir", Path.Combine(dir, "a"), "--record", file });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains("recording written: 240 frames", File.ReadAllText(Path.Combine(dir, "a", "steelfall.log")));

        // No --frames: the replay ends when the recording does.
        r = GameProcess.Run(new[] { "--headless", "--replay", file, "--data-dir", Path.Combine(dir, "b") });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        string log = File.ReadAllText(Path.Combine(dir, "b", "steelfall.log"));
        // A replay that did not stop by itself would be killed by Run after its default 120
        // seconds and show up as a TimeoutException.
        Assert.Contains("replay finished after 240 frames", log);
        // Neither the seed nor the scene was on the replay's command line, so both have to come
        // from the recording.
        Assert.Contains("seed 5", log);
        Assert.Contains("scene 'Range' loaded", log);
    }
}
