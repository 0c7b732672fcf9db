using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.Storage;

namespace Steelfall.Game.Progress;

/// <summary>
/// The highest unlocked level index of each level grid, "UnlockedLevels" + mode + environment (0-based, 0 when
/// missing). Level 1 is always open: a stored value below 0 reads as 0, and the first reading of such a value in a
/// run writes one warning. Values beyond the grid's last level are kept as they are: Next goes on past it, so a win
/// there raises the index beyond the buttons, and the grid shows every level open.
/// </summary>
public static class UnlockedLevels
{
    /// <summary>The index of the grid of <paramref name="mode"/> and <paramref name="environment"/>.</summary>
    public static int Read(int mode, int environment)
    {
        string key = PrefsKeys.UnlockedLevels(mode, environment);
        int stored = Prefs.GetInt(key);
        if (stored >= 0) return stored;
        if (RunValues.Current.WarnedValues.Add(key + "=" + stored.ToString(CultureInfo.InvariantCulture)))
            Log.Warning("stored " + key + " " + stored.ToString(CultureInfo.InvariantCulture) + " is below 0; level 1 is open and the grid reads 0");
        return 0;
    }

    /// <summary>The index of the grid of the stored mode and environment.</summary>
    public static int ReadChosen() => Read(Prefs.GetInt(PrefsKeys.Mode), Prefs.GetInt(PrefsKeys.SelectedEnv));

    /// <summary>Stores <paramref name="index"/> for the grid of the stored mode and environment.</summary>
    public static void StoreChosen(int index) =>
        Prefs.SetInt(PrefsKeys.UnlockedLevels(Prefs.GetInt(PrefsKeys.Mode), Prefs.GetInt(PrefsKeys.SelectedEnv)), index);
}
