namespace Steelfall.EndToEnd.Tests;

/// <summary>The parser on its own: what good command lines turn into.</summary>
public class CommandLineParseTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        var (o, error) = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/x", "--scene=Sandbox", "--headless", "--frames", "120", "--seed=-5",
            "--width", "800", "--height=600", "--fullscreen", "--screenshot", "out/shot.PNG",
        });
        Assert.Null(error);
        Assert.Equal(new Options
        {
            DataDir = "/tmp/x", Scene = "Sandbox", Headless = true, Frames = 120, Seed = -5,
            Width = 800, Height = 600, Fullscreen = true, Screenshot = "out/shot.PNG",
        }, o);
    }

    [Fact]
    public void No_arguments_run_the_game_with_defaults()
    {
        var (o, error) = CommandLine.Parse(Array.Empty<string>());
        Assert.Null(error);
        Assert.Equal(new Options(), o);
        Assert.Equal(("run", 1280, 720, false), (o!.Command, o.Width, o.Height, o.Headless));
        Assert.Null(o.Frames);
    }

    [Fact]
    public void Bench_takes_several_scenes_and_its_seconds_and_seconds_belong_to_it_alone()
    {
        var (o, error) = CommandLine.Parse(new[] { "bench", "--scene", "Sandbox", "--scene=Range", "--seconds", "2.5" });
        Assert.Null(error);
        Assert.Equal(("bench", "Sandbox,Range", 2.5), (o!.Command, o.Scenes, o.Seconds));
        (o, error) = CommandLine.Parse(new[] { "--scene", "Sandbox", "--seconds", "3" });
        Assert.Null(o);
        Assert.Contains("--seconds", error);
        (_, error) = CommandLine.Parse(new[] { "bench", "--seconds", "0.1" });
        Assert.Contains("bad value for --seconds", error);
    }

    [Fact]
    public void No_ads_and_ad_settings_are_read_and_a_bad_setting_names_itself()
    {
        var (o, error) = CommandLine.Parse(new[] { "--no-ads", "--ad-setting", "test-mode=true", "--ad-setting=failing-units=*" });
        Assert.Null(error);
        Assert.True(o!.NoAds);
        Assert.Equal(new[] { ("test-mode", "true"), ("failing-units", "*") }, o.AdSettings.Select(p => (p.Key, p.Value)));

        foreach (var bad in new[] { "rate-us-url=ftp://x", "colour=red", "test-mode" })
        {
            (o, error) = CommandLine.Parse(new[] { "--ad-setting", bad });
            Assert.Null(o);
            Assert.Contains(bad.Split('=')[0], error);
        }
    }
}
