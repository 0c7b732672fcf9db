using System.Text;

namespace Steelfall.Engine.Logging;

/// <summary>
/// Makes the process's standard output and error safe to write to when they are closed, full (/dev/full) or a
/// broken pipe: such a write is dropped instead of ending the game with an unhandled exception. After the first
/// failure a stream is given up, so a dead terminal costs nothing further.
/// </summary>
public static class SafeConsole
{
    private static int _installed;

    /// <summary>Wraps <see cref="Console.Out"/> and <see cref="Console.Error"/> once; later calls do nothing.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        Console.SetOut(new SafeTextWriter(Open(static () => Console.Out)));
        Console.SetError(new SafeTextWriter(Open(static () => Console.Error)));
    }

    /// <summary>The stream's writer, or a writer that drops everything when the stream cannot even be opened (a
    /// descriptor closed before the process started, which a natively compiled build meets as it is: no runtime
    /// host has opened a file into the free slot first).</summary>
    private static TextWriter Open(Func<TextWriter> stream)
    {
        try { return stream(); }
        catch (Exception e) when (IsStreamFailure(e)) { return TextWriter.Null; }
    }

    /// <summary>A writer that forwards to another and swallows the failures of a stream that cannot be written.</summary>
    public sealed class SafeTextWriter(TextWriter inner) : TextWriter
    {
        private volatile bool _dead;

        /// <summary>True once a write failed; nothing more is written.</summary>
        public bool Failed => _dead;

        public override Encoding Encoding => inner.Encoding;
        public override IFormatProvider FormatProvider => inner.FormatProvider;
        [System.Diagnostics.CodeAnalysis.AllowNull]
        public override string NewLine { get => inner.NewLine; set => inner.NewLine = value ?? Environment.NewLine; }

        public override void Write(char value) => Guard(value, static (w, v) => w.Write(v));
        public override void Write(string? value) => Guard(value, static (w, v) => w.Write(v));
        public override void Write(char[] buffer, int index, int count) => Guard((buffer, index, count), static (w, v) => w.Write(v.buffer, v.index, v.count));
        public override void Write(ReadOnlySpan<char> buffer)
        {
            if (_dead) return;
            try { inner.Write(buffer); }
            catch (Exception e) when (IsStreamFailure(e)) { _dead = true; }
        }
        public override void WriteLine() => Guard(0, static (w, _) => w.WriteLine());
        public override void WriteLine(string? value) => Guard(value, static (w, v) => w.WriteLine(v));
        public override void WriteLine(ReadOnlySpan<char> buffer)
        {
            if (_dead) return;
            try { inner.WriteLine(buffer); }
            catch (Exception e) when (IsStreamFailure(e)) { _dead = true; }
        }
        public override void Flush() => Guard(0, static (w, _) => w.Flush());

        protected override void Dispose(bool disposing)
        {
            if (disposing) Guard(0, static (w, _) => w.Dispose());
            base.Dispose(disposing);
        }

        private void Guard<T>(T value, Action<TextWriter, T> write)
        {
            if (_dead) return;
            try { write(inner, value); }
            catch (Exception e) when (IsStreamFailure(e)) { _dead = true; }
        }
    }

    /// <summary>The exceptions a closed, full or broken stream raises.</summary>
    public static bool IsStreamFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;
}
