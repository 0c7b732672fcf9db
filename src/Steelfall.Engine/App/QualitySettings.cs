namespace Steelfall.Engine.App;

/// <summary>
/// The graphics quality level: an index into <see cref="Names"/>. It is kept for the whole run; the renderer reads
/// <see cref="Level"/> (and listens to <see cref="Changed"/>) where a level means something, such as draw distance
/// or shadow detail.
/// </summary>
public static class QualitySettings
{
    public static readonly IReadOnlyList<string> Names = new[] { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };
    public const int DefaultLevel = 3;

    private static QualityState S => EngineRuntime.Require("QualitySettings").Quality;

    public static int Level => S.Level;

    /// <summary>True when the last change asked for expensive changes to be applied at once.</summary>
    public static bool ExpensiveChangesApplied => S.ExpensiveChangesApplied;

    /// <summary>Raised with the new level and the expensive-changes flag (listeners belong to the current run).</summary>
    public static event Action<int, bool>? Changed { add => S.Changed += value; remove => S.Changed -= value; }

    /// <summary>Sets the level (clamped to the known levels). With <paramref name="applyExpensiveChanges"/> false,
    /// listeners may postpone costly work (rebuilding resources) and apply only the cheap parts.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        int clamped = Math.Clamp(level, 0, Names.Count - 1);
        var s = S;
        s.Level = clamped;
        s.ExpensiveChangesApplied = applyExpensiveChanges;
        s.RaiseChanged(clamped, applyExpensiveChanges);
    }

    public static string LevelName => Names[Level];

    /// <summary>How far small details (anything drawn with a cull distance, distant chunks of props) are drawn,
    /// as a share of their own cull distance; the game sets it from the quality level.</summary>
    public static float DetailDistanceScale
    {
        get => S.DetailDistanceScale;
        set => S.DetailDistanceScale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

}
