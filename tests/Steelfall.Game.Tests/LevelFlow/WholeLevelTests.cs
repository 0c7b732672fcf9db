/*
 * Plays whole levels without a screen, from the opening to the win dialog and on into the next
 * level, and checks coins, unlocked level, counters and analytics names on the way.
 * DestroyEveryRobot stands in for the fighting: it kills robots as they appear until the kill
 * counter reaches the spawner's total. The second test skips the fight and calls the win directly,
 * since it needs only the event names.
 */
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Progress;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;
using Steelfall.Packages.Ads;
using Steelfall.Packages.Analytics;

namespace Steelfall.Game.Tests.LevelFlow;

public class WholeLevelTests
{
    /// <summary>Destroys every robot as it arrives until the level's last one is down.</summary>
    private static void DestroyEveryRobot(LevelWorld w)
    {
        int total = w.Spawner.totalEnemies;
        Assert.True(total > 0);
        // Robots arrive over time, so the scene is searched again at every check. The limit of
        // 14,400 steps turns a stalled spawner into a failure with a count instead of an endless
        // loop.
        bool done = w.Host.StepUntil(() =>
        {
            // The dead are passed over so that a body is not hit twice, and VictoryRobotModel is
            // left out by name although it carries the same damage component.
            foreach (var robot in w.Scene.FindComponents<KitEnemyDamage>())
                if (!robot.isDead && robot.SceneObject.Name != "VictoryRobotModel") robot.ApplyDamage(KitHit.ByPlayer(100000f));
            return w.Gm.enemiesKilled >= total;
        }, 60 * 240);
        Assert.True(done, $"only {w.Gm.enemiesKilled} of {total} robots were destroyed");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_plays_from_its_mission_text_to_the_win_dialog_and_next_builds_the_next_level(bool ads)
    {
        // Set before the level loads, because the presence of the ad service is decided by then;
        // the level must play the same with and without it.
        using var w = new LevelWorld(prefs: () => AdsRun.Current.Enabled = ads);
        using var log = Log.Capture();
        // Level 1 opens with the drop ship; the player skips it with Space, then reads the mission text.
        w.Host.Step(90);
        w.Tap(KeyCode.Space);
        w.StartPlay();
        Assert.Equal(ads, AdService.Instance != null);
        DestroyEveryRobot(w);
        var menu = UIManager.instance!;
        Assert.True(w.Host.StepUntil(() => menu.WinDialouge!.ActiveSelf, 60 * 5), "no win dialog");
        w.Host.Step(2);

        int robots = w.Spawner.totalEnemies;
        var results = w.Scene.FindComponent<LevelCompleteStats>()!;
        // A robot is worth 100 coins, so 5 robots would show "500". The stored total is the same
        // figure because the run starts with no coins.
        Assert.Equal((robots * 100).ToString(System.Globalization.CultureInfo.InvariantCulture), results.RewardText!.Text);
        Assert.Equal(robots * 100, Prefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.UnlockedLevels(1, 0)));
        // The win dialog stops game time, so the wait after Next has to run on real time.
        Assert.Equal(0f, Time.TimeScale);
        var names = AnalyticsService.Current.Events.Select(e => e.Progression).ToList();
        // Compares the order and the exact spelling, which differs between the names; events that
        // do not begin with "Level" are filtered out.
        Assert.Equal(new[] { "Level1start", "Level 1 Start", "Level1Won" }, names.Where(n => n.StartsWith("Level")));

        // Enter takes Next; 13 real seconds later the next level of the same landscape is built.
        w.Tap(KeyCode.Enter);
        Assert.True(menu.LoadingDialouge!.ActiveSelf);
        w.Host.StepSeconds(13.1);
        // A different UIManager instance proves that the scene was built anew, since its name
        // stays the same.
        Assert.NotSame(menu, UIManager.instance);
        Assert.Equal(LandscapeJungle.SceneName, w.Scene.Name);
        // The run counter and level_numebr_ count from 1, while the stored level index is one
        // lower: 2, 1, 2 for the second level.
        Assert.Equal((2, 1, 2), (MyGameManager.Instance.CurrentLevel, Prefs.GetInt(PrefsKeys.CurrentLevel), Steelfall.Game.Menus.LevelSelection.level_numebr_));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_analytics_names_of_level_12_keep_their_exact_spacing()
    {
        using var w = new LevelWorld(level: 12, prefs: () => MyGameManager.Instance.CurrentLevel = 12);
        w.StartPlay();
        UIManager.instance!.GameOverUI(true, 0f);
        w.Host.Step(2);
        var names = AnalyticsService.Current.Events.Select(e => e.Progression).Where(n => n.StartsWith("Level")).ToList();
        Assert.Equal(new[] { "Level12start", "Level 12 Start", "Level12Won" }, names);
        // Even the win is recorded with the status "start" on this path.
        Assert.All(AnalyticsService.Current.Events, e => Assert.Equal("start", e.Status));
        // The same events, one JSON line each, in the level's data folder.
        var lines = File.ReadAllLines(Path.Combine(w.DataDir, AnalyticsService.FileName));
        Assert.Contains(lines, l => l.Contains("\"progression\":\"Level 12 Start\""));
    }
}
