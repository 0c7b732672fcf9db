using Steelfall.Engine;
using Steelfall.Engine.Audio;

namespace Steelfall.Packages.SoundBank;

/// <summary>
/// A bank of named sounds, all given by its caller: synthesised ones, each made from its recipe the first time it is
/// asked for, and recorded ones, read from WAV files in one folder (a short two-tone blip stands in for a file that
/// is missing or cannot be read, so the event is still heard). Each clip is made once and shared: every caller gets
/// the same instance for a name, and a thread asking for a clip being made waits for that one alone, so a bank can
/// be filled ahead on worker threads.
/// </summary>
public sealed class SoundBank
{
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> _cache = new();
    private readonly IReadOnlyDictionary<string, Func<Signal>> _synthesised;
    private readonly IReadOnlyDictionary<string, string> _recorded;

    /// <param name="synthesised">Sound names and the recipes their clips are made from.</param>
    /// <param name="recorded">Sound names and their WAV files' names (without extension) in <paramref name="folder"/>.</param>
    /// <param name="folder">Where the WAV files are read from; none: every recorded sound is the stand-in blip.</param>
    public SoundBank(IReadOnlyDictionary<string, Func<Signal>> synthesised, IReadOnlyDictionary<string, string> recorded, string? folder)
    {
        if (synthesised.Keys.FirstOrDefault(recorded.ContainsKey) is { } both)
            throw new ArgumentException($"the sound '{both}' is both synthesised and recorded", nameof(recorded));
        _synthesised = synthesised;
        _recorded = recorded;
        Folder = folder;
        Names = synthesised.Keys.Concat(recorded.Keys).ToArray();
    }

    /// <summary>Every name <see cref="Get"/> knows.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>The folder the recorded sounds are read from.</summary>
    public string? Folder { get; }

    /// <summary>The clip called <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No sound of that name exists.</exception>
    public AudioClip Get(string name)
    {
        if (!Knows(name)) throw new KeyNotFoundException($"no sound called '{name}'");
        return _cache.GetOrAdd(name, n => new Lazy<AudioClip>(() => Make(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    public bool TryGet(string name, out AudioClip clip)
    {
        clip = null!;
        if (!Knows(name)) return false;
        clip = Get(name);
        return true;
    }

    private bool Knows(string name) => _synthesised.ContainsKey(name) || _recorded.ContainsKey(name);

    private AudioClip Make(string name)
    {
        if (_synthesised.TryGetValue(name, out var recipe)) return recipe().ToClip(name);
        string file = _recorded[name];
        var path = Folder == null ? null : Path.Combine(Folder, file + ".wav");
        if (path != null && File.Exists(path))
        {
            try { return WavFile.Load(path, name); }
            catch (Exception e) { Log.Error($"sound '{name}' could not be read ({e.Message}); a tone stands in"); }
        }
        else Log.Warning($"sound '{name}' not found (looked in {Folder ?? "no folder"}); a tone stands in");
        // A short two-tone blip stands in, so the event is still signalled.
        return Synth.Tone(0.12f, 660f).Decay(0.05f).Add(Synth.Tone(0.15f, 880f).Decay(0.06f), 1f, 0.12f).Normalize(0.6f).ToClip(name);
    }
}
