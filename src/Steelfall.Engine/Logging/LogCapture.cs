/*
 * Gathers log lines for nested captures: each links to the one active at its creation, and
 * Log.Write walks that chain outward.
 */
namespace Steelfall.Engine.Logging;

public sealed class LogCapture : IDisposable
{
    private bool _disposed;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    /// <summary>
    /// Null for the outermost capture, which ends the walk in Log.Write.
    /// </summary>
    internal LogCapture Outer { get; }

    internal LogCapture()
    {
        Outer = Log.ActiveCapture.Value!;
        Log.ActiveCapture.Value = this;
    }

    internal void Add(LogLevel level, string message) { if (!_disposed) lock (Lines) Lines.Add((level, message)); }
    public bool Has(string message) { lock (Lines) return Lines.Any(x => x.Message == message); }
    public int Count(string message) { lock (Lines) return Lines.Count(x => x.Message == message); }
    /// <summary>
    /// Copied under the lock, so enumerating it is unaffected by later lines.
    /// </summary>
    public IEnumerable<string> Errors { get { lock (Lines) return Lines.Where(x => x.Level == LogLevel.Error).Select(x => x.Message).ToList(); } }
    public void Dispose()
    {
        // Disposed out of order, or still held by another async flow, a capture stays linked; this
        // flag stops it collecting.
        _disposed = true;
        if (ReferenceEquals(Log.ActiveCapture.Value, this)) Log.ActiveCapture.Value = Outer;
    }
}
