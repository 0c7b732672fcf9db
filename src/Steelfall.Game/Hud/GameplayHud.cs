using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.Art;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Sounds;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Player;
using Steelfall.Kit.Visuals;
using Steelfall.Packages.OnScreenControls;
using F = Steelfall.Engine.UI.UiFactory;
using Timer = Steelfall.Game.Gameplay.Timer;

namespace Steelfall.Game.Hud;

/// <summary>
/// The level's HUD on the 1280×720 canvas: health bar and ammunition with the weapon icon at the top left; level,
/// kills, head shots, the time slider and the current objective at the top centre; pause and auto-fire at the top
/// right; the head-shot badge and the messages in the middle (each hides itself after a moment); the on-screen
/// controls (joystick, look pad, the two fire buttons, sprint, weapon change, pick-up and take-health, showing
/// the desktop key beside each); the mission dialog and the fade as play starts. The kit's crosshair, hit marker, scope
/// and damage flash stay; its own readouts are switched off so there is one HUD.
/// </summary>
public static class GameplayHud
{
    /// <summary>The built HUD: its canvas and the on-screen controls group the in-level menu shows and hides.</summary>
    public sealed record Refs(UiCanvas Canvas, List<SceneObject> Controls);

    private static readonly Color Back = new(0.02f, 0.04f, 0.06f, 0.55f);
    /// <summary>The top of the readouts and buttons along the top edge: below the banner strip at the top centre.</summary>
    private const float Below = 72f;
    private static readonly Color Gold = new(1f, 0.82f, 0.3f);

    /// <summary>Builds the HUD and fills the level controller's and timer's references to it.</summary>
    public static Refs Build(GameManager gm, Timer timer, KitPlayer player)
    {
        // The kit's HUD gives the crosshair, hit marker, scope, damage flash, direction arrow and the controls line
        // (shown as play begins, and again while F1 is held); its health, ammunition, weapon strip and status
        // readouts are replaced by the level's own.
        var kitHud = KitHud.Create(player, showHelp: true);
        foreach (var name in new[] { "HealthBack", "AmmoBack", "WeaponStrip", "Status" })
            kitHud.Transform.Find(name)?.SceneObject.SetActive(false);
        // The top edge holds the banner and the level's readouts: the controls line goes under the time bar.
        // Under the objective line (Below + 108, 28 high) and below the radar's disc, clear of both.
        kitHud.helpText?.GetComponent<UiRect>()?.Place(new Vector2(0.5f, 0), new Vector2(0, Below + 164f), new Vector2(1200, 20));
        kitHud.helpWaiting = true;
        kitHud.SceneObject.AddComponent<LevelHelpLine>(l => { l.gm = gm; l.hud = kitHud; });

        var canvas = UiCanvas.Create("LevelHud", 12);
        var root = canvas.Transform;
        var controls = new List<SceneObject>();

        BuildStatus(root, gm, player);
        BuildTop(root, gm, timer);
        // The readouts move to a column on the left when a large HUD scale leaves too little room along the top.
        UiRect? Named(string name) => root.Find(name)?.SceneObject.GetComponent<UiRect>();
        canvas.SceneObject.AddComponent<HudScaleLayout>(l =>
        {
            l.canvas = canvas;
            l.levelStatus = Named("LevelStatus"); l.timeLabel = Named("TimeLabel"); l.timeSlider = Named("TimeSlider");
            l.objective = Named("ObjectiveText"); l.objectiveText = l.objective?.GetComponent<UiText>();
            l.help = kitHud.helpText?.GetComponent<UiRect>(); l.helpText = kitHud.helpText;
        });
        BuildMessages(root, gm);
        SoundMarkers.Build(root, player);
        BuildControls(root, gm, controls);
        BuildMission(root, gm);
        BuildFades(root, gm);
        SubtitleLine.Build();
        return new Refs(canvas, controls);
    }

