using Steelfall.Engine.Rendering;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// The menu outpost's own surfaces, painted from tiling noise the first time each is asked for and kept for the run
/// (128 × 128, a few milliseconds each): worn container paint, sandbag burlap, the soldier's camouflage cloth, the
/// packed gravel of the yard and a chain-link mesh with see-through gaps. Paint colours come from the vertex colours,
/// so the metal and cloth textures stay near white.
/// </summary>
public static class MenuBackdropTextures
{
    private const int Size = 128;

    private static readonly Lazy<Texture> _paintedMetal = new(() => ProceduralTextures.Paint("MenuPaintedMetal", Size, PaintedMetalPixel));
    private static readonly Lazy<Texture> _burlap = new(() => ProceduralTextures.Paint("MenuBurlap", Size, BurlapPixel));
    private static readonly Lazy<Texture> _camo = new(() => ProceduralTextures.Paint("MenuCamo", Size, CamoPixel));
    private static readonly Lazy<Texture> _gravel = new(() => ProceduralTextures.Paint("MenuGravel", Size * 2, GravelPixel));
    private static readonly Lazy<Texture> _softShadow = new(() => ProceduralTextures.PaintSprite("MenuSoftShadow", 64, SoftShadowPixel));
    private static readonly Lazy<Texture> _chainLink = new(() => ProceduralTextures.Paint("MenuChainLink", Size, ChainLinkPixel));

    /// <summary>Painted steel: fine scratches, paint chipped to dark metal at spots, rust running down in streaks,
    /// grime rising from the bottom edge of each tile (v = 1).</summary>
    public static Texture PaintedMetal => _paintedMetal.Value;
    /// <summary>Coarse woven sacking with darker patches of damp and dust.</summary>
    public static Texture Burlap => _burlap.Value;
    /// <summary>Four-colour woodland camouflage in soft blobs.</summary>
    public static Texture Camo => _camo.Value;
    /// <summary>Packed dusty earth with scattered pebbles and tyre-worn darker patches.</summary>
    public static Texture Gravel => _gravel.Value;
    /// <summary>A dark rounded patch fading out to its edges: the shade under a prop where it meets the ground
    /// (drawn blended, in place of a cast shadow).</summary>
    public static Texture SoftShadow => _softShadow.Value;
    /// <summary>A diamond wire mesh, transparent between the wires (draw it with an alpha cut-off).</summary>
    public static Texture ChainLink => _chainLink.Value;

    private static float F(float u, float v, int freq, int octaves, int seed) => Noise.TileFbm(u, v, freq, octaves, seed);
    private static float S(float e0, float e1, float x) => MathUtil.SmoothEdge(e0, e1, x);
    private static Color C(int r, int g, int b) => Color.FromBytes(r, g, b);

    private static Color PaintedMetalPixel(float u, float v)
    {
        float tone = F(u, v, 4, 3, 301);
        var c = Color.Lerp(C(214, 214, 210), C(238, 238, 234), tone);
        // Scratches: thin bright horizontal nicks.
        float scratch = Noise.Value(u * 6f, v * 96f, 302, 96);
        c = Color.Lerp(c, C(250, 250, 248), S(0.88f, 0.95f, scratch) * 0.6f);
        // Rust streaks: columns of rust that run down from spots near the top of the tile.
        float column = Noise.Value(u * 48f, 0.5f, 303, 48);
        float run = S(0.62f, 0.9f, column) * S(0.15f, 0.8f, v) * (0.55f + 0.45f * F(u, v, 16, 2, 304));
        c = Color.Lerp(c, C(132, 74, 44), run * 0.75f);
        // Chipped paint showing dark metal.
        float chips = Noise.Cellular(u * 12f, v * 12f, 305, 12);
        c = Color.Lerp(c, C(70, 66, 62), S(0.13f, 0.05f, chips) * 0.8f);
        // Grime from the ground up.
        c *= 1f - 0.28f * S(0.7f, 1f, v) * (0.6f + 0.4f * F(u, v, 8, 2, 306));
        return c;
    }

