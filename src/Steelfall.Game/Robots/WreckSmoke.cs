using Steelfall.Engine;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.Robots;

/// <summary>Starts the wreck's smoke and flames with the holder's burst, and removes the effect once it has burnt
/// out (it is left in the world by the robot it came from).</summary>
public sealed class WreckSmoke : Component
{
    protected override void OnActivate()
    {
        foreach (var p in GetComponentsInChildren<ParticleSystem>()) if (p.SceneObject != SceneObject) p.Play();
        SceneObject.Destroy(SceneObject, 10f);
    }
}
