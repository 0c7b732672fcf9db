/*
 * Assembles a sample screen of widgets, all under the root of one canvas. Build lays the
 * background and the title row, then three methods each open a column with Section and fill it,
 * and BuildDialog comes last so that its dialog covers everything before it. Offsets are measured
 * from the anchor named in each call, with y growing downwards, so items on a right or bottom
 * anchor use negative values to move inwards. Widgets talk to each other only through listeners
 * that capture local variables, such as the status line in the controls column. Data shown here is
 * sample data held in the code.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.Art;
using Steelfall.Packages.Tweening;
using F = Steelfall.Engine.UI.UiFactory;
using Steelfall.Kit.Visuals;

namespace Steelfall.Game.Showcase;

/// <summary>
/// A sample screen with every kind of UI widget: buttons (normal, with icon, not interactable), switches, a check
/// box, a slider, an input field, progress bars, a radial timer, stars, coins, avatars, text with outline and
/// shadow, a scrolling weapon list with its scrollbar, and a modal dialog opened by a button.
/// </summary>
public static class WidgetsScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiCanvas.Create("Widgets Canvas");
        var root = canvas.Transform;

        // Eight pixels of width are enough because the gradient changes only from top to bottom;
        // the image is stretched over the whole screen.
        var bg = new SpriteCanvas(8, 256);
        bg.Fill(_ => -1f, bg.Vertical(Color.FromHex(0x24344A), Color.FromHex(0x0C1118)));
        var back = F.Fill(root, "Background");
        // The background gives up pointer hits, as it is only decoration.
        back.SceneObject.AddComponent<UiImage>(i => { i.Sprite = new UiSprite(bg.ToTexture("Widgets Background")); i.RaycastTarget = false; });

        var title = F.Text(root, "Title", "STEELFALL  ·  UI WIDGETS", 40, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(40, 22), new Vector2(800, 56), FontStyle.Bold);
        title.ShadowOffset = new Vector2(0, 3);
        F.Image(root, "Title Bar", null, UiTheme.Accent, F.TopLeft, new Vector2(40, 78), new Vector2(120, 5));
        // The coin and the amount are children of this element, so they keep their places when the
        // group is moved.
        var coins = F.Element(root, "Coins", F.TopRight, new Vector2(-40, 26), new Vector2(230, 48));
        coins.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.Rounded(20); i.Type = UiImageType.Sliced; i.Color = UiTheme.Panel; });
        F.Image(coins.Transform, "Coin", GameSprites.Coin(), Color.White, F.Left, new Vector2(6, 0), new Vector2(40, 40));
        F.Text(coins.Transform, "Amount", "12,500", 28, UiAlign.Right, UiTheme.Accent, F.Right, new Vector2(-18, 0), new Vector2(160, 40), FontStyle.Bold);

        BuildControls(root);
        BuildDisplays(root);
        BuildList(root);
        BuildDialog(root);
    }

    /// <summary>
    /// The columns sit side by side with gaps of 20: 40 + 400 ends at 440 and the next starts at
    /// 460, that one ends at 840 and the last starts at 860. Callers use the returned panel's
    /// transform as parent, so their offsets count from the panel's corner.
    /// </summary>
    private static UiImage Section(Transform root, string name, string heading, float x, float width)
    {
        var panel = F.Panel(root, name, F.TopLeft, new Vector2(x, 100), new Vector2(width, 590), UiTheme.Panel, 18);
        F.Text(panel.Transform, "Heading", heading, 20, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(24, 16), new Vector2(width - 48, 28), FontStyle.Bold);
        return panel;
    }

    private static void BuildControls(Transform root)
    {
        var p = Section(root, "Controls", "CONTROLS", 40, 400).Transform;
        // Made first because the listeners below capture it and write their messages to it.
        var status = F.Text(p, "Status", "Press a button", 18, UiAlign.Left, UiTheme.TextDim, F.BottomLeft, new Vector2(24, -16), new Vector2(352, 26));

        // Two columns of buttons: 24 + 168 + a gap of 16 gives 208 for the second, which ends at
        // 376 and leaves the same margin of 24 in the 400-wide panel.
        var play = F.Button(p, "Play", "PLAY", F.TopLeft, new Vector2(24, 56), new Vector2(168, 58), UiTheme.Primary, icon: ButtonIcons.Get("play"));
        // The count is read when the listener runs, not when it is added, so the text follows the
        // button's own counter.
        play.OnClick.AddListener(() => status.Text = $"Play pressed {play.ClickCount}×");
        var shop = F.Button(p, "Shop", "SHOP", F.TopLeft, new Vector2(208, 56), new Vector2(168, 58), UiTheme.Accent, icon: GameSprites.Coin());
        shop.OnClick.AddListener(() => status.Text = "Shop pressed");
        var locked = F.Button(p, "Locked", "LOCKED", F.TopLeft, new Vector2(24, 126), new Vector2(168, 50), UiTheme.PanelLight, icon: UiSprites.Lock(), fontSize: 20);
        locked.Interactable = false;
        var settings = F.Button(p, "Settings", "SETTINGS", F.TopLeft, new Vector2(208, 126), new Vector2(168, 50), UiTheme.PanelLight, icon: ButtonIcons.Get("settings"), fontSize: 20);
        settings.OnClick.AddListener(() => status.Text = "Settings pressed");

        var music = F.Toggle(p, "Music", "Music", true, F.TopLeft, new Vector2(24, 196), 352);
        var sound = F.Toggle(p, "Sound", "Sound", false, F.TopLeft, new Vector2(24, 246), 352);
        // Added after the toggles have their starting values, so setting those up leaves the
        // status line at its first text.
        music.OnValueChanged.AddListener(on => status.Text = on ? "Music on" : "Music off");
        sound.OnValueChanged.AddListener(on => status.Text = on ? "Sound on" : "Sound off");
        F.CheckBox(p, "Aim Assist", "Aim assist", true, F.TopLeft, new Vector2(24, 298), 352);

        F.Text(p, "Sensitivity Label", "Look sensitivity", 20, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(24, 352), new Vector2(250, 28));
        // This text must match the slider's starting value of 12 below, because the listener
        // rewrites it only when the value changes.
        var value = F.Text(p, "Sensitivity Value", "12", 22, UiAlign.Right, UiTheme.Accent, F.TopLeft, new Vector2(296, 352), new Vector2(80, 28), FontStyle.Bold);
        var slider = F.Slider(p, "Sensitivity", 5, 20, 12, true, F.TopLeft, new Vector2(24, 386), 352);
        slider.OnValueChanged.AddListener(v => value.Text = v.ToString("0"));

        F.Text(p, "Name Label", "Player name", 20, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(24, 440), new Vector2(352, 28));
        var name = F.InputField(p, "Name", "Type your name…", 16, F.TopLeft, new Vector2(24, 472), 352);
        // Set before the listener is added, so filling in the sample name cannot bring up the
        // greeting.
        name.Text = "SharpShooter0001";
        name.OnEndEdit.AddListener(t => status.Text = $"Hello, {t}!");
    }

    private static void BuildDisplays(Transform root)
    {
        var p = Section(root, "Displays", "DISPLAYS", 460, 380).Transform;

        F.Text(p, "Loading Label", "Loading", 18, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(24, 54), new Vector2(200, 24));
        // Kept in a variable because the tween at the end of this method drives it; the health bar
        // is not animated and stays at 0.8.
        var loading = F.ProgressBar(p, "Loading", 0.65f, UiTheme.Accent, F.TopLeft, new Vector2(24, 82), new Vector2(332, 22));
        F.Text(p, "Health Label", "Health", 18, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(24, 114), new Vector2(200, 24));
        F.ProgressBar(p, "Health", 0.8f, UiTheme.Good, F.TopLeft, new Vector2(24, 142), new Vector2(332, 22));

        var timer = F.Element(p, "Timer", F.TopLeft, new Vector2(24, 184), new Vector2(110, 110));
        timer.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.Ring(14); i.Color = UiTheme.Track; i.RaycastTarget = false; });
        // Same sprite and size as the track ring on its parent, so the coloured part lies exactly
        // over it.
        var ring = F.Image(timer.Transform, "Fill", UiSprites.Ring(14), UiTheme.Accent, F.Center, Vector2.Zero, new Vector2(110, 110));
        // The fill of 0.7 agrees with the text 42 below, as 60 * 0.7 = 42. The tween keeps that
        // relation with 1.15 - v: at v = 0.15 the ring is full and reads 60, at v = 1 it is at
        // 0.15 and reads 9, while the loading bar moves the opposite way.
        ring.Type = UiImageType.Filled; ring.FillMethod = UiFillMethod.Radial; ring.FillAmount = 0.7f;
        var secs = F.Text(timer.Transform, "Seconds", "42", 34, UiAlign.Center, UiTheme.Text, F.Center, Vector2.Zero, new Vector2(100, 60), FontStyle.Bold);

        // The first two stars are lit, which the label below states as fixed text. The middle one
        // is larger (72 against 60) and starts 14 higher, so it stands above its neighbours.
        for (int i = 0; i < 3; i++)
            F.Image(p, $"Star {i + 1}", UiSprites.Star(i < 2), Color.White, F.TopLeft, new Vector2(160 + i * 66, i == 1 ? 186 : 200), new Vector2(i == 1 ? 72 : 60, i == 1 ? 72 : 60));
        F.Text(p, "Stars Label", "2 of 3 stars", 18, UiAlign.Center, UiTheme.TextDim, F.TopLeft, new Vector2(150, 266), new Vector2(210, 24));

        for (int i = 0; i < 4; i++)
        {
            var a = F.Image(p, $"Avatar {i + 1}", GameSprites.Avatar(i + 1), Color.White, F.TopLeft, new Vector2(24 + i * 86, 318), new Vector2(72, 72));
            // The ring is a child of the second avatar and 12 larger than it, so it shows as a
            // border of 6 on each side.
            if (i == 1)
                F.Image(a.Transform, "Selected", UiSprites.Ring(6), UiTheme.Accent, F.Center, Vector2.Zero, new Vector2(84, 84));
        }

        var outlined = F.Text(p, "Outlined", "MISSION COMPLETE", 30, UiAlign.Center, UiTheme.Accent, F.TopLeft, new Vector2(16, 410), new Vector2(348, 44), FontStyle.Bold);
        outlined.OutlineWidth = 2f; outlined.OutlineColor = UiTheme.Dark;
        var shadowed = F.Text(p, "Shadowed", "Robots destroyed: 6   Head shots: 2", 19, UiAlign.Center, UiTheme.Text, F.TopLeft, new Vector2(16, 460), new Vector2(348, 28));
        shadowed.ShadowOffset = new Vector2(1.5f, 2f);
        F.Text(p, "Wrapped", "Long texts wrap inside their box and keep their alignment, here centred over two lines.", 17, UiAlign.Center, UiTheme.TextDim, F.TopLeft, new Vector2(24, 500), new Vector2(332, 60));

        // The bars and the timer move so the screen shows the fill amounts changing (real time: also while paused).
        Tween.ValueTo(p.SceneObject, 0.15f, 1f, new TweenOptions { Time = 4f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong, IgnoreTimeScale = true, Delay = 2f },
            v => { loading.FillAmount = v; ring.FillAmount = 1.15f - v; secs.Text = ((int)MathF.Round(60 * (1.15f - v))).ToString(); });
    }

    /// <summary>
    /// Position matters: BuildList takes the picture from the index plus one, so reordering or
    /// inserting an entry changes which silhouette goes with which name. The price is shown only
    /// for weapons not owned, so the 1500 of the assault rifle does not appear.
    /// </summary>
    private static readonly (string name, int price, bool owned)[] Weapons =
    [
        ("Pistol", 0, true), ("Assault rifle", 1500, true), ("Shotgun", 4000, false), ("SMG", 6500, false),
        ("Marksman", 9000, false), ("Rocket launcher", 14000, false), ("Sidearm", 0, true),
    ];

    private static void BuildList(Transform root)
    {
        var p = Section(root, "Weapons", "WEAPON LIST", 860, 380).Transform;
        // Seven rows of 92 need at least 644 in height, more than the 470 of the view, so the list
        // has something to scroll.
        var view = F.ScrollView(p, "Weapon List", F.TopLeft, new Vector2(16, 52), new Vector2(348, 470));
        var content = view.Content!.Transform;
        for (int i = 0; i < Weapons.Length; i++)
        {
            var (label, price, owned) = Weapons[i];
            // Each row gets the same zero offset, as stacking them is left to the scroll view's
            // content.
            var row = F.Element(content, $"Weapon {i + 1}", F.TopLeft, Vector2.Zero, new Vector2(300, 92));
            // The second row is tinted as the selected one. The lambda captures the loop variable
            // itself, not a copy, so the comparison is right only if it runs before the loop moves
            // on.
            var rowImg = row.SceneObject.AddComponent<UiImage>(im => { im.Sprite = UiSprites.Rounded(12); im.Type = UiImageType.Sliced; im.Color = i == 1 ? UiTheme.Primary.WithAlpha(0.85f) : UiTheme.PanelLight; });
            row.SceneObject.AddComponent<UiButton>(b => b.TargetGraphic = rowImg);
            F.Image(row.Transform, "Silhouette", KitSprites.Weapon(i + 1), owned ? UiTheme.Text : UiTheme.TextDim, F.Left, new Vector2(10, 0), new Vector2(150, 56));
            var nameText = F.Text(row.Transform, "Name", label, 20, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(170, 14), new Vector2(130, 28), FontStyle.Bold);
            // Keeps the name on one line and lets the text shrink to the 130-wide box, which a
            // long name such as "Rocket launcher" may need.
            nameText.Wrap = false;
            nameText.BestFit = true;
            if (owned) F.Text(row.Transform, "Owned", "OWNED", 16, UiAlign.Left, UiTheme.Good, F.TopLeft, new Vector2(170, 50), new Vector2(120, 24), FontStyle.Bold);
            else
            {
                F.Image(row.Transform, "Coin", GameSprites.Coin(), Color.White, F.TopLeft, new Vector2(170, 50), new Vector2(22, 22));
                // "N0" groups digits by the current culture: 14000 reads "14,000" in English but
                // may use another separator elsewhere.
                F.Text(row.Transform, "Price", price.ToString("N0"), 18, UiAlign.Left, UiTheme.Accent, F.TopLeft, new Vector2(198, 49), new Vector2(100, 24), FontStyle.Bold);
                F.Image(row.Transform, "Lock", UiSprites.Lock(), Color.White, F.Right, new Vector2(-12, 0), new Vector2(30, 40));
            }
        }
        F.Text(p, "Hint", "Drag, scroll the wheel or use the bar", 16, UiAlign.Center, UiTheme.TextDim, F.BottomLeft, new Vector2(16, -18), new Vector2(348, 24));
    }

    private static void BuildDialog(Transform root)
    {
        // The button that opens the dialog comes first, so the dialog covers it (and blocks it) while shown.
        SceneObject? dialogRoot = null;
        // The lambda captures the variable, not its present null, so it finds the dialog assigned
        // below by the time of a click. The offset places the button 20 left of the coin panel: 40
        // + 230 + 20 = 290.
        F.Button(root, "Open Dialog", "DIALOG", F.TopRight, new Vector2(-290, 26), new Vector2(150, 48), UiTheme.Danger, () => dialogRoot?.SetActive(true), fontSize: 20);
        var dialog = F.Dialog(root, "Quit Dialog", new Vector2(520, 280), "Leave the mission?");
        // F.Dialog returns the inner panel, so its parent is what gets switched. Hiding only the
        // panel would leave the parent active over the screen.
        dialogRoot = dialog.Transform.Parent!.SceneObject;
        F.Text(dialog.Transform, "Message", "Progress in this level will be lost.", 22, UiAlign.Center, UiTheme.TextDim, F.Top, new Vector2(0, 86), new Vector2(460, 60));
        F.Button(dialog.Transform, "Stay", "STAY", F.BottomLeft, new Vector2(40, -36), new Vector2(200, 60), UiTheme.PanelLight, () => dialogRoot.SetActive(false));
        // Does the same as STAY: it closes the dialog and leaves the screen as it is.
        F.Button(dialog.Transform, "Leave", "LEAVE", F.BottomRight, new Vector2(-40, -36), new Vector2(200, 60), UiTheme.Danger, () => dialogRoot.SetActive(false));
        // Hidden only after its contents are built, so the screen starts without the dialog and
        // the button above brings it up complete.
        dialogRoot.SetActive(false);

    }
}