    private static Color BurlapPixel(float u, float v)
    {
        float warp = 0.5f + 0.5f * MathF.Sin(u * MathF.Tau * 48f);
        float weft = 0.5f + 0.5f * MathF.Sin(v * MathF.Tau * 48f);
        float weave = MathF.Max(warp * (1f - weft * 0.5f), weft * (1f - warp * 0.5f));
        float patch = F(u, v, 4, 3, 311);
        var c = Color.Lerp(C(176, 156, 112), C(206, 188, 140), patch);
        c = Color.Lerp(c, C(120, 104, 74), S(0.62f, 0.85f, F(u, v, 3, 2, 312)) * 0.5f);
        return c * (0.72f + 0.32f * weave) * (0.94f + 0.12f * Noise.Value(u * 128f, v * 128f, 313, 128));
    }

    private static Color CamoPixel(float u, float v)
    {
        var c = C(104, 110, 76);
        float a = F(u, v, 3, 3, 321), b = F(u, v, 4, 3, 322), d = F(u, v, 5, 3, 323);
        c = Color.Lerp(c, C(140, 128, 92), S(0.52f, 0.56f, a));
        c = Color.Lerp(c, C(66, 76, 50), S(0.55f, 0.59f, b));
        c = Color.Lerp(c, C(44, 42, 36), S(0.6f, 0.64f, d));
        // The weave of the cloth.
        float weave = 0.5f + 0.5f * MathF.Sin((u + v) * MathF.Tau * 64f);
        return c * (0.92f + 0.1f * weave);
    }

    private static Color GravelPixel(float u, float v)
    {
        float tone = F(u, v, 5, 4, 331);
        var c = Color.Lerp(C(132, 114, 90), C(166, 148, 120), tone);
        // Darker worn patches (tyres, puddles dried out).
        c = Color.Lerp(c, C(118, 102, 82), S(0.56f, 0.74f, F(u, v, 3, 3, 332)) * 0.55f);
        // Pebbles: small cells, lit on top and shadowed below.
        float cell = Noise.Cellular(u * 40f, v * 40f, 333, 40);
        float pebble = S(0.32f, 0.18f, cell);
        float shade = Noise.Value(u * 40f, v * 40f, 334, 40);
        c = Color.Lerp(c, Color.Lerp(C(120, 112, 100), C(206, 196, 178), shade), pebble * 0.75f);
        return c * (0.92f + 0.14f * Noise.Value(u * 256f, v * 256f, 335, 256));
    }

    private static Color SoftShadowPixel(float u, float v)
    {
        // Dark over a rounded rectangle a fifth of the way in from each edge, fading out over the rest.
        float dx = MathF.Max(MathF.Abs(u - 0.5f) - 0.3f, 0f), dy = MathF.Max(MathF.Abs(v - 0.5f) - 0.3f, 0f);
        float d = MathF.Sqrt(dx * dx + dy * dy) / 0.2f;
        float a = S(1f, 0f, d);
        return new Color(0.1f, 0.08f, 0.06f, a * 0.72f);
    }

    private static Color ChainLinkPixel(float u, float v)
    {
        // Two families of diagonal wires, eight diamonds a tile, a little sag and glint along them.
        float a = (u + v) * 8f, b = (u - v) * 8f;
        float da = MathF.Abs(a - MathF.Round(a)), db = MathF.Abs(b - MathF.Round(b));
        float wire = MathF.Max(S(0.07f, 0.03f, da), S(0.07f, 0.03f, db));
        float glint = 0.8f + 0.3f * Noise.Value(u * 32f, v * 32f, 341, 32);
        var c = C(176, 180, 184) * glint;
        return new Color(c.R, c.G, c.B, wire);
    }
}
