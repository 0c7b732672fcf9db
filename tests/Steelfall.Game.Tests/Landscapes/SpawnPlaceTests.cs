using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;

namespace Steelfall.Game.Tests.Landscapes;

/// <summary>
/// Random spawn draws the way the enemy spawner makes them, against each real world: a point in the ball of the
/// spawner's radius, the nearest walkable place within the radius, nothing tagged "Player" or "Enemy" within 5
/// units, nothing tagged "NotSpawnArea", "Dirt", "Stone", "Metal" or "metal" within 1 unit. Most draws must find
/// a place, and no place found may lie within 5 units of a player spawn point.
/// </summary>
public class SpawnPlaceTests
{
    private static readonly string[] Blocking = { "NotSpawnArea", "Dirt", "Stone", "Metal", "metal" };

    /// <summary>One draw; the place, or null when a test fails.</summary>
    private static Vector3? Draw(NavMesh nav, PhysicsWorld physics, Vector3 centre, float radius)
    {
        var candidate = centre + Rng.InsideUnitSphere * radius;
        if (!nav.SamplePosition(candidate, out var hit, radius)) return null;
        var place = hit.Position;
        if (physics.OverlapSphere(place, 5f).Any(c => c.Tag is "Player" or "Enemy")) return null;
        if (physics.OverlapSphere(place, 1f).Any(c => Blocking.Contains(c.Tag))) return null;
        return place;
    }

    [Theory]
    [MemberData(nameof(LandscapeWorld.AllScenes), MemberType = typeof(LandscapeWorld))]
    public void Most_draws_find_a_free_place_and_none_lies_near_a_player_spawn_point(string scene)
    {
        using var w = new LandscapeWorld(scene);
        w.Host.Step(2);
        var nav = w.Scene.GetSystem<NavMesh>();
        var physics = w.Scene.GetSystem<PhysicsWorld>();
        var centre = w.Layout.Spawner.Transform.Position;
        float radius = w.Layout.SpawnRadius.Size;
        var playerPoints = w.Layout.PlayerSpawnPoints.Select(t => t.Position).ToList();

        const int draws = 400;
        var found = new List<Vector3>();
        for (int i = 0; i < draws; i++)
            if (Draw(nav, physics, centre, radius) is { } p) found.Add(p);

        Assert.True(found.Count > draws * 0.6, $"{scene}: only {found.Count} of {draws} draws found a place");
        foreach (var p in found)
            foreach (var s in playerPoints)
                Assert.True(Vector3.Distance(p, s) > 5f, $"{scene}: place {p} is {Vector3.Distance(p, s):0.0} from a player spawn point");
        // The places spread over the whole area, not one corner of it.
        Assert.Contains(found, p => p.X > centre.X + radius * 0.4f);
        Assert.Contains(found, p => p.X < centre.X - radius * 0.4f);
        Assert.Contains(found, p => p.Z > centre.Z + radius * 0.4f);
        Assert.Contains(found, p => p.Z < centre.Z - radius * 0.4f);
    }

    [Fact]
    public void A_tagged_prop_or_a_player_refuses_the_places_around_it()
    {
        using var w = new LandscapeWorld("Gameplay_sand");
        w.Host.Step(2);
        var nav = w.Scene.GetSystem<NavMesh>();
        var physics = w.Scene.GetSystem<PhysicsWorld>();
        // Every draw in a tiny radius round a point: free at first, refused next to a "metal" box, refused again
        // with a player standing 4 units away.
        Vector3? first = null;
        for (int i = 0; i < 50 && first == null; i++) first = Draw(nav, physics, w.Layout.Spawner.Transform.Position, w.Layout.SpawnRadius.Size);
        var spot = Assert.NotNull(first);
        Assert.NotNull(Draw(nav, physics, spot, 0.5f));

        var metal = new SceneObject("Crate") { Tag = "metal" };
        metal.Transform.Position = spot + new Vector3(0.9f, 0.5f, 0);
        metal.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.4f));
        w.Host.Step(1);
        Assert.Null(Draw(nav, physics, spot, 0.5f));
        SceneObject.DestroyNow(metal);

        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = spot + new Vector3(4f, 1f, 0);
        player.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
        w.Host.Step(1);
        Assert.Null(Draw(nav, physics, spot, 0.5f));
    }
}
