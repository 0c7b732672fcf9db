using Steelfall.Engine;
using Steelfall.Engine.Animation;

namespace Steelfall.Game.Control;

/// <summary>
/// Hand pose on a weapon-holding character: in the animator's IK pass, while <see cref="ikActive"/> is on, the
/// left hand is pulled onto <see cref="rightHandObj"/> (position and rotation, full weight); while off, the left
/// hand's weights and the look-at weight go to 0. <see cref="IKActive"/> is bound to an animation event.
/// </summary>
public sealed class IKControl : Component, IAnimatorIkListener
{
    public Animator? animator;
    public bool ikActive;
    /// <summary>The pose target for the hand (the left hand follows it).</summary>
    public Transform? rightHandObj;

    protected override void OnFirstFrame() => animator = GetComponent<Animator>();

    /// <summary>Turns the hand pose on or off.</summary>
    public void IKActive(bool active) => ikActive = active;

    public void OnAnimatorIk(Animator a, int layerIndex)
    {
        if (animator == null) return;
        if (!ikActive)
        {
            animator.SetIKPositionWeight(IkGoal.LeftHand, 0f);
            animator.SetIKRotationWeight(IkGoal.LeftHand, 0f);
            animator.SetLookAtWeight(0f);
            return;
        }
        if (rightHandObj == null) return;
        animator.SetIKPositionWeight(IkGoal.LeftHand, 1f);
        animator.SetIKRotationWeight(IkGoal.LeftHand, 1f);
        animator.SetIKPosition(IkGoal.LeftHand, rightHandObj.Position);
        animator.SetIKRotation(IkGoal.LeftHand, rightHandObj.Rotation);
    }
}
