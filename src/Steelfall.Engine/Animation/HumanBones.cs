/*
 * Holds the bone names that tie rig, clips and limb lookup together as plain strings. Clip tracks
 * find a bone by searching the descendants for its name, first match depth first, so a duplicate
 * name earlier in the hierarchy would be driven instead. Limb picks three names per goal, and its
 * default case yields the right leg.
 */
using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>Standard bone names of the humanoid and robot rigs; the IK pass finds limbs by these names.</summary>
public static class HumanBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    /// <summary>
    /// HumanoidRig.Build does not read the arm and leg constants; it joins "Left" or "Right" to a
    /// suffix such as "UpperArm", so a value changed here must change there too.
    /// </summary>
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    /// <summary>The (upper, lower, end) bones of a limb.</summary>
    public static (string upper, string lower, string end) Limb(IkGoal goal) => goal switch
    {
        IkGoal.LeftHand => (LeftUpperArm, LeftLowerArm, LeftHand),
        IkGoal.RightHand => (RightUpperArm, RightLowerArm, RightHand),
        IkGoal.LeftFoot => (LeftUpperLeg, LeftLowerLeg, LeftFoot),
        _ => (RightUpperLeg, RightLowerLeg, RightFoot),
    };
}
