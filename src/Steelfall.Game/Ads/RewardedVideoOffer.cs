using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Progress;
using Steelfall.Packages.Ads;
using Steelfall.Packages.DailyRewards;

namespace Steelfall.Game.Ads;

/// <summary>
/// A button's offer of a reward for watching a rewarded video. Its <see cref="Index"/> says what it pays: 0 adds
/// 1000 coins, 1 doubles the next daily prize, 2 doubles the whole coin total, 3 hides <see cref="RewardPanel"/>;
/// any other index pays nothing. Coin totals stop at the largest 32-bit value.
/// </summary>
public sealed class RewardedVideoOffer : Component
{
    public const int FreeCoins = 1000;

    public int Index;
    public UiText? coinsText;
    public DailyRewardsPanel? _dailyrewrd;
    public SceneObject? RewardPanel;

    /// <summary>Times this offer was paid.</summary>
    public int Payments { get; private set; }

    /// <summary>The offer pays once in its life (a level's results); after that it shows no advert and pays nothing.</summary>
    public bool PaysOnce;

    /// <summary>A pay-once offer that has paid.</summary>
    public bool Spent => PaysOnce && Payments > 0;

    /// <summary>Becomes the offer the manager pays, then asks the ad manager (when there is one) for a rewarded advert.</summary>
    public void ShowRewardedVideo()
    {
        if (Spent) return;
        if (RewardedManager.instance != null) RewardedManager.instance.Rewarded = this;
        AdService.Instance?.RewardedAdSource.ShowFor(this);
    }

    /// <summary>Pays the reward of <see cref="Index"/>.</summary>
    public void RewardAfterAd()
    {
        if (Spent) return;
        Payments++;
        switch (Index)
        {
            case 0: TotalCoins.Add(FreeCoins); ShowCoins(); break;
            // Doubles today's prize only while it is still to be claimed: a later impression after the claim does
            // not carry a double over to tomorrow.
            case 1: if (_dailyrewrd != null && !_dailyrewrd.ClaimedToday) _dailyrewrd.doubleReward = true; break;
            case 2: TotalCoins.Double(); ShowCoins(); break;
            case 3: RewardPanel?.SetActive(false); break;
        }
    }

    /// <summary>The coin text shows the total as stored, read back.</summary>
    private void ShowCoins()
    {
        if (coinsText != null) coinsText.Text = TotalCoins.Read().ToString(CultureInfo.InvariantCulture);
    }
}
