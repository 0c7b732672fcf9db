/*
 * Holds the fixed table of weapons and answers lookups by index, which is simply the position in
 * the list. Rows is filled first, and All is then drawn from it in the same order, so the two
 * fields must stay in this textual order: static initializers run top to bottom, and All would
 * otherwise read a null Rows. Row and Get both clamp their index, so they agree on which weapon a
 * number means. The inventory sizes its slots from Count, so a row added at the end also adds a
 * slot, while one inserted earlier shifts the weapons after it.
 */
using Steelfall.Kit.Visuals;

namespace Steelfall.Kit.Weapons;

/// <summary>
/// The weapons of the player's inventory, one row each, by index. 1 to 7 are the ones the shop sells and the
/// player chooses (1 and 7 always owned); 8 and 9 are sniper rifles, 10 the minigun, 11 the charge rifle whose held
/// flag is up while it charges; 0 is the backup revolver.
/// </summary>
public static class WeaponCatalog
{
    /// <summary>How many weapons the inventory holds: one per row.</summary>
    public static int Count => Rows.Count;
    /// <summary>
    /// Must equal the position of the row whose action is SpinUp, since nothing links the constant
    /// to the table. With WindUp 0.6, WeaponState raises the spin by dt / 0.6 while fire is held,
    /// so the first shot comes after about 0.6 seconds. Letting go lowers it at 0.7 of that rate,
    /// about 0.86 seconds from full to rest. Index 10 is also the last one a number key can select,
    /// under the label "0".
    /// </summary>
    public const int Minigun = 10;
    /// <summary>
    /// Must equal the position of the row whose action is Charge. With WindUp 1.2, a full charge
    /// takes about 1.2 seconds and then fires by itself, even with the trigger still held. Letting
    /// go below a charge of 0.2, about 0.24 seconds, drops it without spending a round. Above that
    /// the damage scale is 0.25 + 0.75 * charge, so half a charge gives 0.625. No number key
    /// reaches index 11; the player gets to it by next, previous or the wheel.
    /// </summary>
    public const int Special = 11;

