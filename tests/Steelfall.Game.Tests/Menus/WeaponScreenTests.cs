/*
 * Plays the weapon screen through its buttons and keys, then compares three things: the coins and
 * weapon keys in Prefs, the state of WeaponSelection and its entries, and what is visible. Tests
 * of the ordinary screen enter through ToWeapons, which clicks over from the main menu; the
 * forced-offer tests build the rig directly, because a pending UnlockGun brings the offer up at
 * the start. Restart is used where a choice or a cleared offer must last into the next launch.
 */
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.FrontEnd;
using Steelfall.Game.Content;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The weapon screen: buying, choosing, the warning and the forced offer, through its controls.</summary>
public sealed class WeaponScreenTests
{
    /// <summary>
    /// The seed runs before the menu is built, so coins and choices are in place when the screen
    /// opens. The extra step lets the screen run a frame before a test reads its marks.
    /// </summary>
    private static MenuRig ToWeapons(Action? seed = null)
    {
        var rig = new MenuRig(seed: seed);
        rig.Click("Weapons", "MainMenu");
        Assert.True(rig.Shown("WeaponSelection_Canvas"));
        rig.Host.Step();
        return rig;
    }

    [Fact]
    public void Prices_rise_from_weapon_2_to_6_and_weapons_1_and_7_are_free()
    {
        // Each of weapons 3 to 6 is compared with the one before it, and the rise is strict: two
        // equal prices fail.
        for (int n = 3; n <= 6; n++) Assert.True(ShopWeapons.Get(n)!.Price > ShopWeapons.Get(n - 1)!.Price);
        Assert.Equal(0, ShopWeapons.Get(1)!.Price);
        Assert.Equal(0, ShopWeapons.Get(7)!.Price);
        // A few levels of robots (100 each) and head shots (150 each) buy the dearest one.
        Assert.InRange(ShopWeapons.Get(6)!.Price, 3000, 10000);
    }

    [Theory]
    [InlineData(1000, true)]    // exactly the price
    [InlineData(999, false)]
    public void Buying_takes_the_price_only_when_the_coins_suffice(int coins, bool bought)
    {
        using var rig = ToWeapons(() => Prefs.SetInt(PrefsKeys.TotalCoins, coins));
        var w = rig.Get<WeaponSelection>();
        // Weapons is indexed by weapon number, so slot 2 holds weapon 2.
        var entry = w.Weapons[2]!;
        Assert.Equal(1000, entry.price);
        Assert.True(entry.isLocked && entry.LockObj!.ActiveSelf);
        rig.Click("Buy", "Weapon 2");
        // With 1000 coins the purchase leaves 0 and sets the weapon's key to 1; with 999 the coins
        // stay at 999 and the key reads 0.
        Assert.Equal(bought ? 0 : coins, Prefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt(PrefsKeys.Weapon(2)));
        Assert.Equal(!bought, entry.LockObj.ActiveSelf);
        Assert.Equal(!bought, rig.Shown("NoCoinsWarning"));
        if (bought)
        {
            Assert.Equal(2, w.SelectedWeaponNumber);
            Assert.True(entry.Hover!.ActiveSelf);
        }
        else
        {
            rig.Click("Close", "NoCoinsWarning");
            Assert.False(rig.Shown("NoCoinsWarning"));
        }
    }

    [Theory]
    [InlineData(7, 0, 7)]      // the always-owned assault rifle
    [InlineData(1, 0, 1)]
    [InlineData(4, 1, 4)]      // a bought weapon
    [InlineData(4, 0, -1)]     // chosen but not owned: no mark
    public void The_chosen_owned_weapon_is_marked_when_the_screen_opens(int chosen, int owned, int marked)
    {
        using var rig = ToWeapons(() =>
        {
            Prefs.SetInt(PrefsKeys.SelectedWeapon, chosen);
            if (owned == 1) Prefs.SetInt(PrefsKeys.Weapon(chosen), 1);
        });
        var w = rig.Get<WeaponSelection>();
        // A marked value of -1 equals no weapon number, so in that case every entry must be
        // without its mark.
        foreach (var row in ShopWeapons.All) Assert.Equal(row.Number == marked, w.Weapons[row.Number]!.Hover!.ActiveInHierarchy);
        if (marked > 0) Assert.Equal("EQUIPPED", rig.Obj("State", "Weapon Plate").GetComponent<Steelfall.Engine.UI.UiText>()!.Text);
    }

