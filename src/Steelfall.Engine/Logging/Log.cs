namespace Steelfall.Engine.Logging;

/// <summary>
/// The diagnostic log: every line goes to stderr, to "steelfall.log" in the data folder once one is set, and to
/// any listener (tests capture lines through <see cref="Listen"/>). The file side collapses repeated lines and
/// keeps warnings and errors in a file of their own (see <see cref="LogFileSink"/>). Nothing the log does ever
/// throws into the game: a file or a terminal that cannot be written is given up.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static LogFileSink? _sink;
    private static readonly List<Action<LogLevel, string>> Listeners = new();

    public static bool WriteToStderr { get; set; } = true;
    /// <summary>When above 0, a log file that grows past this many bytes is moved to "&lt;name&gt;.old" (replacing an
    /// older one) and written on afresh, so a run that logs every frame keeps at most twice this on the disk.</summary>
    public static long MaxFileBytes { get; set; }
    public static LogLevel StderrLevel { get; set; } = LogLevel.Info;
    /// <summary>The lowest level the log file keeps (debug lines only when asked for).</summary>
    public static LogLevel FileLevel { get; set; } = LogLevel.Info;
    /// <summary>The clock of the file's time stamps and of its repeat summaries (tests move it on).</summary>
    public static Func<DateTime> Clock { get; set; } = static () => DateTime.UtcNow;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    internal static string Tag(LogLevel level) => level switch { LogLevel.Debug => "debug", LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };

    public static void Write(LogLevel level, string message)
    {
        string tag = Tag(level);
        Action<LogLevel, string>[] listeners;
        lock (Gate)
        {
            if (WriteToStderr && level >= StderrLevel)
            {
                try { WriteStderrLine(tag, message); }
                catch (Exception e) when (SafeConsole.IsStreamFailure(e)) { }
            }
            if (_sink != null && level >= FileLevel)
            {
                // Warnings and errors reach the disk at once; info lines wait for Flush, which the engine calls at
                // the end of every frame, so a scene that logs a line every frame costs one write per frame.
                _sink.Write(level, tag, message, Clock());
            }
            listeners = Listeners.Count == 0 ? Array.Empty<Action<LogLevel, string>>() : Listeners.ToArray();
        }
        foreach (var l in listeners) l(level, message);
        for (var c = ActiveCapture.Value; c != null; c = c.Outer) c.Add(level, message);
    }

    /// <summary>The line "[tag] message" composed in a buffer kept for the purpose (under the gate) and written in one
    /// call, so a line logged in play makes no string.</summary>
    private static void WriteStderrLine(string tag, string message)
    {
        int length = tag.Length + 3 + message.Length;
        if (_line.Length < length) _line = new char[Math.Max(length, _line.Length * 2)];
        var span = _line.AsSpan();
        span[0] = '[';
        tag.CopyTo(span[1..]);
        span[tag.Length + 1] = ']';
        span[tag.Length + 2] = ' ';
        message.CopyTo(span[(tag.Length + 3)..]);
        Console.Error.WriteLine(_line, 0, length);
    }

    private static char[] _line = new char[256];

    /// <summary>The innermost capture of this thread of execution (captures nest).</summary>
    internal static readonly AsyncLocal<LogCapture?> ActiveCapture = new();

    /// <summary>Writes buffered info lines to the disk and sums up repeats (the engine calls this at the end of every frame).</summary>
    public static void Flush()
    {
        lock (Gate)
        {
            if (_sink == null) return;
            _sink.Flush(Clock());
        }
    }

    /// <summary>Starts writing to <paramref name="path"/> (appending, never through a symbolic link), and warnings and
    /// errors also to <paramref name="warningsPath"/> when given. Failures to open are reported on stderr only.</summary>
    public static void OpenFile(string path, string? warningsPath = null)
    {
        lock (Gate)
        {
            CloseSink();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _sink = LogFileSink.Open(path, warningsPath, MaxFileBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                try { Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}"); }
                catch (Exception e2) when (SafeConsole.IsStreamFailure(e2)) { }
            }
        }
    }

    private static void CloseSink()
    {
        var sink = _sink;
        _sink = null;
        sink?.Close(Clock());
    }

    /// <summary>Sums up pending repeats and closes the files; never throws.</summary>
    public static void CloseFile() { lock (Gate) CloseSink(); }

    /// <summary>Adds a listener; dispose the result to remove it.</summary>
    public static IDisposable Listen(Action<LogLevel, string> listener)
    {
        lock (Gate) Listeners.Add(listener);
        return new Unsubscribe(() => { lock (Gate) Listeners.Remove(listener); });
    }

    /// <summary>Collects every line written on this thread of execution (it follows awaits) while the returned
    /// capture is alive: the lines of a run on another thread, another test's, are not collected.</summary>
    public static LogCapture Capture() => new();

    private sealed class Unsubscribe(Action a) : IDisposable { public void Dispose() => a(); }
}
