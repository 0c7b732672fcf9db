/*
 * Checks that analytics events are held in memory and also appended to a file, one JSON object per
 * line. Each test creates an EngineRuntime first, which begins a new run, and only then takes
 * AnalyticsService.Current and points it at a temporary folder.
 */
using System.Text.Json;
using Steelfall.Engine;
using Steelfall.Packages.Analytics;

namespace Steelfall.Packages.Tests.Analytics;

public class AnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps tests from sharing a file. The folder is not
    /// created here, so the service has to make it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "steelfall-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The second test leaves no folder behind, so a missing one is expected here.
        try { Directory.Delete(_folder, true); } catch (DirectoryNotFoundException) { }
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Events_are_kept_in_memory_and_appended_as_json_lines()
    {
        _ = new EngineRuntime(new BuildList());
        var a = AnalyticsService.Current;
        a.Folder = _folder;
        a.Initialize();
        a.NewProgressionEvent(ProgressionStatus.Start, "Level 12 Start");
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
            // Parsing line by line also proves that the quotes in the second event were escaped
            // and did not break its line.
            using var doc = JsonDocument.Parse(lines[i]);
            var root = doc.RootElement;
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
        // A file at the folder's own path makes creating the folder fail, whatever rights the test
        // runs with.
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
}
