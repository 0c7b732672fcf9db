using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.Landscapes;

/// <summary>A world loaded in the background from the range: built over several frames while the range plays on,
/// its batching and navigation done before it shows, and the same world as one built at once.</summary>
public class BackgroundLoadTests
{
    [Theory]
    [MemberData(nameof(LandscapeWorld.AllScenes), MemberType = typeof(LandscapeWorld))]
    public void A_world_loaded_in_the_background_is_built_over_frames_while_the_range_plays_on(string scene)
    {
        using var log = Log.Capture();
        using var run = new TestRun(GameBuildList.Create(), null, seed: 1234);
        var (runtime, host) = (run.Runtime, run.Host);
        var range = runtime.LoadNow(SceneNames.Range);
        host.Step(2);

        var load = SceneManager.LoadInBackground(scene);
        load.AllowActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 30 && load.Progress < 0.9f; i++)
        {
            host.Step();
            progress.Add(load.Progress);
            Assert.Same(range, runtime.ActiveScene);
        }
        // The bar moves in several steps, never back, and waits short of the end until the switch is allowed.
        Assert.True(progress.Distinct().Count() >= 5, $"progress went {string.Join(", ", progress)}");
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1]);
        Assert.Equal(0.9f, progress[^1], 1e-5f);
        host.Step(5);
        Assert.Same(range, runtime.ActiveScene);
        Assert.NotNull(range.FindComponent<KitPlayer>());

        load.AllowActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        var world = runtime.ActiveScene!;
        Assert.Equal(scene, world.Name);
        Assert.True(range.IsUnloaded);

        // Merged and baked while loading: nothing is left for the first frame of the world to do.
        var batcher = RenderWorld.Of(world).Batcher;
        Assert.NotEmpty(batcher.Chunks);
        Assert.All(batcher.Chunks, c => Assert.False(c.Dirty));
        var nav = world.GetSystem<NavMesh>();
        Assert.True(nav.IsBaked);
        int walkable = nav.WalkableCellCount;
        int chunks = batcher.Chunks.Count;

        // Baking again from the live physics world, and the same world built at once, give the same result.
        nav.Bake();
        Assert.Equal(walkable, nav.WalkableCellCount);
        using var once = new LandscapeWorld(scene);
        Assert.Equal(walkable, once.Scene.GetSystem<NavMesh>().WalkableCellCount);
        Assert.Equal(chunks, RenderWorld.Of(once.Scene).Batcher.Chunks.Count);

        host.Step(60);
        Assert.Empty(log.Errors);
    }
}
