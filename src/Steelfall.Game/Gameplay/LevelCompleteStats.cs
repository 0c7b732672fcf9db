using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Ads;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Gameplay;

/// <summary>
/// The results panel inside the win dialog. Each time the dialog is shown it lights the three stars in real time and
/// shows the level's result (<see cref="LevelResult"/>, taken and paid once as the level was won): the time taken,
/// the robots of the level, the head shots and the reward. Its double-coins button offers a rewarded video.
/// </summary>
public sealed class LevelCompleteStats : Component
{
    public const int CoinsPerHeadShot = LevelResult.CoinsPerHeadShot, CoinsPerRobot = LevelResult.CoinsPerRobot;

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

    /// <summary>Fills the texts with the level's result: the one taken as the level was won, else (shown without a
    /// win) the level as it stands.</summary>
    public void ShowLevelCompleteStats()
    {
        Log.Info("Show level stats");
        var inv = CultureInfo.InvariantCulture;
        var result = (gm?.UIControls ?? UIManager.instance)?.Result ?? LevelResult.Of(gm);
        if (TimeText != null && timer != null)
            TimeText.Text = result.Minutes.ToString(inv) + ":" + result.Seconds.ToString(inv);
        if (Kills != null) Kills.Text = result.Robots.ToString(inv);
        if (HeadshotReward != null) HeadshotReward.Text = result.HeadShots.ToString(inv);
        Reward = result.Reward;
        if (RewardText != null) RewardText.Text = Reward.ToString(inv);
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
