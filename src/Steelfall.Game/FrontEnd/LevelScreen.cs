using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.Art;
using Steelfall.Game.Content;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Menus;
using Steelfall.Packages.Tweening;
using F = Steelfall.Engine.UI.UiFactory;
using Ctx = Steelfall.Game.FrontEnd.MainMenuScene.Ctx;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// The level screen: a picture button per landscape (the chosen one ringed), the level grid of the stored mode and
/// landscape (locked levels greyed with a padlock, the newest open level marked), tips that take turns at the
/// bottom, and the loading dialog shown while a level is prepared.
/// </summary>
public static class LevelScreen
{
    /// <summary>Every level the robot table covers, eight to a row; five rows show at once and the list scrolls
    /// (wheel, drag, or the focus moved with the arrows or the d-pad).</summary>
    public const int LevelCount = Steelfall.Game.Content.LevelRobotCounts.Levels, Columns = 8, RowsShown = 5;
    public const float Cell = 66f, CellGap = 10f;
    public const float GridX = 540f;

    public static void Build(Ctx ctx, Transform root)
    {
        var m = ctx.Manager;
        var levels = ctx.Levels;
        var panel = F.Panel(root, "LevelSelection", F.TopLeft, new Vector2(MenuStyle.Margin, 108), new Vector2(1200, 590), MenuStyle.Steel, 20);
        m.LevelSelection = panel.SceneObject;
        var p = panel.Transform;
        MenuStyle.Heading(p, "LANDSCAPE", 32, 22);
        MenuStyle.Heading(p, "LEVEL", GridX, 22);

        var env = panel.SceneObject.AddComponent<EnvironmentSelection>(e => e.levels = levels);
        var cells = LandscapeCells(Landscape.All.Count);
        for (int i = 0; i < Landscape.All.Count; i++)
        {
            int index = i;
            var landscape = Landscape.All[i];
            var (at, k) = cells[i];
            var b = MenuStyle.Button(p, $"Environment {i}", "", F.TopLeft, at, new Vector2(224, 160) * k, MenuStyle.SteelLight, () => env.SetEnvironmentIndex(index));
            b.HoverTint = new Color(1.12f, 1.12f, 1.12f);
            // Painted when the screen first shows, not while the menu is built.
            F.Image(b.Transform, "Picture", UiSprite.Later(() => LandscapePictures.Get(landscape)), Color.White, F.Top, new Vector2(0, 8) * k, new Vector2(208, 117) * k, false);
            var name = F.Text(b.Transform, "Name", landscape.DisplayName, k < 1f ? MathF.Max(12f, MathF.Round(18 * k)) : 18, UiAlign.Center, UiTheme.Text, F.Bottom, new Vector2(0, -6) * k, new Vector2(210, 26) * k, FontStyle.Bold);
            name.Wrap = false;
            name.BestFit = k < 1f;
            var ring = F.Image(b.Transform, "Selected", UiSprites.RoundedOutline(14, 4), MenuStyle.Chosen, F.Center, Vector2.Zero, new Vector2(224, 160) * k + new Vector2(12, 12), false);
            ring.Type = UiImageType.Sliced;
            env.howers.Add(ring.SceneObject);
            env.EnvironmentButtons.Add(b.SceneObject);
        }

        float inner = Columns * Cell + (Columns - 1) * CellGap + 8f;
        var list = F.ScrollView(p, "levels_bar", F.TopLeft, new Vector2(GridX - 6, 94), new Vector2(inner + 28, RowsShown * Cell + (RowsShown - 1) * CellGap + 8f + 12f), layout: UiLayoutKind.Grid);
        var bar = list.Transform.Parent!.SceneObject;
        list.SceneObject.AddComponent<ScrollToFocus>();
        if (list.Content!.GetComponent<UiLayout>() is { } grid) { grid.CellSize = new Vector2(Cell, Cell); grid.Columns = Columns; grid.Spacing = new Vector2(CellGap, CellGap); }
        env.levels_bar = bar;
        env.levels_bar_default_pos = bar.GetComponent<UiRect>()!.AnchoredPosition.X;
        var notice = panel.SceneObject.AddComponent<LockedLevelNotice>(l => l.levels = levels);
        for (int i = 0; i < LevelCount; i++)
        {
            int n = i + 1;
            var cell = F.Element(list.Content!.Transform, $"Level {n}", F.TopLeft, Vector2.Zero, new Vector2(Cell, Cell));
            var img = cell.SceneObject.AddComponent<UiImage>(im => { im.Sprite = UiSprites.Rounded(12); im.Type = UiImageType.Sliced; im.Color = UiTheme.Primary; });
            var number = F.Text(cell.Transform, "Number", n.ToString(), 26, UiAlign.Center, UiTheme.Text, F.Center, Vector2.Zero, new Vector2(Cell - 4, Cell - 4), FontStyle.Bold);
            number.ShadowOffset = new Vector2(0, 2);
            // Locked: the cell dimmed, the number faint and a padlock in its corner, so it reads as shut at a glance.
            F.Image(cell.Transform, "Lock", UiSprites.Lock(), new Color(1f, 1f, 1f, 0.95f), F.BottomRight, new Vector2(-3, -3), new Vector2(20, 26));
            var marker = F.Image(cell.Transform, "Marker", UiSprites.RoundedOutline(14, 4), MenuStyle.Chosen, F.Center, Vector2.Zero, new Vector2(Cell + 8, Cell + 8), false);
            marker.Type = UiImageType.Sliced;
            Tween.ValueTo(marker.SceneObject, 0.35f, 1f, new TweenOptions { Time = 0.8f, Loop = LoopType.PingPong, Ease = EaseType.EaseInOutSine, IgnoreTimeScale = true },
                v => marker.Color = MenuStyle.Chosen.WithAlpha(v));
            marker.SceneObject.SetActive(false);
            var toggle = cell.SceneObject.AddComponent<UiToggle>(t =>
            {
                t.TargetGraphic = img; t.SetIsOnWithoutNotify(false);
                t.DisabledTint = new Color(0.32f, 0.34f, 0.4f, 0.7f);
            });
            notice.cells.Add((toggle, number));
            toggle.OnValueChanged.AddListener(on => { if (on) levels.SelectLevel(n); });
            levels.levelBtns.Add(cell.SceneObject);
        }

        var locked = F.Text(p, "Locked Message", "", 18, UiAlign.Right, UiTheme.Accent, F.TopLeft, new Vector2(GridX + 180, 40), new Vector2(460, 28), FontStyle.Bold);
        locked.Wrap = false;
        locked.SceneObject.SetActive(false);
        notice.message = locked;

        var tips = F.Element(p, "Tips", F.BottomLeft, new Vector2(32, -100), new Vector2(460, 60));
        var anim = tips.SceneObject.AddComponent<LiveMenuHnadler>();
        foreach (var tip in new[] { "Head shots pay 150 coins, robots 100.", "Win a level to open the next one.", ShopWeapons.ClaimLevelsTip() })
        {
            var t = F.Text(tips.Transform, "Tip", tip, 18, UiAlign.Left, UiTheme.TextDim, F.Left, Vector2.Zero, new Vector2(460, 56));
            t.SceneObject.SetActive(false);
            anim.animScene.Add(t.SceneObject);
            anim.scenesTime.Add(4f);
        }

        var back = MenuStyle.Button(p, "Back", "BACK", F.BottomLeft, new Vector2(32, -28), new Vector2(200, 60), UiTheme.PanelLight, m.back_of_env_selection, ButtonIcons.Get("back"));
        MenuStyle.Button(p, "Home", "MENU", F.BottomLeft, new Vector2(248, -28), new Vector2(140, 60), MenuStyle.SteelLight, m.BackToMainMenu, fontSize: 20);
        var play = MenuStyle.Button(p, "Play", "PLAY LANDSCAPE", F.BottomRight, new Vector2(-32, -28), new Vector2(280, 60), UiTheme.Accent, levels.NextButtonPressed, ButtonIcons.Get("play"), 20);
        levels.focus = MenuStyle.Scope(panel.SceneObject, play);
        ctx.Back.screens.Add((panel.SceneObject, back));

        levels.LoadingDailog = LoadingDialog(root, levels);
        levels.new_canvas = tips.SceneObject;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>The box the landscape buttons share on the panel: beside the level grid, above the tips.</summary>
    public static readonly Vector2 LandscapeArea = new(32, 100), LandscapeAreaSize = new(460, 336);

    /// <summary>The place (top left on the panel) and scale of each of <paramref name="count"/> landscape buttons: two
    /// columns of full-size buttons for up to four landscapes, more columns and rows of smaller ones beyond, always
    /// inside <see cref="LandscapeArea"/>. A full-size button is 224 by 160 with 12 between buttons.</summary>
    public static IReadOnlyList<(Vector2 at, float scale)> LandscapeCells(int count)
    {
        int columns = Math.Max(2, (int)MathF.Ceiling(MathF.Sqrt(count)));
        int rows = Math.Max(1, (count + columns - 1) / columns);
        float k = MathF.Min(1f, MathF.Min(LandscapeAreaSize.X / (columns * 236f - 12f), LandscapeAreaSize.Y / (rows * 176f - 16f)));
        return Enumerable.Range(0, count)
            .Select(i => (LandscapeArea + new Vector2(i % columns * 236f, i / columns * 176f) * k, k)).ToArray();
    }

    /// <summary>The dialog of the 11-second wait before a level: the landscape's picture, the level and its
    /// mission line, a turning ring with the seconds left, and tips.</summary>
    private static SceneObject LoadingDialog(Transform root, LevelSelection levels)
    {
        var dialog = F.Dialog(root, "LoadingDailog", new Vector2(820, 440), "Deploying");
        var dialogRoot = dialog.Transform.Parent!.SceneObject;
        var p = dialog.Transform;
        var picture = F.Image(p, "Picture", null, Color.White, F.TopLeft, new Vector2(36, 84), new Vector2(352, 198), false);
        var heading = F.Text(p, "Heading", "", 24, UiAlign.Left, UiTheme.Accent, F.TopLeft, new Vector2(412, 84), new Vector2(372, 34), FontStyle.Bold);
        heading.Wrap = false; heading.BestFit = true;
        var mission = F.Text(p, "Mission", "", 18, UiAlign.TopLeft, UiTheme.Text, F.TopLeft, new Vector2(412, 124), new Vector2(372, 160));
        mission.LineSpacing = 1.1f;
        F.Image(p, "Ring Track", UiSprites.Ring(8), UiTheme.Track, F.TopLeft, new Vector2(36, 304), new Vector2(64, 64));
        var ring = F.Image(p, "Ring", UiSprites.Ring(8), MenuStyle.Highlight, F.TopLeft, new Vector2(36, 304), new Vector2(64, 64));
        ring.Type = UiImageType.Filled; ring.FillMethod = UiFillMethod.Radial;
        Tween.ValueTo(ring.SceneObject, 0f, 1f, new TweenOptions { Time = 1.2f, Loop = LoopType.Loop, Ease = EaseType.Linear, IgnoreTimeScale = true }, v => ring.FillAmount = v);
        var countdown = F.Text(p, "Seconds Left", "", 26, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(116, 318), new Vector2(120, 36), FontStyle.Bold);
        F.Text(p, "Message", "Preparing the level…", 20, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(236, 322), new Vector2(540, 30));
        var tip = F.Text(p, "Tip", "", 18, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(36, 384), new Vector2(748, 30));
        tip.Wrap = false; tip.BestFit = true;
        dialogRoot.AddComponent<LoadingPreview>(l =>
        {
            l.scene = () => levels.PendingScene; l.endsAt = () => levels.WaitEndsAt;
            l.picture = picture; l.heading = heading; l.mission = mission; l.tip = tip; l.countdown = countdown;
        });
        dialogRoot.SetActive(false);
        return dialogRoot;
    }

}
