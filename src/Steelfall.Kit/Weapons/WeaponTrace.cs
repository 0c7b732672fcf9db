using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Effects;

namespace Steelfall.Kit.Weapons;

/// <summary>
/// Hitscan bullets as a pure step over the physics queries: a segment cast from the muzzle line along a direction
/// within the spread cone; piercing bullets go on through robots until something else stops them.
/// </summary>
public static class WeaponTrace
{
    /// <summary>A direction inside the cone of half-angle <paramref name="spreadDegrees"/> around <paramref name="forward"/>.</summary>
    public static Vector3 Spread(Vector3 forward, float spreadDegrees, float u, float v)
    {
        if (spreadDegrees <= 0f) return Vector3.Normalize(forward);
        var f = Vector3.Normalize(forward);
        var up = MathF.Abs(f.Y) > 0.98f ? Vector3.UnitZ : Vector3.UnitY;
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var uu = Vector3.Cross(f, r);
        // Uniform over the disc: radius grows with the square root.
        float angle = spreadDegrees * MathUtil.Deg2Rad * MathF.Sqrt(Math.Clamp(u, 0f, 1f));
        float around = v * MathF.PI * 2f;
        var offset = (r * MathF.Cos(around) + uu * MathF.Sin(around)) * MathF.Tan(angle);
        return Vector3.Normalize(f + offset);
    }

    /// <summary>
    /// Traces one bullet and adds what it hit to <paramref name="hits"/>, nearest first. The bullet stops at the first
    /// hit, or, when <paramref name="piercing"/>, at the first hit that is not a robot (it goes through up to four robots).
    /// Returns the end point of the bullet's path.
    /// </summary>
    public static Vector3 Trace(IPhysicsQueries world, Vector3 origin, Vector3 direction, float range, int layerMask,
        Transform? ignore, bool piercing, List<RayHit> hits)
    {
        var dir = Vector3.Normalize(direction);
        var from = origin;
        float left = range;
        var skip = ignore;
        for (int pass = 0; pass < 5 && left > 0f; pass++)
        {
            if (!world.Raycast(from, dir, left, out var hit, layerMask, skip)) return from + dir * left;
            hits.Add(hit);
            var robot = RobotRoot(hit.Collider);
            if (!piercing || robot == null) return hit.Point;
            // Go on behind this robot.
            skip = robot;
            left -= hit.Distance;
            from = hit.Point;
        }
        return from + dir * MathF.Max(0f, left);
    }

    /// <summary>The root of the robot a collider belongs to, or null when it belongs to none.</summary>
    public static Transform? RobotRoot(Collider c)
    {
        var dmg = c.GetComponentInParent<Enemies.KitEnemyDamage>();
        return dmg?.Transform;
    }

    /// <summary>Deals the hit to what the collider belongs to, pushes rigid bodies, and shows the impact.</summary>
    public static void Apply(RayHit hit, KitHit damage, float impact, bool effects = true)
    {
        var target = hit.Collider.GetComponentInParent<IKitDamageable>();
        target?.ApplyDamage(damage with { Point = hit.Point });
        var body = hit.RigidBody;
        if (body != null && !body.IsKinematic && impact > 0f) body.AddForce(damage.Direction * impact, ForceMode.Impulse);
        if (effects) KitEffects.Impact(hit.Tag, hit.Point, hit.Normal);
    }
}
