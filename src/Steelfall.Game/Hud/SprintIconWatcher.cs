using Steelfall.Engine;
using Steelfall.Game.Gameplay;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Hud;

/// <summary>Sits on the on-screen sprint button: each press (touch or its desktop key) switches the level's sprint
/// icon through the level controller.</summary>
public sealed class SprintIconWatcher : Component
{
    public GameManager? gm;

    protected override void OnFrame()
    {
        if (gm != null && OnScreenInput.GetButtonDown("Sprint")) gm.SprintButtonPressed();
    }
}
