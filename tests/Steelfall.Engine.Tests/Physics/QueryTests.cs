/*
 * Checks the static physics queries (overlaps, line and ray casts, sphere casts) and collider
 * bounds against small scenes whose answers can be worked out by hand. Each test builds its shapes
 * in an EngineFixture, steps the host once and then asks through PhysicsApi, an alias needed
 * because the test namespace also ends in Physics. Later changes to a collider are queried without
 * another step, so they must take effect at once. Result order is part of what is checked:
 * overlaps come in order of creation, RaycastAll by distance. The helpers at the end supply a tag
 * comparison and a tolerant vector comparer.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Tests.Core;
using PhysicsApi = Steelfall.Engine.Physics.Physics;

namespace Steelfall.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Keeps the order of the results, so comparing with an array of names checks order as well as
    /// content.
    /// </summary>
    private static string[] Names(IEnumerable<Collider> cs) => cs.Select(c => c.Name).ToArray();

    [Fact]
    public void Overlap_sphere_finds_colliders_by_distance_tag_layer_and_trigger_flag()
    {
        using var f = new EngineFixture(("S", s =>
        {
            Shapes.Capsule("player", new Vector3(3, 1, 0), 0.4f, 1.8f, tag: "Player", layer: TestLayers.Player);
            Shapes.Box("crate", new Vector3(-4, 0.5f, 0), Vector3.One, tag: "metal");
            // Overlap counts from the surface: the robot's nearest point is 4.7 - 0.5 = 4.2 from
            // the centre used below.
            Shapes.Sphere("robot", new Vector3(0, 1, 4.7f), 0.5f, tag: "Enemy", layer: TestLayers.Enemy);
            Shapes.Box("zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), tag: "NotSpawnArea", trigger: true);
            Shapes.Box("far", new Vector3(20, 0, 0), Vector3.One, tag: "Stone");
        }));
        f.Host.Step();
        var center = new Vector3(0, 1, 0);

        Assert.Equal(new[] { "player", "crate", "robot" }, Names(PhysicsApi.OverlapSphere(center, 5f)));
        // The zone's top face passes through the centre, at distance 0, yet it comes last: order
        // follows creation, not distance.
        Assert.Equal(new[] { "player", "crate", "robot", "zone" }, Names(PhysicsApi.OverlapSphere(center, 5f, LayerMask.All, includeTriggers: true)));
        // The layer names are defined before GetMask looks them up.
        TestLayers.Define();
        Assert.Equal(new[] { "player", "robot" }, Names(PhysicsApi.OverlapSphere(center, 5f, LayerMask.GetMask("Player", "Enemy"))));
        // A layer is an index, so it is shifted into a mask bit. The zone shares this layer but
        // stays out as a trigger.
        Assert.Equal(new[] { "crate" }, Names(PhysicsApi.OverlapSphere(center, 5f, 1 << LayerMask.Default)));
        Assert.Empty(PhysicsApi.OverlapSphere(center, 2.5f, LayerMask.All)); // player surface at 2.6, crate at 3.5
        Assert.Contains(PhysicsApi.OverlapSphere(center, 5f), c => c.CompareTagOf("Player"));
        Assert.DoesNotContain(PhysicsApi.OverlapSphere(center, 5f), c => c.Tag == "Stone");
    }

    [Fact]
    public void Disabled_and_hidden_colliders_leave_the_queries_and_return()
    {
        BoxCollider? box = null;
        using var f = new EngineFixture(("S", s => box = Shapes.Box("b", Vector3.Zero, Vector3.One)));
        f.Host.Step();
        Assert.Single(PhysicsApi.OverlapSphere(Vector3.Zero, 1f));
        // No host step follows any of the changes below; each query must see the new state
        // straight away.
        box!.Enabled = false;
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 1f));
        box.Enabled = true;
        // The collider is enabled again first, so only the hidden object can keep it out.
        box.SceneObject.SetActive(false);
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 1f));
        box.SceneObject.SetActive(true);
        Assert.Single(PhysicsApi.OverlapSphere(Vector3.Zero, 1f));
        SceneObject.DestroyNow(box.SceneObject);
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 1f));
    }

    [Fact]
    public void Segment_reports_the_collider_it_hits_first_with_point_normal_and_distance()
    {
        using var f = new EngineFixture(("S", s =>
        {
            // The shapes are created out of distance order, so a query that returned the first one
            // registered would fail.
            Shapes.Box("wall far", new Vector3(0, 1, 12), new Vector3(4, 4, 1));
            Shapes.Sphere("robot", new Vector3(0, 1, 8), 0.5f, tag: "Flesh");
            Shapes.Box("crate near", new Vector3(0, 1, 5), new Vector3(1, 1, 1), tag: "metal");
            Shapes.Capsule("off line", new Vector3(3, 1, 3), 0.4f, 2f);
            Shapes.Box("trigger", new Vector3(0, 1, 2), new Vector3(1, 1, 1), trigger: true);
            Shapes.Box("behind", new Vector3(0, 1, -5), new Vector3(1, 1, 1));
        }));
        f.Host.Step();
        var from = new Vector3(0, 1, 0);
        Assert.True(PhysicsApi.Linecast(from, new Vector3(0, 1, 20), out var hit));
        Assert.Equal("crate near", hit.Collider.Name);
        Assert.Equal("metal", hit.Tag);
        // The crate's near face is at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 4.5f), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-4f);

        // The segment ends before the crate: nothing.
        Assert.False(PhysicsApi.Linecast(from, new Vector3(0, 1, 4.4f), out _));
        // With the crate's layer masked out the robot is first.
        hit.Collider.SceneObject.Layer = TestLayers.Props;
        // The layer was changed after the step, and the mask must already act on the new one. The
        // robot's surface is at 8 - 0.5 = 7.5.
        Assert.True(PhysicsApi.Linecast(from, new Vector3(0, 1, 20), out hit, LayerMask.Except(LayerMask.All, TestLayers.Props)));
        Assert.Equal("robot", hit.Collider.Name);
        Assert.Equal(7.5f, hit.Distance, 3);
        // Triggers only when asked.
        Assert.True(PhysicsApi.Linecast(from, new Vector3(0, 1, 20), out hit, LayerMask.All, includeTriggers: true));
        Assert.Equal("trigger", hit.Collider.Name);

        var all = PhysicsApi.RaycastAll(from, Vector3.UnitZ, 30f);
        // Nearest first, the reverse of creation order here. The trigger, the shape behind the
        // start and the one beside the line are left out; the crate is found on its new layer.
        Assert.Equal(new[] { "crate near", "robot", "wall far" }, all.Select(h => h.Collider.Name).ToArray());
    }

    [Fact]
    public void Equal_distances_go_to_the_collider_registered_first()
    {
        using var f = new EngineFixture(("S", s =>
        {
            Shapes.Box("first", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
            // Both near faces lie at z = 4.5, so the ray meets them at equal distance and only the
            // order of registration can decide.
            Shapes.Box("second", new Vector3(0, 0, 5), new Vector3(1, 1, 1) + new Vector3(0.5f, 0.5f, 0));
        }));
        f.Host.Step();
        // Repeated so that a tie broken differently from one query to the next would show.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out var hit));
            Assert.Equal("first", hit.Collider.Name);
        }
    }

    [Fact]
    public void Rays_hit_rotated_boxes_capsules_and_terrain_and_ignore_raycast_layer_is_skipped()
    {
        using var f = new EngineFixture(("S", s =>
        {
            Shapes.Terrain(100f, (x, z) => 0.05f * x);
            var b = Shapes.Box("rotated", new Vector3(0, 5, 10), new Vector3(4, 1, 1));
            b.Transform.EulerAngles = new Vector3(0, 90, 0); // long side now along z
            Shapes.Box("ignored", new Vector3(20, 5, 0), Vector3.One, layer: LayerMask.IgnoreRaycast);
        }));
        f.Host.Step();
        // Along +z at height 5: the rotated box is 1 wide in x, 4 long in z: entered at z = 8.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), Vector3.UnitZ, 50f, out var hit));
        Assert.Equal("rotated", hit.Collider.Name);
        Assert.Equal(8f, hit.Distance, 2);
        // Turned, the box reaches only 0.5 to each side in x, so a ray at 0.6 misses; unturned it
        // would reach 2 and be hit.
        Assert.False(PhysicsApi.Raycast(new Vector3(0.6f, 5, 0), Vector3.UnitZ, 50f, out _, 1 << LayerMask.Default));
        // Straight down onto the sloped terrain at x = 10: height 0.5.
        Assert.True(PhysicsApi.Raycast(new Vector3(10, 20, -20), -Vector3.UnitY, 100f, out hit));
        Assert.IsType<TerrainCollider>(hit.Collider);
        Assert.Equal(0.5f, hit.Point.Y, 2);
        // The ground rises along +x, so its normal leans towards -x: about (-0.05, 1, 0) before
        // normalising, which gives Y = 0.9988.
        Assert.True(hit.Normal.Y > 0.99f && hit.Normal.X < 0f, $"normal {hit.Normal}");
        // A slanted ray into the terrain.
        Assert.True(PhysicsApi.Raycast(new Vector3(-30, 10, -30), new Vector3(1, -1, 0), 100f, out hit, 1 << TestLayers.Ground));
        // The hit is checked against the height function, not a distance, as the direction given
        // has length 1.41. The line meets the slope near x = -19.05, y = -0.95.
        Assert.Equal(hit.Point.X * 0.05f, hit.Point.Y, 2);
        // "Ignore Raycast" is left out by the default mask but found by overlap with all layers.
        Assert.False(PhysicsApi.Raycast(new Vector3(20, 5, -5), Vector3.UnitZ, 20f, out _));
        // The terrain is only 1 high at x = 20, so the small sphere at height 5 touches nothing
        // but the box.
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(20, 5, 0), 0.2f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 0.5f, -2f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, 2.6f, 0f, false)]
    [InlineData(-1f, -0.5f, 2f, true)]
    public void Collider_bounds_contain_point(float x, float y, float z, bool inside)
    {
        BoxCollider? box = null;
        using var f = new EngineFixture(("S", s => box = Shapes.Box("b", new Vector3(0, 1, 0), new Vector3(2, 3, 4))));
        f.Host.Step();
        // The rows give y less 0.5, which is added here. The box spans x -1 to 1, y -0.5 to 2.5
        // and z -2 to 2, and its faces count as inside: (1, 1, -2) is a corner edge case that must
        // pass, while x = 1.01 fails.
        Assert.Equal(inside, box!.Bounds.Contains(new Vector3(x, y + 0.5f, z)));
    }

    [Fact]
    public void Bounds_of_a_turned_box_grow_to_hold_it_and_follow_moves()
    {
        BoxCollider? box = null;
        using var f = new EngineFixture(("S", s => box = Shapes.Box("b", Vector3.Zero, new Vector3(2, 1, 1), isStatic: false)));
        f.Host.Step();
        box!.Transform.EulerAngles = new Vector3(0, 45, 0);
        // At 45 degrees the half sizes 1 and 0.5 both project onto each horizontal axis by a
        // factor of 0.707, giving 1.061.
        float e = (1f + 0.5f) * MathF.Sqrt(0.5f);
        Assert.Equal(e, box.Bounds.Extents.X, 3);
        Assert.Equal(e, box.Bounds.Extents.Z, 3);
        // This point lies 0.99 along the diagonal, where the box itself ends at 0.5: inside the
        // bounds but outside the shape.
        Assert.True(box.Bounds.Contains(new Vector3(0.7f, 0, 0.7f)));
        // The short side faces (5, 0, 5), so the nearest point is 0.5 from the centre, about
        // (0.354, 0, 0.354).
        Assert.Equal(new Vector3(0.5f, 0, 0.5f) * MathF.Sqrt(2) * 0.5f, box.ClosestPoint(new Vector3(5, 0, 5)), new VectorNear(1e-3f));
        // Moving a collider after start: queries find it at its new place at once.
        box.Transform.Position = new Vector3(40, 0, 40);
        // Both the old and the new place are asked, so an entry left behind by the move would
        // show.
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 1f));
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(40, 0, 40), 1f));
        Assert.True(PhysicsApi.Raycast(new Vector3(40, 0, 30), Vector3.UnitZ, 20f, out _));
    }

    [Fact]
    public void Sphere_cast_stops_at_the_first_surface_the_sphere_touches()
    {
        using var f = new EngineFixture(("S", s =>
        {
            Shapes.Box("wall", new Vector3(0, 0, 10), new Vector3(10, 10, 1));
            Shapes.Sphere("pole", new Vector3(0.8f, 0, 5), 0.3f);
        }));
        f.Host.Step();
        // A thin ray passes the pole; a sphere of radius 0.6 does not.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var ray));
        Assert.Equal("wall", ray.Collider.Name);
        Assert.True(PhysicsApi.SphereCast(Vector3.Zero, 0.6f, Vector3.UnitZ, 20f, out var hit));
        Assert.Equal("pole", hit.Collider.Name);
        // Contact comes when the centres are 0.6 + 0.3 = 0.9 apart. With 0.8 of that sideways,
        // 0.412 remains along z, so the sphere travels 4.588.
        float expected = 5f - MathF.Sqrt(0.9f * 0.9f - 0.8f * 0.8f);
        Assert.Equal(expected, hit.Distance, 2);
        Assert.True(PhysicsApi.SphereCast(new Vector3(-3, 0, 0), 0.5f, Vector3.UnitZ, 20f, out hit));
        Assert.Equal("wall", hit.Collider.Name);
        // Distance is the travel of the sphere's centre: the wall's face at 9.5 less the radius
        // 0.5.
        Assert.Equal(9f, hit.Distance, 2);
    }
}

internal static class ColliderTestExtensions
{
    public static bool CompareTagOf(this Collider c, string tag) => c.SceneObject.CompareTag(tag);
}

/// <summary>
/// Lets Assert.Equal accept vectors within a tolerance. Nearness doesn't carry over from pair to
/// pair, so this suits single comparisons and not sets or dictionaries.
/// </summary>
internal sealed class VectorNear : IEqualityComparer<Vector3>
{
    private readonly float _tol;
    public VectorNear(float tol) { _tol = tol; }
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tol;
    /// <summary>
    /// Vectors that count as equal must share a hash, and near ones differ in their bits, so one
    /// constant serves them all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
