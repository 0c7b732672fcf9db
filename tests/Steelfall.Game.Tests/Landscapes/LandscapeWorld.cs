using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.Scenes;

namespace Steelfall.Game.Tests.Landscapes;

/// <summary>A headless engine with the game's build list, one gameplay world loaded, and a fresh preferences store.</summary>
public sealed class LandscapeWorld
{
    public LandscapeWorld(string scene, Action? beforeLoad = null, bool collectDrawLists = false)
    {
        Prefs.Reset();
        Rng.Seed(1234);
        beforeLoad?.Invoke();
        Runtime = new EngineRuntime(GameBuildList.Create());
        Host = new HeadlessHost(Runtime);
        Runtime.Renderer = new HeadlessRenderer { CollectDrawLists = collectDrawLists };
        Runtime.LoadNow(scene);
        Layout = Runtime.ActiveScene!.FindComponent<WorldLayout>()!;
    }

    public EngineRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Runtime.ActiveScene!;
    public WorldLayout Layout { get; }

    public static IEnumerable<object[]> AllScenes() => GameplayScenes.SceneNames.Select(n => new object[] { n });
}
