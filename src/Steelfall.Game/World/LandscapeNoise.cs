namespace Steelfall.Game.World;

/// <summary>
/// Seeded, repeatable 2D value noise for shaping terrain. The same seed and position always give the same value, so
/// a world is the same on every start and on every machine.
/// </summary>
public readonly struct LandscapeNoise
{
    private readonly uint _seed;

    public LandscapeNoise(int seed) => _seed = (uint)seed * 0x9E3779B1u + 0x7F4A7C15u;

    /// <summary>A hash of a lattice point to [0, 1).</summary>
    private float Lattice(int x, int z)
    {
        uint h = _seed;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h << 13) | (h >> 19);
        h ^= (uint)z * 0xC2B2AE35u;
        h *= 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x165667B1u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth value noise in [-1, 1] at (x, z), one lattice cell per unit.</summary>
    public float Value(float x, float z)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float tx = x - x0, tz = z - z0;
        tx = tx * tx * (3f - 2f * tx);
        tz = tz * tz * (3f - 2f * tz);
        float a = Lattice(x0, z0), b = Lattice(x0 + 1, z0), c = Lattice(x0, z0 + 1), d = Lattice(x0 + 1, z0 + 1);
        float v = a + (b - a) * tx + (c - a) * tz + (a - b - c + d) * tx * tz;
        return v * 2f - 1f;
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers, each twice as fine and half as strong; about [-1, 1].</summary>
    public float Fractal(float x, float z, int octaves)
    {
        float sum = 0f, amp = 1f, norm = 0f, f = 1f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x * f + i * 17.31f, z * f - i * 9.73f) * amp;
            norm += amp;
            amp *= 0.5f;
            f *= 2.03f;
        }
        return sum / norm;
    }

    /// <summary>Ridged fractal noise in [0, 1]: sharp crests where the plain noise crosses zero.</summary>
    public float Ridged(float x, float z, int octaves)
    {
        float sum = 0f, amp = 1f, norm = 0f, f = 1f;
        for (int i = 0; i < octaves; i++)
        {
            float v = 1f - MathF.Abs(Value(x * f + i * 5.1f, z * f + i * 3.7f));
            sum += v * v * amp;
            norm += amp;
            amp *= 0.5f;
            f *= 2.1f;
        }
        return sum / norm;
    }
}
