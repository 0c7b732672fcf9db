namespace Steelfall.Engine.UI;

/// <summary>An on/off switch. A click or confirm flips it; <see cref="Checkmark"/> is shown while on;
/// <see cref="OnValueChanged"/> runs whenever the state changes.</summary>
public sealed class UiToggle : UiSelectable
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();
    /// <summary>Shown while on (the tick, the "on" knob).</summary>
    public SceneObject? Checkmark { get; set; }
    /// <summary>Shown while off, if set.</summary>
    public SceneObject? OffMark { get; set; }

    public bool IsOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        bool changed = value != _isOn;
        _isOn = value;
        UpdateMarks();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateMarks()
    {
        Checkmark?.SetActive(_isOn);
        OffMark?.SetActive(!_isOn);
    }

    protected internal override void OnCreate() => UpdateMarks();

    public override void HandleClick(UiPointerEvent e) => Flip();
    public override void HandleSubmit() => Flip();

    private void Flip() { if (Interactable) IsOn = !_isOn; }
}
