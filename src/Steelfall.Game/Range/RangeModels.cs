using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using static Steelfall.Game.Range.RangeShapes;
using Mark = Steelfall.Game.Range.RangeTextures.Mark;

namespace Steelfall.Game.Range;

/// <summary>
/// The range's props, each a <see cref="RangeModel"/> standing on y = 0 in its own frame with the boxes it collides
/// with: jersey barriers, precast T-wall runs, pillars, shipping containers, sandbag walls, crates, the firing
/// platform and its ramp, target stands and floodlight masts. Low-poly; the textures, paint on the vertices, bevels
/// and painted markings carry the detail.
/// </summary>
public sealed class RangeModels
{
    private readonly RangeMaterials _m;

    public RangeModels(RangeMaterials materials) => _m = materials;

    private static Matrix4x4 At(float x, float y, float z, float yaw = 0f, float pitch = 0f, float roll = 0f) =>
        Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(x, y, z);

    private static Color C(int r, int g, int b) => Color.FromBytes(r, g, b);
    private static UvRule FlatSteel => Fixed(RangeMaterials.FlatSteel);

    // ---- concrete ---------------------------------------------------------------------------------------------

    /// <summary>A jersey barrier along x: the wide foot, the kink, the steep upper face and a bevelled crown;
    /// drain slots at the foot and, on every third one, worn hazard paint at the ends.</summary>
    public RangeModel JerseyBarrier(float length, float height, int variant)
    {
        var b = new RangeModel.Builder("Barrier");
        float k = height / 1.2f;
        var profile = new Vector2[]
        {
            new(-0.30f, 0f), new(0.30f, 0f), new(0.30f, 0.075f * k), new(0.14f, 0.33f * k), new(0.085f, 1.165f * k),
            new(0.05f, 1.2f * k), new(-0.05f, 1.2f * k), new(-0.085f, 1.165f * k), new(-0.14f, 0.33f * k), new(-0.30f, 0.075f * k),
        };
        var tint = variant switch { 0 => C(236, 234, 226), 1 => C(214, 210, 200), _ => C(246, 244, 238) };
        var concrete = b[_m.Concrete];
        Extrude(concrete, Matrix4x4.Identity, profile, length, tint, shade: y => 0.72f + 0.28f * MathF.Min(1f, y / (0.35f * k)));
        // Drain slots through the foot, dark against the grey.
        for (int s = -1; s <= 1; s += 2)
        {
            var n = new Vector3(0, 0, s);
            var slot = new[] { new Vector3(-0.2f, 0.01f, s * 0.302f), new Vector3(0.2f, 0.01f, s * 0.302f), new Vector3(0.2f, 0.07f * k, s * 0.302f), new Vector3(-0.2f, 0.07f * k, s * 0.302f) };
            Face(concrete, Matrix4x4.Identity, slot, n, C(40, 38, 36), Metres());
        }
        if (variant == 2)
            for (int s = -1; s <= 1; s += 2)
                Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(s * (length * 0.5f + 0.004f), 0.62f * k, 0f), new Vector3(s, 0, 0), new Vector3(0, 0.25f * k, 0), 0.1f, Color.White, RangeTextures.Region(Mark.Hazard));
        // What collides follows the profile in steps that stay within it (the foot, the kink, the upper face),
        // so nothing solid stands out of the drawn concrete.
        b.Box(new Vector3(0, 0.06f * k, 0), new Vector3(length, 0.12f * k, 0.54f));
        b.Box(new Vector3(0, 0.2f * k, 0), new Vector3(length, 0.16f * k, 0.4f));
        b.Box(new Vector3(0, 0.77f * k, 0), new Vector3(length, 0.86f * k, 0.2f));
        return b.Build();
    }

    /// <summary>A run of precast T-wall panels along x (total <paramref name="length"/>): each an upright slab on
    /// a wide foot, two centimetres apart, bay numbers stencilled on the side facing -z.</summary>
    public RangeModel TWall(float length, float height, int firstNumber)
    {
        var b = new RangeModel.Builder("Wall");
        int panels = Math.Max(1, (int)MathF.Round(length / 1.55f));
        float pitch = length / panels;
        float k = height / 3f;
        var profile = new Vector2[]
        {
            new(-0.4f, 0f), new(0.4f, 0f), new(0.4f, 0.22f), new(0.16f, 0.5f), new(0.16f, 2.94f * k), new(0.12f, 3f * k),
            new(-0.12f, 3f * k), new(-0.16f, 2.94f * k), new(-0.16f, 0.5f), new(-0.4f, 0.22f),
        };
        var concrete = b[_m.Concrete];
        for (int i = 0; i < panels; i++)
        {
            float x = -length * 0.5f + pitch * (i + 0.5f);
            float tone = 0.9f + 0.1f * Noise.Hash(i, firstNumber, 17);
            var tint = C(240, 238, 230) * tone;
            Extrude(concrete, Matrix4x4.CreateTranslation(x, 0, 0), profile, pitch - 0.02f, tint, shade: y => 0.74f + 0.26f * MathF.Min(1f, y / 0.6f));
            // Every other panel carries its bay number facing the start.
            if (i % 2 == 0)
            {
                int digit = (firstNumber + i / 2 - 1) % 8 + 1;
                Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(x, 1.75f * k, -0.165f), -Vector3.UnitZ, new Vector3(0, 0.7f, 0), 0.36f, Color.White, RangeTextures.Region(Mark.Digit1, digit));
            }
        }
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(length, 0.3f, 0.8f));
        b.Box(new Vector3(0, 0.38f, 0), new Vector3(length, 0.16f, 0.52f));
        b.Box(new Vector3(0, height * 0.5f, 0), new Vector3(length, height, 0.32f));
        return b.Build();
    }

    /// <summary>A square concrete pillar with bevelled edges and a hazard band round its foot.</summary>
    public RangeModel Pillar(Vector3 size)
    {
        var b = new RangeModel.Builder("Pillar");
        Box(b[_m.Concrete], Matrix4x4.CreateTranslation(0, size.Y * 0.5f, 0), size, C(232, 230, 222), bevel: 0.07f);
        var hz = RangeTextures.Region(Mark.Hazard);
        float hx = size.X * 0.5f + 0.004f, hzz = size.Z * 0.5f + 0.004f;
        // Two stripe cells per face, so the stripes keep their slant.
        for (int s = -1; s <= 1; s += 2)
            for (int half = -1; half <= 1; half += 2)
            {
                float w = size.X * 0.25f - 0.035f;
                Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(half * w, 0.5f, s * hzz), new Vector3(0, 0, s), new Vector3(0, w, 0), w, Color.White, hz);
                Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(s * hx, 0.5f, half * w), new Vector3(s, 0, 0), new Vector3(0, w, 0), w, Color.White, hz);
            }
        b.Box(new Vector3(0, size.Y * 0.5f, 0), size);
        return b.Build();
    }

    /// <summary>A plain bevelled concrete block standing on y = 0.</summary>
    public RangeModel Block(Vector3 size)
    {
        var b = new RangeModel.Builder("Block");
        Box(b[_m.Concrete], Matrix4x4.CreateTranslation(0, size.Y * 0.5f, 0), size, C(226, 224, 216), bevel: 0.05f);
        b.Box(new Vector3(0, size.Y * 0.5f, 0), size);
        return b.Build();
    }

    // ---- steel ------------------------------------------------------------------------------------------------

    /// <summary>A shipping container along x: corrugated sides, roof and end, a pair of doors with locking bars at
    /// +x, the frame of corner posts and rails, and stencilled codes. <paramref name="paint"/> colours it.</summary>
    public RangeModel Container(Color paint, int variant)
    {
        var b = new RangeModel.Builder("Container");
        const float L = 6.5f, W = 2.5f, H = 2.6f;
        float hl = L * 0.5f, hw = W * 0.5f;
        var steel = b[_m.Steel];
        var ribs = Metres(1f / 2.24f);
        var frame = paint * 0.82f;
        // Corrugated skin, set in a little from the frame.
        const float inset = 0.035f, rail = 0.16f;
        Face(steel, Matrix4x4.Identity, new[] { new Vector3(-hl + rail, rail, hw - inset), new Vector3(hl - rail, rail, hw - inset), new Vector3(hl - rail, H - rail, hw - inset), new Vector3(-hl + rail, H - rail, hw - inset) }, Vector3.UnitZ, paint, ribs);
        Face(steel, Matrix4x4.Identity, new[] { new Vector3(-hl + rail, rail, -hw + inset), new Vector3(hl - rail, rail, -hw + inset), new Vector3(hl - rail, H - rail, -hw + inset), new Vector3(-hl + rail, H - rail, -hw + inset) }, -Vector3.UnitZ, paint, ribs);
        Face(steel, Matrix4x4.Identity, new[] { new Vector3(-hl + inset, rail, -hw + rail), new Vector3(-hl + inset, rail, hw - rail), new Vector3(-hl + inset, H - rail, hw - rail), new Vector3(-hl + inset, H - rail, -hw + rail) }, -Vector3.UnitX, paint, ribs);
        Face(steel, Matrix4x4.Identity, new[] { new Vector3(-hl, H - 0.02f, -hw), new Vector3(hl, H - 0.02f, -hw), new Vector3(hl, H - 0.02f, hw), new Vector3(-hl, H - 0.02f, hw) }, Vector3.UnitY, paint * 0.95f, ribs);
        // The doors: two leaves with a dark seam between them and four locking bars.
        for (int s = -1; s <= 1; s += 2)
        {
            float z0 = s < 0 ? -hw + rail : 0.012f, z1 = s < 0 ? -0.012f : hw - rail;
            Face(steel, Matrix4x4.Identity, new[] { new Vector3(hl - 0.02f, rail, z0), new Vector3(hl - 0.02f, rail, z1), new Vector3(hl - 0.02f, H - rail, z1), new Vector3(hl - 0.02f, H - rail, z0) }, Vector3.UnitX, paint * 0.97f, Metres(1f / 1.6f));
        }
        Face(steel, Matrix4x4.Identity, new[] { new Vector3(hl - 0.025f, rail, -0.012f), new Vector3(hl - 0.025f, rail, 0.012f), new Vector3(hl - 0.025f, H - rail, 0.012f), new Vector3(hl - 0.025f, H - rail, -0.012f) }, Vector3.UnitX, C(24, 24, 24), FlatSteel);
        foreach (float z in new[] { -0.95f, -0.35f, 0.35f, 0.95f })
        {
            Box(steel, At(hl + 0.005f, H * 0.5f, z), new Vector3(0.05f, H - 0.24f, 0.05f), C(150, 150, 146), FlatSteel);
            b.Box(new Vector3(hl + 0.005f, H * 0.5f, z), new Vector3(0.05f, H - 0.24f, 0.05f));
        }
        // Frame: corner posts, then the rails along the sides and ends.
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                Box(steel, At(sx * (hl - 0.08f), H * 0.5f, sz * (hw - 0.08f)), new Vector3(0.16f, H, 0.16f), frame, FlatSteel);
        for (int sz = -1; sz <= 1; sz += 2)
        {
            Box(steel, At(0, 0.08f, sz * (hw - 0.05f)), new Vector3(L - 0.32f, 0.16f, 0.1f), frame * 0.9f, FlatSteel);
            Box(steel, At(0, H - 0.07f, sz * (hw - 0.05f)), new Vector3(L - 0.32f, 0.14f, 0.1f), frame, FlatSteel);
        }
        for (int sx = -1; sx <= 1; sx += 2)
        {
            Box(steel, At(sx * (hl - 0.05f), H - 0.08f, 0), new Vector3(0.1f, 0.16f, W - 0.32f), frame, FlatSteel);
            Box(steel, At(sx * (hl - 0.05f), 0.09f, 0), new Vector3(0.1f, 0.18f, W - 0.32f), frame * 0.9f, FlatSteel);
        }
        // Stencilled codes on the right door and high on one side.
        var code = RangeTextures.Region(Mark.Stencil);
        Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(hl + 0.004f, 2.05f, 0.62f), Vector3.UnitX, new Vector3(0, 0.12f, 0), 0.5f, Color.White, code);
        Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(variant % 2 == 0 ? 1.6f : -1.6f, 2.1f, hw + 0.004f), Vector3.UnitZ, new Vector3(0, 0.16f, 0), 1.1f, Color.White, code);
        b.Box(new Vector3(0, H * 0.5f, 0), new Vector3(L, H, W));
        return b.Build();
    }

    /// <summary>A firing platform: a bevelled concrete block with a hazard-striped edge round its deck.</summary>
    public RangeModel Platform(Vector3 size)
    {
        var b = new RangeModel.Builder("Platform");
        Box(b[_m.Concrete], Matrix4x4.CreateTranslation(0, size.Y * 0.5f, 0), size, C(226, 224, 216), bevel: 0.08f);
        var hz = RangeTextures.Region(Mark.Hazard);
        const float cell = 0.6f;
        float hx = size.X * 0.5f + 0.004f, hz2 = size.Z * 0.5f + 0.004f;
        int n = (int)(size.X / (cell * 2f));
        for (int i = 0; i < n; i++)
        {
            float t = -size.X * 0.5f + 0.15f + (i + 0.5f) * ((size.X - 0.3f) / n);
            float w = (size.X - 0.3f) / n * 0.5f;
            float y = size.Y - 0.3f;
            Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(t, y, -hz2), -Vector3.UnitZ, new Vector3(0, 0.16f, 0), w, Color.White, hz);
            Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(-t, y, hz2), Vector3.UnitZ, new Vector3(0, 0.16f, 0), w, Color.White, hz);
            Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(hx, y, t), Vector3.UnitX, new Vector3(0, 0.16f, 0), w, Color.White, hz);
            Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(-hx, y, -t), -Vector3.UnitX, new Vector3(0, 0.16f, 0), w, Color.White, hz);
        }
        b.Box(new Vector3(0, size.Y * 0.5f, 0), size);
        return b.Build();
    }

    /// <summary>A steel ramp (its collider's box, centred): a tread-plate deck on two channel stringers with a
    /// hazard strip across its low end (-z).</summary>
    public RangeModel Ramp(Vector3 size)
    {
        var b = new RangeModel.Builder("Ramp");
        Box(b[_m.Tread], Matrix4x4.Identity, size - new Vector3(0.16f, 0, 0), C(230, 230, 226), Metres(0.6f), bevel: 0.02f, bottom: true);
        for (int s = -1; s <= 1; s += 2)
            Box(b[_m.Steel], At(s * (size.X * 0.5f - 0.04f), 0.01f, 0), new Vector3(0.08f, size.Y + 0.02f, size.Z), C(70, 74, 78), FlatSteel, bottom: true);
        var hz = RangeTextures.Region(Mark.Hazard);
        for (int i = 0; i < 4; i++)
        {
            float w = size.X / 8f;
            Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(-size.X * 0.5f + w * (2 * i + 1), size.Y * 0.5f + 0.004f, -size.Z * 0.5f + 0.3f), Vector3.UnitY, new Vector3(0, 0, w), w, Color.White, hz);
        }
        b.Box(Vector3.Zero, size);
        return b.Build();
    }

    /// <summary>A guard rail along x, centred on its middle: posts and two rails of painted tube, each colliding;
    /// the gaps are too small to walk through but let shots by.</summary>
    public RangeModel Railing(float length, float height)
    {
        var b = new RangeModel.Builder("Rail");
        var steel = b[_m.Steel];
        var yellow = C(226, 178, 30);
        int posts = Math.Max(2, (int)MathF.Round(length / 2f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = -length * 0.5f + 0.05f + i * (length - 0.1f) / (posts - 1);
            Prism(steel, At(x, -height * 0.5f, 0), 0.04f, 0.04f, height, 4, yellow, 0f, RangeMaterials.FlatSteel);
            b.Box(new Vector3(x, 0f, 0), new Vector3(0.06f, height, 0.06f));
        }
        Box(steel, At(0, height * 0.5f - 0.02f, 0), new Vector3(length, 0.06f, 0.06f), yellow, FlatSteel, bottom: true);
        Box(steel, At(0, 0f, 0), new Vector3(length, 0.05f, 0.05f), yellow, FlatSteel, bottom: true);
        b.Box(new Vector3(0, height * 0.5f - 0.02f, 0), new Vector3(length, 0.06f, 0.06f));
        b.Box(Vector3.Zero, new Vector3(length, 0.05f, 0.05f));
        return b.Build();
    }

    /// <summary>A floodlight mast: a concrete footing, a tapering pole, a cross-arm and three lamps aimed at
    /// <paramref name="aimYaw"/> (degrees, the model's +z turned by it) and tipped down.</summary>
    public RangeModel LightMast(float height)
    {
        var b = new RangeModel.Builder("LightMast");
        Box(b[_m.Concrete], At(0, 0.2f, 0), new Vector3(0.9f, 0.5f, 0.9f), C(220, 218, 210));
        var steel = b[_m.Steel];
        var grey = C(150, 154, 156);
        Prism(steel, At(0, 0.45f, 0), 0.16f, 0.1f, height - 0.45f, 8, grey, 0f, RangeMaterials.FlatSteel, twist: 0f);
        Box(steel, At(0, height - 0.1f, 0), new Vector3(2.0f, 0.1f, 0.1f), grey, FlatSteel, bottom: true);
        foreach (float x in new[] { -0.75f, 0f, 0.75f })
        {
            var head = At(x, height + 0.18f, 0.12f);
            Box(steel, head, new Vector3(0.5f, 0.36f, 0.18f), C(60, 62, 64), FlatSteel, bottom: true);
            Quad(b[_m.Lamp], head, new Vector3(0.21f, -0.15f, 0.093f), new Vector3(-0.21f, -0.15f, 0.093f), new Vector3(-0.21f, 0.15f, 0.093f), new Vector3(0.21f, 0.15f, 0.093f),
                Color.White, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        }
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(0.9f, 0.5f, 0.9f));
        // The tapering pole in two boxes within it, the arm and the lamps as drawn.
        b.Box(new Vector3(0, height * 0.3f, 0), new Vector3(0.24f, height * 0.6f, 0.24f));
        b.Box(new Vector3(0, height * 0.8f, 0), new Vector3(0.18f, height * 0.4f, 0.18f));
        b.Box(new Vector3(0, height - 0.1f, 0), new Vector3(2.0f, 0.1f, 0.1f));
        foreach (float x in new[] { -0.75f, 0f, 0.75f }) b.Box(new Vector3(x, height + 0.18f, 0.12f), new Vector3(0.5f, 0.36f, 0.18f));
        return b.Build();
    }

    // ---- sacking and wood -------------------------------------------------------------------------------------

    /// <summary>A sandbag wall along x, <paramref name="rows"/> bags high, laid in running bond (each row half a
    /// bag along), the top row a little sagging; its collider is the wall's box.</summary>
    public RangeModel SandbagWall(float length, int rows, int seed)
    {
        var b = new RangeModel.Builder("Sandbags");
        var bag = new Vector3(0.74f, 0.26f, 0.44f);
        var sack = b[_m.Hessian];
        int perRow = Math.Max(1, (int)MathF.Round(length / bag.X));
        float pitch = length / perRow;
        for (int r = 0; r < rows; r++)
        {
            bool offset = (r & 1) == 1;
            int count = offset ? perRow - 1 : perRow;
            float y = r * bag.Y * 0.88f;
            // Rows step back a little as they rise, as a wall is built.
            float z = -r * 0.025f;
            for (int i = 0; i < count; i++)
            {
                float x = -length * 0.5f + pitch * (i + (offset ? 1f : 0.5f));
                float h = Noise.Hash(i, r, seed);
                var tint = Color.Lerp(C(255, 250, 236), C(226, 214, 186), h);
                float yaw = (h - 0.5f) * 8f;
                Sandbag(sack, At(x, y, z + (h - 0.5f) * 0.04f, yaw), new Vector3(pitch * 1.08f, bag.Y, bag.Z), tint, sag: r == rows - 1 ? 0.1f : 0.03f,
                    capStart: i == 0, capEnd: i == count - 1);
            }
            // Each course collides as a box the length of its bags, up to the shoulders of the top course.
            // (within the bags: their folded ends and rounded sides stand a little proud of it).
            float rowLength = count * pitch - 0.2f;
            float rowHeight = bag.Y * 0.8f;
            b.Box(new Vector3(0f, y + rowHeight * 0.5f, z), new Vector3(rowLength, rowHeight, bag.Z * 0.72f));
        }
        return b.Build();
    }

    /// <summary>A wooden supply crate: plank sides with bevelled edges and a stencilled code on two faces.</summary>
    public RangeModel Crate(float size, int variant)
    {
        var b = new RangeModel.Builder("Crate");
        var tint = variant % 2 == 0 ? C(230, 214, 190) : C(176, 186, 140);
        Box(b[_m.Wood], At(0, size * 0.5f, 0), new Vector3(size), tint, Metres(1f / size), bevel: 0.05f * size);
        var code = RangeTextures.Region(Mark.Stencil);
        float h = size * 0.5f + 0.004f;
        Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(0, size * 0.62f, -h), -Vector3.UnitZ, new Vector3(0, size * 0.07f, 0), size * 0.34f, Color.White, code);
        Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(h, size * 0.62f, 0), Vector3.UnitX, new Vector3(0, size * 0.07f, 0), size * 0.34f, Color.White, code);
        b.Box(new Vector3(0, size * 0.5f, 0), new Vector3(size));
        return b.Build();
    }

    /// <summary>A target stand facing -z: a tread-plate sled, two timber uprights and a card with a round
    /// (<paramref name="silhouette"/> false) or a head-and-shoulders face, printed on both sides.</summary>
    public RangeModel TargetStand(bool silhouette)
    {
        var b = new RangeModel.Builder(silhouette ? "SilhouetteTarget" : "RoundTarget");
        float w = silhouette ? 0.62f : 0.9f, h = silhouette ? 0.95f : 0.9f, y = silhouette ? 1.05f : 1.15f;
        Box(b[_m.Tread], At(0, 0.03f, 0), new Vector3(w + 0.5f, 0.06f, 0.55f), C(200, 200, 196), Metres(0.6f));
        var wood = b[_m.Wood];
        for (int s = -1; s <= 1; s += 2)
            Box(wood, At(s * (w * 0.5f + 0.03f), (y + h) * 0.5f, 0), new Vector3(0.05f, y + h, 0.08f), C(210, 190, 160), Metres(2f));
        Box(wood, At(0, y - 0.04f, 0), new Vector3(w + 0.12f, 0.06f, 0.06f), C(200, 180, 150), Metres(2f));
        var face = RangeTextures.Region(silhouette ? Mark.Silhouette : Mark.Bullseye);
        float cy = y + h * 0.5f;
        // The card: a board printed on both faces.
        Box(wood, At(0, cy, -0.02f), new Vector3(w, h, 0.03f), C(170, 160, 140), Metres(2f));
        Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(0, cy, -0.037f), -Vector3.UnitZ, new Vector3(0, h * 0.5f, 0), w * 0.5f, Color.White, face);
        Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(0, cy, -0.003f), Vector3.UnitZ, new Vector3(0, h * 0.5f, 0), w * 0.5f, C(210, 206, 196), face);
        b.Box(new Vector3(0, cy, -0.02f), new Vector3(w, h, 0.03f));
        b.Box(new Vector3(0, y - 0.04f, 0), new Vector3(w + 0.12f, 0.06f, 0.06f));
        b.Box(new Vector3(0, 0.03f, 0), new Vector3(w + 0.5f, 0.06f, 0.55f));
        for (int s = -1; s <= 1; s += 2) b.Box(new Vector3(s * (w * 0.5f + 0.03f), (y + h) * 0.5f, 0), new Vector3(0.05f, y + h, 0.08f));
        return b.Build();
    }

    /// <summary>A red steel drum for fuel, standing on y = 0: rolling hoops, a rimmed lid with its bungs, and a
    /// yellow warning label (one painted-steel mesh: the drum is not batched, it can blow up).</summary>
    public Mesh Drum()
    {
        var b = new MeshBuilder();
        var red = C(176, 36, 26);
        var flat = RangeMaterials.FlatSteel;
        Prism(b, Matrix4x4.Identity, 0.3f, 0.3f, 0.96f, 10, red, 0f, flat);
        foreach (float y in new[] { 0.31f, 0.62f })
            Prism(b, At(0, y, 0), 0.315f, 0.315f, 0.035f, 10, red * 0.8f, 0f, flat, capTop: false);
        Prism(b, At(0.16f, 0.96f, 0.05f), 0.04f, 0.04f, 0.02f, 5, C(150, 150, 146), 0f, flat);
        Face(b, Matrix4x4.Identity, new[] { new Vector3(-0.12f, 0.37f, 0.296f), new Vector3(0.12f, 0.37f, 0.296f), new Vector3(0.12f, 0.57f, 0.296f), new Vector3(-0.12f, 0.57f, 0.296f) }, Vector3.UnitZ, C(236, 186, 30), Fixed(flat));
        Face(b, Matrix4x4.Identity, new[] { new Vector3(-0.04f, 0.43f, 0.298f), new Vector3(0.04f, 0.43f, 0.298f), new Vector3(0.04f, 0.51f, 0.298f), new Vector3(-0.04f, 0.51f, 0.298f) }, Vector3.UnitZ, C(30, 30, 28), Fixed(flat));
        return Weld(b).ToMesh("Drum");
    }

    /// <summary>A yellow warning board on a post.</summary>
    public RangeModel Sign()
    {
        var b = new RangeModel.Builder("Sign");
        Prism(b[_m.Steel], Matrix4x4.Identity, 0.04f, 0.04f, 1.9f, 6, C(120, 124, 126), 0f, RangeMaterials.FlatSteel);
        Box(b[_m.Steel], At(0, 1.55f, 0.03f), new Vector3(0.8f, 0.6f, 0.04f), C(90, 90, 90), FlatSteel);
        Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(0, 1.55f, 0.052f), Vector3.UnitZ, new Vector3(0, 0.28f, 0), 0.38f, Color.White, RangeTextures.Region(Mark.Sign));
        Decal(b[_m.Markings], Matrix4x4.Identity, new Vector3(0, 1.55f, 0.008f), -Vector3.UnitZ, new Vector3(0, 0.28f, 0), 0.38f, Color.White, RangeTextures.Region(Mark.Sign));
        b.Box(new Vector3(0, 0.95f, 0), new Vector3(0.08f, 1.9f, 0.08f));
        b.Box(new Vector3(0, 1.55f, 0.03f), new Vector3(0.8f, 0.6f, 0.04f));
        return b.Build();
    }
}
