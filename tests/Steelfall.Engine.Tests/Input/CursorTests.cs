/*
 * Checks when the pointer is captured and when it is let go, and what the game gets to see of the
 * mouse meanwhile. Tests set the wishes on Cursor or change the simulated devices, and the capture
 * state follows on the next step. Losing focus needs a click to undo, while a closed dialog does
 * not.
 */
using System.Numerics;
using Steelfall.Engine.Input;
using In = Steelfall.Engine.Input.Input;

namespace Steelfall.Engine.Tests.Input;

public class CursorTests
{
    private static InputFixture Captured()
    {
        using var f = new InputFixture();
        Cursor.WantCaptured = true;
        f.Step(3);
        Assert.True(Cursor.IsCaptured);
        return f;
    }

    [Fact]
    public void The_movement_of_the_capture_frames_is_dropped_so_the_view_does_not_jump()
    {
        using var f = new InputFixture();
        Cursor.WantCaptured = true;
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            f.Devices.MoveMouse(new Vector2(300, 0));
            f.Step();
            seen.Add(In.MouseDelta.X);
        }
        // The same 300 units arrive in each frame, but the first two read as 0; from the third on
        // the movement passes through unchanged.
        Assert.Equal(new[] { 0f, 0f, 300f, 300f }, seen);
    }

    [Fact]
    public void Losing_focus_releases_and_a_click_recaptures_without_firing()
    {
        using var f = Captured();
        f.Devices.SetFocused(false);
        f.Step();
        Assert.False(Cursor.IsCaptured);

        f.Devices.SetFocused(true);
        f.Step(2);
        Assert.False(Cursor.IsCaptured); // focus alone does not take the pointer back

        f.Devices.Press(MouseButton.Left);
        f.Step();
        Assert.True(Cursor.IsCaptured);
        Assert.False(In.GetMouseButtonDown(MouseButton.Left)); // that click only recaptured
        f.Step();
        // The button is still down, yet the recapturing click stays hidden for its whole length:
        // no press, no hold and, after the release below, no button-up.
        Assert.False(In.GetMouseButton(MouseButton.Left));
        f.Devices.Release(MouseButton.Left);
        f.Step();
        Assert.False(In.GetMouseButtonUp(MouseButton.Left));

        f.Devices.Press(MouseButton.Left);
        f.Step();
        Assert.True(In.GetMouseButtonDown(MouseButton.Left)); // the next click is a normal one
    }

    [Fact]
    public void Escape_releases_the_pointer()
    {
        using var f = Captured();
        f.Devices.Press(KeyCode.Escape);
        f.Step();
        Assert.False(Cursor.IsCaptured);
        Assert.True(Cursor.Released);
    }

    [Fact]
    public void A_shown_dialog_releases_the_pointer_and_closing_it_captures_again()
    {
        using var f = Captured();
        Cursor.DialogShown = true;
        f.Step();
        Assert.False(Cursor.IsCaptured);
        Cursor.DialogShown = false;
        // WantCaptured was left as it was, so one step after the dialog closes is enough, with no
        // click.
        f.Step();
        Assert.True(Cursor.IsCaptured);
    }

    [Fact]
    public void The_game_not_wanting_the_pointer_leaves_it_free()
    {
        using var f = Captured();
        Cursor.WantCaptured = false;
        f.Step();
        Assert.False(Cursor.IsCaptured);
    }
}

/// <summary>
/// Uses the engine fixture and not the input one, because the test needs two scenes to switch
/// between.
/// </summary>
public class CursorSceneTests
{
    [Fact]
    public void Loading_another_scene_frees_the_pointer_until_that_scene_asks_for_it()
    {
        using var engine = new Steelfall.Engine.Tests.Core.EngineFixture(("Level", _ => { }), ("Menu", _ => { }));
        // Set by the test itself; neither scene builder asks for the pointer, so nothing in "Menu"
        // can set the wish again.
        Cursor.WantCaptured = true;
        engine.Host.Step(2);
        Assert.True(Cursor.IsCaptured);

        SceneManager.Load("Menu");
        engine.Host.Step(2);
        // The load clears the wish and not just the capture; otherwise a later step would take the
        // pointer again.
        Assert.False(Cursor.WantCaptured);
        Assert.False(Cursor.IsCaptured);
    }
}
