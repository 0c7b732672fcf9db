using Steelfall.Engine;
using Steelfall.Game.Control;
using Steelfall.Kit.Player;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Level;

/// <summary>The minigun's barrels turn by the game's <see cref="RotateBarrel"/> (from the player's trigger) in place
/// of the kit's own spin, and throw out a spent casing every few rounds.</summary>
public static class MinigunBarrels
{
    public static void Attach(Transform weaponHolder, KitPlayer player)
    {
        foreach (var w in weaponHolder.SceneObject.GetComponentsInChildren<KitWeapon>(includeInactive: true))
        {
            if (w.weaponIndex != WeaponCatalog.Minigun || w.spinner == null) continue;
            w.spinner.AddComponent<RotateBarrel>(b => b.player = player);
            w.spinner = null;
            w.SceneObject.AddComponent<ShellCasings>(c => c.weapon = w);
        }
    }
}
