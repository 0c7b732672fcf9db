using Steelfall.Game.Landscapes;

namespace Steelfall.Game.Content;

/// <summary>
/// Which level sends the player along its landscape's objective chain: level 3 of every grid goes through three
/// steps (reach a place, destroy a marked fuel drum, reach another place); finishing them wins the level as
/// destroying every robot does. The chains themselves are the landscapes' own.
/// </summary>
public static class LevelObjectivePlan
{
    public const int ChainLevel = 3;

    /// <summary>The chain of a level of a landscape (empty when the level has none).</summary>
    public static IReadOnlyList<ObjectiveStep> For(int environment, int level) =>
        level == ChainLevel && environment >= 0 && environment < Landscape.All.Count ? Landscape.All[environment].Objectives : Array.Empty<ObjectiveStep>();
}
