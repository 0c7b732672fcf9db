/*
 * Checks the pooled impact effects: bursts are reused once they have died, overlapping impacts get
 * separate ones, and sparks stay small in the view. Each test builds a headless world holding a
 * camera, calls KitEffects.Impact, steps some frames, then reads the live particle systems from
 * the scene's RenderWorld.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Effects;

namespace Steelfall.Kit.Tests.Effects;

public class EffectPoolTests
{
    [Theory]
    [InlineData("Dirt", 1)]
    [InlineData("Metal", 1)]
    [InlineData("Flesh", 2)]
    public void Impacts_one_after_another_reuse_their_bursts_and_each_shows_its_particles(string surface, int burstsPerImpact)
    {
        using var w = new KitWorld(_ => new SceneObject("Camera").AddComponent<Camera>());
        var pool = KitEffectPool.Of(w.Scene);
        int objectsAfterFirst = -1;
        for (int i = 0; i < 12; i++)
        {
            var at = new Vector3(i, 0, 3);
            KitEffects.Impact(surface, at, Vector3.UnitY);
            // Particles are counted only after frames have run, because the impact call comes
            // between steps.
            w.Host.Step(2);
            // The sparks are out, where this impact was.
            var live = RenderWorld.Of(w.Scene).ParticleSystems.Where(p => p.ParticleCount > 0).ToList();
            Assert.Equal(burstsPerImpact, live.Count);
            Assert.All(live, p => Assert.Equal(i, p.Transform.Position.X, 2));
            // Without this wait the next impact would find the burst still playing and need
            // another one.
            w.Host.Step(120); // every particle has died
            if (i == 0) objectsAfterFirst = w.Scene.Objects.Count;
        }
        // Twelve Flesh impacts must end with 2 bursts made, not 24.
        Assert.Equal(burstsPerImpact, pool.Made);
        Assert.Equal(objectsAfterFirst, w.Scene.Objects.Count);
    }

    [Fact]
    public void Impacts_at_the_same_time_each_get_their_own_burst()
    {
        using var w = new KitWorld(_ => new SceneObject("Camera").AddComponent<Camera>());
        for (int i = 0; i < 5; i++) KitEffects.Impact("Metal", new Vector3(i * 2, 0, 3), Vector3.UnitY);
        w.Host.Step(2);
        // Sorted by x, so the order in which the systems are listed does not matter.
        var live = RenderWorld.Of(w.Scene).ParticleSystems.Where(p => p.ParticleCount > 0).Select(p => p.Transform.Position.X).OrderBy(x => x);
        Assert.Equal(new[] { 0f, 2f, 4f, 6f, 8f }, live);
        Assert.Equal(5, KitEffectPool.Of(w.Scene).Playing);
    }
    [Theory]
    [InlineData("Metal", 0.5f)]
    [InlineData("Stone", 0.4f)]
    [InlineData("Flesh", 0.6f)]
    [InlineData("Metal", 12f)]
    public void Impact_sparks_span_a_small_part_of_the_view_even_at_arms_length(string surface, float distance)
    {
        using var w = new KitWorld(_ => new SceneObject("Camera").AddComponent<Camera>());
        KitEffects.Impact(surface, new Vector3(0, 0, distance), -Vector3.UnitZ);
        w.Host.Step(2);
        var live = RenderWorld.Of(w.Scene).ParticleSystems.Where(p => p.ParticleCount > 0).ToList();
        Assert.NotEmpty(live);
        foreach (var p in live)
        {
            // The longest a particle can be drawn: its size and its streak along its speed.
            float length = p.SizeMax * MathF.Max(p.SizeStart, p.SizeEnd) + p.VelocityStretch * p.SpeedMax;
            // A length L seen at distance d covers 2·atan(L / 2d). At 0.5 m the 20° limit
            // therefore allows about 0.18 m.
            float degrees = 2f * MathF.Atan(length / 2f / distance) * 180f / MathF.PI;
            Assert.True(degrees < 20f, $"{p.SceneObject.Name} spans {degrees:0}° of the view at {distance} m");
        }
        // Nearer impacts may have a shorter streak, so the full value is asked for only beyond
        // NearDistance.
        if (distance > KitEffects.NearDistance)
            Assert.Contains(live, p => p.VelocityStretch == 0.05f);   // far away the sparks keep their full streak
    }
}
