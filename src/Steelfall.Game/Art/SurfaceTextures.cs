/*
 * Paints ten surface textures from noise. Reading a property forces its Lazy, which calls Make
 * with a size and a pixel function; that function maps a position u, v on the tile to a colour.
 * The pixel functions share one pattern: blend two base colours by broad noise, then lay details
 * over them with S as a mask and Mix as the brush, so the order of the steps decides what covers
 * what. They depend only on their arguments, so the textures can be asked for in any order.
 */
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.Art;

/// <summary>
/// The surfaces of the Range, the main menu's outpost and the showcase: grass, rock, bark, leaves, bare and rusty
/// metal, concrete, wooden planks, thatch and a dirt path, painted from layered noise the first time each is asked
/// for and then shared. Each tiles seamlessly. (The landscapes wear their own, <c>World.WorldTextures</c>.)
/// </summary>
public static class SurfaceTextures
{
    /// <summary>
    /// Texture sizes in pixels per side. ConcretePixel has 256 written into its speck grid, so a
    /// change to Ground has to be matched there.
    /// </summary>
    private const int Ground = 256;
    private const int Small = 128;

    /// <summary>
    /// Lazy runs its factory once and keeps the outcome, including an exception: a painting that
    /// throws will throw again on later reads instead of being retried.
    /// </summary>
    private static readonly Lazy<Texture> _grass = new(() => Make("Grass", Ground, GrassPixel));
    private static readonly Lazy<Texture> _rock = new(() => Make("Rock", Ground, RockPixel));
    private static readonly Lazy<Texture> _bark = new(() => Make("Bark", Small, BarkPixel));
    private static readonly Lazy<Texture> _leaves = new(() => Make("Leaves", Small, LeavesPixel));
    private static readonly Lazy<Texture> _metal = new(() => Make("Metal", Small, MetalPixel));
    private static readonly Lazy<Texture> _rustyMetal = new(() => Make("RustyMetal", Small, RustyMetalPixel));
    private static readonly Lazy<Texture> _concrete = new(() => Make("Concrete", Ground, ConcretePixel));
    private static readonly Lazy<Texture> _woodPlanks = new(() => Make("WoodPlanks", Small, WoodPlanksPixel));
    private static readonly Lazy<Texture> _thatch = new(() => Make("Thatch", Small, ThatchPixel));
    private static readonly Lazy<Texture> _dirtPath = new(() => Make("DirtPath", Ground, DirtPathPixel));

    public static Texture Grass => _grass.Value;
    public static Texture Rock => _rock.Value;
    public static Texture Bark => _bark.Value;
    public static Texture Leaves => _leaves.Value;
    public static Texture Metal => _metal.Value;
    public static Texture RustyMetal => _rustyMetal.Value;
    public static Texture Concrete => _concrete.Value;
    public static Texture WoodPlanks => _woodPlanks.Value;
    public static Texture Thatch => _thatch.Value;
    public static Texture DirtPath => _dirtPath.Value;

    private static Texture Make(string name, int size, Func<float, float, Color> pixel) => ProceduralTextures.Paint(name, size, pixel);

    /// <summary>Tiling fractal noise at uv with a base frequency (whole cells per tile).</summary>
    private static float F(float u, float v, int freq, int octaves, int seed) => Noise.TileFbm(u, v, freq, octaves, seed);
    /// <summary>
    /// The frequency is used twice, to scale uv and as the repeat period, so that u = 1 lands on
    /// the same noise as u = 0. It has to stay a whole number for the edges to meet.
    /// </summary>
    private static float Cell(float u, float v, int freq, int seed) => Noise.Cellular(u * freq, v * freq, seed, freq);
    private static float Ridge(float u, float v, int freq, int octaves, int seed) => Noise.Ridged(u * freq, v * freq, octaves, seed, freq);
    /// <summary>
    /// A soft mask from 0 at e0 to 1 at e1. Callers also pass the edges in falling order to pick
    /// out low values: S(0.55, 0.2, x) is 1 at x = 0.2 and 0 at x = 0.55.
    /// </summary>
    private static float S(float e0, float e1, float x) => MathUtil.SmoothEdge(e0, e1, x);
    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
    private static Color Hex(uint c) => Color.FromHex(c);

    // ---- ground -----------------------------------------------------------------------------------------------

