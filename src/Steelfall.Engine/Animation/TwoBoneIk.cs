using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>Analytic two-bone solver (shoulder-elbow-hand, hip-knee-foot) and a look-at turn.</summary>
public static class TwoBoneIk
{
    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="lower"/> so that <paramref name="end"/> reaches
    /// <paramref name="goal"/> blended by <paramref name="positionWeight"/> (out-of-reach goals stretch the limb
    /// straight towards them), keeping the limb's current bend plane; a straight limb bends towards
    /// <paramref name="bendHint"/> (world direction). Then the end's world rotation is blended towards
    /// <paramref name="goalRotation"/> by <paramref name="rotationWeight"/>.
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 goal, float positionWeight,
        Quaternion goalRotation, float rotationWeight, Vector3 bendHint)
    {
        positionWeight = MathUtil.Clamp01(positionWeight);
        rotationWeight = MathUtil.Clamp01(rotationWeight);
        if (positionWeight > 0f)
        {
            Vector3 a = upper.Position, b = lower.Position, c = end.Position;
            Vector3 target = Vector3.Lerp(c, goal, positionWeight);
            float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
            if (lab > 1e-5f && lcb > 1e-5f)
            {
                const float eps = 1e-4f;
                float lat = Math.Clamp(Vector3.Distance(a, target), MathF.Abs(lab - lcb) + eps, lab + lcb - eps);

                Vector3 ac = c - a, ab = b - a, at = target - a;
                float acAb0 = AngleBetween(ac, ab);
                float baBc0 = AngleBetween(a - b, c - b);
                float acAb1 = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
                float baBc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

                Vector3 axis0 = Vector3.Cross(ac, ab);
                if (axis0.LengthSquared() < 1e-8f * ac.LengthSquared() * ab.LengthSquared() + 1e-12f)
                    axis0 = Vector3.Cross(ac, bendHint);
                if (axis0.LengthSquared() < 1e-12f) axis0 = Vector3.Cross(ac, Vector3.UnitX);
                if (axis0.LengthSquared() < 1e-12f) axis0 = Vector3.Cross(ac, Vector3.UnitZ);
                axis0 = Vector3.Normalize(axis0);

                // Bend the elbow first (about its own position), then swing the whole limb from the shoulder.
                var r1 = Quaternion.CreateFromAxisAngle(axis0, baBc1 - baBc0);
                lower.Rotation = r1 * lower.Rotation;
                var r0 = Quaternion.CreateFromAxisAngle(axis0, acAb1 - acAb0);
                upper.Rotation = r0 * upper.Rotation;

                Vector3 acNow = end.Position - a;
                Vector3 axis1 = Vector3.Cross(acNow, at);
                if (axis1.LengthSquared() > 1e-12f)
                {
                    var r2 = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis1), AngleBetween(acNow, at));
                    upper.Rotation = r2 * upper.Rotation;
                }
            }
        }
        if (rotationWeight > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, goalRotation, rotationWeight);
    }

    /// <summary>Turns <paramref name="bone"/> so its forward axis points at <paramref name="target"/>, blended by <paramref name="weight"/>.</summary>
    public static void LookAt(Transform bone, Vector3 target, float weight)
    {
        weight = MathUtil.Clamp01(weight);
        if (weight <= 0f) return;
        var dir = target - bone.Position;
        if (dir.LengthSquared() < 1e-10f) return;
        var delta = FromTo(bone.Forward, Vector3.Normalize(dir));
        bone.Rotation = Quaternion.Slerp(bone.Rotation, delta * bone.Rotation, weight);
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = MathUtil.SafeNormalize(from);
        to = MathUtil.SafeNormalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    private static float AngleBetween(Vector3 u, Vector3 v)
    {
        float l = u.Length() * v.Length();
        if (l < 1e-12f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / l, -1f, 1f));
    }
}
