/*
 * Creates the accessibility controls under the given page and wires them to the SettingsScreen
 * passed in. Build fills the left column and then the right, placing controls at fixed offsets
 * from the page's top left corner. The screen keeps the controls it needs later in its own fields
 * and choice lists, and the player's changes go to its Set methods, so no setting is held here.
 * Nothing here reads the current settings either: toggles start off, sliders start at fixed values
 * and the value labels start empty.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Accessibility;
using Steelfall.Game.Menus;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// The settings screen's accessibility page: the crosshair (shape, size, colour, outline, centre dot) and the colour
/// palette on the left;
/// reduced motion, controls without holding, the aim assist's strength and the sensitivity down the sights on the
/// right.
/// </summary>
public static class AccessibilityPage
{
    /// <summary>
    /// Right is the x at which the second column begins. Row is the step between stacked toggles:
    /// the four motion toggles land at y 30, 76, 122 and 168, above the next heading at 222.
    /// </summary>
    private const float Right = 600f, Row = 46f;

    /// <summary>
    /// Meant to run once per screen: the choice lists are only added to, so a second run would
    /// leave the first run's buttons in them, while the single fields would move on to the new
    /// controls.
    /// </summary>
    public static void Build(SettingsScreen s, Transform page)
    {
        Heading(page, "Crosshair Heading", "CROSSHAIR", 0, 0);
        for (int i = 0; i < AccessibilityValues.StyleNames.Count; i++)
        {
            // The click handler needs its own copy, because a for loop has one i shared by all its
            // passes. Capturing i itself would make every button pass the final count, for example
            // 3 with three styles.
            int style = i;
            var b = MenuStyle.Button(page, "Crosshair " + AccessibilityValues.StyleNames[i], AccessibilityValues.StyleNames[i], F.TopLeft, new Vector2(i * 140, 34), new Vector2(130, 40), UiTheme.PanelLight, () => s.SetCrosshairStyle(style), fontSize: 17);
            // The button's picture is stored with its index, which ties it to the value its click
            // sends. The cast throws if the target graphic is of another type.
            s.crosshairStyleChoices.Add(((UiImage)b.TargetGraphic!, i));
        }
        F.Text(page, "Crosshair Size Label", "Size", 20, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(0, 86), new Vector2(200, 32), FontStyle.Bold);
        s.crosshairSizeValue = F.Text(page, "Crosshair Size Value", "", 20, UiAlign.Right, UiTheme.Accent, F.TopLeft, new Vector2(400, 86), new Vector2(120, 32), FontStyle.Bold);
        s.crosshairSize = F.Slider(page, "Crosshair Size", AccessibilityValues.MinCrosshairSize, AccessibilityValues.MaxCrosshairSize, AccessibilityValues.DefaultCrosshairSize, true, F.TopLeft, new Vector2(0, 120), 520);
        s.crosshairSize.OnValueChanged.AddListener(v => s.SetCrosshairSize(v));
        for (int i = 0; i < AccessibilityValues.CrosshairColours.Count; i++)
        {
            int colour = i;
            var (name, c) = AccessibilityValues.CrosshairColours[i];
            // Buttons are 98 wide at a step of 104, so five end at 514, but a sixth would reach
            // 618 and cross into the right column at 600.
            var b = MenuStyle.Button(page, "Crosshair " + name, name, F.TopLeft, new Vector2(i * 104, 170), new Vector2(98, 40), UiTheme.PanelLight, () => s.SetCrosshairColour(colour), fontSize: 14);
            s.crosshairColourChoices.Add(((UiImage)b.TargetGraphic!, i));
            // A swatch of the colour under its name.
            var sw = F.Element(b.Transform, "Swatch", F.Bottom, new Vector2(0, -4), new Vector2(70, 5));
            // Alpha is forced to 1 so that a translucent crosshair colour still shows as a solid
            // swatch.
            sw.SceneObject.AddComponent<UiImage>(img => { img.Color = c with { A = 1f }; img.RaycastTarget = false; });
        }
        s.crosshairOutline = Toggle(page, "Crosshair Outline", "Dark outline", 0, 226, s.SetCrosshairOutline, 250);
        s.crosshairDot = Toggle(page, "Crosshair Dot", "Centre dot", 270, 226, s.SetCrosshairDot, 250);
        // Subtitles of the voice lines, with who speaks, on a dark band; three sizes.
        s.subtitles = Toggle(page, "Subtitles", "Subtitles", 0, 226 + Row, s.SetSubtitles, 250);
        for (int i = 0; i < AccessibilityValues.SubtitleSizeNames.Count; i++)
        {
            int size = i;
            // The sizes share the toggle's row: the toggle ends at 250, the first button starts at
            // 262 and the third ends at 520.
            var b = MenuStyle.Button(page, "Subtitles " + AccessibilityValues.SubtitleSizeNames[i], AccessibilityValues.SubtitleSizeNames[i], F.TopLeft, new Vector2(262 + i * 88, 222 + Row), new Vector2(82, 40), UiTheme.PanelLight, () => s.SetSubtitleSize(size), fontSize: 14);
            s.subtitleSizeChoices.Add(((UiImage)b.TargetGraphic!, i));
        }

        Heading(page, "Palette Heading", "COLOURS", 0, 324);
        for (int i = 0; i < ColourPalettes.Names.Count; i++)
        {
            int palette = i;
            // Four palettes end exactly at 520 (3 * 131 + 127); a fifth would end at 651, over the
            // right column.
            var b = MenuStyle.Button(page, "Palette " + ColourPalettes.Names[i], ColourPalettes.Names[i], F.TopLeft, new Vector2(i * 131, 354), new Vector2(127, 40), UiTheme.PanelLight, () => s.SetPalette(palette), fontSize: 13);
            s.paletteChoices.Add(((UiImage)b.TargetGraphic!, i));
        }

        Heading(page, "Motion Heading", "REDUCED MOTION", Right, 0);
        s.noHeadBob = Toggle(page, "No Head Bob", "No head bob", Right, 30, s.SetNoHeadBob);
        s.weakViewKick = Toggle(page, "Weak View Kick", "Weaker kick of the view", Right, 30 + Row, s.SetWeakViewKick);
        s.noFlashes = Toggle(page, "No Flashes", "No full-screen flashes", Right, 30 + 2 * Row, s.SetNoFlashes);
        s.slowUiMotion = Toggle(page, "Slow UI Motion", "Slower menu motion", Right, 30 + 3 * Row, s.SetSlowUiMotion);
        Heading(page, "Holding Heading", "WITHOUT HOLDING", Right, 222);
        s.sprintToggle = Toggle(page, "Sprint Toggle", "Sprint: toggle", Right, 250, s.SetSprintToggle, 256);
        s.fireToggle = Toggle(page, "Fire Toggle", "Fire: toggle", Right + 264, 250, s.SetFireToggle, 256);
        F.Text(page, "Assist Strength Label", "Aim assist", 20, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(Right, 306), new Vector2(150, 36), FontStyle.Bold);
        for (int i = 0; i < AccessibilityValues.StrengthNames.Count; i++)
        {
            int strength = i;
            var b = MenuStyle.Button(page, "Assist " + AccessibilityValues.StrengthNames[i], AccessibilityValues.StrengthNames[i], F.TopLeft, new Vector2(Right + 160 + i * 120, 302), new Vector2(112, 40), UiTheme.PanelLight, () => s.SetAimAssistStrength(strength), fontSize: 16);
            s.assistStrengthChoices.Add(((UiImage)b.TargetGraphic!, i));
        }
        F.Text(page, "Aim Sensitivity Label", "Aiming sensitivity", 20, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(Right, 352), new Vector2(200, 36), FontStyle.Bold);
        s.aimSensitivityValue = F.Text(page, "Aim Sensitivity Value", "", 20, UiAlign.Right, UiTheme.Accent, F.TopLeft, new Vector2(Right + 200, 352), new Vector2(70, 36), FontStyle.Bold);
        // The slider works in percent while the limits are factors, hence the * 100. The setter
        // therefore receives 100 for a factor of 1, not 1.
        s.aimSensitivity = F.Slider(page, "Aim Sensitivity", AccessibilityValues.MinAimSensitivity * 100f, AccessibilityValues.MaxAimSensitivity * 100f, 100f, true, F.TopLeft, new Vector2(Right + 280, 352), 240);
        s.aimSensitivity.OnValueChanged.AddListener(v => s.SetAimSensitivity(v));
    }

    private static void Heading(Transform page, string name, string text, float x, float y) =>
        F.Text(page, name, text, 18, UiAlign.Left, UiTheme.Accent, F.TopLeft, new Vector2(x, y), new Vector2(400, 28), FontStyle.Bold);

    private static UiToggle Toggle(Transform page, string name, string label, float x, float y, Action<bool> changed, float width = 520)
    {
        var t = F.Toggle(page, name, label, false, F.TopLeft, new Vector2(x, y), width);
        // The listener is added after the toggle has its starting value, so building the page does
        // not itself change a setting.
        t.OnValueChanged.AddListener(v => changed(v));
        return t;
    }
}
