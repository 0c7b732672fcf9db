/*
 * Checks what a rewarded offer pays, when and how often, in a scene built by World with a
 * RewardedManager and the offers wanted. An offer's ShowRewardedVideo records it as the manager's
 * current one, and the impression of the advert pays that one by its index. Stepping 0.3 s before
 * asking means an advert is ready; asking at once means it is not. Coins are read back from the
 * preferences.
 */
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Ads;
using Steelfall.Game.Progress;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Tests.LevelFlow;

public class RewardedOfferTests : OwnedRuns
{
    private sealed class Offers
    {
        public readonly List<RewardedVideoOffer> List = new();
        public UiText Coins = null!;
        public SceneObject Panel = null!;
    }

    /// <summary>A scene with the ads integration, a rewarded manager and one offer per index given.</summary>
    private (AdsSceneWorld world, Offers offers) World(AdSettings settings, bool ads, params int[] indices)
    {
        // Made before the world because the scene callback fills it in; the tests then reach the
        // offers in the order of the indices.
        var offers = new Offers();
        var w = new AdsSceneWorld(settings, ads, _ =>
        {
            new SceneObject("RewardedManager").AddComponent<RewardedManager>();
            var canvas = UiCanvas.Create("Offers");
            offers.Coins = UiFactory.Text(canvas.Transform, "Coins", "", 20, UiAlign.Center, null, UiFactory.Center, default, new(200, 40));
            offers.Panel = new SceneObject("RewardPanel", canvas.Transform);
            foreach (int i in indices)
                offers.List.Add(new SceneObject("Offer" + i).AddComponent<RewardedVideoOffer>(o => { o.Index = i; o.coinsText = offers.Coins; o.RewardPanel = offers.Panel; }));
        });
        // Handed to the base class, so the tests that use World do not dispose it themselves.
        Own(w);
        return (w, offers);
    }

    /// <summary>
    /// Loads in 0.2 s, so a 0.3 s step is enough for an advert to be ready, and the clip lasts 1 s.
    /// </summary>
    private static readonly AdSettings Quick = new() { LoadSeconds = 0.2f, RewardedSeconds = 1f };

    /// <summary>
    /// Index 0 adds 1000 (250 becomes 1250) and index 2 doubles the total (1500 becomes 3000).
    /// Twice 1,500,000,000 would overflow an int, so the total stops at int.MaxValue. Indices 4 and
    /// -1 pay no coins.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1000)]
    [InlineData(0, 250, 1250)]
    [InlineData(0, int.MaxValue - 10, int.MaxValue)]
    [InlineData(2, 1500, 3000)]
    [InlineData(2, null, 0)]
    [InlineData(2, 1_500_000_000, int.MaxValue)]
    [InlineData(4, 700, 700)]
    [InlineData(-1, 700, 700)]
    public void Each_offer_pays_its_index_on_the_adverts_impression_and_totals_stop_at_the_largest_value(int index, int? stored, int expected)
    {
        var (w, o) = World(Quick, true, index);
        // A null case leaves the key unset, which covers a player with no stored total.
        if (stored is { } s) Prefs.SetInt(PrefsKeys.TotalCoins, s);
        w.Host.StepSeconds(0.3);
        o.List[0].ShowRewardedVideo();
        // Paid as the clip appears, before it was watched to the end.
        Assert.True(AdService.Instance!.FullScreenShown);
        Assert.Equal(expected, Prefs.GetInt(PrefsKeys.TotalCoins));
        // The coin text is written only by the offers that pay coins; for the others it keeps the
        // empty text it was made with.
        if (index is 0 or 2) Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), o.Coins.Text);
        else Assert.Equal("", o.Coins.Text);
    }

    [Fact]
    public void Reward_3_hides_the_reward_panel()
    {
        var (w, o) = World(Quick, true, 3);
        w.Host.StepSeconds(0.3);
        Assert.True(o.Panel.ActiveSelf);
        o.List[0].ShowRewardedVideo();
        Assert.False(o.Panel.ActiveSelf);
    }

    [Fact]
    public void Two_offers_asked_before_an_advert_is_ready_pay_only_the_second_once_per_impression()
    {
        var (w, o) = World(Quick, true, 0, 2);
        // With 100 stored, the second offer alone gives 200. Had the first paid its 1000 as well,
        // the total would be 1200 or 2200, depending on the order.
        Prefs.SetInt(PrefsKeys.TotalCoins, 100);
        // Nothing has loaded yet: both requests only remember the offer and start loads.
        o.List[0].ShowRewardedVideo();
        o.List[1].ShowRewardedVideo();
        Assert.Equal(100, Prefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Same(o.List[1], RewardedManager.instance!.Rewarded);
        w.Host.StepSeconds(0.3);
        // Shows the advert that has loaded by now, for the offer the manager remembers.
        AdService.Instance!.RewardedAdSource.ShowFor(o.List[1]);
        Assert.Equal((0, 1), (o.List[0].Payments, o.List[1].Payments));
        Assert.Equal(200, Prefs.GetInt(PrefsKeys.TotalCoins));
        // Runs past the end of the 1 s clip: finishing it must not pay a second time.
        w.Host.StepSeconds(2);
        Assert.Equal(1, o.List[1].Payments);
    }

    [Fact]
    public void Without_an_ad_manager_the_offer_is_remembered_and_nothing_is_paid()
    {
        var (w, o) = World(Quick, false, 0);
        Prefs.SetInt(PrefsKeys.TotalCoins, 40);
        o.List[0].ShowRewardedVideo();
        w.Host.StepSeconds(2);
        Assert.Null(AdService.Instance);
        Assert.Same(o.List[0], RewardedManager.instance!.Rewarded);
        Assert.Equal(40, Prefs.GetInt(PrefsKeys.TotalCoins));

        // The manager goes with its scene; a later impression elsewhere pays nothing of it.
        w.Runtime.LoadNow(0);
        var manager = RewardedManager.instance!;
        // DestroyNow acts at once, so the static instance must be cleared without another frame.
        SceneObject.DestroyNow(manager.SceneObject);
        Assert.Null(RewardedManager.instance);
    }

    [Fact]
    public void The_daily_double_offer_doubles_the_next_daily_prize_only()
    {
        Steelfall.Packages.DailyRewards.DailyRewardsPanel panel = null!;
        var day = new DateTime(2026, 12, 1);
        var offers = new List<RewardedVideoOffer>();
        using var w = new AdsSceneWorld(Quick, true, _ =>
        {
            new SceneObject("RewardedManager").AddComponent<RewardedManager>();
            // The prize goes to the stored total and the date comes from the captured variable, so
            // the test can move to the next day by assigning it.
            panel = new SceneObject("DailyRewards").AddComponent<Steelfall.Packages.DailyRewards.DailyRewardsPanel>(p => { p.pay = c => TotalCoins.Add(c); p.Today = () => day; });
            offers.Add(new SceneObject("DoubleClaim").AddComponent<RewardedVideoOffer>(o => { o.Index = 1; o._dailyrewrd = panel; }));
        });
        w.Host.StepSeconds(0.3);
        offers[0].ShowRewardedVideo();
        Assert.True(panel.doubleReward);
        // The first prize comes doubled as 200; the next day's 150 is plain, which makes 350 in
        // all.
        Assert.Equal(200, panel.Claim());
        day = day.AddDays(1);
        Assert.Equal(150, panel.Claim());
        Assert.Equal(350, Prefs.GetInt(PrefsKeys.TotalCoins));
    }
}