    [Fact]
    public void A_free_entry_unlocks_itself_and_stores_its_key()
    {
        // No frame has run yet, so the entry made below goes through its whole start within the
        // two steps.
        using var rig = new MenuRig(frames: 0, seed: () => { });
        var o = new SceneObject("Entry", rig.Scene);
        var lockObj = new SceneObject("Lock", o.Transform);
        // The fields are set in the callback so that id, price and lock object are in place before
        // the entry's first frame. Id 9 gives the key Weapon9 read at the end.
        var entry = o.AddComponent<LockController>(l => { l.id = 9; l.price = 0; l.LockObj = lockObj; });
        rig.Host.Step(2);
        Assert.False(entry.isLocked);
        Assert.False(lockObj.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("Weapon9"));
    }

    [Fact]
    public void Picking_a_locked_weapon_puts_it_in_the_soldiers_hands_but_play_keeps_the_stored_choice()
    {
        using var rig = ToWeapons(() => Prefs.SetInt(PrefsKeys.SelectedWeapon, 7));
        var w = rig.Get<WeaponSelection>();
        rig.Click("Weapon 3", "Weapon List");
        // Leaves time for the soldier to change weapons before currentWeapon is read.
        rig.Host.StepSeconds(1.5);
        Assert.Equal(3, w.PlayerWeapon!.currentWeapon);
        // Slots without a weapon are null and are skipped. Weapon 7 must lose its mark too,
        // although it remains the stored choice.
        Assert.All(w.Weapons.Where(e => e != null), e => Assert.False(e!.Hover!.ActiveSelf));
        Assert.StartsWith("LOCKED", rig.Obj("State", "Weapon Plate").GetComponent<Steelfall.Engine.UI.UiText>()!.Text);
        rig.Click("Play", "Weapon List Panel");
        // Play stores a pick only if it is owned, so the locked weapon 3 leaves the 7 in place.
        Assert.Equal(7, Prefs.GetInt(PrefsKeys.SelectedWeapon));
        Assert.True(rig.Shown("mode_selection"));

        // An owned weapon picked and played is stored.
        rig.Click("Back", "mode_selection");
        rig.Click("Weapons", "MainMenu");
        rig.Click("Weapon 1", "Weapon List");
        Assert.True(w.Weapons[1]!.Hover!.ActiveSelf);
        rig.Click("Play", "Weapon List Panel");
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.SelectedWeapon));
    }

    [Fact]
    public void An_owned_weapon_marked_equipped_is_stored_so_back_keeps_it_and_owned_gives_way_to_equipped()
    {
        using var rig = ToWeapons(() => Prefs.SetInt(PrefsKeys.SelectedWeapon, 7));
        var w = rig.Get<WeaponSelection>();
        rig.Click("Weapon 1", "Weapon List");
        Assert.True(w.Weapons[1]!.Hover!.ActiveSelf);
        Assert.Equal("EQUIPPED", rig.Obj("State", "Weapon Plate").GetComponent<Steelfall.Engine.UI.UiText>()!.Text);
        // The Owned labels are checked one frame after the click, once they have followed the new
        // choice: hidden on weapon 1, back on weapon 7.
        rig.Host.Step();
        Assert.False(rig.Shown("Owned", "Weapon 1"), "EQUIPPED is not drawn over OWNED");
        Assert.True(rig.Shown("Owned", "Weapon 7"));
        // Leaving by Back and not by Play shows that the pick itself stored the 1.
        rig.Click("Back", "Weapon List Panel");
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.SelectedWeapon));

        using var again = rig.Restart();
        again.Click("Weapons", "MainMenu");
        again.Host.Step();
        Assert.True(again.Get<WeaponSelection>().Weapons[1]!.Hover!.ActiveSelf);
    }

    [Fact]
    public void A_forced_offer_with_too_few_coins_warns_closes_and_is_not_made_again()
    {
        using var rig = new MenuRig(seed: () => { Prefs.SetInt(PrefsKeys.UnlockGun, 3); Prefs.SetInt(PrefsKeys.TotalCoins, 100); });
        var w = rig.Get<WeaponSelection>();
        // The last argument is the number of decimals compared, not a weapon number.
        Assert.Equal(WeaponSelection.ForcedScrollPosition, w.ScrollBarForSelection!.Value, 3);
        // The path selects the Buy button inside the offer, as the ordinary list has a Weapon 3 of
        // its own.
        rig.Click("Buy", "WeaponsToUnlockForcefullyObj/Weapon 3");
        Assert.True(rig.Shown("NoCoinsWarning"));
        Assert.False(w.WeaponsToUnlockForcefullyObj!.ActiveSelf);
        // A refused purchase still ends the offer: the pending key goes to 0, the coins stay at
        // 100 and the list can be scrolled again. The cleared key is what lets the restart below
        // open on the main menu.
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.UnlockGun));
        Assert.Equal(100, Prefs.GetInt(PrefsKeys.TotalCoins));
        Assert.True(w.ScrollBarForSelection.Interactable);
        Assert.All(rig.Get<MainMenuManager>().DisableButtons, o => Assert.False(o.ActiveSelf));
        Assert.True(rig.Get<MainMenuManager>().mode_selection!.ActiveSelf);   // the mode screen comes next

        using var again = rig.Restart();
        Assert.False(again.Shown("WeaponSelection_Canvas"));
        Assert.True(again.Shown("MainMenu"));
    }

    [Fact]
    public void A_paid_forced_offer_leaves_the_weapon_owned_and_picked()
    {
        using var rig = new MenuRig(seed: () => { Prefs.SetInt(PrefsKeys.UnlockGun, 3); Prefs.SetInt(PrefsKeys.TotalCoins, 2500); });
        using var log = Log.Capture();
        rig.Click("Buy", "WeaponsToUnlockForcefullyObj/Weapon 3");
        var w = rig.Get<WeaponSelection>();
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.Weapon(3)));
        // The 2500 coins less a price of 2000 leave 500.
        Assert.Equal(500, Prefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal(3, w.SelectedWeaponNumber);
        Assert.True(log.Has("What is i:3"));
        Assert.False(rig.Shown("NoCoinsWarning"));
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.UnlockGun));
    }

    [Fact]
    public void Moving_the_focus_down_the_list_with_the_keys_scrolls_the_last_weapon_into_view()
    {
        using var rig = ToWeapons();
        var ui = rig.Scene.GetSystem<Steelfall.Engine.UI.UiSystem>();
        var last = rig.Obj("Weapon 7", "Weapon List");
        var view = rig.Obj("Viewport", "Weapon List").GetComponent<Steelfall.Engine.UI.UiRect>()!;
        // Y grows downward here, so a top edge below the viewport's bottom edge means the entry is
        // wholly out of view. Without this the later check could pass with no scrolling at all.
        Assert.True(last.GetComponent<Steelfall.Engine.UI.UiRect>()!.Rect.Y > view.Rect.Bottom);   // out of view at first
        // Gives the focus a known start at the top of the list.
        rig.Click("Weapon 1", "Weapon List");
        // Stops as soon as weapon 7 has the focus. The limit of 12 presses makes a focus that
        // never arrives fail at the next assertion instead of looping for ever.
        for (int i = 0; i < 12 && ui.Selected?.SceneObject != last; i++) rig.Key(Steelfall.Engine.Input.KeyCode.DownArrow);
        Assert.Same(last, ui.Selected!.SceneObject);
        // The list gets two frames to scroll, and the rectangles are read again afterwards because
        // scrolling moves them.
        rig.Host.Step(2);
        var item = last.GetComponent<Steelfall.Engine.UI.UiRect>()!.Rect;
        Assert.True(item.Y >= view.Rect.Y && item.Bottom <= view.Rect.Bottom + 0.5f, $"{item} not inside {view.Rect}");
        // Enter acts on the focused entry, so a selected 7 shows that the focus can be used and
        // not just seen.
        rig.Key(Steelfall.Engine.Input.KeyCode.Enter);
        Assert.Equal(7, rig.Get<WeaponSelection>().SelectedWeaponNumber);
    }
}
