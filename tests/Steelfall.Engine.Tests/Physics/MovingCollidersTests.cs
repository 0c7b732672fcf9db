using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Physics;

/// <summary>Queries among many moving colliders (their own cells, updated from what moved) give the answers of
/// testing every collider, while colliders walk, turn, jump across the level, stand still long enough to settle
/// into the static grid, start again, change layer, and are hidden and shown; casts leave out the layers their
/// mask leaves out.</summary>
public class MovingCollidersTests
{
    [Fact]
    public void Overlaps_and_casts_among_moving_colliders_match_testing_every_collider_frame_after_frame()
    {
        var walkers = new List<Transform>();
        var balls = new List<SphereCollider>();
        using var f = new EngineFixture(("Level", s =>
        {
            Shapes.Terrain(200f, (x, z) => MathF.Sin(x * 0.07f) * 1.5f, 65);
            var rng = new Random(3);
            for (int i = 0; i < 60; i++)
                Shapes.Box($"crate{i}", new Vector3(rng.NextSingle() * 180f - 90f, 0.5f, rng.NextSingle() * 180f - 90f), new Vector3(1.5f));
            for (int i = 0; i < 120; i++)
            {
                // A body whose colliders sit on children, as a robot's parts do: moving the parent moves them.
                var body = new SceneObject($"walker{i}");
                body.Transform.Position = new Vector3(rng.NextSingle() * 160f - 80f, 0f, rng.NextSingle() * 160f - 80f);
                var capsule = new SceneObject("capsule");
                capsule.Transform.SetParent(body.Transform, false);
                capsule.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                capsule.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
                var head = new SceneObject("head");
                head.Transform.SetParent(body.Transform, false);
                head.Transform.LocalPosition = new Vector3(0.3f, 1.9f, 0f);
                head.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
                // Half the bodies on a layer of their own, which some casts leave out.
                if (i % 2 == 1) capsule.Layer = head.Layer = TestLayers.Enemy;
                walkers.Add(body.Transform);
            }
            for (int i = 0; i < 40; i++)
                balls.Add(Shapes.Sphere($"ball{i}", new Vector3(rng.NextSingle() * 160f - 80f, 1f, rng.NextSingle() * 160f - 80f), 0.3f + rng.NextSingle()));
        }));
        f.Host.Step();
        var world = f.Scene.GetSystem<PhysicsWorld>();
        var rnd = new Random(17);
        var results = new List<Collider>();
        int found = 0, hits = 0, sweeps = 0, mostStatic = 0, mostDynamic = 0;

        for (int frame = 0; frame < 240; frame++)
        {
            for (int i = 0; i < walkers.Count; i++)
            {
                var t = walkers[i];
                // A third stand still from frame 60 to 150, long enough to settle into the static grid, then walk on.
                if (i % 3 == 0 && frame is >= 60 and < 150) continue;
                float a = frame * 0.03f + i;
                t.Position += new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.15f;
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
                // Now and then one jumps far, across many cells.
                if ((frame + i) % 97 == 0) t.Position = new Vector3(rnd.NextSingle() * 160f - 80f, 0f, rnd.NextSingle() * 160f - 80f);
            }
            foreach (var b in balls) b.Transform.Position += new Vector3(0.2f, MathF.Sin(frame * 0.1f) * 0.05f, -0.1f);
            if (frame % 50 == 10) walkers[frame % walkers.Count].SceneObject.SetActive(false);
            if (frame % 50 == 30) walkers[(frame - 20) % walkers.Count].SceneObject.SetActive(true);
            if (frame == 120) balls[5].Radius = 3f;
            // Bodies change layer while they walk: casts find them on the new one only.
            if (frame % 40 == 5)
                foreach (var part in walkers.Take(30).SelectMany(w => w.Children).Select(c => c.SceneObject))
                    part.Layer = part.Layer == TestLayers.Enemy ? 0 : TestLayers.Enemy;
            f.Host.Step();
            mostStatic = Math.Max(mostStatic, world.StaticCount);
            mostDynamic = Math.Max(mostDynamic, world.DynamicCount);

            for (int q = 0; q < 12; q++)
            {
                var near = walkers[rnd.Next(walkers.Count)].Position;
                var center = near + new Vector3(rnd.NextSingle() * 6f - 3f, 1f, rnd.NextSingle() * 6f - 3f);
                float radius = 0.5f + rnd.NextSingle() * 4f;
                found += world.OverlapSphere(center, radius, results);
                var brute = world.Colliders.Where(c => c.OverlapsSphere(center, radius)).ToArray();
                Assert.Equal(brute, results.ToArray());

                var dir = Vector3.Normalize(new Vector3(rnd.NextSingle() * 2f - 1f, (rnd.NextSingle() - 0.5f) * 0.3f, rnd.NextSingle() * 2f - 1f));
                float reach = 5f + rnd.NextSingle() * 40f;
                int mask = (q % 3) switch { 0 => LayerMask.All, 1 => LayerMask.Except(LayerMask.All, TestLayers.Enemy), _ => LayerMask.Of(TestLayers.Enemy) };
                bool any = world.Raycast(center, dir, reach, out var hit, mask);
                float best = float.PositiveInfinity;
                foreach (var c in world.Colliders)
                    if ((mask & (1 << c.Layer)) != 0 && c.Raycast(center, dir, reach, out var h) && h.Distance < best) best = h.Distance;
                Assert.Equal(!float.IsPositiveInfinity(best), any);
                if (any) { hits++; Assert.True(MathF.Abs(best - hit.Distance) < 1e-3f, $"frame {frame}: ray {best} vs {hit.Distance}"); }

                bool swept = world.SphereCast(center, 0.3f, dir, reach, out var sweep, LayerMask.All);
                float bestSweep = float.PositiveInfinity;
                foreach (var c in world.Colliders) if (c.CapsuleSweep(center, center, 0.3f, dir, reach, out var h) && h.Distance < bestSweep) bestSweep = h.Distance;
                Assert.Equal(!float.IsPositiveInfinity(bestSweep), swept);
                if (swept) { sweeps++; Assert.True(MathF.Abs(bestSweep - sweep.Distance) < 1e-3f, $"frame {frame}: sweep {bestSweep} vs {sweep.Distance}"); }
            }
        }
        Assert.True(found > 500 && hits > 200 && sweeps > 300, $"found {found}, hits {hits}, sweeps {sweeps}");
        // The still third settled into the static grid and left it again when they walked on.
        Assert.True(mostStatic >= 61 + 80, $"at most {mostStatic} colliders in the static grid");
        Assert.True(mostDynamic >= 240, $"at most {mostDynamic} moving colliders");
    }
}
