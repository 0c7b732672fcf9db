using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game.Control;

/// <summary>Puts its object at <see cref="playerPos"/> (world position) each time it is shown.</summary>
public sealed class RobotPosition : Component
{
    public Vector3 playerPos;

    protected override void OnActivate() => Transform.Position = playerPos;
}
