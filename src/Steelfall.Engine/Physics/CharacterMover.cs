using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>
/// Moves its object as a walking character with <see cref="CharacterMotor"/> against the scene's colliders and
/// terrain. It keeps a capsule collider of the same size on the object (adding one when there is none), so rays and
/// triggers see the character.
/// </summary>
public sealed class CharacterMover : Component
{
    private CapsuleCollider? _capsule;

    public float Radius { get; set; } = 0.4f;
    public float Height { get; set; } = 1.8f;
    /// <summary>Height of the capsule's centre above the object's position (its feet).</summary>
    public float CenterY { get; set; } = 0.9f;
    public float StepOffset { get; set; } = 0.35f;
    public float SlopeLimit { get; set; } = 45f;
    public float SkinWidth { get; set; } = 0.02f;
    public int CollisionMask { get; set; } = LayerMask.DefaultRaycastLayers;

    public bool IsGrounded { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    /// <summary>Velocity of the last move (distance moved / frame time).</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>Vertical speed kept by <see cref="SimpleMove"/> between calls.</summary>
    public float VerticalSpeed { get; set; }

    public CharacterCapsule Capsule => new(Radius, Height, CenterY);

    protected internal override void OnCreate()
    {
        _capsule = GetComponent<CapsuleCollider>();
        if (_capsule == null)
            _capsule = SceneObject.AddComponent<CapsuleCollider>(c => { c.Radius = Radius; c.Height = Height; c.Center = new Vector3(0, CenterY, 0); });
    }

    /// <summary>Moves by <paramref name="delta"/> (already scaled by the frame time); returns what was touched.</summary>
    public CollisionFlags Move(Vector3 delta)
    {
        var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
        var settings = new CharacterSettings { StepOffset = StepOffset, SlopeLimit = SlopeLimit, SkinWidth = SkinWidth, LayerMask = CollisionMask, Ignore = Transform };
        var start = Transform.Position;
        var r = CharacterMotor.Move(world, Capsule, start, delta, settings, IsGrounded);
        Transform.Position = r.Position;
        IsGrounded = r.IsGrounded;
        CollisionFlags = r.Flags;
        GroundNormal = r.GroundNormal;
        float dt = Time.DeltaTime;
        Velocity = dt > 0 ? (r.Position - start) / dt : Vector3.Zero;
        return r.Flags;
    }

    /// <summary>Walks at <paramref name="speed"/> (metres per second, horizontal) with gravity for one frame.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
        VerticalSpeed = IsGrounded ? -1f : VerticalSpeed + world.Gravity.Y * dt;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + new Vector3(0f, VerticalSpeed * dt, 0f));
        if (IsGrounded) VerticalSpeed = 0f;
        return IsGrounded;
    }
}
