/*
 * Plays robots against a player in small box-built worlds and checks how they move, see, shoot and
 * share space. Each test places the floor, obstacles, player and robot inside the world's build
 * callback, keeps the rig and robot in captured locals, switches on the robot's hunting (or, in
 * the idle test, lets a hit do it), then steps the host and reads the state of the agent and
 * attack components. The tests about sight, reaction and aim lag share a fixed stand-off scene,
 * whose world is handed to the base class rather than disposed of by the test. Where a robot fires
 * for long, the player's hit points are raised first.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Physics;
using Steelfall.Game.Content;
using Steelfall.Game.Level;
using Steelfall.Game.Robots;
using Steelfall.Kit.Enemies;
using Steelfall.Kit;

namespace Steelfall.Game.Tests.Range;

public class RobotCombatTests : OwnedRuns
{
    public static IEnumerable<object[]> Kinds() => RobotKinds.All.Select(k => new object[] { k.Name });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Robot_goes_round_an_obstacle_to_reach_the_player_and_attacks(string kindName)
    {
        // Single throws when a name is missing or used twice, so this lookup needs unique kind
        // names.
        var kind = RobotKinds.All.Single(k => k.Name == kindName);
        PlayerRig? rig = null;
        SceneObject? robot = null;
        using var world = new RangeWorld(_ =>
        {
            RangeWorld.Box("Floor", new Vector3(0, -0.5f, 10), new Vector3(70, 1, 70), "Dirt", KitLayers.Ground);
            // The wall covers x from -7 to 7 and z from 5.5 to 6.5, between the player at z = 0
            // and the robot at z = 24, so the straight way is blocked.
            RangeWorld.Box("Wall", new Vector3(0, 2f, 6f), new Vector3(14f, 4f, 1f));
            rig = PlayerTemplate.Build(new Vector3(0, 0, 0), 0f);
            robot = SceneObject.Instantiate(RobotTemplates.For(kind), new Vector3(0, 0, 24f), Quaternion.Identity);
        });
        var agent = robot!.GetComponent<KitEnemyAgent>()!;
        var attack = robot.GetComponent<KitEnemyAttack>()!;
        agent.huntPlayer = true;
        world.Host.Step(10);
        Assert.False(agent.hasLineOfSight);                     // the wall hides the player at the start

        float widest = 0f;
        // The condition also does the measuring: each time it is checked it records how far the
        // robot has strayed from x = 0, up to the moment the player first loses hit points. The
        // limit is 2400 steps, 40 s at 60 steps a second.
        bool attacked = world.Host.StepUntil(() =>
        {
            widest = MathF.Max(widest, MathF.Abs(robot.Transform.Position.X));
            return rig!.KitPlayer.hitPoints < rig.KitPlayer.maximumHitPoints;
        }, 60 * 40);

        Assert.True(attacked, $"{kind.Name} never hurt the player (state {agent.state}, at {robot.Transform.Position}, shots {attack.shotsFired})");
        // The wall ends at |x| = 7, so a larger value means the robot's centre passed beyond an
        // end of it; damage dealt without the detour fails here.
        Assert.True(widest > 7f, $"{kind.Name} did not go round the wall (widest |x| {widest:0.0})");
        Assert.True(attack.shotsHit > 0);
        // The loss must be at least one full hit of this kind; the small tolerance absorbs float
        // rounding in the subtraction.
        Assert.True(rig!.KitPlayer.maximumHitPoints - rig.KitPlayer.hitPoints >= kind.AttackDamage - 1e-4f);
    }

    [Fact]
    public void Robot_keeps_its_fighting_distance_and_faces_the_player()
    {
        var kind = RobotKinds.Sentinel;
        PlayerRig? rig = null;
        SceneObject? robot = null;
        using var world = new RangeWorld(_ =>
        {
            RangeWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), "Dirt", KitLayers.Ground);
            rig = PlayerTemplate.Build(Vector3.Zero, 0f);
            robot = SceneObject.Instantiate(RobotTemplates.For(kind), new Vector3(0, 0, 30f), Quaternion.Identity);
        });
        // Enough hit points to outlast 20 s of fire, so the fight is not cut short by the player's
        // death.
        rig!.KitPlayer.maximumHitPoints = rig.KitPlayer.hitPoints = 1e6f;
        var agent = robot!.GetComponent<KitEnemyAgent>()!;
        agent.huntPlayer = true;
        // Gives the robot time to close in from 30 m; samples taken during the approach would
        // break the distance check below.
        world.Host.StepSeconds(12);
        var samples = new List<float>();
        var sides = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            world.Host.StepSeconds(1);
            // Height is left out of both the distance and the angle, so a difference in pivot
            // height between robot and player does not count.
            var to = rig.Player.Transform.Position - robot.Transform.Position;
            samples.Add(new Vector2(to.X, to.Z).Length());
            sides.Add(robot.Transform.Position.X);
            Assert.True(MathUtil.Angle(robot.Transform.Forward, new Vector3(to.X, 0, to.Z)) < 35f, "the robot looks away from the player");
        }
        Assert.All(samples, d => Assert.InRange(d, kind.MinDistance - 1f, kind.FightDistance + 6f));
        // The robot starts at x = 0, straight in front of the player, so a spread in x across the
        // eight samples is sideways movement, not approach.
        Assert.True(sides.Max() - sides.Min() > 1.5f, "the robot does not strafe");
        Assert.Equal(RobotState.Fight, agent.state);
    }

    [Fact]
    public void Crouching_behind_low_cover_hides_the_player_standing_up_shows_them()
    {
        var (world, rig, robot) = Standoff(RobotKinds.Sentinel);
        var agent = robot.GetComponent<KitEnemyAgent>()!;
        world.Host.StepSeconds(0.5);
        Assert.True(agent.hasLineOfSight);

        // Crouching lasts as long as the key is held, so the release further down is what makes
        // the player stand again.
        world.Devices.Press(Steelfall.Engine.Input.KeyCode.C);
        world.Host.StepSeconds(1);
        Assert.True(rig.Player.GetComponent<Steelfall.Kit.Player.KitWalker>()!.crouched);
        Assert.False(agent.hasLineOfSight);

        world.Devices.Release(Steelfall.Engine.Input.KeyCode.C);
        world.Host.StepSeconds(1);
        Assert.True(agent.hasLineOfSight);
    }

    /// <summary>A robot of <paramref name="kind"/> held in place 14 m in front of the player, facing them, with a low
    /// barrier in between that a crouching player hides behind.</summary>
    private (RangeWorld, PlayerRig, SceneObject) Standoff(RobotKind kind)
    {
        PlayerRig? rig = null;
        SceneObject? robot = null;
        var world = new RangeWorld(_ =>
        {
            RangeWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), "Dirt", KitLayers.Ground);
            // The barrier is 1.2 m high and its near face is about 1 m from the player, so it
            // shields a crouching player while a standing one sees and is seen over it.
            RangeWorld.Box("Barrier", new Vector3(0, 0.6f, 1.2f), new Vector3(4f, 1.2f, 0.5f));
            rig = PlayerTemplate.Build(Vector3.Zero, 0f);
            // The half turn about Y points the robot towards -Z, at the player; with the identity
            // rotation it would start with its back to them.
            robot = SceneObject.Instantiate(RobotTemplates.For(kind), new Vector3(0, 0, 14f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        });
        rig!.KitPlayer.maximumHitPoints = rig.KitPlayer.hitPoints = 1e6f;
        robot!.GetComponent<Steelfall.Engine.Navigation.NavAgent>()!.Enabled = false;   // it stays where it is
        robot.GetComponent<KitEnemyAgent>()!.huntPlayer = true;
        Own(world);
        return (world, rig, robot);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void A_robot_holds_its_fire_for_its_reaction_time_after_catching_sight_of_the_player_and_again_after_losing_them(float reaction)
    {
        // The with expression copies the kind, leaving the shared Sentinel unchanged. Lag and
        // inaccuracy are zero so that the shots can be expected to hit, which the last assertion
        // relies on.
        var (world, rig, robot) = Standoff(RobotKinds.Sentinel with { ReactionTime = reaction, AimLag = 0f, Inaccuracy = 0f });
        var agent = robot.GetComponent<KitEnemyAgent>()!;
        var attack = robot.GetComponent<KitEnemyAttack>()!;

        // First sight: nothing for the reaction time, then it fires.
        Assert.True(world.Host.StepUntil(() => agent.hasLineOfSight, 60));
        // Timing starts at the first step with a clear line of sight, not at the start of the
        // scene, so any delay in noticing the player is not counted as reaction time.
        double seen = world.Clock.Time;
        Assert.True(world.Host.StepUntil(() => attack.shotsFired > 0, 60 * 5), "the robot never fired");
        double firstShot = world.Clock.Time - seen;
        // For a reaction of 0.5 s the first shot must come between 0.45 and 1.0 s after the
        // sighting.
        Assert.InRange(firstShot, reaction - 0.05, reaction + 0.5);

        // Out of sight behind the barrier for longer than the robot remembers, then up again: it reacts anew.
        world.Devices.Press(KeyCode.C);
        Assert.True(world.Host.StepUntil(() => !agent.hasLineOfSight, 120), "crouching did not hide the player");
        // A shorter absence would leave the robot still remembering the player, and the reaction
        // time would not have to start over.
        world.Host.StepSeconds(KitEnemyAgent.ForgetTime + 0.5);
        world.Devices.Release(KeyCode.C);
        Assert.True(world.Host.StepUntil(() => agent.hasLineOfSight, 120), "standing up did not show the player");
        // Counted only once sight is regained, so shots fired before that do not affect the
        // comparison.
        int before = attack.shotsFired;
        // With a reaction of 0.5 s the robot must stay silent for 0.35 s, then fire within the
        // next 1.5 s; the 0.15 s margin keeps the check clear of the moment firing may begin.
        world.Host.StepSeconds(reaction - 0.15);
        Assert.Equal(before, attack.shotsFired);
        world.Host.StepSeconds(1.5);
        Assert.True(attack.shotsFired > before, "the robot did not fire again");
        Assert.True(rig.KitPlayer.hitPoints < rig.KitPlayer.maximumHitPoints);
    }

    /// <summary>
    /// The last two numbers bound the share of shots that hit. Lag alone or movement alone must
    /// leave it at 0.8 or more; only both together must bring it down to 0.4 or less.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0.8f, 1f)]
    [InlineData(0f, true, 0.8f, 1f)]
    [InlineData(0.3f, false, 0.8f, 1f)]
    [InlineData(0.3f, true, 0f, 0.4f)]
    public void A_robot_with_an_aim_lag_misses_a_player_who_keeps_moving(float lag, bool moving, float fewest, float most)
    {
        // True aim, so that only the lag can make it miss; no barrier in the way.
        var (world, rig, robot) = Standoff(RobotKinds.Sentinel with { ReactionTime = 0.1f, AimLag = lag, Inaccuracy = 0f });
        world.Scene.Find("Barrier")!.SetActive(false);
        var attack = robot.GetComponent<KitEnemyAttack>()!;
        // Lets the short reaction time pass, so that the counts taken next are a baseline and only
        // shots from the legs below are judged.
        world.Host.StepSeconds(1);
        int fired = attack.shotsFired, hit = attack.shotsHit;
        // Two legs right and two left, 1.5 s each, make 6 s of fire and bring the player back
        // roughly to the middle. The standing cases run the same time without pressing a key.
        for (int leg = 0; leg < 4; leg++)
        {
            // Side steps to and fro in front of the robot.
            var key = leg % 2 == 0 ? KeyCode.D : KeyCode.A;
            if (moving) world.Devices.Press(key);
            world.Host.StepSeconds(1.5);
            world.Devices.Release(key);
        }
        fired = attack.shotsFired - fired;
        hit = attack.shotsHit - hit;
        // Guards the ratio below: too few shots would make it meaningless, and none would divide
        // by zero.
        Assert.True(fired > 10, $"only {fired} shots");
        Assert.InRange(hit / (float)fired, fewest, most);
    }

    [Fact]
    public void Robots_that_start_together_spread_out_while_they_fight()
    {
        PlayerRig? rig = null;
        var robots = new List<SceneObject>();
        using var world = new RangeWorld(_ =>
        {
            RangeWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), "Dirt", KitLayers.Ground);
            rig = PlayerTemplate.Build(Vector3.Zero, 0f);
            // The robots start only 0.3 m apart, far closer than the limits below, so they pass
            // only by moving away from each other.
            for (int i = 0; i < 3; i++)
                robots.Add(SceneObject.Instantiate(RobotTemplates.Sentinel, new Vector3(i * 0.3f, 0, 25f), Quaternion.Identity));
        });
        rig!.KitPlayer.maximumHitPoints = rig.KitPlayer.hitPoints = 1e6f;
        foreach (var r in robots) r.GetComponent<KitEnemyAgent>()!.huntPlayer = true;
        // The crowded start is left out of the samples; otherwise the initial 0.3 m would fail the
        // closest-distance check.
        world.Host.StepSeconds(6);
        float closest = float.MaxValue, sum = 0f;
        int samples = 0;
        // Three robots give three pairs, so 600 steps yield 1800 flat distances. The mean shows
        // that they spread out, the minimum that no pair bunches up even for one step.
        for (int f = 0; f < 600; f++)
        {
            world.Host.Step();
            for (int i = 0; i < robots.Count; i++)
                for (int j = i + 1; j < robots.Count; j++)
                {
                    var d = robots[i].Transform.Position - robots[j].Transform.Position;
                    float len = new Vector2(d.X, d.Z).Length();
                    closest = MathF.Min(closest, len);
                    sum += len;
                    samples++;
                }
        }
        Assert.True(sum / samples > 3f, $"on average {sum / samples:0.00} m apart");
        Assert.True(closest > 1f, $"two robots came {closest:0.00} m close");
    }

    [Fact]
    public void Shot_robot_that_was_idle_starts_hunting()
    {
        SceneObject? robot = null;
        using var world = new RangeWorld(_ =>
        {
            RangeWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), "Dirt", KitLayers.Ground);
            RangeWorld.Box("Wall", new Vector3(0, 2f, 6f), new Vector3(14f, 4f, 1f));
            // The player is present but hidden by the wall, so the robot has a target yet stays
            // idle until it is hit.
            PlayerTemplate.Build(Vector3.Zero, 0f);
            robot = SceneObject.Instantiate(RobotTemplates.Sentinel, new Vector3(0, 0, 30f), Quaternion.Identity);
        });
        var agent = robot!.GetComponent<KitEnemyAgent>()!;
        world.Host.StepSeconds(2);
        Assert.False(agent.huntPlayer);
        Assert.Equal(RobotState.Idle, agent.state);
        // The damage goes in through a body part, as a shot would, and is marked as the player's;
        // one step later the robot must be hunting.
        robot.GetComponentInChildren<KitBodyPartDamage>()!.ApplyDamage(Steelfall.Kit.Combat.KitHit.ByPlayer(10f));
        world.Host.Step();
        Assert.True(agent.huntPlayer);
        world.Host.StepSeconds(3);
        // After 3 s the robot is still on its way from 30 m with the wall between, hence Pursue
        // and not Fight.
        Assert.Equal(RobotState.Pursue, agent.state);
    }
}
