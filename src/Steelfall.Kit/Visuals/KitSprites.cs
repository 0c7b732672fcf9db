/*
 * Draws flat white weapon silhouettes by joining simple shapes on a canvas and turning the result
 * into a sprite. Register hands UiSprites one drawing function per name, and each of those calls
 * Weapon, which asks UiSprites.Get for the same name and supplies the code that paints the
 * picture. The name format must therefore match in both methods.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using static Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Kit.Visuals;

/// <summary>The kit's pictures: the weapons' side silhouettes, registered by name ("weapon1".."weapon11") at start-up.</summary>
public static class KitSprites
{
    /// <summary>
    /// Upper bound of the loop in Register. Raising it without adding a case in Weapon gives the
    /// new number the default picture.
    /// </summary>
    public const int WeaponPictures = 11;

    /// <summary>Registers the weapon silhouettes by name.</summary>
    public static void Register()
    {
        for (int n = 1; n <= WeaponPictures; n++)
        {
            // The lambda captures a variable, not its value, and a for loop has one n for all its
            // passes. Without this copy, a lambda run after the loop would see n at 12.
            int number = n;
            UiSprites.Register($"weapon{number}", () => Weapon(number));
        }
    }

    /// <summary>A white side silhouette of a weapon (1..11), on a 256×96 picture, muzzle to the right.</summary>
    public static UiSprite Weapon(int number) => UiSprites.Get($"weapon{number}", () =>
    {
        // Shape coordinates are pixels with y growing downwards, so grips and magazines have
        // larger y values than barrels.
        var c = new SpriteCanvas(256, 96);
        var w = Color.White;
        switch (number)
        {
            case 1: // pistol
                // The trigger guard is a ring centred at y 52. Subtracting the rectangle, which
                // covers y 30 to 50, leaves only its lower part below the frame.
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
                // Three numbers share this shape; 9 gets a barrel ending at x 250 instead of 242.
                c.Fill(Union(Rect(66, 36, 110, 16, 4), Rect(176, 40, number == 9 ? 74 : 66, 7, 2), Polygon(new(8, 36), new(68, 34), new(68, 52), new(14, 66)),
                             Rect(90, 18, 66, 12, 6), Rect(104, 28, 8, 10, 2), Rect(138, 28, 8, 10, 2), Polygon(new(92, 50), new(106, 50), new(100, 76), new(88, 76))), w);
                // Bipod legs spread from one point under the barrel.
                if (number == 9) c.Fill(Union(Capsule(new(206, 48), new(196, 80), 3), Capsule(new(206, 48), new(218, 80), 3)), w);
                break;
            case 6: // rocket launcher
                // The flared end starts at x 226, inside the tube that ends at 230, so no gap
                // shows.
                c.Fill(Union(Rect(30, 30, 200, 26, 12), Polygon(new(226, 26), new(250, 20), new(250, 66), new(226, 60)), Rect(96, 54, 14, 28, 3), Rect(140, 54, 14, 22, 3), Rect(110, 16, 40, 12, 4)), w);
                break;
            case 7: // revolver-style sidearm
                c.Fill(Union(Rect(90, 30, 110, 14, 5), SpriteCanvas.Circle(new(100, 46), 16), Polygon(new(72, 42), new(96, 44), new(90, 84), new(64, 80)), Subtract(SpriteCanvas.Ring(new(108, 62), 9, 4), Rect(90, 40, 40, 20))), w);
                break;
            case 10: // minigun
                // The barrels are 8 pixels high and 12 apart, so 4-pixel gaps keep them distinct.
                c.Fill(Union(Rect(40, 26, 90, 40, 10), Rect(126, 30, 110, 8, 3), Rect(126, 42, 110, 8, 3), Rect(126, 54, 110, 8, 3), Rect(226, 26, 10, 40, 3),
                             Rect(60, 64, 40, 20, 5), Capsule(new(60, 20), new(110, 20), 5)), w);
                break;
            // Takes 11 and every number without a case of its own.
            default: // special
                c.Fill(Union(Rect(50, 28, 150, 30, 14), SpriteCanvas.Circle(new(200, 43), 18), Polygon(new(90, 56), new(110, 56), new(104, 84), new(86, 84)), Rect(20, 36, 36, 16, 6)), w);
                // Must follow the fill: it cuts a hole of radius 8 in the disc of radius 18,
                // leaving a ring.
                c.Erase(SpriteCanvas.Circle(new(200, 43), 8));
                break;
        }
        return new UiSprite(c.ToTexture($"Weapon{number}"));
    });
}
