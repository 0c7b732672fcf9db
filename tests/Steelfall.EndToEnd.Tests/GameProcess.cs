using System.Diagnostics;

namespace Steelfall.EndToEnd.Tests;

/// <summary>Runs the built game (Steelfall.dll beside this test assembly) as a separate process; with
/// <c>STEELFALL_GAME</c> set to an executable (a release package's launcher), that executable instead, so the same
/// tests check a packaged build.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The packaged game to run instead of the built one, or null.</summary>
    public static string? PackagedGame =>
        Environment.GetEnvironmentVariable("STEELFALL_GAME") is { Length: > 0 } exe ? Path.GetFullPath(exe) : null;

    /// <summary>The game's command for a shell, its paths quoted.</summary>
    public static string ShellCommand => PackagedGame is { } exe ? $"\"{exe}\"" : $"dotnet \"{GameDll}\"";

    public static string GameDll
    {
        get
        {
            string dir = Path.GetDirectoryName(typeof(GameProcess).Assembly.Location)!;
            string dll = Path.Combine(dir, "Steelfall.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("the game is not built beside the tests", dll);
            return dll;
        }
    }

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="env"/> entries with a null value are
    /// removed from the environment. Killed after <paramref name="timeoutSeconds"/>.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120)
    {
        using var game = Launch(args, env);
        return game.Wait(timeoutSeconds);
    }

    /// <summary>A game started and left running, to be signalled or waited for.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _p;
        private readonly Task<string> _stdout, _stderr;
        private readonly string _args;

        internal Running(Process p, string args)
        {
            _p = p;
            _args = args;
            p.StandardInput.Close();
            _stdout = p.StandardOutput.ReadToEndAsync();
            _stderr = p.StandardError.ReadToEndAsync();
        }

        public int Id => _p.Id;
        public bool HasExited => _p.HasExited;

        /// <summary>Sends the signal <paramref name="signal"/> (15 SIGTERM, 2 SIGINT, 1 SIGHUP) to the game.</summary>
        public void Signal(int signal) => kill(_p.Id, signal);

        /// <summary>Waits for the game to end; killed (and a TimeoutException thrown) after <paramref name="timeoutSeconds"/>.</summary>
        public Result Wait(int timeoutSeconds = 120)
        {
            if (!_p.WaitForExit(timeoutSeconds * 1000))
            {
                _p.Kill(entireProcessTree: true);
                _p.WaitForExit();
                throw new TimeoutException($"the game did not finish within {timeoutSeconds} s: {_args}\n{_stderr.Result}");
            }
            _p.WaitForExit();
            return new Result(_p.ExitCode, _stdout.Result, _stderr.Result);
        }

        public void Dispose()
        {
            if (!_p.HasExited) { _p.Kill(entireProcessTree: true); _p.WaitForExit(); }
            _p.Dispose();
        }

        [System.Runtime.InteropServices.DllImport("libc")]
        private static extern int kill(int pid, int signal);
    }

    /// <summary>Starts the game with <paramref name="args"/> (the environment as for <see cref="Run"/>). With
    /// <paramref name="defaultSignals"/>, the close signals are reset to their default handling for the game: a test
    /// run started in the background or under nohup passes SIGINT or SIGHUP on as ignored, and a program rightly
    /// keeps ignoring a signal it was started with ignored.</summary>
    public static Running Launch(IEnumerable<string> args, IDictionary<string, string?>? env = null, bool defaultSignals = false)
    {
        bool viaEnv = defaultSignals && File.Exists("/usr/bin/env");
        var start = new ProcessStartInfo(viaEnv ? "/usr/bin/env" : PackagedGame ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (viaEnv)
        {
            start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            start.ArgumentList.Add(PackagedGame ?? "dotnet");
        }
        if (PackagedGame == null) start.ArgumentList.Add(GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("STEELFALL_DATA_DIR");
        // A game a test has to kill never removes its runtime's diagnostics pipes from the temporary folder: it opens none.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }

        return new Running(Process.Start(start)!, string.Join(' ', start.ArgumentList));
    }

    /// <summary>Waits until <paramref name="file"/> holds <paramref name="text"/>; false after <paramref name="seconds"/>.</summary>
    public static bool WaitForText(string file, string text, double seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            try { if (File.Exists(file) && File.ReadAllText(file).Contains(text)) return true; }
            catch (IOException) { }
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>A fresh folder under the temporary folder, removed when the caller disposes it.</summary>
    public static GameFolder NewFolder(string tag)
    {
        string dir = Path.Combine(Path.GetTempPath(), "steelfall-e2e", $"{tag}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.GetDirectoryName(dir)!);
        return new GameFolder(dir);
    }
}
