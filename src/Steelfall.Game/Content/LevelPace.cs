using Steelfall.Engine;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Content;

/// <summary>
/// How sharp the levels' robots are by level number: on the first levels of mode 1 a robot takes longer to react to the player
/// and pauses longer between its bursts, so a newcomer has time to find it and answer; by <see cref="FullFrom"/> they
/// fight as their kind does. Applied to each robot the gameplay scenes spawn, before the mode's toughness. The first
/// levels of mode 1 also send their robots in at a calmer pace (<see cref="SpawnWaitFor"/>).
/// </summary>
public static class LevelPace
{
    /// <summary>The level from which robots react and fire at their kind's own pace.</summary>
    public const int FullFrom = 30;
    /// <summary>On level 1: reaction time and pause between bursts × these.</summary>
    public const float FirstReaction = 2f;
    public const float FirstBurstPause = 2f;
    /// <summary>Seconds between two spawns from level <see cref="CalmLevels"/> + 1 on; before it, a second more per
    /// level, so on level 1 the next robot comes well after the first (6 s).</summary>
    public const float SpawnWait = 3f;
    public const int CalmLevels = 3;

    /// <summary>Where modes 2 and 3 start: they are for players who have learnt the game.</summary>
    public const float LaterModesStart = 0.45f;

    /// <summary>0 on level 1 of mode 1 (<see cref="LaterModesStart"/> in modes 2 and 3), rising evenly to 1 at
    /// <see cref="FullFrom"/> and beyond.</summary>
    public static float Sharpness(int level, int mode)
    {
        float ramp = Math.Clamp((level - 1) / (float)(FullFrom - 1), 0f, 1f);
        return mode >= 2 ? MathUtil.Lerp(LaterModesStart, 1f, ramp) : ramp;
    }

    /// <summary>The spawner's wait between two spawns on <paramref name="level"/>.</summary>
    public static float SpawnWaitFor(int level, int mode) => mode >= 2 ? SpawnWait : SpawnWait + Math.Max(0, CalmLevels + 1 - Math.Max(level, 1));

    /// <summary>Health points a hit takes per unit of a robot's attack damage, by mode. Modes 2 and 3 raise every
    /// robot's attack damage (0.6 and 1.0, against 0.22 to 0.6 in mode 1) and take its stray away, so at the kit's
    /// 5 points a unit their robots would take health four to six times as fast as mode 1's while standing three
    /// to four times as long; a hit there takes fewer points, so the fight stays a fight: about the same and half
    /// again mode 1's rate of loss, over the longer fight each robot gives.</summary>
    public static float HitDamageScale(int mode) => mode switch { 2 => 1.9f, 3 => 1.3f, _ => 5f };

    public static void Apply(SceneObject robot, int level, int mode)
    {
        float s = Sharpness(level, mode);
        if (robot.GetComponent<KitEnemyAgent>() is { } agent) agent.reactionTime *= MathUtil.Lerp(FirstReaction, 1f, s);
        if (robot.GetComponent<KitEnemyAttack>() is { } attack)
        {
            attack.burstPause *= MathUtil.Lerp(FirstBurstPause, 1f, s);
            attack.hitDamageScale = HitDamageScale(mode);
        }
    }
}
