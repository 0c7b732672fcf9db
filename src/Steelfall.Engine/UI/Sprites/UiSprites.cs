using System.Numerics;
using Steelfall.Engine.Rendering;
using static Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Engine.UI.Sprites;

/// <summary>
/// The UI's pictures, drawn by code the first time they are asked for (no image files, so nothing to license):
/// rounded frames for buttons and panels, circles, a knob, stars, a padlock and a tick.
/// White pictures are meant to be tinted by the image colour. The game's own pictures (coins, avatars, weapon
/// silhouettes, button icons) are drawn the same way by the game, cached here (<see cref="Get"/>), and some are
/// registered by name at start-up (<see cref="Register"/>), so layers below the game can show them by name
/// (<see cref="Named"/>).
/// </summary>
public static class UiSprites
{
    /// <summary>Pictures by key, each drawn once: a thread asking for a picture being drawn waits for that one
    /// alone, so pictures can be drawn ahead on worker threads while start-up goes on.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<UiSprite>> Cache = new();
    /// <summary>The pictures named in a run (each run installs its own content).</summary>
    private sealed class NamedPictures { public readonly Dictionary<string, Func<UiSprite>> Made = new(); }

    /// <summary>The picture cached under <paramref name="key"/>, drawn by <paramref name="make"/> the first time.</summary>
    public static UiSprite Get(string key, Func<UiSprite> make)
    {
        if (Cache.TryGetValue(key, out var known)) return known.Value;
        var made = Cache.GetOrAdd(key, _ => new Lazy<UiSprite>(make, LazyThreadSafetyMode.ExecutionAndPublication));
        try { return made.Value; }
        catch
        {
            // A drawing that failed is not kept: the next request draws it again.
            Cache.TryRemove(new KeyValuePair<string, Lazy<UiSprite>>(key, made));
            throw;
        }
    }

    /// <summary>Names a picture the game draws, so it can be asked for by name in the current run.</summary>
    public static void Register(string name, Func<UiSprite> make) => RunState.Of<NamedPictures>().Made[name] = make;

    /// <summary>The picture registered under <paramref name="name"/> in the current run; null when none is.</summary>
    public static UiSprite? Named(string name) =>
        RunState.Of<NamedPictures>().Made.TryGetValue(name, out var make) ? Get("named:" + name, make) : null;

    private static readonly Color White = Color.White;
    private static Color Hex(uint rgb, float a = 1f) => Color.FromHex(rgb, a);

    /// <summary>A white rounded frame with a soft top-to-bottom shade, nine-sliced (tint it for buttons and panels).</summary>
    public static UiSprite Rounded(int radius = 16) => Get($"rounded{radius}", () =>
    {
        int size = radius * 2 + 8;
        var c = new SpriteCanvas(size, size);
        c.Fill(Rect(0, 0, size, size, radius), c.Vertical(White, new Color(0.86f, 0.86f, 0.88f)));
        c.Fill(Subtract(Rect(0, 0, size, size, radius), Rect(0, 1.5f, size, size - 1.5f, radius)), new Color(1, 1, 1, 0.5f));
        float b = radius + 2;
        return new UiSprite(c.ToTexture($"Rounded{radius}"), new Vector4(b, b, b, b));
    });

    /// <summary>A flat white rounded frame, nine-sliced.</summary>
    public static UiSprite RoundedFlat(int radius = 12) => Get($"roundedflat{radius}", () =>
    {
        int size = radius * 2 + 8;
        var c = new SpriteCanvas(size, size).Fill(Rect(0, 0, size, size, radius), White);
        float b = radius + 2;
        return new UiSprite(c.ToTexture($"RoundedFlat{radius}"), new Vector4(b, b, b, b));
    });

