namespace Steelfall.Engine.Storage;

/// <summary>
/// Reads one of the game's own small files (preferences, progress) whole, and only when it is what it should be:
/// a regular file of at most <see cref="MaxBytes"/>. A FIFO, a device, a symbolic link (never followed, so a link
/// planted in the data folder cannot point the game at another file) or a file far larger than any the game
/// writes is refused without reading it, so it can neither hang nor exhaust memory at start-up.
/// </summary>
public static class StoredFile
{
    /// <summary>The size cap: far above any file the game writes (a few kilobytes).</summary>
    public const long MaxBytes = 1024 * 1024;

    public enum Outcome { Read, Missing, NotRegular, TooLarge }

    /// <summary>The file's bytes (<see cref="Outcome.Read"/>), or why there are none. I/O failures (permission,
    /// a lock) throw IOException or UnauthorizedAccessException so callers can tell them from a bad file.</summary>
    public static (Outcome Outcome, byte[] Bytes) Read(string path, long maxBytes = MaxBytes)
    {
        var (kind, size) = PosixFiles.Probe(path, followLinks: false);
        if (kind == PosixFiles.Kind.Missing) return (Outcome.Missing, Array.Empty<byte>());
        // A folder in the file's place is someone's, not a bad file: leave it and let the caller refuse to save.
        if (kind == PosixFiles.Kind.Directory) throw new IOException($"{path} is a folder");
        if (kind != PosixFiles.Kind.Regular) return (Outcome.NotRegular, Array.Empty<byte>());
        if (size > maxBytes) return (Outcome.TooLarge, Array.Empty<byte>());
        try
        {
            using var fs = PosixFiles.OpenReadRegular(path, followLinks: false);
            // The file may have grown since it was probed: read one byte past the cap to notice.
            var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(size, 4096) + 1)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes) return (Outcome.TooLarge, Array.Empty<byte>());
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                }
                int n = fs.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return (Outcome.TooLarge, Array.Empty<byte>());
            return (Outcome.Read, buffer.AsSpan(0, total).ToArray());
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (Outcome.Missing, Array.Empty<byte>());
        }
        catch (NotRegularFileException) { return (Outcome.NotRegular, Array.Empty<byte>()); }
    }

    /// <summary>What is wrong with a file that was refused, for the log.</summary>
    public static string Describe(Outcome outcome) => outcome switch
    {
        Outcome.NotRegular => "not a regular file, or a symbolic link",
        Outcome.TooLarge => $"larger than {MaxBytes / 1024} KB",
        _ => outcome.ToString(),
    };

    /// <summary>The bytes without a leading UTF-8 byte-order mark.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes[3..] : bytes;
}
