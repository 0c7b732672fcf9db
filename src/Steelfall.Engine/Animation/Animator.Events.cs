using System.Reflection;

namespace Steelfall.Engine.Animation;

/// <summary>The animator's named events: clip events call methods by name and listeners after the pose is written.</summary>
public sealed partial class Animator
{
    private void DispatchEvents()
    {
        if (_pendingEvents.Count == 0) return;
        // The batch is swapped out for an empty list kept for the purpose: events that fire more events queue them
        // for the next dispatch, and no array is made per batch.
        var batch = _pendingEvents;
        _pendingEvents = _dispatching.Count == 0 ? _dispatching : new();
        _dispatching = batch;
        try { DispatchBatch(batch); }
        finally { batch.Clear(); }
    }

    private void DispatchBatch(List<(ClipEvent e, AnimatorState s)> batch)
    {
        for (int i = 0; i < batch.Count; i++)
        {
            var e = batch[i].Item1;
            try
            {
                e.Action?.Invoke(this);
                if (e.Action == null && e.Function.Length > 0) CallByName(e);
                EventFired?.Invoke(this, e);
                foreach (var c in SceneObject.Components)
                    if (c is IAnimationEventListener l && c.IsActiveAndEnabled) l.OnAnimationEvent(this, e);
            }
            catch (Exception ex) { Log.Error($"animation event '{e.Function}' on '{SceneObject.Name}' threw: {ex}"); }
        }
    }

    /// <summary>The method an event name calls on a component type (with the argument's type), found once, with an
    /// invoker that calls it without making an argument array, and how many parameters it takes.</summary>
    private sealed record EventTarget(MethodInvoker Invoker, int Parameters);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string, Type?), EventTarget?> MethodCache = new();

    /// <summary>The components an event is called on, as they were when it fired (a call may add or remove some).</summary>
    private List<Component>? _eventReceivers;

    private void CallByName(ClipEvent e)
    {
        bool found = false;
        var receivers = _eventReceivers ?? new List<Component>();
        _eventReceivers = null;
        SceneObject.CopyComponentsTo(receivers);
        try
        {
            foreach (var c in receivers)
            {
                if (!c.IsActiveAndEnabled) continue;
                var argType = e.Argument?.GetType();
                var key = (c.GetType(), e.Function, argType);
                if (!MethodCache.TryGetValue(key, out var target))
                {
                    target = FindTarget(c, e.Function, argType);
                    MethodCache[key] = target;
                }
                if (target == null) continue;
                found = true;
                if (target.Parameters == 0) target.Invoker.Invoke(c);
                else target.Invoker.Invoke(c, e.Argument);
            }
        }
        finally
        {
            receivers.Clear();
            _eventReceivers = receivers;
        }
        foreach (var c in SceneObject.Components) if (c is IAnimationEventListener && c.IsActiveAndEnabled) found = true;
        if (!found && _warned.Add("event:" + e.Function))
            Log.Warning($"animation event '{e.Function}' on '{SceneObject.Name}' has no receiver");
    }

    private static EventTarget? FindTarget(Component target, string function, Type? argType)
    {
        const BindingFlags F = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? m = null;
        foreach (var cand in target.GetType().GetMethods(F))
        {
            if (cand.Name != function) continue;
            var ps = cand.GetParameters();
            if (ps.Length == 0 && argType == null) { m = cand; break; }
            if (ps.Length == 1 && argType != null && ps[0].ParameterType.IsAssignableFrom(argType)) { m = cand; break; }
            if (ps.Length == 0 && m == null) m = cand;
        }
        return m == null ? null : new EventTarget(MethodInvoker.Create(m), m.GetParameters().Length);
    }

}
