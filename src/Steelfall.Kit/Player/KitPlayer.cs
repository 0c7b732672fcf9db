using System.Collections;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Effects;
using Steelfall.Kit.Hooks;
using Steelfall.Kit.Pickups;
using Steelfall.Kit.Weapons;

namespace Steelfall.Kit.Player;

/// <summary>
/// The player: health, damage taken and death, a restarting flag (the input record freezes while it is set), aiming
/// down the sights from the input record's zoom pulse, the sights' sensitivity, the trigger (the player's fire or the
/// level controller's auto-fire), and picking up items in reach with "Use".
/// </summary>
public sealed class KitPlayer : Component, IKitDamageable
{
    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;
    /// <summary>The player is being put back to the start; the input record is frozen meanwhile.</summary>
    public bool restarting;
    /// <summary>Respawn at <see cref="respawnPoint"/> after a death (the range does; a level ends instead).</summary>
    public bool respawnOnDeath;
    public Vector3 respawnPoint;
    /// <summary>Seconds between death and respawn.</summary>
    public float respawnDelay = 3f;
    /// <summary>More places to come back at; the one out of the robots' sight and farthest from them is taken.</summary>
    public List<Vector3> respawnPoints = new();
    /// <summary>Seconds after a respawn in which nothing hurts the player and robots lose track of them.</summary>
    public float respawnProtection = 4f;
    /// <summary>Game time until which the player cannot be hurt.</summary>
    public float invulnerableUntil { get; private set; } = -100f;
    /// <summary>The player cannot be hurt just now (just respawned).</summary>
    public bool invulnerable => !isDead && Time.TimeSinceStart < invulnerableUntil;

    private IKitInputSource? _inputSource;
    /// <summary>There is an input mapping on this object (without one the player does nothing of itself).</summary>
    public bool hasInput => _inputSource != null;
    /// <summary>This frame's input record from the mapping on this object; all released without one.</summary>
    public KitInput input => _inputSource?.Current ?? default;
    /// <summary>The trigger is held this frame: by the player, or by the level's auto-fire while it is on. Never
    /// while the player is being put back.</summary>
    public bool triggerHeld => _inputSource != null && !restarting && (input.FireHold || KitHooks.Level is { autoShoot: true });
    public KitWalker? walker { get; private set; }
    /// <summary>The weapon inventory the player carries (under the camera).</summary>
    public KitWeaponInventory? inventory;
    /// <summary>The kit camera that follows this player.</summary>
    public KitCamera? playerCamera;

    /// <summary>Aiming down the sights of the weapon in hand.</summary>
    public bool zoomed;
    /// <summary>The player's share of each weapon's own sensitivity down the sights (1 keeps the weapon's).</summary>
    public float aimSensitivityScale = 1f;
    /// <summary>Eases 0 → 1 while aiming down the sights.</summary>
    public float aimAmount { get; private set; }
    public bool isDead { get; private set; }
    /// <summary>Game time of the last damage taken (the HUD flashes).</summary>
    public float lastDamageTime { get; private set; } = -100f;
    /// <summary>World direction the last damage came from.</summary>
    public Vector3 lastDamageDirection { get; private set; }
    /// <summary>What dealt the last damage, as the hit told it (empty when it did not).</summary>
    public string lastDamageBy { get; private set; } = "";
    /// <summary>The pick-up in reach this frame, if any.</summary>
    public KitPickup? pickupInReach { get; private set; }

    public event Action? Died;
    public event Action? Respawned;

    private bool _pickUpShown, _healthShown;

    protected override void OnCreate()
    {
        _inputSource = GetComponent<IKitInputSource>();
        walker = GetComponent<KitWalker>();
        respawnPoint = Transform.Position;
    }

    protected override void OnFirstFrame()
    {
        _inputSource ??= GetComponent<IKitInputSource>();
        inventory ??= GetComponentInChildren<KitWeaponInventory>() ?? FindInScene<KitWeaponInventory>();
        playerCamera ??= FindInScene<KitCamera>();
    }

