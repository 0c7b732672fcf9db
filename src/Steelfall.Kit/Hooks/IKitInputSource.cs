namespace Steelfall.Kit.Hooks;

/// <summary>
/// Where the kit player finds its controls: the game's input mapping, a component on the player object, hands out
/// this frame's <see cref="KitInput"/>. The kit only reads it. The mapping is declared to run before the kit's
/// player, walker and weapons in each frame, so they read the record of the same frame.
/// </summary>
public interface IKitInputSource
{
    /// <summary>This frame's record.</summary>
    KitInput Current { get; }
}
