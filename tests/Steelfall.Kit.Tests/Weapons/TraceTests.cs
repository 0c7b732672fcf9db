/*
 * Tests the two geometric halves of a shot: the random deviation of its direction and the path of
 * the bullet through colliders. The spread test samples directions and measures their angle from
 * the aim. The trace test lines up two robots and a wall on one ray and inspects the ordered hit
 * list and the returned end point.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Weapons;
using Steelfall.Kit;

namespace Steelfall.Kit.Tests.Weapons;

public class TraceTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(6f)]
    public void Spread_stays_inside_its_cone(float spread)
    {
        var forward = Vector3.Normalize(new Vector3(0.3f, -0.2f, 1f));
        // The fixed seed makes the same 500 samples come up on every run, so the lower bound below
        // cannot fail by chance.
        var rng = new Random(3);
        float widest = 0f;
        for (int i = 0; i < 500; i++)
        {
            var d = WeaponTrace.Spread(forward, spread, (float)rng.NextDouble(), (float)rng.NextDouble());
            float a = MathUtil.Angle(forward, d);
            Assert.True(a <= spread + 1e-3f, $"{a} outside {spread}");
            widest = MathF.Max(widest, a);
        }
        // At a spread of 6 the widest sample must reach about 5.4; at zero the tolerance makes the
        // bound slightly negative, so an undeviated shot passes.
        Assert.True(widest >= spread * 0.9f - 1e-3f);   // and it fills the cone
    }

    [Theory]
    [InlineData(false, 1, "Flesh")]
    [InlineData(true, 3, "Stone")]
    public void Bullet_stops_at_the_first_robot_unless_it_pierces(bool piercing, int expectedHits, string lastTag)
    {
        using var world = new KitWorld(_ =>
        {
            foreach (var z in new[] { 5f, 9f })
            {
                var root = new SceneObject("Robot") { Tag = "Enemy", Layer = KitLayers.Enemy };
                root.Transform.Position = new Vector3(0, 0, z);
                // The capsule's front is at 0.5 m before the robot's centre and the torso's at 0.2
                // m, so a trace that included the capsule's layer would meet it first.
                root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; c.Center = new Vector3(0, 1, 0); });
                root.AddComponent<KitEnemyDamage>();
                var torso = new SceneObject("Torso", root.Transform) { Tag = "Flesh", Layer = KitLayers.Hitbox };
                torso.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
                torso.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.6f, 0.4f));
            }
            KitWorld.Box("Wall", new Vector3(0, 1.5f, 14f), new Vector3(6, 3, 0.5f));
        });
        world.Host.Step();
        var hits = new List<RayHit>();
        var end = WeaponTrace.Trace(world.Physics, new Vector3(0, 1.3f, 0), Vector3.UnitZ, 100f, KitLayers.PlayerShots, null, piercing, hits);
        // Without piercing only the torso at z = 5 is recorded; with it, both torsos and then the
        // wall, which ends the path.
        Assert.Equal(expectedHits, hits.Count);
        Assert.Equal(lastTag, hits[^1].Tag);
        Assert.DoesNotContain(hits, h => h.Collider.Layer == KitLayers.Enemy);   // the movement capsules are not hit
        Assert.Equal(hits[^1].Point, end);
    }
}
