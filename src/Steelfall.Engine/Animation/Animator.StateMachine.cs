
/*
 * Moves each layer's run through its states and times, and leaves the result in LayerRun for the
 * pose code to blend. ResetRuntime sets up the parameters and runs; Advance then moves the times,
 * queues the clip events passed, and checks transitions. Fire and StartTransition swap the current
 * state, keeping the old one as Previous while a fade lasts. Events are only queued here in
 * _pendingEvents, and DispatchEvents calls them later.
 */
namespace Steelfall.Engine.Animation;

/// <summary>The animator's state machine: layers advance their states, collect clip events and fire transitions.</summary>
public sealed partial class Animator
{
    // ---- state machine ---------------------------------------------------------------------------------------------
    private void ResetRuntime()
    {
        _params.Clear();
        _pendingEvents.Clear();
        if (_controller == null) { _layers = Array.Empty<LayerRun>(); return; }
        foreach (var p in _controller.Parameters) _params[p.Name] = p.DefaultValue;
        // The runs of the same layers are used again (a body shown again makes nothing).
        bool same = _layers.Length == _controller.Layers.Count;
        // Runs are reused only if every layer is the same object in the same place, as a run keeps
        // its layer for life.
        for (int i = 0; same && i < _layers.Length; i++) same = ReferenceEquals(_layers[i].Layer, _controller.Layers[i]);
        if (!same) _layers = new LayerRun[_controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _controller.Layers[i];
            var run = same ? _layers[i] : _layers[i] = new LayerRun(l);
            run.Weight = i == 0 ? 1f : MathUtil.Clamp01(l.DefaultWeight);
            run.Current = l.DefaultState;
            run.Previous = null;
            run.PreviousTime = 0;
            run.FadeElapsed = run.FadeDuration = 0f;
            Enter(run, 0);
        }
    }

    private static void Enter(LayerRun run, double time)
    {
        run.Time = time;
        // Events are collected after the cursor and up to the new time, so a cursor of exactly 0
        // would miss an event at time 0. Starting just below lets it fire.
        run.EventCursor = time <= 0 ? -1e-6 : time;
    }

    /// <summary>
    /// A negative layer searches the layers in order and takes the first match. With a given layer,
    /// a run can come back with a null state if the name is unknown there, so callers must check
    /// both.
    /// </summary>
    private (LayerRun? run, AnimatorState? state) FindState(string name, int layer)
    {
        if (layer >= 0)
            return (uint)layer < (uint)_layers.Length ? (_layers[layer], _layers[layer].Layer.FindState(name)) : (null, null);
        foreach (var run in _layers)
        {
            var s = run.Layer.FindState(name);
            if (s != null) return (run, s);
        }
        return (null, null);
    }

    private float StateSpeed(AnimatorState s)
    {
        float v = s.Speed;
        if (s.SpeedParameter != null) v *= GetParam(s.SpeedParameter);
        return v;
    }

    private void Advance(LayerRun run, float scaledDt, float rawDt)
    {
        if (run.Current == null) return;
        if (run.Previous != null)
        {
            run.PreviousTime += scaledDt * StateSpeed(run.Previous);
            // The fade runs on the unscaled step times Speed, not the state's own speed, and the
            // absolute value lets it finish during reverse playback.
            run.FadeElapsed += MathF.Abs(rawDt * Speed);
            if (run.FadeElapsed >= run.FadeDuration) run.Previous = null;
        }
        run.Time += scaledDt * StateSpeed(run.Current);
        // Has to come before the transition check: entering a new state resets the time and
        // cursor, and events passed in this step would be lost.
        CollectEvents(run);
        // No transition starts during a fade, so a trigger set meanwhile stays set until the fade
        // ends.
        if (run.Previous == null) CheckTransitions(run);
    }

    private void CollectEvents(LayerRun run)
    {
        var state = run.Current!;
        var clip = state.Clip;
        if (clip.Events.Count == 0) { run.EventCursor = run.Time; return; }
        double from = run.EventCursor, to = run.Time;
        // When time stands still or runs backward the cursor stays put, so events do not fire in
        // reverse and do not repeat until time passes the cursor again.
        if (to <= from) { run.EventCursor = Math.Max(run.EventCursor, to); return; }
        if (!clip.Loop)
        {
            var events = clip.Events;
            for (int i = 0; i < events.Count; i++) { var e = events[i]; if (e.Time > from && e.Time <= to) _pendingEvents.Add((e, state)); }
        }
        else
        {
            double L = clip.Length;
            // Times count across loops. For a 1 s clip going from 0.9 to 2.1, loops 0 to 2 are
            // checked, and an event at 0.5 is queued once, at 1.5.
            long k0 = (long)Math.Floor(Math.Max(0, from) / L), k1 = (long)Math.Floor(to / L);
            var events = clip.Events;
            for (long k = k0; k <= k1 && k - k0 < 1000; k++)
                for (int i = 0; i < events.Count; i++)
                {
                    var e = events[i];
                    double at = k * L + e.Time;
                    if (at > from && at <= to && (e.Time < L || k == k1)) _pendingEvents.Add((e, state));
                }
        }
        run.EventCursor = to;
    }

    private void CheckTransitions(LayerRun run)
    {
        foreach (var t in run.Layer.AnyStateList)
        {
            // Without this a lasting condition would restart the state it has already led to.
            // Any-state transitions go first, and the first that passes wins.
            if (t.Destination == run.Current) continue;
            if (Passes(run, t)) { Fire(run, t); return; }
        }
        foreach (var t in run.Current!.TransitionList)
            if (Passes(run, t)) { Fire(run, t); return; }
    }

    private bool Passes(LayerRun run, AnimatorTransition t)
    {
        // With neither an exit time nor conditions, a transition waits for one full play of the
        // clip. Time is not wrapped, so an exit time of 2.5 means two and a half plays.
        float? exit = t.ExitTime ?? (t.Conditions.Count == 0 ? 1f : null);
        if (exit is float e && run.Time / run.Current!.Clip.Length < e - 1e-6) return false;
        foreach (var c in t.ConditionList)
        {
            float v = GetParam(c.Parameter);
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Fire(LayerRun run, AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // Only triggers are used up, and only by the transition that fires; other parameters
            // keep their values.
            if (_controller!.FindParameter(c.Parameter)?.Type == AnimatorParameterType.Trigger) _params[c.Parameter] = 0f;
        }
        StartTransition(run, t.Destination, t.Duration);
    }

    private static void StartTransition(LayerRun run, AnimatorState to, float duration)
    {
        // A zero duration or a restart of the same state cuts at once, with no fade.
        if (duration > 0f && run.Current != null && run.Current != to)
        {
            run.Previous = run.Current;
            run.PreviousTime = run.Time;
            run.FadeElapsed = 0f;
            run.FadeDuration = duration;
        }
        else run.Previous = null;
        run.Current = to;
        Enter(run, 0);
    }

    private sealed class LayerRun(AnimatorLayer layer)
    {
        public AnimatorLayer Layer { get; } = layer;
        public float Weight;
        public AnimatorState? Current;
        /// <summary>
        /// Seconds in the state, not wrapped for loops; EventCursor is the point up to which its
        /// events have been collected.
        /// </summary>
        public double Time;
        public double EventCursor;
        public AnimatorState? Previous;
        public double PreviousTime;
        public float FadeElapsed, FadeDuration;
    }
}
