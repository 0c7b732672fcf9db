using System.Numerics;

namespace Steelfall.Autoplay;

/// <summary>
/// How well the bot plays. <see cref="Expert"/> (the default) reacts at once, turns fast, aims true, sidesteps and
/// aims down the sights. <see cref="Newcomer"/> plays as someone new to the game does with a mouse: it takes a
/// moment to react to a robot that comes into view, turns slowly, its aim wanders round the robot (so the view is
/// often still moving and the aim assist helps less), it stands still while firing from the hip and does not back
/// off when hurt. Difficulty is judged with both: level 1 must be won by the newcomer too.
/// </summary>
public sealed record BotSkill
{
    public required string Name { get; init; }
    /// <summary>Frames between a robot coming into view and the bot's first move toward it.</summary>
    public int ReactionFrames { get; init; }
    /// <summary>How far the aim wanders round the robot, as a share of the screen height.</summary>
    public float AimWander { get; init; }
    /// <summary>Share of the distance to the target turned per frame (across, up and down), and the most pixels per
    /// frame.</summary>
    public Vector2 TurnGain { get; init; } = new(0.35f, 0.3f);
    public Vector2 MaxTurn { get; init; } = new(60f, 40f);
    /// <summary>Side steps while fighting and backing off when hurt.</summary>
    public bool Moves { get; init; } = true;
    /// <summary>Aims down the sights once on target.</summary>
    public bool AimsDownSights { get; init; } = true;
    /// <summary>Pixels per frame it turns to look for a robot that hits it out of sight.</summary>
    public float TurnUnderFire { get; init; } = 24f;

    public static BotSkill Expert { get; } = new() { Name = "expert" };

    public static BotSkill Newcomer { get; } = new()
    {
        Name = "newcomer", ReactionFrames = 36, AimWander = 0.045f, TurnGain = new(0.14f, 0.12f), MaxTurn = new(22f, 15f), Moves = false,
        AimsDownSights = false, TurnUnderFire = 11f,
    };

    /// <summary>The skill named <paramref name="name"/>, or null.</summary>
    public static BotSkill? Named(string name) => name switch { "expert" => Expert, "newcomer" => Newcomer, _ => null };
}
