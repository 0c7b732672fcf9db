using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>Preferences holding values outside their ranges: the level still starts and plays, with no error and
/// no stack trace, and where an index would leave a list the nearest entry is used with one warning.</summary>
public class StoredValueFaultTests
{
    [Theory]
    [InlineData("mode_is", 7, null)]
    [InlineData("SelectedEnv", 9, "has no ambient sound")]
    [InlineData("SelectedEnv", -1, "has no ambient sound")]
    [InlineData("SelectedEnv", 99, "has no ambient sound")]
    [InlineData("SelectedWeapon", 40, "stored weapon 40 does not exist")]
    [InlineData("SelectedWeapon", -2, "stored weapon -2 does not exist")]
    [InlineData("CurrentLevel", -4, null)]
    public void A_stored_value_out_of_range_never_stops_the_level(string key, int value, string? warning)
    {
        using var log = Log.Capture();
        using var w = new LevelWorld(LandscapeJungle.SceneName, direct: false, prefs: () =>
        {
            Prefs.SetInt(PrefsKeys.Mode, 1);
            // Run level 5: no forced weapon, so the stored one is used.
            MyGameManager.Instance.CurrentLevel = 5;
            Prefs.SetInt(key, value);
        });
        w.StartPlay();
        w.Host.StepSeconds(8);

        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("   at ") || l.Message.Contains("Exception"));
        if (warning != null) Assert.Equal(1, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(warning)));
        // The player holds a weapon and the level goes on.
        Assert.NotNull(w.Gm.weapon!.CurrentWeapon);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Single(w.Gm.weaponsImages, i => i.ActiveSelf);
    }
}
