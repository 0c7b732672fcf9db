/*
 * Keeps a sphere in local space and answers ray, closest-point, segment and capsule-sweep queries
 * against its world-space form. UpdateWorldShape derives the cached world centre and radius from
 * the transform, and the setters call ShapeChanged because those values depend on them. The public
 * queries call EnsureShape before reading the cache. Capsule queries reduce the segment to its
 * point nearest the centre, so they become point-against-sphere tests.
 */
using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>A sphere around a local centre; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private Vector3 _worldCenter;
    private float _worldRadius;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); ShapeChanged(); } }

    public override Vector3 WorldCenter { get { EnsureShape(); return _worldCenter; } }
    public float WorldRadius { get { EnsureShape(); return _worldRadius; } }

    protected override void UpdateWorldShape()
    {
        _worldCenter = Transform.TransformPoint(_center);
        var s = Vector3.Abs(Transform.LossyScale);
        // Abs keeps mirrored scales from giving a negative radius: radius 0.5 under scale (1, -3,
        // 2) becomes 1.5.
        _worldRadius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    protected override Bounds ComputeBounds() => new(_worldCenter, new Vector3(2f * _worldRadius));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        EnsureShape();
        var d = point - _worldCenter;
        float l2 = d.LengthSquared();
        // Points inside or on the surface come back unchanged, which also keeps a zero length out
        // of the division below.
        if (l2 <= _worldRadius * _worldRadius) return point;
        return _worldCenter + d / MathF.Sqrt(l2) * _worldRadius;
    }

    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        EnsureShape();
        hit = default;
        if (!Geometry.RaySphere(origin, direction, _worldCenter, _worldRadius, out float t) || t > maxDistance) return false;
        var p = origin + direction * t;
        hit = new RayHit { Collider = this, Point = p, Normal = Vector3.Normalize(p - _worldCenter), Distance = t };
        return true;
    }

    internal override bool TryGetCapsule(out Vector3 a, out Vector3 b, out float radius)
    {
        EnsureShape(); a = b = _worldCenter; radius = _worldRadius; return true;
    }

    /// <summary>
    /// Reads the cached centre and radius without EnsureShape, so they must already be current.
    /// Depth is negative for a point outside, and a point at the centre gets straight up as its
    /// normal.
    /// </summary>
    internal override Vector3 InsideNormal(Vector3 point, out float depth)
    {
        var d = point - _worldCenter; float l = d.Length();
        depth = _worldRadius - l;
        return l > 1e-6f ? d / l : Vector3.UnitY;
    }

    public override float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape)
    {
        EnsureShape();
        onSegment = Geometry.ClosestPointOnSegment(a, b, _worldCenter);
        onShape = ClosestPoint(onSegment);
        // Zero when the segment reaches into the sphere, since ClosestPoint then returns its
        // input.
        return Vector3.Distance(onSegment, onShape);
    }

    public override bool CapsuleSweep(Vector3 a, Vector3 b, float radius, Vector3 direction, float maxDistance, out RayHit hit)
    {
        EnsureShape();
        hit = default;
        // Sweeping a capsule against a sphere = a ray from the sphere's centre backwards against the inflated capsule.
        float r = radius + _worldRadius;
        var closest = Geometry.ClosestPointOnSegment(a, b, _worldCenter);
        float d = Vector3.Distance(closest, _worldCenter);
        if (d <= r + 1e-4f)
        {
            var n = d > 1e-6f ? (closest - _worldCenter) / d : -direction;
            // Already touching: motion along or away from the surface is no hit, so an overlapping
            // capsule can still slide or leave.
            if (Vector3.Dot(direction, n) >= -1e-4f) return false;
            hit = new RayHit { Collider = this, Point = _worldCenter + n * _worldRadius, Normal = n, Distance = 0f };
            return true;
        }
        // With radii 0.5 and 1, a capsule whose nearest point lies 5 ahead of the centre hits at t
        // = 3.5.
        if (!Geometry.RayCapsule(_worldCenter, -direction, a, b, r, out float t) || t > maxDistance) return false;
        var segA = a + direction * t; var segB = b + direction * t;
        var c = Geometry.ClosestPointOnSegment(segA, segB, _worldCenter);
        var nn = Vector3.Normalize(c - _worldCenter);
        hit = new RayHit { Collider = this, Point = _worldCenter + nn * _worldRadius, Normal = nn, Distance = t };
        return true;
    }
}
