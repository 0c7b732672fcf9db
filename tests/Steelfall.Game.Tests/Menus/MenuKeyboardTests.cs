/*
 * Drives the front-end scenes by simulated keys and pointer clicks, then checks which control
 * UiSystem holds as Selected and which screens are active. Each test builds its own MenuRig, which
 * has already stepped three frames when the constructor returns, so the opening focus can be read
 * at once. Rig.Key steps one frame with the key down and one after its release, so every assertion
 * sees the menu after it has reacted.
 */
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The menus as a keyboard player meets them: each screen opens with its main control focused, the arrows
/// stay on the screen on top, and Escape on the menu proper offers to quit.</summary>
public sealed class MenuKeyboardTests
{
    /// <summary>
    /// Each row gives the main menu button to click, the screen it must show and the control there
    /// that must take the focus. In the Weapons row the expected Play is the one inside
    /// WeaponSelection_Canvas, not the main menu's, which is why lookups name the enclosing object.
    /// </summary>
    [Theory]
    [InlineData("Settings", "SettingsDialog", "Sound Switch")]
    [InlineData("Daily Reward", "daily_reward_panel", "Claim")]
    [InlineData("Rate Us", "RatePanel", "Rate Now")]
    [InlineData("Exit", "ExitDialogue", "Quit")]
    [InlineData("Weapons", "WeaponSelection_Canvas", "Play")]
    [InlineData("Play", "mode_selection", "Mode 1")]
    public void Each_screen_opens_with_its_main_control_focused(string button, string screen, string main)
    {
        using var rig = new MenuRig();
        var ui = rig.Scene.GetSystem<UiSystem>();
        Assert.Same(rig.Obj("Play", "MainMenu").GetComponent<UiButton>(), ui.Selected);
        rig.Click(button, "MainMenu");
        Assert.True(rig.Shown(screen));
        Assert.Same(rig.Obj(main, screen).GetComponent<UiSelectable>(), ui.Selected);
        // The screen was opened with the pointer, so this also checks that a mouse click does not
        // leave the focus hidden.
        Assert.True(ui.ShowSelection, "the focus is shown, so the first Enter presses it");
    }

    [Fact]
    public void The_first_enter_on_the_menu_presses_play_and_the_arrows_stay_on_the_mode_screen()
    {
        using var rig = new MenuRig();
        var ui = rig.Scene.GetSystem<UiSystem>();
        // No click comes first: this works only because Play already holds the focus when the menu
        // opens.
        rig.Key(KeyCode.Enter);
        Assert.True(rig.Shown("mode_selection"));
        rig.Key(KeyCode.Enter);                      // the first mode card: picks mode 1 and shows Next
        var next = rig.Obj("Next", "mode_selection").GetComponent<UiButton>()!;
        Assert.True(next.IsActiveAndEnabled);
        // The mouse resting on another control does not hold the keys back.
        rig.Devices.MovePointerTo(rig.Obj("Back", "mode_selection").GetComponent<UiRect>()!.ScreenCenter);
        // Stops as soon as Next has the focus, even before the first key; otherwise it tries at
        // most three Downs and then three Rights.
        for (int i = 0; i < 6 && ui.Selected != next; i++) rig.Key(i < 3 ? KeyCode.DownArrow : KeyCode.RightArrow);
        Assert.Same(next, ui.Selected);
        rig.Key(KeyCode.RightArrow);                 // the free-coins "+" of the top bar lies that way, behind the panel
        Assert.Same(next, ui.Selected);
        rig.Key(KeyCode.LeftArrow);
        Assert.Same(rig.Obj("Back", "mode_selection").GetComponent<UiButton>(), ui.Selected);
        rig.Key(KeyCode.LeftArrow);                  // nor the profile chip
        Assert.Same(rig.Obj("Back", "mode_selection").GetComponent<UiButton>(), ui.Selected);
    }

    [Fact]
    public void Three_enters_from_the_menu_reach_the_landscapes_with_mode_1_chosen_and_marked()
    {
        using var rig = new MenuRig();
        var ui = rig.Scene.GetSystem<UiSystem>();
        rig.Key(KeyCode.Enter);                      // Play
        rig.Key(KeyCode.Enter);                      // mode 1: the focus goes on to Next
        Assert.Same(rig.Obj("Next", "mode_selection").GetComponent<UiButton>(), ui.Selected);
        // ActiveSelf reads the marker's own flag, whatever the state of its parents.
        Assert.True(rig.Obj("Mode 1", "mode_selection").Transform.FindDeep("Selected")!.SceneObject.ActiveSelf);
        rig.Key(KeyCode.Enter);                      // Next
        Assert.True(rig.Shown("LevelSelection"));
        // The choice is read back from the preferences store, not from the screen.
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.Mode));
    }

    [Fact]
    public void Escape_on_the_menu_proper_offers_to_quit_and_escape_again_stays()
    {
        using var rig = new MenuRig();
        rig.Key(KeyCode.Escape);
        Assert.True(rig.Shown("ExitDialogue"));
        // The first Escape may only open the dialog; quitting needs a further choice there.
        Assert.False(rig.Runtime.QuitRequested);
        rig.Key(KeyCode.Escape);
        Assert.False(rig.Shown("ExitDialogue"));
        Assert.True(rig.Shown("MainMenu"));
        Assert.False(rig.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_before_an_offers_close_button_shows_does_not_reach_the_menu_beneath()
    {
        using var rig = new MenuRig();
        rig.Click("Daily Reward", "MainMenu");
        rig.Key(KeyCode.Escape);
        // The offer must swallow this Escape: it neither closes nor lets the key open the exit
        // dialog below.
        Assert.True(rig.Shown("daily_reward_panel"));
        Assert.False(rig.Shown("ExitDialogue"));
        // Three seconds give the close button time to show, after which the same key closes the
        // offer.
        rig.Host.StepSeconds(3);
        rig.Key(KeyCode.Escape);
        Assert.False(rig.Shown("daily_reward_panel"));
        // One Escape closes one layer only, so the press that shut the offer must not also open
        // the exit dialog.
        Assert.False(rig.Shown("ExitDialogue"));
    }

    [Fact]
    public void The_consent_dialog_opens_on_accept_and_right_from_decline_goes_back_to_accept()
    {
        using var rig = new MenuRig(SceneNames.Consent);
        var ui = rig.Scene.GetSystem<UiSystem>();
        // Looks the control up afresh on each call, and only inside the dialog.
        UiSelectable Control(string name) => rig.Obj(name, "Consent Dialog").GetComponent<UiSelectable>()!;
        Assert.Same(Control("Accept"), ui.Selected);
        rig.Key(KeyCode.LeftArrow);
        Assert.Same(Control("Decline"), ui.Selected);
        rig.Key(KeyCode.RightArrow);
        Assert.Same(Control("Accept"), ui.Selected);   // not the privacy link above, nearer
        rig.Key(KeyCode.UpArrow);
        Assert.Same(Control("Terms Of Use"), ui.Selected);
    }
}
