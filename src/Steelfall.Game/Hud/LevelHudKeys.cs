using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;

namespace Steelfall.Game.Hud;

/// <summary>The desktop keys of the level's own buttons: Enter starts play from the mission dialog, F toggles
/// auto-fire and P presses the pause button while play runs.</summary>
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
        if (Input.GetKeyDown(KeyCode.F)) gm.OnAutoFireClick();
        if (Input.GetKeyDown(KeyCode.P) && pause is { IsActiveAndEnabled: true, Interactable: true }) pause.Press();
    }
}
