using Steelfall.Engine.Rendering;

namespace Steelfall.Game.World;

/// <summary>
/// The tiling textures the landscapes are painted with, made from seamless noise at start-up (128 × 128, a few
/// milliseconds each) and kept for the whole run, so loading a world twice costs nothing the second time.
/// The colour lives in the texture; props multiply it with near-white vertex shading.
/// </summary>
public static class WorldTextures
{
    private const int Size = 128;
    /// <summary>Each texture is painted once; a thread asking for one being painted waits for that one alone, so
    /// they can be painted ahead on worker threads (<see cref="Landscapes"/>).</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Texture>> Cache = new();

    /// <summary>The textures the four landscapes' materials wear (every theme's, since the jungle's environment look
    /// can switch to any of them).</summary>
    public static readonly string[] Landscapes =
    {
        "JungleFloor", "Grass", "Sand", "Snow", "Leaves", "SnowLeaves", "DryLeaves", "MossRock", "Sandstone", "FrostRock",
        "Painted", "Planks", "Water", "Ice",
    };

    public static Texture Get(string name)
    {
        if (Cache.TryGetValue(name, out var known)) return known.Value;
        var made = Cache.GetOrAdd(name, n => new Lazy<Texture>(() => Make(n), LazyThreadSafetyMode.ExecutionAndPublication));
        try { return made.Value; }
        catch (ArgumentException)
        {
            // An unknown name is not kept, so asking again fails the same way.
            Cache.TryRemove(new KeyValuePair<string, Lazy<Texture>>(name, made));
            throw;
        }
    }

    private static Color C(int r, int g, int b) => Color.FromBytes(r, g, b);

    private static Texture Make(string name) => name switch
    {
        "Grass" => Paint(name, 11, (u, v) =>
        {
            float n = Noise.Fbm(u * 8, v * 8, 4, 11, 8);
            float blades = Noise.Value(u * 64, v * 64, 12, 64);
            float patch = Noise.Fbm(u * 3, v * 3, 2, 13, 3);
            var c = Color.Lerp(C(56, 88, 34), C(94, 118, 50), n);
            c = Color.Lerp(c, C(104, 104, 52), MathF.Max(0, patch - 0.55f) * 1.6f);
            return c * (0.85f + blades * 0.3f);
        }),
        "JungleFloor" => Paint(name, 21, (u, v) =>
        {
            float n = Noise.Fbm(u * 8, v * 8, 4, 21, 8);
            float leaf = Noise.Cellular(u * 24, v * 24, 22, 24);
            var c = Color.Lerp(C(44, 58, 24), C(74, 84, 34), n);
            c = Color.Lerp(c, C(96, 70, 40), MathF.Min(1f, MathF.Max(0, 0.45f - leaf) * 2.4f));
            return c * (0.88f + Noise.Value(u * 64, v * 64, 23, 64) * 0.24f);
        }),
        "Sand" => Paint(name, 31, (u, v) =>
        {
            float n = Noise.Fbm(u * 6, v * 6, 3, 31, 6);
            float ripple = 0.5f + 0.5f * MathF.Sin((v * 22f + Noise.Fbm(u * 4, v * 4, 2, 32, 4) * 3f) * MathF.Tau);
            float grain = Noise.Value(u * 128, v * 128, 33, 128);
            var c = Color.Lerp(C(192, 152, 100), C(220, 182, 126), n);
            return c * (0.92f + ripple * 0.06f + grain * 0.06f);
        }),
        "Snow" => Paint(name, 41, (u, v) =>
        {
            float n = Noise.Fbm(u * 6, v * 6, 4, 41, 6);
            float sparkle = Noise.Value(u * 128, v * 128, 42, 128);
            var c = Color.Lerp(C(208, 218, 232), C(242, 246, 252), n);
            return c * (0.97f + (sparkle > 0.93f ? 0.06f : 0f));
        }),
        "MossRock" => Paint(name, 63, (u, v) =>
        {
            float n = Noise.Fbm(u * 6, v * 6, 5, 63, 6);
            float moss = Noise.Fbm(u * 4, v * 4, 3, 64, 4);
            var c = Color.Lerp(C(98, 100, 92), C(148, 146, 136), n);
            return Color.Lerp(c, C(70, 100, 46), MathF.Max(0, moss - 0.5f) * 1.8f);
        }),
        "Sandstone" => Paint(name, 71, (u, v) =>
        {
            float n = Noise.Fbm(u * 6, v * 6, 4, 71, 6);
            float strata = 0.5f + 0.5f * MathF.Sin((v * 14f + Noise.Fbm(u * 3, v * 3, 2, 72, 3) * 2.5f) * MathF.Tau);
            var c = Color.Lerp(C(170, 98, 62), C(214, 146, 96), n);
            return c * (0.86f + strata * 0.16f);
        }),
        "FrostRock" => Paint(name, 81, (u, v) =>
        {
            float n = Noise.Fbm(u * 6, v * 6, 5, 81, 6);
            float frost = Noise.Fbm(u * 5, v * 5, 3, 82, 5);
            var c = Color.Lerp(C(96, 106, 120), C(146, 156, 170), n);
            return Color.Lerp(c, C(226, 234, 244), MathF.Max(0, frost - 0.48f) * 2f);
        }),
        "Leaves" => Paint(name, 91, (u, v) =>
        {
            float cell = Noise.Cellular(u * 16, v * 16, 91, 16);
            float n = Noise.Fbm(u * 8, v * 8, 3, 92, 8);
            var c = Color.Lerp(C(38, 92, 30), C(86, 140, 46), n);
            return c * (0.75f + MathF.Min(1f, cell * 1.6f) * 0.35f);
        }),
        "DryLeaves" => Paint(name, 93, (u, v) =>
        {
            float cell = Noise.Cellular(u * 16, v * 16, 93, 16);
            float n = Noise.Fbm(u * 8, v * 8, 3, 94, 8);
            var c = Color.Lerp(C(120, 120, 50), C(170, 150, 80), n);
            return c * (0.75f + MathF.Min(1f, cell * 1.6f) * 0.35f);
        }),
        "SnowLeaves" => Paint(name, 95, (u, v) =>
        {
            float cell = Noise.Cellular(u * 16, v * 16, 95, 16);
            float snow = Noise.Fbm(u * 6, v * 6, 3, 96, 6);
            var c = Color.Lerp(C(40, 70, 44), C(70, 100, 60), cell);
            return Color.Lerp(c, C(230, 236, 244), MathF.Max(0, snow - 0.42f) * 2.2f);
        }),
        "Water" => Paint(name, 171, (u, v) =>
        {
            float n = Noise.Fbm(u * 4, v * 4, 3, 171, 4);
            float ripple = Noise.Ridged(u * 6, v * 6, 2, 172, 6);
            return Color.Lerp(C(40, 84, 84), C(70, 120, 112), n) * (0.9f + ripple * 0.2f);
        }),
        "Ice" => Paint(name, 181, (u, v) =>
        {
            float n = Noise.Fbm(u * 4, v * 4, 3, 181, 4);
            float crack = Noise.Ridged(u * 3, v * 3, 3, 182, 3);
            var c = Color.Lerp(C(150, 182, 204), C(200, 222, 236), n);
            return Color.Lerp(c, C(245, 250, 255), MathF.Max(0, crack - 0.8f) * 3f);
        }),
        "Painted" => Paint(name, 191, (u, v) =>
        {
            // A light, neutral grain: the colour comes from the vertices.
            float n = Noise.Fbm(u * 8, v * 8, 3, 191, 8);
            float grain = Noise.Value(u * 96, v * 12, 192, 96);
            float k = 0.86f + n * 0.1f + grain * 0.06f;
            return new Color(k, k, k);
        }),
        "Planks" => Paint(name, 201, Plank),
        "White" => Texture.Solid(Color.White, 4, "White"),
        _ => throw new ArgumentException($"no world texture called '{name}'", nameof(name)),
    };

