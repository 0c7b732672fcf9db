/*
 * Lays out the pause, win, lose, weapon claim and loading dialogs on one canvas, then connects
 * them to whatever controller and timer the scene holds. Build does the work in a fixed order:
 * find or make the UIManager, create each dialog with its buttons bound to that manager, hand the
 * dialog's root back to it, and finally call Wire. The Parts object gathers the pieces along the
 * way, and Wire reads the results panel, the claim screen and the claim pictures from it. Wire
 * looks components up just once, in Scene.Target, so a GameManager or timer added to the scene
 * after Build is not connected. The small helpers at the end keep button sizes, stat rows and
 * focus handling the same across dialogs.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.Ads;
using Steelfall.Game.Art;
using Steelfall.Game.Content;
using Steelfall.Game.FrontEnd;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Menus;
using Steelfall.Game.Showcase;
using Steelfall.Game.Sounds;
using Steelfall.Game.World;
using static Steelfall.Engine.UI.UiFactory;
using Steelfall.Kit.Visuals;

namespace Steelfall.Game.Level;

/// <summary>
/// Builds the screens over a level: the pause, win, lose and loading dialogs of the in-level menu controller, the
/// results panel inside the win dialog, the weapon claim screen, the rewarded-video offer and manager, and the ads
/// integration. Every dialog is modal (the pointer is released, nothing beneath takes a press) and gives its main
/// button the focus, so Enter or the gamepad's confirm button takes it.
/// </summary>
public static class InLevelMenus
{
    /// <summary>
    /// The dialogs share a single canvas at this order, so which of them covers another depends on
    /// the order in which Build creates them.
    /// </summary>
    public const int CanvasSortOrder = 100;

    /// <summary>What the builder made, for the level's wiring and for tests.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The null! fields start out null and are filled step by step in Build, so code inside
        /// Build may read one only after the step that sets it.
        /// </summary>
        public UIManager Menu = null!;
        public LevelCompleteStats Results = null!;
        public RewardedVideoOffer DoubleCoins = null!;
        public SceneObject ClaimScreen = null!;
        /// <summary>
        /// In the order of ShopWeapons.Claimable, so an index here is a position in that list and
        /// not a weapon number.
        /// </summary>
        public List<SceneObject> ClaimPictures = new();
        public UiButton Resume = null!, PauseRestart = null!, PauseHome = null!;
        public UiButton WinNext = null!, WinRestart = null!, WinHome = null!, WinCoins2x = null!;
        public UiButton LoseRestart = null!, LoseHome = null!, Claim = null!;
        public UiButton WinReplay = null!, LoseReplay = null!;
    }

    /// <summary>Builds the screens into the scene being built and wires them to the level controller, the timer
    /// and the spawner when the scene has them.</summary>
    public static Parts Build(WorldLayout? layout = null)
    {
        AdsPlacement.Place();
        var p = new Parts();
        var canvas = UiCanvas.Create("InLevelMenus", CanvasSortOrder).Transform;
        // The level's wiring may already have put the menu controller in; it gets its screens here.
        var menu = Scene.Target!.FindComponent<UIManager>(includeInactive: true) ?? new SceneObject("UIManager").AddComponent<UIManager>();
        // The source sits on the controller's own object and not on a dialog, because the dialogs
        // are switched off and on. It is silent until played, and a spatial blend of 0 makes the
        // click equally loud wherever the camera is.
        var click = menu.SceneObject.AddComponent<AudioSource>(a => { a.Clip = GameSoundBank.Get(SoundNames.UiClick); a.PlayOnEnable = false; a.SpatialBlend = 0f; });
        menu.ButtonClickSound = click;
        menu.loseAud = GameSoundBank.Get(SoundNames.Defeat);
        p.Menu = menu;
        new SceneObject("RewardedManager").AddComponent<RewardedManager>();

        // ---- pause ----
        var pause = Dialog(canvas, "PauseDialouge", new Vector2(520, 340), "PAUSED");
        p.Resume = MainButton(pause, "Resume", "RESUME", new Vector2(0, -20), menu.Resume, "play");
        p.PauseRestart = SideButton(pause, "Restart", "RESTART", new Vector2(-110, 70), menu.Restart, "reload");
        // HOME leaves through GotoHomeFromPause here, while the HOME buttons of the win and lose
        // dialogs call menu.Menu.
        p.PauseHome = SideButton(pause, "Home", "HOME", new Vector2(110, 70), menu.GotoHomeFromPause, "back");
        Hint(pause, "Esc  resume");
        Finish(pause, p.Resume, bigBanner: true);
        // Set before the settings screen is built, because that call takes this object as the
        // dialog it covers.
        menu.PauseDialouge = Root(pause);
        // The desktop settings, over the pause dialog (which hides while they are open).
        var settings = SettingsScreenBuilder.Build(canvas, covered: menu.PauseDialouge);
        var gear = Button(pause.Transform, "Settings", "", TopRight, new Vector2(-14, 14), new Vector2(56, 56), UiTheme.PanelLight, settings.Open, ButtonIcons.Get("settings"));
        Quiet(gear);

        // ---- win, with the results panel ----
        var win = Dialog(canvas, "WinDialouge", new Vector2(640, 600), "LEVEL COMPLETE");
        var results = Element(win.Transform, "LevelCompleteStats", Top, new Vector2(0, 70), new Vector2(600, 300));
        var stars = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and sits higher than its neighbours: i = 0, 1, 2 gives x =
            // -110, 0, 110, y = 14, 0, 14 and sizes 80, 96, 80. Offsets in y grow downward.
            float x = (i - 1) * 110f, y = i == 1 ? 0f : 14f, s = i == 1 ? 96f : 80f;
            // Each place gets an empty slot first and the filled star over it at the same position
            // and size. Only the filled ones go into the list, from left to right, so hiding one
            // bares its slot.
            Image(results.Transform, "StarSlot" + i, UiSprites.Star(false), UiTheme.Track, Top, new Vector2(x, y), new Vector2(s, s));
            stars.Add(Image(results.Transform, "Star" + i, UiSprites.Star(true), UiTheme.Accent, Top, new Vector2(x, y), new Vector2(s, s)).SceneObject);
        }
        var time = StatRow(results.Transform, 0, "TIME");
        var kills = StatRow(results.Transform, 1, "ROBOTS DESTROYED");
        var heads = StatRow(results.Transform, 2, "HEAD SHOTS");
        var reward = StatRow(results.Transform, 3, "REWARD");
        // Placed beside the REWARD row: that value's box is centred at x = 150 and 160 wide, so it
        // ends at 230, and the 28 wide coin starts at 256 - 14 = 242. Its y of 248 nearly matches
        // the row's 250, so moving the rows means moving the coin.
        Image(results.Transform, "Coin", GameSprites.Coin(), Color.White, Top, new Vector2(256, 248), new Vector2(28, 28));
        reward.Color = UiTheme.Accent;
        // A level's video reward is paid once: the button then says so and takes no more presses.
        var offer = results.SceneObject.AddComponent<RewardedVideoOffer>(o => { o.Index = 0; o.PaysOnce = true; });
        p.DoubleCoins = offer;
        // Needs the four texts, the stars and the offer made above. It comes before the video
        // button because that button's press calls its Coins2x method.
        var stats = results.SceneObject.AddComponent<LevelCompleteStats>(s =>
        {
            s.TimeText = time; s.Kills = kills; s.HeadshotReward = heads; s.RewardText = reward; s.stars = stars; s.rewardedVideo = offer;
        });
        p.Results = stats;
        p.WinCoins2x = Button(win.Transform, "Coins2x", "WATCH A VIDEO: +1000", Bottom, new Vector2(0, -120), new Vector2(340, 48), UiTheme.Good, stats.Coins2x, ButtonIcons.Get("play"), 20);
        Quiet(p.WinCoins2x);
        var coinsButton = p.WinCoins2x;
        results.SceneObject.AddComponent<SpentOfferButton>(s =>
        {
            // The text for a spent offer takes its amount from RewardedVideoOffer.FreeCoins. Offer
            // and button are the same objects that the results panel and the win dialog use, so
            // this follows the real state of both.
            s.offer = offer; s.button = coinsButton; s.spentText = $"VIDEO WATCHED: +{RewardedVideoOffer.FreeCoins} PAID";
            // The caption is found by the child name "Label"; if the button has no such child, the
            // label stays null.
            s.label = coinsButton.Transform.Find("Label")?.SceneObject.GetComponent<UiText>();
        });
        p.WinHome = SideButton(win, "Home", "HOME", new Vector2(-200, -40), menu.Menu, "back", bottom: true);
        p.WinRestart = SideButton(win, "Restart", "RESTART", new Vector2(0, -40), menu.Restart, "reload", bottom: true);
        p.WinNext = SideButton(win, "Next", "NEXT", new Vector2(200, -40), menu.NextLevelClicked, "next", bottom: true, main: true);
        p.WinReplay = ReplayButton(win, new Vector2(0, -176));
        menu.WinReplay = p.WinReplay.SceneObject;
        Finish(win, p.WinNext, bigBanner: true);
        menu.WinDialouge = Root(win);
        menu.Next = p.WinNext.SceneObject;

        // ---- lose ----
        var lose = Dialog(canvas, "LoseDialouge", new Vector2(560, 560), "MISSION FAILED");
        Text(lose.Transform, "Line", "Your armour gave out. Try again?", 24, UiAlign.Center, UiTheme.TextDim, Top, new Vector2(0, 84), new Vector2(460, 40));
        var loseTime = StatRow(lose.Transform, 0, "TIME");
        var loseKills = StatRow(lose.Transform, 1, "ROBOTS DESTROYED");
        var loseHeads = StatRow(lose.Transform, 2, "HEAD SHOTS");
        var loseBy = StatRow(lose.Transform, 3, "DESTROYED BY");
        loseBy.Wrap = false; loseBy.BestFit = true;
        // Widens the value box to the left only. Its centre moves from 150 to 110 while its width
        // grows from 160 to 240, so the right edge stays at 230, in line with the rows above, and
        // a long name gets more room.
        loseBy.GetComponent<UiRect>()!.AnchoredPosition += new Vector2(-40, 0);
        loseBy.GetComponent<UiRect>()!.Size += new Vector2(80, 0);
        lose.SceneObject.AddComponent<LoseStats>(s => { s.TimeText = loseTime; s.Kills = loseKills; s.HeadShots = loseHeads; s.DestroyedBy = loseBy; });
        p.LoseRestart = MainButton(lose, "Restart", "TRY AGAIN", new Vector2(0, 70), menu.Restart, "reload");
        p.LoseHome = SideButton(lose, "Home", "HOME", new Vector2(0, -36), menu.Menu, "back", bottom: true);
        p.LoseReplay = ReplayButton(lose, new Vector2(0, -100));
        menu.LoseReplay = p.LoseReplay.SceneObject;
        Finish(lose, p.LoseRestart, bigBanner: false);
        menu.LoseDialouge = Root(lose);

        // ---- weapon claim ----
        var claim = Dialog(canvas, "WeaponUnlockScreen", new Vector2(640, 460), "NEW WEAPON UNLOCKED!");
        var frame = Panel(claim.Transform, "Frame", Center, new Vector2(0, -10), new Vector2(420, 200), UiTheme.Track, 16);
        frame.RaycastTarget = false;
        // The pictures lie on top of one another in the middle of the frame, and each starts
        // hidden, so one has to be switched on before the screen shows a weapon.
        foreach (var weapon in ShopWeapons.Claimable)
        {
            int w = weapon.Number;
            var pic = Image(frame.Transform, "Weapon" + w, KitSprites.Weapon(w), Color.White, Center, Vector2.Zero, new Vector2(380, 170));
            pic.SceneObject.SetActive(false);
            p.ClaimPictures.Add(pic.SceneObject);
        }
        // The controller is looked up at the moment of the press, not while building, so the
        // button can be made before any GameManager exists. With none present, a press does
        // nothing.
        p.Claim = MainButton(claim, "Claim", "CLAIM", new Vector2(0, 150), () => GameManager.instance?.ClaimButtonPressed(), "weapon");
        Finish(claim, p.Claim, bigBanner: false);
        p.ClaimScreen = Root(claim);

        // ---- loading: last, so it covers every other dialog and its buttons ----
        var loading = Fill(canvas, "LoadingDialouge");
        // This dialog has no button to focus, so it does not go through Finish; it gets its own
        // modal backdrop here and is hidden by hand below.
        loading.SceneObject.AddComponent<UiModal>(m => m.Backdrop = new Color(0.02f, 0.03f, 0.05f, 0.94f));
        loading.SceneObject.AddComponent<UiImage>(i => { i.Color = Color.Clear; });
        Text(loading.Transform, "Title", "STEELFALL", 64, UiAlign.Center, UiTheme.Accent, Center, new Vector2(0, -250), new Vector2(800, 80), FontStyle.Bold);
        // What is coming: the next landscape's picture, the level and its mission line (or the main menu).
        var nextPicture = Image(loading.Transform, "Picture", null, Color.White, Center, new Vector2(-200, -90), new Vector2(352, 198));
        var nextHeading = Text(loading.Transform, "Heading", "", 26, UiAlign.Left, UiTheme.Accent, Center, new Vector2(200, -170), new Vector2(400, 36), FontStyle.Bold);
        nextHeading.Wrap = false; nextHeading.BestFit = true;
        var nextMission = Text(loading.Transform, "Mission", "", 19, UiAlign.TopLeft, UiTheme.Text, Center, new Vector2(200, -70), new Vector2(400, 160));
        var spinner = Image(loading.Transform, "Gear", ButtonIcons.Get("settings"), UiTheme.Text, Center, new Vector2(-150, 90), new Vector2(64, 64));
        Text(loading.Transform, "Label", "LOADING", 28, UiAlign.Center, UiTheme.Text, Center, new Vector2(0, 90), new Vector2(200, 40), FontStyle.Bold);
        var dots = Text(loading.Transform, "Dots", "", 28, UiAlign.Left, UiTheme.Text, Center, new Vector2(96, 90), new Vector2(60, 40), FontStyle.Bold);
        var secondsLeft = Text(loading.Transform, "Seconds Left", "", 28, UiAlign.Right, UiTheme.Accent, Center, new Vector2(200, 90), new Vector2(120, 40), FontStyle.Bold);
        var bar = ProgressBar(loading.Transform, "Progress", 0f, UiTheme.Accent, Center, new Vector2(0, 140), new Vector2(520, 18));
        var nextTip = Text(loading.Transform, "Tip", "", 20, UiAlign.Center, UiTheme.TextDim, Center, new Vector2(0, 190), new Vector2(800, 32));
        nextTip.Wrap = false; nextTip.BestFit = true;
        loading.SceneObject.AddComponent<LoadingPreview>(l =>
        {
            // Passed as functions because the destination and the end time are not known while the
            // level is being built; each call reads the menu's current values.
            l.scene = () => menu.Leaving; l.endsAt = () => menu.LeavingAt;
            l.picture = nextPicture; l.heading = nextHeading; l.mission = nextMission; l.tip = nextTip; l.countdown = secondsLeft;
        });
        loading.SceneObject.AddComponent<LoadingDialogMotion>(m => { m.Spinner = spinner.SceneObject.GetComponent<UiRect>(); m.Progress = bar; m.Dots = dots; });
        loading.SceneObject.SetActive(false);
        menu.LoadingDialouge = loading.SceneObject;

        // Inactive sources are included because GameplayScenes leaves some ambient objects
        // switched off, and in the jungle the choice among them falls only on the first frame. The
        // sources are appended, so building twice with the same menu and layout would list them
        // twice.
        if (layout != null)
            foreach (var s in layout.Gameplay_Sounds) menu.stopAudios.AddRange(s.GetComponentsInChildren<AudioSource>(includeInactive: true));
        // Comes last because it passes on the results panel, the claim screen and the filled list
        // of pictures.
        Wire(p, layout);
        return p;
    }

    /// <summary>Connects the screens to the level controller, its timer and the spawner of the scene being built.</summary>
    private static void Wire(Parts p, WorldLayout? layout)
    {
        var scene = Scene.Target!;
        var gm = scene.FindComponent<GameManager>(includeInactive: true);
        p.Results.gm = gm;
        // A timer on the controller's own object wins; otherwise the scene is searched. Both may
        // be missing, which leaves the field null.
        p.Results.timer = gm?.GetComponent<Steelfall.Game.Gameplay.Timer>() ?? scene.FindComponent<Steelfall.Game.Gameplay.Timer>(includeInactive: true);
        if (gm != null)
        {
            gm.UIControls = p.Menu;
            // The world keeps a plain stand-in for the claim screen; the built one takes its place.
            if (gm.WeaponUnlockScreen != null && gm.WeaponUnlockScreen != p.ClaimScreen) gm.WeaponUnlockScreen.SetActive(false);
            // Replaced only after the check above has switched the old screen off, since the
            // reference to it is lost here.
            gm.WeaponUnlockScreen = p.ClaimScreen;
            gm.WeaponsToUnlock = p.ClaimPictures;
        }
        // The layout's robot takes precedence over the controller's. The check that follows keeps
        // a robot that already has a VictoryAnimation from getting a second one.
        var victory = layout?.VictoryRobot ?? gm?.VictoryRobot;
        if (victory != null && victory.GetComponent<VictoryAnimation>() == null)
            victory.AddComponent<VictoryAnimation>(v => { v.VictoryRobot = victory; v.weapon = gm?.weapon; });
    }

    // ---- look helpers ----------------------------------------------------------------------------------------------

    private static SceneObject Root(UiImage panel) => panel.Transform.Parent!.Owner;

    /// <summary>
    /// The accent colour only marks the button as the main one; the focus comes from passing it to
    /// Finish.
    /// </summary>
    private static UiButton MainButton(UiImage panel, string name, string label, Vector2 offset, Action onClick, string icon)
    {
        var b = Button(panel.Transform, name, label, Center, offset, new Vector2(280, 64), UiTheme.Accent, onClick, ButtonIcons.Get(icon), 28);
        Quiet(b);
        return b;
    }

    /// <summary>
    /// With bottom set, the offset counts from the panel's lower edge, so a negative y moves the
    /// button up into the panel. The main flag changes the colour and nothing else.
    /// </summary>
    private static UiButton SideButton(UiImage panel, string name, string label, Vector2 offset, Action onClick, string icon, bool bottom = false, bool main = false)
    {
        var b = Button(panel.Transform, name, label, bottom ? Bottom : Center, offset, new Vector2(180, 56), main ? UiTheme.Accent : UiTheme.PanelLight, onClick, ButtonIcons.Get(icon), 22);
        Quiet(b);
        return b;
    }

    /// <summary>WATCH REPLAY: the level just played, from its recording (shown when the level was recorded).</summary>
    private static UiButton ReplayButton(UiImage panel, Vector2 offset)
    {
        var b = Button(panel.Transform, "WatchReplay", "WATCH REPLAY", Bottom, offset, new Vector2(260, 44), UiTheme.PanelLight,
            Steelfall.Game.Replays.LevelReplays.WatchLast, ButtonIcons.Get("play"), 20);
        Quiet(b);
        return b;
    }

    /// <summary>The menu controller plays the click itself.</summary>
    private static void Quiet(UiButton b) => b.ClickSound = static () => { };

    /// <summary>
    /// Rows are 40 apart starting at 130, so row 3 lies at 130 + 3 * 40 = 250, measured from the
    /// top of the given parent. Only the value text is returned; it reads "0" until a stats
    /// component writes to it.
    /// </summary>
    private static UiText StatRow(Transform parent, int row, string label)
    {
        float y = 130 + row * 40;
        Text(parent, label, label, 22, UiAlign.Left, UiTheme.TextDim, Top, new Vector2(-90, y), new Vector2(340, 34), FontStyle.Bold);
        var value = Text(parent, label + "Value", "0", 26, UiAlign.Right, UiTheme.Text, Top, new Vector2(150, y), new Vector2(160, 34), FontStyle.Bold);
        return value;
    }

    /// <summary>
    /// Draws text only and binds no key.
    /// </summary>
    private static void Hint(UiImage panel, string text) =>
        Text(panel.Transform, "Hint", text, 18, UiAlign.Center, UiTheme.TextDim, Bottom, new Vector2(0, -16), new Vector2(400, 26));

    /// <summary>
    /// The components go on the dialog's root, the object that is switched on and off, and not on
    /// the panel inside it. The same button serves as the focus target and as the scope's default.
    /// Call this once per dialog, as each call adds the components again; it leaves the dialog
    /// hidden.
    /// </summary>
    private static void Finish(UiImage panel, UiButton main, bool bigBanner)
    {
        var root = Root(panel);
        root.AddComponent<DialogFocus>(f => f.Main = main);
        root.AddComponent<UiFocusScope>(s => s.Default = main);
        if (bigBanner) root.AddComponent<BigBannerHandler>();
        root.SetActive(false);
    }
}
