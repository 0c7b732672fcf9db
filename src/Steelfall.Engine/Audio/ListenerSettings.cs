namespace Steelfall.Engine.Audio;

/// <summary>One runtime's listener volume and pause (behind <see cref="AudioListener"/>).</summary>
public sealed class ListenerSettings
{
    public float Volume = 1f;
    public bool Pause;
}
