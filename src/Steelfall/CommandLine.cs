using System.Globalization;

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
    /// <summary>bench: the scenes to time, comma-separated in the order given (null: the default set).</summary>
    public string? Scenes { get; init; }
    /// <summary>bench: seconds of measuring per scene.</summary>
    public double? Seconds { get; init; }
    /// <summary>bench: robots kept hunting the player in the headless logic measurement.</summary>
    public int? Robots { get; init; }
    /// <summary>bench: run the scenes in the order given and again in reverse, in one process.</summary>
    public bool Orders { get; init; }
    /// <summary>bench: time the logic only (no window).</summary>
    public bool LogicOnly { get; init; }
    /// <summary>bench: skip the cold-start runs (each scene's first frame in a fresh process).</summary>
    public bool NoCold { get; init; }
    /// <summary>bench, internal: this process is one cold-start run; report its first frame and quit.</summary>
    public bool ColdChild { get; init; }
}

/// <summary>Parses the command line: <c>[command] [options]</c>. Any mistake gives one line naming the option.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: steelfall [options]
               steelfall bench [--scene NAME ...] [--seconds S] [--robots N] [--orders] [--logic-only] [--no-cold] [options]

          --data-dir DIR     keep preferences, progress and the log in DIR
                             (default: STEELFALL_DATA_DIR, else the platform's data folder)
          --scene NAME       start at scene NAME instead of the first scene of the build list
          --headless         run without a window or audio; both clocks advance 1/60 s per frame
          --frames N         quit after N frames
          --seed N           seed the random numbers (repeatable runs)
          --width W          window width in pixels (default 1280)
          --height H         window height in pixels (default 720)
          --fullscreen       start full screen (borderless, at the display's resolution)
          --screenshot FILE  save the last rendered frame as PNG before quitting (use with --frames)
          --help             show this text

        bench times each scene's game logic headless (robots hunting the player; --robots N, default 2),
        its cold start in a fresh process, and drawing and presenting in the window (vsync off) against an
        empty frame, alternating the two; it prints a table and one JSON line. --scene may be repeated,
        --seconds S measures each scene's drawing for S seconds (default 6), --orders draws the scenes in
        the order given and again in reverse, --logic-only skips the window, --no-cold the cold starts.

        """;

    public readonly record struct Result(Options? Options, string? Error);

    private static readonly string[] Commands = { "run", "bench" };

    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (i == 0 && Array.IndexOf(Commands, arg) >= 0) { o = o with { Command = arg }; continue; }
                return Fail(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument '{arg}'");
            }

            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (eq > 0) { name = arg[..eq]; inline = arg[(eq + 1)..]; }

            string? error = null;
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"option {name} needs a value";
                return "";
            }
            void Flag() { if (inline != null) error = $"option {name} takes no value"; }

            switch (name)
            {
                case "--help": Flag(); o = o with { Help = true }; break;
                case "--headless": Flag(); o = o with { Headless = true }; break;
                case "--orders": Flag(); o = o with { Orders = true }; break;
                case "--logic-only": Flag(); o = o with { LogicOnly = true }; break;
                case "--no-cold": Flag(); o = o with { NoCold = true }; break;
                case "--cold-child": Flag(); o = o with { ColdChild = true }; break;
                case "--robots":
                {
                    string v = Value();
                    bool ok = int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 0 && n <= 1000;
                    if (error == null && !ok) error = $"bad value for --robots: '{v}' (0 to 1000)";
                    o = o with { Robots = n };
                    break;
                }
                case "--fullscreen": Flag(); o = o with { Fullscreen = true }; break;
                case "--data-dir":
                {
                    string v = Value();
                    if (error == null && string.IsNullOrWhiteSpace(v)) error = "option --data-dir needs a folder";
                    o = o with { DataDir = v };
                    break;
                }
                case "--scene":
                {
                    string v = Value();
                    if (error == null && string.IsNullOrWhiteSpace(v)) error = "option --scene needs a scene name";
                    o = o with { Scene = v };
                    if (o.Command == "bench") o = o with { Scenes = o.Scenes == null ? v : o.Scenes + "," + v };
                    break;
                }
                case "--seconds":
                {
                    string v = Value();
                    bool ok = double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double sec) && sec >= 0.5 && sec <= 600;
                    if (error == null && !ok) error = $"bad value for --seconds: '{v}' (0.5 to 600)";
                    if (error == null && o.Command != "bench") error = "option --seconds belongs to the bench command";
                    o = o with { Seconds = sec };
                    break;
                }
                case "--screenshot":
                {
                    string v = Value();
                    if (error == null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        error = $"bad value for --screenshot: '{v}' (a file name ending in .png)";
                    o = o with { Screenshot = v };
                    break;
                }
                case "--frames":
                {
                    string v = Value();
                    bool ok = long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n >= 1;
                    if (error == null && !ok) error = $"bad value for --frames: '{v}' (a whole number, 1 or more)";
                    o = o with { Frames = n };
                    break;
                }
                case "--seed":
                {
                    string v = Value();
                    bool ok = int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s);
                    if (error == null && !ok) error = $"bad value for --seed: '{v}' (a 32-bit whole number)";
                    o = o with { Seed = s };
                    break;
                }
                case "--width":
                case "--height":
                {
                    string v = Value();
                    bool ok = int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int px) && px >= 64 && px <= 16384;
                    if (error == null && !ok) error = $"bad value for {name}: '{v}' (pixels, 64 to 16384)";
                    o = name == "--width" ? o with { Width = px } : o with { Height = px };
                    break;
                }
                default:
                    return Fail($"unknown option {name}");
            }
            if (error == null && o.Command != "bench" && name is "--robots" or "--orders" or "--logic-only" or "--no-cold" or "--cold-child")
                error = $"option {name} belongs to the bench command";
            if (error != null) return Fail(error);
        }
        return new Result(o, null);
    }

    private static Result Fail(string message) => new(null, message);
}
