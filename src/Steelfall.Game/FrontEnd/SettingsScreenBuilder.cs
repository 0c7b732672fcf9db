/*
 * Lays out the settings dialog and connects its controls to a SettingsScreen, which receives the
 * changes and holds references to the controls it has to update. Build creates the dialog and the
 * controller, then the tabs with their empty pages, and only then calls one method per page to
 * fill them, since those methods are given pages by index. Here the controls get placeholder
 * values and blank texts, not the player's settings. The small helpers near the top of the class
 * give the pages a common layout: controls 520 wide on the left, notes from 600 on.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// Builds the desktop settings screen (<see cref="SettingsScreen"/>) as a dialog on a canvas: tabs for look, sound,
/// controls, video, accessibility, and the HUD's size with the subtitles, each page's controls wired to the screen, a status line and the DONE button. The menus'
/// look: steel panels, accent for what is chosen.
/// </summary>
public static class SettingsScreenBuilder
{
    /// <summary>
    /// The position in this array is the page number: it is passed to ShowPage and picks the page
    /// each builder below fills. Reordering the names alone would put a tab's title over another
    /// page's controls.
    /// </summary>
    private static readonly string[] Tabs = { "LOOK", "SOUND", "CONTROLS", "VIDEO", "ACCESSIBILITY", "HUD & TEXT" };
    private const float PageWidth = 1120f;

    /// <summary>Builds the screen, hidden; <paramref name="covered"/> is a dialog it hides while open.</summary>
    public static SettingsScreen Build(Transform canvas, SceneObject? covered = null, bool backByMenuKey = false)
    {
        var panel = F.Dialog(canvas, "DesktopSettings", new Vector2(1200, 660), "SETTINGS");
        panel.Color = Color.FromHex(0x151D29); // opaque: the screen it opens over must not show through its text
        // The dialog's root is the parent of the panel F.Dialog returns. Opening and closing must
        // switch the root, as hiding the panel alone would leave the rest of the dialog showing.
        var root = panel.Transform.Parent!.Owner;
        root.AddComponent<Steelfall.Game.Ads.BannerMakesRoom>();
        // The controller lives outside the dialog so it still runs while the dialog is hidden (to show the covered
        // dialog again the frame after closing).
        var screen = new SceneObject("SettingsScreen").AddComponent<SettingsScreen>(s => { s.root = root; s.coveredDialog = covered; s.backByMenuKey = backByMenuKey; });
        var p = panel.Transform;

        // Tabs are centred as a row: six at steps of 190 run from -475 to +475, with gaps of 10
        // between the 180 wide buttons. Another tab needs a new start offset and narrower buttons
        // to stay inside the 1200 wide panel.
        for (int i = 0; i < Tabs.Length; i++)
        {
            // Copied for the lambda, which runs long after the loop has ended; capturing i itself
            // would make every tab ask for page 6.
            int page = i;
            var tab = MenuStyle.Button(p, "Tab " + Tabs[i], Tabs[i], F.Top, new Vector2(-475 + i * 190, 78), new Vector2(180, 50), UiTheme.PanelLight, () => screen.ShowPage(page), fontSize: 18);
            // The tab's background image is kept, not the button. The cast throws here, while
            // building, if a menu button's target graphic is not a UiImage.
            screen.tabs.Add((UiImage)tab.TargetGraphic!);
            var content = F.Element(p, "Page " + Tabs[i], F.Top, new Vector2(0, 150), new Vector2(PageWidth, 400));
            screen.pages.Add(content.SceneObject);
        }
        // The indices follow the order of Tabs, and the loop above must have run first or the list
        // is still empty.
        Look(screen, screen.pages[0].Transform);
        Sound(screen, screen.pages[1].Transform);
        Controls(screen, screen.pages[2].Transform);
        Video(screen, screen.pages[3].Transform);
        AccessibilityPage.Build(screen, screen.pages[4].Transform);
        HudTextPage.Build(screen, screen.pages[5].Transform);

        // Starts at 40 and is 860 wide, so it ends at 900, short of the DONE button, which begins
        // at 1200 - 40 - 200 = 960. Wrapping is turned off to keep messages on one line.
        screen.status = F.Text(p, "Status", "", 20, UiAlign.Left, UiTheme.Accent, F.BottomLeft, new Vector2(40, -44), new Vector2(860, 32), FontStyle.Bold);
        screen.status.Wrap = false;
        screen.backButton = MenuStyle.Button(p, "Done", "DONE", F.BottomRight, new Vector2(-40, -24), new Vector2(200, 60), UiTheme.Accent, screen.Back);
        // Hidden only after all pages are filled, so the caller gets a finished screen that is not
        // yet showing.
        root.SetActive(false);
        return screen;
    }

    private static UiText Label(Transform page, string name, string text, float x, float y, float width = 360) =>
        F.Text(page, name, text, 22, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(x, y), new Vector2(width, 36), FontStyle.Bold);

    /// <summary>
    /// Created blank, for the screen to write the current number into. Placed at x 400 it ends at
    /// 520, flush with the right end of the slider below it.
    /// </summary>
    private static UiText Value(Transform page, string name, float x, float y) =>
        F.Text(page, name, "", 22, UiAlign.Right, UiTheme.Accent, F.TopLeft, new Vector2(x, y), new Vector2(120, 36), FontStyle.Bold);

    private static UiText Note(Transform page, string name, string text, float x, float y, float width = 480) =>
        F.Text(page, name, text, 18, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(x, y), new Vector2(width, 90));

    /// <summary>
    /// The listener is attached after the slider exists, so creating it at its minimum does not
    /// report a change and cannot overwrite a stored setting.
    /// </summary>
    private static UiSlider Slider(Transform page, string name, float min, float max, bool whole, float x, float y, Action<float> changed)
    {
        var s = F.Slider(page, name, min, max, min, whole, F.TopLeft, new Vector2(x, y), 520);
        s.OnValueChanged.AddListener(v => changed(v));
        return s;
    }

    /// <summary>
    /// Starts switched off and, as with the sliders, is wired up after creation, so the initial
    /// false is not reported as the player's choice.
    /// </summary>
    private static UiToggle Toggle(Transform page, string name, string label, float x, float y, Action<bool> changed)
    {
        var t = F.Toggle(page, name, label, false, F.TopLeft, new Vector2(x, y), 520);
        t.OnValueChanged.AddListener(v => changed(v));
        return t;
    }

    private static void Look(SettingsScreen s, Transform page)
    {
        Label(page, "Sensitivity Label", "Look sensitivity", 0, 0);
        s.sensitivityValue = Value(page, "Sensitivity Value", 400, 0);
        // The lower limit comes from SettingsController and the upper one from SettingsValues, so
        // a change of range has to look at both classes.
        s.sensitivity = Slider(page, "Sensitivity", SettingsController.MinimumSensitivity, SettingsValues.MaxSensitivity, false, 0, 44, s.SetSensitivity);
        s.invertLook = Toggle(page, "Invert Look", "Invert vertical look", 0, 110, s.SetInvertLook);
        Label(page, "Field Of View Label", "Field of view", 0, 190);
        s.fieldOfViewValue = Value(page, "Field Of View Value", 400, 190);
        // Moves in whole steps, unlike the sensitivity slider above.
        s.fieldOfView = Slider(page, "Field Of View", SettingsValues.MinFieldOfView, SettingsValues.MaxFieldOfView, true, 0, 234, s.SetFieldOfView);
        s.aimAssistMouse = Toggle(page, "Aim Assist Mouse", "Aim assist with the mouse", 0, 310, s.SetAimAssistMouse);
        s.aimAssistPad = Toggle(page, "Aim Assist Pad", "Aim assist with a gamepad or the look pad", 0, 360, s.SetAimAssistPad);
        Note(page, "Look Note", "The same sensitivity as the settings panel's slider. The field of view is the player's view; the weapon in hand keeps its own, and aiming keeps each weapon's zoom. The aim assist turns the view gently onto a robot on screen near the middle once the look input has rested for half a second; it is off for the mouse unless chosen here, since mouse players expect raw aim.", 600, 0);
    }

    /// <summary>
    /// The three volumes are whole numbers from 0 to 100, and the setters receive them on that
    /// scale, not as fractions of one.
    /// </summary>
    private static void Sound(SettingsScreen s, Transform page)
    {
        Label(page, "Master Label", "Master volume", 0, 0);
        s.masterValue = Value(page, "Master Value", 400, 0);
        s.master = Slider(page, "Master", 0, 100, true, 0, 44, s.SetMaster);
        Label(page, "Music Label", "Music", 0, 110);
        s.musicValue = Value(page, "Music Value", 400, 110);
        s.music = Slider(page, "Music", 0, 100, true, 0, 154, s.SetMusic);
        Label(page, "Effects Label", "Effects", 0, 220);
        s.effectsValue = Value(page, "Effects Value", 400, 220);
        s.effects = Slider(page, "Effects", 0, 100, true, 0, 264, s.SetEffects);
        Note(page, "Sound Note", "The main menu's sound and music switches mute on top of these levels.", 600, 0);
    }

    private static void Controls(SettingsScreen s, Transform page)
    {
        // Every action the game answers to, in three columns of nine.
        var entries = SettingsBindings.Entries;
        // Integer division gives the column and the remainder the row: entry 10 lands at x 282, y
        // 44. The third column ends at 564 + 152 + 116 = 832, just left of the toggles at 856, so
        // a 28th entry would start a column that runs into them.
        const int perColumn = 9;
        for (int i = 0; i < entries.Count; i++)
        {
            // BeginRebind needs this entry's own index, hence a copy for each pass.
            int index = i;
            float x = (i / perColumn) * 282, y = (i % perColumn) * 44;
            var label = F.Text(page, "Action " + entries[i].Label, entries[i].Label, 18, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(x, y + 5), new Vector2(150, 30));
            // Keeps a long action name on one line by shrinking it to its 150 wide box, as the key
            // button begins at 152.
            label.Wrap = false; label.BestFit = true;
            var b = MenuStyle.Button(page, "Bind " + entries[i].Label, "", F.TopLeft, new Vector2(x + 152, y), new Vector2(116, 38), MenuStyle.SteelLight, () => s.BeginRebind(index), fontSize: 18);
            // Added in entry order, so bindingLabels[i] shows the key of entries[i].
            s.bindingLabels.Add(b.Transform.Find("Label")!.Owner.GetComponent<UiText>()!);
        }
        // Made directly, not through the Toggle helper, whose fixed width of 520 would overrun the
        // page: 856 + 264 is exactly PageWidth.
        s.aimToggle = F.Toggle(page, "Aim Toggle", "Aim: toggle", false, F.TopLeft, new Vector2(856, 0), 264);
        s.aimToggle.OnValueChanged.AddListener(v => s.SetAimToggle(v));
        s.crouchToggle = F.Toggle(page, "Crouch Toggle", "Crouch: toggle", false, F.TopLeft, new Vector2(856, 50), 264);
        s.crouchToggle.OnValueChanged.AddListener(v => s.SetCrouchToggle(v));
        MenuStyle.Button(page, "Reset Controls", "RESET TO DEFAULTS", F.TopLeft, new Vector2(856, 104), new Vector2(264, 46), UiTheme.PanelLight, s.ResetControls, fontSize: 18);
        F.Text(page, "Gamepad Label", "Gamepad", 19, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(856, 164), new Vector2(264, 28), FontStyle.Bold);
        s.gamepad = F.Text(page, "Gamepad Layout", "", 13, UiAlign.TopLeft, UiTheme.TextDim, F.TopLeft, new Vector2(856, 194), new Vector2(264, 220));
    }

    private static void Video(SettingsScreen s, Transform page)
    {
        s.fullScreen = Toggle(page, "Full Screen", "Full screen (F5)", 0, 0, s.SetFullScreen);
        Label(page, "Window Size Label", "Window size", 0, 60);
        // One button per size offered: the usual sizes that fit the display and the display's own (set on opening).
        for (int i = 0; i <= SettingsValues.WindowSizes.Count; i++)
        {
            int index = i;
            var b = MenuStyle.Button(page, $"Size {i}", "", F.TopLeft, new Vector2(200 + i * 150, 56), new Vector2(140, 44), UiTheme.PanelLight, () => s.SetWindowSize(index), fontSize: 18);
            s.sizeButtons.Add(b);
            // Pairs the image with the button's index, the same number SetWindowSize is given.
            s.sizeChoices.Add(((UiImage)b.TargetGraphic!, i));
        }
        s.vsync = Toggle(page, "VSync", "Vertical sync", 0, 120, s.SetVSync);
        Label(page, "Frame Cap Label", "Frame cap", 0, 180);
        for (int i = 0; i < SettingsValues.FrameCaps.Count; i++)
        {
            int cap = SettingsValues.FrameCaps[i];
            var b = MenuStyle.Button(page, "Cap " + SettingsValues.CapLabel(cap), SettingsValues.CapLabel(cap), F.TopLeft, new Vector2(200 + i * 120, 176), new Vector2(110, 44), UiTheme.PanelLight, () => s.SetFrameCap(cap), fontSize: 18);
            // Here the paired number is the cap itself, not its position, matching what
            // SetFrameCap receives; the size and quality choices hold indices.
            s.capChoices.Add(((UiImage)b.TargetGraphic!, cap));
        }
        Label(page, "Quality Label", "Quality", 0, 240);
        for (int i = 0; i < QualitySettings.Names.Count; i++)
        {
            // The level is the position in QualitySettings.Names, so the order of that list
            // decides what each button sets.
            int level = i;
            var b = MenuStyle.Button(page, "Quality " + QualitySettings.Names[i], QualitySettings.Names[i].ToUpperInvariant(), F.TopLeft, new Vector2(200 + i * 150, 236), new Vector2(140, 44), UiTheme.PanelLight, () => s.SetQuality(level), fontSize: 16);
            s.qualityChoices.Add(((UiImage)b.TargetGraphic!, i));
        }
        Note(page, "Quality Note", "Lower levels draw less far, fewer particles and less distant detail; higher ones more distant detail.", 200, 286, 700);
        s.pauseOnFocusLoss = Toggle(page, "Pause On Focus Loss", "Pause when the window loses focus", 0, 340, s.SetPauseOnFocusLoss);
        s.touchControls = Toggle(page, "Touch Controls", "On-screen touch controls in levels", 0, 400, s.SetTouchControls);
    }
}
