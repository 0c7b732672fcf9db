using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;

namespace Steelfall.Game.Hud;

/// <summary>Shows the text of the level controller's active objective while one is shown, else nothing.</summary>
public sealed class ObjectiveLabel : Component
{
    public GameManager? gm;
    public UiText? text;
    private SceneObject? _for;
    private bool _wasShown;

    protected override void OnLateFrame()
    {
        if (gm == null || text == null) return;
        var active = gm.activeObjective;
        bool shown = active != null && active.ActiveSelf;
        if (active == _for && shown == _wasShown) return;
        _for = active;
        _wasShown = shown;
        var objective = shown ? active!.GetComponent<LevelObjective>() : null;
        text.Text = objective == null ? "" : "OBJECTIVE: " + objective.description.ToUpperInvariant();
    }
}
