/*
 * Tests the animator by stepping a fixture's host a known number of frames, at 60 to the second,
 * and reading back bones, states, parameters and events. Figure builds the usual scene, a rigged
 * humanoid with an animator, and lets a test add components to it. Two helper components at the
 * end take calls from the animator: HitCounter records the methods that clip events call by name,
 * and HandPose sets hand and look-at goals when asked for them. Inputs such as triggers and speeds
 * are set before the step that has to see them, because states and poses move on during a step.
 */
using System.Numerics;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Animation;

public class AnimatorTests : OwnedRuns
{
    /// <summary>
    /// Builds both the clip keys and the expected poses, so the two share one rotation convention:
    /// degrees about the X axis.
    /// </summary>
    private static Quaternion Pitch(float deg) => MathUtil.FromEuler(deg, 0, 0);

    /// <summary>A scene with one rigged figure carrying an animator; returns the fixture and the animator.</summary>
    private (EngineFixture f, Animator a) Figure(AnimatorController controller, Action<SceneObject>? extra = null)
    {
        // Assigned inside the scene callback, which runs while the fixture is being built; that is
        // why it can be returned as non-null below.
        Animator? animator = null;
        var f = new EngineFixture(("Figure", s =>
        {
            var root = new SceneObject("Figure");
            HumanoidRig.Build(root);
            animator = root.AddComponent<Animator>(a => a.Controller = controller);
            // Runs after the rig and the animator exist, so the callback can look up bones such as
            // the hips and add components beside the animator.
            extra?.Invoke(root);
        }));
        // Hands the fixture to the base class, so a test that gets it from here needs no using.
        // Tests that build an EngineFixture themselves hold it in one.
        Own(f);
        return (f, animator!);
    }

    private static float AngleTo(Quaternion a, Quaternion b) => MathUtil.Angle(a, b);

    /// <summary>Two states on the transform "Body": "Hover" bobs it up and down until the trigger "flag", then "Land"
    /// brings it down to rest and holds there.</summary>
    private static AnimatorController HoverThenLand()
    {
        var c = new AnimatorController("HoverThenLand");
        // The sine has a period of 2 s, the clip's own length, so the loop joins without a jump.
        // The height stays between 0.2 and 0.4 and never reaches the zero that Land ends on.
        var hover = c.AddState("Hover", new AnimationClip("Hover", 2f).Position("Body", t => new Vector3(0, 0.3f + 0.1f * MathF.Sin(t * MathF.PI), 0)));
        // Starts at 0.3, the middle of the bob; the 0.3 s fade covers the gap from wherever the
        // bob was when the trigger came.
        var land = c.AddState("Land", new AnimationClip("Land", 1f, loop: false).Position("Body", Interpolation.Smooth, (0f, new Vector3(0, 0.3f, 0)), (1f, Vector3.Zero)));
        hover.AddTransition(land).WhenTrigger("flag").Fade(0.3f);
        return c;
    }

    /// <summary>
    /// The base pitches the arm to 30 degrees and the upper layer to -80, and the weight moves the
    /// arm between them: at 0.5 it is 30 + 0.5 * (-80 - 30) = -25.
    /// </summary>
    [Theory]
    [InlineData(1f, -80f)]
    [InlineData(0f, 30f)]
    [InlineData(0.5f, -25f)]
    public void Layer_one_overrides_layer_zero_by_its_weight_on_the_bones_it_drives(float weight, float expectedPitch)
    {
        var c = new AnimatorController("Layered");
        c.AddState("Base", new AnimationClip("Base", 1f)
            .Rotation(HumanBones.LeftUpperArm, _ => Pitch(30))
            .Rotation(HumanBones.Spine, _ => Pitch(10)));
        c.AddLayer("Upper", 0f).AddState("Raise", new AnimationClip("Raise", 1f).Rotation(HumanBones.LeftUpperArm, _ => Pitch(-80)));
        var (f, a) = Figure(c);
        // The layer is added with 0, so the weight under test comes from the animator alone.
        a.SetLayerWeight(1, weight);
        f.Host.Step(3);

        var arm = a.GetBoneTransform(HumanBones.LeftUpperArm)!;
        var spine = a.GetBoneTransform(HumanBones.Spine)!;
        Assert.True(AngleTo(arm.LocalRotation, Pitch(expectedPitch)) < 0.5f, $"arm at {MathUtil.ToEuler(arm.LocalRotation)}");
        // The upper layer does not drive the spine: layer 0's pose stands whatever the weight.
        Assert.True(AngleTo(spine.LocalRotation, Pitch(10)) < 0.5f);
        Assert.Equal(weight, a.GetLayerWeight(1));
        Assert.Equal(1f, a.GetLayerWeight(0));
    }

