/*
 * Kills the player in front of a watching robot and checks the return: away from the start, hidden
 * from the robot, and protected for a while. The test first proves that the robot sees the start,
 * then waits out the restart and reads the player, the HUD status and the robot's shot count. The
 * same 30 point hit is given during and after the protection to show the difference.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game.Range;
using Steelfall.Game.Robots;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.Range;

public class RangeRespawnCoverTests
{
    [Fact]
    public void Player_comes_back_out_of_the_robots_sight_protected_for_a_few_seconds()
    {
        using var world = RangeWorld.RangeWithoutRobots(out var director);
        var player = world.Scene.FindComponent<KitPlayer>()!;
        var hud = world.Scene.FindComponent<KitHud>()!;
        // A robot in the open past the long wall, watching the start.
        var robot = SceneObject.Instantiate(RobotTemplates.Sentinel, new Vector3(10f, 0, 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        // Without its NavAgent the robot stays at its post, so the sight check below is made
        // against a fixed place.
        robot.GetComponent<Steelfall.Engine.Navigation.NavAgent>()!.Enabled = false;
        var agent = robot.GetComponent<KitEnemyAgent>()!;
        var attack = robot.GetComponent<KitEnemyAttack>()!;
        agent.huntPlayer = true;
        director.enemies.Add(robot.Transform);
        director.currentAliveEnemies++;
        world.StepSeconds(1);
        Assert.True(agent.hasLineOfSight, "set-up: the robot does not see the start");

        player.ApplyDamage(new KitHit(1000f, player.Transform.Position, Vector3.UnitZ, KitHitSource.Enemy));
        Assert.True(player.isDead);
        Assert.True(world.Host.StepUntil(() => !player.restarting, 60 * 6));
        world.Step(12);

        Assert.True(Vector3.Distance(player.Transform.Position, RangeScene.PlayerStart) > 3f, "came back on the spot where it died");
        // The line is tested between points at about head height, 1.5 m up on the robot and 1.6 m
        // on the player.
        Assert.True(KitNamePlate.InSight(robot.Transform.Position + new Vector3(0, 1.5f, 0), player.Transform.Position + new Vector3(0, 1.6f, 0)) == false,
            "came back in the robot's sight");
        Assert.True(player.invulnerable);
        Assert.StartsWith("PROTECTED", hud.statusText!.Text);
        // Counted once the player is back, so that shots from before the death do not matter.
        int shots = attack.shotsFired;
        player.ApplyDamage(new KitHit(30f, player.Transform.Position, Vector3.UnitZ, KitHitSource.Enemy));
        Assert.Equal(player.maximumHitPoints, player.hitPoints);
        world.StepSeconds(1);
        Assert.Equal(shots, attack.shotsFired);

        // The protection has to end by itself within 8 seconds.
        Assert.True(world.Host.StepUntil(() => !player.invulnerable, 60 * 8));
        Assert.DoesNotContain("PROTECTED", hud.statusText.Text);
        player.ApplyDamage(new KitHit(30f, player.Transform.Position, Vector3.UnitZ, KitHitSource.Enemy));
        Assert.Equal(player.maximumHitPoints - 30f, player.hitPoints);
    }
}
