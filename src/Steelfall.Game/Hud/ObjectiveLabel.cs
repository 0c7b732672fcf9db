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
    private string? _description;

    protected override void OnLateFrame()
    {
        if (gm == null || text == null) return;
        var active = gm.activeObjective;
        bool shown = active != null && active.ActiveSelf;
        var objective = shown ? active!.GetComponent<LevelObjective>() : null;
        // A hold's text counts down: the line is made again when the text changes.
        if (active == _for && shown == _wasShown && ReferenceEquals(objective?.description, _description)) return;
        _for = active;
        _wasShown = shown;
        _description = objective?.description;
        text.Text = objective == null ? "" : "OBJECTIVE: " + objective.description.ToUpperInvariant();
    }
}
