/*
 * Checks the routines that components run: when they step, in what order, how they nest and what
 * ends them. StartRoutine runs a routine to its first yield at once, and later frames resume it
 * when its wait is over. The small components at the top supply routines that count, log or hide
 * their own object; the tests start these, step the host in frames of 1/60 s and read what was
 * left behind. A fixture from Make is handed to Own, while the others are disposed by a using.
 */
using System.Collections;

namespace Steelfall.Engine.Tests.Core;

/// <summary>Timed routines: waits, nesting, stopping, and ending with their object.</summary>
public class RoutineTests : OwnedRuns
{
    private sealed class Ticker : Component
    {
        public int Ticks;
        public Routine? Loop;
        public List<string> Trace { get; } = new();

        public IEnumerator Forever() { while (true) { Ticks++; yield return null; } }

        public IEnumerator Outer()
        {
            Trace.Add("outer start");
            // Yielding an enumerator runs it as a nested routine, and this one goes on only after
            // Inner has ended.
            yield return Inner();
            Trace.Add("outer after inner");
            // Ticks rises only through Forever, so this wait ends only if that routine runs on the
            // same component.
            yield return Wait.Until(() => Ticks >= 5);
            Trace.Add("outer after until");
        }

        private IEnumerator Inner()
        {
            Trace.Add("inner 1");
            yield return Wait.Seconds(0.5f);
            Trace.Add("inner 2");
        }
    }

    private sealed class SelfHider : Component
    {
        public bool After;
        /// <summary>
        /// No yield stands between the hide and the flag, so both belong to one step. Hiding ends
        /// the routine, yet the flag is still set.
        /// </summary>
        public IEnumerator HideLater() { yield return Wait.Seconds(0.1f); SceneObject.SetActive(false); After = true; }
    }

    private sealed class Logger : Component
    {
        public List<string>? Log;
        public IEnumerator Every() { while (true) { Log!.Add(Name); yield return null; } }
        public void Call() => Log!.Add(Name + " call");
    }

    /// <summary>Only components with routines or calls are walked, but in the order the components were added,
    /// whenever their routines started: one that ends its routines and starts again keeps its place, one added
    /// later comes after, and one whose object was destroyed drops out.</summary>
    [Fact]
    public void Routines_and_calls_run_in_the_order_the_components_were_added_whenever_they_started()
    {
        var log = new List<string>();
        Logger? a = null, b = null, c = null;
        using var f = new EngineFixture(("A", s =>
        {
            a = new SceneObject("a").AddComponent<Logger>(l => l.Log = log);
            b = new SceneObject("b").AddComponent<Logger>(l => l.Log = log);
            c = new SceneObject("c").AddComponent<Logger>(l => l.Log = log);
        }));
        f.Host.Step(2);
        log.Clear();
        // Started last to first: stepped first to last.
        c!.StartRoutine(c.Every());
        b!.StartRoutine(b.Every());
        // The interval of 0.0001 s is far shorter than a frame, yet the call is expected just once
        // in the frame stepped below.
        a!.ScheduleRepeating(nameof(Logger.Call), 0f, 0.0001f);
        // Starting a routine already logs its first step; clearing leaves only what the frame
        // itself writes, in its own order.
        log.Clear();
        f.Host.Step();
        Assert.Equal(new[] { "a call", "b", "c" }, log);

        a.CancelAllSchedules();
        b.StopAllRoutines();
        // A frame passes in which only c has work. When a and b start again after it, they must
        // return to their places before c and not queue up behind it.
        f.Host.Step();
        log.Clear();
        b.StartRoutine(b.Every());
        a.StartRoutine(a.Every());
        var d = new SceneObject("d").AddComponent<Logger>(l => l.Log = log);
        d.StartRoutine(d.Every());
        log.Clear();
        f.Host.Step();
        Assert.Equal(new[] { "a", "b", "c", "d" }, log);

        SceneObject.Destroy(b.SceneObject);
        // The destruction falls at the end of this frame, so b may still log in it. The log is
        // cleared again before the frame that is compared.
        f.Host.Step();
        log.Clear();
        f.Host.Step();
        Assert.Equal(new[] { "a", "c", "d" }, log);
    }

    [Fact]
    public void A_routine_whose_last_step_hides_its_own_object_ends_quietly_and_can_run_again()
    {
        SceneObject? o = null;
        using var f = new EngineFixture(("A", s => { o = new SceneObject("o"); o.AddComponent<SelfHider>(); }));
        var c = o!.GetComponent<SelfHider>()!;
        var r = c.StartRoutine(c.HideLater());
        // Ten frames are about 0.17 s, well past the wait of 0.1 s.
        f.Host.Step(10);
        Assert.False(o.ActiveSelf);
        Assert.False(r.IsRunning);
        Assert.True(c.After);     // the rest of the step still ran
        o.SetActive(true);
        c.After = false;
        // A new enumerator is made for the second run, since the first one has been used up.
        c.StartRoutine(c.HideLater());
        f.Host.Step(10);
        Assert.False(o.ActiveSelf);
        Assert.True(c.After);
    }

    private (EngineFixture f, SceneObject obj, Ticker t) Make()
    {
        SceneObject? o = null;
        var f = new EngineFixture(("A", s => { o = new SceneObject("o"); o.AddComponent<Ticker>(); }));
        f.Host.Step();
        // The fixture has to outlive this method, so it is handed to Own here and not put in a
        // using.
        Own(f);
        return (f, o!, o!.GetComponent<Ticker>()!);
    }

