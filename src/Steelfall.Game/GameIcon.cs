using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using C = Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Game;

/// <summary>
/// The game's icon: a steel tile with an amber sight and two steel chevrons pointing down through it, drawn from
/// distance functions at the size asked for, so every size is sharp (the window's icons, the desktop entry's and
/// the Windows executable's are all drawn here).
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the release's icon files hold, in pixels.</summary>
    public static readonly IReadOnlyList<int> FileSizes = new[] { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>The sizes given to the window (the desktop picks the one it shows).</summary>
    public static readonly IReadOnlyList<int> WindowSizes = new[] { 16, 32, 48, 64, 128 };

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels, as 8-bit RGBA rows.</summary>
    public static byte[] Rgba(int size) => Draw(size).ToRgba();

    public static SpriteCanvas Draw(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is at least 8 pixels");
        float s = size;
        var c = new C(size, size);
        var mid = new Vector2(s / 2, s / 2);
        // Never thinner than about one and a half pixels, so the small sizes keep their shapes.
        float Line(float share) => MathF.Max(share * s, 1.5f);

        var tile = C.Box(mid, new Vector2(s * 0.47f), s * 0.2f);
        c.Fill(tile, c.Vertical(Color.FromHex(0x33465F), Color.FromHex(0x101722)));
        c.Fill(C.Subtract(tile, C.Box(mid, new Vector2(s * 0.47f - Line(0.025f)), s * 0.2f - Line(0.025f))), Color.FromHex(0x5A6E88));

        // The sight: a ring and four ticks reaching in from it.
        float ring = s * 0.3f;
        c.Fill(C.Ring(mid, ring, Line(0.065f)), UiTheme.Accent);
        float tickIn = ring - s * 0.08f, tickOut = ring + s * 0.06f;
        foreach (var dir in new[] { new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, -1), new Vector2(0, 1) })
            c.Fill(C.Capsule(mid + dir * tickIn, mid + dir * tickOut, Line(0.032f)), UiTheme.Accent);

        // Two steel chevrons pointing down through the sight: a soldier's stripes, and the fall of the name.
        var steel = new Func<Vector2, Color>(p => Color.Lerp(Color.FromHex(0xF4F7FA), Color.FromHex(0xA3B1C2), Math.Clamp((p.Y - s * 0.3f) / (s * 0.45f), 0, 1)));
        foreach (float top in new[] { s * 0.29f, s * 0.5f })
        {
            var tip = new Vector2(s * 0.5f, top + s * 0.15f);
            c.Fill(C.Union(C.Capsule(new Vector2(s * 0.29f, top), tip, Line(0.045f)), C.Capsule(tip, new Vector2(s * 0.71f, top), Line(0.045f))), steel);
        }
        return c;
    }
}
