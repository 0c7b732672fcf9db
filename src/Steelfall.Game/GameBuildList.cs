using Steelfall.Engine;
using Steelfall.Game.Scenes;

namespace Steelfall.Game;

/// <summary>
/// The ordered scene list of the game: position 0 starts when no scene is named on the command line. Until the
/// front end exists the firing range opens the game, since it is the scene with play from start to finish.
/// </summary>
public static class GameBuildList
{
    public static BuildList Create() => new BuildList()
        .WithContent(GameContent.Install)
        .Add("Range", RangeScene.Build)
        .Add("Gameplay_jungle", GameplayScenes.BuildJungle)
        .Add("Gameplay_sand", GameplayScenes.BuildSand)
        .Add("Gameplay_VillageJungle", GameplayScenes.BuildVillageJungle)
        .Add("Gameplay_snow", GameplayScenes.BuildSnow)
        .Add("Sandbox", SandboxScene.Build)
        .Add("Widgets", WidgetsScene.Build);
}
