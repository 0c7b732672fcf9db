using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>
/// Procedural clips for the rig of <see cref="HumanoidRig"/> (bone names of <see cref="HumanBones"/>). Angles are
/// Euler degrees (pitch about X, yaw about Y, roll about Z). For a limb hanging down, a negative pitch swings it
/// forward (+Z) and a positive pitch swings it back. <c>stiffness</c> 0 gives a loose human gait, 1 a rigid robot
/// one (smaller knee and arm swing, no spine sway).
/// </summary>
public static class HumanoidClips
{
    private static Vector3 P(float x, float y = 0, float z = 0) => new(x, y, z);

    public static AnimationClip Idle(float period = 3f, float stiffness = 0f, float hipHeight = 0.95f)
    {
        float loose = 1f - stiffness;
        return new AnimationClip("Idle", period)
            .Position(HumanBones.Hips, t => P(0, hipHeight + Curves.Wave(t, period, 0.008f), 0))
            .Euler(HumanBones.Spine, t => P(Curves.Wave(t, period, 1.5f * loose + 0.5f)))
            .Euler(HumanBones.Head, t => P(Curves.Wave(t, period, 1.2f, 0.25f), Curves.Wave(t, period * 2f, 6f * loose)))
            .Euler(HumanBones.LeftUpperArm, t => P(Curves.Wave(t, period, 2f, 0.5f), 0, -6f))
            .Euler(HumanBones.RightUpperArm, t => P(Curves.Wave(t, period, 2f), 0, 6f))
            .Euler(HumanBones.LeftLowerArm, _ => P(-12f))
            .Euler(HumanBones.RightLowerArm, _ => P(-12f));
    }

    /// <summary>A walk cycle; one cycle = two steps. <paramref name="hipHeight"/> is the rig's standing hip height.
    /// With <paramref name="stepEvent"/> set, that method is called at each foot's contact with the argument
    /// "Left" or "Right" (footstep sounds).</summary>
    public static AnimationClip Walk(float cycle = 1.1f, float stride = 1f, float stiffness = 0f, float hipHeight = 0.95f, string? stepEvent = null) =>
        Steps(Gait("Walk", cycle, 26f * stride, 32f * (1f - 0.5f * stiffness), 22f * (1f - 0.6f * stiffness), 0.035f, 4f, stiffness, hipHeight), stepEvent);

    public static AnimationClip Run(float cycle = 0.68f, float stride = 1f, float stiffness = 0f, float hipHeight = 0.95f, string? stepEvent = null) =>
        Steps(Gait("Run", cycle, 42f * stride, 75f * (1f - 0.4f * stiffness), 48f * (1f - 0.5f * stiffness), 0.07f, 12f, stiffness, hipHeight, elbow: -70f), stepEvent);

    /// <summary>Foot contacts: each leg is furthest forward a quarter cycle after its phase.</summary>
    private static AnimationClip Steps(AnimationClip gait, string? stepEvent)
    {
        if (stepEvent == null) return gait;
        return gait.Event(gait.Length * 0.25f, stepEvent, "Left").Event(gait.Length * 0.75f, stepEvent, "Right");
    }

    private static AnimationClip Gait(string name, float cycle, float legSwing, float knee, float armSwing, float bob,
        float lean, float stiffness, float hipHeight, float elbow = -18f)
    {
        float loose = 1f - stiffness;
        // Phase 0: left leg forward. Knees bend while their leg swings forward (the back half of the sine).
        float Swing(float t, float phase) => Curves.Wave(t, cycle, legSwing, phase);
        float Knee(float t, float phase) => knee * MathF.Max(0f, MathF.Sin(2f * MathF.PI * (t / cycle + phase + 0.2f)));
        return new AnimationClip(name, cycle)
            .Position(HumanBones.Hips, t => P(Curves.Wave(t, cycle, 0.02f * loose), hipHeight - bob + bob * MathF.Abs(MathF.Cos(2f * MathF.PI * t / cycle)), 0))
            .Euler(HumanBones.Hips, t => P(0, Curves.Wave(t, cycle, 6f * loose), 0))
            .Euler(HumanBones.Spine, t => P(lean, Curves.Wave(t, cycle, -8f * loose), 0))
            .Euler(HumanBones.Head, t => P(-lean * 0.5f, Curves.Wave(t, cycle, 3f * loose)))
            .Euler(HumanBones.LeftUpperLeg, t => P(-Swing(t, 0f)))
            .Euler(HumanBones.RightUpperLeg, t => P(-Swing(t, 0.5f)))
            .Euler(HumanBones.LeftLowerLeg, t => P(Knee(t, 0.5f)))
            .Euler(HumanBones.RightLowerLeg, t => P(Knee(t, 0f)))
            .Euler(HumanBones.LeftFoot, t => P(-Swing(t, 0.25f) * 0.3f))
            .Euler(HumanBones.RightFoot, t => P(-Swing(t, 0.75f) * 0.3f))
            .Euler(HumanBones.LeftUpperArm, t => P(-Curves.Wave(t, cycle, armSwing, 0.5f), 0, -5f))
            .Euler(HumanBones.RightUpperArm, t => P(-Curves.Wave(t, cycle, armSwing), 0, 5f))
            .Euler(HumanBones.LeftLowerArm, t => P(elbow + Curves.Wave(t, cycle, -8f * loose, 0.5f)))
            .Euler(HumanBones.RightLowerArm, t => P(elbow + Curves.Wave(t, cycle, -8f * loose)));
    }

