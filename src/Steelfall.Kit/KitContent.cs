using Steelfall.Engine;

namespace Steelfall.Kit;

/// <summary>What the kit installs into a runtime at start-up: its input actions and its layer names.</summary>
public static class KitContent
{
    public static void Install(EngineRuntime runtime)
    {
        KitBindings.Install(runtime);
        KitLayers.EnsureDefined();
    }
}
