/*
 * Checks what follows a won level: the results panel, the coins paid, the claim screen for a
 * weapon, the victory robot's pose and the rewarded clip. Most tests start from a helper that sets
 * the level's counts and raises the win dialog directly, skipping the victory step; the weapon
 * tests build their own world and trigger that step or the robot themselves. Payments are read
 * back from the stored coin total, while the panel's texts are checked separately because they
 * keep showing the level's own reward.
 */
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.Content;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Progress;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Tests.LevelFlow;

/// <summary>
/// Each test disposes of its own world, which starts with fresh preferences, so coins and owned
/// weapons do not carry over between cases.
/// </summary>
public class LevelResultsTests
{
    /// <summary>A level of <paramref name="robots"/> robots won with <paramref name="headShots"/> head shots after the
    /// given time; the results panel shows in the win dialog.</summary>
    private static LevelFlowWorld Won(int robots, int headShots, float seconds, int coins = 0, int weapon = 3)
    {
        // The world has to exist before the coins are stored, since the counts, timer and balance
        // below must all be in place when the win is raised and its result taken.
        var w = new LevelFlowWorld(levelWeapon: weapon, beforeLoad: () => MyGameManager.Instance.CurrentLevel = 5);
        Prefs.SetInt(PrefsKeys.TotalCoins, coins);
        w.Spawner!.totalEnemies = robots;
        w.Step(2);
        w.Level!.NoOfHeadShots = headShots;
        w.Timer!.TimeNow = seconds;
        // Minutes and seconds are kept in step with the total: 125.7 s gives 2 and 5, the fraction
        // dropped.
        w.Timer.minutes = MathF.Floor(seconds / 60f);
        w.Timer.seconds = MathF.Floor(seconds % 60f);
        w.Menu.GameOverUI(true, 0f);
        w.Step(2);
        return w;
    }

