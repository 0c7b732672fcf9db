/*
 * Checks that progression events are kept in memory and appended to a file as JSON lines, and that
 * trouble with the file does not lose them from memory. Each test first creates an EngineRuntime
 * to start a new run, then takes AnalyticsService.Current and points its Folder at a private
 * temporary folder before sending events. The tests compare the Events list with the file's
 * contents, or put an obstacle in the file's place and look at what remains in memory.
 */
using System.Text.Json;
using Steelfall.Engine;
using Steelfall.Packages.Analytics;

namespace Steelfall.Packages.Tests.Analytics;

public class AnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the random name keeps the
    /// cases from sharing an event file. The folder is not created here.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "steelfall-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // One test puts a plain file at this path and deletes it itself, so there may be no folder
        // left to remove.
        try { Directory.Delete(_folder, true); } catch (DirectoryNotFoundException) { }
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Events_are_kept_in_memory_and_appended_as_json_lines()
    {
        // The runtime is created only for its effect on the run's current services, so it must
        // come before AnalyticsService.Current is read.
        _ = new EngineRuntime(new BuildList());
        var a = AnalyticsService.Current;
        a.Folder = _folder;
        a.Initialize();
        a.NewProgressionEvent(ProgressionStatus.Start, "Level 12 Start");
        // The quotes inside the name must be escaped in the file; parsing the line below has to
        // give back the same text.
        a.NewProgressionEvent(ProgressionStatus.Complete, "Level12Won \"quoted\"");

        Assert.True(a.Initialized);
        Assert.Equal(new[] { ("start", "Level 12 Start"), ("complete", "Level12Won \"quoted\"") },
            a.Events.Select(e => (e.Status, e.Progression)));
        var bytes = File.ReadAllBytes(Path.Combine(_folder, AnalyticsService.FileName));
        Assert.Equal((byte)'{', bytes[0]); // plain JSON lines, no byte-order mark
        var lines = File.ReadAllLines(Path.Combine(_folder, AnalyticsService.FileName));
        Assert.Equal(2, lines.Length);
        for (int i = 0; i < 2; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var root = doc.RootElement;
            // The sequences are compared in order, so this fixes the order of the properties as
            // well as their names.
            Assert.Equal(new[] { "time", "status", "progression" }, root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(a.Events[i].Status, root.GetProperty("status").GetString());
            Assert.Equal(a.Events[i].Progression, root.GetProperty("progression").GetString());
            Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
        }
    }

    [Fact]
    public void A_new_run_starts_with_no_events_and_an_unwritable_folder_keeps_them_in_memory()
    {
        _ = new EngineRuntime(new BuildList());
        // With a file at this path no folder can be created there and no event file can be opened
        // below it.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var a = AnalyticsService.Current;
            Assert.Empty(a.Events);
            a.Folder = _folder;
            a.NewProgressionEvent(ProgressionStatus.Start, "Splash");
            Assert.Single(a.Events);
        }
        finally { File.Delete(_folder); }
    }

    /// <summary>A FIFO or a link in the event file's place is refused at once (never waited on, never written
    /// through); the event stays in memory with a warning.</summary>
    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("link")]
    public void A_fifo_or_link_in_place_of_the_event_file_is_neither_waited_on_nor_followed(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs mkfifo and symbolic links");
        _ = new EngineRuntime(new BuildList());
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, AnalyticsService.FileName);
        string target = Path.Combine(_folder, "elsewhere.txt");
        // Opening a FIFO for writing normally blocks until something reads it, and nothing does
        // here. The link leads to an existing empty file, so a write that followed it would show
        // in that file.
        if (what == "fifo") { using var p = System.Diagnostics.Process.Start("mkfifo", path); p.WaitForExit(); }
        else { File.WriteAllText(target, ""); File.CreateSymbolicLink(path, target); }
        var a = AnalyticsService.Current;
        a.Folder = _folder;
        using var log = Log.Capture();

        // The event is sent from another thread with a time limit, so a blocked open fails the
        // test instead of hanging the whole test run.
        var send = Task.Run(() => a.NewProgressionEvent(ProgressionStatus.Start, "Level 1 Start"));
        Assert.True(send.Wait(TimeSpan.FromSeconds(20)), "the event hung on the file");

        Assert.Single(a.Events);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(AnalyticsService.FileName));
        if (what == "link") Assert.Equal("", File.ReadAllText(target));
    }

    [Fact]
    public void The_event_file_moves_aside_when_it_passes_its_size()
    {
        _ = new EngineRuntime(new BuildList());
        var a = AnalyticsService.Current;
        a.Folder = _folder;
        // Each line has more than 50 bytes, so 40 events come to over 2000, more than two files of
        // 1000 bytes can hold. The move therefore happens more than once and must cope with an
        // .old file already there.
        a.KeepBytes = 1000;
        for (int i = 0; i < 40; i++) a.NewProgressionEvent(ProgressionStatus.Start, $"Level {i} Start");

        string path = Path.Combine(_folder, AnalyticsService.FileName);
        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        Assert.InRange(new FileInfo(path + ".old").Length, 1, 1000);
        // The newest event is the current file's last line, and the two files hold whole lines.
        Assert.Contains("Level 39 Start", File.ReadAllLines(path)[^1]);
        // Parse throws on a cut line, so this loop needs no assertion of its own.
        foreach (var line in File.ReadAllLines(path).Concat(File.ReadAllLines(path + ".old"))) JsonDocument.Parse(line).Dispose();
    }
}
