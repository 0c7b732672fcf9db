/*
 * Checks that injected keys, sticks, buttons, wheel turns and mouse movement come out as the right
 * key states, button states and axis values. Each test builds its own InputFixture, whose bindings
 * come from InputFixture.Table, changes the virtual devices, and steps the engine before it reads
 * anything. The first test reads inside the frame through an InputProbe component; the others ask
 * the static input class once the step is over.
 */
using System.Numerics;
using Steelfall.Engine.Input;
using In = Steelfall.Engine.Input.Input;

namespace Steelfall.Engine.Tests.Input;

public class InputTests
{
    [Fact]
    public void Injected_key_reaches_game_components_held_down_and_up_across_frames()
    {
        InputProbe? probe = null;
        using var f = new InputFixture(_ => probe = new SceneObject("Probe").AddComponent<InputProbe>());
        f.Step();
        f.Devices.Press(KeyCode.W);
        f.Step(3);
        f.Devices.Release(KeyCode.W);
        f.Step(2);

        // One entry per frame: one at rest, three held, two after the release. Down is true only
        // in the first held frame, and up only in the first frame after the release.
        Assert.Equal(new[] { (false, false, false), (true, true, false), (true, false, false), (true, false, false), (false, false, true), (false, false, false) }, probe!.Key);
        Assert.Equal(new[] { 0f, 1f, 1f, 1f, 0f, 0f }, probe.Axis);
    }

    /// <summary>
    /// The Keypad4 row expects 0 because the table binds that key to the "Left" button and not to
    /// "Horizontal".
    /// </summary>
    [Theory]
    [InlineData("Horizontal", KeyCode.D, 1f)]
    [InlineData("Horizontal", KeyCode.LeftArrow, -1f)]
    [InlineData("Vertical", KeyCode.W, 1f)]
    [InlineData("Vertical", KeyCode.DownArrow, -1f)]
    [InlineData("Horizontal", KeyCode.Keypad4, 0f)]
    public void Keys_drive_the_raw_movement_axes(string axis, KeyCode key, float expected)
    {
        using var f = new InputFixture();
        f.Devices.Press(key);
        f.Step();
        Assert.Equal(expected, In.GetAxisRaw(axis));
    }

    [Fact]
    public void Opposite_keys_cancel_and_the_digital_buttons_are_separate_from_the_axes()
    {
        using var f = new InputFixture();
        f.Devices.Press(KeyCode.A).Press(KeyCode.D).Press(KeyCode.Keypad4);
        f.Step();
        Assert.Equal(0f, In.GetAxisRaw("Horizontal"));
        Assert.True(In.GetButton("Left"));
        Assert.False(In.GetButton("Right"));
    }

    [Fact]
    public void Smoothed_axis_ramps_up_while_the_raw_axis_jumps()
    {
        using var f = new InputFixture();
        f.Devices.Press(KeyCode.D);
        f.Step();
        float first = In.GetAxis("Horizontal");
        Assert.Equal(1f, In.GetAxisRaw("Horizontal"));
        // The raw axis is already at 1 here, so a first smoothed value of at most 0.5 proves the
        // ramp; 20 more frames must then complete it.
        Assert.InRange(first, 0.01f, 0.5f);
        f.Step(20);
        Assert.Equal(1f, In.GetAxis("Horizontal"), 3);
        f.Devices.Release(KeyCode.D);
        f.Step(20);
        Assert.Equal(0f, In.GetAxis("Horizontal"), 3);
    }

    /// <summary>
    /// A stick value of 0.1 reads as 0, while 0.6 comes through as 0.6: the dead zone cuts small
    /// values off without rescaling the larger ones.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.6f, "Horizontal", 0.6f)]
    [InlineData(GamepadAxis.LeftY, -0.8f, "Vertical", -0.8f)]
    [InlineData(GamepadAxis.LeftX, 0.1f, "Horizontal", 0f)]
    [InlineData(GamepadAxis.RightX, 1f, "Horizontal1", InputManager.StickLookScale)]
    public void Gamepad_sticks_feed_the_axes_past_the_dead_zone(GamepadAxis stick, float value, string axis, float expected)
    {
        using var f = new InputFixture();
        f.Devices.SetGamepadAxis(stick, value);
        f.Step();
        Assert.Equal(expected, In.GetAxisRaw(axis), 4);
    }

    [Theory]
    [InlineData(GamepadButton.DpadRight, "Xbox Dpad X", 1f)]
    [InlineData(GamepadButton.DpadLeft, "Xbox Dpad X", -1f)]
    [InlineData(GamepadButton.DpadUp, "Xbox Dpad Y", 1f)]
    [InlineData(GamepadButton.DpadDown, "Xbox Dpad Y", -1f)]
    public void Dpad_reads_as_axes(GamepadButton button, string axis, float expected)
    {
        using var f = new InputFixture();
        f.Devices.Press(button);
        f.Step();
        Assert.Equal(expected, In.GetAxisRaw(axis));
    }

    [Fact]
    public void Wheel_lasts_one_frame()
    {
        using var f = new InputFixture();
        f.Devices.Scroll(2);
        f.Step();
        // Two wheel steps times the binding's Scale of 0.1 give 0.2.
        Assert.Equal(0.2f, In.GetAxisRaw("Mouse Scroll Wheel"), 4);
        f.Step();
        Assert.Equal(0f, In.GetAxisRaw("Mouse Scroll Wheel"));
    }

    /// <summary>Degrees the game's look turns in one frame: axis × frame time × sensitivity.</summary>
    private static float LookDegrees(float frameTime) => In.GetAxis("Horizontal1") * frameTime * 12f;

    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 144)]
    public void Mouse_look_turns_the_same_per_pixel_at_any_frame_rate(double frameTime)
    {
        using var f = new InputFixture();
        Cursor.WantCaptured = true;
        for (int i = 0; i < 3; i++) f.Engine.Runtime.Frame(frameTime); // capture, and the two frames whose movement is dropped
        Assert.True(Cursor.IsCaptured);
        float turned = 0;
        for (int i = 0; i < 20; i++)
        {
            f.Devices.MoveMouse(new Vector2(50, 0));
            f.Engine.Runtime.Frame(frameTime);
            turned += LookDegrees((float)frameTime);
        }
        // 1,000 pixels at the default sensitivity 12 turn between 90 and 180 degrees, the same at every rate.
        Assert.InRange(turned, 90f, 180f);
        // 20 frames of 50 pixels make the 1,000. LookDegrees multiplies by the frame time, so this
        // total holds at every rate only if the axis grows as frames get shorter.
        Assert.Equal(1000f * InputManager.MouseLookScale * 12f, turned, 1);
    }

    [Fact]
    public void Mouse_movement_does_not_turn_the_view_while_the_pointer_is_free()
    {
        using var f = new InputFixture();
        f.Devices.MoveMouse(new Vector2(200, 0));
        f.Step();
        // Only the look axis is held at zero while the pointer is free; the raw delta still
        // reports all 200 pixels.
        Assert.Equal(0f, In.GetAxisRaw("Horizontal1"));
        Assert.Equal(200f, In.MouseDelta.X);
    }
}
