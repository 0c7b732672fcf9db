using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>
/// One animated value of a clip. <see cref="Path"/> names the driven transform relative to the animator's object:
/// "" is the object itself, "Hips/Spine" walks children by name, a name without '/' is searched among all
/// descendants (first match, depth first). Float tracks drive a named animated value of the animator instead of a
/// transform (see <see cref="Animator.GetAnimatedFloat"/> and <see cref="Animator.BindFloat"/>).
/// </summary>
public sealed class ClipTrack
{
    internal ClipTrack(string path, TrackChannel channel) { Path = path; Channel = channel; }

    public string Path { get; }
    public TrackChannel Channel { get; }
    internal Func<float, Vector3>? Vector;
    internal Func<float, Quaternion>? Rotation;
    internal Func<float, float>? Scalar;

    public Vector3 SampleVector(float t) => Vector!(t);
    public Quaternion SampleRotation(float t) => Rotation!(t);
    public float SampleFloat(float t) => Scalar!(t);
}
