/*
 * Collects a prop's geometry by surface and its colliders, then turns the geometry into finished
 * meshes. Builders write through the indexer and the collider helpers first; ToMeshes runs last
 * and reads the builders without changing them.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.World;

/// <summary>A prop being built: a mesh builder per surface and its colliders.</summary>
public sealed class PropParts
{
    private readonly Dictionary<PropSurface, MeshBuilder> _b = new();
    /// <summary>
    /// Even a read creates and stores a builder, so callers can keep the reference and go on
    /// filling it; ToMeshes skips those left empty.
    /// </summary>
    public MeshBuilder this[PropSurface s] => _b.TryGetValue(s, out var b) ? b : _b[s] = new MeshBuilder();
    public List<PropCollider> Colliders { get; } = new();
    /// <summary>One mesh per material: painted surfaces merged, their vertex colours multiplied by their paint.</summary>
    public IReadOnlyList<(PropSurface, Mesh)> ToMeshes(string name, LandscapeTheme theme)
    {
        var merged = new Dictionary<PropSurface, MeshBuilder>();
        foreach (var (surface, b) in _b)
        {
            if (b.Indices.Count == 0) continue;
            var target = WorldMaterials.MaterialOf(surface);
            if (!merged.TryGetValue(target, out var m)) merged[target] = m = new MeshBuilder();
            var paint = WorldMaterials.Paint(theme, surface);
            // Read before the vertices are added, because each builder counts from 0: if the
            // target already holds 30 vertices, index 2 becomes 32.
            int baseIndex = m.VertexCount;
            for (int i = 0; i < b.VertexCount; i++) m.Add(b.Vertices[i], b.Normals[i], b.Uvs[i], b.Colors[i] * paint);
            foreach (int i in b.Indices) m.Indices.Add(baseIndex + i);
        }
        return merged.Select(kv => (kv.Key, PropsShapes.Weld(kv.Value).ToMesh($"{name} {kv.Key}"))).ToList();
    }
    public void Box(Vector3 c, Vector3 size, float yaw = 0f) => Colliders.Add(new PropCollider(PropColliderShape.Box, c, size, yaw));
    /// <summary>
    /// The radius fills all of Size, though readers need only Size.X.
    /// </summary>
    public void Sphere(Vector3 c, float r) => Colliders.Add(new PropCollider(PropColliderShape.Sphere, c, new Vector3(r)));
    public void Capsule(Vector3 c, float r, float h) => Colliders.Add(new PropCollider(PropColliderShape.Capsule, c, new Vector3(r, h, r)));
}
