using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Steelfall.Engine;
using Steelfall.Engine.Storage;

namespace Steelfall.Game.Progress;

/// <summary>
/// Keeps the current progress record (<see cref="SaveData.Instance"/>) in "SavedGame.json" in the data folder:
/// save, load and delete, all synchronous. The file carries a digest of the record's guarded fields; a file whose
/// digest does not match — edited, damaged, not JSON at all, or with members of the wrong type — is set aside and
/// replaced by the last verified record ("SavedGame.json.bak", written after every save) when that verifies, else by
/// a fresh default record with a warning. Values that verify but lie outside their range are brought into it.
/// </summary>
public static class ProgressFileSaver
{
    public const string FileName = "SavedGame.json";
    public const string ResetWarning = "Save file modification detected, Resetting your progress !";

    /// <summary>The progress file's full path.</summary>
    public static string FilePath => DataFolder.File(FileName);

    /// <summary>The record as the file holds it: pretty-printed JSON, members in field order.</summary>
    public static string ToJson(SaveData record) => JsonSerializer.Serialize(record, SaveDataJson.Default.SaveData);

    /// <summary>The digest of a record: a default copy carrying only the guarded fields (Level, Coins,
    /// EnvironmentIndex, TotalNoOfEnemies, PlayAnimationFirstTime), written by the file's own writer, SHA-256 of the
    /// UTF-8 text as 64 lower-case hex digits.</summary>
    public static string Digest(SaveData record)
    {
        var copy = new SaveData
        {
            Level = record.Level,
            Coins = record.Coins,
            EnvironmentIndex = record.EnvironmentIndex,
            TotalNoOfEnemies = record.TotalNoOfEnemies,
            PlayAnimationFirstTime = record.PlayAnimationFirstTime,
        };
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(ToJson(copy)));
        return Convert.ToHexStringLower(bytes);
    }

    /// <summary>The progress file with its backup of the last verified record ("SavedGame.json.bak").</summary>
    private static GuardedFile Guarded => GuardedFiles.Current.For(FilePath);

    /// <summary>The valid range of each guarded number: a record that verifies but holds a value outside it (an
    /// old build's, or one written by hand with its digest) is brought into it when read.</summary>
    public const int MaxEnemies = MaxLevel / 2 + 5;
    /// <summary>The environment index of the last landscape.</summary>
    public static int MaxEnvironmentIndex => Landscapes.Landscape.All.Count - 1;

    /// <summary>The levels of each grid (each mode and landscape).</summary>
    public const int MaxLevel = 50;

    /// <summary>Stores the current record's digest in it and writes it whole to the file (atomically), then to the
    /// backup. A failure is logged, and the first of the run is told to the player.</summary>
    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        record.hashOfSaveData = Digest(record);
        // The game goes on with the record in memory; the old file (if any) is left whole.
        if (!Guarded.Save(ToJson(record))) SaveFailureNotice.Show(Guarded.LastSaveError);
    }

    /// <summary>Reads the file over the current record and checks its digest; creates the file when missing. A
    /// file that fails to parse or verify gives way to the backup when that verifies, and only then is the record
    /// reset; a file that cannot be read is left alone and this run's progress is not saved.</summary>
    public static void LoadProgress()
    {
        string path = FilePath;
        var guarded = Guarded;
        var (text, from) = guarded.Read(Verifies);
        switch (from)
        {
            case GuardedFile.Source.Unreadable:
                SaveFailureNotice.Show(Path.GetFileName(path) + " cannot be read");
                return;
            case GuardedFile.Source.None:
                Log.Info("New Game Creation Successful --> " + path);
                SaveProgress();
                return;
            case GuardedFile.Source.Damaged:
                SaveData.Instance = new SaveData();
                SaveProgress();
                Log.Warning(ResetWarning);
                return;
        }
        var record = SaveData.Instance;
        Parse(text!)!.LayOver(record);
        if (IntoRange(record)) SaveProgress();
    }

    /// <summary>True when <paramref name="text"/> is a record whose digest matches its guarded fields.</summary>
    private static bool Verifies(string text)
    {
        var members = Parse(text);
        if (members == null) return false;
        var record = new SaveData();
        members.LayOver(record);
        return string.Equals(Digest(record), record.hashOfSaveData, StringComparison.Ordinal);
    }

    /// <summary>The members of a record file, or null when it is not one: not JSON, a member of the wrong type,
    /// or a member set to null (the writer never writes one; a member left out is an older file's and keeps its
    /// default).</summary>
    private static SaveDataMembers? Parse(string text)
    {
        try
        {
            using (var doc = JsonDocument.Parse(text))
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.EnumerateObject().Any(m => m.Value.ValueKind == JsonValueKind.Null))
                    return null;
            return JsonSerializer.Deserialize(text, SaveDataJson.Default.SaveDataMembers);
        }
        catch (JsonException) { return null; }
    }

    /// <summary>Brings each number of <paramref name="record"/> into its valid range, with one warning naming
    /// what changed; true when anything did.</summary>
    private static bool IntoRange(SaveData record)
    {
        var changed = new List<string>();
        int Clamp(string name, int value, int min, int max)
        {
            int c = Math.Clamp(value, min, max);
            if (c != value) changed.Add($"{name} {value} -> {c}");
            return c;
        }
        int maxLevel = MaxLevel + 1; // one past the last level: every level won
        record.Level = Clamp(nameof(record.Level), record.Level, 1, maxLevel);
        record.Level_2ndMode = Clamp(nameof(record.Level_2ndMode), record.Level_2ndMode, 1, maxLevel);
        record.Level_3rdMode = Clamp(nameof(record.Level_3rdMode), record.Level_3rdMode, 1, maxLevel);
        record.Coins = Clamp(nameof(record.Coins), record.Coins, 0, int.MaxValue);
        record.EnvironmentIndex = Clamp(nameof(record.EnvironmentIndex), record.EnvironmentIndex, 0, MaxEnvironmentIndex);
        record.TotalNoOfEnemies = Clamp(nameof(record.TotalNoOfEnemies), record.TotalNoOfEnemies, 1, MaxEnemies);
        if (changed.Count == 0) return false;
        Log.Warning($"progress file {FilePath}: values out of range brought into it ({string.Join(", ", changed)})");
        return true;
    }

    /// <summary>A fresh default record made current, then the file loaded over it — what every reader of the record
    /// does at its start. While the file cannot be read this run's record lives in memory and is kept.</summary>
    public static SaveData LoadFresh()
    {
        if (Guarded.SaveBlocked) return SaveData.Instance;
        SaveData.Instance = new SaveData();
        LoadProgress();
        return SaveData.Instance;
    }

    /// <summary>Deletes the progress file and its backup if they exist.</summary>
    public static void DeleteProgress() => Guarded.Delete();
}