    /// <summary>
    /// Eight boards a tile, across v, with the grain along u: each board its own shade, wavy grain lines and fine
    /// streaks, now and then a knot or a butt joint; a dark seam between boards with a light, worn arris under it.
    /// </summary>
    private static Color Plank(float u, float v)
    {
        const int Boards = 8;
        float row = v * Boards;
        int board = Math.Min(Boards - 1, (int)MathF.Floor(row));
        float f = row - board;
        float tone = Noise.Hash(board, 0, 201);
        float warp = Noise.Fbm(u * 4f, v * 4f, 2, 202, 4);
        float phase = f * 2.6f + warp * 3.2f + tone * 7f;
        float line = 0.5f + 0.5f * MathF.Cos(phase * MathF.Tau);
        float streak = Streaks(u, v, 24, 128, 203);
        var c = Color.Lerp(C(132, 94, 58), C(190, 146, 96), tone * 0.55f + streak * 0.45f);
        c *= 1f - 0.22f * line * line * line * line;

        // A knot on some boards: a dark eye with the grain ring round it.
        if (Noise.Hash(board, 2, 204) > 0.55f)
        {
            float ku = Noise.Hash(board, 3, 205), kf = 0.3f + 0.4f * Noise.Hash(board, 4, 206);
            float du = MathF.Abs(u - ku); du = MathF.Min(du, 1f - du);
            // In pixels: about five along the grain, two and a half across it.
            float eu = du * 128f / 5f, ev = (f - kf) * (128f / Boards) / 2.5f;
            float d = MathF.Sqrt(eu * eu + ev * ev);
            if (d < 1f) c *= 0.55f + 0.3f * d;
            else if (d < 1.8f) c *= 0.9f + 0.1f * MathF.Cos((d - 1f) * MathF.PI * 2.5f);
        }
        // A butt joint across about half of the boards.
        if (Noise.Hash(board, 5, 207) > 0.5f)
        {
            float ju = Noise.Hash(board, 6, 208);
            float dj = MathF.Abs(u - ju); dj = MathF.Min(dj, 1f - dj);
            if (dj < 0.6f / 128f) c *= 0.45f;
            else if (dj < 1.6f / 128f) c *= 1.1f;
        }
        // The seam and the light arris of the next board.
        float px = f * (128f / Boards);
        if (px < 1f) c *= 0.42f;
        else if (px < 2f) c *= 1.16f;
        else if (px > 128f / Boards - 1f) c *= 0.78f;
        return c;
    }

    /// <summary>Value noise stretched along u (<paramref name="nu"/> cells across a tile, <paramref name="nv"/>
    /// down it), wrapping on both, for grain and brushing streaks.</summary>
    private static float Streaks(float u, float v, int nu, int nv, int seed)
    {
        float x = u * nu, y = v * nv;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = tx * tx * (3f - 2f * tx); ty = ty * ty * (3f - 2f * ty);
        int xa = ((x0 % nu) + nu) % nu, xb = (xa + 1) % nu, ya = ((y0 % nv) + nv) % nv, yb = (ya + 1) % nv;
        float a = Noise.Hash(xa, ya, seed), b = Noise.Hash(xb, ya, seed), c = Noise.Hash(xa, yb, seed), d = Noise.Hash(xb, yb, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static Texture Paint(string name, int seed, Func<float, float, Color> colour)
    {
        var t = new Texture(Size, Size, name);
        t.Fill((x, y) => colour((x + 0.5f) / Size, (y + 0.5f) / Size).WithAlpha(1f));
        return t;
    }
}
