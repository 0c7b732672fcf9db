using Steelfall.Engine;

namespace Steelfall.Game.Control;

/// <summary>When created, shows entry 0 or entry 1 of <see cref="sounds"/> (even odds), whose sound then plays;
/// later entries are never chosen.</summary>
public sealed class PlayRandomSound : Component
{
    public List<SceneObject> sounds = new();

    protected override void OnCreate()
    {
        if (sounds.Count < 2) { Log.Warning("PlayRandomSound needs two sounds"); return; }
        sounds[Rng.Range(0, 2)].SetActive(true);
    }
}
