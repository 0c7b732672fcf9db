/*
 * Checks tweens by stepping a fixture's clock and comparing the object's transform, or the values
 * passed to a callback, with hand-computed positions. Sixty steps make one second, so with linear
 * easing the expected value is the elapsed share of the duration. Each test creates its scene,
 * starts a tween, then steps. Step counts add up within a test, because nothing rewinds the clock.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Packages.Tests.OnScreenControls;
using Steelfall.Packages.Tweening;

namespace Steelfall.Packages.Tests.Tweening;

public class TweenTests : OwnedRuns
{
    /// <summary>
    /// The object is created in the fixture's callback, which has to run inside the constructor for
    /// the non-null return to hold.
    /// </summary>
    private (PackageFixture f, SceneObject obj) Scene()
    {
        SceneObject? o = null;
        var f = new PackageFixture(_ => o = new SceneObject("Target"));
        Own(f);
        return (f, o!);
    }

    /// <summary>
    /// Linear easing keeps the expected values proportional to time; tests vary the rest using
    /// "with".
    /// </summary>
    private static TweenOptions Linear(float time) => new() { Time = time, Ease = EaseType.Linear };

    [Fact]
    public void Ping_pong_on_real_time_runs_while_the_game_is_paused()
    {
        var (f, o) = Scene();
        var values = new List<float>();
        Tween.ValueTo(o, 0f, 1f, Linear(1f) with { Loop = LoopType.PingPong, IgnoreTimeScale = true }, values.Add);
        f.Clock.TimeScale = 0f;
        double gameTime = f.Clock.Time;
        f.Step(30);
        Assert.Equal(0.5f, values[^1], 2);
        f.Step(30);
        Assert.Equal(1f, values[^1], 2);
        f.Step(30);
        Assert.Equal(0.5f, values[^1], 2);   // on its way back
        f.Step(30);
        Assert.Equal(0f, values[^1], 2);
        // 135 steps are 2.25 s and a round trip takes 2 s, so the third leg is a quarter done.
        f.Step(15);
        Assert.Equal(0.25f, values[^1], 2);  // and out again
        Assert.Equal(gameTime, f.Clock.Time); // game time never moved
    }

    [Fact]
    public void A_game_time_tween_stands_still_at_time_scale_0_and_goes_on_afterwards()
    {
        var (f, o) = Scene();
        Tween.MoveTo(o, new Vector3(10, 0, 0), Linear(1f));
        f.Clock.TimeScale = 0f;
        // Sixty steps would finish this one-second tween if paused frames counted.
        f.Step(60);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        f.Clock.TimeScale = 1f;
        f.Step(30);
        Assert.Equal(5f, o.Transform.Position.X, 1);
        // Seventy unpaused steps overrun the duration, so the target must be hit exactly, without
        // overshoot, and the tween dropped.
        f.Step(40);
        Assert.Equal(new Vector3(10, 0, 0), o.Transform.Position);
        Assert.Equal(0, Tween.CountRunning(o));
    }

    [Fact]
    public void Delay_then_duration_then_completion_once()
    {
        var (f, o) = Scene();
        int done = 0;
        Tween.MoveTo(o, new Vector3(0, 6, 0), Linear(1f) with { Delay = 0.5f, OnComplete = () => done++ });
        // These 0.5 s are all delay. The next 30 steps cover half the move (3 of 6), and the last
        // 60 pass the end at 1.5 s, leaving spare frames in which a second completion would show.
        f.Step(30);
        Assert.Equal(0f, o.Transform.Position.Y, 3);
        f.Step(30);
        Assert.Equal(3f, o.Transform.Position.Y, 1);
        f.Step(60);
        Assert.Equal(6f, o.Transform.Position.Y, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Speed_sets_the_duration_from_the_distance()
    {
        var (f, o) = Scene();
        // Distance 10 at speed 5 gives 2 s, and the time of 99 is ignored.
        var t = Tween.MoveTo(o, new Vector3(10, 0, 0), Linear(99f) with { Speed = 5f });
        f.Step(61);
        Assert.Equal(2f, t.Duration, 3);
        Assert.Equal(5f, o.Transform.Position.X, 0);
    }

    [Fact]
    public void Loop_starts_over_from_the_start()
    {
        var (f, o) = Scene();
        Tween.ScaleTo(o, new Vector3(3, 3, 3), Linear(1f) with { Loop = LoopType.Loop });
        f.Step(30);
        Assert.Equal(2f, o.Transform.LocalScale.X, 1);
        // 75 steps are 1.25 s, a quarter into the second cycle: 1 + 0.25 * 2 = 1.5. Without the
        // restart the scale would stay at 3.
        f.Step(45);
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 1);
        Assert.Equal(1, Tween.CountRunning(o));
    }

    [Fact]
    public void Local_moves_follow_the_parent_and_world_moves_do_not()
    {
        SceneObject? parent = null, a = null, b = null;
        using var f = new PackageFixture(_ =>
        {
            parent = new SceneObject("Parent");
            parent.Transform.Position = new Vector3(100, 0, 0);
            a = new SceneObject("A", parent.Transform);
            b = new SceneObject("B", parent.Transform);
        });
        // Both objects get the same target under a parent at x = 100. Read as local it ends at
        // world x = 100, read as world it ends at x = 0.
        Tween.MoveTo(a!, new Vector3(0, 0, 5), Linear(0.5f) with { IsLocal = true });
        Tween.MoveTo(b!, new Vector3(0, 0, 5), Linear(0.5f));
        f.Step(40);
        Assert.Equal(new Vector3(0, 0, 5), a!.Transform.LocalPosition);
        Assert.Equal(new Vector3(100, 0, 5), a.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 5), b!.Transform.Position);
    }

    [Fact]
    public void Rotate_about_a_named_axis_turns_only_that_axis()
    {
        var (f, o) = Scene();
        // X and Y start away from zero so that a rotation overwriting them would be noticed.
        o.Transform.LocalEulerAngles = new Vector3(10, 20, 0);
        Tween.RotateTo(o, "z", 90f, 1f, 0f, new TweenOptions { Ease = EaseType.Linear, IsLocal = true });
        f.Step(30);
        Assert.Equal(45f, o.Transform.LocalEulerAngles.Z, 1);
        f.Step(40);
        var e = o.Transform.LocalEulerAngles;
        Assert.Equal(90f, e.Z, 1);
        Assert.Equal(10f, e.X, 1);
        Assert.Equal(20f, e.Y, 1);
    }

    [Fact]
    public void Rotate_with_a_speed_uses_it_instead_of_the_time()
    {
        var (f, o) = Scene();
        // 90 degrees at 180 per second take 0.5 s, in place of the 10 s given as time.
        var t = Tween.RotateTo(o, "y", 90f, 10f, 180f, new TweenOptions { Ease = EaseType.Linear });
        f.Step(31);
        Assert.Equal(0.5f, t!.Duration, 3);
        Assert.Equal(90f, o.Transform.EulerAngles.Y, 1);
        // An unknown axis name yields null instead of throwing, so callers have to check the
        // result.
        Assert.Null(Tween.RotateTo(o, "w", 10f, 1f, 0f, new TweenOptions()));
    }

    [Fact]
    public void Tweens_pause_while_their_object_is_hidden_and_end_with_it()
    {
        var (f, o) = Scene();
        var values = new List<float>();
        Tween.ValueTo(o, 0f, 1f, Linear(1f), values.Add);
        f.Step(30);
        o.SetActive(false);
        // The count is taken after hiding, so any callback made while hidden would raise it.
        int seen = values.Count;
        f.Step(30);
        Assert.Equal(seen, values.Count);
        o.SetActive(true);
        f.Step(10);
        Assert.True(values.Count > seen);
        SceneObject.Destroy(o); // at the end of the next frame
        f.Step();
        float before = values[^1];
        f.Step(60);
        Assert.Equal(before, values[^1]);
        // Staying below 1 shows the tween was cut off by the destruction; about 40 active steps
        // reach only two thirds.
        Assert.True(before < 1f);
    }

    [Theory]
    [InlineData(LoopType.Loop)]
    [InlineData(LoopType.PingPong)]
    public void A_looping_tween_far_shorter_than_a_frame_gives_one_value_a_frame_and_keeps_looping(LoopType loop)
    {
        var (f, o) = Scene();
        var values = new List<float>();
        // A duration too small to be taken off a frame's time one cycle at a time.
        Tween.ValueTo(o, 0f, 1f, Linear(1e-12f) with { Loop = loop }, values.Add);
        // One frame spans over ten billion cycles. In single precision, subtracting 1e-12 from
        // 1/60 changes nothing, so a loop doing that would never end.
        f.Step(3);
        Assert.Equal(3, values.Count);
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.Equal(1, Tween.CountRunning(o));
    }
}
