using Steelfall.Engine.Physics;

namespace Steelfall.Kit;

/// <summary>
/// The shooter's layers, named at start-up: "Player" (8), "Enemy" (9), "Ground" (10), "Props" (11), "Weapon" (12),
/// "Projectile" (13), "Effects" (14) and "Hitbox" (15). Robots carry a movement capsule tagged "Enemy" on the
/// "Enemy" layer (it blocks the player and tells the spawner a place is taken) and "Flesh" body-part colliders on
/// the "Hitbox" layer that bullets hit.
/// </summary>
public static class KitLayers
{
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Ground = 10;
    public const int Props = 11;
    public const int Weapon = 12;
    public const int Projectile = 13;
    public const int Effects = 14;
    public const int Hitbox = 15;

    private static readonly (int layer, string name)[] Names =
    {
        (Player, "Player"), (Enemy, "Enemy"), (Ground, "Ground"), (Props, "Props"), (Weapon, "Weapon"),
        (Projectile, "Projectile"), (Effects, "Effects"), (Hitbox, "Hitbox"),
    };

    static KitLayers() => EnsureDefined();

    /// <summary>Names the kit's layers (safe to call more than once).</summary>
    public static void EnsureDefined() { foreach (var (layer, name) in Names) LayerMask.Define(layer, name); }

    /// <summary>What the navigation bake takes as ground and obstacles: not the player's or robots' capsules.</summary>
    public static int NavObstacles { get; } = LayerMask.Except(LayerMask.All, Player, Enemy, LayerMask.IgnoreRaycast);

    private static readonly int NeverHit = LayerMask.Of(LayerMask.IgnoreRaycast, LayerMask.UI, Effects, Weapon);

    /// <summary>What the player's bullets hit: the world and robots' body parts, not the player or robot capsules.</summary>
    public static int PlayerShots { get; } = LayerMask.Except(LayerMask.All, Player, Enemy) & ~NeverHit;

    /// <summary>What robots' bullets hit: the world and the player, not robots.</summary>
    public static int EnemyShots { get; } = LayerMask.Except(LayerMask.All, Enemy, Hitbox) & ~NeverHit;

    /// <summary>What the player's body collides with.</summary>
    public static int PlayerMovement { get; } = LayerMask.Except(LayerMask.All, Player, Hitbox, Projectile) & ~NeverHit;

    /// <summary>What blocks a robot's line of sight.</summary>
    public static int Sight { get; } = LayerMask.Except(LayerMask.All, Enemy, Hitbox, Player, Projectile) & ~NeverHit;
}
