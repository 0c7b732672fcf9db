using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Effects;

namespace Steelfall.Kit.Props;

/// <summary>
/// Something that blows up (a fuel barrel, a rocket): it takes damage, and when its hit points fall to 0 or below it
/// detonates once — area damage falling off with distance, a push on rigid bodies, the explosion effect and
/// sound — and hides itself.
/// </summary>
public sealed class KitExplosive : Component, IKitDamageable
{
    private readonly List<Collider> _found = new();
    /// <summary>What one blast has hurt or pushed (kept, so a blast makes nothing).</summary>
    private readonly HashSet<object> _done = new();
    private float _builtHitPoints;

    public float hitPoints = 30f;
    public float radius = 6f;
    /// <summary>Damage at the centre; it falls off to 0 at <see cref="radius"/>.</summary>
    public float blastDamage = 400f;
    /// <summary>Damage to the player at the centre (the player's health runs 0…100).</summary>
    public float playerDamage = 45f;
    public float force = 12f;
    /// <summary>What the player is told destroyed them when this blast was the last hit.</summary>
    public string blastName = "an explosion";
    /// <summary>Hide the object after the blast.</summary>
    public bool hideOnDetonate = true;

    public bool detonated { get; private set; }
    public event Action<KitExplosive>? Detonated;

    protected override void OnCreate() => _builtHitPoints = hitPoints;

    /// <summary>Whole again, as built, to blow up once more (a rocket fired again).</summary>
    public void Renew()
    {
        detonated = false;
        hitPoints = _builtHitPoints;
    }

    public void ApplyDamage(KitHit hit)
    {
        if (detonated) return;
        hitPoints -= hit.Damage;
        if (hitPoints <= 0f) Detonate();
    }

    /// <summary>Blows up once.</summary>
    public void Detonate()
    {
        if (detonated) return;
        detonated = true;
        var center = Transform.Position;
        KitEffects.Explosion(center, radius * 0.45f);
        KitSounds.PlayAt("explosion", center, 1f);

        // Each damageable thing is hurt once, however many of its colliders the blast reaches.
        var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
        _found.Clear();
        world.OverlapSphere(center, radius, _found, LayerMask.All, false, Transform);
        var done = _done;
        done.Clear();
        foreach (var c in _found)
        {
            var d = c.GetComponentInParent<IKitDamageable>();
            var point = c.ClosestPoint(center);
            float falloff = 1f - Math.Clamp(Vector3.Distance(point, center) / radius, 0f, 1f);
            if (d != null && d != this && done.Add(ReceiverOf(d)))
            {
                float amount = (d is Player.KitPlayer ? playerDamage : blastDamage) * falloff;
                var dir = Vector3.Normalize(point - center + new Vector3(0, 0.01f, 0));
                if (amount > 0f) d.ApplyDamage(new KitHit(amount, point, dir, KitHitSource.Explosion, blastName));
            }
            var body = c.AttachedRigidBody;
            if (body != null && done.Add(body)) body.AddExplosionForce(force, center, radius, 1f);
        }
        done.Clear();
        Detonated?.Invoke(this);
        if (hideOnDetonate) SceneObject.SetActive(false);
    }

    // Body parts of one robot all reach the same robot: count the robot once.
    private static object ReceiverOf(IKitDamageable d) =>
        d is Enemies.KitBodyPartDamage part && part.enemyDamage != null ? part.enemyDamage : d;
}
