using Steelfall.Engine;

namespace Steelfall.Kit.Hooks;

/// <summary>
/// Where the kit finds the game's level controller and live spawner. The game registers them when they are created;
/// when nothing live is registered the kit searches the active scene once per call, so scenes without a level
/// controller (the range, tests) simply get none.
/// </summary>
public static class KitHooks
{
    private static IKitLevelHooks? _level;
    private static IKitSpawnerHooks? _spawner;

    /// <summary>The live level controller, or null.</summary>
    public static IKitLevelHooks? Level
    {
        get => Live(ref _level);
        set => _level = value;
    }

    /// <summary>The live enemy spawner, or null.</summary>
    public static IKitSpawnerHooks? Spawner
    {
        get => Live(ref _spawner);
        set => _spawner = value;
    }

    private static T? Live<T>(ref T? registered) where T : class
    {
        if (registered is Component c && (c.IsDestroyed || c.SceneObject.Scene.IsUnloaded)) registered = null;
        if (registered != null) return registered;
        return SceneManager.Active?.FindComponent<T>();
    }
}
