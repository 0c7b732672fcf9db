using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Control;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Menus;

/// <summary>
/// The settings panel's sound switch and look-sensitivity slider. A stored sensitivity below 5.0 (or none) is
/// repaired to 12.0 at start; moving the slider sets the look camera's sensitivity and stores it.
/// </summary>
public sealed class SettingsController : Component
{
    public const float MinimumSensitivity = 5f, RepairedSensitivity = 12f;

    public SmoothMouseLook? SensitivityController;
    public UiImage? Sound;
    public UiSprite? SoundOn, SoundOff;
    public UiSlider? sensitivity;
    /// <summary>The number shown beside the slider.</summary>
    public UiText? sensitivityText;

    /// <summary>The switch's icon follows the live volume each time the panel shows (the main menu's switch may
    /// have muted the game meanwhile).</summary>
    protected override void OnActivate()
    {
        if (Sound != null) Sound.Sprite = AudioListener.Volume == 1f ? SoundOn : SoundOff;
    }

    protected override void OnFirstFrame()
    {
        if (Prefs.GetFloat(PrefsKeys.SensitivityAmount) < MinimumSensitivity)
            Prefs.SetFloat(PrefsKeys.SensitivityAmount, RepairedSensitivity);
        if (sensitivity != null) sensitivity.Value = Prefs.GetFloat(PrefsKeys.SensitivityAmount);
        if (sensitivity != null && SensitivityController != null) sensitivity.Value = SensitivityController.sensitivity;
    }

    /// <summary>The slider follows the stored value when it changes elsewhere (the settings screen opened over this
    /// panel), except while the player drags it.</summary>
    protected override void OnFrame()
    {
        if (sensitivity == null || sensitivity.IsPressed || !Prefs.HasKey(PrefsKeys.SensitivityAmount)) return;
        float stored = Math.Clamp(Prefs.GetFloat(PrefsKeys.SensitivityAmount), sensitivity.MinValue, sensitivity.MaxValue);
        if (MathF.Abs(sensitivity.Value - stored) < 0.0005f) return;
        sensitivity.SetValueWithoutNotify(stored);
        if (sensitivityText != null) sensitivityText.Text = stored.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The slider's change event.</summary>
    public void SensitivityValueChanged()
    {
        if (sensitivity == null) return;
        if (SensitivityController != null) SensitivityController.sensitivity = sensitivity.Value;
        Prefs.SetFloat(PrefsKeys.SensitivityAmount, sensitivity.Value);
    }

    /// <summary>Full volume unless it is exactly full already, then silence; reads the live volume each time.</summary>
    public void SoundButtonPressed()
    {
        if (AudioListener.Volume != 1f)
        {
            AudioListener.Volume = 1f;
            if (Sound != null) Sound.Sprite = SoundOn;
        }
        else
        {
            AudioListener.Volume = 0f;
            if (Sound != null) Sound.Sprite = SoundOff;
        }
    }
}