    /// <summary>
    /// First row: 6 robots × 100 + 2 head shots × 150 = 900. The time is not zero-padded, hence
    /// "2:5", and 59.99 s stays "0:59". In the last row 450 coins on top of int.MaxValue - 100 stop
    /// at int.MaxValue instead of wrapping to a negative balance.
    /// </summary>
    [Theory]
    [InlineData(6, 2, 125.7f, 0, "900", "6", "2", "2:5", 900)]
    [InlineData(4, 0, 7.2f, 100, "400", "4", "0", "0:7", 500)]
    [InlineData(3, 1, 59.99f, int.MaxValue - 100, "450", "3", "1", "0:59", int.MaxValue)]
    public void The_results_panel_shows_time_robots_and_head_shots_and_pays_150_a_head_shot_and_100_a_robot(
        int robots, int headShots, float seconds, int coins, string reward, string kills, string heads, string time, int total)
    {
        using var w = Won(robots, headShots, seconds, coins);
        var r = w.Parts.Results;
        Assert.True(w.Menu.WinDialouge!.ActiveSelf);
        Assert.Equal((reward, kills, heads, time), (r.RewardText!.Text, r.Kills!.Text, r.HeadshotReward!.Text, r.TimeText!.Text));
        Assert.Equal(total, Prefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal(0f, w.TimeScale);
    }

    [Fact]
    public void The_reward_is_taken_and_paid_once_as_the_level_is_won_however_often_the_results_show()
    {
        using var w = Won(6, 2, 30f, coins: 100);
        Assert.Equal(1000, Prefs.GetInt(PrefsKeys.TotalCoins));
        // Later changes to the level's counts are not the result of the win.
        w.Level!.NoOfHeadShots = 9;
        // Hiding and showing the dialog enables the results panel a second time, which must
        // neither pay again nor pick up the 9 head shots.
        w.Menu.WinDialouge!.SetActive(false);
        w.Step();
        w.Menu.WinDialouge.SetActive(true);
        w.Step(2);
        Assert.Equal(1000, Prefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal(("900", "2"), (w.Parts.Results.RewardText!.Text, w.Parts.Results.HeadshotReward!.Text));
        // 30 s is held as 0 minutes and 30 seconds, followed by 6 robots and 2 head shots.
        Assert.Equal(new LevelResult(0, 30, 6, 2), w.Menu.Result);
    }

    [Fact]
    public void The_stars_light_up_in_real_time_while_the_game_stands_still()
    {
        using var w = Won(6, 2, 30f);
        var stars = w.Parts.Results.stars;
        // The first star is lit as soon as the dialog is up; the others follow on unscaled time,
        // since the time scale is 0 and a game-time delay would never run out.
        Assert.Equal(new[] { true, false, false }, stars.Select(s => s.ActiveSelf));
        w.StepSeconds(0.55);
        Assert.Equal(new[] { true, true, false }, stars.Select(s => s.ActiveSelf));
        w.StepSeconds(1.0);
        Assert.Equal(new[] { true, true, true }, stars.Select(s => s.ActiveSelf));
        Assert.Equal(0f, w.TimeScale);
    }

    [Fact]
    public void Double_coins_pays_twice_the_reward_again_and_saturates()
    {
        using var w = Won(6, 2, 30f, coins: 100);
        Assert.Equal(1000, Prefs.GetInt(PrefsKeys.TotalCoins));
        w.Parts.Results.double_coins();
        // Twice the 900 reward comes on top of what the win already paid: 1000 + 1800 = 2800.
        Assert.Equal(2800, Prefs.GetInt(PrefsKeys.TotalCoins));
        Prefs.SetInt(PrefsKeys.TotalCoins, int.MaxValue - 5);
        w.Parts.Results.double_coins();
        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal("900", w.Parts.Results.RewardText!.Text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_win_at_level_index_5_offers_weapon_3_on_the_claim_screen_unless_it_is_owned(bool owned, bool claimShown)
    {
        using var w = new LevelFlowWorld(levelWeapon: 3, beforeLoad: () => MyGameManager.Instance.CurrentLevel = 6);
        // Ownership is stored before the victory step runs, because that step decides between the
        // claim screen and the win dialog.
        if (owned) Prefs.SetInt(PrefsKeys.Weapon(3), 1);
        w.Step(2);
        Assert.Equal(5, Prefs.GetInt(PrefsKeys.CurrentLevel));
        w.Level!.VictoryAnimation();
        w.Step(3);
        Assert.Equal(claimShown, w.Parts.ClaimScreen.ActiveSelf);
        Assert.Equal(!claimShown, w.Menu.WinDialouge!.ActiveSelf);
        // Holds in both cases: the win grants the weapon before anything is claimed, or it was
        // owned already.
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.Weapon(3)));
        Assert.True(w.Level.VictoryRobot!.ActiveSelf);
        if (!claimShown) return;
        Assert.Equal(ShopWeapons.Claimable.Select(c => c.Number == 3), w.Parts.ClaimPictures.Select(p => p.ActiveSelf));

        // Enter takes the claim button; the win dialog opens 0.1 s of game time later.
        w.Tap(Steelfall.Engine.Input.KeyCode.Enter);
        Assert.False(w.Parts.ClaimScreen.ActiveSelf);
        // The claim screen closes first, so for a moment neither screen is open.
        Assert.False(w.Menu.WinDialouge.ActiveSelf);
        w.StepSeconds(0.12);
        Assert.True(w.Menu.WinDialouge.ActiveSelf);
    }

    /// <summary>
    /// Weapons 8 and 9 share one pose, so the pose follows the weapon's class and not its number.
    /// </summary>
    [Theory]
    [InlineData(9, "Sniper")]
    [InlineData(8, "Sniper")]
    [InlineData(10, "MiniGun")]
    [InlineData(3, "Rifle")]
    public void The_victory_robot_holds_the_players_weapon_in_the_pose_of_its_class(int weapon, string pose)
    {
        using var w = new LevelFlowWorld(levelWeapon: weapon);
        w.Step(3);
        var robot = w.Level!.VictoryRobot!;
        var victory = robot.GetComponent<VictoryAnimation>()!;
        // The level starts with the weapon its run counter forces; the player then takes another.
        w.Player!.Inventory.EquipNow(weapon);
        Assert.Equal(weapon, w.Player!.Inventory.currentWeapon);
        // The robot is activated only after the weapon change, so the pose must come from the
        // weapon held at that moment.
        robot.SetActive(true);
        w.Step(2);
        Assert.Equal(pose, victory.ChosenPose);
        var animator = robot.GetComponent<Steelfall.Engine.Animation.Animator>()!;
        Assert.True(animator.IsInState(pose, RobotAnimation.PoseLayer));
    }

    [Fact]
    public void The_double_coins_clip_pays_its_offer_and_closing_it_gives_the_focus_back_to_the_win_dialog()
    {
        using var w = Won(6, 2, 30f, coins: 0);
        w.StepSeconds(0.3);
        // Establishes where the focus was before the clip, for the comparison after it closes.
        Assert.True(w.Parts.WinNext.IsSelected);
        w.Click(w.Parts.WinCoins2x);
        var ads = Steelfall.Packages.Ads.AdService.Instance!;
        Assert.True(ads.FullScreenShown);
        // The level's 900 and the offer's 1000, paid as the clip appeared; the panel still shows the level's reward.
        Assert.Equal(1900, Prefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal("900", w.Parts.Results.RewardText!.Text);
        w.StepSeconds(5.2);
        w.Tap(Steelfall.Engine.Input.KeyCode.Escape);
        Assert.False(ads.FullScreenShown);
        // The offer is spent, so the dialog's main button has the focus again.
        Assert.True(w.Parts.WinNext.IsSelected);
        Assert.True(w.Menu.WinDialouge!.ActiveSelf);
        // Escape also opens the pause dialog during play; the press that closed the clip must not
        // do so here.
        Assert.False(w.Menu.PauseDialouge!.ActiveSelf);
        Assert.Equal(0f, w.TimeScale);
    }

    [Fact]
    public void The_video_reward_of_a_level_is_paid_once_and_its_button_then_says_so()
    {
        using var w = Won(6, 2, 30f, coins: 0);
        var ads = Steelfall.Packages.Ads.AdService.Instance!;
        w.StepSeconds(0.3);
        w.Click(w.Parts.WinCoins2x);
        Assert.Equal(1900, Prefs.GetInt(PrefsKeys.TotalCoins));
        w.StepSeconds(5.2);
        w.Tap(Steelfall.Engine.Input.KeyCode.Escape);
        Assert.False(ads.FullScreenShown);
        Assert.False(w.Parts.WinCoins2x.Interactable);
        Assert.Contains("PAID", w.Parts.WinCoins2x.GetComponentInChildren<Steelfall.Engine.UI.UiText>()!.Text);
        // Pressed again (and a later rewarded impression in the same scene): no advert, nothing paid.
        w.Parts.WinCoins2x.Interactable = true;
        // The button is forced back on so that the click gets through, which shows that the single
        // payment does not depend on the button being disabled.
        w.Click(w.Parts.WinCoins2x);
        Assert.False(ads.FullScreenShown);
        // Calls the reward path directly, without an advert; a second payment of 1000 would make
        // the total 2900.
        w.Parts.DoubleCoins.RewardAfterAd();
        Assert.Equal(1900, Prefs.GetInt(PrefsKeys.TotalCoins));
    }
}
