/*
 * Draws the coin and the avatars in code on 128 by 128 canvases, back to front, so a later fill
 * covers an earlier one. Register ties each name to its drawing method, and those methods fetch by
 * the same name through UiSprites.Get, handing it the drawing code. An avatar's look follows from
 * its index alone: remainders pick the shapes and eye glow, two tables the disc and plate colours.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using static Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Game;

/// <summary>The game's pictures: the coin and the thirteen player avatars, registered by name ("coin",
/// "avatar0".."avatar12") at start-up.</summary>
public static class GameSprites
{
    /// <summary>
    /// Both colour tables have this many entries and Avatar wraps by a literal 13, so these must
    /// change together.
    /// </summary>
    public const int Avatars = 13;

    public static void Register()
    {
        UiSprites.Register("coin", Coin);
        for (int i = 0; i < Avatars; i++)
        {
            // The lambda runs later and would otherwise capture the shared loop variable, which
            // ends at 13.
            int index = i;
            UiSprites.Register($"avatar{index}", () => Avatar(index));
        }
    }

    private static Color Hex(uint rgb, float a = 1f) => Color.FromHex(rgb, a);

    /// <summary>A gold coin.</summary>
    public static UiSprite Coin() => UiSprites.Get("coin", () =>
    {
        var c = new SpriteCanvas(128, 128);
        var m = new Vector2(64);
        // Y grows downwards, so this shadow sits 3 pixels low and just reaches the canvas edge: 64
        // + 3 + 61 = 128.
        c.Fill(SpriteCanvas.Circle(m + new Vector2(0, 3), 61), new Color(0, 0, 0, 0.3f));
        c.Fill(SpriteCanvas.Circle(m, 61), Hex(0xA86400));
        c.Fill(SpriteCanvas.Circle(m, 55), c.Vertical(Hex(0xFFE98A), Hex(0xF2A81C)));
        c.Fill(SpriteCanvas.Ring(m, 42, 5), Hex(0xC27A08, 0.85f));
        c.Fill(SpriteCanvas.Star(m + new Vector2(0, 2), 28, 12), Hex(0xC27A08, 0.9f));
        // Cutting away the same disc shifted right and down leaves a crescent highlight at the
        // upper left.
        c.Fill(Subtract(SpriteCanvas.Circle(m, 55), SpriteCanvas.Circle(m + new Vector2(6, 8), 55)), new Color(1, 1, 1, 0.5f));
        return new UiSprite(c.ToTexture("Coin"));
    });

    private static readonly uint[] AvatarBackgrounds = [0x3B6FB6, 0xC0392B, 0x27AE60, 0x8E44AD, 0xD68910, 0x16A085, 0x2C3E50, 0xCB4335, 0x1F618D, 0x7D3C98, 0x117A65, 0xB9770E, 0x566573];
    private static readonly uint[] AvatarPlates = [0xD5DBDB, 0xF4D03F, 0xAAB7B8, 0xE59866, 0x85C1E9, 0xF5CBA7, 0xA9DFBF, 0xD7BDE2, 0xFAD7A0, 0xAED6F1, 0xF9E79F, 0xD2B4DE, 0xE5E8E8];

    /// <summary>One of the player avatars (index 0..12): a robot head on a coloured disc, each different.</summary>
    public static UiSprite Avatar(int index) => UiSprites.Get($"avatar{index}", () =>
    {
        // The remainder keeps the sign in C#, so adding 13 keeps table lookups in range: -1 gives
        // 12, and 13 gives 0.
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
        // The neck starts at y 100, above the lowest point of each head shape (102 or 106), so the
        // two join without a gap.
        c.Fill(Union(head, Rect(44, 100, 40, 20, 6)), c.Vertical(plate, plate * 0.72f));
        // Antenna or crest.
        if (i % 4 == 0) c.Fill(Union(Capsule(new(64, 36), new(64, 18), 3), SpriteCanvas.Circle(new(64, 16), 7)), Hex(0xFF5A4E));
        else if (i % 4 == 1) c.Fill(Rect(52, 22, 24, 16, 6), plate * 0.8f);
        else if (i % 4 == 2) c.Fill(Union(Capsule(new(44, 40), new(34, 22), 3), Capsule(new(84, 40), new(94, 22), 3)), plate * 0.8f);
        // Eyes: visor band, two round eyes, or one wide eye.
        var glow = (i % 5) switch { 0 => Hex(0x5CE1FF), 1 => Hex(0xFF4D4D), 2 => Hex(0x7CFF6B), 3 => Hex(0xFFD84D), _ => Hex(0xD47CFF) };
        switch (i % 3)
        {
            // The dark shape goes first and the smaller glow over it, leaving a dark rim.
            case 0: c.Fill(Rect(38, 58, 52, 18, 9), dark); c.Fill(Rect(42, 62, 44, 10, 5), glow); break;
            case 1: c.Fill(Union(SpriteCanvas.Circle(new(50, 64), 10), SpriteCanvas.Circle(new(78, 64), 10)), dark);
                    c.Fill(Union(SpriteCanvas.Circle(new(50, 64), 6), SpriteCanvas.Circle(new(78, 64), 6)), glow); break;
            default: c.Fill(SpriteCanvas.Circle(new(64, 62), 14), dark); c.Fill(SpriteCanvas.Circle(new(64, 62), 8), glow); break;
        }
        // Mouth grille.
        for (int k = 0; k < 4; k++) c.Fill(Rect(48 + k * 9, 84, 5, 10, 2), dark * 1.4f);
        return new UiSprite(c.ToTexture($"Avatar{i}"));
    });
}
