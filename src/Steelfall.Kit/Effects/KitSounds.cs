using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;

namespace Steelfall.Kit.Effects;

/// <summary>
/// Plays the kit's named sounds (shots, reloads, explosions, footsteps) as one-shots at a place in the world. Clips
/// come from <see cref="Resolve"/>, which the game sets at start-up; an unknown name plays nothing but is still
/// recorded.
/// </summary>
public static class KitSounds
{
    private static List<string> Played => KitRun.Current.SoundsPlayed;

    /// <summary>Finds the clip of a sound name with its pitch and volume factors for the current run; a null clip
    /// plays nothing.</summary>
    public static Func<string, KitSound> Resolve { get => KitRun.Current.ResolveSound; set => KitRun.Current.ResolveSound = value; }

    /// <summary>Names played in this run since the last <see cref="ClearHistory"/>, oldest first (at most 256 kept).</summary>
    public static IReadOnlyList<string> History => Played;
    public static void ClearHistory() => Played.Clear();

    public static void PlayAt(string name, Vector3 position, float volume = 1f, float pitch = 1f) =>
        Play(name, position, volume, pitch, spatial: true);

    /// <summary>A sound that follows the listener (the player's own weapon), not placed in the world.</summary>
    public static void Play2D(string name, float volume = 1f, float pitch = 1f) =>
        Play(name, Vector3.Zero, volume, pitch, spatial: false);

    /// <summary>Records the name, then plays its clip once from the scene's pool of one-shot sources.</summary>
    private static void Play(string name, Vector3 position, float volume, float pitch, bool spatial)
    {
        var played = Played;
        played.Add(name);
        if (played.Count > 256) played.RemoveAt(0);
        var scene = Scene.Target;
        if (SceneManager.Active == null || scene == null) return;
        var sound = Resolve(name);
        if (sound.Clip == null) return;
        OneShotAudio.Of(scene).Play(sound.Clip, spatial ? position : null, volume * sound.Volume, pitch * sound.Pitch);
    }
}
