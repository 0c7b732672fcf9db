/*
 * Checks the ammunition economy by running real levels: each test starts play on level 2, sets a
 * weapon's or a robot's state directly, steps the world and reads the result back. The rifle's
 * loaded rounds (bulletsLeft) and its reserve (ammo) are separate counters, and the HUD warning is
 * expected to follow them. Fire goes through Click, so trigger, weapon and inventory run as they
 * do under a player's hand. StartPlay must come before anything else is touched.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Game.Robots;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Pickups;
using Steelfall.Kit.Player;
using Steelfall.Kit.Weapons;
using Steelfall.Packages.Minimap;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>Ammunition in a level: what robots leave, what the HUD says, and the sidearm that never runs dry.</summary>
public sealed class AmmunitionTests
{
    /// <summary>
    /// First throws when no text object of that name is found, so a missing label fails the test
    /// instead of passing for an empty warning.
    /// </summary>
    private static string Warning(LevelWorld w) => w.Scene.FindComponents<UiText>().First(t => t.SceneObject.Name == "AmmoWarning").Text;

    /// <summary>
    /// The three steps after the release keep successive clicks apart, so each one reaches the game
    /// as a new press and not as one long hold.
    /// </summary>
    private static void Click(LevelWorld w, int hold = 3)
    {
        w.Devices.Press(MouseButton.Left);
        w.Step(hold);
        w.Devices.Release(MouseButton.Left);
        w.Step(3);
    }

    [Fact]
    public void A_destroyed_robot_leaves_ammunition_on_the_radar_that_walking_over_takes()
    {
        using var w = new LevelWorld(level: 2);
        w.StartPlay();
        // Health this large keeps robot fire from ending the level during the waits below.
        w.Player.maximumHitPoints = w.Player.hitPoints = 1e9f;
        var inv = w.Scene.FindComponent<KitWeaponInventory>()!;
        var rifle = inv.CurrentWeapon!;
        // Only the reserve is emptied; the loaded magazine stays. That gives LOW AMMO, and makes
        // the reserve after the pickup equal to exactly what the box held.
        rifle.ammo = 0;
        Assert.True(w.StepUntil(() => w.Spawner.enemies.Count > 0, 60 * 20));
        var robot = w.Spawner.enemies[0].SceneObject;
        // The robot falls a few steps ahead of the player.
        var look = Steelfall.Engine.Rendering.Camera.Main!.Transform.Forward;
        var ahead = w.Player.Transform.Position + Vector3.Normalize(look with { Y = 0 }) * 5f;
        ahead.Y = w.Layout.Ground.SampleHeight(ahead.X, ahead.Z);
        // With its agent off, the robot stays where it is put and so falls in the player's path.
        robot.GetComponent<Steelfall.Engine.Navigation.NavAgent>()!.Enabled = false;
        robot.Transform.Position = ahead;
        w.Step();
        robot.GetComponent<KitEnemyDamage>()!.ApplyDamage(KitHit.ByPlayer(100000f));
        w.Step(3);
        // Single also proves that the robot left exactly one box that is picked up by touch.
        var drop = w.Scene.FindComponents<KitPickup>().Single(k => k.autoPickup);
        Assert.True(drop.GetComponentInChildren<MinimapMarker>()!.IsShown, "the ammunition is not on the radar");
        Assert.Equal("LOW AMMO", Warning(w));

        // Walk over it.
        w.Devices.Press(KeyCode.W);
        bool taken = w.StepUntil(() => drop.IsDestroyed || drop.taken, 60 * 6);
        Assert.True(taken, $"walking over the box did not take it: box at {drop.Transform.Position}, player at {w.Player.Transform.Position}, robot fell at {ahead}");
        w.Devices.Release(KeyCode.W);
        w.Step(3);
        Assert.Equal(AmmoDrop.Magazines * rifle.bulletsPerMag, rifle.ammo);
        Assert.Equal("", Warning(w));
    }

    [Fact]
    public void Ammunition_left_lying_goes_after_a_while()
    {
        using var w = new LevelWorld(level: 2);
        w.StartPlay();
        // Thirty units to the side, the box is out of reach of the player, who stands still, so
        // only its age can remove it.
        var drop = AmmoDrop.Spawn(w.Player.Transform.Position + new Vector3(30, 0, 0)).GetComponent<KitPickup>()!;
        w.StepSeconds(AmmoDrop.Lifetime - 1);
        Assert.True(drop.IsActiveAndEnabled);
        w.StepSeconds(2);
        // Gone from the world (kept hidden for the next box a robot leaves).
        Assert.False(drop.IsActiveAndEnabled);
        Assert.DoesNotContain(drop, w.Scene.FindComponents<KitPickup>());
    }

    [Fact]
    public void Out_of_rifle_ammunition_the_hud_says_so_the_trigger_takes_the_sidearm_and_the_sidearm_never_runs_dry()
    {
        using var w = new LevelWorld(level: 2);
        w.StartPlay();
        w.Spawner.Enabled = false;
        var inv = w.Scene.FindComponent<KitWeaponInventory>()!;
        var rifle = inv.CurrentWeapon!;
        Assert.Equal("", Warning(w));
        rifle.ammo = 0;
        // Three rounds loaded and none in reserve is still only low; the warning changes once
        // these are fired. Six clicks are allowed for the three rounds.
        rifle.bulletsLeft = 3;
        w.Step(2);
        Assert.Equal("LOW AMMO", Warning(w));
        for (int i = 0; i < 6 && rifle.bulletsLeft > 0; i++) Click(w);
        Assert.Equal(0, rifle.bulletsLeft);
        w.Step(2);
        Assert.StartsWith("NO AMMO", Warning(w));
        Assert.Contains("1: PISTOL", Warning(w));
        // The trigger pulled on the empty rifle brings out the pistol.
        Click(w);
        Assert.True(w.StepUntil(() => inv.CurrentWeapon is { Stats.ShortName: "PISTOL" } && !inv.switching, 60 * 3), "the sidearm was not taken out");
        var pistol = inv.CurrentWeapon!;
        Assert.EndsWith("/" + AmmoReadout.Endless, w.Gm.BulletsText!.Text);
        Assert.Equal("", Warning(w));
        // Five magazines' worth and more: it always reloads.
        int shots = pistol.shotsFired;
        // A round of this loop takes 5 + 6 = 11 steps, about 0.18 seconds, plus 1.6 seconds when a
        // reload has begun. Of the 90 clicks 75 must fire, which leaves 15 for those lost to
        // reloading.
        for (int i = 0; i < 90; i++) { Click(w, 2); w.Step(6); if (pistol.reloading) w.StepSeconds(1.6); }
        Assert.True(pistol.shotsFired - shots >= 75, $"the pistol fired only {pistol.shotsFired - shots} rounds");
        Assert.False(pistol.empty);
        Assert.Equal("", Warning(w));
    }
}
