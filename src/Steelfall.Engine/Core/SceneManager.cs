namespace Steelfall.Engine;

/// <summary>
/// The ordered list of scenes the game can load, each with the builder that creates its objects.
/// <para>A builder is either a plain method that builds the whole scene at once, or a <em>staged</em> builder: an
/// iterator that yields after each chunk of work (terrain, props, actors, static batching, navigation bake...) the
/// share of the whole build done so far, from 0 to 1. A staged scene loaded in the background is built one chunk
/// per frame while the current scene keeps running, and the load's <see cref="SceneLoad.Progress"/> follows the
/// shares it yields. Loaded at once (<see cref="EngineRuntime.LoadNow(int)"/>, a plain <see cref="SceneManager.Load(string)"/>)
/// every chunk runs in the same frame.</para>
/// </summary>
public sealed class BuildList
{
    private readonly List<(string name, Func<Scene, IEnumerable<float>> build)> _entries = new();
    private readonly List<Action<EngineRuntime>> _content = new();

    /// <summary>Adds what the game installs into every runtime that runs this list, before its first scene: its
    /// input actions, layer names, pictures and textures. Runs in the order added.</summary>
    public BuildList WithContent(Action<EngineRuntime> install) { _content.Add(install); return this; }

    internal void InstallContent(EngineRuntime runtime) { foreach (var c in _content) c(runtime); }

    /// <summary>Adds a scene built in one go.</summary>
    public BuildList Add(string name, Action<Scene> build) => Add(name, scene => Whole(scene, build));
    /// <summary>Adds a staged scene: the builder yields the share of the work done (0..1) after each chunk.</summary>
    public BuildList Add(string name, Func<Scene, IEnumerable<float>> build) { _entries.Add((name, build)); return this; }
    public int Count => _entries.Count;
    public string NameAt(int index) => _entries[index].name;
    public int IndexOf(string name) => _entries.FindIndex(e => e.name == name);
    public IEnumerable<string> Names => _entries.Select(e => e.name);
    internal Func<Scene, IEnumerable<float>> BuilderAt(int index) => _entries[index].build;

    private static IEnumerable<float> Whole(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }
}

/// <summary>
/// A background scene load, read every frame by a loading screen. The scene is built one chunk per frame at the end
/// of each frame; <see cref="Progress"/> reports the work done (0 to 0.9 while building), waits at 0.9 while
/// <see cref="AllowActivation"/> is false, and becomes 1 in the frame the new scene replaces the old one.
/// A load that cannot happen (a name not in the build list, a builder that failed) ends with <see cref="Failed"/>
/// set and the current scene still running.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index, string name) { Index = index; Name = name; }
    public int Index { get; }
    public string Name { get; }
    /// <summary>0..1: 0.9 × the share of the build done, 0.9 once built, 1 when the scene becomes active.</summary>
    public float Progress { get; internal set; }
    /// <summary>True once the new scene is active.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>True when the load was given up (the reason is in the log); the current scene stays.</summary>
    public bool Failed { get; internal set; }
    /// <summary>While false the built scene waits at progress 0.9 and does not become active.</summary>
    public bool AllowActivation { get; set; } = true;
    /// <summary>Chunks of the build run so far.</summary>
    public int StepsDone { get; internal set; }
    internal Scene? Building;
    internal Scene? Built;
    internal IEnumerator<float>? Steps;
}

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
