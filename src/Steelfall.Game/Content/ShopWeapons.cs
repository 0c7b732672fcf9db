namespace Steelfall.Game.Content;

/// <summary>
/// One weapon of the shop, as the game uses it: its number (its row in the kit's weapon catalogue, which gives its
/// name, model, picture and sound), its price and power on the weapon screen, and the levels tied to it: the level
/// index whose win hands it out on the claim screen, the new level index that expects it owned (the gate), and the
/// run level counters that start a level with it in hand.
/// </summary>
public sealed record ShopWeapon(int Number, int Price, int Power, int? ClaimLevel, int? GateLevel, params int[] ForcedRunLevels);

/// <summary>The shop's weapons 1 to 7, one row each, and the lookups the level flow makes in them.</summary>
public static class ShopWeapons
{
    public const int First = 1, Last = 7;

    /// <summary>Weapons 1 and 7 are free and always owned; 2 to 6 cost rising amounts that a few won levels each
    /// pay for (a level pays 100 a robot and 150 a head shot), and are handed out at their claim levels.</summary>
    public static readonly IReadOnlyList<ShopWeapon> All =
    [
        new(1, Price: 0, Power: 35, ClaimLevel: null, GateLevel: null),
        new(2, Price: 1000, Power: 52, ClaimLevel: 1, GateLevel: 2, 3),
        new(3, Price: 2000, Power: 68, ClaimLevel: 5, GateLevel: 6, 7),
        new(4, Price: 3500, Power: 78, ClaimLevel: 11, GateLevel: 12, 13),
        new(5, Price: 5000, Power: 86, ClaimLevel: 23, GateLevel: 24, 25),
        new(6, Price: 7000, Power: 92, ClaimLevel: 43, GateLevel: 44, 45),
        new(7, Price: 0, Power: 60, ClaimLevel: null, GateLevel: null, 1, 2),
    ];

    /// <summary>The weapons handed out on the claim screen, in the order of their claim levels.</summary>
    public static readonly IReadOnlyList<ShopWeapon> Claimable = All.Where(w => w.ClaimLevel != null).OrderBy(w => w.ClaimLevel).ToArray();

    /// <summary>Weapon <paramref name="number"/>'s row, or null for a number outside the shop.</summary>
    public static ShopWeapon? Get(int number) => number >= First && number <= Last ? All[number - First] : null;

    /// <summary>The weapon a run level counter starts the level with, or 0 for none.</summary>
    public static int ForcedAt(int runLevel) => All.FirstOrDefault(w => w.ForcedRunLevels.Contains(runLevel))?.Number ?? 0;

    /// <summary>The weapon a new level index expects the player to own, or 0 for none.</summary>
    public static int GateAt(int levelIndex) => All.FirstOrDefault(w => w.GateLevel == levelIndex)?.Number ?? 0;

    /// <summary>The place on the claim screen of the weapon a won level index hands out, or −1 for none.</summary>
    public static int ClaimAt(int levelIndex)
    {
        for (int i = 0; i < Claimable.Count; i++)
            if (Claimable[i].ClaimLevel == levelIndex) return i;
        return -1;
    }
}
