using Steelfall.Engine;

namespace Steelfall.Kit.Hooks;

/// <summary>
/// Where the kit finds the game's level controller and live spawner. The game registers them when they are created;
/// when nothing live is registered the kit searches the active scene (at most once a second while nothing is
/// found), so scenes without a level controller (the range, tests) simply get none.
/// </summary>
public static class KitHooks
{
    /// <summary>The live level controller of the current run, or null.</summary>
    public static IKitLevelHooks? Level
    {
        get => KitRun.Current.Level.Get();
        set => KitRun.Current.Level.Register(value);
    }

    /// <summary>The live enemy spawner of the current run, or null.</summary>
    public static IKitSpawnerHooks? Spawner
    {
        get => KitRun.Current.Spawner.Get();
        set => KitRun.Current.Spawner.Register(value);
    }

    internal sealed class Slot<T> where T : class
    {
        public T? Registered;

        public void Register(T? value)
        {
            Registered = value;
            _found = null;
            _searchedScene = null;
            _searchedFrame = 0;
        }

        private T? _found;
        private Scene? _searchedScene;
        private long _searchedFrame;

        public T? Get()
        {
            if (Registered is Component c && (c.IsDestroyed || c.SceneObject.Scene.IsUnloaded)) Registered = null;
            if (Registered != null) return Registered;
            var scene = SceneManager.Active;
            if (scene == null) return null;
            if (_found is Component f && (f.IsDestroyed || f.SceneObject.Scene != scene)) _found = null;
            if (_found != null) return _found;
            long frame = Time.FrameCount;
            if (scene == _searchedScene && frame - _searchedFrame < 60 && frame >= _searchedFrame) return null;
            _searchedScene = scene;
            _searchedFrame = frame;
            _found = scene.FindComponent<T>();
            return _found;
        }
    }
}
