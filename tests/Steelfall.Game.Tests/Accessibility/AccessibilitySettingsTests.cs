/*
 * Works the settings screen by clicks and drags in a MenuRig and checks what reaches Prefs, what
 * survives a restart and what AccessibilityValues makes of a bad value. OpenPage walks the menus
 * to the accessibility page for the tests that use its controls. The two tests of damaged values
 * leave the screen alone: they seed Prefs directly and read the values back through
 * AccessibilityValues, which falls back to the default instead of the nearest limit.
 */
using System.Numerics;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Game.Tests.Menus;
using Steelfall.Kit.Hud;

namespace Steelfall.Game.Tests.Accessibility;

/// <summary>The settings screen's accessibility page: each control stores its value under its own key at once and
/// shows the stored value again after a restart; a damaged value reads as the default.</summary>
public sealed class AccessibilitySettingsTests
{
    /// <summary>
    /// Returns a rig with the accessibility page open, which the caller disposes. The clicks follow
    /// the menus, as each opens the panel in which the next button is looked up.
    /// </summary>
    private static MenuRig OpenPage(string? dir = null)
    {
        var rig = new MenuRig(dir: dir);
        rig.Click("Settings", "MainMenu");
        rig.Click("All Settings", "SettingsDialog");
        rig.Click("Tab ACCESSIBILITY", "DesktopSettings");
        return rig;
    }

    [Theory]
    [InlineData("Crosshair CIRCLE", PrefsKeys.SettingsCrosshairStyle, 2)]
    [InlineData("Crosshair DOT", PrefsKeys.SettingsCrosshairStyle, 1)]
    [InlineData("Crosshair GREEN", PrefsKeys.SettingsCrosshairColour, 1)]
    [InlineData("Crosshair Outline", PrefsKeys.SettingsCrosshairOutline, 1)]
    [InlineData("Crosshair Dot", PrefsKeys.SettingsCrosshairDot, 0)]
    [InlineData("No Head Bob", PrefsKeys.SettingsNoHeadBob, 1)]
    [InlineData("Weak View Kick", PrefsKeys.SettingsWeakViewKick, 1)]
    [InlineData("No Flashes", PrefsKeys.SettingsNoFlashes, 1)]
    [InlineData("Slow UI Motion", PrefsKeys.SettingsSlowUiMotion, 1)]
    [InlineData("Sprint Toggle", PrefsKeys.SettingsSprintToggle, 1)]
    [InlineData("Fire Toggle", PrefsKeys.SettingsFireToggle, 1)]
    [InlineData("Assist STRONG", PrefsKeys.SettingsAimAssistStrength, 2)]
    [InlineData("Assist OFF", PrefsKeys.SettingsAimAssistStrength, 0)]
    [InlineData("Palette TRITANOPIA", PrefsKeys.SettingsPalette, 3)]
    public void A_choice_on_the_page_is_stored_under_its_key_and_shown_again_after_a_restart(string control, string key, int stored)
    {
        using var rig = OpenPage();
        rig.Click(control, "DesktopSettings");
        // The fallback of -1 is not a value any row stores, so a missing key cannot pass for a
        // stored 0.
        Assert.Equal(stored, Prefs.GetInt(key, -1));
        // Writes the store out before the restart, which has to find the value there and not in
        // memory.
        Assert.True(Prefs.Save());
        using var again = rig.Restart();
        Assert.Equal(stored, Prefs.GetInt(key, -1));
        again.Click("Settings", "MainMenu");
        again.Click("All Settings", "SettingsDialog");
        var screen = again.Get<SettingsScreen>();
        // Settings picked from a row of buttons map to that row; the rest are toggles and give
        // null.
        var choices = key switch
        {
            PrefsKeys.SettingsCrosshairStyle => screen.crosshairStyleChoices,
            PrefsKeys.SettingsCrosshairColour => screen.crosshairColourChoices,
            PrefsKeys.SettingsAimAssistStrength => screen.assistStrengthChoices,
            PrefsKeys.SettingsPalette => screen.paletteChoices,
            _ => null,
        };
        // Exactly one button of the row may wear the accent colour, and its value has to be the
        // stored one: for Palette TRITANOPIA the list is just 3.
        if (choices != null)
            Assert.Equal(new[] { stored }, choices.Where(c => c.Image.Color == UiTheme.Accent).Select(c => c.Value));
        else
        {
            // The toggle bears the name of the control clicked before the restart. Crosshair Dot
            // is the row that stores 0: it starts on, so its click turns it off.
            var toggle = again.Obj(control, "DesktopSettings").GetComponent<UiToggle>()!;
            Assert.Equal(stored == 1, toggle.IsOn);
        }
    }

