/*
 * Plays the game's Range as a player meets it: the starting weapons, the flow of robots, a robot
 * shot down with the mouse, and weapon changes by number key. Load builds the world, steps it 5
 * frames and hands it to Own, so the tests hold it without a using. From there each test acts
 * through the simulated devices or the director and reads back the inventory, the counts or the
 * damage.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Game.Range;
using Steelfall.Game.Robots;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hooks;
using Steelfall.Kit.Player;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Tests.Range;

public class RangeSceneTests : OwnedRuns
{
    private RangeWorld Load()
    {
        var world = new RangeWorld(Steelfall.Game.GameBuildList.Create(), "Range");
        world.Host.Step(5);
        Own(world);
        return world;
    }

    [Fact]
    public void Range_starts_with_the_player_holding_the_assault_rifle_and_every_weapon_carried()
    {
        var world = Load();
        var player = world.Scene.FindComponent<KitPlayer>()!;
        Assert.Equal("Player", player.SceneObject.Tag);
        var inv = player.inventory!;
        // Weapons are known by their index in the inventory; 7 is the assault rifle.
        Assert.Equal(7, inv.currentWeapon);
        for (int i = 0; i < WeaponCatalog.Count; i++) Assert.True(inv.Has(i), $"weapon {i} missing");
        Assert.Same(world.Scene.FindComponent<RangeDirector>(), KitHooks.Spawner);
        Assert.True(Cursor.WantCaptured);
    }

    [Fact]
    public void Robots_of_every_kind_keep_coming_three_at_once_and_one_more_every_six_kills()
    {
        var world = Load();
        var director = world.Scene.FindComponent<RangeDirector>()!;
        var player = world.Scene.FindComponent<KitPlayer>()!;
        // The player has to outlive 40 seconds of robots that fire at it.
        player.maximumHitPoints = player.hitPoints = 1e6f;
        var seen = new HashSet<string>();
        Assert.Equal(3, director.maxAlive);
        for (int s = 0; s < 40; s++)
        {
            world.Host.StepSeconds(1);
            // The division drops the remainder: with 5 kills the limit is 3, with 6 to 11 it is 4.
            Assert.InRange(director.currentAliveEnemies, 0, 3 + director.kills / 6);
            // The part of the name before the first dash stands for the kind, so several robots of
            // one kind count once.
            foreach (var e in director.enemies) seen.Add(e.Owner.Name.Split('-')[0]);
            // Kill the oldest robot every few seconds so that new ones come.
            if (s % 4 == 3 && director.enemies.Count > 0)
                director.enemies[0].Owner.GetComponent<KitEnemyDamage>()!.ApplyDamage(Steelfall.Kit.Combat.KitHit.ByPlayer(1e5f));
        }
        Assert.Equal(RobotTemplates.All.Count, seen.Count);
        Assert.True(director.kills >= 8);
        Assert.Equal(3 + director.kills / 6, director.maxAlive);
    }

    [Fact]
    public void Holding_the_mouse_button_fires_the_rifle_and_destroys_a_robot_in_front()
    {
        var world = Load();
        var director = world.Scene.FindComponent<RangeDirector>()!;
        director.templates.Clear();                       // no robots of its own
        var player = world.Scene.FindComponent<KitPlayer>()!;
        var start = player.Transform.Position;
        var robot = SceneObject.Instantiate(RobotTemplates.Sentinel, start + new Vector3(0, 0, 7f), Quaternion.Identity);
        // The director did not make this robot, so it is entered by hand; the kill must then take
        // it out of the list and the count.
        director.enemies.Add(robot.Transform);
        director.currentAliveEnemies = 1;
        var damage = robot.GetComponent<KitEnemyDamage>()!;
        var weapon = player.inventory!.CurrentWeapon!;
        int before = weapon.bulletsLeft;
        using var log = Log.Capture();
        // Aim at the chest: the kick climbs from there.
        var look = world.Scene.FindComponent<Steelfall.Game.Control.SmoothMouseLook>()!;
        var cam = look.Transform.Position;
        var chest = robot.Transform.GetChild(2).Position;
        // The robot stands straight ahead along Z, so height over Z distance gives the pitch
        // without regard to X.
        float chestPitch = MathF.Atan2(chest.Y - cam.Y, chest.Z - cam.Z) * MathUtil.Rad2Deg;
        look.rotationY = chestPitch;
        world.Host.Step(10);

        // Hold the button and pull the view down against the kick, as a player does with the mouse.
        world.Devices.Press(MouseButton.Left);
        bool destroyed = world.Host.StepUntil(() =>
        {
            // The recoil is taken off again before each frame, so the view plus the kick stays on
            // the chest while the button is held.
            look.rotationY = chestPitch - look.recoilY;
            return damage.isDead;
        }, 60 * 6);
        world.Devices.Release(MouseButton.Left);

        Assert.True(destroyed, $"robot left with {damage.hitPoints} hit points, {before - weapon.bulletsLeft} rounds fired");
        Assert.True(weapon.bulletsLeft < before);
        Assert.Equal(1, director.kills);
        Assert.Empty(director.enemies);
        // The list is empty at once, but the alive count is read only after this wait.
        world.Host.StepSeconds(2.2);
        Assert.Equal(0, director.currentAliveEnemies);
        Assert.Equal(1, log.Count("Enemy died"));
    }

    /// <summary>
    /// The 0 key stands for weapon 10, not for index 0.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha3, 3)]
    [InlineData(KeyCode.Alpha9, 9)]
    [InlineData(KeyCode.Alpha0, 10)]
    public void Number_keys_switch_weapons(KeyCode key, int expected)
    {
        var world = Load();
        var inv = world.Scene.FindComponent<KitPlayer>()!.inventory!;
        world.Devices.Press(key);
        world.Host.Step(2);
        world.Devices.Release(key);
        // Time for the change to finish, since switching must be false again below.
        world.Host.StepSeconds(2);
        Assert.Equal(expected, inv.currentWeapon);
        Assert.False(inv.switching);
    }
}
