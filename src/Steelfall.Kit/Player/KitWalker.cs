using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Effects;
using Steelfall.Kit.Hooks;

namespace Steelfall.Kit.Player;

/// <summary>
/// Moves the player's body from the input record: walk, sprint (<see cref="sprintActive"/>), crouch, jump, gravity,
/// slopes and collisions, one <see cref="WalkerStep"/> per frame against the scene's physics. The body turns to
/// the camera's yaw; movement is relative to it.
/// </summary>
public sealed class KitWalker : Component
{
    private WalkerState _state;
    private float _stepDistance;
    private Vector3 _lastSafe;

    public WalkerSettings settings = new();
    /// <summary>The view whose yaw the body follows; the main kit camera when not set.</summary>
    public Transform? view;

    public bool sprintActive => _state.SprintActive;
    public bool isGrounded => _state.Grounded;
    public bool crouched => _state.Crouched;
    public bool landedThisFrame => _state.Landed;
    public float landingSpeed => _state.LandingSpeed;
    public Vector3 velocity => _state.Velocity + new Vector3(0, _state.VerticalSpeed, 0);
    /// <summary>0..1 of the walking speed (weapons spread more while moving).</summary>
    public float moveFraction => MathF.Min(1f, _state.Velocity.Length() / MathF.Max(0.1f, settings.WalkSpeed));
    public float eyeHeight { get; private set; } = 1.62f;
    public WalkerState state => _state;

    private IKitInputSource? _inputSource;
    private KitPlayer? _player;

    protected override void OnCreate()
    {
        _state.Position = Transform.Position;
        _state.GroundNormal = Vector3.UnitY;
        _lastSafe = Transform.Position;
        eyeHeight = settings.StandEye;
    }

    protected override void OnFirstFrame()
    {
        _inputSource = GetComponent<IKitInputSource>();
        _player = GetComponent<KitPlayer>();
        view ??= FindInScene<KitCamera>()?.Transform;
        _state.Position = Transform.Position;
    }

    /// <summary>The body was placed somewhere at once: forget speed and ground contact.</summary>
    public void Teleported()
    {
        _state.Position = Transform.Position;
        _state.Velocity = Vector3.Zero;
        _state.VerticalSpeed = 0f;
        _state.Grounded = false;
        _lastSafe = Transform.Position;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        // Someone moved the body directly (a spawn point): start from there.
        if (Vector3.DistanceSquared(Transform.Position, _state.Position) > 1e-6f) Teleported();

        _inputSource ??= GetComponent<IKitInputSource>();
        bool frozen = _player != null && (_player.isDead || _player.restarting);
        float yaw = view != null ? YawOf(view.Forward) : MathUtil.ToEuler(Transform.Rotation).Y;
        WalkerInput wi;
        if (_inputSource == null || frozen) wi = new WalkerInput(0, 0, false, false, false, yaw);
        else
        {
            var input = _inputSource.Current;
            // No sprinting while the trigger is held (by the player or by the level's auto-fire).
            bool trigger = _player?.triggerHeld ?? input.FireHold;
            wi = new WalkerInput(input.MoveX, input.MoveY, input.JumpPress, input.CrouchHold, input.SprintHold && !trigger, yaw);
        }

        var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
        _state = WalkerStep.Step(world, _state, wi, settings, dt, Transform);

        if (_state.Position.Y < -60f)
        {
            // Fell out of the world: back to the last place it stood.
            _state.Position = _lastSafe;
            _state.VerticalSpeed = 0f;
            _state.Velocity = Vector3.Zero;
        }
        else if (_state.Grounded) _lastSafe = _state.Position;

        Transform.SetPositionAndRotation(_state.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null)
        {
            float h = _state.Crouched ? settings.CrouchHeight : settings.StandHeight;
            if (MathF.Abs(capsule.Height - h) > 1e-3f) { capsule.Height = h; capsule.Center = new Vector3(0, h * 0.5f, 0); }
        }
        eyeHeight = MathUtil.MoveTowards(eyeHeight, _state.Crouched ? settings.CrouchEye : settings.StandEye, dt * 5f);

        if (_state.Grounded)
        {
            _stepDistance += _state.Velocity.Length() * dt;
            float stride = _state.SprintActive ? 2.2f : 1.7f;
            if (_stepDistance > stride && !_state.Crouched)
            {
                _stepDistance = 0f;
                KitSounds.PlayAt("footstep", _state.Position, _state.SprintActive ? 0.55f : 0.35f, Rng.Range(0.9f, 1.1f));
            }
        }
        if (_state.Jumped) KitSounds.PlayAt("jump", _state.Position, 0.4f);
        if (_state.Landed && _state.LandingSpeed > 4f) KitSounds.PlayAt("land", _state.Position, MathF.Min(1f, _state.LandingSpeed / 12f));
    }

    private static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
}
