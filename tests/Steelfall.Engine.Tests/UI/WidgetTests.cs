/*
 * Drives sliders, an input field, a toggle, a scroll view and a progress bar in a headless
 * UiFixture. Each test builds its widget in the fixture's callback, acts on it through the virtual
 * devices or its properties, and compares values, raised events or draw commands. Device input is
 * read when a frame is stepped, so each move, press or typed string is followed by a Step.
 * Listeners are attached after the fixture's first frame, so the event lists begin empty.
 */
using Steelfall.Engine.Tests.Input;
using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Slider_raises_its_change_event_only_for_a_value_that_differs_from_the_shown_one()
    {
        UiSlider? s = null;
        using var f = new UiFixture(root => s = F.Slider(root, "S", 0, 10, 4, wholeNumbers: true, F.Center, Vector2.Zero, 400));
        var events = new List<float>();
        s!.OnValueChanged.AddListener(events.Add);

        s.Value = 4;          // the value shown
        s.Value = 4.3f;       // rounds to the shown value
        s.Value = 7;
        s.Value = 7;
        s.Value = 25;         // clamped to the maximum
        s.Value = 10.4f;      // clamps and rounds to the shown maximum
        // Changes the value without raising the event: Value reads 2 below, while the list still
        // ends at 10.
        s.SetValueWithoutNotify(2);
        Assert.Equal(new[] { 7f, 10f }, events);
        Assert.Equal(2f, s.Value);
    }

    [Fact]
    public void Dragging_a_slider_sets_the_value_under_the_pointer_and_reports_each_new_whole_value_once()
    {
        UiSlider? s = null;
        using var f = new UiFixture(root => s = F.Slider(root, "S", 0, 10, 0, wholeNumbers: true, F.Center, Vector2.Zero, 400));
        var events = new List<float>();
        s!.OnValueChanged.AddListener(events.Add);
        var box = s.Rect!.ScreenBox;
        float y = box.Center.Y;
        // One unit inside the left edge maps to a value that rounds to 0, which the slider already
        // holds, so the press itself reports nothing.
        f.Devices.MovePointerTo(new Vector2(box.X + 1, y)).Press(MouseButton.Left);
        f.Step();
        // Small steps within the same whole value report nothing new.
        foreach (float t in new[] { 0.22f, 0.24f, 0.26f, 0.5f, 0.52f, 1.2f })
        {
            // The share of the width times 10, rounded, is the value: 0.22 and 0.24 give 2, 0.26
            // gives 3, 0.5 and 0.52 give 5. The last point, 1.2, lies beyond the right edge but
            // the button is still held, so the value is clamped to 10.
            f.Devices.MovePointerTo(new Vector2(box.X + box.Width * t, y));
            f.Step();
        }
        f.Devices.Release(MouseButton.Left);
        f.Step();
        Assert.Equal(new[] { 2f, 3f, 5f, 10f }, events);
        Assert.Equal(10f, s.Value);
        // The fill's right anchor is the value's share of the range, here 10 of 10.
        Assert.Equal(1f, s.Fill!.AnchorMax.X);
    }

    [Fact]
    public void Input_field_keeps_to_its_limit_rejects_control_characters_and_reports_the_end_of_editing()
    {
        UiInputField? field = null;
        using var f = new UiFixture(root => field = F.InputField(root, "Name", "Your name", 8, F.Center, Vector2.Zero, 360));
        var ended = new List<string>();
        field!.OnEndEdit.AddListener(ended.Add);

        f.Devices.Type("ignored");
        f.Step();
        Assert.Equal("", field.Text); // not editing before a click

        f.Click(field);
        Assert.True(field.IsEditing);
        Assert.True(UiSystem.TextEditing);
        f.Devices.Type("Ab\tc\u0001d\u007F");
        f.Step();
        Assert.Equal("Abcd", field.Text);
        // Four of the eight places are taken, so efgh fits and ijkl is dropped.
        f.Devices.Type("efghijkl");
        f.Step();
        Assert.Equal("Abcdefgh", field.Text);
        // Each \b removes the last character: h and g go, then the exclamation mark is added.
        f.Devices.Type("\b\b!");
        f.Step();
        Assert.Equal("Abcdef!", field.Text);
        // Typing does not raise the event; leaving the field does.
        Assert.Empty(ended);

        f.Tap(KeyCode.Enter);
        Assert.Equal(new[] { "Abcdef!" }, ended);
        Assert.False(field.IsEditing);
        Assert.False(UiSystem.TextEditing);
        f.Devices.Type("zz");
        f.Step();
        Assert.Equal("Abcdef!", field.Text);
    }

    [Fact]
    public void Clicking_elsewhere_ends_editing_and_setting_the_text_obeys_the_limit()
    {
        UiInputField? field = null;
        using var f = new UiFixture(root => field = F.InputField(root, "Name", "Your name", 5, F.Center, Vector2.Zero, 360));
        var ended = new List<string>();
        field!.OnEndEdit.AddListener(ended.Add);
        // Sharp fills all five places, so the line break and the second word are cut off.
        field.Text = "Sharp\nShooter";
        Assert.Equal("Sharp", field.Text);
        f.Click(field);
        // This point is near the corner, away from the centred field, so the click takes the
        // editing away and raises the end event.
        f.Click(new Vector2(20, 20));
        Assert.Equal(new[] { "Sharp" }, ended);
        Assert.Contains("Sharp", f.Ui.DrawList.Texts());
    }

    [Fact]
    public void Placeholder_shows_only_while_the_field_is_empty()
    {
        UiInputField? field = null;
        // With a limit of 0 the field still keeps the three letters of Rex below, so 0 does not
        // mean that no text fits.
        using var f = new UiFixture(root => field = F.InputField(root, "Name", "Your name", 0, F.Center, Vector2.Zero, 360));
        Assert.Contains("Your name", f.Ui.DrawList.Texts());
        field!.Text = "Rex";
        f.Step();
        Assert.DoesNotContain("Your name", f.Ui.DrawList.Texts());
        Assert.Contains("Rex", f.Ui.DrawList.Texts());
    }

    [Fact]
    public void Toggle_flips_on_click_shows_its_mark_and_reports_changes()
    {
        UiToggle? t = null;
        using var f = new UiFixture(root => t = F.Toggle(root, "Music", "Music", false, F.Center, Vector2.Zero));
        var changes = new List<bool>();
        t!.OnValueChanged.AddListener(changes.Add);
        Assert.False(t.Checkmark!.ActiveSelf);
        f.Click(t);
        Assert.True(t.IsOn);
        Assert.True(t.Checkmark.ActiveSelf);
        // The toggle is already on, so this raises no event; the click below meets a toggle that
        // is not interactable. The list therefore holds just the first click's change.
        t.IsOn = true;
        t.Interactable = false;
        f.Click(t);
        Assert.Equal(new[] { true }, changes);
    }

    [Fact]
    public void Scroll_view_scrolls_by_wheel_and_drag_within_its_content_and_not_when_switched_off()
    {
        UiScrollView? view = null;
        using var f = new UiFixture(root =>
        {
            view = F.ScrollView(root, "List", F.Center, Vector2.Zero, new Vector2(300, 300));
            for (int i = 0; i < 10; i++) F.Button(view.Content!.Transform, $"Item {i}", $"Item {i}", F.TopLeft, Vector2.Zero, new Vector2(200, 92));
        });
        f.Step();
        var range = view!.Range;
        // The ten buttons are given the same position, so the content has to stack them: 10 × 92 =
        // 920 units in a view of 300 leaves more than 500 to scroll.
        Assert.True(range.Y > 500, $"content should be taller than the view, range {range}");

        // The wheel acts on the view under the pointer, so the pointer goes there first.
        f.PointAt(view);
        // A negative wheel step scrolls towards the end, so -2 gives a positive offset of two
        // sensitivities.
        f.Devices.Scroll(-2);
        f.Step(2);
        Assert.Equal(2 * view.ScrollSensitivity, view.Offset.Y, 2);
        Assert.Equal(view.NormalizedPosition.Y, view.VerticalScrollbar!.Value, 4);

        // Far more than the content allows: the offset stops at the range, and the scrollbar at 1.
        f.Devices.Scroll(-100);
        f.Step(2);
        Assert.Equal(range.Y, view.Offset.Y, 2);
        Assert.Equal(1f, view.VerticalScrollbar.Value, 4);

        // Dragging down pulls the list back towards its start.
        var c = view.Rect!.ScreenCenter;
        f.Devices.MovePointerTo(c).Press(MouseButton.Left);
        f.Step();
        f.Devices.MovePointerTo(c + new Vector2(0, 120));
        f.Step();
        f.Devices.Release(MouseButton.Left);
        f.Step();
        Assert.Equal(range.Y - 120, view.Offset.Y, 1);

        // Moving the scrollbar moves the content at once, with no frame between: half the bar is
        // half the range.
        view.VerticalScrollbar.Value = 0.5f;
        Assert.Equal(range.Y * 0.5f, view.Offset.Y, 1);

        view.Enabled = false;
        // A positive step would bring an enabled view back towards its start; this one has to stay
        // at half.
        f.Devices.Scroll(5);
        f.Step(2);
        Assert.Equal(range.Y * 0.5f, view.Offset.Y, 1);
    }

    [Fact]
    public void Image_fill_amount_is_clamped_and_shapes_the_drawn_bar()
    {
        UiImage? bar = null;
        using var f = new UiFixture(root => bar = F.ProgressBar(root, "Bar", 0.25f, UiTheme.Accent, F.TopLeft, new Vector2(100, 100), new Vector2(406, 26)));
        // The track is drawn first, the fill second.
        UiDrawCommand Fill() => f.Ui.DrawList.Commands.Where(c => c.Kind == UiDrawKind.Rect).ElementAt(1);
        Assert.Equal(406f, f.Ui.DrawList.Commands.First(c => c.Kind == UiDrawKind.Rect).Box.Width, 2);
        Assert.Equal(100f, Fill().Box.Width, 2); // 25% of the 400-unit fill area
        // Above 1 is stored as 1, so the bar fills its whole 400 units and no more.
        bar!.FillAmount = 3f;
        f.Step();
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(400f, Fill().Box.Width, 2);
        bar.FillAmount = 0f;
        f.Step();
        // An empty fill adds no rectangle at all, which leaves the track alone in the list.
        Assert.Single(f.Ui.DrawList.Commands, c => c.Kind == UiDrawKind.Rect);
    }
}

