/*
 * Checks calls that a component schedules by method name, measured in game time. Each test lets a
 * scene builder create the component, schedules on it directly, steps the host at 60 frames a
 * second and then reads what the methods recorded. Repeats, cancelling, a stopped clock, unknown
 * names and methods that schedule themselves again are covered.
 */
namespace Steelfall.Engine.Tests.Core;

/// <summary>Calls scheduled by name: one-shot, repeating, cancelled.</summary>
public class ScheduleTests : OwnedRuns
{
    private sealed class Target : Component
    {
        public List<double> TickTimes { get; } = new();
        public int Pings;
        public void Tick() => TickTimes.Add(Time.TimeSinceStart);
        public void Ping() => Pings++;
    }

    /// <summary>
    /// The component comes out of the scene builder, which has to run while the fixture is being
    /// constructed for t to be set on return. The fixture is passed to Own instead of a using, as
    /// it must outlive this method.
    /// </summary>
    private (EngineFixture f, Target t) Make()
    {
        Target? t = null;
        var f = new EngineFixture(("A", s => t = new SceneObject("t").AddComponent<Target>()));
        Own(f);
        return (f, t!);
    }

    [Fact]
    public void A_repeating_schedule_calls_at_its_delay_then_every_interval_until_cancelled()
    {
        var (f, t) = Make();
        t.ScheduleRepeating(nameof(Target.Tick), 0.5f, 0.25f);
        t.Schedule(nameof(Target.Ping), 0.3f);
        f.Host.Step(100); // 1.67 s: calls at 0.5, 0.75, 1.0, 1.25, 1.5
        Assert.Equal(5, t.TickTimes.Count);
        double[] expected = { 0.5, 0.75, 1.0, 1.25, 1.5 };
        // A call can only come on a frame, so it may be up to 1/60 s later than its due time but
        // not earlier; 1e-6 absorbs rounding.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(t.TickTimes[i], expected[i] - 1e-6, expected[i] + 1.0 / 60 + 1e-6);
        Assert.Equal(1, t.Pings); // one-shot: called once
        Assert.False(t.IsScheduled(nameof(Target.Ping)));
        Assert.True(t.IsScheduled(nameof(Target.Tick)));

        t.CancelSchedule(nameof(Target.Tick));
        Assert.False(t.IsScheduled(nameof(Target.Tick)));
        // Another second of game time, enough for four more calls at 0.25 s if the cancel had not
        // worked.
        f.Host.Step(60);
        Assert.Equal(5, t.TickTimes.Count);
    }

    [Fact]
    public void Cancelling_one_name_leaves_the_others_and_cancel_all_stops_everything()
    {
        var (f, t) = Make();
        t.ScheduleRepeating(nameof(Target.Tick), 0.1f, 0.1f);
        t.ScheduleRepeating(nameof(Target.Ping), 0.1f, 0.1f);
        t.CancelSchedule(nameof(Target.Tick));
        f.Host.Step(40); // 0.67 s
        Assert.Empty(t.TickTimes);
        // Calls fall due at 0.1, 0.2 and so on up to 0.6 within the 0.67 s, which makes six; five
        // is accepted in case one lands late.
        Assert.InRange(t.Pings, 5, 6);
        Assert.True(t.IsScheduled());

        t.CancelAllSchedules();
        int pings = t.Pings;
        f.Host.Step(30);
        Assert.Equal(pings, t.Pings);
        Assert.False(t.IsScheduled());
    }

    [Fact]
    public void Scheduled_calls_wait_for_game_time_and_an_unknown_name_is_logged()
    {
        var (f, t) = Make();
        using var log = Log.Capture();
        t.Schedule("NoSuchMethod", 0.1f);
        // The name is looked up when Schedule is called: the error is there before any step, and
        // nothing is left pending.
        Assert.Contains(log.Errors, e => e.Contains("NoSuchMethod"));
        Assert.False(t.IsScheduled("NoSuchMethod"));

        t.Schedule(nameof(Target.Ping), 0.5f);
        f.Clock.TimeScale = 0f;
        f.Host.Step(120);
        Assert.Equal(0, t.Pings);
        f.Clock.TimeScale = 1f;
        // 31 frames are about 0.517 s, just past the delay. After 30 the time would sit right at
        // 0.5, where rounding decides.
        f.Host.Step(31);
        Assert.Equal(1, t.Pings);
    }

    private sealed class SelfScheduler : Component
    {
        public List<long> CallFrames { get; } = new();
        // Rescheduling itself with no delay, as a poll does; the cap only keeps a broken engine from hanging the test.
        public void Poll() { CallFrames.Add(Time.FrameCount); if (CallFrames.Count < 1000) Schedule(nameof(Poll), 0f); }
        /// <summary>
        /// Unlike Poll, this cancels its own name while it is being called, then schedules it anew;
        /// the cancel must not take the new entry with it.
        /// </summary>
        public void Chain() { CallFrames.Add(Time.FrameCount); CancelSchedule(nameof(Chain)); if (CallFrames.Count < 1000) Schedule(nameof(Chain), 0f); }
    }

    [Theory]
    [InlineData("Poll")]
    [InlineData("Chain")]
    public void A_call_that_schedules_itself_again_with_no_delay_runs_once_a_frame(string method)
    {
        SelfScheduler? t = null;
        using var f = new EngineFixture(("A", s => t = new SceneObject("t").AddComponent<SelfScheduler>()));
        t!.Schedule(method, 0f);
        f.Host.Step(3);
        // A zero delay means the next frame, not the same pass, so three steps give one call each.
        Assert.Equal(new long[] { 1, 2, 3 }, t.CallFrames);
        Assert.True(t.IsScheduled(method));
    }
}
