/*
 * Covers what the player's death and the trigger do over time, in the range with its robots
 * removed. The tests drive the simulated devices or the director, step the world, and compare the
 * player, its input record and the weapon with values taken beforehand. Death passes through a
 * restarting phase that ends in a respawn, so the order of the steps matters: a value read a phase
 * too early or late would test something else.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Game.Control;
using Steelfall.Game.Robots;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.Range;

public class RangeRespawnTests
{
    [Fact]
    public void Destroyed_player_freezes_then_comes_back_at_the_start_with_full_health_and_ammunition()
    {
        // No robots: nothing but the test hurts the player.
        using var world = RangeWorld.RangeWithoutRobots(out var director);
        var player = world.Scene.FindComponent<KitPlayer>()!;
        var input = player.GetComponent<InputControl>()!;
        var look = world.Scene.FindComponent<SmoothMouseLook>()!;
        // Taken before the walk, as the place to which the respawn must return.
        var start = player.respawnPoint;
        var weapon = player.inventory!.CurrentWeapon!;
        int died = 0, back = 0;
        // Counting the events shows that one death raises each of them once, which a plain flag
        // would not.
        player.Died += () => died++;
        player.Respawned += () => back++;

        // Walk off to the side, holding fire and turning, then take a lethal hit.
        world.Devices.Press(KeyCode.D);
        world.Devices.Press(MouseButton.Left);
        world.Host.StepSeconds(1);
        Assert.True(weapon.bulletsLeft < weapon.bulletsPerMag);
        player.ApplyDamage(new KitHit(1000f, player.Transform.Position, Vector3.UnitZ, KitHitSource.Enemy));
        Assert.True(player.isDead);
        Assert.Equal(1, died);
        world.Host.Step(2);
        Assert.True(player.restarting);
        world.Host.StepSeconds(0.5);   // the body comes to rest

        // While it restarts the record is frozen with fire released; the body does not move and the view does not turn.
        world.Devices.MoveMouse(new Vector2(300, 0));
        var at = player.Transform.Position;
        float yaw = look.rotationX;
        world.Host.StepSeconds(1);
        Assert.False(input.fireHold);
        // The sideways input still reads 1 because D is down, yet the body must stay put: the
        // restart stops the movement and not the record.
        Assert.Equal(1f, input.moveX);
        Assert.True(Vector3.Distance(at, player.Transform.Position) < 0.01f, $"moved {Vector3.Distance(at, player.Transform.Position)} m");
        Assert.Equal(yaw, look.rotationX, 3);
        // Damage is not taken meanwhile.
        player.ApplyDamage(new KitHit(10f, player.Transform.Position, Vector3.UnitZ, KitHitSource.Enemy));
        // The 1000 point hit left the health at exactly 0 and not below it, and the further 10
        // points must not change that.
        Assert.Equal(0f, player.hitPoints);

        // Let go before the respawn; a held D would walk the player off the start and break the 5
        // cm check below.
        world.Devices.Release(KeyCode.D);
        world.Devices.Release(MouseButton.Left);
        Assert.True(world.Host.StepUntil(() => !player.restarting, 60 * 5));
        Assert.Equal(1, back);
        Assert.False(player.isDead);
        Assert.Equal(player.maximumHitPoints, player.hitPoints);
        Assert.Equal(weapon.bulletsPerMag, player.inventory.CurrentWeapon!.bulletsLeft);
        // Height is left out, so only the distance along the ground counts.
        var flat = new Vector2(player.Transform.Position.X - start.X, player.Transform.Position.Z - start.Z);
        Assert.True(flat.Length() < 0.05f, $"respawned {flat.Length()} m from the start");
        // The view is at the body's eyes again and follows the mouse.
        Assert.True(Vector3.Distance(look.Transform.Position, player.Transform.Position + new Vector3(0, 1.62f, 0)) < 0.2f);
        world.Host.Step(2);
        world.Devices.MoveMouse(new Vector2(200, 0));
        world.Host.Step(3);
        // Either direction will do: the point is that the mouse turns the view again.
        Assert.True(look.rotationX > yaw + 1f || look.rotationX < yaw - 1f);
        Assert.Equal(1, died);
    }
}

/// <summary>
/// Checks that the director's auto fire works the trigger without touching the player's own input
/// record, and that firing stops with it.
/// </summary>
public class RangeAutoFireTests
{
    [Fact]
    public void Auto_fire_keeps_the_weapon_firing_through_the_real_input_record_until_it_is_turned_off()
    {
        using var world = RangeWorld.RangeWithoutRobots(out var director);
        var player = world.Scene.FindComponent<KitPlayer>()!;
        var input = player.GetComponent<InputControl>()!;
        var weapon = player.inventory!.CurrentWeapon!;
        int before = weapon.bulletsLeft;

        director.autoShoot = true;
        world.Host.StepSeconds(0.5);
        // The trigger is held by the level, not through the player's record: that stays released.
        Assert.True(player.triggerHeld);
        Assert.False(input.Current.FireHold);
        Assert.False(input.firePress);
        int fired = before - weapon.bulletsLeft;
        // Four to six rounds in half a second is a rate of 8 to 12 a second.
        Assert.InRange(fired, 4, 6);     // the rifle's rate over half a second

        director.autoShoot = false;
        // Two frames let the release take effect before the count that must then stay the same.
        world.Host.Step(2);
        int after = weapon.bulletsLeft;
        world.Host.StepSeconds(0.5);
        Assert.Equal(after, weapon.bulletsLeft);
        Assert.False(player.triggerHeld);
    }
}

/// <summary>
/// Checks that a robot stops shooting at a player who is down and starts again after the respawn.
/// </summary>
public class RobotsHoldFireTests
{
    [Fact]
    public void Robots_hold_their_fire_while_the_player_is_down_and_fight_again_once_it_is_back()
    {
        using var world = RangeWorld.RangeWithoutRobots(out var director);
        var player = world.Scene.FindComponent<KitPlayer>()!;
        // The robot's own shots must not kill the player early; the 1e7 hit below is larger than
        // this health, so the death comes when the test wants it.
        player.maximumHitPoints = player.hitPoints = 1e6f;
        // Twelve metres along Z from the player, with a half turn about Y so that it faces back
        // towards it.
        var robot = SceneObject.Instantiate(Steelfall.Game.Robots.RobotTemplates.Sentinel, player.Transform.Position + new Vector3(0, 0, 12f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        robot.GetComponent<Steelfall.Kit.Enemies.KitEnemyAgent>()!.huntPlayer = true;
        var attack = robot.GetComponent<Steelfall.Kit.Enemies.KitEnemyAttack>()!;
        Assert.True(world.Host.StepUntil(() => attack.shotsFired > 0, 60 * 5), "the robot never fired");

        player.ApplyDamage(new KitHit(1e7f, player.Transform.Position, Vector3.UnitZ, KitHitSource.Enemy));
        Assert.True(player.isDead);
        // One frame passes before the count is taken, so a shot already under way at the moment of
        // death is not held against the robot.
        world.Host.Step();
        int held = attack.shotsFired;
        world.Host.StepSeconds(2);
        // Shows that the two quiet seconds lay wholly inside the restart.
        Assert.True(player.restarting);
        Assert.Equal(held, attack.shotsFired);

        Assert.True(world.Host.StepUntil(() => !player.restarting, 60 * 5));
        Assert.True(world.Host.StepUntil(() => attack.shotsFired > held, 60 * 6), "the robot did not fight again");
    }
}
