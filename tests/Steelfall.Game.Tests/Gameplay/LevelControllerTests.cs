/*
 * Loads levels with chosen preferences and checks what the level controller makes of them, from
 * the stored choices to the won level. Preferences are written before the scene loads, since the
 * controller reads them while building the level. The scene's timeline then opens the mission
 * dialog and types its text with the time scale at 0, and Enter starts play, the timer and the
 * robots. Tests of the build itself only step a few times, while those that need play go through
 * StartPlay or tap Enter themselves. Reach and ShootAt move the player through the objective
 * chain, which has to be completed in order.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Game.Content;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>The level controller building a level: counters, forced weapon, placement, the mode cut scene, the
/// mission text on the scene's timeline, the start of play and the objective chain.</summary>
public class LevelControllerTests
{
    [Fact]
    public void A_fresh_run_choosing_level_4_of_mode_1_in_the_village_plays_run_level_1()
    {
        using var w = new LevelWorld(LandscapeVillageJungle.SceneName, mode: 1, level: 4);
        w.Host.Step(2);
        // The stored level counts from 0 while the HUD counts from 1, so 0 here and "Level: 1"
        // below are the same run level. The chosen level 4 still decides the number of robots.
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.CurrentLevel));
        Assert.Equal(7, Prefs.GetInt(PrefsKeys.SelectedWeapon));
        Assert.Equal("Level: 1", w.Gm.levelNum!.Text);
        Assert.Equal(LevelRobotCounts.For(4), w.Spawner.totalEnemies);
        var at = w.Player.Transform.Position;
        // Only X and Z are compared, so the player settling onto the ground does not matter; any
        // one of the spawn points will do.
        Assert.Contains(w.Gm.PlayerSpawnPoints(2)!, p => Vector2.Distance(new(p.Position.X, p.Position.Z), new(at.X, at.Z)) < 0.1f);
        Assert.Equal($"0 / {LevelRobotCounts.For(4)}", w.Gm.EnemiesKilledText!.Text);
        // The weapon in hand is the forced one, and its icon alone shows.
        w.Host.Step(30);
        Assert.Equal(7, w.Gm.weapon!.currentWeapon);
        Assert.Equal(new[] { 7 }, Enumerable.Range(0, w.Gm.weaponsImages.Count).Where(i => w.Gm.weaponsImages[i].ActiveSelf));
    }

    [Theory]
    [InlineData(3, 1, 0, true)]
    [InlineData(2, 1, 0, true)]
    [InlineData(1, 1, 0, false)]
    [InlineData(3, 2, 0, false)]
    [InlineData(3, 1, 1, false)]
    public void Modes_2_and_3_open_level_1_of_the_jungle_with_their_cut_scene(int mode, int level, int env, bool cutScene)
    {
        // With direct off, LevelStart.Apply is not run, so the callback stores mode, environment
        // and level itself.
        using var w = new LevelWorld(LandscapeJungle.SceneName, direct: false, prefs: () =>
        {
            Prefs.SetInt(PrefsKeys.Mode, mode);
            Prefs.SetInt(PrefsKeys.SelectedEnv, env);
            LevelSelection.level_numebr_ = level;
        });
        // The rows change one choice at a time: the cut scene needs mode 2 or 3, level 1 and
        // environment 0 together. While it shows, the game is held at time scale 0.
        Assert.Equal(cutScene, w.Gm.CutSceneParent!.ActiveSelf);
        Assert.Equal(cutScene ? 0f : 1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(4, 0, 1)]
    [InlineData(4, 5, 5)]
    [InlineData(1, 0, 7)]
    [InlineData(3, 0, 2)]
    [InlineData(13, 3, 4)]
    public void The_starting_weapon_is_the_forced_one_else_the_stored_one_with_0_read_as_1(int counter, int stored, int expected)
    {
        // Counters 1, 3 and 13 force weapons 7, 2 and 4, and in the last row the forced 4 wins
        // over the stored 3. Counter 4 forces none, so a stored 5 is kept and a stored 0 becomes
        // 1.
        using var w = new LevelWorld(prefs: () =>
        {
            MyGameManager.Instance.CurrentLevel = counter;
            Prefs.SetInt(PrefsKeys.SelectedWeapon, stored);
            Prefs.SetInt(PrefsKeys.Weapon(5), 1);
        });
        w.Host.Step(40);
        // The weapon settled on is also written back to the preferences, so the stored value and
        // the one in hand agree.
        Assert.Equal(expected, Prefs.GetInt(PrefsKeys.SelectedWeapon));
        Assert.Equal(expected, w.Gm.weapon!.currentWeapon);
        Assert.Equal(counter - 1, Prefs.GetInt(PrefsKeys.CurrentLevel));
        Assert.Equal("Level: " + counter, w.Gm.levelNum!.Text);
    }

    [Fact]
    public void The_timeline_types_the_mission_text_over_the_held_game_and_Enter_starts_play()
    {
        using var w = new LevelWorld(LandscapeSand.SceneName, mode: 1, level: 2);
        using var log = Log.Capture();
        // The expected text is built from the same mode, level, robot count and mix, so the test
        // follows changes of wording.
        string expected = MissionTexts.For(1, 2, w.Spawner.CountFor(2), Array.Empty<string>(), LevelMix.Kinds(1, 2), LevelMix.Side(2));
        Assert.True(w.Host.StepUntil(() => w.Gm.missionText!.Text.Length > 0, 120));
        Assert.True(w.Gm.missionInstructionBox!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(log.Has("tYPER"));
        // The wait ends as soon as any character is there, so the text so far only has to be a
        // beginning of the expected one.
        Assert.StartsWith(w.Gm.missionText!.Text, expected);
        // While the text is shown the game stands: no robot, no timer.
        w.Host.StepSeconds(16);
        Assert.Empty(w.Spawner.enemies);
        Assert.True(w.Gm.timerRef!.stop);
        Assert.Equal(expected, w.Gm.missionText.Text);

        w.Tap(KeyCode.Enter);
        Assert.False(w.Gm.missionInstructionBox.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(w.Gm.BlackOutController!.ActiveSelf);
        Assert.True(w.Gm.pauseButton!.ActiveSelf);
        // The black-out goes away within this time, and by then the timer has been released as
        // well.
        w.Host.StepSeconds(1.1);
        Assert.False(w.Gm.BlackOutController.ActiveSelf);
        Assert.False(w.Gm.timerRef.stop);
        Assert.Equal(w.Gm.levelStats!.time, w.Gm.timerRef.timeSlider!.MaxValue);
        // Robots arrive once play runs.
        Assert.True(w.Host.StepUntil(() => w.Spawner.enemies.Count > 0, 60 * 8));
    }

    [Fact]
    public void Typing_appends_each_character_a_25th_of_a_real_second_apart_after_the_text_already_shown()
    {
        using var w = new LevelWorld(LandscapeSnow.SceneName);
        w.Host.Step(2);
        var gm = w.Gm;
        // Stops the scene's own routines, which could otherwise type into the same text field
        // during the measurement.
        gm.StopAllRoutines();
        gm.missionText!.Text = "Go";
        var seen = new List<(double t, string text)>();
        double start = Time.RealTimeSinceStart;
        gm.StartRoutine(gm.Typer("ab"));
        for (int i = 0; i < 12; i++)
        {
            w.Host.Step();
            // Records the time only when the text changes. The first entry is the untouched "Go",
            // which shows that Typer waits before its first character too.
            if (seen.Count == 0 || seen[^1].text != gm.missionText.Text) seen.Add((Time.RealTimeSinceStart - start, gm.missionText.Text));
        }
        Assert.Equal(new[] { "Go", "Goa", "Goab" }, seen.Select(s => s.text));
        // A 25th of a second is 0.04, but a character can only appear on a step. At 60 steps a
        // second two steps give 0.033, too early, and three give 0.05, which is why the range
        // reaches 0.051.
        Assert.InRange(seen[2].t - seen[1].t, 0.039, 0.051);
        Assert.InRange(seen[1].t, 0.039, 0.051);
    }

    /// <summary>
    /// Runs once for each gameplay scene, so every one of them must contain a complete chain of
    /// three objectives.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelWorld.AllScenes), MemberType = typeof(LevelWorld))]
    public void Level_3_runs_an_objective_chain_of_three_that_ends_the_level_as_won(string scene)
    {
        using var w = new LevelWorld(scene, mode: 1, level: 3);
        w.StartPlay();
        var gm = w.Gm;
        Assert.Equal(3, gm.levelObj.Count);
        Assert.Equal(new[] { true, false, false }, gm.levelObj.Select(o => o.ActiveSelf));
        var label = w.Scene.Find("ObjectiveText")!.GetComponent<Steelfall.Engine.UI.UiText>()!;
        // The label is refreshed during a step, so one is run before reading it.
        w.Host.Step();
        Assert.StartsWith("OBJECTIVE: REACH", label.Text);

        // Reach the first place.
        Reach(w, gm.levelObj[0]);
        Assert.Equal(new[] { false, true, false }, gm.levelObj.Select(o => o.ActiveSelf));
        Assert.Same(gm.levelObj[1], gm.activeObjective);
        w.Host.Step();
        Assert.Contains("FUEL DRUM", label.Text);

        // Shoot the marked drum.
        var drum = gm.levelObj[1].GetComponentInChildren<Steelfall.Kit.Props.KitExplosive>()!;
        ShootAt(w, drum.Transform.Position);
        Assert.True(drum.detonated);
        // Exactly one objective is active at a time, and completing it activates the next.
        Assert.Equal(new[] { false, false, true }, gm.levelObj.Select(o => o.ActiveSelf));

        // Reach the last place: the level is won 2 seconds later.
        var win = gm.UIControls!.WinDialouge!;
        Reach(w, gm.levelObj[2]);
        Assert.All(gm.levelObj, o => Assert.False(o.ActiveSelf));
        // 1.8 and then 0.4 seconds bracket the two second delay; the six steps inside Reach have
        // already used a little of it.
        w.Host.StepSeconds(1.8);
        Assert.False(win.ActiveSelf);
        w.Host.StepSeconds(0.4);
        Assert.True(win.ActiveSelf);
    }

    /// <summary>
    /// Puts the player just above the objective's own position and runs six steps so that its zone
    /// can notice him. It checks nothing itself; callers look at the objectives afterwards.
    /// </summary>
    private static void Reach(LevelWorld w, SceneObject objective)
    {
        var zone = objective.Transform.Position;
        w.Player.MoveTo(zone + new Vector3(0, 0.1f, 0), w.Player.Transform.Rotation);
        w.Host.Step(6);
    }

    /// <summary>
    /// Fires at a target from 5 units away on its negative Z side, where the unrotated player faces
    /// it. It needs the second objective to be the active one, since the shooting stops when that
    /// changes.
    /// </summary>
    private static void ShootAt(LevelWorld w, Vector3 target)
    {
        var player = w.Player;
        var from = target + new Vector3(0, 0, -5f);
        player.MoveTo(from + new Vector3(0, 0.1f, 0), Quaternion.Identity);
        // The player is dropped from slightly above the ground, so the eye height is read only
        // after he has settled.
        w.Host.Step(10);
        var eye = w.Look.Transform.Position;
        // The aim is 0.55 above the target's position, and a positive pitch looks up. With the eye
        // 1.55 above the target the difference is -1, and atan2(-1, 5) gives about -11.3 degrees.
        float pitch = MathF.Atan2(target.Y + 0.55f - eye.Y, 5f) * 180f / MathF.PI;
        w.Look.rotationY = pitch;
        w.Host.Step(20);
        w.Devices.Press(MouseButton.Left);
        // The button stays down until the objective changes or the weapon's object goes inactive,
        // within a limit of 120. The outcome is not checked here, so a miss shows up in the
        // caller's check of the drum.
        w.Host.StepUntil(() => !player.inventory!.CurrentWeapon!.SceneObject.ActiveSelf || w.Gm.activeObjective != w.Gm.levelObj[1], 120);
        w.Devices.Release(MouseButton.Left);
        w.Host.Step(2);
    }

    [Theory]
    [InlineData(20f, 20f)]
    [InlineData(5f, 5f)]
    [InlineData(4.9f, 12f)]
    [InlineData(0f, 12f)]
    public void The_look_sensitivity_is_the_players_choice(float stored, float used)
    {
        // A stored 0 stands for no stored value at all, as nothing is written then. Values from 5
        // up are used as they are; 4.9 and a missing value both give 12.
        using var w = new LevelWorld(LandscapeJungle.SceneName, prefs: () => { if (stored > 0f) Prefs.SetFloat(PrefsKeys.SensitivityAmount, stored); });
        w.Host.Step(2);
        Assert.Equal(used, w.Look.sensitivity);
        Assert.Equal(used, w.Look.sensitivityAmt);
    }

    [Fact]
    public void One_HUD_shows_the_level_and_the_mission_dialog_releases_the_pointer()
    {
        using var w = new LevelWorld(LandscapeSnow.SceneName, mode: 1, level: 2);
        Assert.True(w.Host.StepUntil(() => w.Gm.missionInstructionBox!.ActiveSelf, 120));
        w.Host.Step();
        Assert.True(Cursor.DialogShown);
        w.Tap(KeyCode.Enter);
        w.Host.Step();
        Assert.False(Cursor.DialogShown);

        // The kit's own health, ammunition and weapon readouts are off; the level's show instead.
        var kitHud = w.Scene.FindComponent<Steelfall.Kit.Hud.KitHud>()!;
        // ActiveInHierarchy also covers a readout that is hidden through its parent.
        Assert.False(kitHud.healthText!.SceneObject.ActiveInHierarchy);
        Assert.False(kitHud.ammoText!.SceneObject.ActiveInHierarchy);
        Assert.All(kitHud.slotIcons, i => Assert.False(i.SceneObject.ActiveInHierarchy));
        Assert.True(kitHud.crosshairRoot!.SceneObject.ActiveInHierarchy);
        Assert.Single(w.Scene.FindComponents<Steelfall.Kit.Hud.KitHud>());
        var gun = w.Gm.weapon!.CurrentWeapon!;
        Assert.Equal($"{gun.bulletsLeft}/{gun.ammo}", w.Gm.BulletsText!.Text);
        // Level 2 of mode 1 has four robots, none of them killed yet.
        Assert.Equal("0 / 4", w.Gm.EnemiesKilledText!.Text);
        Assert.Equal("0", w.Gm.NoOfHeadShotsText!.Text);
        Assert.Equal(100f, w.Gm.HealthSlider!.Value);
        w.Player.hitPoints = 64f;
        // The slider takes over the player's hit points during a step, so a single one is enough.
        w.Host.Step();
        Assert.Equal(64f, w.Gm.HealthSlider.Value);
        // The on-screen controls carry their desktop keys.
        var fire = w.Gm.FireButton!;
        // Single fails both when the key label is missing and when there is more than one.
        Assert.Equal("LMB", fire.GetComponentsInChildren<Steelfall.Engine.UI.UiText>().Single(t => t.SceneObject.Name == "Key").Text);
        Assert.NotNull(w.Gm.FireButton1!.GetComponent<Steelfall.Packages.OnScreenControls.VirtualButton>());
    }
}
