using Steelfall.Engine;
using Steelfall.Game.Sounds;
using Steelfall.Kit;
using Steelfall.Kit.Effects;

namespace Steelfall.Game;

/// <summary>What the game installs into every runtime at start-up, before its first scene: the kit's input actions,
/// layers and sounds, the game's own pictures and textures, and the order its player's parts run in each frame.</summary>
public static class GameContent
{
    public static void Install(EngineRuntime runtime)
    {
        KitContent.Install(runtime);
        GameBindings.Install(runtime);
        KitSounds.Resolve = GameSounds.Resolve;
        GameSprites.Register();
        runtime.FrameOrder = Level.PlayerFrameOrder.Table;
    }
}
