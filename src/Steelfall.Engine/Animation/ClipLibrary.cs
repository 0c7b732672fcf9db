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

/// <summary>Clips for vehicles: a hovering drop ship and its landing.</summary>
public static class ShipClips
{
    /// <summary>A gentle bob and roll of the transform at <paramref name="path"/> (the ship's body under its root).</summary>
    public static AnimationClip Hover(string path = "Body", float amplitude = 0.15f, float period = 2.4f) =>
        new AnimationClip("Hover", period)
            .Position(path, t => new Vector3(0, Curves.Wave(t, period, amplitude), 0))
            .Euler(path, t => new Vector3(Curves.Wave(t, period, 1.5f, 0.25f), 0, Curves.Wave(t, period * 2f, 2.5f)));

    /// <summary>
    /// Landing: the body sinks from the hover offset onto its skids, squats as the gear takes the weight, rebounds
    /// slightly and settles level; holds the landed pose.
    /// </summary>
    public static AnimationClip Landing(string path = "Body", float drop = 0.6f, float length = 2.2f)
    {
        float L = length;
        return new AnimationClip("Land", L, loop: false)
            .Position(path, Interpolation.Smooth,
                (0f, new Vector3(0, drop, 0)), (0.45f * L, new Vector3(0, 0.02f, 0)), (0.58f * L, new Vector3(0, -0.12f, 0)),
                (0.75f * L, new Vector3(0, 0.03f, 0)), (0.88f * L, new Vector3(0, -0.02f, 0)), (L, Vector3.Zero))
            .Euler(path, Interpolation.Smooth,
                (0f, new Vector3(4, 0, 0)), (0.45f * L, new Vector3(1, 0, 1)), (0.58f * L, new Vector3(-2, 0, -1)),
                (0.8f * L, new Vector3(0.5f, 0, 0)), (L, Vector3.Zero))
            .Scale(path, Interpolation.Smooth,
                (0f, Vector3.One), (0.45f * L, Vector3.One), (0.58f * L, new Vector3(1.03f, 0.95f, 1.03f)), (0.75f * L, Vector3.One));
    }
}

/// <summary>Clips that drive a named float (by default "alpha") for fades; bind it with <see cref="Animator.BindFloat"/>.</summary>
public static class FadeClips
{
    /// <summary>The value goes from <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/> seconds and holds.</summary>
    public static AnimationClip Ramp(string name, float from, float to, float length, string value = "alpha") =>
        new AnimationClip(name, length, loop: false).Float(value, Interpolation.Linear, (0f, from), (length, to));

    /// <summary>Black in and out: 0 → 1 over <paramref name="fadeIn"/>, held, then → 0 over <paramref name="fadeOut"/>.</summary>
    public static AnimationClip InOut(float fadeIn = 0.4f, float hold = 0.3f, float fadeOut = 0.6f, string value = "alpha")
    {
        float L = fadeIn + hold + fadeOut;
        return new AnimationClip("FadeInOut", L, loop: false)
            .Float(value, Interpolation.Smooth, (0f, 0f), (fadeIn, 1f), (fadeIn + hold, 1f), (L, 0f));
    }
}

/// <summary>Ready-made controllers over the clip library.</summary>
public static class AnimatorControllers
{
    /// <summary>
    /// A character: base layer Idle ⇄ Walk ⇄ Run on the float "Speed" (metres per second; walk above 0.1, run
    /// above 2.5), the triggers "Attack" (from idle, walk or run; back to idle at the end) and "Die" (from any
    /// state but Die; holds). Layer 1 "Aim" (weight 0) holds the aim pose on the upper body: set its weight to 1
    /// to aim while walking. Optional clip events: <paramref name="attackHitEvent"/> at the strike,
    /// <paramref name="stepEvent"/> at each foot contact of the walk and the run.
    /// </summary>
    public static AnimatorController Humanoid(string name = "Humanoid", float stiffness = 0f, float hipHeight = 0.95f, string? attackHitEvent = null, string? stepEvent = null)
    {
        var c = new AnimatorController(name);
        c.AddParameter("Speed", AnimatorParameterType.Float);
        var idle = c.AddState("Idle", HumanoidClips.Idle(stiffness: stiffness, hipHeight: hipHeight));
        var walk = c.AddState("Walk", HumanoidClips.Walk(stiffness: stiffness, hipHeight: hipHeight, stepEvent: stepEvent));
        var run = c.AddState("Run", HumanoidClips.Run(stiffness: stiffness, hipHeight: hipHeight, stepEvent: stepEvent));
        var attack = c.AddState("Attack", HumanoidClips.Attack(hitEvent: attackHitEvent));
        var die = c.AddState("Die", HumanoidClips.Die(hipHeight: hipHeight));
        idle.AddTransition(walk).WhenGreater("Speed", 0.1f).Fade(0.2f);
        walk.AddTransition(idle).WhenLess("Speed", 0.1f).Fade(0.25f);
        walk.AddTransition(run).WhenGreater("Speed", 2.5f).Fade(0.2f);
        run.AddTransition(walk).WhenLess("Speed", 2.5f).Fade(0.2f);
        foreach (var s in new[] { idle, walk, run }) s.AddTransition(attack).WhenTrigger("Attack").Fade(0.1f);
        attack.AddTransition(idle).AfterExitTime(1f).Fade(0.2f);
        foreach (var s in new[] { idle, walk, run, attack }) s.AddTransition(die).WhenTrigger("Die").Fade(0.1f);
        var aim = c.AddLayer("Aim", 0f);
        aim.AddState("Aim", HumanoidClips.Aim());
        return c;
    }

    /// <summary>The drop ship: "Hover" until the trigger "flag", then "Land" (holds the landed pose).</summary>
    public static AnimatorController Ship(string bodyPath = "Body")
    {
        var c = new AnimatorController("Ship");
        var hover = c.AddState("Hover", ShipClips.Hover(bodyPath));
        var land = c.AddState("Land", ShipClips.Landing(bodyPath));
        hover.AddTransition(land).WhenTrigger("flag").Fade(0.3f);
        return c;
    }

    /// <summary>A full-screen fade: one state "Fade" playing <paramref name="clip"/> (default <see cref="FadeClips.InOut"/>).</summary>
    public static AnimatorController Fade(AnimationClip? clip = null)
    {
        var c = new AnimatorController("Fade");
        c.AddState("Fade", clip ?? FadeClips.InOut());
        return c;
    }
}