    [Fact]
    public void The_sliders_store_the_crosshair_size_and_the_aiming_sensitivity()
    {
        using var rig = OpenPage();
        foreach (var (name, right) in new[] { ("Crosshair Size", true), ("Aim Sensitivity", false) })
        {
            var r = rig.Obj(name, "DesktopSettings").GetComponent<UiRect>()!;
            var box = r.ScreenBox;
            // Ends 80 units beyond one edge, so the slider is clamped: to its maximum on the
            // right, to its minimum on the left.
            rig.Drag(r, new Vector2(right ? box.Right + 80 : box.X - 80, box.Center.Y));
        }
        Assert.Equal(AccessibilityValues.MaxCrosshairSize, Prefs.GetInt(PrefsKeys.SettingsCrosshairSize));
        Assert.Equal(AccessibilityValues.MinAimSensitivity, Prefs.GetFloat(PrefsKeys.SettingsAimSensitivity), 3);
        Assert.Equal("200%", rig.Get<SettingsScreen>().crosshairSizeValue!.Text);
        // The HUD scale slider sits on another tab, which has to be opened before the drag.
        rig.Click("Tab HUD & TEXT", "DesktopSettings");
        var hud = rig.Obj("Hud Scale", "DesktopSettings").GetComponent<UiRect>()!;
        rig.Drag(hud, new Vector2(hud.ScreenBox.Right + 80, hud.ScreenBox.Center.Y));
        Assert.Equal(AccessibilityValues.MaxHudScale, Prefs.GetInt(PrefsKeys.SettingsHudScale));
    }

    [Theory]
    [InlineData(PrefsKeys.SettingsCrosshairStyle, 7)]
    [InlineData(PrefsKeys.SettingsCrosshairStyle, -1)]
    [InlineData(PrefsKeys.SettingsCrosshairSize, 20)]
    [InlineData(PrefsKeys.SettingsCrosshairSize, 900)]
    [InlineData(PrefsKeys.SettingsCrosshairColour, 99)]
    [InlineData(PrefsKeys.SettingsCrosshairDot, 5)]
    [InlineData(PrefsKeys.SettingsAimAssistStrength, 3)]
    [InlineData(PrefsKeys.SettingsNoFlashes, 2)]
    [InlineData(PrefsKeys.SettingsPalette, 4)]
    [InlineData(PrefsKeys.SettingsHudScale, 300)]
    public void A_stored_value_out_of_its_range_reads_as_the_default(string key, int bad)
    {
        // One key is damaged per row, but all the checks run for each, so a bad value must neither
        // be used nor disturb the other settings.
        using var rig = new MenuRig(seed: () => Prefs.SetInt(key, bad));
        Assert.Equal(Steelfall.Game.Accessibility.PaletteKind.Normal, AccessibilityValues.Palette);
        // A size of 900 has to give the default size, not the maximum. The colour is taken from
        // the first entry of the table, as the stored colour is an index into it.
        Assert.Equal(CrosshairLook.Default with { Colour = AccessibilityValues.CrosshairColours[0].Colour }, AccessibilityValues.Crosshair);
        Assert.Equal(1, AccessibilityValues.AimAssistStrength);
        Assert.False(AccessibilityValues.NoFlashes);
        Assert.Equal(100, AccessibilityValues.HudScale);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0.01f)]
    [InlineData(50f)]
    public void A_damaged_aiming_sensitivity_reads_as_the_weapons_own(float bad)
    {
        // NaN compares false with any number, so a test for being below the minimum or above the
        // maximum would let it through; it needs its own row.
        using var rig = new MenuRig(seed: () => Prefs.SetFloat(PrefsKeys.SettingsAimSensitivity, bad));
        // A factor of 1 leaves the weapon's own sensitivity as it is. 0.01 and 50 return to it
        // too, and are not pulled to the nearest limit.
        Assert.Equal(1f, AccessibilityValues.AimSensitivity);
    }
}
