using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>
/// Keyframed curves turned into sampling functions for clip tracks. Keys are (time in seconds, value) pairs and
/// must be given in increasing time; before the first key the first value holds, after the last key the last value.
/// </summary>
public static class Curves
{
    public static Func<float, float> Keys(Interpolation mode, params (float time, float value)[] keys)
    {
        Check(keys.Length);
        return t =>
        {
            var (i, f) = Locate(keys, static k => k.time, t, mode);
            return i + 1 >= keys.Length ? keys[i].value : keys[i].value + (keys[i + 1].value - keys[i].value) * f;
        };
    }

    public static Func<float, Vector3> Keys(Interpolation mode, params (float time, Vector3 value)[] keys)
    {
        Check(keys.Length);
        return t =>
        {
            var (i, f) = Locate(keys, static k => k.time, t, mode);
            return i + 1 >= keys.Length ? keys[i].value : Vector3.Lerp(keys[i].value, keys[i + 1].value, f);
        };
    }

    public static Func<float, Quaternion> Keys(Interpolation mode, params (float time, Quaternion value)[] keys)
    {
        Check(keys.Length);
        return t =>
        {
            var (i, f) = Locate(keys, static k => k.time, t, mode);
            return i + 1 >= keys.Length ? keys[i].value : Quaternion.Slerp(keys[i].value, keys[i + 1].value, f);
        };
    }

    /// <summary>Keys of Euler angles in degrees (pitch X, yaw Y, roll Z); angles are interpolated, then converted.</summary>
    public static Func<float, Quaternion> EulerKeys(Interpolation mode, params (float time, Vector3 degrees)[] keys)
    {
        var f = Keys(mode, keys);
        return t => MathUtil.FromEuler(f(t));
    }

    /// <summary>A sine wave: <paramref name="offset"/> + <paramref name="amplitude"/> × sin(2π (t / period + phase)).</summary>
    public static float Wave(float t, float period, float amplitude, float phase = 0f, float offset = 0f) =>
        offset + amplitude * MathF.Sin(2f * MathF.PI * (t / period + phase));

    private static void Check(int n) { if (n == 0) throw new ArgumentException("a keyframed curve needs at least one key"); }

    private static (int index, float fraction) Locate<TKey>(TKey[] keys, Func<TKey, float> time, float t, Interpolation mode)
    {
        if (keys.Length == 1 || t <= time(keys[0])) return (0, 0f);
        int last = keys.Length - 1;
        if (t >= time(keys[last])) return (last, 0f);
        int i = 0;
        while (i < last - 1 && t >= time(keys[i + 1])) i++;
        float t0 = time(keys[i]), t1 = time(keys[i + 1]);
        float f = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
        f = mode switch
        {
            Interpolation.Smooth => f * f * (3f - 2f * f),
            Interpolation.Step => 0f,
            _ => f,
        };
        return (i, f);
    }
}
