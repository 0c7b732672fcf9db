using System.Numerics;
using Steelfall.Engine.Physics;

namespace Steelfall.Engine.Rendering;

/// <summary>
/// Merges static renderers per material into square world cells (<see cref="CellSize"/> metres). Each triangle goes
/// to the cell holding its centre, so a large terrain is split across cells and culled piece by piece. Small props
/// (bounding radius under <see cref="SmallPropRadius"/>) go to separate chunks that stop drawing beyond
/// <see cref="SmallPropDistance"/>. Within a chunk the triangles are ordered by smaller tiles, so a chunk the view
/// only partly sees is drawn in the runs of the tiles it sees. Chunks rebuild when a member is shown, hidden or
/// changed.
/// </summary>
public sealed class StaticBatcher
{
    internal readonly record struct ChunkKey(int MaterialId, int CellX, int CellZ, float CullDistance, bool Closed = false);

    private readonly Dictionary<ChunkKey, StaticChunk> _chunks = new();
    private readonly List<StaticChunk> _chunkList = new();
    private readonly Dictionary<MeshRenderer, Vector3[]> _worldVertices = new();
    private readonly Dictionary<Mesh, bool> _closed = new(ReferenceEqualityComparer.Instance);

    public float CellSize { get; set; } = 48f;
    public float SmallPropRadius { get; set; } = 1.2f;
    public float SmallPropDistance { get; set; } = 80f;
    /// <summary>Chunks whose nearest point lies farther than this (or than two thirds of the far plane, when that is
    /// nearer) draw their coarse copy (0 = never).</summary>
    public float FarDistance { get; set; } = 75f;
    /// <summary>Size of the clusters the coarse copies are made with, in metres.</summary>
    public float FarClusterSize { get; set; } = 2f;
    /// <summary>Tiles per cell side: a chunk's triangles are ordered tile by tile, and the tiles outside the view
    /// are left out of its draw (1 = whole chunks only).</summary>
    public int TilesPerCell { get; set; } = 4;

    public IReadOnlyList<StaticChunk> Chunks => _chunkList;

    private float CullDistanceOf(MeshRenderer r)
    {
        if (r.CullDistance > 0) return r.CullDistance;
        return r.Mesh != null && r.WorldBounds.Radius < SmallPropRadius ? SmallPropDistance : 0f;
    }

    internal void Add(MeshRenderer r)
    {
        if (r.Mesh == null || r.Material == null || r.Chunks.Count > 0) return;
        var b = r.WorldBounds;
        float cull = CullDistanceOf(r);
        // Props that fit a cell go whole into the cell of their centre; larger meshes (terrain) are split.
        bool whole = b.Size.X <= CellSize * 0.5f && b.Size.Z <= CellSize * 0.5f;
        int x0 = Cell(b.Min.X), x1 = Cell(b.Max.X), z0 = Cell(b.Min.Z), z1 = Cell(b.Max.Z);
        if (whole) { x0 = x1 = Cell(b.Center.X); z0 = z1 = Cell(b.Center.Z); }
        for (int cz = z0; cz <= z1; cz++)
            for (int cx = x0; cx <= x1; cx++)
            {
                // Closed, outward-wound shapes of a two-sided material (canopies) show no back faces, so they
                // batch apart and draw with back faces culled; open ones (fronds, leaf cards) keep both sides.
                var key = new ChunkKey(r.Material.Id, cx, cz, cull, r.Material.DoubleSided && IsClosed(r.Mesh));
                if (!_chunks.TryGetValue(key, out var chunk))
                {
                    chunk = new StaticChunk(key, r.Material);
                    _chunks[key] = chunk;
                    _chunkList.Add(chunk);
                }
                chunk.Members.Add(r);
                if (whole) chunk.Whole.Add(r);
                chunk.Dirty = true;
                r.Chunks.Add(chunk);
            }
    }

    internal void Remove(MeshRenderer r)
    {
        foreach (var c in r.Chunks) { c.Members.Remove(r); c.Whole.Remove(r); c.Dirty = true; }
        r.Chunks.Clear();
    }

    private int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private bool IsClosed(Mesh mesh)
    {
        if (!_closed.TryGetValue(mesh, out bool closed)) _closed[mesh] = closed = IsClosedOutward(mesh);
        return closed;
    }

