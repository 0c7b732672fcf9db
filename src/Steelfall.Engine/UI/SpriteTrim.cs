using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>
/// Cuts a picture's quad down to the texels that can show. A blended quad costs the software rasteriser at every
/// pixel it covers, drawn or not, and many UI pictures are mostly transparent (an arc in a square, the thin edges of
/// an outline frame). Texels with no alpha add nothing when blended, so drawing only the part round the visible ones
/// gives the same picture. One texel is kept round the visible ones: bilinear filtering reaches that far.
/// </summary>
public static class SpriteTrim
{
    /// <summary>The texels with any alpha inside the rectangle [x0, x1) × [y0, y1) of the texture, as the smallest
    /// rectangle holding them (x0, y0, x1, y1); an empty rectangle when there are none.</summary>
    public static (int X0, int Y0, int X1, int Y1) VisibleTexels(Texture t, int x0, int y0, int x1, int y1)
    {
        x0 = Math.Clamp(x0, 0, t.Width); x1 = Math.Clamp(x1, 0, t.Width);
        y0 = Math.Clamp(y0, 0, t.Height); y1 = Math.Clamp(y1, 0, t.Height);
        var px = t.Pixels;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = y0; y < y1; y++)
        {
            int row = y * t.Width;
            for (int x = x0; x < x1; x++)
            {
                if (px[(row + x) * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                maxY = y;
            }
        }
        return maxX < 0 ? (0, 0, 0, 0) : (minX, minY, maxX + 1, maxY + 1);
    }

    /// <summary>
    /// Narrows a quad that draws the texels <paramref name="src"/> (texture pixels) over <paramref name="dst"/> to the
    /// part round the <paramref name="visible"/> texels of that rectangle, one texel wider on each side (within
    /// <paramref name="src"/>). Every point of the narrowed quad takes the same texture coordinate as before. False
    /// when no texel of <paramref name="src"/> can show.
    /// </summary>
    public static bool Trim(UiBox src, UiBox dst, (int X0, int Y0, int X1, int Y1) visible, out UiBox trimmedSrc, out UiBox trimmedDst)
    {
        trimmedSrc = src;
        trimmedDst = dst;
        if (visible.X1 <= visible.X0 || visible.Y1 <= visible.Y0 || src.Width <= 0 || src.Height <= 0) return false;
        float sx0 = MathF.Max(src.X, visible.X0 - 1), sx1 = MathF.Min(src.Right, visible.X1 + 1);
        float sy0 = MathF.Max(src.Y, visible.Y0 - 1), sy1 = MathF.Min(src.Bottom, visible.Y1 + 1);
        if (sx1 <= sx0 || sy1 <= sy0) return false;
        float kx = dst.Width / src.Width, ky = dst.Height / src.Height;
        trimmedSrc = new UiBox(sx0, sy0, sx1 - sx0, sy1 - sy0);
        trimmedDst = new UiBox(dst.X + (sx0 - src.X) * kx, dst.Y + (sy0 - src.Y) * ky, (sx1 - sx0) * kx, (sy1 - sy0) * ky);
        return true;
    }
}
