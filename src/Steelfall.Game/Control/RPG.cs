using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Props;

namespace Steelfall.Game.Control;

/// <summary>
/// A rocket: every frame it pushes its rigid body along its own forward axis (a force of 0.5 each frame, so the
/// push grows with the frame rate), and once <see cref="fuseTimeAmt"/> seconds of game time have passed since it
/// was last shown it deals its explosive one more point of damage than it has hit points, which sets it off.
/// </summary>
public sealed class RPG : Component
{
    public RigidBody? rb;
    public float fuseTimeAmt = 3f;
    /// <summary>Game time of the last showing.</summary>
    public float startTime;
    public KitExplosive? explosiveComponent;

    protected override void OnFirstFrame()
    {
        rb = GetComponent<RigidBody>();
        explosiveComponent = GetComponent<KitExplosive>();
    }

    protected override void OnActivate() => startTime = Time.TimeSinceStart;

    protected override void OnFrame()
    {
        rb?.AddForce(Transform.Forward * 0.5f, ForceMode.Force);
        if (Time.TimeSinceStart > startTime + fuseTimeAmt && explosiveComponent != null)
            explosiveComponent.ApplyDamage(new KitHit(explosiveComponent.hitPoints + 1f, Transform.Position, Transform.Forward, KitHitSource.Explosion));
    }
}
