using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Control;
using Steelfall.Game.Progress;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Menus;

/// <summary>
/// The main menu hub: owns the panels and moves between them (showing one, hiding another), sets the first-run
/// defaults, toggles sound and music, sets the quality level, asks before quitting, pays free coins and opens the
/// weapon screen in its forced form when the gameplay left a weapon purchase pending.
/// </summary>
public sealed class MainMenuManager : Component
{
    public const int VideoReward = 300;
    public const int DeveloperCoins = 5000000;

    public CoinsController? coins;
    public WeaponSelection? weaponSelection;
    public SceneObject? MainMenu;
    public SceneObject? SettingsDialog;
    public SceneObject? ProfileDialog;
    public SceneObject? LevelSelection;
    public SceneObject? mode_selection;
    public SceneObject? WeaponSelection_Canvas;
    public SceneObject? MainMenu_Canvas;
    public SceneObject? ExitDialogue;
    public List<AudioSource> BG_Music = new();
    public AudioSource? buttonClickAudio;
    public UiImage? Sound, Music;
    public UiSprite? On, Off;
    /// <summary>The switches' states, read from the live volumes on the first frame; each press flips one.</summary>
    public bool MusicOn, SoundOn;
    public List<SceneObject> DisableButtons = new();
    /// <summary>One highlight per game mode, indexed by the mode number (index 0 unused).</summary>
    public List<SceneObject?> mode_hower = new();
    public SceneObject? daily_reward_panel;
    public SceneObject? next_btn_mode_selection;

    protected override void OnActivate() => Time.TimeScale = 1f;

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        if (!Prefs.HasKey(PrefsKeys.Mode)) Prefs.SetInt(PrefsKeys.Mode, 1);
        if (!Prefs.HasKey(PrefsKeys.SelectedEnv)) Prefs.SetInt(PrefsKeys.SelectedEnv, 1);
        WeaponOwnership.GrantStartWeapons();

        if (WeaponOwnership.PendingOffer <= 0 || !PendingWeaponIsForcible())
        {
            foreach (var o in DisableButtons) o.SetActive(false);
            weaponSelection?.WeaponsToUnlockForcefullyObj?.SetActive(false);
        }
        else ForcefullyUnlockWeapon();

        ShowModeHighlight(Prefs.GetInt(PrefsKeys.Mode));

        // The switches start from the sound as it is: the run's global volume and the menu music's volume.
        SoundOn = AudioListener.Volume > 0f;
        MusicOn = BG_Music.Count == 0 || BG_Music.Exists(source => source.Volume > 0f);
        if (Sound != null) Sound.Sprite = SoundOn ? On : Off;
        if (Music != null) Music.Sprite = MusicOn ? On : Off;

