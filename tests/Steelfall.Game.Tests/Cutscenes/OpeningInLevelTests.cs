/*
 * Runs the drop-ship opening inside the full gameplay worlds, where it shares the camera, the
 * player, the enemy spawner and the input with the level. Load starts a scene with a given mode
 * and level, and the tests then let the opening finish or skip it by key or mouse. What counts is
 * the hand-over: the opening's root goes off, the main camera returns, the player and the spawner
 * are released, and the input used for the skip has no second effect.
 */
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Cutscenes;

/// <summary>The opening drop ship in the real gameplay worlds.</summary>
public class OpeningInLevelTests : OwnedRuns
{
    /// <summary>
    /// Uses a fixed seed so that runs repeat. It steps one frame before returning, so the tests see
    /// the scene after its first update.
    /// </summary>
    private (EngineRuntime rt, HeadlessHost host) Load(string scene, int mode, int level)
    {
        var run = new TestRun(GameBuildList.Create(), scene, seed: 7, beforeLoad: () =>
        {
            Prefs.SetInt(PrefsKeys.Mode, mode);
            LevelSelection.level_numebr_ = level;
        });
        run.Step();
        Own(run);
        return (run.Runtime, run.Host);
    }

    /// <summary>
    /// Searches the scene's objects by name and finds the opening even when it is switched off,
    /// which the cases without an opening rely on. First throws if there is no such object.
    /// </summary>
    private static SceneObject Opening(EngineRuntime rt) => rt.ActiveScene!.Objects.First(o => o.Name == "StartingAnimation");

    [Theory]
    [InlineData("Gameplay_jungle", 1, 1, true)]
    [InlineData("Gameplay_sand", 1, 1, true)]
    [InlineData("Gameplay_VillageJungle", 1, 1, true)]
    [InlineData("Gameplay_snow", 1, 0, true)]
    [InlineData("Gameplay_jungle", 1, 2, false)]
    [InlineData("Gameplay_sand", 2, 1, false)]
    [InlineData("Gameplay_snow", 3, 1, false)]
    public void Level_one_of_mode_one_opens_with_the_drop_ship(string scene, int mode, int level, bool shown)
    {
        var (rt, _) = Load(scene, mode, level);
        // The snow world opens with the ship at level 0, while in the other worlds the first level
        // is 1.
        Assert.Equal(shown, Opening(rt).ActiveSelf);
        var main = Camera.Main!;
        // Compares both ways: the landing camera must be the main one when the opening shows and
        // must not be when it is absent.
        Assert.Equal(shown, main.Name == "LandingCamera");
    }

    [Fact]
    public void In_a_world_the_opening_plays_to_its_end_and_gives_the_view_back_to_the_player()
    {
        var (rt, host) = Load("Gameplay_sand", 1, 1);
        var ship = rt.ActiveScene!.FindComponent<SpaceShipController>()!;
        Assert.True(host.StepUntil(() => ship.Revealed, 60 * 20));
        Assert.Equal("RevealCamera", Camera.Main!.Name);
        Assert.True(host.StepUntil(() => !Opening(rt).ActiveSelf, 60 * 25));
        Assert.Equal("Main Camera", Camera.Main!.Name);
        Assert.True(ship.LevelStarted);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Escape)]
    public void A_key_skips_the_opening_in_a_world_and_escape_does_not_also_pause(KeyCode key)
    {
        var (rt, host) = Load("Gameplay_snow", 1, 1);
        // After 1.5 s the ship is still on its way, so the skip comes before the landing.
        host.Step(90);
        // The level waits for the opening: the player is held and no robot is sent.
        var player = rt.ActiveScene!.FindComponent<Steelfall.Kit.Player.KitPlayer>()!;
        var spawner = rt.ActiveScene!.FindComponent<Steelfall.Game.Gameplay.EnemySpawner>()!;
        // While `restarting` is true the player is held. It is read again after the skip to show
        // that control was given back.
        Assert.True(player.restarting);
        Assert.Empty(spawner.enemies);
        InputInjector.Devices.Press(key);
        host.Step();
        InputInjector.Devices.Release(key);
        host.Step();
        Assert.False(Opening(rt).ActiveSelf);
        Assert.Equal("Main Camera", Camera.Main!.Name);
        // Escape also opens the pause dialog during play. Half a second gives a pause caused by
        // the same key press time to show before the dialog is checked.
        host.Step(30);
        Assert.False(rt.ActiveScene!.Objects.First(o => o.Name == "PauseDialouge").ActiveInHierarchy);
        Assert.False(player.restarting);
        Assert.True(spawner.Enabled);
        // Twenty seconds cover the time the opening would have taken, so a leftover step that
        // switched it on again would be seen.
        host.Step(60 * 20);
        Assert.False(Opening(rt).ActiveSelf);
    }

    [Fact]
    public void A_mouse_click_skips_the_opening_and_then_the_mouse_turns_the_view()
    {
        var (rt, host) = Load("Gameplay_jungle", 1, 1);
        host.Step(90);
        // The opening is watched with the pointer free, so its skip button takes a click.
        Assert.False(Cursor.IsCaptured);
        var skip = rt.ActiveScene!.Objects.First(o => o.Name == "SkipButton").GetComponent<Steelfall.Engine.UI.UiButton>()!;
        InputInjector.Devices.MovePointerTo(skip.Rect!.ScreenCenter);
        // The pointer's new position gets a frame of its own, so the button is already under the
        // pointer when the press arrives. Press and release also take a frame each and together
        // make a click.
        host.Step();
        InputInjector.Devices.Press(MouseButton.Left);
        host.Step();
        InputInjector.Devices.Release(MouseButton.Left);
        host.Step();
        Assert.False(Opening(rt).ActiveSelf);

        // Close the mission dialog, then turn: the look follows the mouse (it was linked to the player even though
        // a cut-scene camera was the main one when the level began).
        Assert.True(host.StepUntil(() => rt.ActiveScene!.Objects.Any(o => o.Name == "StartButton" && o.ActiveInHierarchy), 60 * 20));
        InputInjector.Devices.Press(KeyCode.Enter);
        host.Step();
        InputInjector.Devices.Release(KeyCode.Enter);
        host.Step(30);
        var before = Camera.Main!.Transform.Forward;
        // Thirty moves of 20 units each turn the view sideways. A dot product below 0.9 means a
        // turn of more than about 26 degrees, well beyond any small drift of the camera.
        for (int i = 0; i < 30; i++) { InputInjector.Devices.MoveMouse(new System.Numerics.Vector2(20f, 0f)); host.Step(); }
        var after = Camera.Main!.Transform.Forward;
        Assert.Equal("Main Camera", Camera.Main!.Name);
        Assert.True(System.Numerics.Vector3.Dot(before, after) < 0.9f, $"the view did not turn: {before} -> {after}");
    }
}
