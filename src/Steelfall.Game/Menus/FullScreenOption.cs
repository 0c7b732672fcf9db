using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Menus;

/// <summary>
/// Switches between full screen at the display's resolution and a 1280×720 window when F5 goes down (Alt+Enter
/// does the same, as desktop players expect). Keeps no state: it reads the current mode on each press.
/// </summary>
public sealed class FullScreenOption : Component
{
    protected override void OnFrame()
    {
        if (UiSystem.TextEditing) return;
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (!Input.GetButtonDown(GameBindings.FullScreen) && !(alt && Input.GetKeyDown(KeyCode.Enter))) return;
        if (Screen.FullScreen) Screen.SetResolution(1280, 720, false);
        else Screen.SetResolution(Screen.DisplayWidth, Screen.DisplayHeight, true);
    }
}
