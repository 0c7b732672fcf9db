namespace Steelfall.Game.Progress;

/// <summary>The run object: its <see cref="CurrentLevel"/> is the run level counter, 1 at every launch.</summary>
public sealed class MyGameManager
{
    public int CurrentLevel = 1;

    /// <summary>The run object, created on first use.</summary>
    public static MyGameManager Instance => RunValues.Current.MyGameManager ??= new MyGameManager();
}
