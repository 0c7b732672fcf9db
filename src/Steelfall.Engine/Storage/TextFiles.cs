namespace Steelfall.Engine.Storage;

/// <summary>Plain text files read and written whole (the progress file). Writes are atomic (<see cref="AtomicFile"/>).</summary>
public static class TextFiles
{
    public static bool Exists(string path) => File.Exists(path);

    /// <summary>The file's text, or null when there is no such file. I/O failures (permission, locked file)
    /// throw IOException or UnauthorizedAccessException so callers can tell them from a missing file.</summary>
    public static string? Read(string path)
    {
        try { return File.ReadAllText(path, System.Text.Encoding.UTF8); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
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
