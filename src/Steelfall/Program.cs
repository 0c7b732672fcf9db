namespace Steelfall;

public static class Program
{
    public static int Main(string[] args)
    {
        // A closed or full terminal must never end the game: its writes are dropped.
        Engine.SafeConsole.Install();
        var (options, error) = CommandLine.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"steelfall: {error} (see --help)");
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        return options.Command switch
        {
            "run" => GameRun.Run(options),
            "bench" => Bench.Run(options),
            _ => ExitCodes.Usage,
        };
    }
}
