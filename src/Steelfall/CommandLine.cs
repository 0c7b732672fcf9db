using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Steelfall.Game;
using Steelfall.Game.Landscapes;

namespace Steelfall;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    /// <summary>"run" (play the game) or "bench" (time frames of scenes in the window).</summary>
    public string Command { get; init; } = "run";
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public int? Seed { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string? Screenshot { get; init; }
    public bool Help { get; init; }
    /// <summary>Print the game's version and quit.</summary>
    public bool Version { get; init; }
    /// <summary>Keep debug lines (the start's phase timings) in the log too.</summary>
    public bool DebugLog { get; init; }
    /// <summary>Layers the window's renderer leaves out (comma-separated: world, sky, effects, ui, ...).</summary>
    public string? RenderSkip { get; init; }
    /// <summary>bench: the scenes to time, comma-separated in the order given (null: the default set).</summary>
    public string? Scenes { get; init; }
    /// <summary>bench: seconds of measuring per scene.</summary>
    public double? Seconds { get; init; }
    /// <summary>bench: seconds of play before the headless logic measurement starts (null: the default warm-up).</summary>
    public double? WarmUp { get; init; }
    /// <summary>bench: robots kept hunting the player in the headless logic measurement.</summary>
    public int? Robots { get; init; }
    /// <summary>bench: draw the scenes in the order given and again in reverse, in one process.</summary>
    public bool Orders { get; init; }
    /// <summary>bench: time the logic only (no window).</summary>
    public bool LogicOnly { get; init; }
    /// <summary>bench: skip the cold starts (each scene's first frame in a fresh process).</summary>
    public bool NoCold { get; init; }
    /// <summary>bench, internal: this process is one cold start; it reports its first frame and quits.</summary>
    public bool ColdChild { get; init; }
    /// <summary>bench: save a picture of each scene's last timed frame in this folder.</summary>
    public string? Shots { get; init; }
    /// <summary>No adverts in this run.</summary>
    public bool NoAds { get; init; }
    /// <summary>Wipe the preferences and the progress file first, then start from the first scene.</summary>
    public bool Reset { get; init; }
    /// <summary>Ad settings changed for this run, in the order given.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> AdSettings { get; init; } = Array.Empty<KeyValuePair<string, string>>();
    /// <summary>Write every frame's input, with the seed and this command line, to this file.</summary>
    public string? Record { get; init; }
    /// <summary>Play this recording back instead of reading the devices.</summary>
    public string? Replay { get; init; }
    /// <summary>What the game itself reads of the command line.</summary>
    public LaunchOptions Game { get; init; } = new();
    /// <summary>The game mode to play (1 to 3), stored as the mode choice.</summary>
    public int? Mode { get; init; }
    /// <summary>The level number to play (1 to 50), set as the level choice.</summary>
    public int? Level { get; init; }
    /// <summary>The built-in player bot plays the game.</summary>
    public bool Autoplay { get; init; }
    /// <summary>autoplay: the landscape (environment index 0 to 3) it chooses in the menu.</summary>
    public int? Env { get; init; }
    /// <summary>autoplay: quit after this many levels have ended.</summary>
    public int? Levels { get; init; }
    /// <summary>autoplay in the window: save a picture of the menu, the mission text, play and the results here.</summary>
    public string? AutoplayShots { get; init; }
    /// <summary>autoplay: how well the bot plays ("expert" or "newcomer").</summary>
    public string? BotSkill { get; init; }
    /// <summary>development: walk through the front end's screens, writing what each shows to this file, then quit.</summary>
    public string? UiTour { get; init; }
}

/// <summary>
/// The command line: <c>[bench] [options]</c>, parsed by System.CommandLine from the one table of options below,
/// which also writes <c>--help</c>. Any mistake gives one line naming it. To add an option, add a member to
/// <see cref="Options"/> (or <see cref="LaunchOptions"/> when the game reads it) and one line to a table.
/// </summary>
public static class CommandLine
{
    private const string RootDescription = "Steelfall: a first-person shooter. With no command, plays the game.";
    private const string BenchDescription =
        "Times each scene's game logic headless with robots hunting the player, its cold start in a fresh process, and "
        + "drawing and presenting in the window (vsync off) against an empty frame, alternating the two; prints a table "
        + "and one JSON line.";

