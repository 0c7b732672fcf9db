using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>
/// A procedural animation clip: a set of tracks sampled by clip time in seconds (0 to <see cref="Length"/>), looping
/// or holding its last pose, with events at times. Sampling functions may be keyframed (<see cref="Curves"/>) or any
/// function of time. Built fluently: <c>new AnimationClip("Walk", 1f).Rotation("LeftUpperLeg", t => ...)</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<ClipEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "a clip needs a positive length");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Length in seconds.</summary>
    public float Length { get; }
    /// <summary>Looping clips wrap their time; others hold their last pose.</summary>
    public bool Loop { get; set; }
    public IReadOnlyList<ClipTrack> Tracks => _tracks;
    internal List<ClipTrack> TrackList => _tracks;
    public IReadOnlyList<ClipEvent> Events => _events;

    public AnimationClip Position(string path, Func<float, Vector3> sample)
    { _tracks.Add(new ClipTrack(path, TrackChannel.Position) { Vector = sample }); return this; }

    public AnimationClip Position(string path, Interpolation mode, params (float time, Vector3 value)[] keys) =>
        Position(path, Curves.Keys(mode, keys));

    public AnimationClip Rotation(string path, Func<float, Quaternion> sample)
    { _tracks.Add(new ClipTrack(path, TrackChannel.Rotation) { Rotation = sample }); return this; }

    /// <summary>A rotation track given as Euler angles in degrees (pitch X, yaw Y, roll Z).</summary>
    public AnimationClip Euler(string path, Func<float, Vector3> degrees) =>
        Rotation(path, t => MathUtil.FromEuler(degrees(t)));

    public AnimationClip Euler(string path, Interpolation mode, params (float time, Vector3 degrees)[] keys) =>
        Rotation(path, Curves.EulerKeys(mode, keys));

    public AnimationClip Scale(string path, Func<float, Vector3> sample)
    { _tracks.Add(new ClipTrack(path, TrackChannel.Scale) { Vector = sample }); return this; }

    public AnimationClip Scale(string path, Interpolation mode, params (float time, Vector3 value)[] keys) =>
        Scale(path, Curves.Keys(mode, keys));

    /// <summary>A named animated value (for example "alpha" of a fade) rather than a transform.</summary>
    public AnimationClip Float(string name, Func<float, float> sample)
    { _tracks.Add(new ClipTrack(name, TrackChannel.Float) { Scalar = sample }); return this; }

    public AnimationClip Float(string name, Interpolation mode, params (float time, float value)[] keys) =>
        Float(name, Curves.Keys(mode, keys));

    /// <summary>Calls the method <paramref name="function"/> on the animator object's components at <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string function, object? argument = null)
    { AddEvent(new ClipEvent(time, function, argument, null)); return this; }

    /// <summary>Runs <paramref name="action"/> at <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, Action<Animator> action, string name = "")
    { AddEvent(new ClipEvent(time, name, null, action)); return this; }

    private void AddEvent(ClipEvent e)
    {
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
    }

    /// <summary>Clip time for an elapsed play time: wrapped for looping clips, clamped for the others.</summary>
    public float ClipTime(double elapsed)
    {
        if (elapsed <= 0) return 0f;
        if (!Loop) return (float)Math.Min(elapsed, Length);
        return (float)(elapsed - Math.Floor(elapsed / Length) * Length);
    }

    public override string ToString() => Name;
}
