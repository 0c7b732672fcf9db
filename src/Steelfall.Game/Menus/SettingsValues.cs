using System.Globalization;
using Steelfall.Engine.App;
using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Menus;

/// <summary>
/// The desktop settings as stored in the preferences store: each value with its default and its range. A stored
/// value out of its range (edited, damaged) reads as the default, so a bad file never breaks a screen or a level.
/// </summary>
public static class SettingsValues
{
    public const float MinFieldOfView = 60f, MaxFieldOfView = 110f, DefaultFieldOfView = 65f;
    /// <summary>The one range of the look sensitivity, the settings panel's slider and the settings screen's alike;
    /// its bottom is the lowest value the start-up repair keeps, so what the player sets is what the next start shows.</summary>
    public const float MinSensitivity = SettingsController.MinimumSensitivity, MaxSensitivity = 20f;
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>The frame caps offered; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = new[] { 30, 60, 120, 144, 0 };

    /// <summary>The usual window sizes; those that fit the display are offered.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = new[] { (1024, 576), (1280, 720), (1600, 900), (1920, 1080) };

    /// <summary>The window sizes offered on a display of <paramref name="displayWidth"/>×<paramref name="displayHeight"/>:
    /// the usual sizes that fit on it and the display's own size, smallest first.</summary>
    public static List<(int Width, int Height)> WindowSizesFor(int displayWidth, int displayHeight)
    {
        var sizes = WindowSizes.Where(s => s.Width <= displayWidth && s.Height <= displayHeight).ToList();
        if (displayWidth >= 320 && displayHeight >= 180 && !sizes.Contains((displayWidth, displayHeight))) sizes.Add((displayWidth, displayHeight));
        sizes.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
        return sizes;
    }

    /// <summary>A window size that fits the display: the size itself when it does, else the largest offered.</summary>
    public static (int Width, int Height) FitWindow((int Width, int Height) size, int displayWidth, int displayHeight)
    {
        if (size.Width <= displayWidth && size.Height <= displayHeight) return size;
        var offered = WindowSizesFor(displayWidth, displayHeight);
        return offered.Count > 0 ? offered[^1] : size;
    }

    /// <summary>Per quality level: the drawing distance (share of each camera's far plane), the particle share, and
    /// how far small details and distant chunks of props are drawn (share of their cull distance).</summary>
    public static readonly IReadOnlyList<(float Distance, float Particles, float Detail)> QualityEffects = new[]
    {
        (0.5f, 0.35f, 0.5f), (0.65f, 0.5f, 0.65f), (0.8f, 0.75f, 0.8f), (1f, 1f, 1f), (1f, 1f, 1.2f), (1f, 1f, 1.4f),
    };

    public static bool InvertLook { get => Prefs.GetInt(PrefsKeys.SettingsInvertLook) == 1; set => Prefs.SetInt(PrefsKeys.SettingsInvertLook, value ? 1 : 0); }

    public static float FieldOfView
    {
        get => Real(PrefsKeys.SettingsFieldOfView, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView);
        set => Prefs.SetFloat(PrefsKeys.SettingsFieldOfView, Math.Clamp(value, MinFieldOfView, MaxFieldOfView));
    }

    /// <summary>The look sensitivity: the settings panel's "SensitivityAmount" (below 5.0 it is repaired to 12.0 by the
    /// settings panel), read here as 12 when it is not a usable number.</summary>
    public static float Sensitivity
    {
        get
        {
            float v = Prefs.GetFloat(PrefsKeys.SensitivityAmount);
            return float.IsFinite(v) && v >= SettingsController.MinimumSensitivity && v <= 1000f ? v : SettingsController.RepairedSensitivity;
        }
        set => Prefs.SetFloat(PrefsKeys.SensitivityAmount, Math.Clamp(value, MinSensitivity, MaxSensitivity));
    }

    public static float MasterVolume { get => Volume(PrefsKeys.SettingsMasterVolume); set => Prefs.SetFloat(PrefsKeys.SettingsMasterVolume, Math.Clamp(value, 0f, 1f)); }
    public static float MusicVolume { get => Volume(PrefsKeys.SettingsMusicVolume); set => Prefs.SetFloat(PrefsKeys.SettingsMusicVolume, Math.Clamp(value, 0f, 1f)); }
    public static float EffectsVolume { get => Volume(PrefsKeys.SettingsEffectsVolume); set => Prefs.SetFloat(PrefsKeys.SettingsEffectsVolume, Math.Clamp(value, 0f, 1f)); }

