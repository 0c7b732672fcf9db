using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;
using Steelfall.Game.World;
using Steelfall.Kit;
using static Steelfall.Game.Range.RangeShapes;
using Mark = Steelfall.Game.Range.RangeTextures.Mark;

namespace Steelfall.Game.Range;

/// <summary>
/// The range's ground: flat in the middle and under the firing apron, rolling further out, closed by a ring of
/// banks whose far (north) side is the bare earth backstop behind the targets. The grass is worn and dried in
/// patches through its vertex colours; the apron is a pad of concrete slabs with its lanes, lane numbers and a
/// hazard-striped firing line painted on.
/// </summary>
public static class RangeGround
{
    public const float Size = 120f;
    /// <summary>Samples per side: 4-metre cells, as the landscapes use; the bumps and banks are broad enough.</summary>
    public const int Resolution = 31;
    /// <summary>Ground beyond this distance from the middle lies on the level top of the banks, which no one inside
    /// can see over: it collides but is not drawn.</summary>
    public const float DrawnRadius = 63f;

    /// <summary>The firing apron's half extents and centre (x, z) and the height of its top.</summary>
    public static readonly Vector2 ApronCentre = new(0f, -23f);
    public static readonly Vector2 ApronHalf = new(16f, 8f);
    public const float ApronTop = 0.05f;
    /// <summary>The lanes painted on the apron: their count and width; the start stands in the middle one.</summary>
    public const int Lanes = 7;
    public const float LaneWidth = 4f;
    /// <summary>Where the firing line runs across the apron (z).</summary>
    public const float FiringLine = -16.4f;

    public static HeightField Field() => new HeightField(Resolution, Size, new Vector2(-Size / 2, -Size / 2)).Fill(Height);

    /// <summary>The ground's height: flat within 14 m of the middle and under the apron, bumps beyond, the banks
    /// rising from 46 m out.</summary>
    public static float Height(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float outside = MathF.Max(MathF.Abs(x - ApronCentre.X) - ApronHalf.X, MathF.Abs(z - ApronCentre.Y) - ApronHalf.Y);
        float apronKeep = Math.Clamp((outside - 1f) / 5f, 0f, 1f);
        float bumps = (Noise.Fbm(x * 0.05f, z * 0.05f, 3, 7) - 0.5f) * 2.2f * Math.Clamp((r - 14f) / 16f, 0f, 1f) * apronKeep;
        float bank = MathF.Pow(Math.Clamp((r - 46f) / 12f, 0f, 1f), 2f) * 9f;
        return MathF.Max(-0.5f, bumps) + bank;
    }