    /// <summary>Options of both the game and the bench.</summary>
    private static readonly Entry[] Common =
    {
        Value<string>("--data-dir", "DIR", "keep preferences, progress and the log in DIR (default: STEELFALL_DATA_DIR, else the platform's data folder)",
            TryFolder, "a folder name of valid UTF-8 text", (o, v) => o with { DataDir = v }),
        Flag("--headless", "run without a window or audio; both clocks advance 1/60 s per frame", o => o with { Headless = true }),
        Value<int>("--seed", "N", "seed the random numbers (repeatable runs)", TryInt, "a 32-bit whole number", (o, v) => o with { Seed = v }),
        Value<int>("--width", "W", "window width in pixels (default 1280)", TryPixels, "pixels, 64 to 16384", (o, v) => o with { Width = v }),
        Value<int>("--height", "H", "window height in pixels (default 720)", TryPixels, "pixels, 64 to 16384", (o, v) => o with { Height = v }),
        Text("--render-skip", "LIST", "development: layers the renderer leaves out, comma-separated (world, terrain, sky, effects, ui, mat:NAME)",
            "a comma-separated list", (o, v) => o with { RenderSkip = v }),
        Flag("--debug-log", "development: keep debug lines in the log too (the start's phases, each with its time since the process started)",
            o => o with { DebugLog = true }),
    };

    /// <summary>Options of the game.</summary>
    private static readonly Entry[] RunOnly =
    {
        Text("--scene", "NAME", "start at scene NAME instead of the first scene of the build list", "a scene name", (o, v) => o with { Scene = v }),
        Text("--record", "FILE", "write every frame's input, the seed and the options to FILE (compressed), to replay the run",
            "a file name", (o, v) => o with { Record = v }),
        Text("--replay", "FILE", "play a recording back (headless or in the window): the recorded options, seed, data and input, frame for frame",
            "a file name", (o, v) => o with { Replay = v }),
        Value<int>("--mode", "M", "play game mode M (1 to 3), stored as the mode choice", TryMode, "a whole number, 1 to 3",
            (o, v) => o with { Mode = v }),
        Value<int>("--level", "N", "play level N (1 to 50) of the grid, as choosing it in the level grid does; --scene with a Gameplay_ "
            + "scene stores that landscape as the choice", TryLevel, "a whole number, 1 to 50", (o, v) => o with { Level = v }),
        Value<long>("--frames", "N", "quit after N frames", TryFrames, "a whole number, 1 or more", (o, v) => o with { Frames = v }),
        Flag("--fullscreen", "start full screen (borderless, at the display's resolution)", o => o with { Fullscreen = true }),
        Value<string>("--screenshot", "FILE", "save the last rendered frame as PNG before quitting (use with --frames)", TryPng,
            "a file name ending in .png", (o, v) => o with { Screenshot = v }),
        Flag("--autoplay", "the built-in player bot plays: through the menu to a level, and on from level to level", o => o with { Autoplay = true }),
        Value<int>("--env", "E", "autoplay: the landscape to choose (" + LandscapeList() + ")", TryEnv, "a whole number, 0 to " + (Landscape.All.Count - 1),
            (o, v) => o with { Env = v }),
        Value<int>("--levels", "N", "autoplay: quit after N levels have ended (won or lost), printing one summary line", TryLevels,
            "a whole number, 1 or more", (o, v) => o with { Levels = v }),
        Value<string>("--bot-skill", "SKILL", "autoplay: how well the bot plays: expert (the default) or newcomer (slow to react, "
            + "turns slowly, wandering aim, fires from the hip standing still)", TryBotSkill, "expert or newcomer", (o, v) => o with { BotSkill = v }),
        Text("--autoplay-shots", "DIR", "autoplay in the window: save a picture of the menu, the mission text, play and the results in DIR",
            "a folder", (o, v) => o with { AutoplayShots = v }),
        Flag("--version", "print the game's version and quit", o => o with { Version = true }),
        Flag("--no-ads", "run without adverts (no ad manager in the scenes)", o => o with { NoAds = true }),
        Flag("--reset", "wipe the preferences and the progress, then start from the first scene", o => o with { Reset = true }),
        Many<KeyValuePair<string, string>>("--ad-setting", "NAME=VALUE", "set one ad setting for this run (may be repeated): more-games-url, "
            + "rate-us-url, privacy-url, terms-url, the unit ids, test-mode, failing-units, load-seconds, interstitial-close-seconds, "
            + "rewarded-seconds", ReadAdSetting, (o, v) => o with { AdSettings = o.AdSettings.Append(v).ToArray() }),
        Value<string>("--demo", "MODE", "development: the range's demonstration pilot: pilot, weapons, robots or mouse", TryDemo,
            "pilot, weapons, robots or mouse", (o, v) => o with { Game = o.Game with { Demo = v } }),
        Text("--demo-shots", "PREFIX", "development: with --demo, save a screenshot PREFIX-NNN.png every --demo-shot-interval seconds",
            "a path prefix", (o, v) => o with { Game = o.Game with { DemoShots = v } }),
        Value<float>("--demo-shot-interval", "S", "development: seconds between the demonstration's screenshots (default 1.5)", TryInterval,
            "seconds, 0.05 to 600", (o, v) => o with { Game = o.Game with { DemoShotInterval = v } }),
        Value<int[]>("--demo-weapons", "LIST", "development: the weapon showcase keeps to these weapon indices, comma-separated", TryIndices,
            "weapon indices, comma-separated", (o, v) => o with { Game = o.Game with { DemoWeapons = v } }),
        Text("--ui-tour", "FILE", "development: click through every front-end screen from the main menu and write, for each, the window "
            + "size and the rectangles of the adverts drawn and of the controls shown to FILE (one JSON line a screen), then quit",
            "a file", (o, v) => o with { UiTour = v }),
        Value<(float, float, float)>("--start", "X,Z,YAW", "development: start a landscape at this place and heading, with no robots", TryPlace,
            $"three numbers x,z,yaw, with x and z within {WorldLimit} of the centre", (o, v) => o with { Game = o.Game with { Start = v } }),
    };