    /// <summary>
    /// The clip's distance from rest is scaled by the weight and added to the base pose: at 0.5 the
    /// arm is at 30 + 0.5 * 20 = 40 degrees and the hips rise 0.5 * 0.3 = 0.15 m.
    /// </summary>
    [Theory]
    [InlineData(1f, 50f, 0.3f)]
    [InlineData(0.5f, 40f, 0.15f)]
    [InlineData(0f, 30f, 0f)]
    public void An_additive_layer_adds_its_difference_from_rest_on_top_of_the_pose_below(float weight, float expectedPitch, float expectedLift)
    {
        var c = new AnimatorController("Additive");
        c.AddState("Base", new AnimationClip("Base", 1f).Rotation(HumanBones.LeftUpperArm, _ => Pitch(30)));
        Vector3 rest = default;
        var layer = c.AddLayer("Recoil", 0f, AnimatorLayerBlending.Additive);
        // The hips' rest position is known only once the rig is built, so the callback reads it
        // here and the layer gets its state afterwards.
        var (f, a) = Figure(c, root => rest = root.Transform.Find("Hips")!.LocalPosition);
        // The arm's rest is no pitch: a clip 20° past rest adds 20° to whatever the base plays; the hips (which
        // the base leaves alone) are lifted by the clip's 0.3 m over their rest.
        layer.AddState("Kick", new AnimationClip("Kick", 1f)
            .Rotation(HumanBones.LeftUpperArm, _ => Pitch(20))
            .Position(HumanBones.Hips, _ => rest + new Vector3(0, 0.3f, 0)));
        // The animator took this controller before the layer had a state. Going through null makes
        // the second assignment a real change, so the animator starts again with the finished
        // layer; the weight is set after that.
        a.Controller = null;
        a.Controller = c;
        a.SetLayerWeight(1, weight);
        f.Host.Step(3);

        var arm = a.GetBoneTransform(HumanBones.LeftUpperArm)!;
        Assert.True(AngleTo(arm.LocalRotation, Pitch(expectedPitch)) < 0.5f, $"arm at {MathUtil.ToEuler(arm.LocalRotation)}");
        Assert.Equal(rest.Y + expectedLift, a.GetBoneTransform(HumanBones.Hips)!.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The walker has no humanoid rig: its head is the sensor pod, found by a path relative to the
    /// animator's object. HandPose keeps its default hand weight of 0, so the look-at is what this
    /// test exercises.
    /// </summary>
    [Fact]
    public void A_mapped_head_is_the_one_the_look_at_turns()
    {
        var look = new Vector3(3f, 1.5f, 4f);
        Animator? animator = null;
        Transform? sensor = null;
        using var f = new EngineFixture(("Body", s =>
        {
            var root = new SceneObject("Walker");
            var body = new SceneObject("Body", root.Transform);
            sensor = new SceneObject("SensorPod", body.Transform).Transform;
            sensor.LocalPosition = new Vector3(0, 1.5f, 0.4f);
            var c = new AnimatorController("Mapped").MapBone(HumanBones.Head, "Body/SensorPod");
            c.AddState("Still", new AnimationClip("Still", 1f));
            animator = root.AddComponent<Animator>(a => a.Controller = c);
            root.AddComponent<HandPose>(h => h.Look = look);
        }));
        f.Host.Step();
        Assert.Same(sensor, animator!.GetBoneTransform(HumanBones.Head));
        // The wanted direction is taken from the sensor's own position, which is off the root's
        // axis; measuring from the root would give a different angle.
        Assert.True(MathUtil.Angle(sensor!.Forward, look - sensor.Position) < 1f);
    }

    [Fact]
    public void A_trigger_moves_the_state_on_once_and_is_consumed()
    {
        Animator? animator = null;
        Transform? body = null;
        using var f = new EngineFixture(("Ship", s =>
        {
            var ship = new SceneObject("Ship");
            body = new SceneObject("Body", ship.Transform).Transform;
            animator = ship.AddComponent<Animator>(a => a.Controller = HoverThenLand());
        }));
        var a = animator!;
        // 90 frames are 1.5 s, the lowest point of the bob: 0.3 + 0.1 * sin(1.5 pi) = 0.2, well
        // clear of zero.
        f.Host.Step(90);
        Assert.True(a.IsInState("Hover"));
        Assert.NotEqual(Vector3.Zero, body!.LocalPosition); // hovering bob

        // Setting the trigger only marks it. The next step takes the transition and clears the
        // mark, so both are checked on either side of a single step.
        a.SetTrigger("flag");
        Assert.True(a.IsTriggerSet("flag"));
        f.Host.Step();
        Assert.True(a.IsInState("Land"));
        Assert.False(a.IsTriggerSet("flag"));

        // 3 s outlast the 0.3 s fade and the 1 s clip. Land does not loop, so the state stays put
        // with a normalized time of 1 or more.
        f.Host.StepSeconds(3);
        Assert.True(a.IsInState("Land"));
        Assert.True(body.LocalPosition.Length() < 1e-3f, $"landed body at {body.LocalPosition}");
        Assert.True(a.GetCurrentStateInfo(0).NormalizedTime >= 1f);
    }

    /// <summary>
    /// The two controllers drive different bones, the spine and the head. Nothing in the second
    /// would move the spine back, so its return to rest must come from the replacement itself.
    /// </summary>
    [Fact]
    public void Replacing_the_controller_returns_its_bones_to_rest_and_starts_the_new_one()
    {
        var first = new AnimatorController("First");
        first.AddParameter("Speed", AnimatorParameterType.Float, 2f);
        first.AddState("Lean", new AnimationClip("Lean", 1f).Rotation(HumanBones.Spine, _ => Pitch(20)));
        var second = new AnimatorController("Second");
        second.AddParameter("Speed", AnimatorParameterType.Float, 5f);
        second.AddState("Look", new AnimationClip("Look", 1f).Euler(HumanBones.Head, _ => new Vector3(0, 40, 0)));
        var (f, a) = Figure(first);
        f.Host.Step(2);
        var spine = a.GetBoneTransform(HumanBones.Spine)!;
        var head = a.GetBoneTransform(HumanBones.Head)!;
        Assert.True(AngleTo(spine.LocalRotation, Pitch(20)) < 0.5f);
        // A value unlike either default: reading 5 later shows that the parameter was set up anew
        // from the second controller and not carried over by its name.
        a.SetFloat("Speed", 9f);

        a.Controller = second;
        Assert.True(AngleTo(spine.LocalRotation, Quaternion.Identity) < 0.01f); // back to rest at once
        f.Host.Step();
        Assert.Equal("Look", a.GetCurrentStateName());
        Assert.Equal(5f, a.GetFloat("Speed"));
        Assert.True(AngleTo(head.LocalRotation, MathUtil.FromEuler(0, 40, 0)) < 0.5f);
        Assert.True(AngleTo(spine.LocalRotation, Quaternion.Identity) < 0.01f);
    }

    /// <summary>
    /// Both animators play the same 1 s ramp from 0 to 1 and differ in their update mode. With the
    /// time scale at 0 the 30 frames still make 0.5 s of real time, so one reads 0.5 and the other
    /// stays at 0.
    /// </summary>
    [Fact]
    public void Real_time_animator_runs_at_time_scale_zero_while_a_game_time_one_stands_still()
    {
        Animator? game = null, real = null;
        // Starts at a value the ramp cannot give, so reading 0.5 proves that the bound callback
        // was called.
        float faded = -1f;
        using var f = new EngineFixture(("Fades", s =>
        {
            game = new SceneObject("Game").AddComponent<Animator>(a => a.Controller = AnimatorControllers.Fade(FadeClips.Ramp("In", 0f, 1f, 1f)));
            real = new SceneObject("Real").AddComponent<Animator>(a =>
            {
                a.Controller = AnimatorControllers.Fade(FadeClips.Ramp("In", 0f, 1f, 1f));
                a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
                a.BindFloat("alpha", v => faded = v);
            });
        }));
        f.Clock.TimeScale = 0f;
        f.Host.Step(30);
        Assert.Equal(0f, game!.GetCurrentStateInfo(0).Time);
        Assert.Equal(0f, game.GetAnimatedFloat("alpha"));
        Assert.Equal(0.5f, real!.GetCurrentStateInfo(0).Time, 3);
        Assert.Equal(0.5f, real.GetAnimatedFloat("alpha"), 3);
        Assert.Equal(0.5f, faded, 3);

        // Rewinding starts the fade again from its first frame.
        real.Rewind();
        f.Host.Step();
        // One frame after the rewind the ramp has run for 1/60 s, so alpha is about 0.017 and not
        // a continuation from 0.5.
        Assert.Equal(1f / 60f, real.GetAnimatedFloat("alpha"), 3);
    }

    [Fact]
    public void Play_from_zero_restarts_a_state_and_reactivation_restarts_the_default_state()
    {
        var c = AnimatorControllers.Humanoid();
        var (f, a) = Figure(c);
        a.SetFloat("Speed", 1f); // walking pace, so the walk does not fall back to idle
        // The arguments are the layer and the start time. Without a step in between, the second
        // call below must bring the time from 0.5 s back to 0 at once.
        a.Play("Walk", 0, 0f);
        f.Host.Step(30);
        Assert.True(a.IsInState("Walk"));
        Assert.Equal(0.5f, a.GetCurrentStateInfo(0).Time, 3);
        a.Play("Walk", 0, 0f);
        Assert.Equal(0f, a.GetCurrentStateInfo(0).Time);

        // Raised from its default so that the reset shows: deactivating and reactivating the
        // object must bring back both the default state and the layer weight of 0, before another
        // frame runs.
        a.SetLayerWeight(1, 1f);
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        Assert.True(a.IsInState("Idle"));
        Assert.Equal(0f, a.GetLayerWeight(1));
    }

    /// <summary>
    /// One second leaves time for the transitions, so the name read is the state the figure settled
    /// in. The speeds lie inside their bands; the exact thresholds between them are not pinned
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0f, "Idle")]
    [InlineData(1.5f, "Walk")]
    [InlineData(4f, "Run")]
    public void Speed_parameter_picks_idle_walk_or_run(float speed, string expected)
    {
        var (f, a) = Figure(AnimatorControllers.Humanoid());
        a.SetFloat("Speed", speed);
        f.Host.Step(60);
        Assert.Equal(expected, a.GetCurrentStateName());
    }

