using Steelfall.Engine;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Scenes;

/// <summary>
/// How sharp the levels' robots are by level number: on the first levels a robot takes longer to react to the player
/// and pauses longer between its bursts, so a newcomer has time to find it and answer; by <see cref="FullFrom"/> they
/// fight as their kind does. Applied to each robot the gameplay scenes spawn, before the mode's toughness.
/// </summary>
public static class LevelPace
{
    /// <summary>The level from which robots react and fire at their kind's own pace.</summary>
    public const int FullFrom = 30;
    /// <summary>On level 1: reaction time and pause between bursts × these.</summary>
    public const float FirstReaction = 1.6f;
    public const float FirstBurstPause = 1.4f;

    /// <summary>0 on level 1, rising evenly to 1 at <see cref="FullFrom"/> and beyond.</summary>
    public static float Sharpness(int level) => Math.Clamp((level - 1) / (float)(FullFrom - 1), 0f, 1f);

    public static void Apply(SceneObject robot, int level)
    {
        float s = Sharpness(level);
        if (robot.GetComponent<KitEnemyAgent>() is { } agent) agent.reactionTime *= MathUtil.Lerp(FirstReaction, 1f, s);
        if (robot.GetComponent<KitEnemyAttack>() is { } attack) attack.burstPause *= MathUtil.Lerp(FirstBurstPause, 1f, s);
    }
}
