using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Progress;

namespace Steelfall.EndToEnd.Tests;

/// <summary>
/// The built game played by its autoplay bot, headless, each run on a fresh data folder: what it stored and what
/// the player was shown.
/// </summary>
public class AutoplayRunTests
{
    private static readonly Regex SummaryLine = new(@"^autoplay: won=(\d+) lost=(\d+) coins=(-?\d+) frames=(\d+)$", RegexOptions.Multiline);

    public sealed record Run(GameProcess.Result Process, GameFolder Data, int Won, int Lost, int Coins, string Log) : IDisposable
    {
        public JsonElement Ints => JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json"))).RootElement.GetProperty("ints");
        public int Int(string key) => Ints.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        public IEnumerable<string> Errors => Log.Split('\n').Where(l => l.Contains("[error]", StringComparison.Ordinal));

        /// <summary>Removes the run's data folder.</summary>
        public void Dispose() => Data.Dispose();
    }

    public static Run Play(string tag, int levels, params string[] more)
    {
        var data = GameProcess.NewFolder(tag);
        var args = new List<string> { "--headless", "--autoplay", "--levels", levels.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--seed", "1" };
        args.AddRange(more);
        var r = GameProcess.Run(args, timeoutSeconds: 600);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var m = SummaryLine.Match(r.Stdout);
        Assert.True(m.Success, $"no summary line in: {r.Stdout}");
        string log = File.ReadAllText(Path.Combine(data, "steelfall.log"));
        return new Run(r, data, int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), log);
    }

    [Fact]
    public void Three_jungle_levels_of_mode_1_are_won_from_a_fresh_install_and_every_store_agrees()
    {
        using var run = Play("three", 3);
        Assert.Equal((3, 0), (run.Won, run.Lost));
        Assert.Empty(run.Errors);

        // The grid's newest open level, the coins paid by the results panels, the weapon claimed at level index 1.
        Assert.Equal(3, run.Int("UnlockedLevels10"));
        var rewards = Regex.Matches(run.Log, @"autoplay: level ended won, reward (\d+)").Select(m => int.Parse(m.Groups[1].Value)).ToList();
        Assert.Equal(3, rewards.Count);
        Assert.All(rewards, r => Assert.True(r > 0));
        Assert.Equal(rewards.Sum(), run.Int("TotalCoins"));
        Assert.Equal(run.Int("TotalCoins"), run.Coins);
        Assert.Equal(1, run.Int("Weapon2"));

        // The analytics events, in the order the player went through the game.
        var events = File.ReadAllLines(Path.Combine(run.Data, "analytics.jsonl"))
            .Where(l => l.Trim('\uFEFF').Length > 0)
            .Select(l => JsonDocument.Parse(l.Trim('\uFEFF')).RootElement.GetProperty("progression").GetString())
            .ToList();
        string[] expected = { "Splash", "Main Menu", "Level Selection", "Level1start", "Level 1 Start", "Level1Won" };
        int at = 0;
        foreach (var e in events) if (at < expected.Length && e == expected[at]) at++;
        Assert.True(at == expected.Length, $"events out of order: {string.Join(", ", events)}");

        // The progress file is whole and passes its digest.
        var record = JsonSerializer.Deserialize<SaveData>(File.ReadAllText(Path.Combine(run.Data, "SavedGame.json")))!;
        Assert.Equal(ProgressFileSaver.Digest(record), record.hashOfSaveData);
        Assert.Equal(3, record.Level);
    }

    public static TheoryData<int, int> EveryModeAndLandscape()
    {
        var data = new TheoryData<int, int>();
        for (int mode = 1; mode <= 3; mode++)
            for (int env = 0; env <= 3; env++) data.Add(mode, env);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryModeAndLandscape))]
    public void Level_1_of_every_mode_and_landscape_is_played_to_its_end_without_an_error(int mode, int env)
    {
        using var run = Play($"m{mode}e{env}", 1, "--mode", mode.ToString(CultureInfo.InvariantCulture), "--env", env.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(1, run.Won + run.Lost);
        Assert.Empty(run.Errors);
        Assert.Contains($"scene '{Steelfall.Game.SceneNames.Gameplay[env]}' loaded", run.Log);
    }

    /// <summary>Level 1 is meant to be won by a player new to the game: the bot playing as a newcomer (slow to react,
    /// slow to turn, wandering aim, from the hip, standing still) wins it in every landscape, in well under the
    /// three minutes a newcomer may take.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_newcomer_wins_level_1_of_every_landscape_within_three_minutes(int env)
    {
        using var run = Play($"newcomer{env}", 1, "--env", env.ToString(CultureInfo.InvariantCulture), "--bot-skill", "newcomer");
        Assert.Equal((1, 0), (run.Won, run.Lost));
        var played = Regex.Match(run.Log, @"autoplay: level ended won, reward \d+, played ([0-9.]+) s, health ([0-9.]+)");
        Assert.True(played.Success, "no level result in the log");
        double seconds = double.Parse(played.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 1.0, 180.0);
        Assert.Empty(run.Errors);
    }

    /// <summary>The quick version of the difficulty table's newcomer row for mode 1: level 10, started directly as the
    /// level grid starts it, is won by the newcomer too (it has its ammunition from the robots it destroys).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_newcomer_wins_level_10_of_mode_1(int env)
    {
        using var run = Play($"newcomer10-{env}", 1, "--scene", Steelfall.Game.SceneNames.Gameplay[env], "--mode", "1", "--level", "10", "--bot-skill", "newcomer");
        Assert.Equal((1, 0), (run.Won, run.Lost));
        Assert.Empty(run.Errors);
    }

    /// <summary>Levels in a row in one process: memory stays flat. CI plays a short run; set STEELFALL_SOAK_LEVELS
    /// (for example 30) for the long one.</summary>
    [Fact]
    public void Levels_in_a_row_keep_memory_flat_and_log_no_error()
    {
        int levels = int.TryParse(Environment.GetEnvironmentVariable("STEELFALL_SOAK_LEVELS"), out int n) && n >= 4 ? n : 6;
        using var run = Play("soak", levels);
        Assert.Equal(levels, run.Won + run.Lost);
        Assert.Empty(run.Errors);
        var heap = Regex.Matches(run.Log, @"autoplay: memory after level (\d+): heap (\d+) bytes")
            .ToDictionary(m => int.Parse(m.Groups[1].Value), m => long.Parse(m.Groups[2].Value));
        long early = heap[3], late = heap[levels];
        Assert.True(late <= early * 1.10, $"heap after level {levels}: {late} bytes, after level 3: {early} bytes");
    }

    [Fact]
    public void A_recorded_autoplay_level_replays_to_the_same_stored_state()
    {
        using var folder = GameProcess.NewFolder("recording");
        Directory.CreateDirectory(folder);
        string recording = Path.Combine(folder, "level.rec");
        using var run = Play("record", 1, "--record", recording);
        Assert.True(File.Exists(recording), "no recording written");
        using var replayData = GameProcess.NewFolder("replay");
        var r = GameProcess.Run(new[] { "--headless", "--replay", recording, "--data-dir", replayData }, timeoutSeconds: 600);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        foreach (var file in new[] { "prefs.json", "SavedGame.json" })
            Assert.Equal(File.ReadAllText(Path.Combine(run.Data, file)), File.ReadAllText(Path.Combine(replayData, file)));
        static IEnumerable<string?> Names(string data) => File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("progression").GetString());
        Assert.Equal(Names(run.Data), Names(replayData));
    }
}
