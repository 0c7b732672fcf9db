/*
 * Checks the command line parser in-process, without starting the game. CommandLine.Parse returns
 * a pair: a good line gives options and a null error, a bad one gives null options and a single
 * message, and the tests check both halves. CommandLine.CarriedArgs filters an argument list down
 * to what a recording keeps, and its result is fed back through Parse to show that it still
 * describes the same game.
 */
using Steelfall.Game;

namespace Steelfall.EndToEnd.Tests;

/// <summary>The parser on its own: what good command lines turn into.</summary>
public class CommandLineParseTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The list mixes "--name value" with "--name=value". In "--ad-setting=load-seconds=2" only
        // the first equals sign ends the option's name; the second belongs to the value.
        var (o, error) = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/x", "--scene=Sandbox", "--headless", "--frames", "120", "--seed=-5",
            "--width", "800", "--height=600", "--fullscreen", "--screenshot", "out/shot.PNG", "--no-ads",
            "--render-skip=sky,ui", "--ad-setting", "test-mode=true", "--ad-setting=load-seconds=2",
        });
        Assert.Null(error);
        // The expected options borrow the parsed AdSettings, so this comparison says nothing about
        // them; the assertion after it checks the pairs and their order.
        Assert.Equal(new Options
        {
            DataDir = "/tmp/x", Scene = "Sandbox", Headless = true, Frames = 120, Seed = -5,
            Width = 800, Height = 600, Fullscreen = true, Screenshot = "out/shot.PNG", NoAds = true, RenderSkip = "sky,ui",
            AdSettings = o!.AdSettings,
        }, o);
        Assert.Equal(new[] { KeyValuePair.Create("test-mode", "true"), KeyValuePair.Create("load-seconds", "2") }, o.AdSettings);
    }

    [Fact]
    public void The_development_options_reach_the_games_launch_options()
    {
        var (o, error) = CommandLine.Parse(new[]
        {
            "--demo", "weapons", "--demo-shots", "/tmp/shots/a", "--demo-shot-interval=0.5", "--demo-weapons", "3, 7,1",
            "--start=-12.5,40,90",
        });
        Assert.Null(error);
        // The weapon list was given as "3, 7,1", so the space after a comma must be tolerated.
        // Both sides hold separately built lists, so this passes only while LaunchOptions compares
        // them by content.
        Assert.Equal(new LaunchOptions
        {
            Demo = "weapons", DemoShots = "/tmp/shots/a", DemoShotInterval = 0.5f, DemoWeapons = new[] { 3, 7, 1 },
            Start = (-12.5f, 40f, 90f),
        }, o!.Game);
    }

    [Fact]
    public void A_recording_carries_the_games_options_in_both_spellings_and_never_a_path_or_a_reset()
    {
        var carried = CommandLine.CarriedArgs(new[]
        {
            "--headless", "--data-dir=/home/me/.local/share/steelfall", "--scene=Gameplay_sand", "--mode", "2", "--reset",
            "--ad-setting=load-seconds=2", "--screenshot", "/tmp/s.png", "--demo-shots", "/tmp/x", "--demo", "pilot",
            "--record", "/tmp/r.rec", "--frames=600", "--autoplay-shots", "/tmp/a", "--start=1,2,3", "--width", "800",
        });
        // Both spellings come out as a separate name and value, in the order given. Names have to
        // be matched whole: --demo is kept while --demo-shots, which names a path, is dropped
        // along with its value. Run settings such as --headless, --frames and --width are left out
        // too.
        Assert.Equal(new[] { "--scene", "Gameplay_sand", "--mode", "2", "--ad-setting", "load-seconds=2", "--demo", "pilot", "--start", "1,2,3" }, carried);
        // What is carried parses back to the same game.
        var (o, error) = CommandLine.Parse(carried);
        Assert.Null(error);
        Assert.Equal(("Gameplay_sand", 2, "pilot", (1f, 2f, 3f)), (o!.Scene, o.Mode, o.Game.Demo, o.Game.Start!.Value));
    }

    [Fact]
    public void Mode_and_level_are_read()
    {
        // Both values are the highest accepted; 4 and 51 are refused in the table of mistakes
        // below.
        var (o, error) = CommandLine.Parse(new[] { "--scene", "Gameplay_sand", "--mode=3", "--level", "50" });
        Assert.Null(error);
        Assert.Equal((3, 50), (o!.Mode, o.Level));
    }

    [Theory]
    [InlineData("expert")]
    [InlineData("newcomer")]
    public void The_bots_skill_is_read(string skill)
    {
        var (o, error) = CommandLine.Parse(new[] { "--autoplay", "--bot-skill", skill });
        Assert.Null(error);
        Assert.Equal(skill, o!.BotSkill);
        // A name the parser accepts must also be found by the bot's own lookup, so the two lists
        // of skills cannot drift apart unnoticed.
        Assert.Equal(skill, Steelfall.Autoplay.BotSkill.Named(skill)!.Name);
    }

    [Fact]
    public void No_arguments_run_the_game_with_defaults()
    {
        var (o, error) = CommandLine.Parse(Array.Empty<string>());
        Assert.Null(error);
        Assert.Equal(new Options(), o);
        // Comparing with new Options() would pass whatever the defaults were, so the important
        // ones are also pinned by value.
        Assert.Equal(("run", 1280, 720, false), (o!.Command, o.Width, o.Height, o.Headless));
        Assert.Null(o.Frames);
        Assert.Null(o.Game.Demo);
    }

    [Fact]
    public void Bench_takes_several_scenes_and_its_seconds_and_seconds_belong_to_it_alone()
    {
        var (o, error) = CommandLine.Parse(new[] { "bench", "--scene", "Sandbox", "--scene=Range", "--seconds", "2.5", "--seed", "3", "--warmup", "200" });
        Assert.Null(error);
        // A repeated --scene adds to the list instead of replacing it, and the names are joined
        // with a comma in the order given.
        Assert.Equal(("bench", "Sandbox,Range", 2.5, 3, 200.0), (o!.Command, o.Scenes, o.Seconds, o.Seed, o.WarmUp));
        (o, error) = CommandLine.Parse(new[] { "--scene", "Sandbox", "--seconds", "3" });
        Assert.Null(o);
        // The value 3 is within range, so the refusal comes from the missing bench command alone.
        Assert.Equal("option --seconds belongs to the bench command", error);
        (_, error) = CommandLine.Parse(new[] { "bench", "--seconds", "0.1" });
        Assert.Equal("bad value for --seconds: '0.1' (0.5 to 600)", error);
    }

    [Fact]
    public void Bench_takes_its_robots_and_its_run_switches_and_the_game_does_not()
    {
        var (o, error) = CommandLine.Parse(new[] { "bench", "--robots", "100", "--orders", "--logic-only", "--no-cold" });
        Assert.Null(error);
        // ColdChild must stay false here: --no-cold sets its own switch and no other.
        Assert.Equal((100, true, true, true, false), (o!.Robots, o.Orders, o.LogicOnly, o.NoCold, o.ColdChild));
        (o, _) = CommandLine.Parse(new[] { "bench" });
        // Robots is null when not given, which keeps it apart from 0, a count the option accepts.
        Assert.Equal((null, false, false, false), (o!.Robots, o.Orders, o.LogicOnly, o.NoCold));
        (_, error) = CommandLine.Parse(new[] { "bench", "--robots", "1001" });
        Assert.Equal("bad value for --robots: '1001' (0 to 1000)", error);
        (_, error) = CommandLine.Parse(new[] { "--robots", "5" });
        Assert.Equal("option --robots belongs to the bench command", error);
        (_, error) = CommandLine.Parse(new[] { "--orders" });
        Assert.Equal("option --orders belongs to the bench command", error);
    }

    [Theory]
    [InlineData("--frames 5 --frames", "option --frames needs a value")]
    [InlineData("--headless=yes", "option --headless takes no value")]
    [InlineData("--ad-setting load-seconds", "bad value for --ad-setting: 'load-seconds' (NAME=VALUE)")]
    [InlineData("--demo fast", "bad value for --demo: 'fast' (pilot, weapons, robots or mouse)")]
    [InlineData("--start 1,2", "bad value for --start: '1,2' (three numbers x,z,yaw, with x and z within 96 of the centre)")]
    [InlineData("--start 1e30,1e30,0", "bad value for --start: '1e30,1e30,0' (three numbers x,z,yaw, with x and z within 96 of the centre)")]
    [InlineData("--start 97,0,0", "bad value for --start: '97,0,0' (three numbers x,z,yaw, with x and z within 96 of the centre)")]
    [InlineData("--start NaN,0,0", "bad value for --start: 'NaN,0,0' (three numbers x,z,yaw, with x and z within 96 of the centre)")]
    [InlineData("--data-dir bad\uFFFDname", "bad value for --data-dir: 'bad\uFFFDname' (a folder name of valid UTF-8 text)")]
    [InlineData("@args.txt", "unexpected argument '@args.txt'")]
    [InlineData("--mode 4", "bad value for --mode: '4' (a whole number, 1 to 3)")]
    [InlineData("--level 0", "bad value for --level: '0' (a whole number, 1 to 50)")]
    [InlineData("--level 51", "bad value for --level: '51' (a whole number, 1 to 50)")]
    [InlineData("--bot-skill perfect", "bad value for --bot-skill: 'perfect' (expert or newcomer)")]
    public void A_mistake_is_named_in_one_line(string args, string message)
    {
        // Splitting on single spaces means no argument in the table can itself contain a space.
        var (o, error) = CommandLine.Parse(args.Split(' '));
        // A mistake yields no options at all, even when earlier arguments were good, as with
        // "--frames 5 --frames".
        Assert.Null(o);
        Assert.Equal(message, error);
    }
}
