/*
 * Drives the menu to the level grid through simulated clicks, then checks what a player can see
 * and reach there. AtTheGrid stores a highest unlocked index, walks the screens in order and hands
 * the running rig to the test, which disposes it. InView then compares screen boxes, so scrolling
 * is judged by where a cell ends up and not by a scroll value.
 */
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.FrontEnd;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The level grid holds every level and scrolls to the ones below its first rows; a locked level says so.</summary>
public sealed class LevelGridTests
{
    /// <summary>
    /// The argument is a zero-based index: 2 opens levels 1 to 3, and 60 lies past the last of the
    /// 50 levels, so it opens them all.
    /// </summary>
    private static MenuRig AtTheGrid(int unlocked)
    {
        var rig = new MenuRig(seed: () =>
        {
            Prefs.SetInt(PrefsKeys.Mode, 1);
            Prefs.SetInt(PrefsKeys.SelectedEnv, 0);
            Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 0), unlocked);
        });
        rig.Click("Play", "MainMenu");
        rig.Click("Mode 1", "mode_selection");
        rig.Click("Next", "mode_selection");
        Assert.True(rig.Shown("LevelSelection"));
        return rig;
    }

    private static bool InView(MenuRig rig, int level)
    {
        var cell = rig.Obj($"Level {level}", "LevelSelection").GetComponent<UiRect>()!.ScreenBox;
        var view = rig.Obj("Viewport", "levels_bar").GetComponent<UiRect>()!.ScreenBox;
        // Only the vertical edges count, with half a unit of slack for rounding; a cell cut by the
        // viewport's edge is out of view.
        return cell.Y >= view.Y - 0.5f && cell.Bottom <= view.Bottom + 0.5f;
    }

    [Fact]
    public void All_fifty_levels_are_on_the_grid_and_the_wheel_brings_the_last_rows_into_view()
    {
        using var rig = AtTheGrid(60);
        Assert.Equal(50, rig.Get<LevelSelection>().levelBtns.Count);
        Assert.True(InView(rig, 1));
        Assert.False(InView(rig, 50));
        // The pointer has to be over the grid before the wheel turns.
        rig.Devices.MovePointerTo(rig.Obj("Level 20", "LevelSelection").GetComponent<UiRect>()!.ScreenCenter);
        rig.Host.Step();
        for (int i = 0; i < 6; i++) { rig.Devices.Scroll(-1); rig.Host.Step(); }
        rig.Host.Step(2);
        Assert.True(InView(rig, 50), "wheel down shows the last row");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_arrows_or_the_d_pad_reach_level_50_and_the_grid_follows(bool pad)
    {
        using var rig = AtTheGrid(60);
        var ui = rig.Scene.GetSystem<UiSystem>();
        var last = rig.Obj("Level 50", "LevelSelection").GetComponent<UiSelectable>();
        for (int i = 0; i < 14 && ui.Selected != last; i++)
        {
            // Down is pressed up to level 42, which is 50 - 8, and right after that or while no
            // level has the focus. With eight to a row, focus on 2 would go 10, 18, 26, 34, 42,
            // 50.
            bool down = ui.Selected?.Name is { } n && n.StartsWith("Level ") && int.Parse(n[6..]) <= 42;
            if (pad) { rig.Devices.Press(down ? GamepadButton.DpadDown : GamepadButton.DpadRight); rig.Host.Step(); rig.Devices.Release(down ? GamepadButton.DpadDown : GamepadButton.DpadRight); rig.Host.Step(); }
            else rig.Key(down ? KeyCode.DownArrow : KeyCode.RightArrow);
        }
        Assert.Same(last, ui.Selected);
        rig.Host.Step(2);
        Assert.True(InView(rig, 50));
    }

    [Fact]
    public void A_locked_level_looks_locked_and_a_click_on_it_says_how_it_opens()
    {
        using var rig = AtTheGrid(2);
        var open = rig.Obj("Level 3", "LevelSelection");
        var locked = rig.Obj("Level 4", "LevelSelection");
        Assert.False(rig.Shown("Lock", "Level 3"));
        Assert.True(rig.Shown("Lock", "Level 4"));
        Assert.NotEqual(open.GetComponent<UiImage>()!.Tint, locked.GetComponent<UiImage>()!.Tint);
        var message = rig.Obj("Locked Message", "LevelSelection");
        Assert.False(message.ActiveInHierarchy);
        rig.Click("Level 4", "LevelSelection");
        Assert.True(message.ActiveInHierarchy);
        Assert.Contains("Level 4 is locked", message.GetComponent<UiText>()!.Text);
        Assert.Null(rig.Get<LevelSelection>().PendingScene);
        // The extra 0.2 seconds carry the clock past the notice's end.
        rig.Host.StepSeconds(LockedLevelNotice.ShowSeconds + 0.2);
        Assert.False(message.ActiveInHierarchy);
    }
}
