using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Gameplay;

/// <summary>On a dialog: gives its main button the keyboard and gamepad focus each time the dialog is shown, so
/// Enter (or the gamepad's confirm button) takes it.</summary>
public sealed class DialogFocus : Component
{
    public UiButton? Main;

    protected override void OnActivate()
    {
        if (Main != null && Main.SceneObject.ActiveInHierarchy) Main.Select();
    }
}
