using System.Text.Json.Nodes;
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>The progress file "SavedGame.json": created with the defaults and their digest, kept as it is while it
/// matches, and reset with a warning when a guarded field, the digest, or the text itself was tampered with.</summary>
public sealed class ProgressFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelfall-progress-" + Guid.NewGuid().ToString("N"));
    private readonly EngineRuntime _runtime;

    public ProgressFileTests()
    {
        _runtime = new EngineRuntime(GameBuildList.Create());
        DataFolder.Use(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(_dir, "SavedGame.json");

    [Fact]
    public void A_fresh_install_creates_the_file_with_the_defaults_in_order_and_a_64_digit_digest()
    {
        using var log = Log.Capture();
        ProgressFileSaver.LoadFresh();
        Assert.True(log.Has("New Game Creation Successful --> " + FilePath));

        var text = File.ReadAllText(FilePath);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(new[]
        {
            "{", "\"Level\": 1,", "\"Level_2ndMode\": 1,", "\"Level_3rdMode\": 1,", "\"Coins\": 0,", "\"EnvironmentIndex\": 0,",
            "\"TotalNoOfEnemies\": 4,", "\"PlayAnimationFirstTime\": true,",
        }, lines[..8]);
        var hash = JsonNode.Parse(text)!["hashOfSaveData"]!.GetValue<string>();
        Assert.Matches("^[0-9a-f]{64}$", hash);

        // The digest: SHA-256 of the defaults written the same way with an empty digest.
        var blank = text.Replace(hash, "");
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(blank))), hash);

        // A second load finds it as it is.
        ProgressFileSaver.LoadFresh();
        Assert.Equal(text, File.ReadAllText(FilePath));
        Assert.Equal(0, log.Count(ProgressFileSaver.ResetWarning));
    }

    [Fact]
    public void A_saved_record_loads_back()
    {
        ProgressFileSaver.LoadFresh();
        SaveData.Instance.Level = 7;
        SaveData.Instance.EnvironmentIndex = 3;
        SaveData.Instance.TotalNoOfEnemies = 6;
        ProgressFileSaver.SaveProgress();

        var loaded = ProgressFileSaver.LoadFresh();
        Assert.Equal((7, 3, 6), (loaded.Level, loaded.EnvironmentIndex, loaded.TotalNoOfEnemies));
    }

    [Theory]
    [InlineData("Level", "5", true)]
    [InlineData("Coins", "100", true)]
    [InlineData("EnvironmentIndex", "2", true)]
    [InlineData("TotalNoOfEnemies", "9", true)]
    [InlineData("PlayAnimationFirstTime", "false", true)]
    [InlineData("hashOfSaveData", "\"0000000000000000000000000000000000000000000000000000000000000000\"", true)]
    [InlineData("Level_2ndMode", "4", false)]
    [InlineData("Level_3rdMode", "8", false)]
    public void Changing_a_guarded_field_or_the_digest_resets_the_record(string member, string json, bool resets)
    {
        ProgressFileSaver.LoadFresh();
        var node = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        node[member] = JsonNode.Parse(json);
        File.WriteAllText(FilePath, node.ToJsonString());

        using var log = Log.Capture();
        var loaded = ProgressFileSaver.LoadFresh();
        Assert.Equal(resets ? 1 : 0, log.Count(ProgressFileSaver.ResetWarning));
        Assert.Equal(resets, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message == ProgressFileSaver.ResetWarning));
        if (resets)
        {
            Assert.Equal((1, 0, 0, 4, true), (loaded.Level, loaded.Coins, loaded.EnvironmentIndex, loaded.TotalNoOfEnemies, loaded.PlayAnimationFirstTime));
            // The file was rewritten with the defaults, and loads cleanly again.
            Assert.Equal(ProgressFileSaver.ToJson(loaded), File.ReadAllText(FilePath));
            using var again = Log.Capture();
            ProgressFileSaver.LoadFresh();
            Assert.Equal(0, again.Count(ProgressFileSaver.ResetWarning));
        }
        else Assert.Equal(int.Parse(json), member == "Level_2ndMode" ? loaded.Level_2ndMode : loaded.Level_3rdMode);
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Level\": \"five\"}")]
    [InlineData("{\"PlayAnimationFirstTime\": 1}")]
    [InlineData("{\"Level\": 2.5}")]
    [InlineData("{\"Level\": 1,")]
    public void Text_that_is_not_a_record_resets_like_a_digest_mismatch(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();
        var loaded = ProgressFileSaver.LoadFresh();
        Assert.Equal(1, log.Count(ProgressFileSaver.ResetWarning));
        Assert.Equal(1, loaded.Level);
        Assert.Equal(ProgressFileSaver.ToJson(loaded), File.ReadAllText(FilePath));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Delete_removes_the_file_and_the_next_load_creates_it_again()
    {
        ProgressFileSaver.LoadFresh();
        ProgressFileSaver.DeleteProgress();
        Assert.False(File.Exists(FilePath));
        ProgressFileSaver.DeleteProgress();
        ProgressFileSaver.LoadFresh();
        Assert.True(File.Exists(FilePath));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }
}
