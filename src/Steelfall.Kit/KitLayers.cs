using Steelfall.Engine.Physics;

namespace Steelfall.Kit;

/// <summary>
/// Layers the kit relies on. Robots carry a movement capsule tagged "Enemy" on the "Enemy" layer (it blocks the
/// player and tells the spawner a place is taken) and "Flesh" body-part colliders on the "Hitbox" layer that
/// bullets hit.
/// </summary>
public static class KitLayers
{
    public const int Hitbox = 15;

    static KitLayers() => LayerMask.Define(Hitbox, "Hitbox");

    /// <summary>Names the kit's layers (safe to call more than once).</summary>
    public static void EnsureDefined() => LayerMask.Define(Hitbox, "Hitbox");

    private static readonly int NeverHit = LayerMask.Of(LayerMask.IgnoreRaycast, LayerMask.UI, LayerMask.Effects, LayerMask.Weapon);

    /// <summary>What the player's bullets hit: the world and robots' body parts, not the player or robot capsules.</summary>
    public static int PlayerShots => LayerMask.Except(LayerMask.All, LayerMask.Player, LayerMask.Enemy) & ~NeverHit;

    /// <summary>What robots' bullets hit: the world and the player, not robots.</summary>
    public static int EnemyShots => LayerMask.Except(LayerMask.All, LayerMask.Enemy, Hitbox) & ~NeverHit;

    /// <summary>What the player's body collides with.</summary>
    public static int PlayerMovement => LayerMask.Except(LayerMask.All, LayerMask.Player, Hitbox, LayerMask.Projectile) & ~NeverHit;

    /// <summary>What blocks a robot's line of sight.</summary>
    public static int Sight => LayerMask.Except(LayerMask.All, LayerMask.Enemy, Hitbox, LayerMask.Player, LayerMask.Projectile) & ~NeverHit;
}
