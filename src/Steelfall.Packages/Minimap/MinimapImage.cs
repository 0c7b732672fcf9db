using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;

namespace Steelfall.Packages.Minimap;

/// <summary>
/// The landscape from above as a picture, made once per scene: each pixel takes the colour the caller gives for
/// the ground at its world point. North (+z) is up, east (+x) right.
/// </summary>
public static class MinimapImage
{
    /// <summary>Paints a <paramref name="pixels"/>-square picture of the world square from <paramref name="worldMin"/>
    /// to <paramref name="worldMax"/> (x, z) with <paramref name="colourAt"/>(x, z). The rows are painted on several
    /// threads at once (the picture is made in a scene's first frame), so <paramref name="colourAt"/> must only
    /// read.</summary>
    public static UiSprite Bake(int pixels, Vector2 worldMin, Vector2 worldMax, Func<float, float, Color> colourAt, string name = "Minimap")
    {
        var t = new Texture(pixels, pixels, name) { Repeat = false, Mipmaps = false, Filter = TextureFilter.Bilinear };
        var size = worldMax - worldMin;
        Parallel.For(0, pixels, y =>
        {
            float z = worldMax.Y - (y + 0.5f) / pixels * size.Y;
            for (int x = 0; x < pixels; x++)
            {
                float wx = worldMin.X + (x + 0.5f) / pixels * size.X;
                var (r, g, b, a) = colourAt(wx, z).ToBytes();
                int i = (y * pixels + x) * 4;
                t.Pixels[i] = r; t.Pixels[i + 1] = g; t.Pixels[i + 2] = b; t.Pixels[i + 3] = a;
            }
        });
        t.Apply();
        return new UiSprite(t, default, name);
    }

    /// <summary>Paints a soft-edged disc of <paramref name="colour"/> (blended by its alpha) at a world point of a
    /// baked picture; call <see cref="Texture.Apply"/> on the picture's texture after the last one.</summary>
    public static void Stamp(UiSprite picture, Vector2 worldMin, Vector2 worldMax, Vector2 at, float radius, Color colour)
    {
        var t = picture.Texture;
        var uv = ToUv(worldMin, worldMax, at.X, at.Y);
        float px = radius / (worldMax.X - worldMin.X) * t.Width;
        float cx = uv.X * t.Width, cy = uv.Y * t.Height;
        int x0 = Math.Max(0, (int)(cx - px - 1)), x1 = Math.Min(t.Width - 1, (int)(cx + px + 1));
        int y0 = Math.Max(0, (int)(cy - px - 1)), y1 = Math.Min(t.Height - 1, (int)(cy + px + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float cover = Math.Clamp(px + 0.5f - d, 0f, 1f) * colour.A;
                if (cover <= 0) continue;
                var old = t.GetPixel(x, y);
                t.SetPixel(x, y, new Color(old.R + (colour.R - old.R) * cover, old.G + (colour.G - old.G) * cover, old.B + (colour.B - old.B) * cover, old.A));
            }
    }

    /// <summary>The picture's texture coordinates (u right, v down) of a world point.</summary>
    public static Vector2 ToUv(Vector2 worldMin, Vector2 worldMax, float x, float z) =>
        new((x - worldMin.X) / (worldMax.X - worldMin.X), (worldMax.Y - z) / (worldMax.Y - worldMin.Y));
}
