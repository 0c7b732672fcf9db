using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;
using Steelfall.Kit;

namespace Steelfall.Game.Range;

/// <summary>
/// Where the range's props stand: the cover the fights are played round (an arc of jersey barriers in front of
/// the apron, two T-wall runs, containers, crates, pillars, the platform with its ramp and rail, sandbag walls) and
/// the dressing that makes it a proving ground (target stands before the backstop, floodlight masts, warning
/// boards). Each prop stands on the lowest ground under it, with colliders that follow its shape.
/// </summary>
public static class RangeLayout
{
    public static SceneObject Build(HeightField f, RangeMaterials mats)
    {
        var models = new RangeModels(mats);
        var root = new SceneObject("Range Props") { IsStatic = true };
        var t = root.Transform;

        // Jersey barriers in a loose arc in front of the start.
        var barriers = new[] { models.JerseyBarrier(3f, 1.2f, 0), models.JerseyBarrier(3f, 1.2f, 1), models.JerseyBarrier(3f, 1.2f, 2) };
        for (int i = -3; i <= 3; i++)
            Place(t, barriers[(i + 3) % 3], f, i * 5.5f, -12f + MathF.Abs(i) * 1.2f, i * 8f, Tags.Stone, 1.5f);
        // Two runs of T-wall the robots have to walk round.
        Place(t, models.TWall(16f, 3f, 1), f, -6f, 6f, 0f, Tags.Stone, 0.4f);
        Place(t, models.TWall(12f, 3f, 6), f, 14f, 14f, 90f, Tags.Stone, 0.4f);
        // A short run on the left flank: it keeps the place beside the stacked containers out of the sight of
        // robots coming in from the south-west.
        Place(t, models.TWall(4.6f, 3f, 4), f, -21.5f, -12.5f, 19f, Tags.Stone, 0.4f);
        // Shipping containers, two of them stacked.
        var lower = Place(t, models.Container(Color.FromBytes(168, 62, 44), 0), f, -22f, -4f, 90f, Tags.Metal, 1.3f);
        Place(t, models.Container(Color.FromBytes(52, 94, 150), 1), f, -22f, -4.5f, 96f, Tags.Metal, 0f, lower.Transform.Position.Y + 2.6f);
        Place(t, models.Container(Color.FromBytes(72, 118, 70), 2), f, 24f, -6f, 20f, Tags.Metal, 1.3f);
        Place(t, models.Container(Color.FromBytes(214, 148, 40), 3), f, 6f, 24f, -15f, Tags.MetalLower, 1.3f);
        // Supply crates.
        int n = 0;
        foreach (var (x, z, s) in new[] { (-9f, -6f, 1.2f), (-8f, -4.6f, 0.9f), (9f, -3f, 1.2f), (10.2f, -3.5f, 1f), (-14f, 18f, 1.4f), (20f, 4f, 1.2f), (0f, 16f, 1.3f) })
            Place(t, models.Crate(s, n++), f, x, z, x * 7f, Tags.Stone, s * 0.5f);
        // The platform with its ramp up and a rail along its far edge; it reaches into the ground so no bank shows
        // under it, its deck stays 2.5 m up.
        Place(t, models.Platform(new Vector3(8f, 3.5f, 8f)), f, 26f, 20f, 0f, Tags.Stone, 0f, -1f);
        Place(t, models.Ramp(new Vector3(3f, 0.3f, 8.6f)), f, 26f, 12.2f, 0f, Tags.Metal, 0f, 1.2f, -16f);
        // A concrete landing where the ramp meets the ground.
        float landingFoot = RangeGround.FootHeight(f, 26f, 7.6f, 1.8f) - 0.2f;
        Place(t, models.Block(new Vector3(3.6f, 0.12f - landingFoot, 1.4f)), f, 26f, 7.5f, 0f, Tags.Stone, 0f, landingFoot);
        Place(t, models.Railing(8f, 1f), f, 26f, 23.7f, 0f, Tags.Metal, 0f, 3f);
        // Pillars.
        var pillar = models.Pillar(new Vector3(1.2f, 4f, 1.2f));
        foreach (var (x, z) in new[] { (-16f, 8f), (-28f, 20f), (16f, -16f), (32f, 2f) })
            Place(t, pillar, f, x, z, 45f, Tags.Stone, 0.85f);
        // Sandbag walls out on the flanks.
        foreach (var (x, z, yaw, len, seed) in new[] { (-20f, 30f, 20f, 3.5f, 1), (34f, -14f, -60f, 3.5f, 2), (-34f, -14f, 55f, 3.5f, 3) })
            Place(t, models.SandbagWall(len, 3, seed), f, x, z, yaw, Tags.Dirt, len * 0.5f);

        // Targets before the backstop, round and silhouette in turn.
        var round = models.TargetStand(false);
        var figure = models.TargetStand(true);
        int k = 0;
        foreach (float x in new[] { -24f, -16f, -8f, 8f, 16f, 24f })
            Place(t, k++ % 2 == 0 ? round : figure, f, x, 38f + MathF.Abs(x) * 0.05f, 0f, Tags.Stone, 0.4f);
        // Floodlight masts at the corners of the field, their lamps turned to the middle.
        var mast = models.LightMast(9f);
        foreach (var (x, z) in new[] { (-36f, -26f), (36f, -26f), (-38f, 24f), (36f, 27f) })
            Place(t, mast, f, x, z, MathF.Atan2(-x, -z) * MathUtil.Rad2Deg, Tags.Metal, 0.5f);
        // Warning boards at the corners of the apron, facing the shooters.
        var sign = models.Sign();
        foreach (float x in new[] { -17.5f, 17.5f })
            Place(t, sign, f, x, RangeGround.FiringLine + 0.5f, 180f, Tags.Metal, 0.1f);
        return root;
    }

    /// <summary>A static prop at (x, z) turned by <paramref name="yaw"/>, standing on the lowest ground within
    /// <paramref name="footRadius"/> (or at height <paramref name="y"/>), with its meshes and colliders.</summary>
    private static SceneObject Place(Transform parent, RangeModel model, HeightField f, float x, float z, float yaw, string tag, float footRadius,
        float? y = null, float pitch = 0f)
    {
        float height = y ?? RangeGround.FootHeight(f, x, z, footRadius) - 0.03f;
        var o = new SceneObject(model.Name, parent) { IsStatic = true, Tag = tag, Layer = KitLayers.Props };
        o.Transform.SetPositionAndRotation(new Vector3(x, height, z), MathUtil.FromEuler(pitch, yaw, 0f));
        foreach (var (material, mesh) in model.Parts)
        {
            var part = new SceneObject(material.Name, o.Transform) { IsStatic = true, Tag = tag, Layer = KitLayers.Props };
            part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        }
        foreach (var (centre, size, boxYaw) in model.Boxes)
        {
            if (MathF.Abs(boxYaw) > 0.01f)
            {
                var child = new SceneObject("Collider", o.Transform) { IsStatic = true, Tag = tag, Layer = KitLayers.Props };
                child.Transform.LocalPosition = centre;
                child.Transform.LocalRotation = MathUtil.FromEuler(0f, boxYaw, 0f);
                child.AddComponent<BoxCollider>(b => b.Size = size);
            }
            else o.AddComponent<BoxCollider>(b => { b.Center = centre; b.Size = size; });
        }
        return o;
    }
}
