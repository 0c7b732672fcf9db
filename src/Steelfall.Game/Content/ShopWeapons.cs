namespace Steelfall.Game.Content;

/// <summary>
/// One weapon of the shop, as the game uses it: its number (its row in the kit's weapon catalogue, which gives its
/// name, model, picture and sound), its price and power on the weapon screen, and the levels tied to it: the level
/// index whose win hands it out on the claim screen, the new level index that expects it owned (the gate), and the
/// run level counters that start a level with it in hand.
/// </summary>
public sealed record ShopWeapon(int Number, int Price, int Power, int? ClaimLevel, int? GateLevel, params int[] ForcedRunLevels);

/// <summary>The shop's weapons, one row each, and the lookups the level flow makes in them. A weapon is sold by
/// adding its row here (its number a row of the kit's weapon catalogue); the weapon screen, the claim screen, the
/// level's weapon choice and the tips follow the rows.</summary>
public static class ShopWeapons
{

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

    /// <summary>The highest weapon number the shop sells.</summary>
    public static readonly int HighestNumber = All.Max(w => w.Number);

    /// <summary>Weapon <paramref name="number"/>'s row, or null for a number the shop does not sell.</summary>
    public static ShopWeapon? Get(int number) => All.FirstOrDefault(w => w.Number == number);

    /// <summary>The number of the sold weapon nearest <paramref name="number"/> (the lower one of two as near).</summary>
    public static int Nearest(int number) => All.MinBy(w => ((long)Math.Abs((long)w.Number - number), w.Number))!.Number;

    /// <summary>"New weapons wait at levels 2, 6, 12, 24 and 44.": the grid levels whose wins hand out a weapon.</summary>
    public static string ClaimLevelsTip()
    {
        var levels = Claimable.Select(w => (w.ClaimLevel!.Value + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        return levels.Count == 1 ? "A new weapon waits at level " + levels[0] + "."
            : "New weapons wait at levels " + string.Join(", ", levels.Take(levels.Count - 1)) + " and " + levels[^1] + ".";
    }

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
