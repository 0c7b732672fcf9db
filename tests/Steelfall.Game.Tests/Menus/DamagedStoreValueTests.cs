using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Menus;

/// <summary>What a damaged or edited preferences file shows in the menu: a negative coin total reads as 0 and a
/// name longer than the profile's field is cut to it, each with one warning; and a run whose saves fail tells the
/// player once, on the screen.</summary>
public class DamagedStoreValueTests
{
    private static IEnumerable<string> Texts(MenuRig rig) =>
        rig.Scene.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<UiText>()).Where(t => t != null).Select(t => t!.Text);

    [Fact]
    public void A_negative_coin_total_and_an_over_long_name_show_clamped_with_one_warning_each()
    {
        string longName = string.Concat(Enumerable.Repeat("Name", 25_000)); // 100 KB
        using var log = Log.Capture();
        using var rig = new MenuRig(seed: () =>
        {
            Prefs.SetInt(PrefsKeys.TotalCoins, -250);
            Prefs.SetString(PrefsKeys.UserName, longName);
            Prefs.SetInt(PrefsKeys.RandomCodenameAssigned, 1);
        }, frames: 30);

        var coins = rig.Get<CoinsController>().coinsText;
        Assert.NotEmpty(coins);
        Assert.All(coins, t => Assert.Equal("0", t.Text));
        var names = rig.Get<UserProfileController>().UserName;
        Assert.NotEmpty(names);
        Assert.All(names, t => Assert.Equal(longName[..UserProfileController.NameLimit], t.Text));
        Assert.DoesNotContain(Texts(rig), t => t.Length > 1000);
        // Stored repaired, so the warnings come once.
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal(UserProfileController.NameLimit, Prefs.GetString(PrefsKeys.UserName).Length);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(PrefsKeys.TotalCoins));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(PrefsKeys.UserName));
    }

    [Fact]
    public void Saves_that_fail_are_told_to_the_player_on_the_screen_once()
    {
        using var rig = new MenuRig(frames: 10);
        AtomicFile.ReplaceStep = (_, _) => throw new IOException("No space left on device");
        try
        {
            Prefs.SetInt(PrefsKeys.TotalCoins, 10);
            rig.Host.Step(2);
            string shown = Assert.Single(Texts(rig), t => t.StartsWith(SaveFailureNotice.Prefix));
            Assert.Contains("No space left on device", shown);

            // Another failed save, and a scene load: still the one message, now over the new scene.
            Prefs.SetInt(PrefsKeys.TotalCoins, 20);
            rig.Runtime.LoadNow(SceneNames.MainMenu);
            rig.Host.Step(2);
            Assert.Single(Texts(rig), t => t.StartsWith(SaveFailureNotice.Prefix));

            // It goes after a few seconds.
            rig.Host.StepSeconds(PlayerNotice.Seconds + 1);
            Assert.DoesNotContain(Texts(rig), t => t.StartsWith(SaveFailureNotice.Prefix));
            Prefs.SetInt(PrefsKeys.TotalCoins, 30);
            rig.Host.Step(2);
            Assert.DoesNotContain(Texts(rig), t => t.StartsWith(SaveFailureNotice.Prefix));
        }
        finally { AtomicFile.ReplaceStep = null; }
    }

    [Fact]
    public void A_preferences_file_that_cannot_be_read_is_told_to_the_player_from_the_first_frames()
    {
        string dir = TestRun.NewFolder();
        Directory.CreateDirectory(Path.Combine(dir, PrefsStore.FileName)); // a folder in its place: cannot be opened
        {
            using var rig = new MenuRig(dir: dir, frames: 5);
            Assert.Contains(Texts(rig), t => t.StartsWith(SaveFailureNotice.Prefix));
            rig.Host.Step(60);
            Assert.Contains(Texts(rig), t => t.StartsWith(SaveFailureNotice.Prefix));
        } // the run removes its folder
    }
}
