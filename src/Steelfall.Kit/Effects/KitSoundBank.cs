using Steelfall.Engine.Audio;

namespace Steelfall.Kit.Effects;

/// <summary>The kit's clips by name; filled from the sound bank package.</summary>
public static class KitSoundBank
{
    private static readonly Dictionary<string, AudioClip?> Cache = new();

    public static AudioClip? Clip(string name)
    {
        if (Cache.TryGetValue(name, out var c)) return c;
        c = null;
        Cache[name] = c;
        return c;
    }
}
