using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Robots;
using Steelfall.Kit.Enemies;
using Steelfall.Packages.Minimap;

namespace Steelfall.Game.Control;

/// <summary>
/// A robot's explosion: <see cref="Explode"/> (bound to the robot's death) shows <see cref="explosionParticle"/> at
/// the robot, plays it and takes it out of the robot, so the blast stays in the world when the robot is hidden or
/// removed. At the explosion, and again when the robot goes away, its minimap marker (the robot's first child) is hidden. Both only with
/// <see cref="isExplosionParticle"/> set.
/// </summary>
public sealed class ExplodeRobot : Component, IKitRobotReuse
{
    public SceneObject? explosionParticle;
    public bool isExplosionParticle;

    /// <summary>A robot handed out again is on the radar again.</summary>
    public void OnReuse()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.GetComponent<MinimapMarker>()?.Show();
    }

    public void Explode()
    {
        if (!isExplosionParticle || explosionParticle == null) return;
        // A robot handed out again that dies while the wreck of its last death still burns takes that wreck back.
        if (explosionParticle.Transform.Parent != Transform && !explosionParticle.IsDestroyed)
            explosionParticle.GetComponent<WreckSmoke>()?.GoHome();
        // A destroyed robot leaves the radar at once, not when its wreck is removed.
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.GetComponent<MinimapMarker>()?.Hide();
        explosionParticle.SetActive(true);
        explosionParticle.Transform.Position = Transform.Position;
        explosionParticle.GetComponent<ParticleSystem>()?.Play();
        explosionParticle.Transform.SetParent(null, true);
    }

    protected override void OnDeactivate()
    {
        if (!isExplosionParticle || Transform.ChildCount == 0) return;
        Transform.GetChild(0).SceneObject.GetComponent<MinimapMarker>()?.Hide();
    }
}