    /// <summary>A white rounded outline, nine-sliced.</summary>
    public static UiSprite RoundedOutline(int radius = 12, int thickness = 3) => Get($"roundedline{radius}_{thickness}", () =>
    {
        int size = radius * 2 + 8;
        var c = new SpriteCanvas(size, size).Fill(Subtract(Rect(0, 0, size, size, radius), Rect(thickness, thickness, size - 2 * thickness, size - 2 * thickness, radius - thickness)), White);
        float b = radius + 2;
        return new UiSprite(c.ToTexture($"RoundedOutline{radius}"), new Vector4(b, b, b, b));
    });

    public static UiSprite Circle() => Get("circle", () =>
        new UiSprite(new SpriteCanvas(128, 128).Fill(SpriteCanvas.Circle(new Vector2(64), 63), White).ToTexture("Circle")));

    public static UiSprite Ring(float thickness = 8) => Get($"ring{thickness}", () =>
        new UiSprite(new SpriteCanvas(128, 128).Fill(SpriteCanvas.Ring(new Vector2(64), 63 - thickness / 2, thickness), White).ToTexture("Ring")));

    /// <summary>A soft round knob with a shaded face.</summary>
    public static UiSprite Knob() => Get("knob", () =>
    {
        var c = new SpriteCanvas(128, 128);
        c.Fill(SpriteCanvas.Circle(new Vector2(64, 66), 62), new Color(0, 0, 0, 0.35f));
        c.Fill(SpriteCanvas.Circle(new Vector2(64), 60), c.Vertical(White, new Color(0.78f, 0.8f, 0.84f)));
        c.Fill(SpriteCanvas.Ring(new Vector2(64), 58, 3), new Color(1, 1, 1, 0.7f));
        return new UiSprite(c.ToTexture("Knob"));
    });

    /// <summary>A gold star, or an empty grey one.</summary>
    public static UiSprite Star(bool filled = true) => Get($"star{filled}", () =>
    {
        var c = new SpriteCanvas(128, 128);
        var center = new Vector2(64, 68);
        if (filled)
        {
            c.Fill(SpriteCanvas.Star(center + new Vector2(0, 3), 62, 27), new Color(0, 0, 0, 0.3f));
            c.Fill(SpriteCanvas.Star(center, 62, 27), Hex(0xB36B00));
            c.Fill(SpriteCanvas.Star(center, 54, 22), c.Vertical(Hex(0xFFE36E), Hex(0xFFA91F)));
            c.Fill(Subtract(SpriteCanvas.Star(center, 54, 22), SpriteCanvas.Star(center + new Vector2(0, 6), 54, 22)), new Color(1, 1, 1, 0.55f));
        }
        else
        {
            c.Fill(SpriteCanvas.Star(center, 62, 27), new Color(0.15f, 0.16f, 0.2f, 0.8f));
            c.Fill(SpriteCanvas.Star(center, 52, 21), new Color(0.35f, 0.37f, 0.42f, 0.9f));
        }
        return new UiSprite(c.ToTexture(filled ? "Star" : "StarEmpty"));
    });

    /// <summary>A padlock.</summary>
    public static UiSprite Lock() => Get("lock", () =>
    {
        var c = new SpriteCanvas(96, 128);
        c.Fill(Subtract(Union(SpriteCanvas.Ring(new Vector2(48, 46), 26, 12)), Rect(0, 46, 96, 90)), Hex(0xB8BEC8));
        c.Fill(Rect(10, 54, 76, 66, 12), Hex(0x2A2F3A));
        c.Fill(Rect(14, 58, 68, 58, 9), c.Vertical(Hex(0xFFCF4A), Hex(0xE08A10)));
        c.Fill(Union(SpriteCanvas.Circle(new Vector2(48, 80), 9), Capsule(new Vector2(48, 82), new Vector2(48, 100), 4.5f)), Hex(0x3A2A10));
        return new UiSprite(c.ToTexture("Lock"));
    });

    public static UiSprite Check() => Get("check", () =>
        new UiSprite(new SpriteCanvas(96, 96).Fill(Union(Capsule(new Vector2(18, 50), new Vector2(38, 70), 8), Capsule(new Vector2(38, 70), new Vector2(78, 26), 8)), White).ToTexture("Check")));
}
