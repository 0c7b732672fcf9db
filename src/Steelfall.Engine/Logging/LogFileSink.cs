using System.Globalization;
using System.Text;
using Steelfall.Engine.Storage;

namespace Steelfall.Engine.Logging;

/// <summary>
/// The log's files. Every line goes to the main file; warnings and errors also go to a file of their own, so a
/// chatty run that rotates the main file never pushes them out. A line that repeats unchanged (the same level and
/// text as one written in the last seconds, even between other lines) is written once; its repeats are counted
/// and summed up in one "(repeated N times)" line when it stops repeating, at most once a minute while it goes on,
/// and when the log closes. A file that cannot be written (a full disk, a lost device) is given up with one message
/// on stderr; nothing here ever throws into the game.
/// </summary>
internal sealed class LogFileSink
{
    /// <summary>How many distinct recent lines are watched for repeats.</summary>
    public const int WatchedLines = 32;
    /// <summary>A repeating line is summed up at least this often.</summary>
    public static readonly TimeSpan SummaryEvery = TimeSpan.FromMinutes(1);
    /// <summary>A line not seen again for this long has stopped repeating.</summary>
    public static readonly TimeSpan QuietAfter = TimeSpan.FromSeconds(5);

    private sealed class Watched
    {
        public int Repeats;
        public DateTime LastSeen, LastSummary;
    }

    private readonly RotatingFile _main;
    private readonly RotatingFile? _warnings;
    private readonly Dictionary<(LogLevel, string), Watched> _recent = new(WatchedLines + 1);
    private readonly Stack<Watched> _spare = new(WatchedLines);
    private DateTime _lastSweep;

    private LogFileSink(RotatingFile main, RotatingFile? warnings)
    {
        _main = main;
        _warnings = warnings;
        // Every record of a watched line made at the start: a line logged in play then makes none, whenever the
        // once-a-second sweep (on the wall clock) happened to give the last one back.
        for (int i = 0; i < WatchedLines; i++) _spare.Push(new Watched());
    }

