using Steelfall.Engine.App;
using Steelfall.Packages.Ads;
using Steelfall.Packages.Analytics;

namespace Vorn_Plugin.GameManager;

/// <summary>The publisher-services facade: one instance for the whole run, created on first use. Scenes send their
/// analytics events through it, and the main menu opens the store pages.</summary>
public sealed class Vorn_GameManager
{
    public static Vorn_GameManager Instance => Steelfall.Game.ClassWide.Current.Vorn_GameManager ??= new Vorn_GameManager();

    /// <summary>Sends an analytics progression event with status "start" and <paramref name="progression"/> as its name.</summary>
    public void GameAnalyticeEventStart(string progression) =>
        AnalyticsService.Current.NewProgressionEvent(ProgressionStatus.Start, progression);

    /// <summary>Sends an analytics progression event with status "complete".</summary>
    public void GameAnalyticeEventEnd(string progression) =>
        AnalyticsService.Current.NewProgressionEvent(ProgressionStatus.Complete, progression);

    public void showBanner() => AdService.Instance?.ShowBanner();
    public void HideBanner() => AdService.Instance?.HideBanner();

    /// <summary>Only tests that the ad manager exists; shows nothing.</summary>
    public void showInterstitial() { _ = AdService.Instance; }

    /// <summary>Opens the developer's page of games in the store.</summary>
    public void showMoreFunURL() => Application.OpenUrl(AdsRun.Current.Settings.MoreGamesUrl);

    /// <summary>Opens the game's own page in the store, for rating.</summary>
    public void showRateUsURL() => Application.OpenUrl(AdsRun.Current.Settings.RateUsUrl);
}
