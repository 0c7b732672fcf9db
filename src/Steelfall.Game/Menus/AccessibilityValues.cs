using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;
using Steelfall.Kit.Hud;

namespace Steelfall.Game.Menus;

/// <summary>
/// The accessibility settings as stored in the preferences store, each under a key of its own. A stored value out of
/// its range reads as the default.
/// </summary>
public static class AccessibilityValues
{
    public const int MinCrosshairSize = 50, MaxCrosshairSize = 200, DefaultCrosshairSize = 100;
    public const float MinAimSensitivity = 0.25f, MaxAimSensitivity = 2f;
    /// <summary>The share of a shot's view kick kept with the weaker kick.</summary>
    public const float WeakViewKickShare = 0.33f;

    /// <summary>The crosshair colours offered, with their names.</summary>
    public static readonly IReadOnlyList<(string Name, Color Colour)> CrosshairColours = new[]
    {
        ("WHITE", new Color(1f, 1f, 1f, 0.9f)),
        ("GREEN", new Color(0.2f, 1f, 0.3f, 0.95f)),
        ("YELLOW", new Color(1f, 0.92f, 0.1f, 0.95f)),
        ("CYAN", new Color(0.1f, 0.95f, 1f, 0.95f)),
        ("MAGENTA", new Color(1f, 0.2f, 0.9f, 0.95f)),
    };

    public static readonly IReadOnlyList<string> StyleNames = new[] { "CROSS", "DOT", "CIRCLE" };
    public static readonly IReadOnlyList<string> StrengthNames = new[] { "OFF", "NORMAL", "STRONG" };

    public static CrosshairStyle CrosshairStyle
    {
        get => (CrosshairStyle)Choice(PrefsKeys.SettingsCrosshairStyle, StyleNames.Count, 0);
        set => Prefs.SetInt(PrefsKeys.SettingsCrosshairStyle, Math.Clamp((int)value, 0, StyleNames.Count - 1));
    }

    public static int CrosshairSize
    {
        get { int v = Prefs.GetInt(PrefsKeys.SettingsCrosshairSize, DefaultCrosshairSize); return v is >= MinCrosshairSize and <= MaxCrosshairSize ? v : DefaultCrosshairSize; }
        set => Prefs.SetInt(PrefsKeys.SettingsCrosshairSize, Math.Clamp(value, MinCrosshairSize, MaxCrosshairSize));
    }

    public static int CrosshairColour
    {
        get => Choice(PrefsKeys.SettingsCrosshairColour, CrosshairColours.Count, 0);
        set => Prefs.SetInt(PrefsKeys.SettingsCrosshairColour, Math.Clamp(value, 0, CrosshairColours.Count - 1));
    }

    public static bool CrosshairOutline { get => Flag(PrefsKeys.SettingsCrosshairOutline, false); set => SetFlag(PrefsKeys.SettingsCrosshairOutline, value); }
    public static bool CrosshairDot { get => Flag(PrefsKeys.SettingsCrosshairDot, true); set => SetFlag(PrefsKeys.SettingsCrosshairDot, value); }

    /// <summary>The crosshair as the stored values make it.</summary>
    public static CrosshairLook Crosshair =>
        new(CrosshairStyle, CrosshairSize / 100f, CrosshairColours[CrosshairColour].Colour, CrosshairOutline, CrosshairDot);

    public static bool NoHeadBob { get => Flag(PrefsKeys.SettingsNoHeadBob, false); set => SetFlag(PrefsKeys.SettingsNoHeadBob, value); }
    public static bool WeakViewKick { get => Flag(PrefsKeys.SettingsWeakViewKick, false); set => SetFlag(PrefsKeys.SettingsWeakViewKick, value); }
    public static bool NoFlashes { get => Flag(PrefsKeys.SettingsNoFlashes, false); set => SetFlag(PrefsKeys.SettingsNoFlashes, value); }
    public static bool SlowUiMotion { get => Flag(PrefsKeys.SettingsSlowUiMotion, false); set => SetFlag(PrefsKeys.SettingsSlowUiMotion, value); }
    public static bool SoundMarkers { get => Flag(PrefsKeys.SettingsSoundMarkers, false); set => SetFlag(PrefsKeys.SettingsSoundMarkers, value); }
    public static bool SprintToggle { get => Flag(PrefsKeys.SettingsSprintToggle, false); set => SetFlag(PrefsKeys.SettingsSprintToggle, value); }
    public static bool FireToggle { get => Flag(PrefsKeys.SettingsFireToggle, false); set => SetFlag(PrefsKeys.SettingsFireToggle, value); }

