/*
 * Checks how on-screen controls, keyboard, mouse, wheel and gamepad come together as named axes
 * and buttons in OnScreenInput. A test changes the fixture's injected devices, steps one or more
 * frames and then asks OnScreenInput for a name. WithLayout builds the full set of touch controls
 * with a probe that records one button frame by frame; the simpler tests use a scene without them.
 * OnScreenInput is reached through static calls, so each test creates its fixture before it
 * registers or reads anything. Counts of steps matter, because the down and up states last a
 * single frame.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Packages.Tests.OnScreenControls;

public class OnScreenInputTests : OwnedRuns
{
    private PackageFixture WithLayout(out OnScreenControlsLayout.Controls controls, string probeButton = "Jump")
    {
        // A lambda cannot capture an out parameter, so the scene builder fills this local, which
        // is copied out once the fixture has been built.
        OnScreenControlsLayout.Controls? c = null;
        var f = new PackageFixture(_ =>
        {
            var canvas = UiCanvas.Create();
            c = OnScreenControlsLayout.Build(canvas.Transform, Icon);
            new SceneObject("Probe").AddComponent<ButtonProbe>(p => p.Button = probeButton);
        });
        controls = c!;
        // Fixtures made here are handed to Own, so tests that use WithLayout do not dispose of
        // them; tests that create a fixture directly use a using declaration.
        Own(f);
        return f;
    }

    /// <summary>The icons the layout is given: one picture per name, asked for by the layout.</summary>
    private readonly Dictionary<string, UiSprite> _icons = new();

    private UiSprite Icon(string name)
    {
        // The same name gives the same sprite instance, which lets the icon test compare by
        // reference.
        if (!_icons.TryGetValue(name, out var icon)) _icons[name] = icon = new UiSprite(Texture.Solid(Color.White, 4, "icon " + name));
        return icon;
    }

    private static ButtonProbe Probe(PackageFixture f) => f.Scene.FindComponent<ButtonProbe>()!;

    // registered: an on-screen control of the name is shown; onScreen: its value; key: the engine axis's key held.
    [Theory]
    [InlineData(false, 0.0f, false, 0.0f)]   // nothing anywhere
    [InlineData(false, 0.7f, false, 0.0f)]   // a value without a shown control is not read
    [InlineData(false, 0.0f, true, 1.0f)]    // no control: the engine axis answers
    [InlineData(true, 0.7f, false, 0.7f)]    // engine axis at rest: the on-screen control answers
    [InlineData(true, 0.7f, true, 1.0f)]     // engine axis non-zero: it wins
    [InlineData(true, 0.0f, false, 0.0f)]
    public void Axis_fallback_rule(bool registered, float onScreen, bool key, float expected)
    {
        using var f = new PackageFixture(_ => { });
        // SetAxis below runs in either case, so the unregistered rows prove that a stored value
        // alone does not count: registration is what makes it readable.
        if (registered) OnScreenInput.RegisterAxis("Horizontal");
        OnScreenInput.SetAxis("Horizontal", onScreen);
        if (key) f.Devices.Press(KeyCode.D);
        f.Step(30); // let the smoothed keyboard axis settle
        Assert.Equal(expected, OnScreenInput.GetAxis("Horizontal"), 3);
        Assert.Equal(expected, OnScreenInput.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(registered, OnScreenInput.HasAxis("Horizontal"));
    }

    [Fact]
    public void Axis_without_an_engine_name_reads_only_the_on_screen_control()
    {
        using var f = new PackageFixture(_ => { });
        // The engine has no axis of this name, so the registered control is the only source, and
        // its negative value must come through unchanged.
        OnScreenInput.RegisterAxis("Custom Stick");
        OnScreenInput.SetAxis("Custom Stick", -0.4f);
        f.Step();
        Assert.Equal(-0.4f, OnScreenInput.GetAxis("Custom Stick"), 4);
    }

    [Fact]
    public void Dragging_the_joystick_gives_its_axes_and_letting_go_recentres()
    {
        var f = WithLayout(out var c);
        var center = f.CenterOf(c.Joystick);
        f.Devices.MovePointerTo(center).Press(MouseButton.Left);
        f.Step();
        f.Devices.MovePointerTo(center + new Vector2(c.Joystick.Radius * 3, 0)); // beyond the ring: clamped
        f.Step(2);
        Assert.Equal(1f, OnScreenInput.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, OnScreenInput.GetAxis("Vertical"), 3);

        // Window y grows downwards, so the pointer moves by minus half a radius to go up, and the
        // vertical axis reads +0.5.
        f.Devices.MovePointerTo(center + new Vector2(0, -c.Joystick.Radius * 0.5f)); // half up
        f.Step(2);
        Assert.Equal(0f, OnScreenInput.GetAxis("Horizontal"), 3);
        Assert.Equal(0.5f, OnScreenInput.GetAxis("Vertical"), 3);

        f.Devices.Release(MouseButton.Left);
        f.Step(2);
        // Compared without a tolerance: letting go sets the axis to exactly zero and does not ease
        // towards it over many frames.
        Assert.Equal(0f, OnScreenInput.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, c.Joystick.Knob!.AnchoredPosition);
    }

    [Fact]
    public void Hiding_the_controls_hands_the_axes_back_to_the_engine()
    {
        var f = WithLayout(out var c);
        Assert.True(OnScreenInput.HasAxis("Horizontal"));
        Assert.True(OnScreenInput.HasButton("Fire"));
        // No frame is stepped before the checks, so the controls must withdraw their names as they
        // are switched off, not at a later update.
        c.Root.SetActive(false);
        Assert.False(OnScreenInput.HasAxis("Horizontal"));
        Assert.False(OnScreenInput.HasAxis("Horizontal1"));
        Assert.False(OnScreenInput.HasButton("Fire"));
    }

    /// <summary>
    /// Selects the device that works the button, so one test body covers both the drawn button and
    /// its key.
    /// </summary>
    public enum Source { Mouse, Key }

    [Theory]
    [InlineData(Source.Mouse)]
    [InlineData(Source.Key)]
    public void A_virtual_button_is_held_while_pressed_with_one_down_and_one_up_frame(Source source)
    {
        var f = WithLayout(out var c);
        // Space is the key for Jump, the button the probe watches by default. The mouse branch
        // moves onto the button each time, so the release also happens over it.
        void Press(bool on)
        {
            if (source == Source.Key) { if (on) f.Devices.Press(KeyCode.Space); else f.Devices.Release(KeyCode.Space); return; }
            f.Devices.MovePointerTo(f.CenterOf(c.Buttons["Jump"]));
            if (on) f.Devices.Press(MouseButton.Left); else f.Devices.Release(MouseButton.Left);
        }
        // Idle frames come first, so the probe has records from before the press and the first
        // held frame cannot be at index 0.
        f.Step(2);
        Press(true);
        f.Step(4);
        Press(false);
        f.Step(4);

        var frames = Probe(f).Frames;
        int firstHeld = frames.FindIndex(x => x.held), lastHeld = frames.FindLastIndex(x => x.held);
        Assert.True(firstHeld > 0, "the button never became held");
        Assert.Equal(4, lastHeld - firstHeld + 1); // held for as many frames as it was pressed
        Assert.All(frames.Skip(firstHeld).Take(4), x => Assert.True(x.held));
        // Compares the full list of down frames, so a second one anywhere fails. If the button
        // were held in frames 2 to 5, down must be just frame 2 and up just frame 6.
        Assert.Equal(new[] { firstHeld }, frames.Select((x, i) => (x, i)).Where(p => p.x.down).Select(p => p.i));
        Assert.Equal(new[] { lastHeld + 1 }, frames.Select((x, i) => (x, i)).Where(p => p.x.up).Select(p => p.i));
    }

    [Fact]
    public void Mouse_buttons_fire_and_zoom_only_while_the_pointer_is_captured()
    {
        using var f = new PackageFixture(_ => { });
        f.Devices.MovePointerTo(new Vector2(300, 300)).Press(MouseButton.Left);
        f.Step();
        Assert.False(OnScreenInput.GetButton("Fire")); // a click on a menu is not a shot

        // The button is let go before the capture, so the Fire press further down is a new one
        // made with the pointer captured.
        f.Devices.Release(MouseButton.Left);
        Cursor.WantCaptured = true;
        // WantCaptured is only a request; frames must pass before IsCaptured can be checked.
        f.Step(2);
        Assert.True(Cursor.IsCaptured);
        f.Devices.Press(MouseButton.Right);
        // Exactly one step after the press, because GetButtonDown holds for that frame alone.
        f.Step();
        Assert.True(OnScreenInput.GetButtonDown("Zoom"));
        f.Devices.Press(MouseButton.Left);
        f.Step();
        Assert.True(OnScreenInput.GetButton("Fire"));
    }

    [Theory]
    [InlineData("Reload", KeyCode.R)]
    [InlineData("Crouch", KeyCode.C)]
    [InlineData("Sprint", KeyCode.LeftShift)]
    [InlineData("Use", KeyCode.E)]
    [InlineData("Next", KeyCode.Q)]
    [InlineData("Select Weapon 3", KeyCode.Alpha3)]
    [InlineData("Select Weapon 0", KeyCode.Alpha0)]
    public void Desktop_keys_answer_for_their_buttons(string button, KeyCode key)
    {
        using var f = new PackageFixture(_ => { });
        // The button is at rest before the key goes down, so the later answer must come from the
        // key.
        Assert.False(OnScreenInput.GetButton(button));
        f.Devices.Press(key);
        f.Step();
        Assert.True(OnScreenInput.GetButtonDown(button));
    }

    [Fact]
    public void Gamepad_and_wheel_reach_the_buttons_too()
    {
        using var f = new PackageFixture(_ => { });
        // The trigger is analogue, and at 0.9 it counts as a held Fire button. The scroll of -1 in
        // the same frame stands for Next.
        f.Devices.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f);
        f.Devices.Scroll(-1);
        f.Step();
        Assert.True(OnScreenInput.GetButton("Fire"));
        Assert.True(OnScreenInput.GetButtonDown("Next"));
        f.Step();
        Assert.True(OnScreenInput.GetButtonUp("Next")); // the wheel counts for its own frame only
    }

    [Fact]
    public void Keys_are_quiet_while_a_name_is_typed()
    {
        UiInputField? field = null;
        using var f = new PackageFixture(_ => field = UiFactory.InputField(UiCanvas.Create().Transform, "Name", "", 10, UiFactory.Center, Vector2.Zero));
        f.Devices.MovePointerTo(f.CenterOf(field!)).Press(MouseButton.Left);
        f.Step();
        // The click is finished before editing is checked, so the field keeps the focus after the
        // button is released.
        f.Devices.Release(MouseButton.Left);
        f.Step();
        Assert.True(field!.IsEditing);
        // E is both the key for Use and a letter of the name. The key press and the typed text are
        // injected separately: the text must reach the field while the held key is ignored as a
        // button.
        f.Devices.Press(KeyCode.E).Type("e");
        f.Step();
        Assert.False(OnScreenInput.GetButton("Use"));
        Assert.Equal("e", field.Text);
    }

    [Fact]
    public void Buttons_show_their_key_as_a_hint_and_the_stick_is_faint_until_used()
    {
        var f = WithLayout(out var c);
        // Each button wears the icon its caller gives for it.
        foreach (var (button, icon) in new[] { ("Fire", "fire"), ("Zoom", "zoom"), ("Reload", "reload"), ("Jump", "jump"), ("Crouch", "crouch"), ("Sprint", "sprint"), ("Use", "use"), ("Next", "next") })
            Assert.Same(_icons[icon], c.Buttons[button].Transform.Find("Icon")!.Owner.GetComponent<UiImage>()!.Sprite);
        // The texts come from the draw list, so a hint counts only if it was handed over for
        // drawing.
        var texts = f.Scene.GetSystem<UiSystem>().DrawList.Texts().ToList();
        foreach (var hint in new[] { "LMB", "RMB", "R", "Space", "C", "Shift", "E", "Q" }) Assert.Contains(hint, texts);

        var stick = c.Joystick.GetComponent<UiRect>()!;
        Assert.Equal(c.Joystick.IdleAlpha, stick.Alpha, 3);
        f.Devices.MovePointerTo(f.CenterOf(c.Joystick)).Press(MouseButton.Left);
        f.Step(2);
        Assert.Equal(c.Joystick.ActiveAlpha, stick.Alpha, 3);
        f.Devices.Release(MouseButton.Left);
        // Two frames are enough to reach the active strength; the long wait here leaves time for
        // the stick to fade back.
        f.Step(300);
        Assert.Equal(c.Joystick.IdleAlpha, stick.Alpha, 3);
    }

    [Fact]
    public void Dragging_the_look_pad_turns_like_the_mouse_and_stops_when_the_pointer_stands_still()
    {
        var f = WithLayout(out var c);
        var start = f.CenterOf(c.LookPad) + new Vector2(0, -200); // above the buttons
        f.Devices.MovePointerTo(start).Press(MouseButton.Left);
        // This frame only starts the drag at its first point, so the next one measures the
        // 30-pixel move and not the pointer's jump onto the pad.
        f.Step();
        f.Devices.MovePointerTo(start + new Vector2(30, 0));
        f.Step();
        float dt = f.Clock.FrameDeltaTime;
        // The axis is a speed: 30 pixels divided by the frame's time, then scaled like mouse look.
        // In a frame of 1/60 second that is 1800 pixels a second times the scale.
        Assert.Equal(30f / dt * InputManager.MouseLookScale, OnScreenInput.GetAxis("Horizontal1"), 2);
        // The button is still down and the pointer still 30 pixels from its start, yet the axis
        // falls to zero: the pad reports movement per frame, unlike the joystick, which reports
        // its offset.
        f.Step();
        Assert.Equal(0f, OnScreenInput.GetAxis("Horizontal1"));
    }
}
