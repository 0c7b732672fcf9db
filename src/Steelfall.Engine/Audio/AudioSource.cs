using System.Numerics;

namespace Steelfall.Engine.Audio;

/// <summary>How a 3D source fades with distance from the listener.</summary>
public enum AudioRolloff
{
    /// <summary>Gain = min distance / distance beyond the min distance (held from the max distance on).</summary>
    Logarithmic,
    /// <summary>Gain falls linearly from 1 at the min distance to 0 at the max distance.</summary>
    Linear,
}

/// <summary>
/// Plays clips from its object. One main clip (<see cref="Clip"/>, played by <see cref="Play"/>, optionally looping)
/// and any number of overlapping one-shots (<see cref="PlayOneShot"/>). Playback runs on real time (a paused game
/// still hears its menu, typing and voice sounds), scaled by <see cref="Pitch"/>, and all of its state is kept in
/// the engine whether or not an audio device exists: <see cref="IsPlaying"/> stays true until the clip's length has
/// passed, <see cref="PlayCount"/>, <see cref="OneShotCount"/> and <see cref="LastPlayedClip"/> record what was
/// played. Showing the object (or enabling the component) plays <see cref="Clip"/> when <see cref="PlayOnEnable"/>
/// is set; hiding it stops every sound of the source.
/// </summary>
public sealed class AudioSource : Component
{
    private static long _nextVoiceId;
    /// <summary>Place in the audio system's list of sources (-1 when not in it).</summary>
    internal int SystemIndex = -1;
    private readonly List<OneShot> _oneShots = new();
    private const int HistoryLength = 64;
    private readonly List<string> _history = new(HistoryLength + 1);
    private long _mainId;
    private double _mainPos;
    private double _mainLast;
    private bool _paused;
    private AudioClip? _mainClip;
    private float _volume = 1f, _pitch = 1f, _spatialBlend;

    public AudioClip? Clip { get; set; }
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
    /// <summary>Playback rate (1 = normal); also raises or lowers the tone on a device.</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0.05f, 4f); }
    public bool Mute { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>0 = heard the same everywhere (2D), 1 = fully placed in the world (3D rolloff and pan).</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Math.Clamp(value, 0f, 1f); }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 60f;
    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;
    /// <summary>Left/right placement for 2D sound, -1..1.</summary>
    public float StereoPan { get; set; }
    /// <summary>Not affected by <see cref="AudioListener.Volume"/>.</summary>
    public bool IgnoreListenerVolume { get; set; }
    /// <summary>The volume channel the player's levels scale this source by (<see cref="AudioMix"/>).</summary>
    public AudioChannel Channel { get; set; }
    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True while the main clip or any one-shot is sounding.</summary>
    public bool IsPlaying => (_mainId != 0 && !_paused) || _oneShots.Count > 0;
    /// <summary>True while the main clip plays (not counting one-shots).</summary>
    public bool IsPlayingClip => _mainId != 0 && !_paused;
    public bool IsPaused => _mainId != 0 && _paused;
    /// <summary>Playback position of the main clip, in seconds.</summary>
    public float Time
    {
        get => (float)_mainPos;
        set { if (_mainClip != null) { _mainPos = Math.Clamp(value, 0f, _mainClip.Length); _mainId = _mainId != 0 ? NewId() : 0; } }
    }
    /// <summary>The clip the main voice is playing (null when stopped).</summary>
    public AudioClip? PlayingClip => _mainId != 0 ? _mainClip : null;
    /// <summary>How many times <see cref="Play"/> started the main clip.</summary>
    public int PlayCount { get; private set; }
    public int OneShotCount { get; private set; }
    /// <summary>The clip most recently started by <see cref="Play"/> or <see cref="PlayOneShot"/>.</summary>
    public AudioClip? LastPlayedClip { get; private set; }
    /// <summary>Names of the clips started, oldest first (the last 64).</summary>
    public IReadOnlyList<string> PlayedClipNames => _history;
    /// <summary>Gain after mute, listener volume and distance, as last computed by the audio system.</summary>
    public float EffectiveVolume { get; internal set; }
    public float EffectivePan { get; internal set; }

