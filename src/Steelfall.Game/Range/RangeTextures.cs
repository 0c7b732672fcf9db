using Steelfall.Engine.Rendering;

namespace Steelfall.Game.Range;

/// <summary>
/// The range's own surfaces, painted from seamless noise the first time each is asked for and kept for the run:
/// cast concrete with formwork seams and weathering, corrugated container steel (near white, so vertex colours
/// give each container its paint), sandbag hessian, tread plate, and the markings sheet (paint, hazard stripes,
/// target faces, stencilled lane numbers and signs) whose transparent parts are cut away.
/// </summary>
public static class RangeTextures
{
    private static readonly Lazy<Texture> _concrete = new(() => ProceduralTextures.Paint("RangeConcrete", 256, ConcretePixel));
    private static readonly Lazy<Texture> _corrugated = new(() => ProceduralTextures.Paint("RangeCorrugated", 128, CorrugatedPixel));
    private static readonly Lazy<Texture> _hessian = new(() => ProceduralTextures.Paint("RangeHessian", 128, HessianPixel));
    private static readonly Lazy<Texture> _tread = new(() => ProceduralTextures.Paint("RangeTread", 128, TreadPixel));
    private static readonly Lazy<Texture> _markings = new(() =>
    {
        var t = ProceduralTextures.PaintSprite("RangeMarkings", MarkingsSize, MarkingsPixel);
        return t;
    });

    /// <summary>Grey cast concrete, tiling every 2 m (uv in half metres).</summary>
    public static Texture Concrete => _concrete.Value;
    /// <summary>Vertical corrugation ribs, 8 per tile; near-white paint with scuffs and rust runs.</summary>
    public static Texture Corrugated => _corrugated.Value;
    /// <summary>Woven sacking for sandbags.</summary>
    public static Texture Hessian => _hessian.Value;
    /// <summary>Diamond tread plate (ramps, decks, stands).</summary>
    public static Texture Tread => _tread.Value;
    /// <summary>The sheet of painted markings; see <see cref="Region"/>.</summary>
    public static Texture Markings => _markings.Value;

    /// <summary>Every texture of the range, each painted on first use (start-up may make them ahead).</summary>
    public static IEnumerable<Func<Texture>> All =>
        new Func<Texture>[] { () => Concrete, () => Markings, () => Corrugated, () => Hessian, () => Tread };

    // ---- the markings sheet -------------------------------------------------------------------------------------

    public const int MarkingsSize = 512;
    private const int CellPx = MarkingsSize / 4;

    /// <summary>The pictures on the markings sheet.</summary>
    public enum Mark { WhitePaint, YellowPaint, Hazard, Bullseye, Silhouette, Sign, Stencil, RedPaint, Digit1 }

    /// <summary>The uv rectangle (u0, v0, u1, v1) of a picture on the sheet; digits 1 to 8 follow <see cref="Mark.Digit1"/>.</summary>
    public static (float U0, float V0, float U1, float V1) Region(Mark mark, int digit = 1)
    {
        // Square cells in the top half, digits in half-width cells below them, the stencil strip across the bottom.
        const float c = (float)CellPx / MarkingsSize, pad = 4f / MarkingsSize;
        (float, float, float, float) Cell(int col, int row) => (col * c + pad, row * c + pad, (col + 1) * c - pad, (row + 1) * c - pad);
        return mark switch
        {
            Mark.WhitePaint => Cell(0, 0),
            Mark.YellowPaint => Cell(1, 0),
            Mark.Hazard => Cell(2, 0),
            Mark.RedPaint => Cell(3, 0),
            Mark.Bullseye => Cell(0, 1),
            Mark.Silhouette => Cell(1, 1),
            Mark.Sign => Cell(2, 1),
            Mark.Stencil => (0f + pad, 3f * c + pad, 1f - pad, 4f * c - pad),
            _ => ((Math.Clamp(digit, 1, 8) - 1) * 0.5f * c + pad, 2f * c + pad, Math.Clamp(digit, 1, 8) * 0.5f * c - pad, 3f * c - pad),
        };
    }