    /// <summary>
    /// The checks fix the attack's timing loosely: the hit falls in the first half second, and the
    /// state ends between 0.5 s and 1 s. The last count makes sure that leaving the state does not
    /// fire the event again.
    /// </summary>
    [Fact]
    public void Attack_returns_to_idle_at_its_end_and_calls_its_hit_event_by_name()
    {
        var (f, a) = Figure(AnimatorControllers.Humanoid(attackHitEvent: "Hit"), root => root.AddComponent<HitCounter>());
        var counter = a.GetComponent<HitCounter>()!;
        f.Host.Step();
        a.SetTrigger("Attack");
        f.Host.Step();
        Assert.True(a.IsInState("Attack"));
        f.Host.StepSeconds(0.5);
        Assert.Equal(1, counter.Hits);
        Assert.True(a.IsInState("Attack"));
        f.Host.StepSeconds(0.5);
        Assert.True(a.IsInState("Idle"));
        Assert.Equal(1, counter.Hits);
    }

    [Fact]
    public void Event_with_an_argument_calls_the_matching_method()
    {
        var clip = new AnimationClip("Pose", 1f).Event(0.25f, "IKActive", true).Event(0.75f, "IKActive", false);
        var (f, a) = Figure(AnimatorController.Single("Pose", clip), root => root.AddComponent<HitCounter>());
        var counter = a.GetComponent<HitCounter>()!;
        // Half a second passes only the event at 0.25 s, so the list holds a single true.
        // Comparing whole lists checks order and arguments as well as the number of calls.
        f.Host.StepSeconds(0.5);
        Assert.Equal(new[] { true }, counter.Switches);
        f.Host.StepSeconds(1.0); // 1.5 s: the 0.75 s event, then the 0.25 s event of the second loop
        Assert.Equal(new[] { true, false, true }, counter.Switches);
    }

