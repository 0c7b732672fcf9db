using Steelfall.Engine;
using Steelfall.Game.Control;
using Steelfall.Kit.Player;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Level;

/// <summary>
/// The order in which the player's parts run in each frame, ahead of every other component of the scene (which
/// then run in the order they were added). Each part reads what those above it made in the same frame.
/// </summary>
public static class PlayerFrameOrder
{
    public static readonly FrameOrder Table = new(
        // The devices are sampled into the frame's input record.
        typeof(InputControl),
        // Aiming down the sights and the sights' share of the look sensitivity; the trigger; pick-ups.
        typeof(KitPlayer),
        // The body moves from the record (no sprinting while the trigger is held).
        typeof(KitWalker),
        // The view turns by the record's look deltas at the sensitivity the player just set.
        typeof(SmoothMouseLook),
        // Weapon changes from the number keys and the wheel, then the weapon in hand fires, reloads and kicks.
        typeof(KitWeaponInventory),
        typeof(KitWeapon),
        // The minigun's barrels spin while the trigger is held.
        typeof(RotateBarrel),
        // Late in the frame: the camera follows the body where it ended up.
        typeof(KitCamera));
}
