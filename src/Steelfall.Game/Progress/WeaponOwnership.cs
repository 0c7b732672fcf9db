using Steelfall.Engine.Storage;

namespace Steelfall.Game.Progress;

/// <summary>
/// Which weapons the player owns ("Weapon" + n = 1 in the preferences store) and the weapon a level's gate left
/// for the next main menu start to offer ("UnlockGun", 0 for none).
/// </summary>
public static class WeaponOwnership
{
    /// <summary>The weapons every player has from the start.</summary>
    public const int StartWeapon = 1, SecondStartWeapon = 7;

    public static bool Owns(int n) => Prefs.GetInt(PrefsKeys.Weapon(n)) == 1;

    public static void Grant(int n) => Prefs.SetInt(PrefsKeys.Weapon(n), 1);

    /// <summary>Gives the weapons every player has from the start.</summary>
    public static void GrantStartWeapons()
    {
        Grant(StartWeapon);
        Grant(SecondStartWeapon);
    }

    /// <summary>The number of the weapon the next main menu start offers for sale, or 0.</summary>
    public static int PendingOffer
    {
        get => Prefs.GetInt(PrefsKeys.UnlockGun);
        set => Prefs.SetInt(PrefsKeys.UnlockGun, value);
    }
}
