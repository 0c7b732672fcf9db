/*
 * Checks the engine's angle and rotation maths: Euler conversion, wrapping and clamping, turning
 * towards a goal, look rotations, blending, and the transform hierarchy built on them. Angles are
 * in degrees, +Z is forward and +Y is up. Tests compare numbers through Near and orientations
 * through SameRotation, because one orientation can have several Euler triples; where the
 * direction matters, they rotate a unit axis and look at where it lands. The last test alone needs
 * a running engine, for its scene objects.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Maths;

public class AngleTests
{
    /// <summary>
    /// Compares plain numbers without wrapping, so 0 and 359.999 count as far apart; callers wrap
    /// an angle first where it may land on either side of zero.
    /// </summary>
    private static void Near(float expected, float actual, float tol = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Measures the angle between the two orientations, so a quaternion and its negation, which
    /// rotate alike, should not be told apart by their components.
    /// </summary>
    private static void SameRotation(Quaternion a, Quaternion b, float tolDeg = 0.01f) =>
        Assert.True(MathUtil.Angle(a, b) <= tolDeg, $"rotations differ by {MathUtil.Angle(a, b)} degrees");

    /// <summary>A turn of <paramref name="degrees"/> about an axis (positive about +Y turns +Z towards +X).</summary>
    private static Quaternion Turn(float degrees, Vector3 axis) => Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 200f, -15f)]
    [InlineData(80f, 350f, 10f)]
    [InlineData(89.5f, 123f, 45f)]
    [InlineData(-89.5f, 10f, 300f)]
    [InlineData(45f, -90f, 180f)]
    public void Euler_angles_read_back_what_was_set(float pitch, float yaw, float roll)
    {
        var q = MathUtil.FromEuler(pitch, yaw, roll);
        var e = MathUtil.ToEuler(q);
        // ToEuler answers in 0 to 360, so the input is wrapped to match: a pitch of -30 is
        // expected back as 330.
        Near(MathUtil.Wrap360(pitch), e.X, 2e-3f);
        Near(MathUtil.Wrap360(yaw), e.Y, 2e-3f);
        Near(MathUtil.Wrap360(roll), e.Z, 2e-3f);
        SameRotation(q, MathUtil.FromEuler(e));
    }

    /// <summary>
    /// These pitches cannot come back as the same numbers. Pitch 120, yaw 30, roll 10 is the same
    /// orientation as pitch 60, yaw 210, roll 190, and at a pitch of exactly ±90 yaw and roll turn
    /// about the same line, so many pairs fit. Only the rebuilt rotation is compared.
    /// </summary>
    [Theory]
    [InlineData(120f, 30f, 10f)]
    [InlineData(90f, 40f, 0f)]
    [InlineData(-90f, 40f, 25f)]
    [InlineData(200f, 10f, 10f)]
    public void Euler_angles_outside_the_pitch_range_read_back_the_same_rotation(float pitch, float yaw, float roll)
    {
        var q = MathUtil.FromEuler(pitch, yaw, roll);
        var e = MathUtil.ToEuler(q);
        SameRotation(q, MathUtil.FromEuler(e), 0.05f);
        // Pitches from -90 up to 0 are reported as 270 to 360, hence the two allowed ranges.
        Assert.True(e.X <= 90.001f || e.X >= 269.999f, $"pitch {e.X} should be within ±90");
    }

    [Fact]
    public void Euler_axes_follow_the_convention_yaw_right_pitch_down_roll_about_forward()
    {
        var yaw = MathUtil.FromEuler(0, 90, 0);
        var f = Vector3.Transform(Vector3.UnitZ, yaw);
        Assert.True(Vector3.Distance(Vector3.UnitX, f) < 1e-5f, $"yaw 90 should face +X, faces {f}");
        var pitch = MathUtil.FromEuler(90, 0, 0);
        f = Vector3.Transform(Vector3.UnitZ, pitch);
        Assert.True(Vector3.Distance(-Vector3.UnitY, f) < 1e-5f, $"pitch 90 should face down, faces {f}");
        var roll = MathUtil.FromEuler(0, 0, 90);
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, roll)) < 1e-5f);
        // Roll is applied first, then pitch, then yaw: the forward axis of a yawed and pitched object stays put under roll.
        var ypr = MathUtil.FromEuler(20, 50, 70);
        var yp = MathUtil.FromEuler(20, 50, 0);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, yp), Vector3.Transform(Vector3.UnitZ, ypr)) < 1e-5f);
    }

    [Fact]
    public void Pitch_about_the_negative_right_axis_looks_up_and_the_roll_lock_keeps_pitch_and_yaw()
    {
        // The right-hand factor acts first: the view tilts up by 20 degrees, then turns by 30.
        // Forward becomes about (0.47, 0.34, 0.81), which the limits below bracket.
        var look = Turn(30f, Vector3.UnitY) * Turn(20f, -Vector3.UnitX);
        var f = Vector3.Transform(Vector3.UnitZ, look);
        Assert.True(f.Y > 0.3f && f.X > 0.4f, $"forward {f}");
        var e = MathUtil.ToEuler(look);
        Near(340f, e.X, 1e-2f); // looking up is a negative pitch in the Euler convention
        Near(30f, e.Y, 1e-2f);
        // A roll near zero may read as just under 360, so it is brought to the signed range before
        // the comparison.
        Near(0f, MathUtil.WrapSigned(e.Z), 1e-2f);
        // Roll lock: a rolled view read back and rebuilt with zero roll keeps its forward direction.
        var rolled = look * Turn(15f, Vector3.UnitZ);
        var r = MathUtil.ToEuler(rolled);
        var locked = MathUtil.FromEuler(r.X, r.Y, 0f);
        Assert.True(Vector3.Distance(f, Vector3.Transform(Vector3.UnitZ, locked)) < 1e-4f);
        // Yaw keeps the right axis horizontal and pitch turns about it, so any height left in it
        // could only come from roll.
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, locked).Y) < 1e-4f, "no roll left");
    }

    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-370f, -10f)]
    [InlineData(360f, 0f)]
    [InlineData(-90f, -90f)]
    [InlineData(725f, 5f)]
    [InlineData(359.5f, 359.5f)]
    public void Remainder_keeps_the_sign_of_the_dividend(float angle, float expected)
    {
        // The result follows the dividend, as C#'s % does: -370 gives -10, not 350.
        Near(expected, MathUtil.Remainder(angle, 360f), 1e-4f);
        // With the fixed ±360 limits clamp-angle only wraps.
        Near(expected, MathUtil.ClampAngle(angle, -360f, 360f), 1e-4f);
    }

    /// <summary>
    /// The angle is wrapped before it is clamped: -450 becomes -90, then -85. With the limits
    /// reversed the upper one must win, so the lower is applied first: -20 rises to 10, then drops
    /// to 5. Math.Clamp would throw on such limits.
    /// </summary>
    [Theory]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(-450f, -85f, 85f, -85f)]
    [InlineData(400f, -85f, 85f, 40f)]
    [InlineData(30f, 10f, 5f, 5f)]      // limits the wrong way round hold the upper one, without failing
    [InlineData(-20f, 10f, 5f, 5f)]
    public void Clamp_angle_wraps_then_clamps(float angle, float min, float max, float expected) =>
        Near(expected, MathUtil.ClampAngle(angle, min, max), 1e-4f);

    /// <summary>
    /// The difference is brought into the half turn either side of zero: 0 to 190 is 190 - 360 =
    /// -170. An exact half turn comes back as +180.
    /// </summary>
    [Theory]
    [InlineData(359f, 1f, 2f)]
    [InlineData(10f, -5f, -15f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(-170f, 170f, -20f)]
    public void Delta_angle_is_the_shortest_signed_turn(float from, float to, float expected) =>
        Near(expected, MathUtil.DeltaAngle(from, to), 1e-4f);

    [Fact]
    public void Rotate_towards_reaches_the_goal_exactly_when_within_one_step()
    {
        var from = MathUtil.FromEuler(0, 10, 0);
        var goal = MathUtil.FromEuler(0, 11.2f, 0);
        var r = MathUtil.RotateTowards(from, goal, 1.5f);
        // The goal is 1.2 degrees away and the step allows 1.5, so there must be neither overshoot
        // nor rounding. Callers can then test for arrival with plain equality, as the loop below
        // does.
        Assert.Equal(goal, r); // the very same value, not merely close
        var far = MathUtil.FromEuler(0, 40, 0);
        var step = MathUtil.RotateTowards(from, far, 1.5f);
        Near(1.5f, MathUtil.Angle(from, step), 1e-2f);
        Near(28.5f, MathUtil.Angle(step, far), 1e-2f);
        // Repeated steps arrive exactly after ceil(30 / 1.5) = 20 turns.
        var q = from;
        int n = 0;
        // The cap of 100 turns a rotation that never arrives into a failed assertion instead of an
        // endless loop.
        while (q != far && n < 100) { q = MathUtil.RotateTowards(q, far, 1.5f); n++; }
        Assert.Equal(far, q);
        // Rounding can leave a sliver after the twentieth step, so one extra step is accepted.
        Assert.InRange(n, 20, 21);
    }

    [Fact]
    public void Rotate_towards_with_nearly_equal_rotations_gives_the_goal()
    {
        var a = MathUtil.FromEuler(0, 0, 0);
        var b = MathUtil.FromEuler(0, 0.1f, 0);
        // The gap of 0.1 degrees is ten times the allowed step, yet the goal is returned:
        // rotations this close count as arrived, whatever the step limit.
        Assert.Equal(b, MathUtil.RotateTowards(a, b, 0.01f));
    }

    /// <summary>
    /// Inputs need not be unit length, as the (1, 1, 0) row shows, and a zero vector gives 0 rather
    /// than NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f, 45f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void Angle_between_vectors(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Near(expected, MathUtil.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 1e-2f);

    [Fact]
    public void Angle_between_rotations()
    {
        Near(30f, MathUtil.Angle(MathUtil.FromEuler(0, 10, 0), MathUtil.FromEuler(0, 40, 0)), 1e-2f);
        Near(90f, MathUtil.Angle(Quaternion.Identity, MathUtil.FromEuler(90, 0, 0)), 1e-2f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.3f, -0.5f, -0.8f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0.0001f)]
    public void Look_rotation_faces_the_direction_with_up_kept_upright(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathUtil.LookRotation(dir, Vector3.UnitY);
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, q)) < 1e-4f);
        var right = Vector3.Transform(Vector3.UnitX, q);
        // Close to straight up or down, the up vector is nearly parallel to the direction and no
        // longer fixes the right axis, so only the facing is checked there.
        if (MathF.Abs(dir.Y) < 0.99f) Assert.True(MathF.Abs(right.Y) < 1e-4f, "no roll: right stays horizontal");
    }

    [Fact]
    public void Slerp_and_nlerp_halfway()
    {
        var a = MathUtil.FromEuler(0, 0, 0); var b = MathUtil.FromEuler(0, 90, 0);
        Near(45f, MathUtil.Angle(a, MathUtil.Slerp(a, b, 0.5f)), 1e-2f);
        // Halfway, both blends meet at 45 degrees by symmetry. At other fractions nlerp drifts
        // from the proportional angle, so this check cannot be carried over to them unchanged.
        Near(45f, MathUtil.Angle(a, MathUtil.Nlerp(a, b, 0.5f)), 1e-1f);
    }

    [Fact]
    public void Transform_hierarchy_world_values_and_euler_setter()
    {
        using var f = new EngineFixture();
        var parent = new SceneObject("p", f.Scene);
        var child = new SceneObject("c", parent.Transform);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's 90 degree yaw turns the child's local +Z offset of 2 into +X, giving 10 + 2
        // = 12.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f, $"{child.Transform.Position}");
        Assert.True(Vector3.Distance(Vector3.UnitX, child.Transform.Forward) < 1e-4f);
        int v = child.Transform.Version;
        parent.Transform.Position = new Vector3(0, 5, 0);
        // Moving the parent must change the child's version too, although nothing was set on the
        // child itself.
        Assert.NotEqual(v, child.Transform.Version);
        child.Transform.EulerAngles = new Vector3(10, 30, 0);
        var e = child.Transform.EulerAngles;
        // EulerAngles is a world value: it reads back as set even though the parent is still yawed
        // by 90 degrees. The Position check below does the same for the parent's offset.
        Near(10f, e.X); Near(30f, e.Y); Near(0f, e.Z);
        child.Transform.Position = new Vector3(1, 2, 3);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), child.Transform.Position) < 1e-4f);
        child.Transform.LookAt(new Vector3(1, 2, 10));
        Assert.True(Vector3.Distance(Vector3.UnitZ, child.Transform.Forward) < 1e-4f);
    }
}
