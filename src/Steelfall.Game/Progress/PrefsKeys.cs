namespace Steelfall.Game.Progress;

/// <summary>
/// Every key the game keeps in the preferences store. A missing key reads 0, 0.0 or the empty text; the owners of
/// the first-run values (main menu, profile, settings, gameplay) store them as they start.
/// </summary>
public static class PrefsKeys
{
    /// <summary>int: the chosen game mode, 1 to 3.</summary>
    public const string Mode = "mode_is";
    /// <summary>int: the chosen environment index, one of the landscapes' (also kept in the progress record).</summary>
    public const string SelectedEnv = "SelectedEnv";
    /// <summary>int: the 0-based level index.</summary>
    public const string CurrentLevel = "CurrentLevel";
    /// <summary>int: the chosen weapon number.</summary>
    public const string SelectedWeapon = "SelectedWeapon";
    /// <summary>int: the player's coins.</summary>
    public const string TotalCoins = "TotalCoins";
    /// <summary>int: the number (2 to 6) of a weapon the next main menu start offers for sale, or 0.</summary>
    public const string UnlockGun = "UnlockGun";
    /// <summary>int: 1 before each interstitial may show.</summary>
    public const string FirstAdSkip = "FirstAdSkip";
    /// <summary>int: 1 once the consent screen was accepted.</summary>
    public const string IsFirstTime = "IsFirstTime";
    /// <summary>int: 1 once the green, snow or desert look was applied.</summary>
    public const string Green = "Green";
    public const string Snow = "Snow";
    public const string Desert = "Desert";
    /// <summary>real: the look sensitivity.</summary>
    public const string SensitivityAmount = "SensitivityAmount";
    /// <summary>int: 1 once the first-run profile was given.</summary>
    public const string RandomCodenameAssigned = "RandomCodenameAssigned";
    /// <summary>int: the profile picture index.</summary>
    public const string SelectedAvatar = "SelectedAvatar";
    /// <summary>text: the profile name.</summary>
    public const string UserName = "UserName";

    /// <summary>int: the day of the week (0 to 6) whose daily prize is claimed next.</summary>
    public const string DailyRewardDay = "DailyRewardDay";
    /// <summary>text: the calendar day (yyyy-MM-dd) of the last daily prize claimed.</summary>
    public const string DailyRewardLastClaim = "DailyRewardLastClaim";

    // ---- the desktop settings screen (keys of its own, apart from the keys above, which keep their names and meanings) ----
    /// <summary>int: 1 when moving the mouse up looks down.</summary>
    public const string SettingsInvertLook = "Settings.InvertLook";
    /// <summary>real: the player's vertical field of view in degrees, 60 to 110.</summary>
    public const string SettingsFieldOfView = "Settings.FieldOfView";
    /// <summary>real: master, music and effects volumes, 0 to 1 (the sound and music switches mute on top).</summary>
    public const string SettingsMasterVolume = "Settings.MasterVolume";
    public const string SettingsMusicVolume = "Settings.MusicVolume";
    public const string SettingsEffectsVolume = "Settings.EffectsVolume";
    /// <summary>int: 1 when aiming (crouching) toggles with a press instead of lasting while the button is held.</summary>
    public const string SettingsAimToggle = "Settings.AimToggle";
    public const string SettingsCrouchToggle = "Settings.CrouchToggle";
    /// <summary>text: the keys and mouse buttons bound to an action, when the player changed them.</summary>
    public static string SettingsBinding(string action) => "Settings.Binding." + action;
    /// <summary>int: 1 for full screen, else a window of the stored size.</summary>
    public const string SettingsFullScreen = "Settings.FullScreen";
    public const string SettingsWindowWidth = "Settings.WindowWidth";
    public const string SettingsWindowHeight = "Settings.WindowHeight";
    /// <summary>int: 1 when presenting waits for the display (default 1).</summary>
    public const string SettingsVSync = "Settings.VSync";
    /// <summary>int: the frame cap (30, 60, 120, 144) or 0 for none.</summary>
    public const string SettingsFrameCap = "Settings.FrameCap";
    /// <summary>int: the graphics quality level.</summary>
    public const string SettingsQuality = "Settings.Quality";
    /// <summary>int: 1 when a level pauses as the window loses focus (default 1).</summary>
    public const string SettingsPauseOnFocusLoss = "Settings.PauseOnFocusLoss";
    /// <summary>int: 1 when the aim assist helps a mouse (0, the default: mouse players expect raw aim).</summary>
    public const string SettingsAimAssistMouse = "Settings.AimAssistMouse";
    /// <summary>int: 1 when the aim assist helps a gamepad or the on-screen look pad (1, the default).</summary>
    public const string SettingsAimAssistPad = "Settings.AimAssistPad";
    /// <summary>int: 1 when the level shows its on-screen touch controls (0, the default: key hints instead).</summary>
    public const string SettingsTouchControls = "Settings.TouchControls";

