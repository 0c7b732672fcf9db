using System.Numerics;
using Steelfall.Engine.World;

namespace Steelfall.Engine.Rendering;

/// <summary>
/// Generators of the low-poly meshes the game is built from. Every mesh is centred on its local origin unless
/// noted; sizes are in metres; uvs run 0..1 across each face (boxes) or around (round shapes).
/// </summary>
public static class MeshFactory
{
    /// <summary>A box of the given size. With <paramref name="uvPerMetre"/> &gt; 0 the uvs follow world size so textures keep their scale.</summary>
    public static Mesh Box(Vector3 size, float uvPerMetre = 0f)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Face(b, Vector3.UnitX, Vector3.UnitY, h, uvPerMetre);
        Face(b, -Vector3.UnitX, Vector3.UnitY, h, uvPerMetre);
        Face(b, Vector3.UnitZ, Vector3.UnitY, h, uvPerMetre);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, h, uvPerMetre);
        Face(b, Vector3.UnitY, Vector3.UnitZ, h, uvPerMetre);
        Face(b, -Vector3.UnitY, Vector3.UnitZ, h, uvPerMetre);
        return b.ToMesh("Box", keepColors: false);
    }

    public static Mesh Box(float x, float y, float z, float uvPerMetre = 0f) => Box(new Vector3(x, y, z), uvPerMetre);
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    private static void Face(MeshBuilder b, Vector3 n, Vector3 v, Vector3 half, float uvPerMetre)
    {
        var u = Vector3.Cross(v, n); // so that Cross(u, v) == n
        float hu = MathF.Abs(Vector3.Dot(u, half)), hv = MathF.Abs(Vector3.Dot(v, half)), hn = MathF.Abs(Vector3.Dot(n, half));
        var c = n * hn; var du = u * hu; var dv = v * hv;
        float su = uvPerMetre > 0 ? hu * 2 * uvPerMetre : 1f, sv = uvPerMetre > 0 ? hv * 2 * uvPerMetre : 1f;
        int a = b.Add(c - du - dv, n, new Vector2(0, sv));
        int bb = b.Add(c + du - dv, n, new Vector2(su, sv));
        int cc = b.Add(c + du + dv, n, new Vector2(su, 0));
        int d = b.Add(c - du + dv, n, new Vector2(0, 0));
        b.Quad(a, bb, cc, d);
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into <paramref name="divisions"/>² cells.</summary>
    public static Mesh Plane(float width, float depth, int divisions = 1, float uvScale = 1f)
    {
        var b = new MeshBuilder();
        divisions = Math.Max(1, divisions);
        int n = divisions + 1;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float fx = (float)x / divisions, fz = (float)z / divisions;
                b.Add(new Vector3((fx - 0.5f) * width, 0, (fz - 0.5f) * depth), Vector3.UnitY, new Vector2(fx, fz) * uvScale);
            }
        for (int z = 0; z < divisions; z++)
            for (int x = 0; x < divisions; x++)
            {
                int i = z * n + x;
                b.Triangle(i, i + n + 1, i + 1);
                b.Triangle(i, i + n, i + n + 1);
            }
        return b.ToMesh("Plane", keepColors: false);
    }

    /// <summary>A single quad in the XY plane facing -Z (towards a viewer looking along +Z), e.g. for decals and cards.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        float w = width * 0.5f, h = height * 0.5f;
        int a = b.Add(new Vector3(w, -h, 0), n, new Vector2(0, 1));
        int c = b.Add(new Vector3(-w, -h, 0), n, new Vector2(1, 1));
        int d = b.Add(new Vector3(-w, h, 0), n, new Vector2(1, 0));
        int e = b.Add(new Vector3(w, h, 0), n, new Vector2(0, 0));
        b.Quad(a, c, d, e);
        b.OrientToNormals();
        return b.ToMesh("Quad", keepColors: false);
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10)
    {
        var b = new MeshBuilder();
        SphereRings(b, radius, segments, rings, 0, rings, 0f, 0f);
        return b.ToMesh("Sphere", keepColors: false);
    }

    /// <summary>The upper half of a sphere down to its equator, facing out, with the sphere's own uvs (v from 0 at
    /// the top to 0.5 at the equator): a sky dome.</summary>
    public static Mesh Dome(float radius = 1f, int segments = 32, int rings = 16)
    {
        var b = new MeshBuilder();
        SphereRings(b, radius, segments, rings, 0, rings / 2, 0f, 0f, 0f, (rings / 2) / (float)rings);
        return b.ToMesh("Dome", keepColors: false);
    }

    private static void SphereRings(MeshBuilder b, float r, int seg, int rings, int from, int to, float yOffsetTop, float yOffsetBottom, float vFrom = 0f, float vTo = 1f)
    {
        int start = b.VertexCount;
        for (int i = from; i <= to; i++)
        {
            float theta = MathF.PI * i / rings;
            float y = MathF.Cos(theta), s = MathF.Sin(theta);
            float off = i * 2 <= rings ? yOffsetTop : yOffsetBottom;
            for (int j = 0; j <= seg; j++)
            {
                float phi = 2f * MathF.PI * j / seg;
                var n = new Vector3(s * MathF.Cos(phi), y, s * MathF.Sin(phi));
                float v = vFrom + (vTo - vFrom) * (i - from) / Math.Max(1, to - from);
                b.Add(n * r + new Vector3(0, off, 0), n, new Vector2((float)j / seg, v));
            }
        }
        int rowLen = seg + 1;
        for (int i = 0; i < to - from; i++)
            for (int j = 0; j < seg; j++)
            {
                int a = start + i * rowLen + j, c = a + rowLen;
                b.Triangle(a, a + 1, c + 1);
                b.Triangle(a, c + 1, c);
            }
        b.OrientToNormals();
    }

    /// <summary>A cylinder standing on Y, centred on the origin, with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16, bool caps = true)
        => Frustum(radius, radius, height, segments, caps, "Cylinder");

    /// <summary>A cone standing on Y with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16, bool cap = true)
        => Frustum(radius, 0f, height, segments, cap, "Cone");

    /// <summary>A truncated cone (bottom radius, top radius) standing on Y, centred on the origin.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, bool caps = true, string name = "Frustum")
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        float slope = (bottomRadius - topRadius) / height;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            float u = (float)j / segments;
            b.Add(dir * bottomRadius + new Vector3(0, -h, 0), n, new Vector2(u, 1));
            b.Add(dir * topRadius + new Vector3(0, h, 0), n, new Vector2(u, 0));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = j * 2;
            b.Triangle(a, a + 1, a + 3);
            b.Triangle(a, a + 3, a + 2);
        }
        b.OrientToNormals();
        if (caps)
        {
            if (topRadius > 0) Cap(b, topRadius, h, Vector3.UnitY, segments);
            if (bottomRadius > 0) Cap(b, bottomRadius, -h, -Vector3.UnitY, segments);
        }
        return b.ToMesh(name, keepColors: false);
    }

    private static void Cap(MeshBuilder b, float r, float y, Vector3 n, int segments)
    {
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            b.Add(new Vector3(c * r, y, s * r), n, new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f));
        }
        for (int j = 0; j < segments; j++) b.Triangle(centre, first + j, first + j + 1);
        b.OrientToNormals(b.Indices.Count - segments * 3);
    }

    /// <summary>A capsule standing on Y: total height includes the two hemispheres.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int rings = 10)
    {
        var b = new MeshBuilder();
        if (rings % 2 == 1) rings++;
        float half = MathF.Max(0f, height * 0.5f - radius);
        // Upper hemisphere, the cylinder band between the two equators, lower hemisphere.
        SphereRings(b, radius, segments, rings, 0, rings / 2, half, half, 0f, 0.4f);
        int bandStart = b.VertexCount;
        for (int k = 0; k < 2; k++)
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                b.Add(n * radius + new Vector3(0, k == 0 ? half : -half, 0), n, new Vector2((float)j / segments, k == 0 ? 0.4f : 0.6f));
            }
        for (int j = 0; j < segments; j++)
        {
            int a = bandStart + j, c = a + segments + 1;
            b.Triangle(a, a + 1, c + 1);
            b.Triangle(a, c + 1, c);
        }
        b.OrientToNormals();
        SphereRings(b, radius, segments, rings, rings / 2, rings, -half, -half, 0.6f, 1f);
        return b.ToMesh("Capsule", keepColors: false);
    }

    /// <summary>
    /// The drawn surface of a height field, in world x/z (the field's origin), one vertex per sample, cells split
    /// along the same diagonal the height sampling uses. Uvs are world x/z times <paramref name="uvScale"/> (repeats
    /// per metre). <paramref name="color"/> gives each vertex's colour from its position and normal (e.g. grass on
    /// flats, rock tint on slopes).
    /// </summary>
    public static Mesh Terrain(HeightField field, float uvScale = 0.25f, Func<Vector3, Vector3, Color>? color = null)
        => Terrain(field, uvScale, color, 0, 0, field.Resolution - 1, field.Resolution - 1);

    /// <summary>A rectangular part of a height field's surface (sample indices, inclusive range of cells).</summary>
    public static Mesh Terrain(HeightField field, float uvScale, Func<Vector3, Vector3, Color>? color, int x0, int z0, int x1, int z1)
    {
        var b = new MeshBuilder();
        int w = x1 - x0 + 1;
        float cs = field.CellSize;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float wx = field.Origin.X + x * cs, wz = field.Origin.Y + z * cs;
                var p = new Vector3(wx, field[x, z], wz);
                var n = field.SampleNormal(wx, wz);
                b.Add(p, n, new Vector2(wx, wz) * uvScale, color?.Invoke(p, n) ?? Color.White);
            }
        for (int z = 0; z < z1 - z0; z++)
            for (int x = 0; x < x1 - x0; x++)
            {
                int i00 = z * w + x, i10 = i00 + 1, i01 = i00 + w, i11 = i01 + 1;
                b.Triangle(i00, i11, i10);
                b.Triangle(i00, i01, i11);
            }
        b.OrientToNormals();
        return b.ToMesh("Terrain", keepColors: color != null);
    }

    /// <summary>
    /// A lumpy, flat-shaded rock: a subdivided octahedron pushed in and out by noise, squashed by
    /// <paramref name="scale"/>. Different seeds give different rocks. Each subdivision level quadruples the
    /// triangles (0: 8, 1: 32, 2: 128, 3: 512). Also serves for tree crowns and bushes (round, not flat-bottomed).
    /// </summary>
    public static Mesh Rock(float radius = 1f, int seed = 0, Vector3? scale = null, float roughness = 0.35f, int subdivisions = 2, bool flatBottom = true)
    {
        var s = scale ?? new Vector3(1f, 0.7f, 1f);
        var (dirs, tris) = UnitSphere.Octasphere(Math.Clamp(subdivisions, 0, 4));
        var pos = new Vector3[dirs.Count];
        for (int i = 0; i < dirs.Count; i++)
        {
            float n = Noise.Fbm(dirs[i] * 1.7f + new Vector3(seed * 13.1f, seed * 7.3f, 0), 3, seed);
            pos[i] = dirs[i] * radius * (1f + (n - 0.5f) * 2f * roughness) * s;
            if (flatBottom && pos[i].Y < -radius * s.Y * 0.55f) pos[i].Y = -radius * s.Y * 0.55f; // flat underside sits on the ground
        }
        var b = new MeshBuilder();
        foreach (var (a, bb, c) in tris)
        {
            var fn = MathUtil.SafeNormalize(Vector3.Cross(pos[bb] - pos[a], pos[c] - pos[a]));
            if (Vector3.Dot(fn, pos[a] + pos[bb] + pos[c]) < 0) fn = -fn;
            float shade = 0.85f + 0.15f * Noise.Hash(a, bb, c, seed);
            var col = new Color(shade, shade, shade);
            int i0 = b.Add(pos[a], fn, new Vector2(pos[a].X + pos[a].Y, pos[a].Z + pos[a].Y) * 0.5f, col);
            int i1 = b.Add(pos[bb], fn, new Vector2(pos[bb].X + pos[bb].Y, pos[bb].Z + pos[bb].Y) * 0.5f, col);
            int i2 = b.Add(pos[c], fn, new Vector2(pos[c].X + pos[c].Y, pos[c].Z + pos[c].Y) * 0.5f, col);
            b.Triangle(i0, i1, i2);
        }
        b.OrientToNormals();
        return b.ToMesh("Rock");
    }

    /// <summary>One mesh holding several meshes, each placed by its transform (and optionally tinted).</summary>
    public static Mesh Merge(IEnumerable<(Mesh mesh, Matrix4x4 transform)> parts, string name = "Merged")
    {
        var b = new MeshBuilder();
        foreach (var (mesh, m) in parts) b.Append(mesh, m);
        return b.ToMesh(name);
    }

    public static Mesh Merge(params (Mesh mesh, Matrix4x4 transform)[] parts) => Merge((IEnumerable<(Mesh, Matrix4x4)>)parts);

    public static Mesh Merge(IEnumerable<(Mesh mesh, Matrix4x4 transform, Color tint)> parts, string name = "Merged")
    {
        var b = new MeshBuilder();
        foreach (var (mesh, m, tint) in parts) b.Append(mesh, m, tint);
        return b.ToMesh(name);
    }

    /// <summary>Placement matrix: scale, then rotation, then translation.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position) => Matrix4x4.CreateTranslation(position);
    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
}
