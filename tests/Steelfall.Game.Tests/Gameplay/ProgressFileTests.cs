using System.Text.Json.Nodes;
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>The progress file "SavedGame.json": created with the defaults and their digest, kept as it is while it
/// matches; when a guarded field, the digest, or the text itself was tampered with, replaced by the backup of the
/// last verified record, and reset with a warning only when that does not verify either.</summary>
public sealed class ProgressFileTests : IDisposable
{
    /// <summary>
    /// The random part keeps parallel or aborted runs from meeting in the same folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelfall-progress-" + Guid.NewGuid().ToString("N"));
    private readonly EngineRuntime _runtime;

    public ProgressFileTests()
    {
        _runtime = new EngineRuntime(GameBuildList.Create());
        DataFolder.Use(_dir);
    }

    /// <summary>
    /// A folder that is already gone or still in use raises an IOException, which is ignored so
    /// that cleanup cannot fail a passed test.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Must name the same file as the saver, because the tests read, damage and look for it behind
    /// the saver's back.
    /// </summary>
    private string FilePath => Path.Combine(_dir, "SavedGame.json");

    [Fact]
    public void A_fresh_install_creates_the_file_with_the_defaults_in_order_and_a_64_digit_digest()
    {
        using var log = Log.Capture();
        ProgressFileSaver.LoadFresh();
        Assert.True(log.Has("New Game Creation Successful --> " + FilePath));

        var text = File.ReadAllText(FilePath);
        // Trimming makes the check independent of indentation and line ends, while the first eight
        // lines still fix the order of the fields.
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
        // Blanking the digest in the text gives the exact bytes that were hashed, so field order,
        // spacing and line ends of the written form all count.
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(blank))), hash);

        // A second load finds it as it is.
        ProgressFileSaver.LoadFresh();
        Assert.Equal(text, File.ReadAllText(FilePath));
        Assert.Equal(0, log.Count(ProgressFileSaver.ResetWarning));
    }

    [Fact]
    public void A_saved_record_loads_back()
    {
        // The first load provides the shared record that is then changed. Level, EnvironmentIndex
        // and TotalNoOfEnemies are guarded and differ from the defaults 1, 0 and 4, so getting 7,
        // 3 and 6 back shows that saving also renewed the digest.
        ProgressFileSaver.LoadFresh();
        SaveData.Instance.Level = 7;
        SaveData.Instance.EnvironmentIndex = 3;
        SaveData.Instance.TotalNoOfEnemies = 6;
        ProgressFileSaver.SaveProgress();

        var loaded = ProgressFileSaver.LoadFresh();
        Assert.Equal((7, 3, 6), (loaded.Level, loaded.EnvironmentIndex, loaded.TotalNoOfEnemies));
    }

    public static TheoryData<string, string, bool> Tampering => new()
    {
        { "Level", "5", true },
        { "Coins", "100", true },
        { "EnvironmentIndex", "2", true },
        { "TotalNoOfEnemies", "9", true },
        { "PlayAnimationFirstTime", "false", true },
        { "hashOfSaveData", "\"0000000000000000000000000000000000000000000000000000000000000000\"", true },
        { "Level_2ndMode", "4", false },
        { "Level_3rdMode", "8", false },
    };

    /// <summary>Writes a record of its own (level 7, 300 coins, the jungle) and then changes one member of the file.</summary>
    private void SaveAndTamper(string member, string json)
    {
        ProgressFileSaver.LoadFresh();
        SaveData.Instance.Level = 7;
        SaveData.Instance.Coins = 300;
        ProgressFileSaver.SaveProgress();
        var node = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        node[member] = JsonNode.Parse(json);
        File.WriteAllText(FilePath, node.ToJsonString());
    }

    [Theory]
    [MemberData(nameof(Tampering))]
    public void Changing_a_guarded_field_or_the_digest_resets_the_record_when_no_backup_verifies(string member, string json, bool resets)
    {
        SaveAndTamper(member, json);
        File.Delete(FilePath + GuardedFile.BackupSuffix);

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

    /// <summary>A tampered or damaged file gives way to the backup of the last verified record: the progress
    /// saved is kept, the tampered value never accepted, and the bad file is set aside rather than lost.</summary>
    [Theory]
    [MemberData(nameof(Tampering))]
    public void A_tampered_file_gives_way_to_the_last_verified_record(string member, string json, bool guarded)
    {
        SaveAndTamper(member, json);
        string tampered = File.ReadAllText(FilePath);

        using var log = Log.Capture();
        var loaded = ProgressFileSaver.LoadFresh();

        Assert.Equal(0, log.Count(ProgressFileSaver.ResetWarning));
        Assert.Equal((7, 300), (loaded.Level, loaded.Coins));
        if (guarded)
        {
            Assert.Equal(ProgressFileSaver.ToJson(loaded), File.ReadAllText(FilePath));
            Assert.Equal(File.ReadAllText(FilePath + GuardedFile.BackupSuffix), File.ReadAllText(FilePath));
            Assert.Equal(tampered, File.ReadAllText(Assert.Single(CorruptFiles.Backups(_dir, "SavedGame.json"))));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("last verified record"));
        }
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("{\"Level\": 2.5}")]
    public void A_damaged_file_and_a_damaged_backup_reset_the_record(string content)
    {
        SaveAndTamper("Level", "5");
        File.WriteAllText(FilePath, content);
        File.WriteAllText(FilePath + GuardedFile.BackupSuffix, content + " ");
        using var log = Log.Capture();
        var loaded = ProgressFileSaver.LoadFresh();
        Assert.Equal(1, log.Count(ProgressFileSaver.ResetWarning));
        Assert.Equal((1, 0), (loaded.Level, loaded.Coins));
        Assert.Equal(ProgressFileSaver.ToJson(loaded), File.ReadAllText(FilePath + GuardedFile.BackupSuffix));
    }

    /// <summary>Values that pass the digest but lie outside their range are brought into it when read, with one
    /// warning, and the file is rewritten so the next start reads it cleanly.</summary>
    [Fact]
    public void Values_out_of_range_that_pass_the_digest_are_clamped_with_one_warning()
    {
        ProgressFileSaver.LoadFresh();
        var record = SaveData.Instance;
        record.Level = int.MaxValue;
        record.Level_2ndMode = -3;
        record.EnvironmentIndex = 99;
        record.TotalNoOfEnemies = int.MaxValue;
        record.Coins = -50;
        ProgressFileSaver.SaveProgress();

        using var log = Log.Capture();
        var loaded = ProgressFileSaver.LoadFresh();

        Assert.Equal((51, 1, 0, ProgressFileSaver.MaxEnvironmentIndex, ProgressFileSaver.MaxEnemies), (loaded.Level, loaded.Level_2ndMode, loaded.Coins, loaded.EnvironmentIndex, loaded.TotalNoOfEnemies));
        string warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Contains($"EnvironmentIndex 99 -> {ProgressFileSaver.MaxEnvironmentIndex}", warning);
        Assert.Equal(0, log.Count(ProgressFileSaver.ResetWarning));
        using var again = Log.Capture();
        Assert.Equal(51, ProgressFileSaver.LoadFresh().Level);
        Assert.DoesNotContain(again.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>A file that cannot be read (held by another process) is never replaced: the run plays on with its
    /// record in memory, saves nothing to it, and the player is told once.</summary>
    [Fact]
    public void A_file_that_cannot_be_read_is_never_overwritten_and_the_run_keeps_its_record_in_memory()
    {
        ProgressFileSaver.LoadFresh();
        SaveData.Instance.Level = 6;
        ProgressFileSaver.SaveProgress();
        string saved = File.ReadAllText(FilePath);
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            using var log = Log.Capture();
            var loaded = ProgressFileSaver.LoadFresh();
            Assert.Equal(1, loaded.Level);
            loaded.Level = 2;
            ProgressFileSaver.SaveProgress();
            Assert.Equal(2, ProgressFileSaver.LoadFresh().Level);
            Assert.Single(log.Lines, l => l.Message.Contains(SaveFailureNotice.Prefix));
        }
        Assert.Equal(saved, File.ReadAllText(FilePath));
    }

    /// <summary>
    /// Covers broken or cut-off JSON, an empty file, valid JSON of the wrong shape, and fields of
    /// the wrong type, such as 2.5 for a whole number or 1 for a boolean.
    /// </summary>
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
        // Nothing has been loaded yet, so this relies on DataFolder.Use having created the
        // directory.
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();
        var loaded = ProgressFileSaver.LoadFresh();
        Assert.Equal(1, log.Count(ProgressFileSaver.ResetWarning));
        Assert.Equal(1, loaded.Level);
        Assert.Equal(ProgressFileSaver.ToJson(loaded), File.ReadAllText(FilePath));
        // A file that cannot be read is an expected case: it gives one warning and no error.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Delete_removes_the_file_and_the_next_load_creates_it_again()
    {
        ProgressFileSaver.LoadFresh();
        ProgressFileSaver.DeleteProgress();
        Assert.False(File.Exists(FilePath));
        Assert.False(File.Exists(FilePath + GuardedFile.BackupSuffix)); // a reset is not undone by the backup
        ProgressFileSaver.DeleteProgress();
        ProgressFileSaver.LoadFresh();
        Assert.True(File.Exists(FilePath));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }
}
