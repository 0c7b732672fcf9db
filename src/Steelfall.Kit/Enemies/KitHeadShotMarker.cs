using Steelfall.Engine;
using Steelfall.Kit.Hooks;

namespace Steelfall.Kit.Enemies;

/// <summary>
/// A stand-in head-shot marker for scenes without the game's own (the range): it counts the head shots it saw.
/// </summary>
public sealed class KitHeadShotMarker : Component, IKitHeadShotMarker, IKitRobotReuse
{
    /// <summary>Head shots counted by every marker since the active scene loaded: a reload (a restart) starts the
    /// count at 0 again, as the scene's own counts do.</summary>
    public static int total
    {
        get
        {
            var run = KitRun.Current;
            return run.HeadShotScene != null && ReferenceEquals(run.HeadShotScene, SceneManager.Active) ? run.HeadShots : 0;
        }
        set
        {
            var run = KitRun.Current;
            run.HeadShotScene = SceneManager.Active;
            run.HeadShots = value;
        }
    }

    public int count { get; private set; }

    /// <summary>A robot handed out again has taken no head shots.</summary>
    public void OnReuse() => count = 0;

    public void NoOfHeadShotsUpdate()
    {
        count++;
        total++;
    }
}
