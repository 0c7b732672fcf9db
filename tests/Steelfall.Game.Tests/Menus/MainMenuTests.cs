/*
 * Runs the real menu scene through MenuRig and checks what start-up stores, how the switches,
 * dialogs and coin payments behave, and that keyboard and gamepad can move between screens. A test
 * seeds Prefs, the sound or the advert settings before the menu starts, sends clicks or keys,
 * steps the clock, and reads the result from storage, components or services. Time matters in many
 * of them: adverts need a moment to load and to become closable, and stars, tips and the highlight
 * change by the second.
 */
using Steelfall.Engine.Audio;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Packages.Ads;
using Steelfall.Packages.Analytics;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The main menu's start-up, its toggles, free coins and the forced weapon offer, through the menu scene.</summary>
public sealed class MainMenuTests
{
    [Theory]
    [InlineData(0, 1)]   // first launch: no mode stored
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    public void Start_up_stores_the_first_run_defaults_and_shows_the_stored_modes_highlight(int stored, int expected)
    {
        // A row of 0 stores nothing, so the key is absent as on a first launch, and the menu has
        // to supply mode 1.
        using var rig = new MenuRig(seed: () => { if (stored > 0) Prefs.SetInt(PrefsKeys.Mode, stored); });
        Assert.Equal(expected, Prefs.GetInt(PrefsKeys.Mode));
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.SelectedEnv));
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.Weapon(1)));
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.Weapon(7)));
        var m = rig.Get<MainMenuManager>();
        // Exactly one highlight may be lit, so the other two modes are checked to be dark as well.
        for (int mode = 1; mode <= 3; mode++) Assert.Equal(mode == expected, m.mode_hower[mode]!.ActiveSelf);
        Assert.All(m.DisableButtons, o => Assert.False(o.ActiveSelf));
        Assert.False(m.weaponSelection!.WeaponsToUnlockForcefullyObj!.ActiveSelf);
        Assert.True(rig.Shown("MainMenu") && !rig.Shown("WeaponSelection_Canvas"));
        Assert.Contains(AnalyticsService.Current.Events, e => e.Progression == "Main Menu" && e.Status == "start");
    }

    [Fact]
    public void A_pending_weapon_opens_the_weapon_screen_in_forced_form_with_only_that_weapon()
    {
        // The stored number names the weapon on offer; the loop below expects slot 4 alone to be
        // active out of 1 to 7.
        using var rig = new MenuRig(seed: () => Prefs.SetInt(PrefsKeys.UnlockGun, 4));
        var w = rig.Get<WeaponSelection>();
        Assert.True(rig.Shown("WeaponSelection_Canvas"));
        Assert.False(rig.Shown("MainMenu_Canvas"));
        Assert.True(w.WeaponsToUnlockForcefullyObj!.ActiveInHierarchy);
        for (int n = 1; n <= 7; n++) Assert.Equal(n == 4, w.WeaponsToUnlockForcefully[n]!.SceneObject.ActiveInHierarchy);
        // Both ways of scrolling are off, the bar and the view itself, so the player cannot move
        // away from the offered weapon.
        Assert.False(w.ScrollBarForSelection!.Interactable);
        Assert.False(w.WeaponsToUnlockForcefullyObj.GetComponentInChildren<UiScrollView>(true)!.Enabled);
        // These objects are hidden after a normal start and appear only together with the forced
        // offer.
        Assert.All(rig.Get<MainMenuManager>().DisableButtons, o => Assert.True(o.ActiveInHierarchy));
    }

    [Theory]
    [InlineData("Sound", 1f, true)]
    [InlineData("Sound", 0.5f, true)]
    [InlineData("Sound", 0f, false)]     // muted earlier in the run: the switch starts off
    [InlineData("Music", 1f, true)]
    public void The_sound_and_music_switches_start_from_the_live_sound_and_every_press_changes_flag_and_badge(string name, float volume, bool on)
    {
        using var rig = new MenuRig(seed: () => AudioListener.Volume = volume);
        var m = rig.Get<MainMenuManager>();
        bool sound = name == "Sound";
        bool Flag() => sound ? m.SoundOn : m.MusicOn;
        UiSprite? Badge() => (sound ? m.Sound : m.Music)!.Sprite;
        // Each switch has its own output: Sound acts on the global listener, Music on the first
        // background source.
        float Heard() => sound ? AudioListener.Volume : m.BG_Music[0].Volume;
        Assert.Equal(on, Flag());
        Assert.Same(on ? m.On : m.Off, Badge());
        for (int press = 1; press <= 3; press++)
        {
            rig.Click(name, "MainMenu");
            // Odd presses flip the starting state and even ones restore it: starting on gives off,
            // on, off, and starting muted gives on, off, on.
            bool now = on ^ (press % 2 == 1);
            Assert.Equal(now, Flag());
            Assert.Same(now ? m.On : m.Off, Badge());
            // Switching on sets full volume. In the 0.5 row the first press gives 0 and the second
            // gives 1, not the earlier 0.5.
            Assert.Equal(now ? 1f : 0f, Heard());
        }
    }

    [Fact]
    public void Music_off_silences_the_background_music_only()
    {
        using var rig = new MenuRig();
        var m = rig.Get<MainMenuManager>();
        rig.Click("Music", "MainMenu");
        Assert.Equal(0f, m.BG_Music[0].Volume);
        Assert.Same(m.Off, m.Music!.Sprite);
        // The listener and the click sound are checked too, because muting through the listener
        // would also silence the music and pass the first check.
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(m.buttonClickAudio!.Volume > 0f);
    }

    private static UiText WatchLabel(MenuRig rig) => rig.Obj("Label", "Free Coins Dialog/Watch").GetComponent<UiText>()!;

    [Theory]
    [InlineData(true, "", FreeCoinsOffer.Ready, 1500)]
    [InlineData(false, "", FreeCoinsOffer.NoAdverts, 1200)]                       // a run without adverts
    [InlineData(true, "house-interstitial", FreeCoinsOffer.Loading, 1200)]        // no advert ever loads
    public void Free_coins_pay_300_only_when_the_advert_is_shown_and_the_button_says_when_none_is_ready(
        bool ads, string failing, string label, int after)
    {
        using var rig = new MenuRig(seed: () =>
        {
            Prefs.SetInt(PrefsKeys.TotalCoins, 1200);
            AdsRun.Current.Enabled = ads;
            // A unit named here never loads, so the offer stays at Loading however long the test
            // waits.
            AdsRun.Current.Settings = new AdSettings { FailingUnits = failing };
        });
        Assert.Equal("1200", rig.Obj("Amount", "Coins Chip").GetComponent<UiText>()!.Text);
        rig.Host.StepSeconds(1.5);   // the interstitial's load time
        rig.Click("Free Coins");
        Assert.True(rig.Shown("Free Coins Dialog"));
        Assert.Equal(label, WatchLabel(rig).Text);
        Assert.Equal(label == FreeCoinsOffer.Ready, rig.Obj("Watch", "Free Coins Dialog").GetComponent<UiButton>()!.Interactable);
        // Clicked in every row: where the button is not interactable, the click must pay nothing
        // and leave 1200.
        rig.Click("Watch", "Free Coins Dialog");
        Assert.Equal(after, Prefs.GetInt(PrefsKeys.TotalCoins));
        // Comparing with true also covers a run where no advert service exists: null == true is
        // false.
        Assert.Equal(after > 1200, AdService.Instance?.FullScreenShown == true);
        // One frame lets the coin labels take over the new total before they are compared.
        rig.Host.Step();
        Assert.All(rig.Get<CoinsController>().coinsText, t => Assert.Equal(after.ToString(), t.Text));
    }

    [Fact]
    public void Free_coins_pay_once_per_advert_shown()
    {
        using var rig = new MenuRig(seed: () => AdsRun.Current.Settings = new AdSettings { InterstitialCloseSeconds = 1f });
        var m = rig.Get<MainMenuManager>();
        rig.Host.StepSeconds(1.5);
        for (int watched = 1; watched <= 2; watched++)
        {
            rig.Click("Free Coins");
            rig.Click("Watch", "Free Coins Dialog");
            // Called directly, since a click could not get past the advert; neither the coins nor
            // the count of adverts may rise from it.
            m.FreeCoinsButtonPressed();   // a second press while the advert covers the screen
            Assert.Equal(300 * watched, Prefs.GetInt(PrefsKeys.TotalCoins));
            Assert.Equal(watched, AdService.Instance!.InterstitialsShown);
            // 1.2 seconds pass the configured 1 second, after which Escape may close the advert.
            rig.Host.StepSeconds(1.2);
            rig.Key(Steelfall.Engine.Input.KeyCode.Escape);
            Assert.False(AdService.Instance.FullScreenShown);
            Assert.True(rig.Shown("MainMenu"));
        }
    }

    [Theory]
    [InlineData("free coins", int.MaxValue - 100, int.MaxValue)]
    [InlineData("daily double", int.MaxValue - 100, int.MaxValue)]
    [InlineData("daily double", 1000, 1200)]
    [InlineData("purchase", 1000, 0)]
    public void Every_change_of_the_coin_total_saturates(string change, int coins, int after)
    {
        using var rig = new MenuRig(seed: () => Prefs.SetInt(PrefsKeys.TotalCoins, coins));
        rig.Host.StepSeconds(1.5);   // the adverts' load time
        switch (change)
        {
            case "free coins":
                rig.Click("Free Coins");
                rig.Click("Watch", "Free Coins Dialog");
                break;
            case "daily double":
                rig.Click("Daily Reward", "MainMenu");
                rig.Click("Double Claim", "daily_reward_panel");
                // The clip has to run long enough to count as watched before Escape closes it;
                // Claim follows once the panel is reachable again.
                rig.Host.StepSeconds(5.5);
                rig.Key(Steelfall.Engine.Input.KeyCode.Escape);   // the clip, watched, is closed
                rig.Click("Claim", "daily_reward_panel");
                break;
            case "purchase":
                rig.Click("Weapons", "MainMenu");
                rig.Click("Buy", "Weapon 2");
                break;
        }
        Assert.Equal(after, Prefs.GetInt(PrefsKeys.TotalCoins));
    }

    [Fact]
    public void Coins_changed_by_anyone_show_by_the_next_frame()
    {
        using var rig = new MenuRig();
        // Written straight to storage with no call into the menu, so the label has to pick up the
        // change by itself within one frame.
        Prefs.SetInt(PrefsKeys.TotalCoins, 4321);
        rig.Host.Step();
        Assert.Equal("4321", rig.Obj("Amount", "Coins Chip").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Rate_us_lights_its_stars_one_a_second()
    {
        using var rig = new MenuRig();
        var c = rig.Get<MainMenuController>();
        rig.Click("Rate Us", "MainMenu");
        Assert.True(c.RatePanel!.ActiveSelf);
        int Lit() => c.stars.Count(s => s.ActiveSelf);
        // The first star is lit as soon as the panel opens, so after n seconds n + 1 are lit: 1,
        // 2, 3.
        Assert.Equal(1, Lit());
        rig.Host.StepSeconds(1.0);
        Assert.Equal(2, Lit());
        rig.Host.StepSeconds(1.0);
        Assert.Equal(3, Lit());
        rig.Click("Later", "RatePanel");
        Assert.False(c.RatePanel.ActiveSelf);
    }

    [Fact]
    public void Exit_asks_first_and_stay_keeps_the_game_running()
    {
        using var rig = new MenuRig();
        rig.Click("Exit", "MainMenu");
        Assert.True(rig.Shown("ExitDialogue"));
        rig.Click("Stay", "ExitDialogue");
        Assert.False(rig.Shown("ExitDialogue"));
        Assert.False(rig.Runtime.QuitRequested);
        // Asking a second time shows that Stay left the dialog usable, and that only Quit requests
        // the end.
        rig.Click("Exit", "MainMenu");
        rig.Click("Quit", "ExitDialogue");
        Assert.True(rig.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_goes_back_from_the_topmost_screen()
    {
        using var rig = new MenuRig();
        rig.Click("Settings", "MainMenu");
        Assert.True(rig.Shown("SettingsDialog"));
        rig.Key(Steelfall.Engine.Input.KeyCode.Escape);
        // One press closes one layer: the dialog goes and the main menu under it stays.
        Assert.False(rig.Shown("SettingsDialog"));
        Assert.True(rig.Shown("MainMenu"));
    }

    [Fact]
    public void The_keyboard_alone_reaches_the_mode_screen()
    {
        using var rig = new MenuRig();
        // Focus the play button with the arrows, then confirm with Enter.
        var ui = rig.Scene.GetSystem<UiSystem>();
        var play = rig.Obj("Play", "MainMenu").GetComponent<UiButton>()!;
        // Screen Y grows downwards, so a focus with a smaller Y lies above Play and needs Down.
        // The limit of 12 presses makes a focus that never arrives fail the assertion below
        // instead of looping forever.
        for (int i = 0; i < 12 && ui.Selected != play; i++) rig.Key(ui.Selected == null || ui.Selected.Rect!.ScreenCenter.Y < play.Rect!.ScreenCenter.Y
            ? Steelfall.Engine.Input.KeyCode.DownArrow : Steelfall.Engine.Input.KeyCode.UpArrow);
        Assert.Same(play, ui.Selected);
        rig.Key(Steelfall.Engine.Input.KeyCode.Enter);
        Assert.True(rig.Shown("mode_selection"));
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the menu sees both changes and the next
    /// press of the same button starts from a released state.
    /// </summary>
    private static void Pad(MenuRig rig, Steelfall.Engine.Input.GamepadButton b)
    {
        rig.Devices.Press(b);
        rig.Host.Step();
        rig.Devices.Release(b);
        rig.Host.Step();
    }

    [Fact]
    public void A_gamepad_reaches_the_level_screen_with_the_d_pad_and_south_and_goes_back_with_east()
    {
        using var rig = new MenuRig();
        var ui = rig.Scene.GetSystem<UiSystem>();
        var play = rig.Obj("Play", "MainMenu").GetComponent<UiButton>()!;
        for (int i = 0; i < 12 && ui.Selected != play; i++)
            Pad(rig, ui.Selected == null || ui.Selected.Rect!.ScreenCenter.Y < play.Rect!.ScreenCenter.Y
                ? Steelfall.Engine.Input.GamepadButton.DpadDown : Steelfall.Engine.Input.GamepadButton.DpadUp);
        Pad(rig, Steelfall.Engine.Input.GamepadButton.South);
        Assert.True(rig.Shown("mode_selection"));
        // Down to a mode card, confirm it, then on to its Next button.
        var next = rig.Obj("Next", "mode_selection");
        // Next stays hidden until a mode is confirmed, so its appearance ends the loop. South is
        // pressed only while a mode card has the focus, so that no other control is triggered on
        // the way.
        for (int i = 0; i < 8 && !next.ActiveSelf; i++)
        {
            Pad(rig, Steelfall.Engine.Input.GamepadButton.DpadDown);
            if (ui.Selected?.Name.StartsWith("Mode") == true) Pad(rig, Steelfall.Engine.Input.GamepadButton.South);
        }
        Assert.True(next.ActiveSelf);
        // Tries down first and then right, as Next may lie beside the column that down moves
        // through; each loop stops once Next has the focus.
        for (int i = 0; i < 8 && ui.Selected?.SceneObject != next; i++) Pad(rig, Steelfall.Engine.Input.GamepadButton.DpadDown);
        for (int i = 0; i < 4 && ui.Selected?.SceneObject != next; i++) Pad(rig, Steelfall.Engine.Input.GamepadButton.DpadRight);
        Pad(rig, Steelfall.Engine.Input.GamepadButton.South);
        Assert.True(rig.Shown("LevelSelection"));
        // Each press of East goes back a single screen, in the reverse order of the way in.
        Pad(rig, Steelfall.Engine.Input.GamepadButton.East);
        Assert.True(rig.Shown("mode_selection"));
        Pad(rig, Steelfall.Engine.Input.GamepadButton.East);
        Assert.True(rig.Shown("MainMenu"));
    }

    [Theory]
    [InlineData("More Games")]
    [InlineData("Rate Now")]
    public void The_store_buttons_open_the_store_pages(string button)
    {
        using var rig = new MenuRig();
        // Rate Now sits in a panel that Rate Us has to open first.
        if (button == "Rate Now") { rig.Click("Rate Us", "MainMenu"); rig.Click(button, "RatePanel"); }
        else rig.Click(button, "MainMenu");
        Assert.StartsWith("http", Steelfall.Engine.App.Application.LastOpenedUrl);
    }

    [Fact]
    public void The_menu_panel_flashes_its_highlight_for_a_tenth_of_a_second_each_time_it_shows()
    {
        // With the rig's own start-up frames left out, the test can catch a flash that would
        // otherwise be over before the first check.
        using var rig = new MenuRig(frames: 0);
        var flash = rig.Get<main_menu_onenable>().ch_sel[0];
        rig.Host.Step(2);
        Assert.True(flash.ActiveSelf);
        rig.Host.StepSeconds(0.15);
        Assert.False(flash.ActiveSelf);
        rig.Click("Settings", "MainMenu");
        rig.Click("Close", "SettingsDialog");
        // Closing the settings shows the panel again, which must start a new flash; 0.15 seconds
        // later it is past its tenth of a second.
        Assert.True(flash.ActiveSelf);
        rig.Host.StepSeconds(0.15);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void The_level_screen_tips_take_turns_and_start_over_each_time_it_shows()
    {
        using var rig = new MenuRig();
        rig.Click("Play", "MainMenu");
        rig.Click("Mode 1", "mode_selection");
        rig.Click("Next", "mode_selection");
        var tips = rig.Get<LiveMenuHnadler>();
        // Gives the index of the first active tip, or -1 when none is shown.
        int Shown() => tips.animScene.FindIndex(o => o.ActiveSelf);
        Assert.Equal(0, Shown());
        rig.Host.StepSeconds(4.1);
        Assert.Equal(1, Shown());
        // 4.1 + 8.1 makes 12.2 seconds; with a change at 4, 8 and 12 the tips go 0, 1, 2 and back
        // to 0.
        rig.Host.StepSeconds(8.1);
        Assert.Equal(0, Shown());   // round again after the last
        Assert.Equal(1, tips.animScene.Count(o => o.ActiveSelf));
        rig.Click("Back", "LevelSelection");
        rig.Click("Next", "mode_selection");
        Assert.Equal(0, Shown());
    }
}
