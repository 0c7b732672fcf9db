using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>
/// Turns the head (and by <see cref="BodyWeight"/> the chest) of the animator on the same object towards a target
/// every IK pass, easing the weight in and out as the target comes within <see cref="Range"/> and in front.
/// </summary>
public sealed class IkLookAt : Component, IAnimatorIkListener
{
    private float _current;

    public Transform? Target { get; set; }
    /// <summary>Height added to the target's position (look at a face rather than the feet).</summary>
    public Vector3 Offset { get; set; } = new(0, 1.5f, 0);
    public float Weight { get; set; } = 1f;
    public float BodyWeight { get; set; } = 0.3f;
    /// <summary>Beyond this distance the head stops following.</summary>
    public float Range { get; set; } = 15f;
    /// <summary>Weight change per second when the target enters or leaves the range.</summary>
    public float Blend { get; set; } = 2f;

    public void OnAnimatorIk(Animator animator, int layerIndex)
    {
        float want = 0f;
        var target = Target == null || Target.Owner.IsDestroyed ? (Vector3?)null : Target.Position + Offset;
        if (target is Vector3 t)
        {
            var to = t - Transform.Position;
            bool inFront = Vector3.Dot(MathUtil.Flat(to), MathUtil.Flat(Transform.Forward)) > -0.2f * MathUtil.Flat(to).Length();
            if (to.Length() <= Range && inFront) want = Weight;
            animator.SetLookAtPosition(t);
        }
        _current = MathUtil.MoveTowards(_current, want, Blend * Time.DeltaTime);
        animator.SetLookAtWeight(_current, BodyWeight, 1f);
    }
}
