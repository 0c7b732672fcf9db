using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Visuals;
using Steelfall.Kit.Weapons;

namespace Steelfall.Kit.Tests.Weapons;

public class ViewModelTests
{
    [Theory]
    // all edges cut (6 faces and 12 edge strips of two triangles, 8 corner triangles) or only the four along the
    // longest side (8 sides of two triangles, two octagonal caps of six); size, bevel
    [InlineData(false, 0.045f, 0.065f, 0.18f, 0.006f)]
    [InlineData(false, 0.01f, 0.01f, 0.2f, 0.002f)]
    [InlineData(false, 1f, 2f, 3f, 0.25f)]
    [InlineData(true, 0.045f, 0.065f, 0.18f, 0.006f)]
    [InlineData(true, 0.03f, 0.09f, 0.04f, 0.006f)]
    [InlineData(true, 3f, 1f, 2f, 0.25f)]
    public void Chamfered_box_keeps_its_size_is_closed_and_faces_outwards(bool longEdgesOnly, float x, float y, float z, float bevel)
    {
        var size = new Vector3(x, y, z);
        var mesh = longEdgesOnly ? ChamferBox.BuildEdged(size, bevel) : ChamferBox.Build(size, bevel);
        Assert.Equal(-size / 2f, mesh.Bounds.Min);
        Assert.Equal(size / 2f, mesh.Bounds.Max);
        Assert.Equal(longEdgesOnly ? 8 * 2 + 2 * 6 : 6 * 2 + 12 * 2 + 8, mesh.TriangleCount);

        // Every triangle faces away from the centre (the box is convex), and every edge is met once in each
        // direction by its two neighbours: a closed surface, no face missing or turned inside out.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 5), MathF.Round(v.Y, 5), MathF.Round(v.Z, 5));
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0f, $"triangle {i / 3} faces inwards");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var e = (Key(p), Key(q));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }
        foreach (var ((p, q), count) in edges)
        {
            // Fans split faces, so an inner diagonal is met once each way inside the same face.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((q, p)), $"edge {p} -> {q} has no neighbour");
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(1)]
    public void Weapon_in_hand_is_drawn_smaller_and_its_sight_line_is_on_the_view_axis_when_aiming(int index)
    {
        KitPlayerRig? rig = null;
        using var world = new KitWorld(_ =>
        {
            KitWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            rig = KitPlayerRig.Build(Vector3.Zero, firstWeapon: index, weapons: new[] { index });
        });
        world.Host.Step(2);
        var weapon = rig!.Inventory.CurrentWeapon!;
        var model = WeaponCatalog.Row(index).Model();
        Assert.Equal(model.ViewScale, weapon.Transform.LocalScale.X, 4);
        Assert.True(model.ViewScale < 1f);

        rig.Player.zoomed = true;
        world.Host.StepSeconds(0.6);
        Assert.Equal(1f, rig.Player.aimAmount);

        // The sight line (at the model's sight height above the grip) runs along the view's centre line, dropped by the
        // little that keeps the front sight under the aim point.
        var camera = rig.Camera.Transform;
        var sightFront = weapon.Transform.TransformPoint(new Vector3(0f, model.SightHeight, 0.3f));
        var local = Vector3.Transform(sightFront - camera.Position, Quaternion.Inverse(camera.Rotation));
        Assert.InRange(local.Z, 0.05f, 1f);
        Assert.InRange(MathF.Abs(local.X), 0f, 0.002f);
        Assert.InRange(MathF.Abs(local.Y + weapon.sightDrop), 0f, 0.004f);

        // The muzzle the tracers start from shrinks with the model.
        var muzzle = weapon.Transform.TransformPoint(weapon.muzzle) - weapon.Transform.Position;
        Assert.Equal(model.Muzzle.Length() * model.ViewScale, muzzle.Length(), 3);
    }
}

public class WeaponDrawPoseTests
{
    [Theory]
    [InlineData(10, 2)]
    [InlineData(7, 3)]
    [InlineData(1, 8)]
    public void A_weapon_taken_up_is_never_drawn_at_the_eye_even_in_the_frame_it_appears(int from, int to)
    {
        KitPlayerRig? rig = null;
        using var world = new KitWorld(_ =>
        {
            KitWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            rig = KitPlayerRig.Build(Vector3.Zero, firstWeapon: from, weapons: new[] { from, to });
        });
        world.Host.Step(3);
        var next = rig!.Inventory.weapons[to]!;
        rig.Inventory.SwitchWeapon(to);
        bool seen = false;
        for (int f = 0; f < 90; f++)
        {
            world.Host.Step();
            if (!next.SceneObject.ActiveInHierarchy) continue;
            seen = true;
            // Whatever frame it is shown in, the grip is down at the hip or below, well away from the eye.
            var p = next.Transform.LocalPosition;
            Assert.True(p.Y < -0.1f && p.Z > 0.2f, $"frame {f}: weapon {to} drawn at {p}");
        }
        Assert.True(seen);
        Assert.Equal(to, rig.Inventory.currentWeapon);
    }
}