    private static Color MarkingsPixel(float u, float v)
    {
        int px = (int)(u * MarkingsSize), py = (int)(v * MarkingsSize);
        int col = px / CellPx, row = py / CellPx;
        float lu = (px % CellPx + 0.5f) / CellPx, lv = (py % CellPx + 0.5f) / CellPx;
        // Paint wears off in flecks: the ground or surface beneath shows through where alpha drops to zero.
        float wear = Noise.Fbm(u * 24, v * 24, 3, 301, 24);
        float grit = 0.9f + 0.1f * Noise.Value(u * 256, v * 256, 302, 256);
        Color Worn(Color c, float amount = 1f) => wear < 0.3f * amount ? Color.Clear : (c * grit).WithAlpha(1f);
        switch (row)
        {
            case 0 when col == 0: return Worn(Hex(0xE8E6DE));
            case 0 when col == 1: return Worn(Hex(0xE2B21C));
            case 0 when col == 2:
            {
                // Diagonal stripes at 45°, two pairs per cell so a strip of cells runs on unbroken.
                float s = ((lu + lv) * 2f) % 1f;
                return Worn(s < 0.5f ? Hex(0xE2B21C) : Hex(0x1E1E1C), 0.7f);
            }
            case 0: return Worn(Hex(0xB02A20));
            case 1 when col == 0: return Bullseye(lu, lv) * grit;
            case 1 when col == 1: return Silhouette(lu, lv) * grit;
            case 1 when col == 2: return WarningSign(lu, lv) * grit;
            case 1: return Hex(0x9A9A94);
            case 2:
            {
                int half = CellPx / 2;
                int digit = px / half + 1;
                float du = (px % half + 0.5f) / half;
                return StencilDigit(digit, du, lv) ? Worn(Hex(0xEDEBE4), 0.5f) : Color.Clear;
            }
            default:
                return StencilCode(px, lv) ? Worn(Hex(0xEDEBE4), 0.4f) : Color.Clear;
        }
    }

    /// <summary>A round target: buff card, black scoring rings, a white centre spot.</summary>
    private static Color Bullseye(float u, float v)
    {
        float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        if (d > 0.97f) return Hex(0xD9CDA8);
        if (d < 0.12f) return Hex(0xF2F0E8);
        if (d < 0.5f) return MathF.Abs(d - 0.31f) < 0.012f ? Hex(0xD9CDA8) : Hex(0x1A1A1A);
        float ring = (d * 10f) % 1f;
        return ring < 0.12f ? Hex(0x1A1A1A) : Hex(0xE9E1C6);
    }

    /// <summary>A head-and-shoulders silhouette on a buff card, scoring zones drawn in.</summary>
    private static Color Silhouette(float u, float v)
    {
        // v grows downwards on the sheet: the head sits near the top.
        float hx = (u - 0.5f) / 0.16f, hy = (v - 0.24f) / 0.19f;
        bool head = hx * hx + hy * hy < 1f;
        float shoulders = 0.44f + MathF.Min(0f, (v - 0.55f)) * 0.9f;
        bool body = v > 0.4f && MathF.Abs(u - 0.5f) < shoulders && v < 0.97f;
        if (!(head || body)) return Hex(0xD9CDA8);
        float zx = (u - 0.5f) / 0.14f, zy = (v - 0.62f) / 0.2f;
        bool zone = MathF.Abs(zx * zx + zy * zy - 1f) < 0.12f || MathF.Abs(hx * hx + hy * hy - 0.35f) < 0.08f;
        return zone ? Hex(0x7A7A72) : Hex(0x2A2F2A);
    }

    /// <summary>A yellow warning board with a black-edged triangle and an exclamation mark.</summary>
    private static Color WarningSign(float u, float v)
    {
        if (u < 0.05f || u > 0.95f || v < 0.05f || v > 0.95f) return Hex(0x1E1E1C);
        // The triangle: apex at the top, base near the bottom.
        float half = (v - 0.14f) / (0.84f - 0.14f) * 0.42f;
        bool inside = v > 0.14f && v < 0.84f && MathF.Abs(u - 0.5f) < half;
        bool innerTri = v > 0.24f && v < 0.78f && MathF.Abs(u - 0.5f) < (v - 0.24f) / 0.54f * 0.32f;
        if (inside && !innerTri) return Hex(0x1E1E1C);
        bool mark = innerTri && MathF.Abs(u - 0.5f) < 0.035f && ((v > 0.38f && v < 0.62f) || (v > 0.66f && v < 0.72f));
        return mark ? Hex(0x1E1E1C) : Hex(0xE2B21C);
    }

