using Steelfall.Engine.UI;

namespace Steelfall.Packages.OnScreenControls;

/// <summary>An on-screen button registered by name ("Fire", "Jump", ...): held while the pointer presses it. Its
/// play action in the binding table (<see cref="Steelfall.Engine.Input.InputBindings"/>) answers for the same name whether the button is shown or not.</summary>
public sealed class VirtualButton : UiSelectable
{
    public VirtualButton() { Navigable = false; }

    public string ButtonName { get; set; } = "Fire";
    public bool Held { get; private set; }

    protected override void OnActivate() => OnScreenInput.RegisterButton(ButtonName);

    protected override void OnDeactivate()
    {
        Release();
        OnScreenInput.UnregisterButton(ButtonName);
        base.OnDeactivate();
    }

    public override void HandlePointerDown(UiPointerEvent e)
    {
        if (!Interactable || Held) return;
        Held = true;
        OnScreenInput.SetButtonPressed(ButtonName, true);
    }

    public override void HandlePointerUp(UiPointerEvent e) => Release();
    public override void HandleCancel() => Release();

    private void Release()
    {
        if (!Held) return;
        Held = false;
        OnScreenInput.SetButtonPressed(ButtonName, false);
    }
}