    public enum Ending { HideObject, HideParent, DestroyObject, DestroyNow, StopRoutine, StopAll }

    [Theory]
    [InlineData(Ending.HideObject)]
    [InlineData(Ending.HideParent)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyNow)]
    [InlineData(Ending.StopRoutine)]
    [InlineData(Ending.StopAll)]
    public void A_routine_ends_when_its_object_is_hidden_or_destroyed_or_it_is_stopped(Ending ending)
    {
        SceneObject? parent = null, child = null;
        using var f = new EngineFixture(("A", s =>
        {
            parent = new SceneObject("parent");
            child = new SceneObject("child", parent.Transform);
            child.AddComponent<Ticker>();
        }));
        var t = child!.GetComponent<Ticker>()!;
        // Kept in the component because the checks need the handle after the object has been
        // hidden or destroyed.
        t.Loop = t.StartRoutine(t.Forever());
        f.Host.Step(3);
        int before = t.Ticks;
        // Makes sure the routine really ran through the three frames, or the unchanged count
        // further down would prove nothing.
        Assert.True(before >= 3);

        switch (ending)
        {
            case Ending.HideObject: child.SetActive(false); break;
            case Ending.HideParent: parent!.SetActive(false); break;
            case Ending.DestroyObject: SceneObject.Destroy(child); break; // at the end of the coming frame
            case Ending.DestroyNow: SceneObject.DestroyNow(child); break;
            case Ending.StopRoutine: t.StopRoutine(t.Loop); break;
            case Ending.StopAll: t.StopAllRoutines(); break;
        }
        f.Host.Step(5);
        Assert.False(t.Loop.IsRunning);
        // A delayed destruction lets the routine run through the rest of its last frame.
        if (ending == Ending.DestroyObject) before++;
        Assert.Equal(before, t.Ticks);

        // Showing the object again does not bring the routine back.
        if (ending is Ending.HideObject) child.SetActive(true);
        if (ending is Ending.HideParent) parent!.SetActive(true);
        f.Host.Step(5);
        Assert.Equal(before, t.Ticks);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_running_and_disabling_the_component_does_not_stop_them()
    {
        var (f, _, t) = Make();
        var first = t.StartRoutine(t.Forever());
        var second = t.StartRoutine(t.Forever());
        f.Host.Step(2);
        t.StopRoutine(first);
        int before = t.Ticks;
        f.Host.Step(4);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        // Both routines count into the same field. Four frames add 4 when one of them runs and
        // would add 8 if the first were still going.
        Assert.Equal(before + 4, t.Ticks);

        // A disabled component gets no per-frame calls, but its routines go on; it takes a hidden
        // object to end them.
        t.Enabled = false;
        f.Host.Step(3);
        Assert.True(second.IsRunning);
        // Counted from the same start as above: four frames before disabling and three after it.
        Assert.Equal(before + 7, t.Ticks);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var (f, _, t) = Make();
        t.StartRoutine(t.Outer());
        t.StartRoutine(t.Forever());
        Assert.Equal(new[] { "outer start", "inner 1" }, t.Trace); // the first step runs at once
        f.Host.Step(29); // 29/60 s: inner still waits half a second
        Assert.Equal(2, t.Trace.Count);
        // At 31/60 s the half second is over. Forever has long passed 5 ticks by then, so the wait
        // on Ticks holds nothing up and the last three entries all come within these two frames.
        f.Host.Step(2);
        Assert.Equal(new[] { "outer start", "inner 1", "inner 2", "outer after inner", "outer after until" }, t.Trace);
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_does_not_run()
    {
        var (f, o, t) = Make();
        o.SetActive(false);
        // Capturing starts before StartRoutine, as the warning may be written during that call.
        using var log = Log.Capture();
        var r = t.StartRoutine(t.Forever());
        f.Host.Step(3);
        // StartRoutine still hands back a Routine, one that is not running, so a caller can ask
        // for its state without a null check.
        Assert.False(r.IsRunning);
        // Even the first step, which otherwise runs inside StartRoutine, must be left out.
        Assert.Equal(0, t.Ticks);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("inactive"));
    }

    [Fact]
    public void A_wait_whose_condition_throws_ends_that_routine_with_an_error_and_the_frame_goes_on()
    {
        var (f, o, t) = Make();
        var other = o.AddComponent<Recorder>();
        t.Loop = t.StartRoutine(t.Forever());
        string? missing = null;
        // The string stays null, so evaluating the condition throws a NullReferenceException.
        IEnumerator Failing() { yield return Wait.Until(() => missing!.Length > 0); }
        var failing = t.StartRoutine(Failing());
        // Capturing starts after the routine did, so the one error counted below must come from a
        // frame checking the condition and not from StartRoutine.
        using var log = Log.Capture();

        f.Host.Step(3);

        Assert.False(failing.IsRunning);
        Assert.Single(log.Errors, e => e.Contains(nameof(NullReferenceException)));
        Assert.True(t.Loop.IsRunning);
        // One tick at the start and one in each of the three frames: the failed routine on the
        // same component did not hold this one up.
        Assert.Equal(4, t.Ticks);
        // The late calls come after the per-frame ones, so three of them show that the error cut
        // no frame short.
        Assert.Equal(3, other.Journal.Count(e => e == "r.late"));
    }
}
