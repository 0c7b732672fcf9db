using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Physics;

/// <summary>Sphere overlaps and segment casts through the static grid of a level of 500 colliders give the answers
/// of testing every collider (their cost is measured by the bench command, not here).</summary>
public class QueryGridTests
{
    [Fact]
    public void Overlap_and_segment_cast_through_the_grid_of_500_static_colliders_match_testing_every_collider()
    {
        using var f = new EngineFixture(("Level", s =>
        {
            Shapes.Terrain(300f, (x, z) => MathF.Sin(x * 0.05f) * 2f + MathF.Cos(z * 0.04f) * 2f, 129);
            var rng = new Random(7);
            for (int i = 0; i < 500; i++)
            {
                var p = new Vector3(rng.NextSingle() * 280f - 140f, rng.NextSingle() * 3f, rng.NextSingle() * 280f - 140f);
                switch (i % 3)
                {
                    case 0: Shapes.Box($"box{i}", p, new Vector3(1 + rng.NextSingle() * 3, 1 + rng.NextSingle() * 4, 1 + rng.NextSingle() * 3), tag: i % 2 == 0 ? "Stone" : "metal"); break;
                    case 1: Shapes.Sphere($"sphere{i}", p, 0.5f + rng.NextSingle()).SceneObject.IsStatic = true; break;
                    default: Shapes.Capsule($"tree{i}", p, 0.4f, 6f).SceneObject.IsStatic = true; break;
                }
            }
        }));
        f.Host.Step();
        var world = f.Scene.GetSystem<PhysicsWorld>();
        Assert.Equal(501, world.Colliders.Count);
        Assert.Equal(501, world.StaticCount);

        var rnd = new Random(11);
        const int n = 3000;
        var centers = new Vector3[n]; var ends = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            centers[i] = new Vector3(rnd.NextSingle() * 280f - 140f, 1f + rnd.NextSingle() * 2f, rnd.NextSingle() * 280f - 140f);
            var dir = new Vector3(rnd.NextSingle() * 2 - 1, (rnd.NextSingle() - 0.5f) * 0.2f, rnd.NextSingle() * 2 - 1);
            ends[i] = centers[i] + Vector3.Normalize(dir) * 22f; // the aim assist's reach
        }
        var results = new List<Collider>();
        int found = 0, hits = 0;
        for (int i = 0; i < n; i++) found += world.OverlapSphere(centers[i], 5f, results);
        for (int i = 0; i < n; i++) if (world.Linecast(centers[i], ends[i], out _)) hits++;
        Assert.True(found > n, "the overlaps should find colliders");
        Assert.True(hits > n / 10, "the casts should hit things");

        // The grid gives the same answers as testing every collider.
        for (int i = 0; i < 300; i++)
        {
            world.OverlapSphere(centers[i], 5f, results);
            var brute = world.Colliders.Where(c => c.OverlapsSphere(centers[i], 5f)).ToArray();
            Assert.Equal(brute, results.ToArray());
            var dir = Vector3.Normalize(ends[i] - centers[i]);
            bool any = world.Linecast(centers[i], ends[i], out var hit);
            float bestBrute = float.PositiveInfinity;
            foreach (var c in world.Colliders) if (c.Raycast(centers[i], dir, 22f, out var h) && h.Distance < bestBrute) bestBrute = h.Distance;
            Assert.Equal(!float.IsPositiveInfinity(bestBrute), any);
            if (any) Assert.True(MathF.Abs(bestBrute - hit.Distance) < 1e-3f, $"{bestBrute} vs {hit.Distance}");
        }
    }

    /// <summary>A collider flung far out of its world (a position of 1e30, or one that is not a number) keeps the
    /// grid to a bounded span: placing it, moving it and querying round the level all finish at once, and the
    /// level's own colliders are still found.</summary>
    [Theory]
    [InlineData(1e30f, 1e30f)]
    [InlineData(-1e30f, 1e30f)]
    [InlineData(float.NaN, 0f)]
    public async Task A_collider_far_outside_the_world_keeps_the_grid_and_its_queries_bounded(float x, float z)
    {
        using var f = new EngineFixture(("Level", s =>
        {
            Shapes.Box("wall", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f));
            Shapes.Box("far", new Vector3(x, 0f, z), new Vector3(1f, 1f, 1f));
            Shapes.Sphere("flung", new Vector3(0f, 1f, 0f), 0.5f);
        }));
        f.Host.Step();
        var world = f.Scene.GetSystem<PhysicsWorld>();
        var flung = world.Colliders.First(c => c.SceneObject.Name == "flung");
        flung.Transform.Position = new Vector3(-x, 5f, z);
        var done = Task.Run(() =>
        {
            f.Runtime.MakeCurrent();
            for (int i = 0; i < 3; i++) f.Host.Step();
            var results = new List<Collider>();
            world.OverlapSphere(new Vector3(3f, 1f, 0f), 2f, results);
            return (results.Select(c => c.SceneObject.Name).ToList(), world.Linecast(new Vector3(0f, 1f, 0f), new Vector3(6f, 1f, 0f), out _));
        });
        Assert.True(await Task.WhenAny(done, Task.Delay(TimeSpan.FromSeconds(20))) == done, "the grid spans the whole number range");
        var (near, hit) = await done;
        Assert.Contains("wall", near);
        Assert.True(hit);
    }
}
