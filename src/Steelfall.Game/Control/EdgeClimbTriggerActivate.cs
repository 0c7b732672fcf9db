using Steelfall.Engine;
using Steelfall.Engine.Physics;

namespace Steelfall.Game.Control;

/// <summary>Arms another trigger: when anything enters this trigger volume, <see cref="triggerToActivate"/> is
/// switched on (and never off again).</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Component other)
    {
        if (triggerToActivate != null) triggerToActivate.Enabled = true;
    }
}
