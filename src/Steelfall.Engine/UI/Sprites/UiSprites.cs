using System.Numerics;
using Steelfall.Engine.Rendering;
using static Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Engine.UI.Sprites;

/// <summary>
/// The UI's pictures, drawn by code the first time they are asked for (no image files, so nothing to license):
/// rounded frames for buttons and panels, circles, stars, locks, coins, ticks, avatars, weapon silhouettes and the
/// icons of the on-screen controls. White pictures are meant to be tinted by the image colour.
/// </summary>
public static class UiSprites
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, UiSprite> Cache = new();

    private static UiSprite Get(string key, Func<UiSprite> make)
    {
        if (!Cache.TryGetValue(key, out var s)) Cache[key] = s = make();
        return s;
    }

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

    /// <summary>A gold coin.</summary>
    public static UiSprite Coin() => Get("coin", () =>
    {
        var c = new SpriteCanvas(128, 128);
        var m = new Vector2(64);
        c.Fill(SpriteCanvas.Circle(m + new Vector2(0, 3), 61), new Color(0, 0, 0, 0.3f));
        c.Fill(SpriteCanvas.Circle(m, 61), Hex(0xA86400));
        c.Fill(SpriteCanvas.Circle(m, 55), c.Vertical(Hex(0xFFE98A), Hex(0xF2A81C)));
        c.Fill(SpriteCanvas.Ring(m, 42, 5), Hex(0xC27A08, 0.85f));
        c.Fill(SpriteCanvas.Star(m + new Vector2(0, 2), 28, 12), Hex(0xC27A08, 0.9f));
        c.Fill(Subtract(SpriteCanvas.Circle(m, 55), SpriteCanvas.Circle(m + new Vector2(6, 8), 55)), new Color(1, 1, 1, 0.5f));
        return new UiSprite(c.ToTexture("Coin"));
    });

    public static UiSprite Check() => Get("check", () =>
        new UiSprite(new SpriteCanvas(96, 96).Fill(Union(Capsule(new Vector2(18, 50), new Vector2(38, 70), 8), Capsule(new Vector2(38, 70), new Vector2(78, 26), 8)), White).ToTexture("Check")));

    public static UiSprite Cross() => Get("cross", () =>
        new UiSprite(new SpriteCanvas(96, 96).Fill(Union(Capsule(new Vector2(24, 24), new Vector2(72, 72), 8), Capsule(new Vector2(72, 24), new Vector2(24, 72), 8)), White).ToTexture("Cross")));

    /// <summary>Icons for buttons: "fire", "zoom", "reload", "jump", "crouch", "sprint", "use", "next", "pause",
    /// "settings", "sound", "back", "play", "weapon".</summary>
    public static UiSprite Icon(string name) => Get("icon:" + name, () =>
    {
        var c = new SpriteCanvas(96, 96);
        var m = new Vector2(48);
        switch (name)
        {
            case "fire":
                c.Fill(Union(SpriteCanvas.Ring(m, 26, 7), Capsule(new(48, 8), new(48, 30), 3.5f), Capsule(new(48, 66), new(48, 88), 3.5f),
                             Capsule(new(8, 48), new(30, 48), 3.5f), Capsule(new(66, 48), new(88, 48), 3.5f), SpriteCanvas.Circle(m, 6)), White);
                break;
            case "zoom":
                c.Fill(Union(SpriteCanvas.Ring(new(42, 42), 24, 8), Capsule(new(60, 60), new(84, 84), 7)), White);
                c.Fill(Union(Capsule(new(42, 30), new(42, 54), 3), Capsule(new(30, 42), new(54, 42), 3)), White);
                break;
            case "reload":
                c.Fill(Subtract(SpriteCanvas.Ring(m, 28, 9), Polygon(new(48, 48), new(96, 0), new(96, 40))), White);
                c.Fill(Polygon(new(64, 6), new(88, 26), new(60, 34)), White);
                break;
            case "jump":
                c.Fill(Union(Capsule(new(22, 58), new(48, 32), 7), Capsule(new(48, 32), new(74, 58), 7), Capsule(new(30, 80), new(66, 80), 5)), White);
                break;
            case "crouch":
                c.Fill(Union(Capsule(new(22, 38), new(48, 64), 7), Capsule(new(48, 64), new(74, 38), 7), Capsule(new(30, 16), new(66, 16), 5)), White);
                break;
            case "sprint":
                c.Fill(Union(Capsule(new(20, 24), new(44, 48), 7), Capsule(new(44, 48), new(20, 72), 7), Capsule(new(50, 24), new(74, 48), 7), Capsule(new(74, 48), new(50, 72), 7)), White);
                break;
            case "use":
                c.Fill(Union(SpriteCanvas.Ring(m, 30, 7), SpriteCanvas.Circle(m, 11)), White);
                break;
            case "next":
                c.Fill(Union(Rect(12, 34, 48, 28, 6), Polygon(new(58, 18), new(88, 48), new(58, 78))), White);
                break;
            case "pause":
                c.Fill(Union(Rect(24, 18, 16, 60, 4), Rect(56, 18, 16, 60, 4)), White);
                break;
            case "play":
                c.Fill(Polygon(new(30, 16), new(80, 48), new(30, 80)), White);
                break;
            case "back":
                c.Fill(Union(Capsule(new(58, 20), new(30, 48), 8), Capsule(new(30, 48), new(58, 76), 8)), White);
                break;
            case "settings":
            {
                var teeth = new List<Func<Vector2, float>> { SpriteCanvas.Circle(m, 28) };
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    teeth.Add(Capsule(m + d * 26, m + d * 38, 7));
                }
                c.Fill(Subtract(Union(teeth.ToArray()), SpriteCanvas.Circle(m, 12)), White);
                break;
            }
            case "sound":
                c.Fill(Union(Rect(14, 36, 18, 24, 3), Polygon(new(28, 36), new(52, 16), new(52, 80), new(28, 60))), White);
                c.Fill(Subtract(SpriteCanvas.Ring(new(52, 48), 22, 6), Rect(0, 0, 56, 96)), White);
                c.Fill(Subtract(SpriteCanvas.Ring(new(52, 48), 36, 6), Rect(0, 0, 56, 96)), White);
                break;
            default:
                c.Fill(SpriteCanvas.Circle(m, 30), White);
                break;
        }
        return new UiSprite(c.ToTexture("Icon " + name));
    });

    private static readonly uint[] AvatarBackgrounds = [0x3B6FB6, 0xC0392B, 0x27AE60, 0x8E44AD, 0xD68910, 0x16A085, 0x2C3E50, 0xCB4335, 0x1F618D, 0x7D3C98, 0x117A65, 0xB9770E, 0x566573];
    private static readonly uint[] AvatarPlates = [0xD5DBDB, 0xF4D03F, 0xAAB7B8, 0xE59866, 0x85C1E9, 0xF5CBA7, 0xA9DFBF, 0xD7BDE2, 0xFAD7A0, 0xAED6F1, 0xF9E79F, 0xD2B4DE, 0xE5E8E8];

    /// <summary>One of the player avatars (index 0..12): a robot head on a coloured disc, each different.</summary>
    public static UiSprite Avatar(int index) => Get($"avatar{index}", () =>
    {
        int i = ((index % 13) + 13) % 13;
        var c = new SpriteCanvas(128, 128);
        var m = new Vector2(64);
        c.Fill(SpriteCanvas.Circle(m, 63), c.Vertical(Hex(AvatarBackgrounds[i]) * 1.15f, Hex(AvatarBackgrounds[i]) * 0.7f));
        c.Fill(SpriteCanvas.Ring(m, 61, 4), new Color(1, 1, 1, 0.35f));
        var plate = Hex(AvatarPlates[i]);
        var dark = new Color(0.1f, 0.11f, 0.14f);
        // Head shape: round, square or tall.
        Func<Vector2, float> head = (i % 3) switch
        {
            0 => SpriteCanvas.Circle(new Vector2(64, 70), 36),
            1 => Rect(30, 36, 68, 66, 14),
            _ => Rect(36, 30, 56, 76, 22),
        };
        c.Fill(Union(head, Rect(44, 100, 40, 20, 6)), c.Vertical(plate, plate * 0.72f));
        // Antenna or crest.
        if (i % 4 == 0) c.Fill(Union(Capsule(new(64, 36), new(64, 18), 3), SpriteCanvas.Circle(new(64, 16), 7)), Hex(0xFF5A4E));
        else if (i % 4 == 1) c.Fill(Rect(52, 22, 24, 16, 6), plate * 0.8f);
        else if (i % 4 == 2) c.Fill(Union(Capsule(new(44, 40), new(34, 22), 3), Capsule(new(84, 40), new(94, 22), 3)), plate * 0.8f);
        // Eyes: visor band, two round eyes, or one wide eye.
        var glow = (i % 5) switch { 0 => Hex(0x5CE1FF), 1 => Hex(0xFF4D4D), 2 => Hex(0x7CFF6B), 3 => Hex(0xFFD84D), _ => Hex(0xD47CFF) };
        switch (i % 3)
        {
            case 0: c.Fill(Rect(38, 58, 52, 18, 9), dark); c.Fill(Rect(42, 62, 44, 10, 5), glow); break;
            case 1: c.Fill(Union(SpriteCanvas.Circle(new(50, 64), 10), SpriteCanvas.Circle(new(78, 64), 10)), dark);
                    c.Fill(Union(SpriteCanvas.Circle(new(50, 64), 6), SpriteCanvas.Circle(new(78, 64), 6)), glow); break;
            default: c.Fill(SpriteCanvas.Circle(new(64, 62), 14), dark); c.Fill(SpriteCanvas.Circle(new(64, 62), 8), glow); break;
        }
        // Mouth grille.
        for (int k = 0; k < 4; k++) c.Fill(Rect(48 + k * 9, 84, 5, 10, 2), dark * 1.4f);
        return new UiSprite(c.ToTexture($"Avatar{i}"));
    });

    /// <summary>A white side silhouette of a weapon (1..11), on a 256×96 picture, muzzle to the right.</summary>
    public static UiSprite Weapon(int number) => Get($"weapon{number}", () =>
    {
        var c = new SpriteCanvas(256, 96);
        var w = White;
        switch (number)
        {
            case 1: // pistol
                c.Fill(Union(Rect(70, 26, 110, 22, 5), Polygon(new(80, 44), new(112, 44), new(104, 84), new(76, 84)), Subtract(SpriteCanvas.Ring(new(116, 52), 10, 5), Rect(100, 30, 40, 20))), w);
                break;
            case 2: // assault rifle
                c.Fill(Union(Rect(60, 32, 120, 20, 4), Rect(180, 36, 56, 8, 2), Polygon(new(14, 34), new(62, 32), new(62, 52), new(20, 62)),
                             Polygon(new(92, 50), new(106, 50), new(100, 78), new(88, 78)), Polygon(new(122, 50), new(146, 50), new(152, 84), new(132, 86)), Rect(96, 24, 40, 10, 3)), w);
                break;
            case 3: // shotgun
                c.Fill(Union(Rect(70, 34, 170, 12, 5), Rect(110, 46, 90, 10, 4), Polygon(new(10, 38), new(72, 32), new(78, 50), new(20, 66)),
                             Polygon(new(80, 46), new(96, 46), new(92, 72), new(80, 72))), w);
                break;
            case 4: // smg
                c.Fill(Union(Rect(70, 30, 110, 24, 5), Rect(180, 36, 36, 10, 3), Rect(40, 34, 32, 8, 3), Rect(36, 34, 8, 26, 3),
                             Polygon(new(96, 52), new(112, 52), new(108, 80), new(94, 80)), Rect(132, 52, 14, 36, 3)), w);
                break;
            case 5: // marksman rifle
            case 8: // sniper
            case 9: // heavy sniper
                c.Fill(Union(Rect(66, 36, 110, 16, 4), Rect(176, 40, number == 9 ? 74 : 66, 7, 2), Polygon(new(8, 36), new(68, 34), new(68, 52), new(14, 66)),
                             Rect(90, 18, 66, 12, 6), Rect(104, 28, 8, 10, 2), Rect(138, 28, 8, 10, 2), Polygon(new(92, 50), new(106, 50), new(100, 76), new(88, 76))), w);
                if (number == 9) c.Fill(Union(Capsule(new(206, 48), new(196, 80), 3), Capsule(new(206, 48), new(218, 80), 3)), w);
                break;
            case 6: // rocket launcher
                c.Fill(Union(Rect(30, 30, 200, 26, 12), Polygon(new(226, 26), new(250, 20), new(250, 66), new(226, 60)), Rect(96, 54, 14, 28, 3), Rect(140, 54, 14, 22, 3), Rect(110, 16, 40, 12, 4)), w);
                break;
            case 7: // revolver-style sidearm
                c.Fill(Union(Rect(90, 30, 110, 14, 5), SpriteCanvas.Circle(new(100, 46), 16), Polygon(new(72, 42), new(96, 44), new(90, 84), new(64, 80)), Subtract(SpriteCanvas.Ring(new(108, 62), 9, 4), Rect(90, 40, 40, 20))), w);
                break;
            case 10: // minigun
                c.Fill(Union(Rect(40, 26, 90, 40, 10), Rect(126, 30, 110, 8, 3), Rect(126, 42, 110, 8, 3), Rect(126, 54, 110, 8, 3), Rect(226, 26, 10, 40, 3),
                             Rect(60, 64, 40, 20, 5), Capsule(new(60, 20), new(110, 20), 5)), w);
                break;
            default: // special
                c.Fill(Union(Rect(50, 28, 150, 30, 14), SpriteCanvas.Circle(new(200, 43), 18), Polygon(new(90, 56), new(110, 56), new(104, 84), new(86, 84)), Rect(20, 36, 36, 16, 6)), w);
                c.Erase(SpriteCanvas.Circle(new(200, 43), 8));
                break;
        }
        return new UiSprite(c.ToTexture($"Weapon{number}"));
    });
}
