/*
 * Walks the menu to the level screen and checks the landscape buttons, the lock and marker state
 * of the level buttons, and the wait that ends in a landscape's scene. Most tests seed Prefs
 * before the menu starts, call ToLevels, click, and then read Prefs, the components or the scene
 * name. Two numberings meet here: stored indices count from 0, while level names and
 * LevelSelection.level_numebr_ count from 1. The unlocked index is kept per mode and landscape, so
 * a seed takes effect only when the test goes to that same pair.
 */
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.FrontEnd;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The landscape choice and the level grid, reached through the menu as a player reaches them.</summary>
public sealed class LevelSelectionTests
{
    private static bool Open(SceneObject b) => b.GetComponent<UiToggle>()!.Interactable;
    /// <summary>
    /// Children are found by position: 0 holds the number and 2 the marker of the newest level.
    /// Reordering a level button's children breaks these helpers.
    /// </summary>
    private static bool Marked(SceneObject b) => b.Transform.GetChild(2).Owner.ActiveSelf;
    private static string Number(SceneObject b) => b.Transform.GetChild(0).Owner.GetComponent<UiText>()!.Text;

    /// <summary>Main menu → Play → a mode → Next: the level screen.</summary>
    private static void ToLevels(MenuRig rig, int mode)
    {
        rig.Click("Play", "MainMenu");
        rig.Click($"Mode {mode}", "mode_selection");
        rig.Click("Next", "mode_selection");
        // Fails here, at the navigation, when the screen did not open, rather than later in a
        // test's own checks.
        Assert.True(rig.Shown("LevelSelection"));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one ending at X 224 and
    /// one starting at 224 give 224 &lt; 224, which is false.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>However many landscapes there are, their buttons share the box beside the level grid without
    /// overlapping; up to four are full size in two columns.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void Landscape_buttons_fit_their_box_without_overlapping(int count)
    {
        var cells = LevelScreen.LandscapeCells(count);
        Assert.Equal(count, cells.Count);
        var area = new UiBox(LevelScreen.LandscapeArea.X, LevelScreen.LandscapeArea.Y, LevelScreen.LandscapeAreaSize.X, LevelScreen.LandscapeAreaSize.Y);
        // A full-size button is 224 by 160, and both sides shrink by the cell's scale; at the
        // smallest scale allowed below, 0.5, it is 112 by 80.
        var boxes = cells.Select(c => new UiBox(c.at.X, c.at.Y, 224 * c.scale, 160 * c.scale)).ToList();
        // The slack of 0.01 absorbs float rounding in the scaled sizes.
        Assert.All(boxes, b => Assert.True(b.X >= area.X - 0.01f && b.Right <= area.Right + 0.01f && b.Y >= area.Y - 0.01f && b.Bottom <= area.Bottom + 0.01f, $"{b} leaves {area}"));
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++) Assert.False(Overlap(boxes[i], boxes[j]), $"buttons {i} and {j} overlap");
        if (count <= 4) Assert.All(cells, c => Assert.Equal(1f, c.scale));
        Assert.All(cells, c => Assert.True(c.scale >= 0.5f, "buttons too small to read"));
    }

    /// <summary>On the level screen each landscape's button lies inside the panel, clear of its other controls.</summary>
    [Fact]
    public void Every_landscape_button_lies_clear_of_the_other_controls_of_the_level_screen()
    {
        using var rig = new MenuRig();
        ToLevels(rig, 1);
        // Positions are read after a second on the screen, not in its first frame.
        rig.Host.StepSeconds(1);
        var panel = rig.Obj("LevelSelection").GetComponent<UiRect>()!.ScreenBox;
        var others = new[] { "Back", "Home", "Play", "levels_bar" }
            .Select(n => (n, box: rig.Obj(n, "LevelSelection").GetComponent<UiRect>()!.ScreenBox)).ToList();
        // The count comes from the landscape list itself, so a landscape added there is checked
        // without a change here.
        for (int i = 0; i < Steelfall.Game.Landscapes.Landscape.All.Count; i++)
        {
            var b = rig.Obj($"Environment {i}", "LevelSelection").GetComponent<UiRect>()!.ScreenBox;
            Assert.True(b.X >= panel.X && b.Right <= panel.Right && b.Y >= panel.Y && b.Bottom <= panel.Bottom, $"landscape {i} {b} leaves the panel {panel}");
            foreach (var (name, box) in others) Assert.False(Overlap(b, box), $"landscape {i} {b} lies over {name} {box}");
        }
    }

