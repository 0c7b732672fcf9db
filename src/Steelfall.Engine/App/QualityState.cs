namespace Steelfall.Engine.App;

/// <summary>One runtime's graphics quality level and its listeners (behind <see cref="QualitySettings"/>).</summary>
public sealed class QualityState
{
    public int Level = QualitySettings.DefaultLevel;
    public bool ExpensiveChangesApplied = true;
    /// <summary>See <see cref="QualitySettings.DetailDistanceScale"/>.</summary>
    public float DetailDistanceScale = 1f;
    public event Action<int, bool>? Changed;

    internal void RaiseChanged(int level, bool expensive) => Changed?.Invoke(level, expensive);
}
