/*
 * Feeds recordings to the game's --replay as a separate process and checks what it refuses, what
 * it applies and what it leaves on disk. HostileRecordings.Write makes files that the game's own
 * recorder would not, and Replay runs them with the temporary folder pointed at _tmp, so anything
 * left behind shows up there. The last test goes the other way: it lets the game record and reads
 * the file back to see which options were kept.
 */
using Steelfall.Engine.Input;
using Steelfall.Game.Progress;

namespace Steelfall.EndToEnd.Tests;

/// <summary>A recording is something players share: its replay refuses what goes over the caps or could harm the
/// machine, with one line and exit 2, carries only what changes the game, writes nothing outside its own folder and
/// never leaves its temporary folder behind.</summary>
public sealed class UntrustedReplayTests : IDisposable
{
    private readonly string _dir = GameProcess.NewFolder("untrusted");
    private readonly string _tmp;

    public UntrustedReplayTests()
    {
        // The replay's private folders go to a temporary folder of this test's own, to see that none is left.
        _tmp = Path.Combine(_dir, "tmp");
        // Has to exist before a game starts, and listing it later would throw if it did not.
        Directory.CreateDirectory(_tmp);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The extra arguments stand for what the player types beside --replay, as opposed to the
    /// arguments stored inside the recording.
    /// </summary>
    private GameProcess.Result Replay(string recording, params string[] more) =>
        GameProcess.Run(new[] { "--headless", "--replay", recording }.Concat(more), new Dictionary<string, string?> { ["TMPDIR"] = _tmp });

    /// <summary>
    /// Each row holds a label for the failure message, the recording to write and a text the one
    /// error line must contain. The heavy row has 1 + 8 + 2 + 1024 + 1 + 20 + 4 = 1060 bytes a
    /// frame, so 70,000 frames come to 74.2 million bytes, though the gzip file is far smaller. The
    /// 64 MB row writes only 16 bytes, so it is the claimed size that has to be refused.
    /// </summary>
    public static TheoryData<string, HostileRecordings.Plan, string> Refused => new()
    {
        { "a start place of 1e30", new() { Args = new[] { "--scene", "Range", "--start", "1e30,1e30,0" } }, "--start" },
        { "20 M frames", new() { Frames = InputRecording.MaxFrames + 1 }, "frames" },
        { "70 MB decompressed", new() { Frames = 70_000, HeldKeys = 512 }, "MB once decompressed" },
        { "a file claiming 64 MB", new() { Files = new[] { ("prefs.json", 64 * 1024 * 1024, new byte[16]) } }, "bytes in 'prefs.json'" },
        { "65 files", new() { Files = Enumerable.Range(0, 65).Select(i => HostileRecordings.File($"f{i}", "{}")).ToArray() }, "files" },
        { "a NUL in a file name", new() { Files = new[] { HostileRecordings.File("prefs.json\0x", "{}") } }, "bad file name" },
        { "a file name leaving the folder", new() { Files = new[] { HostileRecordings.File("../prefs.json", "{}") } }, "bad file name" },
        { "a frame time that is not a number", new() { FrameTime = double.NaN }, "frame time" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_hostile_recording_is_refused_with_one_line_and_exit_2_leaving_no_folder(string what, HostileRecordings.Plan plan, string named)
    {
        // Written beside _tmp and not into it, so that the check for an empty temporary folder
        // sees only what the replay left.
        string file = HostileRecordings.Write(Path.Combine(_dir, "hostile.rec"), plan);

        var r = Replay(file);

        Assert.True(r.ExitCode == 2, $"{what}: exit {r.ExitCode}\n{r.Stderr}");
        string line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_tmp));
    }

    [Fact]
    public void A_replay_applies_the_recorded_game_but_never_its_paths_reset_or_data_folder()
    {
        string outside = Path.Combine(_dir, "outside");
        Directory.CreateDirectory(outside);
        string mine = Path.Combine(_dir, "mine");
        Directory.CreateDirectory(mine);
        File.WriteAllText(Path.Combine(mine, "prefs.json"), "{\"ints\": {\"TotalCoins\": 4321}}");
        // The path options in these arguments aim at one folder, so a single look at whether it is
        // empty covers them together. The recorded --frames 5 is set against 60 written frames: a
        // log that says 60 shows that the recorded limit was not applied.
        string file = HostileRecordings.Write(Path.Combine(_dir, "paths.rec"), new()
        {
            Args = new[]
            {
                "--reset", "--demo", "pilot", "--demo-shots", Path.Combine(outside, "shot"), "--demo-shot-interval", "0.05",
                "--autoplay-shots", outside, "--screenshot", Path.Combine(outside, "s.png"), "--data-dir", outside,
                "--record", Path.Combine(outside, "again.rec"), "--frames", "5",
            },
            Frames = 60,
        });

        // The player's own --data-dir has to win over the recorded one, so the log and the coins
        // are looked for in this folder.
        var r = Replay(file, "--data-dir", mine);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        // The recorded game ran (its demonstration option was applied) ...
        string log = File.ReadAllText(Path.Combine(mine, "steelfall.log"));
        Assert.Contains("replay finished after 60 frames", log);
        // ... but not its --reset (the folder's coins are kept), its --frames, nor anything aimed at its paths.
        Assert.Contains("4321", File.ReadAllText(Path.Combine(mine, "prefs.json")));
        // The folder was created empty, so any entry here was written by the replay.
        Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_tmp));
    }

    [Fact]
    public void A_recording_keeps_only_the_options_that_change_the_game()
    {
        string file = Path.Combine(_dir, "kept.rec");
        var r = GameProcess.Run(new[]
        {
            "--headless", "--scene", "Range", "--frames", "20", "--seed", "3", "--data-dir", Path.Combine(_dir, "data"), "--record", file,
            "--demo-shots", Path.Combine(_dir, "shots"), "--no-ads", "--start=4,5,90", "--width", "800",
        });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");

        var recording = InputRecording.Read(file);
        // The options come back in the order given, with --start=4,5,90 split into a name and a
        // value. The seed is not among them, as the recording has its own field for it, and
        // neither are --headless, --frames, --width or the options that name paths.
        Assert.Equal(new[] { "--scene", "Range", "--no-ads", "--start", "4,5,90" }, recording.Args);
        Assert.Equal(3, recording.Seed);
    }
}
