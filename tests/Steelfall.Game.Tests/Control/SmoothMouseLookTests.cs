/*
 * Drives SmoothMouseLook through a ControlRig and checks its angles, recoil, limits, easing and
 * base orientation. A test sets fields or moves the mouse by a pixel count derived from degrees,
 * steps the host and reads the result. The angle fields take the whole input in one step, while
 * the view rotation normally eases toward base times yaw times pitch. Checks on angles can
 * therefore step once, and checks on a settled view step for many frames. Mouse Y grows downward,
 * so looking up needs a negative movement.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Physics;
using Steelfall.Game.Control;

namespace Steelfall.Game.Tests.Control;

public sealed class SmoothMouseLookTests
{
    private static float AngleBetween(Quaternion a, Quaternion b) => MathUtil.Angle(a, b);

    /// <summary>Target orientation the look step eases toward, from the published quaternions.</summary>
    private static Quaternion Target(SmoothMouseLook l) => Quaternion.Normalize(l.originalRotation * l.xQuaternion * l.yQuaternion);

    [Fact]
    public void Setup_registers_the_instance_links_the_player_and_copies_the_sensitivity()
    {
        // The callback sets the sensitivity before setup runs, which is why the value 7 is already
        // in sensitivityAmt when the rig is ready.
        using var rig = new ControlRig(l => l.sensitivity = 7f);
        var look = rig.Look;
        Assert.Same(look, SmoothMouseLook.instance);
        Assert.Same(rig.Input, look.InputComponent);
        Assert.Same(rig.Player.SceneObject, look.playerObj);
        Assert.Same(rig.Player, look.playerComponent);
        Assert.Same(look.Transform, look.myTransform);
        Assert.Equal(7f, look.sensitivityAmt);
    }

    [Fact]
    public void Setup_freezes_a_rigid_body_and_takes_the_base_from_the_parent_without_roll()
    {
        // The body is added from the configuring callback so that setup finds it. Being kinematic
        // and free of gravity, it cannot move the look object by itself.
        using var rig = new ControlRig(l => l.SceneObject.AddComponent<RigidBody>(b => { b.IsKinematic = true; b.UseGravity = false; }),
            withPlayer: false, rigRotation: MathUtil.FromEuler(10f, 30f, 5f));
        Assert.True(rig.Look.GetComponent<RigidBody>()!.FreezeRotation);
        // Pitch 10 and yaw 30 come through from the parent while its roll of 5 is dropped.
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(10f, 30f, 0f), rig.Look.originalRotation) < 0.01f);
    }

    [Fact]
    public void A_look_object_without_a_parent_turns_from_the_identity_base()
    {
        using var rig = new ControlRig(parented: false);
        Assert.Equal(Quaternion.Identity, rig.Look.originalRotation);
        // Right is positive X and up is negative Y, so this asks for yaw 30 and pitch 15, measured
        // from the identity base.
        rig.Devices.MoveMouse(new Vector2(ControlRig.PixelsFor(30f), -ControlRig.PixelsFor(15f)));
        rig.Host.Step(40);
        Assert.Equal(30f, rig.ViewYaw, 1);
        Assert.Equal(15f, rig.ViewPitch, 1);
    }

    [Fact]
    public void A_new_scene_replaces_the_stale_instance()
    {
        using var rig = new ControlRig();
        // The component is kept in a local because rig.Look gives the new scene's component after
        // the load.
        var first = rig.Look;
        rig.Runtime.LoadNow(1);
        rig.Host.Step();
        Assert.NotSame(first, rig.Look);
        Assert.Same(rig.Look, SmoothMouseLook.instance);
    }

    [Fact]
    public void Without_a_kit_camera_nothing_turns_the_view()
    {
        using var rig = new ControlRig(withKitCamera: false);
        Assert.Null(rig.Look.InputComponent);
        // With no input component linked, even a large movement must leave the stored yaw at
        // exactly zero, not just the view.
        rig.Devices.MoveMouse(new Vector2(200, 0));
        rig.Host.Step(5);
        Assert.Equal(0f, rig.Look.rotationX);
        Assert.Equal(0f, rig.ViewYaw, 3);
    }

    [Fact]
    public void Paused_game_leaves_every_field_untouched()
    {
        using var rig = new ControlRig();
        var look = rig.Look;
        // Two running frames and the recoil set below give the fields non-zero values, so a paused
        // step that cleared or eased them would show up in the comparison.
        rig.Devices.MoveMouse(new Vector2(100, -40));
        rig.Host.Step(2);
        look.recoilX = 1f;
        look.recoilY = 2f;
        var before = (look.rotationX, look.rotationY, look.horizontalDelta, look.inputY, look.recoilX, look.recoilY, look.xQuaternion, look.yQuaternion);
        var rot = rig.View.Rotation;

        Time.TimeScale = 0f;
        rig.Devices.MoveMouse(new Vector2(300, 300));
        rig.Host.Step(5);
        // The scale is static, so it is restored ahead of the assertions; a failed comparison then
        // does not leave time stopped.
        Time.TimeScale = 1f;

        Assert.Equal(before, (look.rotationX, look.rotationY, look.horizontalDelta, look.inputY, look.recoilX, look.recoilY, look.xQuaternion, look.yQuaternion));
        Assert.Equal(rot, rig.View.Rotation);
    }

    [Fact]
    public void With_aim_assist_the_look_pad_does_not_turn_the_view()
    {
        using var rig = new ControlRig(l => l.AimAssist = true);
        var look = rig.Look;
        // The yaw is written directly and recoil is set, yet neither may reach the view: with aim
        // assist on, the look step must not turn toward 20 degrees nor use up the recoil.
        look.rotationX = 20f;
        look.recoilX = 1f;
        look.recoilY = 2f;
        var rot = rig.View.Rotation;

        rig.Devices.MoveMouse(new Vector2(300, 100));
        rig.Host.Step(3);

        Assert.Equal(20f, look.rotationX);
        Assert.Equal(0f, look.rotationY);
        Assert.Equal((1f, 2f), (look.recoilX, look.recoilY));
        Assert.Equal(0f, look.horizontalDelta); // no yaw change of the look camera's own
        Assert.Equal(rot, rig.View.Rotation);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Mouse_up_raises_the_pitch_unless_inverted(bool invert, float sign)
    {
        // The mouse goes up by 20 degrees' worth in both cases; inversion flips the sign of the
        // stored pitch itself, not just of the view.
        using var rig = new ControlRig(l => l.invertVerticalLook = invert);
        rig.Devices.MoveMouse(new Vector2(0, -ControlRig.PixelsFor(20f)));
        rig.Host.Step(30);

        Assert.Equal(20f * sign, rig.Look.rotationY, 2);
        Assert.Equal(20f * sign, rig.ViewPitch, 1);
    }

    /// <summary>
    /// After the step, inputY equals rotationY plus recoilY in each row, and that sum is what the
    /// limits of -85 and 85 hold. For 60 with recoil 10 and mouse 30, the pitch would be 90, so it
    /// is cut to 85 - 10 = 75. For -80 with mouse -30 it would be -110, so it stops at -85 - 10 =
    /// -95. Recoil 84 is still kept apart, leaving 85 - 84 = 1 for the pitch, while 86 is merged
    /// into the pitch and cleared.
    /// </summary>
    [Theory]
    // start pitch, recoil pitch, mouse pitch in degrees → rotationY, recoilY, inputY after one step
    [InlineData(80f, 10f, 0f, 75f, 10f, 85f)]      // pitch plus recoil held at the top limit
    [InlineData(60f, 10f, 30f, 75f, 10f, 85f)]
    [InlineData(-80f, 10f, 0f, -80f, 10f, -70f)]
    [InlineData(-80f, 10f, -30f, -95f, 10f, -85f)]  // the low limit moves down by the recoil
    [InlineData(80f, 90f, 0f, 85f, 0f, 85f)]       // a kick past the top is folded into the pitch
    [InlineData(0f, 86f, 0f, 85f, 0f, 85f)]
    [InlineData(10f, 84f, 0f, 1f, 84f, 85f)]
    public void Pitch_stays_within_limits_with_recoil(float startPitch, float recoil, float mouseDegrees, float rotationY, float recoilY, float inputY)
    {
        using var rig = new ControlRig();
        var look = rig.Look;
        look.rotationY = startPitch;
        look.recoilY = recoil;
        rig.Devices.MoveMouse(new Vector2(0, -ControlRig.PixelsFor(mouseDegrees)));
        rig.Host.Step();

        Assert.Equal(rotationY, look.rotationY, 2);
        Assert.Equal(recoilY, look.recoilY, 2);
        Assert.Equal(inputY, look.inputY, 2);
        Assert.InRange(look.inputY, look.minimumY - 1e-3f, look.maximumY + 1e-3f);
    }

    /// <summary>
    /// The wrap keeps the sign of the yaw, as the C# remainder does: 359 + 2 = 361 becomes 1, -359
    /// - 2 = -361 becomes -1, and 190 stays 190 rather than turning into -170. The delta ignores
    /// full turns, so 359 to 1 counts as 2 and not -358.
    /// </summary>
    [Theory]
    // yaw before, mouse yaw in degrees → yaw after, horizontalDelta
    [InlineData(370f, 0f, 10f, 0f)]       // 370 and 10 are the same heading: no turn
    [InlineData(-370f, 0f, -10f, 0f)]
    [InlineData(359f, 2f, 1f, 2f)]
    [InlineData(10f, -15f, -5f, -15f)]
    [InlineData(-359f, -2f, -1f, -2f)]
    [InlineData(180f, 10f, 190f, 10f)]
    [InlineData(720f, 5f, 5f, 5f)]
    public void Yaw_wraps_by_the_signed_remainder_and_delta_takes_the_short_way(float start, float mouseDegrees, float yaw, float delta)
    {
        using var rig = new ControlRig();
        var look = rig.Look;
        look.rotationX = start;
        rig.Devices.MoveMouse(new Vector2(ControlRig.PixelsFor(mouseDegrees), 0));
        rig.Host.Step();

        Assert.Equal(yaw, look.rotationX, 2);
        Assert.Equal(delta, look.horizontalDelta, 2);
    }

    [Fact]
    public void Recoil_turns_the_view_on_top_of_the_players_angles()
    {
        using var rig = new ControlRig();
        var look = rig.Look;
        look.recoilY = 5f;
        look.recoilX = -3f;
        // Forty frames let the view settle. They also show that the look step leaves recoil in
        // place: the kick is still 5 at the end and the player's own pitch is still 0.
        rig.Host.Step(40);
        Assert.Equal(0f, look.rotationY);
        Assert.Equal(5f, look.inputY, 3);
        Assert.Equal(5f, rig.ViewPitch, 1);
        Assert.Equal(-3f, rig.ViewYaw, 1);
    }

    [Theory]
    // seconds between the abrupt move and the look step; true when the view must follow at once
    [InlineData(0.0f, true)]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    public void View_snaps_within_a_tenth_of_a_second_of_an_abrupt_move(float delay, bool snaps)
    {
        using var rig = new ControlRig();
        var look = rig.Look;
        rig.Host.StepSeconds(0.5);
        // The step below adds a frame of its own, about 0.017 s at 60 fps, so the look step sees
        // ages near 0.017, 0.067 and 0.217 s, on both sides of the 0.1 s limit.
        look.playerMovedTime = Time.TimeSinceStart - delay;
        look.rotationX = 90f; // the kit's camera puts the view on a new heading
        rig.Host.Step();

        // The target is computed after the step because the step publishes the quaternions it is
        // built from.
        float off = AngleBetween(rig.View.Rotation, Target(look));
        if (snaps) Assert.True(off < 0.05f, $"view {off}° from target");
        else
        {
            // Eases: half of the remaining angle at 60 fps with the default smoothing.
            Assert.InRange(off, 40f, 50f);
            // From 0 toward 90, one eased frame covers 45; the yaw confirms the direction, which
            // the unsigned angle above cannot.
            Assert.Equal(45f, rig.ViewYaw, 0);
        }
    }

    [Theory]
    // yaw of the camera rig (the look's base), the heading the player is moved to
    [InlineData(0f, 90f)]
    [InlineData(30f, -120f)]
    public void Moving_the_player_at_once_faces_the_view_the_new_way_with_level_pitch_and_no_kick(float baseYaw, float heading)
    {
        using var rig = new ControlRig(rigRotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, baseYaw * MathUtil.Deg2Rad));
        var look = rig.Look;
        rig.Host.StepSeconds(0.5);
        look.rotationY = 20f;
        look.recoilX = 2f;
        look.recoilY = 3f;
        rig.Player.MoveTo(new Vector3(4, 0, 2), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathUtil.Deg2Rad));

        // The stored yaw is relative to the rig's base while the view yaw is in world space: with
        // base 30 and heading -120 it is -150, and 30 - 150 gives -120 again. No frame has run
        // since MoveTo, so the view must already be turned.
        Assert.Equal(MathUtil.DeltaAngle(baseYaw, heading), look.rotationX, 2);
        Assert.Equal((0f, 0f, 0f), (look.rotationY, look.recoilX, look.recoilY));
        Assert.Equal(heading, rig.ViewYaw, 1);
        Assert.Equal(0f, rig.ViewPitch, 1);
        // The next look step keeps it there rather than easing from the old view.
        rig.Host.Step();
        Assert.Equal(heading, rig.ViewYaw, 1);
    }

    [Fact]
    public void Easing_covers_half_the_remaining_angle_per_frame_at_60_fps()
    {
        using var rig = new ControlRig();
        rig.Host.StepSeconds(0.5);
        rig.Look.rotationX = 80f;
        var yaws = new List<float>();
        // The angle left over halves each frame, 80 to 40 to 20 to 10, which puts the view at 40,
        // 60 and 70.
        for (int i = 0; i < 3; i++) { rig.Host.Step(); yaws.Add(rig.ViewYaw); }
        Assert.Equal(40f, yaws[0], 0);
        Assert.Equal(60f, yaws[1], 0);
        Assert.Equal(70f, yaws[2], 0);
    }

    [Fact]
    public void Third_person_updates_angles_but_does_not_turn_the_object()
    {
        using var rig = new ControlRig(l => l.thirdPerson = true);
        var rot = rig.View.Rotation;
        rig.Devices.MoveMouse(new Vector2(ControlRig.PixelsFor(30f), -ControlRig.PixelsFor(10f)));
        // One step is enough because the angles are not eased; the rotation saved above must come
        // through it unchanged.
        rig.Host.Step();
        Assert.Equal(30f, rig.Look.rotationX, 2);
        Assert.Equal(10f, rig.Look.inputY, 2);
        Assert.Equal(30f, rig.Look.horizontalDelta, 2);
        Assert.Equal(rot, rig.View.Rotation);
    }

    [Fact]
    public void Roll_is_removed_from_the_view()
    {
        using var rig = new ControlRig();
        rig.Host.StepSeconds(0.5);
        // Roll is removed completely in a single step; easing it like yaw and pitch would leave
        // about 12.5 degrees.
        rig.View.Rotation = MathUtil.FromEuler(0f, 0f, 25f);
        rig.Host.Step();
        Assert.Equal(0f, ControlRig.Signed(rig.View.EulerAngles.Z), 3);
    }

    [Fact]
    public void resetAngle_makes_the_current_view_the_base()
    {
        using var rig = new ControlRig();
        var look = rig.Look;
        // Someone else (the aim assist) turned the view: yaw 40 right, pitch 30 up.
        rig.View.Rotation = MathUtil.FromEuler(-30f, 40f, 0f);
        // Non-zero leftovers make the clearing visible. Any that survived would be applied on top
        // of the new base and turn the view away.
        look.rotationX = 12f; look.rotationY = -7f; look.recoilX = 1f; look.recoilY = 2f;
        var rot = rig.View.Rotation;

        look.resetAngle();
        Assert.Equal((0f, 0f, 0f, 0f), (look.rotationX, look.rotationY, look.recoilX, look.recoilY));
        Assert.Equal(Quaternion.Identity, look.xQuaternion);
        Assert.Equal(Quaternion.Identity, look.yQuaternion);
        Assert.Equal(rot, look.originalRotation);

        // With the base equal to the current view and both quaternions at identity, the target is
        // the view itself, so ten frames must not move it.
        rig.Host.Step(10);
        Assert.True(AngleBetween(rot, rig.View.Rotation) < 0.05f);

        // Pitch limits apply relative to the new base: from 30 up, a long pull down ends 85 below it.
        rig.Devices.MoveMouse(new Vector2(0, ControlRig.PixelsFor(150f)));
        // The pull asks for -150 but the stored pitch stops at -85; added to the base's 30, the
        // view ends at -55.
        rig.Host.Step(60);
        Assert.Equal(-85f, look.rotationY, 2);
        Assert.Equal(30f - 85f, rig.ViewPitch, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Selection_camera_turns_to_its_preset_yaw_after_one_second(bool aimAssist)
    {
        using var rig = new ControlRig(l => l.AimAssist = aimAssist);
        var sel = new SceneObject("Selection").AddComponent<CamMovementForSelection>(c => c.cam = rig.Look);
        // The preset is checked on both sides of one second: untouched at 0.9 s, applied by 2.1 s,
        // which also leaves about a second for the view to ease there.
        rig.Host.StepSeconds(0.9);
        Assert.Equal(0f, rig.Look.rotationX);

        rig.Host.StepSeconds(1.2);
        Assert.Equal(-150f, rig.Look.rotationX);
        // The selection component writes rotationX in both cases, but with aim assist on the look
        // step does not carry it to the view.
        if (aimAssist) Assert.Equal(0f, rig.ViewYaw, 2);
        else Assert.Equal(-150f, rig.ViewYaw, 1);

        rig.Look.rotationX = 0f;
        // Calling it again starts a new one-second wait: after 0.5 s the yaw is still 0, after 1.1
        // s it is back at the preset.
        sel.Set_Rotation();
        rig.Host.StepSeconds(0.5);
        Assert.Equal(0f, rig.Look.rotationX);
        rig.Host.StepSeconds(0.6);
        Assert.Equal(-150f, rig.Look.rotationX);
    }
}
