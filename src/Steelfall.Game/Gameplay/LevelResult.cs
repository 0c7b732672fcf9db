namespace Steelfall.Game.Gameplay;

/// <summary>
/// The result of a won level, taken once as the level is won: the time it took (whole minutes and seconds), the
/// robots of the level, the head shots, and the reward they earn, 150 coins a head shot and 100 a robot.
/// </summary>
public sealed record LevelResult(int Minutes, int Seconds, int Robots, int HeadShots)
{
    public const int CoinsPerHeadShot = 150, CoinsPerRobot = 100;

    /// <summary>The coins the level earns (no more than the largest coin total).</summary>
    public int Reward => (int)Math.Min(int.MaxValue, (long)HeadShots * CoinsPerHeadShot + (long)Robots * CoinsPerRobot);

    /// <summary>The result of the level <paramref name="level"/> runs, as it stands now.</summary>
    public static LevelResult Of(GameManager? level)
    {
        var timer = level?.timerRef ?? level?.GetComponent<Timer>();
        int robots = level?.eSpawner?.totalEnemies ?? EnemySpawner.inst?.totalEnemies ?? 0;
        return new LevelResult((int)(timer?.minutes ?? 0f), (int)(timer?.seconds ?? 0f), robots, level?.NoOfHeadShots ?? 0);
    }
}
