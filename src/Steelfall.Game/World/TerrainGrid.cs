using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;

namespace Steelfall.Game.World;

/// <summary>
/// The drawn grid of a height field: a vertex per sample (position, smoothed normal and a tint) and two triangles
/// per cell, split along the x = z diagonal the height sampling uses, each wound to face up.
/// </summary>
public sealed class TerrainGrid
{
    public readonly Vector3[] Positions;
    public readonly Vector3[] Normals;
    public readonly Color[] Colors;
    private readonly int _n;

    public TerrainGrid(HeightField f, Func<float, float, Vector3, Color> tint)
    {
        _n = f.Resolution;
        float cs = f.CellSize;
        Positions = new Vector3[_n * _n];
        Normals = new Vector3[_n * _n];
        Colors = new Color[_n * _n];
        for (int z = 0; z < _n; z++)
            for (int x = 0; x < _n; x++)
            {
                float wx = f.Origin.X + x * cs, wz = f.Origin.Y + z * cs;
                int i = z * _n + x;
                Positions[i] = new Vector3(wx, f[x, z], wz);
                Normals[i] = f.SampleNormal(wx, wz);
                Colors[i] = tint(wx, wz, Normals[i]);
            }
    }

    /// <summary>Calls <paramref name="triangle"/> with the vertex indices of every triangle, wound to face up.</summary>
    public void ForEachTriangle(Action<int, int, int> triangle)
    {
        for (int z = 0; z < _n - 1; z++)
            for (int x = 0; x < _n - 1; x++)
            {
                int a = z * _n + x, b = a + 1, c = a + _n, d = c + 1;
                Up(a, d, b);
                Up(a, c, d);
            }

        void Up(int i0, int i1, int i2)
        {
            var p0 = Positions[i0];
            if (Vector3.Cross(Positions[i1] - p0, Positions[i2] - p0).Y < 0) (i1, i2) = (i2, i1);
            triangle(i0, i1, i2);
        }
    }
}
