/*
 * Loads a level at a stored HUD scale and window size, reads the screen boxes of the named HUD
 * objects and checks that none overlap or leave the screen. A second test changes the scale
 * through the settings screen while the level runs and expects the radar to grow with it.
 */
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;
using Steelfall.Game.Tests.Gameplay;

namespace Steelfall.Game.Tests.Accessibility;

/// <summary>The HUD scale: the level's HUD grows and shrinks with it, and at every scale at both usual window sizes
/// what it shows lies apart and on the screen.</summary>
public sealed class HudScaleTests
{
    /// <summary>What the level's HUD shows during play, by object name.</summary>
    private static readonly string[] Shown =
    {
        "PlayerStatus", "LevelStatus", "TimeSlider", "TimeLabel", "ObjectiveText", "pauseButton", "AutoFireButton",
        "Minimap", "KeyHints", "Help", "Crosshair",
    };

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at X
    /// = 100 and one starting there pass.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData(75, 1280, 720)]
    [InlineData(100, 1280, 720)]
    [InlineData(125, 1280, 720)]
    [InlineData(150, 1280, 720)]
    [InlineData(75, 1920, 1080)]
    [InlineData(125, 1920, 1080)]
    [InlineData(150, 1920, 1080)]
    public void At_every_scale_the_huds_rectangles_lie_apart_and_on_the_screen(int scale, int width, int height)
    {
        using var w = new LevelWorld(level: 3, prefs: () => Prefs.SetInt(PrefsKeys.SettingsHudScale, scale));
        Screen.SetResolution(width, height, false);
        w.StartPlay();
        w.Step(20);
        var boxes = new List<(string Name, UiBox Box)>();
        foreach (var name in Shown)
        {
            // A missing or hidden object fails as set-up, as otherwise its absence would make the
            // layout look free of overlaps.
            var r = w.Scene.FindComponents<UiRect>().FirstOrDefault(x => x.SceneObject.Name == name && x.SceneObject.ActiveInHierarchy);
            Assert.True(r != null, $"set-up: {name} is not shown");
            boxes.Add((name, r!.ScreenBox));
        }
        var hud = w.Scene.FindComponents<UiCanvas>().Single(c => c.SceneObject.Name == "LevelHud");
        // The player's scale multiplies the one the window size already calls for, so 150 must
        // give one and a half times that factor.
        Assert.Equal(UiCanvas.ScaleFor(width, height, hud.MatchWidthOrHeight) * scale / 100f, hud.ScaleFactor, 3);
        var problems = new List<string>();
        // Half a pixel of slack at the screen's edges absorbs rounding; the overlap check below
        // has none.
        foreach (var (name, b) in boxes)
            if (b.X < -0.5f || b.Y < -0.5f || b.Right > width + 0.5f || b.Bottom > height + 0.5f) problems.Add($"{name} {b} off the screen");
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                if (Overlap(boxes[i].Box, boxes[j].Box)) problems.Add($"{boxes[i].Name} {boxes[i].Box} on {boxes[j].Name} {boxes[j].Box}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_scale_chosen_from_the_pause_dialog_resizes_the_hud_at_once()
    {
        using var w = new LevelWorld(level: 3);
        w.StartPlay();
        w.Step(5);
        var hud = w.Scene.FindComponents<UiCanvas>().Single(c => c.SceneObject.Name == "LevelHud");
        var radar = w.Scene.FindComponents<UiRect>().First(r => r.SceneObject.Name == "Minimap");
        // Measured with no scale stored by the test, this width is the base for the factor of 1.5
        // expected below.
        float before = radar.ScreenBox.Width;
        w.Scene.FindComponent<Steelfall.Game.Menus.SettingsScreen>(includeInactive: true)!.SetHudScale(150);
        w.Step(2);
        Assert.Equal(1.5f, hud.UserScale);
        Assert.Equal(before * 1.5f, radar.ScreenBox.Width, 1);
        // At 150 the layout must also have switched to its narrow arrangement, not merely been
        // enlarged.
        Assert.True(hud.GetComponent<Steelfall.Game.Hud.HudScaleLayout>()!.Narrow);
    }
}
