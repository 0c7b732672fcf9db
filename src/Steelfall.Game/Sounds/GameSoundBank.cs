using Steelfall.Engine.Audio;
using Steelfall.Packages.SoundBank;

namespace Steelfall.Game.Sounds;

/// <summary>
/// The game's named sounds: gunshots, reload and empty clicks, explosions, robot steps and lasers, interface clicks,
/// coins, the menu music (synthesised from <see cref="SoundRecipes"/>; the content warm-up makes them ahead on worker
/// threads) and the announcer's voice lines (the WAV files in assets/audio/voice). Clips are shared: every caller
/// gets the same instance for a name.
/// </summary>
public static class GameSoundBank
{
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

    /// <summary>The bank of every sound of <see cref="SoundNames"/>.</summary>
    public static SoundBank Bank { get; } = new(SoundRecipes.All, VoiceFiles, FindVoiceFolder());

    /// <summary>The clip called <paramref name="name"/> (see <see cref="SoundNames"/>).</summary>
    public static AudioClip Get(string name) => Bank.Get(name);

    /// <summary>Lines for a destroyed robot, one of which is picked at random per kill.</summary>
    public static IReadOnlyList<AudioClip> RobotKilledLines() =>
    [
        Get(SoundNames.VoiceRobotDestroyed), Get(SoundNames.VoiceEnemyDown), Get(SoundNames.VoiceTargetEliminated), Get(SoundNames.VoiceAwesome),
    ];

    /// <summary>The game's own voice files: "assets/audio/voice" beside its assemblies (copied there by the build).
    /// Nothing is looked up elsewhere (the current folder, its parents, the build machine's sources), so no file
    /// planted on the way can be played.</summary>
    private static string? FindVoiceFolder()
    {
        string own = Path.Combine(AppContext.BaseDirectory, "assets", "audio", "voice");
        return Directory.Exists(own) ? own : null;
    }
}
