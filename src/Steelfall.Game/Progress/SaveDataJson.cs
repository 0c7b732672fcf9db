using System.Text.Json.Serialization;

namespace Steelfall.Game.Progress;

/// <summary>
/// The progress file's JSON form, generated at build time: the record pretty-printed, one member per line, in the
/// record's field order. The same writer produces the text that is stored and the text that is digested.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, GenerationMode = JsonSourceGenerationMode.Default)]
[JsonSerializable(typeof(SaveData))]
[JsonSerializable(typeof(SaveDataMembers))]
internal sealed partial class SaveDataJson : JsonSerializerContext
{
}

/// <summary>
/// The members a progress file holds, read before they are laid over the current record: a member the file does
/// not name stays null and leaves the record's value as it was.
/// </summary>
internal sealed class SaveDataMembers
{
    public int? Level { get; set; }
    public int? Level_2ndMode { get; set; }
    public int? Level_3rdMode { get; set; }
    public int? Coins { get; set; }
    public int? EnvironmentIndex { get; set; }
    public int? TotalNoOfEnemies { get; set; }
    public bool? PlayAnimationFirstTime { get; set; }
    public string? hashOfSaveData { get; set; }

    public void LayOver(SaveData record)
    {
        if (Level is int level) record.Level = level;
        if (Level_2ndMode is int second) record.Level_2ndMode = second;
        if (Level_3rdMode is int third) record.Level_3rdMode = third;
        if (Coins is int coins) record.Coins = coins;
        if (EnvironmentIndex is int env) record.EnvironmentIndex = env;
        if (TotalNoOfEnemies is int total) record.TotalNoOfEnemies = total;
        if (PlayAnimationFirstTime is bool play) record.PlayAnimationFirstTime = play;
        if (hashOfSaveData is string hash) record.hashOfSaveData = hash;
    }
}
