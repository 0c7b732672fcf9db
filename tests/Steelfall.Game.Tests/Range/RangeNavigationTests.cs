/*
 * Drops one Sentinel at a chosen spawn point of the emptied range and steps the world until it
 * both sees the player and stands within 17 m.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game.Robots;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.Range;

/// <summary>Robots find their way round the range's cover from every place they come in at.</summary>
public class RangeNavigationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_robot_from_any_spawn_point_walks_round_the_cover_to_fighting_distance_of_the_player(int spawn)
    {
        using var world = RangeWorld.RangeWithoutRobots(out var director);
        var player = world.Scene.FindComponent<KitPlayer>()!;
        // Enough health that the robot's fire cannot kill the player, and so move it, during the
        // walk.
        player.maximumHitPoints = player.hitPoints = 1e6f;
        var at = director.spawnPoints[spawn].Position;
        var robot = SceneObject.Instantiate(RobotTemplates.Sentinel, at, Quaternion.Identity);
        var agent = robot.GetComponent<KitEnemyAgent>()!;
        agent.huntPlayer = true;
        // The robot is made here and not by the director, so the list and the alive count are both
        // updated by hand.
        director.enemies.Add(robot.Transform);
        director.currentAliveEnemies++;

        float Distance() => Vector3.Distance(robot.Transform.Position, player.Transform.Position);
        float start = Distance();
        // Nearness alone could be met behind a wall, so sight is required too. The limit is 2700
        // frames, 45 seconds at 60 a second.
        bool arrived = world.StepUntil(() => agent.hasLineOfSight && Distance() < 17f, 60 * 45);
        Assert.True(arrived, $"robot from spawn point {spawn} ({at}) stopped at {robot.Transform.Position}, {Distance():0.0} m from the player (started {start:0.0} m away)");
    }
}
