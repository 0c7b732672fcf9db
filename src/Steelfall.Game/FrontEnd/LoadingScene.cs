/*
 * Builds the loading canvas first, then a separate "Loader" object whose LoadingMainMenu component
 * is handed the bar and the percentage text. Nothing here advances the progress; this code only
 * sets the starting state.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.FrontEnd;

/// <summary>The loading screen: the title and a bar that fills with the main menu's background build.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiCanvas.Create("Loading Canvas");
        var root = canvas.Transform;
        MenuStyle.Backdrop(root);
        MenuStyle.Title(root, F.Center, new Vector2(0, -90), 96);
        var label = F.Text(root, "Loading Label", "LOADING", 24, UiAlign.Left, UiTheme.TextDim, F.Center, new Vector2(-250, 40), new Vector2(300, 34), FontStyle.Bold);
        label.Wrap = false;
        // Starts at "0 %" to agree with the bar's initial fill of 0.
        var percent = F.Text(root, "Percent", "0 %", 24, UiAlign.Right, UiTheme.Accent, F.Center, new Vector2(250, 40), new Vector2(200, 34), FontStyle.Bold);
        percent.Wrap = false;
        var fill = F.ProgressBar(root, "Loading Bar", 0f, UiTheme.Accent, F.Center, new Vector2(0, 80), new Vector2(700, 26));
        F.Text(root, "Hint", "F5 or Alt+Enter switches full screen", 18, UiAlign.Center, UiTheme.TextDim, F.Bottom, new Vector2(0, -30), new Vector2(700, 28));
        // Called after the canvas's elements have been created, so they are already under the root
        // it receives; an element added below this call would not be.
        MotionPlacement.Loading(root);
        new SceneObject("Loader").AddComponent<LoadingMainMenu>(l => { l.LoadingFiller = fill; l.PercentText = percent; });
    }
}
