/*
 * Drives the ad manager inside a headless one-scene engine and checks its banners, full-screen
 * adverts, rewarded clips and settings. Apart from the settings test, each test builds an
 * AdsWorld, whose constructor puts settings and content on AdsRun.Current before it loads the
 * scene, so the service is built with them in place. A test then moves time on with StepSeconds,
 * Host.Step or Tap and reads the service's state. Loads take LoadSeconds, so a test that expects
 * an advert steps slightly past that time first. State kept on AdsRun.Current outlives a scene,
 * which the last test of loading relies on.
 */
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Packages.Ads;

namespace Steelfall.Packages.Tests.Ads;

public class AdServiceTests
{
    [Fact]
    public void Banners_load_in_real_time_while_paused_and_show_only_once_loaded()
    {
        // The one-second load is shorter than the 1.1 seconds stepped below, so both banners have
        // finished loading by then.
        using var w = new AdsWorld(new AdSettings { LoadSeconds = 1f });
        // Game time stands still here. A load counted in scaled time would never end, so the
        // adaptive banner's appearance below proves that loads run in real time.
        w.Runtime.Clock.TimeScale = 0f;
        w.Service.ShowBanner();
        w.Service.ShowAdaptiveBanner();
        Assert.False(w.Service.Banner!.IsVisible);
        w.StepSeconds(1.1);
        // The standard banner asked for before its load stays hidden; the adaptive one appears when loaded.
        Assert.False(w.Service.Banner.IsVisible);
        Assert.True(w.Service.AdaptiveBanner!.IsVisible);
        // The load is over by now, so the same call that left the banner hidden before shows it
        // this time.
        w.Service.ShowBanner();
        w.Host.Step();
        Assert.True(w.Service.Banner.IsVisible);
        w.Service.HideBanner();
        w.Service.HideAdaptiveBanner();
        Assert.False(w.Service.Banner.IsVisible);
        Assert.False(w.Service.AdaptiveBanner.IsVisible);
        Assert.Equal(0f, w.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(new[] { false, false, false }, -1)]
    [InlineData(new[] { true, true, false }, 0)]
    [InlineData(new[] { false, true, true }, 1)]
    [InlineData(new[] { false, false, true }, 2)]
    public void Big_banner_shows_the_first_ready_slot_and_hide_reaches_all_three(bool[] ready, int shown)
    {
        var slots = new[] { new RecordingSlot(), new RecordingSlot(), new RecordingSlot() };
        // The wire action runs while the scene is built, right after the service is added, so the
        // recording slots are in place before the first request.
        using var w = new AdsWorld(wire: s => { for (int i = 0; i < 3; i++) s.BigBanners[i] = slots[i]; });
        for (int i = 0; i < 3; i++) w.Service.BigBannerReady[i] = ready[i];
        w.Service.ShowBigBanner();
        // A shown value of -1 matches no index, so with nothing ready each count must be 0. For
        // false, true, true the counts must be 0, 1, 0: slot 2 is ready too but is passed over.
        for (int i = 0; i < 3; i++) Assert.Equal(i == shown ? 1 : 0, slots[i].Shown);
        w.Service.HideBigBanner();
        // Hiding goes to the slots that were not shown as well, so each one counts exactly one
        // call.
        Assert.All(slots, s => Assert.Equal(1, s.Hidden));
    }

    [Fact]
    public void The_adverts_show_the_title_lines_and_pictures_the_game_gives()
    {
        var picture = new UiSprite(new Steelfall.Engine.Rendering.Texture(4, 4, "Picture"));
        var content = new HouseAdContent
        {
            Title = "GAME", Lines = ["a line"], InterstitialLine = "between levels", RewardedLine = "for a reward",
            Pictures = [() => picture], InterstitialPicture = () => picture,
        };
        using var w = new AdsWorld(content: content);
        // No advert has been asked for yet, so the search has to include inactive objects to find
        // their texts.
        var texts = w.Scene.FindComponents<UiText>(includeInactive: true).Select(t => t.Text).ToList();
        Assert.Contains("GAME", texts);
        Assert.Contains("a line", texts);
        Assert.Contains("between levels", texts);
        Assert.Contains("for a reward", texts);
        var pictures = w.Scene.FindComponents<UiImage>(includeInactive: true).Where(i => i.SceneObject.Name == "Weapon").ToList();
        Assert.Contains(pictures, i => i.Sprite == picture);
        // The rewarded clip was given no picture: its place stays empty.
        Assert.Contains(pictures, i => i.Sprite == null);
    }

    [Fact]
    public void Interstitial_stores_the_skip_key_covers_the_screen_and_closes_with_escape_after_its_wait()
    {
        using var w = new AdsWorld(new AdSettings { LoadSeconds = 0.5f, InterstitialCloseSeconds = 2f });
        w.StepSeconds(0.6);
        // Half speed differs from both a pause (0) and normal speed (1), so a change to either
        // would be caught by the check at the end.
        w.Runtime.Clock.TimeScale = 0.5f;
        w.Service.ShowInterstitial();
        // The key is stored by the request itself; the test of an advert that did not load finds
        // it stored there too.
        Assert.Equal(1, Prefs.GetInt(AdService.FirstAdSkipKey));
        Assert.True(w.Service.FullScreenShown);
        w.Host.Step();
        var ui = w.Runtime.ActiveScene!.GetSystem<UiSystem>();
        Assert.True(ui.ModalShown);
        // Escape before the wait is over does nothing.
        w.Tap(KeyCode.Escape);
        Assert.True(w.Service.FullScreenShown);
        // At half speed these 2.1 seconds are only about 1.05 seconds of game time, less than the
        // two-second wait, so the advert becomes closable only if the wait runs in real time.
        w.StepSeconds(2.1);
        Assert.True(w.Service.FullScreenClosable);
        w.Tap(KeyCode.Escape);
        Assert.False(w.Service.FullScreenShown);
        w.Host.Step();
        Assert.False(ui.ModalShown);
        // The game's time scale was never touched.
        Assert.Equal(0.5f, w.Runtime.Clock.TimeScale);
        Assert.Equal(1, w.Service.InterstitialsShown);
    }

    [Fact]
    public void Interstitial_not_loaded_shows_nothing()
    {
        using var w = new AdsWorld(new AdSettings { FailingUnits = "house-interstitial" });
        // Time is given for loading, so the advert is missing because its unit fails and not
        // because it was asked for too early.
        w.StepSeconds(2);
        w.Service.ShowInterstitial();
        Assert.False(w.Service.FullScreenShown);
        Assert.Equal(1, Prefs.GetInt(AdService.FirstAdSkipKey));
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("house-rewarded-1", 1)]
    [InlineData("house-rewarded-1,house-rewarded-2,house-rewarded-3", 0)]
    public void Rewarded_impression_is_handed_over_when_the_clip_appears(string failing, int impressions)
    {
        using var w = new AdsWorld(new AdSettings { LoadSeconds = 0.5f, RewardedSeconds = 1f, FailingUnits = failing });
        int paid = 0;
        // Counts the impressions handed over. The count is checked while the clip is still open
        // and again after it closes, so a second payment on closing would fail the test.
        AdsRun.Current.RewardedImpression = () => paid++;
        w.StepSeconds(0.6);
        var offer = new object();
        // With the first unit failing, the first request only starts the next units' loads; the next one shows.
        w.Service.RewardedAdSource.ShowFor(offer);
        // Only the case with one failing unit asks twice. With no failing unit the first request
        // shows the clip, and with all three failing no clip can come.
        if (failing.Length > 0 && impressions > 0) { w.StepSeconds(0.6); w.Service.RewardedAdSource.ShowFor(offer); }
        Assert.Equal(impressions, paid);
        Assert.Equal(impressions == 1, w.Service.FullScreenShown);
        // Checked before the early return below: the offer is remembered even when no clip could
        // be shown for it.
        Assert.Same(offer, w.Service.RewardedAdSource.Offer);
        if (impressions == 0) return;
        Assert.False(w.Service.FullScreenClosable);
        w.StepSeconds(1.1);
        // Single throws unless exactly one active close button exists, so this also checks that
        // the button has appeared after the one-second clip.
        var close = w.Service.SceneObject.GetComponentsInChildren<UiButton>().Single(b => b.Name == "Close" && b.IsActiveAndEnabled);
        // Enter takes the close button, which has the focus once it appears.
        w.Tap(KeyCode.Enter);
        Assert.False(w.Service.FullScreenShown);
        Assert.Equal(1, close.ClickCount);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_unit_loaded_once_in_the_run_is_ready_in_the_next_scene_at_once()
    {
        using var w = new AdsWorld(new AdSettings { LoadSeconds = 1f });
        w.StepSeconds(1.1);
        // Service looks up AdService.Instance on each use, so the calls below reach the manager of
        // the newly loaded scene. No time is stepped after the load, so the banner can show only
        // because the run remembers that its unit is loaded.
        w.Runtime.LoadNow(0);
        w.Service.ShowBanner();
        Assert.True(w.Service.Banner!.IsVisible);
    }

    [Theory]
    [InlineData("test-mode", "true", true)]
    [InlineData("load-seconds", "2.5", true)]
    [InlineData("more-games-url", "https://example.org/more", true)]
    [InlineData("more-games-url", "file:///etc/passwd", false)]
    [InlineData("rate-us-url", "javascript:alert(1)", false)]
    [InlineData("test-mode", "maybe", false)]
    [InlineData("no-such-setting", "1", false)]
    public void Settings_are_overridden_by_name_and_bad_values_are_refused(string name, string value, bool accepted)
    {
        // With answers in one of two ways: changed settings and a null error, or null settings and
        // an error. An https address is accepted, while the file and javascript schemes, a word
        // that is not a truth value and an unknown name are refused.
        var changed = new AdSettings().With(name, value, out var error);
        Assert.Equal(accepted, changed != null);
        Assert.Equal(accepted, error == null);
        if (name == "test-mode" && accepted) Assert.True(changed!.TestMode);
        if (name == "load-seconds" && accepted) Assert.Equal(2.5f, changed!.LoadSeconds);
        if (name == "more-games-url" && accepted) Assert.Equal(value, changed!.MoreGamesUrl);
    }
}
