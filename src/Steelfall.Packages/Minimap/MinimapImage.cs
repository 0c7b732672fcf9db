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
    /// to <paramref name="worldMax"/> (x, z) with <paramref name="colourAt"/>(x, z).</summary>
    public static UiSprite Bake(int pixels, Vector2 worldMin, Vector2 worldMax, Func<float, float, Color> colourAt, string name = "Minimap")
    {
        var t = new Texture(pixels, pixels, name) { Repeat = false, Mipmaps = false, Filter = TextureFilter.Bilinear };
        var size = worldMax - worldMin;
        for (int y = 0; y < pixels; y++)
        {
            float z = worldMax.Y - (y + 0.5f) / pixels * size.Y;
            for (int x = 0; x < pixels; x++)
            {
                float wx = worldMin.X + (x + 0.5f) / pixels * size.X;
                var (r, g, b, a) = colourAt(wx, z).ToBytes();
                int i = (y * pixels + x) * 4;
                t.Pixels[i] = r; t.Pixels[i + 1] = g; t.Pixels[i + 2] = b; t.Pixels[i + 3] = a;
            }
        }
        t.Apply();
        return new UiSprite(t, default, name);
    }

    /// <summary>The picture's texture coordinates (u right, v down) of a world point.</summary>
    public static Vector2 ToUv(Vector2 worldMin, Vector2 worldMax, float x, float z) =>
        new((x - worldMin.X) / (worldMax.X - worldMin.X), (worldMax.Y - z) / (worldMax.Y - worldMin.Y));
}
