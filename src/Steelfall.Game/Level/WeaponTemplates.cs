using Steelfall.Engine;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Level;

/// <summary>The player's twelve first-person weapons, put under a weapon holder by inventory index.</summary>
public static class WeaponTemplates
{
    /// <summary>Creates every weapon of <see cref="WeaponCatalog"/> under <paramref name="holder"/> and fills the inventory.</summary>
    public static void AddAll(KitWeaponInventory inventory, Transform holder)
    {
        for (int i = 0; i < WeaponCatalog.Count; i++) inventory.SetWeapon(i, KitWeaponFactory.Create(holder, i));
    }
}