    /// <summary>
    /// Full weight must bring the hand within 1 cm of the goal, and zero weight must leave it more
    /// than 30 cm away. The third case repeats full weight with a clip that drives only the spine,
    /// leaving the arms at rest.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Left_hand_goal_pulls_the_hand_by_its_weight(float weight, bool straightArms)
    {
        var goal = new Vector3(-0.15f, 1.35f, 0.35f); // in reach, in front of the left shoulder
        // With straight arms (the rest pose: no clip bends them) the solver must pick the bend itself.
        var controller = straightArms
            ? AnimatorController.Single("Still", new AnimationClip("Still", 1f).Rotation(HumanBones.Spine, _ => Quaternion.Identity))
            : AnimatorControllers.Humanoid();
        var (f, a) = Figure(controller, root =>
            root.AddComponent<HandPose>(h => { h.Goal = goal; h.Weight = weight; }));
        f.Host.Step(2);
        var hand = a.GetBoneTransform(HumanBones.LeftHand)!;
        float d = Vector3.Distance(hand.Position, goal);
        if (weight > 0f)
        {
            Assert.True(d < 0.01f, $"hand {hand.Position} is {d:0.000} m from the goal");
            // The elbow bends naturally: below and behind the straight line from the shoulder to the hand.
            var shoulder = a.GetBoneTransform(HumanBones.LeftUpperArm)!.Position;
            var elbow = a.GetBoneTransform(HumanBones.LeftLowerArm)!.Position;
            var mid = (shoulder + hand.Position) * 0.5f;
            // Forward is +Z here, so a smaller Z than the middle of the chord means behind it.
            Assert.True(elbow.Y < mid.Y && elbow.Z < mid.Z, $"elbow at {elbow}, chord middle {mid}");
        }
        else Assert.True(d > 0.3f, $"hand moved to {hand.Position} at weight 0");
        Assert.Equal(weight, a.GetIKPositionWeight(IkGoal.LeftHand));
        // The listener is called once per frame (the base layer's IK pass).
        Assert.Equal(2, a.GetComponent<HandPose>()!.Calls);
    }

