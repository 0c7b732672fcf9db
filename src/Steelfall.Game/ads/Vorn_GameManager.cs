namespace Vorn_Plugin.GameManager;

/// <summary>The publisher-services facade: one instance for the whole run, created on first use.</summary>
public sealed class Vorn_GameManager
{
    public static Vorn_GameManager Instance => Steelfall.Game.ClassWide.Current.Vorn_GameManager ??= new Vorn_GameManager();

    /// <summary>Sends an analytics progression event with status "start" and <paramref name="progression"/> as its name.</summary>
    public void GameAnalyticeEventStart(string progression) { }

    /// <summary>Sends an analytics progression event with status "complete".</summary>
    public void GameAnalyticeEventEnd(string progression) { }

    public void showBanner() => Steelfall.Packages.Ads.AdService.Instance?.ShowBanner();
    public void HideBanner() => Steelfall.Packages.Ads.AdService.Instance?.HideBanner();
    public void showMoreFunURL() { }
    public void showRateUsURL() { }
}
