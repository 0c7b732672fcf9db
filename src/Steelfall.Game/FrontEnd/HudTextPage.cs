/*
 * Lays out one settings page in two columns, the left from x = 0 and the right from x = 600, each
 * control at a fixed offset from the page's top left. The controls that must be reached later are
 * stored in fields of the SettingsScreen passed in, and changes go back through that screen's Set
 * methods. No setting is read or saved here: value texts start empty, and the sliders and the
 * toggle start from constants.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.FrontEnd;

/// <summary>The settings screen's HUD and text page: the level HUD's scale, the menus' text scale, and the brightness
/// with its reference picture.</summary>
public static class HudTextPage
{
    /// <summary>
    /// Run once per screen: the fields would simply be overwritten by a second run, but gammaSteps
    /// is appended to and would keep the squares of both.
    /// </summary>
    public static void Build(SettingsScreen s, Transform page)
    {
        F.Text(page, "Hud Scale Label", "HUD scale", 22, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(0, 0), new Vector2(360, 36), FontStyle.Bold);
        s.hudScaleValue = F.Text(page, "Hud Scale Value", "", 22, UiAlign.Right, UiTheme.Accent, F.TopLeft, new Vector2(400, 0), new Vector2(120, 36), FontStyle.Bold);
        s.hudScale = F.Slider(page, "Hud Scale", AccessibilityValues.MinHudScale, AccessibilityValues.MaxHudScale, 100, true, F.TopLeft, new Vector2(0, 44), 520);
        // Attached after the slider exists, so nothing raised during its creation reaches
        // SetHudScale; the other controls here follow the same order.
        s.hudScale.OnValueChanged.AddListener(v => s.SetHudScale(v));
        F.Text(page, "Brightness Label", "Brightness", 22, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(0, 130), new Vector2(360, 36), FontStyle.Bold);
        s.gammaValue = F.Text(page, "Brightness Value", "", 22, UiAlign.Right, UiTheme.Accent, F.TopLeft, new Vector2(400, 130), new Vector2(120, 36), FontStyle.Bold);
        // The gamma limits are multiplied by 100, so SetGamma receives hundredths: a gamma of 1.2
        // arrives as 120.
        s.gamma = F.Slider(page, "Brightness", AccessibilityValues.MinGamma * 100f, AccessibilityValues.MaxGamma * 100f, 100, true, F.TopLeft, new Vector2(0, 174), 520);
        s.gamma.OnValueChanged.AddListener(v => s.SetGamma(v));
        // The reference picture: steps from near black to dark grey on black, drawn through the same curve as the world.
        var strip = F.Element(page, "Brightness Reference", F.TopLeft, new Vector2(0, 226), new Vector2(520, 70));
        strip.SceneObject.AddComponent<UiImage>(i => { i.Color = Color.Black; i.RaycastTarget = false; });
        for (int i = 0; i < AccessibilityValues.ReferenceGreys.Count; i++)
        {
            // A 63 pitch less the 55 width leaves gaps of 8. Eight squares fit the 520 strip, the
            // last running from 451 to 506; a ninth would end at 569, outside it.
            var step = F.Element(strip.Transform, "Step " + i, F.TopLeft, new Vector2(10 + i * 63, 10), new Vector2(55, 50));
            // Added darkest-index first, so gammaSteps[i] matches ReferenceGreys[i]; no grey is
            // set here.
            s.gammaSteps.Add(step.SceneObject.AddComponent<UiImage>(img => img.RaycastTarget = false));
        }
        F.Text(page, "Brightness Note", "Set the brightness so that the darkest square on the left is only just seen and the others stand apart.", 18, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(0, 304), new Vector2(520, 60));
        s.soundMarkers = F.Toggle(page, "Sound Markers", "Mark sounds from off screen", false, F.TopLeft, new Vector2(600, 130), 480);
        s.soundMarkers.OnValueChanged.AddListener(v => s.SetSoundMarkers(v));
        F.Text(page, "Sound Markers Note", "Robots' shots, and their footsteps within 10 m, that come from out of view are marked SHOT or STEPS on a ring round the middle of the screen, on the side they come from.", 18, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(600, 180), new Vector2(480, 90));
        F.Text(page, "Menu Text Scale Label", "Menu text scale", 22, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(600, 290), new Vector2(360, 36), FontStyle.Bold);
        s.menuTextScaleValue = F.Text(page, "Menu Text Scale Value", "", 22, UiAlign.Right, UiTheme.Accent, F.TopLeft, new Vector2(960, 290), new Vector2(120, 36), FontStyle.Bold);
        // Shares the HUD scale's limits, so changing those constants moves both sliders, and the
        // 75% and 150% written out in the two notes must be changed with them.
        s.menuTextScale = F.Slider(page, "Menu Text Scale", AccessibilityValues.MinHudScale, AccessibilityValues.MaxHudScale, 100, true, F.TopLeft, new Vector2(600, 334), 480);
        s.menuTextScale.OnValueChanged.AddListener(v => s.SetMenuTextScale(v));
        F.Text(page, "Menu Text Scale Note", "The menus' text, from 75% to 150%: each text grows as far as its button or box has room, and no further.", 18, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(600, 374), new Vector2(480, 46));
        F.Text(page, "Hud Scale Note", "The level's readouts, radar and crosshair, from 75% to 150%. At the larger sizes the level's status, time and objective move to a column on the left so nothing lies on top of anything else.", 18, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(600, 0), new Vector2(480, 110));
    }
}
