using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;
using Steelfall.Game.Control;
using Steelfall.Kit.Pickups;
using Steelfall.Kit;

namespace Steelfall.Game.Scenes;

/// <summary>
/// The ground of a world: the terrain mesh in three surfaces (ground, rock, trails) with its collider, and the
/// water of its basins.
/// </summary>
public static class WorldTerrain
{
    // ---- terrain ------------------------------------------------------------------------------------------------

    public static void Build(Transform parent, LandscapePlan plan, HeightField f, WorldMaterials mats)
    {
        // Triangles go to one of three surfaces: steep ones to rock, those on a trail to dirt, the rest to the
        // ground. Vertex colours soften the seams and vary the ground in large patches.
        var ground = new MeshBuilder();
        var rock = new MeshBuilder();
        var dirt = new MeshBuilder();
        var shape = plan.Shape;
        int n = f.Resolution;
        float cs = f.CellSize;
        var pos = new Vector3[n * n];
        var nor = new Vector3[n * n];
        var col = new Color[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = f.Origin.X + x * cs, wz = f.Origin.Y + z * cs;
                int i = z * n + x;
                pos[i] = new Vector3(wx, f[x, z], wz);
                nor[i] = f.SampleNormal(wx, wz);
                col[i] = GroundTint(shape, plan.Theme, wx, wz, nor[i]);
            }

        const float steep = 0.78f; // cos 39°
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // Split along the same diagonal the height sampling uses (x = z within the cell).
                Tri(a, d, b);
                Tri(a, c, d);
            }

        void Tri(int i0, int i1, int i2)
        {
            var p0 = pos[i0]; var p1 = pos[i1]; var p2 = pos[i2];
            var fn = Vector3.Cross(p1 - p0, p2 - p0);
            if (fn.Y < 0) { (i1, i2) = (i2, i1); fn = -fn; }
            fn = Vector3.Normalize(fn);
            var target = fn.Y < steep ? rock : ground;
            float uv = target == rock ? 0.18f : 0.25f;
            int Add(int i) => target.Add(pos[i], nor[i], new Vector2(pos[i].X, pos[i].Z) * uv + (target == rock ? new Vector2(0, pos[i].Y * uv) : Vector2.Zero),
                target == ground ? col[i] : Color.Lerp(col[i], Color.White, 0.6f));
            target.Triangle(Add(i0), Add(i1), Add(i2));
        }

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

    /// <summary>A trail as a strip of earth laid a few centimetres over the ground along the path's centre line.</summary>
    private static void AddTrail(MeshBuilder b, HeightField f, LandscapePath path, Color colour)
    {
        const float step = 1.25f, lift = 0.08f;
        var pts = new List<Vector2>();
        for (int i = 0; i + 1 < path.Points.Length; i++)
        {
            var a = path.Points[i]; var c = path.Points[i + 1];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, c) / step));
            for (int k = 0; k < n; k++) pts.Add(Vector2.Lerp(a, c, k / (float)n));
        }
        pts.Add(path.Points[^1]);
        float half = path.Width * 0.32f;
        int prevL = -1, prevR = -1;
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
            var pl = new Vector3(l.X, f.SampleHeight(l.X, l.Y) + lift, l.Y);
            var pr = new Vector3(r.X, f.SampleHeight(r.X, r.Y) + lift, r.Y);
            int il = b.Add(pl, f.SampleNormal(l.X, l.Y), new Vector2(l.X, l.Y) * 0.3f, colour);
            int ir = b.Add(pr, f.SampleNormal(r.X, r.Y), new Vector2(r.X, r.Y) * 0.3f, colour);
            if (prevL >= 0) { b.Triangle(prevL, il, ir); b.Triangle(prevL, ir, prevR); }
            prevL = il; prevR = ir;
        }
        b.OrientToNormals();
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
