using Steelfall.Engine.Animation;

namespace Steelfall.Engine.Audio;

/// <summary>
/// Plays a clip on the object's <see cref="AudioSource"/> when the object's animator fires a clip event of a given
/// name (footsteps on the walk's foot contacts, a swoosh on an attack). Several clips for one event are taken in
/// turn, so steps do not repeat the same sound. Clips play as one-shots, so they overlap the source's own clip.
/// </summary>
public sealed class AnimationEventSounds : Component, IAnimationEventListener
{
    private readonly Dictionary<string, (AudioClip[] clips, float volume)> _map = new();
    private readonly Dictionary<string, int> _next = new();
    private AudioSource? _source;

    /// <summary>Plays <paramref name="clips"/> (in turn) at <paramref name="volume"/> whenever event <paramref name="eventName"/> fires.</summary>
    public AnimationEventSounds On(string eventName, float volume, params AudioClip[] clips)
    {
        if (clips.Length == 0) throw new ArgumentException("at least one clip", nameof(clips));
        _map[eventName] = (clips, Math.Clamp(volume, 0f, 1f));
        return this;
    }

    public void OnAnimationEvent(Animator animator, ClipEvent clipEvent)
    {
        if (!_map.TryGetValue(clipEvent.Function, out var entry)) return;
        _source ??= GetComponent<AudioSource>();
        if (_source == null) return;
        int i = _next.TryGetValue(clipEvent.Function, out var n) ? n : 0;
        _next[clipEvent.Function] = (i + 1) % entry.clips.Length;
        _source.PlayOneShot(entry.clips[i], entry.volume);
    }
}
