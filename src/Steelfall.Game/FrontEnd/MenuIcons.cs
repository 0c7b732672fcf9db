/*
 * Paints the menu's icons in code on a 96 by 96 canvas, so every coordinate below lies between 0
 * and 96 with y growing downwards. A property hands its key and a paint function to Get, which
 * passes UiSprites.Get a factory that makes the canvas, runs the paint function and turns the
 * result into a sprite. SoundOn alone skips this and borrows the sprite from ButtonIcons.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.Art;
using static Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Game.FrontEnd;

/// <summary>The menu's own icons (white, tinted by their image): sound on and off, music, the toggles' badges, a
/// calendar, a crosshair, a rifle and the exit.</summary>
public static class MenuIcons
{
    private static readonly Color White = Color.White;

    /// <summary>
    /// The prefix keeps these keys apart from others given to UiSprites.Get, such as
    /// "menu-gradient", so a new icon needs a key unique only among its neighbours here.
    /// </summary>
    private static UiSprite Get(string key, Action<SpriteCanvas> paint) => UiSprites.Get("menuicon:" + key, () =>
    {
        var c = new SpriteCanvas(96, 96);
        paint(c);
        return new UiSprite(c.ToTexture("MenuIcon " + key));
    });

    public static UiSprite SoundOn => ButtonIcons.Get("sound");

    public static UiSprite SoundOff => Get("soundoff", c =>
    {
        // The box ends at x 32 and the cone starts at 28; the overlap of 4 leaves no seam between
        // them.
        c.Fill(Union(Rect(14, 36, 18, 24, 3), Polygon(new(28, 36), new(52, 16), new(52, 80), new(28, 60))), White);
        c.Fill(Union(Capsule(new(62, 34), new(86, 62), 5), Capsule(new(86, 34), new(62, 62), 5)), White);
    });

    public static UiSprite MusicOn => Get("musicon", c =>
        c.Fill(Union(Circle(new(30, 72), 12), Circle(new(70, 64), 12), Rect(38, 18, 6, 56, 2), Rect(78, 12, 6, 54, 2),
                     Polygon(new(38, 18), new(84, 10), new(84, 24), new(38, 32))), White));

    /// <summary>A green disc with a tick and a red disc with a cross: the on and off badges of the toggles.</summary>
    public static UiSprite BadgeOn => Get("badgeon", c =>
    {
        // The disc goes first, because the second fill paints the tick over it.
        c.Fill(Circle(new(48, 48), 44), Color.FromHex(0x27AE60));
        c.Fill(Union(Capsule(new(28, 50), new(42, 64), 7), Capsule(new(42, 64), new(70, 32), 7)), White);
    });

    public static UiSprite BadgeOff => Get("badgeoff", c =>
    {
        c.Fill(Circle(new(48, 48), 44), Color.FromHex(0xE0483B));
        c.Fill(Union(Capsule(new(30, 30), new(66, 66), 7), Capsule(new(66, 30), new(30, 66), 7)), White);
    });

    public static UiSprite Calendar => Get("calendar", c =>
    {
        // Cutting 20..76 by 40..76 out of 12..84 by 20..84 leaves walls 8 thick and a header 20
        // high.
        c.Fill(Subtract(Rect(12, 20, 72, 64, 10), Rect(20, 40, 56, 36, 4)), White);
        c.Fill(Union(Rect(26, 10, 8, 20, 3), Rect(62, 10, 8, 20, 3), Rect(28, 48, 12, 10, 2), Rect(46, 48, 12, 10, 2), Rect(28, 62, 12, 10, 2)), White);
    });

    /// <summary>
    /// The arms run from 44 to 20 units off the centre, crossing the ring at 28 and leaving the
    /// middle open.
    /// </summary>
    public static UiSprite Crosshair => Get("crosshair", c =>
        c.Fill(Union(Ring(new(48, 48), 28, 7), Capsule(new(48, 4), new(48, 28), 4), Capsule(new(48, 68), new(48, 92), 4),
                     Capsule(new(4, 48), new(28, 48), 4), Capsule(new(68, 48), new(92, 48), 4)), White));

    /// <summary>A rifle seen from the side, squared to fit a button.</summary>
    public static UiSprite Rifle => Get("rifle", c =>
        c.Fill(Union(Rect(20, 38, 52, 12, 3), Rect(70, 41, 22, 5, 2), Polygon(new(4, 40), new(22, 38), new(22, 50), new(8, 58)),
                     Polygon(new(34, 48), new(42, 48), new(40, 64), new(32, 64)), Polygon(new(50, 48), new(60, 48), new(62, 68), new(54, 68)), Rect(34, 32, 20, 6, 2)), White));

    public static UiSprite Exit => Get("exit", c =>
    {
        c.Fill(Subtract(Rect(10, 12, 50, 72, 8), Rect(18, 20, 34, 56, 4)), White);
        c.Fill(Union(Capsule(new(40, 48), new(84, 48), 6), Capsule(new(68, 32), new(86, 48), 6), Capsule(new(68, 64), new(86, 48), 6)), White);
    });
}
