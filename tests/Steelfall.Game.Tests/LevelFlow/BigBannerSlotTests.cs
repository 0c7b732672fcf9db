/*
 * Checks how three medium-rectangle slots load, wait hidden and stand in for each other when a
 * panel with a BigBannerHandler becomes active. Each test sets the load time and the failing units
 * through AdSettings, lets the load finish, and then compares the slots' visibility with the
 * service's BigBannerReady flags. The panel is built inactive, so activating it is the moment at
 * which a rectangle is asked for.
 */
using Steelfall.Engine;
using Steelfall.Game.Ads;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Tests.LevelFlow;

public class BigBannerSlotTests
{
    /// <summary>
    /// The order is the order of preference, and it matches the indexes of BigBannerReady, so both
    /// arrays can be compared position by position.
    /// </summary>
    private static BigBannerSlot[] Slots(AdsSceneWorld w) =>
        new BigBannerSlot[] { w.Scene.FindComponent<BigBanner>()!, w.Scene.FindComponent<BigBanner1>()!, w.Scene.FindComponent<BigBanner2>()! };

    /// <summary>
    /// A slot without a banner view counts as hidden, because the pattern fails on null.
    /// </summary>
    private static bool Visible(BigBannerSlot s) => s._bannerView is { IsVisible: true };

    [Fact]
    public void Loaded_slots_wait_hidden_and_a_panel_with_the_handler_shows_the_first_ready_one()
    {
        SceneObject panel = null!;
        using var w = new AdsSceneWorld(new AdSettings { LoadSeconds = 0.5f, FailingUnits = "house-mrec-3" }, build: _ =>
        {
            panel = new SceneObject("PausePanel");
            panel.AddComponent<BigBannerHandler>();
            panel.SetActive(false);
        });
        // Loads take 0.5 s and run side by side: 0.6 s would be too short if the second slot began
        // only after the first had finished.
        w.Host.StepSeconds(0.6);
        var slots = Slots(w);
        Assert.Equal(new[] { true, true, false }, AdService.Instance!.BigBannerReady);
        Assert.DoesNotContain(slots, Visible);

        panel.SetActive(true);
        Assert.Equal(new[] { true, false, false }, slots.Select(Visible));
        panel.SetActive(false);
        Assert.DoesNotContain(slots, Visible);
    }

    [Theory]
    [InlineData(false)]   // nothing asked for a medium rectangle: the stand-in waits hidden
    [InlineData(true)]    // a panel asked: the stand-in shows at once
    public void A_failed_load_hands_over_to_the_next_slot_which_shows_only_while_a_panel_asks_and_the_last_only_logs(bool asked)
    {
        using var log = Log.Capture();
        SceneObject panel = null!;
        using var w = new AdsSceneWorld(new AdSettings { LoadSeconds = 0.5f, FailingUnits = "house-mrec-1,house-mrec-3" }, build: _ =>
        {
            panel = new SceneObject("PausePanel");
            panel.AddComponent<BigBannerHandler>();
            panel.SetActive(false);
        });
        w.Host.Step();
        // The request comes while the loads are still running, so the slot that takes over has to
        // remember it and show itself once ready.
        if (asked) panel.SetActive(true);
        w.Host.StepSeconds(0.6);
        var slots = Slots(w);
        Assert.Equal(new[] { false, asked, false }, slots.Select(Visible));
        Assert.Equal(new[] { false, true, false }, AdService.Instance!.BigBannerReady);
        // Slots 1 and 3 fail, which makes two error lines. Slot 2 loads and adds none.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("Banner view failed to load an ad with error : ")));
        // Shown with the panel, hidden with it.
        panel.SetActive(true);
        Assert.Equal(new[] { false, true, false }, slots.Select(Visible));
        panel.SetActive(false);
        Assert.DoesNotContain(slots, Visible);
    }

    [Fact]
    public void Nothing_loaded_shows_nothing_and_test_mode_serves_the_test_unit_to_every_slot()
    {
        using var w = new AdsSceneWorld(new AdSettings { LoadSeconds = 0.5f, FailingUnits = "*" });
        w.Host.StepSeconds(0.6);
        // This asks the service directly, without a panel, after every unit has failed, so there
        // is no ready slot to show.
        AdService.Instance!.ShowBigBanner();
        Assert.DoesNotContain(Slots(w), Visible);

        using var t = new AdsSceneWorld(new AdSettings { TestMode = true });
        // The unit is read after the constructor's single step, without waiting for a load, since
        // the view carries its unit id from the start.
        Assert.All(Slots(t), s => Assert.Equal(AdSettings.TestBannerUnitId, s._bannerView!.UnitId));
    }
}