    /// <summary>Seconds over which a burst of hits is measured.</summary>
    public const float BurstWindow = 2f;
    /// <summary>Share of the maximum health a burst may take in <see cref="BurstWindow"/> at full strength; hits past it
    /// count for <see cref="BurstOverflow"/> of their damage, so losing half the health in two seconds is rare.</summary>
    public const float BurstShare = 0.4f;
    public const float BurstOverflow = 0.35f;
    private readonly Queue<(float time, float amount)> _recentDamage = new();
    /// <summary>The sum of <see cref="_recentDamage"/>, kept as hits come and go: a crowd's hits cost the same each.</summary>
    private double _recentSum;

    /// <summary>The robot that fired at the player last, and when (game time).</summary>
    public Enemies.KitEnemyAttack? lastShooter { get; private set; }
    public float lastShotAtTime { get; private set; } = -100f;
    /// <summary>Where the last robot shot at the player ended.</summary>
    public Vector3 lastShotEnd;

    /// <summary>A robot fired at the player (hit or miss).</summary>
    public void NoteShotAt(Enemies.KitEnemyAttack shooter)
    {
        lastShooter = shooter;
        lastShotAtTime = Time.TimeSinceStart;
    }

    /// <summary>Health taken by robots and blasts in the last <see cref="BurstWindow"/> seconds.</summary>
    public float RecentDamage
    {
        get
        {
            float now = Time.TimeSinceStart;
            while (_recentDamage.Count > 0 && now - _recentDamage.Peek().time > BurstWindow) _recentSum -= _recentDamage.Dequeue().amount;
            if (_recentDamage.Count == 0) _recentSum = 0;
            return (float)_recentSum;
        }
    }

    public void ApplyDamage(KitHit hit)
    {
        if (isDead || restarting || invulnerable || hit.Damage <= 0f) return;
        float amount = hit.Damage;
        if (hit.Source is KitHitSource.Enemy or KitHitSource.Explosion)
        {
            // A burst past its share in two seconds hits softer: the player gets the moment to find cover.
            float cap = BurstShare * maximumHitPoints, recent = RecentDamage;
            if (recent >= cap) amount *= BurstOverflow;
            else if (recent + amount > cap) amount = cap - recent + (recent + amount - cap) * BurstOverflow;
            _recentDamage.Enqueue((Time.TimeSinceStart, amount));
            _recentSum += amount;
        }
        hitPoints = MathF.Max(0f, hitPoints - amount);
        lastDamageTime = Time.TimeSinceStart;
        lastDamageDirection = hit.Direction;
        lastDamageBy = hit.By;
        KitSounds.PlayAt("player_hurt", Transform.Position, 0.6f);
        if (hitPoints <= 0f) Die();
    }

    /// <summary>Adds health up to the maximum; returns how much was added.</summary>
    public float Heal(float amount)
    {
        if (isDead) return 0f;
        float before = hitPoints;
        hitPoints = MathF.Min(maximumHitPoints, hitPoints + amount);
        return hitPoints - before;
    }

    private void Die()
    {
        isDead = true;
        zoomed = false;
        KitSounds.PlayAt("player_death", Transform.Position);
        Died?.Invoke();
        if (respawnOnDeath) StartRoutine(RespawnAfterDeath());
    }

    private IEnumerator RespawnAfterDeath()
    {
        restarting = true;
        yield return Wait.Seconds(respawnDelay);
        MoveTo(ChooseRespawnPoint(), Transform.Rotation);
        hitPoints = maximumHitPoints;
        isDead = false;
        invulnerableUntil = Time.TimeSinceStart + respawnProtection;
        foreach (var w in inventory?.weapons ?? Array.Empty<KitWeapon?>()) w?.Refill();
        restarting = false;
        Respawned?.Invoke();
    }

