using System.Globalization;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;
using Steelfall.Game.World;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hooks;

namespace Steelfall.Game.Gameplay;

/// <summary>
/// Sends the level's robots in over time: the robot count comes from <see cref="enemyCount"/> by the chosen level
/// number; every fixed step, once <see cref="waitTime"/> has passed since the last spawn, it tries to place one robot
/// of the mode's templates at a free navigation place within the marker's radius, never more than
/// <see cref="maxEnemies"/> alive at once. Modes 2 and 3 make the robots tougher.
/// </summary>
public sealed class EnemySpawner : Component, IKitSpawnerHooks
{
    /// <summary>Robots per level, indexed by the level number (entry 0 when no level was chosen).</summary>
    public List<int> enemyCount = new();
    public int maxEnemies = 2;
    public int totalEnemies;

    /// <summary>Robots spawned and not yet counted dead (class-wide).</summary>
    public static int currentAliveEnemies
    {
        get => ClassWide.Current.currentAliveEnemies;
        set => ClassWide.Current.currentAliveEnemies = value;
    }

    private int allEnemiesSpawned;
    public List<Template> Enemies = new();
    public List<Template> Enemies_Advanced = new();
    public List<Template> Enemies_DeathLeague = new();
    public float waitTime = 3f;
    private float radius = 100f;
    private float t;
    private float timetoSpawn;

    /// <summary>The live spawner (class-wide).</summary>
    public static EnemySpawner? inst
    {
        get => ClassWide.Current.EnemySpawner;
        set => ClassWide.Current.EnemySpawner = value;
    }

    /// <summary>The spawned robots, in spawn order; the kit removes one at its death.</summary>
    public List<Transform> enemies { get; } = new();

    int IKitSpawnerHooks.currentAliveEnemies { get => currentAliveEnemies; set => currentAliveEnemies = value; }

    /// <summary>Robots spawned so far in this level.</summary>
    public int AllEnemiesSpawned => allEnemiesSpawned;
    /// <summary>The spawn radius in use.</summary>
    public float Radius => radius;

    private readonly List<Collider> _near = new();
    /// <summary>Kinds of the mode's list readied for the level so far.</summary>
    private int _readied;
    private int _warnedLevel = int.MinValue;

    protected override void OnCreate()
    {
        totalEnemies = CountFor(RunValues.Current.ChosenLevel);
        KitHooks.Spawner = this;
    }

    protected override void OnFirstFrame()
    {
        var live = inst;
        if (live == null || live.IsDestroyed || live.SceneObject.Scene.IsUnloaded) inst = this;
        t = 0f;
        timetoSpawn = waitTime;
        currentAliveEnemies = 0;
        totalEnemies = CountFor(RunValues.Current.ChosenLevel);
        var marker = GetComponent<WorldRadiusMarker>();
        if (marker != null) radius = marker.Size;
        Log.Info("totalEnemies   >>>  " + totalEnemies.ToString(CultureInfo.InvariantCulture)
            + "     Level number >>>>>>    " + RunValues.Current.ChosenLevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The robot count of a level number; a number outside the list uses its nearest entry (one warning).</summary>
    public int CountFor(int level)
    {
        if (enemyCount.Count == 0) return 0;
        int index = Math.Clamp(level, 0, enemyCount.Count - 1);
        if (index != level && _warnedLevel != level)
        {
            _warnedLevel = level;
            Log.Warning("level " + level.ToString(CultureInfo.InvariantCulture) + " has no robot count; using that of level "
                + index.ToString(CultureInfo.InvariantCulture));
        }
        return enemyCount[index];
    }

    protected override void OnFixedStep()
    {
        if (allEnemiesSpawned >= totalEnemies) return;
        t += Time.FixedDeltaTime;
        var list = Prefs.GetInt(PrefsKeys.Mode) switch
        {
            1 => Enemies,
            2 => Enemies_Advanced,
            3 => Enemies_DeathLeague,
            _ => null,
        };
        if (list == null || list.Count == 0) return;
        // One robot of each kind is readied first, a kind a step while the first one is awaited, so that no spawn of
        // the level builds one.
        if (_readied < list.Count) { KitRobotPool.Current.Prepare(list[_readied++]); return; }
        if (t < timetoSpawn) return;
        CreatAIEnemy(list[Rng.Range(0, list.Count)]);
    }

    /// <summary>Tries to spawn one robot of <paramref name="template"/>; true when it was placed.</summary>
    public bool CreatAIEnemy(Template template)
    {
        var scene = SceneObject.Scene;
        var candidate = Transform.Position + Rng.InsideUnitSphere * radius;
        if (!scene.GetSystem<NavMesh>().SamplePosition(candidate, out var hit, radius)) return false;
        var place = hit.Position;

        var physics = scene.GetSystem<PhysicsWorld>();
        physics.OverlapSphere(place, 5f, _near);
        foreach (var c in _near) if (c.Tag is Tags.Player or Tags.Enemy) return false;
        // The areas robots may not appear in are trigger volumes.
        physics.OverlapSphere(place, 1f, _near, includeTriggers: true);
        foreach (var c in _near)
            if (c.Tag is Tags.NotSpawnArea or Tags.Dirt or Tags.Stone or Tags.Metal or Tags.MetalLower) return false;

        if (currentAliveEnemies >= maxEnemies) return false;
        int mode = Prefs.GetInt(PrefsKeys.Mode);
        Log.Info("Mode Select Agea" + mode.ToString(CultureInfo.InvariantCulture));
        currentAliveEnemies++;
        allEnemiesSpawned++;

        var robot = KitRobotPool.Spawn(template, place, Quaternion.Identity);
        enemies.Add(robot.Transform);
        var agent = robot.GetComponent<KitEnemyAgent>();
        if (agent != null) agent.huntPlayer = true;
        Toughen(robot, mode);

        t = 0f;
        return true;
    }

    /// <summary>Mode 2: attack 0.6, inaccuracy 0.1, hit points 2 × + 250; mode 3: 1.0, 0, 2 × + 500; else 200 hit points.</summary>
    public static void Toughen(SceneObject robot, int mode)
    {
        var attack = robot.GetComponent<KitEnemyAttack>();
        var damage = robot.GetComponent<KitEnemyDamage>();
        switch (mode)
        {
            case 2:
                if (attack != null) { attack.damage = 0.6f; attack.inaccuracy = 0.1f; }
                if (damage != null) damage.hitPoints = damage.maxHitPoints = 2f * damage.hitPoints + 250f;
                break;
            case 3:
                if (attack != null) { attack.damage = 1.0f; attack.inaccuracy = 0f; }
                if (damage != null) damage.hitPoints = damage.maxHitPoints = 2f * damage.hitPoints + 500f;
                break;
            default:
                if (damage != null) damage.hitPoints = damage.maxHitPoints = 200f;
                break;
        }
    }
}
