/*
 * Runs the robot spawner inside a LevelWorld and checks what it places. Some tests call StartPlay
 * and step frames so that robots come by themselves; others step the world briefly and call
 * CreatAIEnemy directly, which skips the waiting. The count of living robots,
 * EnemySpawner.currentAliveEnemies, is static and belongs to no single world, so tests that place
 * robots directly set it to zero before each try. The mode is read from the stored preferences, so
 * a test can change it after the world is built. Robots are destroyed through KitEnemyDamage
 * wherever the spawner has to notice a death.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Storage;
using Steelfall.Game.Content;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Level;
using Steelfall.Game.Progress;
using Steelfall.Game.Robots;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>The robot spawner of a level: how many robots, how many at once, where, and how tough.</summary>
public class SpawnerTests
{
    /// <summary>
    /// Loops over a copy of the list, because robots leave the spawner's list once they die. The
    /// damage is far above any hit points used here, so one hit destroys each robot.
    /// </summary>
    private static void KillAll(LevelWorld w)
    {
        foreach (var r in w.Spawner.enemies.ToList())
            r.Owner.GetComponent<KitEnemyDamage>()!.ApplyDamage(KitHit.ByPlayer(100000f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_levels_robot_lists_are_its_mix_of_the_modes_kinds_and_three_levels_in_a_row_bring_every_kind(int level)
    {
        // The world runs in mode 2, yet the lists of modes 1 and 3 are checked as well: the
        // spawner fills all three from the level number.
        using var w = new LevelWorld(LandscapeSand.SceneName, mode: 2, level: level);
        // Templates are named "Robot " plus the name of their kind, which lets both sides be
        // compared as plain strings, in order.
        static string[] Names(IEnumerable<Template> t) => t.Select(x => x.Name).ToArray();
        static string[] Kinds(IEnumerable<RobotKind> k) => k.Select(x => "Robot " + x.Name).ToArray();
        Assert.Equal(Kinds(LevelMix.Kinds(1, level)), Names(w.Spawner.Enemies));
        Assert.Equal(Kinds(LevelMix.Kinds(2, level)), Names(w.Spawner.Enemies_Advanced));
        Assert.Equal(Kinds(LevelMix.Kinds(3, level)), Names(w.Spawner.Enemies_DeathLeague));
        // Over levels 2 to 4 every kind of each mode comes, the rocket-firing Strikers included in modes 2 and 3.
        foreach (var (mode, all) in new[] { (1, RobotTemplates.Enemies), (2, RobotTemplates.Enemies_Advanced), (3, RobotTemplates.Enemies_DeathLeague) })
            Assert.Equal(Names(all).Order(), Enumerable.Range(2, 3).SelectMany(l => Kinds(LevelMix.Kinds(mode, l))).Distinct().Order());
        Assert.Contains(RobotKinds.Striker, LevelMix.Kinds(2, 4));
        Assert.Contains(RobotKinds.Striker, LevelMix.Kinds(3, 4));
    }

    [Fact]
    public void Level_2_of_the_counts_0_4_6_8_has_six_robots_two_at_a_time_and_none_after_the_sixth()
    {
        using var w = new LevelWorld(LandscapeSand.SceneName, mode: 1, level: 2);
        // The list is indexed by level number, so level 2 takes the third entry, 6. It has to be
        // replaced before StartPlay, after which the total and the HUD text already show it.
        w.Spawner.enemyCount = new List<int> { 0, 4, 6, 8 };
        w.StartPlay();
        Assert.Equal(6, w.Spawner.totalEnemies);
        Assert.Equal("0 / 6", w.Gm.EnemiesKilledText!.Text);

        // The highest number seen proves that two robots really stood together; the check inside
        // the loop alone would also pass with one at a time.
        int most = 0, pairFrames = 0;
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            // Hit points are refilled before each frame, so the robots' fire cannot end the level
            // during the two minutes.
            w.Player.hitPoints = w.Player.maximumHitPoints;
            w.Host.Step();
            most = Math.Max(most, w.Spawner.enemies.Count);
            Assert.True(EnemySpawner.currentAliveEnemies <= 2);
            // A pair is destroyed half a second after it stands; the last robots as soon as all have come.
            pairFrames = w.Spawner.enemies.Count == 2 ? pairFrames + 1 : 0;
            // The counter starts again whenever the list does not hold exactly two, so a pair is
            // destroyed on its 31st frame together. Once the sixth has come no further pair is
            // waited for, and a lone last robot goes too.
            if (pairFrames > 30 || w.Spawner.AllEnemiesSpawned == 6) KillAll(w);
        }
        Assert.Equal(2, most);
        Assert.Equal(6, w.Spawner.AllEnemiesSpawned);
        Assert.Equal("6 / 6", w.Gm.EnemiesKilledText.Text);
        Assert.Empty(w.Spawner.enemies);
    }

    [Fact]
    public void With_two_robots_alive_the_next_comes_only_two_seconds_after_a_death()
    {
        using var w = new LevelWorld(LandscapeSnow.SceneName, mode: 1, level: 10);
        w.StartPlay();
        Assert.True(w.Host.StepUntil(() => w.Spawner.enemies.Count == 2, 60 * 20));
        double secondArrived = Time.TimeSinceStart;
        // Ten seconds with both robots alive must bring no third one, which shows that the limit
        // holds it back and not the waiting time.
        for (int i = 0; i < 60 * 10; i++) { w.Player.hitPoints = 100f; w.Host.Step(); }
        Assert.Equal(2, w.Spawner.AllEnemiesSpawned);

        w.Spawner.enemies[0].Owner.GetComponent<KitEnemyDamage>()!.ApplyDamage(KitHit.ByPlayer(100000f));
        double died = Time.TimeSinceStart;
        Assert.True(w.Host.StepUntil(() => { w.Player.hitPoints = 100f; return w.Spawner.AllEnemiesSpawned == 3; }, 60 * 20));
        double third = Time.TimeSinceStart;
        // The small allowance covers rounding in the summed frame times.
        Assert.True(third - died >= 2.0 - 1e-3, $"a robot came {third - died:0.00} s after the death");
        Assert.True(third - secondArrived >= w.Spawner.waitTime);
    }

    [Fact]
    public void No_robot_appears_within_5_m_of_the_player_or_1_m_of_a_metal_prop()
    {
        using var w = new LevelWorld(LandscapeVillageJungle.SceneName, mode: 1, level: 1);
        w.Host.Step(2);
        var centre = w.Spawner.Transform.Position;
        // The player stands 6 m to one side of the spawner and the metal box on the other, its
        // middle 8 m away, so that both rules have ground near the spawner to exclude.
        w.Player.MoveTo(centre + new Vector3(6f, 0.5f, 0f), Quaternion.Identity);
        var metal = new SceneObject("Scrap") { Tag = "metal" };
        metal.Transform.Position = centre + new Vector3(-8f, 0.5f, 4f);
        var box = metal.AddComponent<BoxCollider>(b => b.Size = new Vector3(6f, 2f, 6f));
        w.Host.Step(2);
        // Read after the steps, so the distances are measured from where the player has come to
        // rest.
        var player = w.Player.Transform.Position;

        int placed = 0;
        for (int i = 0; i < 400; i++)
        {
            // Robots are taken away by hand below and not by dying, so the count is cleared here
            // to keep the limit on living robots from refusing the next try.
            EnemySpawner.currentAliveEnemies = 0;
            // A try may find no allowed place and return false; that is a valid outcome and is not
            // counted.
            if (!w.Spawner.CreatAIEnemy(GameplayRobots.Sentinel)) continue;
            placed++;
            var robot = w.Spawner.enemies[^1];
            var at = robot.Position;
            Assert.True(Vector3.Distance(at, player) > 5f, $"a robot at {at} is {Vector3.Distance(at, player):0.0} m from the player");
            Assert.True(Vector3.Distance(box.ClosestPoint(at), at) > 1f, $"a robot at {at} stands by the metal");
            // Taken out of the list and destroyed at once, so that the robot is gone before the
            // next try.
            w.Spawner.enemies.Remove(robot);
            SceneObject.DestroyNow(robot.Owner);
        }
        // Guards against a test that passes because hardly any robot was placed.
        Assert.True(placed > 50, $"only {placed} places were found");
    }

    /// <summary>
    /// The template has 150 hit points, damage 0.3 and inaccuracy 0.45. Mode 2 gives 2 * 150 + 250
    /// = 550. Mode 1 raises only the hit points, to 200, and the unknown mode 7 is treated the same
    /// way.
    /// </summary>
    [Theory]
    [InlineData(3, 800f, 1.0f, 0f)]
    [InlineData(2, 550f, 0.6f, 0.1f)]
    [InlineData(1, 200f, 0.3f, 0.45f)]
    [InlineData(7, 200f, 0.3f, 0.45f)]
    public void The_mode_makes_robots_tougher(int mode, float hitPoints, float damage, float inaccuracy)
    {
        using var w = new LevelWorld(LandscapeJungle.SceneName, mode: 1, level: 1);
        w.Host.Step(2);
        // Stored after the world was built in mode 1: the toughening follows the value stored when
        // the robot is placed.
        Prefs.SetInt(PrefsKeys.Mode, mode);
        var template = GameplayRobots.For(RobotKinds.Sentinel with { HitPoints = 150f, AttackDamage = 0.3f, Inaccuracy = 0.45f });
        bool spawned = false;
        // A single try can fail for want of a place, so up to 50 are made.
        for (int i = 0; i < 50 && !spawned; i++) { EnemySpawner.currentAliveEnemies = 0; spawned = w.Spawner.CreatAIEnemy(template); }
        Assert.True(spawned);
        var robot = w.Spawner.enemies[^1].Owner;
        var d = robot.GetComponent<KitEnemyDamage>()!;
        var a = robot.GetComponent<KitEnemyAttack>()!;
        Assert.Equal((hitPoints, hitPoints), (d.hitPoints, d.maxHitPoints));
        Assert.Equal(damage, a.damage, 4);
        Assert.Equal(inaccuracy, a.inaccuracy, 4);
        Assert.True(robot.GetComponent<KitEnemyAgent>()!.huntPlayer);
    }

    [Fact]
    public void Robots_of_the_first_levels_react_slower_pause_longer_and_come_later_and_later_ones_fight_at_their_kinds_pace()
    {
        (float reaction, float pause, float wait) Spawned(int level, int mode)
        {
            // The world is disposed on return, so the pace is handed back as plain numbers and
            // each call starts from a fresh level.
            using var w = new LevelWorld(LandscapeJungle.SceneName, mode: mode, level: level);
            w.Host.Step(2);
            bool spawned = false;
            for (int i = 0; i < 50 && !spawned; i++) { EnemySpawner.currentAliveEnemies = 0; spawned = w.Spawner.CreatAIEnemy(GameplayRobots.Sentinel); }
            Assert.True(spawned);
            var robot = w.Spawner.enemies[^1].Owner;
            return (robot.GetComponent<KitEnemyAgent>()!.reactionTime, robot.GetComponent<KitEnemyAttack>()!.burstPause, w.Spawner.waitTime);
        }
        var kind = RobotKinds.Sentinel;
        var first = Spawned(1, 1);
        var middle = Spawned(15, 1);
        // From this level on the robots have exactly their kind's own values, which is why the
        // last level must give the same triple.
        var full = Spawned(LevelPace.FullFrom, 1);
        var last = Spawned(LevelRobotCounts.Levels, 1);
        Assert.True(first.reaction > middle.reaction && middle.reaction > full.reaction, $"{first} {middle} {full}");
        Assert.True(first.pause > middle.pause && middle.pause > full.pause, $"{first} {middle} {full}");
        Assert.True(first.reaction >= kind.ReactionTime * 1.5f, $"level 1 reacts in {first.reaction} s");
        Assert.Equal((kind.ReactionTime, kind.BurstPause), (full.reaction, full.pause));
        Assert.Equal(full, last);

        // Level 1 sends its next robot in later than the default three seconds; from level 4 on it is the default.
        Assert.True(first.wait > full.wait, $"level 1 waits {first.wait} s");
        Assert.Equal(3f, Spawned(4, 1).wait);

        // Modes 2 and 3 are sharper from their first level, and as sharp at the end.
        var advanced = Spawned(1, 2);
        // Level 1 of mode 2 lies strictly between level 1 of mode 1 and the full pace.
        Assert.True(advanced.reaction < first.reaction && advanced.reaction > full.reaction, $"{advanced}");
        Assert.Equal(3f, advanced.wait);
        Assert.Equal(full.reaction, Spawned(LevelPace.FullFrom, 3).reaction);
    }

    [Fact]
    public void A_stored_mode_without_templates_spawns_nothing_and_does_not_fail()
    {
        using var w = new LevelWorld(LandscapeJungle.SceneName, mode: 1, level: 1, prefs: () => Prefs.SetInt(PrefsKeys.Mode, 7));
        // Stored again once the world stands, so that play surely starts with 7. Here the spawner
        // has to choose a template itself and has no list for that mode, unlike a direct call that
        // is given one.
        Prefs.SetInt(PrefsKeys.Mode, 7);
        using var log = Log.Capture();
        w.StartPlay();
        w.Host.StepSeconds(10);
        Assert.Empty(w.Spawner.enemies);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_level_of_the_grid_has_a_rising_robot_count_and_a_later_one_uses_the_last()
    {
        var counts = LevelRobotCounts.Table();
        // Entry 0 plus levels 1 to 50. Entry 0 repeats level 1, so index and level number stay
        // equal.
        Assert.Equal(51, counts.Count);
        Assert.Equal(counts[1], counts[0]);
        for (int i = 2; i < counts.Count; i++) Assert.True(counts[i] >= counts[i - 1]);
        Assert.True(counts[50] > counts[1]);

        using var w = new LevelWorld(LandscapeJungle.SceneName, mode: 1, level: 1);
        // Captured only after the world is built, so the count below holds no warnings from its
        // setup. Three calls outside the table must leave exactly two.
        using var log = Log.Capture();
        Assert.Equal(counts[50], w.Spawner.CountFor(77));
        Assert.Equal(counts[50], w.Spawner.CountFor(77));
        Assert.Equal(counts[0], w.Spawner.CountFor(-3));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
