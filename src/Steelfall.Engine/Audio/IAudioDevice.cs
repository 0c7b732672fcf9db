namespace Steelfall.Engine.Audio;

/// <summary>The native audio output. With no device, every audio state change still happens in the engine.</summary>
public interface IAudioDevice
{
}
