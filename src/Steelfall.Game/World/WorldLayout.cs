using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.World;
using Steelfall.Game.Hud;
using Steelfall.Game.Menus;

namespace Steelfall.Game.World;

/// <summary>
/// What a gameplay world holds for the level's logic, in one place: the spawn points of its environment, the
/// spawner's object and radius marker, the medikits, the victory robot, the scene objects the level controller
/// works with (by name), the player and the robots placed so the world can be played. Sits on the "World" object;
/// the navigation area is baked on its first frame, once every collider has joined the physics world.
/// </summary>
public sealed class WorldLayout : Component
{
    public LandscapePlan Plan { get; internal set; } = null!;
    public int EnvironmentIndex => Plan.EnvironmentIndex;
    public HeightField Ground { get; internal set; } = null!;
    public WorldMaterials Materials { get; internal set; } = null!;

    /// <summary>The player's start places of this world (children of the object named
    /// <see cref="LandscapePlan.PlayerSpawnList"/>).</summary>
    public List<Transform> PlayerSpawnPoints { get; } = new();
    /// <summary>The fixed robot spawn points (each with an InBounds test), children of the object named
    /// <see cref="LandscapePlan.EnemySpawnList"/>.</summary>
    public List<Transform> EnemySpawnPoints { get; } = new();
    /// <summary>The object the enemy spawner belongs on: the centre of the spawn area.</summary>
    public SceneObject Spawner { get; internal set; } = null!;
    public WorldRadiusMarker SpawnRadius { get; internal set; } = null!;
    /// <summary>The medikits (children of "HealthPickupObjects").</summary>
    public List<SceneObject> HealthPickupObjects { get; } = new();
    /// <summary>The robot that poses at the player's place after a win; hidden until then.</summary>
    public SceneObject VictoryRobot { get; internal set; } = null!;
    /// <summary>Scene objects of the level controller by their field names ("VictoryRobot", "StartingAnimation",
    /// "CutSceneParent", "missionInstructionBox", ...), hidden where they start hidden.</summary>
    public Dictionary<string, SceneObject> Named { get; } = new();
    /// <summary>The object the level controller goes on ("GameManager").</summary>
    public SceneObject LevelController { get; internal set; } = null!;
    /// <summary>The player, when the kit's player was placed.</summary>
    public SceneObject? Player { get; internal set; }
    /// <summary>Robots placed in the world so it can be played before the spawner runs it.</summary>
    public List<SceneObject> StartingRobots { get; } = new();
    /// <summary>Falling-snow effects (empty where it never snows).</summary>
    public List<SceneObject> SnowParticles { get; } = new();
    /// <summary>One ambient sound object per environment index.</summary>
    public List<SceneObject> Gameplay_Sounds { get; } = new();
    /// <summary>The environment look component (the jungle world only).</summary>
    public EnvironmentSettings? Environment { get; internal set; }
    /// <summary>The level's HUD: its canvas and the on-screen controls group (set when the level is built).</summary>
    public GameplayHud.Refs? Hud { get; internal set; }
    /// <summary>The camera of the world when no player is placed (a view over the start place).</summary>
    public SceneObject? ViewCamera { get; internal set; }

    /// <summary>The one world layout of the active scene.</summary>
    public static WorldLayout? Current => SceneManager.Active?.FindComponent<WorldLayout>();

    protected override void OnFirstFrame()
    {
        var nav = SceneObject.Scene.GetSystem<NavMesh>();
        if (nav.IsBaked) return;
        nav.Bake();
        Log.Info($"navigation baked for {Plan.SceneName}: {nav.WalkableCellCount} walkable cells in {nav.LastBakeMilliseconds:0} ms");
    }
}
