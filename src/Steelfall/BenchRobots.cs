using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Game.Robots;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hooks;

namespace Steelfall;

/// <summary>
/// The bench's stand-in spawner for a scene that has none: keeps <see cref="robots"/> robots hunting the player,
/// placing each new one on the ground 25 to 55 metres from the player, every kind in turn (robots the scene
/// placed itself count and hunt too), and registers as the
/// kit's spawner so kills are counted as the game's spawner counts them.
/// </summary>
public sealed class BenchRobots : Component, IKitSpawnerHooks
{
    public int robots = 2;
    public List<Transform> enemies { get; } = new();
    public int currentAliveEnemies { get; set; }
    private int _next;

    protected override void OnCreate() => KitHooks.Spawner = this;

    /// <summary>Robots the scene placed itself count toward the number and join the hunt.</summary>
    protected override void OnFirstFrame()
    {
        foreach (var agent in SceneObject.Scene.FindComponents<KitEnemyAgent>())
        {
            if (agent.state == RobotState.Dead) continue;
            agent.huntPlayer = true;
            enemies.Add(agent.Transform);
            currentAliveEnemies++;
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(KitHooks.Spawner, this)) KitHooks.Spawner = null;
    }

    protected override void OnFixedStep()
    {
        if (currentAliveEnemies >= robots) return;
        var player = SceneObject.FindWithTag("Player")?.Transform.Position ?? Vector3.Zero;
        float angle = Rng.Range(0f, MathF.Tau), distance = Rng.Range(25f, 55f);
        var at = player + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * distance;
        var terrain = SceneObject.Scene.FindComponent<TerrainCollider>();
        if (terrain != null && terrain.Covers(at.X, at.Z)) at.Y = terrain.HeightAt(at.X, at.Z);
        var template = RobotTemplates.Enemies[_next++ % RobotTemplates.Enemies.Count];
        var robot = KitRobotPool.Spawn(template, at, Quaternion.Identity);
        var agent = robot.GetComponent<KitEnemyAgent>();
        if (agent != null) agent.huntPlayer = true;
        enemies.Add(robot.Transform);
        currentAliveEnemies++;
    }
}
