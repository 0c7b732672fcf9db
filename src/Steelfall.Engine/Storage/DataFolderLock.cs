using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Steelfall.Engine.Storage;

/// <summary>
/// The exclusive claim of one game on its data folder: a lock on "steelfall.lock" inside it, held until the process
/// ends (the system drops it then, whatever way the process ended, so a crash never leaves the folder claimed). Two
/// games on one folder would overwrite each other's progress and remove each other's temporary files, so the second
/// one is refused. The file holds the claiming process's id, for the message.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "steelfall.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) { _file = file; }

    /// <summary>Claims <paramref name="folder"/> (which must exist). Throws <see cref="DataFolderInUseException"/>
    /// when another process holds it, IOException or UnauthorizedAccessException when the lock file cannot be made
    /// (a link or a FIFO in its place is refused, never followed).</summary>
    public static DataFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        var file = PosixFiles.OpenLockFile(path);
        if (!PosixFiles.TryLock(file))
        {
            string? holder = null;
            try
            {
                var buffer = new byte[32];
                int n = RandomAccess.Read(file.SafeFileHandle, buffer, 0);
                holder = Encoding.ASCII.GetString(buffer, 0, n).Trim();
            }
            catch (IOException) { }
            file.Dispose();
            throw new DataFolderInUseException(folder, int.TryParse(holder, out int pid) ? pid : null);
        }
        try
        {
            file.SetLength(0);
            var id = Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            RandomAccess.Write(file.SafeFileHandle, id, 0);
        }
        catch (IOException) { /* the id is only for the message; the lock is what counts */ }
        return new DataFolderLock(file);
    }

    /// <summary>Gives the folder up (the system does so anyway when the process ends).</summary>
    public void Dispose() => _file.Dispose();
}

/// <summary>The data folder is claimed by another running game.</summary>
public sealed class DataFolderInUseException(string folder, int? processId)
    : IOException($"the data folder {folder} is in use by another Steelfall{(processId is { } p ? $" (process {p})" : "")}")
{
    public string Folder { get; } = folder;
    public int? ProcessId { get; } = processId;
}
