using System.Numerics;

namespace Steelfall.Engine.Rendering;

/// <summary>
/// Deterministic value noise and fractal sums of it, in 2D and 3D. The 2D forms accept a period so textures tile
/// without seams. Results lie in 0..1.
/// </summary>
public static class Noise
{
    /// <summary>Hash of integer lattice coordinates to 0..1.</summary>
    public static float Hash(int x, int y, int seed = 0)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    public static float Hash(int x, int y, int z, int seed)
    {
        unchecked { return Hash(x + z * 1290173, y - z * 3581, seed); }
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);
    private static int Wrap(int v, int period) => period <= 0 ? v : ((v % period) + period) % period;

    /// <summary>Smooth value noise at (x, y); lattice coordinates wrap every <paramref name="period"/> cells when positive.</summary>
    public static float Value(float x, float y, int seed = 0, int period = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = Fade(x - x0), ty = Fade(y - y0);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period), ya = Wrap(y0, period), yb = Wrap(y0 + 1, period);
        float a = Hash(xa, ya, seed), b = Hash(xb, ya, seed), c = Hash(xa, yb, seed), d = Hash(xb, yb, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers of value noise (each twice the frequency, half the weight).</summary>
    public static float Fbm(float x, float y, int octaves, int seed = 0, int period = 0, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, seed + o * 131, period) * amp;
            norm += amp;
            amp *= gain;
            x *= 2; y *= 2;
            if (period > 0) period *= 2;
        }
        return sum / norm;
    }

    /// <summary>Fractal noise over a tile at (u, v) in 0..1 with <paramref name="freq"/> whole cells across it, so it
    /// repeats without a seam from one tile to the next.</summary>
    public static float TileFbm(float u, float v, int freq, int octaves, int seed) => Fbm(u * freq, v * freq, octaves, seed, freq);

    /// <summary>Ridged fractal noise (sharp crests), 0..1.</summary>
    public static float Ridged(float x, float y, int octaves, int seed = 0, int period = 0)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            float v = 1f - MathF.Abs(Value(x, y, seed + o * 71, period) * 2f - 1f);
            sum += v * v * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2; y *= 2;
            if (period > 0) period *= 2;
        }
        return sum / norm;
    }

    /// <summary>Distance to the nearest feature point of a jittered grid (cellular noise), roughly 0..1.</summary>
    public static float Cellular(float x, float y, int seed = 0, int period = 0)
    {
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float best = 9f;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = cx + dx, gy = cy + dy;
                int hx = Wrap(gx, period), hy = Wrap(gy, period);
                float px = gx + Hash(hx, hy, seed), py = gy + Hash(hx, hy, seed + 17);
                float d = (px - x) * (px - x) + (py - y) * (py - y);
                if (d < best) best = d;
            }
        return MathF.Min(1f, MathF.Sqrt(best));
    }

    /// <summary>Smooth 3D value noise.</summary>
    public static float Value(Vector3 p, int seed = 0)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float tx = Fade(p.X - x0), ty = Fade(p.Y - y0), tz = Fade(p.Z - z0);
        float L(int dx, int dy, int dz) => Hash(x0 + dx, y0 + dy, z0 + dz, seed);
        float x00 = L(0, 0, 0) + (L(1, 0, 0) - L(0, 0, 0)) * tx;
        float x10 = L(0, 1, 0) + (L(1, 1, 0) - L(0, 1, 0)) * tx;
        float x01 = L(0, 0, 1) + (L(1, 0, 1) - L(0, 0, 1)) * tx;
        float x11 = L(0, 1, 1) + (L(1, 1, 1) - L(0, 1, 1)) * tx;
        float y0v = x00 + (x10 - x00) * ty, y1v = x01 + (x11 - x01) * ty;
        return y0v + (y1v - y0v) * tz;
    }

    public static float Fbm(Vector3 p, int octaves, int seed = 0)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++) { sum += Value(p, seed + o * 97) * amp; norm += amp; amp *= 0.5f; p *= 2f; }
        return sum / norm;
    }
}
