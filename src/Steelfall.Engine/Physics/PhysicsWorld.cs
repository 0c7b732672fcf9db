using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>
/// The colliders and rigid bodies of one scene (get it with <c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>).
/// Colliders that do not move live in a uniform grid over x/z so queries only look at nearby ones; a collider whose
/// transform changes (each registered collider's transform tells the world when it moves) leaves that grid for the
/// moving colliders, which sit in cells of their own, moved to new cells only when they changed, and returns to the
/// static grid after standing still for a second. A query looks at the cells it covers in both, so its cost does
/// not grow with the number of colliders elsewhere. Colliders of rigid bodies and characters are always dynamic.
/// Every fixed step integrates the rigid bodies and then reports trigger entries.
/// Query results are deterministic: the nearest hit wins and equal distances go to the collider registered first.
/// </summary>
public sealed class PhysicsWorld : ISceneSystem, ISceneAware, IPhysicsQueries
{
    public SystemPhase Phase => SystemPhase.Physics;

    private const int LargeCellLimit = 256;
    private const int StillStepsToSettle = 50;

    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<long, List<Collider>> _grid = new();
    private readonly List<Collider> _gridMembers = new();
    private readonly List<Collider> _large = new();
    private readonly List<Collider> _dynamic = new(InitialMovingCells);
    /// <summary>The moving colliders by cell, and those spanning more cells than <see cref="LargeCellLimit"/>. Sized
    /// at the start for a few characters' worth of cells, so a fight's walking about does not grow them.</summary>
    private readonly Dictionary<long, MovingCell> _dynamicCells = new(InitialMovingCells);
    private readonly List<Collider> _dynamicLarge = new();
    /// <summary>Colliders whose transform changed since the last query (each listed once).</summary>
    private readonly List<Collider> _changed = new(InitialMovingCells);
    private const int InitialMovingCells = 512;
    private readonly List<Collider> _triggers = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _scratch = new();
    private readonly List<Collider> _moved = new();
    private readonly List<Collider> _castList = new();
    private HashSet<long> _pairs = new();
    private HashSet<long> _nextPairs = new();
    private readonly List<(Collider trigger, Collider other)> _entries = new();
    private int _nextId;
    private int _stamp;
    private int _minCellX = int.MaxValue, _minCellZ = int.MaxValue, _maxCellX = int.MinValue, _maxCellZ = int.MinValue;
    private float _cellSize = 8f;