    /// <summary>Aim lasts while its button is held unless toggling is chosen; so does crouch.</summary>
    public static bool AimToggle { get => Prefs.GetInt(PrefsKeys.SettingsAimToggle) == 1; set => Prefs.SetInt(PrefsKeys.SettingsAimToggle, value ? 1 : 0); }
    public static bool CrouchToggle { get => Prefs.GetInt(PrefsKeys.SettingsCrouchToggle) == 1; set => Prefs.SetInt(PrefsKeys.SettingsCrouchToggle, value ? 1 : 0); }

    public static bool FullScreen { get => Prefs.GetInt(PrefsKeys.SettingsFullScreen) == 1; set => Prefs.SetInt(PrefsKeys.SettingsFullScreen, value ? 1 : 0); }

    /// <summary>The stored window size, or 1280×720 when none is stored or it is not a sane size.</summary>
    public static (int Width, int Height) WindowSize
    {
        get
        {
            int w = Prefs.GetInt(PrefsKeys.SettingsWindowWidth), h = Prefs.GetInt(PrefsKeys.SettingsWindowHeight);
            return w is >= 320 and <= 16384 && h is >= 180 and <= 16384 ? (w, h) : (DefaultWidth, DefaultHeight);
        }
        set
        {
            Prefs.SetInt(PrefsKeys.SettingsWindowWidth, value.Width);
            Prefs.SetInt(PrefsKeys.SettingsWindowHeight, value.Height);
        }
    }

    public static bool HasWindowSize => Prefs.HasKey(PrefsKeys.SettingsWindowWidth);

    /// <summary>The aim assist for the mouse: off by default, since mouse players expect raw aim.</summary>
    public static bool AimAssistMouse { get => Prefs.GetInt(PrefsKeys.SettingsAimAssistMouse, 0) == 1; set => Prefs.SetInt(PrefsKeys.SettingsAimAssistMouse, value ? 1 : 0); }
    /// <summary>The aim assist for a gamepad's stick and the on-screen look pad: on by default.</summary>
    public static bool AimAssistPad { get => Prefs.GetInt(PrefsKeys.SettingsAimAssistPad, 1) != 0; set => Prefs.SetInt(PrefsKeys.SettingsAimAssistPad, value ? 1 : 0); }

    public static bool VSync { get => Prefs.GetInt(PrefsKeys.SettingsVSync, 1) != 0; set => Prefs.SetInt(PrefsKeys.SettingsVSync, value ? 1 : 0); }

    public static int FrameCap
    {
        get { int v = Prefs.GetInt(PrefsKeys.SettingsFrameCap); return FrameCaps.Contains(v) ? v : 0; }
        set => Prefs.SetInt(PrefsKeys.SettingsFrameCap, FrameCaps.Contains(value) ? value : 0);
    }

    public static int Quality
    {
        get
        {
            if (!Prefs.HasKey(PrefsKeys.SettingsQuality)) return QualitySettings.DefaultLevel;
            int v = Prefs.GetInt(PrefsKeys.SettingsQuality, -1);
            return v >= 0 && v < QualitySettings.Names.Count ? v : QualitySettings.DefaultLevel;
        }
        set => Prefs.SetInt(PrefsKeys.SettingsQuality, Math.Clamp(value, 0, QualitySettings.Names.Count - 1));
    }

    /// <summary>Whether the level shows its on-screen touch controls (off by default on the desktop).</summary>
    public static bool TouchControls { get => Prefs.GetInt(PrefsKeys.SettingsTouchControls, 0) != 0; set => Prefs.SetInt(PrefsKeys.SettingsTouchControls, value ? 1 : 0); }

    public static bool PauseOnFocusLoss { get => Prefs.GetInt(PrefsKeys.SettingsPauseOnFocusLoss, 1) != 0; set => Prefs.SetInt(PrefsKeys.SettingsPauseOnFocusLoss, value ? 1 : 0); }

    private static float Volume(string key) => Real(key, 0f, 1f, 1f);

    private static float Real(string key, float min, float max, float fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        float v = Prefs.GetFloat(key, fallback);
        return float.IsFinite(v) && v >= min && v <= max ? v : fallback;
    }

    /// <summary>A frame cap for the player ("60", "None").</summary>
    public static string CapLabel(int cap) => cap == 0 ? "NONE" : cap.ToString(CultureInfo.InvariantCulture);
}
