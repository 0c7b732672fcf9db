/*
 * Paints the bullet-hole sprite on first use and keeps it, so later reads share one texture; each
 * pixel is shaded by its noise-roughened distance from the centre.
 */
using Steelfall.Engine.Rendering;

namespace Steelfall.Kit.Effects;

/// <summary>The kit's own textures: the bullet hole its impacts leave.</summary>
public static class KitTextures
{
    private static readonly Lazy<Texture> _bulletHole = new(() => ProceduralTextures.PaintSprite("BulletHole", 64, BulletHolePixel));

    public static Texture BulletHole => _bulletHole.Value;

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
    private static float S(float e0, float e1, float x) => MathUtil.SmoothEdge(e0, e1, x);

    private static Color BulletHolePixel(float u, float v)
    {
        // Doubled so that 1 falls at the middle of each edge; corners reach about 1.41.
        float d = Distance(u, v, 0.5f, 0.5f) * 2f;
        float ragged = d + (Noise.Value(u * 12, v * 12, 151) - 0.5f) * 0.25f;
        if (ragged < 0.22f) return new Color(0.02f, 0.02f, 0.02f, 1f);
        if (ragged < 0.45f) return new Color(0.12f, 0.11f, 0.1f, 0.9f);
        // The edges are given in reverse, so alpha falls from 0.6 at 0.45 to 0 at 1.
        float a = S(1f, 0.45f, ragged) * 0.6f;
        return new Color(0.18f, 0.16f, 0.14f, a);
    }
}
