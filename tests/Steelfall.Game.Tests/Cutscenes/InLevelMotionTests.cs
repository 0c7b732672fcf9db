/*
 * Loads the sand level, closes its mission dialog, pauses with Escape and samples the resume
 * button's scale frame by frame to show that its pulse does not depend on the stopped game clock.
 */
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Cutscenes;

public class InLevelMotionTests
{
    [Fact]
    public void The_resume_button_of_the_pause_dialog_pulses_over_the_paused_game()
    {
        using var run = new TestRun(GameBuildList.Create(), "Gameplay_sand", beforeLoad: () =>
        {
            // Mode 2 at level 2 has neither the drop ship nor a mode cut scene, so the mission
            // dialog is the first thing to wait for.
            Prefs.SetInt(PrefsKeys.Mode, 2);
            LevelSelection.level_numebr_ = 2;
        });
        var gm = run.Scene.FindComponent<GameManager>()!;
        Assert.True(run.StepUntil(() => gm.missionInstructionBox!.ActiveInHierarchy, 120));
        run.Step(30);
        gm.DeactiveMissionDialog();
        run.Step(30);
        run.Tap(KeyCode.Escape);
        var pause = run.Scene.Objects.First(o => o.Name == "PauseDialouge");
        Assert.True(run.StepUntil(() => pause.ActiveInHierarchy, 30));
        Assert.Equal(0f, run.Clock.TimeScale);
        var resume = pause.Transform.Find("Panel")!.Find("Resume")!;
        var scales = new List<float>();
        // Forty frames, about 0.67 s, give the pulse time to spread the sampled widths by more
        // than 0.03.
        for (int i = 0; i < 40; i++) { run.Step(); scales.Add(resume.LocalScale.X); }
        Assert.True(scales.Max() - scales.Min() > 0.03f, "the resume button should pulse while the game is paused");
    }
}
