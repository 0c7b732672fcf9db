namespace Steelfall.Engine.Audio;

/// <summary>What a source plays, for the volume of its channel.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// The player's volume levels: a master level over everything and one per channel, each 0..1, applied on top of
/// each source's own volume and the listener's volume (the sound switch). They last for the whole run.
/// </summary>
public static class AudioMix
{
    private static float _master = 1f, _music = 1f, _effects = 1f;

    public static float Master { get => _master; set => _master = Level(value); }
    public static float Music { get => _music; set => _music = Level(value); }
    public static float Effects { get => _effects; set => _effects = Level(value); }

    /// <summary>The gain of a channel: master × the channel's level.</summary>
    public static float Gain(AudioChannel channel) => _master * (channel == AudioChannel.Music ? _music : _effects);

    private static float Level(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    /// <summary>Every level back to full (tests).</summary>
    public static void ResetForTests() { _master = _music = _effects = 1f; }
}
