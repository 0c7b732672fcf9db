using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Game.Control;

namespace Steelfall.Game.Menus;

/// <summary>
/// The desktop settings screen, reached from the main menu's settings and from the pause dialog: five pages (look,
/// sound, controls, video, accessibility). Every change is stored at once under the settings' own keys and applied at once. On the
/// controls page an entry is rebound by pressing the new key or mouse button; Escape cancels, and a key that is
/// already in use is shown and swapped.
/// </summary>
public sealed partial class SettingsScreen : Component
{
    public const string PressPrompt = "press a key or mouse button (Esc cancels)";

    // ---- set by the scene ----
    public SceneObject? root;
    public readonly List<SceneObject> pages = new();
    public readonly List<UiImage> tabs = new();
    /// <summary>A dialog hidden while this screen is open over it (the pause dialog) and shown again after.</summary>
    public SceneObject? coveredDialog;
    /// <summary>True when a back key of the scene presses this screen's back button (the main menu's).</summary>
    public bool backByMenuKey;
    public Action? closed;
    /// <summary>The DONE button (the main menu's back key presses it).</summary>
    public UiButton? backButton;

    public UiSlider? sensitivity, fieldOfView, master, music, effects;
    public UiText? sensitivityValue, fieldOfViewValue, masterValue, musicValue, effectsValue;
    public UiToggle? aimAssistMouse, aimAssistPad;
    public UiToggle? invertLook, aimToggle, crouchToggle, fullScreen, vsync, pauseOnFocusLoss, touchControls;
    public readonly List<UiText> bindingLabels = new();
    public UiText? status, gamepad;
    public readonly List<(UiImage Image, int Value)> sizeChoices = new(), capChoices = new(), qualityChoices = new();
    /// <summary>The window-size buttons, one per size that may be offered; those beyond the sizes offered are hidden.</summary>
    public readonly List<UiButton> sizeButtons = new();
    private List<(int Width, int Height)> _sizes = new();

