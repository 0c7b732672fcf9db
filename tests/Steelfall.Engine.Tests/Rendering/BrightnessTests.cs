/*
 * Checks RenderSettings.Lift, which raises each colour channel to 1 / gamma, and the limits that
 * the Gamma setter enforces.
 */
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.Tests.Rendering;

/// <summary>The brightness curve the renderer puts the light, the fog and the sky through.</summary>
public sealed class BrightnessTests
{
    /// <summary>
    /// For example 0.25 at gamma 2 gives 0.25^(1/2) = 0.5, and 0.5 at gamma 0.5 gives 0.5^2 = 0.25;
    /// 0 and 1 stay fixed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 0.25f)]
    [InlineData(2f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(2f, 0f, 0f)]
    [InlineData(2f, 1f, 1f)]
    public void A_channel_is_raised_to_one_over_gamma_and_alpha_is_kept(float gamma, float channel, float expected)
    {
        var lifted = RenderSettings.Lift(new Color(channel, channel, channel, 0.4f), gamma);
        Assert.Equal(expected, lifted.R, 4);
        Assert.Equal(expected, lifted.B, 4);
        Assert.Equal(0.4f, lifted.A);
    }

    /// <summary>
    /// The setter clamps to 0.5 to 2 and turns NaN into 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(9f, 2f)]
    [InlineData(0.1f, 0.5f)]
    public void A_gamma_out_of_its_range_is_kept_in_it(float set, float kept)
    {
        var s = new RenderSettings { Gamma = set };
        Assert.Equal(kept, s.Gamma);
    }
}
