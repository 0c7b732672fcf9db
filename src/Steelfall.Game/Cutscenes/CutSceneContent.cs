using Steelfall.Game.World;
namespace Steelfall.Game.Cutscenes;

/// <summary>Fills a gameplay world's cut-scene roots: the opening drop ship in every landscape and the mode cut
/// scenes in the jungle. Called once the rest of the level (its HUD included) is built, so the mode cut scenes
/// find every canvas of the game's UI.</summary>
public static class CutSceneContent
{
    public static void Add(WorldLayout layout)
    {
        DropShipScene.Build(layout);
        if (layout.Plan.Theme == LandscapeTheme.Jungle) ModeCutScenes.Build(layout);
    }
}
