using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>Clips that drive a named float (by default "alpha") for fades; bind it with <see cref="Animator.BindFloat"/>.</summary>
public static class FadeClips
{
    /// <summary>The value goes from <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/> seconds and holds.</summary>
    public static AnimationClip Ramp(string name, float from, float to, float length, string value = "alpha") =>
        new AnimationClip(name, length, loop: false).Float(value, Interpolation.Linear, (0f, from), (length, to));

    /// <summary>Black in and out: 0 → 1 over <paramref name="fadeIn"/>, held, then → 0 over <paramref name="fadeOut"/>.</summary>
    public static AnimationClip InOut(float fadeIn = 0.4f, float hold = 0.3f, float fadeOut = 0.6f, string value = "alpha")
    {
        float L = fadeIn + hold + fadeOut;
        return new AnimationClip("FadeInOut", L, loop: false)
            .Float(value, Interpolation.Smooth, (0f, 0f), (fadeIn, 1f), (fadeIn + hold, 1f), (L, 0f));
    }
}
