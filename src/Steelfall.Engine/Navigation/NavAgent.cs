using System.Numerics;

namespace Steelfall.Engine.Navigation;

/// <summary>
/// Walks its object along paths of the scene's <see cref="NavMesh"/>: accelerates to <see cref="Speed"/>, turns
/// towards its direction of travel at <see cref="AngularSpeed"/>, brakes so it stops <see cref="StoppingDistance"/>
/// short of the destination, and keeps its feet on the walkable ground at terrain height. Moves every frame on game
/// time, so it stands still while the game is paused.
/// </summary>
public sealed class NavAgent : Component
{
    private const float RepathInterval = 0.25f;
    private readonly NavPath _path = new();
    private int _corner;
    private Vector3? _pendingDestination;
    private float _sinceRepath = float.PositiveInfinity;

    public float Speed { get; set; } = 3.5f;
    /// <summary>Turn rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }
    /// <summary>Slow down before the destination so the agent does not overshoot it.</summary>
    public bool AutoBraking { get; set; } = true;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Height of the object's position above the ground.</summary>
    public float BaseOffset { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    public bool IsStopped { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3 Destination { get; private set; }
    public bool HasPath => _path.Status != NavPathStatus.Invalid && _path.Corners.Count > 0;
    public NavPathStatus PathStatus => _path.Status;
    /// <summary>The corners of the current path (a copy).</summary>
    public IReadOnlyList<Vector3> PathCorners => _path.Corners.ToArray();
    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? _path.Corners[Math.Min(_corner, _path.Corners.Count - 1)] : Transform.Position;
    public bool IsOnNavMesh => SceneObject.Scene.GetSystem<NavMesh>().IsWalkable(Transform.Position);

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var pos = Transform.Position;
            float d = 0f;
            var prev = pos;
            for (int i = _corner; i < _path.Corners.Count; i++) { d += Flat(_path.Corners[i] - prev).Length(); prev = _path.Corners[i]; }
            return d;
        }
    }

    /// <summary>Plans a path to the point; false when no walkable point is near it. Re-planning is limited to four times a second.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        if (_sinceRepath < RepathInterval && HasPath)
        {
            _pendingDestination = target;
            return true;
        }
        return Plan(target);
    }

    private bool Plan(Vector3 target)
    {
        _pendingDestination = null;
        _sinceRepath = 0f;
        var mesh = SceneObject.Scene.GetSystem<NavMesh>();
        bool ok = mesh.CalculatePath(FeetPosition, target, _path);
        _corner = _path.Corners.Count > 1 ? 1 : 0;
        return ok;
    }

    public void ResetPath() { _path.Clear(); _corner = 0; _pendingDestination = null; }

    /// <summary>As a newly made agent: no path, no destination, standing still, due to plan at the next destination.</summary>
    public void Restart()
    {
        ResetPath();
        _sinceRepath = float.PositiveInfinity;
        Velocity = Vector3.Zero;
        Destination = default;
    }

    /// <summary>Puts the agent at a point on the walkable area at once.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = SceneObject.Scene.GetSystem<NavMesh>();
        if (!mesh.SamplePosition(position, out var hit, 2f)) return false;
        Transform.Position = hit.Position + new Vector3(0, BaseOffset, 0);
        ResetPath();
        Velocity = Vector3.Zero;
        return true;
    }

    private Vector3 FeetPosition => Transform.Position - new Vector3(0, BaseOffset, 0);
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected internal override void OnFrame() => Tick(Time.DeltaTime);

    /// <summary>Advances the agent by <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt)
    {
        if (dt <= 0f) return;
        _sinceRepath += dt;
        if (_pendingDestination.HasValue && _sinceRepath >= RepathInterval) Plan(_pendingDestination.Value);

        var pos = FeetPosition;
        Vector3 desired = Vector3.Zero;
        if (HasPath && !IsStopped)
        {
            // Skip corners already reached.
            while (_corner < _path.Corners.Count - 1 && Flat(_path.Corners[_corner] - pos).Length() < 0.1f) _corner++;
            var target = _path.Corners[_corner];
            var to = Flat(target - pos);
            float remaining = RemainingDistance;
            if (remaining <= MathF.Max(StoppingDistance, 0.01f))
            {
                if (_corner == _path.Corners.Count - 1 && to.Length() < 0.01f) { }
            }
            else if (to.LengthSquared() > 1e-10f)
            {
                float speed = Speed;
                if (AutoBraking && Acceleration > 0f)
                {
                    float left = remaining - StoppingDistance;
                    speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, left)));
                }
                desired = Vector3.Normalize(to) * speed;
            }
        }

        var v = Flat(Velocity);
        v = Acceleration > 0f ? MathUtil.MoveTowards(v, desired, Acceleration * dt * (desired == Vector3.Zero ? 2f : 1f)) : desired;
        var step = v * dt;
        if (HasPath && !IsStopped)
        {
            // Never step past the corner being steered for.
            var to = Flat(_path.Corners[_corner] - pos);
            if (step.Length() > to.Length() && Vector3.Dot(step, to) > 0f) step = to;
            float beyond = RemainingDistance - StoppingDistance;
            if (beyond <= 0f) step = Vector3.Zero;
            else if (step.Length() > beyond && _corner == _path.Corners.Count - 1) step = Vector3.Normalize(step) * beyond;
        }
        Velocity = dt > 0 ? step / dt : Vector3.Zero;

        if (UpdatePosition)
        {
            var mesh = SceneObject.Scene.GetSystem<NavMesh>();
            var next = pos + step;
            if (mesh.TryGetHeight(next.X, next.Z, out float h)) next.Y = h;
            else if (mesh.SamplePosition(next, out var back, 2f)) next = back.Position;
            else next = pos;
            Transform.Position = next + new Vector3(0, BaseOffset, 0);
        }

        if (UpdateRotation && Flat(Velocity).LengthSquared() > 0.01f)
        {
            var goal = MathUtil.LookRotation(Flat(Velocity), Vector3.UnitY);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, goal, AngularSpeed * dt);
        }
    }
}
