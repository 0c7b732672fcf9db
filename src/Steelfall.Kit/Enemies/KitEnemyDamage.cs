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
public sealed class KitEnemyDamage : Component, IKitDamageable, IKitRobotReuse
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

    /// <summary>The hit points the robot was built with (spawners raise them for harder modes after the build).</summary>
    private float _builtHitPoints, _builtMaxHitPoints;
    /// <summary>The robot's colliders, turned off at its death and on again when it is handed out again.</summary>
    private readonly List<Steelfall.Engine.Physics.Collider> _colliders = new();
    /// <summary>Where the count-off after the death is: 0 not started, 1 waiting to hide the wreck, 2 waiting to count
    /// the robot off, 3 done.</summary>
    private int _countOff;

    protected override void OnCreate()
    {
        _builtHitPoints = hitPoints;
        _builtMaxHitPoints = maxHitPoints;
    }

    /// <summary>Alive again at full health, as built, with its colliders on and its body shown.</summary>
    public void OnReuse()
    {
        hitPoints = _builtHitPoints;
        maxHitPoints = _builtMaxHitPoints;
        isDead = false;
        deathTime = -100f;
        lastHitTime = -100f;
        lastHit = default;
        _countOff = 0;
        foreach (var col in _colliders) if (!col.IsDestroyed) col.Enabled = true;
        body?.SetActive(true);
    }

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
        SceneObject.GetComponentsInChildren(_colliders);
        foreach (var col in _colliders) col.Enabled = false;
        KitEffects.Explosion(Transform.Position + new System.Numerics.Vector3(0, 1.2f, 0), explosionSize);
        KitSounds.PlayAt("explosion", Transform.Position);

        // Then the game's side of the death.
        KitHooks.Spawner?.enemies.Remove(Transform);
        KitHooks.Level?.OnEnemyDie();
        _countOff = 1;
    }

    /// <summary>After the death, on game time: the wreck is hidden with a second blast after <see cref="vanishDelay"/>,
    /// and at <see cref="CountOffDelay"/> the robot is counted off and removed (kept for reuse when the pool made it).</summary>
    protected override void OnFrame()
    {
        if (_countOff == 0 || _countOff == 3) return;
        float since = Time.TimeSinceStart - deathTime;
        float vanish = Math.Clamp(vanishDelay, 0f, CountOffDelay);
        if (_countOff == 1)
        {
            if (vanish > 0f && since < vanish) return;
            _countOff = 2;
            if (body != null)
            {
                body.SetActive(false);
                KitEffects.Explosion(Transform.Position + new System.Numerics.Vector3(0, 0.6f, 0), explosionSize * 0.6f);
            }
        }
        if (since < CountOffDelay) return;
        _countOff = 3;
        var spawner = KitHooks.Spawner;
        if (spawner != null) spawner.currentAliveEnemies -= 1;
        Log.Info("Enemy died");
        if (!KitRobotPool.Current.Return(SceneObject)) SceneObject.Destroy(SceneObject);
    }
}
