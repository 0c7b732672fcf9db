using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI.Sprites;

/// <summary>
/// Paints anti-aliased shapes into a picture from signed distance functions (negative inside, in pixels), layer
/// over layer. Coordinates are pixels, origin top-left, y down. Used to make the UI's icons at start-up.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly float[] _r, _g, _b, _a;

    public SpriteCanvas(int width, int height)
    {
        Width = width; Height = height;
        _r = new float[width * height]; _g = new float[width * height]; _b = new float[width * height]; _a = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints a shape in one colour.</summary>
    public SpriteCanvas Fill(Func<Vector2, float> sdf, Color color) => Fill(sdf, _ => color);

    /// <summary>Paints a shape with a colour that may vary over the picture (gradients).</summary>
    public SpriteCanvas Fill(Func<Vector2, float> sdf, Func<Vector2, Color> color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cover = Math.Clamp(0.5f - sdf(p), 0f, 1f);
                if (cover <= 0) continue;
                var c = color(p);
                float a = c.A * cover;
                int i = y * Width + x;
                float outA = a + _a[i] * (1 - a);
                if (outA <= 0) continue;
                _r[i] = (c.R * a + _r[i] * _a[i] * (1 - a)) / outA;
                _g[i] = (c.G * a + _g[i] * _a[i] * (1 - a)) / outA;
                _b[i] = (c.B * a + _b[i] * _a[i] * (1 - a)) / outA;
                _a[i] = outA;
            }
        return this;
    }

    /// <summary>Cuts a shape out (makes it transparent).</summary>
    public SpriteCanvas Erase(Func<Vector2, float> sdf)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cover = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                _a[y * Width + x] *= 1 - cover;
            }
        return this;
    }

    public Texture ToTexture(string name)
    {
        var t = new Texture(Width, Height, name) { Repeat = false, Mipmaps = false };
        CopyRgba(t.Pixels);
        t.Apply();
        return t;
    }

    /// <summary>The picture as 8-bit RGBA rows, top row first, alpha not premultiplied.</summary>
    public byte[] ToRgba()
    {
        var pixels = new byte[Width * Height * 4];
        CopyRgba(pixels);
        return pixels;
    }

    private void CopyRgba(byte[] pixels)
    {
        for (int i = 0; i < Width * Height; i++)
        {
            pixels[i * 4] = B(_r[i]); pixels[i * 4 + 1] = B(_g[i]); pixels[i * 4 + 2] = B(_b[i]); pixels[i * 4 + 3] = B(_a[i]);
        }
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // ---- distance functions ------------------------------------------------------------------------------------

    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Func<Vector2, float> Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    /// <summary>A box with rounded corners, given by centre and half size.</summary>
    public static Func<Vector2, float> Box(Vector2 c, Vector2 half, float radius = 0) => p =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    };

    /// <summary>A box from its top-left corner and size.</summary>
    public static Func<Vector2, float> Rect(float x, float y, float w, float h, float radius = 0) =>
        Box(new Vector2(x + w / 2, y + h / 2), new Vector2(w / 2, h / 2), MathF.Min(radius, MathF.Min(w, h) / 2));

    /// <summary>A line segment with round ends.</summary>
    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float r) => p =>
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0, 1);
        return (pa - ba * h).Length() - r;
    };

    /// <summary>A closed polygon.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i]; var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if (c1 && c2 && c3 || !c1 && !c2 && !c3) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Func<Vector2, float> Star(Vector2 c, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(v);
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] parts) => p =>
    {
        float d = float.MaxValue;
        foreach (var f in parts) d = MathF.Min(d, f(p));
        return d;
    };

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over the picture height.</summary>
    public Func<Vector2, Color> Vertical(Color top, Color bottom) => p => Color.Lerp(top, bottom, Math.Clamp(p.Y / Height, 0, 1));
}
