using System.Numerics;

namespace Steelfall.Engine.Rendering;

/// <summary>
/// Coarse stand-ins for distant geometry by vertex clustering: vertices falling in the same cube of
/// <c>cellSize</c> metres merge into one (positions, normals, uvs and colours averaged) and triangles that
/// collapse are dropped. Vertices on open edges (where a chunk of terrain meets its neighbour) are kept as they are,
/// so a coarse chunk still meets the chunks beside it without cracks. Works on any mesh; meant for what is seen far
/// away and through fog.
/// </summary>
public static class MeshSimplifier
{
    public static Mesh Cluster(Mesh mesh, float cellSize, string? name = null)
    {
        var v = mesh.Vertices;
        var cellOf = new Dictionary<(int, int, int), int>();
        var remap = new int[v.Length];
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var col = new List<Vector4>(); var count = new List<int>();
        float inv = 1f / MathF.Max(1e-4f, cellSize);
        var open = OpenEdgeVertices(mesh.Indices, v);
        for (int i = 0; i < v.Length; i++)
        {
            if (open[i])
            {
                remap[i] = pos.Count;
                pos.Add(v[i]); nrm.Add(mesh.Normals[i]); uv.Add(mesh.Uvs[i]); col.Add((mesh.Colors?[i] ?? Color.White).ToVector4()); count.Add(1);
                continue;
            }
            // Vertices facing very different ways stay apart, so thin walls and the two sides of a roof survive.
            var n = mesh.Normals[i];
            int facing = n.Y > 0.5f ? 0 : n.Y < -0.5f ? 1 : (MathF.Abs(n.X) > MathF.Abs(n.Z) ? (n.X > 0 ? 2 : 3) : (n.Z > 0 ? 4 : 5));
            var key = ((int)MathF.Floor(v[i].X * inv), (int)MathF.Floor(v[i].Y * inv) * 8 + facing, (int)MathF.Floor(v[i].Z * inv));
            if (!cellOf.TryGetValue(key, out int c))
            {
                c = pos.Count; cellOf[key] = c;
                pos.Add(Vector3.Zero); nrm.Add(Vector3.Zero); uv.Add(Vector2.Zero); col.Add(Vector4.Zero); count.Add(0);
            }
            pos[c] += v[i]; nrm[c] += n; uv[c] += mesh.Uvs[i];
            col[c] += (mesh.Colors?[i] ?? Color.White).ToVector4();
            count[c]++;
            remap[i] = c;
        }
        var outPos = new Vector3[pos.Count]; var outN = new Vector3[pos.Count]; var outUv = new Vector2[pos.Count]; var outC = new Color[pos.Count];
        for (int c = 0; c < pos.Count; c++)
        {
            float k = 1f / count[c];
            outPos[c] = pos[c] * k;
            outN[c] = MathUtil.SafeNormalize(nrm[c]) is var nn && nn != Vector3.Zero ? nn : Vector3.UnitY;
            outUv[c] = uv[c] * k;
            var cc = col[c] * k;
            outC[c] = new Color(cc.X, cc.Y, cc.Z, cc.W);
        }
        var idx = new List<int>(mesh.Indices.Length / 2);
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = remap[mesh.Indices[t]], b = remap[mesh.Indices[t + 1]], c = remap[mesh.Indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            // Keep the original facing: drop triangles that the merge turned over, and duplicates.
            var orig = Vector3.Cross(v[mesh.Indices[t + 1]] - v[mesh.Indices[t]], v[mesh.Indices[t + 2]] - v[mesh.Indices[t]]);
            var now = Vector3.Cross(outPos[b] - outPos[a], outPos[c] - outPos[a]);
            if (Vector3.Dot(orig, now) <= 0) continue;
            int lo = Math.Min(a, Math.Min(b, c));
            var key = lo == a ? (a, b, c) : lo == b ? (b, c, a) : (c, a, b);
            if (!seen.Add(key)) continue;
            idx.Add(a); idx.Add(b); idx.Add(c);
        }
        return new Mesh(outPos, idx.ToArray(), outN, outUv, outC, name ?? mesh.Name + " (far)");
    }

    /// <summary>Marks the vertices of edges that only one triangle uses. Vertices are matched by position (to the
    /// millimetre), so flat-shaded meshes, whose faces share no vertices, still count as closed.</summary>
    private static bool[] OpenEdgeVertices(int[] indices, Vector3[] v)
    {
        var idOf = new Dictionary<(int, int, int), int>(v.Length);
        var id = new int[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var key = ((int)MathF.Round(v[i].X * 1000f), (int)MathF.Round(v[i].Y * 1000f), (int)MathF.Round(v[i].Z * 1000f));
            if (!idOf.TryGetValue(key, out int k)) { k = idOf.Count; idOf[key] = k; }
            id[i] = k;
        }
        var uses = new Dictionary<long, int>(indices.Length);
        for (int t = 0; t < indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = id[indices[t + k]], b = id[indices[t + (k + 1) % 3]];
                if (a == b) continue;
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                uses[key] = uses.TryGetValue(key, out int n) ? n + 1 : 1;
            }
        var openId = new bool[idOf.Count];
        foreach (var (key, n) in uses)
            if (n == 1) { openId[(int)(key >> 32)] = true; openId[(int)(key & 0xFFFFFFFF)] = true; }
        var open = new bool[v.Length];
        for (int i = 0; i < v.Length; i++) open[i] = openId[id[i]];
        return open;
    }
}
