using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Ads;
using Steelfall.Game.Progress;
using Steelfall.Packages.Ads;
using Steelfall.Packages.DailyRewards;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The daily reward's double clip doubles one prize: today's, once.</summary>
public sealed class DailyDoubleTests
{
    [Fact]
    public void The_daily_double_doubles_todays_prize_once_and_nothing_after_the_claim()
    {
        using var rig = new MenuRig(seed: () => Prefs.SetInt(PrefsKeys.TotalCoins, 0));
        rig.Host.StepSeconds(1.5);   // the adverts' load time
        rig.Click("Daily Reward", "MainMenu");
        var panel = rig.Get<DailyRewardsPanel>();
        var doubleButton = rig.Obj("Double Claim", "daily_reward_panel").GetComponent<UiButton>()!;
        rig.Click("Double Claim", "daily_reward_panel");
        rig.Host.StepSeconds(5.5);
        rig.Key(Steelfall.Engine.Input.KeyCode.Escape);   // the clip, watched, is closed
        Assert.False(AdService.Instance!.FullScreenShown);
        Assert.False(doubleButton.Interactable, "a second clip for the same prize is not offered");
        rig.Click("Claim", "daily_reward_panel");
        int prize = panel.prizes[0] * 2;
        Assert.Equal(prize, Prefs.GetInt(PrefsKeys.TotalCoins));
        Assert.False(doubleButton.Interactable);

        // A later rewarded impression in this scene pays the last offer that asked: it must not double tomorrow's.
        RewardedManager.instance!.RewardAfterAd();
        Assert.False(panel.doubleReward);
    }
}
