using System.Numerics;
using System.Runtime.InteropServices;
using Steelfall.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EMesh = Steelfall.Engine.Rendering.Mesh;

namespace Steelfall.Engine.Raylib.Rendering;

/// <summary>
/// Merges the small moving renderers of one material (the parts of a robot, a weapon, debris) into one mesh per
/// frame on the CPU, so each material costs one draw instead of one per part: on the software rasteriser a draw
/// costs about as much as a few hundred triangles. Per-renderer tints go into the vertex colours.
/// </summary>
internal sealed unsafe class DynamicBatcher : IDisposable
{
    /// <summary>Meshes up to this many vertices are merged.</summary>
    public const int MaxVerticesPerItem = 600;
    /// <summary>
    /// Indices are 16-bit, so a batch must stay below 65,536 vertices; at this cap the highest
    /// index is 59,999.
    /// </summary>
    private const int MaxVerticesPerBatch = 60000;

    private sealed class Group
    {
        public Material Material = null!;
        public readonly List<DrawItem> Items = new();
        public int Vertices;
    }

    /// <summary>
    /// One dynamic GPU mesh with its allocated sizes; a VertexCapacity of 0 means nothing has been
    /// uploaded yet, so there is nothing to unload.
    /// </summary>
    private sealed class Buffer
    {
        public Raylib_cs.Mesh Mesh;
        public int VertexCapacity, IndexCapacity;
    }

    private readonly Dictionary<Material, Group> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> _active = new();
    private readonly List<Buffer> _buffers = new();
    /// <summary>Vertices the merge arrays hold from the start: a fight's robots, weapon and debris fit, so the arrays
    /// seldom grow during play (each growth is garbage).</summary>
    private const int StartVertices = 8192;
    private float[] _pos = new float[StartVertices * 3], _nrm = new float[StartVertices * 3], _uv = new float[StartVertices * 2];
    private byte[] _col = new byte[StartVertices * 4];
    private ushort[] _idx = new ushort[StartVertices * 2];

    public static bool Eligible(in DrawItem item) => !item.IsChunk && item.Mesh.VertexCount <= MaxVerticesPerItem;

    public void Add(in DrawItem item)
    {
        if (!_groups.TryGetValue(item.Material, out var g)) { g = new Group { Material = item.Material }; _groups[item.Material] = g; }
        // An empty list means this is the group's first item since the last Flush, so the group
        // enters _active once and draws follow the order of first use.
        if (g.Items.Count == 0) _active.Add(g);
        g.Items.Add(item);
        g.Vertices += item.Mesh.VertexCount;
    }

    /// <summary>Draws every group through <paramref name="drawSingle"/> (one item) or <paramref name="drawMerged"/>.</summary>
    public int Flush(Func<DrawItem, int> drawSingle, Action<Raylib_cs.Mesh, Material> drawMerged)
    {
        int draws = 0, bufferIndex = 0;
        foreach (var g in _active)
        {
            // Merging a single item would cost a transform and an upload without saving a draw.
            if (g.Items.Count == 1) { draws += drawSingle(g.Items[0]); g.Items.Clear(); g.Vertices = 0; continue; }
            int start = 0;
            while (start < g.Items.Count)
            {
                int end = start, verts = 0, indices = 0;
                // Takes items until the next would pass the cap: 250 items of 600 vertices become
                // batches of 100, 100 and 50. An item must fit the cap by itself, or end would
                // stay at start and the outer loop would not advance; Eligible ensures this.
                while (end < g.Items.Count && verts + g.Items[end].Mesh.VertexCount <= MaxVerticesPerBatch)
                {
                    verts += g.Items[end].Mesh.VertexCount;
                    indices += g.Items[end].Mesh.Indices.Length;
                    end++;
                }
                var mesh = Build(g.Items, start, end, verts, indices, bufferIndex++);
                drawMerged(mesh, g.Material);
                draws++;
                start = end;
            }
            g.Items.Clear();
            g.Vertices = 0;
        }
        _active.Clear();
        return draws;
    }

