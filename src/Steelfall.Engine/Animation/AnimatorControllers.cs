using System.Numerics;

namespace Steelfall.Engine.Animation;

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

    /// <summary>A full-screen fade: one state "Fade" playing <paramref name="clip"/> (default <see cref="FadeClips.InOut"/>).</summary>
    public static AnimatorController Fade(AnimationClip? clip = null)
    {
        var c = new AnimatorController("Fade");
        c.AddState("Fade", clip ?? FadeClips.InOut());
        return c;
    }
}
