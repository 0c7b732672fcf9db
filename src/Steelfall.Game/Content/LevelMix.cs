using System.Numerics;

namespace Steelfall.Game.Content;

/// <summary>
/// What changes from level to level of a landscape beside the robot count: the robot kinds that come (all of the
/// mode's kinds on level 1, then in turn the first half of them, all together on every third level — the chain
/// levels — and the second half) and the side of the spawn area they come in from (the middle on level 1, then north, east, south and
/// west in turn). The mission text says both.
/// </summary>
public static class LevelMix
{
    /// <summary>How far the middle of the spawn area moves towards the level's side, metres.</summary>
    public const float Shift = 12f;

    private static readonly (Vector2 dir, string name)[] Sides =
    {
        (new Vector2(0, 1), "north"), (new Vector2(1, 0), "east"), (new Vector2(0, -1), "south"), (new Vector2(-1, 0), "west"),
    };

    /// <summary>The kinds of the mode's list that come on <paramref name="level"/>.</summary>
    public static IReadOnlyList<RobotKind> Kinds(int mode, int level)
    {
        var all = mode switch { 2 => RobotKinds.AdvancedKinds, 3 => RobotKinds.DeathLeagueKinds, _ => RobotKinds.EnemyKinds };
        int half = (all.Count + 1) / 2;
        if (level <= 1) return all;
        return (level % 3) switch
        {
            2 => all.Take(half).ToArray(),
            1 => all.Skip(all.Count - half).ToArray(),
            _ => all,
        };
    }

    /// <summary>The move of the spawn area's middle on <paramref name="level"/> (none on level 1), world x and z.</summary>
    public static Vector2 SpawnShift(int level) => level <= 1 ? Vector2.Zero : Sides[level % 4].dir * Shift;

    /// <summary>The side the robots come in from, for the mission text ("" on level 1: from all round).</summary>
    public static string Side(int level) => level <= 1 ? "" : Sides[level % 4].name;

    /// <summary>"Sentinels and Crawlers", "Brutes, Drones and Strikers".</summary>
    public static string Names(IReadOnlyList<RobotKind> kinds)
    {
        var names = kinds.Select(k => k.Name + "s").ToList();
        return names.Count <= 1 ? string.Concat(names) : string.Join(", ", names.Take(names.Count - 1)) + " and " + names[^1];
    }
}
