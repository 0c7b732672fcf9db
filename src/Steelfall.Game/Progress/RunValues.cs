namespace Steelfall.Game.Progress;

/// <summary>
/// The progress values of one run (a launch): the current progress record, the run object with its level counter,
/// the chosen level and the stored values already warned about. They survive scene loads; a new engine runtime
/// starts them afresh.
/// </summary>
public sealed class RunValues
{
    /// <summary>The values of the run on this thread.</summary>
    public static RunValues Current => RunState.Of<RunValues>();

    /// <summary>The current progress record.</summary>
    public SaveData SaveData = new();
    /// <summary>The run object, created on first use.</summary>
    public MyGameManager? MyGameManager;
    /// <summary>The chosen level number, 1-based; 0 until a level is chosen in this run.</summary>
    public int ChosenLevel;
    /// <summary>Stored values found out of range and warned about in this run (key and value), so each is warned
    /// about once.</summary>
    public readonly HashSet<string> WarnedValues = new();
}
