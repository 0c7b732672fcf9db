using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.FrontEnd;

/// <summary>The reset scene: wipes preferences and progress on its first frame, then starts the game afresh from
/// the first scene of the build list.</summary>
public static class ResetScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiCanvas.Create("Reset Canvas");
        MenuStyle.Backdrop(canvas.Transform);
        F.Text(canvas.Transform, "Message", "Resetting…", 32, UiAlign.Center, UiTheme.Text, F.Center, Vector2.Zero, new Vector2(600, 50), FontStyle.Bold);
        var o = new SceneObject("Reset");
        o.AddComponent<TestingReset>();
        o.AddComponent<ContinueToScene>(c => c.buildIndex = 0);
    }
}
