using Steelfall.Engine;

namespace Steelfall.Game.Control;

/// <summary>A short-lived bullet visual: it removes its own object 0.5 s after its first frame (it does not move
/// it; the rigid body or the effect that made it does).</summary>
public sealed class bullet_mover : Component
{
    protected override void OnFirstFrame() => SceneObject.Destroy(SceneObject, 0.5f);
}
