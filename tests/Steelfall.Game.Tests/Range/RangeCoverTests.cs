/*
 * Checks the range's props by casting rays at them, and the player's return point by testing the
 * line of sight from a robot. For the props, Triangles and FacePoints supply the places to aim at;
 * MeshDistance and ColliderDistance then measure the same ray against the drawn triangles and the
 * colliders, and the two distances must agree. These helpers work in world space and expect ray
 * directions of unit length. The return test puts a robot at one spawn point, destroys the player
 * and waits for the restart to end.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Robots;
using Steelfall.Kit;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.Range;

/// <summary>The range's cover: what stops shots and feet is what the player sees, and a destroyed player always has
/// somewhere out of a robot's sight to come back at.</summary>
public class RangeCoverTests
{
    /// <summary>
    /// The largest difference allowed between the drawn and the solid distance along one ray, in
    /// world units: 1.5 against 1.6 passes, 1.5 against 1.7 does not.
    /// </summary>
    private const float Tolerance = 0.15f;

    /// <summary>
    /// Rays aimed at every drawn face of every prop (from outside, along the face's normal) must meet the prop's
    /// colliders where they meet the drawn shape, and rays aimed at every face of its colliders must meet drawn
    /// triangles there too: neither shots that pass through something solid-looking nor invisible walls.
    /// </summary>
    [Fact]
    public void Every_prop_collides_where_it_is_drawn_and_nowhere_else()
    {
        using var world = RangeWorld.RangeWithoutRobots(out _);
        var root = world.Scene.Find("Range Props");
        Assert.NotNull(root);
        // Failures are gathered and reported together at the end, so one run names every prop that
        // is out of line.
        var failures = new List<string>();
        int props = 0;
        foreach (var child in root!.Transform.Children)
        {
            var prop = child.Owner;
            var tris = Triangles(prop);
            var colliders = prop.GetComponentsInChildren<Collider>();
            Assert.True(tris.Count > 0, $"{prop.Name} draws nothing");
            Assert.True(colliders.Count > 0, $"{prop.Name} has no collider");
            props++;

            int drawnChecked = 0, drawnBad = 0;
            foreach (var (a, b, c) in tris)
            {
                var n = Vector3.Cross(b - a, c - a);
                // The cross product is twice as long as the triangle's area. One this close to
                // zero has no usable direction, so it is dropped before Normalize divides by its
                // length.
                if (n.LengthSquared() < 1e-10f) continue;
                n = Vector3.Normalize(n);
                if (n.Y < -0.5f) continue;                                   // undersides rest on something
                var target = (a + b + c) / 3f;
                var origin = target + n * 1.5f;
                // A start inside another piece of the same prop would measure from within it, so
                // such rays are skipped and not counted.
                if (Inside(colliders, origin) || InsideMesh(tris, origin)) continue;
                // Another piece of the prop may stand nearer than the face aimed at. That does no
                // harm, because both distances belong to the same ray and only their difference
                // counts.
                float drawn = MeshDistance(tris, origin, -n);
                // With no collider in reach this is infinity, so the difference is infinite and
                // the face counts as bad.
                float solid = ColliderDistance(colliders, origin, -n);
                drawnChecked++;
                if (MathF.Abs(drawn - solid) > Tolerance) drawnBad++;
            }

            int solidChecked = 0, solidBad = 0;
            // The aiming points come from box colliders alone, but each ray is measured against
            // all of the prop's colliders.
            foreach (var box in colliders.OfType<BoxCollider>())
                foreach (var (point, normal) in FacePoints(box))
                {
                    // The same limit as for drawn faces: a unit normal with Y below -0.5 points
                    // more than 30 degrees below the horizontal.
                    if (normal.Y < -0.5f) continue;
                    var origin = point + normal * 1.5f;
                    if (Inside(colliders, origin) || InsideMesh(tris, origin)) continue;
                    float solid = ColliderDistance(colliders, origin, -normal);
                    float drawn = MeshDistance(tris, origin, -normal);
                    solidChecked++;
                    if (MathF.Abs(drawn - solid) > Tolerance) solidBad++;
                }

            // A prop whose rays were all skipped would have no bad ones either, so at least one
            // check of each kind is demanded.
            Assert.True(drawnChecked > 0 && solidChecked > 0, $"{prop.Name}: nothing could be checked");
            // One face in twenty may disagree: of 40 checked, 2 bad ones pass and 3 fail.
            if (drawnBad > drawnChecked * 0.05f) failures.Add($"{prop.Name} at {prop.Transform.Position}: {drawnBad}/{drawnChecked} drawn faces without a collider there");
            if (solidBad > solidChecked * 0.05f) failures.Add($"{prop.Name} at {prop.Transform.Position}: {solidBad}/{solidChecked} collider points with nothing drawn there");
        }
        // Guards against a nearly empty root, for which the loop would pass having checked next to
        // nothing.
        Assert.True(props >= 30, $"only {props} props");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// With a robot standing at any of the places robots come in from, a destroyed player comes back somewhere that
    /// robot cannot see.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_destroyed_player_comes_back_out_of_the_sight_of_a_robot_at_any_spawn_point(int spawn)
    {
        using var world = RangeWorld.RangeWithoutRobots(out var director);
        var player = world.Scene.FindComponent<KitPlayer>()!;
        var at = director.spawnPoints[spawn].Position;
        var robot = SceneObject.Instantiate(RobotTemplates.Sentinel, at, Quaternion.Identity);
        // Without its navigation agent the robot does not walk off, so the sight check is made
        // from the chosen spawn point.
        robot.GetComponent<Steelfall.Engine.Navigation.NavAgent>()!.Enabled = false;
        robot.GetComponent<KitEnemyAgent>()!.huntPlayer = true;
        // This robot is made by hand, so the test enters it in the director's list and raises the
        // alive count itself; the two have to stay in step.
        director.enemies.Add(robot.Transform);
        director.currentAliveEnemies++;
        world.StepSeconds(0.5);

        player.ApplyDamage(new KitHit(1000f, player.Transform.Position, Vector3.UnitZ, KitHitSource.Enemy));
        Assert.True(player.isDead);
        // Waits at most 360 frames; StepUntil yields false, and the test fails, if the player is
        // still restarting by then.
        Assert.True(world.Host.StepUntil(() => !player.restarting, 60 * 6));
        world.Step(5);

        // Sight is tested between two raised points, 1.6 above the player's position and 1.5 above
        // the robot's, and not along the floor.
        var eye = player.Transform.Position + new Vector3(0, 1.6f, 0);
        Assert.False(KitNamePlate.InSight(robot.Transform.Position + new Vector3(0, 1.5f, 0), eye),
            $"came back at {player.Transform.Position} in sight of the robot at spawn point {spawn} ({at})");
    }

    // ---- geometry ----------------------------------------------------------------------------------------------

    private static List<(Vector3, Vector3, Vector3)> Triangles(SceneObject prop)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        foreach (var r in prop.GetComponentsInChildren<MeshRenderer>())
        {
            // Vertices are stored in the mesh's own space; this matrix takes them to world space,
            // where the rays and colliders are.
            var m = r.Transform.LocalToWorld;
            var v = r.Mesh!.Vertices;
            var idx = r.Mesh.Indices;
            // Each run of three indices is one triangle, and their order is kept because the
            // facing normal is worked out from it.
            for (int i = 0; i < idx.Length; i += 3)
                list.Add((Vector3.Transform(v[idx[i]], m), Vector3.Transform(v[idx[i + 1]], m), Vector3.Transform(v[idx[i + 2]], m)));
        }
        return list;
    }

    /// <summary>
    /// The closest point of a collider to a point inside it is that point itself, so a distance of
    /// almost nothing means inside. Points within 0.0001 of the surface count as inside too.
    /// </summary>
    private static bool Inside(List<Collider> colliders, Vector3 p) =>
        colliders.Any(c => Vector3.DistanceSquared(c.ClosestPoint(p), p) < 1e-8f);

    /// <summary>Inside a drawn shape: a ray straight up crosses its surface an odd number of times.</summary>
    private static bool InsideMesh(List<(Vector3, Vector3, Vector3)> tris, Vector3 p)
    {
        int crossings = 0;
        // Tilted slightly off the vertical, so that the ray is unlikely to run along upright faces
        // or hit an edge shared by two triangles, which would upset the count.
        var dir = Vector3.Normalize(new Vector3(0.013f, 1f, 0.007f));
        // The pattern rejects null, a miss, as well as crossings behind the point.
        foreach (var (a, b, c) in tris) if (Intersect(p, dir, a, b, c) is > 0f) crossings++;
        // From inside a closed box the ray crosses only the top, 1 and odd; from below it crosses
        // bottom and top, 2 and even.
        return crossings % 2 == 1;
    }

    private static float MeshDistance(List<(Vector3, Vector3, Vector3)> tris, Vector3 origin, Vector3 dir)
    {
        // Stays infinite when no triangle is hit, which callers see as a very large difference.
        float best = float.PositiveInfinity;
        foreach (var (a, b, c) in tris)
            if (Intersect(origin, dir, a, b, c) is float t && t > 0f && t < best) best = t;
        return best;
    }

    private static float ColliderDistance(List<Collider> colliders, Vector3 origin, Vector3 dir)
    {
        float best = float.PositiveInfinity;
        // The reach of 10 is well beyond the 1.5 at which the rays start, and anything farther
        // counts as no hit.
        foreach (var c in colliders)
            if (c.Raycast(origin, dir, 10f, out var hit) && hit.Distance < best) best = hit.Distance;
        return best;
    }

    /// <summary>Ray and triangle (either side), the distance along the ray or null.</summary>
    private static float? Intersect(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray runs parallel to the triangle's plane. Its sign is
        // not tested, which is why both sides can be hit.
        if (MathF.Abs(det) < 1e-9f) return null;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        // u and v are the shares of the two edges from a that lead to the hit point; it lies in
        // the triangle only if neither is negative and their sum is at most 1.
        if (u < 0f || u > 1f) return null;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return null;
        // The result is negative when the triangle lies behind the origin, so callers must keep
        // only values above zero.
        return Vector3.Dot(e2, q) * inv;
    }

    /// <summary>Points scattered over each face of a box collider (the same for every run), with the face's
    /// outward normal.</summary>
    private static IEnumerable<(Vector3, Vector3)> FacePoints(BoxCollider box)
    {
        var half = box.HalfExtents;
        var rot = box.WorldRotation;
        var centre = box.WorldCenter;
        var random = new Random(7);
        // Three axes, two signs and 30 points each give 180 points for a box. The sign goes from
        // -1 to 1 in steps of 2, so it is never 0.
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
                for (int i = 0; i < 30; i++)
                {
                    // Maps 0 to 1 onto -0.95 to 0.95, with 0.5 landing on 0. Keeping off the outer
                    // twentieth of the face avoids rays that graze an edge.
                    float s = (float)random.NextDouble() * 1.9f - 0.95f, t = (float)random.NextDouble() * 1.9f - 0.95f;
                    var local = axis switch
                    {
                        0 => new Vector3(sign * half.X, s * half.Y, t * half.Z),
                        1 => new Vector3(s * half.X, sign * half.Y, t * half.Z),
                        _ => new Vector3(s * half.X, t * half.Y, sign * half.Z),
                    };
                    var n = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * sign;
                    // The point is turned with the box and then moved to its centre; the normal is
                    // a direction, so it is only turned.
                    yield return (centre + Vector3.Transform(local, rot), Vector3.Transform(n, rot));
                }
    }
}
