using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Packages.Shattering;

/// <summary>One piece cut out of a mesh: its mesh around its own centre, and where that centre is in the world.</summary>
public sealed record FragmentMesh(Mesh Mesh, Vector3 Center, int SourceTriangles);

/// <summary>
/// Cuts a mesh into clusters of neighbouring triangles (triangles without area are dropped). Clusters are grown around seed triangles picked at random
/// (a couple of k-means rounds on the triangle centres even them out). Each cluster becomes a mesh in world
/// orientation around its centre; with a thickness, the surface patch is given a back face pushed inwards along
/// the averaged vertex normals and side walls along its open edges, so every piece is a closed solid.
/// </summary>
public static class MeshSplitter
{
    public static List<FragmentMesh> Split(Mesh mesh, Matrix4x4 toWorld, int clusters, float thickness, int seed)
    {
        int triCount = mesh.TriangleCount;
        var result = new List<FragmentMesh>();
        if (triCount == 0) return result;
        clusters = Math.Clamp(clusters, 1, triCount);

        var world = new Vector3[mesh.VertexCount];
        for (int i = 0; i < world.Length; i++) world[i] = Vector3.Transform(mesh.Vertices[i], toWorld);
        var centroids = new Vector3[triCount];
        for (int t = 0; t < triCount; t++)
            centroids[t] = (world[mesh.Indices[t * 3]] + world[mesh.Indices[t * 3 + 1]] + world[mesh.Indices[t * 3 + 2]]) / 3f;
        // Triangles without area (the pinched rows at a sphere's poles) show nothing and would leave slivers in the walls.
        var kept = new List<int>(triCount);
        for (int t = 0; t < triCount; t++)
        {
            Vector3 a = world[mesh.Indices[t * 3]], b = world[mesh.Indices[t * 3 + 1]], c = world[mesh.Indices[t * 3 + 2]];
            var ka = Key.Of(a); var kb = Key.Of(b); var kc = Key.Of(c);
            if (ka != kb && kb != kc && ka != kc && Vector3.Cross(b - a, c - a).LengthSquared() > 1e-16f) kept.Add(t);
        }
        if (kept.Count == 0) return result;
        clusters = Math.Min(clusters, kept.Count);

        // Seeds: distinct random triangles, then two k-means rounds.
        var rng = new Random(seed);
        var order = kept.OrderBy(_ => rng.Next()).Take(clusters).ToArray();
        var centres = order.Select(t => centroids[t]).ToArray();
        var owner = new int[triCount];
        for (int round = 0; round < 3; round++)
        {
            foreach (int t in kept)
            {
                int best = 0; float bd = float.MaxValue;
                for (int k = 0; k < centres.Length; k++)
                {
                    float d = Vector3.DistanceSquared(centroids[t], centres[k]);
                    if (d < bd) { bd = d; best = k; }
                }
                owner[t] = best;
            }
            if (round == 2) break;
            var sum = new Vector3[centres.Length];
            var count = new int[centres.Length];
            foreach (int t in kept) { sum[owner[t]] += centroids[t]; count[owner[t]]++; }
            for (int k = 0; k < centres.Length; k++) if (count[k] > 0) centres[k] = sum[k] / count[k];
        }

        var members = new List<int>[centres.Length];
        for (int k = 0; k < members.Length; k++) members[k] = new List<int>();
        foreach (int t in kept) members[owner[t]].Add(t);
        foreach (var list in members)
        {
            if (list.Count == 0) continue;
            result.Add(Build(mesh, world, centroids, list, thickness));
        }
        return result;
    }

    private static FragmentMesh Build(Mesh src, Vector3[] world, Vector3[] centroids, List<int> tris, float thickness)
    {
        var centre = Vector3.Zero;
        foreach (var t in tris) centre += centroids[t];
        centre /= tris.Count;

        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var cols = src.Colors == null ? null : new List<Color>();
        var idx = new List<int>();

        void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 n, int ia, int ib, int ic)
        {
            int baseIndex = verts.Count;
            verts.Add(a - centre); verts.Add(b - centre); verts.Add(c - centre);
            norms.Add(n); norms.Add(n); norms.Add(n);
            uvs.Add(src.Uvs[ia]); uvs.Add(src.Uvs[ib]); uvs.Add(src.Uvs[ic]);
            if (cols != null) { cols.Add(src.Colors![ia]); cols.Add(src.Colors[ib]); cols.Add(src.Colors[ic]); }
            idx.Add(baseIndex); idx.Add(baseIndex + 1); idx.Add(baseIndex + 2);
        }

