using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Kit.Visuals;

/// <summary>
/// A box with its twelve edges cut at 45°: six faces, twelve narrow edge strips and eight corner triangles, each flat
/// shaded. The strips catch the light at a different angle from the faces, so the silhouette of a part built from
/// boxes reads as machined metal rather than as a block.
/// </summary>
public static class ChamferBox
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Vector3 size, float bevel), Mesh> Cache = new();

    /// <summary>The bevel a part of <paramref name="size"/> gets: a fifth of its thinnest side, at most 6 mm.</summary>
    public static float BevelFor(Vector3 size) => MathF.Min(0.006f, 0.2f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));

    /// <summary>A chamfered box of <paramref name="size"/> centred at the origin (shared per size).</summary>
    public static Mesh Get(Vector3 size) => Get(size, BevelFor(size));

    public static Mesh Get(Vector3 size, float bevel)
    {
        var key = (size, bevel);
        if (!Cache.TryGetValue(key, out var mesh)) Cache[key] = mesh = Build(size, bevel);
        return mesh;
    }

    /// <summary>Builds the mesh; a bevel of 0 (or less) gives a plain box with the same faces.</summary>
    public static Mesh Build(Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        float b = Math.Clamp(bevel, 0f, 0.49f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        if (b <= 0f) return MeshFactory.Box(size);

        // The corner with signs s pushed out fully along axis k.
        Vector3 P(Vector3 s, int k)
        {
            var p = s * (h - new Vector3(b));
            if (k == 0) p.X = s.X * h.X; else if (k == 1) p.Y = s.Y * h.Y; else p.Z = s.Z * h.Z;
            return p;
        }

        var builder = new MeshBuilder();
        var corners = new List<Vector3>();
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                    corners.Add(new Vector3(x, y, z));

        // Faces: the four corners on side sigma of axis k.
        for (int k = 0; k < 3; k++)
            for (int sigma = -1; sigma <= 1; sigma += 2)
            {
                var n = Axis(k) * sigma;
                Polygon(builder, corners.Where(s => Component(s, k) == sigma).Select(s => P(s, k)).ToList(), n);
            }

        // Edge strips along axis k, between the faces of the other two axes.
        for (int k = 0; k < 3; k++)
        {
            int i = (k + 1) % 3, j = (k + 2) % 3;
            for (int si = -1; si <= 1; si += 2)
                for (int sj = -1; sj <= 1; sj += 2)
                {
                    var n = Vector3.Normalize(Axis(i) * si + Axis(j) * sj);
                    var pts = new List<Vector3>();
                    foreach (var s in corners.Where(s => Component(s, i) == si && Component(s, j) == sj))
                    {
                        pts.Add(P(s, i));
                        pts.Add(P(s, j));
                    }
                    Polygon(builder, pts, n);
                }
        }

        // Corner triangles.
        foreach (var s in corners) Polygon(builder, new List<Vector3> { P(s, 0), P(s, 1), P(s, 2) }, Vector3.Normalize(s));

        builder.OrientToNormals();
        return builder.ToMesh("ChamferBox", keepColors: false);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Vector3 size, float bevel), Mesh> EdgedCache = new();

    /// <summary>A box of <paramref name="size"/> with only the four edges along its longest side cut (an octagonal
    /// prism, shared per size): the long edges are the ones that catch the light on a weapon seen from behind, and
    /// it costs 28 triangles instead of 44.</summary>
    public static Mesh GetEdged(Vector3 size)
    {
        var key = (size, BevelFor(size));
        if (!EdgedCache.TryGetValue(key, out var mesh)) EdgedCache[key] = mesh = BuildEdged(size, key.Item2);
        return mesh;
    }

    /// <summary>Builds the octagonal prism along the longest axis; a bevel of 0 (or less) gives a plain box.</summary>
    public static Mesh BuildEdged(Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        float b = Math.Clamp(bevel, 0f, 0.49f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        if (b <= 0f) return MeshFactory.Box(size);
        int k = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        int i = (k + 1) % 3, j = (k + 2) % 3;
        float hi = Component(h, i), hj = Component(h, j), hk = Component(h, k);
        Vector3 P(float u, float v, float w) => Axis(i) * u + Axis(j) * v + Axis(k) * w;

        // The cross-section, round the long axis: each corner of the rectangle cut by the bevel.
        var ring = new List<Vector2>
        {
            new(hi, -(hj - b)), new(hi, hj - b), new(hi - b, hj), new(-(hi - b), hj),
            new(-hi, hj - b), new(-hi, -(hj - b)), new(-(hi - b), -hj), new(hi - b, -hj),
        };
        var builder = new MeshBuilder();
        for (int n = 0; n < ring.Count; n++)
        {
            var a = ring[n]; var c = ring[(n + 1) % ring.Count];
            var mid = (a + c) * 0.5f;
            // Side faces keep their axis normal; the cut strips lean at 45°.
            var normal = n % 2 == 0
                ? (MathF.Abs(mid.X) >= hi - 1e-6f ? Axis(i) * MathF.Sign(mid.X) : Axis(j) * MathF.Sign(mid.Y))
                : Vector3.Normalize(Axis(i) * MathF.Sign(mid.X) + Axis(j) * MathF.Sign(mid.Y));
            Polygon(builder, new List<Vector3> { P(a.X, a.Y, -hk), P(c.X, c.Y, -hk), P(c.X, c.Y, hk), P(a.X, a.Y, hk) }, normal);
        }
        for (int sigma = -1; sigma <= 1; sigma += 2)
            Polygon(builder, ring.Select(q => P(q.X, q.Y, sigma * hk)).ToList(), Axis(k) * sigma);
        builder.OrientToNormals();
        return builder.ToMesh("ChamferPrism", keepColors: false);
    }

    private static Vector3 Axis(int k) => k == 0 ? Vector3.UnitX : k == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static float Component(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;

    /// <summary>A convex flat polygon: its points sorted round their centre, as a fan.</summary>
    private static void Polygon(MeshBuilder b, List<Vector3> points, Vector3 normal)
    {
        var centre = Vector3.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Count;
        var u = Vector3.Normalize(points[0] - centre);
        var v = Vector3.Cross(normal, u);
        var sorted = points.OrderBy(p => MathF.Atan2(Vector3.Dot(p - centre, v), Vector3.Dot(p - centre, u))).ToList();
        var idx = new int[sorted.Count];
        for (int n = 0; n < sorted.Count; n++) idx[n] = b.Add(sorted[n], normal, Vector2.Zero);
        for (int n = 1; n + 1 < idx.Length; n++) b.Triangle(idx[0], idx[n], idx[n + 1]);
    }
}
