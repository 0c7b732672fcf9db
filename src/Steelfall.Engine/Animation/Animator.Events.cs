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

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string, Type?), MethodInfo?> MethodCache = new();

    private void CallByName(ClipEvent e)
    {
        bool found = false;
        foreach (var c in SceneObject.Components.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            var argType = e.Argument?.GetType();
            var key = (c.GetType(), e.Function, argType);
            if (!MethodCache.TryGetValue(key, out var m))
            {
                const BindingFlags F = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                m = null;
                foreach (var cand in c.GetType().GetMethods(F))
                {
                    if (cand.Name != e.Function) continue;
                    var ps = cand.GetParameters();
                    if (ps.Length == 0 && argType == null) { m = cand; break; }
                    if (ps.Length == 1 && argType != null && ps[0].ParameterType.IsAssignableFrom(argType)) { m = cand; break; }
                    if (ps.Length == 0 && m == null) m = cand;
                }
                MethodCache[key] = m;
            }
            if (m == null) continue;
            found = true;
            m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { e.Argument });
        }
        foreach (var c in SceneObject.Components) if (c is IAnimationEventListener && c.IsActiveAndEnabled) found = true;
        if (!found && _warned.Add("event:" + e.Function))
            Log.Warning($"animation event '{e.Function}' on '{SceneObject.Name}' has no receiver");
    }

}
