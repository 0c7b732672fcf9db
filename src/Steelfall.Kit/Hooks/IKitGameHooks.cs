using Steelfall.Engine;

namespace Steelfall.Kit.Hooks;

/// <summary>
/// The level controller as the kit sees it. The game's level controller implements it and registers itself with
/// <see cref="KitHooks.Level"/> when it is created (the kit also finds one by a scene search).
/// </summary>
public interface IKitLevelHooks
{
    /// <summary>Auto-fire toggle: while true the player's trigger is held (<c>KitPlayer.triggerHeld</c>).</summary>
    bool autoShoot { get; }

    /// <summary>Called once per robot death, after the robot's own death handling.</summary>
    void OnEnemyDie();

    /// <summary>Shows or hides the pick-up button (a weapon or ammunition pick-up is in reach).</summary>
    void ShowPickUpButton(bool visible);

    /// <summary>Shows or hides the take-health button (a health pick-up is in reach).</summary>
    void ShowHealthButton(bool visible);

    /// <summary>Shows the health-increased message after a health pick-up.</summary>
    void ShowHealthIncreasedMsg();
}

/// <summary>
/// The live enemy spawner: its list of spawned robots (the aim assist's candidates) and its class-wide count of
/// robots alive. The game's spawner implements it and registers itself with <see cref="KitHooks.Spawner"/>.
/// </summary>
public interface IKitSpawnerHooks
{
    /// <summary>Spawned robot roots, in spawn order; the kit removes a robot at its first lethal hit.</summary>
    List<Transform> enemies { get; }

    /// <summary>Robots spawned and not yet counted dead; the kit subtracts 1 two seconds after a death.</summary>
    int currentAliveEnemies { get; set; }
}

/// <summary>
/// The head-shot marker: a component on a robot's head collider. A player's hit on a body part that carries it
/// counts a head shot and deals 1500 × the part's multiplier.
/// </summary>
public interface IKitHeadShotMarker
{
    void NoOfHeadShotsUpdate();
}
