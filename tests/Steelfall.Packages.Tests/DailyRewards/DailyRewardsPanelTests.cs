/*
 * Runs the daily prize panel against a calendar that the tests control and a coin count kept in
 * Prefs. Panel builds a scene with the panel and its marks for seven days, and returns a function
 * that changes the date. A test sets the day, calls Refresh or Claim, and compares the returned
 * prize with the marks and the stored coins.
 */
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Packages.DailyRewards;
using Steelfall.Packages.Tests.OnScreenControls;

namespace Steelfall.Packages.Tests.DailyRewards;

/// <summary>The seven-day prize panel: one claim per calendar day, the week round again, the double reward.</summary>
public sealed class DailyRewardsPanelTests : OwnedRuns
{
    /// <summary>
    /// The returned function writes the captured local that the panel's Today delegate reads, so a
    /// new date takes effect at the panel's next look, without building the scene again.
    /// </summary>
    private (PackageFixture world, DailyRewardsPanel panel, Func<DateTime, DateTime> setDay) Panel()
    {
        var today = new DateTime(2026, 12, 24);
        DailyRewardsPanel panel = null!;
        var world = new PackageFixture(_ =>
        {
            var o = new SceneObject("Daily");
            // Payment adds to the stored coins, so the tests can compare what was really paid with
            // what Claim returned.
            panel = o.AddComponent<DailyRewardsPanel>(p => { p.pay = c => Prefs.SetInt("Coins", Prefs.GetInt("Coins") + c); p.Today = () => today; });
            for (int i = 0; i < 7; i++)
            {
                // Index i in both lists stands for the same day, with day 1 of the week at index
                // 0.
                panel.claimedMarks.Add(new SceneObject($"Claimed {i}", o.Transform));
                panel.todayMarks.Add(new SceneObject($"Today {i}", o.Transform));
            }
        });
        Own(world);
        return (world, panel, d => today = d);
    }

    [Fact]
    public void One_prize_a_calendar_day_added_to_the_coins_day_after_day_and_round_the_week()
    {
        var (_, panel, setDay) = Panel();
        Assert.True(panel.todayMarks[0].ActiveSelf);
        Assert.Equal(100, panel.Claim());
        Assert.Equal(0, panel.Claim());                // again the same day: nothing
        Assert.Equal(100, Prefs.GetInt("Coins"));
        Assert.True(panel.claimedMarks[0].ActiveSelf && panel.todayMarks[0].ActiveSelf);

        int total = 100;
        for (int day = 1; day < 7; day++)
        {
            setDay(new DateTime(2026, 12, 24).AddDays(day));
            // The marks are read before the claim, so they have to be brought up to the new date
            // first.
            panel.Refresh();
            Assert.True(panel.todayMarks[day].ActiveSelf);
            total += panel.Claim();
        }
        Assert.Equal(DailyRewardsPanel.DefaultPrizes.Sum(), total);
        Assert.Equal(total, Prefs.GetInt("Coins"));
        Assert.All(panel.claimedMarks, m => Assert.True(m.ActiveSelf));

        // The last claim was on 30 December, so 31 December is missed as well as the week being
        // full.
        setDay(new DateTime(2027, 1, 1));
        Assert.Equal(DailyRewardsPanel.DefaultPrizes[0], panel.Claim());   // a new week starts at day 1
    }

    [Fact]
    public void The_double_reward_pays_the_next_prize_twice_and_then_clears()
    {
        var (_, panel, setDay) = Panel();
        panel.doubleReward = true;
        // Day 1 pays 100 twice, giving 200; day 2 pays its 150 once, which makes the 350 coins
        // below.
        Assert.Equal(200, panel.Claim());
        Assert.False(panel.doubleReward);
        setDay(new DateTime(2026, 12, 25));
        Assert.Equal(150, panel.Claim());
        Assert.Equal(350, Prefs.GetInt("Coins"));
    }
}
