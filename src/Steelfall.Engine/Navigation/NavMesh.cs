using System.Diagnostics;
using System.Numerics;
using Steelfall.Engine.Physics;

namespace Steelfall.Engine.Navigation;

/// <summary>
/// The walkable area of a scene as a grid of cells, baked from the terrain and the static colliders of its
/// <see cref="PhysicsWorld"/>: a cell is walkable when its ground is no steeper than the slope limit and an agent
/// standing on it (radius, height) touches no obstacle. Get it with <c>scene.GetSystem&lt;NavMesh&gt;()</c>; it bakes
/// itself with <see cref="Settings"/> on the first query if <see cref="Bake()"/> was not called.
/// </summary>
public sealed class NavMesh : ISceneSystem, ISceneAware
{
    public SystemPhase Phase => SystemPhase.Navigation;

    public const int AllAreas = -1;

    private float[] _ground = Array.Empty<float>();
    private bool[] _walkable = Array.Empty<bool>();
    private bool[] _onTerrain = Array.Empty<bool>();
    private TerrainCollider? _terrain;
    private float _minX, _minZ, _cs = 1f, _climb;
    private int _w, _d;
    // A* work arrays, reused between searches.
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closedStamp = Array.Empty<int>();
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();

    public Scene? Scene { get; private set; }
    public NavBakeSettings Settings { get; set; } = new();
    public bool IsBaked { get; private set; }
    /// <summary>Milliseconds the last bake took.</summary>
    public double LastBakeMilliseconds { get; private set; }
    /// <summary>Cells the last path search expanded (a measure of its cost).</summary>
    public int LastSearchExpanded { get; private set; }
    public int Width => _w;
    public int Depth => _d;
    public float CellSize => _cs;
    public int WalkableCellCount { get { EnsureBaked(); int n = 0; foreach (var w in _walkable) if (w) n++; return n; } }

    public void Attach(Scene scene) => Scene = scene;

    /// <summary>The navigation mesh of the active scene.</summary>
    public static NavMesh Active =>
        (SceneManager.Active ?? Core.Scene.Target ?? throw new InvalidOperationException("no scene is loaded")).GetSystem<NavMesh>();

    public void Unload() { IsBaked = false; _ground = Array.Empty<float>(); _walkable = Array.Empty<bool>(); }

    private void EnsureBaked() { if (!IsBaked) Bake(); }

    // ---- baking -----------------------------------------------------------------------------------------------------

    public void Bake(NavBakeSettings settings) { Settings = settings; Bake(); }

