using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Cutscenes;

/// <summary>On a cut scene's skip button: on a desktop, Space, Enter or Escape press the button while it is on
/// screen (also while the game is paused).</summary>
public sealed class SkipKeys : Component
{
    private UiButton? _button;

    protected override void OnCreate() => _button = GetComponent<UiButton>();

    protected override void OnFrame()
    {
        if (_button == null) return;
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Escape))
            _button.Press();
    }
}