        // Averaged normal per welded position (so the inner shell closes over creases).
        var smooth = new Dictionary<Key, Vector3>();
        var faceNormals = new Vector3[tris.Count];
        for (int i = 0; i < tris.Count; i++)
        {
            int t = tris[i];
            Vector3 a = world[src.Indices[t * 3]], b = world[src.Indices[t * 3 + 1]], c = world[src.Indices[t * 3 + 2]];
            var f = Vector3.Cross(b - a, c - a);
            faceNormals[i] = f.LengthSquared() > 1e-20f ? Vector3.Normalize(f) : Vector3.UnitY;
            foreach (var p in new[] { a, b, c })
            {
                var k = Key.Of(p);
                smooth[k] = (smooth.TryGetValue(k, out var s) ? s : Vector3.Zero) + f;
            }
        }
        Vector3 Inner(Vector3 p)
        {
            var n = smooth[Key.Of(p)];
            return n.LengthSquared() > 1e-20f ? p - Vector3.Normalize(n) * thickness : p;
        }

        // Open edges of the patch: an edge used once (in either direction) lies on the cluster's rim.
        var edgeUse = new Dictionary<(Key, Key), int>();
        if (thickness > 0f)
            foreach (var t in tris)
                for (int e = 0; e < 3; e++)
                {
                    var ka = Key.Of(world[src.Indices[t * 3 + e]]);
                    var kb = Key.Of(world[src.Indices[t * 3 + (e + 1) % 3]]);
                    var key = ka.CompareTo(kb) < 0 ? (ka, kb) : (kb, ka);
                    edgeUse[key] = edgeUse.TryGetValue(key, out var n) ? n + 1 : 1;
                }

        // A piece that is already a closed surface (a whole small part) needs no inner shell.
        if (thickness > 0f && !edgeUse.Values.Any(n => n == 1)) thickness = 0f;

        for (int i = 0; i < tris.Count; i++)
        {
            int t = tris[i];
            int ia = src.Indices[t * 3], ib = src.Indices[t * 3 + 1], ic = src.Indices[t * 3 + 2];
            Vector3 a = world[ia], b = world[ib], c = world[ic], n = faceNormals[i];
            Tri(a, b, c, n, ia, ib, ic);
            if (thickness <= 0f) continue;
            Vector3 a2 = Inner(a), b2 = Inner(b), c2 = Inner(c);
            Tri(a2, c2, b2, -n, ia, ic, ib);
            var corners = new[] { (a, a2, ia), (b, b2, ib), (c, c2, ic) };
            for (int e = 0; e < 3; e++)
            {
                var (p, p2, ip) = corners[e];
                var (q, q2, iq) = corners[(e + 1) % 3];
                var kp = Key.Of(p); var kq = Key.Of(q);
                if (edgeUse[kp.CompareTo(kq) < 0 ? (kp, kq) : (kq, kp)] != 1) continue;
                var side = Vector3.Cross(q - p, n);
                side = side.LengthSquared() > 1e-20f ? Vector3.Normalize(side) : n;
                Tri(p, p2, q, side, ip, ip, iq);
                Tri(q, p2, q2, side, iq, ip, iq);
            }
        }

        var mesh = new Mesh(verts.ToArray(), idx.ToArray(), norms.ToArray(), uvs.ToArray(), cols?.ToArray(), src.Name + " fragment");
        return new FragmentMesh(mesh, centre, tris.Count);
    }

    /// <summary>A position rounded to 0.1 mm, so split vertices at the same place count as one.</summary>
    public readonly record struct Key(int X, int Y, int Z) : IComparable<Key>
    {
        public static Key Of(Vector3 p) => new((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        public int CompareTo(Key o) => X != o.X ? X.CompareTo(o.X) : Y != o.Y ? Y.CompareTo(o.Y) : Z.CompareTo(o.Z);
    }
}
