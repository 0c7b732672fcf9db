using System.Text.RegularExpressions;

namespace Steelfall.Engine.Tests.Storage;

/// <summary>The log keeps what matters and never ends the game: a file that cannot be written is given up with one
/// message, repeated lines collapse into counts, warnings keep a file of their own, links are not followed.</summary>
[Collection(ProcessLogCollection.Name)]
public class LogResilienceTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly bool _toStderr = Log.WriteToStderr;
    private readonly TextWriter _stderr = Console.Error;
    private readonly StringWriter _captured = new();
    private DateTime _now = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    public LogResilienceTests()
    {
        Log.WriteToStderr = false;
        Log.Clock = () => _now;
        Console.SetError(_captured);
    }

    public void Dispose()
    {
        Log.CloseFile();
        Log.MaxFileBytes = 0;
        Log.Clock = static () => DateTime.UtcNow;
        Log.WriteToStderr = _toStderr;
        Console.SetError(_stderr);
        _dir.Dispose();
    }

    private static string[] Lines(string path) => File.ReadAllLines(path).Select(l => l[24..]).ToArray();

    [SkippableFact]
    public void A_full_disk_stops_the_file_with_one_message_and_nothing_throws_even_at_close()
    {
        Skip.IfNot(File.Exists("/dev/full"));
        Log.OpenFile("/dev/full");
        for (int i = 0; i < 50; i++) Log.Info($"info {i} " + new string('x', 200));
        Log.Flush();               // the buffered info lines meet the full disk here
        Log.Warning("a warning");  // written at once: the file is already given up
        Log.Info("one more");
        Log.Flush();
        Log.CloseFile();           // closing flushes nothing more and throws nothing

        var messages = _captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string only = Assert.Single(messages);
        Assert.Contains("/dev/full", only);
        Assert.Contains("can no longer be written", only);
    }

    [Fact]
    public void Lines_that_repeat_between_others_are_written_once_and_summed_up_at_most_once_a_minute()
    {
        string path = _dir.File("steelfall.log");
        Log.OpenFile(path);
        string[] points = Enumerable.Range(0, 6).Select(i => $"Bounds contain the point : ({i}.00, 0.00, 0.00)").ToArray();
        Log.Info("level loaded");
        const int frames = 90 * 60; // a minute and a half at 60 frames a second, six lines a frame
        for (int f = 0; f < frames; f++)
        {
            foreach (var p in points) Log.Info(p);
            Log.Flush();
            _now += TimeSpan.FromSeconds(1.0 / 60);
        }
        Log.Warning("something else happens");
        for (int f = 0; f < 10 * 60; f++) { Log.Flush(); _now += TimeSpan.FromSeconds(1.0 / 60); }
        Log.Info("level loaded"); // a line gone quiet is written again when it comes back
        Log.CloseFile();

        var lines = Lines(path);
        Assert.True(lines.Length < 40, $"{lines.Length} lines:\n{string.Join('\n', lines)}");
        Assert.Equal("[info] level loaded", lines[0]);
        Assert.Equal("[info] level loaded", lines[^1]);
        Assert.Contains("[warning] something else happens", lines);
        foreach (var p in points)
        {
            Assert.Single(lines, l => l == "[info] " + p);
            var counts = lines.Select(l => Regex.Match(l, "^\\[info\\] " + Regex.Escape(p) + @" \(repeated (\d+) times\)$"))
                .Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value)).ToList();
            Assert.Equal(frames - 1, counts.Sum()); // no repeat lost
            Assert.InRange(counts.Count, 2, 3);     // one a minute while it goes on, one when it stops
        }
    }

    [Fact]
    public void Warnings_and_errors_keep_a_file_of_their_own_that_chatty_info_lines_never_rotate_away()
    {
        string path = _dir.File("steelfall.log"), warnings = _dir.File("steelfall.warnings.log");
        Log.MaxFileBytes = 4000;
        Log.OpenFile(path, warnings);
        Log.Info("starting");
        Log.Warning("low on something");
        Log.Error("it broke");
        for (int i = 0; i < 2000; i++) Log.Info($"chatter {i}"); // every line new: nothing collapses
        Log.CloseFile();

        Assert.DoesNotContain(File.ReadAllLines(path).Concat(File.ReadAllLines(path + ".old")), l => l.Contains("low on something"));
        Assert.Equal(new[] { "[warning] low on something", "[error] it broke" }, Lines(warnings));
    }

    [Fact]
    public void A_log_file_that_is_a_symbolic_link_is_not_followed()
    {
        string target = _dir.File("elsewhere.txt");
        File.WriteAllText(target, "keep me\n");
        string path = _dir.File("steelfall.log");
        File.CreateSymbolicLink(path, target);

        Log.OpenFile(path);
        Log.Warning("must not land in the target");
        Log.CloseFile();

        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.Contains("cannot open log file", _captured.ToString());
        Assert.Contains("symbolic link", _captured.ToString());
    }
}
