/*
 * Checks how long tracers and decals live, how the decal limit works, and that sprite textures
 * fade out towards their edges. The static Effects calls name no scene, so the fixture must exist
 * first; what they add is then read from the RenderWorld of its scene.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Rendering;

public class EffectAndTextureTests
{
    [Fact]
    public void Tracers_and_decals_live_for_their_lifetime_on_game_time()
    {
        using var f = new EngineFixture();
        Effects.Tracer(Vector3.Zero, new Vector3(0, 0, 30), lifetime: 0.1f);
        Effects.Decal(new Vector3(0, 1, 5), -Vector3.UnitZ, lifetime: 1f);
        var fx = RenderWorld.Of(f.Scene).Effects;
        Assert.Single(fx.Lines);
        Assert.Equal(new Vector3(0, 1, 4.99f), fx.Decals[0].Position); // lifted off the surface along its normal
        f.Host.StepSeconds(0.2);
        Assert.Empty(fx.Lines);
        Assert.Single(fx.Decals);
        // The decal has used 0.2 s of its 1 s. Five paused seconds must add nothing, and one more
        // second of game time then takes it past its end.
        f.Clock.TimeScale = 0f;
        f.Host.StepSeconds(5.0);
        Assert.Single(fx.Decals); // paused
        f.Clock.TimeScale = 1f;
        f.Host.StepSeconds(1.0);
        Assert.Empty(fx.Decals);
    }

    [Fact]
    public void Decals_beyond_the_limit_replace_the_oldest()
    {
        using var f = new EngineFixture();
        var fx = RenderWorld.Of(f.Scene).Effects;
        fx.MaxDecals = 3;
        for (int i = 0; i < 5; i++) Effects.Decal(new Vector3(i, 0, 0), Vector3.UnitY);
        Assert.Equal(new[] { 2f, 3f, 4f }, fx.Decals.Select(d => d.Position.X));
    }

    /// <summary>
    /// Looks up a static property by name, because InlineData can carry a string but not a Texture.
    /// A wrong name fails on the null property.
    /// </summary>
    private static Texture Get(string name) => (Texture)typeof(ProceduralTextures).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [InlineData("Scorch")]
    [InlineData("SoftDot")]
    [InlineData("SmokePuff")]
    public void Sprites_fade_to_transparent_at_their_edges_and_do_not_tile(string name)
    {
        var t = Get(name);
        Assert.False(t.Repeat);
        Assert.True(t.GetPixel(0, 0).A < 0.05f);
        Assert.True(t.GetPixel(t.Width - 1, t.Height / 2).A < 0.1f);
        Assert.True(t.GetPixel(t.Width / 2, t.Height / 2).A > 0.5f);
    }
}