    /// <summary>Options of the bench.</summary>
    private static readonly Entry[] BenchOnly =
    {
        Text("--scene", "NAME", "a scene to time (may be repeated; default: the four landscapes, Sandbox and Range)", "a scene name",
            (o, v) => o with { Scenes = o.Scenes == null ? v : o.Scenes + "," + v }, many: true),
        Value<double>("--seconds", "S", "seconds of measuring per scene (default 6; with --logic-only, seconds of play at 60 frames a second, default 60)", TrySeconds, "0.5 to 600", (o, v) => o with { Seconds = v }),
        Value<double>("--warmup", "S", "seconds of play before the logic runs are measured (default about 67)", TrySeconds, "0.5 to 600", (o, v) => o with { WarmUp = v }),
        Value<int>("--robots", "N", "robots kept hunting the player in the logic runs (default 2) and, when given, in the window (the player unhurt)", TryRobots, "0 to 1000", (o, v) => o with { Robots = v }),
        Flag("--orders", "draw the scenes in the order given and again in reverse, in one process", o => o with { Orders = true }),
        Flag("--logic-only", "time the logic only, without the window", o => o with { LogicOnly = true }),
        Flag("--no-cold", "leave out the cold starts (each scene's first frame in a fresh process)", o => o with { NoCold = true }),
        Text("--shots", "DIR", "save a picture of each scene's last timed frame in DIR (SCENE.png), to compare the look",
            "a folder", (o, v) => o with { Shots = v }),
        Flag("--cold-child", "internal: run one cold start and report it", o => o with { ColdChild = true }),
    };

