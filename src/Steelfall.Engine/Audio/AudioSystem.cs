namespace Steelfall.Engine.Audio;

/// <summary>
/// Moves every source of the scene on by the real frame time, mixes its gain and pan against the listener, and
/// hands the sounding voices to the engine's audio device (if any) once per frame. When the scene unloads, the
/// device is told that nothing sounds any more.
/// </summary>
public sealed class AudioSystem : ISceneSystem, ISceneAware
{
    public SystemPhase Phase => SystemPhase.Audio;

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioVoice> _voices = new();
    private Scene? _scene;

    public void Attach(Scene scene) => _scene = scene;

    /// <summary>The voices handed to the device at the end of the last frame.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;
    public IReadOnlyList<AudioSource> Sources => _sources;
    /// <summary>The listener in use: the most recently shown active one.</summary>
    public AudioListener? Listener
    {
        get
        {
            for (int i = _listeners.Count - 1; i >= 0; i--) if (_listeners[i].IsActiveAndEnabled) return _listeners[i];
            return null;
        }
    }

    // Each source knows its place in the list, so registering and removing one costs the same however many play;
    // removal moves the last source into the gap (the order of sources means nothing).
    internal void Register(AudioSource s)
    {
        if (s.SystemIndex >= 0) return;
        s.SystemIndex = _sources.Count;
        _sources.Add(s);
    }

    internal void Unregister(AudioSource s)
    {
        int i = s.SystemIndex;
        if (i < 0 || i >= _sources.Count || !ReferenceEquals(_sources[i], s)) return;
        var last = _sources[^1];
        _sources[i] = last;
        last.SystemIndex = i;
        _sources.RemoveAt(_sources.Count - 1);
        s.SystemIndex = -1;
    }
    internal void AddListener(AudioListener l) { _listeners.Remove(l); _listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    public void Frame(float dt)
    {
        double now = _scene?.Runtime?.Clock.RealTime ?? 0;
        var listener = Listener;
        _voices.Clear();
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.IsDestroyed) { Unregister(s); continue; }
            s.Advance(now, AudioListener.Pause);
            s.ComputeMix(listener);
            s.CollectVoices(_voices);
        }
        var device = _scene?.Runtime?.Audio;
        if (device != null)
        {
            try { device.Update(_voices); }
            catch (Exception e) { Log.Error($"audio device failed: {e.Message}"); }
        }
    }

    public void Unload()
    {
        _voices.Clear();
        foreach (var s in _sources) s.SystemIndex = -1;
        _sources.Clear();
        _listeners.Clear();
        try { _scene?.Runtime?.Audio?.Update(_voices); }
        catch (Exception e) { Log.Error($"audio device failed: {e.Message}"); }
    }
}
