using System.IO.Compression;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Game.Menus;
using Steelfall.Game.Replays;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Game.Tests.Menus;

namespace Steelfall.Game.Tests.Replays;

/// <summary>The kept recordings: a level's recording made as it is played, the REPLAYS screen listing what can be
/// played (skipping a damaged file with a warning), a recording cut short played to its end with a message, and
/// the oldest removed beyond the last 20.</summary>
public class ReplaysScreenTests
{
    /// <summary>Five seconds of a jungle level, walked into and left: its recording, as the game kept it.</summary>
    private static byte[] RecordedLevel(out int frames)
    {
        using var level = new LevelWorld();
        level.Host.Step(60);
        level.Devices.Press(KeyCode.W);
        level.Host.Step(240);
        level.Runtime.Shutdown();
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(level.DataDir, LevelReplays.FolderName)));
        Assert.EndsWith("-left.rec", kept);
        frames = InputRecording.Read(kept).Frames.Count;
        return File.ReadAllBytes(kept);
    }

    /// <summary>The recording cut to <paramref name="share"/> of its decompressed bytes.</summary>
    private static byte[] Cut(byte[] recording, double share)
    {
        using var inflated = new MemoryStream();
        using (var gz = new GZipStream(new MemoryStream(recording), CompressionMode.Decompress)) gz.CopyTo(inflated);
        var raw = inflated.ToArray();
        using var output = new MemoryStream();
        using (var gz = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true)) gz.Write(raw, 0, (int)(raw.Length * share));
        return output.ToArray();
    }

    [Fact]
    public void The_replays_screen_lists_what_plays_and_a_recording_cut_short_plays_to_its_end_and_stops_with_a_message()
    {
        var whole = RecordedLevel(out int frames);
        Assert.InRange(frames, 299, 302);
        string dir = TestRun.NewFolder();
        string replays = Path.Combine(dir, LevelReplays.FolderName);
        Directory.CreateDirectory(replays);
        File.WriteAllBytes(Path.Combine(replays, "20270101-120000-000-left.rec"), Cut(whole, 0.5));
        File.WriteAllBytes(Path.Combine(replays, "20270101-130000-000-won.rec"), "not a recording"u8.ToArray());

        using var log = Log.Capture();
        using var menu = new MenuRig(dir: dir);
        menu.Click("Replays");
        var screen = menu.Get<ReplaysScreen>();
        var entry = Assert.Single(screen.Entries);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("replay: '20270101-130000-000-won.rec' is skipped", StringComparison.Ordinal));
        Assert.True(menu.Shown("Replay 1"));
        Assert.False(menu.Shown("Replay 2"));
        Assert.StartsWith("JUNGLE  ·  MODE 1  ·  LEVEL 1  ·  LEFT  ·  ", ReplaysScreen.Describe(entry));

        menu.Click("Replay 1");
        var viewer = Assert.IsType<ReplayViewer>(menu.Runtime.Guest);
        Assert.True(menu.StepUntil(() => viewer.Ended, 60 * 30), "the cut recording did not end");
        Assert.InRange(viewer.FramesPlayed, 60, frames - 60);
        Assert.Equal(viewer.FrameCount, viewer.FramesPlayed);
        Assert.StartsWith("THE RECORDING ENDS HERE, AFTER 0:0", viewer.Message);
        Assert.Equal(viewer.Message, viewer.Bar!.Message);
        // It stays on its last frame until the player leaves; the menu is then as it was.
        menu.Step(30);
        Assert.Same(viewer, menu.Runtime.Guest);
        string folder = viewer.Folder!;
        Assert.True(Directory.Exists(folder));
        menu.Devices.Tap(KeyCode.Escape);
        menu.Step(2);
        Assert.Null(menu.Runtime.Guest);
        Assert.True(menu.Shown("Replay 1"));
        Assert.False(Directory.Exists(folder), "the watched level's folder was left behind");
        Assert.Empty(log.Errors);
    }

    /// <summary>The watched level keeps to the real clock: 0.5× plays a frame every other frame, 4× four at a
    /// time, and a recorded stall (a frame of 0.3 s, longer than a burst may catch up) is waited out, not stuck on.</summary>
    [Theory]
    [InlineData(1.0 / 60, KeyCode.Alpha2, 120, 120)]
    [InlineData(1.0 / 60, KeyCode.Alpha1, 120, 60)]
    [InlineData(1.0 / 60, KeyCode.Alpha4, 60, 240)]
    [InlineData(0.3, KeyCode.Alpha2, 120, 102)]
    public void A_watched_level_keeps_to_the_real_clock_at_each_speed(double firstFrame, KeyCode speed, int frames, int played)
    {
        var whole = InputRecording.Read(new MemoryStream(RecordedLevel(out _)));
        string dir = TestRun.NewFolder();
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "20270101-120000-000-left.rec");
        using (var w = InputRecording.Create(path, whole.Seed, whole.Args, whole.Files))
            for (int i = 0; i < whole.Frames.Count; i++)
                InputRecording.WriteFrame(w, i == 0 ? firstFrame : whole.Frames[i].FrameTime, whole.Frames[i].Devices);
        using var menu = new MenuRig(dir: dir);
        var viewer = ReplayViewer.Watch(menu.Runtime, path)!;
        try
        {
            menu.Devices.Tap(speed);
            menu.Step();
            int before = viewer.FramesPlayed;
            menu.Step(frames);
            Assert.InRange(viewer.FramesPlayed - before, played - 2, played + 2);
        }
        finally { viewer.Leave(); }
    }

    [Fact]
    public void Only_the_newest_twenty_recordings_are_kept_and_unfinished_ones_are_removed()
    {
        string dir = TestRun.NewFolder();
        Directory.CreateDirectory(dir);
        try
        {
            var names = Enumerable.Range(0, 23).Select(i => $"20270101-1200{i:00}-000-won.rec").ToList();
            foreach (var n in names) File.WriteAllText(Path.Combine(dir, n), "");
            File.WriteAllText(Path.Combine(dir, "20270101-115900-000.part"), "");
            ReplayFiles.Prune(dir, LevelReplays.Kept);
            Assert.Equal(names.Skip(3), Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally { Directory.Delete(dir, true); }
    }
}
