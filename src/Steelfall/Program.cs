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
        return options.Command switch
        {
            "run" => GameRun.Run(options, args),
            "bench" => Bench.Run(options),
            _ => ExitCodes.Usage,
        };
    }
}
