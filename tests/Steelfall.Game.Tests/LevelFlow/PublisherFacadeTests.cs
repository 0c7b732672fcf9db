/*
 * Calls the publisher facade in a small ads scene and reads the effects from outside: the
 * analytics events it adds and the lines it logs. A new world stands for a new run, which must get
 * its own facade and an empty event list.
 */
using Steelfall.Engine;
using Steelfall.Packages.Ads;
using Steelfall.Packages.Analytics;
using Vorn_Plugin.GameManager;

namespace Steelfall.Game.Tests.LevelFlow;

public class PublisherFacadeTests
{
    [Fact]
    public void The_facade_is_made_once_per_run_and_sends_start_and_complete_events()
    {
        using var w = new AdsSceneWorld();
        var first = Vorn_GameManager.Instance;
        Assert.Same(first, Vorn_GameManager.Instance);
        first.GameAnalyticeEventStart("Level 12 Start");
        first.GameAnalyticeEventEnd("Level12Won");
        Assert.Equal(new[] { ("start", "Level 12 Start"), ("complete", "Level12Won") },
            AnalyticsService.Current.Events.Select(e => (e.Status, e.Progression)));

        // The second world starts while the first is not yet disposed, so the facade has to follow
        // the current run.
        using var next = new AdsSceneWorld();
        Assert.NotSame(first, Vorn_GameManager.Instance);
        Assert.Empty(AnalyticsService.Current.Events);
        GC.KeepAlive(w);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Store_pages_open_the_configured_addresses_and_banner_calls_skip_a_missing_ad_manager(bool ads)
    {
        // A fresh id in both addresses ties the logged lines to the settings of this very case.
        string id = Guid.NewGuid().ToString("N");
        using var w = new AdsSceneWorld(new AdSettings { MoreGamesUrl = $"https://example.org/more/{id}", RateUsUrl = $"https://example.org/rate/{id}" }, ads);
        using var log = Log.Capture();
        var f = Vorn_GameManager.Instance;
        f.showMoreFunURL();
        f.showRateUsURL();
        f.showBanner();
        f.HideBanner();
        f.showInterstitial();
        w.Host.Step(3);
        // Without ads there is no service instance, and the banner and interstitial calls above
        // must still leave the error log empty.
        Assert.Equal(ads, AdService.Instance != null);
        Assert.True(log.Has($"open url (headless, no browser started): https://example.org/more/{id}"));
        Assert.True(log.Has($"open url (headless, no browser started): https://example.org/rate/{id}"));
        Assert.Empty(log.Errors);
    }
}
