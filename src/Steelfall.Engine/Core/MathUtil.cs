using System.Numerics;

namespace Steelfall.Engine.Core;

/// <summary>
/// Angle and vector helpers. Euler convention: degrees, X = pitch about the right axis, Y = yaw about the up axis,
/// Z = roll about the forward axis, applied roll first, then pitch, then yaw (q = yaw * pitch * roll). Angles read back
/// in [0, 360).
/// </summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 deg) => FromEuler(deg.X, deg.Y, deg.Z);

    public static Quaternion FromEuler(float pitch, float yaw, float roll)
    {
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Deg2Rad);
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>
    /// Inverse of <see cref="FromEuler(float,float,float)"/>; each angle in [0, 360). A pitch set within (-90, 90)
    /// reads back exactly (modulo 360) together with its yaw and roll; a pitch beyond ±90 reads back as the equivalent
    /// rotation (pitch 180 - p with yaw and roll turned by 180). At exactly ±90 the roll is folded into the yaw.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries for q = Ry * Rx * Rz (column-vector convention).
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float m12 = 2f * (y * z - w * x);               // row 1, col 2  = -sin(pitch)
        float m10 = 2f * (x * y + w * z);               // cos(pitch) sin(roll)
        float m11 = 1f - 2f * (x * x + z * z);          // cos(pitch) cos(roll)
        float m02 = 2f * (x * z + w * y);               // cos(pitch) sin(yaw)
        float m22 = 1f - 2f * (x * x + y * y);          // cos(pitch) cos(yaw)
        float cosPitch = MathF.Sqrt(m10 * m10 + m11 * m11);
        float pitch, yaw, roll;
        if (cosPitch > 1e-5f)
        {
            // atan2 keeps full precision near ±90 where asin would not.
            pitch = MathF.Atan2(-m12, cosPitch);
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        else
        {
            pitch = MathF.CopySign(MathF.PI / 2f, -m12);
            float m00 = 1f - 2f * (y * y + z * z);
            float m20 = 2f * (x * z - w * y);
            yaw = MathF.Atan2(-m20, m00);
            roll = 0f;
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into (-180, 180].</summary>
    public static float WrapSigned(float deg)
    {
        float r = Wrap360(deg);
        return r > 180f ? r - 360f : r;
    }

    public static float Wrap360(float deg)
    {
        float r = deg % 360f;
        if (r < 0) r += 360f;
        if (r >= 360f - 1e-4f && r < 360f) r = 0f;
        return r;
    }

    /// <summary>Float remainder with the sign of the dividend (like C's fmod): Remainder(-370, 360) = -10.</summary>
    public static float Remainder(float a, float b) => a % b;

    /// <summary>Shortest signed difference from <paramref name="current"/> to <paramref name="target"/> in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        if (d > 180f) d -= 360f;
        return d;
    }

    /// <summary>Wraps <paramref name="t"/> into [0, length): Repeat(-30, 360) = 330.</summary>
    public static float Repeat(float t, float length)
    {
        float r = t - MathF.Floor(t / length) * length;
        return r >= length || r < 0f ? 0f : r;
    }

    /// <summary>
    /// Wraps an angle by the signed remainder (370 → 10, -370 → -10) and then clamps it to [min, max]. With limits of
    /// ±360 the angle is only wrapped. Limits set the wrong way round hold the angle at the upper one rather than
    /// failing (a recoil can push the pitch limits past each other for a moment).
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        angle = Remainder(angle, 360f);
        if (angle < min) angle = min;
        if (angle > max) angle = max;
        return angle;
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns of the rotation matrix are the rotated basis vectors (r, u, f).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Rad2Deg;
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }

    /// <summary>
    /// Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>. When the
    /// two are already equal (|dot| above 0.999999, about 0.16 degrees) or the remaining angle fits in one step the
    /// result is exactly <paramref name="to"/>; otherwise it is the spherical interpolation by maxDegrees / angle.
    /// A negative step turns nothing.
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f || angle <= maxDegrees) return to;
        if (maxDegrees <= 0f) return from;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Turns a direction towards another by at most <paramref name="maxDegrees"/> and moves its length by at most <paramref name="maxMagnitudeDelta"/>.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxDegrees, float maxMagnitudeDelta)
    {
        float lc = current.Length(), lt = target.Length();
        if (lc < 1e-9f || lt < 1e-9f) return MoveTowards(current, target, maxMagnitudeDelta);
        var a = current / lc; var b = target / lt;
        float angle = Angle(a, b);
        float len = MoveTowards(lc, lt, maxMagnitudeDelta);
        if (angle <= maxDegrees) return b * len;
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f) axis = MathF.Abs(a.Y) < 0.99f ? Vector3.Cross(a, Vector3.UnitY) : Vector3.Cross(a, Vector3.UnitX);
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxDegrees * Deg2Rad);
        return Vector3.Normalize(Vector3.Transform(a, q)) * len;
    }

    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current; float len = d.Length();
        return len <= maxDistance || len < 1e-9f ? target : current + d / len * maxDistance;
    }
    public static float SmoothStep(float from, float to, float t) { t = Clamp01(t); t = t * t * (3f - 2f * t); return from + (to - from) * t; }
    /// <summary>0 below <paramref name="edge0"/>, 1 beyond <paramref name="edge1"/> and a smooth rise between them (the
    /// edges may be given the wrong way round for a fall); painted textures shape their masks with it.</summary>
    public static float SmoothEdge(float edge0, float edge1, float x) { float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f); return t * t * (3 - 2 * t); }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    public static Vector3 SafeNormalize(Vector3 v) { float l = v.Length(); return l < 1e-9f ? Vector3.Zero : v / l; }
}
