using Steelfall.Engine.Rendering;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Content;

/// <summary>The numbers and looks of one kind of robot.</summary>
public sealed record RobotKind
{
    public required string Name { get; init; }
    public RobotGait Gait { get; init; } = RobotGait.Biped;
    /// <summary>Overall size (1 = a 2 m biped).</summary>
    public float Scale { get; init; } = 1f;
    public Color Plate { get; init; } = new(0.55f, 0.57f, 0.52f);
    public Color Trim { get; init; } = new(0.2f, 0.2f, 0.22f);
    public Color Eye { get; init; } = new(1f, 0.45f, 0.1f);
    public float HitPoints { get; init; } = 200f;
    public float AttackDamage { get; init; } = 0.3f;
    public float Inaccuracy { get; init; } = 0.4f;
    public float FireInterval { get; init; } = 0.14f;
    public int Burst { get; init; } = 5;
    public float BurstPause { get; init; } = 1f;
    /// <summary>Seconds it holds its fire after catching sight of the player.</summary>
    public float ReactionTime { get; init; } = 0.7f;
    /// <summary>Seconds its aim lags behind a moving player.</summary>
    public float AimLag { get; init; } = 0.2f;
    public float RunSpeed { get; init; } = 4f;
    public float StrafeSpeed { get; init; } = 2.4f;
    public float FightDistance { get; init; } = 12f;
    public float MinDistance { get; init; } = 5f;
    /// <summary>The gun: 0 rifle arm, 1 rotary cannon arm, 2 twin cannons.</summary>
    public int Gun { get; init; }
    /// <summary>Carries a shoulder rocket launcher besides its gun.</summary>
    public bool Rockets { get; init; }
}

/// <summary>The robot kinds of the game.</summary>
public static class RobotKinds
{
    public static readonly RobotKind Sentinel = new() { Name = "Sentinel" };

    public static readonly RobotKind Crawler = new()
    {
        Name = "Crawler", Gait = RobotGait.Quad, Plate = new(0.78f, 0.62f, 0.16f), Trim = new(0.12f, 0.12f, 0.12f),
        Eye = new(1f, 0.15f, 0.1f), HitPoints = 130f, AttackDamage = 0.22f, Inaccuracy = 0.5f, FireInterval = 0.09f,
        Burst = 8, BurstPause = 1.2f, RunSpeed = 5.6f, StrafeSpeed = 3.4f, FightDistance = 8f, MinDistance = 3.5f,
    };

    public static readonly RobotKind Drone = new()
    {
        Name = "Drone", Gait = RobotGait.Hover, Plate = new(0.82f, 0.84f, 0.88f), Trim = new(0.18f, 0.3f, 0.45f),
        Eye = new(0.2f, 0.9f, 1f), HitPoints = 140f, AttackDamage = 0.26f, Inaccuracy = 0.35f, FireInterval = 0.22f,
        Burst = 3, BurstPause = 0.7f, RunSpeed = 4.8f, StrafeSpeed = 4.2f, FightDistance = 15f, MinDistance = 7f,
    };

    public static readonly RobotKind Brute = new()
    {
        Name = "Brute", Scale = 1.3f, Plate = new(0.36f, 0.37f, 0.41f), Trim = new(0.55f, 0.1f, 0.08f),
        Eye = new(1f, 0.1f, 0.05f), HitPoints = 260f, AttackDamage = 0.5f, Inaccuracy = 0.45f, FireInterval = 0.08f,
        Burst = 12, BurstPause = 1.9f, RunSpeed = 3.1f, StrafeSpeed = 1.6f, FightDistance = 14f, MinDistance = 6f, Gun = 1,
    };

    public static readonly RobotKind Warden = new()
    {
        Name = "Warden", Scale = 1.18f, Plate = new(0.16f, 0.16f, 0.18f), Trim = new(0.85f, 0.62f, 0.2f),
        Eye = new(1f, 0.8f, 0.2f), HitPoints = 220f, AttackDamage = 0.6f, Inaccuracy = 0.25f, FireInterval = 0.1f,
        Burst = 5, BurstPause = 1.6f, ReactionTime = 0.55f, AimLag = 0.15f, RunSpeed = 3.7f, StrafeSpeed = 2.6f, FightDistance = 13f, Gun = 2,
    };

    public static readonly RobotKind Reaper = new()
    {
        Name = "Reaper", Gait = RobotGait.Quad, Scale = 1.15f, Plate = new(0.14f, 0.13f, 0.14f), Trim = new(0.7f, 0.08f, 0.08f),
        Eye = new(1f, 0.05f, 0.3f), HitPoints = 150f, AttackDamage = 0.45f, Inaccuracy = 0.3f, FireInterval = 0.08f,
        Burst = 6, BurstPause = 1.6f, ReactionTime = 0.5f, AimLag = 0.18f, RunSpeed = 6.2f, StrafeSpeed = 3.8f, FightDistance = 9f, MinDistance = 4f,
    };

    /// <summary>A biped with a shoulder rocket launcher; it keeps its distance and fires rockets between bursts.</summary>
    public static readonly RobotKind Striker = new()
    {
        Name = "Striker", Scale = 1.08f, Plate = new(0.42f, 0.46f, 0.3f), Trim = new(0.16f, 0.17f, 0.14f),
        Eye = new(1f, 0.55f, 0.1f), HitPoints = 240f, AttackDamage = 0.35f, Inaccuracy = 0.45f, FireInterval = 0.16f,
        Burst = 4, BurstPause = 1.4f, RunSpeed = 3.6f, StrafeSpeed = 2.2f, FightDistance = 18f, MinDistance = 9f, Rockets = true,
    };

    /// <summary>Every kind; the range's and the levels' templates are made from this list, one per kind.</summary>
    public static readonly IReadOnlyList<RobotKind> All = new[] { Sentinel, Crawler, Drone, Brute, Warden, Reaper, Striker };

    /// <summary>The kinds of each mode's robot list (mode 1, 2 and 3), in the order the spawner draws from.</summary>
    public static readonly IReadOnlyList<RobotKind> EnemyKinds = [Sentinel, Crawler, Drone];
    public static readonly IReadOnlyList<RobotKind> AdvancedKinds = [Sentinel, Brute, Drone, Crawler, Striker];
    public static readonly IReadOnlyList<RobotKind> DeathLeagueKinds = [Warden, Reaper, Brute, Striker];
}
