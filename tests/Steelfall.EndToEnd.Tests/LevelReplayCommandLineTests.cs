using System.Text.RegularExpressions;
using Steelfall.Engine.Input;

namespace Steelfall.EndToEnd.Tests;

/// <summary>
/// A level kept in replays/ played with <c>--replay</c> on the command line ends as it was played: the same result,
/// the same robots destroyed and head shots. The level starts from the seed, the window size and the run as the
/// in-game recorder found them (a later level of a run is played with the weapon the run's counter picks).
/// </summary>
public sealed partial class LevelReplayCommandLineTests
{
    [GeneratedRegex(@"\] (level \d+ (won|lost): \d+ robots destroyed, \d+ head shots)")]
    private static partial Regex Ended();

    private static List<string> LevelsEnded(string log) =>
        Ended().Matches(File.ReadAllText(log)).Select(m => m.Groups[1].Value).ToList();

    [Theory]
    [InlineData(1, 1920, 1080)]
    [InlineData(3, 1280, 720)]
    public void A_kept_level_replayed_from_the_command_line_ends_as_it_was_played(int levels, int width, int height)
    {
        using var played = GameProcess.NewFolder("played");
        var r = GameProcess.Run(["--headless", "--autoplay", "--levels", levels.ToString(), "--seed", "3",
            "--width", width.ToString(), "--height", height.ToString(), "--data-dir", played], timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var results = LevelsEnded(Path.Combine(played, "steelfall.log"));
        Assert.Equal(levels, results.Count);
        // The last level of the run: the newest recording.
        string last = Directory.GetFiles(Path.Combine(played, "replays"), "*.rec").Order(StringComparer.Ordinal).Last();

        // Its own data folder, holding what the recording starts from, so that the replay's log can be read.
        using var replayed = GameProcess.NewFolder("replayed");
        Directory.CreateDirectory(replayed);
        foreach (var (name, content) in InputRecording.Read(last).Files) File.WriteAllBytes(Path.Combine(replayed, name), content);
        var replay = GameProcess.Run(["--headless", "--replay", last, "--data-dir", replayed], timeoutSeconds: 240);

        Assert.True(replay.ExitCode == 0, replay.Stderr);
        Assert.Equal([results[^1]], LevelsEnded(Path.Combine(replayed, "steelfall.log")));
        Assert.False(Directory.Exists(Path.Combine(replayed, "replays")), "the replay recorded a level of its own");
    }
}