    public Scene? Scene { get; private set; }
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Edge of a broad-phase cell in metres; set it before colliders register.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (_colliders.Count > 0) throw new InvalidOperationException("set the cell size before colliders register");
            _cellSize = MathF.Max(0.5f, value);
        }
    }

    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<RigidBody> Bodies => _bodies;
    /// <summary>How many colliders sit in the static grid (including the large ones).</summary>
    public int StaticCount { get { Sync(); return _gridMembers.Count; } }
    public int DynamicCount { get { Sync(); return _dynamic.Count; } }

    public void Attach(Scene scene) => Scene = scene;

    public PhysicsWorld()
    {
        // Cell lists for moving colliders made up front, so the first fights' walking about makes none.
        for (int i = 0; i < 64; i++) _spareCells.Push(new MovingCell());
    }

    // ---- registration -------------------------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.World == this) return;
        if (c.Id == 0) c.Id = ++_nextId;
        c.World = this;
        c.StillSteps = 0;
        c.Queued = false;
        c.MovedHandler ??= () => c.World?.ColliderMoved(c);
        c.Transform.Moved += c.MovedHandler;
        InsertSorted(_colliders, c);
        if (CanSettle(c)) AddToGrid(c); else AddDynamic(c);
        if (c.IsTrigger) InsertSorted(_triggers, c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        c.World = null;
        c.Transform.Moved -= c.MovedHandler;
        _colliders.Remove(c);
        if (c.InGrid) RemoveFromGrid(c); else RemoveDynamic(c);
        if (c.Queued) { _changed.Remove(c); c.Queued = false; }
        _triggers.Remove(c);
        _pairs.RemoveWhere(k => (int)(k >> 32) == c.Id || (int)(k & 0xffffffff) == c.Id);
    }

    internal void TriggerFlagChanged(Collider c)
    {
        if (c.World != this) return;
        _triggers.Remove(c);
        if (c.IsTrigger) InsertSorted(_triggers, c);
    }

    internal void ShapeChanged(Collider c)
    {
        if (c.World != this) return;
        if (!c.InGrid) { ColliderMoved(c); return; }
        RemoveFromGrid(c);
        AddDynamic(c);
    }

    /// <summary>The collider's transform changed: it is looked at before the next query.</summary>
    private void ColliderMoved(Collider c)
    {
        if (c.Queued || c.World != this) return;
        c.Queued = true;
        _changed.Add(c);
        _changesPending = true;
    }

    private bool _changesPending;

    // ---- moving colliders' cells ------------------------------------------------------------------------------------

    private void AddDynamic(Collider c)
    {
        _dynamic.Add(c);
        PlaceDynamic(c);
    }

    private void RemoveDynamic(Collider c)
    {
        _dynamic.Remove(c);
        UnplaceDynamic(c);
    }

    /// <summary>Puts a moving collider in the cells its bounds cover now (moving it only when they differ).</summary>
    private void PlaceDynamic(Collider c)
    {
        CellRange(c.Bounds, out int x0, out int z0, out int x1, out int z1);
        bool large = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > LargeCellLimit;
        if (c.InDynamicCells && c.DynamicLarge == large && (large || (c.DynX0 == x0 && c.DynZ0 == z0 && c.DynX1 == x1 && c.DynZ1 == z1))) return;
        UnplaceDynamic(c);
        c.InDynamicCells = true;
        c.DynamicLarge = large;
        if (large) { _dynamicLarge.Add(c); return; }
        c.DynX0 = x0; c.DynZ0 = z0; c.DynX1 = x1; c.DynZ1 = z1;
        c.DynLayer = c.Layer & 31;
        int cells = (x1 - x0 + 1) * (z1 - z0 + 1);
        if (c.DynSlots.Length < cells) c.DynSlots = new int[Math.Max(cells, 4)];
        int slot = 0;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long k = Key(x, z);
                if (!_dynamicCells.TryGetValue(k, out var cell)) _dynamicCells[k] = cell = _spareCells.Count > 0 ? _spareCells.Pop() : new MovingCell();
                var list = cell.Items;
                c.DynSlots[slot++] = list.Count;
                list.Add(c);
                cell.Add(c.DynLayer);
            }
        if (x0 < _minCellX) _minCellX = x0; if (z0 < _minCellZ) _minCellZ = z0;
        if (x1 > _maxCellX) _maxCellX = x1; if (z1 > _maxCellZ) _maxCellZ = z1;
    }

    private void UnplaceDynamic(Collider c)
    {
        if (!c.InDynamicCells) return;
        c.InDynamicCells = false;
        if (c.DynamicLarge) { _dynamicLarge.Remove(c); return; }
        int slot = 0;
        for (int x = c.DynX0; x <= c.DynX1; x++)
            for (int z = c.DynZ0; z <= c.DynZ1; z++, slot++)
            {
                long k = Key(x, z);
                if (!_dynamicCells.TryGetValue(k, out var cell)) continue;
                var list = cell.Items;
                // The cell's last collider takes this one's place.
                int at = c.DynSlots[slot], last = list.Count - 1;
                if (at > last || list[at] != c)
                {
                    if (list.Remove(c)) cell.Remove(c.DynLayer);
                    if (list.Count == 0) { _dynamicCells.Remove(k); _spareCells.Push(cell); }
                    continue;
                }
                if (at != last)
                {
                    var moved = list[last];
                    list[at] = moved;
                    moved.DynSlots[(x - moved.DynX0) * (moved.DynZ1 - moved.DynZ0 + 1) + (z - moved.DynZ0)] = at;
                }
                list.RemoveAt(last);
                cell.Remove(c.DynLayer);
                // An emptied cell is given back, for the next cell a collider moves into.
                if (list.Count == 0) { _dynamicCells.Remove(k); _spareCells.Push(cell); }
            }
    }

    /// <summary>The collider was given another layer: filed again under it.</summary>
    internal void LayerChanged(Collider c)
    {
        if (!c.InDynamicCells || c.DynamicLarge) return;
        UnplaceDynamic(c);
        PlaceDynamic(c);
    }

    /// <summary>
    /// The moving colliders in one cell, with how many of them are on each layer: a query whose layer mask takes
    /// none of the cell's layers passes the cell by without looking at its colliders (a crowd of robots' hit boxes
    /// costs nothing to a line of sight that robots do not block).
    /// </summary>
    private sealed class MovingCell
    {
        public readonly List<Collider> Items = new(16);
        private readonly int[] _perLayer = new int[32];
        public int Layers { get; private set; }

        public void Add(int layer)
        {
            if (_perLayer[layer]++ == 0) Layers |= 1 << layer;
        }

        public void Remove(int layer)
        {
            if (--_perLayer[layer] == 0) Layers &= ~(1 << layer);
        }
    }

    private readonly Stack<MovingCell> _spareCells = new(InitialMovingCells);

    internal void Register(RigidBody b) { if (!_bodies.Contains(b)) _bodies.Add(b); }
    internal void Unregister(RigidBody b) => _bodies.Remove(b);

    private static void InsertSorted(List<Collider> list, Collider c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Id > c.Id) i--;
        list.Insert(i, c);
    }

    /// <summary>Colliders of rigid bodies and characters never settle into the grid.</summary>
    private static bool CanSettle(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            foreach (var comp in t.Owner.Components)
                if (comp is RigidBody || comp is CharacterMover) return false;
        return true;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>The most cells the index reaches from the origin along each axis: a collider flung far out of its
    /// world (or given a position that is not a number) sits in the outermost cells instead of making the index and
    /// every query over it loop across billions of cells.</summary>
    private const int MaxCell = 1 << 16;

    private void CellRange(Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        var min = b.Min; var max = b.Max;
        x0 = CellOf(min.X); z0 = CellOf(min.Z);
        x1 = CellOf(max.X); z1 = CellOf(max.Z);
    }

    private int CellOf(float v)
    {
        float c = MathF.Floor(v / _cellSize);
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -MaxCell, MaxCell);
    }

    private void AddToGrid(Collider c)
    {
        var b = c.Bounds;
        c.GridVersion = c.Transform.Version;
        c.InGrid = true;
        c.Cells.Clear();
        _gridMembers.Add(c);
        CellRange(b, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > LargeCellLimit) { _large.Add(c); return; }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long k = Key(x, z);
                if (!_grid.TryGetValue(k, out var list)) _grid[k] = list = new List<Collider>(4);
                list.Add(c);
                c.Cells.Add(k);
            }
        if (x0 < _minCellX) _minCellX = x0; if (z0 < _minCellZ) _minCellZ = z0;
        if (x1 > _maxCellX) _maxCellX = x1; if (z1 > _maxCellZ) _maxCellZ = z1;
    }

    private void RemoveFromGrid(Collider c)
    {
        foreach (var k in c.Cells) if (_grid.TryGetValue(k, out var list)) list.Remove(c);
        c.Cells.Clear();
        _large.Remove(c);
        _gridMembers.Remove(c);
        c.InGrid = false;
        c.StillSteps = 0;
    }

    /// <summary>Brings the cells up to date with the colliders whose transform changed since the last call: a grid
    /// member that moved becomes a moving collider, a moving collider goes to the cells it covers now. Costs what
    /// moved, not what is registered.</summary>
    public void Sync()
    {
        if (!_changesPending) return;
        _changesPending = false;
        // By index: reading a collider's bounds refreshes its transform, which tells no one (it becomes clean).
        for (int i = 0; i < _changed.Count; i++)
        {
            var c = _changed[i];
            c.Queued = false;
            if (c.World != this) continue;
            if (c.InGrid)
            {
                if (c.Transform.Version == c.GridVersion) continue;
                RemoveFromGrid(c);
                c.EverMoved = true;
                AddDynamic(c);
            }
            else PlaceDynamic(c);
        }
        _changed.Clear();
    }

    private void SettleStill()
    {
        _moved.Clear();
        foreach (var c in _dynamic)
        {
            int v = c.Transform.Version;
            if (v != c.GridVersion) { c.GridVersion = v; c.StillSteps = 0; continue; }
            // The walk up the hierarchy for bodies and characters only for a collider that has stood still long enough.
            if (++c.StillSteps >= StillStepsToSettle && CanSettle(c)) _moved.Add(c);
        }
        foreach (var c in _moved) { RemoveDynamic(c); AddToGrid(c); }
    }

    // ---- fixed step -----------------------------------------------------------------------------------------------------

    public void FixedStep(float dt)
    {
        Sync();
        SettleStill();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Step(this, dt);
        Sync();
        UpdateTriggers();
    }

    private void UpdateTriggers()
    {
        _nextPairs.Clear();
        _entries.Clear();
        foreach (var t in _triggers)
        {
            _scratch.Clear();
            GatherBounds(t.Bounds, _scratch);
            _scratch.Sort(static (a, b) => a.Id.CompareTo(b.Id));
            foreach (var c in _scratch)
            {
                if (c == t || c.IsTrigger || c.SceneObject == t.SceneObject) continue;
                if (c.SceneObject.IsStatic || (!c.EverMoved && CanSettle(c))) continue;
                if (!t.Overlaps(c)) continue;
                long key = ((long)t.Id << 32) | (uint)c.Id;
                _nextPairs.Add(key);
                if (!_pairs.Contains(key)) _entries.Add((t, c));
            }
        }
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        foreach (var (t, c) in _entries)
        {
            if (t.World != this || c.World != this) continue;
            Notify(t.SceneObject, c);
            Notify(c.SceneObject, t);
            var body = c.AttachedRigidBody;
            if (body != null && body.SceneObject != c.SceneObject) Notify(body.SceneObject, t);
        }
    }

    private void Notify(SceneObject obj, Collider other)
    {
        // The components as they were when the entry was seen, in a list kept for the purpose (a call may add or
        // remove components, or set off another entry's calls, which take lists of their own).
        var list = _notifyLists.Count > 0 ? _notifyLists.Pop() : new List<Component>();
        obj.CopyComponentsTo(list);
        try
        {
            foreach (var comp in list)
            {
                if (!comp.IsActiveAndEnabled) continue;
                try { comp.OnTriggerEnter(other); }
                catch (Exception e) { Log.Error($"{comp.GetType().Name} on '{comp.SceneObject?.Name}' threw: {e}"); }
            }
        }
        finally
        {
            list.Clear();
            _notifyLists.Push(list);
        }
    }

    private readonly Stack<List<Component>> _notifyLists = new();

    /// <summary>True while the pair (trigger, other) is inside each other as of the last fixed step.</summary>
    public bool IsInside(Collider trigger, Collider other) => _pairs.Contains(((long)trigger.Id << 32) | (uint)other.Id);

    public void Unload()
    {
        foreach (var c in _colliders) { c.Transform.Moved -= c.MovedHandler; c.Queued = false; c.InDynamicCells = false; }
        _colliders.Clear(); _grid.Clear(); _gridMembers.Clear(); _large.Clear(); _dynamic.Clear();
        _dynamicCells.Clear(); _dynamicLarge.Clear(); _changed.Clear(); _changesPending = false;
        _triggers.Clear(); _bodies.Clear(); _pairs.Clear();
    }

    // ---- candidate gathering -------------------------------------------------------------------------------------------

    /// <summary>Every registered collider whose bounds intersect <paramref name="b"/> (unordered, no filter).</summary>
    internal void GatherBounds(Bounds b, List<Collider> into)
    {
        Sync();
        int stamp = ++_stamp;
        CellRange(b, out int x0, out int z0, out int x1, out int z1);
        x0 = Math.Max(x0, _minCellX); z0 = Math.Max(z0, _minCellZ);
        x1 = Math.Min(x1, _maxCellX); z1 = Math.Min(z1, _maxCellZ);
        // A box over more cells than are filled is answered by walking the colliders themselves.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > (_grid.Count + _dynamicCells.Count) * 2L)
        {
            foreach (var c in _gridMembers) if (c.Stamp != stamp) { c.Stamp = stamp; if (c.Bounds.Intersects(b)) into.Add(c); }
            foreach (var c in _dynamic) if (c.Bounds.Intersects(b)) into.Add(c);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long k = Key(x, z);
                if (_grid.TryGetValue(k, out var list)) Gather(list, b, stamp, into);
                if (_dynamicCells.TryGetValue(k, out var moving)) Gather(moving.Items, b, stamp, into);
            }
        foreach (var c in _large) if (c.Bounds.Intersects(b)) into.Add(c);
        foreach (var c in _dynamicLarge) if (c.Bounds.Intersects(b)) into.Add(c);
    }

    private static void Gather(List<Collider> cell, Bounds b, int stamp, List<Collider> into)
    {
        foreach (var c in cell)
        {
            if (c.Stamp == stamp) continue;
            c.Stamp = stamp;
            if (c.Bounds.Intersects(b)) into.Add(c);
        }
    }

    private static bool Accept(Collider c, int layerMask, bool includeTriggers, Transform? ignore)
    {
        if ((layerMask & (1 << c.Layer)) == 0) return false;
        if (c.IsTrigger && !includeTriggers) return false;
        if (ignore != null && c.Transform.IsChildOf(ignore)) return false;
        return true;
    }

    private static bool Better(float d, Collider c, float bestD, Collider? best) =>
        best == null || d < bestD || (d == bestD && c.Id < best.Id);

    // ---- queries ----------------------------------------------------------------------------------------------------

    /// <summary>Colliders touching the sphere, ordered by registration.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.All, bool includeTriggers = false, Transform? ignore = null)
    {
        results.Clear();
        var b = new Bounds(center, new Vector3(2f * radius));
        _scratch.Clear();
        GatherBounds(b, _scratch);
        foreach (var c in _scratch)
            if (Accept(c, layerMask, includeTriggers, ignore) && c.OverlapsSphere(center, radius)) results.Add(c);
        if (results.Count > 1) results.Sort(static (a, b2) => a.Id.CompareTo(b2.Id));
        return results.Count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, includeTriggers);
        return list.ToArray();
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        var b = new Bounds(center, new Vector3(2f * radius));
        _scratch.Clear();
        GatherBounds(b, _scratch);
        foreach (var c in _scratch)
            if (Accept(c, layerMask, includeTriggers, null) && c.OverlapsSphere(center, radius)) return true;
        return false;
    }

    /// <summary>Colliders whose world bounds intersect the box, ordered by registration.</summary>
    public int OverlapBounds(Bounds box, List<Collider> results, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        results.Clear();
        _scratch.Clear();
        GatherBounds(box, _scratch);
        foreach (var c in _scratch) if (Accept(c, layerMask, includeTriggers, null)) results.Add(c);
        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return results.Count;
    }

    /// <summary>Colliders touching the capsule, ordered by registration.</summary>
    public int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, List<Collider> results, int layerMask = LayerMask.All, bool includeTriggers = false, Transform? ignore = null)
    {
        results.Clear();
        var b = Bounds.FromMinMax(Vector3.Min(point1, point2) - new Vector3(radius), Vector3.Max(point1, point2) + new Vector3(radius));
        _scratch.Clear();
        GatherBounds(b, _scratch);
        foreach (var c in _scratch)
            if (Accept(c, layerMask, includeTriggers, ignore) && c.SegmentDistance(point1, point2, out _, out _) <= radius) results.Add(c);
        results.Sort(static (a, b2) => a.Id.CompareTo(b2.Id));
        return results.Count;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = LayerMask.DefaultRaycastLayers, Transform? ignore = null)
        => Raycast(origin, direction, maxDistance, out hit, layerMask, false, ignore);

    bool IPhysicsQueries.Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask, Transform? ignore)
        => Raycast(origin, direction, maxDistance, out hit, layerMask, false, ignore);

    // State of the ray query in progress (queries never nest), kept in fields so a cast allocates nothing.
    private Vector3 _rayOrigin, _rayDir;
    private float _rayMax, _rayBestD;
    private int _rayMask, _rayStamp;
    private bool _rayTriggers;
    private Transform? _rayIgnore;
    private Collider? _rayBest;
    private RayHit _rayHit;

    /// <summary>First surface along the ray within <paramref name="maxDistance"/> (the direction need not be unit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask, bool includeTriggers, Transform? ignore = null)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || maxDistance < 0f || float.IsNaN(maxDistance)) return false;
        Sync();
        _rayOrigin = origin; _rayDir = direction / len; _rayMax = maxDistance; _rayMask = layerMask;
        _rayTriggers = includeTriggers; _rayIgnore = ignore; _rayBest = null; _rayBestD = float.PositiveInfinity;
        foreach (var c in _large) RayTest(c);
        foreach (var c in _dynamicLarge) RayTest(c);
        if (_gridMembers.Count > _large.Count || _dynamic.Count > _dynamicLarge.Count)
        {
            _rayStamp = ++_stamp;
            WalkCells();
        }
        _rayIgnore = null;
        if (_rayBest == null) return false;
        hit = _rayHit;
        _rayBest = null;
        return true;
    }

    private void RayTest(Collider c)
    {
        if (!Accept(c, _rayMask, _rayTriggers, _rayIgnore)) return;
        if (!c.Bounds.IntersectRay(_rayOrigin, _rayDir, out float tb) || tb > _rayMax || tb > _rayBestD) return;
        if (c.Raycast(_rayOrigin, _rayDir, _rayMax, out var h) && Better(h.Distance, c, _rayBestD, _rayBest))
        { _rayBest = c; _rayBestD = h.Distance; _rayHit = h; }
    }

    /// <summary>Visits the grid cells along the current ray in order, stopping once a cell starts beyond the best hit.</summary>
    private void WalkCells()
    {
        var o = _rayOrigin; var d = _rayDir;
        float cs = _cellSize;
        // Clip the ray to the occupied cell rectangle (x/z only).
        float minX = _minCellX * cs, maxX = (_maxCellX + 1) * cs, minZ = _minCellZ * cs, maxZ = (_maxCellZ + 1) * cs;
        float t0 = 0f, t1 = _rayMax;
        if (!Clip(o.X, d.X, minX, maxX, ref t0, ref t1) || !Clip(o.Z, d.Z, minZ, maxZ, ref t0, ref t1)) return;
        var p = o + d * t0;
        int cx = Math.Clamp((int)MathF.Floor(p.X / cs), _minCellX, _maxCellX);
        int cz = Math.Clamp((int)MathF.Floor(p.Z / cs), _minCellZ, _maxCellZ);
        int sx = d.X > 0 ? 1 : d.X < 0 ? -1 : 0, sz = d.Z > 0 ? 1 : d.Z < 0 ? -1 : 0;
        float tdx = sx != 0 ? cs / MathF.Abs(d.X) : float.PositiveInfinity;
        float tdz = sz != 0 ? cs / MathF.Abs(d.Z) : float.PositiveInfinity;
        float tmx = sx != 0 ? t0 + ((cx + (sx > 0 ? 1 : 0)) * cs - p.X) / d.X : float.PositiveInfinity;
        float tmz = sz != 0 ? t0 + ((cz + (sz > 0 ? 1 : 0)) * cs - p.Z) / d.Z : float.PositiveInfinity;
        float tEnter = t0;
        for (int guard = 0; guard < 100000; guard++)
        {
            if (tEnter > t1 || tEnter > _rayBestD) return;
            long key = Key(cx, cz);
            if (_grid.TryGetValue(key, out var list)) RayTestCell(list);
            if (_dynamicCells.TryGetValue(key, out var moving) && (moving.Layers & _rayMask) != 0) RayTestCell(moving.Items);
            if (tmx < tmz) { tEnter = tmx; tmx += tdx; cx += sx; }
            else { if (float.IsPositiveInfinity(tmz)) return; tEnter = tmz; tmz += tdz; cz += sz; }
            if (cx < _minCellX || cx > _maxCellX || cz < _minCellZ || cz > _maxCellZ) return;
        }
    }

    private void RayTestCell(List<Collider> cell)
    {
        foreach (var c in cell)
        {
            if (c.Stamp == _rayStamp) continue;
            c.Stamp = _rayStamp;
            RayTest(c);
        }
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>Every surface along the ray, nearest first (equal distances by registration).</summary>
    public RayHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
    {
        var result = new List<RayHit>();
        float len = direction.Length();
        if (len < 1e-9f) return Array.Empty<RayHit>();
        var dir = direction / len;
        float reach = float.IsPositiveInfinity(maxDistance) ? 1e5f : maxDistance;
        var b = Bounds.FromMinMax(Vector3.Min(origin, origin + dir * reach), Vector3.Max(origin, origin + dir * reach));
        _scratch.Clear();
        GatherBounds(b, _scratch);
        foreach (var c in _scratch)
            if (Accept(c, layerMask, includeTriggers, null) && c.Raycast(origin, dir, maxDistance, out var h)) result.Add(h);
        result.Sort(static (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.Id.CompareTo(y.Collider.Id));
        return result.ToArray();
    }

    public bool Linecast(Vector3 from, Vector3 to, out RayHit hit, int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-9f) { hit = default; return false; }
        return Raycast(from, d / len, len, out hit, layerMask, includeTriggers);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false, Transform? ignore = null)
        => CapsuleCast(origin, origin, radius, direction, maxDistance, out hit, layerMask, includeTriggers, ignore);

    bool IPhysicsQueries.CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, out RayHit hit, int layerMask, Transform? ignore)
        => CapsuleCast(point1, point2, radius, direction, maxDistance, out hit, layerMask, false, ignore);

    /// <summary>First contact of a capsule swept along <paramref name="direction"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false, Transform? ignore = null)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f) return false;
        var dir = direction / len;
        float reach = float.IsPositiveInfinity(maxDistance) ? 1000f : MathF.Max(0f, maxDistance);
        var r = new Vector3(radius);
        var min = Vector3.Min(Vector3.Min(point1, point2), Vector3.Min(point1, point2) + dir * reach) - r;
        var max = Vector3.Max(Vector3.Max(point1, point2), Vector3.Max(point1, point2) + dir * reach) + r;
        var list = _castList;
        list.Clear();
        GatherBounds(Bounds.FromMinMax(min, max), list);
        Collider? best = null; float bestD = float.PositiveInfinity;
        foreach (var c in list)
        {
            if (!Accept(c, layerMask, includeTriggers, ignore)) continue;
            if (c.CapsuleSweep(point1, point2, radius, dir, reach, out var h) && Better(h.Distance, c, bestD, best))
            { best = c; bestD = h.Distance; hit = h; }
        }
        return best != null;
    }

    public bool ResolvePenetration(Vector3 point1, Vector3 point2, float radius, int layerMask, Transform? ignore, out Vector3 push)
    {
        push = Vector3.Zero;
        var list = _castList;
        OverlapCapsule(point1, point2, radius, list, layerMask, false, ignore);
        if (list.Count == 0) return false;
        bool any = false;
        for (int iter = 0; iter < 3; iter++)
        {
            bool moved = false;
            foreach (var c in list)
            {
                if (c.ComputePenetration(point1 + push, point2 + push, radius, out var n, out float depth) && depth > 1e-5f)
                {
                    push += n * depth;
                    moved = any = true;
                }
            }
            if (!moved) break;
        }
        return any;
    }
}