    public readonly record struct Result(Options? Options, string? Error, ParseResult? Parsed = null)
    {
        public void Deconstruct(out Options? options, out string? error) => (options, error) = (Options, Error);

        /// <summary>Writes the help (of the command asked about) to standard output.</summary>
        public int ShowHelp() => Parsed!.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    private static readonly RootCommand Root = BuildCommands(out BenchCommand);
    private static readonly Command BenchCommand;

    public static Result Parse(IReadOnlyList<string> args)
    {
        var parsed = Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        bool bench = parsed.CommandResult.Command == BenchCommand;
        if (FirstMistake(parsed, bench) is { } error) return new Result(null, error, parsed);

        var o = new Options { Command = bench ? "bench" : "run", Help = parsed.Action is HelpAction };
        foreach (var entry in Common) o = entry.Apply(o, parsed);
        foreach (var entry in bench ? BenchOnly : RunOnly) o = entry.Apply(o, parsed);
        return new Result(o, null, parsed);
    }

    private static RootCommand BuildCommands(out Command bench)
    {
        var root = new RootCommand(RootDescription);
        bench = new Command("bench", BenchDescription);
        // Only the two commands and their options: no response files, directives or version option.
        root.Directives.Clear();
        foreach (var o in root.Options.Where(o => o is VersionOption).ToList()) root.Options.Remove(o);
        foreach (var e in Common) { e.Symbol.Recursive = true; root.Options.Add(e.Symbol); }
        foreach (var e in RunOnly) root.Options.Add(e.Symbol);
        foreach (var e in BenchOnly) bench.Options.Add(e.Symbol);
        root.Subcommands.Add(bench);
        // What each command does is decided by the caller from the parsed options.
        root.SetAction(_ => ExitCodes.Ok);
        bench.SetAction(_ => ExitCodes.Ok);
        return root;
    }

    /// <summary>One line naming the first mistake, or null.</summary>
    private static string? FirstMistake(ParseResult parsed, bool bench)
    {
        foreach (var token in parsed.UnmatchedTokens)
        {
            if (!token.StartsWith('-'))
            {
                // A value given to a switch (--headless=yes) is left over right after the switch.
                int at = -1;
                for (int i = 1; i < parsed.Tokens.Count && at < 0; i++)
                    if (parsed.Tokens[i].Value == token && parsed.Tokens[i - 1].Type == TokenType.Option) at = i - 1;
                if (at >= 0 && parsed.Tokens[at].Value is var flag && IsFlag(flag)) return $"option {flag} takes no value";
                return $"unexpected argument '{token}'";
            }
            string name = token.Split('=')[0];
            if (!bench && BenchOnly.Any(e => e.Symbol.Name == name) && RunOnly.All(e => e.Symbol.Name != name))
                return $"option {name} belongs to the bench command";
            return $"unknown option {name}";
        }
        return parsed.Errors.Count > 0 ? parsed.Errors[0].Message.TrimEnd('.') : null;
    }

    /// <summary>How many times the option of <paramref name="r"/> appears on the command line.</summary>
    private static int Occurrences(ArgumentResult r) => Math.Max(1, (r.Parent as OptionResult)?.IdentifierTokenCount ?? 1);

    private static bool IsFlag(string name) =>
        Common.Concat(RunOnly).Concat(BenchOnly).Any(e => e.Symbol.Name == name && e.Symbol.ValueType == typeof(bool));

    // ---- the kinds of option ----

    private delegate bool TryRead<T>(string text, out T value);

    private abstract class Entry
    {
        public abstract Option Symbol { get; }
        public abstract Options Apply(Options o, ParseResult parsed);
    }

    private sealed class Entry<T>(Option<T> option, Func<Options, T, Options> apply) : Entry
    {
        public override Option Symbol => option;
        public override Options Apply(Options o, ParseResult parsed) =>
            parsed.GetResult(option) is { Implicit: false } ? apply(o, parsed.GetValue(option)!) : o;
    }

    /// <summary>A switch: present or not, never a value.</summary>
    private static Entry Flag(string name, string help, Func<Options, Options> apply) =>
        new Entry<bool>(new Option<bool>(name)
        {
            Description = help,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                if (r.Tokens.Count > 0) r.AddError($"option {name} takes no value");
                return true;
            },
        }, (o, _) => apply(o));

