using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.Range;

/// <summary>
/// Low-poly, flat-shaded building blocks for the range's props, written into a <see cref="MeshBuilder"/>: flat
/// polygons, plain and bevelled boxes, extruded profiles (barriers, wall panels), prisms and sandbags. Every
/// primitive takes a placement matrix and a uv rule; the default rule projects the primitive's own faces in metres,
/// so a tiling texture keeps one scale on every prop. Faces get their own vertices and face normal, so the bevels
/// and facets catch the light.
/// </summary>
public static class RangeShapes
{
    /// <summary>Maps a point and its face normal (both in the primitive's own frame) to a texture coordinate.</summary>
    public delegate Vector2 UvRule(Vector3 p, Vector3 n);

    /// <summary>Box projection in metres times <paramref name="scale"/>: top faces by x and z, sides by their
    /// horizontal run and the height (v grows downwards, as the textures paint rain runs).</summary>
    public static UvRule Metres(float scale = 0.5f) => (p, n) =>
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z) * scale;
        if (a.X >= a.Z) return new Vector2(p.Z, -p.Y) * scale;
        return new Vector2(p.X, -p.Y) * scale;
    };

    /// <summary>One texture coordinate for every point (a single colour of a texture).</summary>
    public static UvRule Fixed(Vector2 uv) => (_, _) => uv;

    /// <summary>A flat convex polygon; its points are put in order round their centre and wound to face
    /// <paramref name="outward"/>.</summary>
    public static void Face(MeshBuilder b, Matrix4x4 m, IReadOnlyList<Vector3> points, Vector3 outward, Color c, UvRule uv)
    {
        if (points.Count < 3) return;
        var centre = Vector3.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Count;
        var n = Vector3.Normalize(outward);
        var ax = Vector3.Normalize(MathF.Abs(n.Y) < 0.9f ? Vector3.Cross(Vector3.UnitY, n) : Vector3.Cross(n, Vector3.UnitX));
        var ay = Vector3.Cross(n, ax);
        var ordered = points.OrderBy(p => MathF.Atan2(Vector3.Dot(p - centre, ay), Vector3.Dot(p - centre, ax))).ToList();
        var uvs = ordered.Select(p => uv(p, n)).ToList();
        Polygon(b, m, ordered, uvs, n, c);
    }

    /// <summary>A flat polygon given in front-face (counter-clockwise) order with its own uvs.</summary>
    public static void Polygon(MeshBuilder b, Matrix4x4 m, IReadOnlyList<Vector3> points, IReadOnlyList<Vector2> uvs, Vector3 normal, Color c)
    {
        var wn = MathUtilNormal(m, normal);
        int first = b.VertexCount;
        for (int i = 0; i < points.Count; i++) b.Add(Vector3.Transform(points[i], m), wn, uvs[i], c);
        foreach (var (i, j, k) in EarClip(points, normal)) b.Triangle(first + i, first + j, first + k);
    }

    /// <summary>A quad p0-p1-p2-p3 (counter-clockwise seen from the front) with the uvs given.</summary>
    public static void Quad(MeshBuilder b, Matrix4x4 m, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        var wn = MathUtilNormal(m, n);
        int a = b.Add(Vector3.Transform(p0, m), wn, uv0, c);
        int bb = b.Add(Vector3.Transform(p1, m), wn, uv1, c);
        int cc = b.Add(Vector3.Transform(p2, m), wn, uv2, c);
        int d = b.Add(Vector3.Transform(p3, m), wn, uv3, c);
        b.Quad(a, bb, cc, d);
    }

    /// <summary>A rectangle centred at <paramref name="centre"/> facing <paramref name="facing"/>, reaching
    /// <paramref name="up"/> above and below its centre and <paramref name="halfWidth"/> to either side, mapped
    /// unmirrored onto the uv rectangle given (u0, v0 at the picture's top left).</summary>
    public static void Decal(MeshBuilder b, Matrix4x4 m, Vector3 centre, Vector3 facing, Vector3 up, float halfWidth, Color c, (float U0, float V0, float U1, float V1) r)
    {
        var right = Vector3.Normalize(Vector3.Cross(facing, up)) * halfWidth;
        // Seen from the front, +right is the picture's right (the view's right-hand side): wind the corners so the
        // face points along facing.
        Quad(b, m, centre - right - up, centre - right + up, centre + right + up, centre + right - up, c,
            new Vector2(r.U0, r.V1), new Vector2(r.U0, r.V0), new Vector2(r.U1, r.V0), new Vector2(r.U1, r.V1));
    }

    /// <summary>A box of <paramref name="size"/> centred at the origin of <paramref name="m"/>, its edges cut by
    /// <paramref name="bevel"/> (0: a plain box). <paramref name="bottom"/> adds the underside.</summary>
    public static void Box(MeshBuilder b, Matrix4x4 m, Vector3 size, Color c, UvRule? uv = null, float bevel = 0f, bool bottom = false, Color? bottomColor = null)
    {
        uv ??= Metres();
        var h = size * 0.5f;
        float bv = Math.Clamp(bevel, 0f, 0.45f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        var inner = h - new Vector3(bv);
        Color Shade(Vector3 n) => n.Y < -0.5f ? bottomColor ?? c : c;
        // Faces: the four corners on side sigma of axis k.
        for (int k = 0; k < 3; k++)
            for (int s = -1; s <= 1; s += 2)
            {
                var n = Axis(k) * s;
                if (!bottom && n.Y < -0.5f) continue;
                var pts = new List<Vector3>();
                for (int i = -1; i <= 1; i += 2)
                    for (int j = -1; j <= 1; j += 2)
                    {
                        var p = Compose(k, s * h, i, j, inner);
                        pts.Add(p);
                    }
                Face(b, m, pts, n, Shade(n), uv);
            }
        if (bv <= 0f) return;
        // Edge strips along axis k between the faces of the other two.
        for (int k = 0; k < 3; k++)
        {
            int i = (k + 1) % 3, j = (k + 2) % 3;
            for (int si = -1; si <= 1; si += 2)
                for (int sj = -1; sj <= 1; sj += 2)
                {
                    var n = Vector3.Normalize(Axis(i) * si + Axis(j) * sj);
                    if (!bottom && n.Y < -0.5f) continue;
                    var pts = new List<Vector3>();
                    for (int sk = -1; sk <= 1; sk += 2)
                    {
                        pts.Add(Point(k, sk * Get(inner, k), i, si * Get(h, i), j, sj * Get(inner, j)));
                        pts.Add(Point(k, sk * Get(inner, k), i, si * Get(inner, i), j, sj * Get(h, j)));
                    }
                    Face(b, m, pts, n, Shade(n) * 0.96f, uv);
                }
        }
        // Corner triangles.
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                {
                    if (!bottom && y < 0) continue;
                    var s = new Vector3(x, y, z);
                    var pts = new List<Vector3>
                    {
                        new(x * h.X, y * inner.Y, z * inner.Z), new(x * inner.X, y * h.Y, z * inner.Z), new(x * inner.X, y * inner.Y, z * h.Z),
                    };
                    Face(b, m, pts, Vector3.Normalize(s), c * 0.96f, uv);
                }
    }

    /// <summary>A profile (x across, y up; counter-clockwise) extruded along the x axis of <paramref name="m"/> over
    /// <paramref name="length"/>, centred; <paramref name="shade"/> may darken by height (dirt at the foot).
    /// Open ends are left out with <paramref name="caps"/> false.</summary>
    public static void Extrude(MeshBuilder b, Matrix4x4 m, IReadOnlyList<Vector2> profile, float length, Color c, UvRule? uv = null,
        Func<float, float>? shade = null, bool caps = true, bool skipBottom = true)
    {
        uv ??= Metres();
        float hx = length * 0.5f;
        Color At(float y) => shade == null ? c : c * shade(y);
        for (int i = 0; i < profile.Count; i++)
        {
            var p = profile[i]; var q = profile[(i + 1) % profile.Count];
            var edge = q - p;
            // Counter-clockwise in (z, y) seen from +x: the outward normal is the edge turned clockwise.
            var n = Vector3.Normalize(new Vector3(0f, -edge.X, edge.Y));
            if (skipBottom && n.Y < -0.9f) continue;
            var a = new Vector3(-hx, p.Y, p.X); var bb = new Vector3(hx, p.Y, p.X);
            var cc = new Vector3(hx, q.Y, q.X); var d = new Vector3(-hx, q.Y, q.X);
            var wn = MathUtilNormal(m, n);
            // Uvs: along the length by x, across the face by the distance round the profile (keeps one scale).
            var ua = uv(a, n); var ub = uv(bb, n); var uc = uv(cc, n); var ud = uv(d, n);
            int ia = b.Add(Vector3.Transform(a, m), wn, ua, At(p.Y)), ib = b.Add(Vector3.Transform(bb, m), wn, ub, At(p.Y));
            int ic = b.Add(Vector3.Transform(cc, m), wn, uc, At(q.Y)), id = b.Add(Vector3.Transform(d, m), wn, ud, At(q.Y));
            if (Vector3.Dot(Vector3.Cross(bb - a, cc - a), n) >= 0) b.Quad(ia, ib, ic, id); else b.Quad(ia, id, ic, ib);
        }
        if (!caps) return;
        for (int s = -1; s <= 1; s += 2)
        {
            var n = new Vector3(s, 0, 0);
            var pts = profile.Select(p => new Vector3(s * hx, p.Y, p.X)).ToList();
            if (s < 0) pts.Reverse();
            var uvs = pts.Select(p => uv(p, n)).ToList();
            int first = b.VertexCount;
            var wn = MathUtilNormal(m, n);
            for (int i = 0; i < pts.Count; i++) b.Add(Vector3.Transform(pts[i], m), wn, uvs[i], At(pts[i].Y));
            foreach (var (i, j, k) in EarClip(pts, n)) b.Triangle(first + i, first + j, first + k);
        }
    }

    /// <summary>An upright prism of <paramref name="sides"/> faces from y = 0 to <paramref name="height"/>
    /// (radius at the foot and the top), with a top cap. Uvs run round it and up it in metres times
    /// <paramref name="uvScale"/> from <paramref name="uvOrigin"/> (a scale of 0 takes one colour of a texture).</summary>
    public static void Prism(MeshBuilder b, Matrix4x4 m, float rBottom, float rTop, float height, int sides, Color c,
        float uvScale = 0.5f, Vector2 uvOrigin = default, bool capTop = true, float twist = 0.5f)
    {
        Vector3 Ring(float r, int i, float y)
        {
            float a = (i + twist) * MathF.Tau / sides;
            return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        float step = MathF.Tau * rBottom / sides * uvScale;
        for (int i = 0; i < sides; i++)
        {
            var b0 = Ring(rBottom, i, 0f); var b1 = Ring(rBottom, i + 1, 0f);
            var t0 = Ring(rTop, i, height); var t1 = Ring(rTop, i + 1, height);
            float u0 = uvOrigin.X + i * step, u1 = u0 + step, v0 = uvOrigin.Y, v1 = uvOrigin.Y - height * uvScale;
            // Seen from outside, b1 -> b0 -> t0 -> t1 runs counter-clockwise (the ring's angle grows the other way).
            Quad(b, m, b1, b0, t0, t1, c, new Vector2(u1, v0), new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1));
        }
        if (capTop && rTop > 1e-4f)
        {
            var pts = Enumerable.Range(0, sides).Select(i => Ring(rTop, i, height)).ToList();
            Face(b, m, pts, Vector3.UnitY, c * 1.04f, uvScale == 0f ? Fixed(uvOrigin) : Metres(uvScale));
        }
    }

    /// <summary>
    /// A filled sandbag lying along x: a rounded cross-section (flat underside, bulging sides and top) over three
    /// stations, the ends drawn in to where the sack is folded under. An end pressed into the next bag of a row
    /// (<paramref name="capStart"/>, <paramref name="capEnd"/> false) is left open.
    /// </summary>
    public static void Sandbag(MeshBuilder b, Matrix4x4 m, Vector3 size, Color c, UvRule? uv = null, float sag = 0f, bool capStart = true, bool capEnd = true)
    {
        uv ??= Metres(1.2f);
        var h = size * 0.5f;
        // Cross-section (z, y), counter-clockwise seen from +x, bottom left first: a flat underside, bulging
        // sides and a rounded top.
        var section = new Vector2[]
        {
            new(-h.Z * 0.8f, 0f), new(h.Z * 0.8f, 0f), new(h.Z, size.Y * 0.5f), new(h.Z * 0.5f, size.Y),
            new(-h.Z * 0.5f, size.Y), new(-h.Z, size.Y * 0.5f),
        };
        // Stations along the bag: the folded, tied ends are much narrower and lower than the filled middle.
        var stations = new (float x, float w, float hgt)[] { (-h.X, 0.62f, 0.58f), (0f, 1f, 1f - sag), (h.X, 0.62f, 0.58f) };
        Vector3 P(int st, int i)
        {
            var (x, w, hg) = stations[st];
            var s = section[i];
            return new Vector3(x, s.Y * hg, s.X * w);
        }
        for (int st = 0; st < stations.Length - 1; st++)
            for (int i = 1; i < section.Length; i++)
            {
                int j = (i + 1) % section.Length;
                var p0 = P(st, i); var p1 = P(st, j); var p2 = P(st + 1, j); var p3 = P(st + 1, i);
                var n = Vector3.Cross(p1 - p0, p3 - p0);
                var mid = (p0 + p1 + p2 + p3) * 0.25f;
                var outward = new Vector3(0, mid.Y - size.Y * 0.45f, mid.Z);
                if (n.LengthSquared() < 1e-10f) continue;
                // Shade the lower faces a little: the bags sit in each other's shadow.
                float k = 0.86f + 0.14f * Math.Clamp(mid.Y / size.Y, 0f, 1f);
                Face(b, m, new[] { p0, p1, p2, p3 }, outward, c * k, uv);
            }
        for (int e = 0; e < 2; e++)
        {
            if (e == 0 ? !capStart : !capEnd) continue;
            int st = e == 0 ? 0 : stations.Length - 1;
            var pts = Enumerable.Range(0, section.Length).Select(i => P(st, i)).ToList();
            Face(b, m, pts, new Vector3(e == 0 ? -1 : 1, 0, 0), c * 0.9f, uv);
        }
    }

    /// <summary>
    /// The same triangles with equal corners shared (position, normal, uv and colour within a small tolerance), so a
    /// flat quad costs four vertices instead of six and the renderer shades each corner once.
    /// </summary>
    public static MeshBuilder Weld(MeshBuilder b)
    {
        var w = new MeshBuilder();
        var seen = new Dictionary<(int, int, int, int, int, int, int, int, int), int>();
        static int Q(float v, float k) => (int)MathF.Round(v * k);
        var remap = new int[b.VertexCount];
        for (int i = 0; i < b.VertexCount; i++)
        {
            var p = b.Vertices[i]; var n = b.Normals[i]; var uv = b.Uvs[i]; var c = b.Colors[i];
            var key = (Q(p.X, 1000f), Q(p.Y, 1000f), Q(p.Z, 1000f), Q(n.X, 100f) * 401 + Q(n.Y, 100f), Q(n.Z, 100f),
                Q(uv.X, 2000f), Q(uv.Y, 2000f), Q(c.R, 255f) * 65536 + Q(c.G, 255f) * 256 + Q(c.B, 255f), Q(c.A, 255f));
            if (!seen.TryGetValue(key, out int j)) { j = w.Add(p, n, uv, c); seen[key] = j; }
            remap[i] = j;
        }
        foreach (int i in b.Indices) w.Indices.Add(remap[i]);
        return w;
    }

    // ---- helpers -------------------------------------------------------------------------------------------------

    private static Vector3 Axis(int k) => k == 0 ? Vector3.UnitX : k == 1 ? Vector3.UnitY : Vector3.UnitZ;
    private static float Get(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;

    private static Vector3 Point(int ka, float a, int kb, float bv, int kc, float cv)
    {
        var p = Vector3.Zero;
        Set(ref p, ka, a); Set(ref p, kb, bv); Set(ref p, kc, cv);
        return p;
    }

    private static void Set(ref Vector3 p, int k, float v)
    {
        if (k == 0) p.X = v; else if (k == 1) p.Y = v; else p.Z = v;
    }

    /// <summary>A face corner: <paramref name="faceOffset"/> on axis k, the two other axes at ±inner.</summary>
    private static Vector3 Compose(int k, Vector3 faceOffset, int si, int sj, Vector3 inner)
    {
        int i = (k + 1) % 3, j = (k + 2) % 3;
        return Point(k, Get(faceOffset, k), i, si * Get(inner, i), j, sj * Get(inner, j));
    }

    private static Vector3 MathUtilNormal(Matrix4x4 m, Vector3 n)
    {
        Matrix4x4.Invert(m, out var inv);
        var w = Vector3.TransformNormal(n, Matrix4x4.Transpose(inv));
        return w.LengthSquared() > 1e-12f ? Vector3.Normalize(w) : n;
    }

    /// <summary>Triangles of a simple planar polygon (either winding), each wound to face <paramref name="normal"/>.</summary>
    public static List<(int, int, int)> EarClip(IReadOnlyList<Vector3> pts, Vector3 normal)
    {
        var result = new List<(int, int, int)>();
        var idx = Enumerable.Range(0, pts.Count).ToList();
        var n = Vector3.Normalize(normal);
        // Make the ring counter-clockwise about the normal.
        var area = Vector3.Zero;
        for (int i = 0; i < pts.Count; i++) area += Vector3.Cross(pts[i], pts[(i + 1) % pts.Count]);
        if (Vector3.Dot(area, n) < 0) idx.Reverse();
        int guard = 0;
        while (idx.Count > 3 && guard++ < 1000)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                var a = pts[ia]; var bb = pts[ib]; var c = pts[ic];
                if (Vector3.Dot(Vector3.Cross(bb - a, c - a), n) <= 1e-9f) continue;          // reflex or flat corner
                bool inside = false;
                foreach (int o in idx)
                {
                    if (o == ia || o == ib || o == ic) continue;
                    if (InTriangle(pts[o], a, bb, c, n)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add((ia, ib, ic));
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) result.Add((idx[0], idx[1], idx[2]));
        return result;
    }

    private static bool InTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n) =>
        Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= 0 && Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= 0 && Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= 0;
}