    /// <summary>Starts <see cref="Clip"/> from the beginning (restarting it if it was playing).</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (Clip == null) return;
        _mainClip = Clip;
        _mainPos = 0;
        _mainId = NewId();
        _paused = false;
        _mainLast = RealNow;
        PlayCount++;
        Record(Clip);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source is playing, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay("PlayOneShot")) return;
        _oneShots.Add(new OneShot(NewId(), clip, Math.Clamp(volumeScale, 0f, 1f)) { Last = RealNow });
        OneShotCount++;
        Record(clip);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _mainId = 0;
        _mainPos = 0;
        _paused = false;
        _oneShots.Clear();
    }

    public void Pause() { if (_mainId != 0) _paused = true; }
    public void UnPause() { _paused = false; }

    private bool CanPlay(string what)
    {
        if (IsDestroyed || SceneObject == null) return false;
        if (!Enabled || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"AudioSource on '{SceneObject.Name}': {what} ignored, the source is disabled");
            return false;
        }
        SceneObject.Scene.GetSystem<AudioSystem>().Register(this);
        return true;
    }

    private void Record(AudioClip clip)
    {
        LastPlayedClip = clip;
        _history.Add(clip.Name);
        if (_history.Count > HistoryLength) _history.RemoveAt(0);
    }

    /// <summary>Real time on the engine clock: playback is measured from the moment of the call, so a sound
    /// started inside a frame and one started between frames both last exactly their length.</summary>
    private double RealNow => SceneObject?.Scene.Runtime?.Clock.RealTime ?? 0;

    private static long NewId() => Interlocked.Increment(ref _nextVoiceId);

    protected internal override void OnActivate()
    {
        SceneObject.Scene.GetSystem<AudioSystem>().Register(this);
        if (PlayOnEnable && Clip != null) Play();
    }

    protected internal override void OnDeactivate()
    {
        Stop();
        SceneObject.Scene.FindSystem<AudioSystem>()?.Unregister(this);
    }

    protected internal override void OnDestroyed()
    {
        Stop();
        SceneObject.Scene.FindSystem<AudioSystem>()?.Unregister(this);
    }

    /// <summary>Moves playback on to the real time <paramref name="now"/> (seconds on the engine clock).</summary>
    internal void Advance(double now, bool listenerPaused)
    {
        bool hold = listenerPaused && !IgnoreListenerPause;
        if (_mainId != 0)
        {
            double dt = Math.Max(0, now - _mainLast);
            _mainLast = now;
            if (!_paused && !hold)
            {
                _mainPos += dt * _pitch;
                var len = _mainClip!.Length;
                if (_mainPos >= len - 1e-9)
                {
                    if (Loop && len > 0) _mainPos %= len;
                    else { _mainId = 0; _mainPos = 0; }
                }
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var o = _oneShots[i];
            double dt = Math.Max(0, now - o.Last);
            o.Last = now;
            if (!hold) o.Position += dt * _pitch;
            if (!hold && o.Position >= o.Clip.Length - 1e-9) _oneShots.RemoveAt(i);
            else _oneShots[i] = o;
        }
    }

    internal void ComputeMix(AudioListener? listener)
    {
        float gain = Mute ? 0f : _volume;
        if (!IgnoreListenerVolume) gain *= AudioListener.Volume * AudioMix.Gain(Channel);
        float pan = StereoPan;
        if (_spatialBlend > 0f && listener != null)
        {
            var d = Transform.Position - listener.Transform.Position;
            float dist = d.Length();
            float att = Attenuation(dist);
            gain *= 1f + (att - 1f) * _spatialBlend;
            float side = dist > 1e-4f ? Vector3.Dot(listener.Transform.Right, d / dist) : 0f;
            pan += (side - pan) * _spatialBlend;
        }
        EffectiveVolume = gain;
        EffectivePan = Math.Clamp(pan, -1f, 1f);
    }

    /// <summary>Distance gain 0..1 at <paramref name="distance"/> for this source's rolloff.</summary>
    public float Attenuation(float distance)
    {
        float min = MathF.Max(0.01f, MinDistance), max = MathF.Max(min + 0.01f, MaxDistance);
        if (Rolloff == AudioRolloff.Linear) return 1f - Math.Clamp((distance - min) / (max - min), 0f, 1f);
        float d = Math.Clamp(distance, min, max);
        return min / d;
    }

    internal void CollectVoices(List<AudioVoice> into)
    {
        if (_mainId != 0 && _mainClip != null)
            into.Add(new AudioVoice(_mainId, _mainClip, Loop, EffectiveVolume, EffectivePan, _pitch, _paused, _mainPos));
        foreach (var o in _oneShots)
            into.Add(new AudioVoice(o.Id, o.Clip, false, EffectiveVolume * o.VolumeScale, EffectivePan, _pitch, false, o.Position));
    }

    /// <summary>A one-shot voice: a value in the source's list, so starting one allocates nothing.</summary>
    private struct OneShot(long id, AudioClip clip, float volumeScale)
    {
        public long Id { get; } = id;
        public AudioClip Clip { get; } = clip;
        public float VolumeScale { get; } = volumeScale;
        public double Position;
        public double Last;
    }
}
