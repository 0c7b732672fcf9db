using Steelfall.Engine.Storage;

namespace Steelfall.Game.Progress;

/// <summary>
/// The player's coin total, "TotalCoins" in the preferences store (a 32-bit whole number, 0 when missing). It is
/// the only writer of that key: every change goes through here, stops at the largest 32-bit value instead of
/// wrapping round to a negative total, and a purchase never leaves it below zero. A negative stored total (a
/// damaged or edited file) reads as 0, with one warning, and is stored as 0.
/// </summary>
public static class TotalCoins
{
    public static int Read()
    {
        int coins = Prefs.GetInt(PrefsKeys.TotalCoins);
        if (coins >= 0) return coins;
        Log.Warning($"preferences: {PrefsKeys.TotalCoins} {coins} is below 0; it is set to 0");
        Prefs.SetInt(PrefsKeys.TotalCoins, 0);
        return 0;
    }

    /// <summary>Adds <paramref name="amount"/> (saturating) and returns the new total.</summary>
    public static int Add(long amount) => Store(Read() + amount);

    /// <summary>Doubles the stored total (saturating) and returns it.</summary>
    public static int Double() => Store(Read() * 2L);

    /// <summary>Takes <paramref name="price"/> for a purchase and returns the new total, which stops at 0 (the
    /// caller has compared the coins with the price first).</summary>
    public static int Spend(int price) => Store(Math.Max(0L, Read() - (long)Math.Max(0, price)));

    private static int Store(long total)
    {
        int value = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        Prefs.SetInt(PrefsKeys.TotalCoins, value);
        return value;
    }
}
