/*
 * Checks which control receives a click or a key press when controls overlap, are hidden, are
 * disabled or lie under a modal dialog. Each test builds a small screen in the fixture, counts
 * clicks through listeners and sends simulated input; changes to the screen are mostly followed by
 * a step so that the next input meets the new state. The expected targets follow from the boxes on
 * a 1280 by 720 canvas and from build order, since later siblings are drawn on top.
 */
using Steelfall.Engine.Tests.Input;
using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Engine.Tests.UI;

public class RoutingTests
{
    [Fact]
    public void A_click_on_a_button_raises_its_event_once_with_the_click_sound_first()
    {
        UiButton? b = null;
        var order = new List<string>();
        using var f = new UiFixture(root =>
        {
            b = F.Button(root, "OK", "OK", F.Center, Vector2.Zero, new Vector2(200, 60));
            // The sound and the listener write to the same list, so the list proves their order
            // and that neither ran twice.
            b.ClickSound = () => order.Add("sound");
            b.OnClick.AddListener(() => order.Add("click"));
        });
        f.Click(b!);
        Assert.Equal(new[] { "sound", "click" }, order);
    }

    [Fact]
    public void Releasing_away_from_the_button_or_a_button_that_is_not_interactable_does_nothing()
    {
        UiButton? b = null;
        int clicks = 0;
        using var f = new UiFixture(root =>
        {
            b = F.Button(root, "OK", "OK", F.Center, Vector2.Zero, new Vector2(200, 60));
            b.OnClick.AddListener(() => clicks++);
        });
        // Press and release are sent in separate frames so that the pressed state can be seen in
        // between. The release at (10, 10) is well outside the button, which spans 540 to 740
        // across and 330 to 390 down.
        f.Devices.MovePointerTo(b!.Rect!.ScreenCenter).Press(MouseButton.Left);
        f.Step();
        Assert.True(b.IsPressed);
        f.Devices.MovePointerTo(new Vector2(10, 10)).Release(MouseButton.Left);
        f.Step();
        Assert.Equal(0, clicks);

        b.Interactable = false;
        f.Click(b);
        Assert.Equal(0, clicks);
        // The same click works once the button is interactable again, so the zero before it was
        // not caused by a missed target.
        b.Interactable = true;
        f.Click(b);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_shown_modal_dialog_swallows_a_click_meant_for_a_button_beneath_it()
    {
        UiButton? beneath = null, inDialog = null;
        SceneObject? dialog = null;
        int beneathClicks = 0, dialogClicks = 0;
        using var f = new UiFixture(root =>
        {
            beneath = F.Button(root, "Beneath", "Play", F.TopLeft, new Vector2(40, 40), new Vector2(200, 60));
            beneath.OnClick.AddListener(() => beneathClicks++);
            // A small dialog in the middle: the button at the top left is not covered by its panel.
            var panel = F.Dialog(root, "Dialog", new Vector2(400, 200));
            // The object to hide is the parent of the returned panel; hiding the panel alone would
            // leave the rest of the dialog, and with it the modal state, in place.
            dialog = panel.Transform.Parent!.SceneObject;
            inDialog = F.Button(panel.Transform, "Close", "Close", F.Center, Vector2.Zero, new Vector2(160, 50));
            inDialog.OnClick.AddListener(() => dialogClicks++);
        });

        Assert.True(f.Ui.ModalShown);
        f.Click(beneath!);
        Assert.Equal(0, beneathClicks);
        // The dialog blocks hovering as well as clicks, so a button beneath it does not light up
        // under the pointer.
        Assert.False(beneath!.IsHovered);
        f.Click(inDialog!);
        Assert.Equal(1, dialogClicks);

        // The step after hiding lets the modal state clear before the next click is sent.
        dialog!.SetActive(false);
        f.Step();
        f.Click(beneath);
        Assert.Equal(1, beneathClicks);
    }

    [Fact]
    public void The_topmost_widget_under_the_pointer_takes_the_press_and_an_opaque_panel_blocks()
    {
        UiButton? bottom = null, top = null;
        UiImage? cover = null;
        var clicks = new List<string>();
        using var f = new UiFixture(root =>
        {
            // Bottom spans 540 to 740 and Top 600 to 800, so x = 640 is in both and x = 560 in
            // Bottom alone. The cover starts at 240 to 440, clear of either click.
            bottom = F.Button(root, "Bottom", "A", F.Center, Vector2.Zero, new Vector2(200, 80));
            top = F.Button(root, "Top", "B", F.Center, new Vector2(60, 0), new Vector2(200, 80));
            cover = F.Panel(root, "Cover", F.Center, new Vector2(-300, 0), new Vector2(200, 200));
            bottom.OnClick.AddListener(() => clicks.Add("bottom"));
            top.OnClick.AddListener(() => clicks.Add("top"));
        });
        var center = new Vector2(640, 360);
        f.Click(center);                       // both overlap here: the one drawn later wins
        f.Click(center + new Vector2(-80, 0)); // only the bottom one is here
        Assert.Equal(new[] { "top", "bottom" }, clicks);

        cover!.GetComponent<UiRect>()!.AnchoredPosition = Vector2.Zero; // a panel drawn over both
        f.Step();
        f.Click(center);
        // Still two entries: the panel has no click handler, yet it takes the press instead of
        // letting it through to the buttons.
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Hidden_panels_take_no_presses()
    {
        UiButton? b = null;
        int clicks = 0;
        using var f = new UiFixture(root =>
        {
            var panel = F.Element(root, "Panel", F.Center, Vector2.Zero, new Vector2(400, 300));
            b = F.Button(panel.Transform, "B", "B", F.Center, Vector2.Zero, new Vector2(200, 60));
            b.OnClick.AddListener(() => clicks++);
        });
        // The point is taken while the panel is visible, so both clicks below land on the same
        // spot whatever happens to the button's box in between.
        var at = b!.Rect!.ScreenCenter;
        b.Transform.Parent!.SceneObject.SetActive(false);
        f.Click(at);
        Assert.Equal(0, clicks);
        // Hidden also means not drawn: the button's label must be missing from the draw list.
        Assert.DoesNotContain("B", f.Ui.DrawList.Texts());
        b.Transform.Parent!.SceneObject.SetActive(true);
        f.Step();
        f.Click(at);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Arrow_keys_move_between_buttons_and_enter_presses_the_focused_one()
    {
        var clicks = new List<string>();
        UiButton? left = null, right = null, below = null;
        using var f = new UiFixture(root =>
        {
            left = F.Button(root, "Left", "L", F.Center, new Vector2(-200, 0), new Vector2(150, 60));
            right = F.Button(root, "Right", "R", F.Center, new Vector2(200, 0), new Vector2(150, 60));
            below = F.Button(root, "Below", "D", F.Center, new Vector2(-200, 150), new Vector2(150, 60));
            foreach (var b in new[] { left, right, below }) { var n = b.Name; b.OnClick.AddListener(() => clicks.Add(n)); }
        });
        f.Tap(KeyCode.RightArrow);       // nothing focused yet: the first button takes focus
        Assert.Same(left, f.Ui.Selected);
        f.Tap(KeyCode.RightArrow);
        Assert.Same(right, f.Ui.Selected);
        // Enter clicks Right. Left and Down then lead over the left button to Below, where the
        // gamepad's South button clicks, so keyboard and gamepad share one selection.
        f.Tap(KeyCode.Enter);
        f.Tap(KeyCode.LeftArrow);
        f.Tap(KeyCode.DownArrow);
        Assert.Same(below, f.Ui.Selected);
        f.Devices.Press(GamepadButton.South);
        f.Step();
        Assert.Equal(new[] { "Right", "Below" }, clicks);
        Assert.True(f.Ui.ShowSelection);
    }

    [Fact]
    public void Keys_cannot_reach_buttons_beneath_a_modal_dialog()
    {
        UiButton? beneath = null, inDialog = null;
        using var f = new UiFixture(root =>
        {
            beneath = F.Button(root, "Beneath", "Play", F.TopLeft, new Vector2(40, 40), new Vector2(200, 60));
            var panel = F.Dialog(root, "Dialog", new Vector2(400, 200));
            inDialog = F.Button(panel.Transform, "Close", "Close", F.Center, Vector2.Zero, new Vector2(160, 50));
        });
        // The candidate list leaves out the button beneath, so the arrow keys have a single place
        // to go and both presses end on it.
        Assert.Equal(new UiSelectable[] { inDialog! }, f.Ui.NavigationCandidates());
        f.Tap(KeyCode.DownArrow);
        f.Tap(KeyCode.UpArrow);
        Assert.Same(inDialog, f.Ui.Selected);
    }

    [Fact]
    public void A_shown_dialog_releases_mouse_look()
    {
        SceneObject? dialog = null;
        using var f = new UiFixture(root => dialog = F.Dialog(root, "Dialog", new Vector2(400, 200)).Transform.Parent!.SceneObject);
        // WantCaptured is the game's wish and IsCaptured the result. The wish stays set while the
        // dialog overrules it, so the capture returns after closing without being asked for again.
        Cursor.WantCaptured = true;
        f.Step(2);
        Assert.False(Cursor.IsCaptured);
        dialog!.SetActive(false);
        f.Step(2);
        Assert.True(Cursor.IsCaptured);
    }
}