/// <summary>
/// Keyboard control of a slider, where the arrow keys both move the focus and, once the slider has
/// it, change its value.
/// </summary>
public class SliderKeyTests
{
    [Fact]
    public void Arrow_keys_step_a_focused_slider_and_holding_the_key_repeats()
    {
        UiSlider? s = null;
        using var f = new UiFixture(root => s = F.Slider(root, "S", 0, 100, 50, wholeNumbers: true, F.Center, Vector2.Zero, 400));
        // This first press gives the focus and leaves the value at 50. The three taps after it go
        // to 51, 50 and 49.
        f.Tap(KeyCode.RightArrow); // focuses the slider
        Assert.Same(s, f.Ui.Selected);
        f.Tap(KeyCode.RightArrow);
        f.Tap(KeyCode.LeftArrow);
        f.Tap(KeyCode.LeftArrow);
        Assert.Equal(49f, s!.Value);

        f.Devices.Press(KeyCode.RightArrow);
        f.Step(60); // one second held: the first step, then repeats after the pause
        f.Devices.Release(KeyCode.RightArrow);
        f.Step();
        // Holding adds between 5 and 10 steps in the second. A step in each of the 60 frames would
        // have run into the maximum of 100, and a single step would have given 50.
        Assert.InRange(s.Value, 49f + 5, 49f + 10);
    }
}
