namespace Steelfall;

public static class Program
{
    public static int Main(string[] args)
    {
        // A closed or full terminal must never end the game: its writes are dropped.
        SafeConsole.Install();
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"steelfall: {parsed.Error} (see --help)");
            return ExitCodes.Usage;
        }
        if (options.Help) return parsed.ShowHelp();
        if (options.Version)
        {
            Console.Out.WriteLine(Steelfall.Game.GameVersion.Title);
            return ExitCodes.Ok;
        }
        // The content every run makes alike is made on worker threads meanwhile (the window opening, the first
        // screens), what the first scene needs first, so its build finds most of it ready.
        Steelfall.Game.ContentWarmup.Start(options.Command == "bench" ? options.Scenes?.Split(',')[0].Trim() : options.Scene);
        return options.Command switch
        {
            "run" => GameRun.Run(options, args),
            "bench" => Bench.Run(options),
            _ => ExitCodes.Usage,
        };
    }
}
