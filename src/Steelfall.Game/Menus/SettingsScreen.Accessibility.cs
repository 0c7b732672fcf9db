/*
 * Fills the accessibility page from the stored values and sends the player's changes back to them.
 * Refresh ends by calling RefreshAccessibility, which loads the sliders and toggles and then has
 * ShowAccessibilityChoices draw the choice buttons, number labels and brightness picture. In the
 * other direction, a setter writes to AccessibilityValues first and then calls
 * AccessibilityChanged, which applies the settings to the active scene and redraws from the store.
 * That order matters, because the redraw reads the store and not the controls.
 */
using System.Globalization;
using Steelfall.Engine.UI;
using Steelfall.Kit.Hud;

namespace Steelfall.Game.Menus;

/// <summary>The settings screen's accessibility page: its controls and what each change stores and applies.</summary>
public sealed partial class SettingsScreen
{
    /// <summary>
    /// Value is compared with the stored number, not with the button's position in the list; for
    /// styles and palettes it has to be the enum member's integer value.
    /// </summary>
    public readonly List<(UiImage Image, int Value)> crosshairStyleChoices = new(), crosshairColourChoices = new(), assistStrengthChoices = new(), paletteChoices = new(), subtitleSizeChoices = new();
    public UiToggle? subtitles, soundMarkers;
    public UiSlider? crosshairSize, aimSensitivity, hudScale, menuTextScale, gamma;
    public UiText? crosshairSizeValue, aimSensitivityValue, hudScaleValue, menuTextScaleValue, gammaValue;
    /// <summary>The brightness reference picture's steps, darkest first.</summary>
    public readonly List<UiImage> gammaSteps = new();
    public UiToggle? crosshairOutline, crosshairDot, noHeadBob, weakViewKick, noFlashes, slowUiMotion, sprintToggle, fireToggle;

    /// <summary>
    /// Setting a control without notification keeps loading from passing through its change event;
    /// a control the scene did not set is skipped.
    /// </summary>
    private void RefreshAccessibility()
    {
        crosshairSize?.SetValueWithoutNotify(AccessibilityValues.CrosshairSize);
        hudScale?.SetValueWithoutNotify(AccessibilityValues.HudScale);
        menuTextScale?.SetValueWithoutNotify(AccessibilityValues.MenuTextScale);
        // Gamma is kept as a factor while the slider works in percent: 1.1 becomes 110, and
        // rounding drops the float residue of the multiplication.
        gamma?.SetValueWithoutNotify(MathF.Round(AccessibilityValues.Gamma * 100f));
        aimSensitivity?.SetValueWithoutNotify(MathF.Round(AccessibilityValues.AimSensitivity * 100f));
        crosshairOutline?.SetIsOnWithoutNotify(AccessibilityValues.CrosshairOutline);
        crosshairDot?.SetIsOnWithoutNotify(AccessibilityValues.CrosshairDot);
        noHeadBob?.SetIsOnWithoutNotify(AccessibilityValues.NoHeadBob);
        weakViewKick?.SetIsOnWithoutNotify(AccessibilityValues.WeakViewKick);
        noFlashes?.SetIsOnWithoutNotify(AccessibilityValues.NoFlashes);
        slowUiMotion?.SetIsOnWithoutNotify(AccessibilityValues.SlowUiMotion);
        sprintToggle?.SetIsOnWithoutNotify(AccessibilityValues.SprintToggle);
        fireToggle?.SetIsOnWithoutNotify(AccessibilityValues.FireToggle);
        soundMarkers?.SetIsOnWithoutNotify(AccessibilityValues.SoundMarkers);
        subtitles?.SetIsOnWithoutNotify(AccessibilityValues.Subtitles);
        // The silent updates above leave labels and button colours untouched, so they are drawn
        // here.
        ShowAccessibilityChoices();
    }

