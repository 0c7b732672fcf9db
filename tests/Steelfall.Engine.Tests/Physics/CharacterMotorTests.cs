/*
 * Runs the character motor through small worlds and checks where the capsule ends up: against a
 * wall, over terrain, up a step, off ledges and on slopes. Walk is the usual driver: it feeds the
 * position and grounded flag of one MoveResult into the next CharacterMotor.Move, because the
 * caller carries that state. Worlds come from an EngineFixture scene, stepped before it is
 * queried, or from FlatGround, which answers IPhysicsQueries by arithmetic. The last test drives a
 * CharacterMover component instead. Limits are worked out from shape sizes, speeds and frame
 * counts, so changing one means reworking the other.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Physics;

public class CharacterMotorTests
{
    /// <summary>
    /// The 0.4 is the radius that the wall and step limits below subtract from the z of a face.
    /// </summary>
    private static readonly CharacterCapsule Body = new(0.4f, 1.8f, 0.9f);

    /// <summary>Walks a character with gravity for a number of 1/60 s frames through the pure motor.</summary>
    private static MoveResult Walk(IPhysicsQueries world, Vector3 start, Vector3 speed, int frames, CharacterSettings settings)
    {
        // The walk starts airborne, so the first frame already falls, at 9.81 / 60 = 0.1635 m/s.
        var r = new MoveResult(start, false, CollisionFlags.None, Vector3.UnitY);
        float vy = 0f, dt = 1f / 60f;
        for (int i = 0; i < frames; i++)
        {
            // On the ground the fall speed is held at -1 m/s, a push of about 0.017 m a frame that
            // keeps contact without building up speed. In the air gravity adds up, and landing
            // discards the sum.
            vy = r.IsGrounded ? -1f : vy - 9.81f * dt;
            // The Y of the given speed is ignored; vertical motion comes from vy alone.
            r = CharacterMotor.Move(world, Body, r.Position, new Vector3(speed.X, 0, speed.Z) * dt + new Vector3(0, vy * dt, 0), settings, r.IsGrounded);
        }
        return r;
    }

    private static PhysicsWorld World(EngineFixture f) => f.Scene.GetSystem<PhysicsWorld>();

    [Fact]
    public void Character_does_not_pass_through_a_wall_and_slides_along_it()
    {
        using var f = new EngineFixture(("S", s =>
        {
            Shapes.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            Shapes.Box("wall", new Vector3(0, 1.5f, 5), new Vector3(20, 3, 0.2f));
        }));
        f.Host.Step();
        var r = Walk(World(f), new Vector3(0, 0.05f, 0), new Vector3(0, 0, 6), 120, new CharacterSettings());
        // The wall's near face is at 5 - 0.1 and the capsule's radius is 0.4, so its centre may
        // reach 4.5, plus 0.01 of tolerance. Unblocked, 120 frames at 6 m/s would carry it 12 m.
        Assert.True(r.Position.Z <= 5f - 0.1f - 0.4f + 0.01f, $"went into the wall: z = {r.Position.Z}");
        Assert.True(r.Position.Z > 4.3f, $"stopped short: z = {r.Position.Z}");
        Assert.True(r.IsGrounded);
        Assert.True(r.Flags.HasFlag(CollisionFlags.Sides));
        // Diagonal into the wall: keeps sliding sideways along it.
        var d = Walk(World(f), new Vector3(0, 0.05f, 0), new Vector3(3, 0, 3), 180, new CharacterSettings());
        Assert.True(d.Position.Z < 4.6f, $"z = {d.Position.Z}");
        // 180 frames at 3 m/s are 9 m of sideways travel, so at most 2 m may be lost to the wall.
        Assert.True(d.Position.X > 7f, $"did not slide: x = {d.Position.X}");
        Assert.Equal(0f, d.Position.Y, 1);
    }

    [Fact]
    public void Character_stands_on_terrain_follows_it_and_does_not_fall_through()
    {
        using var f = new EngineFixture(("S", s => Shapes.Terrain(100f, (x, z) => 2f + MathF.Sin(x * 0.2f) * 0.8f)));
        f.Host.Step();
        var world = World(f);
        // Dropped from 5 m above the ground.
        var r = Walk(world, new Vector3(0, 8, 0), Vector3.Zero, 120, new CharacterSettings());
        // Falling from y = 8 to the surface at 2 takes about 1.1 s, some 67 of the 120 frames,
        // which leaves time to settle.
        Assert.True(r.IsGrounded);
        Assert.Equal(2f, r.Position.Y, 1);
        // Walking across the bumps keeps the feet on the surface.
        var w = r;
        for (int i = 0; i < 6; i++)
        {
            // Each round covers up to 2.5 m and begins airborne again, because Walk seeds its own
            // state; six rounds give at most 15 m.
            w = Walk(world, w.Position, new Vector3(5, 0, 0), 30, new CharacterSettings());
            float ground = 2f + MathF.Sin(w.Position.X * 0.2f) * 0.8f;
            Assert.True(MathF.Abs(w.Position.Y - ground) < 0.15f, $"at x {w.Position.X} feet {w.Position.Y} ground {ground}");
        }
        Assert.True(w.Position.X > 12f);
        // A very fast fall in one move still stops on the ground.
        var fall = CharacterMotor.Move(world, Body, new Vector3(3, 30, 3), new Vector3(0, -60, 0), new CharacterSettings());
        // The single move would end at y = -30, far below the surface, so a check of the end
        // position alone would miss the ground. The height at x = 3 is about 2.45.
        Assert.True(fall.IsGrounded);
        Assert.True(fall.Position.Y > 1f && fall.Position.Y < 3f, $"y = {fall.Position.Y}");
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Character_climbs_a_step_up_to_the_step_offset(float stepHeight, bool climbs)
    {
        using var f = new EngineFixture(("S", s =>
        {
            Shapes.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            // Centred at half its height, the step rests on the floor at y = 0; its front face is
            // at z = 4 and its top runs to z = 8.
            Shapes.Box("step", new Vector3(0, stepHeight / 2, 6), new Vector3(6, stepHeight, 4));
        }));
        f.Host.Step();
        var r = Walk(World(f), new Vector3(0, 0.02f, 0), new Vector3(0, 0, 4), 120, new CharacterSettings { StepOffset = 0.4f });
        if (climbs)
        {
            Assert.True(r.Position.Z > 5f, $"z = {r.Position.Z}");
            Assert.Equal(stepHeight, r.Position.Y, 1);
            Assert.True(r.IsGrounded);
        }
        else
        {
            // Too high a step acts as a wall: the centre stops 0.4 before the face at z = 4, with
            // 0.05 of tolerance.
            Assert.True(r.Position.Z < 4f - 0.4f + 0.05f, $"z = {r.Position.Z}");
            Assert.Equal(0f, r.Position.Y, 1);
        }
    }

    [Fact]
    public void Character_walking_down_a_low_ledge_stays_on_the_ground_and_falls_from_a_high_one()
    {
        using var f = new EngineFixture(("S", s =>
        {
            Shapes.Box("low", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));       // top at 0, x -5..5
            Shapes.Box("lower", new Vector3(10, -0.8f, 0), new Vector3(10, 1, 10));    // top at -0.3, x 5..15
            Shapes.Box("pit", new Vector3(20, -3.5f, 0), new Vector3(10, 1, 10));      // top at -3, x 15..25
        }));
        f.Host.Step();
        var world = World(f);
        var settings = new CharacterSettings { StepOffset = 0.4f };
        // Seeded as grounded, since the motor is told the previous state and the first loop
        // expects no airborne frame at all.
        var r = new MoveResult(new Vector3(3, 0.02f, 0), true, CollisionFlags.None, Vector3.UnitY);
        float vy = -1f;
        bool alwaysGrounded = true;
        // The 10 m to x = 13 need about 150 frames; the cap of 300 ends the loop if the character
        // gets stuck.
        for (int i = 0; i < 300 && r.Position.X < 13f; i++)
        {
            // vy stays at -1 here, so one move goes down only 0.017 m. The 0.3 m drop can't be
            // covered by that push and has to come from the motor's snap to the ground.
            r = CharacterMotor.Move(world, Body, r.Position, new Vector3(4f / 60, vy / 60, 0), settings, r.IsGrounded);
            alwaysGrounded &= r.IsGrounded;
        }
        Assert.True(alwaysGrounded, $"at {r.Position}: the 0.3 m drop is within the step offset: snapped down, never airborne");
        Assert.Equal(-0.3f, r.Position.Y, 1);
        // Off the 2.7 m edge: airborne for a while.
        bool airborne = false;
        for (int i = 0; i < 120; i++)
        {
            r = CharacterMotor.Move(world, Body, r.Position, new Vector3(4f / 60, vy / 60, 0), settings, r.IsGrounded);
            // Gravity is added after the move, so it acts from the next frame on. The fall of 2.7
            // m takes under 0.75 s, well within the 120 frames, and ends before the pit's far edge
            // at x = 25.
            if (!r.IsGrounded) { airborne = true; vy -= 9.81f / 60; } else vy = -1f;
        }
        Assert.True(airborne, $"fell; at {r.Position}");
        Assert.True(r.IsGrounded, $"landed at {r.Position}");
        Assert.Equal(-3f, r.Position.Y, 1);
    }

    [Fact]
    public void Character_walks_up_a_gentle_slope_and_stops_at_a_steep_one()
    {
        using var f = new EngineFixture(("S", s =>
        {
            // Flat up to x = 10, then 20 degrees up to x = 20, then 60 degrees.
            Shapes.Terrain(120f, (x, z) => x < 10 ? 0 : x < 20 ? (x - 10) * MathF.Tan(20 * MathUtil.Deg2Rad) : 3.64f + (x - 20) * MathF.Tan(60 * MathUtil.Deg2Rad), 241);
        }));
        f.Host.Step();
        // The limit of 45 lies between the two slopes of 20 and 60 degrees. At 4 m/s the 8 s would
        // cover 32 m on the flat, so stopping near x = 20 is the slope's doing.
        var r = Walk(World(f), new Vector3(0, 0.05f, 0), new Vector3(4, 0, 0), 60 * 8, new CharacterSettings { SlopeLimit = 45f });
        Assert.True(r.Position.X > 18.5f, $"did not climb the gentle slope: x = {r.Position.X}");
        Assert.True(r.Position.X < 20.5f, $"walked up the steep slope: x = {r.Position.X}");
        Assert.True(r.Position.Y < 4.6f, $"y = {r.Position.Y}");
    }

    /// <summary>A hand-made world: the plane y = 0 and nothing else, to show the motor needs no scene.</summary>
    private sealed class FlatGround : IPhysicsQueries
    {
        /// <summary>
        /// Solves o.Y + t * d.Y = 0: from y = 3 straight down, t = 3. Level or rising rays and
        /// starts below the plane miss. Distance is in metres only if d has unit length.
        /// </summary>
        public bool Raycast(Vector3 o, Vector3 d, float max, out RayHit hit, int mask, Transform? ignore)
        {
            hit = default;
            if (d.Y >= 0 || o.Y < 0) return false;
            float t = -o.Y / d.Y;
            if (t > max) return false;
            hit = new RayHit { Point = o + d * t, Normal = Vector3.UnitY, Distance = t };
            return true;
        }

        public bool CapsuleCast(Vector3 p1, Vector3 p2, float r, Vector3 d, float max, out RayHit hit, int mask, Transform? ignore)
        {
            // The lower end sphere is the first part of the capsule to reach a level plane, so the
            // upper end can be left out.
            var low = p1.Y < p2.Y ? p1 : p2;
            hit = default;
            float gap = low.Y - r;
            if (d.Y >= 0) return false;
            // A capsule already touching or sunk into the plane gets t = 0, a hit at once. With
            // the low end at 0.5 and r = 0.4 the gap is 0.1, and straight down t = 0.1.
            float t = MathF.Max(0, gap) / -d.Y;
            if (t > max) return false;
            hit = new RayHit { Point = new Vector3(low.X, 0, low.Z) + d * t, Normal = Vector3.UnitY, Distance = t };
            return true;
        }

        public bool ResolvePenetration(Vector3 p1, Vector3 p2, float r, int mask, Transform? ignore, out Vector3 push)
        {
            // The push is exactly the depth of the lowest point: a low end at 0.35 with r = 0.4
            // lies 0.05 under the plane and is lifted by 0.05.
            float low = MathF.Min(p1.Y, p2.Y) - r;
            push = low < 0 ? new Vector3(0, -low, 0) : Vector3.Zero;
            return low < 0;
        }
    }

    [Fact]
    public void The_motor_runs_against_a_hand_made_world_without_a_scene()
    {
        var r = Walk(new FlatGround(), new Vector3(0, 3, 0), new Vector3(2, 0, 0), 120, new CharacterSettings());
        Assert.True(r.IsGrounded);
        // The feet come to rest about 0.02 above the plane, not on it; other tests round to one
        // decimal and don't see this gap.
        Assert.Equal(0.02f, r.Position.Y, 2);
        Assert.True(r.Position.X > 3.5f);
    }

    [Fact]
    public void Character_mover_component_moves_its_object_and_ignores_its_own_capsule()
    {
        CharacterMover? mover = null;
        using var f = new EngineFixture(("S", s =>
        {
            Shapes.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var o = new SceneObject("hero") { Tag = "Player", Layer = TestLayers.Player };
            o.Transform.Position = new Vector3(0, 1, 0);
            mover = o.AddComponent<CharacterMover>();
        }));
        // SimpleMove takes a speed, not a displacement, and is given no fall speed: the component
        // itself has to bring the object down from y = 1.
        for (int i = 0; i < 120; i++) { f.Host.Step(); mover!.SimpleMove(new Vector3(0, 0, 3)); }
        Assert.True(mover!.IsGrounded);
        Assert.Equal(0f, mover.Transform.Position.Y, 1);
        Assert.True(mover.Transform.Position.Z > 5.5f, $"z = {mover.Transform.Position.Z}");
        // The test adds no collider, so this one comes from adding the mover.
        Assert.NotNull(mover.GetComponent<CapsuleCollider>());
        // The capsule is visible to queries, yet did not block its own mover. The full name is
        // needed because plain Physics means the namespace here.
        Assert.Contains(Steelfall.Engine.Physics.Physics.OverlapSphere(mover.Transform.Position + new Vector3(0, 1, 0), 0.5f), c => c.Tag == "Player");
    }
}
