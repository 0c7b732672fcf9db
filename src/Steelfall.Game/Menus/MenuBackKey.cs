using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Menus;

/// <summary>
/// Escape (or the gamepad's East button) presses the back or close button of the topmost screen shown: the screens
/// are listed topmost first, each with the button that leaves it (the main menu proper last, with its exit button).
/// While a full-screen advert holds the keys (and in the frame that closed it) the key is the advert's, so closing an
/// advert leaves the menu as it was.
/// </summary>
public sealed class MenuBackKey : Component
{
    public readonly List<(SceneObject screen, UiButton back)> screens = new();

    protected override void OnFrame()
    {
        if (UiSystem.TextEditing) return;
        if (AdService.Instance is { HoldsKeysThisFrame: true }) return;
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetGamepadButtonDown(GamepadButton.East)) return;
        // The topmost screen shown takes the key; while its way back is not offered yet (an offer's close button
        // appears after a moment) the key does nothing, rather than reaching a screen beneath.
        foreach (var (screen, back) in screens)
        {
            if (!screen.ActiveInHierarchy) continue;
            if (back.IsActiveAndEnabled && back.Interactable) back.Press();
            return;
        }
    }
}