    private static Color GrassPixel(float u, float v)
    {
        float broad = F(u, v, 4, 4, 11);
        // Four times as many cells across u as along v stretches the noise into blades running
        // along v. The weights 0.6 and 0.4 add up to 1, so the thresholds below keep their
        // meaning.
        float blades = Noise.Fbm(u * 64, v * 16, 2, 5, 64) * 0.6f + Noise.Value(u * 128, v * 128, 9, 128) * 0.4f;
        var c = Mix(Hex(0x3E6B23), Hex(0x6E9A34), broad);
        c = Mix(c, Hex(0x9AA548), S(0.62f, 0.8f, F(u, v, 3, 3, 21)) * 0.45f);      // dry patches
        c = Mix(c, Hex(0x24401A), S(0.55f, 0.2f, blades) * 0.6f);                 // shadows between blades
        c = Mix(c, Hex(0x8CC04A), S(0.7f, 0.95f, blades) * 0.5f);                 // lit blade tips
        return c;
    }

    private static Color RockPixel(float u, float v)
    {
        float n = F(u, v, 4, 5, 61);
        float cracks = Ridge(u, v, 5, 3, 62);
        var c = Mix(Hex(0x5E5A55), Hex(0x8E8A82), n);
        c = Mix(c, Hex(0x3A3835), S(0.75f, 0.95f, cracks) * 0.7f);
        c = Mix(c, Hex(0x6F7A55), S(0.62f, 0.8f, F(u, v, 3, 3, 63)) * 0.35f);       // lichen
        // Fine grain: noise from 0 to 1 scales the brightness between 0.9 and 1.1. The scaling may
        // touch alpha as well, so the return sets it back to 1.
        c *= 0.9f + 0.2f * Noise.Value(u * 128, v * 128, 64, 128);
        return c.WithAlpha(1);
    }

    private static Color DirtPathPixel(float u, float v)
    {
        var c = Mix(Hex(0x5A4630), Hex(0x7D6446), F(u, v, 4, 5, 71));
        float pebbles = Cell(u, v, 24, 72);
        // The falling edges select low cell values, near the cell points: pebbles begin at 0.22
        // and reach full strength at 0.1.
        c = Mix(c, Hex(0x9A8A74), S(0.22f, 0.1f, pebbles) * 0.8f);
        c = Mix(c, Hex(0x3B2E20), S(0.65f, 0.85f, F(u, v, 8, 3, 73)) * 0.5f);       // wheel ruts, damp spots
        return c.WithAlpha(1);
    }

    /// <summary>
    /// The seam test holds wherever v * 2 passes a whole number, so a seam lies along the tile's
    /// edge at v = 0 as well as at v = 0.5.
    /// </summary>
    private static Color ConcretePixel(float u, float v)
    {
        var c = Mix(Hex(0x8A8A86), Hex(0xA9A8A2), F(u, v, 4, 5, 81));
        c = Mix(c, Hex(0x6E6C66), S(0.6f, 0.8f, F(u, v, 3, 4, 82)) * 0.5f);        // stains
        // One hash per cell of a 256 by 256 grid, which matches the texture's pixels, so specks
        // are single pixels.
        float speck = Noise.Hash((int)(u * 256), (int)(v * 256), 83);
        if (speck > 0.93f) c *= 0.8f;
        // A formwork seam across the middle of the tile.
        if (MathF.Abs(((v * 2) % 1f)) < 0.008f) c *= 0.75f;
        return c.WithAlpha(1);
    }

    // ---- wood, plants ----------------------------------------------------------------------------------------

    private static Color BarkPixel(float u, float v)
    {
        float streak = Noise.Fbm(u * 16, v * 3, 4, 91, 16);
        float deep = Noise.Ridged(u * 12, v * 2, 3, 92, 12);
        var c = Mix(Hex(0x3D2B1C), Hex(0x6B4C32), streak);
        c = Mix(c, Hex(0x1F150D), S(0.7f, 0.95f, deep) * 0.8f);
        c = Mix(c, Hex(0x55603A), S(0.7f, 0.85f, F(u, v, 3, 3, 93)) * 0.3f);        // moss
        return c.WithAlpha(1);
    }

