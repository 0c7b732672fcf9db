/*
 * Compares game time, which follows the time scale, with real time, which does not. Watcher starts
 * its waits and its scheduled call on creation and notes what finished, so the tests only set the
 * scale, step the host at 60 frames a second and read its fields and the clock. The last test
 * feeds the runtime one very long frame to check the limit on both clocks.
 */
using System.Collections;

namespace Steelfall.Engine.Tests.Core;

/// <summary>Game time against real time: what stops at time scale 0 and what runs on.</summary>
public class TimeScaleTests
{
    /// <summary>Starts one game-time wait, one real-time wait and one scheduled call, and counts fixed steps.</summary>
    private sealed class Watcher : Component
    {
        public bool GameWaitDone, RealWaitDone, ScheduledCalled;
        public int FixedSteps;
        /// <summary>
        /// Both ends are noted in real time, so they can be compared on one clock; -1 means the
        /// wait has not ended.
        /// </summary>
        public double GameWaitEndedAt = -1, RealWaitEndedAt = -1;

        protected override void OnCreate()
        {
            StartRoutine(GameWait());
            StartRoutine(RealWait());
            Schedule(nameof(Mark), 1f);
        }

        private IEnumerator GameWait() { yield return Wait.Seconds(1f); GameWaitDone = true; GameWaitEndedAt = Time.RealTimeSinceStart; }
        private IEnumerator RealWait() { yield return Wait.RealSeconds(1f); RealWaitDone = true; RealWaitEndedAt = Time.RealTimeSinceStart; }
        public void Mark() => ScheduledCalled = true;
        protected override void OnFixedStep() => FixedSteps++;
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_waits_fixed_steps_and_scheduled_calls_while_real_time_waits_go_on()
    {
        Watcher? w = null;
        using var f = new EngineFixture(("A", s => w = new SceneObject("w").AddComponent<Watcher>()));
        // Set before the first step, so no game time passes at all and the clock can be compared
        // with exactly 0 below.
        f.Clock.TimeScale = 0f;

        f.Host.Step(120); // two real seconds, no game time

        Assert.True(w!.RealWaitDone);
        Assert.InRange(w.RealWaitEndedAt, 1.0 - 1e-6, 1.0 + 1.5 / 60); // ended on the frame its second ran out
        Assert.False(w.GameWaitDone);
        Assert.False(w.ScheduledCalled);
        Assert.Equal(0, w.FixedSteps);
        Assert.Equal(0.0, f.Clock.Time);
        Assert.Equal(0f, f.Clock.DeltaTime);
        Assert.Equal(1f / 60f, f.Clock.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(2.0, f.Clock.RealTime, 1e-4);

        f.Clock.TimeScale = 1f;
        f.Host.Step(59);
        Assert.False(w.GameWaitDone); // 59/60 s of game time so far
        // Brings game time to 61/60 s, past the one-second mark with a frame to spare for
        // rounding.
        f.Host.Step(2);
        Assert.True(w.GameWaitDone);
        Assert.True(w.ScheduledCalled);
        // At 50 fixed steps a second, 61 frames hold about 50.8 of them, so 50 whole ones, with
        // one either way allowed.
        Assert.InRange(w.FixedSteps, 49, 51);
    }

    /// <summary>
    /// One real second is run in each case, so the expected number is 50 times the scale: at 0.5
    /// the game gets half a second and 25 steps.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 25)]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    public void Fixed_steps_follow_scaled_time(float scale, int expectedPerSecond)
    {
        Watcher? w = null;
        using var f = new EngineFixture(("A", s => w = new SceneObject("w").AddComponent<Watcher>()));
        f.Clock.TimeScale = scale;
        f.Host.Step(60);
        // The last step falls due right at the end of the second, where rounding may leave it for
        // the next frame, so one fewer passes. Max keeps the lower bound at 0 for the stopped
        // clock.
        Assert.InRange(w!.FixedSteps, Math.Max(0, expectedPerSecond - 1), expectedPerSecond);
        Assert.Equal(scale, f.Clock.Time, 1e-4);
        Assert.Equal(scale / 60f, f.Clock.DeltaTime, 1e-6f);
    }

    [Fact]
    public void A_stalled_frame_is_clamped_on_both_clocks()
    {
        Watcher? w = null;
        using var f = new EngineFixture(("A", s => w = new SceneObject("w").AddComponent<Watcher>()));
        // Hands the elapsed seconds straight to the runtime, as the host's Step offers only its
        // regular frame.
        f.Runtime.Frame(5.0); // a window dragged or minimised for five seconds
        Assert.Equal(f.Clock.MaxDeltaTime, f.Clock.UnscaledDeltaTime);
        Assert.Equal(f.Clock.MaxDeltaTime, f.Clock.DeltaTime);
        // Real time also moves on by the limit alone; the rest of the five seconds is dropped, not
        // caught up later.
        Assert.Equal(f.Clock.MaxDeltaTime, f.Clock.RealTime, 1e-6);
        Assert.InRange(w!.FixedSteps, 1, f.Clock.MaxFixedStepsPerFrame);
    }
}
