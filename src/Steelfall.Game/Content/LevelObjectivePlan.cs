using System.Numerics;

namespace Steelfall.Game.Content;

/// <summary>What an objective asks: reach a place, or destroy a marked object.</summary>
public enum ObjectiveKind { Reach, Destroy }

/// <summary>One step of an objective chain: what to do, where (world x, z), and the text the HUD shows.</summary>
public sealed record ObjectiveStep(ObjectiveKind Kind, Vector2 Place, string Text);

/// <summary>
/// The objective chains of the landscapes: level 3 of every grid sends the player through three steps (reach a
/// place, destroy a marked fuel drum, reach another place); finishing them wins the level as destroying every robot
/// does.
/// </summary>
public static class LevelObjectivePlan
{
    public const int ChainLevel = 3;

    private static readonly ObjectiveStep[][] Chains =
    {
        new ObjectiveStep[]
        {
            new(ObjectiveKind.Reach, new Vector2(26f, 5f), "reach the temple ruin"),
            new(ObjectiveKind.Destroy, new Vector2(2.5f, -0.5f), "destroy the marked fuel drum"),
            new(ObjectiveKind.Reach, new Vector2(-20f, 20f), "reach the pond"),
        },
        new ObjectiveStep[]
        {
            new(ObjectiveKind.Reach, new Vector2(25f, -27f), "reach the oasis"),
            new(ObjectiveKind.Destroy, new Vector2(-4f, -4f), "destroy the marked fuel drum in the camp"),
            new(ObjectiveKind.Reach, new Vector2(-26f, 22f), "reach the western dunes"),
        },
        new ObjectiveStep[]
        {
            new(ObjectiveKind.Reach, new Vector2(0f, 6f), "reach the village well"),
            new(ObjectiveKind.Destroy, new Vector2(-8f, -5f), "destroy the marked fuel drum"),
            new(ObjectiveKind.Reach, new Vector2(14f, -31f), "reach the southern huts"),
        },
        new ObjectiveStep[]
        {
            new(ObjectiveKind.Reach, new Vector2(-22f, -4f), "reach the frozen lake"),
            new(ObjectiveKind.Destroy, new Vector2(-2f, -13f), "destroy the marked fuel drum at the supply drop"),
            new(ObjectiveKind.Reach, new Vector2(28f, 27f), "reach the cabins"),
        },
    };

    /// <summary>The chain of a level of a landscape (empty when the level has none).</summary>
    public static IReadOnlyList<ObjectiveStep> For(int environment, int level) =>
        level == ChainLevel && environment >= 0 && environment < Chains.Length ? Chains[environment] : Array.Empty<ObjectiveStep>();
}
