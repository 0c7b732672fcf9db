using Steelfall.Engine;

namespace Steelfall.Game.Gameplay;

/// <summary>An entry of the level controller's objective chain: the text the HUD shows while it is the active one.
/// Its goal (a trigger volume to reach, a marked object to destroy) lies among its children.</summary>
public sealed class LevelObjective : Component
{
    public string description = "";
}
