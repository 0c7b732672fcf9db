/*
 * Clicks through the consent dialog and the menu's web links in a menu rig. The first test follows
 * one answer from the consent scene to the level screen and looks at both the events in memory and
 * the file on disk; the second makes the browser fail and looks for the address on the screen.
 */
using Steelfall.Engine.App;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;
using Steelfall.Packages.Analytics;

namespace Steelfall.Game.Tests.Menus;

/// <summary>What the consent means for the run, and the web links when no browser opens.</summary>
public sealed class ConsentAndLinksTests
{
    [Theory]
    [InlineData("Decline", false)]
    [InlineData("Accept", true)]
    public void A_declined_consent_records_no_analytics_through_splash_menu_and_level_screen(string button, bool recorded)
    {
        using var rig = new MenuRig(SceneNames.Consent);
        rig.Click(button, "Consent Dialog");
        // Waits at most 1800 steps for the scene to change by itself; the message tells a stuck
        // splash from a later failure.
        Assert.True(rig.StepUntil(() => rig.Scene.Name == SceneNames.MainMenu, 60 * 30), "the menu opens after the splash and the loading screen");
        rig.Host.Step(5);
        rig.Click("Play", "MainMenu");
        rig.Click("Mode 1", "mode_selection");
        rig.Click("Next", "mode_selection");
        var analytics = AnalyticsService.Current;
        // The path is known even when nothing is recorded, which lets the declined case check that
        // no file exists there.
        var file = analytics.FilePath!;
        if (recorded)
        {
            Assert.Contains(analytics.Events, e => e.Progression == "Splash");
            Assert.Contains(analytics.Events, e => e.Progression == "Main Menu");
            Assert.True(File.Exists(file));
        }
        else
        {
            Assert.Empty(analytics.Events);
            Assert.False(File.Exists(file), "nothing written to " + file);
            // A declined answer leaves the first-run key unset as well.
            Assert.False(Prefs.HasKey(PrefsKeys.IsFirstTime), "nothing stored on decline");
        }
    }

    [Theory]
    [InlineData(SceneNames.Consent, "Privacy Policy", "Consent Dialog")]
    [InlineData(SceneNames.Consent, "Terms Of Use", "Consent Dialog")]
    [InlineData(SceneNames.MainMenu, "More Games", "MainMenu")]
    [InlineData(SceneNames.MainMenu, "Rate Now", "RatePanel")]
    public void A_link_that_no_browser_opens_is_written_out_on_screen(string scene, string button, string within)
    {
        using var rig = new MenuRig(scene);
        Application.Launcher = _ => false;   // a machine without a browser
        // Rate Now sits on a panel that has to be opened from the main menu first.
        if (button == "Rate Now") rig.Click("Rate Us", "MainMenu");
        rig.Click(button, within);
        var notice = rig.Scene.Objects.Single(o => o.Name == "Link Notice");
        Assert.True(notice.ActiveInHierarchy);
        // The text may be on the notice object itself or on a child of it.
        string text = (notice.GetComponent<UiText>() ?? notice.GetComponentInChildren<UiText>())!.Text;
        // The address on screen must be the one the game tried to open, so the player can type it
        // in elsewhere.
        Assert.Contains(Application.LastOpenedUrl!, text);
        Assert.Contains("No browser", text);
        rig.Host.StepSeconds(13);
        Assert.False(notice.ActiveInHierarchy, "the line goes after a while");
    }
}
