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

    public Vector3 NormalAt(float x, float z) { EnsureShape(); return _field == null ? Vector3.UnitY : _field.SampleNormal(x - _offset.X, z - _offset.Z); }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        EnsureShape();
        if (_field == null) return point;
        var b = Bounds;
        float x = Math.Clamp(point.X, b.Min.X, b.Max.X), z = Math.Clamp(point.Z, b.Min.Z, b.Max.Z);
        float h = HeightAt(x, z);
        var p = new Vector3(x, point.Y, z);
        if (p.Y <= h) return x == point.X && z == point.Z ? point : new Vector3(x, h, z);
        var n = NormalAt(x, z);
        float dist = (p.Y - h) * n.Y; // distance to the local tangent plane
        return p - n * dist;
    }

    internal override Vector3 InsideNormal(Vector3 point, out float depth)
    {
        var n = NormalAt(point.X, point.Z);
        depth = MathF.Max(0f, (HeightAt(point.X, point.Z) - point.Y) * n.Y);
        return n;
    }

    public override float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape)
    {
        EnsureShape();
        onSegment = a; onShape = a;
        if (_field == null) return float.PositiveInfinity;
        bool ca = Covers(a.X, a.Z), cb = Covers(b.X, b.Z);
        if (!ca && !cb) { onShape = ClosestPoint(a); return Vector3.Distance(a, onShape); }
        float fa = ca ? a.Y - HeightAt(a.X, a.Z) : float.PositiveInfinity;
        float fb = cb ? b.Y - HeightAt(b.X, b.Z) : float.PositiveInfinity;
        var m = (a + b) * 0.5f;
        float fm = Covers(m.X, m.Z) ? m.Y - HeightAt(m.X, m.Z) : float.PositiveInfinity;
        var p = fa <= fb ? (fa <= fm ? a : m) : (fb <= fm ? b : m);
        float f = MathF.Min(fa, MathF.Min(fb, fm));
        onSegment = p;
        if (f <= 0f) { onShape = p; return 0f; }
        var n = NormalAt(p.X, p.Z);
        float dist = f * n.Y;
        onShape = p - n * dist;
        return dist;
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
