namespace Steelfall.Game.Progress;

/// <summary>
/// The progress record kept in "SavedGame.json": a plain record whose members are written in this order. A new
/// record holds the defaults. <see cref="Instance"/> is the run's current record.
/// </summary>
public sealed class SaveData
{
    public int Level { get; set; } = 1;
    public int Level_2ndMode { get; set; } = 1;
    public int Level_3rdMode { get; set; } = 1;
    public int Coins { get; set; }
    public int EnvironmentIndex { get; set; }
    public int TotalNoOfEnemies { get; set; } = 4;
    public bool PlayAnimationFirstTime { get; set; } = true;
    public string hashOfSaveData { get; set; } = "";

    /// <summary>The current progress record of the run.</summary>
    public static SaveData Instance
    {
        get => RunValues.Current.SaveData;
        set => RunValues.Current.SaveData = value;
    }
}
