using Steelfall.Engine;
using Steelfall.Game.Gameplay;
using Steelfall.Kit.Hud;

namespace Steelfall.Game.Hud;

/// <summary>Keeps the controls line of a level back until play begins (the mission text has been shown and
/// closed), then lets it show for its usual time; F1 brings it back at any moment.</summary>
public sealed class LevelHelpLine : Component
{
    public GameManager? gm;
    public KitHud? hud;
    private bool _missionSeen;

    protected override void OnFrame()
    {
        var box = gm?.missionInstructionBox;
        if (hud == null || box == null) return;
        if (box.ActiveInHierarchy) { _missionSeen = true; return; }
        if (!_missionSeen || Time.TimeScale <= 0f) return;
        hud.StartHelp();
        Enabled = false;
    }
}
