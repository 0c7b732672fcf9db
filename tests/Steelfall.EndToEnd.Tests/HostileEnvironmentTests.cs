/*
 * Puts an obstacle in the game's way, starts it, and then checks the exit code, stderr and the
 * files left behind. Most tests plant the obstacle in a folder from GameProcess.NewFolder and
 * start the game through GameProcess.Run; closed streams and raw bytes in arguments need a shell
 * and go through RunWithRedirects. Tests that open a window get their X server from TestDisplay by
 * way of DisplayOrSkip. The run folder test starts no game and calls RunFolder directly. Skip
 * works by throwing, so a test that may call it has to be a SkippableFact or SkippableTheory.
 */
using System.Diagnostics;

namespace Steelfall.EndToEnd.Tests;

/// <summary>The executable in a hostile environment: terminals that cannot be written, strange files in the data
/// folder, an X server without OpenGL, a screenshot path that cannot exist. Each ends with a clear exit code and
/// at most one line, never a crash.</summary>
public class HostileEnvironmentTests
{
    /// <summary>Runs the game through the shell so its standard streams can be closed or sent to /dev/full.</summary>
    private static GameProcess.Result RunWithRedirects(string args, string redirects)
    {
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        // With exec the game replaces the shell, so the exit code and a kill apply to the game
        // itself. Both strings reach the shell as they are, so callers do their own quoting. The
        // redirects are applied after the pipes set up above, so a redirected stream comes back
        // empty in the Result.
        start.ArgumentList.Add($"exec {GameProcess.ShellCommand} {args} {redirects}");
        // As in GameProcess.Launch, a value set by whoever runs the tests must not reach the game.
        start.Environment.Remove("STEELFALL_DATA_DIR");
        using var p = Process.Start(start)!;
        // Both reads start before the wait: a game that filled a pipe nobody was reading would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException(args); }
        p.WaitForExit();
        return new GameProcess.Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Writes to /dev/full fail as if the disk were full, and &gt;&amp;- closes the stream
    /// altogether. The exit code must stay what it would be on a working terminal, so --bogus still
    /// gives 2 although its error line is lost.
    /// </summary>
    [SkippableTheory]
    [InlineData("--help", ">/dev/full", 0)]
    [InlineData("--help", ">&-", 0)]
    [InlineData("--bogus", "2>/dev/full", 2)]
    [InlineData("--headless --frames 3 --screenshot shot.png", "2>/dev/full", 0)] // the screenshot warning goes to stderr
    [InlineData("--headless --frames 3 --screenshot shot.png", "2>&-", 0)]
    [InlineData("--headless --frames 3 --screenshot shot.png", ">&- 2>&-", 0)]
    public void A_closed_or_full_terminal_is_never_fatal(string args, string redirects, int exitCode)
    {
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full here");
        using var data = GameProcess.NewFolder("terminal");
        var r = RunWithRedirects($"{args} --data-dir {data}", redirects);
        Assert.True(r.ExitCode == exitCode, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        // The warning cannot be seen on the broken stderr, so the log has to show it, and also
        // that the run reached its normal end. The --help and --bogus rows are not checked for a
        // log.
        if (args.StartsWith("--headless"))
        {
            string log = File.ReadAllText(Path.Combine(data, "steelfall.log"));
            Assert.Contains("a headless run has no pixels", log);
            Assert.Contains("exiting with code 0", log);
        }
    }

    /// <summary>
    /// The second value is matched against the case labels in the test below. "1.9 GB" has no label
    /// and lands in the default branch, as would any new or misspelt name.
    /// </summary>
    public static TheoryData<string, string> StrangeFiles => new()
    {
        { "prefs.json", "fifo" },
        { "prefs.json", "link to /dev/zero" },
        { "prefs.json", "1.9 GB" },
        { "SavedGame.json", "1.9 GB" },
        { "SavedGame.json", "fifo" },
    };

    [SkippableTheory]
    [MemberData(nameof(StrangeFiles))]
    public void A_strange_store_file_is_set_aside_and_the_game_starts(string file, string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs and /dev/zero are Linux here");
        using var data = GameProcess.NewFolder("strange");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, file);
        switch (what)
        {
            // Waiting for mkfifo makes sure the FIFO is there before the game starts. Opening one
            // to read blocks until a writer comes, and none does here, so a plain read would hang
            // until the 90-second limit.
            case "fifo": using (var p = Process.Start("mkfifo", path)) p.WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // SetLength gives the file its size without writing the content. The size is below
            // int.MaxValue (2,147,483,647), so a check for int overflow alone would not turn it
            // away.
            default: using (var fs = new FileStream(path, FileMode.CreateNew)) fs.SetLength(1_900_000_000); break;
        }

        // The progress file is read when a level starts.
        var r = GameProcess.Run(new[] { "--headless", "--scene", "Gameplay_jungle", "--frames", "30", "--data-dir", data }, timeoutSeconds: 90);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        // Entries of every kind are listed, since what was moved aside may be a FIFO or a link.
        string aside = Assert.Single(Directory.GetFileSystemEntries(data, file + ".*.corrupt"));
        Assert.Contains(Path.GetFileName(aside), r.Stderr);
        // Length throws when the file is missing, so this also proves that a new one was written.
        Assert.True(new FileInfo(path).Length < 4096, "a fresh small file took its place");
        Assert.DoesNotContain("Exception", r.Stderr);
    }

    [Fact]
    public void Temporary_files_of_killed_saves_are_gone_after_the_next_start()
    {
        using var data = GameProcess.NewFolder("leftovers");
        Directory.CreateDirectory(data);
        // ToList fixes the four names. Left lazy, the query would make new GUIDs each time it was
        // walked, and the check after the run would look for names that never existed and pass
        // whatever the game did.
        var leftovers = Enumerable.Range(0, 3).Select(_ => $".prefs.json.{Guid.NewGuid():N}.tmp")
            .Append($".SavedGame.json.{Guid.NewGuid():N}.tmp").ToList();
        foreach (var f in leftovers) File.WriteAllText(Path.Combine(data, f), "{\"ints\": {\"TotalCo");
        // This name also starts with a dot and ends in .tmp but names neither store file, so the
        // clean-up must leave it alone.
        File.WriteAllText(Path.Combine(data, ".mine.tmp"), "not the game's");

        var r = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", data });

        Assert.Equal(0, r.ExitCode);
        Assert.All(leftovers, f => Assert.False(File.Exists(Path.Combine(data, f)), f));
        Assert.True(File.Exists(Path.Combine(data, ".mine.tmp")));
    }

    [Fact]
    public void A_symbolic_link_in_place_of_the_log_is_not_written_through()
    {
        using var data = GameProcess.NewFolder("loglink");
        Directory.CreateDirectory(data);
        string target = Path.Combine(data, "victim.txt");
        File.WriteAllText(target, "untouched\n");
        File.CreateSymbolicLink(Path.Combine(data, "steelfall.log"), target);

        var r = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", data });

        Assert.Equal(0, r.ExitCode);
        // The exact comparison catches both appending to the target and truncating it.
        Assert.Equal("untouched\n", File.ReadAllText(target));
        Assert.Contains("symbolic link", r.Stderr);
    }

    [Fact]
    public void A_private_run_folder_is_fresh_owner_only_holds_its_files_and_goes_with_the_run()
    {
        using var a = RunFolder.Private("steelfall-bench-")!;
        using var b = RunFolder.Private("steelfall-replay-", new[] { ("prefs.json", "{}"u8.ToArray()) })!;
        Assert.NotEqual(a.Path, b.Path);
        Assert.DoesNotContain(Environment.ProcessId.ToString(), Path.GetFileName(a.Path));
        // The three flags together are mode 0700. Windows has no such modes, and GetUnixFileMode
        // throws there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(a.Path));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(b.Path, "prefs.json")));
        // Disposed by hand so that the removal can be checked. The using declaration disposes it
        // once more at the end of the test, so Dispose has to bear repeated calls.
        b.Dispose();
        Assert.False(Directory.Exists(b.Path));
        b.Dispose(); // a second time does nothing
        // A named folder is the player's: it stays.
        using var named = RunFolder.Named(a.Path)!;
        named.Dispose();
        // The folder still belongs to a, which is disposed last, so it could be gone here only if
        // the named one had deleted it.
        Assert.True(Directory.Exists(a.Path));
    }

    /// <summary>
    /// Returns the display if there is one; otherwise fails the test when CI is "true" and skips it
    /// elsewhere. Assert.Fail and Skip.If(true) both throw, so the final return is never reached
    /// and callers may put ! on the result.
    /// </summary>
    private static TestDisplay? DisplayOrSkip(TestDisplay? display, string? why)
    {
        if (display != null) return display;
        if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail($"CI needs Xvfb for this test: {why}");
        Skip.If(true, $"skipped: {why}");
        return null;
    }

    [SkippableFact]
    public void An_x_server_without_glx_ends_with_exit_1_and_one_line_saying_so()
    {
        // Arguments are evaluated left to right, so why is already set by StartPrivate when it is
        // passed on.
        using var display = DisplayOrSkip(TestDisplay.StartPrivate(out string? why, "-extension", "GLX"), why)!;
        using var data = GameProcess.NewFolder("noglx");
        // WAYLAND_DISPLAY is removed so that the game cannot open its window in the desktop
        // session of whoever runs the tests.
        var r = GameProcess.Run(new[] { "--frames", "5", "--data-dir", data },
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, r.ExitCode);
        string line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("offers no GLX", line);
    }

    [SkippableFact]
    public void A_screenshot_path_under_a_regular_file_exits_1_with_one_line_after_a_normal_shutdown()
    {
        using var display = DisplayOrSkip(TestDisplay.Acquire(out string? why), why)!;
        using var data = GameProcess.NewFolder("shotblocked");
        Directory.CreateDirectory(data);
        string blocker = Path.Combine(data, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        // The parent of this path is a regular file, so neither the folder nor the picture can be
        // created, whatever the user's rights.
        string shot = Path.Combine(blocker, "shot.png");

        var r = GameProcess.Run(new[] { "--scene", "Widgets", "--frames", "5", "--screenshot", shot, "--data-dir", data },
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 180);

        Assert.Equal(1, r.ExitCode);
        // The audio warning depends on the machine and is left out; any other line on stderr
        // counts against the limit of one.
        var errors = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("[warning] no audio device")).ToList();
        Assert.Contains(shot, Assert.Single(errors));
        // Lines of a .NET stack trace start with this text.
        Assert.DoesNotContain("   at ", r.Stderr + r.Stdout);
        // The shutdown ran: the preferences were saved and the log closed with the exit code.
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        Assert.Contains("exiting with code 1", File.ReadAllText(Path.Combine(data, "steelfall.log")));
    }

    /// <summary>A FIFO named as the screenshot, the recording or the replay would block the game for ever: refused at once. A
    /// data folder named in bytes that are not UTF-8 would silently become another folder: refused too.</summary>
    [SkippableTheory]
    [InlineData("--headless --frames 3 --screenshot \"$D/pipe.png\" --data-dir \"$D/data\"", "--screenshot")]
    [InlineData("--headless --replay \"$D/pipe.png\" --data-dir \"$D/data\"", "not a regular file")]
    [InlineData("--headless --frames 3 --record \"$D/pipe.png\" --data-dir \"$D/data\"", "--record")]
    [InlineData("--headless --frames 3 --data-dir \"$D/bad$(printf '\\377\\376')\"", "--data-dir")]
    public void A_fifo_to_write_or_replay_and_a_folder_name_not_in_utf8_are_refused_with_exit_2(string args, string named)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs and raw bytes in arguments are Linux here");
        string dir = GameProcess.NewFolder("fifo");
        Directory.CreateDirectory(dir);
        try
        {
            using (var p = Process.Start("mkfifo", Path.Combine(dir, "pipe.png"))) p.WaitForExit();
            // The helper only joins its strings, so the whole command line can go in as redirects.
            // $D is replaced here, not by the shell, but the shell does run printf, which yields
            // the bytes FF FE. Those never occur in UTF-8, and a .NET string argument could not
            // carry them.
            var r = RunWithRedirects("", $"{args.Replace("$D", dir)}");

            Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}\n{r.Stderr}");
            Assert.Contains(named, Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            // The FIFO must be the only entry left: the refusal has to come before the data folder
            // is made, under its own name or a garbled one.
            Assert.Equal(new[] { "pipe.png" }, Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName));
        }
        finally { Directory.Delete(dir, true); }
    }
}
