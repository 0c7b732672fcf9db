using System.Numerics;

namespace Steelfall.Kit.Combat;

/// <summary>Who dealt a hit: the player's weapons count head shots, robots' shots and explosions do not.</summary>
public enum KitHitSource
{
    Player,
    Enemy,
    Explosion,
}

/// <summary>One hit: its damage, where it landed, the direction it travelled, who dealt it and, for the player's
/// own record, what dealt it ("a Sentinel", "an exploding drum"; empty when not told).</summary>
public readonly record struct KitHit(float Damage, Vector3 Point, Vector3 Direction, KitHitSource Source, string By = "")
{
    public bool FromPlayer => Source == KitHitSource.Player;

    public static KitHit ByPlayer(float damage) => new(damage, Vector3.Zero, Vector3.Zero, KitHitSource.Player);

    public KitHit WithDamage(float damage) => this with { Damage = damage };
}

/// <summary>Anything a bullet or blast can damage: robot body parts, robots, explosives, the player.</summary>
public interface IKitDamageable
{
    void ApplyDamage(KitHit hit);
}
