using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;

namespace Steelfall.Kit.Visuals;

/// <summary>
/// The player's gloved hands and sleeves holding each weapon: the right hand on the grip, the left on the
/// handguard (or cupping the right on handguns), forearms running back out of view.
/// </summary>
public static class WeaponHands
{
    private static readonly Color Glove = new(0.16f, 0.14f, 0.12f);
    private static readonly Color Sleeve = new(0.27f, 0.3f, 0.35f);
    private static readonly Color Cuff = new(0.19f, 0.21f, 0.25f);

    /// <summary>Where the left hand holds weapon <paramref name="index"/>, in the weapon's space.</summary>
    public static Vector3 LeftHand(int index) => index switch
    {
        0 or 1 => new(-0.012f, -0.062f, -0.005f),
        2 => new(0, -0.05f, 0.22f),
        3 => new(0, -0.03f, 0.27f),
        4 => new(0, -0.012f, 0.33f),
        5 => new(0, -0.015f, 0.34f),
        6 => new(0, -0.03f, 0.3f),
        7 => new(0, -0.01f, 0.3f),
        8 => new(0, -0.0f, 0.3f),
        9 => new(0, -0.022f, 0.36f),
        // The minigun's fore grip under the barrels: the forearm stays below them instead of lying across the gun.
        10 => new(0, -0.1f, 0.17f),
        _ => new(0, -0.02f, 0.3f),
    };

    /// <summary>Where the right hand grips weapon <paramref name="index"/>.</summary>
    public static Vector3 RightHand(int index) => index switch
    {
        10 => new(0.0f, -0.085f, -0.02f),
        _ => new(0.0f, -0.045f, -0.005f),
    };

    public static KitParts Build(int index)
    {
        var p = new KitParts { Bevelled = true, FinishOf = c => c == Glove ? KitFinish.Polymer : KitFinish.Fabric };
        var right = RightHand(index);
        var left = LeftHand(index);
        bool handgun = index is 0 or 1;

        // Right hand round the grip, forearm back and down to the right.
        p.Box(right, new Vector3(0.05f, 0.055f, 0.075f), Glove, new Vector3(-12f, 0, 0));
        Forearm(p, right + new Vector3(0.005f, -0.01f, -0.03f), Vector3.Normalize(new Vector3(0.25f, -0.45f, -1f)));

        // Left hand: cupping under the right on handguns, on the handguard otherwise.
        p.Box(left, new Vector3(0.055f, 0.045f, handgun ? 0.06f : 0.085f), Glove);
        var leftElbow = handgun ? new Vector3(-0.45f, -0.5f, -1f) : new Vector3(-0.55f, -0.55f, -1f);
        Forearm(p, left + new Vector3(-0.01f, -0.01f, -0.03f), Vector3.Normalize(leftElbow));
        return p;
    }

    private static void Forearm(KitParts p, Vector3 wrist, Vector3 back)
    {
        const float length = 0.36f;
        var e = MathUtil.ToEuler(MathUtil.LookRotation(back, Vector3.UnitY));
        p.Box(wrist + back * 0.035f, new Vector3(0.06f, 0.06f, 0.05f), Cuff, e, plain: true);
        p.Box(wrist + back * (0.06f + length * 0.5f), new Vector3(0.075f, 0.075f, length), Sleeve, e);
    }
}
