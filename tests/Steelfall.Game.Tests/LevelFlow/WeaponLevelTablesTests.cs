using Steelfall.Engine.Audio;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.LevelFlow;

/// <summary>
/// The levels tied to weapons, every entry and its neighbours: the weapon a run level counter forces, the weapon a
/// new level index expects the player to own (the gate), and the weapon a won level index hands out (the claim).
/// The expected tables are written out here, apart from the game's own, so that a changed entry shows.
/// </summary>
public sealed class WeaponLevelTablesTests
{
    /// <summary>Run level counter → forced weapon (0: the stored weapon, 5 here, is played).</summary>
    public static TheoryData<int, int> Forced => new()
    {
        { 1, 7 }, { 2, 7 }, { 3, 2 }, { 7, 3 }, { 13, 4 }, { 25, 5 }, { 45, 6 },
        { 4, 0 }, { 6, 0 }, { 8, 0 }, { 12, 0 }, { 14, 0 }, { 24, 0 }, { 26, 0 }, { 44, 0 }, { 46, 0 },
    };

    [Theory]
    [MemberData(nameof(Forced))]
    public void A_run_level_counter_starts_the_level_with_its_forced_weapon(int counter, int forced)
    {
        using var w = new LevelFlowWorld(levelWeapon: 1, beforeLoad: () =>
        {
            MyGameManager.Instance.CurrentLevel = counter;
            Prefs.SetInt(PrefsKeys.SelectedWeapon, 5);
            for (int n = 1; n <= 7; n++) Prefs.SetInt(PrefsKeys.Weapon(n), 1);
        });
        w.StepSeconds(1.5);   // the weapon switch routine
        int expected = forced > 0 ? forced : 5;
        Assert.Equal(expected, Prefs.GetInt(PrefsKeys.SelectedWeapon));
        Assert.Equal(expected, w.Player!.Inventory.currentWeapon);
    }

    /// <summary>New level index → the weapon it expects to be owned (0: none).</summary>
    public static TheoryData<int, int> Gates => new()
    {
        { 2, 2 }, { 6, 3 }, { 12, 4 }, { 24, 5 }, { 44, 6 },
        { 1, 0 }, { 3, 0 }, { 5, 0 }, { 7, 0 }, { 11, 0 }, { 13, 0 }, { 23, 0 }, { 25, 0 }, { 43, 0 }, { 45, 0 },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Next_into_a_gate_level_without_its_weapon_leaves_the_purchase_pending_and_goes_to_the_menu(int next, int gate)
    {
        using var w = new LevelFlowWorld();
        Prefs.SetInt(PrefsKeys.CurrentLevel, next - 1);
        LevelSelection.level_numebr_ = next;
        w.Menu.GameOverUI(true, 0f);
        w.Step(2);
        w.Click(w.Parts.WinNext);
        Assert.Equal(next, Prefs.GetInt(PrefsKeys.CurrentLevel));
        Assert.Equal(gate, Prefs.GetInt(PrefsKeys.UnlockGun));
        Assert.Equal(gate > 0 ? SceneNames.MainMenu : LevelFlowWorld.LevelScene, w.Menu.Leaving);
    }

    [Theory]
    [MemberData(nameof(Gates))]
    public void Next_into_a_gate_level_with_its_weapon_owned_goes_on(int next, int gate)
    {
        using var w = new LevelFlowWorld();
        Prefs.SetInt(PrefsKeys.CurrentLevel, next - 1);
        if (gate > 0) Prefs.SetInt(PrefsKeys.Weapon(gate), 1);
        w.Menu.GameOverUI(true, 0f);
        w.Step(2);
        w.Click(w.Parts.WinNext);
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.UnlockGun));
        Assert.Equal(LevelFlowWorld.LevelScene, w.Menu.Leaving);
    }

    /// <summary>Won level index → the weapon the claim screen hands out (0: none).</summary>
    public static TheoryData<int, int> Claims => new()
    {
        { 1, 2 }, { 5, 3 }, { 11, 4 }, { 23, 5 }, { 43, 6 },
        { 0, 0 }, { 2, 0 }, { 4, 0 }, { 6, 0 }, { 10, 0 }, { 12, 0 }, { 22, 0 }, { 24, 0 }, { 42, 0 }, { 44, 0 },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_win_at_a_claim_level_hands_out_its_weapon_on_the_claim_screen(int level, int weapon)
    {
        // The level controller stores the run level counter minus one as the level index.
        using var w = new LevelFlowWorld(levelWeapon: 1, beforeLoad: () => MyGameManager.Instance.CurrentLevel = level + 1);
        w.Step(2);
        Assert.Equal(level, Prefs.GetInt(PrefsKeys.CurrentLevel));
        w.Level!.VictoryAnimation();
        w.Step(3);
        Assert.Equal(weapon > 0, w.Parts.ClaimScreen.ActiveSelf);
        Assert.Equal(weapon == 0, w.Menu.WinDialouge!.ActiveSelf);
        for (int n = 2; n <= 6; n++)
        {
            Assert.Equal(n == weapon ? 1 : 0, Prefs.GetInt(PrefsKeys.Weapon(n)));
            Assert.Equal(n == weapon, w.Parts.ClaimPictures[n - 2].ActiveInHierarchy);
        }
    }

    [Fact]
    public void Restart_turns_the_sound_back_on()
    {
        using var w = new LevelFlowWorld();
        AudioListener.Volume = 0f;   // muted in the menu earlier in the run
        w.Tap(KeyCode.Escape);
        w.StepSeconds(0.15);
        w.Click(w.Parts.PauseRestart);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1f, w.TimeScale);
    }
}
