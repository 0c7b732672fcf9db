/*
 * Assembles the replay list as a dialog and hands its controls to a ReplaysScreen component, which
 * does the work when a button is pressed. Build adds that component to the dialog's root, then
 * fills its row, label, paging and empty-list fields. Last, it registers the root with the menu's
 * Back handling and hides it.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.Art;
using Steelfall.Game.Menus;
using F = Steelfall.Engine.UI.UiFactory;
using Ctx = Steelfall.Game.FrontEnd.MainMenuScene.Ctx;

namespace Steelfall.Game.FrontEnd;

/// <summary>Builds the main menu's REPLAYS screen (see <see cref="ReplaysScreen"/>).</summary>
public static class ReplaysPanel
{
    /// <summary>
    /// Rows start at 78 and are 50 apart, so the sixth ends at 78 + 250 + 44 = 372; a seventh would
    /// reach 422 and run into the bottom buttons, whose tops are at 398.
    /// </summary>
    public const int RowsPerPage = 6;

    /// <summary>The screen, hidden; returns its root (shown by the menu's REPLAYS button).</summary>
    public static SceneObject Build(Ctx ctx, Transform root)
    {
        // Raised above the middle, clear of a banner along the bottom.
        var size = new Vector2(960, 480);
        var dialog = F.Dialog(root, "Replays", size, "REPLAYS");
        dialog.SceneObject.GetComponent<UiRect>()!.Place(F.Center, new Vector2(0, -56), size);
        var dialogRoot = dialog.Transform.Parent!.SceneObject;
        var p = dialog.Transform;
        var screen = dialogRoot.AddComponent<ReplaysScreen>();
        UiButton? first = null;
        for (int r = 0; r < RowsPerPage; r++)
        {
            // A copy for the lambda: the loop variable is shared by all passes, so capturing r
            // would make each button ask for row 6.
            int row = r;
            var b = MenuStyle.Button(p, $"Replay {r + 1}", "", F.Top, new Vector2(0, 78 + r * 50), new Vector2(900, 44), MenuStyle.SteelLight, () => screen.Watch(row), ButtonIcons.Get("play"), 18);
            // rows and labels are filled in the same pass, so one index gives a button and its
            // text.
            screen.rows.Add(b);
            screen.labels.Add(b.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!);
            first ??= b;
        }
        screen.empty = F.Text(p, "Empty", "No replays yet. Every level you play is kept here (the last 20).", 22, UiAlign.Center, UiTheme.TextDim, F.Top, new Vector2(0, 200), new Vector2(860, 40));
        screen.pageText = F.Text(p, "Page", "", 18, UiAlign.Center, UiTheme.TextDim, F.Bottom, new Vector2(0, -44), new Vector2(200, 28), FontStyle.Bold);
        var close = MenuStyle.Button(p, "Close", "CLOSE", F.BottomLeft, new Vector2(30, -26), new Vector2(180, 56), UiTheme.PanelLight, () => dialogRoot.SetActive(false), ButtonIcons.Get("back"));
        screen.previous = MenuStyle.Button(p, "Previous", "PREVIOUS", F.BottomRight, new Vector2(-230, -26), new Vector2(180, 56), UiTheme.PanelLight, () => screen.Turn(-1), fontSize: 20);
        screen.next = MenuStyle.Button(p, "Next", "NEXT", F.BottomRight, new Vector2(-30, -26), new Vector2(180, 56), UiTheme.PanelLight, () => screen.Turn(1), ButtonIcons.Get("next"), 20);
        MenuStyle.Scope(dialogRoot, first, close);
        ctx.Back.screens.Add((dialogRoot, close));
        dialogRoot.SetActive(false);
        return dialogRoot;
    }
}
