namespace Steelfall.Game.Progress;

/// <summary>The run object: its <see cref="CurrentLevel"/> is the run level counter, 1 at every launch. It also
/// remembers which levels (mode, landscape, level number) were already started in this run, so a retry of a level
/// starts at its mission text instead of replaying its opening cut scenes.</summary>
public sealed class MyGameManager
{
    public int CurrentLevel = 1;

    private readonly HashSet<(int mode, int env, int level)> _started = new();

    /// <summary>True until <see cref="MarkStarted"/> was called for this level in this run.</summary>
    public bool FirstAttempt(int mode, int env, int level) => !_started.Contains((mode, env, Math.Max(1, level)));

    /// <summary>Records that this level was started once in this run.</summary>
    public void MarkStarted(int mode, int env, int level) => _started.Add((mode, env, Math.Max(1, level)));

    /// <summary>The run object, created on first use.</summary>
    public static MyGameManager Instance => RunValues.Current.MyGameManager ??= new MyGameManager();
}
