using System.Numerics;

namespace Steelfall.Engine.World;

/// <summary>
/// A regular grid of terrain heights: <see cref="Resolution"/> × <see cref="Resolution"/> samples spread over a
/// square of <see cref="Size"/> units whose minimum corner is <see cref="Origin"/> (x, z). Shared by the terrain
/// mesh, the terrain collider and the navigation bake.
/// </summary>
public sealed class HeightField
{
    public HeightField(int resolution, float size, Vector2 origin)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution));
        Resolution = resolution;
        Size = size;
        Origin = origin;
        Heights = new float[resolution * resolution];
    }

    public int Resolution { get; }
    public float Size { get; }
    public Vector2 Origin { get; }
    public float[] Heights { get; }
    public float CellSize => Size / (Resolution - 1);

    public float this[int x, int z]
    {
        get => Heights[Math.Clamp(z, 0, Resolution - 1) * Resolution + Math.Clamp(x, 0, Resolution - 1)];
        set => Heights[z * Resolution + x] = value;
    }

    /// <summary>Fills every sample from a function of world x and z.</summary>
    public HeightField Fill(Func<float, float, float> height)
    {
        for (int z = 0; z < Resolution; z++)
            for (int x = 0; x < Resolution; x++)
                this[x, z] = height(Origin.X + x * CellSize, Origin.Y + z * CellSize);
        return this;
    }

    public bool Contains(float worldX, float worldZ) =>
        worldX >= Origin.X && worldZ >= Origin.Y && worldX <= Origin.X + Size && worldZ <= Origin.Y + Size;

    /// <summary>Height at a world position, bilinear between samples (clamped at the edges).</summary>
    public float SampleHeight(float worldX, float worldZ)
    {
        float fx = Math.Clamp((worldX - Origin.X) / CellSize, 0, Resolution - 1.0001f);
        float fz = Math.Clamp((worldZ - Origin.Y) / CellSize, 0, Resolution - 1.0001f);
        int x0 = (int)fx, z0 = (int)fz;
        float tx = fx - x0, tz = fz - z0;
        // Two triangles per cell, split along the x = z diagonal, so the height matches the drawn mesh.
        float h00 = this[x0, z0], h10 = this[x0 + 1, z0], h01 = this[x0, z0 + 1], h11 = this[x0 + 1, z0 + 1];
        return tx >= tz
            ? h00 + (h10 - h00) * tx + (h11 - h10) * tz
            : h00 + (h01 - h00) * tz + (h11 - h01) * tx;
    }

    /// <summary>Unit normal of the mesh triangle under a world position (flat per triangle, no smoothing).</summary>
    public Vector3 FaceNormal(float worldX, float worldZ)
    {
        float cs = CellSize;
        float fx = Math.Clamp((worldX - Origin.X) / cs, 0, Resolution - 1.0001f);
        float fz = Math.Clamp((worldZ - Origin.Y) / cs, 0, Resolution - 1.0001f);
        int x0 = (int)fx, z0 = (int)fz;
        float tx = fx - x0, tz = fz - z0;
        float h00 = this[x0, z0], h10 = this[x0 + 1, z0], h01 = this[x0, z0 + 1], h11 = this[x0 + 1, z0 + 1];
        float dx, dz;
        if (tx >= tz) { dx = (h10 - h00) / cs; dz = (h11 - h10) / cs; }
        else { dx = (h11 - h01) / cs; dz = (h01 - h00) / cs; }
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>Unit surface normal at a world position, smoothed over about one cell.</summary>
    public Vector3 SampleNormal(float worldX, float worldZ)
    {
        float e = CellSize * 0.5f;
        float hl = SampleHeight(worldX - e, worldZ), hr = SampleHeight(worldX + e, worldZ);
        float hd = SampleHeight(worldX, worldZ - e), hu = SampleHeight(worldX, worldZ + e);
        return Vector3.Normalize(new Vector3(hl - hr, 2f * e, hd - hu));
    }

    /// <summary>Slope at a world position in degrees from horizontal.</summary>
    public float SlopeDegrees(float worldX, float worldZ) =>
        MathF.Acos(Math.Clamp(SampleNormal(worldX, worldZ).Y, -1f, 1f)) * MathUtil.Rad2Deg;
}
