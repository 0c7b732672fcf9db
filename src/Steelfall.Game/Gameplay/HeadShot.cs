using Steelfall.Engine;
using Steelfall.Kit.Hooks;

namespace Steelfall.Game.Gameplay;

/// <summary>
/// The head-shot marker on a robot's head collider: the kit calls <see cref="NoOfHeadShotsUpdate"/> when the
/// player hits it; the count goes to the level controller and the class-wide flag makes the next robot death voice
/// the head-shot line.
/// </summary>
public sealed class HeadShot : Component, IKitHeadShotMarker
{
    public GameManager? gm;

    /// <summary>A head shot happened and no robot death has used it yet (class-wide).</summary>
    public static bool headShot
    {
        get => ClassWide.Current.headShot;
        set => ClassWide.Current.headShot = value;
    }

    protected override void OnCreate() => gm = GameManager.instance ?? FindInScene<GameManager>(includeInactive: true);

    public void NoOfHeadShotsUpdate()
    {
        gm ??= GameManager.instance;
        gm?.headshot();
        headShot = true;
    }
}
