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
        var timer = new SceneObject("Splash Timer").AddComponent<StartNextScene>(s => { s.mNextScene = 2; s.mPlaySceneInSeconds = 6f; });
        // What comes after the title, and when.
        var next = F.Text(root, "Coming", "", 22, UiAlign.Center, UiTheme.Text, F.Bottom, new Vector2(0, -92), new Vector2(900, 32), FontStyle.Bold);
        var tip = F.Text(root, "Tip", "", 20, UiAlign.Center, UiTheme.TextDim, F.Bottom, new Vector2(0, -52), new Vector2(1000, 30));
        tip.Wrap = false; tip.BestFit = true;
        canvas.SceneObject.AddComponent<Steelfall.Game.Gameplay.LoadingPreview>(l =>
        {
            l.seconds = timer.mPlaySceneInSeconds; l.countdown = next; l.tip = tip; l.countdownFormat = "The main menu in {0} s";
        });
    }
}
