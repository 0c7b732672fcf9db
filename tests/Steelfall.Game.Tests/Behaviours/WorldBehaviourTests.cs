/*
 * Runs small behaviour components in bare, hand-built scenes: timed shattering, robot explosions,
 * rocket fuses, placement, aiming, hand poses, barrel rotation, bullet lifetime and linked
 * triggers. A scene is filled in the BehaviourWorld callback, then frames are stepped and
 * component state is read. The helpers Robot, Rocket and Soldier build a scene that several tests
 * share and pass the world to Own, while tests that build their own world hold it with a using
 * declaration. Timed tests look shortly before and shortly after the expected moment. Which clock
 * counts matters: the shatter runs on real time, the rocket fuse on game time.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Input;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Control;
using Steelfall.Kit.Player;
using Steelfall.Kit.Props;
using Steelfall.Packages.Minimap;
using Steelfall.Packages.Shattering;

namespace Steelfall.Game.Tests.Behaviours;

public class WorldBehaviourTests : OwnedRuns
{
    private static readonly Material Grey = new("Grey", null, new Color(0.5f, 0.5f, 0.5f));

    /// <summary>
    /// Builds a visible unit cube, under a parent if one is given; all crates share the one static
    /// material.
    /// </summary>
    private static SceneObject Crate(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Cube(1f); r.Material = Grey; });
        return o;
    }

    [Fact]
    public void A_shatter_happens_after_two_real_seconds_even_while_paused_and_hides_the_holder_after_it()
    {
        SceneObject? holder = null, crate = null;
        using var w = new BehaviourWorld(_ =>
        {
            holder = new SceneObject("Wreck");
            crate = Crate("Hull", holder.Transform);
            // WaitToExplode is left at its default here, which the checks at 1.95 s and 2.05 s
            // place at about two seconds.
            holder.AddComponent<Expold>(e => { e.shatterParent = holder; e.shatterObject = crate; });
        });
        // Game time stands still from here on, so whatever happens next can only be driven by real
        // time.
        w.TimeScale = 0f;
        // The component is looked up anew at each call, because the crate has no Shatterable until
        // Expold breaks it for the first time.
        var shatter = () => crate!.GetComponent<Shatterable>();
        w.Seconds(1.95);
        Assert.Null(shatter());
        w.Seconds(0.1);
        Assert.True(shatter()!.IsShattered);
        // Breaking and hiding are separate steps: at 2.05 s the holder is still shown, and by 2.30
        // s it has been switched off.
        Assert.True(holder!.ActiveSelf);
        w.Seconds(0.25);
        Assert.False(holder.ActiveSelf);

        // Shown again it starts over: whole first, broken two seconds later.
        holder.SetActive(true);
        w.Step();
        // The Shatterable from the first break is still on the crate, so a restart shows as
        // IsShattered being false, not as a missing component.
        Assert.False(shatter()!.IsShattered);
        w.Seconds(2.05);
        Assert.True(shatter()!.IsShattered);
    }

    [Fact]
    public void A_shatter_hidden_before_its_time_never_happens()
    {
        SceneObject? holder = null, crate = null;
        using var w = new BehaviourWorld(_ =>
        {
            holder = new SceneObject("Wreck");
            crate = Crate("Hull", holder.Transform);
            holder.AddComponent<Expold>(e => { e.shatterParent = holder; e.shatterObject = crate; e.WaitToExplode = 1f; });
        });
        w.Seconds(0.5);
        // The holder is hidden 0.5 s into a wait of 1 s. The 2 s that follow run well past the
        // moment of the break, so a countdown that survived hiding would show up.
        holder!.SetActive(false);
        w.Seconds(2);
        Assert.Null(crate!.GetComponent<Shatterable>());
    }

    /// <summary>
    /// Builds a robot with a radar marker and a hidden blast as children, and ExplodeRobot set to
    /// use the blast or not. One frame is stepped before the parts are returned.
    /// </summary>
    private (BehaviourWorld w, SceneObject robot, SceneObject blast, MinimapMarker marker) Robot(bool particles)
    {
        SceneObject? robot = null, blast = null;
        MinimapMarker? marker = null;
        var w = new BehaviourWorld(_ =>
        {
            robot = new SceneObject("Robot");
            robot.Transform.Position = new Vector3(3, 0, 4);
            marker = new SceneObject("MinimapMarker", robot.Transform).AddComponent<MinimapMarker>();
            blast = new SceneObject("Blast", robot.Transform);
            // PlayOnStart is off, so particles seen later come from the explosion having started
            // the system. At 200 a second, with each living 1 s, about 60 exist after 0.3 s.
            blast.AddComponent<ParticleSystem>(p => { p.PlayOnStart = false; p.Loop = false; p.Duration = 1.5f; p.Rate = 200f; p.LifetimeMin = p.LifetimeMax = 1f; });
            blast.SetActive(false);
            robot.AddComponent<ExplodeRobot>(e => { e.explosionParticle = blast; e.isExplosionParticle = particles; });
        });
        w.Step();
        Own(w);
        return (w, robot!, blast!, marker!);
    }

    [Fact]
    public void A_robot_explosion_stays_in_the_world_after_the_robot_goes_and_its_marker_is_hidden_at_once()
    {
        var (w, robot, blast, marker) = Robot(particles: true);
        // The robot is moved away from where it was built, so the blast must appear at the place
        // of the explosion, not at the starting place (3, 0, 4).
        robot.Transform.Position = new Vector3(10, 0, -2);
        robot.GetComponent<ExplodeRobot>()!.Explode();
        Assert.True(blast.ActiveInHierarchy);
        Assert.Null(blast.Transform.Parent);
        Assert.Equal(new Vector3(10, 0, -2), blast.Transform.Position);
        // The explosion is the robot's death: it leaves the radar at once.
        Assert.True(marker.Hidden);

        // Switching the robot off would also hide anything still parented to it; the blast stays
        // active because it was detached before.
        robot.SetActive(false);
        w.Seconds(0.3);
        Assert.True(blast.ActiveInHierarchy);
        Assert.True(blast.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        Assert.True(marker.Hidden);
    }

    [Fact]
    public void Without_its_switch_the_robot_explosion_shows_nothing_and_keeps_the_marker()
    {
        var (w, robot, blast, marker) = Robot(particles: false);
        robot.GetComponent<ExplodeRobot>()!.Explode();
        w.Step();
        Assert.False(blast.ActiveSelf);
        // With the switch off the blast is not even detached, so it remains a hidden child of the
        // robot.
        Assert.Same(robot.Transform, blast.Transform.Parent);
        robot.SetActive(false);
        // Hiding the robot is not the same as its death: only the explosion sets Hidden on the
        // marker.
        Assert.False(marker.Hidden);
    }

    /// <summary>
    /// Builds a rocket 20 units up with nothing around it to hit, so that its fuse alone sets it
    /// off. Unlike Robot and Soldier it steps no frame, and the caller can read the clock before
    /// the first flight frame.
    /// </summary>
    private (BehaviourWorld w, SceneObject rocket, KitExplosive bang) Rocket(float fuse)
    {
        SceneObject? rocket = null;
        var w = new BehaviourWorld(_ =>
        {
            rocket = new SceneObject("Rocket");
            rocket.Transform.Position = new Vector3(0, 20, 0);
            rocket.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
            rocket.AddComponent<RigidBody>(b => { b.UseGravity = false; b.Mass = 0.05f; });
            // The rocket stays shown after it goes off.
            rocket.AddComponent<KitExplosive>(e => e.hideOnDetonate = false);
            rocket.AddComponent<RPG>(r => r.fuseTimeAmt = fuse);
        });
        Own(w);
        return (w, rocket!, rocket!.GetComponent<KitExplosive>()!);
    }

    [Fact]
    public void The_rocket_flies_forward_and_goes_off_in_the_first_frame_past_its_fuse()
    {
        var (w, rocket, bang) = Rocket(3f);
        // The loop below gives up after 5 s of game time, so a fuse that does not fire fails the
        // assertion after it instead of running on.
        double start = w.Clock.Time;
        while (!bang.detonated && w.Clock.Time < start + 5) w.Step();
        Assert.True(bang.detonated);
        // The upper bound is 3.025 s: the fuse may end between two frames, which costs up to 1/60
        // s, and half a frame more is left for rounding.
        Assert.InRange(w.Clock.Time - start, 3.0, 3.0 + 1.5 / 60);
        Assert.True(rocket.Transform.Position.Z > 1f);          // pushed along its own forward axis
        // Going off leaves the charge with its hit points below zero.
        Assert.True(bang.hitPoints < 0f);
    }

    [Fact]
    public void Showing_the_rocket_again_restarts_its_fuse_and_game_time_holds_it()
    {
        var (w, rocket, bang) = Rocket(3f);
        w.Seconds(2);
        // Hiding and showing happen between two steps, so the restart has to come from the
        // switching itself.
        rocket.SetActive(false);
        rocket.SetActive(true);
        double restarted = w.Clock.Time;
        w.Seconds(2.5);
        // By now 4.5 s have passed since the launch but only 2.5 s since the restart, so a fuse
        // still counting from the launch would have gone off.
        Assert.False(bang.detonated);
        w.TimeScale = 0f;
        w.Seconds(2);
        // The paused 2 s bring the real time since the restart to 4.5 s, while game time stays at
        // 2.5 s and 0.5 s of the fuse is left.
        Assert.False(bang.detonated);
        w.TimeScale = 1f;
        while (!bang.detonated) w.Step();
        Assert.InRange(w.Clock.Time - restarted, 3.0, 3.0 + 1.5 / 60);
    }

    [Fact]
    public void A_placed_robot_goes_back_to_its_place_on_every_showing()
    {
        SceneObject? robot = null;
        using var w = new BehaviourWorld(_ => { robot = new SceneObject("Robot"); robot.AddComponent<RobotPosition>(p => p.playerPos = new Vector3(5, 1, -7)); });
        w.Step();
        Assert.Equal(new Vector3(5, 1, -7), robot!.Transform.Position);
        for (int i = 0; i < 2; i++)
        {
            // The robot is put at (0, 9, 2) and then at (40, 9, 2), so each round starts away from
            // its place.
            robot.Transform.Position = new Vector3(40 * i, 9, 2);
            w.Step();
            robot.SetActive(false);
            robot.SetActive(true);
            // No frame is stepped after the showing: the position has to be restored within
            // SetActive(true).
            Assert.Equal(new Vector3(5, 1, -7), robot.Transform.Position);
        }
    }

    [Fact]
    public void A_turret_head_keeps_facing_the_player()
    {
        SceneObject? player = null, head = null;
        using var w = new BehaviourWorld(_ =>
        {
            player = new SceneObject("Player") { Tag = Tags.Player };
            player.Transform.Position = new Vector3(10, 0, 0);
            var turret = new SceneObject("Turret");
            head = new SceneObject("Head", turret.Transform);
            head.Transform.LocalPosition = new Vector3(0, 2, 0);
            turret.AddComponent<LookAtPlayerScript>(l => l.HB = head.Transform);
        });
        // The targets lie below, above and level with the head, which sits at y = 2. For the last
        // one the wanted direction is exactly (0, 0, 1).
        foreach (var at in new[] { new Vector3(10, 0, 0), new Vector3(-3, 5, -8), new Vector3(0, 2, 30) })
        {
            player!.Transform.Position = at;
            w.Step();
            var want = Vector3.Normalize(at - head!.Transform.Position);
            // A dot product above 0.999 allows about 2.6 degrees of error, and a single step must
            // reach it, so the head may not ease slowly towards the player.
            Assert.True(Vector3.Dot(head.Transform.Forward, want) > 0.999f, $"facing {head.Transform.Forward} for {want}");
        }
    }

    /// <summary>
    /// Builds a humanoid with an Animator and an IKControl on the same object, and a grip point in
    /// front of its body. The grip is returned in both cases but becomes the target only if
    /// withTarget is set.
    /// </summary>
    private (BehaviourWorld w, Animator animator, IKControl ik, Transform grip) Soldier(bool withTarget)
    {
        Animator? animator = null;
        Transform? grip = null;
        var w = new BehaviourWorld(_ =>
        {
            var root = new SceneObject("Soldier");
            HumanoidRig.Build(root);
            var g = new SceneObject("Grip", root.Transform);
            g.Transform.LocalPosition = new Vector3(0.1f, 1.2f, 0.45f);
            grip = g.Transform;
            animator = root.AddComponent<Animator>(a => a.Controller = AnimatorControllers.Humanoid("Soldier"));
            // The field is called rightHandObj, yet it is the left hand's goal that follows it, as
            // the test below checks.
            root.AddComponent<IKControl>(k => { if (withTarget) k.rightHandObj = g.Transform; });
        });
        w.Step();
        Own(w);
        return (w, animator!, animator!.GetComponent<IKControl>()!, grip!);
    }

    [Fact]
    public void The_hand_pose_pulls_the_left_hand_onto_its_target_while_on_and_clears_the_weights_while_off()
    {
        var (w, animator, ik, grip) = Soldier(withTarget: true);
        ik.IKActive(true);
        w.Step(3);
        Assert.Equal(1f, animator.GetIKPositionWeight(IkGoal.LeftHand));
        Assert.Equal(1f, animator.GetIKRotationWeight(IkGoal.LeftHand));
        Assert.Equal(grip.Position, animator.GetIKPosition(IkGoal.LeftHand));
        var hand = animator.GetBoneTransform(HumanBones.LeftHand)!;
        // The goal has to equal the grip exactly, but the solved hand bone only has to come within
        // 0.05 units of it.
        Assert.True(Vector3.Distance(hand.Position, grip.Position) < 0.05f, $"hand at {hand.Position}, grip {grip.Position}");

        // The look-at weight is raised by hand, so that finding 0 afterwards proves that switching
        // off clears this weight too.
        animator.SetLookAtWeight(0.8f);
        ik.IKActive(false);
        w.Step();
        Assert.Equal(0f, animator.GetIKPositionWeight(IkGoal.LeftHand));
        Assert.Equal(0f, animator.GetIKRotationWeight(IkGoal.LeftHand));
        Assert.Equal(0f, animator.LookAtWeight);
        // Every pass, not once: weights set again by someone else are cleared again.
        animator.SetIKPositionWeight(IkGoal.LeftHand, 0.5f);
        w.Step();
        Assert.Equal(0f, animator.GetIKPositionWeight(IkGoal.LeftHand));
    }

    [Fact]
    public void Switched_on_without_a_target_the_hand_pose_leaves_the_weights_as_they_were()
    {
        var (w, animator, ik, _) = Soldier(withTarget: false);
        // The two weights differ, so mixing up position and rotation would be noticed as well as
        // clearing them or setting them to 1.
        animator.SetIKPositionWeight(IkGoal.LeftHand, 0.4f);
        animator.SetIKRotationWeight(IkGoal.LeftHand, 0.3f);
        ik.IKActive(true);
        w.Step(3);
        Assert.Equal(0.4f, animator.GetIKPositionWeight(IkGoal.LeftHand));
        Assert.Equal(0.3f, animator.GetIKRotationWeight(IkGoal.LeftHand));
    }

    [Fact]
    public void The_minigun_barrel_turns_while_fire_is_held_and_stops_at_once_when_released()
    {
        RotateBarrel? barrel = null;
        using var w = new BehaviourWorld(_ =>
        {
            var player = new SceneObject("Player") { Tag = Tags.Player };
            var kitPlayer = player.AddComponent<KitPlayer>();
            // The input record sits on the player's object; the barrel is a separate object and
            // reaches it through its player field.
            player.AddComponent<InputControl>();
            barrel = new SceneObject("Barrels").AddComponent<RotateBarrel>(b => b.player = kitPlayer);
        });
        w.Step(3);
        Assert.Equal(0f, barrel!.z);
        w.Devices.Press(MouseButton.Left);
        // The record holds fire from the frame after the press is seen.
        w.Step(2);
        var turns = new List<float>();
        for (int i = 0; i < 6; i++) { float before = barrel.z; w.Step(); turns.Add(barrel.z - before); }
        // Each step adds 2.5 degrees, so the six samples make 15 degrees; a speed that builds up
        // gradually would fail on the first of them.
        Assert.All(turns, d => Assert.Equal(2.5f, d, 3));
        // The barrels' pose is a pure roll of z degrees about their forward axis.
        Assert.True(MathF.Abs(Quaternion.Dot(barrel.Transform.LocalRotation, MathUtil.FromEuler(0, 0, barrel.z))) > 0.9999f);

        w.Devices.Release(MouseButton.Left);
        // Two steps are needed here as well, since the held state ends one frame after the button
        // is let go.
        w.Step(2);
        float stopped = barrel.z;
        var pose = barrel.Transform.LocalRotation;
        w.Step(20);
        Assert.Equal(stopped, barrel.z);
        Assert.Equal(pose, barrel.Transform.LocalRotation);
        w.Devices.Release(MouseButton.Left);
    }

    [Fact]
    public void A_bullet_visual_is_gone_half_a_second_after_its_first_frame()
    {
        SceneObject? bullet = null;
        using var w = new BehaviourWorld(_ => { bullet = new SceneObject("Bullet"); bullet.AddComponent<bullet_mover>(); });
        // The checks at 0.45 s and 0.55 s enclose the half second from both sides.
        w.Seconds(0.45);
        Assert.False(bullet!.IsDestroyed);
        w.Seconds(0.1);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void Entering_the_first_trigger_arms_the_second_for_good()
    {
        BoxCollider? second = null;
        SceneObject? walker = null;
        using var w = new BehaviourWorld(_ =>
        {
            var first = new SceneObject("Ledge");
            first.Transform.Position = new Vector3(0, 1, 0);
            first.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); });
            var top = new SceneObject("Top");
            top.Transform.Position = new Vector3(0, 1, 10);
            // The second trigger starts disabled and lies 10 units away along Z, so the walker,
            // which moves along X only, does not touch it.
            second = top.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); b.Enabled = false; });
            first.AddComponent<EdgeClimbTriggerActivate>(e => e.triggerToActivate = second);
            walker = new SceneObject("Walker");
            walker.Transform.Position = new Vector3(-6, 1, 0);
            walker.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            walker.AddComponent<RigidBody>(b => b.IsKinematic = true);
        });
        w.Step(5);
        Assert.False(second!.Enabled);
        // The walker goes from x = -6 to 6.5 in steps of 0.25. With a radius of 0.3 it meets the
        // first trigger, which spans x from -1 to 1, after about 19 steps and is out again after
        // about 30.
        for (int i = 0; i < 50; i++) { walker!.Transform.Position += new Vector3(0.25f, 0, 0); w.Step(); }
        Assert.True(second.Enabled);
        w.Step(30);
        // The walker left the first trigger long ago, so leaving it does not disarm the second.
        Assert.True(second.Enabled);
    }
}