    private static UiText Label(Transform parent, string name, string text, float size, UiAlign align, Vector2 anchor, Vector2 offset, Vector2 box, Color? color = null)
    {
        var t = F.Text(parent, name, text, size, align, color ?? UiTheme.Text, anchor, offset, box, FontStyle.Bold);
        t.Wrap = false;
        t.OutlineWidth = 1f;
        return t;
    }

    // ---- health, ammunition, weapon icon (top left) ----------------------------------------------------------------

    private static void BuildStatus(Transform root, GameManager gm, KitPlayer player)
    {
        var panel = F.Panel(root, "PlayerStatus", F.TopLeft, new Vector2(16, 14), new Vector2(250, 100), Back, 10);
        panel.RaycastTarget = false;
        var p = panel.Transform;

        var healthObj = new SceneObject("healthUiObj", p);
        healthObj.AddComponent<UiRect>().Place(F.TopLeft, new Vector2(12, 10), new Vector2(226, 34));
        healthObj.AddComponent<KitHealthText>(h => h.player = player);
        gm.healthUiObj = healthObj;
        Label(healthObj.Transform, "Label", "HEALTH", 14, UiAlign.Left, F.Left, Vector2.Zero, new Vector2(70, 20), UiTheme.TextDim);
        var slider = F.Slider(healthObj.Transform, "HealthSlider", 0f, player.maximumHitPoints, player.hitPoints, false, F.Right, Vector2.Zero, 150);
        slider.Interactable = false;
        slider.Navigable = false;
        slider.Handle?.SceneObject.SetActive(false);
        if (slider.Fill?.GetComponent<UiImage>() is { } fill) fill.Color = Accessibility.ColourPalettes.Current(Accessibility.Meaning.HealthGood);
        gm.HealthSlider = slider;

        for (int n = 0; n <= Content.ShopWeapons.HighestNumber; n++)
        {
            var icon = F.Image(p, "Weapon" + n, new UiSprite(WeaponIcons.Get(n), default, "WeaponIcon" + n), Color.White, F.TopLeft, new Vector2(10, 48), new Vector2(100, 44));
            icon.SceneObject.SetActive(false);
            gm.weaponsImages.Add(icon.SceneObject);
        }
        gm.BulletsText = Label(p, "BulletsText", "0/0", 28, UiAlign.Right, F.TopRight, new Vector2(-12, 52), new Vector2(124, 38));
        // Under the panel: the warning when the ammunition runs low or out.
        var warning = Label(root, "AmmoWarning", "", 18, UiAlign.Left, F.TopLeft, new Vector2(24, 118), new Vector2(300, 24));
        panel.SceneObject.AddComponent<AmmoWarning>(a => { a.inventory = player.inventory; a.warning = warning; a.readout = gm.BulletsText; });
    }

    // ---- level, kills, head shots, time slider, objective (top centre) ----------------------------------------------

    private static void BuildTop(Transform root, GameManager gm, Timer timer)
    {
        var panel = F.Panel(root, "LevelStatus", F.Top, new Vector2(0, Below), new Vector2(440, 66), Back, 10);
        panel.RaycastTarget = false;
        var p = panel.Transform;
        gm.levelNum = Label(p, "levelNum", "Level: 1", 20, UiAlign.Left, F.TopLeft, new Vector2(14, 8), new Vector2(130, 26), Gold);
        Label(p, "KillsLabel", "ROBOTS", 13, UiAlign.Center, F.Top, new Vector2(10, 6), new Vector2(120, 18), UiTheme.TextDim);
        gm.EnemiesKilledText = Label(p, "EnemiesKilledText", "0 / 0", 28, UiAlign.Center, F.Top, new Vector2(10, 22), new Vector2(140, 34));
        Label(p, "HeadShotsLabel", "HEAD SHOTS", 13, UiAlign.Center, F.TopRight, new Vector2(-14, 6), new Vector2(110, 18), UiTheme.TextDim);
        gm.NoOfHeadShotsText = Label(p, "NoOfHeadShotsText", "0", 28, UiAlign.Center, F.TopRight, new Vector2(-14, 22), new Vector2(110, 34));

        Label(root, "TimeLabel", "TIME", 12, UiAlign.Right, F.Top, new Vector2(-190, Below + 70), new Vector2(60, 36), UiTheme.TextDim);
        var time = F.Slider(root, "TimeSlider", 0f, 300f, 0f, false, F.Top, new Vector2(0, Below + 70), 300);
        time.Interactable = false;
        time.Navigable = false;
        time.Handle?.SceneObject.SetActive(false);
        timer.timeSlider = time;

        var objective = Label(root, "ObjectiveText", "", 20, UiAlign.Center, F.Top, new Vector2(0, Below + 108), new Vector2(760, 28), Gold);
        objective.SceneObject.AddComponent<ObjectiveLabel>(l => { l.gm = gm; l.text = objective; });
    }

