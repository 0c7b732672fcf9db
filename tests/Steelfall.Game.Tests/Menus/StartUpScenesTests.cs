/*
 * Drives the consent, splash, loading, reset, menu and range scenes through a MenuRig, and checks
 * which scene is current after given clicks, keys or stretches of game time. Each test builds its
 * own rig, often naming a scene and how many frames to run first; zero frames leave room to alter
 * components before their first step. A seed writes preferences or settings ahead of the scene.
 * Results are read back partly from static state such as Prefs, Screen, Time and AnalyticsService.
 * Restart opens a second rig on the preferences left by the first.
 */
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Ads;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Packages.Analytics;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The scenes between launch and the menu, the reset scene, the full-screen switch and the range's way
/// back.</summary>
public sealed class StartUpScenesTests
{
    [Fact]
    public void The_game_opens_at_the_consent_screen_and_waits_on_its_dialog()
    {
        // The list's first entry is checked on its own, because the rig is given its scene by name
        // and would open consent whatever the list's order.
        Assert.Equal(SceneNames.Consent, GameBuildList.Create().NameAt(0));
        using var rig = new MenuRig(SceneNames.Consent, frames: 120);
        Assert.Equal(SceneNames.Consent, rig.Scene.Name);
        Assert.True(rig.Shown("Consent Dialog"));
        Assert.True(AnalyticsService.Current.Initialized);
    }

    [Theory]
    [InlineData("Accept", 1)]
    [InlineData("Decline", 0)]
    public void Either_answer_goes_on_to_the_splash_and_only_accepting_is_remembered(string button, int stored)
    {
        using var rig = new MenuRig(SceneNames.Consent);
        rig.Click(button, "Consent Dialog");
        Assert.Equal(SceneNames.Splash, rig.Scene.Name);
        Assert.Equal(stored, Prefs.GetInt(PrefsKeys.IsFirstTime));

        // The restart asks for consent again with the preferences the first rig left: a stored 1
        // passes on to the splash, a 0 leaves the player at the dialog.
        using var again = rig.Restart(SceneNames.Consent);
        Assert.Equal(stored == 1 ? SceneNames.Splash : SceneNames.Consent, again.Scene.Name);
    }

    [Fact]
    public void Consent_given_before_passes_straight_on_at_the_first_frame()
    {
        // The seed stores 7, not the 1 that Accept writes, so the pass-on must hold for another
        // non-zero value too, and within a single frame.
        using var rig = new MenuRig(SceneNames.Consent, seed: () => Prefs.SetInt(PrefsKeys.IsFirstTime, 7), frames: 1);
        Assert.Equal(SceneNames.Splash, rig.Scene.Name);
    }

    [Theory]
    [InlineData(Publisher.None, false)]
    [InlineData(Publisher.Ulmstead, false)]
    [InlineData(Publisher.Quillmora, true)]
    [InlineData(Publisher.Pravenko, true)]
    public void The_consent_links_are_the_privacy_and_terms_settings_and_publishers_without_pages_have_none(Publisher account, bool linked)
    {
        // Zero frames hold the consent script back until its account is set below. Both addresses
        // are stored for every account, so an empty link comes from the account and not from a
        // missing setting.
        using var rig = new MenuRig(SceneNames.Consent, frames: 0, seed: () => Steelfall.Packages.Ads.AdsRun.Current.Settings =
            new Steelfall.Packages.Ads.AdSettings().With("privacy-url", "https://pages.example/p", out _)!.With("terms-url", "https://pages.example/t", out _)!);
        var consent = rig.Get<ConsentScript>();
        consent.account = account;
        rig.Host.Step(2);
        Assert.Equal(linked, consent.PrivacyPolicyLink.Length > 0);
        Assert.Equal(linked, consent.TermConditionsLink.Length > 0);
        Assert.Equal(linked, consent.privacyButton!.Interactable && consent.termsButton!.Interactable);
        // With no links there is no page to open, so None and Ulmstead end here.
        if (!linked) return;
        rig.Click("Terms Of Use", "Consent Dialog");
        Assert.Equal("https://pages.example/t", Application.LastOpenedUrl);
        rig.Click("Privacy Policy", "Consent Dialog");
        Assert.Equal("https://pages.example/p", Application.LastOpenedUrl);
        // Reading a page is no answer to the dialog: both clicks leave the player at consent.
        Assert.Equal(SceneNames.Consent, rig.Scene.Name);
    }

    [Fact]
    public void The_splash_stays_six_seconds_of_game_time_and_stands_still_while_paused()
    {
        using var rig = new MenuRig(SceneNames.Splash, frames: 1);
        Assert.Contains(AnalyticsService.Current.Events, e => e.Progression == "Splash");
        // The count runs 2 s, then 10 s at time scale 0 that must add nothing, then 3.8 s, which
        // makes about 5.8 and is still the splash. The last 0.4 s carry it past six.
        rig.Host.StepSeconds(2);
        Time.TimeScale = 0f;
        rig.Host.StepSeconds(10);
        Assert.Equal(SceneNames.Splash, rig.Scene.Name);
        Time.TimeScale = 1f;
        rig.Host.StepSeconds(3.8);
        Assert.Equal(SceneNames.Splash, rig.Scene.Name);
        // Capturing only now ties the "loaded" line to the change at six seconds. The log shows
        // that the loading scene was entered even if the run has already moved past it.
        using var log = Log.Capture();
        rig.Host.StepSeconds(0.4);
        Assert.NotEqual(SceneNames.Splash, rig.Scene.Name);
        Assert.True(log.Has($"scene '{SceneNames.Loading}' loaded"));
    }