    /// <summary>Opens the files (appending); throws IOException or UnauthorizedAccessException when the main one
    /// cannot be opened. A warnings file that cannot be opened is reported and left out.</summary>
    public static LogFileSink Open(string path, string? warningsPath, long maxBytes)
    {
        var main = RotatingFile.Open(path, maxBytes);
        RotatingFile? warnings = null;
        if (warningsPath != null)
        {
            try { warnings = RotatingFile.Open(warningsPath, maxBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot open log file {warningsPath}: {e.Message}");
            }
        }
        return new LogFileSink(main, warnings);
    }

    public string Path => _main.Path;

    public void Write(LogLevel level, string tag, string message, DateTime now)
    {
        var key = (level, message);
        if (_recent.TryGetValue(key, out var seen))
        {
            seen.LastSeen = now;
            seen.Repeats++;
            if (now - seen.LastSummary >= SummaryEvery) Summarise(level, message, seen, now);
            return;
        }
        if (_recent.Count >= WatchedLines) ForgetOldest(now);
        var w = _spare.Count > 0 ? _spare.Pop() : new Watched();
        w.Repeats = 0;
        w.LastSeen = w.LastSummary = now;
        _recent[key] = w;
        WriteLine(level, tag, message, null, now);
    }

    /// <summary>Writes buffered lines to the disk and sums up lines that stopped repeating (once a second at most).</summary>
    public void Flush(DateTime now)
    {
        if (now - _lastSweep >= TimeSpan.FromSeconds(1) || now < _lastSweep)
        {
            _lastSweep = now;
            foreach (var (key, w) in _recent)
            {
                bool quiet = now - w.LastSeen >= QuietAfter;
                if (w.Repeats > 0 && (quiet || now - w.LastSummary >= SummaryEvery)) Summarise(key.Item1, key.Item2, w, now);
                if (quiet) { _recent.Remove(key); _spare.Push(w); }
            }
        }
        _main.Flush();
        _warnings?.Flush();
    }

    /// <summary>Sums up every pending repeat, flushes and closes the files.</summary>
    public void Close(DateTime now)
    {
        foreach (var (key, w) in _recent)
            if (w.Repeats > 0) Summarise(key.Item1, key.Item2, w, now);
        _recent.Clear();
        _main.Close();
        _warnings?.Close();
    }

    private void ForgetOldest(DateTime now)
    {
        (LogLevel, string) oldestKey = (LogLevel.Info, "");
        Watched? oldest = null;
        foreach (var (key, w) in _recent)
            if (oldest == null || w.LastSeen < oldest.LastSeen) { oldest = w; oldestKey = key; }
        if (oldest == null) return;
        if (oldest.Repeats > 0) Summarise(oldestKey.Item1, oldestKey.Item2, oldest, now);
        _recent.Remove(oldestKey);
        _spare.Push(oldest);
    }

    private void Summarise(LogLevel level, string message, Watched w, DateTime now)
    {
        string tag = Log.Tag(level);
        WriteLine(level, tag, message, w.Repeats, now);
        w.Repeats = 0;
        w.LastSummary = now;
    }

    private void WriteLine(LogLevel level, string tag, string message, int? repeats, DateTime now)
    {
        _main.WriteLine(level, tag, message, repeats, now);
        if (level >= LogLevel.Warning) _warnings?.WriteLine(level, tag, message, repeats, now);
    }

    /// <summary>One log file: timestamped lines, moved to "&lt;name&gt;.old" when it passes its size, given up
    /// on the first failed write.</summary>
    private sealed class RotatingFile
    {
        private StreamWriter? _writer;
        private long _bytes;
        private bool _unflushed;
        private readonly long _maxBytes;

        private RotatingFile(string path, long maxBytes) { Path = path; _maxBytes = maxBytes; }

        public string Path { get; }

        public static RotatingFile Open(string path, long maxBytes)
        {
            var f = new RotatingFile(path, maxBytes);
            f.OpenStream();
            return f;
        }

        private void OpenStream()
        {
            var stream = PosixFiles.OpenAppendNoFollow(Path, regularOnly: false);
            try { _bytes = stream.CanSeek ? stream.Length : 0; }
            catch (IOException) { _bytes = 0; }
            _writer = new StreamWriter(stream, new UTF8Encoding(false), 16 * 1024);
            _unflushed = false;
        }

        public void WriteLine(LogLevel level, string tag, string message, int? repeats, DateTime now)
        {
            if (_writer == null) return;
            try
            {
                if (_maxBytes > 0 && _bytes >= _maxBytes && !Rotate()) return;
                Span<char> stamp = stackalloc char[32];
                now.TryFormat(stamp, out int n, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                var w = _writer!;
                w.Write(stamp[..n]);
                w.Write(" [");
                w.Write(tag);
                w.Write("] ");
                w.Write(message);
                int extra = 0;
                if (repeats is int r)
                {
                    Span<char> count = stackalloc char[40];
                    " (repeated ".AsSpan().CopyTo(count);
                    r.TryFormat(count[11..], out int digits, default, CultureInfo.InvariantCulture);
                    " times)".AsSpan().CopyTo(count[(11 + digits)..]);
                    extra = 11 + digits + 7;
                    w.Write(count[..extra]);
                }
                w.WriteLine();
                _bytes += n + tag.Length + 4 + Encoding.UTF8.GetByteCount(message) + extra + w.NewLine.Length;
                if (level >= LogLevel.Warning) w.Flush();
                else _unflushed = true;
            }
            catch (Exception e) when (SafeConsole.IsStreamFailure(e)) { GiveUp(e); }
        }

        public void Flush()
        {
            if (_writer == null || !_unflushed) return;
            _unflushed = false;
            try { _writer.Flush(); }
            catch (Exception e) when (SafeConsole.IsStreamFailure(e)) { GiveUp(e); }
        }

        public void Close()
        {
            var w = _writer;
            _writer = null;
            if (w == null) return;
            try { w.Dispose(); }
            catch (Exception e) when (SafeConsole.IsStreamFailure(e)) { Report(e); }
        }

        /// <summary>Moves the full file aside and opens a fresh one; false when the log could not go on.</summary>
        private bool Rotate()
        {
            var w = _writer!;
            _writer = null;
            try { w.Dispose(); }
            catch (Exception e) when (SafeConsole.IsStreamFailure(e)) { Report(e); return false; }
            try { File.Move(Path, Path + ".old", overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            try { OpenStream(); return true; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot reopen log file {Path}: {e.Message}; logging to it stops");
                return false;
            }
        }

        private void GiveUp(Exception e)
        {
            var w = _writer;
            _writer = null;
            Report(e);
            if (w == null) return;
            // Closing flushes what is still buffered, which fails the same way: drop it.
            try { w.BaseStream.Dispose(); } catch (Exception) { }
        }

        private void Report(Exception e) =>
            Console.Error.WriteLine($"[warning] log file {Path} can no longer be written ({e.Message}); logging to it stops");
    }
}
