using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;
using Steelfall.Game.Control;
using Steelfall.Kit.Pickups;
using Steelfall.Kit;

namespace Steelfall.Game.World;

/// <summary>
/// The ground of a world: the terrain mesh in three surfaces (ground, rock, trails) with its collider, and the
/// water of its basins.
/// </summary>
public static class WorldTerrain
{
    /// <summary>Ground whose normal points up less than this (steeper than 39°) is drawn as bare rock.</summary>
    public const float SteepNormalY = 0.78f;

    // ---- terrain ------------------------------------------------------------------------------------------------

    public static void Build(Transform parent, LandscapePlan plan, HeightField f, WorldMaterials mats)
    {
        // Triangles go to one of three surfaces: steep ones to rock, those on a trail to dirt, the rest to the
        // ground. Vertex colours soften the seams and vary the ground in large patches.
        var ground = new MeshBuilder();
        var rock = new MeshBuilder();
        var dirt = new MeshBuilder();
        var shape = plan.Shape;
        var grid = new TerrainGrid(f, (x, z, n) => GroundTint(shape, plan.Theme, x, z, n));
        var pos = grid.Positions; var nor = grid.Normals; var col = grid.Colors;

        const float steep = SteepNormalY;
        grid.ForEachTriangle((i0, i1, i2) =>
        {
            var p0 = pos[i0];
            var fn = Vector3.Normalize(Vector3.Cross(pos[i1] - p0, pos[i2] - p0));
            var target = fn.Y < steep ? rock : ground;
            float uv = target == rock ? 0.18f : 0.25f;
            int Add(int i) => target.Add(pos[i], nor[i], new Vector2(pos[i].X, pos[i].Z) * uv + (target == rock ? new Vector2(0, pos[i].Y * uv) : Vector2.Zero),
                target == ground ? col[i] : Color.Lerp(col[i], Color.White, 0.6f));
            target.Triangle(Add(i0), Add(i1), Add(i2));
        });

        var terrain = new SceneObject("Terrain", parent) { IsStatic = true, Layer = KitLayers.Ground };
        var tc = terrain.AddComponent<TerrainCollider>();
        tc.Field = f;
        WorldBuilder.AddPart(terrain.Transform, "Terrain Ground", PropsShapes.Weld(ground).ToMesh("Terrain Ground"), mats[PropSurface.Ground]);
        WorldBuilder.AddPart(terrain.Transform, "Terrain Rock", PropsShapes.Weld(rock).ToMesh("Terrain Rock"), mats[PropSurface.Rock]);
        if (plan.Theme != LandscapeTheme.Sand)
        {
            var trail = plan.Theme == LandscapeTheme.Snow ? Color.FromBytes(196, 190, 186) : Color.FromBytes(132, 96, 62);
            foreach (var path in shape.Paths) AddTrail(dirt, f, path, trail);
            if (dirt.Indices.Count > 0) WorldBuilder.AddPart(terrain.Transform, "Terrain Trail", PropsShapes.Weld(dirt).ToMesh("Terrain Trail"), mats[PropSurface.Painted]);
        }
    }

