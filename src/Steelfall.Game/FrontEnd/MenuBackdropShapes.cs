using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.World;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// The shapes of the menu outpost, each standing on its local origin: shipping containers with corrugated walls,
/// corner posts and doors with lock rods; sandbag walls; plank crates in a bevelled frame; concrete road barriers;
/// oil drums; chain-link fence runs with posts and barbed wire; floodlight masts and strings of lamps. Flat-shaded faces (the light
/// is worked out per vertex, so every corrugation and bevel catches the sun on its own), paint in vertex colours,
/// uvs in metres. Each keeps to a few hundred triangles.
/// </summary>
public static class MenuBackdropShapes
{
    /// <summary>One flat quad a-b-c-d (in order round it), facing the side <paramref name="outward"/> points to.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color c, Vector3 outward)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        bool flip = Vector3.Dot(n, outward) < 0;
        if (flip) n = -n;
        int a = b.Add(p0, n, t0, c), bb = b.Add(p1, n, t1, c), cc = b.Add(p2, n, t2, c), d = b.Add(p3, n, t3, c);
        if (flip) b.Quad(a, d, cc, bb); else b.Quad(a, bb, cc, d);
    }

    /// <summary>
    /// A corrugated wall in the plane through <paramref name="origin"/> spanned by <paramref name="along"/> (unit,
    /// the length <paramref name="length"/>) and up, its ribs standing out towards <paramref name="outward"/>: a
    /// trapezoid profile, <paramref name="pitch"/> metres a rib, <paramref name="depth"/> deep.
    /// </summary>
    public static void Corrugated(MeshBuilder b, Vector3 origin, Vector3 along, Vector3 outward, float length, float y0, float y1, Color c,
        float pitch = 0.4f, float depth = 0.04f, float uOffset = 0f)
    {
        int ribs = Math.Max(1, (int)MathF.Round(length / pitch));
        float p = length / ribs, flat = p * 0.34f, slope = p * 0.16f;
        var up = Vector3.UnitY;
        float v0 = 1f - y0 / MathF.Max(y1, 0.01f), v1 = 0f;
        void Strip(float s0, float d0, float s1, float d1, float shade)
        {
            var a = origin + along * s0 + outward * d0;
            var e = origin + along * s1 + outward * d1;
            float u0 = (s0 + uOffset) * 0.5f, u1 = (s1 + uOffset) * 0.5f;
            var n = outward * 1f;
            Quad(b, a + up * y0, e + up * y0, e + up * y1, a + up * y1,
                new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), c * shade, n);
        }
        for (int i = 0; i < ribs; i++)
        {
            float s = i * p;
            Strip(s, 0f, s + flat, 0f, 0.92f);                                 // the wall between ribs
            Strip(s + flat, 0f, s + flat + slope, depth, 1f);
            Strip(s + flat + slope, depth, s + flat + slope + flat, depth, 1.06f); // the rib's face, catching the light
            Strip(s + flat + slope + flat, depth, s + p, 0f, 0.95f);
        }
    }

    /// <summary>
    /// A shipping container <paramref name="length"/> long (x), <paramref name="height"/> high and
    /// <paramref name="width"/> wide (z), standing on its origin: corrugated sides and back, a pair of doors with
    /// lock rods at +x, bevelled corner posts, rails, castings at the top corners, a flat roof. <paramref name="ribbed"/>
    /// picks the walls that get ribs (1 = -z side, 2 = +z side, 4 = back end); the others are plain panels.
    /// </summary>
    public static Mesh Container(float length, float height, float width, Color paint, int ribbed = 7, string name = "Container")
    {
        var b = new MeshBuilder();
        float hx = length * 0.5f, hz = width * 0.5f;
        const float post = 0.16f, rail = 0.14f;
        float inset = 0.04f;
        var x = Vector3.UnitX; var z = Vector3.UnitZ;
        float wy0 = rail, wy1 = height - rail;
        // Long sides.
        foreach (var (sgn, bit) in new[] { (-1f, 1), (1f, 2) })
        {
            var o = new Vector3(-hx + post, 0, sgn * (hz - inset));
            var outward = z * sgn;
            if ((ribbed & bit) != 0) Corrugated(b, o, x, outward, length - 2 * post, wy0, wy1, paint, uOffset: sgn * 3.1f);
            else Plain(b, o, x, outward, length - 2 * post, wy0, wy1, paint);
        }
        // Back end (-x): corrugated; door end (+x): two leaves with lock rods.
        {
            var o = new Vector3(-hx + inset, 0, hz - post);
            if ((ribbed & 4) != 0) Corrugated(b, o, -z, -x, width - 2 * post, wy0, wy1, paint, pitch: 0.3f);
            else Plain(b, o, -z, -x, width - 2 * post, wy0, wy1, paint);
        }
        float leaf = (width - 2 * post) * 0.5f;
        for (int i = 0; i < 2; i++)
        {
            float zc = -hz + post + leaf * (i + 0.5f);
            PropsShapes.Box(b, PropsShapes.At(new Vector3(hx - inset, height * 0.5f, zc)), new Vector3(0.05f, height - 2 * rail, leaf - 0.02f), paint * 0.97f);
            foreach (float f in new[] { 0.22f, 0.72f })
            {
                var rod = new Vector3(hx - inset + 0.045f, height * 0.5f, zc + (f - 0.5f) * leaf);
                PropsShapes.Box(b, PropsShapes.At(rod), new Vector3(0.035f, height - 2 * rail - 0.04f, 0.035f), paint * 0.72f);
                PropsShapes.Box(b, PropsShapes.At(rod + new Vector3(0.02f, -height * 0.12f, 0.06f)), new Vector3(0.03f, 0.05f, 0.14f), paint * 0.6f);
            }
        }
        // Frame: corner posts, top and bottom rails, castings.
        var frame = paint * 0.82f;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            PropsShapes.Beam(b, PropsShapes.At(new Vector3(sx * (hx - post * 0.5f), height * 0.5f, sz * (hz - post * 0.5f))), new Vector3(post, height - 0.02f, post), frame,
                bevel: 0.02f, longEdgesOnly: true);
            PropsShapes.Box(b, PropsShapes.At(new Vector3(sx * (hx - 0.09f), height - 0.06f, sz * (hz - 0.09f))), new Vector3(0.19f, 0.13f, 0.19f), new Color(0.3f, 0.29f, 0.28f));
        }
        foreach (float y in new[] { rail * 0.5f, height - rail * 0.5f })
        {
            foreach (float sz in new[] { -1f, 1f })
                PropsShapes.Box(b, PropsShapes.At(new Vector3(0, y, sz * (hz - rail * 0.5f))), new Vector3(length - 2 * post, rail, rail), frame);
            foreach (float sx in new[] { -1f, 1f })
                PropsShapes.Box(b, PropsShapes.At(new Vector3(sx * (hx - rail * 0.5f), y, 0)), new Vector3(rail, rail, width - 2 * post), frame);
        }
        // Roof, a shade lighter where the sky lights it.
        PropsShapes.Box(b, PropsShapes.At(new Vector3(0, height - 0.03f, 0)), new Vector3(length - 0.1f, 0.04f, width - 0.1f), paint * 0.95f);
        return b.ToMesh(name);
    }

    private static void Plain(MeshBuilder b, Vector3 origin, Vector3 along, Vector3 outward, float length, float y0, float y1, Color c)
    {
        var up = Vector3.UnitY;
        Quad(b, origin + up * y0, origin + along * length + up * y0, origin + along * length + up * y1, origin + up * y1,
            new Vector2(0, 1), new Vector2(length * 0.5f, 1), new Vector2(length * 0.5f, 0), new Vector2(0, 0), c * 0.95f, outward);
    }

    /// <summary>
    /// A sandbag wall along x from its origin, <paramref name="bags"/> bags long and <paramref name="rows"/> high,
    /// each row laid half a bag over the one below; each bag a lumpy pillow flattened where it lies, a little
    /// turned and tipped, paler or darker than its neighbours. Bends round by <paramref name="curveDegrees"/>
    /// over its length.
    /// </summary>
    public static Mesh SandbagWall(int bags, int rows, float curveDegrees = 0f, int seed = 1, string name = "Sandbags")
    {
        var b = new MeshBuilder();
        const float bagL = 0.54f, bagH = 0.2f, bagW = 0.34f;
        var rng = new Random(seed);
        float total = bags * bagL;
        float radius = MathF.Abs(curveDegrees) > 0.5f ? total / (curveDegrees * MathF.PI / 180f) : 0f;
        for (int row = 0; row < rows; row++)
        {
            int n = bags - (row % 2);
            float start = (row % 2) * bagL * 0.5f;
            for (int i = 0; i < n; i++)
            {
                float s = start + (i + 0.5f) * bagL;
                float yaw = 0f; Vector3 at;
                if (radius != 0f)
                {
                    float ang = s / radius;
                    at = new Vector3(MathF.Sin(ang) * radius, 0, radius - MathF.Cos(ang) * radius);
                    yaw = -ang * 180f / MathF.PI;
                }
                else at = new Vector3(s, 0, 0);
                at.Y = bagH * 0.5f + row * (bagH * 0.86f);
                float jitterYaw = (float)(rng.NextDouble() - 0.5) * 8f, tilt = (float)(rng.NextDouble() - 0.5) * 4f;
                float tone = 0.64f + (float)rng.NextDouble() * 0.2f;
                var m = PropsShapes.At(at + new Vector3(0, -bagH * 0.5f, (float)(rng.NextDouble() - 0.5) * 0.04f), yaw + jitterYaw, tilt, 0f);
                Pillow(b, m, new Vector3(bagL, bagH, bagW), new Color(tone, tone * 0.98f, tone * 0.92f), (float)rng.NextDouble());
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// One sandbag standing on the origin of <paramref name="m"/>: a six-sided ring pulled in at the foot, full at
    /// the waist and rounded over the top to a low crown, 42 flat faces (the ends tuck in like tied sacking).
    /// </summary>
    public static void Pillow(MeshBuilder b, Matrix4x4 m, Vector3 size, Color c, float uvShift = 0f)
    {
        const int sides = 6;
        var h = size * 0.5f;
        // Rings from the foot up: (scale across, height).
        var rings = new[] { (0.84f, 0f), (1f, size.Y * 0.36f), (0.88f, size.Y * 0.72f), (0.56f, size.Y * 0.94f) };
        var crown = Vector3.Transform(new Vector3(0, size.Y, 0), m);
        var centre = Vector3.Transform(new Vector3(0, size.Y * 0.45f, 0), m);
        Vector3 P(int ring, int i)
        {
            float a = i * MathF.Tau / sides;
            var (k, y) = rings[ring];
            // A squarish hexagon: the long sides stay straight, the ends are tucked in.
            float x = MathF.Cos(a) * h.X * k * 1.05f, z = MathF.Sin(a) * h.Z * k * 1.12f;
            x = Math.Clamp(x, -h.X * k, h.X * k); z = Math.Clamp(z, -h.Z * k, h.Z * k);
            return Vector3.Transform(new Vector3(x, y, z), m);
        }
        Vector2 Uv(Vector3 p) => new(p.X * 1.2f + p.Z * 0.7f + uvShift, p.Y * 1.2f + uvShift * 0.5f);
        for (int r = 0; r + 1 < rings.Length; r++)
            for (int i = 0; i < sides; i++)
            {
                var p0 = P(r, i); var p1 = P(r, i + 1); var p2 = P(r + 1, i + 1); var p3 = P(r + 1, i);
                float shade = r == 0 ? 0.74f : r == 1 ? 0.95f : 1.02f;
                PropsShapes.Tri(b, p0, p1, p2, Uv(p0), Uv(p1), Uv(p2), c * shade, (p0 + p1 + p2) / 3f - centre);
                PropsShapes.Tri(b, p0, p2, p3, Uv(p0), Uv(p2), Uv(p3), c * shade, (p0 + p2 + p3) / 3f - centre);
            }
        for (int i = 0; i < sides; i++)
        {
            var p0 = P(3, i); var p1 = P(3, i + 1);
            PropsShapes.Tri(b, p0, p1, crown, Uv(p0), Uv(p1), Uv(crown), c * 1.04f, (p0 + p1 + crown) / 3f - centre);
        }
    }

    /// <summary>
    /// A plank crate of <paramref name="size"/> standing on its origin: board panels inside a frame of bevelled
    /// corner posts and rails standing proud of them, a diagonal brace across each side.
    /// </summary>
    public static Mesh Crate(float size, Color tint, int seed = 0, string name = "Crate")
    {
        var b = new MeshBuilder();
        float h = size * 0.5f, post = size * 0.12f, railT = size * 0.1f;
        var o = new Vector2(seed * 0.37f, seed * 0.19f);
        PropsShapes.Box(b, PropsShapes.At(new Vector3(0, h, 0)), new Vector3(size * 0.94f), tint * 0.92f);
        var frame = tint * 1.04f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            PropsShapes.Beam(b, PropsShapes.At(new Vector3(x * (h - post * 0.5f), h, z * (h - post * 0.5f))), new Vector3(post, size, post), frame,
                bevel: size * 0.022f, uvOffset: o + new Vector2(x * 0.3f, z * 0.2f), longEdgesOnly: true);
        foreach (float y in new[] { railT * 0.5f, size - railT * 0.5f })
            foreach (float s in new[] { -1f, 1f })
            {
                float at = s * (h - railT * 0.5f + 0.004f);
                PropsShapes.Box(b, PropsShapes.At(new Vector3(0, y, at)), new Vector3(size - 2 * post, railT, railT), frame * 0.96f);
                PropsShapes.Box(b, PropsShapes.At(new Vector3(at, y, 0)), new Vector3(railT, railT, size - 2 * post), frame * 0.96f);
            }
        float span = size - 2 * post, high = size - 2 * railT;
        float angle = MathF.Atan2(high, span);
        float len = MathF.Sqrt(span * span + high * high) - 0.03f;
        for (int side = 0; side < 4; side++)
        {
            var m = Matrix4x4.CreateRotationZ(side % 2 == 0 ? angle : -angle) * Matrix4x4.CreateTranslation(0, h, h * 0.965f) * Matrix4x4.CreateRotationY(side * MathF.PI / 2f);
            PropsShapes.Beam(b, m, new Vector3(len, size * 0.085f, size * 0.03f), frame * 0.9f, uvOffset: o + new Vector2(side * 0.21f, 0.05f), ends: false);
        }
        return b.ToMesh(name);
    }

    /// <summary>A concrete road barrier <paramref name="length"/> long (x): the sloped safety profile, a chamfered
    /// top, two lifting slots at the foot.</summary>
    public static Mesh Barrier(float length, Color tint, string name = "Barrier")
    {
        var b = new MeshBuilder();
        // Half profile from the foot to the top (z, y); mirrored for the other face.
        var half = new[] { new Vector2(0.3f, 0f), new Vector2(0.3f, 0.08f), new Vector2(0.12f, 0.3f), new Vector2(0.08f, 0.76f), new Vector2(0.05f, 0.81f) };
        var ring = new List<Vector2>();
        foreach (var p in half) ring.Add(p);
        for (int i = half.Length - 1; i >= 0; i--) ring.Add(new Vector2(-half[i].X, half[i].Y));
        float hx = length * 0.5f;
        for (int i = 0; i + 1 < ring.Count; i++)
        {
            var a = ring[i]; var d = ring[i + 1];
            if (MathF.Abs(a.Y) < 1e-4f && MathF.Abs(d.Y) < 1e-4f) continue;
            var mid = (a + d) * 0.5f;
            var outward = new Vector3(0, mid.Y - 0.35f, mid.X);
            var edgeN = new Vector3(0, d.X - a.X, -(d.Y - a.Y));
            if (Vector3.Dot(edgeN, outward) < 0) edgeN = -edgeN;
            float shade = i == half.Length - 1 ? 1.08f : 1f;
            float va = a.Y + MathF.Abs(a.X), vd = d.Y + MathF.Abs(d.X);
            Quad(b, new Vector3(-hx, a.Y, a.X), new Vector3(hx, a.Y, a.X), new Vector3(hx, d.Y, d.X), new Vector3(-hx, d.Y, d.X),
                new Vector2(0, va), new Vector2(length * 0.5f, va), new Vector2(length * 0.5f, vd), new Vector2(0, vd), tint * shade, edgeN);
        }
        // End caps as fans round the profile's centre.
        foreach (float sx in new[] { -1f, 1f })
        {
            var cc = new Vector3(sx * hx, 0.35f, 0);
            for (int i = 0; i + 1 < ring.Count; i++)
            {
                var p0 = new Vector3(sx * hx, ring[i].Y, ring[i].X);
                var p1 = new Vector3(sx * hx, ring[i + 1].Y, ring[i + 1].X);
                PropsShapes.Tri(b, cc, p0, p1, new Vector2(0.1f, 0.35f), new Vector2(ring[i].X * 0.5f, ring[i].Y * 0.5f), new Vector2(ring[i + 1].X * 0.5f, ring[i + 1].Y * 0.5f),
                    tint * 0.9f, new Vector3(sx, 0, 0));
            }
        }
        // Lifting slots: dark recesses at the foot of each face.
        foreach (float sz in new[] { -1f, 1f })
            foreach (float x in new[] { -hx * 0.5f, hx * 0.5f })
                PropsShapes.Box(b, PropsShapes.At(new Vector3(x, 0.05f, sz * 0.296f)), new Vector3(0.3f, 0.08f, 0.012f), tint * 0.35f);
        return b.ToMesh(name);
    }

    /// <summary>An oil drum on its origin: a ribbed steel side with two rolling hoops, a lid with its bung.</summary>
    public static Mesh Drum(Color paint, string name = "Drum")
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        const float r = 0.29f, h = 0.88f;
        PropsShapes.Prism(b, Vector3.Zero, up * h, r, r, 12, paint * 0.85f, paint * 1.02f);
        foreach (float y in new[] { 0.3f, 0.6f })
            PropsShapes.Prism(b, up * (y - 0.018f), up * (y + 0.018f), r + 0.012f, r + 0.012f, 12, paint * 0.8f, paint * 1.1f);
        PropsShapes.Prism(b, up * (h - 0.02f), up * h, r + 0.008f, r + 0.008f, 12, paint * 0.7f, paint * 0.9f, capTop: true);
        PropsShapes.Box(b, PropsShapes.At(new Vector3(0.14f, h + 0.01f, 0.05f)), new Vector3(0.06f, 0.02f, 0.06f), paint * 0.6f);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A chain-link fence run along x from its origin, <paramref name="sections"/> sections of
    /// <paramref name="span"/> metres: round posts with caps, a top rail, and the wire mesh as one quad a section
    /// (its own mesh, for the cut-out material). Arms at the post tops carry three strands of barbed wire.
    /// </summary>
    public static (Mesh frame, Mesh mesh) Fence(int sections, float span = 2.6f, float height = 2.1f, string name = "Fence")
    {
        var f = new MeshBuilder();
        var m = new MeshBuilder();
        var up = Vector3.UnitY;
        var steel = new Color(0.62f, 0.64f, 0.66f);
        float length = sections * span;
        for (int i = 0; i <= sections; i++)
        {
            var at = new Vector3(i * span, 0, 0);
            PropsShapes.Prism(f, at, at + up * (height + 0.05f), 0.04f, 0.04f, 6, steel * 0.8f, steel);
            // Arm tipped outward for the barbed wire.
            var arm = Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateTranslation(at + up * (height + 0.2f) + new Vector3(0, 0, -0.1f));
            PropsShapes.Box(f, arm, new Vector3(0.03f, 0.4f, 0.03f), steel * 0.85f);
        }
        PropsShapes.Beam(f, PropsShapes.At(new Vector3(length * 0.5f, height - 0.02f, 0)), new Vector3(length, 0.05f, 0.05f), steel, bevel: 0.012f, longEdgesOnly: true, ends: false);
        PropsShapes.Beam(f, PropsShapes.At(new Vector3(length * 0.5f, 0.08f, 0)), new Vector3(length, 0.03f, 0.03f), steel * 0.85f, longEdgesOnly: true, ends: false);
        for (int k = 0; k < 3; k++)
        {
            // Barbed strands along the arms, each a thin bar with a twist of light on it.
            float t = 0.12f + 0.13f * k;
            var p = up * (height + 0.2f + (t - 0.2f) * MathF.Cos(0.6f)) + new Vector3(0, 0, -0.1f - (t - 0.2f) * MathF.Sin(0.6f));
            PropsShapes.Box(f, PropsShapes.At(p + new Vector3(length * 0.5f, 0, 0)), new Vector3(length, 0.012f, 0.012f), new Color(0.5f, 0.5f, 0.52f));
        }
        for (int i = 0; i < sections; i++)
        {
            float x0 = i * span + 0.04f, x1 = (i + 1) * span - 0.04f;
            Quad(m, new Vector3(x0, 0.06f, 0), new Vector3(x1, 0.06f, 0), new Vector3(x1, height, 0), new Vector3(x0, height, 0),
                new Vector2(x0 * 0.5f, height * 0.5f), new Vector2(x1 * 0.5f, height * 0.5f), new Vector2(x1 * 0.5f, 0), new Vector2(x0 * 0.5f, 0), Color.White, -Vector3.UnitZ);
        }
        return (f.ToMesh(name), m.ToMesh(name + " Mesh"));
    }

    /// <summary>A floodlight mast <paramref name="height"/> high: a tapering pole on a footing, a cross arm with two
    /// lamp housings looking towards -z and down; the lamps' glass is returned as its own mesh (for the glowing
    /// material).</summary>
    public static (Mesh mast, Mesh glass) Floodlight(float height = 6f, string name = "Floodlight")
    {
        var b = new MeshBuilder();
        var g = new MeshBuilder();
        var up = Vector3.UnitY;
        var steel = new Color(0.5f, 0.52f, 0.55f);
        PropsShapes.Beam(b, PropsShapes.At(up * 0.15f), new Vector3(0.6f, 0.3f, 0.6f), new Color(0.8f, 0.78f, 0.74f), bevel: 0.04f);
        PropsShapes.Prism(b, up * 0.3f, up * height, 0.1f, 0.06f, 8, steel * 0.85f, steel);
        PropsShapes.Beam(b, PropsShapes.At(up * height), new Vector3(1.3f, 0.08f, 0.08f), steel, bevel: 0.015f, longEdgesOnly: true);
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            var m = Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateTranslation(new Vector3(x, height + 0.16f, -0.05f));
            PropsShapes.Beam(b, m, new Vector3(0.42f, 0.3f, 0.18f), new Color(0.28f, 0.29f, 0.3f), bevel: 0.03f);
            var glass = Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateTranslation(new Vector3(x, height + 0.16f, -0.05f) + Vector3.Transform(new Vector3(0, 0, -0.095f), Matrix4x4.CreateRotationX(0.45f)));
            PropsShapes.Box(g, glass, new Vector3(0.34f, 0.22f, 0.01f), Color.White);
        }
        return (b.ToMesh(name), g.ToMesh(name + " Glass"));
    }

    /// <summary>
    /// A timber watchtower on its origin: four splayed legs with cross braces on each side, a plank floor with a
    /// waist-high board wall, corner posts carrying a pyramid roof that overhangs the walls.
    /// </summary>
    public static Mesh Watchtower(float height = 4.6f, string name = "Watchtower")
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        const float foot = 1.35f, top = 1.05f, floor = 1.5f;
        var timber = new Color(0.82f, 0.76f, 0.7f);
        var corners = new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) };
        foreach (var (x, z) in corners)
            PropsShapes.Prism(b, new Vector3(x * foot, 0, z * foot), new Vector3(x * top, height + 2.1f, z * top), 0.09f, 0.08f, 4, timber * 0.8f, timber, twist: 0.5f);
        // Cross braces on the four sides between the legs.
        for (int side = 0; side < 4; side++)
        {
            var (x0, z0) = corners[side]; var (x1, z1) = corners[(side + 1) % 4];
            foreach (var (ya, yb) in new[] { (0.3f, height - 0.2f), (height - 0.2f, 0.3f) })
            {
                float ka = foot + (top - foot) * ya / (height + 2.1f), kb = foot + (top - foot) * yb / (height + 2.1f);
                var a = new Vector3(x0 * ka, ya, z0 * ka); var d = new Vector3(x1 * kb, yb, z1 * kb);
                PropsShapes.Prism(b, a, d, 0.04f, 0.04f, 4, timber * 0.75f, timber * 0.85f);
            }
        }
        PropsShapes.Beam(b, PropsShapes.At(up * height), new Vector3(floor * 2f + 0.2f, 0.14f, floor * 2f + 0.2f), timber * 0.9f, bevel: 0.03f, bottom: true);
        // Board walls, waist high, on three sides and half of the fourth (the ladder's gap).
        for (int side = 0; side < 4; side++)
        {
            var m = Matrix4x4.CreateTranslation(0, height + 0.55f, floor + 0.05f) * Matrix4x4.CreateRotationY(side * MathF.PI / 2f);
            PropsShapes.Beam(b, m, new Vector3(floor * 2f + 0.1f, 0.9f, 0.06f), timber * (side % 2 == 0 ? 1f : 0.92f), bevel: 0.015f, uvOffset: new Vector2(side * 0.3f, 0));
        }
        // Roof: a four-sided pyramid over the walls, and its underside.
        PropsShapes.Prism(b, up * (height + 2.1f), up * (height + 3f), floor + 0.55f, 0f, 4, timber * 0.7f, timber * 0.8f, twist: 0.5f);
        PropsShapes.Prism(b, up * (height + 2.1f), up * (height + 2.101f), floor + 0.55f, floor + 0.55f, 4, timber * 0.5f, timber * 0.5f, capBottom: true, twist: 0.5f);
        return b.ToMesh(name);
    }

    /// <summary>A string of bulbs hanging between two points, sagging by <paramref name="sag"/>: the wire as thin
    /// bars (returned first) and the bulbs as small boxes (returned second, for the glowing material).</summary>
    public static (Mesh wire, Mesh bulbs) Bulbs(Vector3 from, Vector3 to, float sag, int count, string name = "Bulbs")
    {
        var w = new MeshBuilder();
        var g = new MeshBuilder();
        Vector3 At(float t) => Vector3.Lerp(from, to, t) - Vector3.UnitY * (sag * 4f * t * (1f - t));
        const int pieces = 6;
        for (int i = 0; i < pieces; i++)
        {
            var a = At(i / (float)pieces); var d = At((i + 1) / (float)pieces);
            var dir = d - a;
            var m = Matrix4x4.CreateLookAt(Vector3.Zero, dir, Vector3.UnitY);
            Matrix4x4.Invert(m, out var inv);
            PropsShapes.Box(w, inv * Matrix4x4.CreateTranslation((a + d) * 0.5f), new Vector3(0.012f, 0.012f, dir.Length()), new Color(0.15f, 0.15f, 0.15f));
        }
        for (int i = 1; i <= count; i++)
        {
            var p = At(i / (float)(count + 1)) - Vector3.UnitY * 0.06f;
            PropsShapes.Box(g, PropsShapes.At(p), new Vector3(0.07f, 0.09f, 0.07f), Color.White, bottom: true);
        }
        return (w.ToMesh(name + " Wire"), g.ToMesh(name));
    }
}