    private Raylib_cs.Mesh Build(List<DrawItem> items, int start, int end, int verts, int indices, int bufferIndex)
    {
        // Grown in powers of two: a crowd that grows a robot at a time would otherwise make new arrays frame after frame.
        if (_pos.Length < verts * 3)
        {
            int cap = NextPow2(verts);
            _pos = new float[cap * 3]; _nrm = new float[cap * 3]; _uv = new float[cap * 2]; _col = new byte[cap * 4];
        }
        if (_idx.Length < indices) _idx = new ushort[NextPow2(indices)];
        int v = 0, n = 0;
        for (int k = start; k < end; k++)
        {
            var it = items[k];
            var mesh = it.Mesh;
            var m = it.World;
            bool flip = m.GetDeterminant() < 0;
            var (tr, tg, tb, ta) = (it.Tint.R, it.Tint.G, it.Tint.B, it.Tint.A);
            var colors = mesh.Colors;
            int baseV = v;
            for (int i = 0; i < mesh.VertexCount; i++, v++)
            {
                var p = Vector3.Transform(mesh.Vertices[i], m);
                var no = Vector3.TransformNormal(mesh.Normals[i], m);
                float len = no.Length();
                if (len > 1e-12f) no /= len;
                _pos[v * 3] = p.X; _pos[v * 3 + 1] = p.Y; _pos[v * 3 + 2] = p.Z;
                _nrm[v * 3] = no.X; _nrm[v * 3 + 1] = no.Y; _nrm[v * 3 + 2] = no.Z;
                _uv[v * 2] = mesh.Uvs[i].X; _uv[v * 2 + 1] = mesh.Uvs[i].Y;
                var c = colors?[i] ?? Steelfall.Engine.Rendering.Color.White;
                _col[v * 4] = B(c.R * tr); _col[v * 4 + 1] = B(c.G * tg); _col[v * 4 + 2] = B(c.B * tb); _col[v * 4 + 3] = B(c.A * ta);
            }
            var idx = mesh.Indices;
            for (int i = 0; i < idx.Length; i += 3)
            {
                _idx[n++] = (ushort)(baseV + idx[i]);
                _idx[n++] = (ushort)(baseV + (flip ? idx[i + 2] : idx[i + 1]));
                _idx[n++] = (ushort)(baseV + (flip ? idx[i + 1] : idx[i + 2]));
            }
        }
        var buf = BufferFor(bufferIndex, verts, indices);
        fixed (float* p = _pos) RL.UpdateMeshBuffer(buf.Mesh, 0, p, verts * 3 * sizeof(float), 0);
        fixed (float* p = _uv) RL.UpdateMeshBuffer(buf.Mesh, 1, p, verts * 2 * sizeof(float), 0);
        fixed (float* p = _nrm) RL.UpdateMeshBuffer(buf.Mesh, 2, p, verts * 3 * sizeof(float), 0);
        fixed (byte* p = _col) RL.UpdateMeshBuffer(buf.Mesh, 3, p, verts * 4, 0);
        fixed (ushort* p = _idx) RL.UpdateMeshBuffer(buf.Mesh, 6, p, indices * sizeof(ushort), 0);
        var draw = buf.Mesh;
        draw.VertexCount = verts;
        draw.TriangleCount = indices / 3;
        return draw;
    }

    /// <summary>
    /// Rounds to the nearest byte and clamps, so 0.5 gives 128 and a product above 1 gives 255.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Returns a buffer with room for both counts, reallocating when either is too small. Sizes
    /// round up to powers of two so that slight growth reuses the buffer: 1,500 vertices and 4,000
    /// indices allocate 2,048 and 4,096.
    /// </summary>
    private Buffer BufferFor(int index, int verts, int indices)
    {
        while (_buffers.Count <= index) _buffers.Add(new Buffer());
        var b = _buffers[index];
        if (b.VertexCapacity >= verts && b.IndexCapacity >= indices) return b;
        if (b.VertexCapacity > 0) RL.UnloadMesh(b.Mesh);
        int vc = Math.Max(1024, NextPow2(verts)), ic = Math.Max(3072, NextPow2(indices));
        var m = new Raylib_cs.Mesh { VertexCount = vc, TriangleCount = ic / 3 };
        m.Vertices = (float*)NativeMemory.AllocZeroed((nuint)(vc * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.AllocZeroed((nuint)(vc * 3 * sizeof(float)));
        m.TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(vc * 2 * sizeof(float)));
        m.Colors = (byte*)NativeMemory.AllocZeroed((nuint)(vc * 4));
        m.Indices = (ushort*)NativeMemory.AllocZeroed((nuint)(ic * sizeof(ushort)));
        RL.UploadMesh(ref m, true);
        // The vertex data now lives on the GPU. The pointers are nulled after freeing so that
        // UnloadMesh does not free them a second time.
        NativeMemory.Free(m.Vertices); m.Vertices = null;
        NativeMemory.Free(m.Normals); m.Normals = null;
        NativeMemory.Free(m.TexCoords); m.TexCoords = null;
        NativeMemory.Free(m.Colors); m.Colors = null;
        // The index pointer stays set: raylib draws indexed only while it is (and frees it on unload).
        b.Mesh = m; b.VertexCapacity = vc; b.IndexCapacity = ic;
        return b;
    }

    private static int NextPow2(int v) { int p = 1; while (p < v) p <<= 1; return p; }

    /// <summary>Forgets the materials of an earlier scene and releases the merge buffers.</summary>
    public void Reset()
    {
        // Flush empties the item lists but keeps the keys, so without this the old scene's
        // materials would stay referenced.
        _groups.Clear();
        _active.Clear();
        Dispose();
    }

    /// <summary>
    /// Unloading needs the graphics context, so this must run before the window closes. The batcher
    /// stays usable afterwards, because BufferFor creates buffers again on demand.
    /// </summary>
    public void Dispose()
    {
        foreach (var b in _buffers) if (b.VertexCapacity > 0) RL.UnloadMesh(b.Mesh);
        _buffers.Clear();
    }
}
