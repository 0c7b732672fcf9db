/*
 * Draws the button icons in code, as white shapes on a 96 by 96 canvas. Get turns the name into a
 * cache key and passes along a drawing function, which runs only when no sprite is held under that
 * key; the sprite is then shared, so a change made to it for one button would show on others.
 * Shapes are functions of a point that Union and Subtract combine, and Fill paints the result, so
 * several Fill calls build up one icon in layers.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using static Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Game.Art;

/// <summary>
/// The icons of the game's buttons, white on transparent (tinted by their image): the shooter's actions (fire, aim,
/// reload, jump, crouch, sprint, use, next weapon) and the menus' (pause, play, back, settings, sound). Each is drawn
/// once, the first time it is asked for, and shared.
/// </summary>
public static class ButtonIcons
{
    private static readonly Color White = Color.White;

    /// <summary>The icon called <paramref name="name"/>: "fire", "zoom", "reload", "jump", "crouch", "sprint", "use",
    /// "next", "pause", "settings", "sound", "back" or "play"; any other name is a plain disc.</summary>
    public static UiSprite Get(string name) => UiSprites.Get("icon:" + name, () =>
    {
        var c = new SpriteCanvas(96, 96);
        // The centre of the canvas. The other coordinates are written out in canvas units, so
        // another canvas size would mean rescaling them as well.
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
                // The triangle opens a gap in the ring. The arrowhead is filled in a step of its
                // own, because inside this Subtract the triangle would cut part of it away.
                c.Fill(Subtract(SpriteCanvas.Ring(m, 28, 9), Polygon(new(48, 48), new(96, 0), new(96, 40))), White);
                c.Fill(Polygon(new(64, 6), new(88, 26), new(60, 34)), White);
                break;
            case "jump":
                c.Fill(Union(Capsule(new(22, 58), new(48, 32), 7), Capsule(new(48, 32), new(74, 58), 7), Capsule(new(30, 80), new(66, 80), 5)), White);
                break;
            case "crouch":
                // The jump icon mirrored about y = 48: 58 becomes 38, 32 becomes 64 and the bar at
                // 80 moves to 16. Change the two together.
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
                    // A tooth starts at 26, inside the disc of 28, so that no gap shows at its
                    // root. For i = 2 the direction is (0, 1) and the tooth runs from (48, 74) to
                    // (48, 86).
                    teeth.Add(Capsule(m + d * 26, m + d * 38, 7));
                }
                c.Fill(Subtract(Union(teeth.ToArray()), SpriteCanvas.Circle(m, 12)), White);
                break;
            }
            case "sound":
                c.Fill(Union(Rect(14, 36, 18, 24, 3), Polygon(new(28, 36), new(52, 16), new(52, 80), new(28, 60))), White);
                // The rectangle removes what lies left of x = 56, so only the right-hand arcs of
                // the rings remain as sound waves.
                c.Fill(Subtract(SpriteCanvas.Ring(new(52, 48), 22, 6), Rect(0, 0, 56, 96)), White);
                c.Fill(Subtract(SpriteCanvas.Ring(new(52, 48), 36, 6), Rect(0, 0, 56, 96)), White);
                break;
            default:
                c.Fill(SpriteCanvas.Circle(m, 30), White);
                break;
        }
        return new UiSprite(c.ToTexture("Icon " + name));
    });
}
