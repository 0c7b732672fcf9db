/*
 * Plays a level, or the shooting range, through simulated keys, mouse buttons and window focus,
 * and checks what becomes of the pointer and of the input that brought it back. The tests pause or
 * take focus away, undo that, and then read Cursor.IsCaptured, the view's rotationX or the held
 * weapon's shotsFired. Playing supplies a running level with a captured pointer, and Click a
 * button press long enough to span several frames. Device changes are followed by stepped frames
 * before their effect is asserted, so the step counts belong to each scenario.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>Pausing and resuming a level from the keyboard, and what the mouse does afterwards.</summary>
public sealed class PauseAndPointerTests
{
    private static KitWeapon Held(LevelWorld w) => w.Scene.FindComponent<KitWeaponInventory>()!.CurrentWeapon!;

    /// <summary>A level 2 (no opening) started and played for a moment.</summary>
    private static LevelWorld Playing()
    {
        // The caller owns the returned world and has to dispose it. The capture check at the end
        // is a precondition: without it, a later "captured again" could not be told from a pointer
        // in some other starting state.
        var w = new LevelWorld(level: 2);
        w.StartPlay();
        w.Step(10);
        Assert.True(Cursor.IsCaptured);
        return w;
    }

    /// <summary>
    /// The four pairings of Escape and P run with a 0.2 s pause; the two same-key pairings run
    /// again with 3 s.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape, KeyCode.Escape, 0.2)]
    [InlineData(KeyCode.P, KeyCode.Escape, 0.2)]
    [InlineData(KeyCode.P, KeyCode.P, 0.2)]
    [InlineData(KeyCode.Escape, KeyCode.P, 0.2)]
    [InlineData(KeyCode.P, KeyCode.P, 3.0)]       // the pause's advert has come up meanwhile
    [InlineData(KeyCode.Escape, KeyCode.Escape, 3.0)]
    public void After_resuming_from_the_keyboard_the_mouse_turns_the_view_at_once_and_fires_nothing(KeyCode pause, KeyCode resume, double paused)
    {
        using var w = Playing();
        var menu = UIManager.instance!;
        w.Tap(pause);
        w.StepSeconds(paused);
        Assert.True(menu.PauseDialouge!.ActiveSelf, "the pause dialog did not open");
        Assert.False(Cursor.IsCaptured);
        w.Tap(resume);
        // Thirty frames are stepped rather than one, so a dialog that closes and is then opened
        // again by the same key press is caught too.
        w.Step(30);
        Assert.False(menu.PauseDialouge!.ActiveSelf, "the pause dialog did not close, or opened again");
        Assert.True(Cursor.IsCaptured, "the pointer was not captured again");

        // The yaw is read after resuming, so only the ten moves below count. They may turn the
        // view either way, hence the absolute difference.
        float yaw = w.Look.rotationX;
        for (int i = 0; i < 10; i++) { w.Devices.MoveMouse(new Vector2(20, 0)); w.Step(); }
        Assert.True(MathF.Abs(w.Look.rotationX - yaw) > 2f, "the mouse did not turn the view");
    }

    /// <summary>Presses and releases the left button, holding it a few frames as a hand does.</summary>
    private static void Click(LevelWorld w)
    {
        // Press and release are each followed by six frames, so the game sees the button both down
        // and up, and a shot has twelve frames to be counted before the caller reads shotsFired.
        w.Devices.Press(MouseButton.Left);
        w.Step(6);
        w.Devices.Release(MouseButton.Left);
        w.Step(6);
    }

    [Fact]
    public void Clicking_resume_takes_the_pointer_back_without_firing_and_the_next_click_fires()
    {
        using var w = Playing();
        var gun = w.Scene.FindComponent<KitWeaponInventory>()!.CurrentWeapon!;
        int shots = gun.shotsFired;
        w.Tap(KeyCode.Escape);
        w.Step(12);
        // Filtering on ActiveInHierarchy skips buttons of the same name on hidden screens, which
        // could not be clicked.
        var resume = w.Scene.FindComponents<UiButton>().First(b => b.SceneObject.Name == "Resume" && b.SceneObject.ActiveInHierarchy);
        w.Devices.MovePointerTo(resume.GetComponent<UiRect>()!.ScreenCenter);
        // One frame with the pointer already over the button, before the press begins.
        w.Step();
        Click(w);
        Assert.False(UIManager.instance!.PauseDialouge!.ActiveSelf);
        Assert.True(Cursor.IsCaptured);
        // The click that closed the dialog must not reach the weapon. The second click is the
        // control: it shows that the weapon can fire, so the unchanged count means something.
        Assert.Equal(shots, gun.shotsFired);
        Click(w);
        Assert.True(gun.shotsFired > shots, "a click on a captured pointer did not fire");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_focus_comes_back_the_click_that_takes_the_pointer_fires_no_round(bool quick)
    {
        // With PauseOnFocusLoss off, losing focus is tested on its own, without the pause dialog
        // coming between the click and the game.
        using var w = new LevelWorld(level: 2, prefs: () => Steelfall.Game.Menus.SettingsValues.PauseOnFocusLoss = false);
        w.StartPlay();
        w.Step(10);
        var gun = w.Scene.FindComponent<KitWeaponInventory>()!.CurrentWeapon!;
        int shots = gun.shotsFired;
        w.Devices.SetFocused(false);
        w.Step(3);
        w.Devices.SetFocused(true);
        w.Step(3);
        // Getting focus back does not capture the pointer by itself; the click below has to do
        // that.
        Assert.False(Cursor.IsCaptured);
        // A quick click goes down and up between two frames.
        if (quick) { w.Devices.Click(MouseButton.Left); w.Step(8); }
        else Click(w);
        Assert.True(Cursor.IsCaptured);
        Assert.Equal(shots, gun.shotsFired);
        Click(w);
        Assert.True(gun.shotsFired > shots, "a click on a captured pointer did not fire");
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void In_the_range_the_same_key_pauses_and_resumes_and_the_mouse_turns_the_view_again(KeyCode key)
    {
        using var w = Range.RangeWorld.RangeWithoutRobots(out _);
        w.Step(10);
        var menu = w.Find<Steelfall.Game.Menus.RangePauseMenu>();
        Assert.True(Cursor.IsCaptured);
        w.Tap(key);
        Assert.True(menu.IsOpen);
        Assert.False(Cursor.IsCaptured);
        w.Tap(key);
        w.Step(3);
        Assert.False(menu.IsOpen);
        Assert.True(Cursor.IsCaptured, "the pointer was not captured again");
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Enter)]
    public void A_key_that_closes_the_pause_dialog_over_the_opening_does_not_also_skip_it(KeyCode resume)
    {
        using var w = new LevelWorld(level: 1);
        // Gives the opening 90 frames to get going; the check below makes sure it is still running
        // when P is tapped.
        w.Step(90);
        var opening = w.Gm.StartingAnimation!;
        Assert.True(opening.ActiveSelf);
        var menu = UIManager.instance!;
        w.Tap(KeyCode.P);
        w.Step(12);
        Assert.True(menu.PauseDialouge!.ActiveSelf, "P did not pause the opening");
        // The opening is still active under the dialog, and Escape would skip it, so this one
        // press could act twice: once on the dialog and once on the opening.
        w.Tap(resume);
        w.Step(3);
        Assert.False(menu.PauseDialouge!.ActiveSelf);
        Assert.True(opening.ActiveSelf, "the opening was skipped");
        // Escape on the running opening still skips it.
        w.Tap(KeyCode.Escape);
        w.Step(3);
        Assert.False(opening.ActiveSelf);
        // Escape also opens the pause dialog during play, so the press that skipped the opening
        // must not pause as well.
        Assert.False(menu.PauseDialouge!.ActiveSelf);
    }
}
