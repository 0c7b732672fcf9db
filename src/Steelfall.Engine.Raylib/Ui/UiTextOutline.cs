namespace Steelfall.Engine.Raylib.Ui;

/// <summary>
/// Bakes an outline into a font atlas image: the coverage of the eight offset copies an outline is made of, so one
/// quad per glyph draws text and outline together instead of the text plus eight copies.
/// </summary>
internal static class UiTextOutline
{
    /// <summary>
    /// RGBA pixels of the outlined image. <paramref name="composite"/>: white glyphs over a black outline (alpha is
    /// their union, colour the glyph's share, so a tint colours the glyphs and leaves the outline black); otherwise
    /// the grown shape alone in white, to be tinted with the outline colour and drawn under the text.
    /// </summary>
    public static byte[] Bake(byte[] coverage, int w, int h, float radius, float scale, bool composite)
    {
        var grown = Grow(coverage, w, h, radius, scale);
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < coverage.Length; i++)
        {
            float g = coverage[i] / 255f, o = grown[i] / 255f;
            float a = g + (1f - g) * o;
            if (composite)
            {
                byte grey = a > 0f ? (byte)Math.Clamp((int)(g / a * 255f + 0.5f), 0, 255) : (byte)0;
                rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = grey;
            }
            else rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = (byte)Math.Clamp((int)(a * 255f + 0.5f), 0, 255);
        }
        return rgba;
    }

    /// <summary>The coverage the eight offset copies of the draw list give together: copies <paramref name="radius"/>
    /// window pixels away round a circle, each shift rounded to whole window pixels as the glyph drawing rounds
    /// them, <paramref name="scale"/> font pixels per window pixel, stacked the way alpha blending stacks them.</summary>
    public static byte[] Grow(byte[] coverage, int w, int h, float radius, float scale)
    {
        var keep = new float[w * h];
        Array.Fill(keep, 1f);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            float ox = MathF.Round(MathF.Cos(a) * radius, MidpointRounding.AwayFromZero) * scale;
            float oy = MathF.Round(MathF.Sin(a) * radius, MidpointRounding.AwayFromZero) * scale;
            // A copy drawn shifted by (ox, oy) covers pixel p with the coverage at p - (ox, oy).
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    keep[y * w + x] *= 1f - Sample(coverage, w, h, x - ox, y - oy) / 255f;
        }
        var grown = new byte[w * h];
        for (int i = 0; i < grown.Length; i++) grown[i] = (byte)Math.Clamp((int)((1f - keep[i]) * 255f + 0.5f), 0, 255);
        return grown;
    }

    private static float Sample(byte[] c, int w, int h, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float At(int px, int py) => px < 0 || py < 0 || px >= w || py >= h ? 0f : c[py * w + px];
        float top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        float bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }
}
