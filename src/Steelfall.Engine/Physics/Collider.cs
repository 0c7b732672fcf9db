using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>
/// A physics shape on a scene object. Tag and layer are the object's; the collider takes part in queries while it is
/// enabled and its object is active (it joins the scene's <see cref="PhysicsWorld"/> on activation and leaves it on
/// deactivation). <see cref="IsTrigger"/> colliders are volumes that report entries instead of blocking.
/// All geometry is in world space.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private int _shapeRevision;
    private int _boundsVersion = int.MinValue;
    private int _boundsRevision = -1;
    private Bounds _bounds;

    // Bookkeeping of the physics world.
    internal int Id;
    internal PhysicsWorld? World;
    internal bool InGrid;
    internal int GridVersion;
    internal int StillSteps;
    internal int Stamp;
    internal bool EverMoved;
    internal readonly List<long> Cells = new();
    /// <summary>Waiting in the world's list of colliders whose transform changed.</summary>
    internal bool Queued;
    /// <summary>Placed in the world's cells of moving colliders, over the cell rectangle below (or, when it spans
    /// too many cells, in its list of large moving colliders).</summary>
    internal bool InDynamicCells, DynamicLarge;
    internal int DynX0, DynZ0, DynX1, DynZ1;
    /// <summary>Where this collider sits in each moving cell it covers (row by row over its cell range), so leaving a
    /// cell costs the same however crowded the cell is.</summary>
    internal int[] DynSlots = Array.Empty<int>();
    /// <summary>The layer this collider was filed under in the moving cells.</summary>
    internal int DynLayer;

    internal void LayerChanged() => World?.LayerChanged(this);
    /// <summary>Tells the world that the transform changed (made once, when the collider first registers).</summary>
    internal Action? MovedHandler;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; World?.TriggerFlagChanged(this); }
    }

    public int Layer => SceneObject.Layer;
    /// <summary>Surface friction 0..1 used by rigid bodies resting or sliding on this collider.</summary>
    public float Friction { get; set; } = 0.6f;
    /// <summary>Bounce 0..1 of rigid bodies hitting this collider.</summary>
    public float Bounciness { get; set; }

    /// <summary>The rigid body on this object or its nearest parent, if any.</summary>
    public RigidBody? AttachedRigidBody => GetComponentInParent<RigidBody>();

    /// <summary>True while the collider takes part in queries.</summary>
    public bool IsRegistered => World != null;

    /// <summary>World-aligned bounding box of the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            int v = Transform.Version;
            if (v != _boundsVersion || _boundsRevision != _shapeRevision)
            {
                _boundsVersion = v; _boundsRevision = _shapeRevision;
                UpdateWorldShape();
                _bounds = ComputeBounds();
            }
            return _bounds;
        }
    }

    /// <summary>Brings cached world geometry up to date (call before the shape's geometric queries).</summary>
    protected void EnsureShape() { _ = Bounds; }

    /// <summary>Call from property setters that change the shape.</summary>
    protected void ShapeChanged() { _shapeRevision++; World?.ShapeChanged(this); }

    protected abstract Bounds ComputeBounds();
    /// <summary>Recomputes the world-space geometry cache from the transform.</summary>
    protected abstract void UpdateWorldShape();

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>Ray (unit <paramref name="direction"/>) against the shape's surface; a ray starting inside does not hit.</summary>
    public abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit);

    /// <summary>The shape as a segment with a radius when it is one (sphere, capsule); used for exact pair tests.</summary>
    internal virtual bool TryGetCapsule(out Vector3 a, out Vector3 b, out float radius) { a = b = default; radius = 0; return false; }

    /// <summary>A representative point inside the shape.</summary>
    public virtual Vector3 WorldCenter => Bounds.Center;

    /// <summary>Outward normal used when a point lies inside the shape.</summary>
    internal virtual Vector3 InsideNormal(Vector3 point, out float depth)
    {
        var b = Bounds;
        var d = point - b.Center;
        var ext = b.Extents;
        float px = ext.X - MathF.Abs(d.X), py = ext.Y - MathF.Abs(d.Y), pz = ext.Z - MathF.Abs(d.Z);
        if (px <= py && px <= pz) { depth = px; return new Vector3(MathF.Sign(d.X) == 0 ? 1 : MathF.Sign(d.X), 0, 0); }
        if (py <= pz) { depth = py; return new Vector3(0, MathF.Sign(d.Y) == 0 ? 1 : MathF.Sign(d.Y), 0); }
        depth = pz; return new Vector3(0, 0, MathF.Sign(d.Z) == 0 ? 1 : MathF.Sign(d.Z));
    }

    /// <summary>
    /// Distance from the segment a–b to the shape (0 when they touch or cross), with the nearest points.
    /// The default alternates projections between the segment and the convex shape.
    /// </summary>
    public virtual float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape)
    {
        EnsureShape();
        var p = (a + b) * 0.5f;
        var q = ClosestPoint(p);
        for (int i = 0; i < 10; i++)
        {
            var p2 = Geometry.ClosestPointOnSegment(a, b, q);
            var q2 = ClosestPoint(p2);
            bool done = Vector3.DistanceSquared(p2, p) < 1e-10f && Vector3.DistanceSquared(q2, q) < 1e-10f;
            p = p2; q = q2;
            if (done) break;
        }
        onSegment = p; onShape = q;
        return Vector3.Distance(p, q);
    }

    /// <summary>
    /// Penetration of a capsule (segment a–b, radius r; a sphere when a = b) into the shape: the direction to push the
    /// capsule out and by how much. False when they do not touch.
    /// </summary>
    public bool ComputePenetration(Vector3 a, Vector3 b, float radius, out Vector3 normal, out float depth)
    {
        float d = SegmentDistance(a, b, out var ps, out var pq);
        if (d >= radius) { normal = Vector3.UnitY; depth = 0; return false; }
        if (d > 1e-5f) { normal = (ps - pq) / d; depth = radius - d; return true; }
        normal = InsideNormal(ps, out float inside);
        depth = radius + inside;
        return true;
    }

    /// <summary>True when the sphere touches or overlaps the shape.</summary>
    public virtual bool OverlapsSphere(Vector3 center, float radius)
    {
        var q = ClosestPoint(center);
        return Vector3.DistanceSquared(q, center) <= radius * radius;
    }

    /// <summary>
    /// Sweeps a capsule (segment a–b, radius r) along the unit <paramref name="direction"/> up to
    /// <paramref name="maxDistance"/>; reports the first contact. Starting in contact counts as a hit at distance 0
    /// unless the sweep moves away from the surface.
    /// </summary>
    public virtual bool CapsuleSweep(Vector3 a, Vector3 b, float radius, Vector3 direction, float maxDistance, out RayHit hit)
    {
        const float tolerance = 1e-3f, minStep = 0.02f;
        hit = default;
        float t = 0f, tPrev = 0f;
        for (int iter = 0; iter < 64; iter++)
        {
            var off = direction * t;
            float d = SegmentDistance(a + off, b + off, out var ps, out var pq) - radius;
            if (d <= tolerance)
            {
                if (d < -tolerance && t > 0f)
                {
                    // Overshot by a minimum step: bisect back to the first contact.
                    float lo = tPrev, hi = t;
                    for (int k = 0; k < 8; k++)
                    {
                        float mid = (lo + hi) * 0.5f; var o2 = direction * mid;
                        if (SegmentDistance(a + o2, b + o2, out _, out _) - radius > tolerance) lo = mid; else hi = mid;
                    }
                    t = lo; off = direction * t;
                    SegmentDistance(a + off, b + off, out ps, out pq);
                }
                var n = ps - pq;
                float len = n.Length();
                n = len > 1e-5f ? n / len : InsideNormal(ps, out _);
                if (t == 0f && Vector3.Dot(direction, n) >= -1e-4f) return false;
                hit = new RayHit { Collider = this, Point = pq, Normal = n, Distance = t };
                return true;
            }
            if (t >= maxDistance) return false;
            tPrev = t;
            t = MathF.Min(maxDistance, t + MathF.Max(d, minStep));
        }
        return false;
    }

    /// <summary>True when the two shapes touch or overlap.</summary>
    public bool Overlaps(Collider other)
    {
        if (!Bounds.Intersects(other.Bounds)) return false;
        if (other.TryGetCapsule(out var a, out var b, out float r)) return SegmentDistance(a, b, out _, out _) <= r;
        if (TryGetCapsule(out a, out b, out r)) return other.SegmentDistance(a, b, out _, out _) <= r;
        // Two general convex shapes: alternate projections between them.
        var p = WorldCenter;
        var q = other.ClosestPoint(p);
        for (int i = 0; i < 12; i++)
        {
            var p2 = ClosestPoint(q);
            if (Vector3.DistanceSquared(p2, q) < 1e-8f) return true;
            var q2 = other.ClosestPoint(p2);
            if (Vector3.DistanceSquared(p2, q2) < 1e-8f) return true;
            if (Vector3.DistanceSquared(q2, q) < 1e-12f) break;
            q = q2;
        }
        return Vector3.DistanceSquared(ClosestPoint(q), q) < 1e-6f;
    }

    // ---- registration -----------------------------------------------------------------------------------------------
    protected internal override void OnActivate() => SceneObject.Scene.GetSystem<PhysicsWorld>().Register(this);
    protected internal override void OnDeactivate() => World?.Unregister(this);
    protected internal override void OnDestroyed() => World?.Unregister(this);
}
