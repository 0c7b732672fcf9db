using System.Collections;

namespace Steelfall.Engine.Core;

/// <summary>A resumable sequence of steps owned by a component, advanced once per frame after the per-frame calls.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private WaitInstruction? _wait;
    private Routine? _waitFor;
    private long _lastStepFrame = -1;

    internal Routine(Component owner, IEnumerator steps) { Owner = owner; _stack.Push(steps); }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() { IsRunning = false; _stack.Clear(); }

    /// <summary>Advances the routine if what it waits for is done. Returns false once it has finished.</summary>
    internal bool Step(Clock? clock)
    {
        if (!IsRunning) return false;
        if (clock != null)
        {
            // A routine that already stepped this frame (e.g. started this frame) resumes from the next frame on.
            if (_lastStepFrame == clock.FrameCount) return true;
            if (_wait != null)
            {
                // A wait condition is game code (Wait.Until): it may throw like the routine's own steps.
                bool done;
                try { done = _wait.Done(clock); }
                catch (Exception e) { Fail(e); return false; }
                if (!done) return true;
                _wait = null;
            }
            if (_waitFor != null) { if (_waitFor.IsRunning) return true; _waitFor = null; }
        }
        if (clock != null) _lastStepFrame = clock.FrameCount;
        while (_stack.Count > 0 && IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { Fail(e); return false; }
            // A step that hid its own object stopped the routine and emptied the stack already.
            if (!moved) { if (_stack.Count > 0) _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return true;
                case WaitInstruction w:
                    if (clock != null) w.Begin(clock);
                    _wait = w;
                    return true;
                case IEnumerator nested: _stack.Push(nested); continue;
                case Routine other: _waitFor = other; return true;
                default: return true;
            }
        }
        IsRunning = false;
        return false;
    }

    private void Fail(Exception e)
    {
        Log.Error($"routine of {Owner.GetType().Name} on '{Owner.SceneObject.Name}' failed: {e}");
        Stop();
    }

}
