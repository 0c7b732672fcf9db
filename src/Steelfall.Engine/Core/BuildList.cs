namespace Steelfall.Engine.Core;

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
