namespace Steelfall.Game.Content;

/// <summary>
/// The robot count of every level of a grid: 50 levels per mode and landscape, three robots on level 1 and one
/// more every second level after it (28 on level 50). Entry 0 serves a scene started without a chosen level and
/// equals level 1, which that start becomes.
/// </summary>
public static class LevelRobotCounts
{
    public const int Levels = 50;

    public static int For(int level) => 3 + Math.Clamp(level, 1, Levels) / 2;

    public static List<int> Table()
    {
        var counts = new List<int>(Levels + 1);
        for (int level = 0; level <= Levels; level++) counts.Add(For(level));
        return counts;
    }
}
