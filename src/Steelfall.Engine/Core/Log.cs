namespace Steelfall.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The diagnostic log: every line goes to stderr, to "steelfall.log" in the data folder once one is set, and to
/// any listener (tests capture lines through <see cref="Listen"/>).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static long _fileBytes;
    private static bool _unflushed;
    private static readonly List<Action<LogLevel, string>> Listeners = new();

    public static bool WriteToStderr { get; set; } = true;
    /// <summary>When above 0, a log file that grows past this many bytes is moved to "&lt;name&gt;.old" (replacing an
    /// older one) and written on afresh, so a run that logs every frame keeps at most twice this on the disk.</summary>
    public static long MaxFileBytes { get; set; }
    public static LogLevel StderrLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        Action<LogLevel, string>[] listeners;
        lock (Gate)
        {
            if (WriteToStderr && level >= StderrLevel) Console.Error.WriteLine($"[{tag}] {message}");
            if (_file != null) WriteFileLine(level, tag, message);
            listeners = Listeners.Count == 0 ? Array.Empty<Action<LogLevel, string>>() : Listeners.ToArray();
        }
        foreach (var l in listeners) l(level, message);
        for (var c = ActiveCapture.Value; c != null; c = c.Outer) c.Add(level, message);
    }

    /// <summary>The innermost capture of this thread of execution (captures nest).</summary>
    internal static readonly AsyncLocal<LogCapture?> ActiveCapture = new();

    /// <summary>
    /// One timestamped line into the file (under the gate). Warnings and errors reach the disk at once; info lines
    /// wait for <see cref="Flush"/>, which the engine calls at the end of every frame, so a scene that logs a line
    /// every frame costs one write per frame instead of one per line.
    /// </summary>
    private static void WriteFileLine(LogLevel level, string tag, string message)
    {
        try
        {
            if (MaxFileBytes > 0 && _fileBytes >= MaxFileBytes) StartAfresh();
            if (_file == null) return;
            Span<char> stamp = stackalloc char[32];
            DateTime.UtcNow.TryFormat(stamp, out int n, "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
            _file.Write(stamp[..n]);
            _file.Write(" [");
            _file.Write(tag);
            _file.Write("] ");
            _file.WriteLine(message);
            _fileBytes += n + tag.Length + 4 + System.Text.Encoding.UTF8.GetByteCount(message) + _file.NewLine.Length;
            if (level >= LogLevel.Warning) _file.Flush();
            else _unflushed = true;
        }
        catch (IOException) { }
    }

    /// <summary>Writes buffered info lines to the disk (the engine calls this at the end of every frame).</summary>
    public static void Flush()
    {
        lock (Gate)
        {
            if (!_unflushed) return;
            _unflushed = false;
            try { _file?.Flush(); }
            catch (IOException) { }
        }
    }

    /// <summary>Starts writing to <paramref name="path"/> (appending). Failures to open it are reported on stderr only.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = Open(path);
                _filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    private static StreamWriter Open(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _fileBytes = stream.Length;
        _unflushed = false;
        return new StreamWriter(stream);
    }

    /// <summary>Moves the full log file aside and opens a fresh one (under the gate).</summary>
    private static void StartAfresh()
    {
        string path = _filePath!;
        _file!.Dispose();
        _file = null;
        try { File.Move(path, path + ".old", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        try { _file = Open(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _filePath = null;
            Console.Error.WriteLine($"[warning] cannot reopen log file {path}: {e.Message}");
        }
    }

    public static void CloseFile() { lock (Gate) { _file?.Dispose(); _file = null; _filePath = null; } }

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

public sealed class LogCapture : IDisposable
{
    private bool _disposed;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    internal LogCapture Outer { get; }

    internal LogCapture()
    {
        Outer = Log.ActiveCapture.Value!;
        Log.ActiveCapture.Value = this;
    }

    internal void Add(LogLevel level, string message) { if (!_disposed) lock (Lines) Lines.Add((level, message)); }
    public bool Has(string message) { lock (Lines) return Lines.Any(x => x.Message == message); }
    public int Count(string message) { lock (Lines) return Lines.Count(x => x.Message == message); }
    public IEnumerable<string> Errors { get { lock (Lines) return Lines.Where(x => x.Level == LogLevel.Error).Select(x => x.Message).ToList(); } }
    public void Dispose()
    {
        _disposed = true;
        if (ReferenceEquals(Log.ActiveCapture.Value, this)) Log.ActiveCapture.Value = Outer;
    }
}
