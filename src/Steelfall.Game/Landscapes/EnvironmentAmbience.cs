using Steelfall.Engine;
using Steelfall.Engine.Audio;

namespace Steelfall.Game.Landscapes;

/// <summary>A landscape's ambient loop: the clip's name and its sound at a time of the loop, given the wind there
/// (low-passed noise every landscape shares).</summary>
public sealed record LandscapeAmbience(string Name, Func<float, float, float> Sample);

/// <summary>
/// The ambient loops of the landscapes, synthesised once per run from each landscape's <see cref="LandscapeAmbience"/>.
/// Each loop is eight seconds with its end cross-faded into its start so it repeats without a click.
/// </summary>
public static class EnvironmentAmbience
{
    private const int Rate = 22050;
    /// <summary>The length of a loop in seconds.</summary>
    public const float Seconds = 8f;
    /// <summary>One loop per landscape, each made once; a thread asking for one being made waits for that one
    /// alone, so they can be made ahead on worker threads.</summary>
    private static readonly Lazy<AudioClip>[] Clips = Landscape.All
        .Select(l => new Lazy<AudioClip>(() => Make(l), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();

    public static AudioClip Clip(int environment)
    {
        return Clips[environment].Value;
    }

    /// <summary>One hidden object per environment index with a looping ambient source; showing one starts it.</summary>
    public static List<SceneObject> CreateSoundObjects(Transform parent)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < Landscape.All.Count; i++)
        {
            var o = new SceneObject($"Ambient {i}", parent);
            var clip = Clip(i);
            o.AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; s.PlayOnEnable = true; s.Volume = 0.45f; s.SpatialBlend = 0f; });
            o.SetActive(false);
            list.Add(o);
        }
        return list;
    }

    private static AudioClip Make(Landscape landscape)
    {
        int n = (int)(Rate * Seconds), fade = Rate / 2;
        var s = new float[n + fade];
        var rnd = new Random(900 + landscape.EnvironmentIndex);
        var sample = landscape.Ambience.Sample;
        float lp = 0f, lp2 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float white = (float)rnd.NextDouble() * 2f - 1f;
            lp += (white - lp) * 0.05f;
            lp2 += (lp - lp2) * 0.05f;
            s[i] = Math.Clamp(sample(t, lp2), -1f, 1f);
        }
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            s[i] = s[i] * k + s[n + i] * (1f - k);
        }
        var loop = new float[n];
        Array.Copy(s, loop, n);
        return new AudioClip(landscape.Ambience.Name, loop, Rate);
    }

    /// <summary>Birdsong: <paramref name="count"/> calls of three quick notes sliding up, spread over the loop.</summary>
    public static float Chirps(float t, int count, int seed)
    {
        float v = 0f;
        for (int k = 0; k < count; k++)
        {
            float start = (k * 1.7f + seed * 0.31f) % (Seconds - 0.6f);
            float dt = t - start;
            if (dt < 0f || dt > 0.45f) continue;
            // Three quick notes sliding up.
            float note = dt % 0.15f;
            float f = 2200f + 900f * (k % 3) + note * 6000f;
            v += MathF.Sin(MathF.Tau * f * dt) * MathF.Sin(MathF.PI * note / 0.15f) * 0.12f;
        }
        return v;
    }

    /// <summary>A distant knock every 2.7 seconds.</summary>
    public static float Knock(float t)
    {
        float dt = t % 2.7f;
        if (dt > 0.08f) return 0f;
        return MathF.Sin(MathF.Tau * 180f * dt) * MathF.Exp(-dt * 60f) * 0.15f;
    }
}
