using Steelfall.Engine;
using Steelfall.Game.Scenes;

namespace Steelfall.Game;

/// <summary>The ordered scene list of the game: position 0 starts when no scene is named on the command line.</summary>
public static class GameBuildList
{
    public static BuildList Create() => new BuildList()
        .Add("Sandbox", SandboxScene.Build);
}
