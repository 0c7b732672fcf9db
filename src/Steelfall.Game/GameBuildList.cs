using Steelfall.Engine;
using Steelfall.Game.FrontEnd;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Level;
using Steelfall.Game.Menus;
using Steelfall.Game.Range;
using Steelfall.Game.Showcase;

namespace Steelfall.Game;

/// <summary>
/// The ordered scene list of the game; position 0 starts when no scene is named on the command line. The consent
/// screen goes on to the splash (1), the splash to the loading screen (2), which builds the main menu. The
/// gameplay scenes follow, one per landscape, then the reset scene, the firing range (reached from the menu), and two showcases.
/// Every scene carries the full-screen switch.
/// </summary>
public static class GameBuildList
{
    public static BuildList Create()
    {
        var list = new BuildList()
            .WithContent(GameContent.Install)
            .WithContent(Replays.LevelReplays.Install)
            .Add(SceneNames.Consent, WithFullScreen(ConsentScene.Build))
            .Add(SceneNames.Splash, WithFullScreen(SplashScene.Build))
            .Add(SceneNames.Loading, WithFullScreen(LoadingScene.Build))
            .Add(SceneNames.MainMenu, WithFullScreen(MainMenuScene.Build));
        foreach (var landscape in Landscape.All)
            list.Add(landscape.SceneName, WithFullScreen(scene => GameplayScenes.Build(scene, landscape)));
        return list
            .Add(SceneNames.Reset, WithFullScreen(ResetScene.Build))
            .Add(SceneNames.Range, WithFullScreen(RangeWithWayBack))
            .Add(SceneNames.Sandbox, WithFullScreen(SandboxScene.Build))
            .Add(SceneNames.Widgets, WithFullScreen(WidgetsScene.Build));
    }

    /// <summary>The firing range with its paused dialog and the way back to the main menu.</summary>
    private static IEnumerable<float> RangeWithWayBack(Scene scene)
    {
        foreach (var done in RangeScene.Build(scene)) yield return done;
        RangeExit.Add(scene);
    }

    private static Action<Scene> WithFullScreen(Action<Scene> build) => scene =>
    {
        build(scene);
        AddFullScreenOption();
    };

    private static Func<Scene, IEnumerable<float>> WithFullScreen(Func<Scene, IEnumerable<float>> build) => scene => Staged(scene, build);

    private static IEnumerable<float> Staged(Scene scene, Func<Scene, IEnumerable<float>> build)
    {
        foreach (var done in build(scene)) yield return done;
        AddFullScreenOption();
    }

    private static void AddFullScreenOption()
    {
        var o = new SceneObject("FullScreenOption");
        o.AddComponent<FullScreenOption>();
        // The stored desktop settings, applied to every scene as it starts.
        o.AddComponent<SettingsApplier>();
    }
}
