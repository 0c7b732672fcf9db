/*
 * Runs the game as a separate process on a real display and judges it from outside, by its exit
 * code, its standard output and the PNG files it leaves. Each test acquires a display, makes a
 * data folder, runs the game with that display in its environment and then reads the pictures back
 * from the folder. The display and the folder are held in using declarations, so they outlive the
 * game and are disposed when the test ends, on failure too.
 */
namespace Steelfall.EndToEnd.Tests;

/// <summary>The window tests run on their own, after the other tests: the software OpenGL of a virtual display
/// has crashed a window opened while several other game processes were starting.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection { public const string Name = "window"; }

/// <summary>The game in a real window: the display found, else a private Xvfb, else skipped (failed under CI).</summary>
[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    [SkippableFact]
    public void The_sandbox_renders_a_window_screenshot_that_is_not_one_flat_colour()
    {
        using var display = TestDisplay.Acquire(out string? why);
        if (display == null)
        {
            // Both ways out throw: under CI the missing display fails the test, elsewhere it is
            // skipped. The code below therefore runs only with a display, which is what
            // display!.Name relies on.
            if (Environment.GetEnvironmentVariable("CI") == "true")
                Assert.Fail($"CI needs a display for the window smoke test: {why}");
            Skip.If(true, $"window smoke test skipped: {why}");
        }

        using var data = GameProcess.NewFolder("window");
        string shot = Path.Combine(data, "shot.png");
        var r = GameProcess.Run(new[] { "--scene", "Sandbox", "--frames", "120", "--screenshot", shot, "--data-dir", data },
            new Dictionary<string, string?> { ["DISPLAY"] = display!.Name, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 180);

        // The exit code comes first, so a crash shows the game's error output and not just a
        // missing picture.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot written");
        var image = Png.Read(File.ReadAllBytes(shot));
        Assert.True(image.Width >= 320 && image.Height >= 180, $"screenshot is {image.Width}x{image.Height}");
        int colours = image.DistinctColours(limit: 16);
        Assert.True(colours > 1, "the screenshot is one flat colour");
    }

    [SkippableFact]
    public void The_bot_plays_a_level_in_the_window_and_every_picture_of_it_shows_something()
    {
        using var display = TestDisplay.Acquire(out string? why);
        if (display == null)
        {
            if (Environment.GetEnvironmentVariable("CI") == "true")
                Assert.Fail($"CI needs a display for the window smoke test: {why}");
            Skip.If(true, $"window smoke test skipped: {why}");
        }

        using var data = GameProcess.NewFolder("window-autoplay");
        string shots = Path.Combine(data, "shots");
        var r = GameProcess.Run(new[] { "--autoplay", "--levels", "1", "--autoplay-shots", shots, "--data-dir", data, "--seed", "1" },
            new Dictionary<string, string?> { ["DISPLAY"] = display!.Name, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 600);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        // The summary line must carry a number for each field, but a lost level passes as well as
        // a won one.
        Assert.Matches(@"autoplay: won=\d+ lost=\d+ coins=\d+ frames=\d+", r.Stdout);
        foreach (var moment in new[] { "menu", "mission", "play", "results" })
        {
            string shot = Path.Combine(shots, moment + ".png");
            Assert.True(File.Exists(shot), $"no picture of {moment}");
            var image = Png.Read(File.ReadAllBytes(shot));
            // The limit of 64 lies above the 16 compared with, so a count that stops at the limit
            // still passes.
            Assert.True(image.DistinctColours(limit: 64) > 16, $"the picture of {moment} is nearly flat");
        }
    }
}