    [Fact]
    public void Out_of_reach_goal_stretches_the_arm_towards_it_and_look_at_turns_the_head()
    {
        var goal = new Vector3(-3f, 1.4f, 2f);
        var look = new Vector3(2f, 1.6f, 5f);
        var (f, a) = Figure(AnimatorControllers.Humanoid(), root =>
            root.AddComponent<HandPose>(h => { h.Goal = goal; h.Weight = 1f; h.Look = look; }));
        f.Host.Step();
        var shoulder = a.GetBoneTransform(HumanBones.LeftUpperArm)!.Position;
        var hand = a.GetBoneTransform(HumanBones.LeftHand)!.Position;
        // The goal is metres away, so the hand can match only its direction, not its position.
        Assert.True(MathUtil.Angle(hand - shoulder, goal - shoulder) < 1f);
        Assert.Equal(0.58f, Vector3.Distance(hand, shoulder), 2); // both arm segments straight
        var head = a.GetBoneTransform(HumanBones.Head)!;
        Assert.True(MathUtil.Angle(head.Forward, look - head.Position) < 1f);
    }

    /// <summary>
    /// The speed keeps the figure in Walk, and Play starts the cycle at 0. The exact list demands
    /// left before right, and that the contact where the loop joins is not counted twice.
    /// </summary>
    [Fact]
    public void Walk_calls_its_step_event_at_each_foot_contact()
    {
        var c = AnimatorControllers.Humanoid(stepEvent: "Footstep");
        var (f, a) = Figure(c, root => root.AddComponent<HitCounter>());
        a.SetFloat("Speed", 1.3f);
        a.Play("Walk", 0, 0f);
        f.Host.StepSeconds(1.1); // one walk cycle
        Assert.Equal(new[] { "Left", "Right" }, a.GetComponent<HitCounter>()!.Steps);
    }

