/*
 * Surrounds the range's respawn places with motionless Sentinels, kills the player and checks that
 * none of the robots can see where the player comes back. Sees decides visibility both for the
 * set-up and for the verdict, so the two agree on what "in sight" means.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Game.Content;
using Steelfall.Game.Robots;
using Steelfall.Game.World;
using Steelfall.Game.Tests.Range;
using Steelfall.Kit;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.DesktopPlay;

public sealed class RangeRespawnSightTests
{
    /// <summary>
    /// The robot looks from 1.5 m above its feet at two heights on the player, 1.6 m and 1.1 m. One
    /// clear line is enough, so a player behind low cover with the upper point showing still counts
    /// as seen.
    /// </summary>
    private static bool Sees(Vector3 robotFeet, Vector3 playerFeet) =>
        !Physics.Linecast(robotFeet + new Vector3(0, 1.5f, 0), playerFeet + new Vector3(0, 1.6f, 0), KitLayers.Sight)
        || !Physics.Linecast(robotFeet + new Vector3(0, 1.5f, 0), playerFeet + new Vector3(0, 1.1f, 0), KitLayers.Sight);

    [Fact]
    public void With_robots_out_on_the_field_watching_every_usual_spot_the_player_comes_back_out_of_all_their_sight()
    {
        using var world = RangeWorld.RangeWithoutRobots(out var director);
        var player = world.Scene.FindComponent<KitPlayer>()!;
        var nav = world.Scene.GetSystem<NavMesh>();
        // The single respawn point and the list of further ones are both covered, so none of the
        // usual places is left unwatched.
        var spots = new List<Vector3> { player.respawnPoint };
        spots.AddRange(player.respawnPoints);
        var robots = new List<SceneObject>();
        foreach (var spot in spots)
        {
            // A robot in the open 10 to 20 m off that sees the spot.
            bool placed = false;
            for (int k = 0; k < 48 && !placed; k++)
            {
                // Each try turns 0.9 rad further and cycles through 10, 15 and 20 m. For k = 4
                // that is 3.6 rad at 15 m.
                float a = k * 0.9f;
                float d = 10f + (k % 3) * 5f;
                // Moves the candidate to the nav mesh within 1.5 m, or gives it up when there is
                // none.
                if (!nav.SamplePosition(spot + new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d), out var hit, 1.5f)) continue;
                if (!Sees(hit.Position, spot)) continue;
                var robot = SceneObject.Instantiate(RobotTemplates.Sentinel, hit.Position, Quaternion.Identity);
                robot.GetComponent<NavAgent>()!.Enabled = false;
                robot.GetComponent<KitEnemyAgent>()!.huntPlayer = false;
                robot.GetComponent<KitEnemyAttack>()!.Enabled = false;
                // The robot is placed by hand, so the director's list and its count of living
                // enemies are both updated here to stay in step.
                director.enemies.Add(robot.Transform);
                director.currentAliveEnemies++;
                robots.Add(robot);
                placed = true;
            }
            Assert.True(placed, $"set-up: no robot could watch {spot}");
        }
        world.Step(5);
        // Checked again after the frames have run: each usual spot must still be watched, so
        // coming back on one of them would fail the test.
        foreach (var spot in spots) Assert.Contains(robots, r => Sees(r.Transform.Position, spot));

        player.ApplyDamage(new KitHit(1000f, player.Transform.Position, Vector3.UnitZ, KitHitSource.Enemy));
        Assert.True(world.Host.StepUntil(() => !player.restarting, 60 * 6));
        world.Step(3);
        var at = player.Transform.Position;
        var watching = robots.Where(r => Sees(r.Transform.Position, at)).Select(r => r.Transform.Position).ToList();
        Assert.True(watching.Count == 0, $"came back at {at} in sight of robots at {string.Join(", ", watching)}");
    }
}
