using Steelfall.Engine;
using Steelfall.Kit.Effects;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hooks;
using Steelfall.Kit.Pickups;

namespace Steelfall.Kit;

/// <summary>
/// The kit's values that live for one run (a launch, or one test's runtime) and survive scene loads: the game's
/// registered hooks, the effect and sound records, the live robots and pickups, the head-shot count. A new runtime
/// starts them afresh; the kit's static members forward here.
/// </summary>
public sealed class KitRun
{
    /// <summary>The values of the run on this thread.</summary>
    public static KitRun Current => RunState.Of<KitRun>();

    internal readonly KitHooks.Slot<IKitLevelHooks> Level = new();
    internal readonly KitHooks.Slot<IKitSpawnerHooks> Spawner = new();

    internal int ImpactCount, ExplosionCount;
    internal string LastImpactSurface = "";

    internal readonly List<string> SoundsPlayed = new();
    internal Func<string, KitSound> ResolveSound = _ => default;

    internal readonly List<KitEnemyAgent> Robots = new();
    /// <summary>The live robots by place, for the questions of who is near whom.</summary>
    internal readonly RobotGrid RobotGrid = new();
    /// <summary>Robots created in this run, each given the next slot (its place in a group's spread).</summary>
    internal int NextRobotSlot;
    /// <summary>Name plates that have checked their sight in this run, each given the next phase (so their checks
    /// spread over the frames the same way in every run of a seed).</summary>
    internal int NextPlatePhase;
    internal readonly List<KitPickup> Pickups = new();
    /// <summary>Destroyed robots waiting to be handed out again.</summary>
    internal readonly KitRobotPool RobotPool = new();

    /// <summary>Head shots seen in <see cref="HeadShotScene"/>; another scene starts the count at 0.</summary>
    internal int HeadShots;
    internal Scene? HeadShotScene;

    /// <summary>Starts the counters that hand robots their slots and name plates their phases again from nothing,
    /// so a level plays the same whatever levels the run played before it.</summary>
    public void StartLevel()
    {
        NextRobotSlot = 0;
        NextPlatePhase = 0;
        RobotPool.Clear();
    }
}
