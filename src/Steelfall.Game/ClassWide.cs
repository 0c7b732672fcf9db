using Steelfall.Engine;
using Steelfall.Game.Ads;
using Steelfall.Game.Control;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game;

/// <summary>
/// The game's class-wide values, in one place with their start values. They live for one run (a launch) and
/// survive scene loads; a new engine runtime starts them afresh. Each owning type exposes its value under the
/// name the game uses (<c>GameManager.instance</c>, <c>UIManager.instance</c>, …) and forwards here. The progress
/// values of the run (the progress record, the chosen level) are <see cref="RunValues"/>.
/// </summary>
public sealed class ClassWide
{
    /// <summary>The values of the run on this thread.</summary>
    public static ClassWide Current => RunState.Of<ClassWide>();

    /// <summary>Set when the mode cut scenes two and three have been started.</summary>
    public bool FirstTime_Two, FirstTime_Three;
    /// <summary>A head shot happened and no robot death has used it yet.</summary>
    public bool headShot;
    /// <summary>Robots spawned and not yet counted dead.</summary>
    public int currentAliveEnemies;
    /// <summary>Stored values found out of range and warned about in this run (key and value), so each is warned
    /// about once; the set of the run's progress values.</summary>
    public HashSet<string> WarnedValues => RunValues.Current.WarnedValues;

    public GameManager? GameManager;
    public UIManager? UIManager;
    public EnemySpawner? EnemySpawner;
    public SmoothMouseLook? SmoothMouseLook;
    public LevelSelection? LevelSelection;
    public RewardedManager? RewardedManager;
    public Vorn_Plugin.GameManager.Vorn_GameManager? Vorn_GameManager;
}
