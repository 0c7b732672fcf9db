using Steelfall.Engine;
using Steelfall.Engine.Audio;

namespace Steelfall.Packages.SoundBank;

/// <summary>
/// The game's named sounds: gunshots, reload and empty clicks, explosions, robot steps and lasers, interface clicks,
/// coins, the menu music, and the announcer's voice lines. Synthesised sounds are made the first time they are
/// asked for (the content warm-up makes them ahead on worker threads); voice lines are read from
/// the WAV files in assets/audio/voice. Clips are shared: every caller gets the same instance for a name.
/// </summary>
public static class SoundBank
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new();
    private static string? _voiceFolder;

    /// <summary>Voice line names and their file names (without extension) in assets/audio/voice.</summary>
    private static readonly Dictionary<string, string> VoiceFiles = new()
    {
        [SoundNames.VoiceRobotDestroyed] = "robot_destroyed",
        [SoundNames.VoiceEnemyDown] = "enemy_down",
        [SoundNames.VoiceTargetEliminated] = "target_eliminated",
        [SoundNames.VoiceHeadshot] = "headshot",
        [SoundNames.VoiceAwesome] = "awesome",
        [SoundNames.VoiceGoodLuck] = "good_luck",
    };

    /// <summary>Every name <see cref="Get"/> knows.</summary>
    public static IReadOnlyList<string> Names { get; } = SoundRecipes.All.Keys.Concat(VoiceFiles.Keys).ToArray();

    /// <summary>The clip called <paramref name="name"/> (see <see cref="SoundNames"/>).</summary>
    /// <exception cref="KeyNotFoundException">No sound of that name exists.</exception>
    public static AudioClip Get(string name)
    {
        if (!SoundRecipes.All.ContainsKey(name) && !VoiceFiles.ContainsKey(name)) throw new KeyNotFoundException($"no sound called '{name}'");
        return Cache.GetOrAdd(name, n => new Lazy<AudioClip>(() => Make(n)!, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    public static bool TryGet(string name, out AudioClip clip)
    {
        clip = null!;
        if (!SoundRecipes.All.ContainsKey(name) && !VoiceFiles.ContainsKey(name)) return false;
        clip = Get(name);
        return true;
    }

    /// <summary>Lines for a destroyed robot, one of which is picked at random per kill.</summary>
    public static IReadOnlyList<AudioClip> RobotKilledLines() => new[]
    {
        Get(SoundNames.VoiceRobotDestroyed), Get(SoundNames.VoiceEnemyDown), Get(SoundNames.VoiceTargetEliminated), Get(SoundNames.VoiceAwesome),
    };

    /// <summary>Where the voice WAV files are read from: the game's own folder (see <see cref="FindVoiceFolder"/>;
    /// may be set before first use).</summary>
    public static string? VoiceFolder
    {
        get => _voiceFolder ??= FindVoiceFolder();
        set => _voiceFolder = value;
    }

    private static AudioClip? Make(string name)
    {
        if (SoundRecipes.All.TryGetValue(name, out var recipe)) return recipe().ToClip(name);
        if (!VoiceFiles.TryGetValue(name, out var file)) return null;
        var folder = VoiceFolder;
        var path = folder == null ? null : Path.Combine(folder, file + ".wav");
        if (path != null && File.Exists(path))
        {
            try { return WavFile.Load(path, name); }
            catch (Exception e) { Log.Error($"voice line '{name}' could not be read: {e.Message}"); }
        }
        else Log.Warning($"voice line '{name}' not found (looked in {folder ?? "no assets folder"}); a tone stands in");
        // A short two-tone blip stands in, so the game still signals the event.
        return Synth.Tone(0.12f, 660f).Decay(0.05f).Add(Synth.Tone(0.15f, 880f).Decay(0.06f), 1f, 0.12f).Normalize(0.6f).ToClip(name);
    }

    /// <summary>The game's own voice files: "assets/audio/voice" beside its assemblies (copied there by the build).
    /// Nothing is looked up elsewhere (the current folder, its parents, the build machine's sources), so no file
    /// planted on the way can be played.</summary>
    private static string? FindVoiceFolder()
    {
        string own = Path.Combine(AppContext.BaseDirectory, "assets", "audio", "voice");
        return Directory.Exists(own) ? own : null;
    }
}
