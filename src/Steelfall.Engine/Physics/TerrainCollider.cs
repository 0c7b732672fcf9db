using System.Numerics;
using Steelfall.Engine.World;

namespace Steelfall.Engine.Physics;

/// <summary>
/// Terrain over a <see cref="HeightField"/>. The field's origin is in world units; the object's position is added
/// as an offset (rotation and scale are ignored). Everything below the surface counts as inside.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? _field;
    private Vector3 _offset;
    private float _minH, _maxH;
    private int _rangeRevision = -1, _fieldRevision;

    public HeightField? Field { get => _field; set { _field = value; Refresh(); } }

    /// <summary>Call after the heights of <see cref="Field"/> changed.</summary>
    public void Refresh() { _fieldRevision++; ShapeChanged(); }

    protected override void UpdateWorldShape()
    {
        _offset = Transform.Position;
        if (_field != null && _rangeRevision != _fieldRevision)
        {
            _rangeRevision = _fieldRevision;
            float mn = float.PositiveInfinity, mx = float.NegativeInfinity;
            foreach (var h in _field.Heights) { if (h < mn) mn = h; if (h > mx) mx = h; }
            _minH = mn; _maxH = mx;
        }
    }

    protected override Bounds ComputeBounds()
    {
        if (_field == null) return new Bounds(_offset, Vector3.Zero);
        var min = new Vector3(_field.Origin.X + _offset.X, _minH + _offset.Y - 0.01f, _field.Origin.Y + _offset.Z);
        var max = new Vector3(min.X + _field.Size, _maxH + _offset.Y + 0.01f, min.Z + _field.Size);
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>True when the world x, z lie over the terrain.</summary>
    public bool Covers(float x, float z) { EnsureShape(); return _field != null && _field.Contains(x - _offset.X, z - _offset.Z); }

    /// <summary>Surface height at world x, z (edge heights beyond the field).</summary>
    public float HeightAt(float x, float z) { EnsureShape(); return _field == null ? _offset.Y : _field.SampleHeight(x - _offset.X, z - _offset.Z) + _offset.Y; }

    /// <summary>Surface normal at world x, z, smoothed over about one cell.</summary>
    public Vector3 NormalAt(float x, float z) { EnsureShape(); return _field == null ? Vector3.UnitY : _field.SampleNormal(x - _offset.X, z - _offset.Z); }

    /// <summary>Normal of the terrain triangle under world x, z.</summary>
    public Vector3 FaceNormalAt(float x, float z) { EnsureShape(); return _field == null ? Vector3.UnitY : _field.FaceNormal(x - _offset.X, z - _offset.Z); }

    /// <summary>How far around a point the exact distance to the terrain triangles is searched.</summary>
    private const float SearchRadius = 1f;

    /// <summary>
    /// Nearest point of the terrain surface to <paramref name="p"/> among the triangles within
    /// <see cref="SearchRadius"/> in x/z; false when none is that near (then <paramref name="distance"/> is a lower bound).
    /// </summary>
    private bool NearestOnSurface(Vector3 p, out Vector3 nearest, out float distance)
    {
        nearest = p; distance = SearchRadius;
        var f = _field!;
        float cs = f.CellSize;
        float lx = p.X - _offset.X - f.Origin.X, lz = p.Z - _offset.Z - f.Origin.Y;
        int x0 = Math.Max(0, (int)MathF.Floor((lx - SearchRadius) / cs)), x1 = Math.Min(f.Resolution - 2, (int)MathF.Floor((lx + SearchRadius) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((lz - SearchRadius) / cs)), z1 = Math.Min(f.Resolution - 2, (int)MathF.Floor((lz + SearchRadius) / cs));
        if (x0 > x1 || z0 > z1) return false;
        float best2 = SearchRadius * SearchRadius; bool found = false;
        float ox = f.Origin.X + _offset.X, oz = f.Origin.Y + _offset.Z;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float wx = ox + x * cs, wz = oz + z * cs;
                var v00 = new Vector3(wx, f[x, z] + _offset.Y, wz);
                var v10 = new Vector3(wx + cs, f[x + 1, z] + _offset.Y, wz);
                var v01 = new Vector3(wx, f[x, z + 1] + _offset.Y, wz + cs);
                var v11 = new Vector3(wx + cs, f[x + 1, z + 1] + _offset.Y, wz + cs);
                // The two triangles of the cell, split along the x = z diagonal like the height sampling.
                var q = Geometry.ClosestPointOnTriangle(p, v00, v10, v11);
                float d2 = Vector3.DistanceSquared(p, q);
                if (d2 < best2) { best2 = d2; nearest = q; found = true; }
                q = Geometry.ClosestPointOnTriangle(p, v00, v11, v01);
                d2 = Vector3.DistanceSquared(p, q);
                if (d2 < best2) { best2 = d2; nearest = q; found = true; }
            }
        distance = found ? MathF.Sqrt(best2) : SearchRadius;
        return found;
    }

    /// <summary>Distance from a point to the surface, 0 below it; the nearest surface point.</summary>
    private float PointDistance(Vector3 p, out Vector3 onShape)
    {
        onShape = p;
        if (!Covers(p.X, p.Z))
        {
            var c = ClosestPoint(p);
            onShape = c;
            return Vector3.Distance(c, p);
        }
        float h = HeightAt(p.X, p.Z);
        if (p.Y <= h) return 0f;
        if (NearestOnSurface(p, out var q, out float d)) { onShape = q; return d; }
        // Nothing within the search radius: the height above the highest point is a safe lower bound too.
        onShape = new Vector3(p.X, h, p.Z);
        return MathF.Max(d, p.Y - (_maxH + _offset.Y));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        EnsureShape();
        if (_field == null) return point;
        var b = Bounds;
        float x = Math.Clamp(point.X, b.Min.X, b.Max.X), z = Math.Clamp(point.Z, b.Min.Z, b.Max.Z);
        float h = HeightAt(x, z);
        bool over = x == point.X && z == point.Z;
        if (point.Y <= h) return over ? point : new Vector3(x, h, z);
        if (over && NearestOnSurface(point, out var q, out _)) return q;
        var p = new Vector3(x, point.Y, z);
        var n = FaceNormalAt(x, z);
        float dist = (p.Y - h) * n.Y; // distance to the plane of the triangle below
        return p - n * dist;
    }

    internal override Vector3 InsideNormal(Vector3 point, out float depth)
    {
        var n = FaceNormalAt(point.X, point.Z);
        depth = MathF.Max(0f, (HeightAt(point.X, point.Z) - point.Y) * n.Y);
        return n;
    }

    public override float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape)
    {
        EnsureShape();
        onSegment = a; onShape = a;
        if (_field == null) return float.PositiveInfinity;
        // The ends and the middle of the segment; for the upright capsules of characters and bodies the lower end
        // decides, the others catch cliffs beside the segment.
        float best = float.PositiveInfinity;
        int samples = Vector3.DistanceSquared(a, b) < 1e-8f ? 1 : 3;
        for (int i = 0; i < samples; i++)
        {
            var p = i == 0 ? a : i == 1 ? b : (a + b) * 0.5f;
            float d = PointDistance(p, out var q);
            if (d < best) { best = d; onSegment = p; onShape = q; }
            if (best <= 0f) break;
        }
        return best;
    }

    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        EnsureShape();
        hit = default;
        if (_field == null) return false;
        var b = Bounds;
        if (!b.IntersectRay(origin, direction, out float t0)) return false;
        if (t0 > maxDistance) return false;
        // Exit distance: enter distance of the reversed ray from far away.
        float far = MathF.Min(maxDistance, t0 + b.Size.Length() + 1f);
        float F(float t) { var p = origin + direction * t; return p.Y - HeightAt(p.X, p.Z); }
        float f0 = F(t0);
        if (f0 <= 0f) return false; // starts under the surface
        float horiz = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        float step = horiz < 1e-6f ? far - t0 : MathF.Min(far - t0, _field.CellSize * 0.5f / horiz);
        if (step <= 0f) step = far - t0;
        float prevT = t0;
        for (float t = t0 + step; ; t += step)
        {
            if (t > far) t = far;
            float f = F(t);
            if (f <= 0f)
            {
                float lo = prevT, hi = t;
                for (int i = 0; i < 20; i++) { float mid = (lo + hi) * 0.5f; if (F(mid) > 0f) lo = mid; else hi = mid; }
                float th = hi;
                if (th > maxDistance) return false;
                var p = origin + direction * th;
                hit = new RayHit { Collider = this, Point = p, Normal = NormalAt(p.X, p.Z), Distance = th };
                return true;
            }
            if (t >= far) return false;
            prevT = t;
        }
    }
}
