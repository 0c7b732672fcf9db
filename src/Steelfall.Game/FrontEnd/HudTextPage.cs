using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.FrontEnd;

/// <summary>The settings screen's HUD and text page: the level HUD's scale.</summary>
public static class HudTextPage
{
    public static void Build(SettingsScreen s, Transform page)
    {
        F.Text(page, "Hud Scale Label", "HUD scale", 22, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(0, 0), new Vector2(360, 36), FontStyle.Bold);
        s.hudScaleValue = F.Text(page, "Hud Scale Value", "", 22, UiAlign.Right, UiTheme.Accent, F.TopLeft, new Vector2(400, 0), new Vector2(120, 36), FontStyle.Bold);
        s.hudScale = F.Slider(page, "Hud Scale", AccessibilityValues.MinHudScale, AccessibilityValues.MaxHudScale, 100, true, F.TopLeft, new Vector2(0, 44), 520);
        s.hudScale.OnValueChanged.AddListener(v => s.SetHudScale(v));
        F.Text(page, "Hud Scale Note", "The level's readouts, radar and crosshair, from 75 % to 150 %. At the larger sizes the level's status, time and objective move to a column on the left so nothing lies on top of anything else.", 18, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(600, 0), new Vector2(480, 110));
    }
}
