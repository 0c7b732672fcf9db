using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Content;
using Steelfall.Game.Level;
using Steelfall.Game.Progress;
using Steelfall.Game.Sounds;
using Steelfall.Kit.Visuals;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The shop's weapons, one row each: every row complete and consistent with the kit's catalogue and with
/// the other rows, and every screen that shows a weapon shows that weapon's own picture.</summary>
public sealed class ShopWeaponRowsTests
{
    public static TheoryData<int> Numbers => new(ShopWeapons.All.Select(w => w.Number));

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_shop_row_is_complete_and_its_levels_in_range(int number)
    {
        var row = ShopWeapons.Get(number)!;
        Assert.Equal(number, row.Number);
        var kit = WeaponCatalog.Row(number);
        Assert.Equal(number, kit.Index);
        Assert.NotNull(GameSounds.Clip(kit.Sound));
        Assert.InRange(row.Power, 1, 100);
        // Free weapons are always owned and never handed out; sold ones are handed out at their claim level.
        Assert.True(row.Price >= 0);
        Assert.Equal(row.Price == 0, row.ClaimLevel == null);
        if (row.ClaimLevel is { } claim)
        {
            Assert.InRange(claim, 0, 48);   // a level index of the 50-level grid with one after it
            // Won at its claim level, expected owned from the next level on, and in hand on the level after.
            Assert.Equal(claim + 1, row.GateLevel);
            Assert.Contains(claim + 2, row.ForcedRunLevels);
            Assert.InRange(row.Price, 500, 10000);
        }
        else Assert.Null(row.GateLevel);
        Assert.All(row.ForcedRunLevels, l => Assert.InRange(l, 1, 499));
    }

    /// <summary>A level that brings no weapon of its own (run level 4) starts with the chosen weapon in hand and its
    /// icon alone shown, whichever sold weapon it is.</summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_sold_weapon_chosen_and_owned_is_in_hand_as_a_level_starts(int number)
    {
        Assert.Equal(0, ShopWeapons.ForcedAt(4));
        using var w = new Gameplay.LevelWorld(Steelfall.Game.Landscapes.LandscapeSand.SceneName, mode: 1, level: 4, prefs: () =>
        {
            MyGameManager.Instance.CurrentLevel = 4;
            WeaponOwnership.Grant(number);
            Prefs.SetInt(PrefsKeys.SelectedWeapon, number);
        });
        w.Host.Step(30);
        Assert.Equal(number, w.Gm.weapon!.currentWeapon);
        Assert.Equal(new[] { number }, Enumerable.Range(0, w.Gm.weaponsImages.Count).Where(i => w.Gm.weaponsImages[i].ActiveSelf));
    }

    [Fact]
    public void The_tips_name_every_claim_level()
    {
        var named = System.Text.RegularExpressions.Regex.Matches(ShopWeapons.ClaimLevelsTip(), @"\d+").Select(m => int.Parse(m.Value));
        Assert.Equal(ShopWeapons.Claimable.Select(r => r.ClaimLevel!.Value + 1), named);
        Assert.Contains(ShopWeapons.ClaimLevelsTip(), LoadingTips.All);
    }

    [Fact]
    public void No_two_rows_share_a_level_and_dearer_weapons_come_later()
    {
        var all = ShopWeapons.All;
        Assert.Equal(all.Count, all.Select(w => w.Number).Distinct().Count());
        var claims = all.Where(w => w.ClaimLevel != null).ToList();
        Assert.Equal(claims.Count, claims.Select(w => w.ClaimLevel).Distinct().Count());
        var forced = all.SelectMany(w => w.ForcedRunLevels).ToList();
        Assert.Equal(forced.Count, forced.Distinct().Count());
        var byLevel = claims.OrderBy(w => w.ClaimLevel).ToList();
        for (int i = 1; i < byLevel.Count; i++) Assert.True(byLevel[i].Price > byLevel[i - 1].Price);
        Assert.Equal(byLevel, ShopWeapons.Claimable);
    }

    [Fact]
    public void The_weapon_screen_shows_each_weapons_own_name_picture_price_and_power()
    {
        using var rig = new MenuRig();
        rig.Click("Weapons", "MainMenu");
        rig.Host.Step();
        foreach (var row in ShopWeapons.All)
        {
            string entry = "Weapon " + row.Number;
            Assert.Same(KitSprites.Weapon(row.Number), rig.Obj("Silhouette", "Weapon List/" + entry).GetComponent<UiImage>()!.Sprite);
            Assert.Equal(WeaponCatalog.Get(row.Number).Name, rig.Obj("Name", "Weapon List/" + entry).GetComponent<UiText>()!.Text);
            Assert.Equal(row.Power + " %", rig.Obj("Power Text", "Weapon List/" + entry).GetComponent<UiText>()!.Text);
            if (row.Price > 0) Assert.Equal(row.Price.ToString(), rig.Obj("Price", "Weapon List/" + entry).GetComponent<UiText>()!.Text);
        }
    }

    [Fact]
    public void The_claim_screen_shows_each_claimable_weapons_own_picture()
    {
        using var w = new LevelFlow.LevelFlowWorld();
        Assert.Equal(ShopWeapons.Claimable.Count, w.Parts.ClaimPictures.Count);
        for (int i = 0; i < ShopWeapons.Claimable.Count; i++)
            Assert.Same(KitSprites.Weapon(ShopWeapons.Claimable[i].Number), w.Parts.ClaimPictures[i].GetComponent<UiImage>()!.Sprite);
    }
}
