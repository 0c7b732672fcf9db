namespace Steelfall.Engine;

/// <summary>The ordered list of scenes the game can load, each with the builder that creates its objects.</summary>
public sealed class BuildList
{
    private readonly List<(string name, Action<Scene> build)> _entries = new();

    public BuildList Add(string name, Action<Scene> build) { _entries.Add((name, build)); return this; }
    public int Count => _entries.Count;
    public string NameAt(int index) => _entries[index].name;
    public int IndexOf(string name) => _entries.FindIndex(e => e.name == name);
    public IEnumerable<string> Names => _entries.Select(e => e.name);
    internal Action<Scene> BuilderAt(int index) => _entries[index].build;
}

/// <summary>A background scene load: its progress (0..1) can be read every frame; the switch happens at the end of a frame.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index, string name) { Index = index; Name = name; }
    public int Index { get; }
    public string Name { get; }
    /// <summary>0..1; reaches 0.9 once the scene is built, 1 when it becomes active.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>While false the built scene waits at progress 0.9 and does not become active.</summary>
    public bool AllowActivation { get; set; } = true;
    internal Scene? Built;
    internal double StartedReal;
}

/// <summary>Loads scenes of the build list; the active scene is replaced at the end of the frame.</summary>
public static class SceneManager
{
    private static EngineRuntime R => EngineRuntime.Current ?? throw new InvalidOperationException("engine not running");

    public static Scene? Active => EngineRuntime.Current?.ActiveScene;
    public static string ActiveName => Active?.Name ?? "";

    public static void Load(string name) => R.RequestLoad(R.IndexOfScene(name));
    public static void Load(int buildIndex) => R.RequestLoad(buildIndex);
    public static SceneLoad LoadInBackground(string name) => R.RequestBackgroundLoad(R.IndexOfScene(name));
    public static SceneLoad LoadInBackground(int buildIndex) => R.RequestBackgroundLoad(buildIndex);
    public static int SceneCount => R.Build.Count;
}
