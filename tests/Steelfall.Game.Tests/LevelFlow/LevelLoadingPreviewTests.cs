/*
 * Leaves a level through the menu call and reads the loading dialog's texts at the start and ten
 * seconds later.
 */
using Steelfall.Engine.UI;

namespace Steelfall.Game.Tests.LevelFlow;

/// <summary>The 13-second wait out of a level shows where it leads and the seconds left.</summary>
public class LevelLoadingPreviewTests
{
    [Fact]
    public void Leaving_for_the_menu_says_so_and_counts_down_13_seconds()
    {
        using var w = new LevelFlowWorld();
        w.Step(2);
        w.Menu.Menu();
        w.Step(2);
        var texts = w.Menu.LoadingDialouge!.GetComponentsInChildren<UiText>(true).ToDictionary(t => t.SceneObject.Name);
        Assert.True(w.Menu.LoadingDialouge.ActiveSelf);
        Assert.Equal("BACK TO THE OUTPOST", texts["Heading"].Text);
        Assert.Equal("13 s", texts["Seconds Left"].Text);
        w.StepSeconds(10);
        // Slightly over 10 s have passed, so just under 3 s remain: a started second still counts
        // as whole.
        Assert.Equal("3 s", texts["Seconds Left"].Text);
        Assert.StartsWith("TIP: ", texts["Tip"].Text);
    }
}