        if (AdService.Instance is { } ads)
        {
            ads.HideAdaptiveBanner();
            ads.ShowBanner();
        }
    }

    /// <summary>Whether "UnlockGun" names a weapon that a weapon gate can leave pending and that is not owned yet.
    /// Any other value (a weapon always owned or already bought, one that does not exist) would open an offer with
    /// nothing to buy and no way out, at every start: it is cleared, with one warning.</summary>
    private static bool PendingWeaponIsForcible()
    {
        int pending = WeaponOwnership.PendingOffer;
        if (Gameplay.UIManager.IsGateWeapon(pending) && !WeaponOwnership.Owns(pending)) return true;
        Log.Warning("stored UnlockGun " + pending.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " is no weapon a level can ask for, or one already owned; the pending offer is cleared");
        WeaponOwnership.PendingOffer = 0;
        return false;
    }

    private void ShowModeHighlight(int mode)
    {
        if (mode >= 0 && mode < mode_hower.Count) mode_hower[mode]?.SetActive(true);
    }

    private void Click() => buttonClickAudio?.Play();

    // ---- navigation ------------------------------------------------------------------------------------------

    public void PlayButtonClick()
    {
        MainMenu?.SetActive(false);
        mode_selection?.SetActive(true);
        CheckedUnlockedModes();
    }

    public void back_of_mode_selection()
    {
        MainMenu?.SetActive(true);
        mode_selection?.SetActive(false);
    }

    public void mode_is(int i)
    {
        Prefs.SetInt(PrefsKeys.Mode, i);
        next_btn_mode_selection?.SetActive(true);
        Menus.LevelSelection.instance?.CheckLevels();
    }

    public void mode_selection_click(SceneObject highlight)
    {
        foreach (var h in mode_hower) h?.SetActive(false);
        highlight.SetActive(true);
    }

    public void mode_selection_next_button()
    {
        LevelSelection?.SetActive(true);
        mode_selection?.SetActive(false);
        Menus.LevelSelection.instance?.GridOpened();
    }

    public void back_of_env_selection()
    {
        mode_selection?.SetActive(true);
        LevelSelection?.SetActive(false);
    }

    public void BackToMainMenu()
    {
        Click();
        MainMenu?.SetActive(true);
        LevelSelection?.SetActive(false);
        WeaponSelection_Canvas?.SetActive(false);
    }

    public void StoreButtonPressed()
    {
        Time.TimeScale = 1f;
        Click();
        WeaponSelection_Canvas?.SetActive(true);
        MainMenu_Canvas?.SetActive(false);
    }

    public void BackToMainFromStore()
    {
        Click();
        WeaponSelection_Canvas?.SetActive(false);
        MainMenu_Canvas?.SetActive(true);
    }

    public void next_weapon_click() => WeaponSelection_Canvas?.SetActive(false);

    public void Store_NextButtonPressed()
    {
        WeaponSelection_Canvas?.SetActive(false);
        MainMenu_Canvas?.SetActive(true);
        MainMenu?.SetActive(false);
        mode_selection?.SetActive(true);
    }

    public void SettingsButtonPressed()
    {
        Click();
        SettingsDialog?.SetActive(true);
        MainMenu?.SetActive(false);
    }

    public void CloseSettings()
    {
        Click();
        SettingsDialog?.SetActive(false);
        MainMenu?.SetActive(true);
    }

    public void OpenProfile()
    {
        Click();
        MainMenu?.SetActive(false);
        SettingsDialog?.SetActive(false);
        LevelSelection?.SetActive(false);
        if (MainMenu_Canvas != null && !MainMenu_Canvas.ActiveSelf)
        {
            MainMenu_Canvas.SetActive(true);
            WeaponSelection_Canvas?.SetActive(false);
        }
        ProfileDialog?.SetActive(true);
    }

    public void CloseProfile()
    {
        Click();
        ProfileDialog?.SetActive(false);
        MainMenu?.SetActive(true);
    }

    public void ExitButtonPressed()
    {
        Click();
        ExitDialogue?.SetActive(true);
    }

    public void Exit_YesButtonPressed()
    {
        Click();
        Application.Quit();
    }

    /// <summary>The exit dialog's stay button.</summary>
    public void Exit_NoButtonPressed()
    {
        Click();
        ExitDialogue?.SetActive(false);
    }

    public void open_daily_reward() => daily_reward_panel?.SetActive(true);

    // ---- other operations ------------------------------------------------------------------------------------

    public void SoundButtonPressed()
    {
        if (SoundOn)
        {
            SoundOn = false;
            if (Sound != null) Sound.Sprite = Off;
            AudioListener.Volume = 0f;
        }
        else
        {
            SoundOn = true;
            if (Sound != null) Sound.Sprite = On;
            AudioListener.Volume = 1f;
        }
    }

    public void MusicButtonPressed()
    {
        MusicOn = !MusicOn;
        if (Music != null) Music.Sprite = MusicOn ? On : Off;
        foreach (var source in BG_Music) source.Volume = MusicOn ? 1f : 0f;
    }

    public void QualityButtonPressed(int i) => QualitySettings.SetQualityLevel(i, false);

    /// <summary>Shows an interstitial advert and pays the free coins when one was shown; a run without the ad manager
    /// (adverts switched off), or with no advert ready, shows nothing and pays nothing.</summary>
    public void FreeCoinsButtonPressed()
    {
        if (AdService.Instance?.ShowInterstitial() == true) OnSuccessVideoShown();
    }

    /// <summary>The free-coins advert was shown: pays the free coins.</summary>
    public void OnSuccessVideoShown()
    {
        TotalCoins.Add(VideoReward);
        coins?.DisplayCoins();
    }

    /// <summary>Developer operation; no control of a release build reaches it.</summary>
    public void GrantDeveloperCoins() => TotalCoins.Add(DeveloperCoins);

    /// <summary>Reads the mode progress of modes 1 and 2 over the four environments; every mode stays open.</summary>
    public void CheckedUnlockedModes()
    {
        for (int mode = 1; mode <= 2; mode++)
            for (int env = 0; env < 4; env++)
                if (UnlockedLevels.Read(mode, env) > 18 && env < 3) break;
    }

    public void ForcefullyUnlockWeapon()
    {
        StoreButtonPressed();
        foreach (var o in DisableButtons) o.SetActive(true);
        if (weaponSelection != null)
        {
            weaponSelection.WeaponsToUnlockForcefullyObj?.SetActive(true);
            if (weaponSelection.ScrollBarForSelection != null) weaponSelection.ScrollBarForSelection.Interactable = false;
            weaponSelection.ForcefullyBuyWeapon();
        }
        FindInScene<CamMovementForSelection>()?.Set_Rotation();
    }
}
