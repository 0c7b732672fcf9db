/*
 * Runs the built game twice on one display, first with no stored preferences and then with a gamma
 * of 1.8 in its data folder, and compares how bright the two screenshots are on average. Scene,
 * seed and frame count are the same for both runs, so the setting is the intended difference. Each
 * run has its own data folder.
 */
namespace Steelfall.EndToEnd.Tests;

/// <summary>The brightness setting in the window: a brighter setting draws the same scene brighter.</summary>
[Collection(WindowCollection.Name)]
public class BrightnessWindowTests
{
    /// <summary>
    /// Averages red, green and blue over the picture and skips every fourth byte, the alpha. A
    /// single pixel of 10, 20, 30 gives 60 / 3 = 20.
    /// </summary>
    private static double MeanLevel(Png image)
    {
        double sum = 0;
        for (int i = 0; i < image.Rgba.Length; i += 4) sum += image.Rgba[i] + image.Rgba[i + 1] + image.Rgba[i + 2];
        return sum / (image.Rgba.Length / 4 * 3.0);
    }

    private static double Shot(TestDisplay display, float? gamma)
    {
        using var data = GameProcess.NewFolder("brightness");
        Directory.CreateDirectory(data);
        // The preference has to be on disk before the game starts; with null no file is written
        // and the game falls back to its own default. Invariant culture keeps the decimal point,
        // since "1,8" would break the JSON.
        if (gamma is { } g)
            File.WriteAllText(Path.Combine(data, "prefs.json"),
                "{ \"ints\": {}, \"floats\": { \"Settings.Gamma\": " + g.ToString(System.Globalization.CultureInfo.InvariantCulture) + " }, \"strings\": {} }");
        string shot = Path.Combine(data, "shot.png");
        var r = GameProcess.Run(new[] { "--scene", "Sandbox", "--frames", "90", "--seed", "3", "--screenshot", shot, "--data-dir", data },
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        return MeanLevel(Png.Read(File.ReadAllBytes(shot)));
    }

    [SkippableFact]
    public void A_higher_brightness_draws_the_scene_brighter()
    {
        using var display = TestDisplay.Acquire(out string? why);
        if (display == null)
        {
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail($"CI needs a display for the window tests: {why}");
            Skip.If(true, $"window test skipped: {why}");
        }
        double usual = Shot(display!, null), bright = Shot(display!, 1.8f);
        // The 8 % margin keeps a tiny difference from passing: a usual mean of 100 needs more than
        // 108.
        Assert.True(bright > usual * 1.08, $"mean level {usual:0.0} at the usual brightness, {bright:0.0} at 180 %");
    }
}
