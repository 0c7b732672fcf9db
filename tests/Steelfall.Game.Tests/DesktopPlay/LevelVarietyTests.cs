/*
 * Covers how levels differ, partly on the plain data and partly in a running level.
 * LevelObjectivePlan and LevelMix are asked directly by level number, while the hold test plays
 * the level 6 chain through the game's own objective counter. That counter, objectiveCount, moves
 * on by one as each step passes, and levelObj is read with the same index as the plan's steps.
 * Steps must therefore be completed in order before the hold can be tried.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game.Content;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Game.World;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>What changes from level to level of a landscape: objective chains every third level, the robots' side
/// and mix, and the mission text that says so.</summary>
public sealed class LevelVarietyTests
{
    [Fact]
    public void Every_third_level_has_a_chain_and_each_landscape_reaches_destroys_and_holds_in_different_places()
    {
        foreach (var row in Landscape.All)
        {
            int env = row.EnvironmentIndex;
            // Levels 1 and 4 are not multiples of three, so their plan is an empty list, not null.
            Assert.Empty(LevelObjectivePlan.For(env, 1));
            Assert.Empty(LevelObjectivePlan.For(env, 4));
            var chains = new[] { 3, 6, 9 }.Select(l => LevelObjectivePlan.For(env, l)).ToList();
            Assert.All(chains, c => Assert.Equal(3, c.Count));
            // Three different chains, in turn, then round again.
            Assert.Equal(3, chains.Select(c => string.Join("|", c.Select(s => s.Kind + "@" + s.Place))).Distinct().Count());
            // Level 12 is the fourth chain level and wraps round to the first chain. Same compares
            // references, so the plan must hand back the stored chain and not an equal copy.
            Assert.Same(chains[0], LevelObjectivePlan.For(env, 12));
            var kinds = chains.SelectMany(c => c).Select(s => s.Kind).ToHashSet();
            Assert.Equal(new[] { ObjectiveKind.Reach, ObjectiveKind.Destroy, ObjectiveKind.Hold }.Order(), kinds.Order());
            // The larger of the two coordinates is tested because the play area is a square; a
            // distance from the centre would wrongly reject its corners.
            Assert.All(chains.SelectMany(c => c), s => Assert.True(MathF.Max(MathF.Abs(s.Place.X), MathF.Abs(s.Place.Y)) < LandscapeShape.PlayHalfSize - 5f, $"{row.DisplayName}: {s.Text} lies at the edge"));
            Assert.All(chains.SelectMany(c => c).Where(s => s.Kind == ObjectiveKind.Hold), s => Assert.InRange(s.Seconds, 10f, 40f));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void On_level_6_holding_the_place_counts_down_and_moves_the_chain_on(int env)
    {
        using var w = new LevelWorld(scene: SceneNames.Gameplay[env], level: 6);
        w.StartPlay();
        w.Spawner.Enabled = false;
        w.Player.maximumHitPoints = w.Player.hitPoints = 1e9f;
        var steps = LevelObjectivePlan.For(env, 6);
        // The level 6 chain of each landscape has to contain a hold; without one the index is -1
        // and looking up its place throws.
        int hold = steps.ToList().FindIndex(s => s.Kind == ObjectiveKind.Hold);
        // Go through the steps before the hold as a player would: stand in the place, or blow the drum up.
        for (int i = 0; i < hold; i++)
        {
            var entry = w.Gm.levelObj[i];
            var drum = entry.GetComponentInChildren<Steelfall.Kit.Props.KitExplosive>();
            // A step with a drum is passed by setting the drum off, any other by standing in its
            // place. The wait that follows matters, because the next step counts only once this
            // one has passed.
            if (drum != null) drum.Detonate();
            else Stand(w, entry.Transform.Position);
            Assert.True(w.StepUntil(() => w.Gm.objectiveCount > i, 60 * 3), $"step {i + 1} did not pass");
        }
        var place = w.Gm.levelObj[hold];
        var label = w.Scene.FindComponents<Steelfall.Engine.UI.UiText>().First(t => t.SceneObject.Name == "ObjectiveText");
        w.Step(2);
        Assert.Contains("HOLD", label.Text);
        // The label ends in the seconds left, so a 20 second hold starts with "20 S)". Once half
        // the time is served that full figure must be gone.
        Assert.Contains(steps[hold].Seconds.ToString("0") + " S)", label.Text);
        Stand(w, place.Transform.Position);
        w.StepSeconds(steps[hold].Seconds * 0.5f);
        Assert.Equal(hold, w.Gm.objectiveCount);
        Assert.DoesNotContain(steps[hold].Seconds.ToString("0") + " S)", label.Text);
        // Stepping out keeps what was held.
        Stand(w, place.Transform.Position + new Vector3(15f, 0, 0));
        w.StepSeconds(3);
        Assert.Equal(hold, w.Gm.objectiveCount);
        Stand(w, place.Transform.Position);
        // The time allowed is the remaining half plus two seconds. For a 20 second hold that is 12
        // seconds, too short if leaving had reset the count to 20, so this is what proves the time
        // was kept.
        Assert.True(w.StepUntil(() => w.Gm.objectiveCount > hold, (int)(60 * (steps[hold].Seconds * 0.5f + 2))), "holding the place did not move the chain on");
    }

    private static void Stand(LevelWorld w, Vector3 at)
    {
        var p = w.Player;
        // The height of the given point is ignored and taken from the ground, 0.2 above it, so the
        // player is never put inside a slope.
        p.Transform.Position = new Vector3(at.X, w.Layout.Ground.SampleHeight(at.X, at.Z) + 0.2f, at.Z);
        p.GetComponent<KitWalker>()?.Teleported();
        w.Step(2);
    }

    [Fact]
    public void The_robots_side_and_mix_change_with_the_level_and_the_mission_text_says_them()
    {
        var centres = new List<Vector3>();
        foreach (int level in new[] { 1, 2, 3 })
        {
            using var w = new LevelWorld(mode: 1, level: level);
            centres.Add(w.Spawner.Transform.Position);
            string text = MissionTexts.For(0, level, w.Spawner.CountFor(level), Array.Empty<string>(), LevelMix.Kinds(1, level), LevelMix.Side(level));
            Assert.Contains(LevelMix.Names(LevelMix.Kinds(1, level)), text);
            // Level 1 is left out because its text is not required to name a side.
            if (level > 1) Assert.Contains("from the " + LevelMix.Side(level), text);
        }
        Assert.Equal(3, centres.Distinct().Count());
        Assert.NotEqual(LevelMix.Kinds(1, 2), LevelMix.Kinds(1, 4));
    }
}