    /// <summary>True when every edge of the mesh (vertices matched by position, so flat-shaded copies count as
    /// one) is shared by exactly two triangles running it in opposite directions, and the faces point outward
    /// (positive enclosed volume): from outside such a shape only its front faces can be seen.</summary>
    public static bool IsClosedOutward(Mesh mesh)
    {
        var ids = new Dictionary<(int, int, int), int>();
        int Id(Vector3 p)
        {
            var k = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(k, out int id)) ids[k] = id = ids.Count;
            return id;
        }
        var edges = new Dictionary<(int, int), int>();
        float volume = 0f;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        if (idx.Length == 0) return false;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]]; var b = v[idx[t + 1]]; var c = v[idx[t + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c));
            int ia = Id(a), ib = Id(b), ic = Id(c);
            if (ia == ib || ib == ic || ia == ic) continue;
            foreach (var (p, q) in new[] { (ia, ib), (ib, ic), (ic, ia) })
            {
                // +1 for p->q, -1 for q->p under one key: a closed, consistent surface sums every key to zero.
                var key = p < q ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + (p < q ? 1 : -1);
            }
        }
        foreach (var n in edges.Values) if (n != 0) return false;
        return volume > 1e-6f;
    }

    /// <summary>Rebuilds the merged meshes of chunks whose members changed; returns how many were rebuilt.</summary>
    public int RebuildDirty()
    {
        bool any = false;
        foreach (var c in _chunkList) any |= c.Dirty;
        if (!any) return 0;
        var dirty = new List<StaticChunk>();
        foreach (var c in _chunkList) if (c.Dirty) dirty.Add(c);
        _worldVertices.Clear();
        // Every member's world placement and vertices first, on this thread: transforms refresh lazily and are
        // not safe to refresh from several threads. The chunks are then merged (and simplified) in parallel, each
        // writing only its own chunk: a landscape's first batching is a good part of its build.
        foreach (var c in dirty)
            foreach (var r in c.Members)
                if (!_worldVertices.ContainsKey(r)) _worldVertices[r] = WorldVertices(r);
        if (dirty.Count > 1) Parallel.ForEach(dirty, Rebuild);
        else Rebuild(dirty[0]);
        var rebuilt = new HashSet<StaticChunk>(dirty);
        for (int i = _chunkList.Count - 1; i >= 0; i--)
        {
            var c = _chunkList[i];
            if (c.Members.Count != 0 || !rebuilt.Contains(c)) continue;
            _chunks.Remove(c.Key);
            _chunkList.RemoveAt(i);
        }
        _worldVertices.Clear();
        return dirty.Count;
    }

    private static Vector3[] WorldVertices(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var m = r.Transform.LocalToWorld;
        var wv = new Vector3[mesh.VertexCount];
        for (int i = 0; i < wv.Length; i++) wv[i] = Vector3.Transform(mesh.Vertices[i], m);
        return wv;
    }

    private void Rebuild(StaticChunk c)
    {
        c.Dirty = false;
        if (c.Members.Count == 0) { c.Mesh = null; return; }
        var b = new MeshBuilder();
        float minX = c.CellX * CellSize, minZ = c.CellZ * CellSize, maxX = minX + CellSize, maxZ = minZ + CellSize;
        int[] map = Array.Empty<int>();
        int tiles = Math.Max(1, TilesPerCell);
        float tileSize = CellSize / tiles;
        var buckets = new List<int>[tiles * tiles];
        for (int i = 0; i < buckets.Length; i++) buckets[i] = new List<int>();
        int TileOf(Vector3 p)
        {
            int tx = Math.Clamp((int)MathF.Floor((p.X - minX) / tileSize), 0, tiles - 1);
            int tz = Math.Clamp((int)MathF.Floor((p.Z - minZ) / tileSize), 0, tiles - 1);
            return tz * tiles + tx;
        }
        foreach (var r in c.Members)
        {
            var mesh = r.Mesh!;
            var wv = _worldVertices[r];
        var world = r.Transform.LocalToWorld;
            Matrix4x4.Invert(world, out var inv);
            var nm = Matrix4x4.Transpose(inv);
            bool flip = world.GetDeterminant() < 0;
            if (map.Length < mesh.VertexCount) map = new int[mesh.VertexCount];
            Array.Fill(map, -1, 0, mesh.VertexCount);
            var idx = mesh.Indices;
            bool whole = c.Whole.Contains(r);
            // A whole prop stays in one tile (the one of its centre); a split mesh goes triangle by triangle.
            int propTile = whole ? TileOf(r.WorldBounds.Center) : -1;
            for (int t = 0; t < idx.Length; t += 3)
            {
                int ia = idx[t], ib = idx[t + 1], ic = idx[t + 2];
                var centre = (wv[ia] + wv[ib] + wv[ic]) / 3f;
                if (!whole && (centre.X < minX || centre.X >= maxX || centre.Z < minZ || centre.Z >= maxZ)) continue;
                int a = Map(ia), bb = Map(ib), cc = Map(ic);
                var bucket = buckets[whole ? propTile : TileOf(centre)];
                bucket.Add(a);
                if (flip) { bucket.Add(cc); bucket.Add(bb); } else { bucket.Add(bb); bucket.Add(cc); }
            }

            int Map(int v)
            {
                if (map[v] >= 0) return map[v];
                var n = MathUtil.SafeNormalize(Vector3.TransformNormal(mesh.Normals[v], nm));
                map[v] = b.Add(wv[v], n, mesh.Uvs[v], mesh.Colors?[v] ?? Color.White);
                return map[v];
            }
        }
        var ranges = new List<ChunkRange>();
        foreach (var bucket in buckets)
        {
            if (bucket.Count == 0) continue;
            var bounds = Bounds.Empty;
            foreach (int v in bucket) bounds.Encapsulate(b.Vertices[v]);
            ranges.Add(new ChunkRange(b.Indices.Count, bucket.Count, bounds));
            b.Indices.AddRange(bucket);
        }
        c.Ranges = ranges.Count > 1 ? ranges : Array.Empty<ChunkRange>();
        c.Mesh = b.Indices.Count == 0 ? null : b.ToMesh($"Static {c.Material.Name} ({c.CellX},{c.CellZ})");
        c.FarMesh = null;
        // Closed shapes are low-poly lumps already; clustering them alone folds and holes them.
        if (c.Mesh != null && FarDistance > 0 && c.Mesh.TriangleCount >= 64 && !c.Closed)
        {
            // Coarsen until at most about half the triangles remain (fine props merge at small sizes, terrain
            // grids only at a few times their spacing).
            for (float size = FarClusterSize; size <= FarClusterSize * 4.01f; size *= 2f)
            {
                var far = MeshSimplifier.Cluster(c.Mesh, size, $"Static {c.Material.Name} ({c.CellX},{c.CellZ}) far");
                if (far.TriangleCount == 0) break;
                if (far.TriangleCount <= c.Mesh.TriangleCount * 0.55f) { c.FarMesh = far; break; }
            }
        }
    }

    internal void Clear()
    {
        foreach (var c in _chunkList) foreach (var r in c.Members) r.Chunks.Clear();
        _chunks.Clear();
        _chunkList.Clear();
    }
}
