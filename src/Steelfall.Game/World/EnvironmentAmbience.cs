using Steelfall.Engine;
using Steelfall.Engine.Audio;

namespace Steelfall.Game.World;

/// <summary>
/// The ambient loops of the four landscapes, synthesised once per run: jungle insects and birds, desert wind,
/// the village's softer birdsong with a distant knocking, and the snow field's howling wind. Each loop is eight
/// seconds with its end cross-faded into its start so it repeats without a click.
/// </summary>
public static class EnvironmentAmbience
{
    private const int Rate = 22050;
    private const float Seconds = 8f;
    /// <summary>One loop per environment, each made once; a thread asking for one being made waits for that one
    /// alone, so they can be made ahead on worker threads.</summary>
    private static readonly Lazy<AudioClip>[] Clips = Enumerable.Range(0, 4)
        .Select(env => new Lazy<AudioClip>(() => Make(env), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();

    /// <summary>The clip names by environment index.</summary>
    public static readonly string[] Names = { "ambient_jungle", "ambient_desert", "ambient_village", "ambient_snow" };

    public static AudioClip Clip(int environment)
    {
        return Clips[environment].Value;
    }

    /// <summary>One hidden object per environment index with a looping ambient source; showing one starts it.</summary>
    public static List<SceneObject> CreateSoundObjects(Transform parent)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < Names.Length; i++)
        {
            var o = new SceneObject($"Ambient {i}", parent);
            var clip = Clip(i);
            o.AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; s.PlayOnEnable = true; s.Volume = 0.45f; s.SpatialBlend = 0f; });
            o.SetActive(false);
            list.Add(o);
        }
        return list;
    }

    private static AudioClip Make(int env)
    {
        int n = (int)(Rate * Seconds), fade = Rate / 2;
        var s = new float[n + fade];
        var rnd = new Random(900 + env);
        float lp = 0f, lp2 = 0f, bp = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float white = (float)rnd.NextDouble() * 2f - 1f;
            lp += (white - lp) * 0.05f;
            lp2 += (lp - lp2) * 0.05f;
            bp += (white - bp) * 0.3f;
            float v;
            switch (env)
            {
                case 1: // desert: gusting wind
                    v = lp2 * 3.2f * (0.55f + 0.45f * MathF.Sin(t * MathF.Tau / Seconds * 2f) * MathF.Sin(t * 1.3f));
                    break;
                case 3: // snow: a colder, higher howl over the wind
                    v = lp2 * 2.6f * (0.6f + 0.4f * MathF.Sin(t * MathF.Tau / Seconds * 3f))
                        + MathF.Sin(MathF.Tau * (420f + 60f * MathF.Sin(t * 0.9f)) * t) * 0.03f * (0.5f + 0.5f * MathF.Sin(t * MathF.Tau / Seconds));
                    break;
                default: // jungle and village: leaf rustle, insects, birds
                    v = lp2 * 1.2f;
                    if (env == 0) v += MathF.Sin(MathF.Tau * 3800f * t) * 0.025f * (0.5f + 0.5f * MathF.Sin(MathF.Tau * 27f * t));
                    v += Chirps(t, env == 0 ? 5 : 3, env * 17 + 3);
                    if (env == 2) v += Knock(t);
                    break;
            }
            s[i] = Math.Clamp(v, -1f, 1f);
        }
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            s[i] = s[i] * k + s[n + i] * (1f - k);
        }
        var loop = new float[n];
        Array.Copy(s, loop, n);
        return new AudioClip(Names[env], loop, Rate);
    }

    private static float Chirps(float t, int count, int seed)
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

    private static float Knock(float t)
    {
        float dt = t % 2.7f;
        if (dt > 0.08f) return 0f;
        return MathF.Sin(MathF.Tau * 180f * dt) * MathF.Exp(-dt * 60f) * 0.15f;
    }
}
