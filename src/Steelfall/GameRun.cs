using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Raylib.Hosting;
using Steelfall.Engine.Storage;
using Steelfall.Game;

namespace Steelfall;

/// <summary>Plays the game: data folder, log, preferences, random seed, the build list, then the window or the
/// headless host.</summary>
public static class GameRun
{
    public const string LogFileName = RunStart.LogFileName;
    public const string WarningsLogFileName = RunStart.WarningsLogFileName;

    public static int Run(Options o)
    {
        var build = GameBuildList.Create();
        int start = 0;
        if (o.Reset && o.Scene != null)
        {
            Console.Error.WriteLine("steelfall: --reset starts the game afresh from its first scene and cannot be combined with --scene");
            return ExitCodes.Usage;
        }
        // The reset scene wipes everything on its first frame and goes on to the first scene of the build list.
        if (o.Reset) start = build.IndexOf(SceneNames.Reset);
        if (o.Scene != null)
        {
            start = build.IndexOf(o.Scene);
            if (start < 0)
            {
                Console.Error.WriteLine($"steelfall: unknown scene '{o.Scene}' for --scene (scenes: {string.Join(", ", build.Names)})");
                return ExitCodes.Usage;
            }
        }
        if (build.Count == 0)
        {
            Console.Error.WriteLine("steelfall: the build list has no scenes");
            return ExitCodes.Failure;
        }

        string? dataDir = Startup.ResolveDataFolder(o.DataDir);
        if (dataDir == null) return ExitCodes.Failure;
        int seed = o.Seed ?? Environment.TickCount;
        try
        {
            var runtime = Startup.Begin(o, build, dataDir, seed);
            if (runtime == null) return ExitCodes.Failure;
            Log.Info($"Steelfall starting: data folder {runtime.DataPath}, seed {seed}, {(o.Headless ? "headless" : "window")}");
            if (o.Command == "run") Steelfall.Game.Gameplay.LevelStart.Apply(o.Scene, o.Mode, o.Level);
            int code = o.Headless ? RunHeadless(runtime, start, o) : RunWindow(runtime, start, o);
            Log.Info($"Steelfall exiting with code {code}");
            return code;
        }
        catch (Exception e)
        {
            Log.Error($"crash: {e}");
            return ExitCodes.Failure;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunHeadless(EngineRuntime runtime, int start, Options o)
    {
        Screen.SetResolution(o.Width, o.Height, o.Fullscreen);
        if (o.Screenshot != null) Log.Warning($"--screenshot {o.Screenshot}: a headless run has no pixels, nothing is saved");
        var host = new HeadlessHost(runtime);
        runtime.LoadNow(start);
        return host.Run(o.Frames ?? -1);
    }

    private static int RunWindow(EngineRuntime runtime, int start, Options o)
    {
        using var window = WindowHost.TryOpen(new WindowOptions { Width = o.Width, Height = o.Height, Fullscreen = o.Fullscreen }, out string? noWindow);
        if (window == null)
        {
            Log.CloseFile();
            Console.Error.WriteLine(noWindow ?? WindowHost.NoDisplayMessage);
            return ExitCodes.Failure;
        }
        window.Attach(runtime);
        if (o.RenderSkip != null && window.Renderer != null) window.Renderer.Skip = o.RenderSkip;
        runtime.LoadNow(start);
        return window.Run(runtime, o.Frames ?? -1, o.Screenshot);
    }
}
