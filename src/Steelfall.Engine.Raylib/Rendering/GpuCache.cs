using System.Runtime.InteropServices;
using Steelfall.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EMesh = Steelfall.Engine.Rendering.Mesh;
using ETexture = Steelfall.Engine.Rendering.Texture;

namespace Steelfall.Engine.Raylib.Rendering;

/// <summary>
/// Uploads engine meshes and textures to the GPU once and again when their Version changes. Entries not drawn for
/// a while (meshes of rebuilt chunks, destroyed objects) are released. Meshes larger than 16-bit indices allow are
/// uploaded as several parts.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const int MaxVerticesPerPart = 65000;
    private const int EvictAfterFrames = 600;

    private sealed class MeshEntry
    {
        public int Version;
        public long LastUsed;
        public Raylib_cs.Mesh[] Parts = Array.Empty<Raylib_cs.Mesh>();
    }

    private sealed class TextureEntry
    {
        public int Version;
        public long LastUsed;
        public Raylib_cs.Texture2D Texture;
    }

    private readonly Dictionary<EMesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ETexture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    public void BeginFrame() => _frame++;

    /// <summary>Entries of released meshes, kept for the next meshes to come: robots and debris come and go all the
    /// time, and a new entry (with its one-part array) for each would be garbage every few frames.</summary>
    private readonly Stack<MeshEntry> _freeEntries = new();
    /// <summary>The version of a kept entry whose meshes are already unloaded.</summary>
    private const int Released = -1;

    public Raylib_cs.Mesh[] Mesh(EMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var e))
        {
            e = _freeEntries.Count > 0 ? _freeEntries.Pop() : new MeshEntry();
            _meshes[mesh] = e;
        }
        if (e.Version != mesh.Version)
        {
            if (e.Version != Released) foreach (var p in e.Parts) RL.UnloadMesh(p);
            e.Parts = Upload(mesh, e.Parts);
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        return e.Parts;
    }

    public Raylib_cs.Texture2D Texture(ETexture tex)
    {
        if (!_textures.TryGetValue(tex, out var e))
        {
            e = new TextureEntry { Texture = UploadTexture(tex), Version = tex.Version };
            _textures[tex] = e;
        }
        else if (e.Version != tex.Version)
        {
            fixed (byte* p = tex.Pixels) RL.UpdateTexture(e.Texture, p);
            if (tex.Mipmaps) RL.GenTextureMipmaps(ref e.Texture);
            e.Version = tex.Version;
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    private readonly List<EMesh> _dropMeshes = new();
    private readonly List<ETexture> _dropTextures = new();

    /// <summary>Releases what has not been drawn for a while.</summary>
    public void Evict()
    {
        if (_frame % 60 != 0) return;
        _dropMeshes.Clear();
        foreach (var (m, e) in _meshes) if (_frame - e.LastUsed > EvictAfterFrames) _dropMeshes.Add(m);
        foreach (var m in _dropMeshes)
        {
            var e = _meshes[m];
            foreach (var p in e.Parts) RL.UnloadMesh(p);
            // The part array stays with the entry (its meshes are unloaded and never drawn again): the next mesh of
            // the same number of parts fills it in.
            e.Version = Released;
            _meshes.Remove(m);
            _freeEntries.Push(e);
        }
        _dropMeshes.Clear();
        _dropTextures.Clear();
        foreach (var (t, e) in _textures) if (_frame - e.LastUsed > EvictAfterFrames * 3) _dropTextures.Add(t);
        foreach (var t in _dropTextures) { RL.UnloadTexture(_textures[t].Texture); _textures.Remove(t); }
        _dropTextures.Clear();
    }

    private static Raylib_cs.Texture2D UploadTexture(ETexture tex)
    {
        Raylib_cs.Texture2D t;
        // Mipmapped textures bring their levels made on the CPU (possibly ahead, on a worker): asking the software
        // rasteriser to build them cost a few milliseconds per texture in a scene's first frame.
        int levels = 1;
        var data = tex.Mipmaps ? tex.MipChain(out levels) : tex.Pixels;
        fixed (byte* p = data)
        {
            var img = new Raylib_cs.Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = levels, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            t = RL.LoadTextureFromImage(img);
        }
        // Bilinear within the nearest mipmap level: trilinear blending costs the software rasteriser about a third
        // more per textured pixel for a difference hard to see.
        RL.SetTextureFilter(t, tex.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point
            : Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(t, tex.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return t;
    }

    /// <summary>Uploads a mesh, into <paramref name="reuse"/> when it is a one-part array (its meshes already unloaded).</summary>
    private static Raylib_cs.Mesh[] Upload(EMesh mesh, Raylib_cs.Mesh[] reuse)
    {
        if (mesh.VertexCount <= MaxVerticesPerPart)
        {
            var one = reuse.Length == 1 ? reuse : new Raylib_cs.Mesh[1];
            one[0] = UploadPart(mesh, null, mesh.Indices);
            return one;
        }
        // Split by triangles into parts whose vertices fit 16-bit indices.
        var parts = new List<Raylib_cs.Mesh>();
        var map = new Dictionary<int, int>();
        var verts = new List<int>();
        var idx = new List<int>();
        var src = mesh.Indices;
        for (int t = 0; t < src.Length; t += 3)
        {
            if (verts.Count + 3 > MaxVerticesPerPart)
            {
                parts.Add(UploadPart(mesh, verts.ToArray(), idx.ToArray()));
                map.Clear(); verts.Clear(); idx.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = src[t + k];
                if (!map.TryGetValue(v, out int nv)) { nv = verts.Count; verts.Add(v); map[v] = nv; }
                idx.Add(nv);
            }
        }
        if (idx.Count > 0) parts.Add(UploadPart(mesh, verts.ToArray(), idx.ToArray()));
        return parts.ToArray();
    }

    /// <summary>Uploads the vertices listed in <paramref name="vertexMap"/> (all when null) with local indices.</summary>
    private static Raylib_cs.Mesh UploadPart(EMesh mesh, int[]? vertexMap, int[] indices)
    {
        int n = vertexMap?.Length ?? mesh.VertexCount;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        m.Indices = (ushort*)NativeMemory.Alloc((nuint)(indices.Length * sizeof(ushort)));
        var colors = mesh.Colors;
        for (int i = 0; i < n; i++)
        {
            int s = vertexMap?[i] ?? i;
            var p = mesh.Vertices[s]; var no = mesh.Normals[s]; var uv = mesh.Uvs[s];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = no.X; m.Normals[i * 3 + 1] = no.Y; m.Normals[i * 3 + 2] = no.Z;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            var (r, g, b, a) = colors != null ? colors[s].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            m.Colors[i * 4] = r; m.Colors[i * 4 + 1] = g; m.Colors[i * 4 + 2] = b; m.Colors[i * 4 + 3] = a;
        }
        for (int i = 0; i < indices.Length; i++) m.Indices[i] = (ushort)indices[i];
        RL.UploadMesh(ref m, false);
        // The GPU holds the data now; free the CPU copies. The index copy stays: raylib draws indexed only while the
        // pointer is set, and frees it (C free, the allocator NativeMemory uses) when the mesh is unloaded.
        NativeMemory.Free(m.Vertices); m.Vertices = null;
        NativeMemory.Free(m.Normals); m.Normals = null;
        NativeMemory.Free(m.TexCoords); m.TexCoords = null;
        NativeMemory.Free(m.Colors); m.Colors = null;
        return m;
    }

    /// <summary>Releases every mesh; they are uploaded again when next drawn.</summary>
    public void ReleaseMeshes()
    {
        foreach (var e in _meshes.Values) foreach (var p in e.Parts) RL.UnloadMesh(p);
        _meshes.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) foreach (var p in e.Parts) RL.UnloadMesh(p);
        foreach (var e in _textures.Values) RL.UnloadTexture(e.Texture);
        _meshes.Clear();
        _textures.Clear();
    }
}
