using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Game.Control;
using Steelfall.Game.Menus;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>The aim assist as a desktop or gamepad player meets it: per device, after the look input rests, onto a
/// robot on screen, onto its chest.</summary>
public sealed class AimAssistDeviceTests
{
    private static float Turned(AimAssistWorld w, Quaternion from) => MathUtil.Angle(from, w.View.Rotation);

    [Fact]
    public void With_the_mouse_and_the_stored_defaults_the_view_is_never_pulled()
    {
        using var w = new AimAssistWorld(touch: false);
        w.AddRobot(10f, 15f);
        w.Devices.MoveMouse(new Vector2(3, 0));
        w.Step();
        var view = w.View.Rotation;
        w.StepSeconds(2);
        Assert.False(w.Look.AimAssist);
        Assert.True(Turned(w, view) < 0.01f, $"the view was pulled {Turned(w, view):0.0}°");
    }

    [Fact]
    public void With_the_mouse_assist_chosen_it_waits_half_a_second_after_the_mouse_and_then_turns_onto_the_chest()
    {
        using var w = new AimAssistWorld(touch: false);
        SettingsValues.AimAssistMouse = true;
        var robot = w.AddRobot(10f, 12f);
        // The mouse keeps moving a little: no pull.
        for (int i = 0; i < 40; i++) { w.Devices.MoveMouse(new Vector2(i % 2 == 0 ? 1 : -1, 0)); w.Step(); }
        Assert.False(w.Look.AimAssist);
        var rest = w.View.Rotation;
        w.StepSeconds(AimAssist.RestSeconds - 0.1);
        Assert.False(w.Look.AimAssist);
        Assert.True(Turned(w, rest) < 0.01f);
        w.StepSeconds(1.5);
        Assert.True(w.Look.AimAssist);
        var damage = robot.Owner.GetComponent<KitEnemyDamage>()!;
        var toChest = damage.aimPoints[0].Position - w.View.Position;
        var toHead = damage.aimPoints[1].Position - w.View.Position;
        Assert.True(MathUtil.Angle(w.View.Forward, toChest) < 0.5f, "the view is not on the chest");
        Assert.True(MathUtil.Angle(w.View.Forward, toHead) > 1f, "the view went to the head");
    }

    [Fact]
    public void A_robot_off_the_screen_is_never_taken()
    {
        using var w = new AimAssistWorld();
        // Looking down at the ground: the robot ahead, in range and in front of the player, is above the screen.
        w.Look.rotationY = -70f;
        w.StepSeconds(1);
        w.AddRobot(6f, 0f);
        var view = w.View.Rotation;
        w.StepSeconds(1);
        Assert.Null(w.Assist.target);
        Assert.True(Turned(w, view) < 0.01f, $"the view swung {Turned(w, view):0.0}° to a robot off screen");
    }

    [Fact]
    public void A_gamepad_player_gets_the_assist_by_default_once_the_stick_rests()
    {
        using var w = new AimAssistWorld(touch: false);
        w.AddRobot(10f, 12f);
        w.Devices.SetGamepadAxis(GamepadAxis.RightX, 0.5f);
        w.Step(10);
        Assert.False(w.Look.AimAssist);
        w.Devices.SetGamepadAxis(GamepadAxis.RightX, 0f);
        w.StepSeconds(AimAssist.RestSeconds + 0.2);
        Assert.True(w.Look.AimAssist);
        // And the player can turn it off in the settings.
        SettingsValues.AimAssistPad = false;
        w.Step(2);
        Assert.False(w.Look.AimAssist);
    }
}
