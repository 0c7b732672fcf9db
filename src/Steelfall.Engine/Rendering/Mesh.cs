using System.Numerics;
using Steelfall.Engine.Physics;

namespace Steelfall.Engine.Rendering;

/// <summary>
/// Triangle mesh in local space. Triangles wind so that Vector3.Cross(b - a, c - a) points out of the front face.
/// Vertex colours multiply the material colour and texture (white when absent). Call <see cref="MarkChanged"/>
/// after editing the arrays so bounds are recomputed and backends upload it again.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;
    private Bounds _bounds;

    public Mesh(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null, string name = "Mesh")
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("index count must be a multiple of 3", nameof(indices));
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? ComputeNormals(vertices, indices);
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        _bounds = ComputeBounds(vertices);
    }

    public string Name { get; set; }
    public int Id { get; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    /// <summary>Per-vertex colours, or null for white.</summary>
    public Color[]? Colors { get; private set; }
    public int[] Indices { get; private set; }
    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;
    public Bounds Bounds => _bounds;
    public int Version { get; private set; } = 1;

    /// <summary>Recomputes the bounds and marks the mesh for upload again.</summary>
    public void MarkChanged() { _bounds = ComputeBounds(Vertices); Version++; }

    /// <summary>Replaces the vertex colours (e.g. to tint a generated mesh).</summary>
    public Mesh SetColors(Color[]? colors)
    {
        if (colors != null && colors.Length != Vertices.Length) throw new ArgumentException("one colour per vertex", nameof(colors));
        Colors = colors; Version++; return this;
    }

    /// <summary>Sets every vertex colour to one value.</summary>
    public Mesh Tint(Color c) { var arr = new Color[Vertices.Length]; Array.Fill(arr, c); return SetColors(arr); }

    public static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++) { min = Vector3.Min(min, vertices[i]); max = Vector3.Max(max, vertices[i]); }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: area-weighted average of the faces around each vertex.</summary>
    public static Vector3[] ComputeNormals(Vector3[] v, int[] idx)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
