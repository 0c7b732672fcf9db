using System.Numerics;

namespace Steelfall.Engine.Audio;

/// <summary>
/// Plays fire-and-forget sounds (shots, footsteps, hits) at a place in the world or on the listener, from a pool of
/// sources kept under one object of the scene. A source whose sound has ended is used again, so a busy fight plays
/// hundreds of sounds a second without creating or destroying a single scene object; the pool grows to the most
/// sounds heard at once.
/// </summary>
public sealed class OneShotAudio : ISceneSystem, ISceneAware
{
    public SystemPhase Phase => SystemPhase.Audio;

    private readonly Stack<AudioSource> _free = new();
    private readonly List<AudioSource> _busy = new();
    private Scene? _scene;
    private SceneObject? _root;

    public static OneShotAudio Of(Scene scene) => scene.GetSystem<OneShotAudio>();

    public void Attach(Scene scene) => _scene = scene;

    /// <summary>Sources in the pool, sounding or free.</summary>
    public int PoolSize { get; private set; }
    /// <summary>Sources sounding now.</summary>
    public int Playing => _busy.Count;

    /// <summary>
    /// Plays <paramref name="clip"/> once: placed at <paramref name="position"/> (fading between
    /// <paramref name="minDistance"/> and <paramref name="maxDistance"/>) or, when it is null, heard the same
    /// everywhere. Returns the source it sounds from (until it ends), or null when nothing can play.
    /// </summary>
    public AudioSource? Play(AudioClip clip, Vector3? position, float volume = 1f, float pitch = 1f, float minDistance = 3f, float maxDistance = 90f)
    {
        if (_scene == null || _scene.IsUnloaded) return null;
        var src = Take();
        if (src == null) return null;
        src.Transform.Position = position ?? Vector3.Zero;
        src.SpatialBlend = position.HasValue ? 1f : 0f;
        src.MinDistance = minDistance;
        src.MaxDistance = maxDistance;
        src.Volume = volume;
        src.Pitch = pitch;
        src.PlayOneShot(clip, 1f);
        if (!src.IsPlaying) { _free.Push(src); return null; }
        _busy.Add(src);
        return src;
    }

    private AudioSource? Take()
    {
        while (_free.Count > 0)
        {
            var s = _free.Pop();
            if (!s.IsDestroyed && s.IsActiveAndEnabled) return s;
            PoolSize--;
        }
        if (_root == null || _root.IsDestroyed)
        {
            _root = new SceneObject("One-shot sounds", _scene);
            PoolSize = 0;
        }
        if (!_root.ActiveInHierarchy) return null;
        var obj = new SceneObject("One-shot sound", _root.Transform);
        PoolSize++;
        return obj.AddComponent<AudioSource>(s => s.PlayOnEnable = false);
    }

    /// <summary>Returns the sources whose sound has ended to the pool.</summary>
    public void LateFrame(float dt)
    {
        for (int i = _busy.Count - 1; i >= 0; i--)
        {
            var s = _busy[i];
            if (s.IsPlaying && !s.IsDestroyed) continue;
            _busy[i] = _busy[^1];
            _busy.RemoveAt(_busy.Count - 1);
            if (!s.IsDestroyed) _free.Push(s);
            else PoolSize--;
        }
    }

    public void Unload()
    {
        _busy.Clear();
        _free.Clear();
        _root = null;
        PoolSize = 0;
    }
}
