using Steelfall.Engine;

namespace Steelfall.Game.World;

/// <summary>
/// The marker on the enemy spawner's object whose size is the spawn radius: the spawner looks for free places on
/// the navigation area within this distance of its own position.
/// </summary>
public sealed class WorldRadiusMarker : Component
{
    /// <summary>The spawn radius in metres.</summary>
    public float Size { get; set; } = 28f;
}
