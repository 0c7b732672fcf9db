/*
 * Checks the player's links to the game around it: auto fire, the look camera, reloading, the
 * health text and the pick-up buttons. World builds a floor and a player rig with a FakeLook on
 * its camera, runs three frames and hands the world to the base class. Tests then set fields on
 * the scripted input or the rig, step the host and read the result from the weapon, the FakeLook
 * or a FakeGame. Key presses are set for one frame and cleared by hand, since ScriptedInput
 * repeats its fields until they change.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Hooks;
using Steelfall.Kit.Pickups;
using Steelfall.Kit.Player;
using Steelfall.Kit;

namespace Steelfall.Kit.Tests.Player;

/// <summary>A look camera for tests: keeps what the kit tells it.</summary>
public sealed class FakeLook : Component, IKitLook
{
    public float sensitivity = 12f;
    /// <summary>
    /// Starts at a value other than sensitivity, so a reading of 12 shows that the kit has written
    /// it.
    /// </summary>
    public float sensitivityAmt = 4f;
    public float recoilX, recoilY;
    public int kicks;
    /// <summary>The yaw the view was last snapped to, and when the kit last said to follow at once.</summary>
    public float? snappedTo;
    /// <summary>
    /// Negative until the first call, so it can't be taken for a real time.
    /// </summary>
    public float followedAt = -1f;

    /// <summary>
    /// Scales from the fixed base and not from the last result, so repeated calls do not build up.
    /// </summary>
    public void ScaleSensitivity(float factor) => sensitivityAmt = sensitivity * factor;
    /// <summary>
    /// Pitch adds up only as far as MaxClimb, while yaw adds up without a limit.
    /// </summary>
    public void Kick(in RecoilKick kick) { kicks++; recoilY = MathF.Min(kick.MaxClimb, recoilY + kick.Pitch); recoilX += kick.Yaw; }
    public void Settle(float pitchStep, float yawStep)
    {
        // Moves towards zero and stops there, so a large step can't swing the view past its rest.
        recoilY = MathUtil.MoveTowards(recoilY, 0f, pitchStep);
        recoilX = MathUtil.MoveTowards(recoilX, 0f, yawStep);
    }
    public void SnapTo(float yaw) { snappedTo = yaw; recoilX = recoilY = 0f; FollowAtOnce(); }
    public void FollowAtOnce() => followedAt = Time.TimeSinceStart;
}

public class PlayerHooksTests : OwnedRuns
{
    /// <summary>
    /// The extra callback runs inside the scene build, after the rig exists, so what it adds is
    /// there from the first frame.
    /// </summary>
    private (KitWorld world, KitPlayerRig rig, FakeLook look) World(Action? extra = null)
    {
        KitPlayerRig? rig = null;
        FakeLook? look = null;
        var world = new KitWorld(_ =>
        {
            KitWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), "Dirt", KitLayers.Ground);
            rig = KitPlayerRig.Build(Vector3.Zero, firstWeapon: 7);
            look = rig.Camera.SceneObject.AddComponent<FakeLook>();
            extra?.Invoke();
        });
        world.Host.Step(3);
        Own(world);
        return (world, rig!, look!);
    }

    [Fact]
    public void Auto_fire_holds_the_trigger_every_frame_and_the_weapon_keeps_firing_without_touching_the_input()
    {
        var (world, rig, _) = World();
        var game = new FakeGame().Register();
        var weapon = rig.Inventory.CurrentWeapon!;
        int before = weapon.bulletsLeft;
        world.Host.StepSeconds(0.5);
        Assert.Equal(before, weapon.bulletsLeft);            // nothing held: nothing fired
        Assert.False(rig.Player.triggerHeld);

        game.autoShoot = true;
        for (int i = 0; i < 20; i++)
        {
            // The trigger is checked after each frame, since a single check at the end would miss
            // a frame where it was let go.
            world.Host.Step();
            Assert.True(rig.Player.triggerHeld);
            Assert.False(rig.Input.Current.FireHold);         // the player's own controls stay released
        }
        Assert.True(weapon.bulletsLeft < before - 2);

        game.autoShoot = false;
        // One frame lets the release take effect before the rounds are counted; a shot in that
        // frame would otherwise look like a failure.
        world.Host.Step();
        int after = weapon.bulletsLeft;
        world.Host.StepSeconds(0.5);
        Assert.Equal(after, weapon.bulletsLeft);
        Assert.False(rig.Player.triggerHeld);
    }

    [Fact]
    public void Sights_write_the_zoom_sensitivity_and_recoil_kicks_the_look_camera()
    {
        var (world, rig, look) = World();
        world.Host.Step();
        // Without the sights the factor is 1, so 12 × 1 = 12.
        Assert.Equal(12f, look.sensitivityAmt, 3);
        rig.Input.zoomHold = true;                            // the one-frame zoom pulse
        world.Host.Step();
        // The sights stay up after the pulse has ended; it takes a second pulse, further down, to
        // lower them.
        rig.Input.zoomHold = false;
        world.Host.StepSeconds(0.3);
        Assert.True(rig.Player.zoomed);
        Assert.Equal(12f * rig.Inventory.CurrentWeapon!.Stats.ZoomSensitivity, look.sensitivityAmt, 3);

        rig.Input.fireHold = true;
        world.Host.Step(12);
        rig.Input.fireHold = false;
        Assert.True(look.kicks >= 2, $"{look.kicks} kicks");
        Assert.True(look.recoilY > 0.6f, $"recoil {look.recoilY}");
        world.Host.StepSeconds(2);
        Assert.True(MathF.Abs(look.recoilY) < 0.01f, "the view settles back");

        rig.Input.zoomHold = true;
        world.Host.Step();
        rig.Input.zoomHold = false;
        world.Host.Step();
        Assert.False(rig.Player.zoomed);
        Assert.Equal(12f, look.sensitivityAmt, 3);
    }

    [Fact]
    public void Moving_the_player_at_once_snaps_the_view_to_the_new_facing()
    {
        var (world, rig, look) = World();
        world.Host.StepSeconds(1);
        // A turn of 90° about +y makes the player face +x.
        rig.Player.MoveTo(new Vector3(10, 0, 5), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * MathUtil.Deg2Rad));
        // No frame has run since MoveTo, so the camera must have been told within the call itself.
        Assert.Equal((float)world.Time, look.followedAt, 3);
        Assert.Equal(90f, look.snappedTo!.Value, 2);
        // The eyes stand 1.62 m above the feet; a view still gliding over from the old place would
        // be metres away.
        var eye = rig.Camera.Transform.Position;
        Assert.True(Vector3.Distance(eye, new Vector3(10, 1.62f, 5)) < 0.2f, $"view at {eye}");

        // A placement by someone else (a spawn point) is seen as a jump and also snaps the view.
        world.Host.Step(5);
        rig.Body.Transform.Position = new Vector3(-12, 0, -3);
        world.Host.Step();
        // The clock has moved on since MoveTo, so only a new call in this frame can match the
        // time.
        Assert.Equal((float)world.Time, look.followedAt, 3);
    }

    [Fact]
    public void Reload_key_refills_the_weapon_in_hand_from_its_spare_rounds()
    {
        var (world, rig, _) = World();
        var weapon = rig.Inventory.CurrentWeapon!;
        rig.Input.fireHold = true;
        world.Host.StepSeconds(0.5);
        rig.Input.fireHold = false;
        // Both counts are taken before the reload, as the sums below start from them.
        int left = weapon.bulletsLeft, spare = weapon.ammo;
        Assert.True(left < weapon.bulletsPerMag);

        rig.Input.reloadPress = true;
        world.Host.Step();
        rig.Input.reloadPress = false;
        Assert.True(weapon.reloading);
        world.Host.StepSeconds(weapon.reloadTime * 0.9f);
        Assert.Equal(left, weapon.bulletsLeft);
        // 0.9 and 0.2 add up to 1.1 reload times: the first check falls just before the end, this
        // one just after.
        world.Host.StepSeconds(weapon.reloadTime * 0.2f);
        Assert.False(weapon.reloading);
        Assert.Equal(weapon.bulletsPerMag, weapon.bulletsLeft);
        // Only the missing rounds leave the spares. A magazine of 30 with 22 left would take 8.
        Assert.Equal(spare - (weapon.bulletsPerMag - left), weapon.ammo);
    }

    [Fact]
    public void Health_text_shows_the_players_health_and_damage_lowers_it()
    {
        KitHealthText? text = null;
        var (world, rig, _) = World(() => text = new SceneObject("HealthUi").AddComponent<KitHealthText>());
        Assert.Equal(100f, text!.healthValue);
        rig.Player.ApplyDamage(new KitHit(37.5f, Vector3.Zero, Vector3.UnitZ, KitHitSource.Enemy));
        world.Host.Step();
        Assert.Equal(62.5f, text.healthValue, 3);
        // 62.5 is shown as 63, so the half goes up; rounding to even would give 62.
        Assert.Equal("63", text.text);
        rig.Player.ApplyDamage(new KitHit(500f, Vector3.Zero, Vector3.UnitZ, KitHitSource.Enemy));
        world.Host.Step();
        // 500 is far more than the 62.5 left, and health stops at zero instead of going negative.
        Assert.Equal(0f, text.healthValue);
        Assert.True(rig.Player.isDead);
    }

    [Fact]
    public void Pick_ups_in_reach_show_their_button_and_a_health_pick_up_shows_the_message()
    {
        KitPickup? medikit = null, crate = null;
        var (world, rig, _) = World(() =>
        {
            var m = new SceneObject("Medikit");
            m.Transform.Position = new Vector3(0, 0, 5);
            medikit = m.AddComponent<KitPickup>(k => { k.isHealth = true; k.healthAmount = 30f; });
            var c = new SceneObject("Crate");
            c.Transform.Position = new Vector3(8, 0, 0);
            crate = c.AddComponent<KitPickup>(k => k.isHealth = false);
        });
        var game = new FakeGame().Register();
        // Below full, so the 30 points fit whole: 50 + 30 = 80.
        rig.Player.hitPoints = 50f;
        world.Host.Step();
        // From the origin the medikit is 5 m away and the crate 8 m, both out of reach.
        Assert.Empty(game.calls);

        rig.Body.Transform.Position = new Vector3(0, 0, 4.2f);
        world.Host.Step(2);
        // Two frames ran but there is one call: the hook is told of a change, not of every frame.
        Assert.Equal(new[] { "Health True" }, game.calls);
        rig.Input.useHold = true;
        world.Host.Step();
        rig.Input.useHold = false;
        Assert.Equal(80f, rig.Player.hitPoints, 3);
        Assert.Contains("HealthIncreased", game.calls);
        world.Host.Step();
        Assert.Equal("Health False", game.calls[^1]);           // taken: out of reach of nothing

        var weapon = rig.Inventory.CurrentWeapon!;
        // Emptied so that any rounds from the crate show up.
        weapon.ammo = 0;
        // About 0.7 m from the crate and far from where the medikit stood.
        rig.Body.Transform.Position = new Vector3(7.5f, 0, 0.5f);
        world.Host.Step(2);
        Assert.Equal("PickUp True", game.calls[^1]);
        rig.Input.useHold = true;
        world.Host.Step();
        rig.Input.useHold = false;
        Assert.True(weapon.ammo > 0);
        world.Host.Step();
        Assert.Equal("PickUp False", game.calls[^1]);
    }
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Health_button_shows_only_for_a_medikit_the_player_can_see(bool wallBetween, bool shown)
    {
        var (world, rig, _) = World(() =>
        {
            var m = new SceneObject("Medikit");
            m.Transform.Position = new Vector3(0, 0, 4.3f);
            var visual = new SceneObject("Visual", m.Transform);
            visual.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
            m.AddComponent<KitPickup>(k => { k.isHealth = true; k.visual = visual; });
            // A thin wall between the player and the kit, within the kit's reach.
            if (wallBetween) KitWorld.Box("Wall", new Vector3(0, 1.5f, 3.6f), new Vector3(4f, 3f, 0.1f));
        });
        var game = new FakeGame().Register();
        rig.Player.hitPoints = 50f;
        world.Host.Step();
        // At 4.3 m the medikit is out of reach with or without the wall, so the result comes from
        // the move below.
        Assert.Null(rig.Player.pickupInReach);
        // Now 1.3 m from the medikit. The wall, from z = 3.55 to 3.65, stands between them when it
        // is built.
        rig.Body.Transform.Position = new Vector3(0, 0, 3f);
        world.Host.Step(3);
        // The hook call and the player's own state must agree, so the button can't show for a kit
        // that can't be taken.
        Assert.Equal(shown, game.calls.Contains("Health True"));
        Assert.Equal(shown, rig.Player.pickupInReach != null);
    }
}
