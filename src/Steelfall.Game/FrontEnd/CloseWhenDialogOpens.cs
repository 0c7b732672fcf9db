using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.FrontEnd;

/// <summary>A passing note (the menu's welcome) closes for good once a dialog is shown: the player has moved on, and
/// the note must not sit over the dialog's title.</summary>
public sealed class CloseWhenDialogOpens : Component
{
    protected override void OnLateFrame()
    {
        if (SceneObject.Scene?.FindSystem<UiSystem>() is { ModalShown: true }) SceneObject.SetActive(false);
    }
}
