/*
 * Runs the game as a separate process and checks how it ends, by its exit code, its error output
 * and the last lines of its log. The games of a test share one data folder, which is what makes a
 * second one collide with the first. Each test that closes or disturbs a running game first waits
 * for the log to say that the scene is loaded, so that the event meets a running game and not one
 * still starting. The window tests also need a private X server, and are skipped where it cannot
 * be had, except on CI, where they fail.
 */
namespace Steelfall.EndToEnd.Tests;

/// <summary>How the game ends when asked from outside: a close signal goes through the normal shutdown, a second
/// game on a busy data folder is refused, the loss of the display is saved and logged, and a recording that
/// cannot be written stops without ending the game.</summary>
public sealed class ShutdownRunTests : IDisposable
{
    /// <summary>
    /// New for each test case, so a log read here holds only the lines of that case's own games.
    /// </summary>
    private readonly string _dir = GameProcess.NewFolder("shutdown");

    /// <summary>
    /// Clearing up is best effort: a folder that cannot be deleted does not turn a passed test into
    /// a failed one.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string Log => Path.Combine(_dir, "steelfall.log");

    /// <summary>
    /// SIGINT is expected to give 130, the shell's convention of 128 + the signal number (128 + 2),
    /// while the other two count as an ordinary close with 0.
    /// </summary>
    [Theory]
    [InlineData(15, 0)] // SIGTERM
    [InlineData(1, 0)] // SIGHUP
    [InlineData(2, 130)] // SIGINT
    public void A_close_signal_saves_flushes_the_log_and_exits_with_its_code(int signal, int code)
    {
        using var game = GameProcess.Launch(new[] { "--headless", "--scene", "Range", "--data-dir", _dir }, defaultSignals: true);
        Assert.True(GameProcess.WaitForText(Log, "scene 'Range' loaded"), "the game did not start");

        game.Signal(signal);
        var r = game.Wait(60);

        Assert.True(r.ExitCode == code, $"exit {r.ExitCode}\n{r.Stderr}");
        string log = File.ReadAllText(Log);
        Assert.Contains("received: closed as asked", log);
        // The shutdown ran to its end: the log was closed with the exit code, after the shutdown's own lines.
        Assert.EndsWith($"Steelfall exiting with code {code}", log.TrimEnd());
        // A close that was asked for is no error, so nothing may reach the error output.
        Assert.Empty(r.Stderr);
    }

    [Fact]
    public void A_second_game_on_a_busy_data_folder_says_so_in_one_line_and_exits_1()
    {
        using var first = GameProcess.Launch(new[] { "--headless", "--scene", "Range", "--data-dir", _dir });
        Assert.True(GameProcess.WaitForText(Log, "scene 'Range' loaded"), "the first game did not start");
        // Stands for a save the first game is in the middle of. A second game that cleared
        // leftover temporary files before it found the folder busy would delete it, and the check
        // below would fail.
        string tempOfFirst = Path.Combine(_dir, $".prefs.json.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(tempOfFirst, "a save in flight");

        var second = GameProcess.Run(new[] { "--headless", "--scene", "Range", "--frames", "5", "--data-dir", _dir });

        Assert.Equal(1, second.ExitCode);
        string line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"in use by another Steelfall (process {first.Id})", line);
        // The second game touched nothing: the first one's temporary file is there and its log has no line of it.
        Assert.True(File.Exists(tempOfFirst));
        // The one start line is the first game's own; a second would mean that the refused game
        // had opened the same log.
        Assert.Single(File.ReadAllLines(Log), l => l.Contains("Steelfall starting"));

        // The first game must have exited before the folder is tried again, hence the wait before
        // the last run.
        first.Signal(15);
        Assert.Equal(0, first.Wait(60).ExitCode);
        // Once the first game is gone the folder is free again.
        Assert.Equal(0, GameProcess.Run(new[] { "--headless", "--scene", "Range", "--frames", "5", "--data-dir", _dir }).ExitCode);
    }