    // ---- the accessibility page of the settings screen ----
    /// <summary>int: the crosshair's shape (0 cross, 1 dot, 2 circle), size in percent (50 to 200), colour (an index
    /// of the offered colours), outline (1 on) and centre dot (1 on, the default).</summary>
    public const string SettingsCrosshairStyle = "Settings.CrosshairStyle";
    /// <summary>int: subtitles of the voice lines (1 on) and their size (0 small, 1 medium, the default, 2 large).</summary>
    public const string SettingsSubtitles = "Settings.Subtitles";
    public const string SettingsSubtitleSize = "Settings.SubtitleSize";
    public const string SettingsCrosshairSize = "Settings.CrosshairSize";
    public const string SettingsCrosshairColour = "Settings.CrosshairColour";
    public const string SettingsCrosshairOutline = "Settings.CrosshairOutline";
    public const string SettingsCrosshairDot = "Settings.CrosshairDot";
    /// <summary>int: 1 when the view keeps still while walking (no head bob, no landing dip).</summary>
    public const string SettingsNoHeadBob = "Settings.NoHeadBob";
    /// <summary>int: 1 when a shot's kick moves the view by a third only.</summary>
    public const string SettingsWeakViewKick = "Settings.WeakViewKick";
    /// <summary>int: 1 when the screen never flashes (the red flash on damage, the pulse at low health).</summary>
    public const string SettingsNoFlashes = "Settings.NoFlashes";
    /// <summary>int: 1 when the menus' moving effects run at half speed.</summary>
    public const string SettingsSlowUiMotion = "Settings.SlowUiMotion";
    /// <summary>int: 1 when sprint and fire toggle with a press instead of lasting while held.</summary>
    public const string SettingsSprintToggle = "Settings.SprintToggle";
    public const string SettingsFireToggle = "Settings.FireToggle";
    /// <summary>int: the aim assist's strength, 0 off, 1 normal (the default), 2 strong.</summary>
    public const string SettingsAimAssistStrength = "Settings.AimAssistStrength";
    /// <summary>real: the share (0.25 to 2) of each weapon's own sensitivity while aiming down the sights.</summary>
    public const string SettingsAimSensitivity = "Settings.AimSensitivity";

    /// <summary>int: the scale of the level's HUD in percent, 75 to 150 (100, the default, as laid out).</summary>
    public const string SettingsHudScale = "Settings.HudScale";
    /// <summary>int: the scale of the menus' text in percent, 75 to 150 (100, the default, as laid out).</summary>
    public const string SettingsMenuTextScale = "Settings.MenuTextScale";
    /// <summary>real: the brightness (gamma) of the world, 0.6 to 1.8 (1, the default, as lit).</summary>
    public const string SettingsGamma = "Settings.Gamma";
    /// <summary>int: 1 when sounds from off screen are marked by the direction they come from (robots' shots, and
    /// their footsteps within 10 m).</summary>
    public const string SettingsSoundMarkers = "Settings.SoundMarkers";
    /// <summary>int: the colour palette, 0 the usual, 1 protanopia, 2 deuteranopia, 3 tritanopia.</summary>
    public const string SettingsPalette = "Settings.Palette";

    /// <summary>The prefix of the weapon ownership keys ("Weapon1" … "Weapon7").</summary>
    public const string WeaponPrefix = "Weapon";

    /// <summary>int: 1 when weapon <paramref name="n"/> is owned.</summary>
    public static string Weapon(int n) => WeaponPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>int: the highest unlocked 0-based level index of the grid of a mode and environment.</summary>
    public static string UnlockedLevels(int mode, int environment) =>
        "UnlockedLevels" + mode.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + environment.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
