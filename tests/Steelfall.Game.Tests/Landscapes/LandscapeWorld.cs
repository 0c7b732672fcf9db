using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.World;

namespace Steelfall.Game.Tests.Landscapes;

/// <summary>A headless engine with the game's build list, one gameplay world loaded, and a fresh preferences store.</summary>
public sealed class LandscapeWorld : TestRun
{
    public LandscapeWorld(string scene, Action? beforeLoad = null, bool collectDrawLists = false)
        : base(GameBuildList.Create(), null, seed: 1234)
    {
        beforeLoad?.Invoke();
        Runtime.Renderer = new HeadlessRenderer { CollectDrawLists = collectDrawLists };
        Runtime.LoadNow(scene);
        Layout = Runtime.ActiveScene!.FindComponent<WorldLayout>()!;
    }

    public WorldLayout Layout { get; }

    public static IEnumerable<object[]> AllScenes() => SceneNames.Gameplay.Select(n => new object[] { n });
}
