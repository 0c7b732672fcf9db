/*
 * Answers point and ray queries on a box that may be turned, by carrying the query into the box's
 * own frame, where the box spans -_half to _half around the origin, and carrying the result back.
 * Setters store local values and call ShapeChanged. The next query calls EnsureShape, which reads
 * Bounds and, if the transform or shape has changed, runs UpdateWorldShape and then ComputeBounds.
 */
using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around a local centre, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private Vector3 _worldCenter;
    private Vector3 _half;
    private Quaternion _rotation = Quaternion.Identity;
    private Quaternion _inverse = Quaternion.Identity;
    private bool _axisAligned = true;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 Size { get => _size; set { _size = Vector3.Abs(value); ShapeChanged(); } }

    public override Vector3 WorldCenter { get { EnsureShape(); return _worldCenter; } }
    /// <summary>Half size in world units along the box's own axes.</summary>
    public Vector3 HalfExtents { get { EnsureShape(); return _half; } }
    public Quaternion WorldRotation { get { EnsureShape(); return _rotation; } }

    protected override void UpdateWorldShape()
    {
        _worldCenter = Transform.TransformPoint(_center);
        // The absolute scale keeps _half non-negative under mirroring, as the clamp and slab tests
        // need: size 2 at scale -3 gives 3.
        _half = _size * 0.5f * Vector3.Abs(Transform.LossyScale);
        _rotation = Transform.Rotation;
        // The conjugate equals the inverse only for a unit quaternion.
        _inverse = Quaternion.Conjugate(_rotation);
        // W is the cosine of half the turn, so this passes only turns below about 0.16 degrees; a
        // 90 degree turn has W near 0.707. Abs is used because q and -q are the same rotation.
        _axisAligned = MathF.Abs(_rotation.W) > 0.999999f;
    }

    protected override Bounds ComputeBounds()
    {
        if (_axisAligned) return new Bounds(_worldCenter, _half * 2f);
        var m = Matrix4x4.CreateFromQuaternion(_rotation);
        // Unit half sizes turned 45 degrees about Y give 1.414 along X and Z, and 1 along Y.
        var e = new Vector3(
            MathF.Abs(m.M11) * _half.X + MathF.Abs(m.M21) * _half.Y + MathF.Abs(m.M31) * _half.Z,
            MathF.Abs(m.M12) * _half.X + MathF.Abs(m.M22) * _half.Y + MathF.Abs(m.M32) * _half.Z,
            MathF.Abs(m.M13) * _half.X + MathF.Abs(m.M23) * _half.Y + MathF.Abs(m.M33) * _half.Z);
        return new Bounds(_worldCenter, e * 2f);
    }

    private Vector3 ToLocal(Vector3 world) => _axisAligned ? world - _worldCenter : Vector3.Transform(world - _worldCenter, _inverse);
    private Vector3 ToWorld(Vector3 local) => _axisAligned ? local + _worldCenter : Vector3.Transform(local, _rotation) + _worldCenter;
    private Vector3 DirToWorld(Vector3 local) => _axisAligned ? local : Vector3.Transform(local, _rotation);

    public override Vector3 ClosestPoint(Vector3 point)
    {
        EnsureShape();
        var l = ToLocal(point);
        var c = Vector3.Clamp(l, -_half, _half);
        // An inside point is returned untouched, so its distance to the result is exactly zero,
        // free of round-trip rounding.
        return c == l ? point : ToWorld(c);
    }

    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        EnsureShape();
        hit = default;
        var o = ToLocal(origin);
        var d = _axisAligned ? direction : Vector3.Transform(direction, _inverse);
        // Starting tmin at minus infinity lets it go negative when the origin is inside the box or
        // past it, which the final test rejects.
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1; float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], h = _half[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-h - oi) * inv, t2 = (h - oi) * inv;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            // The latest entry decides the face hit. With origin X -5, direction X 1 and half size
            // 1, t1 is 4 and the normal is -X.
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // Starting inside (tmin < 0) does not count as a hit.
        if (axis < 0 || tmin < 0f || tmin > maxDistance) return false;
        var n = Vector3.Zero; n[axis] = sign;
        // Rotation preserves length, so the local tmin also measures along the world ray.
        hit = new RayHit { Collider = this, Point = origin + direction * tmin, Normal = DirToWorld(n), Distance = tmin };
        return true;
    }

    internal override Vector3 InsideNormal(Vector3 point, out float depth)
    {
        EnsureShape();
        var l = ToLocal(point);
        float px = _half.X - MathF.Abs(l.X), py = _half.Y - MathF.Abs(l.Y), pz = _half.Z - MathF.Abs(l.Z);
        Vector3 n;
        // The nearest face wins, with ties going to X, then Y; a coordinate of 0 picks the
        // positive side.
        if (px <= py && px <= pz) { depth = px; n = new Vector3(l.X < 0 ? -1 : 1, 0, 0); }
        else if (py <= pz) { depth = py; n = new Vector3(0, l.Y < 0 ? -1 : 1, 0); }
        else { depth = pz; n = new Vector3(0, 0, l.Z < 0 ? -1 : 1); }
        return DirToWorld(n);
    }
}