    /// <summary>A trail as a strip of earth laid a few centimetres over the ground along the path's centre line.
    /// Every triangle of the strip is cut along the ground's own triangles, so the strip bends exactly where the
    /// ground does: a flat strip triangle spanning a ridge of the ground would let the grass poke through it in a
    /// hard line across the trail.</summary>
    private static void AddTrail(MeshBuilder b, HeightField f, LandscapePath path, Color colour)
    {
        const float step = 1.25f;
        // The centre line is a smooth curve through the path's points (Catmull-Rom): straight pieces meeting at a
        // kink show a hard corner across the trail when seen from along it.
        var pts = new List<Vector2>();
        var cp = path.Points;
        for (int i = 0; i + 1 < cp.Length; i++)
        {
            Vector2 p0 = cp[Math.Max(i - 1, 0)], p1 = cp[i], p2 = cp[i + 1], p3 = cp[Math.Min(i + 2, cp.Length - 1)];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / step));
            for (int k = 0; k < n; k++) pts.Add(CatmullRom(p0, p1, p2, p3, k / (float)n));
        }
        pts.Add(cp[^1]);
        float half = path.Width * 0.32f;
        Vector2 prevL = default, prevR = default;
        var poly = new List<Vector2>(8);
        var scratch = new List<Vector2>(8);
        for (int i = 0; i < pts.Count; i++)
        {
            var dir = pts[Math.Min(i + 1, pts.Count - 1)] - pts[Math.Max(i - 1, 0)];
            dir = dir.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(dir);
            var side = new Vector2(-dir.Y, dir.X);
            // Tapering to a point at both ends over the first and last few metres (a squared-off end reads as a
            // seam across the trail), and a slight wobble so the edges are not ruler-straight.
            float along = MathF.Min(i, pts.Count - 1 - i) * step;
            float w = half * MathF.Min(1f, 0.04f + along / 5f) * (0.9f + 0.1f * MathF.Sin(i * 1.7f));
            var l = pts[i] - side * w; var r = pts[i] + side * w;
            if (i > 0)
            {
                ConformTriangle(b, f, prevL, l, r, colour, poly, scratch);
                ConformTriangle(b, f, prevL, r, prevR, colour, poly, scratch);
            }
            prevL = l; prevR = r;
        }
        b.OrientToNormals();
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>Adds the 2D triangle (p0, p1, p2) draped over the ground: clipped against each ground triangle it
    /// overlaps (each ground cell is split along its x = z diagonal, as the ground mesh is), every piece laid on
    /// that ground triangle's plane a few centimetres up.</summary>
    private static void ConformTriangle(MeshBuilder b, HeightField f, Vector2 p0, Vector2 p1, Vector2 p2, Color colour,
        List<Vector2> poly, List<Vector2> scratch)
    {
        const float lift = 0.08f;
        float cs = f.CellSize;
        float minX = MathF.Min(p0.X, MathF.Min(p1.X, p2.X)), maxX = MathF.Max(p0.X, MathF.Max(p1.X, p2.X));
        float minZ = MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y)), maxZ = MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y));
        int cx0 = Math.Max(0, (int)MathF.Floor((minX - f.Origin.X) / cs)), cx1 = Math.Min(f.Resolution - 2, (int)MathF.Floor((maxX - f.Origin.X) / cs));
        int cz0 = Math.Max(0, (int)MathF.Floor((minZ - f.Origin.Y) / cs)), cz1 = Math.Min(f.Resolution - 2, (int)MathF.Floor((maxZ - f.Origin.Y) / cs));
        for (int cz = cz0; cz <= cz1; cz++)
            for (int cx = cx0; cx <= cx1; cx++)
            {
                var c00 = new Vector2(f.Origin.X + cx * cs, f.Origin.Y + cz * cs);
                var c10 = c00 + new Vector2(cs, 0); var c01 = c00 + new Vector2(0, cs); var c11 = c00 + new Vector2(cs, cs);
                // The cell's two ground triangles: below the diagonal (tx >= tz) and above it.
                Piece(c00, c10, c11);
                Piece(c00, c11, c01);
            }

        void Piece(Vector2 a, Vector2 c, Vector2 d)
        {
            poly.Clear(); poly.Add(p0); poly.Add(p1); poly.Add(p2);
            if (!Clip(poly, scratch, a, c) || !Clip(poly, scratch, c, d) || !Clip(poly, scratch, d, a)) return;
            // Heights are taken at the piece's centre side of the clip lines, so a point on a cell edge reads the
            // plane of the ground triangle this piece lies on.
            var centre = Vector2.Zero;
            foreach (var q in poly) centre += q;
            centre /= poly.Count;
            var plane = PlaneAt(f, centre);
            int first = -1, prev = -1;
            foreach (var q in poly)
            {
                float y = plane.X * q.X + plane.Y * q.Y + plane.Z + lift;
                int v = b.Add(new Vector3(q.X, y, q.Y), f.SampleNormal(q.X, q.Y), q * 0.3f, colour);
                if (first < 0) first = v;
                else if (prev != first && prev >= 0) b.Triangle(first, prev, v);
                prev = v;
            }
        }
    }

    /// <summary>The plane of the ground triangle under a point, as y = X·x + Y·z + Z.</summary>
    private static Vector3 PlaneAt(HeightField f, Vector2 p)
    {
        float h = f.SampleHeight(p.X, p.Y);
        var n = f.FaceNormal(p.X, p.Y);
        float dx = -n.X / n.Y, dz = -n.Z / n.Y;
        return new Vector3(dx, dz, h - dx * p.X - dz * p.Y);
    }

    /// <summary>Clips a convex polygon to the half-plane on the left of the edge a→b in x–z (the inside of a ground
    /// triangle whose corners are given counter-clockwise); false when less than a triangle is left.</summary>
    private static bool Clip(List<Vector2> poly, List<Vector2> scratch, Vector2 a, Vector2 b)
    {
        scratch.Clear();
        var e = b - a;
        float Side(Vector2 q) => e.X * (q.Y - a.Y) - e.Y * (q.X - a.X);
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i]; var q = poly[(i + 1) % poly.Count];
            float sp = Side(p), sq = Side(q);
            if (sp >= 0f) scratch.Add(p);
            if ((sp >= 0f) != (sq >= 0f)) scratch.Add(Vector2.Lerp(p, q, sp / (sp - sq)));
        }
        poly.Clear();
        poly.AddRange(scratch);
        return poly.Count >= 3;
    }

    private static Color GroundTint(LandscapeShape shape, LandscapeTheme theme, float x, float z, Vector3 n)
    {
        float patch = shape.Detail(x * 0.35f, z * 0.35f);
        float k = 0.9f + patch * 0.12f;
        var c = new Color(k, k, k);
        // Only brightness varies: the ground's colour is its texture's, which the environment look may swap.
        float pw = shape.PathWeight(x, z);
        if (pw > 0f)
        {
            var trodden = theme switch
            {
                LandscapeTheme.Snow => new Color(0.82f, 0.82f, 0.86f),
                LandscapeTheme.Sand => new Color(0.88f, 0.82f, 0.74f),
                _ => new Color(0.8f, 0.78f, 0.72f),
            };
            c = Color.Lerp(c, c * trodden, pw);
        }
        // Hollows a little darker, slopes a little darker than flats.
        float slope = 1f - n.Y;
        return c * (1f - slope * 0.5f);
    }

    // ---- water --------------------------------------------------------------------------------------------------

    public static void BuildWater(Transform parent, LandscapePlan plan, WorldMaterials mats)
    {
        foreach (var b in plan.Shape.Basins)
        {
            var mb = new MeshBuilder();
            int seg = 18;
            float r = b.Radius * 1.25f;
            var c = new Vector3(b.Centre.X, b.WaterLevel, b.Centre.Y);
            int centre = mb.Add(c, Vector3.UnitY, new Vector2(c.X, c.Z) * 0.08f, Color.White);
            for (int i = 0; i <= seg; i++)
            {
                float a = i * MathF.Tau / seg;
                var p = c + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                mb.Add(p, Vector3.UnitY, new Vector2(p.X, p.Z) * 0.08f, Color.White);
            }
            for (int i = 0; i < seg; i++) mb.Triangle(centre, centre + 2 + i, centre + 1 + i);
            mb.OrientToNormals();
            var w = new SceneObject(plan.Theme == LandscapeTheme.Snow ? "Frozen Lake" : "Water", parent) { IsStatic = true, Layer = LayerMask.Water };
            WorldBuilder.AddPart(w.Transform, "Surface", mb.ToMesh("Water"), mats.Water);
        }
    }
}
