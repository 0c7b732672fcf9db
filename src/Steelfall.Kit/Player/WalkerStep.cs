using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;

namespace Steelfall.Kit.Player;

/// <summary>The walker's input for one step: strafe and forward (unclamped), buttons, and the facing yaw in degrees.</summary>
public readonly record struct WalkerInput(float MoveX, float MoveY, bool JumpPress, bool CrouchHold, bool SprintHold, float Yaw);

/// <summary>How a walker moves. Speeds in metres per second, accelerations in m/s².</summary>
public sealed record WalkerSettings
{
    public float WalkSpeed { get; init; } = 4.4f;
    public float SprintSpeed { get; init; } = 7.2f;
    public float CrouchSpeed { get; init; } = 2.1f;
    public float GroundAcceleration { get; init; } = 45f;
    public float AirAcceleration { get; init; } = 9f;
    public float JumpSpeed { get; init; } = 5.4f;
    public float Gravity { get; init; } = 19f;
    public float MaxFallSpeed { get; init; } = 40f;
    public float Radius { get; init; } = 0.38f;
    public float StandHeight { get; init; } = 1.8f;
    public float CrouchHeight { get; init; } = 1.15f;
    public float StandEye { get; init; } = 1.62f;
    public float CrouchEye { get; init; } = 1.0f;
    public float StepOffset { get; init; } = 0.4f;
    public float SlopeLimit { get; init; } = 46f;
    public int LayerMask { get; init; } = KitLayers.PlayerMovement;
}

/// <summary>Everything a walker carries from one step to the next.</summary>
public struct WalkerState
{
    public Vector3 Position;
    /// <summary>Horizontal velocity.</summary>
    public Vector3 Velocity;
    public float VerticalSpeed;
    public bool Grounded;
    public bool Crouched;
    public bool SprintActive;
    public Vector3 GroundNormal;
    /// <summary>Set in the step that touched down after a fall, with the fall speed.</summary>
    public bool Landed;
    public float LandingSpeed;
    public bool Jumped;
}

/// <summary>
/// The walker's movement as a pure step over the physics queries: acceleration towards the wished speed, sprint,
/// crouch (standing up only with head room), jump, gravity, and the capsule move-and-slide of
/// <see cref="CharacterMotor"/> for walls, ledges and slopes.
/// </summary>
public static class WalkerStep
{
    public static CharacterCapsule Capsule(WalkerSettings s, bool crouched)
    {
        float h = crouched ? s.CrouchHeight : s.StandHeight;
        return new CharacterCapsule(s.Radius, h, h * 0.5f);
    }

    public static WalkerState Step(IPhysicsQueries world, WalkerState state, WalkerInput input, WalkerSettings s, float dt, Transform? ignore)
    {
        if (dt <= 0f) return state;
        var st = state;
        st.Landed = false;
        st.Jumped = false;
        var settings = new CharacterSettings { StepOffset = s.StepOffset, SlopeLimit = s.SlopeLimit, SkinWidth = 0.02f, LayerMask = s.LayerMask, Ignore = ignore };

        // Crouch; standing up again needs head room.
        if (input.CrouchHold) st.Crouched = true;
        else if (st.Crouched)
        {
            var low = Capsule(s, true);
            float rise = s.StandHeight - s.CrouchHeight;
            bool blocked = world.CapsuleCast(low.Bottom(st.Position), low.Top(st.Position), s.Radius * 0.95f, Vector3.UnitY, rise, out _, s.LayerMask, ignore);
            if (!blocked) st.Crouched = false;
        }

        // Wished horizontal velocity in the facing frame.
        var wish = new Vector2(input.MoveX, input.MoveY);
        float wishLen = wish.Length();
        if (wishLen > 1f) wish /= wishLen;
        st.SprintActive = input.SprintHold && !st.Crouched && input.MoveY > 0.3f && (st.Grounded || st.SprintActive);
        float speed = st.Crouched ? s.CrouchSpeed : st.SprintActive ? s.SprintSpeed : s.WalkSpeed;
        float yaw = input.Yaw * MathUtil.Deg2Rad;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var target = (right * wish.X + forward * wish.Y) * speed;
        float accel = st.Grounded ? s.GroundAcceleration : s.AirAcceleration;
        st.Velocity = MathUtil.MoveTowards(st.Velocity, target, accel * dt);

        // Jump and gravity.
        if (st.Grounded && input.JumpPress && !st.Crouched)
        {
            st.VerticalSpeed = s.JumpSpeed;
            st.Grounded = false;
            st.Jumped = true;
        }
        else if (st.Grounded) st.VerticalSpeed = -1f;
        else st.VerticalSpeed = MathF.Max(-s.MaxFallSpeed, st.VerticalSpeed - s.Gravity * dt);

        float fallSpeed = -st.VerticalSpeed;
        bool wasGrounded = st.Grounded;
        var delta = st.Velocity * dt + new Vector3(0f, st.VerticalSpeed * dt, 0f);
        var result = CharacterMotor.Move(world, Capsule(s, st.Crouched), st.Position, delta, settings, wasGrounded && !st.Jumped);

        // What blocked the way takes the matching part of the velocity away.
        var moved = result.Position - st.Position;
        if (dt > 0f)
        {
            var flatMoved = new Vector3(moved.X, 0f, moved.Z) / dt;
            if (flatMoved.LengthSquared() < st.Velocity.LengthSquared()) st.Velocity = flatMoved;
        }
        if ((result.Flags & CollisionFlags.Above) != 0 && st.VerticalSpeed > 0f) st.VerticalSpeed = 0f;

        st.Position = result.Position;
        st.GroundNormal = result.GroundNormal;
        if (result.IsGrounded && !st.Jumped)
        {
            if (!wasGrounded) { st.Landed = true; st.LandingSpeed = MathF.Max(0f, fallSpeed); }
            st.Grounded = true;
            st.VerticalSpeed = -1f;
        }
        else st.Grounded = false;
        return st;
    }
}
