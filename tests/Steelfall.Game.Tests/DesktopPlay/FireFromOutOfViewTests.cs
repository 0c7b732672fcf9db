/*
 * Places robots around a player in the empty range, lets them fire, and checks what the HUD shows
 * and what the player's health loses. Open builds the world and Shooter adds a robot that stands
 * still and hunts, so distance and direction stay as each test sets them. Positions are worked out
 * from the camera's forward vector flattened to the ground, which keeps them independent of where
 * the player happens to look. Several asserts marked as set-up first prove that the robots did
 * fire, since otherwise silence would look like success.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Content;
using Steelfall.Game.Level;
using Steelfall.Game.Robots;
using Steelfall.Game.Tests.Range;
using Steelfall.Kit;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>Being shot at: by whom and from where the screen tells, what cover is worth, and how fast health goes.</summary>
public sealed class FireFromOutOfViewTests
{
    /// <summary>A standing robot of <paramref name="template"/> at <paramref name="at"/>, hunting the player and firing,
    /// toughened as in <paramref name="mode"/>.</summary>
    private static SceneObject Shooter(Steelfall.Engine.Core.Template template, Vector3 at, int mode = 1)
    {
        // The agent is switched off so that the robot cannot walk out of its place, and hunting is
        // set by hand so that it need not discover the player first. Toughening changes this one
        // robot and so comes after it is created.
        var robot = SceneObject.Instantiate(template, at, Quaternion.Identity);
        robot.GetComponent<NavAgent>()!.Enabled = false;
        robot.GetComponent<KitEnemyAgent>()!.huntPlayer = true;
        EnemySpawner.Toughen(robot, mode);
        return robot;
    }

    /// <summary>
    /// The caller owns the world it gets back and has to dispose it, which is why each test binds
    /// it to a using variable at once.
    /// </summary>
    private static (RangeWorld w, KitPlayer player, KitHud hud) Open(Action<Scene>? build = null)
    {
        var w = RangeWorld.RangeWithoutRobots(out _);
        var player = w.Scene.FindComponent<KitPlayer>()!;
        return (w, player, w.Scene.FindComponent<KitHud>()!);
    }

    [Fact]
    public void A_robot_firing_from_behind_is_marked_by_kind_on_its_side_and_one_in_view_is_not()
    {
        var (w, player, hud) = Open();
        using var _ = w;
        player.maximumHitPoints = player.hitPoints = 1e6f;
        var p = player.Transform.Position;
        var cam = player.playerCamera!.Transform;
        // Height is dropped before normalizing, so the robot stands a full 10 units behind even if
        // the camera is tilted.
        var back = -Vector3.Normalize(cam.Forward with { Y = 0 });
        var robot = Shooter(GameplayRobots.For(RobotKinds.Striker), p + back * 10f);
        Assert.True(w.StepUntil(() => robot.GetComponent<KitEnemyAttack>()!.shotsFired > 0, 60 * 8), "set-up: the robot never fired");
        w.Step(2);
        Assert.Equal("STRIKER", hud.threatText!.Text);
        Assert.True(hud.damageArrow!.Color.A > 0.8f, "the direction marker is faint");
        // The kind is written behind the player: at the bottom of the screen.
        Assert.True(hud.threatText.GetComponent<Steelfall.Engine.UI.UiRect>()!.AnchoredPosition.Y > 100f);
        // The first robot has to go before the second part, or its next shot would write its kind
        // on the screen again.
        SceneObject.Destroy(robot);

        // A robot in plain view: no marker of where it is, the player sees it.
        var ahead = Vector3.Normalize(cam.Forward with { Y = 0 });
        var seen = Shooter(GameplayRobots.For(RobotKinds.Sentinel), p + ahead * 12f);
        // Waiting longer than a threat is shown lets the first robot's label run out, so any text
        // found afterwards would come from the robot in view.
        w.StepSeconds(KitHud.ThreatSeconds + 0.5);
        Assert.True(w.StepUntil(() => seen.GetComponent<KitEnemyAttack>()!.shotsFired > 2, 60 * 8));
        Assert.Equal("", hud.threatText.Text);
    }

    [Fact]
    public void A_robot_that_cover_hides_from_the_player_does_not_hit_them_through_it()
    {
        var (w, player, _) = Open();
        using var __ = w;
        player.maximumHitPoints = player.hitPoints = 1000f;
        var p = player.Transform.Position;
        var ahead = Vector3.Normalize(player.playerCamera!.Transform.Forward with { Y = 0 });
        // A slab in front of the player's eyes, its bottom edge above the robot's line of fire at the player's chest.
        var slab = RangeWorld.Box("Slab", p + ahead * 1.2f + new Vector3(0, 2.1f, 0), new Vector3(6f, 1.4f, 0.3f));
        // The slab is close to the eyes and the robot far behind it, so the sight line is blocked
        // while the lower line from muzzle to chest stays open. A hit would be physically possible
        // here; only the rule about unseen robots prevents it.
        var robot = Shooter(GameplayRobots.For(RobotKinds.Sentinel), p + ahead * 14f);
        var attack = robot.GetComponent<KitEnemyAttack>()!;
        w.Step(3);
        Assert.False(attack.SeenBy(player, attack.muzzle!.Position), "set-up: the player can see the robot");
        w.StepSeconds(6);
        Assert.True(attack.shotsFired >= 6, $"set-up: the robot fired {attack.shotsFired} rounds");
        // Exact equality is meant: not one point may be lost. The hit counter is checked as well,
        // so the result does not rest on health alone.
        Assert.Equal(1000f, player.hitPoints);
        Assert.Equal(0, attack.shotsHit);

        // The slab gone, the same robot hits.
        SceneObject.Destroy(slab);
        // This is the control: same robot, same place, only the slab removed. It shows that the
        // slab was what held the damage back.
        w.StepSeconds(4);
        Assert.True(player.hitPoints < 1000f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void Two_robots_of_the_late_modes_firing_at_a_player_standing_in_the_open_take_under_half_the_health_in_any_two_seconds(int mode)
    {
        var (w, player, _) = Open();
        using var __ = w;
        var p = player.Transform.Position;
        var ahead = Vector3.Normalize(player.playerCamera!.Transform.Forward with { Y = 0 });
        // A quarter turn on the ground: ahead (0, 0, 1) gives side (1, 0, 0). The two robots stand
        // 3 units to either side of the view line and do not block each other.
        var side = new Vector3(ahead.Z, 0, -ahead.X);
        var kinds = mode == 3 ? new[] { GameplayRobots.For(RobotKinds.Reaper), GameplayRobots.For(RobotKinds.Warden) } : new[] { GameplayRobots.For(RobotKinds.Brute), GameplayRobots.For(RobotKinds.Sentinel) };
        Shooter(kinds[0], p + ahead * 12f + side * 3f, mode);
        Shooter(kinds[1], p + ahead * 14f - side * 3f, mode);
        var health = new List<float>();
        // Health is sampled once a step for at most 600 steps, ten seconds, and the loop stops at
        // death. The player keeps the normal maximum, because the limit below is a share of it.
        for (int i = 0; i < 60 * 10 && !player.isDead; i++) { w.Step(); health.Add(player.hitPoints); }
        float worst = 0f;
        // Each sample is compared with the one 120 steps, two seconds, before it, and the largest
        // loss is kept. Health going from 100 to 60 across such a window counts as 40; a gain is
        // negative and never replaces the 0 it starts from.
        for (int i = 120; i < health.Count; i++) worst = MathF.Max(worst, health[i - 120] - health[i]);
        Assert.True(health[0] - health[^1] > 20f, "set-up: the robots hardly hurt the player");
        Assert.True(worst < player.maximumHitPoints * 0.5f, $"{worst:0} health gone in two seconds");
    }
}
