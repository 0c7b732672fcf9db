using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>
/// Builds the bone hierarchy the procedural clips and the IK pass expect (names from <see cref="HumanBones"/>),
/// standing on the root's origin and facing +Z, arms hanging. Bones are bare scene objects; <c>dress</c> is called
/// for each bone with its name and the length of the segment it starts (down the bone's -Y for limbs, +Y for the
/// spine), so the caller can hang meshes on them.
/// </summary>
public static class HumanoidRig
{
    public static Transform Build(SceneObject root, RigProportions? proportions = null, Action<SceneObject, string, float>? dress = null)
    {
        var p = proportions ?? RigProportions.Human;
        SceneObject Bone(string name, Transform parent, Vector3 local, float length)
        {
            var o = new SceneObject(name, parent);
            o.Transform.LocalPosition = local;
            dress?.Invoke(o, name, length);
            return o;
        }

        var hips = Bone(HumanBones.Hips, root.Transform, new Vector3(0, p.HipHeight, 0), p.SpineLength);
        var spine = Bone(HumanBones.Spine, hips.Transform, new Vector3(0, p.SpineLength, 0), p.ChestLength);
        var chest = Bone(HumanBones.Chest, spine.Transform, new Vector3(0, p.ChestLength * 0.35f, 0), p.ChestLength);
        var neck = Bone(HumanBones.Neck, chest.Transform, new Vector3(0, p.ChestLength * 0.75f, 0), p.NeckLength * 0.4f);
        Bone(HumanBones.Head, neck.Transform, new Vector3(0, p.NeckLength * 0.4f, 0), p.NeckLength);

        float sx = p.ShoulderWidth * 0.5f, sy = p.ChestLength * 0.65f;
        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var upper = Bone(side + "UpperArm", chest.Transform, new Vector3(sign * sx, sy, 0), p.UpperArm);
            var lower = Bone(side + "LowerArm", upper.Transform, new Vector3(0, -p.UpperArm, 0), p.LowerArm);
            Bone(side + "Hand", lower.Transform, new Vector3(0, -p.LowerArm, 0), 0.1f);

            var uleg = Bone(side + "UpperLeg", hips.Transform, new Vector3(sign * p.HipWidth * 0.5f, -0.04f, 0), p.UpperLeg);
            var lleg = Bone(side + "LowerLeg", uleg.Transform, new Vector3(0, -p.UpperLeg, 0), p.LowerLeg);
            Bone(side + "Foot", lleg.Transform, new Vector3(0, -p.LowerLeg, 0), 0.08f);
        }
        return hips.Transform;
    }
}
