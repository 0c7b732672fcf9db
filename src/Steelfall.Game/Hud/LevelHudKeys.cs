using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;

namespace Steelfall.Game.Hud;

/// <summary>The desktop keys of the level's own buttons: Enter starts play from the mission dialog, the auto-fire
/// action (F unless rebound) toggles auto-fire and the pause action's key (P unless rebound) presses the pause button
/// while play runs.</summary>
public sealed class LevelHudKeys : Component
{
    public GameManager? gm;
    public UiButton? pause;

    protected override void OnFrame()
    {
        if (gm == null) return;
        bool enter = Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter);
        if (gm.missionInstructionBox is { ActiveInHierarchy: true })
        {
            if (enter) gm.DeactiveMissionDialog();
            return;
        }
        if (Time.TimeScale <= 0f) return;
        // The key that just closed the pause dialog is the dialog's: it does not press the pause button again.
        if (UIManager.instance is { PauseHoldsKeys: true }) return;
        if (Input.GetButtonDown(GameBindings.AutoFire)) gm.OnAutoFireClick();
        // The pause action's own key (P unless rebound) presses the pause button, during the opening too; Escape,
        // which also pauses, skips a running opening instead, so it is left to the in-level menu.
        if (Input.GetButtonDown("Pause") && !Input.GetKeyDown(KeyCode.Escape) && pause is { IsActiveAndEnabled: true, Interactable: true }) pause.Press();
    }
}
