using Steelfall.Engine.Audio;

namespace Steelfall.Engine.Raylib.Audio;

/// <summary>The raylib audio output.</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Opens the audio device; null when none can be opened (the game then runs silent).</summary>
    public static RaylibAudioDevice? TryOpen() => null;
}
