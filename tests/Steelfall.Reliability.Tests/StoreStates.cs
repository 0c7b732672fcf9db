using Steelfall.Engine.Storage;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Progress;

namespace Steelfall.Reliability.Tests;

/// <summary>
/// Numbered whole states of the two stores: state n of the preferences or of the progress record. A file left
/// behind must hold exactly one of them, so a torn or mixed file is told apart from an earlier or later one.
/// </summary>
public static class StoreStates
{
    public const string Step = "step";

    /// <summary>Writes state <paramref name="n"/> into <paramref name="store"/>: every value depends on n, and the
    /// file's length changes with it (a padding text), so a rename of a half-written file cannot go unseen.</summary>
    public static void Fill(PrefsStore store, int n)
    {
        store.DeleteAll();
        store.SetInt(Step, n);
        store.SetInt("TotalCoins", n * 7);
        store.SetInt("UnlockedLevels" + (n % 3 + 1) + (n % 4), n % 33);
        store.SetFloat("SensitivityAmount", 5f + n % 100 / 10f);
        store.SetString("UserName", $"Player{n:D6}");
        store.SetString("pad", new string((char)('a' + n % 26), n % 997));
    }

    /// <summary>True when <paramref name="store"/> holds exactly state <paramref name="n"/>.</summary>
    public static bool Holds(PrefsStore store, int n)
    {
        var expected = new PrefsStore();
        Fill(expected, n);
        return expected.ToJson() == store.ToJson();
    }

    public static SaveData Record(int n) => new()
    {
        Level = 1 + n % 50,
        Coins = n,
        EnvironmentIndex = n % 4,
        TotalNoOfEnemies = 3 + n % 17,
        PlayAnimationFirstTime = true,
    };

    public static bool Same(SaveData a, SaveData b) =>
        a.Level == b.Level && a.Level_2ndMode == b.Level_2ndMode && a.Level_3rdMode == b.Level_3rdMode &&
        a.Coins == b.Coins && a.EnvironmentIndex == b.EnvironmentIndex && a.TotalNoOfEnemies == b.TotalNoOfEnemies &&
        a.PlayAnimationFirstTime == b.PlayAnimationFirstTime;
}
