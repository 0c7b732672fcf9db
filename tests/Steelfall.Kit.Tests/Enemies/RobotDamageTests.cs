/*
 * Checks how damage travels from a robot's body parts to its root, and what its death sets off.
 * Robot builds a root with a head and a torso; tests hit a part, which passes the scaled damage on
 * to the root's KitEnemyDamage. FakeGame stands in for the level and spawner hooks, so it has to
 * be registered before the lethal hit. Death takes the robot off the list at once, while the alive
 * count drops two game seconds later.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hooks;

namespace Steelfall.Kit.Tests.Enemies;

public class RobotDamageTests : OwnedRuns
{
    /// <summary>A robot root with damage, a head (with the head-shot marker) and a torso part.</summary>
    private (KitWorld world, KitEnemyDamage robot, KitBodyPartDamage head, KitBodyPartDamage torso, KitHeadShotMarker marker) Robot(float hp, float headMultiplier, float torsoMultiplier)
    {
        // The build callback fills these while the world is being made, which is why they start as
        // null and are returned with a null-forgiving mark.
        KitEnemyDamage? robot = null; KitBodyPartDamage? head = null, torso = null; KitHeadShotMarker? marker = null;
        var world = new KitWorld(_ =>
        {
            var root = new SceneObject("Robot") { Tag = "Enemy" };
            robot = root.AddComponent<KitEnemyDamage>(d => { d.hitPoints = hp; d.maxHitPoints = hp; d.vanishDelay = 0.5f; });
            var h = new SceneObject("Head", root.Transform) { Tag = "Flesh" };
            h.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
            h.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
            head = h.AddComponent<KitBodyPartDamage>(p => p.damageMultiplier = headMultiplier);
            marker = h.AddComponent<KitHeadShotMarker>();
            var t = new SceneObject("Torso", root.Transform) { Tag = "Flesh" };
            t.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
            t.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.6f, 0.4f));
            torso = t.AddComponent<KitBodyPartDamage>(p => p.damageMultiplier = torsoMultiplier);
        });
        world.Host.Step();
        // Own takes over the world, so the tests need no using of their own.
        Own(world);
        return (world, robot!, head!, torso!, marker!);
    }

    [Theory]
    // part, source, hit damage, multiplier → damage dealt, head shot counted
    [InlineData("head", KitHitSource.Player, 20f, 1.0f, 1500f, true)]
    [InlineData("head", KitHitSource.Player, 20f, 0.5f, 750f, true)]
    [InlineData("head", KitHitSource.Player, 999f, 2.0f, 3000f, true)]
    [InlineData("head", KitHitSource.Enemy, 20f, 1.0f, 20f, false)]
    [InlineData("head", KitHitSource.Explosion, 40f, 0.5f, 20f, false)]
    [InlineData("torso", KitHitSource.Player, 20f, 1.0f, 20f, false)]
    [InlineData("torso", KitHitSource.Player, 20f, 0.6f, 12f, false)]
    public void Body_part_forwards_damage_times_multiplier_and_a_players_head_shot_deals_1500_times_multiplier(
        string part, KitHitSource source, float damage, float multiplier, float expected, bool headShot)
    {
        // Only the part under test gets the multiplier. The 10000 points outlast the largest case,
        // 3000, so death never interferes.
        var (_, robot, head, torso, marker) = Robot(10000f, part == "head" ? multiplier : 1f, part == "torso" ? multiplier : 1f);
        var target = part == "head" ? head : torso;
        target.ApplyDamage(new KitHit(damage, Vector3.Zero, Vector3.UnitZ, source));
        // A player's head shot ignores the hit's own damage: 20 at multiplier 0.5 takes 750,
        // leaving 9250. An explosion of 40 on the same head takes 40 × 0.5 = 20.
        Assert.Equal(10000f - expected, robot.hitPoints, 3);
        Assert.Equal(headShot ? 1 : 0, marker.count);
    }

    [Fact]
    public void Head_shot_on_a_250_point_robot_destroys_it_and_counts_one_head_shot()
    {
        var (world, robot, head, _, marker) = Robot(250f, 1f, 1f);
        var game = new FakeGame().Register();
        game.enemies.Add(robot.Transform);
        game.currentAliveEnemies = 1;

        // 25 points alone would leave 225 of 250; the head-shot damage of 1500 is what kills.
        head.ApplyDamage(KitHit.ByPlayer(25f));
        Assert.True(robot.isDead);
        Assert.Equal(1, marker.count);
        Assert.Equal(1, game.deaths);
    }

    [Fact]
    public void First_lethal_hit_calls_the_death_hook_once_and_the_alive_count_drops_two_game_seconds_later()
    {
        var (world, robot, _, torso, _) = Robot(100f, 1f, 1f);
        var game = new FakeGame().Register();
        game.enemies.Add(robot.Transform);
        // With a second entry the list holds 1 after the robot has left and 2 before, so the count
        // seen by the hook shows the order.
        game.enemies.Add(new SceneObject("Other robot").Transform);
        game.currentAliveEnemies = 2;
        using var log = Log.Capture();

        // 100 − 60 leaves 40, so the next torso hit is the lethal one.
        torso.ApplyDamage(KitHit.ByPlayer(60f));
        Assert.False(robot.isDead);
        Assert.Equal(0, game.deaths);

        double diedAt = world.Time;
        torso.ApplyDamage(KitHit.ByPlayer(60f));          // lethal
        torso.ApplyDamage(KitHit.ByPlayer(60f));          // more hits change nothing
        // This one goes straight to the root, so the dead state must hold there and not just in
        // the body part.
        robot.ApplyDamage(KitHit.ByPlayer(500f));
        Assert.True(robot.isDead);
        Assert.Equal(1, game.deaths);
        Assert.Equal(1, game.enemiesAtDeathCall);          // it left the list before the hook ran
        Assert.DoesNotContain(robot.Transform, game.enemies);
        // The list and the count change at different moments: the robot is already off the list
        // but still counted as alive.
        Assert.Equal(2, game.currentAliveEnemies);

        // The checks at 1.95 s and 2.02 s bracket the two-second delay from both sides.
        world.Host.StepUntil(() => world.Time >= diedAt + 1.95, 600);
        Assert.Equal(2, game.currentAliveEnemies);          // not before 2 s
        Assert.Equal(0, log.Count("Enemy died"));

        world.Host.StepUntil(() => world.Time >= diedAt + 2.02, 600);
        world.Host.Step();
        Assert.Equal(1, game.currentAliveEnemies);
        Assert.Equal(1, log.Count("Enemy died"));
        Assert.Equal(1, game.deaths);
        Assert.True(robot.SceneObject.IsDestroyed);          // the wreck is gone
    }

    [Fact]
    public void Paused_game_holds_the_count_off()
    {
        var (world, robot, _, torso, _) = Robot(50f, 1f, 1f);
        var game = new FakeGame().Register();
        game.currentAliveEnemies = 1;
        torso.ApplyDamage(KitHit.ByPlayer(80f));
        // Paused after the death, so the delay is already running. Five seconds of stepping would
        // be more than enough to end it if it ignored the time scale.
        Time.TimeScale = 0f;
        world.Host.StepSeconds(5);
        Assert.Equal(1, game.currentAliveEnemies);
        // The scale is static, so setting it back to 1 also keeps the pause from reaching past
        // this test.
        Time.TimeScale = 1f;
        world.Host.StepSeconds(2.1);
        Assert.Equal(0, game.currentAliveEnemies);
    }
}