    [Theory]
    [InlineData(-1, 1, 0)]                          // no key: level 1 alone, marked
    [InlineData(3, 4, 3)]
    [InlineData(LevelScreen.LevelCount - 1, LevelScreen.LevelCount, LevelScreen.LevelCount - 1)]
    [InlineData(LevelScreen.LevelCount, LevelScreen.LevelCount, -1)]       // every level won: all open, no marker
    [InlineData(LevelScreen.LevelCount + 15, LevelScreen.LevelCount, -1)]
    public void The_grid_opens_levels_up_to_the_stored_index_and_marks_the_newest(int stored, int open, int marker)
    {
        using var rig = new MenuRig(seed: () =>
        {
            Prefs.SetInt(PrefsKeys.Mode, 1);
            Prefs.SetInt(PrefsKeys.SelectedEnv, 0);
            // A negative row leaves the key out altogether, which differs from storing 0 although
            // both must open level 1 alone.
            if (stored >= 0) Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 0), stored);
        });
        ToLevels(rig, 1);
        var buttons = rig.Get<LevelSelection>().levelBtns;
        for (int i = 0; i < buttons.Count; i++)
        {
            Assert.Equal(i < open, Open(buttons[i]));
            // With marker -1 this demands an unmarked button at every index.
            Assert.Equal(i == marker, Marked(buttons[i]));
            Assert.Equal((i + 1).ToString(), Number(buttons[i]));
        }
    }

    [Fact]
    public void Pressing_a_mode_rebuilds_the_grid_before_the_mode_screen_is_left()
    {
        using var rig = new MenuRig(seed: () =>
        {
            Prefs.SetInt(PrefsKeys.SelectedEnv, 0);
            // The two modes get different indices in the same landscape, so the grid shows which
            // mode it was built for: level 6 is the newest in mode 1, level 2 in mode 2.
            Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 0), 5);
            Prefs.SetInt(PrefsKeys.UnlockedLevels(2, 0), 1);
        });
        // The list is taken once and read after both presses, so a rebuild has to show up through
        // this same list.
        var buttons = rig.Get<LevelSelection>().levelBtns;
        rig.Click("Play", "MainMenu");
        Assert.False(rig.Shown("Next", "mode_selection"));
        rig.Click("Mode 1", "mode_selection");
        Assert.True(Marked(buttons[5]) && Open(buttons[5]));
        rig.Click("Mode 2", "mode_selection");
        Assert.Equal(2, Prefs.GetInt(PrefsKeys.Mode));
        Assert.True(rig.Shown("Next", "mode_selection"));
        Assert.True(rig.Shown("mode_selection"));
        Assert.False(Marked(buttons[5]));
        // Button 2 is the first one past mode 2's index of 1, button 5 is left over from mode 1;
        // both must be locked now.
        Assert.False(Open(buttons[5]) || Open(buttons[2]));
        Assert.True(Marked(buttons[1]) && Open(buttons[1]));
        var m = rig.Get<MainMenuManager>();
        // mode_hower is indexed by mode number, starting at 1.
        Assert.True(m.mode_hower[2]!.ActiveSelf && !m.mode_hower[1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 3)]   // equal to the highest unlocked index: kept
    [InlineData(4, 0)]   // above it: back to 0
    [InlineData(7, 0)]
    public void A_stored_current_level_above_the_unlocked_index_is_reset(int current, int expected)
    {
        using var rig = new MenuRig(seed: () =>
        {
            Prefs.SetInt(PrefsKeys.Mode, 1);
            Prefs.SetInt(PrefsKeys.SelectedEnv, 0);
            Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 0), 3);
            Prefs.SetInt(PrefsKeys.CurrentLevel, current);
        });
        // No screen is opened first: the correction has happened by the time the rig has started
        // the menu. With 3 unlocked, a current level of 3 stays and 4 falls to 0, not to 3.
        Assert.Equal(expected, Prefs.GetInt(PrefsKeys.CurrentLevel));
    }

    [Theory]
    [InlineData(false)]   // a first start: the main menu has stored "SelectedEnv" = 1, the fresh record holds 0
    [InlineData(true)]
    public void The_level_screen_brings_the_stored_landscape_in_line_with_the_record(bool unlockedInJungle)
    {
        using var rig = new MenuRig(seed: () =>
        {
            // Landscape 1 gets an index of 4 so that a grid still built for it would be noticed:
            // the last check expects 2 or 0.
            Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 1), 4);
            if (unlockedInJungle) Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 0), 2);
        });
        // Confirms the mismatch exists before the level screen opens; otherwise the change to 0
        // below would prove nothing.
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.SelectedEnv));
        ToLevels(rig, 1);
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.SelectedEnv));
        Assert.True(rig.Get<EnvironmentSelection>().howers[0].ActiveSelf);
        // The grid is the jungle's, not that of the landscape the preference named before.
        Assert.Equal(unlockedInJungle ? 2 : 0, rig.Get<LevelSelection>().UnlockedIndex);
    }

    [Fact]
    public void Choosing_a_landscape_stores_it_twice_and_rebuilds_the_grid()
    {
        using var rig = new MenuRig(seed: () => { Prefs.SetInt(PrefsKeys.Mode, 1); Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 3), 2); });
        ToLevels(rig, 1);
        var env = rig.Get<EnvironmentSelection>();
        Assert.True(env.howers[0].ActiveSelf);    // the record's index (a fresh file holds 0)
        var bar = env.levels_bar!.GetComponent<UiRect>()!;
        // Slid off its place (to the right, clear of the landscape buttons, however many there are).
        bar.AnchoredPosition = new System.Numerics.Vector2(env.levels_bar_default_pos + 300, bar.AnchoredPosition.Y);
        rig.Click("Environment 3", "LevelSelection");
        Assert.Equal(3, Prefs.GetInt(PrefsKeys.SelectedEnv));
        // The second copy is read through a fresh load of the progress record, apart from the
        // preference checked above.
        Assert.Equal(3, ProgressFileSaver.LoadFresh().EnvironmentIndex);
        Assert.Equal(env.levels_bar_default_pos, bar.AnchoredPosition.X);
        for (int i = 0; i < env.howers.Count; i++) Assert.Equal(i == 3, env.howers[i].ActiveSelf);
        var buttons = rig.Get<LevelSelection>().levelBtns;
        // The seeded index for landscape 3 is 2, so level 3 is the newest and level 4 is locked.
        Assert.True(Marked(buttons[2]) && Open(buttons[2]) && !Open(buttons[3]));
        // Choosing the same landscape again must change nothing: one highlight stays lit and the
        // unlocked index is still 2.
        rig.Click("Environment 3", "LevelSelection");
        Assert.Equal(1, env.howers.Count(h => h.ActiveSelf));
        Assert.Equal(2, rig.Get<LevelSelection>().UnlockedIndex);
    }

    [Fact]
    public void Choosing_level_5_loads_the_village_after_11_real_seconds_even_while_paused()
    {
        // Index 6 in landscape 2 opens levels 1 to 7, so level 5 can be chosen although it is not
        // the newest.
        using var rig = new MenuRig(seed: () => { Prefs.SetInt(PrefsKeys.Mode, 1); Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 2), 6); });
        ToLevels(rig, 1);
        rig.Click("Environment 2", "LevelSelection");
        rig.Click("Level 5", "levels_bar");
        Assert.Equal(5, LevelSelection.level_numebr_);
        // The same choice is held in both numberings: 5 in the static field, 4 in the stored
        // preference.
        Assert.Equal(4, Prefs.GetInt(PrefsKeys.CurrentLevel));
        Assert.True(rig.Shown("LoadingDailog"));
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);
        // Stopping scaled time shows that the wait runs on real time; a countdown on scaled time
        // would never end here.
        Time.TimeScale = 0f;
        // The two steps bracket the 11 seconds: at 10.8 the menu is still loaded, at 11.1 the
        // village is.
        rig.Host.StepSeconds(10.8);
        Assert.Equal(SceneNames.MainMenu, rig.Scene.Name);
        rig.Host.StepSeconds(0.3);
        Assert.Equal(LandscapeVillageJungle.SceneName, rig.Scene.Name);
    }

    [Fact]
    public void A_locked_level_cannot_be_chosen()
    {
        using var rig = new MenuRig();
        ToLevels(rig, 1);
        rig.Click("Level 2", "levels_bar");
        Assert.False(rig.Shown("LoadingDailog"));
        // 0 stands for no choice, as levels count from 1, so a refused click must leave it at 0.
        Assert.Equal(0, LevelSelection.level_numebr_);
    }

    [Theory]
    [InlineData(0, 6, 1)]     // a level left from an earlier choice, locked here: the one open level
    [InlineData(4, 3, 3)]     // the level chosen last, open here
    [InlineData(4, 5, 5)]
    [InlineData(4, 0, 5)]     // none chosen in this run: the newest open level
    [InlineData(4, 9, 5)]
    [InlineData(LevelScreen.LevelCount + 3, 0, LevelScreen.LevelCount)]   // every level open: the last
    public void Play_landscape_plays_the_level_chosen_last_when_it_is_open_else_the_newest_open_one(int unlocked, int chosenBefore, int plays)
    {
        using var rig = new MenuRig(seed: () =>
        {
            // The key is for mode 2 and landscape 3, the pair chosen by the clicks below.
            Prefs.SetInt(PrefsKeys.UnlockedLevels(2, 3), unlocked);
            LevelSelection.level_numebr_ = chosenBefore;
        });
        ToLevels(rig, 2);
        rig.Click("Environment 3", "LevelSelection");
        rig.Click("Play", "LevelSelection");
        Assert.True(rig.Shown("LoadingDailog"));
        Assert.Equal((plays, plays - 1), (LevelSelection.level_numebr_, Prefs.GetInt(PrefsKeys.CurrentLevel)));
        rig.Host.StepSeconds(11.1);
        Assert.Equal(LandscapeSnow.SceneName, rig.Scene.Name);
        // The number has to survive the scene change as well, not just the click.
        Assert.Equal(plays, LevelSelection.level_numebr_);
    }

    [Fact]
    public void Level_selection_is_recorded_each_time_the_level_screen_opens_and_not_at_the_menus_start()
    {
        using var rig = new MenuRig();
        // Counts events by progression name over the whole run, so the expected numbers add up: 0
        // before the screen opens, 1 at the first opening, 2 after going back and on again.
        int Count() => Packages.Analytics.AnalyticsService.Current.Events.Count(e => e.Progression == "Level Selection");
        rig.Host.Step(30);
        Assert.Equal(0, Count());
        rig.Click("Play", "MainMenu");
        rig.Click("Mode 1", "mode_selection");
        // Pressing a mode already rebuilds the grid, yet that alone must not record the event.
        Assert.Equal(0, Count());
        rig.Click("Next", "mode_selection");
        Assert.Equal(1, Count());
        rig.Click("Back", "LevelSelection");
        rig.Click("Next", "mode_selection");
        Assert.Equal(2, Count());
    }

    [Fact]
    public void Play_landscape_goes_to_the_chosen_landscapes_scene()
    {
        using var rig = new MenuRig();
        ToLevels(rig, 1);
        rig.Click("Environment 1", "LevelSelection");
        rig.Click("Play", "LevelSelection");
        // The target scene is known at the click, while the menu is still loaded; the scene itself
        // changes after the wait.
        Assert.Equal(LandscapeSand.SceneName, rig.Get<LevelSelection>().PendingScene);
        rig.Host.StepSeconds(11.1);
        Assert.Equal(LandscapeSand.SceneName, rig.Scene.Name);
    }
}
