using System.Numerics;

namespace Steelfall.Game.World;

/// <summary>
/// Seeded placement of props over a landscape: random positions in a region that keep a spacing from every prop
/// already placed and stay out of the exclusion zones (paths, clearings kept open, spawn points, buildings, water).
/// The same seed always gives the same world.
/// </summary>
public sealed class PropsScatter
{
    private readonly Random _rng;
    private readonly LandscapePlan _plan;
    private readonly List<(Vector2 c, float r)> _occupied = new();
    private readonly List<(Vector2 c, float r)> _keepOut = new();
    private readonly float _pathMargin;
    private Steelfall.Engine.World.HeightField? _ground;

    public PropsScatter(LandscapePlan plan, int seed, float pathMargin = 1.5f)
    {
        _plan = plan;
        _rng = new Random(seed);
        _pathMargin = pathMargin;
    }

    public float Next(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    /// <summary>Keeps a circle free of scattered props.</summary>
    public PropsScatter KeepOut(Vector2 centre, float radius) { _keepOut.Add((centre, radius)); return this; }

    /// <summary>Marks a hand-placed prop's footprint as taken, so scattered props do not overlap it.</summary>
    public PropsScatter Occupy(Vector2 centre, float radius) { _occupied.Add((centre, radius)); return this; }

    /// <summary>Places a prop by hand: adds it to the plan and occupies its footprint.</summary>
    public void Place(PropKind kind, float x, float z, float yaw, float scale, float footprint)
    {
        _plan.Add(kind, x, z, yaw, scale);
        Occupy(new Vector2(x, z), footprint * scale);
    }

    /// <summary>True when a circle of <paramref name="radius"/> at <paramref name="p"/> is free.</summary>
    public bool IsFree(Vector2 p, float radius, bool avoidPaths = true)
    {
        float lim = LandscapeShape.PlayHalfSize + 10f;
        if (MathF.Abs(p.X) > lim || MathF.Abs(p.Y) > lim) return false;
        foreach (var (c, r) in _keepOut) if (Vector2.DistanceSquared(p, c) < (r + radius) * (r + radius)) return false;
        foreach (var (c, r) in _occupied) if (Vector2.DistanceSquared(p, c) < (r + radius) * (r + radius)) return false;
        if (avoidPaths)
            foreach (var path in _plan.Shape.Paths)
                if (LandscapeShape.DistanceToPolyline(p, path.Points) < path.Width * 0.5f + _pathMargin + radius) return false;
        return true;
    }

    /// <summary>Trees, palms, bushes, ferns and grass: what cannot grow on a bare rock face.</summary>
    public static bool IsPlant(PropKind kind) => kind is PropKind.JungleTree or PropKind.BroadleafTree or PropKind.Fern or PropKind.Bush
        or PropKind.Palm or PropKind.Pine or PropKind.SnowPine or PropKind.DeadTree or PropKind.Cactus or PropKind.GrassTuft;

    /// <summary>True where a terrain triangle under the spot (its centre or a metre round it) is steep enough to
    /// be drawn as rock. Plants stay off it: on a cliff of grey rock, which the fog turns its own colour, a bush or
    /// palm looked as if it floated on a grey wall. The shape is settled by the time props are scattered, so the
    /// heights are those the world's ground will have.</summary>
    public bool OnCliff(Vector2 p)
    {
        var f = _ground ??= WorldBuilder.GroundField(_plan.Shape);
        if (f.FaceNormal(p.X, p.Y).Y < WorldTerrain.SteepNormalY) return true;
        for (int i = 0; i < 4; i++)
        {
            var q = p + new Vector2(i == 0 ? 1f : i == 1 ? -1f : 0f, i == 2 ? 1f : i == 3 ? -1f : 0f);
            if (f.FaceNormal(q.X, q.Y).Y < WorldTerrain.SteepNormalY) return true;
        }
        return false;
    }

    /// <summary>
    /// Scatters up to <paramref name="count"/> props of the kinds given (picked at random) inside a rectangle,
    /// each with <paramref name="footprint"/> radius (scaled), scale drawn from the range, accepted only where
    /// <paramref name="where"/> holds (if given).
    /// </summary>
    public int Scatter(PropKind[] kinds, int count, float footprint, Vector2 min, Vector2 max,
        float scaleMin = 0.8f, float scaleMax = 1.25f, Func<Vector2, bool>? where = null, bool avoidPaths = true,
        bool occupies = true)
    {
        int placed = 0;
        for (int attempt = 0; attempt < count * 30 && placed < count; attempt++)
        {
            var p = new Vector2(Next(min.X, max.X), Next(min.Y, max.Y));
            float s = Next(scaleMin, scaleMax);
            if (!IsFree(p, footprint * s, avoidPaths)) continue;
            if (where != null && !where(p)) continue;
            var kind = kinds[_rng.Next(kinds.Length)];
            if (IsPlant(kind) && OnCliff(p)) continue;
            _plan.Add(kind, p.X, p.Y, Next(0f, 360f), s);
            if (occupies) _occupied.Add((p, footprint * s));
            placed++;
        }
        return placed;
    }

    /// <summary>Scatters within a ring around a centre.</summary>
    public int ScatterRing(PropKind[] kinds, int count, float footprint, Vector2 centre, float rMin, float rMax,
        float scaleMin = 0.8f, float scaleMax = 1.25f, Func<Vector2, bool>? where = null)
    {
        int placed = 0;
        for (int attempt = 0; attempt < count * 30 && placed < count; attempt++)
        {
            float a = Next(0f, MathF.Tau);
            float r = MathF.Sqrt(Next(rMin * rMin, rMax * rMax));
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            float s = Next(scaleMin, scaleMax);
            if (!IsFree(p, footprint * s)) continue;
            if (where != null && !where(p)) continue;
            var kind = kinds[_rng.Next(kinds.Length)];
            if (IsPlant(kind) && OnCliff(p)) continue;
            _plan.Add(kind, p.X, p.Y, Next(0f, 360f), s);
            _occupied.Add((p, footprint * s));
            placed++;
        }
        return placed;
    }

    /// <summary>Props along a path's edges (fences, rocks, lamps), every <paramref name="step"/> units.</summary>
    public void AlongPolyline(PropKind kind, Vector2[] pts, float offset, float step, float jitter, float footprint, bool avoidPaths = false)
    {
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            float len = Vector2.Distance(a, b);
            var dir = (b - a) / len;
            var side = new Vector2(-dir.Y, dir.X);
            float yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
            for (float t = step * 0.5f; t < len; t += step)
            {
                var p = a + dir * t + side * (offset + Next(-jitter, jitter));
                if (!IsFree(p, footprint, avoidPaths)) continue;
                if (IsPlant(kind) && OnCliff(p)) continue;
                _plan.Add(kind, p.X, p.Y, yaw + Next(-4f, 4f), 1f);
                _occupied.Add((p, footprint));
            }
        }
    }
}
