using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Ads;
using Steelfall.Game.Menus;
using Steelfall.Packages.Tweening;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.FrontEnd;

/// <summary>The splash: the title fading in over the backdrop for six seconds, then the loading screen.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiCanvas.Create("Splash Canvas");
        var root = canvas.Transform;
        MenuStyle.Backdrop(root);
        var title = MenuStyle.Title(root, F.Center, new Vector2(0, -40), 120);
        var tag = F.Text(root, "Tagline", "ROBOTS FALL.  YOU STAND.", 28, UiAlign.Center, UiTheme.TextDim, F.Center, new Vector2(0, 70), new Vector2(800, 40), FontStyle.Bold);
        tag.Wrap = false;
        var titleRect = title.GetComponent<UiRect>()!;
        titleRect.Alpha = 0f;
        Tween.ValueTo(title.SceneObject, 0f, 1f, new TweenOptions { Time = 1.5f, Ease = EaseType.EaseOutCubic }, v => titleRect.Alpha = v);
        // The adverts load during the splash, so the main menu's banner is ready when the menu asks for it.
        AdsPlacement.Place();
        new SceneObject("Splash Timer").AddComponent<StartNextScene>(s => { s.mNextScene = 2; s.mPlaySceneInSeconds = 6f; });
    }
}
