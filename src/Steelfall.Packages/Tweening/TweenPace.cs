using Steelfall.Engine;

namespace Steelfall.Packages.Tweening;

/// <summary>How fast the tweens of its scene run (1 as made, 0.5 at half speed): one per scene, found by each
/// runner as it starts, so moving effects can be slowed for players who find them hard to follow.</summary>
public sealed class TweenPace : Component
{
    public float Pace { get; set; } = 1f;
}
