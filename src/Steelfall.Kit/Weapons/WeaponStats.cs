namespace Steelfall.Kit.Weapons;

/// <summary>How a weapon feeds and fires.</summary>
public enum WeaponAction
{
    /// <summary>Fires at its rate while fire is held.</summary>
    Automatic,
    /// <summary>Spins its barrels up while fire is held and only then fires.</summary>
    SpinUp,
    /// <summary>Charges while fire is held (the held flag) and discharges on release or at full charge.</summary>
    Charge,
}

/// <summary>The numbers that make one weapon feel like itself. Angles in degrees, times in seconds, lengths in metres.</summary>
public sealed record WeaponStats
{
    public required string Name { get; init; }
    /// <summary>Short name for the HUD and the shop.</summary>
    public required string ShortName { get; init; }
    public WeaponAction Action { get; init; } = WeaponAction.Automatic;
    /// <summary>Damage per pellet.</summary>
    public float Damage { get; init; } = 20f;
    /// <summary>Pellets per shot (shotguns fire several).</summary>
    public int Pellets { get; init; } = 1;
    /// <summary>Seconds between two shots.</summary>
    public float FireInterval { get; init; } = 0.1f;
    public float Range { get; init; } = 150f;
    /// <summary>Cone half-angle from the hip, standing still.</summary>
    public float HipSpread { get; init; } = 2f;
    /// <summary>Cone half-angle while aiming down the sights.</summary>
    public float AimSpread { get; init; } = 0.4f;
    /// <summary>Spread added per shot; it decays at <see cref="BloomRecovery"/> per second.</summary>
    public float BloomPerShot { get; init; } = 0.4f;
    public float MaxBloom { get; init; } = 4f;
    public float BloomRecovery { get; init; } = 6f;
    /// <summary>Spread added while moving at full speed.</summary>
    public float MoveSpread { get; init; } = 2f;
    public int MagazineSize { get; init; } = 30;
    /// <summary>Spare rounds carried at the start.</summary>
    public int SpareAmmo { get; init; } = 120;
    /// <summary>The most spare rounds that can be carried.</summary>
    public int MaxSpareAmmo { get; init; } = 240;
    /// <summary>The spare rounds never run out (the sidearm): a reload takes none of them.</summary>
    public bool EndlessSpare { get; init; }
    public float ReloadTime { get; init; } = 2f;
    /// <summary>Field of view while aiming down the sights (the camera's is about 65).</summary>
    public float ZoomFov { get; init; } = 50f;
    /// <summary>Factor on the look sensitivity while aiming down the sights.</summary>
    public float ZoomSensitivity { get; init; } = 0.7f;
    /// <summary>Pitch kick per shot (up), and the random yaw kick either way.</summary>
    public float RecoilPitch { get; init; } = 0.8f;
    public float RecoilYaw { get; init; } = 0.3f;
    /// <summary>Degrees per second the view settles back after the kick.</summary>
    public float RecoilRecovery { get; init; } = 8f;
    /// <summary>Seconds to spin up (spin-up weapons) or to a full charge (charge weapons).</summary>
    public float WindUp { get; init; }
    public float DrawTime { get; init; } = 0.35f;
    public float HolsterTime { get; init; } = 0.25f;
    /// <summary>Push given to rigid bodies hit.</summary>
    public float Impact { get; init; } = 2f;
    /// <summary>Name of the firing sound in the sound bank.</summary>
    public string FireSound { get; init; } = "rifle_shot";
    /// <summary>Shows a sniper scope overlay while aiming.</summary>
    public bool Scope { get; init; }
    /// <summary>The bullet passes through robots (hits every robot along its line).</summary>
    public bool Piercing { get; init; }
}
