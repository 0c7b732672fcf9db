/*
 * Tests opening web addresses, quitting, screen settings and quality levels, none of which needs a
 * window or a browser here. The settings and events are static, so each test works inside a run:
 * the class holds a TestRun for its lifetime, and tests that need a host or clock build an
 * EngineFixture as well. Calls go through the static members, and the results are read from the
 * same members, from their events or from the log.
 */
using System.Diagnostics;
using Steelfall.Engine.App;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.App;

public class ApplicationTests : IDisposable
{
    private readonly TestRun _run = new(_ => { });
    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/games?id=1&x=2", true)]
    [InlineData("  https://example.com/terms  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData("http://", false)]
    public void Only_http_and_https_addresses_are_opened_with_an_argument_list_and_no_shell(string url, bool opened)
    {
        var starts = new List<ProcessStartInfo>();
        // Records the start request and reports success, so no browser is launched.
        Application.Launcher = s => { starts.Add(s); return true; };
        using var log = Log.Capture();

        Assert.Equal(opened, Application.OpenUrl(url));

        // A refused address must leave no trace but a warning: no process start and no last
        // address.
        if (!opened)
        {
            Assert.Empty(starts);
            Assert.Null(Application.LastOpenedUrl);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
            return;
        }
        var start = Assert.Single(starts);
        Assert.False(start.UseShellExecute);
        // The address is one trimmed, normalized list entry, so the & in a query stays inside a
        // single argument.
        Assert.Equal(new Uri(url.Trim()).AbsoluteUri, Assert.Single(start.ArgumentList));
        Assert.Equal("", start.Arguments);
        Assert.Equal(new Uri(url.Trim()).AbsoluteUri, Application.LastOpenedUrl);
    }

    [Fact]
    public void Headless_runs_record_the_address_without_starting_a_browser_and_quit_ends_the_run()
    {
        using var f = new EngineFixture();
        string? raised = null;
        Application.UrlOpened += u => raised = u;
        Assert.True(Application.OpenUrl("https://example.com/"));
        Assert.Equal("https://example.com/", raised);

        // The quit request comes before the run, so Run returns its code 3 without playing one of
        // the 100 frames.
        Application.Quit(3);
        Assert.Equal(3, f.Host.Run(100));
        Assert.Equal(0, f.Clock.FrameCount);
    }

    [Fact]
    public void Screen_settings_are_kept_without_a_window_and_quality_is_clamped_and_announced()
    {
        using var f = new EngineFixture();
        Screen.SetResolution(800, 600, false);
        Assert.Equal((800, 600, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        // Full screen takes the display's size and ignores the 800 by 600 asked for.
        Screen.SetResolution(800, 600, true);
        Assert.Equal((Screen.DisplayWidth, Screen.DisplayHeight, true), (Screen.Width, Screen.Height, Screen.FullScreen));
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);

        var seen = new List<(int, bool)>();
        QualitySettings.Changed += (l, e) => seen.Add((l, e));
        QualitySettings.SetQualityLevel(1, applyExpensiveChanges: false);
        // 99 is cut to the last level, and the event reports that level, not the 99. The flag left
        // out here arrives as true.
        QualitySettings.SetQualityLevel(99);
        Assert.Equal(QualitySettings.Names.Count - 1, QualitySettings.Level);
        Assert.Equal(new[] { (1, false), (QualitySettings.Names.Count - 1, true) }, seen);
    }
}
