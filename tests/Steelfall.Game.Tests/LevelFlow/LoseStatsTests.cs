/*
 * Sets known kill, head shot and clock figures on a level, hits the player once and opens the lose
 * dialog, then compares the texts it shows with those figures.
 */
using System.Numerics;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;
using Steelfall.Kit.Combat;

namespace Steelfall.Game.Tests.LevelFlow;

/// <summary>The lose dialog tells the level's figures and what destroyed the player.</summary>
public class LoseStatsTests
{
    /// <summary>
    /// Finds the text by its object's name, inactive ones included. Single throws when the name is
    /// missing or doubled, so a renamed row fails here.
    /// </summary>
    private static string Value(LevelFlowWorld w, string row) =>
        w.Menu.LoseDialouge!.GetComponentsInChildren<UiText>(true).Single(t => t.SceneObject.Name == row + "Value").Text;

    [Theory]
    [InlineData(KitHitSource.Enemy, "a Striker", "a Striker")]
    [InlineData(KitHitSource.Explosion, "an exploding fuel drum", "an exploding fuel drum")]
    [InlineData(KitHitSource.Enemy, "", LoseStats.Unknown)]
    public void The_lose_dialog_shows_time_robots_head_shots_and_the_last_blow(KitHitSource source, string by, string shown)
    {
        using var w = new LevelFlowWorld(levelWeapon: 3);
        w.Step(2);
        w.Level!.enemiesKilled = 3;
        w.Level.NoOfHeadShots = 1;
        w.Timer!.minutes = 1;
        w.Timer.seconds = 42;
        // The source and name given with this blow end up in the last row; an empty name must show
        // as LoseStats.Unknown.
        w.Player!.KitPlayer.ApplyDamage(new KitHit(30f, Vector3.Zero, Vector3.UnitZ, source, by));
        w.Menu.GameOverUI(false, 0f);
        w.Step(2);
        Assert.True(w.Menu.LoseDialouge!.ActiveSelf);
        Assert.Equal(("1:42", "3", "1", shown), (Value(w, "TIME"), Value(w, "ROBOTS DESTROYED"), Value(w, "HEAD SHOTS"), Value(w, "DESTROYED BY")));
    }
}