    /// <summary>One row per weapon, by index.</summary>
    public static readonly IReadOnlyList<WeaponRow> Rows = new WeaponRow[]
    {
        new()
        {
            // Index repeats the row's place in the list and is not checked against it, while
            // lookups go by place alone, so the two have to be changed together. Model names a
            // builder method that runs only when someone calls it, so filling the table builds no
            // meshes. Members left out here, such as RightHand, FlashColor and TracerColor, take
            // the defaults of WeaponRow. SpareAmmo is what the weapon starts with and MaxSpareAmmo
            // is the limit for pick-ups: with 36 of 60 carried, AddAmmo(30) takes 24 and returns
            // 24. Being first, this row also answers for negative indices.
            Index = 0, Model = WeaponModels.Revolver, LeftHand = new(-0.012f, -0.062f, -0.005f),
            Handgun = true, FlashSize = 0.7f,
            Stats = new WeaponStats { Name = "Service Revolver", ShortName = "REVOLVER", Damage = 55, FireInterval = 0.45f, Range = 80,
                HipSpread = 1.2f, AimSpread = 0.2f, BloomPerShot = 1.5f, MagazineSize = 6, SpareAmmo = 36, MaxSpareAmmo = 60,
                ReloadTime = 2.2f, ZoomFov = 52, ZoomSensitivity = 0.75f, RecoilPitch = 3.5f, RecoilYaw = 0.8f,
                FireSound = "revolver_shot", DrawTime = 0.3f, HolsterTime = 0.2f, Impact = 4 },
        },
        new()
        {
            Index = 1, Model = WeaponModels.Pistol, LeftHand = new(-0.012f, -0.062f, -0.005f),
            Handgun = true, FlashSize = 0.7f,
            Stats = new WeaponStats { Name = "M9 Sidearm", ShortName = "PISTOL", Damage = 28, FireInterval = 0.18f, Range = 70,
                HipSpread = 1.5f, AimSpread = 0.3f, BloomPerShot = 0.8f, MagazineSize = 15, SpareAmmo = 90, MaxSpareAmmo = 150, EndlessSpare = true,
                ReloadTime = 1.4f, ZoomFov = 54, ZoomSensitivity = 0.8f, RecoilPitch = 1.6f, RecoilYaw = 0.5f,
                FireSound = "pistol_shot", DrawTime = 0.25f, HolsterTime = 0.18f, Impact = 2 },
        },
        new()
        {
            Index = 2, Model = WeaponModels.Smg, LeftHand = new(0, -0.05f, 0.22f),
            Stats = new WeaponStats { Name = "Viper SMG", ShortName = "SMG", Damage = 17, FireInterval = 0.065f, Range = 60,
                HipSpread = 2.4f, AimSpread = 1.0f, BloomPerShot = 0.35f, MaxBloom = 3.5f, MagazineSize = 32, SpareAmmo = 192,
                MaxSpareAmmo = 320, ReloadTime = 1.7f, ZoomFov = 55, ZoomSensitivity = 0.8f, RecoilPitch = 0.55f, RecoilYaw = 0.45f,
                RecoilRecovery = 10, FireSound = "smg_shot", DrawTime = 0.3f, Impact = 1.5f },
        },
        new()
        {
            Index = 3, Model = WeaponModels.Shotgun, LeftHand = new(0, -0.03f, 0.27f),
            FlashSize = 1.5f,
            Stats = new WeaponStats { Name = "Breacher 12G", ShortName = "SHOTGUN", Damage = 18, Pellets = 9, FireInterval = 0.65f, Range = 55,
                HipSpread = 5f, AimSpread = 2.4f, BloomPerShot = 0f, MoveSpread = 1f, MagazineSize = 7, SpareAmmo = 42,
                MaxSpareAmmo = 70, ReloadTime = 2.6f, ZoomFov = 56, ZoomSensitivity = 0.85f, RecoilPitch = 5.5f, RecoilYaw = 1.2f,
                RecoilRecovery = 12, FireSound = "shotgun_shot", DrawTime = 0.45f, HolsterTime = 0.3f, Impact = 6 },
        },
        new()
        {
            Index = 4, Model = WeaponModels.Dmr, LeftHand = new(0, -0.012f, 0.33f),
            Stats = new WeaponStats { Name = "DMR-14 Battle Rifle", ShortName = "DMR", Damage = 62, FireInterval = 0.3f, Range = 220,
                HipSpread = 2.5f, AimSpread = 0.1f, BloomPerShot = 1.2f, MagazineSize = 20, SpareAmmo = 100, MaxSpareAmmo = 160,
                ReloadTime = 2.3f, ZoomFov = 38, ZoomSensitivity = 0.55f, RecoilPitch = 2.6f, RecoilYaw = 0.6f,
                FireSound = "dmr_shot", DrawTime = 0.4f, Impact = 4 },
        },
        new()
        {
            Index = 5, Model = WeaponModels.Lmg, LeftHand = new(0, -0.015f, 0.34f),
            Stats = new WeaponStats { Name = "Hammer LMG", ShortName = "LMG", Damage = 24, FireInterval = 0.085f, Range = 160,
                HipSpread = 3f, AimSpread = 1.1f, BloomPerShot = 0.25f, MaxBloom = 3f, MoveSpread = 3f, MagazineSize = 100,
                SpareAmmo = 300, MaxSpareAmmo = 500, ReloadTime = 4.2f, ZoomFov = 48, ZoomSensitivity = 0.65f, RecoilPitch = 0.75f,
                RecoilYaw = 0.5f, FireSound = "lmg_shot", DrawTime = 0.6f, HolsterTime = 0.4f, Impact = 3 },
        },
        new()
        {
            Index = 6, Model = WeaponModels.Carbine, LeftHand = new(0, -0.03f, 0.3f),
            FlashColor = new(0.4f, 0.85f, 1f), TracerColor = new(0.4f, 0.9f, 1f),
            Stats = new WeaponStats { Name = "Pulse Carbine", ShortName = "CARBINE", Damage = 30, FireInterval = 0.11f, Range = 130,
                HipSpread = 1.8f, AimSpread = 0.35f, BloomPerShot = 0.45f, MagazineSize = 36, SpareAmmo = 180, MaxSpareAmmo = 288,
                ReloadTime = 1.9f, ZoomFov = 46, ZoomSensitivity = 0.65f, RecoilPitch = 0.9f, RecoilYaw = 0.25f,
                FireSound = "pulse_shot", DrawTime = 0.35f, Impact = 2 },
        },
        new()
        {
            Index = 7, Model = WeaponModels.AssaultRifle, LeftHand = new(0, -0.01f, 0.3f),
            Stats = new WeaponStats { Name = "AR-7 Assault Rifle", ShortName = "RIFLE", Damage = 26, FireInterval = 0.095f, Range = 150,
                HipSpread = 2f, AimSpread = 0.5f, BloomPerShot = 0.4f, MagazineSize = 30, SpareAmmo = 210, MaxSpareAmmo = 300,
                ReloadTime = 2.0f, ZoomFov = 48, ZoomSensitivity = 0.7f, RecoilPitch = 0.8f, RecoilYaw = 0.35f,
                FireSound = "rifle_shot", Impact = 2.5f },
        },
        new()
        {
            Index = 8, Model = WeaponModels.Sniper, LeftHand = new(0, -0.0f, 0.3f),
            Stats = new WeaponStats { Name = "Longbow Sniper", ShortName = "SNIPER", Damage = 190, FireInterval = 1.25f, Range = 400,
                HipSpread = 4f, AimSpread = 0f, BloomPerShot = 0f, MoveSpread = 4f, MagazineSize = 5, SpareAmmo = 30,
                MaxSpareAmmo = 50, ReloadTime = 3.0f, ZoomFov = 14, ZoomSensitivity = 0.25f, RecoilPitch = 6f, RecoilYaw = 1f,
                RecoilRecovery = 10, FireSound = "sniper_shot", DrawTime = 0.55f, HolsterTime = 0.35f, Impact = 8, Scope = true },
        },
        new()
        {
            Index = 9, Model = WeaponModels.AntiMateriel, LeftHand = new(0, -0.022f, 0.36f),
            FlashSize = 1.5f,
            Stats = new WeaponStats { Name = "Thunder .50 Anti-Materiel", ShortName = "AM-50", Damage = 150, FireInterval = 0.55f, Range = 450,
                HipSpread = 4.5f, AimSpread = 0f, BloomPerShot = 0f, MoveSpread = 4f, MagazineSize = 8, SpareAmmo = 40,
                MaxSpareAmmo = 64, ReloadTime = 3.4f, ZoomFov = 20, ZoomSensitivity = 0.32f, RecoilPitch = 7.5f, RecoilYaw = 1.5f,
                RecoilRecovery = 12, FireSound = "heavy_sniper_shot", DrawTime = 0.6f, HolsterTime = 0.4f, Impact = 12,
                Scope = true, Piercing = true },
        },
        new()
        {
            Index = 10, Model = WeaponModels.Minigun, LeftHand = new(0, -0.1f, 0.17f),
            FlashSize = 1.1f,
            // The fore grip under the barrels: the forearm stays below them instead of lying across the gun.
            RightHand = new(0.0f, -0.085f, -0.02f),
            Stats = new WeaponStats { Name = "Reaper Minigun", ShortName = "MINIGUN", Action = WeaponAction.SpinUp, Damage = 16,
                FireInterval = 0.035f, Range = 120, HipSpread = 3.2f, AimSpread = 2.2f, BloomPerShot = 0.05f, MaxBloom = 1.5f,
                MoveSpread = 2f, MagazineSize = 300, SpareAmmo = 600, MaxSpareAmmo = 1200, ReloadTime = 5f, ZoomFov = 55,
                ZoomSensitivity = 0.8f, RecoilPitch = 0.18f, RecoilYaw = 0.3f, RecoilRecovery = 6, WindUp = 0.6f,
                FireSound = "minigun_shot", DrawTime = 0.8f, HolsterTime = 0.5f, Impact = 1.5f },
        },
        new()
        {
            Index = 11, Model = WeaponModels.ChargeRifle, LeftHand = new(0, -0.02f, 0.3f),
            FlashSize = 1.2f, FlashColor = new(0.75f, 0.5f, 1f), TracerColor = new(0.8f, 0.5f, 1f),
            Stats = new WeaponStats { Name = "Helix Charge Rifle", ShortName = "HELIX", Action = WeaponAction.Charge, Damage = 420,
                FireInterval = 0.4f, Range = 300, HipSpread = 0.6f, AimSpread = 0f, BloomPerShot = 0f, MoveSpread = 0.8f,
                MagazineSize = 6, SpareAmmo = 24, MaxSpareAmmo = 36, ReloadTime = 2.8f, ZoomFov = 30, ZoomSensitivity = 0.45f,
                RecoilPitch = 5f, RecoilYaw = 0.5f, WindUp = 1.2f, FireSound = "charge_shot", DrawTime = 0.5f, Impact = 10,
                Piercing = true },
        },
    };

    /// <summary>The weapons' numbers, by index.</summary>
    public static readonly IReadOnlyList<WeaponStats> All = Rows.Select(r => r.Stats).ToArray();

    /// <summary>The row of weapon <paramref name="index"/> (an index out of the list reads as the nearest one).</summary>
    public static WeaponRow Row(int index) => Rows[Math.Clamp(index, 0, Count - 1)];

    /// <summary>
    /// Clamps exactly as Row does, so Get(i) and Row(i).Stats describe the same weapon. With twelve
    /// rows, -1 reads as 0 (the revolver) and 12 or more reads as 11 (the charge rifle). A wrong
    /// index therefore gives another weapon's numbers rather than an exception, and a caller that
    /// must know whether a slot is really carried should ask KitWeaponInventory.Has. The table
    /// needs at least one row, because Math.Clamp throws when its upper bound falls below its lower
    /// one.
    /// </summary>
    public static WeaponStats Get(int index) => All[Math.Clamp(index, 0, Count - 1)];
}
