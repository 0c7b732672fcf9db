using Steelfall.Engine;

namespace Steelfall.Kit;

/// <summary>What the kit installs into a runtime at start-up: its input actions, its layer
/// names, its pictures and its bullet hole as the default decal.</summary>
public static class KitContent
{
    public static void Install(EngineRuntime runtime)
    {
        KitBindings.Install(runtime);
        KitLayers.EnsureDefined();
        Visuals.KitSprites.Register();
        Steelfall.Engine.Rendering.Effects.DefaultDecal = Effects.KitTextures.BulletHole;
    }
}
