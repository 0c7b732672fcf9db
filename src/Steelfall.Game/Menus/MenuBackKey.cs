using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Menus;

/// <summary>
/// Escape (or the gamepad's East button) presses the back or close button of the topmost screen shown: the screens
/// are listed topmost first, each with the button that leaves it.
/// </summary>
public sealed class MenuBackKey : Component
{
    public readonly List<(SceneObject screen, UiButton back)> screens = new();

    protected override void OnFrame()
    {
        if (UiSystem.TextEditing) return;
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetGamepadButtonDown(GamepadButton.East)) return;
        foreach (var (screen, back) in screens)
        {
            if (!screen.ActiveInHierarchy || !back.IsActiveAndEnabled || !back.Interactable) continue;
            back.Press();
            return;
        }
    }
}