    [Fact]
    public void Cross_fade_blends_the_two_poses_over_its_length()
    {
        var c = new AnimatorController("Blend");
        var from = c.AddState("Upright", new AnimationClip("Upright", 1f).Rotation(HumanBones.Spine, _ => Pitch(0)));
        var to = c.AddState("Bow", new AnimationClip("Bow", 1f).Rotation(HumanBones.Spine, _ => Pitch(40)));
        from.AddTransition(to).WhenTrigger("bow").Fade(0.5f);
        var (f, a) = Figure(c);
        f.Host.Step();
        a.SetTrigger("bow");
        f.Host.Step(); // the transition starts
        Assert.True(a.IsInTransition());
        // The fade is half done, so the spine is near 20 of its 40 degrees. If the frame that
        // started the transition counts too, 16 frames give about 21.3, which the range also
        // admits.
        f.Host.Step(15); // 0.25 s into the half-second fade
        var spine = a.GetBoneTransform(HumanBones.Spine)!;
        Assert.InRange(MathUtil.ToEuler(spine.LocalRotation).X, 18f, 22f);
        // 35 frames since the start are about 0.58 s, past the 0.5 s fade.
        f.Host.Step(20);
        Assert.False(a.IsInTransition());
        Assert.True(AngleTo(spine.LocalRotation, Pitch(40)) < 0.5f);
    }

    /// <summary>
    /// The two distances lie on either side of the range of 10. The target stands 45 degrees to the
    /// left, so a head that ignores it stays far more than 30 degrees off.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]
    [InlineData(30f, false)]
    public void Look_at_component_turns_the_head_to_a_target_within_range(float distance, bool follows)
    {
        SceneObject? target = null;
        var (f, a) = Figure(AnimatorControllers.Humanoid(), root =>
        {
            target = new SceneObject("Target");
            target.Transform.Position = Vector3.Normalize(new Vector3(-1, 0, 1)) * distance; // ahead on the left
            // With no body weight the head has to make the whole turn by itself.
            root.AddComponent<IkLookAt>(l => { l.Target = target.Transform; l.Range = 10f; l.BodyWeight = 0f; });
        });
        f.Host.StepSeconds(1); // the weight has eased in
        var head = a.GetBoneTransform(HumanBones.Head)!;
        // The target's origin is on the ground and the look-at aims 1.5 m above it, so the same
        // height is added before measuring.
        float off = MathUtil.Angle(head.Forward, target!.Transform.Position + new Vector3(0, 1.5f, 0) - head.Position);
        if (follows) Assert.True(off < 1f, $"head is {off:0.0} degrees off the target");
        else Assert.True(off > 30f && a.LookAtWeight == 0f, $"head follows a target out of range ({off:0.0} degrees)");
    }

    /// <summary>
    /// Two calls with the same unknown name must leave one warning, and the figure must go on
    /// hovering. The capture starts after the scene is built, so only what follows is counted.
    /// </summary>
    [Fact]
    public void Unknown_parameter_is_reported_once()
    {
        var (f, a) = Figure(HoverThenLand());
        using var log = Log.Capture();
        a.SetTrigger("nope");
        a.SetTrigger("nope");
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'nope'"));
        f.Host.Step();
        Assert.True(a.IsInState("Hover"));
    }
}

/// <summary>
/// Clip events find these methods by the names the tests pass as strings, such as "Hit" or
/// "Footstep". Renaming one compiles but breaks that link, and the parameter type has to fit the
/// event's argument.
/// </summary>
public sealed class HitCounter : Component
{
    public int Hits { get; private set; }
    public List<bool> Switches { get; } = new();
    public List<string> Steps { get; } = new();
    public void Footstep(string foot) => Steps.Add(foot);
    public void Hit() => Hits++;
    public void IKActive(bool on) => Switches.Add(on);
}

/// <summary>
/// Gives the animator its goals whenever it asks. With the defaults the hand weight is 0 and Look
/// is null, so a test sets just the goal it is about.
/// </summary>
public sealed class HandPose : Component, IAnimatorIkListener
{
    public Vector3 Goal { get; set; }
    public float Weight { get; set; }
    public Vector3? Look { get; set; }
    public int Calls { get; private set; }

    public void OnAnimatorIk(Animator animator, int layerIndex)
    {
        Calls++;
        animator.SetIKPositionWeight(IkGoal.LeftHand, Weight);
        animator.SetIKPosition(IkGoal.LeftHand, Goal);
        // Without a Look the look-at is left untouched, so it cannot disturb a test of the hand.
        if (Look is Vector3 l) { animator.SetLookAtPosition(l); animator.SetLookAtWeight(1f); }
    }
}