    [SkippableFact]
    public void A_recording_onto_a_full_disk_stops_with_one_warning_and_the_game_goes_on()
    {
        // On Linux /dev/full can be opened but fails each write with "no space left", which gives
        // a full disk without filling one.
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full here");
        var r = GameProcess.Run(new[] { "--headless", "--scene", "Range", "--frames", "300", "--data-dir", _dir, "--record", "/dev/full" });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A line with "recording stopped" also counts as one with "recording", so the two
        // conditions together mean that the warning is the only line about it.
        Assert.True(lines.Count(l => l.Contains("recording")) == 1 && lines.Any(l => l.Contains("recording stopped")), r.Stderr);
        // "   at " is how a line of a .NET stack trace begins: the failure has to be told in
        // words, not as an exception dump.
        Assert.False(r.Stderr.Contains("   at ") || r.Stderr.Contains("[error]"), r.Stderr);
        string log = File.ReadAllText(Log);
        // On failure the message shows the end of the log, 600 characters at most; Math.Min keeps
        // the range valid for a shorter log.
        Assert.True(log.TrimEnd().EndsWith("Steelfall exiting with code 0"), log[^Math.Min(600, log.Length)..]);
    }

    /// <summary>
    /// Off CI a missing Xvfb only skips the test; with CI set to "true" it fails, so the window
    /// tests cannot drop out there unnoticed. Skip.If throws, so the return after it only satisfies
    /// the compiler.
    /// </summary>
    private static TestDisplay PrivateDisplayOrSkip()
    {
        var display = TestDisplay.StartPrivate(out string? why);
        if (display != null) return display;
        if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail($"CI needs Xvfb for this test: {why}");
        Skip.If(true, $"skipped: {why}");
        return null!;
    }

    [SkippableFact]
    public void Losing_the_display_saves_logs_and_exits_1_with_one_line_naming_the_cause()
    {
        // Held without a using because the test itself ends the display while the game runs.
        var display = PrivateDisplayOrSkip();
        GameProcess.Result r;
        using (var game = GameProcess.Launch(new[] { "--scene", "Widgets", "--data-dir", _dir },
                   new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null }))
        {
            // The outcome is kept and asserted only after the display is disposed; an assert
            // before that would leave the X server running when the window fails to open.
            bool open = GameProcess.WaitForText(Log, "scene 'Widgets' loaded", 120);
            display.Dispose(); // the X server ends under the running game
            Assert.True(open, "the window did not open");
            r = game.Wait(60);
        }

        Assert.Equal(1, r.ExitCode);
        // A machine without sound adds its own warning, which has nothing to do with the display,
        // so it is taken out before the rest is counted.
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("[warning] no audio device")).ToList();
        Assert.Contains("display lost", Assert.Single(lines));
        string log = File.ReadAllText(Log);
        Assert.Contains("display lost", log);
        Assert.EndsWith("Steelfall exiting with code 1 (display lost)", log.TrimEnd());
    }

    [SkippableFact]
    public void A_second_game_with_a_window_on_a_busy_folder_also_says_so_in_a_window()
    {
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "needs xdotool to press the message's OK");
        using var display = PrivateDisplayOrSkip();
        using var first = GameProcess.Launch(new[] { "--headless", "--scene", "Range", "--data-dir", _dir });
        Assert.True(GameProcess.WaitForText(Log, "scene 'Range' loaded"), "the first game did not start");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };
        // Launched and not run to its end, because this process stays until its message is
        // answered.
        using var second = GameProcess.Launch(new[] { "--scene", "Range", "--data-dir", _dir }, env);

        // The message window is there until OK is pressed.
        string? window = null;
        // Looks for the window about every 200 ms for up to 60 seconds, and gives up early if the
        // game exits, since no window can come after that. The search prints one window id per
        // line and the first is taken.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (window == null && DateTime.UtcNow < deadline && !second.HasExited)
        {
            window = XDoTool(display.Name, "search", "--name", "^Steelfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            Thread.Sleep(200);
        }
        Assert.True(window != null, "no message window");
        // Half a second later the game must still be there, which shows that the message waits for
        // an answer and does not close by itself.
        Thread.Sleep(500);
        Assert.False(second.HasExited);
        // OK sits at the middle of the message's bottom (720×200): pressed and released as a player clicks.
        XDoTool(display.Name, "mousemove", "--window", window!, "360", "160", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        var r = second.Wait(30);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("in use by another Steelfall", Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The first game still answers a close signal with code 0, so the refused one did not
        // disturb it.
        first.Signal(15);
        Assert.Equal(0, first.Wait(60).ExitCode);
    }

    /// <summary>
    /// Runs xdotool against the given display and returns what it printed. The exit code is not
    /// looked at: a search that finds nothing gives empty output, which the polling loop takes as
    /// "not yet".
    /// </summary>
    private static string XDoTool(string display, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = System.Diagnostics.Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }
}
