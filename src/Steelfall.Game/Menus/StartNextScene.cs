using System.Collections;
using Steelfall.Engine;
using Vorn_Plugin.GameManager;

namespace Steelfall.Game.Menus;

/// <summary>
/// The splash screen's timer: reports the splash to analytics, then after <see cref="mPlaySceneInSeconds"/> seconds
/// of game time loads the scene at position <see cref="mNextScene"/> of the build list.
/// </summary>
public sealed class StartNextScene : Component
{
    /// <summary>Build-list position of the scene loaded after the splash.</summary>
    public int mNextScene = 1;
    /// <summary>Seconds of game time the splash stays.</summary>
    public float mPlaySceneInSeconds = 6f;

    protected override void OnFirstFrame()
    {
        Vorn_GameManager.Instance.GameAnalyticeEventStart("Splash");
        StartRoutine(LoadLater());
    }

    private IEnumerator LoadLater()
    {
        yield return Wait.Seconds(mPlaySceneInSeconds);
        SceneManager.Load(mNextScene);
    }
}