    public void Bake()
    {
        var sw = Stopwatch.StartNew();
        var s = Settings;
        var scene = Scene ?? throw new InvalidOperationException("navigation mesh has no scene");
        var sources = new List<Collider>();
        _terrain = null;
        foreach (var c in Obstacles(scene))
        {
            if (c.IsTrigger || (s.ObstacleMask & (1 << c.Layer)) == 0) continue;
            if (IsMover(c)) continue;
            if (c is TerrainCollider t) { _terrain ??= t; continue; }
            sources.Add(c);
        }

        Bounds area;
        if (s.Area.HasValue) area = s.Area.Value;
        else
        {
            bool any = false; area = default;
            if (_terrain != null) { area = _terrain.Bounds; any = true; }
            foreach (var c in sources) { if (!any) { area = c.Bounds; any = true; } else area.Encapsulate(c.Bounds); }
            if (!any) area = new Bounds(Vector3.Zero, Vector3.Zero);
        }

        _cs = MathF.Max(0.1f, s.CellSize);
        _minX = area.Min.X; _minZ = area.Min.Z;
        _w = Math.Max(1, (int)MathF.Ceiling(area.Size.X / _cs));
        _d = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / _cs));
        int n = _w * _d;
        _ground = new float[n];
        _walkable = new bool[n];
        _onTerrain = new bool[n];
        Array.Fill(_ground, float.NegativeInfinity);
        float cosSlope = MathF.Cos(s.MaxSlope * MathUtil.Deg2Rad);
        _climb = s.StepHeight + _cs * MathF.Tan(Math.Clamp(s.MaxSlope, 0f, 80f) * MathUtil.Deg2Rad);

        // Ground from the terrain.
        if (_terrain != null)
        {
            for (int z = 0; z < _d; z++)
                for (int x = 0; x < _w; x++)
                {
                    float cx = _minX + (x + 0.5f) * _cs, cz = _minZ + (z + 0.5f) * _cs;
                    if (!_terrain.Covers(cx, cz)) continue;
                    int i = z * _w + x;
                    _ground[i] = _terrain.HeightAt(cx, cz);
                    _onTerrain[i] = true;
                    _walkable[i] = _terrain.NormalAt(cx, cz).Y >= cosSlope;
                }
        }

        // Floors: the walkable top of a collider becomes the ground where it is the first ground or a step up.
        foreach (var c in sources)
        {
            var b = c.Bounds;
            Range(b, 0f, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    float cx = _minX + (x + 0.5f) * _cs, cz = _minZ + (z + 0.5f) * _cs;
                    if (cx < b.Min.X || cx > b.Max.X || cz < b.Min.Z || cz > b.Max.Z) continue;
                    if (!c.Raycast(new Vector3(cx, b.Max.Y + 0.1f, cz), -Vector3.UnitY, b.Size.Y + 0.2f, out var hit)) continue;
                    int i = z * _w + x;
                    float top = hit.Point.Y;
                    if (top <= _ground[i]) continue;
                    if (float.IsNegativeInfinity(_ground[i]) || top - _ground[i] <= s.StepHeight)
                    {
                        _ground[i] = top;
                        _onTerrain[i] = false;
                        _walkable[i] = hit.Normal.Y >= cosSlope;
                    }
                }
        }

        // Clearance: an agent column on the ground must not touch any collider.
        float r = MathF.Max(0.01f, s.AgentRadius);
        float lowY = s.StepHeight + r, highY = MathF.Max(lowY, s.AgentHeight - r);
        foreach (var c in sources)
        {
            var b = c.Bounds;
            Range(b, r, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * _w + x;
                    if (!_walkable[i]) continue;
                    float gy = _ground[i];
                    if (gy + lowY - r > b.Max.Y || gy + highY + r < b.Min.Y) continue;
                    float cx = _minX + (x + 0.5f) * _cs, cz = _minZ + (z + 0.5f) * _cs;
                    var a = new Vector3(cx, gy + lowY, cz); var top = new Vector3(cx, gy + highY, cz);
                    if (c.SegmentDistance(a, top, out _, out _) < r) _walkable[i] = false;
                }
        }

        _g = new float[n]; _parent = new int[n]; _seen = new int[n]; _closedStamp = new int[n]; _search = 0;
        IsBaked = true;
        LastBakeMilliseconds = sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>The colliders a bake looks at: those of the physics world, or, in a scene still being built (its
    /// colliders join the world when it becomes active), the shown and enabled ones in the order they will join.</summary>
    private static IEnumerable<Collider> Obstacles(Scene scene)
    {
        if (scene.IsLoaded)
        {
            var world = scene.GetSystem<PhysicsWorld>();
            world.Sync();
            foreach (var c in world.Colliders) yield return c;
            yield break;
        }
        foreach (var o in scene.Objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var comp in o.Components)
                if (comp is Collider { Enabled: true, IsDestroyed: false } c) yield return c;
        }
    }

    private static bool IsMover(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            foreach (var comp in t.Owner.Components)
                if ((comp is RigidBody rb && !rb.IsKinematic) || comp is CharacterMover || comp is NavAgent) return true;
        return false;
    }

    private void Range(Bounds b, float margin, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - margin - _minX) / _cs));
        z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - margin - _minZ) / _cs));
        x1 = Math.Min(_w - 1, (int)MathF.Floor((b.Max.X + margin - _minX) / _cs));
        z1 = Math.Min(_d - 1, (int)MathF.Floor((b.Max.Z + margin - _minZ) / _cs));
    }

    /// <summary>Marks a world-aligned box as not walkable (or walkable again) after baking.</summary>
    public void Carve(Bounds box, bool walkable = false)
    {
        EnsureBaked();
        Range(box, 0f, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++) for (int x = x0; x <= x1; x++)
        {
            int i = z * _w + x;
            if (!walkable || !float.IsNegativeInfinity(_ground[i])) _walkable[i] = walkable;
        }
    }

    // ---- cell helpers -------------------------------------------------------------------------------------------------

    private bool CellOf(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - _minX) / _cs); cz = (int)MathF.Floor((z - _minZ) / _cs);
        return cx >= 0 && cz >= 0 && cx < _w && cz < _d;
    }

    private Vector3 CellCenter(int i)
    {
        int x = i % _w, z = i / _w;
        float cx = _minX + (x + 0.5f) * _cs, cz = _minZ + (z + 0.5f) * _cs;
        return new Vector3(cx, GroundAt(i, cx, cz), cz);
    }

    private float GroundAt(int i, float x, float z) => _onTerrain[i] && _terrain != null ? _terrain.HeightAt(x, z) : _ground[i];

    /// <summary>True when the point's x, z lie over a walkable cell.</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureBaked();
        return CellOf(point.X, point.Z, out int x, out int z) && _walkable[z * _w + x];
    }

    /// <summary>Ground height of the walkable area at x, z; false off the walkable area.</summary>
    public bool TryGetHeight(float x, float z, out float height)
    {
        EnsureBaked();
        height = 0;
        if (!CellOf(x, z, out int cx, out int cz)) return false;
        int i = cz * _w + cx;
        if (!_walkable[i]) return false;
        height = GroundAt(i, x, z);
        return true;
    }

    private bool Connected(int a, int b) => MathF.Abs(_ground[a] - _ground[b]) <= _climb;

    // ---- queries ------------------------------------------------------------------------------------------------------

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/> (straight-line
    /// distance); false when there is none. Of equally near points the one first in grid order wins.
    /// </summary>
    public bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance, int areaMask = AllAreas)
    {
        EnsureBaked();
        hit = default;
        if (maxDistance < 0f || _walkable.Length == 0 || areaMask == 0) return false;
        int pcx = Math.Clamp((int)MathF.Floor((point.X - _minX) / _cs), 0, _w - 1);
        int pcz = Math.Clamp((int)MathF.Floor((point.Z - _minZ) / _cs), 0, _d - 1);
        // Horizontal distance from the point to its (clamped) start cell, so rings start counting from there.
        float ox = MathF.Max(0f, MathF.Max(_minX - point.X, point.X - (_minX + _w * _cs)));
        float oz = MathF.Max(0f, MathF.Max(_minZ - point.Z, point.Z - (_minZ + _d * _cs)));
        float offGrid = MathF.Sqrt(ox * ox + oz * oz);
        if (offGrid > maxDistance) return false;
        int maxRing = (int)MathF.Ceiling(maxDistance / _cs) + 1;
        float best = float.PositiveInfinity; Vector3 bestP = default; int bestI = -1;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float ringMin = MathF.Max(0f, (ring - 1) * _cs);
            if (ringMin > best || ringMin > maxDistance) break;
            if (ring > Math.Max(Math.Max(pcx, _w - 1 - pcx), Math.Max(pcz, _d - 1 - pcz))) break;
            int zLo = pcz - ring, zHi = pcz + ring, xLo = pcx - ring, xHi = pcx + ring;
            for (int z = zLo; z <= zHi; z++)
            {
                if (z < 0 || z >= _d) continue;
                bool edgeRow = z == zLo || z == zHi;
                for (int x = xLo; x <= xHi; x += edgeRow ? 1 : Math.Max(1, xHi - xLo))
                {
                    if (x < 0 || x >= _w) continue;
                    int i = z * _w + x;
                    if (!_walkable[i]) continue;
                    // The point may reach a cell edge only where the neighbour is walkable too; towards a blocked
                    // neighbour it stops at the cell centre, where clearance was tested.
                    float x0 = _minX + x * _cs, z0 = _minZ + z * _cs, half = _cs * 0.5f;
                    const float inset = 1e-3f;
                    float xlo = WalkableAt(x - 1, z) ? x0 + inset : x0 + half, xhi = WalkableAt(x + 1, z) ? x0 + _cs - inset : x0 + half;
                    float zlo = WalkableAt(x, z - 1) ? z0 + inset : z0 + half, zhi = WalkableAt(x, z + 1) ? z0 + _cs - inset : z0 + half;
                    float qx = Math.Clamp(point.X, xlo, xhi), qz = Math.Clamp(point.Z, zlo, zhi);
                    var q = new Vector3(qx, GroundAt(i, qx, qz), qz);
                    float d = Vector3.Distance(q, point);
                    if (d < best) { best = d; bestP = q; bestI = i; }
                }
            }
        }
        if (bestI < 0 || best > maxDistance) return false;
        hit = new NavHit { Position = bestP, Distance = best, Hit = true, Normal = _onTerrain[bestI] && _terrain != null ? _terrain.NormalAt(bestP.X, bestP.Z) : Vector3.UnitY, Mask = 1 };
        return true;
    }

    /// <summary>Same as <see cref="SamplePosition(Vector3, out NavHit, float, int)"/> with the distance first.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit, int areaMask = AllAreas) => SamplePosition(point, out hit, maxDistance, areaMask);

    /// <summary>The cells of the path being pulled taut, kept from search to search.</summary>
    private readonly List<int> _pathCells = new();

    public NavPath CalculatePath(Vector3 from, Vector3 to)
    {
        var p = new NavPath();
        CalculatePath(from, to, p);
        return p;
    }

    /// <summary>
    /// A* over the walkable cells (8 neighbours, no cutting of blocked corners), then string pulling along lines of
    /// sight. Start and goal snap to the walkable area within a few cells. A goal that cannot be reached gives a
    /// partial path to the reachable cell nearest to it. True for complete and partial paths.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path, int areaMask = AllAreas)
    {
        EnsureBaked();
        path.Clear();
        float snap = MathF.Max(Settings.AgentHeight + 1f, _cs * 3f);
        if (!SamplePosition(from, out var hs, snap) || !SamplePosition(to, out var hg, snap)) return false;
        CellOf(hs.Position.X, hs.Position.Z, out int sx, out int sz);
        CellOf(hg.Position.X, hg.Position.Z, out int gx, out int gz);
        int start = sz * _w + sx, goal = gz * _w + gx;
        if (start == goal)
        {
            path.Corners.Add(hs.Position); path.Corners.Add(hg.Position);
            path.Status = NavPathStatus.Complete;
            return true;
        }

        int stamp = ++_search;
        LastSearchExpanded = 0;
        _open.Clear();
        _g[start] = 0; _parent[start] = -1; _seen[start] = stamp;
        _open.Enqueue(start, H(start, gx, gz));
        int nearest = start; float nearestH = H(start, gx, gz);
        bool found = false;
        float diag = _cs * MathF.Sqrt(2f);
        while (_open.TryDequeue(out int cur, out _))
        {
            if (_closedStamp[cur] == stamp) continue;
            _closedStamp[cur] = stamp;
            LastSearchExpanded++;
            if (cur == goal) { found = true; break; }
            float hc = H(cur, gx, gz);
            if (hc < nearestH) { nearestH = hc; nearest = cur; }
            int cx = cur % _w, cz = cur / _w;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= _w || nz >= _d) continue;
                    int ni = nz * _w + nx;
                    if (!_walkable[ni] || !Connected(cur, ni) || _closedStamp[ni] == stamp) continue;
                    if (dx != 0 && dz != 0)
                    {
                        int a = cz * _w + nx, b = nz * _w + cx;
                        if (!_walkable[a] || !_walkable[b] || !Connected(cur, a) || !Connected(cur, b)) continue;
                    }
                    float ng = _g[cur] + (dx != 0 && dz != 0 ? diag : _cs);
                    if (_seen[ni] == stamp && ng >= _g[ni]) continue;
                    _seen[ni] = stamp; _g[ni] = ng; _parent[ni] = cur;
                    _open.Enqueue(ni, ng + H(ni, gx, gz));
                }
        }
        int end = found ? goal : nearest;
        var cells = _pathCells;
        cells.Clear();
        for (int c = end; c != -1; c = _parent[c]) cells.Add(c);
        cells.Reverse();

        var endPoint = found ? hg.Position : CellCenter(end);
        // String pulling: from each corner go straight to the farthest path cell still in sight (found by doubling
        // the look-ahead, then halving back), and make that cell the next corner.
        path.Corners.Add(hs.Position);
        var anchor = hs.Position;
        int at = 0, last = cells.Count - 1;
        Vector3 PointOf(int k) => k == last ? endPoint : CellCenter(cells[k]);
        while (at < last)
        {
            if (LineWalkable(anchor, PointOf(last))) break;
            int good = at + 1, step = 1;
            int bad = last;
            while (good + step < last)
            {
                int probe = good + step;
                if (LineWalkable(anchor, PointOf(probe))) { good = probe; step *= 2; }
                else { bad = probe; break; }
            }
            while (bad - good > 1)
            {
                int mid = (good + bad) / 2;
                if (LineWalkable(anchor, PointOf(mid))) good = mid; else bad = mid;
            }
            anchor = PointOf(good);
            path.Corners.Add(anchor);
            at = good;
        }
        path.Corners.Add(endPoint);
        path.Status = found ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    private float H(int i, int gx, int gz)
    {
        int dx = Math.Abs(i % _w - gx), dz = Math.Abs(i / _w - gz);
        int mn = Math.Min(dx, dz), mx = Math.Max(dx, dz);
        // Slightly above the true distance: among equally good cells the search prefers those nearer the goal,
        // which keeps it from flooding open ground; paths stay within 0.1 % of the shortest.
        return (mx - mn + mn * 1.41421356f) * _cs * 1.001f;
    }

    /// <summary>True when the straight line between two points crosses only walkable, connected cells.</summary>
    public bool LineWalkable(Vector3 a, Vector3 b)
    {
        EnsureBaked();
        if (!CellOf(a.X, a.Z, out int cx, out int cz) || !CellOf(b.X, b.Z, out int ex, out int ez)) return false;
        int cur = cz * _w + cx;
        if (!_walkable[cur]) return false;
        float dxw = b.X - a.X, dzw = b.Z - a.Z;
        int sx = dxw > 0 ? 1 : dxw < 0 ? -1 : 0, sz = dzw > 0 ? 1 : dzw < 0 ? -1 : 0;
        float tdx = sx != 0 ? _cs / MathF.Abs(dxw) : float.PositiveInfinity;
        float tdz = sz != 0 ? _cs / MathF.Abs(dzw) : float.PositiveInfinity;
        float tmx = sx != 0 ? ((_minX + (cx + (sx > 0 ? 1 : 0)) * _cs) - a.X) / dxw : float.PositiveInfinity;
        float tmz = sz != 0 ? ((_minZ + (cz + (sz > 0 ? 1 : 0)) * _cs) - a.Z) / dzw : float.PositiveInfinity;
        int guard = _w + _d + 4;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            int prev = cur;
            if (MathF.Abs(tmx - tmz) < 1e-6f)
            {
                // Passing exactly through a cell corner: both side cells must be walkable.
                int a1 = cz * _w + (cx + sx), b1 = (cz + sz) * _w + cx;
                if (!InGrid(cx + sx, cz) || !InGrid(cx, cz + sz) || !_walkable[a1] || !_walkable[b1]) return false;
                cx += sx; cz += sz; tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz) { cx += sx; tmx += tdx; }
            else { cz += sz; tmz += tdz; }
            if (!InGrid(cx, cz)) return false;
            cur = cz * _w + cx;
            if (!_walkable[cur] || !Connected(prev, cur)) return false;
            if (tmx > 1f && tmz > 1f && (cx != ex || cz != ez)) break;
        }
        return true;
    }

    private bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < _w && z < _d;
    private bool WalkableAt(int x, int z) => InGrid(x, z) && _walkable[z * _w + x];

    /// <summary>Walks along the walkable area from <paramref name="from"/> towards <paramref name="to"/>; false (and the blocking point) when the way is blocked.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        EnsureBaked();
        hit = default;
        const int steps = 64;
        var last = from;
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            if (!LineWalkable(last, p))
            {
                hit = new NavHit { Position = last, Distance = Vector3.Distance(from, last), Hit = true, Normal = Vector3.UnitY, Mask = 1 };
                return true;
            }
            last = p;
        }
        return false;
    }
}
