namespace Steelfall.Engine.Core;

/// <summary>
/// Delivers the component calls of one scene in their fixed order and runs the per-frame phases.
/// Per-frame phases walk the scene's components as they were when the phase began, so components added during a
/// phase get their first call in the next phase, and components hidden or destroyed during a phase get no further
/// calls.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Scene _scene;
    private readonly List<Component> _pendingFirstFrame = new();
    private readonly List<Component> _firstFrameBatch = new();

    public Lifecycle(Scene scene) { _scene = scene; }

    public static void SafeCall(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.SceneObject?.Name}' threw: {e}"); }
    }

    // ---- creation and activation ----------------------------------------------------------------------------------

    /// <summary>Creation then activation calls for the active components of objects registered from index <paramref name="from"/> on.</summary>
    public void CreateNew(int from)
    {
        var objs = _scene.Objects;
        var list = new List<Component>();
        for (int i = from; i < objs.SlotCount; i++)
        {
            var o = objs[i];
            if (o == null || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components) list.Add(c);
        }
        Deliver(list);
    }

    /// <summary>Creation and activation calls for every active component of the scene (scene start).</summary>
    public void CreateAll()
    {
        var list = new List<Component>();
        foreach (var o in _scene.Objects) if (o.ActiveInHierarchy) foreach (var c in o.Components) list.Add(c);
        Deliver(list);
    }

    private void Deliver(List<Component> list)
    {
        // Creation calls first for every component of the batch, then activation calls, so references wired in
        // creation are available to every activation.
        foreach (var c in list)
        {
            if (c.IsDestroyed || c.Created || !c.SceneObject.ActiveInHierarchy) continue;
            c.Created = true;
            SafeCall(c, static x => x.OnCreate());
        }
        foreach (var c in list)
        {
            if (c.IsDestroyed || !c.Enabled || c.ActivatedState || !c.Created || !c.SceneObject.ActiveInHierarchy) continue;
            Activate(c);
        }
    }

    private void Activate(Component c)
    {
        c.ActivatedState = true;
        SafeCall(c, static x => x.OnActivate());
        if (!c.Started && !_pendingFirstFrame.Contains(c)) _pendingFirstFrame.Add(c);
    }

    private void Deactivate(Component c)
    {
        c.ActivatedState = false;
        SafeCall(c, static x => x.OnDeactivate());
    }

    /// <summary>Lists for the components one activation or deactivation reaches, used again and again (calls made
    /// during one may start another, so each takes its own list from the pool and gives it back).</summary>
    private readonly Stack<List<Component>> _lists = new();

    private List<Component> RentList() => _lists.Count > 0 ? _lists.Pop() : new List<Component>();

    private void ReturnList(List<Component> list)
    {
        list.Clear();
        _lists.Push(list);
    }

    public void ComponentAdded(Component c)
    {
        var list = RentList();
        list.Add(c);
        try { Deliver(list); }
        finally { ReturnList(list); }
    }

    /// <summary>The object became active in the hierarchy: creation and activation for it and its active descendants.</summary>
    public void Activated(SceneObject obj)
    {
        var list = RentList();
        obj.CollectInChildren(list, includeInactive: false);
        try { Deliver(list); }
        finally { ReturnList(list); }
    }

    /// <summary>The object became inactive (or is being destroyed): deactivation calls for its descendants'
    /// components; their routines stop.</summary>
    public void Deactivated(SceneObject obj, bool destroying = false)
    {
        var list = RentList();
        obj.CollectInChildren(list, includeInactive: true);
        try
        {
            foreach (var c in list)
            {
                // A deactivation call may show the object again; the components not yet reached stay as they are.
                if (!destroying && c.SceneObject.ActiveInHierarchy) continue;
                c.StopAllRoutines();
                if (c.ActivatedState) Deactivate(c);
            }
        }
        finally { ReturnList(list); }
    }

    public void EnabledChanged(Component c)
    {
        if (c.Enabled)
        {
            if (!c.Created) { c.Created = true; SafeCall(c, static x => x.OnCreate()); }
            if (!c.ActivatedState) Activate(c);
        }
        else if (c.ActivatedState) Deactivate(c);
    }

    // ---- frame phases ---------------------------------------------------------------------------------------------

    /// <summary>First-frame calls for every component that became ready since the last flush.</summary>
    public void FlushFirstFrames()
    {
        while (_pendingFirstFrame.Count > 0)
        {
            _firstFrameBatch.Clear();
            _firstFrameBatch.AddRange(_pendingFirstFrame);
            _pendingFirstFrame.Clear();
            foreach (var c in _firstFrameBatch)
            {
                if (c.Started || c.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled) { continue; }
                c.Started = true;
                SafeCall(c, static x => x.OnFirstFrame());
            }
        }
        // Components that were pending but hidden before their first frame are picked up again when re-activated.
    }

    /// <summary>The number of component slots a phase walks in one lane of the declared frame order: the components
    /// there when the lane's walk starts (those added during it lie beyond it; those destroyed meanwhile leave gaps
    /// and are skipped).</summary>
    private int BeginPhase(PhaseList list)
    {
        _scene.CloseRegistryGaps();
        return list.SlotCount;
    }

    public void FixedStep()
    {
        var lanes = _scene.FixedComponents;
        for (int l = 0; l < lanes.Count; l++)
        {
            var list = lanes[l];
            for (int i = 0, n = BeginPhase(list); i < n; i++)
                if (list[i] is { Started: true } c && c.IsActiveAndEnabled) SafeCall(c, static x => x.OnFixedStep());
        }
    }

    public void Frame()
    {
        var lanes = _scene.FrameComponents;
        for (int l = 0; l < lanes.Count; l++)
        {
            var list = lanes[l];
            for (int i = 0, n = BeginPhase(list); i < n; i++)
                if (list[i] is { Started: true } c && c.IsActiveAndEnabled) SafeCall(c, static x => x.OnFrame());
        }
    }

    public void LateFrame()
    {
        var lanes = _scene.LateComponents;
        for (int l = 0; l < lanes.Count; l++)
        {
            var list = lanes[l];
            for (int i = 0, n = BeginPhase(list); i < n; i++)
                if (list[i] is { Started: true } c && c.IsActiveAndEnabled) SafeCall(c, static x => x.OnLateFrame());
        }
    }

    /// <summary>Advances timed routines and runs due scheduled calls.</summary>
    public void RoutinesAndSchedules(Clock clock)
    {
        var timed = _scene.TimedComponents;
        _scene.CloseRegistryGaps();
        timed.BeginWalk();
        try
        {
            for (int i = 0, n = timed.Count; i < n; i++)
            {
                var c = timed[i];
                if (c == null || c.IsDestroyed) continue;
                if (c.Routines.Count > 0)
                {
                    if (c.SceneObject.ActiveInHierarchy)
                    {
                        for (int k = 0; k < c.Routines.Count; k++) c.Routines[k].Step(clock);
                    }
                    c.Routines.RemoveAll(static r => !r.IsRunning);
                }
                if (c.Schedules.Count > 0) RunSchedules(c, clock);
            }
        }
        finally { timed.EndWalk(); }
    }

    private static void RunSchedules(Component c, Clock clock)
    {
        // Only the calls scheduled before this pass: a call that schedules itself again with no delay runs next frame.
        int count = c.Schedules.Count;
        for (int i = 0; i < count && i < c.Schedules.Count; i++)
        {
            var s = c.Schedules[i];
            if (s.Cancelled || clock.Time < s.Due - 1e-9) continue;
            if (s.Interval > 0) s.Due += s.Interval; else s.Cancelled = true;
            try { s.Action(); }
            catch (Exception e) { Log.Error($"scheduled call {s.Name} of {c.GetType().Name} threw: {e}"); }
            if (c.IsDestroyed) return;
        }
        c.Schedules.RemoveAll(static s => s.Cancelled);
    }
}
