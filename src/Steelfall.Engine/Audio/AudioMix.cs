namespace Steelfall.Engine.Audio;

/// <summary>What a source plays, for the volume of its channel.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// The player's volume levels: a master level over everything and one per channel, each 0..1, applied on top of
/// each source's own volume and the listener's volume (the sound switch). They last for the whole run (they are
/// the current runtime's, kept with its listener settings).
/// </summary>
public static class AudioMix
{
    private static ListenerSettings S => EngineRuntime.Require("AudioMix").Listener;

    public static float Master { get => S.Master; set => S.Master = Level(value); }
    public static float Music { get => S.Music; set => S.Music = Level(value); }
    public static float Effects { get => S.Effects; set => S.Effects = Level(value); }

    /// <summary>The gain of a channel: master × the channel's level.</summary>
    public static float Gain(AudioChannel channel)
    {
        var s = S;
        return s.Master * (channel == AudioChannel.Music ? s.Music : s.Effects);
    }

    private static float Level(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
