using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step (scaled by the step length, divided by mass).</summary>
    Force,
    /// <summary>An acceleration applied over the next fixed step, independent of mass.</summary>
    Acceleration,
    /// <summary>An instant change of momentum (divided by mass).</summary>
    Impulse,
    /// <summary>An instant change of velocity, independent of mass.</summary>
    VelocityChange,
}

/// <summary>Which axes a body may not move or turn about.</summary>
[Flags]
public enum RigidBodyConstraints
{
    None = 0,
    FreezePositionX = 1, FreezePositionY = 2, FreezePositionZ = 4,
    FreezeRotationX = 8, FreezeRotationY = 16, FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
}

/// <summary>A contact a rigid body started with another collider.</summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

/// <summary>
/// A body moved by the physics world in fixed steps: gravity, drag, forces, velocity and angular velocity.
/// It collides with the non-moving world (terrain, static colliders and other colliders that are not bodies) using
/// its colliders approximated as spheres and capsules (a box acts as a capsule along its longest axis). Fast bodies
/// are swept so they do not tunnel. Kinematic bodies are moved only by code.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngular;
    private readonly List<Collider> _shapes = new();
    private readonly List<Collider> _near = new();
    private readonly HashSet<Collider> _touching = new();
    private readonly HashSet<Collider> _touchingNext = new();
    private int _restSteps;
    private PhysicsWorld? _world;

    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public RigidBodyConstraints Constraints { get; set; }
    public bool FreezeRotation
    {
        get => (Constraints & RigidBodyConstraints.FreezeRotation) == RigidBodyConstraints.FreezeRotation;
        set => Constraints = value ? Constraints | RigidBodyConstraints.FreezeRotation : Constraints & ~RigidBodyConstraints.FreezeRotation;
    }
    public Vector3 Velocity { get; set; }
    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }
    public float MaxAngularVelocity { get; set; } = 7f;
    /// <summary>A force applied every fixed step (a steady push such as a thruster).</summary>
    public Vector3 ConstantForce { get; set; }
    /// <summary>Layers the body collides with.</summary>
    public int CollisionMask { get; set; } = LayerMask.All;
    /// <summary>True when the body touched walkable ground (normal within 45 degrees of up) in the last step.</summary>
    public bool IsGrounded { get; private set; }
    public bool IsSleeping { get; private set; }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    /// <summary>Raised on the first step of each contact with another collider.</summary>
    public event Action<Contact>? ContactStarted;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        IsSleeping = false; _restSteps = 0;
        float m = MathF.Max(1e-6f, Mass);
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / m; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _pendingVelocity += force / m; break;
            case ForceMode.VelocityChange: _pendingVelocity += force; break;
        }
    }

    /// <summary>Adds a force along the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        IsSleeping = false; _restSteps = 0;
        float m = MathF.Max(1e-6f, Mass);
        float dt = Time.FixedDeltaTime;
        _pendingAngular += mode switch
        {
            ForceMode.Force => torque / m * dt,
            ForceMode.Acceleration => torque * dt,
            ForceMode.Impulse => torque / m,
            _ => torque,
        };
    }

    /// <summary>A push away from <paramref name="position"/>, fading linearly to zero at <paramref name="radius"/>.</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwards = 0f, ForceMode mode = ForceMode.Impulse)
    {
        var d = Transform.Position - position;
        float dist = d.Length();
        if (radius > 0 && dist > radius) return;
        var dir = dist > 1e-5f ? d / dist : Vector3.UnitY;
        dir = Vector3.Normalize(dir + new Vector3(0, upwards, 0));
        float fall = radius > 0 ? 1f - dist / radius : 1f;
        AddForce(dir * force * fall, mode);
    }

    /// <summary>Moves a kinematic body (or teleports a dynamic one).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;
    public void WakeUp() { IsSleeping = false; _restSteps = 0; }
    public void Sleep() { IsSleeping = true; Velocity = Vector3.Zero; AngularVelocity = Vector3.Zero; }

    protected internal override void OnActivate()
    {
        _world = SceneObject.Scene.GetSystem<PhysicsWorld>();
        _world.Register(this);
        _shapes.Clear();
    }

    protected internal override void OnDeactivate() { _world?.Unregister(this); _world = null; }
    protected internal override void OnDestroyed() { _world?.Unregister(this); _world = null; }

    private void CollectShapes()
    {
        _shapes.Clear();
        foreach (var c in SceneObject.GetComponentsInChildren<Collider>())
            if (!c.IsTrigger && c is not TerrainCollider) _shapes.Add(c);
    }

    /// <summary>The collider as a capsule relative to the body's position.</summary>
    private static (Vector3 a, Vector3 b, float r) Approximate(Collider c, Vector3 origin)
    {
        switch (c)
        {
            case BoxCollider box:
            {
                var h = box.HalfExtents; var rot = box.WorldRotation; var ctr = box.WorldCenter - origin;
                int axis = h.X >= h.Y && h.X >= h.Z ? 0 : h.Y >= h.Z ? 1 : 2;
                float r = axis switch { 0 => MathF.Min(h.Y, h.Z), 1 => MathF.Min(h.X, h.Z), _ => MathF.Min(h.X, h.Y) };
                var ax = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
                var half = Vector3.Transform(ax, rot) * MathF.Max(0f, h[axis] - r);
                return (ctr - half, ctr + half, r);
            }
            default:
                if (c.TryGetCapsule(out var a, out var b, out float rr)) return (a - origin, b - origin, rr);
                var bb = c.Bounds; return (bb.Center - origin, bb.Center - origin, MathF.Min(bb.Extents.X, MathF.Min(bb.Extents.Y, bb.Extents.Z)));
        }
    }

    internal void Step(PhysicsWorld world, float dt)
    {
        if (IsKinematic)
        {
            _pendingAcceleration = _pendingVelocity = _pendingAngular = Vector3.Zero;
            return;
        }
        if (IsSleeping && _pendingAcceleration == Vector3.Zero && _pendingVelocity == Vector3.Zero && ConstantForce == Vector3.Zero) return;
        if (_shapes.Count == 0 || _shapes.Exists(s => s.IsDestroyed)) CollectShapes();

        var v = Velocity;
        if (UseGravity) v += world.Gravity * dt;
        v += (_pendingAcceleration + ConstantForce / MathF.Max(1e-6f, Mass)) * dt + _pendingVelocity;
        v *= 1f / (1f + MathF.Max(0f, Drag) * dt);
        var w = AngularVelocity + _pendingAngular;
        w *= 1f / (1f + MathF.Max(0f, AngularDrag) * dt);
        if (w.Length() > MaxAngularVelocity) w = Vector3.Normalize(w) * MaxAngularVelocity;
        _pendingAcceleration = _pendingVelocity = _pendingAngular = Vector3.Zero;
        v = FreezeAxes(v);
        w = FreezeAngular(w);

        var pos = Transform.Position;
        var move = v * dt;
        var ignore = Transform;
        RayHit? sweepHit = null;

        // Sweep fast bodies so they stop at the first surface instead of passing through it.
        if (_shapes.Count > 0)
        {
            var (sa, sb, sr) = Approximate(_shapes[0], pos);
            float len = move.Length();
            if (len > sr * 0.5f && len > 1e-6f)
            {
                var dir = move / len;
                if (world.CapsuleCast(pos + sa, pos + sb, sr * 0.9f, dir, len, out var hit, CollisionMask, false, ignore) && !IsBody(hit.Collider))
                    sweepHit = hit;
                if (sweepHit.HasValue) move = dir * MathF.Max(0f, sweepHit.Value.Distance - 0.01f);
            }
        }
        pos += move;

        bool grounded = false;
        _touchingNext.Clear();
        if (sweepHit is { } sh)
        {
            // Stopped by the sweep: take the velocity into the surface out (with bounce) and report the contact.
            var n = sh.Normal;
            float vn = Vector3.Dot(v, n);
            if (!_touching.Contains(sh.Collider)) ContactStarted?.Invoke(new Contact(sh.Collider, sh.Point, n, v));
            _touchingNext.Add(sh.Collider);
            if (vn < 0f) v -= n * vn * (1f + Math.Clamp(sh.Collider.Bounciness, 0f, 1f));
            if (n.Y > 0.7f) grounded = true;
        }

        // Push out of whatever the body now overlaps and take the velocity into the surface out.
        foreach (var shape in _shapes)
        {
            var (a, b, r) = Approximate(shape, Transform.Position);
            for (int iter = 0; iter < 2; iter++)
            {
                var pa = pos + a; var pb = pos + b;
                _near.Clear();
                world.OverlapCapsule(pa, pb, r, _near, CollisionMask, false, ignore);
                bool any = false;
                foreach (var other in _near)
                {
                    if (IsBody(other)) continue;
                    if (!other.ComputePenetration(pos + a, pos + b, r, out var n, out float depth)) continue;
                    any = true;
                    pos += n * depth;
                    float vn = Vector3.Dot(v, n);
                    if (!_touching.Contains(other) && !_touchingNext.Contains(other))
                        ContactStarted?.Invoke(new Contact(other, other.ClosestPoint(pos + (a + b) * 0.5f), n, v));
                    _touchingNext.Add(other);
                    if (vn < 0f)
                    {
                        float bounce = other.Bounciness;
                        var vt = v - n * vn;
                        float friction = Math.Clamp(other.Friction, 0f, 1f);
                        // Friction removes tangential speed in proportion to the normal impact, like Coulomb friction.
                        float vtLen = vt.Length();
                        float drop = MathF.Min(vtLen, -vn * friction + friction * 9.81f * dt * n.Y);
                        if (vtLen > 1e-6f) vt *= (vtLen - drop) / vtLen;
                        float vnOut = -vn * bounce;
                        if (vnOut < 0.3f) vnOut = 0f;
                        v = vt + n * vnOut;
                        if (!FreezeRotation && r > 1e-3f)
                        {
                            // Rolling: angular velocity follows the sliding direction.
                            var roll = Vector3.Cross(n, vt) / r;
                            w = Vector3.Lerp(w, roll, 0.5f);
                        }
                    }
                    if (n.Y > 0.7f) grounded = true;
                }
                if (!any) break;
            }
        }
        _touching.Clear();
        foreach (var c in _touchingNext) _touching.Add(c);

        IsGrounded = grounded;
        Velocity = FreezeAxes(v);
        AngularVelocity = FreezeAngular(w);
        var rot = Transform.Rotation;
        if (!FreezeRotation && AngularVelocity.LengthSquared() > 1e-10f)
        {
            float ang = AngularVelocity.Length() * dt;
            var dq = Quaternion.CreateFromAxisAngle(Vector3.Normalize(AngularVelocity), ang);
            rot = Quaternion.Normalize(dq * rot);
        }
        Transform.SetPositionAndRotation(pos, rot);

        // Bodies that rest long enough fall asleep until something pushes them.
        if (grounded && Velocity.LengthSquared() < 0.01f && AngularVelocity.LengthSquared() < 0.01f) _restSteps++;
        else _restSteps = 0;
        if (_restSteps > 25) Sleep();
    }

    private static bool IsBody(Collider c)
    {
        var b = c.AttachedRigidBody;
        return b != null && !b.IsKinematic;
    }

    private Vector3 FreezeAxes(Vector3 v)
    {
        if ((Constraints & RigidBodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((Constraints & RigidBodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((Constraints & RigidBodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    private Vector3 FreezeAngular(Vector3 w)
    {
        if ((Constraints & RigidBodyConstraints.FreezeRotationX) != 0) w.X = 0;
        if ((Constraints & RigidBodyConstraints.FreezeRotationY) != 0) w.Y = 0;
        if ((Constraints & RigidBodyConstraints.FreezeRotationZ) != 0) w.Z = 0;
        return w;
    }
}
