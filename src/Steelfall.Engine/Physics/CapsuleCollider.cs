/*
 * Treats a capsule as the world segment _a to _b with one radius, so queries reduce to distances
 * from that segment. UpdateWorldShape derives these values from the local settings and the
 * transform, and ComputeBounds then boxes them. Setters mark the shape as changed, and EnsureShape
 * refreshes the cache when a query or world property next needs it.
 */
using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>Axis of a capsule in the object's local space.</summary>
public enum CapsuleDirection { X = 0, Y = 1, Z = 2 }

/// <summary>A capsule (a segment swept by a radius) around a local centre; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;
    private Vector3 _a, _b;
    private float _worldRadius;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); ShapeChanged(); } }
    public float Height { get => _height; set { _height = MathF.Max(0f, value); ShapeChanged(); } }
    public CapsuleDirection Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    /// <summary>World centres of the two end spheres.</summary>
    public Vector3 PointA { get { EnsureShape(); return _a; } }
    public Vector3 PointB { get { EnsureShape(); return _b; } }
    public float WorldRadius { get { EnsureShape(); return _worldRadius; } }
    public override Vector3 WorldCenter { get { EnsureShape(); return (_a + _b) * 0.5f; } }

    protected override void UpdateWorldShape()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        int axis = (int)_direction;
        float along = s[axis];
        // A capsule has a single radius, so uneven scale across the axis takes the larger factor:
        // Y axis with scale (1, 1, 3) triples the radius.
        float across = axis switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        _worldRadius = _radius * across;
        // Height includes the caps, so the radius comes off each end: height 2 and radius 0.5
        // leave 0.5. Height 0.8 would give -0.1, which is clamped to 0, making both ends meet as a
        // sphere.
        float half = MathF.Max(0f, _height * along * 0.5f - _worldRadius);
        var localAxis = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var c = Transform.TransformPoint(_center);
        // Normalizing makes half a world length, since scale is already counted in it.
        var dir = Vector3.Normalize(Transform.TransformDirection(localAxis));
        _a = c - dir * half; _b = c + dir * half;
    }

    protected override Bounds ComputeBounds()
    {
        var r = new Vector3(_worldRadius);
        return Bounds.FromMinMax(Vector3.Min(_a, _b) - r, Vector3.Max(_a, _b) + r);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        EnsureShape();
        var c = Geometry.ClosestPointOnSegment(_a, _b, point);
        var d = point - c; float l2 = d.LengthSquared();
        // A point on the axis has l2 of 0 and always returns here, so the division below never
        // sees zero.
        if (l2 <= _worldRadius * _worldRadius) return point;
        return c + d / MathF.Sqrt(l2) * _worldRadius;
    }

    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        EnsureShape();
        hit = default;
        if (!Geometry.RayCapsule(origin, direction, _a, _b, _worldRadius, out float t) || t > maxDistance) return false;
        var p = origin + direction * t;
        // The surface normal points from the nearest axis point to the hit, which covers both the
        // side and the round caps.
        var n = Vector3.Normalize(p - Geometry.ClosestPointOnSegment(_a, _b, p));
        hit = new RayHit { Collider = this, Point = p, Normal = n, Distance = t };
        return true;
    }

    internal override bool TryGetCapsule(out Vector3 a, out Vector3 b, out float radius)
    {
        EnsureShape(); a = _a; b = _b; radius = _worldRadius; return true;
    }

    internal override Vector3 InsideNormal(Vector3 point, out float depth)
    {
        // Reads the cached segment without refreshing it; ComputePenetration and CapsuleSweep call
        // SegmentDistance first, which does.
        var c = Geometry.ClosestPointOnSegment(_a, _b, point);
        var d = point - c; float l = d.Length();
        depth = _worldRadius - l;
        // On the axis no outward direction exists, so up is used, with depth equal to the full
        // radius.
        return l > 1e-6f ? d / l : Vector3.UnitY;
    }

    public override float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape)
    {
        EnsureShape();
        // Solves segment against segment directly instead of the base class's repeated
        // projections. An axis gap of 2 with radius 0.5 returns 1.5.
        Geometry.ClosestPointsSegments(a, b, _a, _b, out onSegment, out var axisPoint);
        var d = onSegment - axisPoint; float l = d.Length();
        // Overlap is reported as 0, never negative; ComputePenetration then gets the depth from
        // InsideNormal.
        if (l <= _worldRadius) { onShape = onSegment; return 0f; }
        onShape = axisPoint + d / l * _worldRadius;
        return l - _worldRadius;
    }
}
