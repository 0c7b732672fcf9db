namespace Steelfall.Engine.Audio;

/// <summary>One runtime's listener volume and pause (behind <see cref="AudioListener"/>) and the player's volume
/// levels (behind <see cref="AudioMix"/>).</summary>
public sealed class ListenerSettings
{
    public float Volume = 1f;
    public bool Pause;
    public float Master = 1f, Music = 1f, Effects = 1f;
}
