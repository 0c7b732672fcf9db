using System.Numerics;

namespace Steelfall.Engine.Core;

/// <summary>
/// A loaded scene: its root objects, every component, and its systems. Only one scene is active at a time;
/// a scene is built by a builder from the build list and destroyed whole when another is loaded.
/// </summary>
public sealed class Scene
{
    [ThreadStatic] private static Scene? _building;
    private readonly List<SceneObject> _roots = new();
    private readonly RegistryList<SceneObject> _objects = new();
    internal readonly RegistryList<Component> AllComponents = new();
    /// <summary>The components taking each per-frame call, in the same order as <see cref="AllComponents"/>.</summary>
    /// <summary>The components with timed routines or scheduled calls, in the same order.</summary>
    internal readonly TimedList TimedComponents = new();
    private long _nextSequence;
    internal readonly PhaseLanes FixedComponents, FrameComponents, LateComponents;
    private readonly FrameOrder _order;
    private readonly Dictionary<Type, ISceneSystem> _systems = new();
    private readonly List<ISceneSystem> _systemList = new();
    private readonly List<(SceneObject obj, double due)> _delayedDestroy = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private int _buildDepth;

    public Scene(string name, EngineRuntime? runtime = null)
    {
        Name = name;
        Runtime = runtime ?? EngineRuntime.Current;
        Lifecycle = new Lifecycle(this);
        _order = Runtime?.FrameOrder ?? FrameOrder.None;
        FixedComponents = new PhaseLanes(PhaseLane.Fixed, _order.LaneCount);
        FrameComponents = new PhaseLanes(PhaseLane.Frame, _order.LaneCount);
        LateComponents = new PhaseLanes(PhaseLane.Late, _order.LaneCount);
    }

    public string Name { get; }
    public int BuildIndex { get; internal set; } = -1;
    public EngineRuntime? Runtime { get; internal set; }
    internal Lifecycle Lifecycle { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsUnloaded { get; private set; }

    /// <summary>True while a builder or template is creating objects; lifecycle calls wait until it ends.</summary>
    public bool IsBuilding => _buildDepth > 0;

    /// <summary>True when show, hide, enable and add deliver their calls at once: the scene is active and no builder
    /// is running. A scene built in the background gets its calls together when it becomes active.</summary>
    internal bool DeliversCalls => !IsBuilding && IsLoaded;

    /// <summary>The scene new objects go to: the one being built, else the active scene.</summary>
    public static Scene? Target => _building ?? SceneManager.Active;

    public IReadOnlyList<SceneObject> Roots => _roots;
    /// <summary>Every object of the scene, in the order they were created.</summary>
    public RegistryList<SceneObject> Objects => _objects;
    /// <summary>The scene's systems in the order they run: by <see cref="SystemPhase"/>, then by creation.</summary>
    public IReadOnlyList<ISceneSystem> Systems => _systemList;

    // ---- systems --------------------------------------------------------------------------------------------------
    public T GetSystem<T>() where T : class, ISceneSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _systems[typeof(T)] = created;
        // Kept in phase order: after every system of the same or an earlier phase.
        int at = _systemList.Count;
        while (at > 0 && _systemList[at - 1].Phase > created.Phase) at--;
        _systemList.Insert(at, created);
        if (created is ISceneAware aware) aware.Attach(this);
        return created;
    }
    public T? FindSystem<T>() where T : class, ISceneSystem => _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- building -------------------------------------------------------------------------------------------------

    /// <summary>Runs <paramref name="build"/> with this scene as the target of new objects, then delivers creation
    /// and activation calls to every active component it made (if the scene is loaded).</summary>
    public void Build(Action<Scene> build)
    {
        var before = _objects.SlotCount;
        var prev = _building;
        _building = this;
        _buildDepth++;
        try { build(this); }
        finally { _buildDepth--; _building = prev; }
        if (!IsBuilding && IsLoaded) Lifecycle.CreateNew(before);
    }

    internal void BeginBuild() { _buildDepth++; _prevBuilding.Push(_building); _building = this; }
    internal void EndBuild() { _buildDepth--; _building = _prevBuilding.Pop(); }
    private readonly Stack<Scene?> _prevBuilding = new();

