/*
 * Checks where the focus goes when panels with a focus scope open, overlap and close. The nested
 * helper builds one screen that the tests share in layout but not in state, and steps it once so
 * that the first focus is settled before a test looks. Each test then sends keys through the
 * fixture and compares the selected control, so the positions in the helper decide the expected
 * results: moving a button can change which neighbour an arrow key finds.
 */
using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Engine.Tests.UI;

/// <summary>Panels that keep the keyboard and gamepad focus among their own controls.</summary>
public class FocusScopeTests
{
    /// <summary>A bar always shown (a coin button at the top right), a screen panel on the left with three buttons
    /// and a dialog over it with two buttons in its bottom row and a link above the right one.</summary>
    private sealed class Screens : IDisposable
    {
        public UiButton Coin = null!, Play = null!, Options = null!, Quit = null!, Decline = null!, Accept = null!, Link = null!;
        public SceneObject Panel = null!, Dialog = null!;
        public UiFixture Ui = null!;

        public Screens(bool dialogShown = false)
        {
            Ui = new UiFixture(root =>
            {
                Coin = F.Button(root, "Coin", "+", F.TopRight, new Vector2(-40, 40), new Vector2(60, 60));
                var panel = F.Panel(root, "Panel", F.TopLeft, new Vector2(40, 120), new Vector2(400, 500));
                Panel = panel.SceneObject;
                Play = F.Button(panel.Transform, "Play", "Play", F.TopLeft, new Vector2(20, 20), new Vector2(360, 80));
                Options = F.Button(panel.Transform, "Options", "Options", F.TopLeft, new Vector2(20, 120), new Vector2(170, 60));
                Quit = F.Button(panel.Transform, "Quit", "Quit", F.TopLeft, new Vector2(210, 120), new Vector2(170, 60));
                Panel.AddComponent<UiFocusScope>(s => s.Default = Play);
                var dialog = F.Dialog(root, "Dialog", new Vector2(600, 300));
                // F.Dialog returns the inner panel. Its parent is the object that shows or hides
                // the whole dialog, so the scope and SetActive belong there.
                Dialog = dialog.Transform.Parent!.SceneObject;
                Link = F.Button(dialog.Transform, "Link", "Privacy", F.TopRight, new Vector2(-40, 60), new Vector2(200, 40));
                Decline = F.Button(dialog.Transform, "Decline", "Decline", F.BottomLeft, new Vector2(30, -30), new Vector2(200, 60));
                Accept = F.Button(dialog.Transform, "Accept", "Accept", F.BottomRight, new Vector2(-30, -30), new Vector2(200, 60));
                Dialog.AddComponent<UiFocusScope>(s => s.Default = Accept);
                // Hidden after it is fully built, so a test can show it later with a single
                // SetActive and a step.
                Dialog.SetActive(dialogShown);
            });
            Ui.Step();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_panel_opens_with_its_main_button_focused_and_the_first_enter_presses_it()
    {
        using var s = new Screens();
        int plays = 0;
        s.Play.OnClick.AddListener(() => plays++);
        // Nothing has been pressed yet: the scope's Default alone put the focus on Play and made
        // the selection visible.
        Assert.Same(s.Play, s.Ui.Ui.Selected);
        Assert.True(s.Ui.Ui.ShowSelection);
        s.Ui.Tap(KeyCode.Enter);
        Assert.Equal(1, plays);
    }

    [Fact]
    public void Arrows_stay_inside_the_top_most_panel_even_with_the_mouse_over_a_control()
    {
        using var s = new Screens();
        // The pointer rests on Quit to show that hovering does not steer the arrows. Options and
        // Quit lie equally far to either side of Play's centre (105 and 295 against 200), yet Down
        // must reach Options.
        s.Ui.PointAt(s.Quit);
        s.Ui.Tap(KeyCode.DownArrow);
        Assert.Same(s.Options, s.Ui.Ui.Selected);
        s.Ui.Tap(KeyCode.RightArrow);
        Assert.Same(s.Quit, s.Ui.Ui.Selected);
        s.Ui.Tap(KeyCode.RightArrow);       // not on to the coin button behind the panel
        s.Ui.Tap(KeyCode.UpArrow);
        Assert.Same(s.Play, s.Ui.Ui.Selected);
        Assert.DoesNotContain(s.Coin, s.Ui.Ui.NavigationCandidates());
    }

    [Fact]
    public void A_dialog_takes_the_focus_keeps_right_in_its_row_and_gives_the_panel_its_control_back()
    {
        using var s = new Screens();
        // Moves off the default first, so that the end of the test can tell a restored control
        // from a panel that simply starts again at Play.
        s.Ui.Tap(KeyCode.DownArrow);
        Assert.Same(s.Options, s.Ui.Ui.Selected);
        s.Dialog.SetActive(true);
        s.Ui.Step();
        Assert.Same(s.Accept, s.Ui.Ui.Selected);
        s.Ui.Tap(KeyCode.LeftArrow);
        Assert.Same(s.Decline, s.Ui.Ui.Selected);
        // In dialog coordinates Decline is centred at (130, 240), Accept at (470, 240) and Link at
        // (460, 80). Link is 330 to the right against 340 for Accept, so choosing by horizontal
        // distance alone would pick the wrong one.
        s.Ui.Tap(KeyCode.RightArrow);       // the button beside it, not the link above and nearer
        Assert.Same(s.Accept, s.Ui.Ui.Selected);
        s.Ui.Tap(KeyCode.UpArrow);
        Assert.Same(s.Link, s.Ui.Ui.Selected);
        s.Dialog.SetActive(false);
        s.Ui.Step();
        // Options, not the default Play: the panel's scope remembered its control while the dialog
        // was over it.
        Assert.Same(s.Options, s.Ui.Ui.Selected);
    }

    [Fact]
    public void Tab_and_shift_tab_run_through_the_panel_in_reading_order_and_wrap()
    {
        using var s = new Screens();
        var seen = new List<UiSelectable?>();
        // Starts from Play, so three tabs visit the other two buttons and wrap back to it.
        for (int i = 0; i < 3; i++) { s.Ui.Tap(KeyCode.Tab); seen.Add(s.Ui.Ui.Selected); }
        Assert.Equal(new UiSelectable[] { s.Options, s.Quit, s.Play }, seen);
        // Shift is pressed and not released, so it is still held while Tab is tapped. From Play,
        // the first in order, one step back wraps to Quit, the last.
        s.Ui.Devices.Press(KeyCode.LeftShift);
        s.Ui.Tap(KeyCode.Tab);
        Assert.Same(s.Quit, s.Ui.Ui.Selected);
    }
}
