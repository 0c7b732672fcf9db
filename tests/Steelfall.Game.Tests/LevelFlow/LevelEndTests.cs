using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Content;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.LevelFlow;

/// <summary>How a level ends: a win at a weapon level grants its weapon whichever way it was won, and a level that
/// was lost or is being left is neither won nor lost again behind the loading dialog.</summary>
public class LevelEndTests
{
    /// <summary>Run level 2 of a fresh run: "CurrentLevel" becomes 1, the level at which a win grants weapon 2 and
    /// whose Next asks for it.</summary>
    private static LevelFlowWorld AtWeaponLevel(int robots, int level = 2)
    {
        var w = new LevelFlowWorld(levelWeapon: 3, beforeLoad: () =>
        {
            MyGameManager.Instance.CurrentLevel = 2;
            LevelSelection.level_numebr_ = level;
        });
        w.Spawner!.totalEnemies = robots;
        w.Step(2);
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.CurrentLevel));
        Assert.False(Prefs.HasKey(PrefsKeys.Weapon(2)));
        return w;
    }

    [Theory]
    [InlineData(false, 2.8)]   // the last robot destroyed
    [InlineData(true, 2.0)]    // level 3's objective chain finished
    public void A_win_at_a_weapon_level_offers_its_weapon_whether_the_robots_or_the_objectives_won_it(bool objectives, double after)
    {
        using var w = AtWeaponLevel(robots: 3, level: 3);
        var gm = w.Level!;
        if (objectives)
        {
            var chain = new[] { new SceneObject("Reach A"), new SceneObject("Fuel drum"), new SceneObject("Reach B") };
            foreach (var o in chain.Skip(1)) o.SetActive(false);
            gm.levelObj = chain.ToList();
            for (int i = 0; i < 3; i++) gm.UpdateObjective();
        }
        else for (int i = 0; i < 3; i++) gm.OnEnemyDie();

        w.StepSeconds(after - 0.15);
        Assert.False(w.Parts.ClaimScreen.ActiveSelf);
        w.StepSeconds(0.3);
        Assert.True(w.Parts.ClaimScreen.ActiveSelf);
        Assert.True(gm.VictoryRobot!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.Weapon(2)));
        Assert.Equal(ShopWeapons.Claimable.Select(c => c.Number == 2), w.Parts.ClaimPictures.Select(p => p.ActiveSelf));
        // Robots destroyed after an objective win change nothing: the victory step ran once.
        gm.OnEnemyDie();
        w.StepSeconds(3);
        Assert.True(w.Parts.ClaimScreen.ActiveSelf);
        Assert.False(w.Menu.WinDialouge!.ActiveSelf);

        w.Tap(KeyCode.Enter);
        w.StepSeconds(0.15);
        Assert.True(w.Menu.WinDialouge.ActiveSelf);
        // Next finds the weapon the next level asks for owned and goes on to the level.
        w.Click(w.Parts.WinNext);
        Assert.Equal((0, LevelFlowWorld.LevelScene), (Prefs.GetInt(PrefsKeys.UnlockGun), w.Menu.Leaving));
    }

    public enum Leave { LoseRestart, LoseHome, PauseRestart, PauseHome }

    private static UiButton Button(LevelFlowWorld w, Leave by) => by switch
    {
        Leave.LoseRestart => w.Parts.LoseRestart,
        Leave.LoseHome => w.Parts.LoseHome,
        Leave.PauseRestart => w.Parts.PauseRestart,
        _ => w.Parts.PauseHome,
    };

    [Theory]
    // The player dies within 2.8 s of the last robot: the level is lost, its pending victory step never comes.
    [InlineData(true, 0.5, Leave.LoseRestart, false)]
    [InlineData(true, 0.5, Leave.LoseHome, false)]
    [InlineData(true, 2.5, Leave.LoseRestart, false)]   // the defeat raised, its dialog still to come, when the step is due
    // The player leaves from the pause dialog with the victory step pending, dying or not behind the loading dialog.
    [InlineData(true, -1, Leave.PauseHome, false)]
    [InlineData(true, -1, Leave.PauseRestart, true)]
    // The player leaves from the pause dialog and dies during the loading wait.
    [InlineData(false, -1, Leave.PauseHome, true)]
    [InlineData(false, -1, Leave.PauseRestart, true)]
    public void A_level_lost_or_being_left_is_neither_won_nor_lost_again_behind_the_loading_dialog(
        bool lastKill, double dieAfterKill, Leave by, bool dieWhileLeaving)
    {
        using var w = AtWeaponLevel(robots: 1);
        var gm = w.Level!;
        var player = w.Player!.KitPlayer;
        if (lastKill) gm.OnEnemyDie();
        bool lost = dieAfterKill >= 0;
        if (lost)
        {
            w.StepSeconds(dieAfterKill);
            player.hitPoints = 0f;
            w.StepSeconds(1.2);
            Assert.True(w.Menu.LoseDialouge!.ActiveSelf);
        }
        else
        {
            w.Tap(KeyCode.Escape);
            w.StepSeconds(0.15);
            Assert.True(w.Menu.PauseDialouge!.ActiveSelf);
        }
        w.Click(Button(w, by));
        Assert.True(w.Menu.LoadingDialouge!.ActiveSelf);
        Assert.Equal(1f, w.TimeScale);
        if (dieWhileLeaving)
        {
            w.Step();
            player.hitPoints = 0f;
        }

        w.StepSeconds(12.5);
        Assert.Equal(LevelFlowWorld.LevelScene, w.SceneName);
        Assert.False(w.Menu.LoseDialouge!.ActiveSelf);
        Assert.False(w.Menu.WinDialouge!.ActiveSelf);
        Assert.False(w.Parts.ClaimScreen.ActiveSelf);
        Assert.False(gm.VictoryRobot!.ActiveSelf);
        Assert.False(Prefs.HasKey(PrefsKeys.Weapon(2)));
        Assert.Equal(1f, w.TimeScale);
        Assert.Equal(lost ? new[] { "Level2Lost" } : Array.Empty<string>(), w.Events.Where(e => e.EndsWith("Won") || e.EndsWith("Lost")));
        Assert.True(w.Menu.LoadingDialouge.ActiveSelf);
    }
}
