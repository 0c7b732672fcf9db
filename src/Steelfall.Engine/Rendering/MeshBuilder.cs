using System.Numerics;

namespace Steelfall.Engine.Rendering;

/// <summary>Growable vertex and index lists used by the mesh generators and by static batching.</summary>
public sealed class MeshBuilder
{
    public readonly List<Vector3> Vertices = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<Color> Colors = new();
    public readonly List<int> Indices = new();
    /// <summary>Colour given to vertices added without one.</summary>
    public Color CurrentColor = Color.White;

    public int VertexCount => Vertices.Count;

    public int Add(Vector3 p, Vector3 n, Vector2 uv) => Add(p, n, uv, CurrentColor);

    public int Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        Vertices.Add(p); Normals.Add(n); Uvs.Add(uv); Colors.Add(c);
        return Vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c) { Indices.Add(a); Indices.Add(b); Indices.Add(c); }

    /// <summary>Two triangles a-b-c, a-c-d (a, b, c, d in front-face order).</summary>
    public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>Appends a mesh transformed by <paramref name="m"/>, optionally tinted.</summary>
    public void Append(Mesh mesh, Matrix4x4 m, Color? tint = null)
    {
        int baseIndex = Vertices.Count;
        Matrix4x4.Invert(m, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        bool flip = m.GetDeterminant() < 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vertices.Add(Vector3.Transform(mesh.Vertices[i], m));
            Normals.Add(MathUtil.SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], nm)));
            Uvs.Add(mesh.Uvs[i]);
            var c = mesh.Colors?[i] ?? Color.White;
            Colors.Add(tint.HasValue ? c * tint.Value : c);
        }
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            if (flip) { Indices.Add(baseIndex + idx[i]); Indices.Add(baseIndex + idx[i + 2]); Indices.Add(baseIndex + idx[i + 1]); }
            else { Indices.Add(baseIndex + idx[i]); Indices.Add(baseIndex + idx[i + 1]); Indices.Add(baseIndex + idx[i + 2]); }
        }
    }

    /// <summary>Swaps the winding of every triangle (from index <paramref name="fromIndex"/> on) whose face points
    /// against its vertex normals, so generated shapes need not track winding by hand.</summary>
    public void OrientToNormals(int fromIndex = 0)
    {
        for (int i = fromIndex; i + 2 < Indices.Count; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var f = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            if (Vector3.Dot(f, Normals[a] + Normals[b] + Normals[c]) < 0) { Indices[i + 1] = c; Indices[i + 2] = b; }
        }
    }

    public Mesh ToMesh(string name = "Mesh", bool keepColors = true) =>
        new(Vertices.ToArray(), Indices.ToArray(), Normals.ToArray(), Uvs.ToArray(), keepColors ? Colors.ToArray() : null, name);
}