    /// <summary>0 off, 1 normal, 2 strong; off turns the assist off for every device, on top of each device's switch.</summary>
    public static int AimAssistStrength
    {
        get => Choice(PrefsKeys.SettingsAimAssistStrength, StrengthNames.Count, 1);
        set => Prefs.SetInt(PrefsKeys.SettingsAimAssistStrength, Math.Clamp(value, 0, StrengthNames.Count - 1));
    }

    /// <summary>The share of each weapon's own sensitivity down the sights (1, the default, keeps the weapon's).</summary>
    public static float AimSensitivity
    {
        get
        {
            if (!Prefs.HasKey(PrefsKeys.SettingsAimSensitivity)) return 1f;
            float v = Prefs.GetFloat(PrefsKeys.SettingsAimSensitivity, 1f);
            return float.IsFinite(v) && v >= MinAimSensitivity && v <= MaxAimSensitivity ? v : 1f;
        }
        set => Prefs.SetFloat(PrefsKeys.SettingsAimSensitivity, Math.Clamp(value, MinAimSensitivity, MaxAimSensitivity));
    }

    public const int MinHudScale = 75, MaxHudScale = 150;
    public const float MinGamma = 0.6f, MaxGamma = 1.8f;
    /// <summary>The greys of the brightness reference picture, darkest first: near black to a dark grey.</summary>
    public static readonly IReadOnlyList<float> ReferenceGreys = new[] { 0.01f, 0.02f, 0.035f, 0.05f, 0.08f, 0.12f, 0.18f, 0.26f };

    /// <summary>The world's brightness (gamma; 1 as lit).</summary>
    public static float Gamma
    {
        get
        {
            if (!Prefs.HasKey(PrefsKeys.SettingsGamma)) return 1f;
            float v = Prefs.GetFloat(PrefsKeys.SettingsGamma, 1f);
            return float.IsFinite(v) && v >= MinGamma && v <= MaxGamma ? v : 1f;
        }
        set => Prefs.SetFloat(PrefsKeys.SettingsGamma, Math.Clamp(value, MinGamma, MaxGamma));
    }

    /// <summary>The scale of the level's HUD in percent (100 as laid out).</summary>
    public static int HudScale
    {
        get { int v = Prefs.GetInt(PrefsKeys.SettingsHudScale, 100); return v is >= MinHudScale and <= MaxHudScale ? v : 100; }
        set => Prefs.SetInt(PrefsKeys.SettingsHudScale, Math.Clamp(value, MinHudScale, MaxHudScale));
    }

    /// <summary>The scale of the menus' text in percent (100 as laid out).</summary>
    public static int MenuTextScale
    {
        get { int v = Prefs.GetInt(PrefsKeys.SettingsMenuTextScale, 100); return v is >= MinHudScale and <= MaxHudScale ? v : 100; }
        set => Prefs.SetInt(PrefsKeys.SettingsMenuTextScale, Math.Clamp(value, MinHudScale, MaxHudScale));
    }

    /// <summary>The colour palette of everything that carries a meaning by colour.</summary>
    public static Accessibility.PaletteKind Palette
    {
        get => (Accessibility.PaletteKind)Choice(PrefsKeys.SettingsPalette, Accessibility.ColourPalettes.Names.Count, 0);
        set => Prefs.SetInt(PrefsKeys.SettingsPalette, Math.Clamp((int)value, 0, Accessibility.ColourPalettes.Names.Count - 1));
    }

    public static readonly IReadOnlyList<string> SubtitleSizeNames = new[] { "SMALL", "MEDIUM", "LARGE" };
    /// <summary>The subtitle line's font size at each size setting (canvas units of the 1280×720 reference).</summary>
    public static readonly IReadOnlyList<float> SubtitleFontSizes = new[] { 20f, 26f, 34f };

    public static bool Subtitles { get => Flag(PrefsKeys.SettingsSubtitles, false); set => SetFlag(PrefsKeys.SettingsSubtitles, value); }

    public static int SubtitleSize
    {
        get => Choice(PrefsKeys.SettingsSubtitleSize, SubtitleSizeNames.Count, 1);
        set => Prefs.SetInt(PrefsKeys.SettingsSubtitleSize, Math.Clamp(value, 0, SubtitleSizeNames.Count - 1));
    }

    private static int Choice(string key, int count, int fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        int v = Prefs.GetInt(key, fallback);
        return v >= 0 && v < count ? v : fallback;
    }

    private static bool Flag(string key, bool fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        int v = Prefs.GetInt(key, fallback ? 1 : 0);
        return v switch { 1 => true, 0 => false, _ => fallback };
    }

    private static void SetFlag(string key, bool on) => Prefs.SetInt(key, on ? 1 : 0);
}
