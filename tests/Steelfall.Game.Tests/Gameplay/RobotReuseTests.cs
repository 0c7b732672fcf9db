using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Game.Content;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Level;
using Steelfall.Game.Robots;
using Steelfall.Kit;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>
/// A destroyed robot is kept and handed out again for the next robot of its kind: in a level of mode 2 (whose
/// spawner toughens every robot it places), one robot at a time, each life of the same robot object is watched the
/// same way: how it stands when placed, that it walks to the player, that it opens fire, and what a bullet through
/// one of its hit boxes takes. Every life after the first must match the first.
/// </summary>
public class RobotReuseTests
{
    private sealed record Life(float MaxHitPoints, float HitPoints, float Damage, float Inaccuracy, int ShotsAtStart,
        RobotState StateAtStart, float PlateFill, bool Walked, bool Shot, float TakenByBullet, int Killed);

    private static Life Watch(LevelWorld w, SceneObject robot)
    {
        var damage = robot.GetComponent<KitEnemyDamage>()!;
        var attack = robot.GetComponent<KitEnemyAttack>()!;
        var agent = robot.GetComponent<KitEnemyAgent>()!;
        var plate = robot.GetComponentInChildren<KitNamePlate>(includeInactive: true)!;
        var start = robot.Transform.Position;
        var placed = (damage.maxHitPoints, damage.hitPoints, attack.damage, attack.inaccuracy, attack.shotsFired, agent.state, plate.healthFill!.FillAmount);

        bool walked = w.StepUntil(() => { w.Player.hitPoints = 100f; return Vector3.Distance(robot.Transform.Position, start) > 3f; }, 60 * 30);
        bool shot = w.StepUntil(() => { w.Player.hitPoints = 100f; return attack.shotsFired > 0; }, 60 * 40);

        // A bullet from just behind the robot at its chest: it must find the torso's hit box (the colliders are on).
        var chest = damage.aimPoints[0].Position;
        var from = chest - robot.Transform.Forward * 1.5f;
        float before = damage.hitPoints;
        var world = w.Scene.GetSystem<PhysicsWorld>();
        var hits = new List<RayHit>();
        WeaponTrace.Trace(world, from, chest - from, 10f, KitLayers.PlayerShots, null, false, hits);
        var hit = Assert.Single(hits);
        Assert.True(hit.Collider.Transform.IsChildOf(robot.Transform), $"the bullet hit {hit.Collider.SceneObject.Name}, not the robot");
        WeaponTrace.Apply(hit, KitHit.ByPlayer(40f), 0f, effects: false);
        float taken = before - damage.hitPoints;

        int killedBefore = w.Gm.enemiesKilled;
        damage.ApplyDamage(KitHit.ByPlayer(100000f));
        Assert.True(damage.isDead);
        return new Life(placed.maxHitPoints, placed.hitPoints, placed.damage, placed.inaccuracy, placed.shotsFired,
            placed.state, placed.FillAmount, walked, shot, taken, w.Gm.enemiesKilled - killedBefore);
    }

    [Fact]
    public void A_destroyed_robot_handed_out_again_is_placed_hurt_walks_and_shoots_as_it_did_when_new()
    {
        using var w = new LevelWorld(LandscapeSand.SceneName, mode: 2, level: 2);
        w.Spawner.enemyCount = new List<int> { 10, 10, 10 };
        w.Spawner.Enemies_Advanced = new List<Template> { GameplayRobots.Sentinel };
        w.Spawner.maxEnemies = 1;
        w.StartPlay();

        var lives = new List<Life>();
        SceneObject? first = null;
        for (int life = 0; life < 3; life++)
        {
            Assert.True(w.StepUntil(() => { w.Player.hitPoints = 100f; return w.Spawner.enemies.Count == 1; }, 60 * 30), $"no robot came for life {life + 1}");
            var robot = w.Spawner.enemies[0].Owner;
            first ??= robot;
            // The same robot each time, hidden between its lives.
            Assert.Same(first, robot);
            // Readied before the level's first robot came, it is handed out for every one.
            Assert.Equal(life + 1, robot.GetComponent<KitPooledRobot>()!.reuses);
            lives.Add(Watch(w, robot));
        }

        var newOne = lives[0];
        // Mode 2 toughens a Sentinel once: twice its hit points and 250 more, attack 0.6, stray 0.1.
        Assert.Equal(2f * RobotKinds.Sentinel.HitPoints + 250f, newOne.MaxHitPoints);
        Assert.Equal(newOne.MaxHitPoints, newOne.HitPoints);
        Assert.Equal(0.6f, newOne.Damage);
        Assert.Equal(0, newOne.ShotsAtStart);
        Assert.True(newOne.Walked && newOne.Shot, $"the new robot walked: {newOne.Walked}, shot: {newOne.Shot}");
        Assert.True(newOne.TakenByBullet > 0f);
        Assert.Equal(1, newOne.Killed);
        for (int i = 1; i < lives.Count; i++) Assert.Equal(newOne, lives[i]);
        Assert.Equal(3, w.Spawner.AllEnemiesSpawned);
    }
}
