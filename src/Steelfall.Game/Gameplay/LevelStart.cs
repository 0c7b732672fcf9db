using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Gameplay;

/// <summary>
/// Starting a level straight from the command line, as the menus would have set it up: a gameplay scene stores its
/// environment ("SelectedEnv" and the progress record's index) as the landscape choice does, a mode stores
/// "mode_is", a level number sets the chosen level and "CurrentLevel" as the level grid does. Because the main menu
/// is skipped, its start-up values are stored too: mode 1 when none was ever chosen, and weapons 1 and 7 owned.
/// </summary>
public static class LevelStart
{
    public const int MaxLevel = Progress.ProgressFileSaver.MaxLevel;

    public static void Apply(string? scene, int? mode, int? level)
    {
        int env = scene == null ? -1 : SceneNames.EnvironmentIndexOf(scene);
        if (env >= 0)
        {
            if (!Prefs.HasKey(PrefsKeys.Mode)) Prefs.SetInt(PrefsKeys.Mode, 1);
            WeaponOwnership.GrantStartWeapons();
            Prefs.SetInt(PrefsKeys.SelectedEnv, env);
            var record = ProgressFileSaver.LoadFresh();
            record.EnvironmentIndex = env;
            ProgressFileSaver.SaveProgress();
        }
        if (mode is int m) Prefs.SetInt(PrefsKeys.Mode, m);
        if (level is int n)
        {
            RunValues.Current.ChosenLevel = n;
            Prefs.SetInt(PrefsKeys.CurrentLevel, n - 1);
        }
        if (env >= 0 || mode != null || level != null)
            Log.Info($"direct start: scene {scene ?? "-"}, mode {Prefs.GetInt(PrefsKeys.Mode)}, level {RunValues.Current.ChosenLevel}");
    }
}
