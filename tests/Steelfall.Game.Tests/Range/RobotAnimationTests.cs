/*
 * Checks how robot bodies move: walking, firing, collapsing, victory poses and turning the head to
 * the player. The tests switch off the agent's AI and drive the body themselves, by shifting its
 * transform, calling Attack or applying damage, then step the world and measure joint angles,
 * heights or animator state. One test runs over each robot template in a world of its own; the
 * others share StandingSentinel, which gives a settled Sentinel on a plain floor. Rest values are
 * read after the body has settled and before it is driven, since the results are differences from
 * them.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Robots;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;
using Steelfall.Kit;

namespace Steelfall.Game.Tests.Range;

public class RobotAnimationTests : OwnedRuns
{
    /// <summary>
    /// Gives the template indexes, so a robot added to RobotTemplates.All is tested as well.
    /// </summary>
    public static IEnumerable<object[]> Kinds() => Enumerable.Range(0, RobotTemplates.All.Count).Select(i => new object[] { i });

    private static float Turned(Transform t, Quaternion rest) => MathUtil.Angle(rest, t.LocalRotation);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Robot_body_walks_while_moving_raises_its_gun_to_fire_and_collapses_when_destroyed(int index)
    {
        using var world = new RangeWorld(_ =>
        {
            // The box is 1 m high and centred at -0.5, which puts its top at height 0, where the
            // robot stands.
            RangeWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), "Dirt", KitLayers.Ground);
            var cam = new SceneObject("Camera");
            cam.Transform.Position = new Vector3(0, 1.5f, -8f);
            cam.AddComponent<Camera>();
        });
        var robot = SceneObject.Instantiate(RobotTemplates.All[index], Vector3.Zero, Quaternion.Identity);
        // The test drives the body itself: no AI.
        robot.GetComponent<KitEnemyAgent>()!.Enabled = false;
        var rig = robot.GetComponent<KitRobotRig>()!;
        world.Host.Step(30);

        // Standing still the joints settle; walking they swing (legs, or the hover body's lean).
        var moving = rig.gait == RobotGait.Hover ? rig.pelvis! : rig.legs[0];
        var still = moving.LocalRotation;
        world.Host.Step(5);
        Assert.True(MathUtil.Angle(still, moving.LocalRotation) < 1f, $"{robot.Name} moves while standing still");
        float most = 0f;
        for (int f = 0; f < 90; f++)
        {
            // A walk of 3.5 m a second at 60 frames a second, made by moving the transform since
            // the agent is off.
            robot.Transform.Position += new Vector3(0, 0, 3.5f / 60f);
            world.Host.Step();
            // The swing goes back and forth, so the largest angle is kept; the last frame could
            // fall near the rest pose.
            most = MathF.Max(most, Turned(moving, still));
        }
        Assert.True(most > 8f, $"{robot.Name} walking turned its {moving.Owner.Name} by {most:0.0}° at most");
        Assert.True(rig.walkPhase != 0f);

        // Firing raises the gun arm and kicks it at each shot; a body without arms kicks with the torso that carries
        // the gun.
        world.Host.Step(60);
        var gunPart = rig.gunArm ?? rig.torso!;
        var idle = gunPart.LocalRotation;
        var attack = robot.GetComponent<KitEnemyAttack>()!;
        var target = new SceneObject("Target").Transform;
        target.Position = robot.Transform.Position + new Vector3(0, 1.2f, 10f);
        float swing = 0f;
        for (int f = 0; f < 20; f++)
        {
            // Called on each frame, as an attack that goes on, with the target 10 m ahead and 1.2
            // m up.
            attack.Attack(target, target.Position, true);
            world.Host.Step();
            swing = MathF.Max(swing, Turned(gunPart, idle));
        }
        Assert.True(attack.shotsFired > 0);
        // Raising an arm turns it far, while a torso only kicks, hence 30 degrees against 3.
        float expected = rig.gunArm != null ? 30f : 3f;
        Assert.True(swing > expected, $"{robot.Name} {gunPart.Owner.Name} turned {swing:0.0}° while firing");

        // Destroyed, it collapses: the body sinks before it vanishes.
        float pelvisY = rig.pelvis!.Position.Y;
        robot.GetComponent<KitEnemyDamage>()!.ApplyDamage(KitHit.ByPlayer(1e6f));
        // Half a second in, the body must have sunk but still exist, because its pelvis is read
        // below; two seconds later it must be gone.
        world.Host.StepSeconds(0.5);
        Assert.True(rig.collapse > 0.8f);
        Assert.True(rig.pelvis.Position.Y < pelvisY - 0.2f, $"{robot.Name} pelvis {pelvisY:0.00} → {rig.pelvis.Position.Y:0.00}");
        world.Host.StepSeconds(2);
        Assert.True(robot.IsDestroyed);
    }

    /// <summary>
    /// Builds a Sentinel on a floor with its AI off, steps 10 frames so that it stands at rest, and
    /// gives the world to Own for the test class to keep.
    /// </summary>
    private (RangeWorld world, SceneObject robot, KitRobotRig rig) StandingSentinel()
    {
        var world = new RangeWorld(_ =>
            RangeWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "Dirt", KitLayers.Ground));
        var robot = SceneObject.Instantiate(RobotTemplates.Sentinel, Vector3.Zero, Quaternion.Identity);
        robot.GetComponent<KitEnemyAgent>()!.Enabled = false;
        world.Host.Step(10);
        Own(world);
        return (world, robot, robot.GetComponent<KitRobotRig>()!);
    }

    [Fact]
    public void Robot_body_is_posed_by_its_animator_walk_paced_by_the_ground_covered_and_collapse_on_death()
    {
        var (world, robot, rig) = StandingSentinel();
        var animator = robot.GetComponent<Steelfall.Engine.Animation.Animator>()!;
        Assert.Same(animator, rig.animator);
        Assert.Equal(0f, animator.GetLayerWeight(RobotAnimation.WalkLayer));

        // Two strides' length at a walking pace: the walk layer comes up and its cycle runs about twice round.
        float start = animator.GetCurrentStateInfo(RobotAnimation.WalkLayer).NormalizedTime;
        float stride = rig.stride;
        for (int f = 0; f < 60; f++)
        {
            // Over 60 frames this adds up to two strides, whatever the stride's length.
            robot.Transform.Position += new Vector3(0, 0, 2f * stride / 60f);
            world.Host.Step();
        }
        Assert.Equal(1f, animator.GetLayerWeight(RobotAnimation.WalkLayer), 2);
        float cycles = animator.GetCurrentStateInfo(RobotAnimation.WalkLayer).NormalizedTime - start;
        // One cycle goes with one stride, so two are expected; the range leaves more room below,
        // for the walk layer coming up at the start.
        Assert.InRange(cycles, 1.9f, 2.05f);

        robot.GetComponent<KitEnemyDamage>()!.ApplyDamage(Steelfall.Kit.Combat.KitHit.ByPlayer(1e6f));
        world.Host.Step(3);
        Assert.True(animator.IsInState(RobotAnimation.Collapse, RobotAnimation.DeathLayer));
        // The walk layer must be fully off, or it would mix with the collapse.
        Assert.Equal(0f, animator.GetLayerWeight(RobotAnimation.WalkLayer));
    }

    /// <summary>
    /// The two numbers bound the muzzle's height above the head in metres; a negative one lies
    /// below the head.
    /// </summary>
    [Theory]
    [InlineData(RobotPoses.Rifle, 0.25f, 1f)]    // the gun held up high, above the head
    [InlineData(RobotPoses.Sniper, -0.3f, 0.3f)] // along the arm at shoulder height
    [InlineData(RobotPoses.MiniGun, -0.8f, -0.3f)] // low and forward
    public void A_victory_pose_puts_the_gun_where_the_stance_holds_it_until_the_pose_ends(string pose, float minAboveHead, float maxAboveHead)
    {
        var (world, robot, rig) = StandingSentinel();
        var muzzle = rig.gunArm!.Find("Muzzle")!;
        var head = rig.head!;
        // The height at rest, to which the muzzle must return once the pose is stopped.
        float restAbove = muzzle.Position.Y - head.Position.Y;

        rig.PlayPose(pose);
        world.Host.Step(5);
        float above = muzzle.Position.Y - head.Position.Y;
        Assert.InRange(above, minAboveHead, maxAboveHead);
        // The rifle pose is excused from this check, since it holds the gun up and not forward.
        Assert.True(robot.Transform.InverseTransformPoint(muzzle.Position).Z > 0.1f || pose == RobotPoses.Rifle, $"{pose}: muzzle not in front");

        rig.StopPose();
        world.Host.Step(5);
        Assert.Equal(restAbove, muzzle.Position.Y - head.Position.Y, 1);
    }

    [Fact]
    public void While_aiming_the_head_turns_to_the_players_eyes_through_the_look_at()
    {
        var (world, robot, rig) = StandingSentinel();
        var player = new SceneObject("Player") { Tag = Tags.Player };
        // Off to one side on purpose: 4 across and 7 ahead is about 30 degrees, so a head that
        // looks straight on fails to face the player.
        player.Transform.Position = new Vector3(4f, 0f, 7f);
        // Set by hand, as the agent is switched off in StandingSentinel.
        robot.GetComponent<KitEnemyAgent>()!.player = player.Transform;
        var head = rig.head!;
        var eyes = player.Transform.Position + new Vector3(0, KitRobotRig.PlayerEyeHeight, 0);
        world.Host.Step(3);
        float idle = MathUtil.Angle(head.Forward, eyes - head.Position);
        // Guards the test: had the head faced the player already, the check after the attack would
        // prove nothing.
        Assert.True(idle > 20f, $"the head already faced the player ({idle:0.0}°)");

        var attack = robot.GetComponent<KitEnemyAttack>()!;
        // Half a second of attacking gives the head time to come round to within 3 degrees.
        for (int f = 0; f < 30; f++)
        {
            attack.Attack(player.Transform, eyes, true);
            world.Host.Step();
        }
        float aiming = MathUtil.Angle(head.Forward, eyes - head.Position);
        Assert.True(aiming < 3f, $"aiming, the head looks {aiming:0.0}° away from the player's eyes");
    }
}
