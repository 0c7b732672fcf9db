using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Control;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Progress;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Menus;

/// <summary>
/// Applies the stored desktop settings to every scene as it starts, and again at once whenever the settings screen
/// changes one: volumes, look (sensitivity, inverted look, field of view), controls, window and presenting, quality
/// (drawing distance, particle counts, detail of distant props), and the pause when the window loses focus. It also keeps the stored full
/// screen choice in step with F5.
/// </summary>
public sealed class SettingsApplier : Component
{
    /// <summary>What lasts across the run's scenes.</summary>
    public sealed class RunValues
    {
        public bool WindowApplied;
    }

    private readonly Dictionary<Camera, float> _baseFar = new();
    private readonly Dictionary<ParticleSystem, (float Rate, int Max)> _baseParticles = new();
    private bool _wasFocused = true, _lastFullScreen;
    private int _lastQuality = -1;

    /// <summary>The applier of the active scene (null when none).</summary>
    public static SettingsApplier? Active => EngineRuntime.Current?.ActiveScene?.FindComponent<SettingsApplier>();

    protected override void OnFirstFrame()
    {
        var run = RunState.Of<RunValues>();
        if (!run.WindowApplied)
        {
            run.WindowApplied = true;
            SettingsBindings.Load(Runtime.Bindings);
            if (Engine.Storage.Prefs.HasKey(PrefsKeys.SettingsFullScreen) || SettingsValues.HasWindowSize)
            {
                // A stored size from a larger display shrinks to one that fits this one.
                var (w, h) = SettingsValues.FitWindow(SettingsValues.WindowSize, Screen.DisplayWidth, Screen.DisplayHeight);
                Screen.SetResolution(w, h, SettingsValues.FullScreen);
            }
        }
        ApplyAll();
        _lastFullScreen = Screen.FullScreen;
        _lastQuality = QualitySettings.Level;
        _wasFocused = Input.Focused;
    }

    private EngineRuntime Runtime => EngineRuntime.Current!;

    /// <summary>Everything at once (scene start, and after the screen's reset).</summary>
    public void ApplyAll()
    {
        ApplyAudio();
        ApplyLook();
        ApplyVideo();
        ApplyQuality();
        ApplyAccessibility();
    }

    public void ApplyAccessibility() => AccessibilityApplier.Apply(SceneObject.Scene);

    public static void ApplyAudio()
    {
        AudioMix.Master = SettingsValues.MasterVolume;
        AudioMix.Music = SettingsValues.MusicVolume;
        AudioMix.Effects = SettingsValues.EffectsVolume;
        var menu = EngineRuntime.Current?.ActiveScene?.FindComponent<MainMenuManager>(includeInactive: true);
        if (menu != null) foreach (var music in menu.BG_Music) music.Channel = AudioChannel.Music;
    }

    public void ApplyLook()
    {
        var look = SmoothMouseLook.instance;
        if (look != null)
        {
            // The sensitivity the settings panel stored ("SensitivityAmount"), once it has stored one.
            if (Engine.Storage.Prefs.HasKey(PrefsKeys.SensitivityAmount)) look.sensitivity = SettingsValues.Sensitivity;
            look.invertVerticalLook = SettingsValues.InvertLook;
        }
        // The player's view; the weapon in hand keeps its own field of view (see SettingsViewModel).
        foreach (var cam in SceneObject.Scene.FindComponents<KitCamera>(includeInactive: true))
        {
            cam.baseFieldOfView = SettingsValues.FieldOfView;
            var holder = cam.SceneObject.GetComponentInChildren<Kit.Weapons.KitWeaponInventory>(includeInactive: true)?.SceneObject;
            if (holder != null && holder.GetComponent<SettingsViewModel>() == null)
                holder.AddComponent<SettingsViewModel>(v => v.kitCamera = cam);
        }
    }

    public static void ApplyVideo()
    {
        Screen.VSync = SettingsValues.VSync;
        Screen.FrameCap = SettingsValues.FrameCap;
    }

    public void ApplyQuality()
    {
        int level = SettingsValues.Quality;
        if (QualitySettings.Level != level) QualitySettings.SetQualityLevel(level);
        var (distance, particles, detail) = SettingsValues.QualityEffects[level];
        QualitySettings.DetailDistanceScale = detail;
        foreach (var cam in SceneObject.Scene.FindComponents<Camera>(includeInactive: true))
        {
            if (!_baseFar.TryGetValue(cam, out float far)) _baseFar[cam] = far = cam.Far;
            cam.Far = Math.Max(cam.Near * 10f, far * distance);
        }
        foreach (var ps in SceneObject.Scene.FindComponents<ParticleSystem>(includeInactive: true))
        {
            if (!_baseParticles.TryGetValue(ps, out var b)) _baseParticles[ps] = b = (ps.Rate, ps.MaxParticles);
            ps.Rate = b.Rate * particles;
            ps.MaxParticles = Math.Max(1, (int)(b.Max * particles));
        }
    }

    protected override void OnFrame()
    {
        bool full = Screen.FullScreen;
        if (full != _lastFullScreen)
        {
            // F5 (or the screen) changed it: keep the choice for the next start.
            _lastFullScreen = full;
            SettingsValues.FullScreen = full;
        }

        if (QualitySettings.Level != _lastQuality)
        {
            // The settings panel's quality buttons set the level directly: keep it and apply its choices.
            _lastQuality = QualitySettings.Level;
            SettingsValues.Quality = _lastQuality;
            ApplyQuality();
        }

        bool focused = Input.Focused;
        if (_wasFocused && !focused && SettingsValues.PauseOnFocusLoss) PauseForFocusLoss();
        _wasFocused = focused;
    }

    /// <summary>Opens the level's pause dialog (or the range's) when play is running.</summary>
    private void PauseForFocusLoss()
    {
        if (Time.TimeScale <= 0.01f) return;
        var ui = UIManager.instance;
        if (ui != null)
        {
            if (!ui.gameOverOnce || ui.Leaving != null) return;
            if (ui.WinDialouge is { ActiveSelf: true } || ui.LoseDialouge is { ActiveSelf: true }) return;
            ui.Pause();
            return;
        }
        var range = SceneObject.Scene.FindComponent<RangePauseMenu>();
        if (range != null && !range.IsOpen) range.Open();
    }
}
