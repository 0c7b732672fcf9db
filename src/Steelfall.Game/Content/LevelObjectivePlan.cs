using Steelfall.Game.Landscapes;

namespace Steelfall.Game.Content;

/// <summary>
/// Which levels send the player along an objective chain: every third level of a grid (3, 6, 9, ...) goes through
/// three steps of its landscape's chains, taken in turn — the first chain (reach a place, destroy a marked fuel
/// drum, reach another place) on level 3, the landscape's later chains (holding a place for a while among them) on
/// levels 6, 9, and so on round again. Finishing the chain wins the level as destroying every robot does.
/// </summary>
public static class LevelObjectivePlan
{
    public const int ChainLevel = 3;

    /// <summary>The chain of a level of a landscape (empty when the level has none).</summary>
    public static IReadOnlyList<ObjectiveStep> For(int environment, int level)
    {
        if (level < ChainLevel || level % ChainLevel != 0 || environment < 0 || environment >= Landscape.All.Count) return Array.Empty<ObjectiveStep>();
        var row = Landscape.All[environment];
        int turn = (level / ChainLevel - 1) % (1 + row.LaterChains.Count);
        return turn == 0 ? row.Objectives : row.LaterChains[turn - 1];
    }
}
