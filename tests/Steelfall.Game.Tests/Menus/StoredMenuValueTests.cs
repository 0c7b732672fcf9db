/*
 * Seeds the preferences with values the menu cannot use as they stand, then works the menu through
 * its controls and counts the warnings that name the key. One test walks from the main menu to the
 * level list with an unlock index below zero; the other opens the menu with a pending weapon and
 * checks whether the forced offer or the plain menu appears. The log capture starts before the
 * rig, so warnings given while the menu starts are counted.
 */
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Menus;

/// <summary>Menu values out of their range in the preferences store: the menu stays usable, the value reads as the
/// nearest valid one (or is cleared), and one warning says so.</summary>
public sealed class StoredMenuValueTests
{
    /// <summary>
    /// Matches on level and on a piece of the message, so unrelated log lines do not disturb the
    /// expected counts.
    /// </summary>
    private static int Warnings(LogCapture log, string about) =>
        log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(about));

    [Theory]
    [InlineData(-1)]
    [InlineData(-40)]
    [InlineData(int.MinValue)]
    public void An_unlock_index_below_zero_still_opens_level_1_with_one_warning(int stored)
    {
        using var log = Log.Capture();
        using var rig = new MenuRig(seed: () =>
        {
            // Mode 1 and environment 0 select the key UnlockedLevels(1, 0), which the warning
            // names as UnlockedLevels10.
            Prefs.SetInt(PrefsKeys.Mode, 1);
            Prefs.SetInt(PrefsKeys.SelectedEnv, 0);
            Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 0), stored);
        });
        rig.Click("Play", "MainMenu");
        rig.Click("Mode 1", "mode_selection");
        rig.Click("Next", "mode_selection");
        rig.Click("Environment 0", "LevelSelection");
        var buttons = rig.Get<LevelSelection>().levelBtns;
        Assert.True(buttons[0].GetComponent<Engine.UI.UiToggle>()!.Interactable);
        Assert.True(buttons[0].Transform.GetChild(2).Owner.ActiveSelf);
        // The second level stays shut: the negative index reads as 0, which opens the first level
        // and no more.
        Assert.False(buttons[1].GetComponent<Engine.UI.UiToggle>()!.Interactable);
        Assert.Equal(1, Warnings(log, "UnlockedLevels10"));

        rig.Click("Level 1", "levels_bar");
        Assert.True(rig.Shown("LoadingDailog"));
        Assert.Equal(1, LevelSelection.level_numebr_);
    }

    [Theory]
    [InlineData(1, false, false)]    // always owned
    [InlineData(7, false, false)]
    [InlineData(9, false, false)]    // no such weapon
    [InlineData(100, false, false)]
    [InlineData(4, true, false)]     // already owned: nothing to buy
    [InlineData(6, false, true)]     // the weapon of the last gate
    public void A_pending_weapon_no_level_asks_for_is_cleared_with_one_warning_and_the_main_menu_opens(int stored, bool owned, bool offered)
    {
        using var log = Log.Capture();
        using var rig = new MenuRig(seed: () =>
        {
            Prefs.SetInt(PrefsKeys.UnlockGun, stored);
            if (owned) Prefs.SetInt(PrefsKeys.Weapon(stored), 1);
        });
        var w = rig.Get<WeaponSelection>();
        Assert.Equal(offered, w.WeaponsToUnlockForcefullyObj!.ActiveInHierarchy);
        Assert.Equal(offered, rig.Shown("WeaponSelection_Canvas"));
        Assert.Equal(!offered, rig.Shown("MainMenu"));
        Assert.All(rig.Get<MainMenuManager>().DisableButtons, o => Assert.Equal(offered, o.ActiveInHierarchy));
        Assert.Equal(offered ? stored : 0, Prefs.GetInt(PrefsKeys.UnlockGun));
        // A valid offer keeps its stored number without a warning; the other cases are cleared to
        // 0 with one.
        Assert.Equal(offered ? 0 : 1, Warnings(log, "UnlockGun"));
        if (offered) return;

        // The next start finds nothing pending and says nothing more.
        using var again = rig.Restart();
        Assert.True(again.Shown("MainMenu"));
        // The capture spans both starts, so a count still at 1 means the second start added none.
        Assert.Equal(1, Warnings(log, "UnlockGun"));
    }
}