    /// <summary>
    /// The place to come back at: of <see cref="respawnPoint"/> and <see cref="respawnPoints"/>, one no living robot
    /// can see (sight lines from each robot's eyes to the player's eyes and chest), the farthest from the nearest
    /// robot; the first on a tie. When every one of them is in some robot's sight, places on the walkable ground
    /// around them (rings of 4, 8 and 12 m) are tried as well, so the player never comes back in plain view while a
    /// hidden place exists near the usual ones.
    /// </summary>
    public Vector3 ChooseRespawnPoint()
    {
        var robots = KitHooks.Spawner?.enemies;
        var best = respawnPoint;
        float bestScore = Score(respawnPoint, robots);
        foreach (var p in respawnPoints)
        {
            float score = Score(p, robots);
            if (score > bestScore) { bestScore = score; best = p; }
        }
        if (bestScore >= 0f) return best;

        var nav = SceneObject.Scene.FindSystem<Steelfall.Engine.Navigation.NavMesh>();
        if (nav == null) return best;
        var around = new List<Vector3>(respawnPoints.Count + 1) { respawnPoint };
        around.AddRange(respawnPoints);
        foreach (var centre in around)
            for (int ring = 1; ring <= 3; ring++)
                for (int k = 0; k < 8; k++)
                {
                    float a = (k + 0.5f * (ring & 1)) * MathF.PI / 4f;
                    var c = centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (4f * ring);
                    if (!nav.SamplePosition(c, out var hit, 2f)) continue;
                    var at = hit.Position + new Vector3(0f, 0.05f, 0f);
                    float score = Score(at, robots);
                    if (score > bestScore) { bestScore = score; best = at; }
                }
        return best;
    }

    /// <summary>The distance to the nearest living robot, less 1000 for every robot that sees the place.</summary>
    private static float Score(Vector3 at, List<Transform>? robots)
    {
        if (robots == null || robots.Count == 0) return 0f;
        float nearest = float.MaxValue;
        int seenBy = 0;
        var eye = at + new Vector3(0f, 1.6f, 0f);
        var chest = at + new Vector3(0f, 1.1f, 0f);
        foreach (var r in robots)
        {
            if (r == null || r.Owner.IsDestroyed || !r.Owner.ActiveInHierarchy) continue;
            if (r.Owner.GetComponent<Enemies.KitEnemyDamage>() is { isDead: true }) continue;
            var from = r.Position + new Vector3(0f, 1.5f, 0f);
            nearest = MathF.Min(nearest, Vector3.Distance(from, eye));
            if (!Physics.Linecast(from, eye, KitLayers.Sight) || !Physics.Linecast(from, chest, KitLayers.Sight)) seenBy++;
        }
        if (nearest == float.MaxValue) return 0f;
        return MathF.Min(nearest, 500f) - seenBy * 1000f;
    }

    /// <summary>Moves the player at once (no sweep) and snaps the view to it.</summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        walker?.Teleported();
        playerCamera?.RepositionView(MathUtil.ToEuler(rotation).Y);
    }

    protected override void OnFrame()
    {
        _inputSource ??= GetComponent<IKitInputSource>();
        if (_inputSource == null) return;
        var input = _inputSource.Current;

        var weapon = inventory?.CurrentWeapon;
        if (isDead || restarting) zoomed = false;
        else if (input.ZoomPulse && weapon != null) zoomed = !zoomed;
        if (zoomed && (weapon == null || weapon.reloading || inventory!.switching || (walker?.sprintActive ?? false))) zoomed = false;

        float dt = Time.DeltaTime;
        aimAmount = MathUtil.MoveTowards(aimAmount, zoomed ? 1f : 0f, dt / 0.15f);

        // Sights: the effective look sensitivity, scaled by the weapon's zoom factor while aiming.
        playerCamera?.look?.ScaleSensitivity(zoomed && weapon != null ? weapon.Stats.ZoomSensitivity * aimSensitivityScale : 1f);

        UpdatePickups(input);
    }

    private void UpdatePickups(in KitInput input)
    {
        pickupInReach = isDead || restarting ? null : KitPickup.InReach(this);
        if (!isDead && !restarting) KitPickup.TakeAutomatic(this);
        bool weaponPickup = pickupInReach != null && !pickupInReach.isHealth;
        bool healthPickup = pickupInReach != null && pickupInReach.isHealth;
        var level = KitHooks.Level;
        if (weaponPickup != _pickUpShown) { _pickUpShown = weaponPickup; level?.ShowPickUpButton(weaponPickup); }
        if (healthPickup != _healthShown) { _healthShown = healthPickup; level?.ShowHealthButton(healthPickup); }

        if (pickupInReach != null && input.UseHold && pickupInReach.TryUse(this) && pickupInReach.isHealth)
            level?.ShowHealthIncreasedMsg();
    }
}
