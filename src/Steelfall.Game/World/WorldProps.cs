using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;
using Steelfall.Game.Control;
using Steelfall.Kit.Pickups;
using Steelfall.Kit;

namespace Steelfall.Game.World;

/// <summary>
/// The props of a world, each with its model, colliders and tag, the areas where robots may not appear, and the
/// invisible walls round the play area.
/// </summary>
public static class WorldProps
{
    // ---- props --------------------------------------------------------------------------------------------------

    public static void Build(Transform parent, LandscapePlan plan, HeightField f, WorldMaterials mats)
    {
        var catalogue = new PropsCatalogue(plan.Theme);
        var root = new SceneObject("Props", parent) { IsStatic = true };
        int index = 0;
        foreach (var p in plan.Props)
        {
            int variant = (int)(Hash(p.At) % PropsCatalogue.Variants);
            var model = catalogue.Get(p.Kind, variant);
            BuildProp(root.Transform, p, model, f, mats, index++);
        }
    }

    private static uint Hash(Vector2 p)
    {
        unchecked
        {
            uint h = (uint)(int)MathF.Round(p.X * 10f) * 73856093u ^ (uint)(int)MathF.Round(p.Y * 10f) * 19349663u;
            h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
            return h;
        }
    }

    private static SceneObject BuildProp(Transform parent, PropPlacement p, PropModel model, HeightField f, WorldMaterials mats, int index)
    {
        float footprint = p.Kind switch
        {
            PropKind.Hut or PropKind.Cabin or PropKind.RockArch or PropKind.MetalWreck or PropKind.Tent => 2.2f,
            PropKind.RuinWall or PropKind.RuinGate or PropKind.Watchtower or PropKind.Well => 1.6f,
            PropKind.Fern or PropKind.GrassTuft or PropKind.Bush => 0.4f,
            _ => 0.6f,
        } * p.Scale;
        float y = WorldBuilder.FootHeight(f, p.At, footprint) - 0.05f;
        var o = new SceneObject($"{p.Kind} {index}", parent) { IsStatic = true, Tag = model.Tag, Layer = KitLayers.Props };
        o.Transform.Position = new Vector3(p.At.X, y, p.At.Y);
        o.Transform.Rotation = MathUtil.FromEuler(0f, p.Yaw, 0f);
        o.Transform.LocalScale = new Vector3(p.Scale);
        foreach (var (surface, mesh) in model.Parts)
        {
            var part = WorldBuilder.AddPart(o.Transform, surface.ToString(), mesh, mats[surface]);
            if (model.CullDistance > 0) part.CullDistance = model.CullDistance;
        }
        foreach (var c in model.Colliders) AddCollider(o, c);
        return o;
    }

    private static void AddCollider(SceneObject o, PropCollider c)
    {
        switch (c.Shape)
        {
            case PropColliderShape.Box:
                if (MathF.Abs(c.Yaw) > 0.01f)
                {
                    var child = new SceneObject("Collider", o.Transform) { IsStatic = true, Tag = o.Tag, Layer = o.Layer };
                    child.Transform.LocalPosition = c.Centre;
                    child.Transform.LocalRotation = MathUtil.FromEuler(0f, c.Yaw, 0f);
                    child.AddComponent<BoxCollider>(b => b.Size = c.Size);
                }
                else o.AddComponent<BoxCollider>(b => { b.Center = c.Centre; b.Size = c.Size; });
                break;
            case PropColliderShape.Sphere:
                o.AddComponent<SphereCollider>(s => { s.Center = c.Centre; s.Radius = c.Size.X; });
                break;
            case PropColliderShape.Capsule:
                o.AddComponent<CapsuleCollider>(s => { s.Center = c.Centre; s.Radius = c.Size.X; s.Height = c.Size.Y; });
                break;
        }
    }

    // ---- areas where robots may not appear, and the edge ---------------------------------------------------------

    public static void BuildNoSpawnVolumes(Transform parent, LandscapePlan plan, HeightField f)
    {
        var root = new SceneObject("NotSpawnAreas", parent) { IsStatic = true };
        int i = 0;
        foreach (var v in plan.NoSpawnVolumes)
        {
            float baseY = v.BaseY ?? WorldBuilder.FootHeight(f, v.Centre, MathF.Min(v.Size.X, v.Size.Y) * 0.5f) - 0.3f;
            bool floor = v.BaseY != null;
            var o = new SceneObject(floor ? $"Water Floor {i++}" : $"NotSpawnArea {i++}", root.Transform) { IsStatic = true, Tag = Tags.NotSpawnArea };
            o.Transform.Position = new Vector3(v.Centre.X, baseY + v.Height * 0.5f, v.Centre.Y);
            o.Transform.Rotation = MathUtil.FromEuler(0f, v.Yaw, 0f);
            // A marker for the spawner only: a trigger, so it stops no bullet, no line of sight and no one walking,
            // and the navigation mesh is baked as the props themselves stand. A volume laid under the ground (the
            // pond's, whose top is the floor a player wades on) stays solid.
            o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(v.Size.X, v.Height, v.Size.Y); b.IsTrigger = !floor; });
        }
    }

    /// <summary>Invisible walls just outside the play area; the high ground of the rim closes the view beyond them.</summary>
    public static void BuildEdge(Transform parent)
    {
        var root = new SceneObject("World Edge", parent) { IsStatic = true };
        float d = LandscapeShape.PlayHalfSize + 3f, len = d * 2f + 8f;
        foreach (var (pos, size) in new[]
        {
            (new Vector3(d + 1f, 20f, 0), new Vector3(2f, 80f, len)), (new Vector3(-d - 1f, 20f, 0), new Vector3(2f, 80f, len)),
            (new Vector3(0, 20f, d + 1f), new Vector3(len, 80f, 2f)), (new Vector3(0, 20f, -d - 1f), new Vector3(len, 80f, 2f)),
        })
        {
            var o = new SceneObject("Invisible Wall", root.Transform) { IsStatic = true };
            o.Transform.Position = pos;
            o.AddComponent<BoxCollider>(b => b.Size = size);
        }
    }
}
