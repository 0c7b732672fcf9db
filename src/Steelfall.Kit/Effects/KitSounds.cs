using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;

namespace Steelfall.Kit.Effects;

/// <summary>
/// Plays the kit's named sounds (shots, reloads, explosions, footsteps) as one-shots at a place in the world. Clips
/// come from <see cref="Resolve"/>, which the sound bank fills; an unknown name plays nothing but is still recorded.
/// </summary>
public static class KitSounds
{
    private static List<string> Played => KitRun.Current.SoundsPlayed;

    /// <summary>Finds the clip of a sound name for the current run; null plays nothing.</summary>
    public static Func<string, AudioClip?> Resolve { get => KitRun.Current.ResolveSound; set => KitRun.Current.ResolveSound = value; }

    /// <summary>Names played in this run since the last <see cref="ClearHistory"/>, oldest first (at most 256 kept).</summary>
    public static IReadOnlyList<string> History => Played;
    public static void ClearHistory() => Played.Clear();

    public static void PlayAt(string name, Vector3 position, float volume = 1f, float pitch = 1f) =>
        Play(name, position, volume, pitch, spatial: true);

    /// <summary>A sound that follows the listener (the player's own weapon), not placed in the world.</summary>
    public static void Play2D(string name, float volume = 1f, float pitch = 1f) =>
        Play(name, Vector3.Zero, volume, pitch, spatial: false);

    /// <summary>Records the name, then plays its clip once on a short-lived source that is destroyed when it ends.</summary>
    private static void Play(string name, Vector3 position, float volume, float pitch, bool spatial)
    {
        var played = Played;
        played.Add(name);
        if (played.Count > 256) played.RemoveAt(0);
        if (SceneManager.Active == null) return;
        var clip = Resolve(name);
        if (clip == null) return;
        var (shapePitch, shapeVolume) = KitSoundBank.Shape(name);
        pitch *= shapePitch;
        volume *= shapeVolume;
        var obj = new SceneObject("Sound " + name);
        if (spatial) obj.Transform.Position = position;
        var src = obj.AddComponent<AudioSource>(s =>
        {
            s.PlayOnEnable = false;
            s.SpatialBlend = spatial ? 1f : 0f;
            if (spatial) { s.MinDistance = 3f; s.MaxDistance = 90f; }
            s.Volume = volume;
            s.Pitch = pitch;
        });
        src.PlayOneShot(clip, 1f);
        SceneObject.Destroy(obj, clip.Length / MathF.Max(0.05f, pitch) + 0.1f);
    }
}
