using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Kit.Weapons;

namespace Steelfall.Kit.Visuals;

/// <summary>The kit's pictures: the weapons' side silhouettes ("weapon0", "weapon1", ..., by inventory index), each
/// drawn from the weapon's own model, registered by name at start-up.</summary>
public static class KitSprites
{
    /// <summary>One picture per weapon of the catalogue.</summary>
    public static int WeaponPictures => WeaponCatalog.Count;

    /// <summary>Registers the weapon silhouettes by name.</summary>
    public static void Register()
    {
        for (int n = 0; n < WeaponPictures; n++)
        {
            int number = n;
            UiSprites.Register($"weapon{number}", () => Weapon(number));
        }
    }

    /// <summary>A white side silhouette of weapon <paramref name="number"/> (its inventory index), on a 256×96
    /// picture, muzzle to the right, shaded so its parts read.</summary>
    public static UiSprite Weapon(int number) => UiSprites.Get($"weapon{number}", () =>
        new UiSprite(WeaponIcons.Silhouette(WeaponCatalog.Row(number), 256, 96)));
}
