using Steelfall.Engine;
using Steelfall.Engine.Physics;

namespace Steelfall.Game.Gameplay;

/// <summary>A place to reach: when the player enters this trigger volume while its objective is shown, the
/// objective chain moves on.</summary>
public sealed class ObjectiveTrigger : Component
{
    private bool _reached;

    protected override void OnTriggerEnter(Component other)
    {
        if (_reached || other is not Collider c) return;
        var body = c.AttachedRigidBody?.SceneObject ?? c.SceneObject;
        if (!c.SceneObject.CompareTag(Tags.Player) && !body.CompareTag(Tags.Player)) return;
        _reached = true;
        GameManager.instance?.UpdateObjective();
    }
}