    /// <summary>A one-shot strike with the right arm (wind up, hit at 40 %, recover). With
    /// <paramref name="hitEvent"/> set, that method is called on the object's components at the hit.</summary>
    public static AnimationClip Attack(float length = 0.8f, string? hitEvent = null)
    {
        float L = length;
        var clip = new AnimationClip("Attack", L, loop: false)
            .Euler(HumanBones.Spine, Interpolation.Smooth, (0, P(0)), (0.25f * L, P(-4, -20, 0)), (0.45f * L, P(10, 25, 0)), (L, P(0)))
            .Euler(HumanBones.RightUpperArm, Interpolation.Smooth, (0, P(0, 0, 5)), (0.25f * L, P(-150, 0, 20)), (0.45f * L, P(-70, 0, -10)), (L, P(0, 0, 5)))
            .Euler(HumanBones.RightLowerArm, Interpolation.Smooth, (0, P(-12)), (0.25f * L, P(-90)), (0.45f * L, P(-5)), (L, P(-12)))
            .Euler(HumanBones.LeftUpperArm, Interpolation.Smooth, (0, P(0, 0, -5)), (0.3f * L, P(-40, 0, -10)), (L, P(0, 0, -5)))
            .Euler(HumanBones.LeftLowerArm, Interpolation.Smooth, (0, P(-12)), (0.3f * L, P(-80)), (L, P(-12)));
        if (hitEvent != null) clip.Event(0.4f * L, hitEvent);
        return clip;
    }

    /// <summary>A one-shot fall onto the back; holds the lying pose.</summary>
    public static AnimationClip Die(float length = 1.2f, float hipHeight = 0.95f)
    {
        float L = length;
        return new AnimationClip("Die", L, loop: false)
            .Position(HumanBones.Hips, Interpolation.Smooth, (0, P(0, hipHeight, 0)), (0.35f * L, P(0, hipHeight * 0.75f, -0.1f)), (0.8f * L, P(0, 0.16f, -0.55f)), (0.9f * L, P(0, 0.2f, -0.6f)), (L, P(0, 0.16f, -0.6f)))
            .Euler(HumanBones.Hips, Interpolation.Smooth, (0, P(0)), (0.35f * L, P(-15, 0, 0)), (0.8f * L, P(-88, 0, 4)), (0.9f * L, P(-82, 0, 4)), (L, P(-88, 0, 4)))
            .Euler(HumanBones.Spine, Interpolation.Smooth, (0, P(0)), (0.4f * L, P(18)), (L, P(2)))
            .Euler(HumanBones.Head, Interpolation.Smooth, (0, P(0)), (0.5f * L, P(25)), (L, P(-10, 30, 0)))
            .Euler(HumanBones.LeftUpperArm, Interpolation.Smooth, (0, P(0, 0, -5)), (0.5f * L, P(-100, 0, -30)), (L, P(-20, 0, -70)))
            .Euler(HumanBones.RightUpperArm, Interpolation.Smooth, (0, P(0, 0, 5)), (0.5f * L, P(-110, 0, 30)), (L, P(-30, 0, 75)))
            .Euler(HumanBones.LeftUpperLeg, Interpolation.Smooth, (0, P(0)), (0.4f * L, P(-25)), (L, P(-8, 0, -6)))
            .Euler(HumanBones.RightUpperLeg, Interpolation.Smooth, (0, P(0)), (0.4f * L, P(-10)), (L, P(-20, 0, 6)))
            .Euler(HumanBones.LeftLowerLeg, Interpolation.Smooth, (0, P(0)), (0.4f * L, P(60)), (L, P(15)))
            .Euler(HumanBones.RightLowerLeg, Interpolation.Smooth, (0, P(0)), (0.4f * L, P(30)), (L, P(35)));
    }

    /// <summary>Both arms raised to hold a gun at the shoulder; drives the arms, chest and head only, so it suits
    /// an upper-body layer over a walk.</summary>
    public static AnimationClip Aim(float period = 2f)
    {
        return new AnimationClip("Aim", period)
            .Euler(HumanBones.Chest, t => P(Curves.Wave(t, period, 0.6f), -8f, 0))
            .Euler(HumanBones.Head, _ => P(4f, 8f, 0))
            .Euler(HumanBones.RightUpperArm, t => P(-82f + Curves.Wave(t, period, 0.8f), -8f, 8f))
            .Euler(HumanBones.RightLowerArm, _ => P(-10f))
            .Euler(HumanBones.RightHand, _ => P(0, 0, 0))
            .Euler(HumanBones.LeftUpperArm, t => P(-70f + Curves.Wave(t, period, 0.8f, 0.3f), 28f, -10f))
            .Euler(HumanBones.LeftLowerArm, _ => P(-45f, 0, 0));
    }

    /// <summary>A short victory pose: arms up and a little hop, held.</summary>
    public static AnimationClip Victory(float length = 1.2f, float hipHeight = 0.95f)
    {
        float L = length;
        return new AnimationClip("Victory", L, loop: false)
            .Position(HumanBones.Hips, Interpolation.Smooth, (0, P(0, hipHeight, 0)), (0.3f * L, P(0, hipHeight - 0.08f, 0)), (0.5f * L, P(0, hipHeight + 0.06f, 0)), (L, P(0, hipHeight, 0)))
            .Euler(HumanBones.LeftUpperArm, Interpolation.Smooth, (0, P(0, 0, -5)), (0.5f * L, P(0, 0, -160)), (L, P(0, 0, -150)))
            .Euler(HumanBones.RightUpperArm, Interpolation.Smooth, (0, P(0, 0, 5)), (0.5f * L, P(0, 0, 160)), (L, P(0, 0, 150)))
            .Euler(HumanBones.Head, Interpolation.Smooth, (0, P(0)), (L, P(-15)));
    }
}
