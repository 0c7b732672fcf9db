using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game.World;

/// <summary>The kind of relief a landscape's hills have.</summary>
public enum ReliefKind
{
    /// <summary>Rolling hills from fractal noise.</summary>
    Hills,
    /// <summary>Long dune crests across the wind, with soft lee slopes.</summary>
    Dunes,
}

/// <summary>A flat round clearing: the ground inside blends to one level.</summary>
public readonly record struct Clearing(Vector2 Centre, float Radius, float LevelOffset = 0f);

/// <summary>A path: a polyline the ground is smoothed and slightly sunk along; drawn with the path colour.</summary>
public sealed record LandscapePath(Vector2[] Points, float Width);

/// <summary>A basin the ground sinks into (a pond or a frozen lake); its water surface is drawn at <see cref="WaterLevel"/>.</summary>
public readonly record struct Basin(Vector2 Centre, float Radius, float Depth, float WaterLevel);

/// <summary>
/// The shape of a landscape's ground as a pure function of x and z: relief, clearings, paths, basins and the ring of
/// high ground at the edge that closes the world. Deterministic for a seed; the terrain mesh, its collider and the
/// navigation bake all sample the same height field made from it.
/// </summary>
public sealed class LandscapeShape
{
    /// <summary>Half the side of the square playable area; invisible walls stand just outside it.</summary>
    public const float PlayHalfSize = 72f;
    /// <summary>Half the side of the whole terrain square (the rim rises between the play area and here).</summary>
    public const float TerrainHalfSize = 96f;

    private readonly LandscapeNoise _noise;

    public LandscapeShape(int seed) { Seed = seed; _noise = new LandscapeNoise(seed); }

    public int Seed { get; }
    public ReliefKind Relief { get; init; } = ReliefKind.Hills;
    /// <summary>Height of the relief's crests above its troughs, roughly.</summary>
    public float Amplitude { get; init; } = 4f;
    /// <summary>Horizontal size of one hill (units per noise cell).</summary>
    public float Scale { get; init; } = 40f;
    /// <summary>Dune crest direction in degrees (for <see cref="ReliefKind.Dunes"/>).</summary>
    public float WindDegrees { get; init; } = 30f;
    /// <summary>How high the edge rises above the play area.</summary>
    public float RimHeight { get; init; } = 24f;
    /// <summary>Strength of jagged rock in the rim (0 smooth dunes, 1 rocky ridges).</summary>
    public float RimRoughness { get; init; } = 0.5f;
    public List<Clearing> Clearings { get; } = new();
    public List<LandscapePath> Paths { get; } = new();
    public List<Basin> Basins { get; } = new();

    /// <summary>The relief alone (no clearings, paths or rim).</summary>
    public float Relief0(float x, float z)
    {
        switch (Relief)
        {
            case ReliefKind.Dunes:
            {
                float a = WindDegrees * MathUtil.Deg2Rad;
                float across = x * MathF.Cos(a) + z * MathF.Sin(a);
                float warp = _noise.Fractal(x / 55f, z / 55f, 2) * 9f;
                float phase = (across + warp) / Scale * MathF.PI;
                // Asymmetric crest: a steep slip face and a long windward slope.
                float s = phase / MathF.PI;
                float frac = s - MathF.Floor(s);
                float crest = frac < 0.7f ? frac / 0.7f : (1f - frac) / 0.3f;
                crest = crest * crest * (3f - 2f * crest);
                float along = 0.6f + 0.4f * _noise.Value(x / 70f + 3f, z / 70f - 5f);
                return Amplitude * (crest * along - 0.4f) + _noise.Fractal(x / 18f, z / 18f, 2) * Amplitude * 0.12f;
            }
            default:
                return Amplitude * _noise.Fractal(x / Scale, z / Scale, 4);
        }
    }

    /// <summary>Ground height at (x, z).</summary>
    public float Height(float x, float z)
    {
        float h = Relief0(x, z);

        foreach (var c in Clearings)
        {
            float d = Vector2.Distance(new Vector2(x, z), c.Centre);
            if (d >= c.Radius * 1.6f) continue;
            float w = 1f - MathUtil.SmoothStep(0f, 1f, (d - c.Radius * 0.6f) / (c.Radius * 1.0f));
            float level = Relief0(c.Centre.X, c.Centre.Y) * 0.5f + c.LevelOffset;
            h = h + (level - h) * w;
        }

        float pw = PathWeight(x, z);
        if (pw > 0f) h = h - pw * (0.35f + 0.4f * MathF.Max(0f, h - PathFloor(x, z)));

        foreach (var b in Basins)
        {
            float d = Vector2.Distance(new Vector2(x, z), b.Centre);
            if (d >= b.Radius * 1.5f) continue;
            float w = 1f - MathUtil.SmoothStep(0f, 1f, (d - b.Radius * 0.5f) / b.Radius);
            float floor = b.WaterLevel - b.Depth;
            h = h + (floor - h) * w;
        }

        return h + Rim(x, z);
    }

    private float PathFloor(float x, float z) => Relief0(x, z) * 0.3f;

    /// <summary>1 on a path's centre line, falling to 0 at its edge.</summary>
    public float PathWeight(float x, float z)
    {
        float best = 0f;
        var p = new Vector2(x, z);
        foreach (var path in Paths)
        {
            float d = DistanceToPolyline(p, path.Points);
            float half = path.Width * 0.5f;
            if (d >= half) continue;
            float w = 1f - MathUtil.SmoothStep(0f, 1f, (d - half * 0.45f) / (half * 0.55f));
            if (w > best) best = w;
        }
        return best;
    }

    /// <summary>0 inside the play area, rising to 1 and beyond towards the terrain's edge.</summary>
    public float RimWeight(float x, float z)
    {
        // A rounded square, so the corners are not sharp spikes.
        float ax = MathF.Abs(x), az = MathF.Abs(z);
        float d = MathF.Pow(MathF.Pow(ax, 6f) + MathF.Pow(az, 6f), 1f / 6f);
        float wobble = _noise.Value(x / 23f + 40f, z / 23f - 40f) * 4f;
        return MathF.Max(0f, (d + wobble - (PlayHalfSize - 6f)) / 16f);
    }

    private float Rim(float x, float z)
    {
        float t = RimWeight(x, z);
        if (t <= 0f) return 0f;
        float rise = t < 1f ? t * t * (3f - 2f * t) : 1f + (t - 1f) * 0.35f;
        float rock = 0.6f + RimRoughness * _noise.Ridged(x / 21f, z / 21f, 3) * 0.9f;
        return RimHeight * rise * rock;
    }

    public static float DistanceToPolyline(Vector2 p, Vector2[] pts)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var a = pts[i];
            var ab = pts[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            float d = Vector2.Distance(p, a + ab * t);
            if (d < best) best = d;
        }
        return best;
    }

    /// <summary>Fine noise for props and colour variation, [-1, 1].</summary>
    public float Detail(float x, float z) => _noise.Value(x / 7f + 100f, z / 7f + 100f);
}