    internal SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var before = _objects.SlotCount;
        SceneObject root;
        BeginBuild();
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally { EndBuild(); }
        if (!IsBuilding && IsLoaded) Lifecycle.CreateNew(before);
        return root;
    }

    // ---- registry -------------------------------------------------------------------------------------------------
    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);
    internal void Register(SceneObject o) => _objects.Add(o);
    /// <summary>Closes the gaps destroyed objects and components left in the registries (between frame phases).</summary>
    internal void CloseRegistryGaps()
    {
        _objects.CloseGaps();
        AllComponents.CloseGaps();
        FixedComponents.CloseGaps();
        FrameComponents.CloseGaps();
        LateComponents.CloseGaps();
    }

    internal void Unregister(SceneObject o) { if (!_unloading) _objects.Remove(o); }

    internal void RegisterComponent(Component c)
    {
        c.DetectOverrides();
        c.Sequence = ++_nextSequence;
        c.OrderLane = _order.LaneOf(c.GetType());
        AllComponents.Add(c);
        if (c.Routines.Count > 0 || c.Schedules.Count > 0) TimedComponents.Note(c);
        if (c.HasFixed) FixedComponents.Add(c);
        if (c.HasFrame) FrameComponents.Add(c);
        if (c.HasLate) LateComponents.Add(c);
    }

    internal void UnregisterComponent(Component c)
    {
        if (_unloading) return;
        AllComponents.Remove(c);
        FixedComponents.Remove(c);
        FrameComponents.Remove(c);
        LateComponents.Remove(c);
        TimedComponents.Remove(c);
    }
    private bool _unloading;

    // ---- finding --------------------------------------------------------------------------------------------------
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects) if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects) if (o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in _objects) if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in AllComponents)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) return t;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in AllComponents)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    // ---- destruction ----------------------------------------------------------------------------------------------
    internal void Destroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f) _delayedDestroy.Add((obj, (Runtime?.Clock.Time ?? 0) + delay));
        else if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    internal void DestroyComponent(Component c) { if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c); }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        bool wasActive = obj.ActiveInHierarchy;
        if (wasActive && IsLoaded) Lifecycle.Deactivated(obj, destroying: true);
        DestroyTree(obj);
        if (obj.Transform.Parent != null) obj.Transform.SetParentDestroyed();
        else RemoveRoot(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray()) DestroyTree(child.Owner);
        // By index: a destruction call may add a component to this object; it goes with the rest.
        for (int i = 0; i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            if (c.IsDestroyed) continue;
            c.StopAllRoutines();
            c.Schedules.Clear();
            if (c.Created && IsLoaded) Lifecycle.SafeCall(c, static x => x.OnDestroyed());
            c.IsDestroyed = true;
            UnregisterComponent(c);
        }
        obj.MarkDestroyed();
        Unregister(obj);
    }

    /// <summary>Processes end-of-frame destruction: objects whose delay ran out, and those destroyed this frame.</summary>
    internal void FlushDestroyed()
    {
        if (_delayedDestroy.Count > 0)
        {
            double now = Runtime?.Clock.Time ?? 0;
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
                if (_delayedDestroy[i].due <= now) { _destroyQueue.Add(_delayedDestroy[i].obj); _delayedDestroy.RemoveAt(i); }
        }
        while (_componentDestroyQueue.Count > 0)
        {
            var c = _componentDestroyQueue[0];
            _componentDestroyQueue.RemoveAt(0);
            if (c.IsDestroyed) continue;
            if (c.ActivatedState) Lifecycle.SafeCall(c, static x => x.OnDeactivate());
            c.ActivatedState = false;
            c.StopAllRoutines();
            if (c.Created) Lifecycle.SafeCall(c, static x => x.OnDestroyed());
            c.IsDestroyed = true;
            c.SceneObject.RemoveComponent(c);
            UnregisterComponent(c);
        }
        while (_destroyQueue.Count > 0)
        {
            var o = _destroyQueue[0];
            _destroyQueue.RemoveAt(0);
            DestroyNow(o);
        }
    }

    /// <summary>Destroys every object of the scene (deactivation, then destruction calls) and unloads its systems.</summary>
    internal void Unload()
    {
        // Every object goes, so the registries are cleared once at the end instead of item by item.
        _unloading = true;
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        _objects.Clear();
        AllComponents.Clear();
        FixedComponents.Clear();
        FrameComponents.Clear();
        LateComponents.Clear();
        TimedComponents.Clear();
        _unloading = false;
        foreach (var s in _systemList)
        {
            try { s.Unload(); } catch (Exception e) { Log.Error($"system {s.GetType().Name} failed to unload: {e}"); }
        }
        IsLoaded = false;
        IsUnloaded = true;
    }
}
