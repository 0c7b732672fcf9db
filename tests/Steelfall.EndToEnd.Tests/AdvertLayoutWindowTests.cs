using System.Text.Json;

namespace Steelfall.EndToEnd.Tests;

/// <summary>
/// No advert covers a control of any front-end screen, in a real 1280×720 and 1920×1080 window: the game walks its
/// screens (<c>--ui-tour</c>) and reports, for each, the adverts drawn and the controls shown in window pixels; the
/// last frame's picture shows the banner where the report says it is.
/// </summary>
[Collection(WindowCollection.Name)]
public class AdvertLayoutWindowTests
{
    private sealed record Box(string Name, float X, float Y, float W, float H)
    {
        public bool Overlaps(Box o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
        public override string ToString() => $"{Name} ({X}, {Y}, {W}×{H})";
    }

    private sealed record Seen(string Screen, int Width, int Height, List<Box> Adverts, List<Box> Controls);

    /// <summary>Screens the walk must report, a few of each kind: side panels, full screens, dialogs, the menu.</summary>
    private static readonly string[] Expected =
        { "main menu", "mode", "levels", "settings", "settings screen, CONTROLS", "settings screen, VIDEO", "profile", "free coins", "daily reward", "exit", "weapons", "main menu, back" };

    private static List<Box> Boxes(JsonElement list) =>
        list.EnumerateArray().Select(b => new Box(b.GetProperty("name").GetString()!, b.GetProperty("x").GetSingle(), b.GetProperty("y").GetSingle(),
            b.GetProperty("w").GetSingle(), b.GetProperty("h").GetSingle())).ToList();

    private static (List<Seen> seen, Png last, string log) Walk(TestDisplay display, int width, int height)
    {
        using var data = GameProcess.NewFolder($"tour-{width}");
        Directory.CreateDirectory(data);
        string report = Path.Combine(data, "tour.jsonl"), shot = Path.Combine(data, "last.png");
        var r = GameProcess.Run(new[] { "--width", $"{width}", "--height", $"{height}", "--data-dir", data, "--seed", "2",
                "--ui-tour", report, "--frames", "20000", "--screenshot", shot },
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, $"{width}×{height}: exit {r.ExitCode}\n{r.Stderr}\n{(File.Exists(report) ? File.ReadAllText(report) : "no report")}");
        var seen = new List<Seen>();
        foreach (var line in File.ReadAllLines(report))
        {
            using var doc = JsonDocument.Parse(line);
            var o = doc.RootElement;
            Assert.False(o.TryGetProperty("missing", out var missing), $"{width}×{height}: the walk found no '{missing}' to press");
            seen.Add(new Seen(o.GetProperty("screen").GetString()!, o.GetProperty("width").GetInt32(), o.GetProperty("height").GetInt32(),
                Boxes(o.GetProperty("adverts")), Boxes(o.GetProperty("controls"))));
        }
        return (seen, Png.Read(File.ReadAllBytes(shot)), File.ReadAllText(report));
    }

    /// <summary>Whether the picture shows a banner strip in <paramref name="b"/>: mostly the strip's dark steel, with
    /// the orange of its PLAY button in the right third.</summary>
    private static (double dark, double orange) BannerLook(Png image, Box b)
    {
        int dark = 0, all = 0, orange = 0, right = 0;
        for (int y = (int)b.Y + 2; y < (int)(b.Y + b.H) - 2; y++)
            for (int x = (int)b.X + 2; x < (int)(b.X + b.W) - 2; x++)
            {
                int i = (y * image.Width + x) * 4;
                byte r = image.Rgba[i], g = image.Rgba[i + 1], bl = image.Rgba[i + 2];
                all++;
                if (r < 50 && g < 50 && bl < 60) dark++;
                if (x > b.X + b.W * 2 / 3)
                {
                    right++;
                    if (r > 200 && g > 120 && g < 200 && bl < 90) orange++;
                }
            }
        return (dark / (double)Math.Max(1, all), orange / (double)Math.Max(1, right));
    }

    [SkippableFact]
    public void No_advert_covers_a_control_of_any_front_end_screen_at_either_window_size()
    {
        // Each size on a display of its own: a game whose window is not focused takes no input, so two windows on
        // one display would stall one walk.
        using var small = TestDisplay.StartPrivateSized(1280, 720, out string? why);
        using var large = small == null ? null : TestDisplay.StartPrivateSized(1920, 1080, out why);
        if (small == null || large == null)
        {
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail($"CI needs Xvfb for the window tests: {why}");
            Skip.If(true, $"window test skipped: {why}");
        }
        // Both sizes at once: a walk takes about half a minute.
        var walks = new[] { (small!, 1280, 720), (large!, 1920, 1080) }
            .Select(s => Task.Run(() => ((s.Item2, s.Item3), Walk(s.Item1, s.Item2, s.Item3)))).ToArray();
        foreach (var ((width, height), (seen, last, log)) in walks.Select(t => t.GetAwaiter().GetResult()))
        {
            string size = $"{width}×{height}";
            Assert.Equal(Expected, Expected.Where(e => seen.Any(s => s.Screen == e)).ToArray());
            foreach (var s in seen)
            {
                Assert.True((s.Width, s.Height) == (width, height), $"{size}, {s.Screen}: the window is {s.Width}×{s.Height}");
                Assert.True(s.Adverts.Count(a => a.Name is "Banner" or "AdaptiveBanner") <= 1, $"{size}, {s.Screen}: two banners at once");
                Assert.NotEmpty(s.Controls);
                foreach (var a in s.Adverts)
                    foreach (var c in s.Controls)
                        Assert.False(a.Overlaps(c), $"{size}, {s.Screen}: the control {c} lies under the advert {a}");
            }
            // The menu shows its banner (else the walk proves nothing about it), inside the window, and the picture
            // of the last frame shows it where the report puts it.
            var menu = seen.Last();
            Assert.Equal("main menu, back", menu.Screen);
            var banner = Assert.Single(menu.Adverts, a => a.Name == "Banner");
            Assert.True(banner.X >= 0 && banner.Y >= 0 && banner.X + banner.W <= width && banner.Y + banner.H <= height, $"{size}: {banner} leaves the window");
            Assert.Equal((width, height), (last.Width, last.Height));
            var (dark, orange) = BannerLook(last, banner);
            Assert.True(dark > 0.4 && orange > 0.05, $"{size}: the picture shows no banner at {banner} (dark {dark:P0}, orange {orange:P0})\n{log}");
        }
    }
}
