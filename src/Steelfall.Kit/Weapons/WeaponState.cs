namespace Steelfall.Kit.Weapons;

/// <summary>What one step of a weapon produced.</summary>
public readonly record struct WeaponStepResult(int Shots, float DamageScale, bool ReloadStarted, bool ReloadFinished, bool DryFire);

/// <summary>
/// A weapon's magazine, spare ammunition, fire timing, reload, spread bloom, spin-up and charge, with no engine in
/// it: the component feeds it the fire and reload input and the game time, and turns its shots into traces.
/// </summary>
public sealed class WeaponState
{
    private double _nextShot;
    private double _reloadEnds;
    private bool _wasFireHeld;

    public WeaponState(WeaponStats stats)
    {
        Stats = stats;
        bulletsLeft = stats.MagazineSize;
        ammo = stats.SpareAmmo;
    }

    public WeaponStats Stats { get; }

    /// <summary>Rounds left in the magazine.</summary>
    public int bulletsLeft;
    /// <summary>Spare rounds carried beside the magazine.</summary>
    public int ammo;
    /// <summary>The charge weapon is charging (fire held); clearing it drops the charge.</summary>
    public bool held;

    public bool Reloading { get; private set; }
    /// <summary>0..1 progress of the reload under way.</summary>
    public float ReloadProgress { get; private set; }
    /// <summary>0..1 barrel spin of a spin-up weapon.</summary>
    public float Spin { get; private set; }
    /// <summary>0..1 charge of a charge weapon.</summary>
    public float Charge { get; private set; }
    /// <summary>Extra spread from recent shots, degrees.</summary>
    public float Bloom { get; private set; }

    public int MagazineSize => Stats.MagazineSize;
    /// <summary>No round in the magazine and none to reload with.</summary>
    public bool Empty => bulletsLeft <= 0 && ammo <= 0 && !Stats.EndlessSpare;
    /// <summary>A magazine or less left in all (never for an endless sidearm).</summary>
    public bool Low => !Stats.EndlessSpare && bulletsLeft + ammo <= Stats.MagazineSize;
    public bool CanReload => !Reloading && bulletsLeft < Stats.MagazineSize && ammo > 0;

    /// <summary>Starts a reload when one is possible; false otherwise.</summary>
    public bool StartReload(double now)
    {
        if (!CanReload) return false;
        Reloading = true;
        ReloadProgress = 0f;
        _reloadEnds = now + Stats.ReloadTime;
        held = false;
        Charge = 0f;
        return true;
    }

    /// <summary>Stops a reload under way (the weapon was put away); the magazine keeps what it had.</summary>
    public void CancelReload()
    {
        Reloading = false;
        ReloadProgress = 0f;
    }

    /// <summary>Drops spin, charge and trigger state, as when the weapon is put away.</summary>
    public void Holster()
    {
        CancelReload();
        Spin = 0f;
        Charge = 0f;
        held = false;
        _wasFireHeld = false;
    }

    /// <summary>Adds spare rounds up to the carrying limit; returns how many were taken.</summary>
    public int AddAmmo(int rounds)
    {
        if (Stats.EndlessSpare) return 0;
        int room = Math.Max(0, Stats.MaxSpareAmmo - ammo);
        int taken = Math.Clamp(rounds, 0, room);
        ammo += taken;
        return taken;
    }

    /// <summary>Current cone half-angle in degrees.</summary>
    public float Spread(bool aiming, float moveFraction) =>
        (aiming ? Stats.AimSpread : Stats.HipSpread) + Bloom + Stats.MoveSpread * Math.Clamp(moveFraction, 0f, 1f) * (aiming ? 0.4f : 1f);

    /// <summary>Advances the weapon by one frame of <paramref name="dt"/> seconds ending at game time <paramref name="now"/>.</summary>
    public WeaponStepResult Step(double now, float dt, bool fireHeld, bool reloadPressed)
    {
        bool reloadStarted = false, reloadFinished = false, dry = false;
        int shots = 0;
        float damageScale = 1f;

        Bloom = MathF.Max(0f, Bloom - Stats.BloomRecovery * dt);

        if (Reloading)
        {
            ReloadProgress = Stats.ReloadTime <= 0 ? 1f : Math.Clamp(1f - (float)((_reloadEnds - now) / Stats.ReloadTime), 0f, 1f);
            if (now >= _reloadEnds - 1e-6)
            {
                int moved = Math.Min(Stats.MagazineSize - bulletsLeft, ammo);
                bulletsLeft += moved;
                if (!Stats.EndlessSpare) ammo -= moved;
                Reloading = false;
                ReloadProgress = 0f;
                reloadFinished = true;
                _nextShot = Math.Max(_nextShot, now);
            }
            else
            {
                Spin = MathF.Max(0f, Spin - dt / MathF.Max(0.05f, Stats.WindUp));
                _wasFireHeld = fireHeld;
                return new WeaponStepResult(0, 1f, false, false, false);
            }
        }

        if (reloadPressed && StartReload(now))
            return new WeaponStepResult(0, 1f, true, reloadFinished, false);

        if (bulletsLeft <= 0)
        {
            // An empty magazine reloads by itself from the spare rounds.
            if (StartReload(now)) reloadStarted = true;
            else if (fireHeld && !_wasFireHeld) dry = true;
            held = false;
            Charge = 0f;
            Spin = MathF.Max(0f, Spin - dt / MathF.Max(0.05f, Stats.WindUp));
            _wasFireHeld = fireHeld;
            return new WeaponStepResult(0, 1f, reloadStarted, reloadFinished, dry);
        }

        switch (Stats.Action)
        {
            case WeaponAction.Automatic:
                if (fireHeld) shots = FireAtRate(now, dt);
                break;

            case WeaponAction.SpinUp:
                float windUp = MathF.Max(0.05f, Stats.WindUp);
                Spin = Math.Clamp(Spin + (fireHeld ? dt : -dt * 0.7f) / windUp, 0f, 1f);
                if (fireHeld && Spin >= 1f) shots = FireAtRate(now, dt);
                break;

            case WeaponAction.Charge:
                if (!held) Charge = 0f;
                if (fireHeld && now >= _nextShot - 1e-6)
                {
                    held = true;
                    Charge = MathF.Min(1f, Charge + dt / MathF.Max(0.05f, Stats.WindUp));
                }
                bool release = held && ((!fireHeld && Charge >= 0.2f) || Charge >= 1f);
                if (held && !fireHeld && Charge < 0.2f) { held = false; Charge = 0f; }
                if (release)
                {
                    shots = 1;
                    damageScale = 0.25f + 0.75f * Charge;
                    bulletsLeft--;
                    held = false;
                    Charge = 0f;
                    _nextShot = now + Stats.FireInterval;
                    Bloom = MathF.Min(Stats.MaxBloom, Bloom + Stats.BloomPerShot);
                }
                break;
        }

        _wasFireHeld = fireHeld;
        return new WeaponStepResult(shots, damageScale, reloadStarted, reloadFinished, dry);
    }

    private int FireAtRate(double now, float dt)
    {
        // Shots due by the end of this frame; a long pause does not store up shots.
        if (_nextShot < now - dt) _nextShot = now - dt;
        int shots = 0;
        while (_nextShot <= now + 1e-6 && bulletsLeft > 0)
        {
            shots++;
            bulletsLeft--;
            _nextShot += Stats.FireInterval;
            Bloom = MathF.Min(Stats.MaxBloom, Bloom + Stats.BloomPerShot);
        }
        return shots;
    }
}
