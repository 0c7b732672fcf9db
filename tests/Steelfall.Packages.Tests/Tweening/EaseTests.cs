/*
 * Checks the easing curves through Ease.Evaluate, which maps progress from 0 to 1 onto a value.
 * One table pins each curve at its start, middle and end, a second test guards the enum's size and
 * default, and a third walks some curves in 1% steps to see that they never fall.
 */
using Steelfall.Packages.Tweening;

namespace Steelfall.Packages.Tests.Tweening;

/// <summary>
/// In the midpoint table the In and Out rows of a family mirror each other, so their values add up
/// to 1: 0.25 and 0.75 for Quad, -0.0877 and 1.0877 for Back. This is a quick check when adding a
/// pair.
/// </summary>
public class EaseTests
{
    // Values at the half-way point worked out from the curves' formulas.
    [Theory]
    [InlineData(EaseType.Linear, 0.5f)]
    [InlineData(EaseType.EaseInQuad, 0.25f)]
    [InlineData(EaseType.EaseOutQuad, 0.75f)]
    [InlineData(EaseType.EaseInOutQuad, 0.5f)]
    [InlineData(EaseType.EaseInCubic, 0.125f)]
    [InlineData(EaseType.EaseOutCubic, 0.875f)]
    [InlineData(EaseType.EaseInOutCubic, 0.5f)]
    [InlineData(EaseType.EaseInQuart, 0.0625f)]
    [InlineData(EaseType.EaseOutQuart, 0.9375f)]
    [InlineData(EaseType.EaseInOutQuart, 0.5f)]
    [InlineData(EaseType.EaseInQuint, 0.03125f)]
    [InlineData(EaseType.EaseOutQuint, 0.96875f)]
    [InlineData(EaseType.EaseInOutQuint, 0.5f)]
    [InlineData(EaseType.EaseInSine, 0.29289f)]          // 1 − cos(π/4)
    [InlineData(EaseType.EaseOutSine, 0.70711f)]         // sin(π/4)
    [InlineData(EaseType.EaseInOutSine, 0.5f)]
    [InlineData(EaseType.EaseInExpo, 0.03125f)]          // 2^−5
    [InlineData(EaseType.EaseOutExpo, 0.96875f)]
    [InlineData(EaseType.EaseInOutExpo, 0.5f)]
    [InlineData(EaseType.EaseInCirc, 0.13397f)]          // 1 − √0.75
    [InlineData(EaseType.EaseOutCirc, 0.86603f)]         // √0.75
    [InlineData(EaseType.EaseInOutCirc, 0.5f)]
    [InlineData(EaseType.EaseInBounce, 0.234375f)]
    [InlineData(EaseType.EaseOutBounce, 0.765625f)]
    [InlineData(EaseType.EaseInOutBounce, 0.5f)]
    [InlineData(EaseType.EaseInBack, -0.08770f)]         // dips below the start
    [InlineData(EaseType.EaseOutBack, 1.08770f)]         // overshoots the end
    [InlineData(EaseType.EaseInOutBack, 0.5f)]
    [InlineData(EaseType.EaseInElastic, -0.015625f)]
    [InlineData(EaseType.EaseOutElastic, 1.015625f)]
    [InlineData(EaseType.EaseInOutElastic, 0.5f)]
    [InlineData(EaseType.Spring, 1.05101f)]
    [InlineData(EaseType.Punch, -0.02706f)]
    public void Curves_start_at_0_pass_their_midpoint_and_end(EaseType ease, float half)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, 0f), 4);
        Assert.Equal(half, Ease.Evaluate(ease, 0.5f), 4);
        // Punch swings out and comes back to 0, while the other curves finish at 1.
        Assert.Equal(ease == EaseType.Punch ? 0f : 1f, Ease.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void Every_curve_is_in_the_table_and_the_first_one_is_ease_in_quadratic()
    {
        // An ease that is never set has the enum's zero value, so reordering the members would
        // change the curve that such code gets.
        Assert.Equal(EaseType.EaseInQuad, default(EaseType));
        // The count equals the number of rows in the midpoint table. A new curve fails here as a
        // reminder to add its row and raise the number.
        Assert.Equal(33, Enum.GetValues<EaseType>().Length);
    }

    [Theory]
    [InlineData(EaseType.EaseInQuad)]
    [InlineData(EaseType.EaseOutCubic)]
    [InlineData(EaseType.EaseInOutSine)]
    [InlineData(EaseType.Linear)]
    public void Monotonic_curves_never_go_back(EaseType ease)
    {
        float last = 0;
        for (int i = 1; i <= 100; i++)
        {
            float v = Ease.Evaluate(ease, i / 100f);
            // The small slack absorbs float rounding. Back and Elastic curves dip or overshoot, so
            // they don't belong in this list.
            Assert.True(v >= last - 1e-6f, $"{ease} went back at {i}%");
            last = v;
        }
    }
}
