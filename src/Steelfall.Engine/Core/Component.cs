using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Steelfall.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls, in this order over a component's life:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is created active (after its whole scene or template is built)
/// or when it is first activated;</item>
/// <item><see cref="OnActivate"/> right after creation and on every later show (object activated or component enabled);</item>
/// <item><see cref="OnFirstFrame"/> once, before the component's first fixed step or per-frame call;</item>
/// <item>every frame: <see cref="OnFixedStep"/> (zero or more times), <see cref="OnFrame"/>, timed routines and
/// scheduled calls, <see cref="OnLateFrame"/>;</item>
/// <item><see cref="OnTriggerEnter"/> when a collider enters a trigger on this object;</item>
/// <item><see cref="OnDeactivate"/> on every hide (object deactivated, component disabled, destruction);</item>
/// <item><see cref="OnDestroyed"/> once, when the object or component is destroyed.</item>
/// </list>
/// Disabled components and components on inactive objects get no per-frame calls. Hiding the object stops its
/// timed routines; disabling only the component does not.
/// Components' methods are looked up by name (scheduled calls, UI and animation event bindings, the frame hooks
/// a component overrides): the annotation keeps every method of every component type in a trimmed or natively
/// compiled build, so those look-ups find what a plain build finds.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component : IRegistryItem
{
    int IRegistryItem.RegistrySlot { get; set; } = -1;
    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool ActivatedState;
    internal readonly List<Routine> Routines = new();
    internal readonly List<ScheduledCall> Schedules = new();

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject == null || !SceneObject.Scene.DeliversCalls || !SceneObject.ActiveInHierarchy) return;
            SceneObject.Scene.Lifecycle.EnabledChanged(this);
        }
    }

    internal void Attach(SceneObject owner) => SceneObject = owner;

    // ---- engine calls --------------------------------------------------------------------------------------------
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnTriggerEnter(Component other) { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>True when the subclass overrides the per-frame call; lets the scene skip components that don't.</summary>
    internal bool HasFrame, HasFixed, HasLate;
    /// <summary>This component's slots in the scene's lists of components taking each per-frame call (-1: none).</summary>
    internal int FixedSlot = -1, FrameSlot = -1, LateSlot = -1;
    /// <summary>The lane of the declared frame order this component runs in (see <see cref="FrameOrder"/>).</summary>
    internal int OrderLane;
    /// <summary>The order of registration in its scene (the order the scene's phases call components in).</summary>
    internal long Sequence;
    /// <summary>The scene list of components with routines or calls this one is in, if any.</summary>
    internal TimedList? TimedIn;

    internal void DetectOverrides()
    {
        HasFrame = Overrides(nameof(OnFrame));
        HasFixed = Overrides(nameof(OnFixedStep));
        HasLate = Overrides(nameof(OnLateFrame));
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), bool> OverrideCache = new();
    private bool Overrides(string name)
    {
        var t = GetType();
        if (OverrideCache.TryGetValue((t, name), out var b)) return b;
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        b = m != null && m.DeclaringType != typeof(Component);
        OverrideCache[(t, name)] = b;
        return b;
    }

    // ---- component lookup shortcuts --------------------------------------------------------------------------------
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    /// <summary>One search of the scene for a component of type T (active objects only unless asked).</summary>
    public T? FindInScene<T>(bool includeInactive = false) where T : class => SceneObject.Scene.FindComponent<T>(includeInactive);

    // ---- timed routines --------------------------------------------------------------------------------------------

    /// <summary>Starts a timed routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var r = new Routine(this, steps);
        if (!SceneObject.ActiveInHierarchy && !SceneObject.Scene.IsBuilding)
        {
            Log.Warning($"routine not started: '{Name}' is inactive");
            r.Stop();
            return r;
        }
        Routines.Add(r);
        SceneObject.Scene.TimedComponents.Note(this);
        r.Step(SceneObject.Scene.Runtime?.Clock);
        return r;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        foreach (var r in Routines) r.Stop();
        Routines.Clear();
    }

    // ---- calls scheduled by name -----------------------------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="method"/> of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Schedule(string method, float delay) => AddSchedule(method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds of game time.</summary>
    public void ScheduleRepeating(string method, float delay, float interval) => AddSchedule(method, delay, MathF.Max(interval, 0.0001f));

    public void CancelSchedule(string method) { foreach (var s in Schedules) if (s.Name == method) s.Cancelled = true; }
    public void CancelAllSchedules() { foreach (var s in Schedules) s.Cancelled = true; }
    public bool IsScheduled(string method) { foreach (var s in Schedules) if (s.Name == method && !s.Cancelled) return true; return false; }
    public bool IsScheduled() { foreach (var s in Schedules) if (!s.Cancelled) return true; return false; }

    private void AddSchedule(string method, float delay, float interval)
    {
        var action = ScheduledCall.Resolve(this, method);
        if (action == null) { Log.Error($"scheduled call '{method}' not found on {GetType().Name}"); return; }
        var clock = SceneObject.Scene.Runtime?.Clock;
        Schedules.Add(new ScheduledCall(method, action, (clock?.Time ?? 0) + MathF.Max(0f, delay), interval));
        SceneObject.Scene.TimedComponents.Note(this);
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
