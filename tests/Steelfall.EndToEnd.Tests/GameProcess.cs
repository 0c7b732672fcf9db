using System.Diagnostics;

namespace Steelfall.EndToEnd.Tests;

/// <summary>Runs the built game (Steelfall.dll beside this test assembly) as a separate process.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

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
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("STEELFALL_DATA_DIR");
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }

        using var p = Process.Start(start)!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s: {string.Join(' ', args)}\n{stderr.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A fresh folder under the temporary folder, removed when the caller disposes it.</summary>
    public static GameFolder NewFolder(string tag)
    {
        string dir = Path.Combine(Path.GetTempPath(), "steelfall-e2e", $"{tag}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.GetDirectoryName(dir)!);
        return new GameFolder(dir);
    }
}