    // ---- badges and messages (middle) ------------------------------------------------------------------------------

    private static void BuildMessages(Transform root, GameManager gm)
    {
        SceneObject Message(string name, string text, float y, Color color, float size, float seconds)
        {
            var t = Label(root, name, text, size, UiAlign.Center, F.Center, new Vector2(0, y), new Vector2(600, 44), color);
            t.OutlineWidth = 2f;
            t.SceneObject.AddComponent<HudAutoHide>(h => h.seconds = seconds);
            t.SceneObject.SetActive(false);
            return t.SceneObject;
        }
        var badge = Message("Headshot_image", "HEADSHOT!", -150, new Color(1f, 0.35f, 0.25f), 36, 1.2f);
        F.Image(badge.Transform, "Star", UiSprites.Star(), Gold, F.Left, new Vector2(100, 0), new Vector2(36, 36));
        gm.Headshot_image = badge;
        gm.EnemyRobotKilledMsg = Message("EnemyRobotKilledMsg", "ROBOT DESTROYED", -108, Gold, 28, 1.5f);
        gm.HealthIncreasedMsg = Message("HealthIncreasedMsg", "HEALTH RESTORED", 110, new Color(0.4f, 1f, 0.5f), 26, 1.5f);
    }

    // ---- on-screen controls and the level's buttons -----------------------------------------------------------------