    /// <summary>Stencil digits in a seven-segment cut: each stroke a bar with the stencil's bridges left out.</summary>
    private static bool StencilDigit(int digit, float u, float v)
    {
        // Segments: a top, b top right, c bottom right, d bottom, e bottom left, f top left, g middle.
        string on = digit switch { 1 => "bc", 2 => "abged", 3 => "abgcd", 4 => "fgbc", 5 => "afgcd", 6 => "afgedc", 7 => "abc", _ => "abcdefg" };
        // Bar centre lines, half widths (the cell is twice as tall as wide) and the stencil's bridges.
        const float x0 = 0.2f, x1 = 0.8f, y0 = 0.1f, y1 = 0.5f, y2 = 0.9f, hw = 0.1f, hh = 0.05f, gu = 0.035f, gv = 0.018f;
        bool Bar(float ua, float ub, float va, float vb) => u >= ua && u <= ub && v >= va && v <= vb;
        foreach (char s in on)
        {
            bool hit = s switch
            {
                'a' => Bar(x0 + hw + gu, x1 - hw - gu, y0 - hh, y0 + hh),
                'g' => Bar(x0 + hw + gu, x1 - hw - gu, y1 - hh, y1 + hh),
                'd' => Bar(x0 + hw + gu, x1 - hw - gu, y2 - hh, y2 + hh),
                'f' => Bar(x0 - hw, x0 + hw, y0 + hh + gv, y1 - hh - gv),
                'b' => Bar(x1 - hw, x1 + hw, y0 + hh + gv, y1 - hh - gv),
                'e' => Bar(x0 - hw, x0 + hw, y1 + hh + gv, y2 - hh - gv),
                'c' => Bar(x1 - hw, x1 + hw, y1 + hh + gv, y2 - hh - gv),
                _ => false,
            };
            if (hit) return true;
        }
        return false;
    }

    /// <summary>A line of stencilled letters and numbers in groups (owner code, serial, check digit) for container
    /// doors and crates: each glyph a 3 x 5 grid of bars picked from a hash, with the stencil's gaps between.</summary>
    private static bool StencilCode(int px, float v)
    {
        const float top = 0.25f, bottom = 0.75f;
        if (v < top || v > bottom) return false;
        const int glyphW = 24;
        int glyph = px / glyphW, within = px % glyphW;
        if (glyph % 5 == 4) return false;                                           // gap between groups
        int gx = within * 4 / glyphW - 0; if (gx > 2) return false;                // three columns and a gap
        int gy = (int)((v - top) / (bottom - top) * 5f);
        // The outer columns and the middle row are most often on, as in real letters.
        float h = Noise.Hash(glyph, gx * 7 + gy, 311);
        float bias = (gx != 1 ? 0.25f : 0f) + (gy % 2 == 0 ? 0.15f : 0f);
        return h + bias > 0.62f;
    }

    // ---- surfaces -------------------------------------------------------------------------------------------

    private static Color Hex(uint c) => Color.FromHex(c);
    private static float S(float e0, float e1, float x) => MathUtil.SmoothEdge(e0, e1, x);

