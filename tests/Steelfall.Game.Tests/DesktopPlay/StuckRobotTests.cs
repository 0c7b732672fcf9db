/*
 * Follows a Sentinel that hunts the player but cannot move, from a hidden place about 40 m away,
 * and checks the order of the remedies: first new paths, then a move to a place with a complete
 * path to the player. The robot is entered in the director's list by hand, and the agent's own
 * counters, repaths and relocations, tell which stage has been reached.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Game.Content;
using Steelfall.Game.Level;
using Steelfall.Game.Tests.Range;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>A robot that cannot make its way to the player does not keep the fight from ending.</summary>
public sealed class StuckRobotTests
{
    [Fact]
    public void A_robot_that_makes_no_headway_out_of_sight_tries_other_ways_then_is_moved_where_it_has_a_path_to_the_player()
    {
        using var w = RangeWorld.RangeWithoutRobots(out var director);
        var player = w.Scene.FindComponent<KitPlayer>()!;
        player.maximumHitPoints = player.hitPoints = 1e6f;
        var nav = w.Scene.GetSystem<NavMesh>();
        // Far off across the field, where the player cannot see it; it cannot move a step.
        Vector3 at = default;
        bool found = false;
        for (int k = 0; k < 64 && !found; k++)
        {
            // Each try turns 0.7 rad further round the player at 40 m, up to 64 tries.
            float a = k * 0.7f;
            if (!nav.SamplePosition(player.Transform.Position + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 40f, out var hit, 3f)) continue;
            // A hit is wanted here: something must block the line between the two heads for the
            // place to count as hidden.
            if (Steelfall.Engine.Physics.Physics.Linecast(player.Transform.Position + new Vector3(0, 1.6f, 0), hit.Position + new Vector3(0, 1.5f, 0), Steelfall.Kit.KitLayers.Sight))
            { at = hit.Position; found = true; }
        }
        Assert.True(found, "set-up: no hidden place 40 m off");
        var robot = SceneObject.Instantiate(GameplayRobots.For(RobotKinds.Sentinel), at, Quaternion.Identity);
        var agent = robot.GetComponent<KitEnemyAgent>()!;
        agent.huntPlayer = true;
        // With no speed the robot keeps hunting without getting any closer, which is the lack of
        // progress the agent has to notice.
        agent.runSpeed = 0f;
        director.enemies.Add(robot.Transform);

        // Time for two progress checks and a second to spare: enough for another path to be tried,
        // but too early for a relocation.
        w.StepSeconds(KitEnemyAgent.ProgressCheck * 2 + 1);
        Assert.True(agent.repaths >= 1, "the stuck robot never tried another way");
        Assert.Equal(0, agent.relocations);
        Assert.True(w.StepUntil(() => agent.relocations > 0, 60 * 20), "the stuck robot was never moved");
        var now = robot.Transform.Position;
        // Heights are set to zero, so a slope between the two does not count towards the distance.
        float d = Vector3.Distance(now with { Y = 0 }, player.Transform.Position with { Y = 0 });
        Assert.InRange(d, 10f, 26f);
        var path = new NavPath();
        // The status is tested as well as the result, so a path that stops short of the player is
        // not accepted.
        Assert.True(nav.CalculatePath(now, player.Transform.Position, path) && path.Status == NavPathStatus.Complete);
    }
}
