using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Visuals;

namespace Steelfall.Kit.Weapons;

/// <summary>
/// Everything the kit knows of one weapon, in one place: its inventory index, the numbers that make it feel like
/// itself (with its firing sound), the builder of its first-person model, where the hands hold it, and the colours
/// and size of its muzzle flash and tracers. Its picture is drawn from its model, so it always shows this weapon.
/// </summary>
public sealed record WeaponRow
{
    public static readonly Color WarmFlash = new(1f, 0.75f, 0.35f);
    public static readonly Color WarmTracer = new(1f, 0.85f, 0.45f);

    /// <summary>The weapon's index in the inventory (and its number in the shop, for 1 to 7).</summary>
    public required int Index { get; init; }
    public required WeaponStats Stats { get; init; }
    /// <summary>Builds the first-person model (the kit keeps the meshes it makes for the run).</summary>
    public required Func<WeaponModel> Model { get; init; }
    /// <summary>Held low in both hands, the left cupping the right, rather than across the chest.</summary>
    public bool Handgun { get; init; }
    /// <summary>Where the left hand holds the weapon, in the weapon's space.</summary>
    public required Vector3 LeftHand { get; init; }
    /// <summary>Where the right hand grips it.</summary>
    public Vector3 RightHand { get; init; } = new(0.0f, -0.045f, -0.005f);
    public float FlashSize { get; init; } = 1f;
    public Color FlashColor { get; init; } = WarmFlash;
    public Color TracerColor { get; init; } = WarmTracer;

    /// <summary>The name of the firing sound in the sound bank.</summary>
    public string Sound => Stats.FireSound;
}
