using System.Collections;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Effects;
using Steelfall.Kit.Hooks;
using Steelfall.Kit.Pickups;
using Steelfall.Kit.Weapons;

namespace Steelfall.Kit.Player;

/// <summary>
/// The player: health, damage taken and death, a restarting flag (the input record freezes while it is set), aiming
/// down the sights from the input record's zoom pulse, the sights' sensitivity, auto-fire from the level
/// controller, and picking up items in reach with "Use".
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

    /// <summary>The input record on this object.</summary>
    public IKitInput? input { get; private set; }
    public KitWalker? walker { get; private set; }
    /// <summary>The weapon inventory the player carries (under the camera).</summary>
    public KitWeaponInventory? inventory;
    /// <summary>The kit camera that follows this player.</summary>
    public KitCamera? playerCamera;

    /// <summary>Aiming down the sights of the weapon in hand.</summary>
    public bool zoomed;
    /// <summary>Eases 0 → 1 while aiming down the sights.</summary>
    public float aimAmount { get; private set; }
    public bool isDead { get; private set; }
    /// <summary>Game time of the last damage taken (the HUD flashes).</summary>
    public float lastDamageTime { get; private set; } = -100f;
    /// <summary>World direction the last damage came from.</summary>
    public Vector3 lastDamageDirection { get; private set; }
    /// <summary>The pick-up in reach this frame, if any.</summary>
    public KitPickup? pickupInReach { get; private set; }

    public event Action? Died;
    public event Action? Respawned;

    private bool _pickUpShown, _healthShown;

    protected override void OnCreate()
    {
        input = GetComponent<IKitInput>();
        walker = GetComponent<KitWalker>();
        respawnPoint = Transform.Position;
    }

    protected override void OnFirstFrame()
    {
        input ??= GetComponent<IKitInput>();
        inventory ??= GetComponentInChildren<KitWeaponInventory>() ?? FindInScene<KitWeaponInventory>();
        playerCamera ??= FindInScene<KitCamera>();
    }

    public void ApplyDamage(KitHit hit)
    {
        if (isDead || restarting || hit.Damage <= 0f) return;
        hitPoints = MathF.Max(0f, hitPoints - hit.Damage);
        lastDamageTime = Time.TimeSinceStart;
        lastDamageDirection = hit.Direction;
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
        MoveTo(respawnPoint, Transform.Rotation);
        hitPoints = maximumHitPoints;
        isDead = false;
        foreach (var w in inventory?.weapons ?? Array.Empty<KitWeapon?>()) w?.Refill();
        restarting = false;
        Respawned?.Invoke();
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
        input ??= GetComponent<IKitInput>();
        if (input == null) return;

        // Auto-fire: the level's toggle holds fire for the weapon every frame it is on.
        if (KitHooks.Level is { autoShoot: true } && !restarting) input.fireHold = true;

        var weapon = inventory?.CurrentWeapon;
        if (isDead || restarting) zoomed = false;
        else if (input.zoomHold && weapon != null) zoomed = !zoomed;
        if (zoomed && (weapon == null || weapon.reloading || inventory!.switching || (walker?.sprintActive ?? false))) zoomed = false;

        float dt = Time.DeltaTime;
        aimAmount = MathUtil.MoveTowards(aimAmount, zoomed ? 1f : 0f, dt / 0.15f);

        // Sights: the effective look sensitivity, scaled by the weapon's zoom factor while aiming.
        var look = playerCamera?.look;
        if (look != null)
        {
            float factor = zoomed && weapon != null ? weapon.Stats.ZoomSensitivity : 1f;
            look.sensitivityAmt = look.sensitivity * factor;
        }

        UpdatePickups();
    }

    private void UpdatePickups()
    {
        pickupInReach = isDead || restarting ? null : KitPickup.InReach(this);
        bool weaponPickup = pickupInReach != null && !pickupInReach.isHealth;
        bool healthPickup = pickupInReach != null && pickupInReach.isHealth;
        var level = KitHooks.Level;
        if (weaponPickup != _pickUpShown) { _pickUpShown = weaponPickup; level?.ShowPickUpButton(weaponPickup); }
        if (healthPickup != _healthShown) { _healthShown = healthPickup; level?.ShowHealthButton(healthPickup); }

        if (pickupInReach != null && input!.useHold && pickupInReach.TryUse(this) && pickupInReach.isHealth)
            level?.ShowHealthIncreasedMsg();
    }
}
