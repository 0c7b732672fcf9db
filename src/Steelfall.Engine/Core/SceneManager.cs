namespace Steelfall.Engine.Core;

/// <summary>
/// Loads scenes of the build list; the active scene is replaced at the end of the frame. A name or position not in
/// the build list is logged as an error and the current scene keeps running.
/// </summary>
public static class SceneManager
{
    private static EngineRuntime R => EngineRuntime.Current ?? throw new InvalidOperationException("engine not running");

    public static Scene? Active => EngineRuntime.Current?.ActiveScene;
    public static string ActiveName => Active?.Name ?? "";

    /// <summary>Replaces the active scene at the end of this frame, building the new one whole.</summary>
    public static void Load(string name) => R.RequestLoad(R.Build.IndexOf(name), name);
    public static void Load(int buildIndex) => R.RequestLoad(buildIndex, null);
    /// <summary>Builds the scene over the coming frames while the active one runs; see <see cref="SceneLoad"/>.</summary>
    public static SceneLoad LoadInBackground(string name) => R.RequestBackgroundLoad(R.Build.IndexOf(name), name);
    public static SceneLoad LoadInBackground(int buildIndex) => R.RequestBackgroundLoad(buildIndex, null);
    public static int SceneCount => R.Build.Count;
}
