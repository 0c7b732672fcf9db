using Steelfall.Engine;
using Steelfall.Game.Range;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Tests.Range;

/// <summary>A restart of the range (the scene loaded again) starts its counts from nothing, head shots included.</summary>
public class RangeRestartTests
{
    /// <summary>Waits for the range's first robot and destroys it: a player's shot on its head part, or on its body.</summary>
    private static void DestroyNextRobot(RangeWorld world, bool headShot)
    {
        RangeDirector director = world.Find<RangeDirector>();
        Assert.True(world.StepUntil(() => director.enemies.Count > 0, 60 * 10), "no robot came");
        var robot = director.enemies[0].Owner;
        var hit = KitHit.ByPlayer(1e5f);
        if (headShot)
        {
            var head = robot.GetComponentsInChildren<KitHeadShotMarker>()[0];
            head.GetComponent<KitBodyPartDamage>()!.ApplyDamage(hit);
        }
        else robot.GetComponent<KitEnemyDamage>()!.ApplyDamage(hit);
        world.Step(2);
    }

    [Fact]
    public void After_a_restart_the_first_kill_without_a_head_shot_shows_robot_destroyed_and_no_old_head_shots()
    {
        using var world = new RangeWorld(GameBuildList.Create(), SceneNames.Range);
        world.Find<Steelfall.Kit.Player.KitPlayer>().maximumHitPoints = 1e6f;
        DestroyNextRobot(world, headShot: true);
        var director = world.Find<RangeDirector>();
        Assert.Equal("HEADSHOT!", director.messageText!.Text);
        Assert.StartsWith("KILLS 1   HEADSHOTS 1", director.scoreText!.Text);

        SceneManager.Load(SceneNames.Range);
        world.Step(2);
        director = world.Find<RangeDirector>();
        Assert.StartsWith("KILLS 0   HEADSHOTS 0", director.scoreText!.Text);

        DestroyNextRobot(world, headShot: false);
        Assert.Equal("ROBOT DESTROYED", director.messageText!.Text);
        Assert.StartsWith("KILLS 1   HEADSHOTS 0", director.scoreText!.Text);
    }
}