    private static void BuildControls(Transform root, GameManager gm, List<SceneObject> controls)
    {
        var pad = OnScreenControlsLayout.Build(root, ButtonIcons.Get);
        controls.Add(pad.Root);
        var buttons = pad.Buttons;
        gm.FireButton = buttons["Fire"].SceneObject;

        // The kit's own "Next" and "Use" give way to the level's weapon-change, pick-up and take-health buttons.
        var nextRect = buttons["Next"].GetComponent<UiRect>()!;
        var useRect = buttons["Use"].GetComponent<UiRect>()!;
        buttons["Next"].SceneObject.SetActive(false);
        buttons["Use"].SceneObject.SetActive(false);

        var change = RoundButton(pad.Root.Transform, "ChangeWeaponButton", "next", "Q", nextRect.AnchoredPosition, 80, UiTheme.PanelLight);
        change.OnClick.AddListener(gm.ChangeWeaponButtonPressed);

        gm.PickUpButton = VirtualRound(pad.Root.Transform, "PickUpButton", "Use", "use", "E", useRect.AnchoredPosition, 84, UiTheme.Good);
        gm.PickUpButton.SetActive(false);
        gm.HealthButton = VirtualRound(pad.Root.Transform, "HealthButton", "Use", "health", "E", useRect.AnchoredPosition, 84, UiTheme.Good);
        gm.HealthButton.SetActive(false);

        // The second fire button, for the left thumb, above the joystick.
        var fire1 = VirtualRound(pad.Root.Transform, "FireButton1", "Fire", "fire", "LMB", new Vector2(80, -290), 104, UiTheme.Danger, F.BottomLeft);
        gm.FireButton1 = fire1;

        // The sprint button's icon switches between its run and walk pictures.
        var sprint = buttons["Sprint"];
        var sprintIcon = sprint.Transform.Find("Icon")?.SceneObject.GetComponent<UiImage>();
        gm.Run = ButtonIcons.Get("sprint");
        gm.Walk = ButtonIcons.Get("play");
        gm.RunOrWalk = sprintIcon;
        sprint.SceneObject.AddComponent<SprintIconWatcher>(w => w.gm = gm);

        // Pause and auto-fire, top right.
        var pause = RoundButton(root, "pauseButton", "pause", "P", new Vector2(-214, Below), 64, UiTheme.PanelLight, F.TopRight);
        pause.OnClick.AddListener(() => LevelMenuCalls.Call("Pause"));
        pause.SceneObject.SetActive(false);
        gm.pauseButton = pause.SceneObject;

        var auto = F.Element(root, "AutoFireButton", F.TopRight, new Vector2(-288, Below), new Vector2(64, 64));
        var autoImg = auto.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.Circle(); i.Color = UiTheme.PanelLight.WithAlpha(0.7f); });
        var autoButton = auto.SceneObject.AddComponent<UiButton>(b => { b.TargetGraphic = autoImg; b.Navigable = false; });
        autoButton.OnClick.AddListener(gm.OnAutoFireClick);
        var on = Label(auto.Transform, "AutoOn", "AUTO\nON", 13, UiAlign.Center, F.Center, Vector2.Zero, new Vector2(60, 40), new Color(0.45f, 1f, 0.5f));
        on.Wrap = true;
        var off = Label(auto.Transform, "AutoOff", "AUTO\nOFF", 13, UiAlign.Center, F.Center, Vector2.Zero, new Vector2(60, 40), UiTheme.TextDim);
        off.Wrap = true;
        gm.btnAutoFireImage.Add(on.SceneObject);
        gm.btnAutoFireImage.Add(off.SceneObject);
        KeyChip(auto.Transform, "F");
        controls.Add(auto.SceneObject);

        root.Owner.AddComponent<LevelHudKeys>(k => { k.gm = gm; k.pause = pause; });

        // The touch controls show only when the settings ask for them; two lines of key hints stand in for their key chips.
        var gate = pad.Root.AddComponent<TouchControlsGate>();
        var layer = F.Fill(pad.Root.Transform, "TouchLayer");
        gate.layer = layer;
        var touch = new List<SceneObject> { pad.Joystick.SceneObject, change.SceneObject, fire1 };
        foreach (var name in new[] { "Fire", "Zoom", "Reload", "Jump", "Crouch", "Sprint" }) touch.Add(buttons[name].SceneObject);
        foreach (var o in touch) o.Transform.SetParent(layer.Transform, keepWorld: false);
        gate.keyHints = KeyHints(pad.Root.Transform).SceneObject;
    }

    /// <summary>Two lines of the play keys in the bottom right corner (the touch buttons' key chips when those are hidden).</summary>
    private static UiText KeyHints(Transform parent)
    {
        string Key(string action, string fallback) { var h = OnScreenInput.HintFor(action); return h.Length > 0 ? h : fallback; }
        string line = $"{Key("Fire", "LMB")} fire   {Key("Zoom", "RMB")} aim   {Key("Reload", "R")} reload   {Key("Jump", "Space")} jump\n"
            + $"{Key("Crouch", "C")} crouch   {Key("Sprint", "Shift")} sprint   Q weapon";
        var t = Label(parent, "KeyHints", line, 14, UiAlign.Right, F.BottomRight, new Vector2(-16, -12), new Vector2(380, 44), UiTheme.TextDim);
        t.RaycastTarget = false;
        return t;
    }

    private static UiButton RoundButton(Transform parent, string name, string icon, string key, Vector2 offset, float size, Color color, Vector2? anchor = null)
    {
        var r = F.Element(parent, name, anchor ?? F.BottomRight, offset, new Vector2(size, size));
        var img = r.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.Circle(); i.Color = color.WithAlpha(0.6f); });
        F.Image(r.Transform, "Icon", ButtonIcons.Get(icon), new Color(1, 1, 1, 0.95f), F.Center, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f));
        KeyChip(r.Transform, key);
        var b = r.SceneObject.AddComponent<UiButton>(btn => btn.TargetGraphic = img);
        b.Navigable = false;
        return b;
    }

    private static SceneObject VirtualRound(Transform parent, string name, string buttonName, string icon, string key, Vector2 offset, float size, Color color, Vector2? anchor = null)
    {
        var r = F.Element(parent, name, anchor ?? F.BottomRight, offset, new Vector2(size, size));
        var img = r.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.Circle(); i.Color = color.WithAlpha(0.55f); });
        if (icon == "health")
        {
            F.Image(r.Transform, "Bar", null, Color.White, F.Center, Vector2.Zero, new Vector2(size * 0.44f, size * 0.14f));
            F.Image(r.Transform, "Post", null, Color.White, F.Center, Vector2.Zero, new Vector2(size * 0.14f, size * 0.44f));
        }
        else F.Image(r.Transform, "Icon", ButtonIcons.Get(icon), new Color(1, 1, 1, 0.95f), F.Center, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f));
        KeyChip(r.Transform, key);
        r.SceneObject.AddComponent<VirtualButton>(b => { b.ButtonName = buttonName; b.TargetGraphic = img; });
        return r.SceneObject;
    }

    private static void KeyChip(Transform parent, string key)
    {
        var chip = F.Element(parent, "Hint", F.Bottom, new Vector2(0, 10), new Vector2(MathF.Max(30, key.Length * 11 + 14), 22));
        chip.SceneObject.AddComponent<UiImage>(i => { i.Color = new Color(0, 0, 0, 0.6f); i.CornerRadius = 8; i.RaycastTarget = false; });
        var t = F.Text(chip.Transform, "Key", key, 15, UiAlign.Center, UiTheme.Text, F.Center, Vector2.Zero, chip.Size, FontStyle.Bold);
        t.Wrap = false;
    }

    // ---- the mission dialog ---------------------------------------------------------------------------------------

    private static void BuildMission(Transform root, GameManager gm)
    {
        var panel = F.Dialog(root, "missionInstructionBox", new Vector2(760, 380), "MISSION");
        var box = panel.Transform.Parent!.Owner;
        var text = F.Text(panel.Transform, "missionText", "", 24, UiAlign.TopLeft, UiTheme.Text, F.TopLeft, new Vector2(40, 80), new Vector2(680, 200));
        text.Wrap = true;
        text.SceneObject.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSoundBank.Get(SoundNames.TypingClick);
            a.PlayOnEnable = false;
            a.SpatialBlend = 0f;
            a.Volume = 0.5f;
            a.IgnoreListenerPause = true;
        });
        gm.missionText = text;
        var start = F.Button(panel.Transform, "StartButton", "START", F.Bottom, new Vector2(0, -28), new Vector2(240, 60), UiTheme.Good, gm.DeactiveMissionDialog);
        KeyChip(start.Transform, "Enter");
        box.SetActive(false);
        gm.missionInstructionBox = box;
    }

    private static void BuildFades(Transform root, GameManager gm)
    {
        SceneObject Fade(string name, float seconds)
        {
            var o = new SceneObject(name, root);
            o.AddComponent<UiRect>().Stretch();
            o.AddComponent<UiImage>(i => { i.Color = Color.Black; i.RaycastTarget = false; });
            o.AddComponent<HudFade>(f => f.seconds = seconds);
            o.SetActive(false);
            return o;
        }
        gm.BlackOutController = Fade("BlackOutController", 1f);
    }
}
