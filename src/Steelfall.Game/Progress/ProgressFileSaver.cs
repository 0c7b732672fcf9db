using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Steelfall.Engine;
using Steelfall.Engine.Storage;

namespace Steelfall.Game.Progress;

/// <summary>
/// Keeps the current progress record (<see cref="SaveData.Instance"/>) in "SavedGame.json" in the data folder:
/// save, load and delete, all synchronous. The file carries a digest of the record's guarded fields; a file whose
/// digest does not match — edited, damaged, not JSON at all, or with members of the wrong type — is replaced by a
/// fresh default record with a warning.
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

    /// <summary>Stores the current record's digest in it and writes it whole to the file (atomically).</summary>
    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        record.hashOfSaveData = Digest(record);
        string path = FilePath;
        try { TextFiles.Write(path, ToJson(record)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the record in memory; the old file (if any) is left whole.
            Log.Error("progress file could not be written (" + path + "): " + e.Message);
        }
    }

    /// <summary>Reads the file over the current record and checks its digest; creates the file when missing.</summary>
    public static void LoadProgress()
    {
        string path = FilePath;
        string? text;
        try { text = TextFiles.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("progress file could not be read (" + path + "): " + e.Message);
            return;
        }
        if (text == null)
        {
            Log.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            return;
        }

        var record = SaveData.Instance;
        bool readable = true;
        try
        {
            var members = JsonSerializer.Deserialize(text, SaveDataJson.Default.SaveDataMembers);
            if (members == null) readable = false;
            else members.LayOver(record);
        }
        catch (JsonException) { readable = false; }

        if (readable && string.Equals(Digest(record), record.hashOfSaveData, StringComparison.Ordinal)) return;

        SaveData.Instance = new SaveData();
        DeleteProgress();
        SaveProgress();
        Log.Warning(ResetWarning);
    }

    /// <summary>A fresh default record made current, then the file loaded over it — what every reader of the record
    /// does at its start.</summary>
    public static SaveData LoadFresh()
    {
        SaveData.Instance = new SaveData();
        LoadProgress();
        return SaveData.Instance;
    }

    /// <summary>Deletes the progress file if it exists.</summary>
    public static void DeleteProgress()
    {
        try { TextFiles.Delete(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("progress file could not be deleted: " + e.Message);
        }
    }
}
