/*
 * Bends limbs and turns chest and head towards targets that callers set, on top of the bone pose
 * already written. The setters store targets and weights in one slot per goal and in the look-at
 * fields; RunIk lets listener components adjust them, then hands them to TwoBoneIk, limbs first
 * and look-at last. RunIk has to follow Pose within a frame: Pose puts these bones' rotations back
 * to clip or rest, and without that each solve would start from the previous one's result.
 */
using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>The animator's inverse kinematics: limb goals and look-at, applied after the pose.</summary>
public sealed partial class Animator
{
    // ---- inverse kinematics ----------------------------------------------------------------------------------------
    public void SetIKPosition(IkGoal goal, Vector3 position) => _ik[(int)goal].Position = position;
    public void SetIKRotation(IkGoal goal, Quaternion rotation) => _ik[(int)goal].Rotation = rotation;
    /// <summary>
    /// Clamped to 0..1, so 1.5 is stored as 1. RunIk leaves the slot as it is, so a goal keeps
    /// pulling in later frames until its weight is set to 0.
    /// </summary>
    public void SetIKPositionWeight(IkGoal goal, float weight) => _ik[(int)goal].PositionWeight = MathUtil.Clamp01(weight);
    public void SetIKRotationWeight(IkGoal goal, float weight) => _ik[(int)goal].RotationWeight = MathUtil.Clamp01(weight);
    public Vector3 GetIKPosition(IkGoal goal) => _ik[(int)goal].Position;
    public Quaternion GetIKRotation(IkGoal goal) => _ik[(int)goal].Rotation;
    public float GetIKPositionWeight(IkGoal goal) => _ik[(int)goal].PositionWeight;
    public float GetIKRotationWeight(IkGoal goal) => _ik[(int)goal].RotationWeight;

    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;
    /// <summary>Overall look-at weight, and how much of it the chest (body) and the head take.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f)
    {
        _lookAtWeight = MathUtil.Clamp01(weight);
        _lookAtBodyWeight = MathUtil.Clamp01(bodyWeight);
        _lookAtHeadWeight = MathUtil.Clamp01(headWeight);
    }
    public Vector3 LookAtPosition => _lookAtPosition;
    public float LookAtWeight => _lookAtWeight;

    private void RunIk()
    {
        bool any = false;
        for (int i = 0; i < _layers.Length; i++)
        {
            if (!_layers[i].Layer.IkPass) continue;
            any = true;
            var components = SceneObject.Components;
            for (int k = 0; k < components.Count; k++)
            {
                var c = components[k];
                if (c is not IAnimatorIkListener l || !c.IsActiveAndEnabled) continue;
                // The catch keeps one failing listener from ending the pass for the others; the
                // index tells a listener which layer is asking.
                try { l.OnAnimatorIk(this, i); }
                catch (Exception e) { Log.Error($"{c.GetType().Name} on '{SceneObject.Name}' threw in the IK pass: {e}"); }
            }
        }
        // With no layer asking for IK, the stored goals and look-at weights have no effect.
        if (!any) return;
        var root = Transform;
        foreach (var g in Goals)
        {
            ref var slot = ref _ik[(int)g];
            if (slot.PositionWeight <= 0f && slot.RotationWeight <= 0f) continue;
            var (un, ln, en) = HumanBones.Limb(g);
            Transform? u = GetBoneTransform(un), l = GetBoneTransform(ln), e = GetBoneTransform(en);
            if (u == null || l == null || e == null) continue;
            var hint = g is IkGoal.LeftFoot or IkGoal.RightFoot ? root.Forward : -root.Forward - root.Up * 0.3f;
            // A slot whose rotation was not set holds an all-zero quaternion, which is no
            // rotation, so identity takes its place.
            var rot = slot.Rotation == default ? Quaternion.Identity : slot.Rotation;
            TwoBoneIk.Solve(u, l, e, slot.Position, slot.PositionWeight, rot, slot.RotationWeight, hint);
        }
        if (_lookAtWeight > 0f)
        {
            var chest = GetBoneTransform(HumanBones.Chest);
            // The chest gets half its share: look-at weight 0.8 and body weight 0.5 give 0.2,
            // while a head weight of 1 gives 0.8. It turns first because it would carry along a
            // head that hangs below it.
            if (chest != null && _lookAtBodyWeight > 0f) TwoBoneIk.LookAt(chest, _lookAtPosition, _lookAtWeight * _lookAtBodyWeight * 0.5f);
            var head = GetBoneTransform(HumanBones.Head);
            if (head != null) TwoBoneIk.LookAt(head, _lookAtPosition, _lookAtWeight * _lookAtHeadWeight);
        }
    }

    private struct IkSlot
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight, RotationWeight;
    }
}
