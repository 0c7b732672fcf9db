/*
 * Builds the main menu's smaller screens under a given root and wires their controls to the
 * manager, controller and profile held in the menu's Ctx, which must therefore be filled in first.
 * A builder creates its panel, stores the panel's object where the opening code will look for it,
 * gives it a focus scope and lists it in ctx.Back.screens together with the button that leaves it.
 * Its last step switches the panel off, so the screens exist from the start but stay hidden until
 * something activates them. Full panels start from Screen, while the smaller dialogs start from
 * the factory's Dialog.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.Ads;
using Steelfall.Game.Art;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Packages.DailyRewards;
using F = Steelfall.Engine.UI.UiFactory;
using Ctx = Steelfall.Game.FrontEnd.MainMenuScene.Ctx;

namespace Steelfall.Game.FrontEnd;

/// <summary>The main menu's smaller screens: game modes, settings, profile, daily rewards, rate us, free coins and
/// the exit dialog.</summary>
public static class MenuPanels
{
    /// <summary>
    /// Mode numbers start at 1, so mode n reads entry n - 1. ModeSelection loops over exactly three
    /// modes: with fewer entries it would throw, and a fourth would get no card.
    /// </summary>
    private static readonly (string name, string about)[] Modes =
    [
        ("CAMPAIGN", "Robots of the line. Learn every landscape."),
        ("ADVANCED", "Tougher robots that hit harder."),
        ("DEATH LEAGUE", "The toughest robots. No mercy."),
    ];

    /// <summary>
    /// The heading sits at y 22 and its underline ends at 22 + 54 + 5 = 81, so callers place their
    /// own controls from about y 100 downwards, measured from the panel's corner.
    /// </summary>
    private static UiImage Screen(Transform root, string name, Vector2 offset, Vector2 size, string heading)
    {
        var panel = F.Panel(root, name, F.TopLeft, offset, size, MenuStyle.Steel, 20);
        MenuStyle.Heading(panel.Transform, heading, 32, 22);
        return panel;
    }

    /// <summary>
    /// Pressing a card sets the mode and passes its outline to the manager; Next and Back then call
    /// the manager too. The manager needs the panel, the outlines and the Next button, so all three
    /// are stored on it here.
    /// </summary>
    public static void ModeSelection(Ctx ctx, Transform root)
    {
        var m = ctx.Manager;
        var panel = Screen(root, "mode_selection", new Vector2(MenuStyle.Margin, 108), new Vector2(520, 580), "CHOOSE A MODE");
        m.mode_selection = panel.SceneObject;
        var p = panel.Transform;
        // Fills slot 0 so that an outline's index equals its mode number: in a list that starts
        // empty, mode 2's outline lands at index 2.
        m.mode_hower.Add(null);
        UiButton? first = null;
        var cards = new List<UiButton>(3);
        for (int i = 1; i <= 3; i++)
        {
            // The handler below needs its own copy, since a for loop has one shared variable and i
            // would read 4 by the time a card is pressed.
            int mode = i;
            // Cards are 112 high in steps of 128, which leaves gaps of 16. They start at 104, 232
            // and 360, and the last ends at 472, clear of the bottom buttons, whose top is at 580
            // - 28 - 60 = 492.
            var card = MenuStyle.Button(p, $"Mode {mode}", "", F.TopLeft, new Vector2(32, 104 + (i - 1) * 128), new Vector2(456, 112), MenuStyle.SteelLight);
            var title = F.Text(card.Transform, "Title", $"MODE {mode}  ·  {Modes[i - 1].name}", 26, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(24, 18), new Vector2(410, 36), FontStyle.Bold);
            title.Wrap = false;
            F.Text(card.Transform, "About", Modes[i - 1].about, 19, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(24, 60), new Vector2(410, 30));
            // The number of marks equals the mode number. They are laid out from the right edge
            // leftwards, so mode 3 has them at -20, -50 and -80.
            for (int s = 0; s < mode; s++)
                F.Image(card.Transform, $"Skull {s + 1}", UiSprites.Star(), UiTheme.Danger, F.BottomRight, new Vector2(-20 - s * 30, -16), new Vector2(24, 24));
            // The outline is 12 larger than the card both ways and so stands out by 6 on each
            // side, which still fits in the gap of 16 between cards.
            var hover = F.Image(card.Transform, "Selected", UiSprites.RoundedOutline(14, 4), MenuStyle.Chosen, F.Center, Vector2.Zero, new Vector2(468, 124), false);
            hover.Type = UiImageType.Sliced;
            hover.SceneObject.SetActive(false);
            m.mode_hower.Add(hover.SceneObject);
            cards.Add(card);
            // The mode is set before the click is reported, so mode_selection_click already runs
            // with the new mode in place.
            card.OnClick.AddListener(() => { m.mode_is(mode); m.mode_selection_click(hover.SceneObject); });
            first ??= card;
        }
        var back = MenuStyle.Button(p, "Back", "BACK", F.BottomLeft, new Vector2(32, -28), new Vector2(170, 60), UiTheme.PanelLight, m.back_of_mode_selection, ButtonIcons.Get("back"));
        // Where Next appears once a mode is pressed (drawn first, so Next covers it).
        F.Text(p, "Next Hint", "Pick a mode to go on", 17, UiAlign.Center, UiTheme.TextDim, F.BottomLeft, new Vector2(206, -44), new Vector2(180, 28), FontStyle.Bold);
        var next = MenuStyle.Button(p, "Next", "NEXT", F.BottomLeft, new Vector2(206, -28), new Vector2(180, 60), UiTheme.Accent, m.mode_selection_next_button, ButtonIcons.Get("next"));
        m.next_btn_mode_selection = next.SceneObject;
        next.SceneObject.SetActive(false);
        // A mode picked with the keys or the pad hands the focus on to Next, so the next Enter goes on.
        foreach (var card in cards)
            card.OnClick.AddListener(() =>
            {
                // Added in a second loop because Next does not exist while the cards are made. It
                // also has to come after the first listener, which gives the manager its chance to
                // show Next before the check here; if Next is still hidden, the focus stays on the
                // card.
                if (card.SceneObject.Scene.GetSystem<UiSystem>() is { ShowSelection: true } && next.IsActiveAndEnabled) next.Select();
            });
        MenuStyle.Scope(panel.SceneObject, first);
        // Pairs the screen with the button that leaves it. The order of entries matters, because a
        // screen listed later counts as lying above the earlier ones, so the order in which the
        // builders are called matters too.
        ctx.Back.screens.Add((panel.SceneObject, back));
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The SettingsController is created first because the controls below use its methods as
    /// handlers, and it is then given the icon, slider and text it works on. The quality buttons go
    /// to the manager instead.
    /// </summary>
    public static void Settings(Ctx ctx, Transform root)
    {
        var m = ctx.Manager;
        var panel = Screen(root, "SettingsDialog", new Vector2(MenuStyle.Margin, 108), new Vector2(600, 580), "SETTINGS");
        m.SettingsDialog = panel.SceneObject;
        panel.SceneObject.AddComponent<BannerMakesRoom>();
        var p = panel.Transform;
        var settings = panel.SceneObject.AddComponent<SettingsController>(s =>
        {
            s.SensitivityController = ctx.World.Look;
            s.SoundOn = MenuIcons.SoundOn;
            s.SoundOff = MenuIcons.SoundOff;
        });

        F.Text(p, "Sound Label", "Sound", 24, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(32, 110), new Vector2(300, 40), FontStyle.Bold);
        var sound = MenuStyle.Button(p, "Sound Switch", "", F.TopLeft, new Vector2(488, 102), new Vector2(80, 56), MenuStyle.SteelLight, settings.SoundButtonPressed);
        MenuStyle.Scope(panel.SceneObject, sound);
        settings.Sound = F.Image(sound.Transform, "Icon", MenuIcons.SoundOn, Color.White, F.Center, Vector2.Zero, new Vector2(36, 36));

        F.Text(p, "Sensitivity Label", "Look sensitivity", 24, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(32, 178), new Vector2(300, 40), FontStyle.Bold);
        var value = F.Text(p, "Sensitivity Value", "12", 24, UiAlign.Right, UiTheme.Accent, F.TopLeft, new Vector2(448, 178), new Vector2(120, 40), FontStyle.Bold);
        // The same range as the settings screen's slider; the start-up repair never touches a value in it.
        var slider = F.Slider(p, "Sensitivity", SettingsValues.MinSensitivity, SettingsValues.MaxSensitivity, SettingsValues.MinSensitivity, false, F.TopLeft, new Vector2(32, 226), 536);
        settings.sensitivity = slider;
        settings.sensitivityText = value;
        // The listener is added after the slider is built, so the starting minimum is not reported
        // as a change by the player. The invariant culture keeps the decimal point a dot in every
        // language, as in 12.5.
        slider.OnValueChanged.AddListener(v => { value.Text = v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture); settings.SensitivityValueChanged(); });

        F.Text(p, "Quality Label", "Graphics quality", 24, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(32, 290), new Vector2(300, 40), FontStyle.Bold);
        // The engine's quality levels, the same list as the settings screen's video tab, the one in force marked.
        var marks = panel.SceneObject.AddComponent<QualityMarks>(q => q.Other = MenuStyle.SteelLight);
        int count = Steelfall.Engine.App.QualitySettings.Names.Count;
        // Shares the inner width of 600 - 2 × 32 = 536 among the buttons with gaps of 6. Four
        // levels give (536 - 18) / 4 = 129.5 each, and the last one ends at 32 + 3 × 135.5 + 129.5
        // = 568, level with the slider's right end.
        float width = (536f - (count - 1) * 6f) / count;
        for (int i = 0; i < count; i++)
        {
            int level = i;
            string label = Steelfall.Engine.App.QualitySettings.Names[i].ToUpperInvariant();
            var b = MenuStyle.Button(p, $"Quality {label}", label, F.TopLeft, new Vector2(32 + i * (width + 6f), 336), new Vector2(width, 52), MenuStyle.SteelLight, () => m.QualityButtonPressed(level), fontSize: 15);
            // QualityMarks recolours these images to mark a level, so each is stored with its
            // level number. The cast needs the button's target graphic to be a UiImage; any other
            // graphic type would throw here.
            marks.buttons.Add(((UiImage)b.TargetGraphic!, level));
        }
        // The desktop settings (window, keys) add their own controls here.
        var desktop = F.Element(p, "Desktop Settings", F.TopLeft, new Vector2(32, 408), new Vector2(536, 72));
        F.Text(desktop.Transform, "Hint", "F5 or Alt+Enter: full screen", 18, UiAlign.Left, UiTheme.TextDim, F.Left, new Vector2(0, 0), new Vector2(280, 30));
        // Built under root, not under this panel, so the full settings screen does not depend on
        // the panel being active. It has to exist before the button below, which takes its Open
        // method as the handler.
        var all = SettingsScreenBuilder.Build(root, backByMenuKey: true);
        MenuStyle.Button(desktop.Transform, "All Settings", "MORE SETTINGS", F.Right, Vector2.Zero, new Vector2(240, 56), MenuStyle.SteelLight, all.Open, ButtonIcons.Get("settings"), 18);

        var close = MenuStyle.Button(p, "Close", "DONE", F.BottomLeft, new Vector2(32, -28), new Vector2(200, 60), UiTheme.Accent, m.CloseSettings);
        ctx.Back.screens.Add((panel.SceneObject, close));
        ctx.Back.screens.Add((all.root!, all.backButton!)); // above the panel: listed after it, the list is turned round
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Edits go through the UserProfileController: it gets the avatar image, the name field and the
    /// selection rings, and the buttons call its methods. Only Save confirms the edit, while Back
    /// just closes the panel.
    /// </summary>
    public static void ProfileDialog(Ctx ctx, Transform root)
    {
        var m = ctx.Manager;
        var profile = ctx.Profile;
        var panel = Screen(root, "ProfileDialog", new Vector2(MenuStyle.Margin, 108), new Vector2(760, 580), "PROFILE");
        m.ProfileDialog = panel.SceneObject;
        panel.SceneObject.AddComponent<BannerMakesRoom>();
        // One panel serves as both the profile view and the edit view, so switching either
        // reference on or off affects the same object.
        profile.UserProfileDialog = panel.SceneObject;
        profile.EditProfileDialog = panel.SceneObject;
        var p = panel.Transform;

        var frame = F.Panel(p, "Avatar Frame", F.TopLeft, new Vector2(32, 104), new Vector2(220, 220), MenuStyle.SteelLight, 20);
        profile.EditAvatar = F.Image(frame.Transform, "Avatar", null, Color.White, F.Center, Vector2.Zero, new Vector2(190, 190));
        F.Text(p, "Name Label", "Name", 20, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(32, 340), new Vector2(220, 28), FontStyle.Bold);
        var field = F.InputField(p, "Name Field", "Your name", UserProfileController.NameLimit, F.TopLeft, new Vector2(32, 372), 220);
        profile.EditUserName = field;
        // A long name of wide letters shrinks to fit the field; the count beside the label shows the limit.
        if (field.TextView != null) field.TextView.BestFit = true;
        // Starts at 132 and is 120 wide, so its right-aligned text ends at 252, flush with the
        // name field (32 + 220).
        var count = F.Text(p, "Name Count", "", 18, UiAlign.Right, UiTheme.TextDim, F.TopLeft, new Vector2(132, 340), new Vector2(120, 28), FontStyle.Bold);
        panel.SceneObject.AddComponent<CharacterCount>(c => { c.field = field; c.text = count; });
        field.OnEndEdit.AddListener(_ => profile.OnEndEditString());

        F.Text(p, "Avatars Label", "Choose your avatar", 20, UiAlign.Left, UiTheme.TextDim, F.TopLeft, new Vector2(288, 104), new Vector2(400, 28), FontStyle.Bold);
        // Thirteen avatars, numbered from 0, in rows of five. Avatar 12 falls in column 2 of row
        // 2, at x 288 + 176 = 464 and y 140 + 176 = 316.
        for (int i = 0; i <= 12; i++)
        {
            int index = i;
            int col = i % 5, row = i / 5;
            var b = MenuStyle.Button(p, $"Avatar {i}", "", F.TopLeft, new Vector2(288 + col * 88, 140 + row * 88), new Vector2(76, 76), MenuStyle.SteelLight, () => profile.AvatarSelection(index));
            // Later receives a function instead of a finished picture. It captures index, because
            // a call made after the loop would find i at 13.
            F.Image(b.Transform, "Picture", UiSprite.Later(() => GameSprites.Avatar(index)), Color.White, F.Center, Vector2.Zero, new Vector2(66, 66));
            var ring = F.Image(b.Transform, "Selected", UiSprites.Ring(6), MenuStyle.Highlight, F.Center, Vector2.Zero, new Vector2(84, 84));
            // Added in avatar order, so a ring's index is its avatar number. No empty first slot
            // is needed as in the mode list, since avatars count from 0.
            profile.howers.Add(ring.SceneObject);
        }
        var cancel = MenuStyle.Button(p, "Cancel", "BACK", F.BottomLeft, new Vector2(32, -28), new Vector2(170, 60), UiTheme.PanelLight, m.CloseProfile, ButtonIcons.Get("back"));
        // OkButtonPressed comes first so that the edit is taken over while the dialog is still
        // open.
        var save = MenuStyle.Button(p, "Save", "SAVE", F.BottomLeft, new Vector2(218, -28), new Vector2(170, 60), UiTheme.Good, () => { profile.OkButtonPressed(); m.CloseProfile(); });
        MenuStyle.Scope(panel.SceneObject, save);
        ctx.Back.screens.Add((panel.SceneObject, cancel));
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// DailyRewardsPanel holds the rules of claiming; this method supplies its storage keys, the
    /// way to pay, and the marks, text and buttons it updates. The panel must exist before the
    /// cards, which read their prizes from it.
    /// </summary>
    public static void DailyRewards(Ctx ctx, Transform root)
    {
        var dialog = F.Dialog(root, "daily_reward_panel", new Vector2(900, 470), "Daily reward");
        // Dialog returns the inner box, and its parent is the object to show and hide. Switching
        // only the box would leave that parent active. The other dialogs below do the same.
        var dialogRoot = dialog.Transform.Parent!.SceneObject;
        var rewards = dialogRoot.AddComponent<DailyRewardsPanel>(d =>
        {
            d.dayKey = PrefsKeys.DailyRewardDay;
            d.lastClaimKey = PrefsKeys.DailyRewardLastClaim;
            // The panel pays through this callback, so this is where a claimed prize joins the
            // player's coin total.
            d.pay = prize => TotalCoins.Add(prize);
        });
        ctx.Manager.daily_reward_panel = dialogRoot;
        var p = dialog.Transform;
        // Needs at least seven entries in rewards.prizes. Cards are 108 wide in steps of 120, so
        // the seventh runs from 754 to 862 within the 900-wide dialog.
        for (int i = 0; i < 7; i++)
        {
            var card = F.Panel(p, $"Day {i + 1}", F.TopLeft, new Vector2(34 + i * 120, 90), new Vector2(108, 170), i == 6 ? MenuStyle.SteelLight : UiTheme.PanelLight, 14);
            F.Text(card.Transform, "Day", $"DAY {i + 1}", 18, UiAlign.Center, UiTheme.TextDim, F.Top, new Vector2(0, 10), new Vector2(100, 24), FontStyle.Bold);
            F.Image(card.Transform, "Coin", GameSprites.Coin(), Color.White, F.Center, new Vector2(0, -4), new Vector2(i == 6 ? 64 : 52, i == 6 ? 64 : 52));
            // The amount is written once, while the menu is built, so a later change to the prizes
            // would not show on the cards.
            F.Text(card.Transform, "Prize", rewards.prizes[i].ToString(), 24, UiAlign.Center, UiTheme.Accent, F.Bottom, new Vector2(0, -12), new Vector2(100, 30), FontStyle.Bold);
            var today = F.Image(card.Transform, "Today", UiSprites.RoundedOutline(14, 4), MenuStyle.Highlight, F.Center, Vector2.Zero, new Vector2(116, 178), false);
            today.Type = UiImageType.Sliced;
            rewards.todayMarks.Add(today.SceneObject);
            // Added after the coin and the prize so that its dark, partly transparent sheet and
            // tick cover them. The sheet is no raycast target and lets the pointer through.
            var claimed = F.Element(card.Transform, "Claimed", F.Center, Vector2.Zero, new Vector2(108, 170));
            claimed.SceneObject.AddComponent<UiImage>(im => { im.Color = new Color(0.05f, 0.07f, 0.1f, 0.7f); im.CornerRadius = 14; im.RaycastTarget = false; });
            F.Image(claimed.Transform, "Tick", UiSprites.Check(), UiTheme.Good, F.Center, Vector2.Zero, new Vector2(60, 60));
            rewards.claimedMarks.Add(claimed.SceneObject);
        }
        rewards.statusText = F.Text(p, "Status", "", 22, UiAlign.Center, UiTheme.Text, F.Top, new Vector2(0, 280), new Vector2(800, 32), FontStyle.Bold);
        var close = MenuStyle.Button(p, "Close", "CLOSE", F.BottomLeft, new Vector2(34, -30), new Vector2(200, 60), UiTheme.PanelLight, rewards.Close);
        rewards.claimButton = MenuStyle.Button(p, "Claim", "CLAIM", F.BottomRight, new Vector2(-34, -30), new Vector2(240, 60), UiTheme.Good, () => rewards.Claim(), GameSprites.Coin());
        // Watching a rewarded video doubles the next prize claimed here.
        var offer = dialogRoot.AddComponent<RewardedVideoOffer>(o => { o.Index = 1; o._dailyrewrd = rewards; });
        // Refresh runs as soon as ShowRewardedVideo returns, so the dialog's state is brought up
        // to date after the offer.
        rewards.doubleClaimButton = MenuStyle.Button(p, "Double Claim", "WATCH  ×2", F.Bottom, new Vector2(0, -30), new Vector2(240, 60), UiTheme.Primary, () =>
        {
            offer.ShowRewardedVideo();
            rewards.Refresh();
        }, ButtonIcons.Get("play"), 22);
        // Claim has the focus when the dialog opens, while the back list uses Close.
        MenuStyle.Scope(dialogRoot, rewards.claimButton);
        ctx.Back.screens.Add((dialogRoot, close));
        dialogRoot.SetActive(false);
    }

    /// <summary>
    /// The grey slots stay visible, and the filled stars lie hidden at the same places. Handing the
    /// stars over from left to right lets the controller light them one by one by index.
    /// </summary>
    public static void RateUs(Ctx ctx, Transform root)
    {
        var c = ctx.Controller;
        var dialog = F.Dialog(root, "RatePanel", new Vector2(560, 340), "Enjoying Steelfall?");
        var dialogRoot = dialog.Transform.Parent!.SceneObject;
        c.RatePanel = dialogRoot;
        var p = dialog.Transform;
        for (int i = 0; i < 3; i++)
        {
            F.Image(p, $"Star Slot {i + 1}", UiSprites.Star(false), UiTheme.TextDim, F.Top, new Vector2(-100 + i * 100, 84), new Vector2(80, 80));
            var star = F.Image(p, $"Star {i + 1}", UiSprites.Star(), Color.White, F.Top, new Vector2(-100 + i * 100, 84), new Vector2(80, 80));
            star.SceneObject.SetActive(false);
            c.stars.Add(star.SceneObject);
        }
        F.Text(p, "Message", "Tell other players with a rating in the store.", 20, UiAlign.Center, UiTheme.TextDim, F.Top, new Vector2(0, 176), new Vector2(500, 30));
        var later = MenuStyle.Button(p, "Later", "LATER", F.BottomLeft, new Vector2(36, -30), new Vector2(220, 60), UiTheme.PanelLight, c.Rate_OFF);
        // The rating action runs before the panel is closed; Later only closes it.
        var rate = MenuStyle.Button(p, "Rate Now", "RATE NOW", F.BottomRight, new Vector2(-36, -30), new Vector2(220, 60), UiTheme.Accent, () => { c.RateUsButton(); c.Rate_OFF(); }, UiSprites.Star());
        MenuStyle.Scope(dialogRoot, rate);
        ctx.Back.screens.Add((dialogRoot, later));
        dialogRoot.SetActive(false);
    }

    /// <summary>
    /// The dialog is kept on ctx and not on the manager, because OpenFreeCoins shows it from there.
    /// Both buttons hide it directly.
    /// </summary>
    public static void FreeCoins(Ctx ctx, Transform root)
    {
        var m = ctx.Manager;
        var dialog = F.Dialog(root, "Free Coins Dialog", new Vector2(560, 320), "Free coins");
        var dialogRoot = dialog.Transform.Parent!.SceneObject;
        ctx.FreeCoinsDialog = dialogRoot;
        var p = dialog.Transform;
        F.Image(p, "Coin", GameSprites.Coin(), Color.White, F.Top, new Vector2(-70, 86), new Vector2(64, 64));
        F.Text(p, "Amount", "+" + MainMenuManager.VideoReward, 44, UiAlign.Left, UiTheme.Accent, F.Top, new Vector2(40, 90), new Vector2(160, 56), FontStyle.Bold);
        F.Text(p, "Message", "Watch a short advert for free coins.", 20, UiAlign.Center, UiTheme.TextDim, F.Top, new Vector2(0, 166), new Vector2(500, 30));
        var no = MenuStyle.Button(p, "No Thanks", "NO THANKS", F.BottomLeft, new Vector2(36, -30), new Vector2(220, 60), UiTheme.PanelLight, () => dialogRoot.SetActive(false), fontSize: 20);
        // The dialog closes after the request whatever comes of it, so the result has to be shown
        // elsewhere.
        var watch = MenuStyle.Button(p, "Watch", FreeCoinsOffer.Ready, F.BottomRight, new Vector2(-36, -30), new Vector2(220, 60), UiTheme.Good, () =>
        {
            m.FreeCoinsButtonPressed();
            dialogRoot.SetActive(false);
        }, ButtonIcons.Get("play"));
        MenuStyle.Scope(dialogRoot, watch);
        // The label is looked up by the child name "Label", so it depends on the name the button
        // factory uses. If no such child exists, the offer gets null and nothing throws here.
        dialogRoot.AddComponent<FreeCoinsOffer>(o => { o.watchButton = watch; o.label = watch.Transform.Find("Label")?.SceneObject.GetComponent<UiText>(); });
        ctx.Back.screens.Add((dialogRoot, no));
        dialogRoot.SetActive(false);
    }

    /// <summary>
    /// Does nothing when FreeCoins has not been called for this ctx yet.
    /// </summary>
    public static void OpenFreeCoins(Ctx ctx) => ctx.FreeCoinsDialog?.SetActive(true);

    /// <summary>
    /// The manager answers both buttons. Quit has the focus on opening, so Enter leaves the game,
    /// whereas the back list is given Stay and so keeps the player in the menu.
    /// </summary>
    public static void Exit(Ctx ctx, Transform root)
    {
        var m = ctx.Manager;
        var dialog = F.Dialog(root, "ExitDialogue", new Vector2(520, 280), "Leave Steelfall?");
        var dialogRoot = dialog.Transform.Parent!.SceneObject;
        m.ExitDialogue = dialogRoot;
        var p = dialog.Transform;
        F.Text(p, "Message", "Your progress is saved.", 22, UiAlign.Center, UiTheme.TextDim, F.Top, new Vector2(0, 86), new Vector2(460, 40));
        var stay = MenuStyle.Button(p, "Stay", "STAY", F.BottomLeft, new Vector2(36, -30), new Vector2(200, 60), UiTheme.PanelLight, m.Exit_NoButtonPressed);
        var quit = MenuStyle.Button(p, "Quit", "QUIT", F.BottomRight, new Vector2(-36, -30), new Vector2(200, 60), UiTheme.Danger, m.Exit_YesButtonPressed);
        MenuStyle.Scope(dialogRoot, quit);
        ctx.Back.screens.Add((dialogRoot, stay));
        dialogRoot.SetActive(false);
    }
}
