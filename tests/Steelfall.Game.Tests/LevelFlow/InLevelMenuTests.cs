/*
 * Drives the in-level menu through a LevelFlowWorld with keys, clicks and direct calls, then reads
 * the dialogs, the time scale, the stored preferences, the progress record and the logged events.
 * Much of that state is shared: the chosen level, the run counter and the progress record are
 * reached through static members, so tests set the values they depend on, mostly after the world
 * is created. Dialogs open after a delay, and leaving a level takes about 13 seconds behind the
 * loading dialog. The step lengths are chosen to land just before or just after those moments.
 */
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Tests.LevelFlow;

public class InLevelMenuTests
{
    [Fact]
    public void Pause_and_resume_mute_the_level_hide_and_show_the_banner_and_stop_and_start_time()
    {
        using var w = new LevelFlowWorld();
        w.StepSeconds(0.3);
        var ads = AdService.Instance!;
        ads.ShowBanner();
        // The banner has to be visible first, or its absence after Pause would prove nothing.
        Assert.True(ads.Banner!.IsVisible);

        w.Menu.Pause();
        w.Step();
        Assert.False(w.Menu.PauseDialouge!.ActiveSelf); // 0.1 s of game time later
        w.StepSeconds(0.1);
        Assert.True(w.Menu.PauseDialouge.ActiveSelf);
        // The dialog's delay runs in game time, so the clock can stop only once the delay is over.
        // From here on the time scale is 0, and the Enter key below must still be handled.
        Assert.Equal((0f, true, false), (w.TimeScale, w.Ambience.Mute, ads.Banner.IsVisible));
        Assert.True(w.Runtime.ActiveScene!.GetSystem<UiSystem>().ModalShown);

        // Enter takes the dialog's main button, Resume.
        w.Tap(KeyCode.Enter);
        Assert.False(w.Menu.PauseDialouge.ActiveSelf);
        Assert.Equal((1f, false, true), (w.TimeScale, w.Ambience.Mute, ads.Banner.IsVisible));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void The_pause_key_opens_and_closes_the_pause_dialog(KeyCode key)
    {
        using var w = new LevelFlowWorld();
        w.Tap(key);
        // Opening needs more than the 0.1 s delay, while closing is checked straight after the key
        // press because it takes effect without one.
        w.StepSeconds(0.15);
        Assert.True(w.Menu.PauseDialouge!.ActiveSelf);
        w.Tap(key);
        Assert.False(w.Menu.PauseDialouge.ActiveSelf);
        Assert.Equal(1f, w.TimeScale);
        // The gamepad's start button does the same.
        w.Tap(GamepadButton.Start);
        w.StepSeconds(0.15);
        Assert.True(w.Menu.PauseDialouge.ActiveSelf);
        w.Tap(GamepadButton.East);
        Assert.False(w.Menu.PauseDialouge.ActiveSelf);
    }

    /// <summary>
    /// The outcome with the shorter delay wins, whatever the order of the calls: the slower one is
    /// requested first here. In the first case the win opens after 0.5 s and the loss due at 2 s is
    /// dropped; in the second the loss opens after 1 s and the win due at 2.8 s is dropped.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, false, 2f, true)]
    [InlineData(false, 1f, true, 2.8f, false)]
    public void Lost_and_won_in_one_level_show_only_the_first_to_finish_its_delay(bool first, float firstDelay, bool second, float secondDelay, bool winShown)
    {
        using var w = new LevelFlowWorld(beforeLoad: () => LevelSelection.level_numebr_ = 4);
        w.Menu.GameOverUI(second, secondDelay);
        w.Menu.GameOverUI(first, firstDelay);
        w.StepSeconds(3.5);
        Assert.Equal(winShown, w.Menu.WinDialouge!.ActiveSelf);
        Assert.Equal(!winShown, w.Menu.LoseDialouge!.ActiveSelf);
        Assert.Equal(0f, w.TimeScale);
        Assert.True(w.Ambience.Mute);
        // The dropped outcome leaves no event either: one start and one result are all that the
        // level reports.
        Assert.Equal(new[] { "Level4start", winShown ? "Level4Won" : "Level4Lost" }, w.Events.Where(e => e.StartsWith("Level4")));
    }

    /// <summary>
    /// Levels count from 1 and the stored index from 0, so the newest open level is the stored
    /// index plus one. Winning exactly that level stores its number: with 2 stored, winning level 3
    /// stores 3. Winning level 2 again, or level 5, leaves 2 in place.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(1, 0, 1)]
    [InlineData(5, 2, 2)]     // a win beyond the one after the newest unlocks nothing
    [InlineData(6, 2, 2)]
    [InlineData(1, -1, 1)]   // a stored index below 0 reads as 0: level 1 is the newest open level
    public void A_win_unlocks_the_next_level_only_from_the_newest_unlocked_one(int level, int stored, int after)
    {
        using var w = new LevelFlowWorld();
        Prefs.SetInt(PrefsKeys.Mode, 1);
        Prefs.SetInt(PrefsKeys.SelectedEnv, 0);
        Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 0), stored);
        LevelSelection.level_numebr_ = level;
        w.Menu.GameOverUI(true, 0f);
        w.Step(2);
        // The key is the prefix followed by mode 1 and environment 0, not the number ten. Spelling
        // it out here pins the stored name, which saved progress depends on.
        Assert.Equal(after, Prefs.GetInt("UnlockedLevels10"));
        Assert.True(w.Menu.Next!.ActiveSelf);
    }

    [Fact]
    public void At_run_level_500_the_win_dialog_has_no_next_button_and_unlocks_nothing()
    {
        using var w = new LevelFlowWorld();
        MyGameManager.Instance.CurrentLevel = 500;
        // With index 0 stored, a win of level 1 would normally unlock the next level, so the
        // unchanged 0 below is due to the run counter of 500.
        Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 0), 0);
        Prefs.SetInt(PrefsKeys.Mode, 1);
        LevelSelection.level_numebr_ = 1;
        w.Menu.GameOverUI(true, 0f);
        w.Step(2);
        Assert.True(w.Menu.WinDialouge!.ActiveSelf);
        Assert.False(w.Menu.Next!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.UnlockedLevels(1, 0)));
    }

    /// <summary>
    /// Next raises the stored level index from 1 to 2 and the chosen level from 2 to 3 in both
    /// cases. Only the destination and UnlockGun depend on weapon 2: not owned, UnlockGun becomes 2
    /// and the menu loads; owned, it stays 0 and the level scene loads.
    /// </summary>
    [Theory]
    [InlineData(0, 2, SceneNames.MainMenu)]
    [InlineData(1, 0, LevelFlowWorld.LevelScene)]
    public void Next_from_level_index_1_sends_the_player_to_buy_weapon_2_unless_it_is_owned(int owned, int unlockGun, string loads)
    {
        using var w = new LevelFlowWorld();
        Prefs.SetInt(PrefsKeys.CurrentLevel, 1);
        Prefs.SetInt(PrefsKeys.Weapon(2), owned);
        LevelSelection.level_numebr_ = 2;
        w.Menu.GameOverUI(true, 0f);
        w.Step(2);
        w.Click(w.Parts.WinNext);
        Assert.Equal((2, unlockGun, 3), (Prefs.GetInt(PrefsKeys.CurrentLevel), Prefs.GetInt(PrefsKeys.UnlockGun), LevelSelection.level_numebr_));
        Assert.True(w.Menu.LoadingDialouge!.ActiveSelf);
        Assert.Equal(1f, w.TimeScale);
        // The two waits bracket the change: at 12.5 s the level is still there, and at 13.1 s the
        // destination has loaded.
        w.StepSeconds(12.5);
        Assert.Equal(LevelFlowWorld.LevelScene, w.SceneName);
        w.StepSeconds(0.6);
        Assert.Equal(loads, w.SceneName);
    }

    [Fact]
    public void Next_raises_the_progress_counter_with_the_run_counter_and_at_level_33_returns_to_the_menu()
    {
        using var w = new LevelFlowWorld();
        SaveData.Instance.Level = 32;
        ProgressFileSaver.SaveProgress();
        MyGameManager.Instance.CurrentLevel = 32;
        Prefs.SetInt(PrefsKeys.CurrentLevel, 31);
        w.Menu.NextLevel();
        Assert.Equal((33, 33), (MyGameManager.Instance.CurrentLevel, SaveData.Instance.Level));
        int enemies = SaveData.Instance.TotalNoOfEnemies;
        // Integer division makes 33 / 2 equal 16, so the enemy count for level 33 has to be 19 or
        // 20.
        Assert.InRange(enemies, 1 + 33 / 2 + 2, 2 + 33 / 2 + 2);
        // Saved at once: a fresh record loaded from the file has the same values.
        SaveData.Instance = new SaveData();
        // The record was replaced by an empty one first, so matching values can only have come
        // from the file.
        ProgressFileSaver.LoadProgress();
        Assert.Equal((33, enemies), (SaveData.Instance.Level, SaveData.Instance.TotalNoOfEnemies));
        w.StepSeconds(13.1);
        Assert.Equal(SceneNames.MainMenu, w.SceneName);
    }

    /// <summary>
    /// The progress counter moves only when the run counter has caught up with it. Here the run
    /// counter goes from 2 to 3 while progress stays at 5, so replaying earlier levels does not
    /// push progress on.
    /// </summary>
    [Fact]
    public void Next_when_the_run_counter_lags_the_progress_counter_raises_the_run_counter_only()
    {
        using var w = new LevelFlowWorld();
        SaveData.Instance.Level = 5;
        MyGameManager.Instance.CurrentLevel = 2;
        w.Menu.NextLevel();
        Assert.Equal((3, 5), (MyGameManager.Instance.CurrentLevel, SaveData.Instance.Level));
    }

    [Fact]
    public void Buttons_pressed_twice_act_once_because_the_loading_dialog_covers_them()
    {
        using var w = new LevelFlowWorld();
        Prefs.SetInt(PrefsKeys.CurrentLevel, 3);
        LevelSelection.level_numebr_ = 4;
        MyGameManager.Instance.CurrentLevel = 4;
        w.Menu.GameOverUI(true, 0f);
        w.Step(2);
        w.Click(w.Parts.WinNext);
        w.Click(w.Parts.WinNext);
        w.Click(w.Parts.WinRestart);
        w.Tap(KeyCode.Enter);
        // Each counter has moved by exactly one: the stored index from 3 to 4, the chosen level
        // and the run counter from 4 to 5.
        Assert.Equal((4, 5, 5), (Prefs.GetInt(PrefsKeys.CurrentLevel), LevelSelection.level_numebr_, MyGameManager.Instance.CurrentLevel));
        Assert.Equal(1, w.Parts.WinNext.ClickCount);
        Assert.Equal(0, w.Parts.WinRestart.ClickCount);
        // Called from code as well, a second leave does nothing.
        w.Menu.NextLevel();
        // Direct calls bypass the covering dialog, so the menu itself has to refuse them once it
        // is leaving. A second NextLevel that got through would make the chosen level 6.
        w.Menu.Restart();
        Assert.Equal(5, LevelSelection.level_numebr_);
    }

    [Fact]
    public void Restart_and_home_from_the_pause_dialog_reload_the_level_or_go_to_the_menu_after_13_real_seconds()
    {
        using var w = new LevelFlowWorld();
        var first = w.Menu;
        w.Tap(KeyCode.Escape);
        w.StepSeconds(0.15);
        w.Click(w.Parts.PauseRestart);
        Assert.Equal(1f, w.TimeScale);
        Assert.False(w.Menu.PauseDialouge!.ActiveSelf);
        Assert.True(w.Menu.LoadingDialouge!.ActiveSelf);
        // The loading dialog's gear turns in real time, even with the game paused.
        w.Runtime.Clock.TimeScale = 0f;
        var gear = w.Menu.LoadingDialouge.GetComponent<LoadingDialogMotion>()!.Spinner!.Transform;
        var before = gear.LocalRotation;
        w.StepSeconds(0.5);
        Assert.NotEqual(before, gear.LocalRotation);
        using (var log = Log.Capture())
        {
            // Together with the 0.5 s above this passes 13 s at time scale 0, so the wait before
            // loading cannot be counted in game time.
            w.StepSeconds(12.6);
            // The reloaded scene has the same name as the old one, so the log line and the new
            // menu instance are what show that a reload took place.
            Assert.True(log.Has($"scene '{LevelFlowWorld.LevelScene}' loaded"), string.Join("\n", log.Lines));
        }
        Assert.Equal(LevelFlowWorld.LevelScene, w.SceneName);
        Assert.NotSame(first, UIManager.instance); // a fresh level
        Assert.Same(w.Menu, UIManager.instance);
        // The scale is still 0 after the reload, and without this the pause dialog's game-time
        // delay would never run out.
        w.Runtime.Clock.TimeScale = 1f; // as the level controller sets it when a level is created

        w.Tap(KeyCode.Escape);
        w.StepSeconds(0.15);
        w.Click(w.Parts.PauseHome);
        w.StepSeconds(12.9);
        Assert.Equal(LevelFlowWorld.LevelScene, w.SceneName);
        w.StepSeconds(0.2);
        Assert.Equal(SceneNames.MainMenu, w.SceneName);
    }

    [Fact]
    public void Game_over_hides_the_banner_every_time_and_a_run_without_adverts_plays_the_same()
    {
        using var w = new LevelFlowWorld();
        w.StepSeconds(0.3);
        var ads = AdService.Instance!;
        ads.ShowBanner();
        w.Menu.GameOverUI(false, 0f);
        w.Step(2);
        Assert.False(ads.Banner!.IsVisible);
        ads.ShowBanner();
        // The second outcome no longer changes the dialog, since the loss is already showing, but
        // it must still hide the banner that was shown again in between.
        w.Menu.GameOverUI(true, 0f);
        w.Step(2);
        Assert.False(ads.Banner.IsVisible);
        Assert.True(w.Menu.LoseDialouge!.ActiveSelf);
        Assert.False(w.Menu.WinDialouge!.ActiveSelf);

        using var none = new LevelFlowWorld(adsEnabled: false);
        using var log = Log.Capture();
        Assert.Null(AdService.Instance);
        none.Tap(KeyCode.Escape);
        none.StepSeconds(0.15);
        // The second press closes the pause dialog, so that the game over that follows starts from
        // running time.
        none.Tap(KeyCode.Escape);
        none.Menu.GameOverUI(true, 0f);
        none.Step(2);
        none.Click(none.Parts.WinCoins2x);
        none.Click(none.Parts.WinHome);
        none.StepSeconds(13.1);
        Assert.Equal(SceneNames.MainMenu, none.SceneName);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_level_start_event_names_the_chosen_level_without_spaces()
    {
        using var w = new LevelFlowWorld(beforeLoad: () => LevelSelection.level_numebr_ = 12);
        LevelSelection.level_numebr_ = 12;
        w.Menu.GameOverUI(true, 0f);
        w.Step(2);
        // The whole event list is compared, so a repeated or extra event fails as well. The number
        // follows the word directly.
        Assert.Equal(new[] { "Level12start", "Level12Won" }, w.Events);
    }

    [Fact]
    public void Disable_all_controls_hides_and_shows_the_group()
    {
        using var w = new LevelFlowWorld();
        var a = new SceneObject("Joystick");
        var b = new SceneObject("FireButton");
        w.Menu.Controls.AddRange(new[] { a, b });
        using var log = Log.Capture();
        // The argument is the state to set and not a request to disable: false hides the group and
        // true shows it. The log line is written both times.
        w.Menu.DisableAllControls(false);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        w.Menu.DisableAllControls(true);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.Equal(2, log.Count("Disable all controls"));
    }

    [Fact]
    public void The_gamepad_moves_between_the_dialogs_buttons_and_confirms_one()
    {
        using var w = new LevelFlowWorld();
        w.Tap(GamepadButton.Start);
        w.StepSeconds(0.15);
        Assert.True(w.Parts.Resume.IsSelected);
        w.Tap(GamepadButton.DpadDown);
        Assert.False(w.Parts.Resume.IsSelected);
        // Either neighbour is accepted, because this test does not fix the order of the buttons.
        // The next assertion still demands that one of the two was selected.
        var chosen = w.Parts.PauseRestart.IsSelected ? w.Parts.PauseRestart : w.Parts.PauseHome;
        Assert.True(chosen.IsSelected);
        w.Tap(GamepadButton.South);
        Assert.Equal(1, chosen.ClickCount);
        Assert.True(w.Menu.LoadingDialouge!.ActiveSelf);
        // Leaving is set as soon as the choice is confirmed, long before the scene changes.
        Assert.NotNull(w.Menu.Leaving);
    }

    [Fact]
    public void The_pause_key_does_nothing_while_another_dialog_holds_the_screen()
    {
        using var w = new LevelFlowWorld();
        w.Parts.ClaimScreen.SetActive(true);
        w.Step();
        w.Tap(KeyCode.Escape);
        w.StepSeconds(0.15);
        Assert.False(w.Menu.PauseDialouge!.ActiveSelf);
        // The same key press now works, which shows that it was the open claim screen that held it
        // back before.
        w.Parts.ClaimScreen.SetActive(false);
        w.Step();
        w.Tap(KeyCode.Escape);
        w.StepSeconds(0.15);
        Assert.True(w.Menu.PauseDialouge.ActiveSelf);
    }
}