    private static Color LeavesPixel(float u, float v)
    {
        float l1 = Cell(u, v, 9, 101), l2 = Cell(u + 0.37f, v + 0.21f, 13, 102);
        var c = Mix(Hex(0x1F4A17), Hex(0x3F7A26), F(u, v, 4, 3, 103));
        c = Mix(c, Hex(0x5E9A34), S(0.4f, 0.15f, l1) * 0.7f);
        // The two masks cover separate ranges, below 0.05 and above 0.55, so their sum never
        // exceeds 0.8.
        c = Mix(c, Hex(0x10280C), S(0.05f, 0.0f, l2) * 0.8f + S(0.55f, 0.7f, l2) * 0.3f);
        return c.WithAlpha(1);
    }

    private static Color ThatchPixel(float u, float v)
    {
        float straw = Noise.Fbm(u * 48, v * 4, 3, 111, 48);
        // Climbs from 0 to 1 six times per tile. At v = 0.5 it is 0 and the straw is darkened to
        // 0.7; at v = 0.25 it is 0.5, past the shadow.
        float rows = (v * 6) % 1f;
        var c = Mix(Hex(0x8C6E3A), Hex(0xC9A961), straw);
        c *= 0.7f + 0.3f * S(0f, 0.35f, rows);                                     // overlap shadow of each row
        c = Mix(c, Hex(0x5A4424), S(0.7f, 0.9f, F(u, v, 4, 3, 112)) * 0.4f);
        return c.WithAlpha(1);
    }

    private static Color WoodPlanksPixel(float u, float v)
    {
        const int planks = 4;
        float pv = v * planks;
        // The whole part numbers the plank and the rest is the place across it: v = 0.3 gives pv =
        // 1.2, so plank 1 at 0.2.
        int plank = (int)pv;
        float within = pv - plank;
        // One value per plank, used to shift its grain, vary its tone and stagger its end joints,
        // so neighbours differ.
        float offset = Noise.Hash(plank, 0, 121);
        float grain = Noise.Fbm((u + offset) * 3, v * 40, 3, 122 + plank, 3);
        float rings = 0.5f + 0.5f * MathF.Sin((grain * 6f + v * planks * 3f) * MathF.PI);
        var c = Mix(Hex(0x6B4A2B), Hex(0x9C7548), rings * 0.6f + offset * 0.4f);
        if (within < 0.04f || within > 0.96f) c = Hex(0x2A1C10);                   // gaps
        // Joints repeat every half tile: an offset of 0.4 puts them at u = 0.3 and u = 0.8.
        float endGap = (u + offset * 0.5f) % 0.5f;
        if (endGap < 0.006f) c = Hex(0x2A1C10);
        return c.WithAlpha(1);
    }

    // ---- metal -----------------------------------------------------------------------------------------------

    private static Color MetalPixel(float u, float v)
    {
        float brushed = Noise.Fbm(u * 4, v * 64, 2, 131, 4);
        var c = Mix(Hex(0x6C737A), Hex(0x9CA4AC), F(u, v, 4, 3, 132) * 0.6f + brushed * 0.4f);
        float pu = (u * 2) % 1f, pvv = (v * 2) % 1f;
        if (pu < 0.01f || pvv < 0.01f) c *= 0.55f;                                   // panel seams
        // Measured in panel units, four panels to a tile, with rivets at two opposite corners of
        // each.
        float rivet = MathF.Min(Distance(pu, pvv, 0.06f, 0.06f), Distance(pu, pvv, 0.94f, 0.94f));
        if (rivet < 0.02f) c *= 1.25f;
        return c.WithAlpha(1);
    }

    private static Color RustyMetalPixel(float u, float v)
    {
        // Starts from the plain metal, so a change to MetalPixel shows here too.
        var c = MetalPixel(u, v) * 0.9f;
        float rust = F(u, v, 4, 5, 141);
        c = Mix(c, Hex(0x7A3E1A), S(0.48f, 0.62f, rust));
        c = Mix(c, Hex(0xA55A24), S(0.62f, 0.8f, rust) * 0.8f);
        // Multiplying by the rust mask keeps the streaks on rusted areas; without it they would
        // cross bare metal.
        c = Mix(c, Hex(0x3A2012), S(0.5f, 0.9f, Noise.Fbm(u * 4, v * 32, 2, 142, 4)) * S(0.5f, 0.7f, rust) * 0.5f); // streaks
        return c.WithAlpha(1);
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
