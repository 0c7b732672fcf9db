using System.Numerics;

namespace Steelfall.Engine.Rendering;

/// <summary>
/// Unit spheres as subdivided polyhedra (an icosahedron or an octahedron whose triangles are split in four, level
/// after level, the new corners pushed out onto the sphere): the directions of their corners and their triangles,
/// wound outwards. The base of lumps, rocks, crowns and bushes.
/// </summary>
public static class UnitSphere
{
    private static readonly int[] IcoTris =
    {
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    };

    private static readonly int[] OctaTris = { 2, 0, 4, 2, 4, 1, 2, 1, 5, 2, 5, 0, 3, 4, 0, 3, 1, 4, 3, 5, 1, 3, 0, 5 };

    /// <summary>An icosahedron (20 triangles) subdivided <paramref name="subdivisions"/> times.</summary>
    public static (List<Vector3> directions, List<(int, int, int)> triangles) Icosphere(int subdivisions = 0)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        return Subdivide(v, IcoTris, subdivisions);
    }

    /// <summary>An octahedron (8 triangles: corners on ±x, ±y, ±z) subdivided <paramref name="subdivisions"/> times.</summary>
    public static (List<Vector3> directions, List<(int, int, int)> triangles) Octasphere(int subdivisions = 0)
    {
        var v = new List<Vector3> { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        return Subdivide(v, OctaTris, subdivisions);
    }

    private static (List<Vector3>, List<(int, int, int)>) Subdivide(List<Vector3> dirs, int[] baseTris, int levels)
    {
        var tris = new List<(int, int, int)>(baseTris.Length / 3);
        for (int i = 0; i < baseTris.Length; i += 3) tris.Add((baseTris[i], baseTris[i + 1], baseTris[i + 2]));
        for (int level = 0; level < levels; level++)
        {
            var mid = new Dictionary<(int, int), int>();
            int Mid(int a, int c)
            {
                var key = a < c ? (a, c) : (c, a);
                if (!mid.TryGetValue(key, out int m)) { m = dirs.Count; dirs.Add(Vector3.Normalize(dirs[a] + dirs[c])); mid[key] = m; }
                return m;
            }
            var next = new List<(int, int, int)>(tris.Count * 4);
            foreach (var (a, b, c) in tris)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.Add((a, ab, ca)); next.Add((ab, b, bc)); next.Add((ca, bc, c)); next.Add((ab, bc, ca));
            }
            tris = next;
        }
        return (dirs, tris);
    }
}
