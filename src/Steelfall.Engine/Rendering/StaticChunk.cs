using Steelfall.Engine.Physics;

namespace Steelfall.Engine.Rendering;

/// <summary>
/// The merged triangles of the static renderers of one material inside one square cell of the world, drawn in one
/// call and culled as a whole.
/// </summary>
public sealed class StaticChunk
{
    internal readonly List<MeshRenderer> Members = new();
    /// <summary>Members small enough to live in one cell: all their triangles go here, none is split off.</summary>
    internal readonly HashSet<MeshRenderer> Whole = new();

    internal StaticChunk(StaticBatcher.ChunkKey key, Material material) { Key = key; Material = material; }

    internal StaticBatcher.ChunkKey Key { get; }
    public Material Material { get; }
    public int CellX => Key.CellX;
    public int CellZ => Key.CellZ;
    /// <summary>Distance beyond which the chunk is skipped (small props); 0 = the far plane alone.</summary>
    public float CullDistance => Key.CullDistance;
    /// <summary>Holds only closed, outward-facing shapes: drawn with back faces culled even when the material is
    /// two-sided.</summary>
    public bool Closed => Key.Closed;
    /// <summary>The merged mesh in world space; null while the chunk is empty.</summary>
    public Mesh? Mesh { get; internal set; }
    /// <summary>A coarser copy drawn beyond <see cref="StaticBatcher.FarDistance"/> (null: the chunk is too small to gain).</summary>
    public Mesh? FarMesh { get; internal set; }
    public Bounds Bounds => Mesh?.Bounds ?? Bounds.Empty;
    /// <summary>The merged mesh's triangles in runs by square tiles of the cell (index ranges with their bounds),
    /// so the view can draw only the runs it sees of a chunk it partly sees.</summary>
    public IReadOnlyList<ChunkRange> Ranges { get; internal set; } = Array.Empty<ChunkRange>();
    public bool Dirty { get; internal set; } = true;
    public int MemberCount => Members.Count;

    public override string ToString() => $"chunk {Material.Name} ({CellX},{CellZ}) {Mesh?.TriangleCount ?? 0} triangles";
}

/// <summary>A run of a chunk's index list (<see cref="FirstIndex"/>, <see cref="IndexCount"/>) and the box its
/// triangles fill.</summary>
public readonly record struct ChunkRange(int FirstIndex, int IndexCount, Bounds Bounds);
