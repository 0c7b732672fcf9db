using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Player;

namespace Steelfall.Kit.Tests.Player;

/// <summary>The walker's step over a small fake of the physics queries: a room of planes (a floor at y = 0, and
/// optionally a ceiling and a wall ahead), no scene, no colliders.</summary>
public class WalkerStepTests
{
    /// <summary>Infinite planes, each with the normal pointing into the free space: n·x ≥ d is free.</summary>
    private sealed class Room : IPhysicsQueries
    {
        private readonly List<(Vector3 n, float d)> _planes = new() { (Vector3.UnitY, 0f) };
        public Room(float? ceiling = null, float? wallZ = null)
        {
            if (ceiling is { } c) _planes.Add((-Vector3.UnitY, -c));
            if (wallZ is { } w) _planes.Add((-Vector3.UnitZ, -w));
        }

        private bool Sweep(Vector3 p1, Vector3 p2, float r, Vector3 dir, float max, out RayHit hit)
        {
            hit = default;
            float best = float.PositiveInfinity;
            foreach (var (n, d) in _planes)
            {
                float rate = -Vector3.Dot(n, dir);
                if (rate <= 1e-6f) continue;
                var low = Vector3.Dot(n, p1) < Vector3.Dot(n, p2) ? p1 : p2;
                float gap = Vector3.Dot(n, low) - r - d;
                float t = MathF.Max(0f, gap) / rate;
                if (t > max || t >= best) continue;
                best = t;
                hit = new RayHit { Point = low - n * r + dir * t, Normal = n, Distance = t };
            }
            return best < float.PositiveInfinity;
        }

        public bool Raycast(Vector3 o, Vector3 dir, float max, out RayHit hit, int mask, Transform? ignore) => Sweep(o, o, 0f, dir, max, out hit);

        public bool CapsuleCast(Vector3 p1, Vector3 p2, float r, Vector3 dir, float max, out RayHit hit, int mask, Transform? ignore) =>
            Sweep(p1, p2, r, dir, max, out hit);

        public bool ResolvePenetration(Vector3 p1, Vector3 p2, float r, int mask, Transform? ignore, out Vector3 push)
        {
            push = Vector3.Zero;
            foreach (var (n, d) in _planes)
            {
                float depth = MathF.Min(Vector3.Dot(n, p1), Vector3.Dot(n, p2)) - r - d;
                if (depth < 0f) push += n * -depth;
            }
            return push != Vector3.Zero;
        }
    }

    private static readonly WalkerSettings Settings = new();
    private const float Dt = 1f / 60f;

    private static WalkerState Run(IPhysicsQueries room, WalkerState state, Func<int, WalkerInput> input, int steps, Action<int, WalkerState>? each = null)
    {
        for (int i = 0; i < steps; i++)
        {
            state = WalkerStep.Step(room, state, input(i), Settings, Dt, null);
            each?.Invoke(i, state);
        }
        return state;
    }

    private static WalkerState Standing(float y = 0.02f) => new() { Position = new Vector3(0, y, 0), Grounded = y < 0.1f, GroundNormal = Vector3.UnitY };

    [Theory]
    [InlineData(1f, 0f, false, false, 4.4f, false)]   // walk
    [InlineData(1f, 0f, true, false, 7.2f, false)]    // sprint forward
    [InlineData(0f, 1f, true, false, 4.4f, false)]    // sprint needs forward: strafing walks
    [InlineData(1f, 0f, false, true, 2.1f, true)]     // crouch
    [InlineData(1f, 0f, true, true, 2.1f, true)]      // crouched, sprint does nothing
    [InlineData(1f, 1f, false, false, 4.4f, false)]   // diagonal: the wish is clamped to one
    public void On_flat_ground_the_walker_reaches_the_speed_of_its_gait_and_stays_down(float forward, float strafe, bool sprint, bool crouch, float speed, bool crouched)
    {
        var s = Run(new Room(), Standing(), _ => new WalkerInput(strafe, forward, false, crouch, sprint, 0f), 90);
        Assert.Equal(speed, s.Velocity.Length(), 1);
        Assert.True(s.Grounded);
        Assert.Equal(crouched, s.Crouched);
        Assert.Equal(sprint && !crouch && forward > 0.3f, s.SprintActive);
        Assert.InRange(s.Position.Y, 0f, 0.1f);
    }

    [Theory]
    [InlineData(0f)]     // facing +z
    [InlineData(90f)]    // facing +x: forward is +x
    public void Forward_follows_the_facing_yaw(float yaw)
    {
        // Three quarters of a second: a tenth to reach walking speed, then 4.4 m/s.
        var s = Run(new Room(), Standing(), _ => new WalkerInput(0f, 1f, false, false, false, yaw), 45);
        var along = yaw == 0f ? s.Position.Z : s.Position.X;
        var across = yaw == 0f ? s.Position.X : s.Position.Z;
        Assert.InRange(along, 3.0f, 3.2f);
        Assert.Equal(0f, across, 2);
    }

    [Theory]
    [InlineData(0.02f, true, 3.0f, 6.5f)]   // a jump from the ground comes back down at about its take-off speed
    [InlineData(3f, false, 9.0f, 11.5f)]    // a fall from three metres lands harder
    public void A_jump_or_a_fall_ends_in_one_landing_with_its_speed(float startY, bool jump, float minLanding, float maxLanding)
    {
        int landings = 0, jumps = 0;
        float landingSpeed = 0f, highest = startY;
        var s = Run(new Room(), Standing(startY), i => new WalkerInput(0f, 0f, jump && i == 0, false, false, 0f), 120, (_, st) =>
        {
            if (st.Jumped) jumps++;
            if (st.Landed) { landings++; landingSpeed = st.LandingSpeed; }
            highest = MathF.Max(highest, st.Position.Y);
        });
        Assert.Equal(jump ? 1 : 0, jumps);
        Assert.Equal(1, landings);
        Assert.InRange(landingSpeed, minLanding, maxLanding);
        Assert.True(s.Grounded);
        if (jump) Assert.InRange(highest, 0.6f, 0.9f); // v²/2g = 5.4² / 38
    }

    [Theory]
    [InlineData(null, false)]   // open sky: letting go of crouch stands up
    [InlineData(1.5f, true)]    // a ceiling at 1.5 m: no head room, it stays crouched
    [InlineData(2.5f, false)]   // a high ceiling leaves room to stand
    public void Standing_up_needs_head_room(float? ceiling, bool staysCrouched)
    {
        var room = new Room(ceiling);
        var s = Run(room, Standing(), i => new WalkerInput(0f, 0f, false, i < 10, false, 0f), 30);
        Assert.Equal(staysCrouched, s.Crouched);
        Assert.True(s.Grounded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wall_ahead_stops_the_walker_short_of_it_and_takes_its_speed_away(bool sprint)
    {
        var s = Run(new Room(wallZ: 2f), Standing(), _ => new WalkerInput(0f, 1f, false, false, sprint, 0f), 120);
        Assert.InRange(s.Position.Z + Settings.Radius, 1.9f, 2.001f);
        Assert.True(s.Velocity.Length() < 0.2f, $"still moving at {s.Velocity}");
        Assert.True(s.Grounded);
    }

    [Fact]
    public void A_step_of_no_time_changes_nothing()
    {
        var start = Standing() with { Velocity = new Vector3(1, 0, 2), VerticalSpeed = -3f };
        var s = WalkerStep.Step(new Room(), start, new WalkerInput(1f, 1f, true, true, true, 30f), Settings, 0f, null);
        Assert.Equal(start, s);
    }
}
