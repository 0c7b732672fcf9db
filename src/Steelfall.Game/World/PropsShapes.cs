using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.World;

/// <summary>
/// Low-poly, flat-shaded building blocks for props, written into a <see cref="MeshBuilder"/>: lumps, prisms,
/// boxes and two-sided leaf cards. Each face gets its own vertices and face normal, so lighting shows the facets;
/// uvs follow the surface in metres so tiling textures keep one scale on every prop.
/// </summary>
public static class PropsShapes
{
    /// <summary>One flat-shaded triangle facing the side <paramref name="outward"/> points to.</summary>
    public static void Tri(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color c, Vector3? outward = null, float uvScale = 0.5f)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (outward.HasValue && Vector3.Dot(n, outward.Value) < 0) { (p1, p2) = (p2, p1); n = -n; }
        int a = b.Add(p0, n, Uv(p0, n, uvScale), c);
        int bb = b.Add(p1, n, Uv(p1, n, uvScale), c);
        int cc = b.Add(p2, n, Uv(p2, n, uvScale), c);
        b.Triangle(a, bb, cc);
    }

    /// <summary>A leaf triangle for a double-sided material: one face whose normal leans upwards, so it looks lit
    /// from above whichever side is seen. <paramref name="back"/> colours the under-side-facing triangles.</summary>
    public static void TwoSided(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color front, Color back)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        var c = front;
        if (n.Y < 0) { n = -n; c = back; }
        n = Vector3.Normalize(n + Vector3.UnitY * 0.8f);
        int a = b.Add(p0, n, Uv(p0, n, 0.7f), c), bb = b.Add(p1, n, Uv(p1, n, 0.7f), c), cc = b.Add(p2, n, Uv(p2, n, 0.7f), c);
        b.Triangle(a, bb, cc);
    }

    private static Vector2 Uv(Vector3 p, Vector3 n, float s)
    {
        var an = Vector3.Abs(n);
        if (an.Y >= an.X && an.Y >= an.Z) return new Vector2(p.X, p.Z) * s;
        if (an.X >= an.Z) return new Vector2(p.Z, -p.Y) * s;
        return new Vector2(p.X, -p.Y) * s;
    }

    /// <summary>
    /// A lumpy ball (icosahedron, optionally subdivided once) of the given radii at <paramref name="centre"/>,
    /// pushed in and out by <paramref name="roughness"/>; <paramref name="flatBottom"/> cuts it to sit on the ground.
    /// <paramref name="shade"/> may darken faces by their height (0 = none).
    /// </summary>
    public static void Lump(MeshBuilder b, Vector3 centre, Vector3 radii, int seed, Color c, float roughness = 0.25f,
        bool subdivide = false, float flatBottom = float.NegativeInfinity, float shade = 0.25f, Quaternion? rotation = null)
    {
        var (verts, tris) = UnitSphere.Icosphere(subdivide ? 1 : 0);
        var noise = new LandscapeNoise(seed);
        var rot = rotation ?? Quaternion.Identity;
        var pos = new Vector3[verts.Count];
        for (int i = 0; i < verts.Count; i++)
        {
            var d = verts[i];
            float k = 1f + roughness * noise.Value(d.X * 1.9f + d.Y * 0.7f + 11f, d.Z * 1.9f - d.Y * 1.3f + 7f);
            var p = Vector3.Transform(d * radii * k, rot) + centre;
            if (p.Y < flatBottom) p.Y = flatBottom;
            pos[i] = p;
        }
        foreach (var (x, y, z) in tris)
        {
            var p0 = pos[x]; var p1 = pos[y]; var p2 = pos[z];
            var fc = (p0 + p1 + p2) / 3f;
            float h = radii.Y > 0 ? Math.Clamp((fc.Y - centre.Y) / radii.Y, -1f, 1f) : 0f;
            float k = 1f - shade * 0.5f * (1f - h) + 0.06f * noise.Value(fc.X * 3f, fc.Z * 3f + fc.Y);
            Tri(b, p0, p1, p2, c * k, fc - centre);
        }
    }

    /// <summary>A prism or frustum from <paramref name="bottom"/> to <paramref name="top"/> with
    /// <paramref name="sides"/> faces; a top radius of 0 makes a cone. Caps are optional.</summary>
    public static void Prism(MeshBuilder b, Vector3 bottom, Vector3 top, float rBottom, float rTop, int sides, Color cBottom, Color cTop,
        bool capTop = false, bool capBottom = false, float twist = 0f)
    {
        var axis = top - bottom;
        var dir = Vector3.Normalize(axis);
        var side = MathF.Abs(dir.Y) < 0.95f ? Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) : Vector3.UnitX;
        var fwd = Vector3.Cross(side, dir);
        Vector3 Ring(float r, int i, Vector3 at)
        {
            float a = (i + twist) * MathF.Tau / sides;
            return at + (side * MathF.Cos(a) + fwd * MathF.Sin(a)) * r;
        }
        for (int i = 0; i < sides; i++)
        {
            var b0 = Ring(rBottom, i, bottom); var b1 = Ring(rBottom, i + 1, bottom);
            var t0 = Ring(rTop, i, top); var t1 = Ring(rTop, i + 1, top);
            var outward = (b0 + b1) * 0.5f - bottom;
            if (rTop > 1e-4f)
            {
                Tri(b, b0, b1, t1, cBottom, outward);
                Tri(b, b0, t1, t0, Color.Lerp(cBottom, cTop, 0.6f), outward);
            }
            else Tri(b, b0, b1, top, Color.Lerp(cBottom, cTop, 0.5f), outward);
            if (capTop && rTop > 1e-4f) Tri(b, top, t0, t1, cTop, dir);
            if (capBottom) Tri(b, bottom, b1, b0, cBottom, -dir);
        }
    }

    /// <summary>A flat cone of <paramref name="sides"/> triangles from a ring (centre, radius, horizontal) to an apex,
    /// each facing the side <paramref name="outward"/> points to (the underside of a pine tier).</summary>
    public static void Fan(MeshBuilder b, Vector3 apex, Vector3 ringCentre, float radius, int sides, Color c, Vector3 outward, float twist = 0f)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = (i + twist) * MathF.Tau / sides, a1 = (i + 1 + twist) * MathF.Tau / sides;
            var p0 = ringCentre + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = ringCentre + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            Tri(b, apex, p0, p1, c, outward);
        }
    }

    /// <summary>A box of <paramref name="size"/> placed by <paramref name="m"/> (centred on its local origin).</summary>
    public static void Box(MeshBuilder b, Matrix4x4 m, Vector3 size, Color c, bool bottom = false)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), m);
        var centre = Vector3.Transform(Vector3.Zero, m);
        void Face(Vector3 a, Vector3 bb, Vector3 cc, Vector3 d, float k)
        {
            var o = (a + bb + cc + d) * 0.25f - centre;
            Tri(b, a, bb, cc, c * k, o);
            Tri(b, a, cc, d, c * k, o);
        }
        Face(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), 1.05f);
        Face(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), 0.9f);
        Face(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), 0.9f);
        Face(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), 0.95f);
        Face(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), 0.95f);
        if (bottom) Face(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), 0.7f);
    }

    /// <summary>One flat-shaded triangle with the uvs given, facing the side <paramref name="outward"/> points to.</summary>
    public static void Tri(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector2 t0, Vector2 t1, Vector2 t2, Color c, Vector3 outward)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0) { (p1, p2) = (p2, p1); (t1, t2) = (t2, t1); n = -n; }
        int a = b.Add(p0, n, t0, c), bb = b.Add(p1, n, t1, c), cc = b.Add(p2, n, t2, c);
        b.Triangle(a, bb, cc);
    }

    /// <summary>
    /// A board, beam or plate: a box of <paramref name="size"/> placed by <paramref name="m"/> whose edges are cut at
    /// 45° by <paramref name="bevel"/> (0 = sharp). The cut strips take <paramref name="edge"/> times the colour: worn,
    /// light-catching edges. Uvs run in metres along the box's own axes with u (the grain of a board, the brushing of
    /// a plate) along its longest side, however the box is turned; <paramref name="uvOffset"/> shifts them so boards
    /// cut from one texture do not all show the same stretch of it. Faces looking down are left out unless
    /// <paramref name="bottom"/>.
    /// </summary>
    /// <remarks>With <paramref name="longEdgesOnly"/> only the four edges along the longest side are cut (an
    /// octagonal bar, 28 triangles instead of 44), and without <paramref name="ends"/> its two end faces are left out
    /// (a rail between posts, whose ends nobody sees).</remarks>
    public static void Beam(MeshBuilder b, Matrix4x4 m, Vector3 size, Color c, float bevel = 0f, float edge = 1.18f,
        bool bottom = false, Vector2 uvOffset = default, float uvScale = 0.5f, bool longEdgesOnly = false, bool ends = true)
    {
        var h = size * 0.5f;
        float bv = Math.Clamp(bevel, 0f, 0.45f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        int longAxis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        int second = longAxis == 0 ? (size.Y >= size.Z ? 1 : 2) : longAxis == 1 ? (size.X >= size.Z ? 0 : 2) : (size.X >= size.Y ? 0 : 1);
        var centre = Vector3.Transform(Vector3.Zero, m);
        var down = Vector3.TransformNormal(-Vector3.UnitY, m);

        Vector2 UvOf(Vector3 q, Vector3 nl)
        {
            var an = Vector3.Abs(nl);
            int dom = an.X >= an.Y && an.X >= an.Z ? 0 : an.Y >= an.Z ? 1 : 2;
            int ua = dom == longAxis ? second : longAxis;
            int va = 3 - dom - ua;
            return new Vector2(Comp(q, ua), Comp(q, va)) * uvScale + uvOffset;
        }
        void Poly(Vector3[] local, Vector3 nl, float k)
        {
            var world = new Vector3[local.Length];
            for (int i = 0; i < local.Length; i++) world[i] = Vector3.Transform(local[i], m);
            var fc = Vector3.Zero;
            foreach (var w in world) fc += w;
            fc /= world.Length;
            var outward = fc - centre;
            if (!bottom && Vector3.Dot(Vector3.Normalize(outward), Vector3.Normalize(down)) > 0.55f) return;
            for (int i = 1; i + 1 < local.Length; i++)
                Tri(b, world[0], world[i], world[i + 1], UvOf(local[0], nl), UvOf(local[i], nl), UvOf(local[i + 1], nl), c * k, outward);
        }
        if (longEdgesOnly && bv > 0f)
        {
            int i = (longAxis + 1) % 3, j = (longAxis + 2) % 3;
            float hi = Comp(h, i), hj = Comp(h, j), hk = Comp(h, longAxis);
            Vector3 Q(float a, float bb, float w) { var q = Vector3.Zero; Put(ref q, i, a); Put(ref q, j, bb); Put(ref q, longAxis, w); return q; }
            var ring = new Vector2[]
            {
                new(hi, -(hj - bv)), new(hi, hj - bv), new(hi - bv, hj), new(-(hi - bv), hj),
                new(-hi, hj - bv), new(-hi, -(hj - bv)), new(-(hi - bv), -hj), new(hi - bv, -hj),
            };
            for (int n = 0; n < ring.Length; n++)
            {
                var a = ring[n]; var d = ring[(n + 1) % ring.Length];
                var mid = (a + d) * 0.5f;
                bool side = n % 2 == 0;
                var nl = side
                    ? (MathF.Abs(mid.X) >= hi - 1e-6f ? Axis(i) * MathF.Sign(mid.X) : Axis(j) * MathF.Sign(mid.Y))
                    : Vector3.Normalize(Axis(i) * MathF.Sign(mid.X) + Axis(j) * MathF.Sign(mid.Y));
                float k = side ? (MathF.Abs(mid.X) >= hi - 1e-6f ? FaceShade(i, MathF.Sign(mid.X) > 0 ? 1 : -1) : FaceShade(j, MathF.Sign(mid.Y) > 0 ? 1 : -1)) : edge;
                Poly(new[] { Q(a.X, a.Y, -hk), Q(d.X, d.Y, -hk), Q(d.X, d.Y, hk), Q(a.X, a.Y, hk) }, nl, k);
            }
            if (ends)
                for (int sg = -1; sg <= 1; sg += 2)
                    Poly(ring.Select(q => Q(q.X, q.Y, sg * hk)).ToArray(), Axis(longAxis) * sg, FaceShade(longAxis, sg));
            return;
        }
        // The corner with signs s pushed out fully along axis k.
        Vector3 P(Vector3 s, int k)
        {
            var p = s * (h - new Vector3(bv));
            if (k == 0) p.X = s.X * h.X; else if (k == 1) p.Y = s.Y * h.Y; else p.Z = s.Z * h.Z;
            return p;
        }
        // Faces, each a quad round its centre (corners in order round the axis).
        for (int k = 0; k < 3; k++)
        {
            int i = (k + 1) % 3, j = (k + 2) % 3;
            for (int sg = -1; sg <= 1; sg += 2)
            {
                if (!ends && k == longAxis) continue;
                var q = new Vector3[4];
                int n = 0;
                foreach (var (si, sj) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
                    q[n++] = P(Signs(k, sg, i, si, j, sj), k);
                Poly(q, Axis(k) * sg, FaceShade(k, sg));
            }
        }
        if (bv <= 0f) return;
        // Edge strips along axis k, between the faces of the other two axes.
        for (int k = 0; k < 3; k++)
        {
            int i = (k + 1) % 3, j = (k + 2) % 3;
            for (int si = -1; si <= 1; si += 2)
                for (int sj = -1; sj <= 1; sj += 2)
                {
                    var s0 = Signs(k, -1, i, si, j, sj); var s1 = Signs(k, 1, i, si, j, sj);
                    Poly(new[] { P(s0, i), P(s1, i), P(s1, j), P(s0, j) }, Vector3.Normalize(Axis(i) * si + Axis(j) * sj), edge);
                }
        }
        // Corner triangles.
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                {
                    var s = new Vector3(x, y, z);
                    Poly(new[] { P(s, 0), P(s, 1), P(s, 2) }, Vector3.Normalize(s), edge);
                }
    }

    private static float FaceShade(int axis, int sign) => axis == 1 ? (sign > 0 ? 1.05f : 0.7f) : axis == 0 ? 0.95f : 0.9f;
    private static Vector3 Axis(int k) => k == 0 ? Vector3.UnitX : k == 1 ? Vector3.UnitY : Vector3.UnitZ;
    private static float Comp(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;
    private static void Put(ref Vector3 v, int a, float x) { if (a == 0) v.X = x; else if (a == 1) v.Y = x; else v.Z = x; }
    private static Vector3 Signs(int k, int sk, int i, int si, int j, int sj)
    {
        var s = Vector3.Zero;
        Set(ref s, k, sk); Set(ref s, i, si); Set(ref s, j, sj);
        return s;
        static void Set(ref Vector3 v, int a, float x) { if (a == 0) v.X = x; else if (a == 1) v.Y = x; else v.Z = x; }
    }

    /// <summary>
    /// A barrel's side as staves: a ring of <paramref name="sides"/> flat faces from <paramref name="y0"/> to
    /// <paramref name="y1"/> bulging to <paramref name="rMid"/> half way, uvs with u up the stave and v round the ring
    /// (a board texture's boards then run up the barrel, one stave per board).
    /// </summary>
    public static void Staves(MeshBuilder b, float y0, float y1, float rEnd, float rMid, int sides, Color c, float boardsPerSide = 0.125f, float uvScale = 0.5f)
    {
        float ym = (y0 + y1) * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)); var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            float v0 = i * boardsPerSide, v1 = (i + 1) * boardsPerSide;
            var outward = (d0 + d1) * 0.5f;
            var k = c * (0.92f + 0.12f * Noise.Hash(i, 3, 77));
            foreach (var (ya, yb, ra, rb) in new[] { (y0, ym, rEnd, rMid), (ym, y1, rMid, rEnd) })
            {
                var p00 = d0 * ra + Vector3.UnitY * ya; var p10 = d1 * ra + Vector3.UnitY * ya;
                var p01 = d0 * rb + Vector3.UnitY * yb; var p11 = d1 * rb + Vector3.UnitY * yb;
                var t00 = new Vector2(ya * uvScale, v0); var t10 = new Vector2(ya * uvScale, v1);
                var t01 = new Vector2(yb * uvScale, v0); var t11 = new Vector2(yb * uvScale, v1);
                Tri(b, p00, p10, p11, t00, t10, t11, k, outward);
                Tri(b, p00, p11, p01, t00, t11, t01, k, outward);
            }
        }
    }

    /// <summary>
    /// The same triangles with equal vertices shared: corners that agree in position, normal, uv and colour (to a
    /// small tolerance) become one vertex. Flat-shaded quads then cost four vertices instead of six, and the
    /// software renderer shades each vertex once.
    /// </summary>
    public static MeshBuilder Weld(MeshBuilder b)
    {
        var w = new MeshBuilder();
        var seen = new Dictionary<(int, int, int, int, int, int, int, int, int, int, int, int), int>();
        static int Q(float v, float k) => (int)MathF.Round(v * k);
        var remap = new int[b.VertexCount];
        for (int i = 0; i < b.VertexCount; i++)
        {
            var p = b.Vertices[i]; var n = b.Normals[i]; var uv = b.Uvs[i]; var c = b.Colors[i];
            var key = (Q(p.X, 1000f), Q(p.Y, 1000f), Q(p.Z, 1000f), Q(n.X, 200f), Q(n.Y, 200f), Q(n.Z, 200f),
                Q(uv.X, 1000f), Q(uv.Y, 1000f), Q(c.R, 255f), Q(c.G, 255f), Q(c.B, 255f), Q(c.A, 255f));
            if (!seen.TryGetValue(key, out int j)) { j = w.Add(p, n, uv, c); seen[key] = j; }
            remap[i] = j;
        }
        foreach (int i in b.Indices) w.Indices.Add(remap[i]);
        return w;
    }

    public static Matrix4x4 At(Vector3 p, float yawDegrees = 0f, float pitchDegrees = 0f, float rollDegrees = 0f) =>
        Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(pitchDegrees, yawDegrees, rollDegrees)) * Matrix4x4.CreateTranslation(p);

    /// <summary>A drooping leaf frond from <paramref name="root"/> along <paramref name="dir"/> (horizontal),
    /// <paramref name="length"/> long and <paramref name="width"/> wide, bending down by <paramref name="droop"/>.</summary>
    public static void Frond(MeshBuilder b, Vector3 root, Vector3 dir, float length, float width, float rise, float droop, Color front, Color back, int segments = 2)
    {
        dir = Vector3.Normalize(new Vector3(dir.X, 0, dir.Z));
        var side = new Vector3(-dir.Z, 0, dir.X);
        Vector3 Spine(float t) => root + dir * (length * t) + Vector3.UnitY * (rise * t - droop * t * t);
        Vector3 prevL = root, prevR = root;
        for (int s = 1; s <= segments; s++)
        {
            float t = s / (float)segments;
            var c = Spine(t);
            // Widest at the middle, a point at the tip, folded a little along the midrib.
            float w = s == segments ? 0f : width * 0.5f * MathF.Sin(MathF.PI * t);
            var l = c - side * w - Vector3.UnitY * (w * 0.3f);
            var r = c + side * w - Vector3.UnitY * (w * 0.3f);
            TwoSided(b, prevL, prevR, r, front, back);
            TwoSided(b, prevL, r, l, front, back);
            prevL = l; prevR = r;
        }
    }
}
