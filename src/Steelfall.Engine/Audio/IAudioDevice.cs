namespace Steelfall.Engine.Audio;

/// <summary>
/// One sounding playback of a clip, as the engine wants it heard this frame. A new <see cref="Id"/> means a new
/// playback from <see cref="Position"/> (a restart of a source is a new voice); a voice missing from the list
/// has ended or been stopped.
/// </summary>
public readonly record struct AudioVoice(
    long Id,
    AudioClip Clip,
    bool Loop,
    /// <summary>Final gain 0..1 (source volume, mute, listener volume and distance rolloff applied).</summary>
    float Volume,
    /// <summary>-1 (left) .. 1 (right).</summary>
    float Pan,
    float Pitch,
    bool Paused,
    /// <summary>Playback position in seconds of the clip when the voice starts.</summary>
    double Position);

/// <summary>The native audio output. With no device, every audio state change still happens in the engine.</summary>
public interface IAudioDevice
{
    /// <summary>Called once per frame by the active scene's audio system with every voice that should sound.</summary>
    void Update(IReadOnlyList<AudioVoice> voices);

    /// <summary>Stops everything and releases the native device.</summary>
    void Close();
}
