using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Visuals;
using Steelfall.Kit.Weapons;

namespace Steelfall.Kit.Tests.Weapons;

/// <summary>The weapon in hand and its hands: textured by their finishes, and cheap enough to draw every frame.</summary>
public class WeaponFinishTests
{
    public static IEnumerable<object[]> AllWeapons() => Enumerable.Range(0, WeaponCatalog.Count).Select(i => new object[] { i });

    /// <summary>Drawn every frame: the whole weapon in hand with its hands keeps under 800 triangles.</summary>
    [Theory]
    [MemberData(nameof(AllWeapons))]
    public void The_weapon_in_hand_keeps_to_its_triangle_budget(int index)
    {
        var m = WeaponCatalog.Row(index).Model();
        int triangles = m.Body.Build("b").TriangleCount + WeaponHands.Build(index).Build("h").TriangleCount
            + (m.Spinner?.Build("s").TriangleCount ?? 0) + (m.Glow?.Build("g").TriangleCount ?? 0);
        Assert.InRange(triangles, 1, 800);
    }

    /// <summary>Every textured triangle samples inside one band of the finish texture (away from its neighbours'
    /// rows, so nothing bleeds across), and a model uses several finishes, not one.</summary>
    [Theory]
    [MemberData(nameof(AllWeapons))]
    public void Every_part_samples_inside_one_band_of_the_finish_texture(int index)
    {
        var tex = KitMaterials.Finishes;
        foreach (var mesh in new[] { WeaponCatalog.Row(index).Model().Body.Build("b"), WeaponHands.Build(index).Build("h") })
        {
            var bands = new HashSet<int>();
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                var rows = Enumerable.Range(0, 3).Select(k => mesh.Uvs[mesh.Indices[i + k]].Y * tex.Height).ToArray();
                int band = (int)(rows[0] / 64f);
                Assert.All(rows, r =>
                {
                    Assert.Equal(band, (int)(r / 64f));
                    Assert.InRange(r - band * 64f, 2.9f, 61.1f);
                });
                bands.Add(band);
            }
            Assert.True(bands.Count >= 2, $"{mesh.Name} of weapon {index} uses {bands.Count} finish");
        }
    }

    /// <summary>In the player's hands (the headless game), the weapon and the hands are drawn with the finish
    /// material, and the texture is not flat: steel, grain and cloth show.</summary>
    [Theory]
    [InlineData(7)]
    [InlineData(3)]
    [InlineData(1)]
    public void The_weapon_taken_up_is_drawn_with_its_finishes(int index)
    {
        KitPlayerRig? rig = null;
        using var world = new KitWorld(_ =>
        {
            KitWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            rig = KitPlayerRig.Build(Vector3.Zero, firstWeapon: index, weapons: new[] { index });
        });
        world.Host.Step(2);
        var renderers = rig!.Inventory.CurrentWeapon!.SceneObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.SceneObject.Name is "Model" or "Hands").ToList();
        Assert.Equal(2, renderers.Count);
        Assert.All(renderers, r => Assert.Same(KitMaterials.Finished, r.Material));

        var tex = KitMaterials.Finished.MainTexture!;
        for (int band = 0; band < tex.Height / 64; band++)
        {
            var values = Enumerable.Range(0, tex.Width).Select(x => tex.GetPixel(x, band * 64 + 32).R).ToArray();
            Assert.True(values.Max() - values.Min() > 0.08f, $"band {band} is flat");
        }
    }

    [Fact]
    public void Each_run_has_its_own_materials_over_textures_painted_once()
    {
        using var first = new TestRun(_ => { });
        var (glow, finished, plate) = (KitMaterials.Glow, KitMaterials.Finished, KitMaterials.RobotPlate);
        using var second = new TestRun(_ => { });
        second.MakeCurrent();
        Assert.NotSame(glow, KitMaterials.Glow);
        Assert.NotSame(finished, KitMaterials.Finished);
        Assert.NotSame(plate, KitMaterials.RobotPlate);
        Assert.Same(finished.MainTexture, KitMaterials.Finished.MainTexture);
        Assert.Same(KitMaterials.Finishes, finished.MainTexture);
        first.MakeCurrent();
        Assert.Same(glow, KitMaterials.Glow);
    }
}
