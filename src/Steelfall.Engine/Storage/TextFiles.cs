namespace Steelfall.Engine.Storage;

/// <summary>Plain text files read and written whole (the progress file). Writes are atomic (<see cref="AtomicFile"/>).</summary>
public static class TextFiles
{
    public static bool Exists(string path) => File.Exists(path);

    /// <summary>The file's text (a UTF-8 byte-order mark dropped), or null when there is no such file. A file
    /// that is not a regular one (a FIFO, a device) or is larger than <see cref="StoredFile.MaxBytes"/> is set
    /// aside as corrupt with a warning and reads as missing, so the caller starts afresh. I/O failures (permission,
    /// locked file) throw IOException or UnauthorizedAccessException so callers can tell them from a missing file.</summary>
    public static string? Read(string path)
    {
        var (outcome, bytes) = StoredFile.Read(path);
        switch (outcome)
        {
            case StoredFile.Outcome.Missing:
                return null;
            case StoredFile.Outcome.Read:
                return System.Text.Encoding.UTF8.GetString(StoredFile.WithoutBom(bytes));
            default:
                string aside = CorruptFiles.SetAside(path);
                Log.Warning($"file {path} is unreadable ({StoredFile.Describe(outcome)}); moved aside as {aside}");
                return null;
        }
    }

    /// <summary>Writes the whole file atomically, creating its folder if needed. Throws on failure, leaving any
    /// old file as it was.</summary>
    public static void Write(string path, string text)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        AtomicFile.WriteAllText(path, text);
    }

    /// <summary>Deletes the file; false when there was none.</summary>
    public static bool Delete(string path)
    {
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }
}
