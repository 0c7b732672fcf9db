/*
 * Lays out twelve weapons as lists of boxes, tubes and a few other shapes, measured in metres from
 * the firing hand, and returns each as a WeaponModel. A builder starts a fresh set of parts, adds
 * the body, usually passes its receiver box to Controls for the small fittings, and puts glowing
 * or spinning parts into sets of their own. The parts are only collected here; KitParts.Build
 * merges them later, apart from the charge rifle's coils. A part's colour also chooses its finish
 * through FinishOf, unless the call names one. Sight height, muzzle and part positions are
 * separate literals that have to agree, so moving a sight or barrel means changing the matching
 * number as well.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Kit.Visuals;

/// <summary>A first-person weapon model: the body, optional spinning and glowing parts, and where things sit.</summary>
public sealed record WeaponModel(
    KitParts Body,
    KitParts? Spinner,
    Vector3 SpinnerPivot,
    KitParts? Glow,
    Vector3 Muzzle,
    /// <summary>Height of the sight line above the grip.</summary>
    float SightHeight,
    /// <summary>Where the grip sits in front of the camera when firing from the hip.</summary>
    Vector3 HipOffset)
{
    /// <summary>How far in front of the eye the grip sits while aiming down the sights (the stock then passes
    /// beside the cheek, behind the view).</summary>
    public float AimDistance { get; init; } = 0.2f;

    /// <summary>The model is drawn at this fraction of its size, shrunk about the grip: the weapon in hand keeps to
    /// the lower right of the view instead of filling it (the parts are laid out at full size).</summary>
    public float ViewScale { get; init; } = 0.8f;
}

/// <summary>
/// The builders of the twelve first-person weapon models, from boxes and cylinders; each weapon's row in
/// <see cref="Weapons.WeaponCatalog"/> names its builder. Local axes: +Z along the barrel, +Y up, origin at the
/// firing hand.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// The palette doubles as a material key: FinishOf compares a part's colour with these fields,
    /// so a part painted in a slightly different shade loses its metal or wood finish and falls
    /// through to polymer.
    /// </summary>
    private static readonly Color Steel = new(0.42f, 0.43f, 0.46f);
    private static readonly Color Dark = new(0.24f, 0.24f, 0.26f);
    /// <summary>
    /// Counts as polymer in FinishOf, so black parts meant as steel, such as scope tubes and
    /// trigger guards, have to pass KitFinish.Metal themselves.
    /// </summary>
    private static readonly Color Black = new(0.14f, 0.14f, 0.15f);
    private static readonly Color Wood = new(0.46f, 0.27f, 0.13f);
    private static readonly Color Olive = new(0.30f, 0.33f, 0.20f);
    private static readonly Color Tan = new(0.62f, 0.53f, 0.37f);
    private static readonly Color Chrome = new(0.75f, 0.76f, 0.8f);
    private static readonly Color Lens = new(0.25f, 0.5f, 0.75f);

    /// <summary>
    /// Offsets from the camera to the grip: X to the right, negative Y below the eye, Z ahead.
    /// Handguns sit slightly nearer the middle and closer than long guns.
    /// </summary>
    private static readonly Vector3 PistolHip = new(0.165f, -0.155f, 0.4f);
    /// <summary>
    /// Heavier or longer guns add a small vector to this instead of repeating it; the shotgun's
    /// -0.05 on Z brings its grip from 0.42 to 0.37 ahead of the camera.
    /// </summary>
    private static readonly Vector3 RifleHip = new(0.185f, -0.185f, 0.42f);

    /// <summary>A close-up model's parts: bevelled, each finished by what its colour is made of.</summary>
    private static KitParts Parts() => new() { Bevelled = true, FinishOf = FinishOf };

    /// <summary>The palette's materials: wood is walnut, the coloured and black furniture polymer, the rest steel.</summary>
    public static KitFinish FinishOf(Color c)
    {
        // The test is on the colour value alone, so two parts of the same colour can differ in
        // material only when one of them names its finish in the call.
        if (c == Wood) return KitFinish.Wood;
        if (c == Steel || c == Dark || c == Chrome) return KitFinish.Metal;
        // The fallback takes in every colour outside the four above, including those mixed on the
        // spot for receivers, dots and light strips. As None is never returned, a part added
        // without a finish gets its uvs rewritten by KitParts.Build.
        return KitFinish.Polymer;
    }

    /// <summary>
    /// The small parts of a receiver that make it read as a machine: a panel plate on its left (the side the view
    /// sees), a selector lever and a bolt catch, and under it the trigger guard.
    /// <paramref name="centre"/> and <paramref name="size"/> are the receiver's box.
    /// </summary>
    private static KitParts Controls(this KitParts p, Vector3 centre, Vector3 size)
    {
        // The side fittings hang from the left face and the guard from the underside. For the
        // SMG's receiver, centre (0, 0.015, 0.08) and size (0.045, 0.06, 0.24), left is -0.0225
        // and bottom is -0.015.
        float left = centre.X - size.X * 0.5f, bottom = centre.Y - size.Y * 0.5f;
        // The plate's centre lies half its 0.002 thickness outside the left face, so it rests on
        // the surface. Its position and size scale with the receiver, while the lever and catch
        // keep a fixed size. The guard's two pieces use fixed X and Z, because the trigger stays
        // by the hand at the origin however long the receiver is; they assume a receiver centred
        // on X = 0. Dark * 0.8f no longer equals Dark, hence the explicit metal finish.
        p.Box(new(left - 0.001f, centre.Y + size.Y * 0.08f, centre.Z + size.Z * 0.12f), new(0.002f, size.Y * 0.55f, size.Z * 0.5f), Dark * 0.8f, finish: KitFinish.Metal)
         .Box(new(left - 0.003f, centre.Y - size.Y * 0.18f, centre.Z - size.Z * 0.38f), new(0.004f, 0.008f, 0.022f), Steel, new(-20, 0, 0))
         .Box(new(left - 0.002f, centre.Y - size.Y * 0.08f, centre.Z - size.Z * 0.02f), new(0.003f, 0.014f, 0.01f), Steel)
         .Box(new(0, bottom - 0.022f, 0.045f), new(0.008f, 0.004f, 0.05f), Black, finish: KitFinish.Metal)
         .Box(new(0, bottom - 0.011f, 0.07f), new(0.008f, 0.022f, 0.004f), Black, finish: KitFinish.Metal);
        // The parts went into the set passed in, so callers may ignore this result; it only allows
        // further chaining.
        return p;
    }

    /// <summary>
    /// Has no Controls call: the frame is short, and the trigger piece is one of its own boxes.
    /// </summary>
    internal static WeaponModel Revolver()
    {
        // Only boxes whose thinnest side reaches KitParts.MinBevelledSide (0.03) get chamfered
        // edges: the frame, exactly 0.03 wide, does, while the 0.028 grip stays sharp. Narrowing
        // the frame even slightly would change its look.
        var p = Parts()
            .Box(new(0, -0.05f, -0.02f), new(0.028f, 0.1f, 0.04f), Wood, new(-15, 0, 0))
            .Box(new(0, 0.01f, 0.03f), new(0.03f, 0.035f, 0.09f), Steel)
            .TubeZ(new(0, 0.018f, 0.05f), 0.022f, 0.045f, Chrome, 8)
            .TubeZ(new(0, 0.026f, 0.15f), 0.009f, 0.15f, Steel)
            .Box(new(0, 0.015f, 0.15f), new(0.012f, 0.012f, 0.15f), Steel)
            .Box(new(0, 0.035f, 0.22f), new(0.004f, 0.01f, 0.008f), Dark)
            .Box(new(0, 0.03f, -0.01f), new(0.008f, 0.02f, 0.015f), Dark, new(30, 0, 0))
            .Box(new(0, -0.015f, 0.035f), new(0.006f, 0.025f, 0.03f), Dark);
        // The sight height is the top of the front post: centre 0.035 plus half of 0.01 gives
        // 0.04. The barrel ends at 0.15 + 0.075 = 0.225, and the muzzle point lies 5 mm beyond it.
        // Handguns are held further from the eye when aiming and drawn nearer full size than the
        // record's defaults.
        return new WeaponModel(p, null, default, null, new(0, 0.026f, 0.23f), 0.04f, PistolHip) { AimDistance = 0.3f, ViewScale = 0.95f };
    }

    internal static WeaponModel Pistol()
    {
        var p = Parts()
            .Box(new(0, -0.045f, -0.01f), new(0.03f, 0.1f, 0.045f), Black, new(-12, 0, 0), finish: KitFinish.Checkered)
            .Box(new(0, 0.012f, 0.06f), new(0.032f, 0.032f, 0.19f), Dark)
            .Box(new(0, -0.01f, 0.06f), new(0.028f, 0.018f, 0.16f), Black)
            .TubeZ(new(0, 0.015f, 0.158f), 0.007f, 0.01f, Black)
            .Box(new(0, -0.022f, 0.04f), new(0.006f, 0.02f, 0.04f), Black)
            .Box(new(0, 0.032f, 0.145f), new(0.004f, 0.008f, 0.006f), Steel)
            .Box(new(0, 0.032f, -0.02f), new(0.02f, 0.008f, 0.008f), Steel);
        // Grip grooves at the rear of the slide. The slide's left face is at -0.016, so this thin
        // plate sinks 0.5 mm into it and stands 1.5 mm proud, which keeps the two faces from
        // coinciding.
        p.Box(new(-0.0165f, 0.014f, -0.012f), new(0.002f, 0.022f, 0.045f), Dark, finish: KitFinish.Ribbed);
        // The dot sits at the front post's Z and straddles its top edge at 0.036, the same height
        // that is given below as the sight line.
        var glow = Parts().Box(new(0, 0.037f, 0.145f), new(0.003f, 0.003f, 0.003f), new Color(0.3f, 1f, 0.4f));
        return new WeaponModel(p, null, default, glow, new(0, 0.015f, 0.17f), 0.036f, PistolHip) { AimDistance = 0.3f, ViewScale = 0.95f };
    }

    internal static WeaponModel Smg()
    {
        // The last three boxes form the stock: two thin rods running back from Z = 0 to -0.2 and
        // the plate that joins their ends.
        var p = Parts()
            .Box(new(0, -0.045f, 0f), new(0.03f, 0.09f, 0.04f), Black, new(-10, 0, 0), finish: KitFinish.Checkered)
            .Box(new(0, 0.015f, 0.08f), new(0.045f, 0.06f, 0.24f), Dark)
            .Box(new(0, -0.07f, 0.1f), new(0.025f, 0.15f, 0.035f), Black, new(8, 0, 0), finish: KitFinish.Ribbed)
            .TubeZ(new(0, 0.02f, 0.26f), 0.02f, 0.12f, Black, finish: KitFinish.Vented)
            .TubeZ(new(0, 0.02f, 0.34f), 0.008f, 0.06f, Steel)
            .Box(new(0, 0.052f, 0.08f), new(0.01f, 0.015f, 0.2f), Steel, finish: KitFinish.Ribbed)
            .Box(new(0, -0.03f, 0.22f), new(0.022f, 0.06f, 0.025f), Black)
            .Box(new(0.018f, 0.01f, -0.1f), new(0.006f, 0.012f, 0.2f), Steel)
            .Box(new(-0.018f, 0.01f, -0.1f), new(0.006f, 0.012f, 0.2f), Steel)
            .Box(new(0, 0.01f, -0.2f), new(0.04f, 0.05f, 0.012f), Black);
        // These two vectors repeat the receiver box above; if that box is moved or resized without
        // them, the plate, levers and guard float off it or sink into it.
        p.Controls(new Vector3(0, 0.015f, 0.08f), new Vector3(0.045f, 0.06f, 0.24f));
        // The muzzle is exactly the barrel's end, 0.34 + 0.03 = 0.37, and the sight line passes
        // 2.5 mm above the top rail.
        return new WeaponModel(p, null, default, null, new(0, 0.02f, 0.37f), 0.062f, RifleHip);
    }

    internal static WeaponModel Shotgun()
    {
        // Barrel and magazine tube run parallel at Y = 0.03 and 0, and the band is centred
        // halfway, at 0.015, so that it meets both.
        var p = Parts()
            .Box(new(0, -0.04f, 0f), new(0.03f, 0.08f, 0.04f), Wood, new(-20, 0, 0))
            .Box(new(0, 0.01f, 0.06f), new(0.045f, 0.065f, 0.18f), Dark)
            .TubeZ(new(0, 0.03f, 0.36f), 0.017f, 0.5f, Steel)
            .TubeZ(new(0, 0.0f, 0.33f), 0.014f, 0.42f, Dark)
            .Box(new(0, -0.005f, 0.27f), new(0.05f, 0.045f, 0.14f), Wood)
            .Box(new(0, -0.02f, -0.16f), new(0.04f, 0.07f, 0.28f), Wood, new(6, 0, 0))
            .Box(new(0, 0.05f, 0.6f), new(0.006f, 0.01f, 0.006f), Chrome)
            .Box(new(0, -0.025f, 0.04f), new(0.006f, 0.025f, 0.04f), Dark)
            // Ejection port on the right, a rib along the top, a band holding barrel and magazine tube.
            .Box(new(0.0235f, 0.02f, 0.08f), new(0.003f, 0.022f, 0.06f), Black)
            .Box(new(0, 0.045f, 0.07f), new(0.012f, 0.006f, 0.17f), Black, finish: KitFinish.Ribbed)
            .TubeZ(new(0, 0.015f, 0.52f), 0.03f, 0.016f, Dark)
            .Box(new(0, -0.03f, -0.005f), new(0.02f, 0.006f, 0.07f), Black);
        // The pump's grooves, added after this, are slabs 3 mm wider and 4 mm taller than the
        // wooden pump. They run from Z = 0.215 to 0.327, inside its 0.2 to 0.34, so resizing the
        // pump means resizing them too.
        p.Controls(new Vector3(0, 0.01f, 0.06f), new Vector3(0.045f, 0.065f, 0.18f));
        // Grooves round the pump.
        for (int i = 0; i < 5; i++) p.Box(new(0, -0.005f, 0.215f + i * 0.028f), new(0.053f, 0.049f, 0.007f), Dark);
        // Sight height is the top of the bead: 0.05 plus half of 0.01.
        return new WeaponModel(p, null, default, null, new(0, 0.03f, 0.62f), 0.055f, RifleHip + new Vector3(0, 0, -0.05f)) { AimDistance = 0.26f };
    }

    internal static WeaponModel Dmr()
    {
        // The sight's top bar is 0.038 wide, matching the outer faces of the uprights at 0.017 +
        // 0.002 on either side, and leaves a 0.03 wide window between them.
        var p = Parts()
            .Box(new(0, -0.045f, 0f), new(0.03f, 0.09f, 0.04f), Olive, new(-15, 0, 0), finish: KitFinish.Checkered)
            .Box(new(0, 0.015f, 0.08f), new(0.045f, 0.06f, 0.26f), Olive)
            .Box(new(0, -0.06f, 0.11f), new(0.028f, 0.1f, 0.05f), Dark, finish: KitFinish.Ribbed)
            .Box(new(0, 0.02f, 0.33f), new(0.05f, 0.05f, 0.25f), Olive, finish: KitFinish.Vented)
            .TubeZ(new(0, 0.025f, 0.52f), 0.01f, 0.24f, Dark)
            .Box(new(0, 0.025f, 0.65f), new(0.03f, 0.03f, 0.04f), Black)
            .Box(new(0, -0.005f, -0.17f), new(0.04f, 0.085f, 0.26f), Olive)
            .Box(new(0, 0.025f, -0.1f), new(0.03f, 0.025f, 0.12f), Olive)
            // A reflex sight: an open frame the eye looks through, with a red dot.
            .Box(new(0, 0.057f, 0.12f), new(0.032f, 0.01f, 0.07f), Black)
            .Box(new(0.017f, 0.077f, 0.14f), new(0.004f, 0.036f, 0.012f), Black)
            .Box(new(-0.017f, 0.077f, 0.14f), new(0.004f, 0.036f, 0.012f), Black)
            .Box(new(0, 0.097f, 0.14f), new(0.038f, 0.005f, 0.012f), Black);
        p.Controls(new Vector3(0, 0.015f, 0.08f), new Vector3(0.045f, 0.06f, 0.26f));
        // Centred in the frame at Y = 0.077, which is also the SightHeight below. The two must
        // stay equal for the dot to lie on the line of sight.
        var glow = Parts().Box(new(0, 0.077f, 0.146f), new(0.0022f, 0.0022f, 0.001f), new Color(1f, 0.1f, 0.1f));
        return new WeaponModel(p, null, default, glow, new(0, 0.025f, 0.68f), 0.077f, RifleHip);
    }

    internal static WeaponModel Lmg()
    {
        var p = Parts()
            .Box(new(0, -0.045f, 0f), new(0.032f, 0.09f, 0.045f), Black, new(-12, 0, 0), finish: KitFinish.Checkered)
            .Box(new(0, 0.02f, 0.1f), new(0.07f, 0.08f, 0.3f), Dark)
            .TubeZ(new(0, 0.03f, 0.42f), 0.03f, 0.3f, Black, finish: KitFinish.Vented)
            .TubeZ(new(0, 0.03f, 0.62f), 0.013f, 0.14f, Steel)
            .Box(new(-0.07f, -0.03f, 0.12f), new(0.09f, 0.1f, 0.11f), Olive, finish: KitFinish.Ribbed)
            .Box(new(0, 0.085f, 0.12f), new(0.012f, 0.04f, 0.12f), Steel, finish: KitFinish.Ribbed)
            .Box(new(0, -0.005f, -0.18f), new(0.045f, 0.09f, 0.28f), Black)
            .Box(new(0.012f, -0.02f, 0.47f), new(0.01f, 0.01f, 0.2f), Steel, new(-10, 0, 0))
            .Box(new(-0.012f, -0.02f, 0.47f), new(0.01f, 0.01f, 0.2f), Steel, new(-10, 0, 0));
        p.Controls(new Vector3(0, 0.02f, 0.1f), new Vector3(0.07f, 0.08f, 0.3f));
        // Rings 4 mm proud of the barrel jacket, at Z = 0.3 to 0.5 in steps of 0.05, all within
        // the jacket's 0.27 to 0.57.
        for (int i = 0; i < 5; i++) p.TubeZ(new(0, 0.03f, 0.3f + i * 0.05f), 0.034f, 0.008f, Steel);
        // The front post stands on the jacket, whose top is 0.03 + 0.03 = 0.06, and reaches 0.11.
        // The sight line at 0.112 just clears it.
        p.Box(new(0, 0.085f, 0.56f), new(0.005f, 0.05f, 0.006f), Black);
        return new WeaponModel(p, null, default, null, new(0, 0.03f, 0.7f), 0.112f, RifleHip + new Vector3(0.02f, -0.02f, 0));
    }

    internal static WeaponModel Carbine()
    {
        // Neither this nor the pale receiver colour is in the palette, so both get the polymer
        // finish by default.
        var cyan = new Color(0.2f, 0.85f, 1f);
        var p = Parts()
            .Box(new(0, -0.045f, 0f), new(0.03f, 0.09f, 0.04f), new(0.85f, 0.86f, 0.88f), new(-12, 0, 0), finish: KitFinish.Checkered)
            .Box(new(0, 0.02f, 0.1f), new(0.05f, 0.07f, 0.32f), new(0.85f, 0.86f, 0.88f))
            .Box(new(0, -0.002f, 0.32f), new(0.042f, 0.045f, 0.16f), Dark, finish: KitFinish.Vented)
            .TubeZ(new(0, 0.02f, 0.43f), 0.011f, 0.1f, Steel)
            .Box(new(0, -0.065f, 0.13f), new(0.03f, 0.08f, 0.06f), Dark, new(10, 0, 0), finish: KitFinish.Ribbed)
            .Box(new(0, 0.0f, -0.14f), new(0.04f, 0.08f, 0.2f), new(0.85f, 0.86f, 0.88f))
            .Box(new(0, 0.07f, 0.1f), new(0.03f, 0.03f, 0.07f), Black);
        p.Controls(new Vector3(0, 0.02f, 0.1f), new Vector3(0.05f, 0.07f, 0.32f));
        // The strips are sunk 1 mm into the receiver's sides at 0.025 and stand 3 mm out. The red
        // dot's height, 0.092, equals the SightHeight and clears the sight housing, whose top is
        // at 0.085.
        var glow = Parts()
            .Box(new(0.026f, 0.03f, 0.1f), new(0.004f, 0.008f, 0.26f), cyan)
            .Box(new(-0.026f, 0.03f, 0.1f), new(0.004f, 0.008f, 0.26f), cyan)
            .Box(new(0, 0.092f, 0.134f), new(0.003f, 0.003f, 0.002f), new Color(1f, 0.3f, 0.2f));
        return new WeaponModel(p, null, default, glow, new(0, 0.02f, 0.48f), 0.092f, RifleHip);
    }

    internal static WeaponModel AssaultRifle()
    {
        // Two magazine boxes turned by 12 and 25 degrees suggest a curve. The rear ears leave a 14
        // mm notch, through which the front post is seen.
        var p = Parts()
            .Box(new(0, -0.045f, 0f), new(0.03f, 0.09f, 0.04f), Black, new(-15, 0, 0), finish: KitFinish.Checkered)
            .Box(new(0, 0.015f, 0.08f), new(0.045f, 0.06f, 0.24f), Dark)
            .Box(new(0, -0.06f, 0.11f), new(0.026f, 0.09f, 0.05f), Dark, new(12, 0, 0), finish: KitFinish.Ribbed)
            .Box(new(0, -0.11f, 0.125f), new(0.026f, 0.05f, 0.05f), Dark, new(25, 0, 0), finish: KitFinish.Ribbed)
            .Box(new(0, 0.02f, 0.3f), new(0.048f, 0.05f, 0.2f), Tan, finish: KitFinish.Vented)
            .TubeZ(new(0, 0.025f, 0.46f), 0.009f, 0.14f, Steel)
            .Box(new(0, 0.025f, 0.54f), new(0.022f, 0.022f, 0.035f), Black)
            .Box(new(0, -0.005f, -0.16f), new(0.038f, 0.08f, 0.24f), Tan)
            .Box(new(0, 0.055f, 0.1f), new(0.014f, 0.014f, 0.18f), Black, finish: KitFinish.Ribbed)
            // Rear sight: two ears with the notch between them; front post on the barrel.
            .Box(new(0, 0.064f, 0.04f), new(0.022f, 0.008f, 0.02f), Black)
            .Box(new(0.009f, 0.074f, 0.04f), new(0.004f, 0.014f, 0.012f), Black)
            .Box(new(-0.009f, 0.074f, 0.04f), new(0.004f, 0.014f, 0.012f), Black)
            .Box(new(0, 0.066f, 0.38f), new(0.004f, 0.026f, 0.008f), Black);
        p.Controls(new Vector3(0, 0.015f, 0.08f), new Vector3(0.045f, 0.06f, 0.24f));
        // Marks the tip of the front post, whose top, 0.066 + 0.013 = 0.079, is the sight height
        // returned below.
        var glow = Parts().Box(new(0, 0.0785f, 0.38f), new(0.003f, 0.003f, 0.003f), new Color(1f, 0.15f, 0.1f));
        return new WeaponModel(p, null, default, glow, new(0, 0.025f, 0.56f), 0.079f, RifleHip);
    }

    internal static WeaponModel Sniper()
    {
        // The three scope tubes share the axis Y = 0.095, which is the SightHeight, so aiming
        // looks straight along the scope; raise or lower them together with it. The bolt's ball
        // sits where its sideways tube ends, at X = 0.06.
        var p = Parts()
            .Box(new(0, -0.045f, 0f), new(0.03f, 0.09f, 0.04f), Olive, new(-15, 0, 0), finish: KitFinish.Checkered)
            .Box(new(0, 0.015f, 0.1f), new(0.045f, 0.055f, 0.28f), Olive)
            .TubeZ(new(0, 0.025f, 0.52f), 0.012f, 0.6f, Dark)
            .Box(new(0, -0.01f, -0.18f), new(0.042f, 0.1f, 0.3f), Olive)
            .Box(new(0, 0.04f, -0.14f), new(0.036f, 0.02f, 0.14f), Olive)
            .TubeZ(new(0, 0.095f, 0.1f), 0.02f, 0.28f, Black, finish: KitFinish.Metal)
            .TubeZ(new(0, 0.095f, 0.26f), 0.03f, 0.06f, Black, finish: KitFinish.Metal)
            .TubeZ(new(0, 0.095f, -0.05f), 0.026f, 0.05f, Black, finish: KitFinish.Metal)
            .Box(new(0, 0.065f, 0.1f), new(0.02f, 0.03f, 0.09f), Black)
            .TubeX(new(0.035f, 0.03f, 0.01f), 0.006f, 0.05f, Chrome)
            .Sphere(new(0.06f, 0.03f, 0.01f), new(0.018f, 0.018f, 0.018f), Chrome)
            .Box(new(0, -0.06f, 0.1f), new(0.026f, 0.05f, 0.06f), Dark);
        p.Controls(new Vector3(0, 0.015f, 0.1f), new Vector3(0.045f, 0.055f, 0.28f));
        // The front lens starts where the scope's wide end stops, 0.26 + 0.03 = 0.29, and its
        // smaller radius leaves a 4 mm rim visible round it.
        var glow = Parts().TubeZ(new(0, 0.095f, 0.292f), 0.026f, 0.004f, Lens);
        return new WeaponModel(p, null, default, glow, new(0, 0.025f, 0.83f), 0.095f, RifleHip + new Vector3(0, 0, -0.04f));
    }

    internal static WeaponModel AntiMateriel()
    {
        // The muzzle brake is two boxes with one centre: the flatter one is 1 cm wider and so
        // shows as a ridge on each side.
        var p = Parts()
            .Box(new(0, -0.05f, 0f), new(0.034f, 0.1f, 0.045f), Black, new(-12, 0, 0), finish: KitFinish.Checkered)
            .Box(new(0, 0.02f, 0.12f), new(0.065f, 0.08f, 0.36f), Dark)
            .TubeZ(new(0, 0.03f, 0.6f), 0.019f, 0.6f, Black)
            .Box(new(0, 0.03f, 0.92f), new(0.06f, 0.04f, 0.08f), Dark)
            .Box(new(0, 0.03f, 0.92f), new(0.07f, 0.012f, 0.03f), Black)
            .Box(new(0, -0.07f, 0.2f), new(0.04f, 0.1f, 0.09f), Black, finish: KitFinish.Ribbed)
            .Box(new(0, 0.0f, -0.2f), new(0.05f, 0.11f, 0.26f), Dark)
            .Box(new(0, -0.04f, -0.33f), new(0.05f, 0.12f, 0.03f), Black)
            .TubeZ(new(0, 0.11f, 0.13f), 0.024f, 0.3f, Black, finish: KitFinish.Metal)
            .TubeZ(new(0, 0.11f, 0.3f), 0.034f, 0.07f, Black, finish: KitFinish.Metal)
            .TubeZ(new(0, 0.11f, -0.04f), 0.03f, 0.06f, Black, finish: KitFinish.Metal)
            .Box(new(0, 0.075f, 0.13f), new(0.03f, 0.03f, 0.12f), Dark)
            .Box(new(0.014f, -0.03f, 0.62f), new(0.012f, 0.012f, 0.22f), Steel, new(-8, 0, 0))
            .Box(new(-0.014f, -0.03f, 0.62f), new(0.012f, 0.012f, 0.22f), Steel, new(-8, 0, 0));
        p.Controls(new Vector3(0, 0.02f, 0.12f), new Vector3(0.065f, 0.08f, 0.36f));
        // Placed like the sniper's lens: flush against the scope's front end at 0.3 + 0.035 =
        // 0.335, with a 4 mm rim.
        var glow = Parts().TubeZ(new(0, 0.11f, 0.337f), 0.03f, 0.004f, Lens);
        return new WeaponModel(p, null, default, glow, new(0, 0.03f, 0.97f), 0.11f, RifleHip + new Vector3(0.01f, -0.01f, -0.06f));
    }

    internal static WeaponModel Minigun()
    {
        var p = Parts()
            .Box(new(0, 0.0f, 0.05f), new(0.12f, 0.12f, 0.22f), Olive, finish: KitFinish.Vented)
            .TubeZ(new(0, 0.0f, 0.18f), 0.05f, 0.05f, Dark)
            .Box(new(0, 0.1f, 0.05f), new(0.02f, 0.06f, 0.14f), Black)
            .Box(new(0, 0.13f, 0.05f), new(0.025f, 0.02f, 0.16f), Black)
            .Box(new(-0.11f, -0.04f, 0.02f), new(0.1f, 0.12f, 0.14f), Olive, finish: KitFinish.Ribbed)
            .Box(new(-0.06f, -0.04f, 0.1f), new(0.02f, 0.03f, 0.14f), Dark, new(0, 30, 0))
            .Box(new(0, -0.08f, -0.02f), new(0.03f, 0.08f, 0.04f), Black, new(-10, 0, 0))
            // Fore grip under the barrel housing, with its clamp.
            .Box(new(0, -0.075f, 0.17f), new(0.026f, 0.07f, 0.032f), Black, new(8, 0, 0))
            .Box(new(0, -0.045f, 0.17f), new(0.05f, 0.014f, 0.05f), Dark);
        // The barrels are laid out in a space of their own, with the axis at X = Y = 0 and their
        // rear ends at Z = 0, so they turn about their common centre. Keep anything added here
        // balanced round that axis.
        var spinner = Parts();
        for (int i = 0; i < 6; i++)
        {
            // Sixty degrees per barrel: i = 0 gives (0.028, 0) and i = 1 about (0.014, 0.024).
            // Neighbouring centres are then 0.028 apart, leaving 1 cm between barrels of 0.009
            // radius.
            float a = i * MathF.PI / 3f;
            spinner.TubeZ(new(MathF.Cos(a) * 0.028f, MathF.Sin(a) * 0.028f, 0.22f), 0.009f, 0.44f, Steel, 6);
        }
        // The discs tie the ring together: a barrel's outer side reaches 0.028 + 0.009 = 0.037,
        // inside every disc's radius.
        spinner.TubeZ(new(0, 0, 0.05f), 0.042f, 0.02f, Dark).TubeZ(new(0, 0, 0.3f), 0.042f, 0.015f, Dark)
               .TubeZ(new(0, 0, 0.43f), 0.04f, 0.02f, Dark);
        // The pivot is in the body's space: 0.2 plus the barrels' 0.44 gives 0.64, just short of
        // the muzzle at 0.66. The sight line runs 2 cm above the top handle. This bulky gun has
        // its own hip position, a longer aim distance and a smaller view scale.
        return new WeaponModel(p, spinner, new(0, 0.0f, 0.2f), null, new(0, 0f, 0.66f), 0.16f, new(0.2f, -0.22f, 0.5f)) { AimDistance = 0.4f, ViewScale = 0.7f };
    }

    internal static WeaponModel ChargeRifle()
    {
        var white = new Color(0.8f, 0.82f, 0.86f);
        var p = Parts()
            .Box(new(0, -0.045f, 0f), new(0.03f, 0.09f, 0.04f), Dark, new(-12, 0, 0), finish: KitFinish.Checkered)
            .Box(new(0, 0.02f, 0.08f), new(0.055f, 0.075f, 0.28f), white)
            .Box(new(0, -0.005f, -0.15f), new(0.045f, 0.08f, 0.22f), white)
            .TubeZ(new(0, 0.025f, 0.4f), 0.012f, 0.4f, Dark)
            .Box(new(0, 0.035f, 0.4f), new(0.01f, 0.05f, 0.38f), Dark, finish: KitFinish.Ribbed)
            .Box(new(0, 0.062f, 0.08f), new(0.03f, 0.01f, 0.12f), Dark)
            // An open ring sight the eye looks through.
            .Box(new(0.018f, 0.085f, 0.12f), new(0.004f, 0.036f, 0.01f), Dark)
            .Box(new(-0.018f, 0.085f, 0.12f), new(0.004f, 0.036f, 0.01f), Dark)
            .Box(new(0, 0.104f, 0.12f), new(0.04f, 0.004f, 0.01f), Dark)
            .Box(new(0, -0.06f, 0.12f), new(0.035f, 0.06f, 0.07f), Dark);
        p.Controls(new Vector3(0, 0.02f, 0.08f), new Vector3(0.055f, 0.075f, 0.28f));
        // A separate set, because the coils are merged into a single mesh before they join the
        // body.
        var coils = Parts();
        for (int i = 0; i < 5; i++) coils.TubeZ(new(0, 0.025f, 0.26f + i * 0.065f), 0.032f, 0.018f, new Color(0.55f, 0.35f, 0.2f), 8, KitFinish.Ribbed);
        // The long tube is a sleeve round the 0.012 barrel but narrower than the 0.032 coils, so
        // its light shows in the gaps between them. The small box is the sight's dot, at the
        // SightHeight of 0.085.
        var glow = Parts()
            .TubeZ(new(0, 0.025f, 0.4f), 0.018f, 0.36f, new Color(0.7f, 0.4f, 1f), 8)
            .Box(new(0, 0.085f, 0.125f), new(0.0025f, 0.0025f, 0.001f), new Color(0.8f, 0.5f, 1f))
            .Box(new(0.026f, 0.045f, 0.06f), new(0.003f, 0.01f, 0.16f), new Color(0.7f, 0.4f, 1f))
            .Box(new(-0.026f, 0.045f, 0.06f), new(0.003f, 0.01f, 0.16f), new Color(0.7f, 0.4f, 1f));
        // Must come after the loop, since Build merges only the coils added so far. Their uvs and
        // colours are already baked: Mesh defaults to KitFinish.None, which bypasses FinishOf and
        // keeps those uvs, and the white tint leaves the copper colour as it is.
        p.Mesh(coils.Build("Coils"), System.Numerics.Matrix4x4.Identity, Color.White);
        return new WeaponModel(p, null, default, glow, new(0, 0.025f, 0.62f), 0.085f, RifleHip) { AimDistance = 0.28f };
    }
}
