namespace Steelfall.Engine.Storage;

/// <summary>
/// A file of the data folder that grows by lines (the analytics events): opened under the same rule as every other
/// file of the folder (a regular file only, a link never followed, never blocking on a FIFO) and moved to
/// "NAME.old" (replacing the last one) when it passes its size, as the log is, so it never grows without end.
/// </summary>
public static class AppendFile
{
    /// <summary>The size a file may reach before it is moved aside.</summary>
    public const long DefaultKeepBytes = 4 * 1024 * 1024;

    /// <summary>Appends <paramref name="bytes"/>. Throws IOException (a <see cref="NotRegularFileException"/> for a
    /// link, FIFO or device in the file's place) or UnauthorizedAccessException when it cannot be written.</summary>
    public static void Append(string path, ReadOnlySpan<byte> bytes, long keepBytes = DefaultKeepBytes)
    {
        var (kind, size) = PosixFiles.Probe(path, followLinks: false);
        if (kind == PosixFiles.Kind.Regular && size + bytes.Length > keepBytes && size > 0)
            File.Move(path, path + ".old", overwrite: true);
        using var stream = PosixFiles.OpenAppendNoFollow(path);
        stream.Write(bytes);
    }
}
