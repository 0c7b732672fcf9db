using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Weapons;

namespace Steelfall.Kit.Visuals;

/// <summary>
/// The player's gloved hands and sleeves holding each weapon: the right hand on the grip, the left on the
/// handguard (or cupping the right on handguns), forearms running back out of view.
/// </summary>
public static class WeaponHands
{
    private static readonly Color Glove = new(0.23f, 0.2f, 0.17f);
    private static readonly Color Knuckle = new(0.13f, 0.12f, 0.11f);
    private static readonly Color Sleeve = new(0.27f, 0.3f, 0.35f);
    private static readonly Color Cuff = new(0.19f, 0.21f, 0.25f);
    private static readonly Color Roll = new(0.24f, 0.27f, 0.31f);

    /// <summary>Where the left hand holds weapon <paramref name="index"/>, in the weapon's space (its row's).</summary>
    public static Vector3 LeftHand(int index) => WeaponCatalog.Row(index).LeftHand;

    /// <summary>Where the right hand grips weapon <paramref name="index"/> (its row's).</summary>
    public static Vector3 RightHand(int index) => WeaponCatalog.Row(index).RightHand;

    public static KitParts Build(int index)
    {
        var p = new KitParts { Bevelled = true, FinishOf = c => c == Glove || c == Knuckle ? KitFinish.Leather : KitFinish.Fabric };
        var right = RightHand(index);
        var left = LeftHand(index);
        bool handgun = WeaponCatalog.Row(index).Handgun;

        // Right hand round the grip: the back of the hand behind it with a knuckle pad, four fingers wrapped round
        // its front (their tips show on the left), the thumb along the left of the frame; forearm back and down.
        var grip = new Vector3(-12f, 0, 0);
        var tilt = MathUtil.FromEuler(grip);
        Vector3 R(float x, float y, float z) => right + Vector3.Transform(new Vector3(x, y, z), tilt);
        p.Box(R(0.004f, 0f, -0.022f), new Vector3(0.056f, 0.06f, 0.04f), Glove, grip);
        p.Box(R(0.004f, 0.018f, -0.043f), new Vector3(0.05f, 0.022f, 0.006f), Knuckle, grip, plain: true);
        for (int f = 0; f < 4; f++)
            p.Box(R(-0.003f, 0.012f - f * 0.0175f, 0.026f), new Vector3(0.05f - f * 0.003f, 0.016f, 0.018f), Glove, grip, plain: true);
        p.Box(R(-0.026f, 0.028f, 0.006f), new Vector3(0.015f, 0.016f, 0.05f), Glove, new Vector3(-20f, -8f, 0f), plain: true);
        Forearm(p, right + new Vector3(0.005f, -0.01f, -0.03f), Vector3.Normalize(new Vector3(0.25f, -0.45f, -1f)));

        if (handgun)
        {
            // Left hand cupping the right: palm under it, fingers wrapped round the right hand's fingers.
            p.Box(left, new Vector3(0.055f, 0.045f, 0.06f), Glove);
            for (int f = 0; f < 3; f++)
                p.Box(left + new Vector3(0.008f, 0.01f - f * 0.017f, 0.038f), new Vector3(0.052f, 0.015f, 0.016f), Glove, plain: true);
            p.Box(left + new Vector3(-0.03f, 0.03f, 0.012f), new Vector3(0.015f, 0.016f, 0.05f), Glove, new Vector3(-10f, 6f, 0f), plain: true);
            Forearm(p, left + new Vector3(-0.01f, -0.01f, -0.03f), Vector3.Normalize(new Vector3(-0.45f, -0.5f, -1f)));
        }
        else
        {
            // Left hand under the handguard: palm below, thumb along its left side, fingers up its right side.
            p.Box(left, new Vector3(0.055f, 0.04f, 0.085f), Glove);
            p.Box(left + new Vector3(0.004f, -0.006f, -0.02f), new Vector3(0.045f, 0.02f, 0.006f), Knuckle, plain: true);
            p.Box(left + new Vector3(-0.031f, 0.02f, 0.012f), new Vector3(0.014f, 0.015f, 0.055f), Glove, new Vector3(0f, 6f, 0f), plain: true);
            for (int f = 0; f < 4; f++)
                p.Box(left + new Vector3(0.031f, 0.016f, 0.034f - f * 0.019f), new Vector3(0.014f, 0.04f, 0.016f), Glove, new Vector3(0f, 0f, -12f), plain: true);
            Forearm(p, left + new Vector3(-0.01f, -0.01f, -0.03f), Vector3.Normalize(new Vector3(-0.55f, -0.55f, -1f)));
        }
        return p;
    }

    private static void Forearm(KitParts p, Vector3 wrist, Vector3 back)
    {
        const float length = 0.36f;
        var e = MathUtil.ToEuler(MathUtil.LookRotation(back, Vector3.UnitY));
        p.Box(wrist + back * 0.035f, new Vector3(0.06f, 0.06f, 0.05f), Cuff, e, plain: true);
        p.Box(wrist + back * (0.06f + length * 0.5f), new Vector3(0.075f, 0.075f, length), Sleeve, e);
        // The sleeve's end turned back in a roll over the glove's cuff.
        p.Box(wrist + back * 0.078f, new Vector3(0.086f, 0.086f, 0.034f), Roll, e, plain: true);
    }
}
