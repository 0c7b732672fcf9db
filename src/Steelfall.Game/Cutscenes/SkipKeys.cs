using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;

namespace Steelfall.Game.Cutscenes;

/// <summary>On a cut scene's skip button: on a desktop, Space, Enter or Escape press the button while it is on
/// screen (also while a cut scene holds the game still), but not while the pause dialog holds the keys. Checked after the frame's other calls, so an Escape that skips does not
/// also open the level's pause dialog.</summary>
public sealed class SkipKeys : Component
{
    private UiButton? _button;

    protected override void OnCreate() => _button = GetComponent<UiButton>();

    protected override void OnLateFrame()
    {
        if (_button == null) return;
        // The pause dialog's keys are its own: Escape or Enter there resumes and does not also skip.
        if (UIManager.instance is { PauseHoldsKeys: true }) return;
        bool escape = Input.GetKeyDown(KeyCode.Escape);
        if (!(escape || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter))) return;
        _button.Press();
        if (escape) UIManager.instance?.CancelSchedule(nameof(UIManager.OpenPause));
    }
}
