/*
 * Compares texts from different screens with each other and with the game's own numbers. The first
 * test plays the opening and then the mission box, both of which type their text out over time, so
 * each has to be waited for before it is read. The second opens the main menu and reads its texts.
 */
using Steelfall.Engine.UI;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.Content;
using Steelfall.Game.Robots;
using Steelfall.Game.World;
using Steelfall.Game.Tests.Gameplay;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>What the screens tell the player agrees with itself and with what the level does.</summary>
public sealed class OneVoiceTests
{
    [Fact]
    public void The_opening_and_the_mission_text_say_the_same_about_how_robots_arrive_and_it_is_the_spawners_limit()
    {
        using var w = new LevelWorld(level: 1);
        var ship = w.Scene.FindComponent<SpaceShipController>()!;
        // The expected sentence is built from the spawner's own limit, so changing that limit
        // without the texts following it fails here.
        string said = MissionTexts.Arrival(w.Spawner.maxEnemies);
        Assert.True(w.StepUntil(() => ship.missionText2!.Text.EndsWith("head.", StringComparison.Ordinal), 60 * 40), "the opening's second message never finished");
        Assert.Contains(said, ship.missionText2!.Text);
        w.Tap(Engine.Input.KeyCode.Escape);
        Assert.True(w.StepUntil(() => w.Gm.missionInstructionBox!.ActiveSelf, 60 * 5));
        string typed = "";
        int still = 0;
        // Typing counts as finished when the text has stayed the same for 31 steps, about half a
        // second. The minimum length keeps the empty box before the first letter from being taken
        // for a finished text.
        Assert.True(w.StepUntil(() =>
        {
            still = w.Gm.missionText!.Text == typed ? still + 1 : 0;
            typed = w.Gm.missionText!.Text;
            return still > 30 && typed.Length > 20;
        }, 60 * 60), "the mission text never finished typing");
        Assert.Contains(said, typed);
        Assert.DoesNotContain("one by one", typed + ship.missionText2!.Text);
    }

    [Fact]
    public void A_fresh_install_is_not_greeted_with_news()
    {
        using var run = new TestRun(GameBuildList.Create(), SceneNames.MainMenu);
        run.Step(5);
        // Hidden texts are read too. Finding the welcome first shows that the menu's texts are
        // there, so the absence of news means something.
        var texts = run.Scene.FindComponents<UiText>(includeInactive: true).Select(t => t.Text).ToList();
        Assert.Contains(texts, t => t.StartsWith("Welcome", StringComparison.Ordinal));
        Assert.DoesNotContain(texts, t => t.StartsWith("New:", StringComparison.Ordinal));
    }
}