    /// <summary>
    /// Redraws only what is derived from the store; sliders and toggles are not moved, so it can
    /// run while the player drags one.
    /// </summary>
    private void ShowAccessibilityChoices()
    {
        Mark(crosshairStyleChoices, (int)AccessibilityValues.CrosshairStyle);
        Mark(crosshairColourChoices, AccessibilityValues.CrosshairColour);
        Mark(assistStrengthChoices, AccessibilityValues.AimAssistStrength);
        Mark(paletteChoices, (int)AccessibilityValues.Palette);
        Mark(subtitleSizeChoices, AccessibilityValues.SubtitleSize);
        if (crosshairSizeValue != null) crosshairSizeValue.Text = AccessibilityValues.CrosshairSize.ToString(CultureInfo.InvariantCulture) + "%";
        if (gammaValue != null) gammaValue.Text = MathF.Round(AccessibilityValues.Gamma * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        // Stops at the shorter of the two lists, so a scene without the picture skips the loop and
        // surplus steps keep their colour.
        for (int i = 0; i < gammaSteps.Count && i < AccessibilityValues.ReferenceGreys.Count; i++)
        {
            float g = AccessibilityValues.ReferenceGreys[i];
            // Starts from the reference grey each time, not from the colour on show, so repeated
            // changes do not add up.
            gammaSteps[i].Color = Engine.Rendering.RenderSettings.Lift(new Engine.Rendering.Color(g, g, g), AccessibilityValues.Gamma);
        }
        if (hudScaleValue != null) hudScaleValue.Text = AccessibilityValues.HudScale.ToString(CultureInfo.InvariantCulture) + "%";
        if (menuTextScaleValue != null) menuTextScaleValue.Text = AccessibilityValues.MenuTextScale.ToString(CultureInfo.InvariantCulture) + "%";
        if (aimSensitivityValue != null) aimSensitivityValue.Text = MathF.Round(AccessibilityValues.AimSensitivity * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Shows a change at once in the scene behind (the pause dialog's level) and on this page.</summary>
    private void AccessibilityChanged()
    {
        // Applies the whole accessibility set, whichever value changed. With no applier in the
        // active scene this step is skipped, but the choice is already stored and the page still
        // updates.
        SettingsApplier.Active?.ApplyAccessibility();
        ShowAccessibilityChoices();
    }

    public void SetCrosshairStyle(int style) { AccessibilityValues.CrosshairStyle = (CrosshairStyle)style; AccessibilityChanged(); }
    /// <summary>
    /// Rounds to a whole percent, with halves going to the even number: 112.5 gives 112 and 113.5
    /// gives 114.
    /// </summary>
    public void SetCrosshairSize(float percent) { AccessibilityValues.CrosshairSize = (int)MathF.Round(percent); AccessibilityChanged(); }
    public void SetCrosshairColour(int colour) { AccessibilityValues.CrosshairColour = colour; AccessibilityChanged(); }
    public void SetCrosshairOutline(bool on) { AccessibilityValues.CrosshairOutline = on; AccessibilityChanged(); }
    public void SetCrosshairDot(bool on) { AccessibilityValues.CrosshairDot = on; AccessibilityChanged(); }
    public void SetNoHeadBob(bool on) { AccessibilityValues.NoHeadBob = on; AccessibilityChanged(); }
    public void SetWeakViewKick(bool on) { AccessibilityValues.WeakViewKick = on; AccessibilityChanged(); }
    public void SetNoFlashes(bool on) { AccessibilityValues.NoFlashes = on; AccessibilityChanged(); }
    public void SetSlowUiMotion(bool on) { AccessibilityValues.SlowUiMotion = on; AccessibilityChanged(); }
    public void SetSprintToggle(bool on) { AccessibilityValues.SprintToggle = on; AccessibilityChanged(); }
    public void SetFireToggle(bool on) { AccessibilityValues.FireToggle = on; AccessibilityChanged(); }
    public void SetAimAssistStrength(int strength) { AccessibilityValues.AimAssistStrength = strength; AccessibilityChanged(); }
    public void SetSoundMarkers(bool on) { AccessibilityValues.SoundMarkers = on; AccessibilityChanged(); }
    /// <summary>
    /// Unlike the whole-percent sizes, the fraction is passed on: 112.4 is handed over as 1.124,
    /// though the label rounds to whole percent.
    /// </summary>
    public void SetGamma(float percent) { AccessibilityValues.Gamma = percent / 100f; AccessibilityChanged(); }
    public void SetHudScale(float percent) { AccessibilityValues.HudScale = (int)MathF.Round(percent); AccessibilityChanged(); }
    public void SetMenuTextScale(float percent) { AccessibilityValues.MenuTextScale = (int)MathF.Round(percent); AccessibilityChanged(); }
    public void SetPalette(int palette) { AccessibilityValues.Palette = (Accessibility.PaletteKind)palette; AccessibilityChanged(); }
    public void SetSubtitles(bool on) { AccessibilityValues.Subtitles = on; AccessibilityChanged(); }
    public void SetSubtitleSize(int size) { AccessibilityValues.SubtitleSize = size; AccessibilityChanged(); }
    /// <summary>
    /// Uses the same percent-to-factor conversion as gamma, so 85 is handed over as 0.85.
    /// </summary>
    public void SetAimSensitivity(float percent) { AccessibilityValues.AimSensitivity = percent / 100f; AccessibilityChanged(); }
}
