using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Game.Control;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>The aim assist: which robot it picks, how it turns the view and how it hands the view back.</summary>
public class AimAssistTests
{
    [Theory]
    [InlineData(22f, 0f, true)]
    [InlineData(23f, 0f, false)]
    [InlineData(10f, 44f, true)]
    [InlineData(10f, 45f, false)]
    [InlineData(10f, -44f, true)]
    [InlineData(10f, -45f, false)]
    public void A_robot_qualifies_within_the_range_and_the_cone(float distance, float degrees, bool qualifies)
    {
        using var w = new AimAssistWorld();
        var robot = w.AddRobot(distance, degrees);
        w.Host.Step(2);
        Assert.Equal(qualifies ? robot : null, w.Assist.target);
        Assert.Equal(qualifies, w.Look.AimAssist);
    }

    [Fact]
    public void A_robot_whose_renderers_are_all_off_screen_is_ignored()
    {
        using var w = new AimAssistWorld();
        // The view looks straight up: the robot ahead is in range, in the cone and in sight, but not on screen.
        w.Look.rotationY = 85f;
        w.Host.Step(20);
        var robot = w.AddRobot(8f);
        w.Host.Step(3);
        Assert.Null(w.Assist.target);
        Assert.False(w.Look.AimAssist);

        w.Look.rotationY = 0f;
        w.Host.Step(20);
        Assert.Same(robot, w.Assist.target);
    }

    [Fact]
    public void A_wall_ends_the_search_flips_the_aim_point_and_leaves_later_robots_unseen()
    {
        using var w = new AimAssistWorld();
        using var log = Log.Capture();
        w.AddWall(4f);
        w.AddRobot(8f);
        w.AddRobot(12f, 30f);
        int before = w.Assist.Aim;
        w.Host.Step();
        Assert.Null(w.Assist.target);
        Assert.Equal(before == 4 ? 5 : 4, w.Assist.Aim);
        Assert.True(log.Has("NULL: Wall"));

        // Without the wall's robot in front, the robot beside it is found.
        w.Spawner.enemies.RemoveAt(0);
        w.Host.Step();
        Assert.NotNull(w.Assist.target);
    }

    [Fact]
    public void A_robot_the_sight_line_does_not_reach_is_skipped_and_the_search_goes_on()
    {
        using var w = new AimAssistWorld();
        var hollow = w.AddRobot(6f, -20f);
        foreach (var c in hollow.Owner.GetComponentsInChildren<Collider>()) c.Enabled = false;
        var next = w.AddRobot(12f, 20f);
        int aim = w.Assist.Aim;
        w.Host.Step();
        Assert.Same(next, w.Assist.target);
        Assert.Equal(aim, w.Assist.Aim);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_robots_in_sight_the_nearer_is_chosen_whatever_their_order(bool nearFirst)
    {
        using var w = new AimAssistWorld();
        Transform near, far;
        if (nearFirst) { near = w.AddRobot(8f, -15f); far = w.AddRobot(15f, 15f); }
        else { far = w.AddRobot(15f, 15f); near = w.AddRobot(8f, -15f); }
        w.Host.Step();
        Assert.Same(near, w.Assist.target);
        Assert.NotSame(far, w.Assist.target);
    }

    [Fact]
    public void Touching_the_look_pad_hands_the_view_back_and_the_assist_waits_half_a_second_after_the_touch()
    {
        using var w = new AimAssistWorld();
        w.AddRobot(10f, 20f);
        w.Host.Step(2);
        Assert.True(w.Look.AimAssist);
        Assert.True(w.Assist.lookOnce);

        OnScreenInput.RegisterAxis("Horizontal1");
        OnScreenInput.SetAxis("Horizontal1", 0.4f);
        w.Host.Step(3);
        Assert.False(w.Look.AimAssist);

        // Let go: the view stays the player's for half a second, then the assist takes it again.
        OnScreenInput.SetAxis("Horizontal1", 0f);
        w.Host.StepSeconds(AimAssist.RestSeconds - 0.1);
        Assert.False(w.Look.AimAssist);
        w.Host.StepSeconds(0.2);
        Assert.True(w.Look.AimAssist);
    }

    [Fact]
    public void At_speed_90_and_60_frames_a_second_the_view_turns_at_most_one_and_a_half_degrees_a_frame()
    {
        using var w = new AimAssistWorld();
        var robot = w.AddRobot(12f, 30f);
        var last = w.View.LocalRotation;
        var steps = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            w.Host.Step();
            steps.Add(MathUtil.Angle(last, w.View.LocalRotation));
            last = w.View.LocalRotation;
        }
        Assert.All(steps, s => Assert.True(s <= 1.5f + 0.01f, $"turned {s}°"));
        Assert.Contains(steps, s => MathF.Abs(s - 1.5f) < 0.01f);

        // Once it is less than a step away the view faces the aim point, the chest (never the head), exactly.
        var chest = robot.Owner.GetComponent<Steelfall.Kit.Enemies.KitEnemyDamage>()!.aimPoints[0];
        Assert.True(w.Host.StepUntil(() => steps.Count > 0 && MathUtil.Angle(w.View.Forward, chest.Position - w.View.Position) < 0.05f, 120));
        var after = w.View.LocalRotation;
        w.Host.Step();
        Assert.True(MathUtil.Angle(after, w.View.LocalRotation) < 1.5f);
    }

    [Fact]
    public void When_the_target_goes_the_view_is_handed_back_with_one_reset()
    {
        using var w = new AimAssistWorld();
        var robot = w.AddRobot(10f, 25f);
        w.Host.Step(30);
        Assert.True(w.Look.AimAssist);
        var turned = w.View.Rotation;

        // The robot dies: the kit takes it off the list.
        w.Spawner.enemies.Remove(robot);
        w.Host.Step();
        Assert.False(w.Look.AimAssist);
        Assert.False(w.Assist.lookOnce);
        // resetAngle made the current view the look camera's base: the view stays where the assist left it.
        Assert.True(MathUtil.Angle(w.Look.originalRotation, turned) < 0.5f);
        Assert.Equal(0f, w.Look.rotationX);

        // Later frames without a target do not reset again.
        w.Look.rotationX = 5f;
        w.Host.Step(3);
        Assert.Equal(5f, w.Look.rotationX, 3);
    }

    [Fact]
    public void Destroyed_or_hidden_robots_left_in_the_list_are_passed_over()
    {
        using var w = new AimAssistWorld();
        var hidden = w.AddRobot(6f, -10f);
        var gone = w.AddRobot(7f, 10f);
        var seen = w.AddRobot(12f);
        hidden.Owner.SetActive(false);
        SceneObject.DestroyNow(gone.Owner);
        w.Host.Step();
        Assert.Same(seen, w.Assist.target);
    }
}