    private static Color ConcretePixel(float u, float v)
    {
        var c = Color.Lerp(Hex(0xA3A19A), Hex(0xC8C5BC), Noise.Fbm(u * 4, v * 4, 5, 201, 4));
        // Darker stains and rain runs down the faces (v runs down a wall).
        c = Color.Lerp(c, Hex(0x77756E), S(0.58f, 0.8f, Noise.Fbm(u * 3, v * 3, 4, 202, 3)) * 0.55f);
        c = Color.Lerp(c, Hex(0x6E6C66), S(0.55f, 0.9f, Noise.Fbm(u * 20, v * 2, 3, 203, 20)) * 0.3f);
        // Air pores and aggregate specks.
        float pore = Noise.Hash((int)(u * 256), (int)(v * 256), 204);
        if (pore > 0.965f) c *= 0.8f; else if (pore < 0.03f) c *= 1.08f;
        // Formwork seams and tie holes every tile (2 m): a horizontal joint and two rows of holes.
        float jv = MathF.Abs(v - 0.5f);
        if (jv < 0.006f) c *= 0.7f; else if (jv < 0.012f) c *= 1.06f;
        float hu = (u * 2f) % 1f, hv = (v * 2f) % 1f;
        float hole = MathF.Sqrt((hu - 0.5f) * (hu - 0.5f) + (hv - 0.25f) * (hv - 0.25f));
        if (hole < 0.022f) c *= 0.55f;
        else if (hole < 0.034f) c *= 0.9f;
        return c.WithAlpha(1f);
    }

    private static Color CorrugatedPixel(float u, float v)
    {
        // Eight trapezoid ribs across the tile: a lit face, a shaded face and the flats between them.
        float r = (u * 8f) % 1f;
        float shade = r < 0.2f ? 0.86f : r < 0.35f ? 1.07f : r < 0.7f ? 1f : r < 0.85f ? 0.78f : 0.86f;
        float paint = 0.86f + 0.14f * Noise.Fbm(u * 4, v * 4, 4, 211, 4);
        var c = new Color(shade * paint, shade * paint, shade * paint);
        // Scuffs show primer grey, rust runs streak down from the top and gather at the bottom rail.
        float scuff = Noise.Fbm(u * 16, v * 6, 3, 212, 16);
        c = Color.Lerp(c, Hex(0x8C8A84) * shade, S(0.66f, 0.78f, scuff) * 0.8f);
        float streak = Noise.Fbm(u * 32, v * 2, 2, 213, 32) * S(0.45f, 1f, Noise.Fbm(u * 3, v * 3, 3, 214, 3));
        c = Color.Lerp(c, Hex(0x7A4424) * shade, S(0.42f, 0.6f, streak) * 0.75f);
        return c.WithAlpha(1f);
    }

    private static Color HessianPixel(float u, float v)
    {
        // A coarse over-under weave, 32 threads a tile, on sandy sacking with dust and damp patches.
        int tu = (int)(u * 32), tv = (int)(v * 32);
        float fu = u * 32 - tu, fv = v * 32 - tv;
        bool over = ((tu + tv) & 1) == 0;
        float thread = over ? 0.85f + 0.2f * MathF.Sin(fu * MathF.PI) : 0.85f + 0.2f * MathF.Sin(fv * MathF.PI);
        var c = Color.Lerp(Hex(0xC4B088), Hex(0xE0CCA2), Noise.Fbm(u * 4, v * 4, 4, 221, 4)) * thread;
        c = Color.Lerp(c, Hex(0x5E5038), S(0.6f, 0.8f, Noise.Fbm(u * 3, v * 3, 3, 222, 3)) * 0.6f);
        c *= 0.94f + 0.12f * Noise.Value(u * 128, v * 128, 223, 128);
        return c.WithAlpha(1f);
    }

    private static Color TreadPixel(float u, float v)
    {
        // Raised diamonds in alternating directions on grey steel, worn bright along their tops.
        var c = Color.Lerp(Hex(0x5E6266), Hex(0x80858A), Noise.Fbm(u * 4, v * 4, 3, 231, 4));
        float gu = u * 8f, gv = v * 8f;
        int cu = (int)gu, cv = (int)gv;
        float lu = gu - cu - 0.5f, lv = gv - cv - 0.5f;
        bool flip = ((cu + cv) & 1) == 0;
        float along = flip ? (lu + lv) * 0.707f : (lu - lv) * 0.707f, across = flip ? (lu - lv) * 0.707f : (lu + lv) * 0.707f;
        if (MathF.Abs(along) < 0.32f && MathF.Abs(across) < 0.07f) c = c * (across > 0 ? 0.75f : 1.35f);
        c = Color.Lerp(c, Hex(0x6A4A32), S(0.6f, 0.8f, Noise.Fbm(u * 3, v * 3, 4, 232, 3)) * 0.5f);
        return c.WithAlpha(1f);
    }
}
