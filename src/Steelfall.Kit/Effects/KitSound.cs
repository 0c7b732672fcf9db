using Steelfall.Engine.Audio;

namespace Steelfall.Kit.Effects;

/// <summary>A kit sound as the resolver finds it: its clip, and the pitch and volume it plays at.</summary>
public readonly record struct KitSound(AudioClip? Clip, float Pitch = 1f, float Volume = 1f);
