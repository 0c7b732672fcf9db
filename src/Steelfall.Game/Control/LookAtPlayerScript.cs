using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game.Control;

/// <summary>Turns <see cref="HB"/> (a robot's head, a turret) every frame so that it faces the player, world up
/// as up. The player is the object tagged "Player" when this component is created.</summary>
public sealed class LookAtPlayerScript : Component
{
    public Transform? target;
    public Transform? HB;

    protected override void OnCreate() => target = SceneObject.Scene.FindWithTag(Tags.Player)?.Transform;

    // After the animation pass, so the turn is what is drawn even on an animated head.
    protected override void OnLateFrame()
    {
        if (target == null || HB == null) return;
        HB.LookAt(target.Position, Vector3.UnitY);
    }
}
