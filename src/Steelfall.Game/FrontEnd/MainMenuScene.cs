using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.Ads;
using Steelfall.Game.Art;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Game.Sounds;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// "MainMenu": the 3D outpost with the display soldier behind every screen, and the screens as panels — the menu
/// proper, game modes, landscape and level choice, settings, profile, daily rewards, rate us, the exit dialog — on
/// the menu canvas, and the weapon screen on a canvas of its own. Every operation of the menu components is bound
/// to a control here; the arrows / d-pad move between controls, Enter / gamepad South presses, Escape / gamepad
/// East goes back.
/// </summary>
public static class MainMenuScene
{
    /// <summary>What the builders of the separate screens need from each other.</summary>
    public sealed class Ctx
    {
        public required MainMenuManager Manager;
        public required MainMenuController Controller;
        public required MenuBackKey Back;
        public required CoinsController Coins;
        public required UserProfileController Profile;
        public required LevelSelection Levels;
        public required MenuWorld.Parts World;
        public required Transform MenuCanvas;
        public SceneObject? FreeCoinsDialog;
        /// <summary>The top bar's controls, reached from the main menu proper.</summary>
        public UiButton? ProfileChip, FreeCoinsButton;
        /// <summary>The REPLAYS screen, opened from the main menu proper.</summary>
        public SceneObject? Replays;
    }

    /// <summary>Builds the menu in stages, yielding the share done, so the loading screen's bar follows the work.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        AdsPlacement.Place();
        new SceneObject("RewardedManager").AddComponent<Steelfall.Game.Ads.RewardedManager>();
        var world = MenuWorld.Build(scene, Math.Max(1, Prefs.GetInt(PrefsKeys.SelectedWeapon)));
        yield return 0.5f;

        var hub = new SceneObject("MainMenuManager");
        var click = hub.AddComponent<AudioSource>(a => { a.Clip = GameSoundBank.Get(SoundNames.UiClick); a.PlayOnEnable = false; a.SpatialBlend = 0f; a.Volume = 0.7f; });
        var manager = hub.AddComponent<MainMenuManager>(m => m.buttonClickAudio = click);
        var controller = hub.AddComponent<MainMenuController>();
        var back = hub.AddComponent<MenuBackKey>();
        var coins = hub.AddComponent<CoinsController>();
        manager.coins = coins;
        var music = new SceneObject("BG Music").AddComponent<AudioSource>(a => { a.Clip = GameSoundBank.Get(SoundNames.MenuMusic); a.Loop = true; a.SpatialBlend = 0f; a.Volume = 1f; });
        manager.BG_Music.Add(music);
        manager.On = MenuIcons.BadgeOn;
        manager.Off = MenuIcons.BadgeOff;

        var levelsObj = new SceneObject("LevelSelection Controller");
        levelsObj.AddComponent<AudioSource>(a => { a.Clip = GameSoundBank.Get(SoundNames.UiClick); a.PlayOnEnable = false; a.SpatialBlend = 0f; a.Volume = 0.7f; });
        var levels = levelsObj.AddComponent<LevelSelection>();

        var canvas = UiCanvas.Create("MainMenu_Canvas", 0);
        manager.MainMenu_Canvas = canvas.SceneObject;
        // On the hub, which is always shown: the profile starts even when the menu opens on the weapon screen.
        var profile = hub.AddComponent<UserProfileController>();
        // Each avatar is painted when first shown (the first screen shows only the player's).
        for (int i = 0; i <= 12; i++)
        {
            int index = i;
            profile.avatar.Add(UiSprite.Later(() => GameSprites.Avatar(index)));
        }

        var ctx = new Ctx { Manager = manager, Controller = controller, Back = back, Coins = coins, Profile = profile, Levels = levels, World = world, MenuCanvas = canvas.Transform };

