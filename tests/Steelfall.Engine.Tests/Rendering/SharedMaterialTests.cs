/*
 * Checks that drawing picks up changes to shared materials and textures. Renderers and static
 * batches refer to the Material object itself, so a new MainTexture reaches them all without a
 * rebuild, and Version tells that something changed. The second test covers the same idea for
 * texture pixels.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Tests.Core;
using static Steelfall.Engine.Tests.Rendering.RenderTestScenes;

namespace Steelfall.Engine.Tests.Rendering;

public class SharedMaterialTests
{
    [Fact]
    public void Swapping_a_shared_materials_texture_reaches_every_user_batched_or_not()
    {
        var grass = Texture.Solid(Color.Green, 4, "Grass");
        var snow = Texture.Solid(Color.White, 4, "Snow");
        var shared = new Material("Ground", grass);
        var other = new Material("Rock", Texture.Solid(Color.Grey));
        var users = new List<MeshRenderer>();
        using var f = new EngineFixture(("S", s =>
        {
            AddCamera(new Vector3(0, 5, -20), new Vector3(10, 0, 0));
            // Even indices are static and get merged, odd ones are drawn on their own, so both
            // ways of drawing use the shared material.
            for (int i = 0; i < 6; i++) users.Add(AddCube(new Vector3(i * 3 - 8, 0, i * 4), shared, isStatic: i % 2 == 0));
            AddCube(new Vector3(0, 0, 3), other);
        }));
        var headless = (HeadlessRenderer)f.Runtime.Renderer;
        headless.CollectDrawLists = true;
        f.Host.Step();
        var lists = new DrawLists();
        var world = RenderWorld.Of(f.Scene);
        int versionBefore = shared.Version;

        shared.MainTexture = snow;

        Assert.NotEqual(versionBefore, shared.Version);
        Assert.All(users, u => Assert.Same(snow, u.Material!.MainTexture));
        // Collects again from the view of the last step, with no step in between, so the batches
        // are the ones built before the swap.
        world.Collect(world.LastView!, lists);
        var drawnWithShared = lists.Opaque.Where(i => i.Material == shared).ToList();
        Assert.NotEmpty(drawnWithShared);
        Assert.Contains(drawnWithShared, i => i.Mesh.Name.StartsWith("Static")); // batched users
        Assert.Contains(drawnWithShared, i => !i.Mesh.Name.StartsWith("Static")); // individually drawn users
        Assert.All(drawnWithShared, i => Assert.Same(snow, i.Material.MainTexture));
        Assert.Contains(lists.Opaque, i => i.Material == other && i.Material.MainTexture != snow);
    }

    [Fact]
    public void Editing_texture_pixels_raises_its_version_so_backends_upload_again()
    {
        var t = new Texture(8, 8);
        int v0 = t.Version;
        t.SetPixel(1, 1, Color.Red);
        Assert.True(t.Version > v0);
        Assert.Equal(Color.Red, t.GetPixel(1, 1));
        int v1 = t.Version;
        // A write straight into the Pixels array is followed by Apply, which raises the version;
        // SetPixel above needed no such call.
        t.Pixels[0] = 255;
        t.Apply();
        Assert.True(t.Version > v1);
    }
}
