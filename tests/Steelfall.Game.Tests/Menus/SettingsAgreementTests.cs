/*
 * Compares the two places where a setting can be changed, the menu's settings panel and the
 * settings screen that opens over it, for sensitivity, quality, full screen and window size. A
 * test changes a value in one place, by drag, click or key, and reads it back from the other, from
 * the store or from the engine's live state. OpenScreen leads from the panel to a tab of the
 * screen, so the panel has to be opened first. The last test asks SettingsValues directly, without
 * a menu.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Menus;

/// <summary>One value per setting: the settings panel of the menu and the settings screen show the same stored value
/// with the same choices, also after the value changed elsewhere, and what is set is what the next start shows.</summary>
public sealed class SettingsAgreementTests
{
    /// <summary>
    /// Needs the settings panel open, since its All Settings button leads to the screen. The page
    /// is the tab's caption in capitals, such as LOOK.
    /// </summary>
    private static void OpenScreen(MenuRig rig, string page)
    {
        rig.Click("All Settings", "SettingsDialog");
        rig.Click("Tab " + page, "DesktopSettings");
    }

    [Fact]
    public void Both_sensitivity_sliders_share_one_range_and_the_lowest_value_survives_a_restart()
    {
        using var rig = new MenuRig();
        rig.Click("Settings", "MainMenu");
        var panel = rig.Obj("Sensitivity", "SettingsDialog").GetComponent<UiSlider>()!;
        // The screen's slider is found by name although the settings screen has not been opened
        // yet.
        var screen = rig.Obj("Sensitivity", "DesktopSettings").GetComponent<UiSlider>()!;
        Assert.Equal((screen.MinValue, screen.MaxValue), (panel.MinValue, panel.MaxValue));
        var box = panel.Rect!.ScreenBox;
        // Dropping 80 pixels left of the track pins the slider to its minimum.
        rig.Drag(panel.Rect, new Vector2(box.X - 80, box.Center.Y));
        float lowest = Prefs.GetFloat(PrefsKeys.SensitivityAmount);
        Assert.Equal(panel.MinValue, lowest);

        using var again = rig.Restart();
        // Opening the panel replaces a sensitivity that is too low by a default, so the slider's
        // minimum must be a value this repair leaves alone.
        again.Click("Settings", "MainMenu");
        Assert.Equal(lowest, Prefs.GetFloat(PrefsKeys.SensitivityAmount));
        Assert.Equal(lowest, again.Obj("Sensitivity", "SettingsDialog").GetComponent<UiSlider>()!.Value);
        OpenScreen(again, "LOOK");
        Assert.Equal(lowest, again.Obj("Sensitivity", "DesktopSettings").GetComponent<UiSlider>()!.Value);
    }

    [Fact]
    public void The_panels_slider_follows_a_sensitivity_set_on_the_settings_screen_over_it()
    {
        using var rig = new MenuRig();
        rig.Click("Settings", "MainMenu");
        OpenScreen(rig, "LOOK");
        var screen = rig.Obj("Sensitivity", "DesktopSettings").GetComponent<UiSlider>()!;
        var box = screen.Rect!.ScreenBox;
        // Past the right end the slider stops at its maximum, 20.
        rig.Drag(screen.Rect, new Vector2(box.Right + 80, box.Center.Y));
        rig.Click("Done", "DesktopSettings");
        // The panel was open underneath all along, so it has to pick up the new value on a step
        // rather than on opening.
        rig.Step();
        Assert.Equal(20f, rig.Obj("Sensitivity", "SettingsDialog").GetComponent<UiSlider>()!.Value);
        Assert.Equal("20.0", rig.Obj("Sensitivity Value", "SettingsDialog").GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// The button's image colour is how both places mark a choice: the accent colour stands for the
    /// one in force.
    /// </summary>
    private static Color Tint(MenuRig rig, string button, string within) => rig.Obj(button, within).GetComponent<UiImage>()!.Color;

    [Fact]
    public void The_panel_offers_the_video_tabs_quality_levels_and_both_mark_the_one_in_force()
    {
        using var rig = new MenuRig();
        rig.Click("Settings", "MainMenu");
        // The level names are in mixed case; the panel's buttons carry them in capitals, those of
        // the settings screen as they are.
        foreach (var name in QualitySettings.Names)
            Assert.True(rig.Shown("Quality " + name.ToUpperInvariant(), "SettingsDialog"), name);
        rig.Step();
        // The starting level is read from the engine, so the test holds for whichever level is the
        // default.
        Assert.Equal(UiTheme.Accent, Tint(rig, "Quality " + QualitySettings.LevelName.ToUpperInvariant(), "SettingsDialog"));

        rig.Click("Quality VERY LOW", "SettingsDialog");
        Assert.Equal(0, QualitySettings.Level);
        Assert.Equal(UiTheme.Accent, Tint(rig, "Quality VERY LOW", "SettingsDialog"));
        // A button that keeps its mark after another is chosen would leave two lit, so an unchosen
        // one is checked too.
        Assert.NotEqual(UiTheme.Accent, Tint(rig, "Quality HIGH", "SettingsDialog"));
        OpenScreen(rig, "VIDEO");
        Assert.Equal(UiTheme.Accent, Tint(rig, "Quality Very Low", "DesktopSettings"));
        // Now the other way round: the screen sets the level, and the panel below must move its
        // mark from VERY LOW to ULTRA.
        rig.Click("Quality Ultra", "DesktopSettings");
        rig.Click("Done", "DesktopSettings");
        rig.Step();
        Assert.Equal(UiTheme.Accent, Tint(rig, "Quality ULTRA", "SettingsDialog"));
        Assert.NotEqual(UiTheme.Accent, Tint(rig, "Quality VERY LOW", "SettingsDialog"));
    }

    [Fact]
    public void F5_with_the_video_tab_open_turns_its_full_screen_switch_with_the_store()
    {
        using var rig = new MenuRig();
        rig.Click("Settings", "MainMenu");
        OpenScreen(rig, "VIDEO");
        var toggle = rig.Obj("Full Screen", "DesktopSettings").GetComponent<UiToggle>()!;
        Assert.False(toggle.IsOn);
        // The key changes the mode without touching the switch, so the window, the stored 1 and
        // the open tab's switch must each be seen to follow.
        rig.Key(KeyCode.F5);
        rig.Step();
        Assert.True(Screen.FullScreen);
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.SettingsFullScreen));
        Assert.True(toggle.IsOn);
        rig.Key(KeyCode.F5);
        rig.Step();
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void On_a_1280x720_display_only_sizes_that_fit_are_offered_and_a_larger_stored_one_shrinks()
    {
        using var rig = new MenuRig(seed: () =>
        {
            // The display is made smaller than the stored 1920x1080 window before the menu starts,
            // so the start has to bring the window down to 1280x720.
            EngineRuntime.Current!.Screen.DisplayWidth = 1280;
            EngineRuntime.Current!.Screen.DisplayHeight = 720;
            SettingsValues.WindowSize = (1920, 1080);
        });
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        rig.Click("Settings", "MainMenu");
        OpenScreen(rig, "VIDEO");
        // Only active objects count as offered, and the comparison below also fixes their order,
        // smallest first.
        var offered = rig.Scene.Objects.Where(o => o.Name.StartsWith("Size ") && o.ActiveInHierarchy).Select(o => o.Name).ToList();
        Assert.Equal(new[] { "Size 1024x576", "Size 1280x720" }, offered);
        rig.Click("Size 1024x576", "DesktopSettings");
        Assert.Equal((1024, 576), (Screen.Width, Screen.Height));
    }

    /// <summary>
    /// 1366x768 isn't a usual size, so it joins the two that fit below it. 1920x1080 is one already
    /// and must be listed once, and 1366x768 is not offered there.
    /// </summary>
    [Fact]
    public void An_odd_display_offers_its_own_size_beside_the_usual_ones_that_fit()
    {
        Assert.Equal(new[] { (1024, 576), (1280, 720), (1366, 768) }, SettingsValues.WindowSizesFor(1366, 768));
        Assert.Equal(new[] { (1024, 576), (1280, 720), (1600, 900), (1920, 1080) }, SettingsValues.WindowSizesFor(1920, 1080));
    }
}
