/*
 * Builds the colliders that the physics tests place in their scenes. Each method creates a
 * SceneObject, sets its transform or flags, and returns the collider, from which the caller
 * reaches the object through SceneObject. RigidBodyTests and TriggerTests call them inside the
 * EngineFixture scene callback.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.World;

namespace Steelfall.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class Shapes
{
    /// <summary>
    /// Boxes are static unless the caller says otherwise, which suits walls, floors and zones; pass
    /// isStatic: false for a box that has to move.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, string tag = "Untagged", int layer = 0, bool trigger = false, bool isStatic = true)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer, IsStatic = isStatic };
        o.Transform.Position = position;
        return o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, string tag = "Untagged", int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<SphereCollider>(s => { s.Radius = radius; s.IsTrigger = trigger; });
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, string tag = "Untagged", int layer = 0)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; });
    }

    /// <summary>A terrain of <paramref name="size"/> metres with its minimum corner at (-size/2, -size/2).</summary>
    public static TerrainCollider Terrain(float size, Func<float, float, float> height, int resolution = 65)
    {
        // The corner offset centres the field on the origin: a size of 60 covers -30 to 30 on both
        // axes.
        var field = new HeightField(resolution, size, new Vector2(-size / 2, -size / 2)).Fill(height);
        var o = new SceneObject("Terrain") { IsStatic = true, Layer = TestLayers.Ground };
        return o.AddComponent<TerrainCollider>(t => t.Field = field);
    }
}
