/*
 * Checks the bullet hole texture by sampling its pixels, then checks that an impact on several
 * surface tags adds one decal using that same texture to the scene's render world.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Effects;

namespace Steelfall.Kit.Tests.Weapons;

/// <summary>The kit's bullet hole: a clamped decal, dark in the middle and clear at its rim, left by impacts.</summary>
public class ImpactDecalTests
{
    [Fact]
    public void The_bullet_hole_fades_to_clear_at_its_edges_and_does_not_tile()
    {
        var t = KitTextures.BulletHole;
        // Repeated reads must return one shared instance, which the reference comparison on the
        // decal below also relies on.
        Assert.Same(t, KitTextures.BulletHole);
        Assert.False(t.Repeat);
        Assert.True(t.GetPixel(0, 0).A < 0.05f);
        Assert.True(t.GetPixel(t.Width - 1, t.Height / 2).A < 0.1f);
        var middle = t.GetPixel(t.Width / 2, t.Height / 2);
        Assert.True(middle.A > 0.5f && middle.R < 0.1f);
    }

    [Theory]
    [InlineData("Dirt")]
    [InlineData("Stone")]
    [InlineData("Metal")]
    public void An_impact_on_a_hard_surface_leaves_the_bullet_hole(string tag)
    {
        using var world = new KitWorld(_ => KitWorld.Box("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.5f), tag));
        // The wall is centred at z = 5 and 0.5 deep, so its near face lies at 4.75 with its normal
        // towards negative z.
        KitEffects.Impact(tag, new Vector3(0, 1, 4.75f), -Vector3.UnitZ);
        var decal = Assert.Single(RenderWorld.Of(world.Scene).Effects.Decals);
        Assert.Same(KitTextures.BulletHole, decal.Texture);
    }
}