    /// <summary>The lowest ground under a footprint of <paramref name="radius"/> round (x, z): props stand there, so
    /// none floats on a slope.</summary>
    public static float FootHeight(HeightField f, float x, float z, float radius)
    {
        float h = f.SampleHeight(x, z);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            h = MathF.Min(h, f.SampleHeight(x + MathF.Cos(a) * radius, z + MathF.Sin(a) * radius));
        }
        return h;
    }

    /// <summary>The terrain object (collider and the grass and earth meshes) and the apron with its paint.</summary>
    public static SceneObject Build(HeightField f, RangeMaterials mats)
    {
        var terrain = new SceneObject("Ground") { IsStatic = true, Layer = KitLayers.Ground, Tag = Tags.Dirt };
        terrain.AddComponent<TerrainCollider>(t => t.Field = f);
        var (grass, earth) = Surface(f);
        Part(terrain, "Grass", grass.ToMesh("Range Grass"), mats.Grass);
        if (earth.Indices.Count > 0) Part(terrain, "Earth", earth.ToMesh("Range Earth"), mats.Earth);
        BuildApron(terrain, mats);
        return terrain;
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent.Transform) { IsStatic = true, Layer = parent.Layer, Tag = parent.Tag };
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }

    /// <summary>Whether a ground triangle at (x, z), <paramref name="bankHeight"/> up the bank, is the earth backstop.</summary>
    private static bool IsBackstop(float x, float z, float bankHeight) => z > 24f && MathF.Abs(x) < 40f && bankHeight > 0.25f;

    private static (MeshBuilder grass, MeshBuilder earth) Surface(HeightField f)
    {
        var grass = new MeshBuilder();
        var earth = new MeshBuilder();
        var grid = new TerrainGrid(f, (x, z, _) => GrassTint(x, z));
        var pos = grid.Positions; var nor = grid.Normals; var col = grid.Colors;
        grid.ForEachTriangle((i0, i1, i2) =>
        {
            var p0 = pos[i0]; var p1 = pos[i1]; var p2 = pos[i2];
            if (Beyond(p0) && Beyond(p1) && Beyond(p2)) return;
            var centre = (p0 + p1 + p2) / 3f;
            float r = MathF.Sqrt(centre.X * centre.X + centre.Z * centre.Z);
            float bankHeight = MathF.Pow(Math.Clamp((r - 46f) / 12f, 0f, 1f), 2f) * 9f;
            bool backstop = IsBackstop(centre.X, centre.Z, bankHeight);
            var target = backstop ? earth : grass;
            int Add(int i)
            {
                var p = pos[i];
                // The earth fades back into grass colour at its edges, the grass browns next to the earth.
                var c = backstop ? Color.Lerp(Color.FromBytes(150, 170, 110), Color.White, Math.Clamp((p.Y - 0.6f) / 2f, 0f, 1f)) : col[i];
                return target.Add(p, nor[i], new Vector2(p.X, p.Z) * (backstop ? 0.16f : 0.2f), c);
            }
            target.Triangle(Add(i0), Add(i1), Add(i2));
        });
        return (Weld(grass), Weld(earth));

        static bool Beyond(Vector3 p) => p.X * p.X + p.Z * p.Z > DrawnRadius * DrawnRadius;
    }

    /// <summary>Dry patches, worn tracks where feet and robots go, and a browner foot to the backstop.</summary>
    private static Color GrassTint(float x, float z)
    {
        float patch = Noise.Fbm(x * 0.045f + 3f, z * 0.045f, 3, 41);
        var c = Color.Lerp(Color.White, Color.FromBytes(255, 236, 170), Math.Clamp((patch - 0.45f) * 3f, 0f, 1f));
        float r = MathF.Sqrt(x * x + z * z);
        // Tracks: the middle of the range is trodden, thinning out towards the banks.
        float tread = Noise.Ridged(x * 0.06f, z * 0.06f, 2, 43) * Math.Clamp(1.3f - r / 40f, 0f, 1f);
        c = Color.Lerp(c, Color.FromBytes(196, 170, 120), Math.Clamp((tread - 0.55f) * 2.5f, 0f, 0.85f));
        if (z > 22f && MathF.Abs(x) < 42f) c = Color.Lerp(c, Color.FromBytes(200, 176, 126), Math.Clamp((r - 42f) / 5f, 0f, 0.7f));
        return c;
    }

    // ---- the firing apron -------------------------------------------------------------------------------------

    private static void BuildApron(SceneObject parent, RangeMaterials mats)
    {
        var concrete = new MeshBuilder();
        var paint = new MeshBuilder();
        var m = Matrix4x4.Identity;
        float x0 = ApronCentre.X - ApronHalf.X, x1 = ApronCentre.X + ApronHalf.X, z0 = ApronCentre.Y - ApronHalf.Y, z1 = ApronCentre.Y + ApronHalf.Y;
        const float slab = 4f;
        // The slabs take the concrete at a quarter of the walls' scale, set so the texture's rows of tie holes fall
        // on the slab corners.
        UvRule uv = (p, _) => new Vector2((p.X + 2f) * 0.125f, p.Z * 0.125f);
        for (float z = z0; z < z1 - 0.01f; z += slab)
            for (float x = x0; x < x1 - 0.01f; x += slab)
            {
                float tone = 0.9f + 0.1f * Noise.Hash((int)x, (int)z, 51);
                var c = Color.FromBytes(196, 192, 184) * tone;
                Face(concrete, m, new[] { new Vector3(x, ApronTop, z), new Vector3(x + slab, ApronTop, z), new Vector3(x + slab, ApronTop, z + slab), new Vector3(x, ApronTop, z + slab) }, Vector3.UnitY, c, uv);
            }
        // Sealed joints between the slabs.
        var joint = Color.FromBytes(70, 68, 64);
        for (float x = x0 + slab; x < x1 - 0.01f; x += slab)
            Face(concrete, m, new[] { new Vector3(x - 0.025f, ApronTop + 0.003f, z0), new Vector3(x + 0.025f, ApronTop + 0.003f, z0), new Vector3(x + 0.025f, ApronTop + 0.003f, z1), new Vector3(x - 0.025f, ApronTop + 0.003f, z1) }, Vector3.UnitY, joint, uv);
        for (float z = z0 + slab; z < z1 - 0.01f; z += slab)
            Face(concrete, m, new[] { new Vector3(x0, ApronTop + 0.003f, z - 0.025f), new Vector3(x1, ApronTop + 0.003f, z - 0.025f), new Vector3(x1, ApronTop + 0.003f, z + 0.025f), new Vector3(x0, ApronTop + 0.003f, z + 0.025f) }, Vector3.UnitY, joint, uv);
        // The pad's edge, a hand's depth of concrete above the grass.
        var edge = Color.FromBytes(180, 176, 168);
        Face(concrete, m, new[] { new Vector3(x0, ApronTop, z0), new Vector3(x1, ApronTop, z0), new Vector3(x1, -0.2f, z0), new Vector3(x0, -0.2f, z0) }, -Vector3.UnitZ, edge, uv);
        Face(concrete, m, new[] { new Vector3(x0, ApronTop, z1), new Vector3(x1, ApronTop, z1), new Vector3(x1, -0.2f, z1), new Vector3(x0, -0.2f, z1) }, Vector3.UnitZ, edge, uv);
        Face(concrete, m, new[] { new Vector3(x0, ApronTop, z0), new Vector3(x0, ApronTop, z1), new Vector3(x0, -0.2f, z1), new Vector3(x0, -0.2f, z0) }, -Vector3.UnitX, edge, uv);
        Face(concrete, m, new[] { new Vector3(x1, ApronTop, z0), new Vector3(x1, ApronTop, z1), new Vector3(x1, -0.2f, z1), new Vector3(x1, -0.2f, z0) }, Vector3.UnitX, edge, uv);

        float y = ApronTop + 0.006f;
        var up = Vector3.UnitY;
        // Lane lines, in lengths of a few metres so the wear does not stretch.
        var white = RangeTextures.Region(Mark.WhitePaint);
        float laneX0 = ApronCentre.X - Lanes * LaneWidth * 0.5f;
        for (int i = 0; i <= Lanes; i++)
        {
            float lx = laneX0 + i * LaneWidth;
            for (float z = z0 + 0.6f; z < FiringLine - 0.5f; z += 3.5f)
            {
                float len = MathF.Min(3.5f, FiringLine - 0.4f - z);
                Decal(paint, m, new Vector3(lx, y, z + len * 0.5f), up, new Vector3(0, 0, len * 0.5f), 0.06f, Color.White, white);
            }
        }
        // The firing line: yellow and black, square cells so the stripes keep their slant.
        var hazard = RangeTextures.Region(Mark.Hazard);
        const float band = 0.8f;
        for (float x = x0 + 0.3f; x + band <= x1 - 0.29f; x += band)
            Decal(paint, m, new Vector3(x + band * 0.5f, y, FiringLine), up, new Vector3(0, 0, band * 0.5f), band * 0.5f, Color.White, hazard);
        // Lane numbers, read from behind the line.
        for (int i = 0; i < Lanes; i++)
        {
            float cx = laneX0 + (i + 0.5f) * LaneWidth;
            Decal(paint, m, new Vector3(cx, y, FiringLine - 2.9f), up, new Vector3(0, 0, 1.3f), 0.55f, Color.White, RangeTextures.Region(Mark.Digit1, i + 1));
        }
        var pad = new SceneObject("Apron", parent.Transform) { IsStatic = true, Layer = parent.Layer, Tag = Tags.Stone };
        Part(pad, "Slabs", Weld(concrete).ToMesh("Range Apron"), mats.Concrete);
        Part(pad, "Paint", Weld(paint).ToMesh("Range Apron Paint"), mats.Markings);
    }
}
