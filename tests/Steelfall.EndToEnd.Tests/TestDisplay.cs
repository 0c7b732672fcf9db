using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Steelfall.EndToEnd.Tests;

/// <summary>An X display for window tests: the one in DISPLAY, or a private Xvfb started for the test and
/// stopped afterwards.</summary>
public sealed class TestDisplay : IDisposable
{
    private Process? _xvfb;

    private TestDisplay(string name, Process? xvfb) { Name = name; _xvfb = xvfb; }

    public string Name { get; }

    /// <summary>A display, or null with the reason.</summary>
    public static TestDisplay? Acquire(out string? why)
    {
        why = null;
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new TestDisplay(existing, null);
        if (!OperatingSystem.IsLinux()) { why = "no DISPLAY set"; return null; }

        return StartPrivate(out why);
    }

    /// <summary>A private Xvfb started for the test (with <paramref name="extraArguments"/>, such as
    /// "-extension GLX" for a server without OpenGL), or null with the reason.</summary>
    public static TestDisplay? StartPrivate(out string? why, params string[] extraArguments) =>
        StartPrivateSized(1280, 720, out why, extraArguments);

    /// <summary>A private Xvfb whose screen is <paramref name="width"/> × <paramref name="height"/>, or null with the reason.</summary>
    public static TestDisplay? StartPrivateSized(int width, int height, out string? why, params string[] extraArguments)
    {
        why = null;
        if (!OperatingSystem.IsLinux()) { why = "not Linux"; return null; }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null) { why = "no Xvfb on PATH (install the xvfb package)"; return null; }

        for (int n = 90; n < 190; n++)
        {
            if (DisplayInUse(n)) continue;
            var start = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }.Concat(extraArguments)) start.ArgumentList.Add(a);
            var p = Process.Start(start)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new TestDisplay($":{n}", p);
            if (!p.HasExited) { p.Kill(); p.WaitForExit(); }
            p.Dispose();
        }
        why = "Xvfb could not start on any display from :90 to :189";
        return null;
    }

    /// <summary>A display number is in use while its lock file names a running process; Xvfb itself clears the
    /// lock and socket that a killed server left behind.</summary>
    private static bool DisplayInUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try { return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}"); }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        try
        {
            // A terminated (not killed) server removes its lock file and socket.
            if (!_xvfb.HasExited) SendSignal(_xvfb.Id, 15);
            if (!_xvfb.WaitForExit(5000)) { _xvfb.Kill(); _xvfb.WaitForExit(5000); }
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
        _xvfb = null;
    }
}
