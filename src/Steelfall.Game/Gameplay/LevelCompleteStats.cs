using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Ads;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Gameplay;

/// <summary>
/// The results panel inside the win dialog. Each time the dialog is shown it lights the three stars in real time,
/// shows the time taken, the robots of the level and the head shots, and pays the level's reward: 150 coins a head
/// shot and 100 a robot, added to "TotalCoins". Its double-coins button offers a rewarded video.
/// </summary>
public sealed class LevelCompleteStats : Component
{
    public const int CoinsPerHeadShot = 150, CoinsPerRobot = 100;

    public GameManager? gm;
    public Timer? timer;
    public UiText? TimeText, Kills, HeadshotReward, RewardText;
    public List<SceneObject> stars = new();
    /// <summary>The coins earned in this level.</summary>
    public int Reward;
    public RewardedVideoOffer? rewardedVideo;

    protected override void OnActivate()
    {
        gm ??= GameManager.instance;
        timer ??= gm?.timerRef ?? gm?.GetComponent<Timer>();
        for (int i = 0; i < stars.Count; i++) stars[i]?.SetActive(i == 0);
        StartRoutine(Stars());
        SaveData.Instance = new SaveData();
        ProgressFileSaver.LoadProgress();
        Time.TimeScale = 0f;
        ShowLevelCompleteStats();
    }

    private IEnumerator Stars()
    {
        yield return Wait.RealSeconds(0.5f);
        if (stars.Count > 1) stars[1]?.SetActive(true);
        yield return Wait.RealSeconds(1f);
        if (stars.Count > 2) stars[2]?.SetActive(true);
    }

    /// <summary>Fills the texts and pays the reward.</summary>
    public void ShowLevelCompleteStats()
    {
        Log.Info("Show level stats");
        var inv = CultureInfo.InvariantCulture;
        if (TimeText != null && timer != null)
            TimeText.Text = ((int)timer.minutes).ToString(inv) + ":" + ((int)timer.seconds).ToString(inv);
        int robots = gm?.eSpawner?.totalEnemies ?? EnemySpawner.inst?.totalEnemies ?? 0;
        int headShots = gm?.NoOfHeadShots ?? 0;
        if (Kills != null) Kills.Text = robots.ToString(inv);
        if (HeadshotReward != null) HeadshotReward.Text = headShots.ToString(inv);
        Reward = (int)Math.Min(int.MaxValue, (long)headShots * CoinsPerHeadShot + (long)robots * CoinsPerRobot);
        if (RewardText != null) RewardText.Text = Reward.ToString(inv);
        TotalCoins.Add(Reward);
    }

    /// <summary>The double-coins button: offers the rewarded video (what it pays is the offer's own reward).</summary>
    public void Coins2x()
    {
        rewardedVideo?.ShowRewardedVideo();
        if (RewardText != null) RewardText.Text = Reward.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Pays twice the reward again.</summary>
    public void double_coins()
    {
        if (RewardText != null) RewardText.Text = Reward.ToString(CultureInfo.InvariantCulture);
        TotalCoins.Add(2L * Reward);
    }
}
