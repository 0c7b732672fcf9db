/*
 * Checks the binding table from both ends: what the controls page reads through
 * SettingsBindings.Current, and what the running game does when keys are pressed after
 * SettingsBindings.Assign. The tests for moved keys press the old key before the new one, so an
 * old key that still worked would be caught before the new one could hide it.
 */
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Input;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Menus;
using Steelfall.Game.Tests.Gameplay;

namespace Steelfall.Game.Tests.Menus;

/// <summary>Every key the game answers to is an action of the one binding table and of the controls page: a key
/// taken by one action is taken from the other, and the game then answers to the new key only.</summary>
public sealed class BindingTableTests
{
    /// <summary>
    /// Looks an entry up by the label shown on the page; Single throws if a label is missing or
    /// used twice.
    /// </summary>
    private static SettingsBindings.Entry Entry(string label) => SettingsBindings.Entries.Single(e => e.Label == label);

    [Theory]
    [InlineData("Pause", KeyCode.P)]
    [InlineData("Auto-fire", KeyCode.F)]
    [InlineData("Weapon 1", KeyCode.Alpha1)]
    [InlineData("Weapon 7", KeyCode.Alpha7)]
    [InlineData("Weapon 10", KeyCode.Alpha0)]
    [InlineData("Controls line", KeyCode.F1)]
    [InlineData("Full screen", KeyCode.F5)]
    public void The_controls_page_lists_every_key_the_game_answers_to(string label, KeyCode key)
    {
        using var run = new MenuRig();
        // Both sides are Bound values, so the comparison covers the whole binding and not just a
        // key's name.
        Assert.Equal(SettingsBindings.Bound.Of(key), SettingsBindings.Current(run.Runtime.Bindings, Entry(label)));
    }

    [Fact]
    public void Actions_that_do_nothing_are_not_listed_and_no_two_entries_share_a_key()
    {
        using var run = new MenuRig();
        Assert.DoesNotContain(SettingsBindings.Entries, e => e.Action is "Throw Grenade" or "Melee Attack");
        var keys = SettingsBindings.Entries.Select(e => SettingsBindings.Current(run.Runtime.Bindings, e)).ToList();
        // Dropping duplicates must not shorten the list: two entries with the same default key
        // would make the second count smaller.
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void Reload_taken_to_P_swaps_with_pause_and_only_the_new_pause_key_pauses()
    {
        using var w = new LevelWorld(LandscapeSand.SceneName, mode: 1, level: 2);
        w.StartPlay();
        w.Host.Step(10);
        var table = w.Runtime.Bindings;
        // Assign gives back the label of the entry that held the key, and says through accepted
        // whether the change was made. Pause then receives the key that Reload gave up, so neither
        // action is left without one.
        string? swapped = SettingsBindings.Assign(table, Entry("Reload"), SettingsBindings.Bound.Of(KeyCode.P), out bool accepted);
        Assert.True(accepted);
        Assert.Equal("Pause", swapped);
        Assert.Equal(SettingsBindings.Bound.Of(KeyCode.R), SettingsBindings.Current(table, Entry("Pause")));
        var menu = UIManager.instance!;
        // P must have lost its old meaning in the running level, not only in the table.
        w.Tap(KeyCode.P);
        w.Host.StepSeconds(0.2);
        Assert.False(menu.PauseDialouge!.ActiveSelf, "P reloads now; it does not pause");
        w.Tap(KeyCode.R);
        w.Host.StepSeconds(0.2);
        Assert.True(menu.PauseDialouge.ActiveSelf, "R pauses now");
        // The first Escape closes the dialog that R opened, and the second opens it again: Escape
        // pauses whatever key the Pause entry holds.
        w.Tap(KeyCode.Escape);
        Assert.False(menu.PauseDialouge.ActiveSelf);
        w.Tap(KeyCode.Escape);
        w.Host.StepSeconds(0.2);
        Assert.True(menu.PauseDialouge.ActiveSelf, "Escape still pauses");
    }

    [Fact]
    public void Auto_fire_moved_to_another_key_leaves_F_free()
    {
        using var w = new LevelWorld(LandscapeSand.SceneName, mode: 1, level: 2);
        w.StartPlay();
        w.Host.Step(10);
        SettingsBindings.Assign(w.Runtime.Bindings, Entry("Auto-fire"), SettingsBindings.Bound.Of(KeyCode.G), out _);
        // Auto-fire starts switched off, so a leftover binding on F would turn it on and fail the
        // next line.
        w.Tap(KeyCode.F);
        Assert.False(w.Gm.autoShoot);
        w.Tap(KeyCode.G);
        Assert.True(w.Gm.autoShoot);
    }

    [Fact]
    public void Full_screen_moved_to_F6_answers_to_F6_and_not_to_F5()
    {
        using var rig = new MenuRig();
        SettingsBindings.Assign(rig.Runtime.Bindings, Entry("Full screen"), SettingsBindings.Bound.Of(KeyCode.F6), out _);
        // The window starts out of full screen, so F5 must leave it that way before F6 switches
        // it.
        rig.Key(KeyCode.F5);
        Assert.False(Screen.FullScreen);
        rig.Key(KeyCode.F6);
        Assert.True(Screen.FullScreen);
    }
}
