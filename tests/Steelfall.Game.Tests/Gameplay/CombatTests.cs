/*
 * Plays out fights in a headless level and checks what the game manager, the spawner and the
 * player report afterwards. Each test builds its own LevelWorld, and most call StartPlay first,
 * because robots and the HUD only come to life once the mission dialog is closed. Events are then
 * forced directly, by writing hit points, calling ApplyDamage on a body part or tapping a key, and
 * the host is stepped so the game can react. Timed results are checked just before and just after
 * their moment. Head shots also pass through the static flag HeadShot.headShot, which links a hit
 * to a later death.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Landscapes;
using Steelfall.Game.World;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>The fight's score and the player's state: kills and the victory, head shots and their voice line, the
/// defeat by health, and the medikits laid out.</summary>
public class CombatTests
{
    /// <summary>
    /// Polls until the spawner lists a robot, giving up after 60 * 20 = 1200. The player's health
    /// is refilled at each poll, so robots already shooting cannot lose the level during the wait.
    /// It returns the first entry of the list, so a caller that kills in a loop relies on dead
    /// robots having left that list.
    /// </summary>
    private static KitEnemyDamage NextRobot(LevelWorld w)
    {
        Assert.True(w.Host.StepUntil(() => { w.Player.hitPoints = 100f; return w.Spawner.enemies.Count > 0; }, 60 * 20), "no robot came");
        return w.Spawner.enemies[0].Owner.GetComponent<KitEnemyDamage>()!;
    }

    /// <summary>
    /// The head is the object carrying a HeadShot component; damage goes through the body part
    /// component on that same object.
    /// </summary>
    private static KitBodyPartDamage Head(KitEnemyDamage robot) =>
        robot.GetComponentsInChildren<HeadShot>()[0].GetComponent<KitBodyPartDamage>()!;

    /// <summary>
    /// Takes the first part without a HeadShot, so a hit on it cannot count as a head shot.
    /// </summary>
    private static KitBodyPartDamage Body(KitEnemyDamage robot) =>
        robot.GetComponentsInChildren<KitBodyPartDamage>().First(p => p.GetComponent<HeadShot>() == null);

    [Fact]
    public void Each_kill_shows_in_the_readout_and_the_last_ends_the_level_as_won_2_8_seconds_later()
    {
        using var w = new LevelWorld(LandscapeJungle.SceneName, mode: 1, level: 1);
        w.StartPlay();
        Assert.Equal(3, w.Spawner.totalEnemies);
        for (int kill = 1; kill <= 3; kill++)
        {
            var robot = NextRobot(w);
            // 5000 points on a body part are enough to kill at once, so each pass of the loop is
            // exactly one kill.
            Body(robot).ApplyDamage(KitHit.ByPlayer(5000f));
            Assert.Equal($"{kill} / 3", w.Gm.EnemiesKilledText!.Text);
            // The victory is scheduled by the third kill and not by the first two.
            Assert.Equal(kill == 3, w.Gm.IsScheduled("VictoryAnimation"));
            Assert.True(w.Gm.EnemyRobotKilledMsg!.ActiveSelf);
            Assert.Contains(w.Gm.Vo_audio_source!.LastPlayedClip, w.Gm.enemyKilled);
        }
        var win = w.Gm.UIControls!.WinDialouge!;
        // 2.7 seconds is just short of the 2.8 second delay, and the further 0.2 makes 2.9, just
        // past it.
        w.Host.StepSeconds(2.7);
        Assert.False(w.Gm.VictoryRobot!.ActiveSelf);
        Assert.False(win.ActiveSelf);
        w.Host.StepSeconds(0.2);
        Assert.True(w.Gm.VictoryRobot.ActiveSelf);
        Assert.True(win.ActiveSelf);
        // The robot-destroyed message hid itself meanwhile.
        Assert.False(w.Gm.EnemyRobotKilledMsg!.ActiveSelf);
    }

    [Fact]
    public void A_lethal_head_shot_counts_and_its_death_voices_the_head_shot_line()
    {
        using var w = new LevelWorld(LandscapeSand.SceneName, mode: 1, level: 1);
        w.StartPlay();
        var robot = NextRobot(w);
        // A head hit of only 1 must kill a robot with 250 points, so the head part has to multiply
        // the damage; the same hit on a body would prove nothing.
        robot.hitPoints = robot.maxHitPoints = 250f;
        Head(robot).ApplyDamage(KitHit.ByPlayer(1f));
        Assert.True(robot.isDead);
        Assert.Equal(1, w.Gm.NoOfHeadShots);
        Assert.Equal("1", w.Gm.NoOfHeadShotsText!.Text);
        Assert.True(w.Gm.Headshot_image!.ActiveSelf);
        Assert.Same(w.Gm.Headshot_clip, w.Gm.Vo_audio_source!.LastPlayedClip);
        // A head shot death replaces the usual robot-destroyed message, and the death also clears
        // the static flag.
        Assert.False(w.Gm.EnemyRobotKilledMsg!.ActiveSelf);
        Assert.False(HeadShot.headShot);
    }

    [Fact]
    public void A_head_hit_that_does_not_kill_makes_the_next_death_of_any_robot_voice_the_head_shot_line()
    {
        using var w = new LevelWorld(LandscapeSnow.SceneName, mode: 1, level: 5);
        w.StartPlay();
        // Two robots must be alive together: one to survive the head hit and another to die
        // afterwards.
        Assert.True(w.Host.StepUntil(() => { w.Player.hitPoints = 100f; return w.Spawner.enemies.Count == 2; }, 60 * 20));
        var tough = w.Spawner.enemies[0].Owner.GetComponent<KitEnemyDamage>()!;
        var other = w.Spawner.enemies[1].Owner.GetComponent<KitEnemyDamage>()!;
        // Ten million points outlast the head hit that kills a robot of 250, so the flag is raised
        // with no death to clear it.
        tough.hitPoints = tough.maxHitPoints = 1e7f;
        Head(tough).ApplyDamage(KitHit.ByPlayer(1f));
        Assert.False(tough.isDead);
        Assert.Equal(1, w.Gm.NoOfHeadShots);
        Assert.True(HeadShot.headShot);

        // This robot is hit in the body, yet its death finds the flag left by the other robot,
        // plays the head shot clip and clears the flag.
        Body(other).ApplyDamage(KitHit.ByPlayer(5000f));
        Assert.Same(w.Gm.Headshot_clip, w.Gm.Vo_audio_source!.LastPlayedClip);
        Assert.False(HeadShot.headShot);
        // A hit by something other than the player's weapons is no head shot.
        Head(tough).ApplyDamage(new KitHit(1f, Vector3.Zero, Vector3.UnitZ, KitHitSource.Explosion));
        Assert.Equal(1, w.Gm.NoOfHeadShots);
    }

    [Fact]
    public void Health_at_2_01_goes_on_at_2_0_the_level_is_lost_a_second_later_and_only_once()
    {
        using var w = new LevelWorld(LandscapeVillageJungle.SceneName, mode: 1, level: 2);
        using var log = Log.Capture();
        w.StartPlay();
        var lose = w.Gm.UIControls!.LoseDialouge!;
        // 2.01 lies just above the limit of 2.0. The 1.5 seconds that follow exceed the one second
        // delay, so a defeat wrongly begun here would already show its dialog.
        w.Player.hitPoints = 2.01f;
        w.Host.StepSeconds(1.5);
        // Despite its name, DefeatPending is true while the defeat has not yet been triggered and
        // turns false once it has.
        Assert.True(w.Gm.DefeatPending);
        Assert.Equal(2.01f, w.Gm.HealthSlider!.Value, 3);
        Assert.False(lose.ActiveSelf);

        w.Player.hitPoints = 2.0f;
        w.Host.Step();
        Assert.False(w.Gm.DefeatPending);
        Assert.Equal(1, log.Count("Disable all controls"));
        Assert.All(w.Gm.UIControls.Controls, c => Assert.False(c.ActiveSelf));
        // 0.9 and then 0.2 seconds bracket the one second delay between the controls going off and
        // the dialog.
        w.Host.StepSeconds(0.9);
        Assert.False(lose.ActiveSelf);
        w.Host.StepSeconds(0.2);
        Assert.True(lose.ActiveSelf);

        // A further drop must not run the defeat again, so the log line still counts one after two
        // more seconds.
        w.Player.hitPoints = 0f;
        w.Host.StepSeconds(2);
        Assert.Equal(1, log.Count("Disable all controls"));
    }

    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(2, 2, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(4, 2, 3)]
    [InlineData(1, 12, 4)]
    [InlineData(2, 30, 5)]
    [InlineData(3, 50, 5)]
    public void Of_five_medikit_places_one_to_the_levels_draws_show_never_the_same_twice(int seed, int level, int draws)
    {
        // The seed is set before the scene loads, so each row repeats the same draws.
        using var w = new LevelWorld(LandscapeJungle.SceneName, mode: 1, level: level, prefs: () => Rng.Seed(seed));
        w.Host.Step(2);
        var kits = w.Scene.FindComponent<HealthPickupObjects>()!;
        Assert.Equal(5, kits.Medikits.Count);
        Assert.Equal(draws, kits.NoOfMedikits);
        // NoOfMedikits counts draws, not kits shown. Draws can land on a place already used, so
        // three draws may leave one, two or three kits.
        Assert.InRange(kits.UsedValues.Count, 1, draws);
        Assert.Equal(kits.UsedValues.Count, kits.UsedValues.Distinct().Count());
        // UsedValues holds indices into Medikits in drawn order. If it held 4 and 1, exactly
        // places 1 and 4 would have to be active.
        Assert.Equal(kits.UsedValues.OrderBy(i => i), Enumerable.Range(0, 5).Where(i => kits.Medikits[i].ActiveSelf));
    }

    [Fact]
    public void A_medikit_shows_on_the_radar_while_it_can_be_taken_and_E_takes_it_and_it_comes_back()
    {
        using var w = new LevelWorld(LandscapeSnow.SceneName, mode: 1, level: 2);
        w.StartPlay();
        w.Spawner.maxEnemies = 0;                              // a quiet level: no robot comes
        var kits = w.Scene.FindComponent<HealthPickupObjects>()!;
        // Kits that were not drawn are inactive, so the search must include inactive objects to
        // find their markers.
        static Steelfall.Packages.Minimap.MinimapMarker Dot(SceneObject kit) =>
            kit.GetComponentInChildren<Steelfall.Packages.Minimap.MinimapMarker>(includeInactive: true)!;
        for (int i = 0; i < kits.Medikits.Count; i++)
            Assert.Equal(kits.UsedValues.Contains(i), Dot(kits.Medikits[i]).IsShown);

        var kit = kits.Medikits[kits.UsedValues[0]];
        var at = kit.Transform.Position;
        w.Player.MoveTo(at + new Vector3(1f, 0.3f, 0f), Quaternion.Identity);
        w.Host.Step(20);
        // Health is lowered so that the medikit has something to restore and its full amount can
        // be measured.
        w.Player.hitPoints = 30f;
        w.Tap(KeyCode.E);
        w.Host.Step(2);
        Assert.Equal(30f + WorldPlaces.MedikitHealth, w.Player.hitPoints, 2);
        Assert.False(Dot(kit).IsShown);

        // Checked about a second before the return time, then about half a second after it.
        w.Host.StepSeconds(WorldPlaces.MedikitReturn - 1f);
        Assert.False(Dot(kit).IsShown);
        w.Host.StepSeconds(1.5f);
        Assert.True(Dot(kit).IsShown);
    }

    [Fact]
    public void Auto_fire_shows_its_picture_and_keeps_the_weapon_firing_until_pressed_again()
    {
        using var w = new LevelWorld(LandscapeSand.SceneName, mode: 1, level: 2);
        w.StartPlay();
        w.Host.Step(30);
        var gun = w.Gm.weapon!.CurrentWeapon!;
        int before = gun.shotsFired;
        w.Tap(KeyCode.F);
        Assert.True(w.Gm.autoShoot);
        // The first picture stands for auto fire on and the second for off; exactly one of them
        // shows.
        Assert.Equal((true, false), (w.Gm.btnAutoFireImage[0].ActiveSelf, w.Gm.btnAutoFireImage[1].ActiveSelf));
        w.Host.Step(30);
        Assert.True(gun.shotsFired > before + 3);

        w.Tap(KeyCode.F);
        Assert.Equal((false, true), (w.Gm.btnAutoFireImage[0].ActiveSelf, w.Gm.btnAutoFireImage[1].ActiveSelf));
        // Five steps let the firing come to rest before the count is taken, which must then hold
        // for 30 more.
        w.Host.Step(5);
        int stopped = gun.shotsFired;
        w.Host.Step(30);
        Assert.Equal(stopped, gun.shotsFired);
    }

    [Fact]
    public void Enter_on_the_mission_dialog_leaves_no_hud_button_focused_for_a_second_enter_to_press()
    {
        using var w = new LevelWorld(LandscapeSand.SceneName, mode: 1, level: 2);
        w.StartPlay();
        var ui = w.Scene.GetSystem<Steelfall.Engine.UI.UiSystem>();
        // A selected button is allowed as long as no focus ring is drawn for it; only both
        // together fail.
        Assert.False(ui.ShowSelection && ui.Selected != null, $"{ui.Selected?.SceneObject.Name} shows a focus ring in play");
        w.Tap(KeyCode.Enter);
        w.Tap(KeyCode.Enter);
        Assert.False(w.Gm.autoShoot);
    }

    [Fact]
    public void The_controls_line_waits_for_play_then_fades_and_f1_brings_it_back()
    {
        using var w = new LevelWorld(LandscapeSand.SceneName, mode: 1, level: 2);
        var help = w.Scene.FindComponent<Steelfall.Kit.Hud.KitHud>()!.helpText!;
        Assert.True(w.Host.StepUntil(() => w.Gm.missionInstructionBox!.ActiveSelf, 120));
        w.Host.Step(30);
        Assert.False(help.SceneObject.ActiveInHierarchy);
        // The text is already set while the line is hidden, so it is the object's active state
        // that hides it.
        Assert.Contains("F1 help", help.Text);

        w.Tap(KeyCode.Enter);
        w.Host.Step(2);
        Assert.True(help.SceneObject.ActiveInHierarchy);
        // The pause menu's dialog is not crossed by the line; resuming brings it back.
        w.Tap(KeyCode.P);
        w.Host.StepSeconds(0.3);
        Assert.True(w.Gm.UIControls!.PauseDialouge!.ActiveSelf);
        Assert.False(help.SceneObject.ActiveInHierarchy);
        w.Tap(KeyCode.P);
        w.Host.StepSeconds(0.3);
        Assert.False(w.Gm.UIControls!.PauseDialouge!.ActiveSelf);
        Assert.True(help.SceneObject.ActiveInHierarchy);
        // Waits the whole showing and fading time from the resume, plus half a second, so the
        // result does not depend on how the pause was counted.
        w.Host.StepSeconds(Steelfall.Kit.Hud.KitHud.HelpSeconds + Steelfall.Kit.Hud.KitHud.HelpFadeSeconds + 0.5);
        Assert.False(help.SceneObject.ActiveInHierarchy);

        // The key is held through the check and released only afterwards.
        w.Devices.Press(KeyCode.F1);
        w.Host.Step(2);
        Assert.True(help.SceneObject.ActiveInHierarchy);
        w.Devices.Release(KeyCode.F1);
    }
}
