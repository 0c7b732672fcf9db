using Steelfall.Engine;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Effects;
using Steelfall.Kit.Hooks;

namespace Steelfall.Kit.Enemies;

/// <summary>
/// A robot's hit points and death. The first hit that brings the hit points to 0 or below kills the robot once:
/// its own death (AI stopped, explosion, body hidden), then it leaves the live spawner's list, the level controller
/// hears <c>OnEnemyDie</c>, and 2 s of game time later the spawner's alive count drops by one ("Enemy died") and the
/// robot object is removed.
/// </summary>
public sealed class KitEnemyDamage : Component, IKitDamageable
{
    /// <summary>Seconds of game time between the death and the alive count dropping.</summary>
    public const float CountOffDelay = 2f;

    public float hitPoints = 200f;
    public float maxHitPoints = 200f;
    /// <summary>Points other code aims at (at least two: chest and head).</summary>
    public List<Transform> aimPoints = new();
    /// <summary>The visible body; hidden when the robot explodes. Null hides nothing.</summary>
    public SceneObject? body;
    /// <summary>Explosion size in metres.</summary>
    public float explosionSize = 2.5f;
    /// <summary>Seconds the wreck shows its death animation before it vanishes.</summary>
    public float vanishDelay = 0.6f;
    /// <summary>Game time of the death.</summary>
    public float deathTime { get; private set; } = -100f;

    public bool isDead { get; private set; }
    /// <summary>Game time of the last hit (for hit reactions and the health bar).</summary>
    public float lastHitTime { get; private set; } = -100f;
    public KitHit lastHit { get; private set; }

    /// <summary>Raised once at the robot's death, before the game hooks are called.</summary>
    public event Action<KitEnemyDamage>? Died;
    /// <summary>Raised on every hit that does not kill.</summary>
    public event Action<KitHit>? Damaged;

    public void ApplyDamage(KitHit hit)
    {
        if (isDead) return;
        hitPoints -= hit.Damage;
        lastHitTime = Time.TimeSinceStart;
        lastHit = hit;
        if (hitPoints <= 0f) Die();
        else Damaged?.Invoke(hit);
    }

    private void Die()
    {
        isDead = true;
        deathTime = Time.TimeSinceStart;
        // The robot's own death handling first.
        Died?.Invoke(this);
        foreach (var col in GetComponentsInChildren<Steelfall.Engine.Physics.Collider>()) col.Enabled = false;
        KitEffects.Explosion(Transform.Position + new System.Numerics.Vector3(0, 1.2f, 0), explosionSize);
        KitSounds.PlayAt("explosion", Transform.Position);

        // Then the game's side of the death.
        KitHooks.Spawner?.enemies.Remove(Transform);
        KitHooks.Level?.OnEnemyDie();
        StartRoutine(CountOff());
    }

    private System.Collections.IEnumerator CountOff()
    {
        float vanish = Math.Clamp(vanishDelay, 0f, CountOffDelay);
        if (vanish > 0f) yield return Wait.Seconds(vanish);
        if (body != null)
        {
            body.SetActive(false);
            KitEffects.Explosion(Transform.Position + new System.Numerics.Vector3(0, 0.6f, 0), explosionSize * 0.6f);
        }
        yield return Wait.Seconds(CountOffDelay - vanish);
        var spawner = KitHooks.Spawner;
        if (spawner != null) spawner.currentAliveEnemies -= 1;
        Log.Info("Enemy died");
        SceneObject.Destroy(SceneObject);
    }
}
