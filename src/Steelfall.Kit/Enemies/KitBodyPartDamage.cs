using Steelfall.Engine;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Hooks;

namespace Steelfall.Kit.Enemies;

/// <summary>
/// A damageable body part of a robot (on a "Flesh" collider). Forwards hits to the robot's
/// <see cref="KitEnemyDamage"/> scaled by <see cref="damageMultiplier"/>. A player's hit on a part that carries the
/// head-shot marker counts a head shot and forwards 1500 × the multiplier instead.
/// </summary>
public sealed class KitBodyPartDamage : Component, IKitDamageable
{
    /// <summary>Damage a player's head shot forwards, before the part's multiplier.</summary>
    public const float HeadShotDamage = 1500f;

    public float damageMultiplier = 1f;
    /// <summary>The robot this part belongs to; found among the parents when not set.</summary>
    public KitEnemyDamage? enemyDamage;

    protected override void OnCreate() => enemyDamage ??= GetComponentInParent<KitEnemyDamage>();

    public void ApplyDamage(KitHit hit)
    {
        var target = enemyDamage ??= GetComponentInParent<KitEnemyDamage>();
        if (target == null || target.isDead) return;
        var marker = hit.FromPlayer ? GetComponent<IKitHeadShotMarker>() : null;
        if (marker != null)
        {
            marker.NoOfHeadShotsUpdate();
            target.ApplyDamage(hit.WithDamage(HeadShotDamage * damageMultiplier));
        }
        else target.ApplyDamage(hit.WithDamage(hit.Damage * damageMultiplier));
    }
}
