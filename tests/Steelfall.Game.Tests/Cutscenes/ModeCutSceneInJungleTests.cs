/*
 * Plays the cut scenes of modes 2 and 3 in the full gameplay scenes, to check that the cut scene,
 * the level controller and the mission text pass the held game from one to the next. Mode,
 * landscape and level are written before the scene loads, so the level starts with them in place.
 * The tests then step whole frames and read the main camera, the time scale and the active
 * objects. Two of them skip the cut scene by key, and the last confirms that other modes and
 * landscapes have no manager for it.
 */
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Cutscenes;

/// <summary>The mode cut scenes in the jungle world, with the level controller and the level's timeline.</summary>
public sealed class ModeCutSceneInJungleTests : OwnedRuns
{
    /// <summary>
    /// Hands the run to Own, inherited from OwnedRuns, and returns the runtime and host for the
    /// test to step and inspect.
    /// </summary>
    private (EngineRuntime rt, HeadlessHost host) Load(string scene, int mode, int env = 0)
    {
        var run = new TestRun(GameBuildList.Create(), scene, beforeLoad: () =>
        {
            Prefs.SetInt(PrefsKeys.Mode, mode);
            Prefs.SetInt(PrefsKeys.SelectedEnv, env);
            LevelSelection.level_numebr_ = 1;
        });
        Own(run);
        return (run.Runtime, run.Host);
    }

    [Theory]
    [InlineData(2, "CutScene_Two Camera")]
    [InlineData(3, "CutScene_Three Camera")]
    public void Level_one_of_a_later_mode_holds_the_game_for_its_cut_scene_and_the_mission_text_follows_it(int mode, string camera)
    {
        var (rt, host) = Load("Gameplay_jungle", mode);
        var gm = rt.ActiveScene!.FindComponent<GameManager>()!;
        var cuts = gm.CutSceneParent!.GetComponent<CutSceneManager>()!;
        Assert.True(gm.CutSceneParent.ActiveSelf);
        Assert.Equal(0f, rt.Clock.TimeScale);
        // Ninety frames are 1.5 s, by which time the first fade has given way to the cut scene's
        // own camera and the game's UI is hidden.
        host.Step(90);
        Assert.Equal(camera, Camera.Main!.Name);
        Assert.All(cuts.UIObjects, o => Assert.False(o.ActiveSelf));
        Assert.False(gm.missionInstructionBox!.ActiveInHierarchy);
        Assert.True(host.StepUntil(() => !cuts.Playing, 60 * 25));
        Assert.Equal("Main Camera", Camera.Main!.Name);
        Assert.All(cuts.UIObjects, o => Assert.True(o.ActiveSelf));
        // The level's own timeline starts now: the mission text is typed over the held game.
        Assert.True(host.StepUntil(() => gm.missionInstructionBox.ActiveInHierarchy, 60 * 2));
        host.Step(10);
        // Both the cut scene and the mission text hold the clock at 0. Checking ten frames after
        // the text appears shows that the end of the first does not release the hold of the
        // second.
        Assert.Equal(0f, rt.Clock.TimeScale);
    }

    [Fact]
    public void The_skip_button_comes_at_ten_seconds_and_escape_lets_the_game_run()
    {
        var (rt, host) = Load("Gameplay_jungle", 2);
        var cuts = rt.ActiveScene!.FindComponent<CutSceneManager>()!;
        // 590 frames are about 9.83 s and the 20 below make 610, about 10.17 s, so the two checks
        // bracket the ten-second mark.
        host.Step(60 * 9 + 50);
        Assert.False(cuts.SkipButton!.ActiveSelf);
        host.Step(20);
        Assert.True(cuts.SkipButton.ActiveSelf);
        // The key is held for one stepped frame and then released, so it reads as a single press.
        InputInjector.Devices.Press(KeyCode.Escape);
        host.Step();
        InputInjector.Devices.Release(KeyCode.Escape);
        host.Step();
        Assert.Equal(1f, rt.Clock.TimeScale);
        Assert.False(cuts.CutScene_Two!.ActiveSelf);
        Assert.Equal("Main Camera", Camera.Main!.Name);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_skipped_cut_scene_is_followed_at_once_by_the_mission_text_which_nothing_of_it_interrupts(int mode)
    {
        var run = new TestRun(GameBuildList.Create(), "Gameplay_jungle", beforeLoad: () =>
        {
            Prefs.SetInt(PrefsKeys.Mode, mode);
            Prefs.SetInt(PrefsKeys.SelectedEnv, 0);
            LevelSelection.level_numebr_ = 1;
        });
        // This test calls the run's own Tap and StepSeconds, which Load does not hand out, so it
        // creates and disposes of the run itself.
        using var _ = run;
        var gm = run.Scene.FindComponent<GameManager>()!;
        var cuts = gm.CutSceneParent!.GetComponent<CutSceneManager>()!;
        Assert.True(run.StepUntil(() => cuts.SkipButton!.ActiveSelf, 60 * 11));
        run.Tap(KeyCode.Enter);
        Assert.False(cuts.Playing);
        Assert.True(run.StepUntil(() => gm.missionInstructionBox!.ActiveInHierarchy, 60), "the mission text did not follow the skip");
        // Past the end the cut scene would have had: the mission text still holds the game, the fade never came.
        float hold = mode == 2 ? cuts.CutSceneTwoTime : cuts.CutSceneThreeTime;
        // The skip came at about ten seconds. With a hold of 14 s this steps 7.5 s more, to about
        // 17.5 s, just after the moment near 17.2 s when an unskipped cut scene lets the game run.
        run.StepSeconds(hold + 3.5 - 10);
        Assert.Equal(0f, run.Clock.TimeScale);
        Assert.True(gm.missionInstructionBox!.ActiveInHierarchy);
        Assert.False(cuts.Fade!.ActiveSelf);
    }

    [Theory]
    [InlineData("Gameplay_jungle", 1, 0)]
    [InlineData("Gameplay_sand", 2, 1)]
    public void Mode_one_or_another_landscape_has_no_mode_cut_scene(string scene, int mode, int env)
    {
        var (rt, host) = Load(scene, mode, env);
        host.Step(30);
        Assert.Null(rt.ActiveScene!.FindComponent<CutSceneManager>());
        Assert.NotEqual("CutScene_Two Camera", Camera.Main!.Name);
    }
}
