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
        var w = new KitWorld(_ => new SceneObject("Camera").AddComponent<Camera>());
        var pool = KitEffectPool.Of(w.Scene);
        int objectsAfterFirst = -1;
        for (int i = 0; i < 12; i++)
        {
            var at = new Vector3(i, 0, 3);
            KitEffects.Impact(surface, at, Vector3.UnitY);
            w.Host.Step(2);
            // The sparks are out, where this impact was.
            var live = RenderWorld.Of(w.Scene).ParticleSystems.Where(p => p.ParticleCount > 0).ToList();
            Assert.Equal(burstsPerImpact, live.Count);
            Assert.All(live, p => Assert.Equal(i, p.Transform.Position.X, 2));
            w.Host.Step(120); // every particle has died
            if (i == 0) objectsAfterFirst = w.Scene.Objects.Count;
        }
        Assert.Equal(burstsPerImpact, pool.Made);
        Assert.Equal(objectsAfterFirst, w.Scene.Objects.Count);
    }

    [Fact]
    public void Impacts_at_the_same_time_each_get_their_own_burst()
    {
        var w = new KitWorld(_ => new SceneObject("Camera").AddComponent<Camera>());
        for (int i = 0; i < 5; i++) KitEffects.Impact("Metal", new Vector3(i * 2, 0, 3), Vector3.UnitY);
        w.Host.Step(2);
        var live = RenderWorld.Of(w.Scene).ParticleSystems.Where(p => p.ParticleCount > 0).Select(p => p.Transform.Position.X).OrderBy(x => x);
        Assert.Equal(new[] { 0f, 2f, 4f, 6f, 8f }, live);
        Assert.Equal(5, KitEffectPool.Of(w.Scene).Playing);
    }
}
