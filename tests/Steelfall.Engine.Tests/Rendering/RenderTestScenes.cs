/*
 * Creates cameras and cubes for rendering tests, each on its own SceneObject, and returns the
 * component so that a test can go on adjusting it.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.Tests.Rendering;

/// <summary>Small builders shared by the rendering tests.</summary>
internal static class RenderTestScenes
{
    public static Camera AddCamera(Vector3 position, Vector3 euler, float depth = 0f, string name = "Camera")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => { c.Depth = depth; c.Far = 200f; });
    }

    public static MeshRenderer AddCube(Vector3 position, Material? material = null, bool isStatic = false, float size = 1f, string name = "Cube")
    {
        var o = new SceneObject(name) { IsStatic = isStatic };
        o.Transform.Position = position;
        // Without a material each call makes a new one, so such cubes share nothing; pass the same
        // instance to test sharing or batching.
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Cube(size); r.Material = material ?? new Material("m"); });
    }
}
