using System.Numerics;

namespace Steelfall.Game.World;

/// <summary>Which of the four looks a landscape is dressed in.</summary>
public enum LandscapeTheme { Jungle, Sand, VillageJungle, Snow }

/// <summary>Every kind of prop the landscapes are dressed with. The model, collider and tag of each come from
/// <see cref="PropsCatalogue"/>.</summary>
public enum PropKind
{
    // vegetation
    JungleTree, BroadleafTree, Fern, Bush, Palm, Pine, SnowPine, DeadTree, Cactus, GrassTuft, Log,
    // rock and ground
    Rock, Boulder, FrozenRock, RockArch, RockSpire, DirtMound, SnowMound,
    // ruins and buildings
    RuinWall, RuinPillar, RuinGate, Hut, Cabin, Tent, Fence, Well, Watchtower,
    // camp and clutter
    Crate, Barrel, MetalBarrel, MetalWreck, Generator, Campfire, Medikit,
}

/// <summary>One prop of a world: kind, ground position (x, z), turn about the vertical in degrees, uniform scale.</summary>
public readonly record struct PropPlacement(PropKind Kind, Vector2 At, float Yaw, float Scale = 1f);

/// <summary>A box-shaped area where robots must not be placed (buildings, water). It stands on the ground at its
/// centre, or from <see cref="BaseY"/> when given (a slab under a pond's surface).</summary>
public readonly record struct NoSpawnVolume(Vector2 Centre, Vector2 Size, float Yaw, float Height = 6f, float? BaseY = null);

/// <summary>
/// Everything a landscape is made of, as data: the ground shape, the props, the spawn points and the special
/// places. The scene builder turns it into objects; tests read it without building anything.
/// </summary>
public sealed class LandscapePlan
{
    public LandscapePlan(string sceneName, int environmentIndex, LandscapeTheme theme, LandscapeShape shape)
    {
        SceneName = sceneName;
        EnvironmentIndex = environmentIndex;
        Theme = theme;
        Shape = shape;
        PlayerSpawnList = sceneName + " PlayerSpawnPoints";
        EnemySpawnList = sceneName + " EnemySpawnPoints";
    }

    public string SceneName { get; }
    public int EnvironmentIndex { get; }
    /// <summary>The name of the scene object holding the player spawn points (by default made from the scene name).</summary>
    public string PlayerSpawnList { get; init; }
    /// <summary>The name of the scene object holding the robot spawn points (by default made from the scene name).</summary>
    public string EnemySpawnList { get; init; }
    public LandscapeTheme Theme { get; }
    public LandscapeShape Shape { get; }

    public List<PropPlacement> Props { get; } = new();
    public List<NoSpawnVolume> NoSpawnVolumes { get; } = new();

    /// <summary>Where the player may start (at least four).</summary>
    public List<Vector2> PlayerSpawns { get; } = new();
    /// <summary>Fixed robot spawn points of the level controller's own spawn routine.</summary>
    public List<Vector2> EnemySpawns { get; } = new();
    /// <summary>Robots placed in the scene so it can be played before the level controller runs it.</summary>
    public List<Vector2> StartingRobots { get; } = new();
    public Vector2 SpawnerCentre { get; set; }
    /// <summary>Size of the spawner's marker: the radius within which it looks for free places.</summary>
    public float SpawnRadius { get; set; } = 28f;
    public List<Vector2> MedikitPlaces { get; } = new();
    public Vector2 VictoryRobotPlace { get; set; }

    /// <summary>A slab under a basin's water surface: the water is no place for a robot, and the player wades on it.</summary>
    public void AddWaterVolume(Basin b)
    {
        float floor = b.WaterLevel - b.Depth;
        NoSpawnVolumes.Add(new NoSpawnVolume(b.Centre, new Vector2(b.Radius * 2f, b.Radius * 2f), 0f, b.Depth + 0.6f, floor - 1f));
    }

    public void Add(PropKind kind, float x, float z, float yaw = 0f, float scale = 1f) =>
        Props.Add(new PropPlacement(kind, new Vector2(x, z), yaw, scale));
}
