using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Effects;
using Steelfall.Kit.Weapons;

namespace Steelfall.Kit.Enemies;

/// <summary>
/// A robot's gun: bursts of hitscan shots at the player. <see cref="damage"/> is the attack's strength on the kit's
/// scale where 1 is the deadliest robot; a shot that hits takes <see cref="damage"/> × <see cref="hitDamageScale"/>
/// health points. <see cref="inaccuracy"/> 0 aims true, 1 strays up to <see cref="MaxStrayDegrees"/> off the aim point.
/// </summary>
public sealed class KitEnemyAttack : Component, IKitRobotReuse
{
    public const float MaxStrayDegrees = 9f;

    /// <summary>Damage per attack (one shot that hits).</summary>
    public float damage = 0.4f;
    /// <summary>What the player is told destroyed them when this robot's shot was the last ("a Sentinel").</summary>
    public string attackerName = "";
    /// <summary>Health points a hit takes per unit of <see cref="damage"/> (the player's health runs 0…100).</summary>
    public float hitDamageScale = 5f;
    /// <summary>0 = every shot true, 1 = widest stray.</summary>
    public float inaccuracy = 0.4f;
    public float fireInterval = 0.12f;
    public int burstCount = 6;
    public float burstPause = 0.9f;
    public float range = 45f;
    /// <summary>Where the shots leave; the robot's root when not set.</summary>
    public Transform? muzzle;
    /// <summary>Shown for a moment at each shot.</summary>
    public SceneObject? muzzleFlash;
    public string fireSound = "robot_shot";
    /// <summary>What the player is told this robot is when it fires from out of view ("STRIKER").</summary>
    public string kind = "ROBOT";
    public Color tracerColor = new(1f, 0.35f, 0.2f);

    private float _next;
    private int _leftInBurst;
    private float _flashUntil;
    private readonly List<RayHit> _hits = new();

    public int shotsFired { get; private set; }
    public int shotsHit { get; private set; }
    /// <summary>Game time of the last shot (animation reads it).</summary>
    public float lastShotTime { get; private set; } = -100f;

    /// <summary>The strength and stray the robot was built with (spawners change them for harder modes after the build).</summary>
    private float _builtDamage, _builtInaccuracy;

    protected override void OnCreate()
    {
        _builtDamage = damage;
        _builtInaccuracy = inaccuracy;
        _leftInBurst = burstCount;
        muzzleFlash?.SetActive(false);
    }

    /// <summary>The gun as built: loaded, cold, no shots counted.</summary>
    public void OnReuse()
    {
        damage = _builtDamage;
        inaccuracy = _builtInaccuracy;
        _next = 0f;
        _leftInBurst = burstCount;
        _flashUntil = 0f;
        _hits.Clear();
        shotsFired = shotsHit = 0;
        lastShotTime = -100f;
        muzzleFlash?.SetActive(false);
    }

    /// <summary>Fires while the robot wants to and its gun is ready; call once a frame. Returns the shots fired.</summary>
    public int Attack(Transform target, Vector3 aimPoint, bool wantFire)
    {
        float now = Time.TimeSinceStart;
        if (muzzleFlash != null && muzzleFlash.ActiveSelf && now > _flashUntil) muzzleFlash.SetActive(false);
        if (!wantFire) return 0;
        int fired = 0;
        while (now >= _next && fired < 4)
        {
            FireOne(target, aimPoint);
            fired++;
            _leftInBurst--;
            if (_leftInBurst <= 0)
            {
                _leftInBurst = burstCount;
                _next = MathF.Max(_next, now - fireInterval) + burstPause * Rng.Range(0.8f, 1.3f);
                break;
            }
            _next = MathF.Max(_next, now - fireInterval) + fireInterval;
        }
        return fired;
    }

    /// <summary>Whether the player's eyes see a part of this robot: its chest, its head or the gun's muzzle at
    /// <paramref name="muzzleAt"/>.</summary>
    public bool SeenBy(Player.KitPlayer player, Vector3 muzzleAt)
    {
        var eye = player.playerCamera?.Transform.Position ?? player.Transform.Position + new Vector3(0, 1.6f, 0);
        var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
        if (!world.Linecast(eye, muzzleAt, out _, KitLayers.Sight)) return true;
        var points = GetComponent<KitEnemyDamage>()?.aimPoints;
        if (points != null)
            foreach (var p in points)
                if (p != null && !world.Linecast(eye, p.Position, out _, KitLayers.Sight)) return true;
        return false;
    }

    private void FireOne(Transform target, Vector3 aimPoint)
    {
        shotsFired++;
        lastShotTime = Time.TimeSinceStart;
        var from = muzzle?.Position ?? Transform.Position + new Vector3(0, 1.4f, 0);
        var dir = aimPoint - from;
        if (dir.LengthSquared() < 1e-6f) return;
        dir = Vector3.Normalize(dir);
        float stray = Math.Clamp(inaccuracy, 0f, 1f) * MaxStrayDegrees;
        dir = WeaponTrace.Spread(dir, stray, Rng.Value, Rng.Value);

        var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
        _hits.Clear();
        var end = WeaponTrace.Trace(world, from, dir, range, KitLayers.EnemyShots, Transform.Root, false, _hits);
        var player = target.Owner.GetComponent<Player.KitPlayer>();
        player?.NoteShotAt(this);
        foreach (var hit in _hits)
        {
            bool onTarget = hit.Collider.Transform.IsChildOf(target);
            // A robot hidden from the player by cover does not hit them through it: the shot counts only when some
            // part of the robot (its chest, head or gun) can be seen from the player's eyes.
            if (onTarget && player != null && !SeenBy(player, from)) { end = hit.Point; break; }
            if (onTarget) shotsHit++;
            WeaponTrace.Apply(hit, new KitHit(damage * hitDamageScale, hit.Point, dir, KitHitSource.Enemy, attackerName), 1f, effects: !onTarget);
        }
        KitEffects.Tracer(from, end, tracerColor, 0.035f);
        if (player != null) player.lastShotEnd = end;
        KitSounds.PlayAt(fireSound, from, 0.8f, Rng.Range(0.95f, 1.05f));
        if (muzzleFlash != null)
        {
            muzzleFlash.SetActive(true);
            _flashUntil = Time.TimeSinceStart + 0.05f;
        }
    }
}
