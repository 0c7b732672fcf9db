using System.Runtime.InteropServices;

namespace Steelfall.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash or power loss cannot tear: the bytes go to a uniquely named temporary file in the
/// same folder, are flushed to the disk, the temporary file is renamed over the target and (on Linux and macOS) the
/// folder itself is flushed so the rename is durable. At any moment the target is either the old file or the new
/// one, whole. A failed write leaves the old file untouched, removes the temporary file and throws.
/// </summary>
public static class AtomicFile
{
    /// <summary>The rename step (temporary path, target path). Tests replace it to interrupt a save before the
    /// rename or to make it fail; null restores the real one. The replacement holds for the thread of execution
    /// that set it (it follows awaits), so a test's seam never reaches another test's writes.</summary>
    public static Action<string, string>? ReplaceStep { get => Seam.Value; set => Seam.Value = value; }
    private static readonly AsyncLocal<Action<string, string>?> Seam = new();

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        string temp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        bool renamed = false;
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            (ReplaceStep ?? Replace)(temp, full);
            renamed = true;
            FlushFolder(dir);
        }
        finally
        {
            if (!renamed) TryDelete(temp);
        }
    }

    /// <summary>Removes the temporary files that saves killed before their rename left in <paramref name="folder"/>
    /// (".name.&lt;32 hex digits&gt;.tmp"); returns how many were removed. Called when the game starts, before it
    /// saves anything.</summary>
    public static int RemoveLeftovers(string folder)
    {
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
            {
                if (!IsTemporaryName(Path.GetFileName(file))) continue;
                try { File.Delete(file); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    /// <summary>True for the names of this class's temporary files.</summary>
    public static bool IsTemporaryName(string name)
    {
        if (name.Length < 1 + 1 + 1 + 32 + 4 || name[0] != '.' || !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var id = name.AsSpan(name.Length - 4 - 32, 32);
        if (name[name.Length - 4 - 33] != '.') return false;
        foreach (char c in id) if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }

    private static void Replace(string temp, string target) => File.Move(temp, target, overwrite: true);

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Flushes a folder's entries (the rename) to the disk. Windows makes renames durable by itself.</summary>
    private static void FlushFolder(string dir)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return;
        int fd = Native.open(dir, 0 /* O_RDONLY */);
        if (fd < 0) return;
        try { Native.fsync(fd); }
        finally { Native.close(fd); }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);
        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
