using System.Runtime.InteropServices;
using Raylib_cs;
using Steelfall.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Steelfall.Engine.Raylib.Audio;

/// <summary>
/// The raylib audio output. Each engine voice becomes a native playback: one-shot and non-looping voices play a
/// sound alias of the clip's shared sound (so a clip can overlap itself), looping voices play a music stream over
/// the clip's WAV bytes (seamless loops). Volume, pan and pitch are pushed every frame; voices that are no longer
/// listed are stopped and released.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, (IntPtr data, int size)> _wavBytes = new();
    private readonly Dictionary<long, Playback> _playing = new();
    private readonly HashSet<long> _listed = new();
    private readonly List<long> _ended = new();
    private bool _closed;

    private RaylibAudioDevice() { }

    /// <summary>Opens the audio device; null when none can be opened (the game then runs silent and no further
    /// native audio call is made).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (!AnyOutputLikely())
        {
            Log.Info("no sound card or sound server found");
            return null;
        }
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady()) return null;
            RL.SetMasterVolume(1f);
            return new RaylibAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"audio library unavailable: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// On Linux, opening the device on a machine with no sound card and no sound server only fills stderr with the
    /// sound library's complaints; skip the attempt when nothing could play. Elsewhere always try.
    /// </summary>
    private static bool AnyOutputLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return true;
            var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (runtimeDir is { Length: > 0 } &&
                (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
                return true;
            var home = Environment.GetEnvironmentVariable("HOME");
            if (File.Exists("/etc/asound.conf") || (home != null && File.Exists(Path.Combine(home, ".asoundrc")))) return true;
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards)) return false;
            return File.ReadLines(cards).Any(l => l.TrimStart().Length > 0 && char.IsDigit(l.TrimStart()[0]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Native playbacks currently alive (for diagnostics).</summary>
    public int PlaybackCount => _playing.Count;

    public void Update(IReadOnlyList<AudioVoice> voices)
    {
        if (_closed) return;
        _listed.Clear();
        foreach (var v in voices)
        {
            _listed.Add(v.Id);
            if (_playing.TryGetValue(v.Id, out var p)) Apply(p, v);
            else if (Start(v) is Playback started) _playing[v.Id] = started;
        }
        _ended.Clear();
        foreach (var id in _playing.Keys) if (!_listed.Contains(id)) _ended.Add(id);
        foreach (var id in _ended) { Release(_playing[id]); _playing.Remove(id); }
    }

    private Playback? Start(AudioVoice v)
    {
        if (v.Clip.FrameCount == 0) return null;
        if (v.Loop)
        {
            var (data, size) = WavBytes(v.Clip);
            var type = stackalloc sbyte[5] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var music = RL.LoadMusicStreamFromMemory(type, (byte*)data, size);
            if (!RL.IsMusicValid(music)) { Log.Warning($"audio: could not stream '{v.Clip.Name}'"); return null; }
            music.Looping = true;
            var pm = new Playback { IsMusic = true, Music = music };
            Apply(pm, v); // volume, pan and pitch before the first samples are mixed
            RL.PlayMusicStream(music);
            if (v.Position > 0.05) RL.SeekMusicStream(music, (float)(v.Position % v.Clip.Length));
            return pm;
        }
        var ps = new Playback { Sound = RL.LoadSoundAlias(BaseSound(v.Clip)) };
        Apply(ps, v);
        RL.PlaySound(ps.Sound);
        return ps;
    }

    private static void Apply(Playback p, AudioVoice v)
    {
        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        float pan = 0.5f - Math.Clamp(v.Pan, -1f, 1f) * 0.5f;
        float vol = Math.Clamp(v.Volume, 0f, 1f);
        if (p.IsMusic)
        {
            if (vol != p.Volume) RL.SetMusicVolume(p.Music, vol);
            if (pan != p.Pan) RL.SetMusicPan(p.Music, pan);
            if (v.Pitch != p.Pitch) RL.SetMusicPitch(p.Music, v.Pitch);
            if (v.Paused != p.Paused) { if (v.Paused) RL.PauseMusicStream(p.Music); else RL.ResumeMusicStream(p.Music); }
            RL.UpdateMusicStream(p.Music);
        }
        else
        {
            if (vol != p.Volume) RL.SetSoundVolume(p.Sound, vol);
            if (pan != p.Pan) RL.SetSoundPan(p.Sound, pan);
            if (v.Pitch != p.Pitch) RL.SetSoundPitch(p.Sound, v.Pitch);
            if (v.Paused != p.Paused) { if (v.Paused) RL.PauseSound(p.Sound); else RL.ResumeSound(p.Sound); }
        }
        p.Volume = vol; p.Pan = pan; p.Pitch = v.Pitch; p.Paused = v.Paused;
    }

    private Sound BaseSound(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // frames, despite the name
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            s = RL.LoadSoundFromWave(wave); // copies the samples into the sound's own buffer
        }
        _sounds[clip] = s;
        return s;
    }

    /// <summary>The clip as WAV bytes in native memory; a music stream reads them while it plays, so they live
    /// until the device closes.</summary>
    private (IntPtr data, int size) WavBytes(AudioClip clip)
    {
        if (_wavBytes.TryGetValue(clip, out var b)) return b;
        var bytes = WavFile.Write(clip);
        var ptr = (IntPtr)NativeMemory.Alloc((nuint)bytes.Length);
        Marshal.Copy(bytes, 0, ptr, bytes.Length);
        b = (ptr, bytes.Length);
        _wavBytes[clip] = b;
        return b;
    }

    private static void Release(Playback p)
    {
        if (p.IsMusic)
        {
            RL.StopMusicStream(p.Music);
            RL.UnloadMusicStream(p.Music);
        }
        else
        {
            RL.StopSound(p.Sound);
            RL.UnloadSoundAlias(p.Sound);
        }
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        foreach (var p in _playing.Values) Release(p);
        _playing.Clear();
        foreach (var s in _sounds.Values) RL.UnloadSound(s);
        _sounds.Clear();
        foreach (var (ptr, _) in _wavBytes.Values) NativeMemory.Free((void*)ptr);
        _wavBytes.Clear();
        RL.CloseAudioDevice();
    }

    private sealed class Playback
    {
        public bool IsMusic;
        public Sound Sound;
        public Music Music;
        public float Volume = -1f, Pan = -1f, Pitch = -1f;
        public bool Paused;
    }
}