        // The screens, back to front; each leaves by its own button (Escape presses the topmost one's).
        TopBar(ctx, canvas.Transform);
        MainPanel(ctx, canvas.Transform);
        MenuPanels.ModeSelection(ctx, canvas.Transform);
        yield return 0.6f;
        LevelScreen.Build(ctx, canvas.Transform);
        yield return 0.75f;
        MenuPanels.Settings(ctx, canvas.Transform);
        MenuPanels.ProfileDialog(ctx, canvas.Transform);
        MenuPanels.DailyRewards(ctx, canvas.Transform);
        MenuPanels.RateUs(ctx, canvas.Transform);
        MenuPanels.FreeCoins(ctx, canvas.Transform);
        MenuPanels.Exit(ctx, canvas.Transform);
        LinkLine(ctx, canvas.Transform);
        ctx.Replays = ReplaysPanel.Build(ctx, canvas.Transform);
        yield return 0.85f;
        WeaponScreen.Build(ctx);
        MotionPlacement.MainMenu(canvas.Transform);
        // Topmost first for the back key.
        back.screens.Reverse();
        yield return 1f;
    }

    /// <summary>The line that tells what became of a store page asked for (RATE US, MORE GAMES), with its address.</summary>
    private static void LinkLine(Ctx ctx, Transform root)
    {
        var box = F.Panel(root, "Link Notice", F.Top, new Vector2(0, 96), new Vector2(800, 48), MenuStyle.Steel, 14);
        box.RaycastTarget = false;
        var text = F.Text(box.Transform, "Text", "", 18, UiAlign.Center, UiTheme.Accent, F.Center, Vector2.Zero, new Vector2(780, 44), FontStyle.Bold);
        text.Wrap = false; text.BestFit = true;
        ctx.Controller.links = ctx.Manager.SceneObject.AddComponent<LinkNotice>(l => { l.text = text; l.box = box.SceneObject; });
        box.SceneObject.SetActive(false);
    }

    /// <summary>The player's chip (avatar and name; opens the profile) and the coin total.</summary>
    private static void TopBar(Ctx ctx, Transform root)
    {
        ctx.ProfileChip = ProfileChip(ctx, root, "Profile Chip");
        ctx.FreeCoinsButton = CoinChip(ctx, root, "Coins Chip", withFreeCoins: true).GetComponentInChildren<UiButton>();
    }

    public static UiButton ProfileChip(Ctx ctx, Transform root, string name)
    {
        var b = MenuStyle.Button(root, name, "", F.TopLeft, new Vector2(MenuStyle.Margin, 24), new Vector2(300, 64), MenuStyle.Steel, ctx.Manager.OpenProfile);
        b.OnClick.AddListener(ctx.Profile.ShowStoredProfile);
        var avatar = F.Image(b.Transform, "Avatar", null, Color.White, F.Left, new Vector2(6, 0), new Vector2(52, 52));
        ctx.Profile.userAvatar.Add(avatar);
        var label = F.Text(b.Transform, "Name", "", 22, UiAlign.Left, UiTheme.Text, F.Left, new Vector2(70, -9), new Vector2(220, 28), FontStyle.Bold);
        label.Wrap = false; label.BestFit = true;
        ctx.Profile.UserName.Add(label);
        F.Text(b.Transform, "Hint", "PROFILE", 14, UiAlign.Left, UiTheme.TextDim, F.Left, new Vector2(70, 14), new Vector2(200, 20), FontStyle.Bold);
        return b;
    }

    public static UiImage CoinChip(Ctx ctx, Transform root, string name, bool withFreeCoins)
    {
        var chip = F.Panel(root, name, F.TopRight, new Vector2(-MenuStyle.Margin, 28), new Vector2(withFreeCoins ? 250 : 200, 56), MenuStyle.Steel, 18);
        F.Image(chip.Transform, "Coin", GameSprites.Coin(), Color.White, F.Left, new Vector2(8, 0), new Vector2(40, 40));
        var amount = F.Text(chip.Transform, "Amount", "0", 28, UiAlign.Right, UiTheme.Accent, F.Right, new Vector2(withFreeCoins ? -62 : -16, 0), new Vector2(140, 40), FontStyle.Bold);
        amount.Wrap = false; amount.BestFit = true;
        ctx.Coins.coinsText.Add(amount);
        if (withFreeCoins)
            MenuStyle.Button(chip.Transform, "Free Coins", "+", F.Right, new Vector2(-8, 0), new Vector2(44, 44), UiTheme.Good, () => MenuPanels.OpenFreeCoins(ctx), fontSize: 30);
        return chip;
    }

    private static void MainPanel(Ctx ctx, Transform root)
    {
        var m = ctx.Manager;
        var panel = F.Element(root, "MainMenu", F.TopLeft, new Vector2(MenuStyle.Margin, 108), new Vector2(420, 590));
        m.MainMenu = panel.SceneObject;
        var onEnable = panel.SceneObject.AddComponent<main_menu_onenable>(o => o.is_main_menu = true);
        var p = panel.Transform;
        MenuStyle.Title(p, F.TopLeft, new Vector2(-50, 0), 72);
        // The version, small, beside the title's accent bar.
        var version = F.Text(p, "Version", $"v{GameVersion.Text}", 16, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(296, 84), new Vector2(120, 22), FontStyle.Bold);
        version.OutlineWidth = 1.5f;
        version.OutlineColor = UiTheme.Dark;

        float y = 118;
        var play = MenuStyle.Button(p, "Play", "PLAY", F.TopLeft, new Vector2(0, y), new Vector2(380, 84), UiTheme.Accent, m.PlayButtonClick, ButtonIcons.Get("play"), 36);
        play.OnClick.AddListener(ctx.Controller.PlayButton);
        // A quick flash round the play button each time the menu shows (the panel component's highlight objects).
        var flash = F.Image(play.Transform, "Flash", UiSprites.RoundedOutline(14, 3), Color.White, F.Center, Vector2.Zero, new Vector2(392, 96), false);
        flash.Type = UiImageType.Sliced;
        onEnable.ch_sel.Add(flash.SceneObject);
        y += 84 + MenuStyle.Gap;
        MenuStyle.Button(p, "Weapons", "WEAPONS", F.TopLeft, new Vector2(0, y), new Vector2(380, 62), UiTheme.Primary, m.StoreButtonPressed, MenuIcons.Rifle);
        y += 62 + MenuStyle.Gap;
        MenuStyle.Button(p, "Firing Range", "FIRING RANGE", F.TopLeft, new Vector2(0, y), new Vector2(230, 62), MenuStyle.SteelLight, () => SceneManager.Load(SceneNames.Range), MenuIcons.Crosshair, 20);
        MenuStyle.Button(p, "Replays", "REPLAYS", F.TopLeft, new Vector2(246, y), new Vector2(134, 62), MenuStyle.SteelLight, () => ctx.Replays?.SetActive(true), fontSize: 20);
        y += 62 + MenuStyle.Gap;
        MenuStyle.Button(p, "Daily Reward", "DAILY REWARD", F.TopLeft, new Vector2(0, y), new Vector2(182, 56), MenuStyle.SteelLight, m.open_daily_reward, MenuIcons.Calendar, 18);
        MenuStyle.Button(p, "Settings", "SETTINGS", F.TopLeft, new Vector2(198, y), new Vector2(182, 56), MenuStyle.SteelLight, m.SettingsButtonPressed, ButtonIcons.Get("settings"), 18);
        y += 56 + MenuStyle.Gap;
        MenuStyle.Button(p, "Rate Us", "RATE US", F.TopLeft, new Vector2(0, y), new Vector2(182, 50), MenuStyle.Steel, ctx.Controller.Rate_ON, UiSprites.Star(), 18);
        MenuStyle.Button(p, "More Games", "MORE GAMES", F.TopLeft, new Vector2(198, y), new Vector2(182, 50), MenuStyle.Steel, ctx.Controller.MoreGamesButton, fontSize: 18);
        y += 50 + MenuStyle.Gap;

        var sound = MenuStyle.Button(p, "Sound", "", F.TopLeft, new Vector2(0, y), new Vector2(56, 56), MenuStyle.Steel, m.SoundButtonPressed);
        F.Image(sound.Transform, "Icon", MenuIcons.SoundOn, Color.White, F.Center, Vector2.Zero, new Vector2(34, 34));
        m.Sound = F.Image(sound.Transform, "Badge", m.On, Color.White, F.BottomRight, new Vector2(4, 4), new Vector2(22, 22));
        var musicBtn = MenuStyle.Button(p, "Music", "", F.TopLeft, new Vector2(72, y), new Vector2(56, 56), MenuStyle.Steel, m.MusicButtonPressed);
        F.Image(musicBtn.Transform, "Icon", MenuIcons.MusicOn, Color.White, F.Center, Vector2.Zero, new Vector2(34, 34));
        m.Music = F.Image(musicBtn.Transform, "Badge", m.On, Color.White, F.BottomRight, new Vector2(4, 4), new Vector2(22, 22));
        var exit = MenuStyle.Button(p, "Exit", "EXIT", F.TopLeft, new Vector2(240, y), new Vector2(140, 56), UiTheme.Danger, m.ExitButtonPressed, MenuIcons.Exit, 20);
        MenuStyle.Scope(panel.SceneObject, play, ctx.ProfileChip!, ctx.FreeCoinsButton!);
        // Escape on the menu proper asks whether to quit (listed first: the bottom-most screen of the back key).
        ctx.Back.screens.Add((panel.SceneObject, exit));
    }
}
