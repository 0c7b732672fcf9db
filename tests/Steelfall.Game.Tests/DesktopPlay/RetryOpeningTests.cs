using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Tests.Gameplay;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>The opening cut scenes play on the first attempt at a level in a run; a retry starts at the mission text.</summary>
public sealed class RetryOpeningTests
{
    private static bool OpeningShown(LevelWorld w, int mode) =>
        mode == 1 ? w.Gm.StartingAnimation!.ActiveSelf : w.Gm.CutSceneParent!.GetComponent<CutSceneManager>() is { Playing: true } || w.Gm.CutSceneParent!.ActiveSelf;

    /// <summary>Clicks a shown button of that name where it is drawn.</summary>
    private static void Click(LevelWorld w, string name)
    {
        var b = w.Scene.FindComponents<UiButton>().First(x => x.SceneObject.Name == name && x.SceneObject.ActiveInHierarchy);
        w.Devices.MovePointerTo(b.GetComponent<UiRect>()!.ScreenCenter);
        w.Step();
        w.Devices.Press(MouseButton.Left);
        w.Step(2);
        w.Devices.Release(MouseButton.Left);
        w.Step(2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_restarted_level_one_starts_at_the_mission_text(int mode)
    {
        using var w = new LevelWorld(mode: mode, level: 1);
        w.Step(30);
        Assert.True(OpeningShown(w, mode), "the first attempt has no opening");
        // Skip it, play, then restart from the pause dialog.
        w.Tap(KeyCode.Escape);
        Assert.True(w.StepUntil(() => w.Gm.missionInstructionBox!.ActiveSelf, 60 * 30), "no mission text after the opening");
        w.Tap(KeyCode.Enter);
        w.Step(30);
        w.Tap(KeyCode.Escape);
        w.Step(12);
        Click(w, "Restart");
        var before = w.Gm;
        w.StepSeconds(13.2);
        Assert.NotSame(before, w.Gm);
        w.Step(3);
        Assert.False(OpeningShown(w, mode), "the retry replayed the opening");
        Assert.True(w.StepUntil(() => w.Gm.missionInstructionBox!.ActiveSelf, 60 * 3), "the retry did not go to the mission text");
    }
}