    [Fact]
    public void The_loading_bar_rises_with_the_menus_background_build_and_the_menu_follows()
    {
        using var rig = new MenuRig(SceneNames.Loading, frames: 0);
        var loader = rig.Get<LoadingMainMenu>();
        var fills = new List<float>();
        Assert.True(rig.Host.StepUntil(() =>
        {
            // Samples are taken only while the loading scene is current, since the loader belongs
            // to that scene and not to the menu that replaces it.
            if (rig.Scene.Name == SceneNames.Loading) fills.Add(loader.LoadingFiller!.FillAmount);
            return rig.Scene.Name == SceneNames.MainMenu;
        }, 600));
        Assert.Equal(0f, fills[0]);
        // Values such as 0, 0.5 and 1 pass; a bar that jumps from 0 straight to 1 gives only two
        // and fails.
        Assert.True(fills.Distinct().Count() >= 3, "the bar shows steps of the build");
        // Equal neighbours are allowed, as a frame may pass without progress; only a drop fails.
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] >= fills[i - 1]);
    }

    [Fact]
    public void A_loading_screen_without_its_fill_image_logs_and_still_loads_the_menu()
    {
        using var rig = new MenuRig(SceneNames.Loading, frames: 0);
        // Removed before the first frame, so the loader has no image from its very first step.
        rig.Get<LoadingMainMenu>().LoadingFiller = null;
        using var log = Log.Capture();
        Assert.True(rig.Host.StepUntil(() => rig.Scene.Name == SceneNames.MainMenu, 600));
        Assert.True(log.Count("Async not loaded!") >= 1);
    }

    [Fact]
    public void The_reset_scene_clears_every_preference_and_the_progress_file_then_starts_again()
    {
        // The consent flag is seeded as 1 so that ending at the consent scene proves it was
        // cleared; left in place it would lead on to the splash.
        using var rig = new MenuRig(seed: () =>
        {
            Prefs.SetInt(PrefsKeys.TotalCoins, 900);
            Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 2), 4);
            Prefs.SetInt(PrefsKeys.IsFirstTime, 1);
        });
        SaveData.Instance.Level = 9;
        ProgressFileSaver.SaveProgress();
        // The file has to exist first, or its absence after the reset would show nothing.
        Assert.True(File.Exists(ProgressFileSaver.FilePath));

        SceneManager.Load(SceneNames.Reset);
        rig.Host.Step(3);
        Assert.Equal(SceneNames.Consent, rig.Scene.Name);
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.TotalCoins));
        Assert.False(Prefs.HasKey(PrefsKeys.UnlockedLevels(1, 2)));
        Assert.False(Prefs.HasKey(PrefsKeys.IsFirstTime));
        Assert.False(File.Exists(ProgressFileSaver.FilePath));
        // The instance in memory must be back at 1 as well, since a kept 9 could be written out
        // again by a later save.
        Assert.Equal(1, SaveData.Instance.Level);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F5_or_alt_enter_switches_full_screen_and_back(bool altEnter)
    {
        using var rig = new MenuRig(SceneNames.Splash, frames: 1);
        // Starts in full screen at 1280 by 720, so the first toggle leads to a window and the
        // second back to full screen.
        Screen.SetResolution(1280, 720, true);
        void Toggle()
        {
            // Alt is held around the Enter key and released afterwards, so the second toggle
            // starts with no key down.
            if (altEnter) { rig.Devices.Press(KeyCode.LeftAlt); rig.Key(KeyCode.Enter); rig.Devices.Release(KeyCode.LeftAlt); }
            else rig.Key(KeyCode.F5);
        }
        Toggle();
        Assert.False(Screen.FullScreen);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Toggle();
        Assert.True(Screen.FullScreen);
        // Full screen comes back at the display's own size, not at the 1280 by 720 it had at the
        // start.
        Assert.Equal((Screen.DisplayWidth, Screen.DisplayHeight), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void Every_scene_of_the_build_list_carries_the_full_screen_switch()
    {
        foreach (var name in GameBuildList.Create().Names)
        {
            using var rig = new MenuRig(name, frames: 0);
            // Exactly one is required: two switches in a scene could both answer the same key
            // press and undo each other. The name is the failure message, so the scene at fault is
            // known.
            Assert.True(rig.Scene.FindComponents<FullScreenOption>().Count == 1, name);
        }
    }

    [Fact]
    public void The_firing_range_is_reached_from_the_menu_and_escape_leads_back()
    {
        using var rig = new MenuRig();
        rig.Click("Firing Range", "MainMenu");
        rig.Host.Step(5);
        Assert.Equal(SceneNames.Range, rig.Scene.Name);
        rig.Key(KeyCode.Escape);
        Assert.True(rig.Shown("Range Paused"));
        Assert.Equal(0f, Time.TimeScale);
        rig.Click("Main Menu", "Range Paused");
        Assert.Equal(SceneNames.MainMenu, rig.Scene.Name);
        // Time.TimeScale is static and outlives the range scene, so the pause has to be lifted on
        // the way out or the menu would open frozen.
        Assert.Equal(1f, Time.TimeScale);
    }
}