    private int _capturing = -1;
    private long _armedFrame;
    private bool _reshowCovered, _covered;
    /// <summary>Every key a binding can take (Escape cancels a capture).</summary>
    private static readonly KeyCode[] BindableKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && k != KeyCode.Escape).ToArray();

    public bool IsOpen => root != null && root.ActiveSelf;
    /// <summary>The entry waiting for a key, or −1.</summary>
    public int Capturing => _capturing;

    public void Open()
    {
        if (root == null) return;
        _reshowCovered = false;
        _covered = coveredDialog is { ActiveSelf: true };
        if (_covered) coveredDialog!.SetActive(false);
        root.SetActive(true);
        ShowPage(0);
        Refresh();
    }

    public void Close()
    {
        CancelCapture();
        if (root == null || !root.ActiveSelf) return;
        root.SetActive(false);
        SettingsBindings.Save(Bindings);
        // Shown again next frame, so the key that closed this screen does not also close the dialog beneath.
        _reshowCovered = _covered;
        _covered = false;
        closed?.Invoke();
    }

    /// <summary>Escape or the back button: stops a rebinding first, else closes.</summary>
    public void Back()
    {
        if (_capturing >= 0) CancelCapture();
        else Close();
    }

    public void ShowPage(int index)
    {
        CancelCapture();
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == index);
        for (int i = 0; i < tabs.Count; i++) tabs[i].Color = i == index ? UiTheme.Accent : UiTheme.PanelLight;
    }

    private static InputBindings Bindings => EngineRuntime.Current!.Bindings;

    /// <summary>Puts the stored values into every control without raising their change events.</summary>
    public void Refresh()
    {
        sensitivity?.SetValueWithoutNotify(SettingsValues.Sensitivity);
        fieldOfView?.SetValueWithoutNotify(SettingsValues.FieldOfView);
        master?.SetValueWithoutNotify(SettingsValues.MasterVolume * 100f);
        music?.SetValueWithoutNotify(SettingsValues.MusicVolume * 100f);
        effects?.SetValueWithoutNotify(SettingsValues.EffectsVolume * 100f);
        invertLook?.SetIsOnWithoutNotify(SettingsValues.InvertLook);
        aimToggle?.SetIsOnWithoutNotify(SettingsValues.AimToggle);
        aimAssistMouse?.SetIsOnWithoutNotify(SettingsValues.AimAssistMouse);
        aimAssistPad?.SetIsOnWithoutNotify(SettingsValues.AimAssistPad);
        crouchToggle?.SetIsOnWithoutNotify(SettingsValues.CrouchToggle);
        fullScreen?.SetIsOnWithoutNotify(Screen.FullScreen);
        vsync?.SetIsOnWithoutNotify(SettingsValues.VSync);
        pauseOnFocusLoss?.SetIsOnWithoutNotify(SettingsValues.PauseOnFocusLoss);
        touchControls?.SetIsOnWithoutNotify(SettingsValues.TouchControls);
        ShowNumbers();
        ShowBindings();
        OfferSizes();
        Mark(capChoices, SettingsValues.FrameCap);
        Mark(qualityChoices, SettingsValues.Quality);
        if (gamepad != null) gamepad.Text = string.Join("\n", SettingsBindings.GamepadLayout(Bindings));
        RefreshAccessibility();
    }

    /// <summary>Shows a button for each window size that fits the display (named and labelled by its size) and
    /// marks the stored one.</summary>
    private void OfferSizes()
    {
        _sizes = SettingsValues.WindowSizesFor(Screen.DisplayWidth, Screen.DisplayHeight);
        for (int i = 0; i < sizeButtons.Count; i++)
        {
            var b = sizeButtons[i];
            bool offered = i < _sizes.Count;
            b.SceneObject.SetActive(offered);
            if (!offered) continue;
            var (w, h) = _sizes[i];
            b.SceneObject.Name = $"Size {w}x{h}";
            if (b.GetComponentInChildren<UiText>() is { } label) label.Text = $"{w}×{h}";
        }
        Mark(sizeChoices, _sizes.IndexOf(SettingsValues.WindowSize));
    }

    /// <summary>While open, the controls that other keys or screens can change (F5, Alt+Enter, the settings panel's
    /// quality buttons) show the stored value.</summary>
    private void FollowStore()
    {
        if (fullScreen != null && fullScreen.IsOn != Screen.FullScreen) fullScreen.SetIsOnWithoutNotify(Screen.FullScreen);
        Mark(qualityChoices, SettingsValues.Quality);
        Mark(sizeChoices, _sizes.IndexOf(SettingsValues.WindowSize));
    }

    private static void Mark(List<(UiImage Image, int Value)> choices, int selected)
    {
        foreach (var (image, value) in choices) image.Color = value == selected ? UiTheme.Accent : UiTheme.PanelLight;
    }

    private void ShowNumbers()
    {
        if (sensitivityValue != null) sensitivityValue.Text = SettingsValues.Sensitivity.ToString("0.0", CultureInfo.InvariantCulture);
        if (fieldOfViewValue != null) fieldOfViewValue.Text = SettingsValues.FieldOfView.ToString("0", CultureInfo.InvariantCulture) + "°";
        if (masterValue != null) masterValue.Text = Percent(SettingsValues.MasterVolume);
        if (musicValue != null) musicValue.Text = Percent(SettingsValues.MusicVolume);
        if (effectsValue != null) effectsValue.Text = Percent(SettingsValues.EffectsVolume);
    }

    private static string Percent(float v) => MathF.Round(v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    private void ShowBindings()
    {
        for (int i = 0; i < bindingLabels.Count && i < SettingsBindings.Entries.Count; i++)
            bindingLabels[i].Text = i == _capturing ? "…" : SettingsBindings.Current(Bindings, SettingsBindings.Entries[i]).ToString();
    }

    // ---- look ----

    public void SetSensitivity(float v)
    {
        SettingsValues.Sensitivity = v;
        if (SmoothMouseLook.instance != null) SmoothMouseLook.instance.sensitivity = SettingsValues.Sensitivity;
        ShowNumbers();
    }

    public void SetInvertLook(bool on) { SettingsValues.InvertLook = on; SettingsApplier.Active?.ApplyLook(); }

    public void SetFieldOfView(float v) { SettingsValues.FieldOfView = v; SettingsApplier.Active?.ApplyLook(); ShowNumbers(); }

    // ---- sound ----

    public void SetMaster(float percent) { SettingsValues.MasterVolume = percent / 100f; SettingsApplier.ApplyAudio(); ShowNumbers(); }
    public void SetMusic(float percent) { SettingsValues.MusicVolume = percent / 100f; SettingsApplier.ApplyAudio(); ShowNumbers(); }
    public void SetEffects(float percent) { SettingsValues.EffectsVolume = percent / 100f; SettingsApplier.ApplyAudio(); ShowNumbers(); }

    // ---- controls ----

    public void SetAimToggle(bool on) => SettingsValues.AimToggle = on;
    public void SetAimAssistMouse(bool on) => SettingsValues.AimAssistMouse = on;
    public void SetAimAssistPad(bool on) => SettingsValues.AimAssistPad = on;
    public void SetCrouchToggle(bool on) => SettingsValues.CrouchToggle = on;

    /// <summary>Waits for the next key or mouse button for entry <paramref name="index"/>.</summary>
    public void BeginRebind(int index)
    {
        if (index < 0 || index >= SettingsBindings.Entries.Count) return;
        _capturing = index;
        _armedFrame = Time.FrameCount + 1; // the click that chose the entry is not the new button
        if (status != null) status.Text = $"{SettingsBindings.Entries[index].Label}: {PressPrompt}";
        ShowBindings();
    }

    public void CancelCapture()
    {
        if (_capturing < 0) return;
        _capturing = -1;
        if (status != null) status.Text = "";
        ShowBindings();
    }

    /// <summary>Binds the entry being rebound to <paramref name="input"/> (what a press does).</summary>
    public void Choose(SettingsBindings.Bound input)
    {
        if (_capturing < 0) return;
        var entry = SettingsBindings.Entries[_capturing];
        string? swapped = SettingsBindings.Assign(Bindings, entry, input, out bool accepted);
        if (!accepted)
        {
            if (status != null) status.Text = $"{entry.Label} takes a key, not a mouse button — {PressPrompt}";
            return;
        }
        _capturing = -1;
        SettingsBindings.Save(Bindings);
        if (status != null)
            status.Text = swapped != null ? $"{input} was used by {swapped}: swapped" : $"{entry.Label}: {input}";
        ShowBindings();
    }

    public void ResetControls()
    {
        CancelCapture();
        SettingsBindings.ResetAll(Bindings);
        SettingsValues.AimToggle = false;
        SettingsValues.CrouchToggle = false;
        if (status != null) status.Text = "Controls reset to their defaults";
        Refresh();
    }

    // ---- video ----

    public void SetFullScreen(bool on)
    {
        var (w, h) = SettingsValues.WindowSize;
        SettingsValues.FullScreen = on;
        Screen.SetResolution(w, h, on);
    }

    public void SetWindowSize(int index)
    {
        if (index < 0 || index >= _sizes.Count) return;
        SettingsValues.WindowSize = _sizes[index];
        var (w, h) = _sizes[index];
        Screen.SetResolution(w, h, Screen.FullScreen);
        Mark(sizeChoices, index);
    }

    public void SetVSync(bool on) { SettingsValues.VSync = on; SettingsApplier.ApplyVideo(); }

    public void SetFrameCap(int cap) { SettingsValues.FrameCap = cap; SettingsApplier.ApplyVideo(); Mark(capChoices, SettingsValues.FrameCap); }

    public void SetQuality(int level) { SettingsValues.Quality = level; SettingsApplier.Active?.ApplyQuality(); Mark(qualityChoices, SettingsValues.Quality); }

    public void SetPauseOnFocusLoss(bool on) => SettingsValues.PauseOnFocusLoss = on;

    public void SetTouchControls(bool on) => SettingsValues.TouchControls = on;

    protected override void OnFrame()
    {
        if (_reshowCovered && !IsOpen)
        {
            _reshowCovered = false;
            coveredDialog?.SetActive(true);
        }
        if (!IsOpen) return;
        FollowStore();
        if (_capturing >= 0)
        {
            if (Input.GetKeyDown(KeyCode.Escape)) { if (!backByMenuKey) CancelCapture(); return; }
            if (Time.FrameCount < _armedFrame) return;
            foreach (var k in BindableKeys)
                if (Input.GetKeyDown(k)) { Choose(SettingsBindings.Bound.Of(k)); return; }
            for (int b = 0; b < 3; b++)
                if (Input.GetMouseButtonDown(b)) { Choose(SettingsBindings.Bound.Of((MouseButton)b)); return; }
            return;
        }
        if (!backByMenuKey && Input.GetKeyDown(KeyCode.Escape)) Close();
    }
}
