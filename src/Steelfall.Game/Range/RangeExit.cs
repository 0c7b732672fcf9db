/*
 * Builds the range's pause dialog, hidden, on a canvas of its own, with buttons that call a
 * RangePauseMenu component and the settings screen. The component comes first because the buttons
 * take its methods as handlers, and its dialog field is set before the settings screen, which
 * receives that object.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.Art;
using Steelfall.Game.FrontEnd;
using Steelfall.Game.Menus;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.Range;

/// <summary>Adds the firing range's paused dialog (Escape) with its way back to the main menu.</summary>
public static class RangeExit
{
    public static void Add(Scene scene)
    {
        var canvas = UiCanvas.Create("Range Menu Canvas", 30);
        // Sits on the canvas object, outside the dialog, so switching the dialog off leaves this
        // component active.
        var menu = canvas.SceneObject.AddComponent<RangePauseMenu>();
        var dialog = F.Dialog(canvas.Transform, "Range Paused", new Vector2(520, 300), "Firing range");
        F.Text(dialog.Transform, "Message", "Practise as long as you like. Esc goes back.", 20, UiAlign.Center, UiTheme.TextDim, F.Top, new Vector2(0, 80), new Vector2(460, 40));
        MenuStyle.Button(dialog.Transform, "Resume", "RESUME", F.BottomLeft, new Vector2(36, -36), new Vector2(210, 64), UiTheme.Good, menu.Resume, ButtonIcons.Get("play"));
        MenuStyle.Button(dialog.Transform, "Main Menu", "MAIN MENU", F.BottomRight, new Vector2(-36, -36), new Vector2(210, 64), UiTheme.PanelLight, menu.BackToMainMenu, ButtonIcons.Get("back"), 22);
        // The panel's parent is what gets switched, so whatever else hangs under it hides along
        // with the panel.
        menu.dialog = dialog.Transform.Parent!.SceneObject;
        // The desktop settings, over the paused dialog (which hides while they are open).
        var settings = SettingsScreenBuilder.Build(canvas.Transform, covered: menu.dialog);
        MenuStyle.Button(dialog.Transform, "Settings", "", F.TopRight, new Vector2(-14, 14), new Vector2(56, 56), UiTheme.PanelLight, settings.Open, ButtonIcons.Get("settings"));
        menu.dialog.SetActive(false);
    }
}
