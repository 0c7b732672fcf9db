/*
 * Checks the fields InputControl fills in each frame from keys, mouse, gamepad and named on-screen
 * controls. A typical test builds a ControlRig, changes an input, steps the host and only then
 * reads the record, because an input change shows in the fields no earlier than the next step.
 * Several fields are delayed or latched: a hold can trail its press by one frame, and a press can
 * last a single frame however long the button stays down. For that reason many tests log a field
 * frame by frame and compare the whole sequence. ApplyDeadZone and ZoomButton are called directly,
 * without stepping.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Game.Control;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Tests.Control;

public sealed class InputControlTests
{
    /// <summary>The movement joystick as the touch controls drive it: registered and deflected by name.</summary>
    private static void Joystick(float x, float y)
    {
        // Both axes are registered together, so finding one is enough to know that the other
        // exists, and calling this again only moves the stick.
        if (!OnScreenInput.HasAxis("Horizontal")) { OnScreenInput.RegisterAxis("Horizontal"); OnScreenInput.RegisterAxis("Vertical"); }
        OnScreenInput.SetAxis("Horizontal", x);
        OnScreenInput.SetAxis("Vertical", y);
    }

    [Theory]
    // x, y, expected length of moveInput (dead zone 0.2)
    [InlineData(0.2f, 0f, 0f)]          // exactly the dead zone
    [InlineData(0f, -0.2f, 0f)]
    [InlineData(0.12f, 0.16f, 0f)]      // length 0.2 diagonally
    [InlineData(0.19f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(0.6f, 0.8f, 1f)]        // full deflection stays 1
    [InlineData(0f, 1f, 1f)]
    public void Joystick_goes_through_the_radial_dead_zone(float x, float y, float expectedLength)
    {
        using var rig = new ControlRig();
        Joystick(x, y);
        rig.Host.Step();

        var input = rig.Input;
        var move = new Vector2(input.moveX, input.moveY);
        // The length is rescaled from the edge of the zone: (0.6 - 0.2) / 0.8 = 0.5, and a full 1
        // stays (1 - 0.2) / 0.8 = 1.
        Assert.Equal(expectedLength, move.Length(), 5);
        // A stick inside the zone yields a zero vector, which has no direction to compare.
        if (expectedLength > 0)
        {
            // Direction is kept.
            var dir = Vector2.Normalize(new Vector2(x, y));
            Assert.Equal(dir.X * expectedLength, input.moveX, 5);
            Assert.Equal(dir.Y * expectedLength, input.moveY, 5);
        }
    }

    [Fact]
    public void Keyboard_diagonal_through_the_axis_fallback_is_longer_than_one()
    {
        using var rig = new ControlRig();
        rig.Devices.Press(KeyCode.W).Press(KeyCode.D);
        rig.Host.Step(30); // the key axes ramp up to 1 within a fraction of a second

        var input = rig.Input;
        // Both key axes reach 1, so the raw length is √2, and (1.414 - 0.2) / 0.8 gives about
        // 1.518. The dead zone formula does not cap the result at 1.
        float expected = (MathF.Sqrt(2f) - 0.2f) / 0.8f;
        Assert.Equal(expected, new Vector2(input.moveX, input.moveY).Length(), 4);
        Assert.Equal(input.moveX, input.moveY, 5);
    }

    /// <summary>
    /// The expected length is (length - zone) / (1 - zone): for zone 0.2 and length 0.5 that is 0.3
    /// / 0.8 = 0.375, and for zone 0.99 and length 2 it is 1.01 / 0.01 = 101.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f, 0f, 0.375f)]
    [InlineData(0f, 0.5f, 0f, 0.5f)]
    [InlineData(0.99f, 2f, 0f, 101f)]
    [InlineData(1f, 2f, 0f, 0f)]          // a zone of 1 or more lets nothing through instead of dividing by 0
    [InlineData(1.5f, 3f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    public void Dead_zone_formula(float deadzone, float x, float y, float expectedLength)
    {
        var v = InputControl.ApplyDeadZone(new Vector2(x, y), deadzone);
        // A NaN or infinity, as from normalising a zero vector or dividing by 1 - 1, is caught
        // here before the lengths are compared.
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y));
        Assert.Equal(expectedLength, v.Length(), 3);
    }

    [Theory]
    // keypad keys held → moveXButton, moveYButton
    [InlineData(new[] { KeyCode.Keypad4 }, -1f, 0f)]
    [InlineData(new[] { KeyCode.Keypad6 }, 1f, 0f)]
    [InlineData(new[] { KeyCode.Keypad4, KeyCode.Keypad6 }, 0f, 0f)]
    [InlineData(new[] { KeyCode.Keypad8 }, 0f, 1f)]
    [InlineData(new[] { KeyCode.Keypad2 }, 0f, -1f)]
    [InlineData(new[] { KeyCode.Keypad8, KeyCode.Keypad2 }, 0f, 0f)]
    [InlineData(new[] { KeyCode.Keypad6, KeyCode.Keypad8 }, 1f, 1f)]
    public void Digital_movement_keys(KeyCode[] keys, float expectedX, float expectedY)
    {
        using var rig = new ControlRig();
        foreach (var k in keys) rig.Devices.Press(k);
        // One step is enough: these keys give full values at once, while W and D in the test above
        // need time to ramp up. Opposite keys cancel to 0.
        rig.Host.Step();

        Assert.Equal(expectedX, rig.Input.moveXButton);
        Assert.Equal(expectedY, rig.Input.moveYButton);
        // With no stick deflected, the total movement equals the digital part alone.
        Assert.Equal(expectedX, rig.Input.moveX);
        Assert.Equal(expectedY, rig.Input.moveY);
    }

    [Fact]
    public void Keys_and_stick_add_up_unclamped()
    {
        using var rig = new ControlRig();
        Joystick(1f, 0f);
        rig.Devices.Press(KeyCode.Keypad6);
        rig.Host.Step();
        // The stick gives 1 after its dead zone and the key adds another 1, so code that reads
        // moveX has to expect values beyond the range -1 to 1.
        Assert.Equal(2f, rig.Input.moveX, 5);
    }

    [Fact]
    public void Fire_reaches_fireHold_one_frame_late_and_for_one_frame()
    {
        using var rig = new ControlRig();
        var input = rig.Input;

        rig.Devices.Press(MouseButton.Left);
        rig.Host.Step();
        Assert.True(input.firePress);
        // fireHold takes over what firePress was one frame earlier, so it is still false in the
        // frame of the press and true in the next, even though the button is up by then.
        Assert.False(input.fireHold);

        rig.Devices.Release(MouseButton.Left);
        rig.Host.Step();
        Assert.False(input.firePress);
        Assert.True(input.fireHold);

        rig.Host.Step();
        Assert.False(input.fireHold);
    }

    [Fact]
    public void Holding_fire_holds_fireHold_until_one_frame_after_release()
    {
        using var rig = new ControlRig();
        var input = rig.Input;
        OnScreenInput.RegisterButton("Fire");
        OnScreenInput.SetButtonPressed("Fire", true);

        var holds = new List<bool>();
        for (int i = 0; i < 4; i++) { rig.Host.Step(); holds.Add(input.fireHold); }
        OnScreenInput.SetButtonPressed("Fire", false);
        for (int i = 0; i < 2; i++) { rig.Host.Step(); holds.Add(input.fireHold); }

        // The button is down for steps one to four. The hold therefore starts at step two and
        // still shows at step five, the first step after the release.
        Assert.Equal(new[] { false, true, true, true, true, false }, holds);
    }

    [Fact]
    public void Zoom_press_gives_zoomHold_in_the_next_frame_only_even_while_held()
    {
        using var rig = new ControlRig();
        var input = rig.Input;
        OnScreenInput.RegisterButton("Zoom");
        OnScreenInput.SetButtonPressed("Zoom", true);

        var presses = new List<bool>();
        var holds = new List<bool>();
        for (int i = 0; i < 4; i++) { rig.Host.Step(); presses.Add(input.zoomPress); holds.Add(input.zoomHold); }

        Assert.Equal(new[] { true, false, false, false }, presses);
        // zoomPress marks only the frame in which the button goes down, and zoomHold repeats it
        // one frame later. It therefore does not tell whether the button is still held.
        Assert.Equal(new[] { false, true, false, false }, holds);
    }

    [Fact]
    public void Dpad_push_reports_one_press_and_the_opposite_push_clears_the_latch()
    {
        using var rig = new ControlRig();
        var input = rig.Input;
        var log = new List<string>();
        // Writes one log entry per frame: a capital letter for a held direction, a small one for
        // its press, and an empty string when neither side is active.
        void Step()
        {
            rig.Host.Step();
            log.Add($"{(input.xboxDpadLeftHold ? "L" : "")}{(input.xboxDpadLeftPress ? "l" : "")}" +
                    $"{(input.xboxDpadRightHold ? "R" : "")}{(input.xboxDpadRightPress ? "r" : "")}");
        }

        rig.Devices.Press(GamepadButton.DpadRight);
        Step(); Step(); Step();
        rig.Devices.Release(GamepadButton.DpadRight);
        Step();
        rig.Devices.Press(GamepadButton.DpadRight);
        Step(); Step();
        // The pad changes sides between two steps with no neutral frame. The new side must still
        // report its press at once, which gives "Ll" directly after "R".
        rig.Devices.Release(GamepadButton.DpadRight).Press(GamepadButton.DpadLeft);
        Step(); Step();
        rig.Devices.Release(GamepadButton.DpadLeft).Press(GamepadButton.DpadRight);
        Step();

        Assert.Equal(new[] { "Rr", "R", "R", "", "Rr", "R", "Ll", "L", "Rr" }, log);
    }

    [Fact]
    public void Dpad_vertical_press_once_per_push()
    {
        using var rig = new ControlRig();
        var input = rig.Input;
        var ups = new List<bool>();
        var downs = new List<bool>();
        rig.Devices.Press(GamepadButton.DpadUp);
        for (int i = 0; i < 3; i++) { rig.Host.Step(); ups.Add(input.xboxDpadUpPress); downs.Add(input.xboxDpadDownPress); }
        // Up changes to down with no neutral frame here too, so the down press is expected at the
        // fourth step, the first after the change.
        rig.Devices.Release(GamepadButton.DpadUp).Press(GamepadButton.DpadDown);
        for (int i = 0; i < 3; i++) { rig.Host.Step(); ups.Add(input.xboxDpadUpPress); downs.Add(input.xboxDpadDownPress); }

        Assert.Equal(new[] { true, false, false, false, false, false }, ups);
        Assert.Equal(new[] { false, false, false, true, false, false }, downs);
        Assert.True(input.xboxDpadDownHold);
        Assert.False(input.xboxDpadUpHold);
    }

    [Fact]
    public void Record_freezes_with_fire_released_while_the_player_restarts()
    {
        using var rig = new ControlRig();
        var input = rig.Input;
        OnScreenInput.RegisterButton("Fire");
        OnScreenInput.SetButtonPressed("Fire", true);
        rig.Devices.Press(KeyCode.LeftShift).Press(KeyCode.Keypad8);
        // Two steps are needed, because fireHold only follows in the frame after the press.
        rig.Host.Step(2);
        Assert.True(input.sprintHold);
        Assert.True(input.fireHold);
        Assert.Equal(1f, input.moveY);

        rig.Devices.MoveMouse(new Vector2(50, 0));
        rig.Host.Step();
        Assert.True(input.lookX > 0f);
        // The yaw is noted after the first mouse movement, as the value that must stand still
        // during the restart.
        float yaw = rig.Look.rotationX;

        rig.Player.restarting = true;
        // The keys change while the record is frozen: the releases and the new press must stay
        // unseen until the restart is over.
        rig.Devices.Release(KeyCode.LeftShift).Release(KeyCode.Keypad8).Press(KeyCode.Space);
        rig.Host.Step();
        rig.Devices.MoveMouse(new Vector2(50, 0));
        rig.Host.Step(3);

        Assert.False(input.fireHold);
        Assert.Equal((0f, 0f), (input.lookX, input.lookY)); // the view does not keep turning
        Assert.Equal(yaw, rig.Look.rotationX);
        // Sprint, fire press and movement keep their values from before the restart although the
        // keys are up, and Space goes unnoticed. Only fireHold and the look deltas are checked as
        // cleared.
        Assert.True(input.sprintHold);
        Assert.True(input.firePress);
        Assert.Equal(1f, input.moveY);
        Assert.False(input.jumpHold);

        rig.Player.restarting = false;
        // One step brings the record level with the devices again: the released keys drop out and
        // Space counts as held.
        rig.Host.Step();
        Assert.False(input.sprintHold);
        Assert.True(input.jumpHold);
        Assert.Equal(0f, input.moveY);
        // There is no late frame this time: firePress stayed true throughout the freeze, so
        // fireHold can take it over in the first step.
        Assert.True(input.fireHold); // the held Fire button reaches fireHold again
    }

    [Fact]
    public void Without_a_kit_player_the_record_stays_idle_with_fire_released()
    {
        using var rig = new ControlRig(withPlayer: false);
        var obj = new SceneObject("Bare");
        var input = obj.AddComponent<InputControl>();
        // Set by hand, so that finding it false later shows that the record clears it and does not
        // merely leave it alone.
        input.fireHold = true;
        rig.Devices.Press(KeyCode.LeftShift).Press(MouseButton.Left);
        rig.Host.Step(2);

        Assert.False(input.fireHold);
        // The button and Shift are down, yet neither is recorded: without a KitPlayer on its
        // object the record does not read the devices.
        Assert.False(input.firePress);
        Assert.False(input.sprintHold);
    }

    [Fact]
    public void Look_deltas_are_the_axis_times_the_frame_time_and_zero_when_paused()
    {
        using var rig = new ControlRig();
        var input = rig.Input;
        rig.Devices.MoveMouse(new Vector2(30, -10));
        rig.Host.Step();
        Assert.Equal(30f * InputManager.MouseLookScale, input.lookX, 5);
        // The mouse moved by -10 in y, so the sign is turned round and lookY comes out positive.
        Assert.Equal(10f * InputManager.MouseLookScale, input.lookY, 5); // mouse up looks up

        // At time scale 0 the frame time is 0, so the product is 0 even though the mouse moved.
        Time.TimeScale = 0f;
        rig.Devices.MoveMouse(new Vector2(30, -10));
        rig.Host.Step();
        Assert.Equal(0f, input.lookX);
        Assert.Equal(0f, input.lookY);
        // The scale is a static value and is put back to 1 at the end.
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(KeyCode.R, "reloadPress")]
    [InlineData(KeyCode.Space, "jumpPress")]
    [InlineData(KeyCode.E, "usePress")]
    [InlineData(KeyCode.Q, "selectNextPress")]
    [InlineData(KeyCode.Alpha3, "selectWeap3Press")]
    [InlineData(KeyCode.Alpha0, "selectWeap0Press")]
    [InlineData(KeyCode.X, "selectPrevPress")]
    [InlineData(KeyCode.H, "holsterPress")]
    [InlineData(KeyCode.K, "deadzonePress")]
    public void Presses_last_one_frame(KeyCode key, string field)
    {
        using var rig = new ControlRig();
        // The field is found by its name at run time: renaming it in InputControl still compiles,
        // but GetField then returns null and the test throws.
        var f = typeof(InputControl).GetField(field)!;
        rig.Devices.Press(key);
        rig.Host.Step();
        Assert.True((bool)f.GetValue(rig.Input)!);
        // The key is not released before this step, so the press must end by itself while the key
        // stays down.
        rig.Host.Step();
        Assert.False((bool)f.GetValue(rig.Input)!);
    }

    [Fact]
    public void ZoomButton_flips_the_zoom_toggle()
    {
        using var rig = new ControlRig();
        Assert.False(rig.Input.DoZoom);
        rig.Input.ZoomButton();
        Assert.True(rig.Input.DoZoom);
        rig.Input.ZoomButton();
        Assert.False(rig.Input.DoZoom);
        // The fire toggle must stay untouched by the zoom button.
        Assert.False(rig.Input.DoFire);
    }

    [Fact]
    public void Playing_captures_the_pointer()
    {
        using var rig = new ControlRig();
        Assert.True(Cursor.IsCaptured);
        // Switching off the object that carries the record gives the pointer back, checked after
        // one further step.
        rig.Input.SceneObject.SetActive(false);
        rig.Host.Step();
        Assert.False(Cursor.IsCaptured);
    }
}
