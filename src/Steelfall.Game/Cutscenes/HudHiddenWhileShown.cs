using Steelfall.Engine;

namespace Steelfall.Game.Cutscenes;

/// <summary>On a cut scene's root: while the cut scene is shown, the level's readouts, the radar and the crosshair
/// are hidden (its pause button stays, P pausing through it), so the cut scene's own messages and pictures stand alone;
/// what was shown comes back when it ends. The level's canvas itself stays: the pause dialog lives on it.</summary>
public sealed class HudHiddenWhileShown : Component
{
    private readonly List<SceneObject> _hidden = new();

    protected override void OnFirstFrame()
    {
        var scene = SceneObject.Scene;
        // The kit's layer (crosshair, controls line) and the radar go whole.
        Hide(scene.Find("HUD"));
        Hide(scene.Find("MinimapCanvas"));
        if (scene.Find("LevelHud") is { } level)
            foreach (var name in new[] { "PlayerStatus", "AmmoWarning", "LevelStatus", "TimeLabel", "TimeSlider", "ObjectiveText" })
                Hide(level.Transform.Find(name)?.SceneObject);
    }

    private void Hide(SceneObject? o)
    {
        if (o is not { ActiveSelf: true }) return;
        o.SetActive(false);
        _hidden.Add(o);
    }

    protected override void OnDeactivate()
    {
        foreach (var o in _hidden) o.SetActive(true);
        _hidden.Clear();
    }
}