    /// <summary>An option with one value read by <paramref name="read"/>; a value it refuses is named with what was
    /// expected.</summary>
    private static Entry Value<T>(string name, string valueName, string help, TryRead<T> read, string expected, Func<Options, T, Options> apply) =>
        new Entry<T>(new Option<T>(name)
        {
            Description = help,
            HelpName = valueName,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                if (r.Tokens.Count < Occurrences(r)) { r.AddError($"option {name} needs a value"); return default!; }
                if (r.Tokens.Count > 1) { r.AddError($"option {name} is given more than once"); return default!; }
                string text = r.Tokens[^1].Value;
                if (read(text, out var v)) return v;
                r.AddError($"bad value for {name}: '{text}' ({expected})");
                return default!;
            },
        }, apply);

    /// <summary>An option with a text value that may not be blank; <paramref name="many"/>: it may be repeated and
    /// each value is applied in turn.</summary>
    private static Entry Text(string name, string valueName, string help, string expected, Func<Options, string, Options> apply, bool many = false) =>
        many ? Many<string>(name, valueName, help, t => TryText(t, out _) ? (t, null) : (t, $"option {name} needs {expected}"), apply)
             : Value<string>(name, valueName, help, TryText, expected, apply);

    /// <summary>An option that may be repeated (or given several values); <paramref name="read"/> gives each value or
    /// the line naming what is wrong with it; the values are applied in the order given.</summary>
    private static Entry Many<T>(string name, string valueName, string help, Func<string, (T Value, string? Error)> read, Func<Options, T, Options> apply) =>
        new Entry<T[]>(new Option<T[]>(name)
        {
            Description = help,
            HelpName = valueName,
            Arity = ArgumentArity.ZeroOrMore,
            CustomParser = r =>
            {
                if (r.Tokens.Count < Occurrences(r)) { r.AddError($"option {name} needs a value"); return Array.Empty<T>(); }
                var values = new T[r.Tokens.Count];
                for (int i = 0; i < values.Length; i++)
                {
                    var (v, error) = read(r.Tokens[i].Value);
                    if (error != null) { r.AddError(error); break; }
                    values[i] = v;
                }
                return values;
            },
        }, (o, values) => values.Aggregate(o, apply));

    private static (KeyValuePair<string, string>, string?) ReadAdSetting(string text)
    {
        int at = text.IndexOf('=');
        if (at <= 0) return (default, $"bad value for --ad-setting: '{text}' (NAME=VALUE)");
        string key = text[..at], value = text[(at + 1)..];
        if (new Steelfall.Packages.Ads.AdSettings().With(key, value, out string? why) == null) return (default, why);
        return (new KeyValuePair<string, string>(key, value), null);
    }

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private static bool TryText(string s, out string v) { v = s; return !string.IsNullOrWhiteSpace(s); }
    private static bool TryInt(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, Inv, out v);
    private static bool TryPixels(string s, out int v) => int.TryParse(s, NumberStyles.None, Inv, out v) && v is >= 64 and <= 16384;
    private static bool TryEnv(string s, out int v) => int.TryParse(s, NumberStyles.None, Inv, out v) && v >= 0 && v < Landscape.All.Count;

    /// <summary>"0 jungle, 1 desert, ...": each landscape's environment index and name.</summary>
    private static string LandscapeList() =>
        string.Join(", ", Landscape.All.Select(l => l.EnvironmentIndex.ToString(Inv) + " " + l.DisplayName.ToLowerInvariant()));
    private static bool TryLevels(string s, out int v) => int.TryParse(s, NumberStyles.None, Inv, out v) && v >= 1;
    private static bool TryMode(string s, out int v) => int.TryParse(s, NumberStyles.None, Inv, out v) && v is >= 1 and <= 3;
    private static bool TryLevel(string s, out int v) =>
        int.TryParse(s, NumberStyles.None, Inv, out v) && v >= 1 && v <= Steelfall.Game.Gameplay.LevelStart.MaxLevel;
    private static bool TryRobots(string s, out int v) => int.TryParse(s, NumberStyles.None, Inv, out v) && v is >= 0 and <= 1000;
    private static bool TryFrames(string s, out long v) => long.TryParse(s, NumberStyles.None, Inv, out v) && v >= 1;
    private static bool TrySeconds(string s, out double v) => double.TryParse(s, NumberStyles.AllowDecimalPoint, Inv, out v) && v is >= 0.5 and <= 600;
    private static bool TryInterval(string s, out float v) => float.TryParse(s, NumberStyles.AllowDecimalPoint, Inv, out v) && v is >= 0.05f and <= 600f;
    private static bool TryPng(string s, out string v) { v = s; return s.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && s.Length > 4; }
    private static bool TryBotSkill(string s, out string v) { v = s; return Autoplay.BotSkill.Named(s) != null; }
    private static bool TryDemo(string s, out string v) { v = s; return s is "pilot" or "weapons" or "robots" or "mouse"; }

    private static bool TryIndices(string s, out int[] v)
    {
        var parts = s.Split(',', StringSplitOptions.TrimEntries);
        v = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, Inv, out v[i])) return false;
        return parts.Length > 0;
    }

    private static bool TryPlace(string s, out (float, float, float) v)
    {
        v = default;
        var p = s.Split(',', StringSplitOptions.TrimEntries);
        const NumberStyles f = NumberStyles.Float;
        if (p.Length != 3 || !float.TryParse(p[0], f, Inv, out float x) || !float.TryParse(p[1], f, Inv, out float z)
            || !float.TryParse(p[2], f, Inv, out float yaw)) return false;
        v = (x, z, yaw);
        return float.IsFinite(yaw) && MathF.Abs(x) <= WorldLimit && MathF.Abs(z) <= WorldLimit;
    }

    /// <summary>How far from the centre a --start place may lie: the edge of the largest world it applies to
    /// (a landscape's ground; the Range is smaller and clamps a place beyond its own edge).</summary>
    public const float WorldLimit = Steelfall.Game.World.LandscapeShape.TerrainHalfSize;

    /// <summary>A folder name; one holding U+FFFD came from bytes that are not valid UTF-8, which the runtime
    /// replaces, so the folder used would not be the one named.</summary>
    private static bool TryFolder(string s, out string v) { v = s; return TryText(s, out _) && !s.Contains('\uFFFD'); }

    /// <summary>The options a recording carries and its replay applies: those that change the game itself (scene,
    /// mode, level, landscape, bot and game settings). Paths, --reset, --record, --replay, --data-dir, screenshots,
    /// demonstration pictures and the window's own settings are never carried; the seed travels on its own.</summary>
    private static readonly HashSet<string> Carried = new(StringComparer.Ordinal)
    {
        "--scene", "--mode", "--level", "--no-ads", "--ad-setting", "--autoplay", "--env", "--levels", "--bot-skill",
        "--demo", "--demo-shot-interval", "--demo-weapons", "--start",
    };

    /// <summary>The part of a valid run command line that a recording carries (see <see cref="Carried"/>), as
    /// "--name value" pairs.</summary>
    public static IReadOnlyList<string> CarriedArgs(IReadOnlyList<string> args)
    {
        var parsed = Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var kept = new List<string>();
        bool keep = false;
        foreach (var token in parsed.Tokens)
        {
            if (token.Type == TokenType.Option) keep = Carried.Contains(token.Value);
            else if (token.Type != TokenType.Argument) keep = false;
            if (keep) kept.Add(token.Value);
        }
        return kept;
    }

    /// <summary>The game of a recording played on this command line: the recorded game options (see
    /// <see cref="Carried"/>) over <paramref name="own"/>, which keeps everything else (where and how the replay
    /// runs and is shown).</summary>
    public static Options WithRecordedGame(Options own, Options recorded) => own with
    {
        Scene = recorded.Scene, Mode = recorded.Mode, Level = recorded.Level, NoAds = recorded.NoAds, AdSettings = recorded.AdSettings,
        Autoplay = recorded.Autoplay, Env = recorded.Env, Levels = recorded.Levels, BotSkill = recorded.BotSkill,
        Game = recorded.Game with { DemoShots = null },
    };
}
