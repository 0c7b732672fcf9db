using System.Numerics;

namespace Steelfall.Engine.Core;

/// <summary>
/// An object of a scene: name, tag, layer, an own active flag, a transform with ordered children and components.
/// Objects created while a scene is being built, or during play, belong to that scene.
/// </summary>
public sealed class SceneObject : IRegistryItem
{
    int IRegistryItem.RegistrySlot { get; set; } = -1;
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object", Scene? scene = null)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene ?? Scene.Target ?? throw new InvalidOperationException("no scene is loaded or being built");
        Scene.AddRoot(this);
        Scene.Register(this);
    }

    public SceneObject(string name, Transform? parent) : this(name, parent?.Owner.Scene)
    {
        if (parent != null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Layer index 0..31, used by physics layer masks.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // The physics world files moving colliders by layer: a collider changing layer is filed again.
            foreach (var c in Components) if (c is Physics.Collider col) col.LayerChanged();
        }
    }
    private int _layer;
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>Set on objects whose transform never moves after the scene is built; the renderer may batch them.</summary>
    public bool IsStatic { get; set; }

    public ComponentList Components => new(_components);

    /// <summary>Appends the components as they are now to <paramref name="into"/> (a copy to walk while calls may add or
    /// remove components), without making an array.</summary>
    internal void CopyComponentsTo(List<Component> into) => into.AddRange(_components);

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent) if (!t.Owner._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides the object. Activation and deactivation calls run at once on every affected component.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive || !Scene.DeliversCalls) return;
        if (now) Scene.Lifecycle.Activated(this); else Scene.Lifecycle.Deactivated(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("component already attached");
        component.Attach(this);
        if (RefuseOnDestroyed(component)) return component;
        _components.Add(component);
        Scene.RegisterComponent(component);
        if (Scene.DeliversCalls && ActiveInHierarchy) Scene.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component and lets the caller configure it before its creation call runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        configure(c);
        if (RefuseOnDestroyed(c)) return c;
        _components.Add(c);
        Scene.RegisterComponent(c);
        if (Scene.DeliversCalls && ActiveInHierarchy) Scene.Lifecycle.ComponentAdded(c);
        return c;
    }

    /// <summary>A component added to a destroyed object is born destroyed: no calls, not kept by the scene.</summary>
    private bool RefuseOnDestroyed(Component c)
    {
        if (!IsDestroyed) return false;
        c.IsDestroyed = true;
        Log.Warning($"{c.GetType().Name} not added: '{Name}' is destroyed");
        return true;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or its descendants (depth first, in child order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // By index: the children are read through their interface, whose enumerator would be made at every call.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of type <typeparamref name="T"/> of
    /// this object and its descendants, this object's first, making no list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) into.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void MoveToScene(Scene scene)
    {
        if (scene == Scene) return;
        Scene.Unregister(this);
        foreach (var c in _components) Scene.UnregisterComponent(c);
        Scene = scene;
        scene.Register(this);
        foreach (var c in _components) scene.RegisterComponent(c);
        foreach (var child in Transform.Children) child.Owner.MoveToScene(scene);
    }

    // ---- static helpers that act on the active scene -------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of the current frame (or after a delay of game time).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f) { if (obj != null) obj.Scene.Destroy(obj, delay); }
    /// <summary>Destroys a component at the end of the current frame.</summary>
    public static void Destroy(Component? component) { if (component?.SceneObject != null) component.SceneObject.Scene.DestroyComponent(component); }
    /// <summary>Destroys the object and its children at once; destruction calls run before this returns.</summary>
    public static void DestroyNow(SceneObject? obj) { if (obj != null) obj.Scene.DestroyNow(obj); }

    public static SceneObject? FindWithTag(string tag) => SceneManager.Active?.FindWithTag(tag);
    public static List<SceneObject> FindAllWithTag(string tag) => SceneManager.Active?.FindAllWithTag(tag) ?? new();
    public static SceneObject? Find(string name) => SceneManager.Active?.Find(name);

    /// <summary>Builds a template at a position and rotation into the parent's scene, else the scene being built, else
    /// the active scene; creation calls run at once in a loaded scene, or when a scene being built starts.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => (parent?.Owner.Scene ?? Scene.Target ?? throw new InvalidOperationException("no scene is loaded or being built"))
            .Instantiate(template, position, rotation, parent);

    public override string ToString() => Name;
}
