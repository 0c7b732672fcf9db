/*
 * Drives weapon changes in a running level through the HUD button, the keys and the mouse wheel.
 * Each test starts from the same stored choice, waits for the weapon switch to finish, acts, and
 * waits again before it reads the result. The weapon in hand, the stored selection and the HUD
 * icon have to agree afterwards.
 */
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Content;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>Choosing weapons in a level: the weapon-change button's search over the owned weapons, and the player's
/// own weapon keys keeping to the owned ones.</summary>
public class WeaponChoiceTests
{
    /// <summary>Run level 4 (no forced weapon) with weapons 1, 3 and 7 owned and weapon 3 chosen.</summary>
    private static LevelWorld Owning137() => new(LandscapeJungle.SceneName, mode: 1, level: 4, prefs: () =>
    {
        // The callback marks only weapon 3 as owned; 1 and 7 are available without it.
        MyGameManager.Instance.CurrentLevel = 4;
        Prefs.SetInt(PrefsKeys.Weapon(3), 1);
        Prefs.SetInt(PrefsKeys.SelectedWeapon, 3);
    });

    /// <summary>
    /// Waits at most 120 frames for a switch to end. The result is not checked here, so a switch
    /// that takes longer shows up in the assertions that follow.
    /// </summary>
    private static void Settle(LevelWorld w) => w.Host.StepUntil(() => !w.Gm.weapon!.switching, 120);

    [Fact]
    public void The_change_button_skips_the_weapon_in_hand_and_those_not_owned_then_wraps_to_weapon_1()
    {
        using var w = Owning137();
        w.StartPlay();
        Settle(w);
        Assert.Equal(3, w.Gm.weapon!.currentWeapon);
        // One icon per weapon number up to the highest the shop sells.
        int icons = ShopWeapons.HighestNumber + 1;
        Assert.Equal(icons, w.Gm.weaponsImages.Count);
        var button = w.Scene.Find("ChangeWeaponButton")!.GetComponent<UiButton>()!;

        // Opened just before the press, so that only the messages of this search are compared.
        using var log = Log.Capture();
        button.Press();
        Settle(w);
        Assert.Equal(7, Prefs.GetInt(PrefsKeys.SelectedWeapon));
        Assert.Equal(7, w.Gm.weapon.currentWeapon);
        Assert.True(w.Gm.weaponsImages[7].ActiveSelf);
        string length = "length" + icons;
        // From weapon 3 the search tries 4, 5, 6 and 7 in turn, logging the icon count before
        // each, and stops at 7, the first one owned.
        Assert.Equal(new[] { "WeaponNo3", "weapon3", length, "weapon4", length, "weapon5", length, "weapon6", length, "weapon7", "WeaponNo inside loop7" },
            log.Lines.Select(l => l.Message).Where(m => m.StartsWith("WeaponNo") || m.StartsWith("weapon") || m.StartsWith("length")));

        // No owned weapon lies above 7, so the search starts over and ends at 1.
        button.Press();
        Settle(w);
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.SelectedWeapon));
        Assert.Equal(1, w.Gm.weapon.currentWeapon);
        Assert.Equal(new[] { 1 }, Enumerable.Range(0, icons).Where(i => w.Gm.weaponsImages[i].ActiveSelf));
    }

    /// <summary>
    /// Weapon 3 is in hand at first: keys 2, 5 and 9 name weapons that are not owned and change
    /// nothing, while Q moves on to 7.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha2, 3)]
    [InlineData(KeyCode.Alpha5, 3)]
    [InlineData(KeyCode.Alpha9, 3)]
    [InlineData(KeyCode.Alpha7, 7)]
    [InlineData(KeyCode.Alpha1, 1)]
    [InlineData(KeyCode.Q, 7)]
    public void The_weapon_keys_take_up_only_owned_weapons(KeyCode key, int inHand)
    {
        using var w = Owning137();
        w.StartPlay();
        Settle(w);
        w.Tap(key);
        Settle(w);
        Assert.Equal(inHand, w.Gm.weapon!.currentWeapon);
        Assert.Equal(inHand, Prefs.GetInt(PrefsKeys.SelectedWeapon));
        Assert.True(w.Gm.weaponsImages[inHand].ActiveSelf);
    }

    [Fact]
    public void The_wheel_goes_round_the_owned_weapons_only()
    {
        using var w = Owning137();
        w.StartPlay();
        Settle(w);
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // One notch at a time, each followed by a settled switch; from 3 the order is 7, 1, 3,
            // 7.
            w.Devices.Scroll(-1f);
            w.Host.Step();
            Settle(w);
            seen.Add(w.Gm.weapon!.currentWeapon);
        }
        Assert.Equal(new[] { 7, 1, 3, 7 }, seen);
    }
}
