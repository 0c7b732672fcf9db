using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Steelfall.Engine.Storage;

/// <summary>
/// The few file-system calls the base library does not offer: the type of a file (a FIFO or a device must not be
/// opened as if it were a file) and opening for append without following a symbolic link. On Linux these go to
/// the C library; elsewhere they fall back to the base library's view (links detected before opening).
/// </summary>
public static class PosixFiles
{
    public enum Kind { Missing, Regular, Directory, Other }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int ModeTypeMask = 0xF000, ModeRegular = 0x8000, ModeDirectory = 0x4000;
    private const int Enoent = 2, Enotdir = 20, Eloop = 40, Enxio = 6;
    private const int AtEmptyPath = 0x1000, AtSymlinkNoFollow = 0x100;
    private static bool _noStatx;

    /// <summary>What <paramref name="path"/> is (links followed) and its size in bytes. Throws IOException when the
    /// file system cannot tell (permissions on a folder on the way, an I/O error).</summary>
    public static (Kind Kind, long Size) Probe(string path) => Probe(path, followLinks: true);

    /// <summary>Like <see cref="Probe(string)"/>; without <paramref name="followLinks"/> a symbolic link is
    /// <see cref="Kind.Other"/>.</summary>
    public static (Kind Kind, long Size) Probe(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux() && !_noStatx)
        {
            var buf = new byte[256];
            try
            {
                if (statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxSize, buf) == 0)
                {
                    int mode = BitConverter.ToUInt16(buf, 28) & ModeTypeMask;
                    long size = BitConverter.ToInt64(buf, 40);
                    return (mode == ModeRegular ? Kind.Regular : mode == ModeDirectory ? Kind.Directory : Kind.Other, size);
                }
                int errno = Marshal.GetLastPInvokeError();
                if (errno is Enoent or Enotdir) return (Kind.Missing, 0);
                throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { _noStatx = true; }
        }
        if (!followLinks && new FileInfo(path).LinkTarget != null) return (Kind.Other, 0);
        if (Directory.Exists(path)) return (Kind.Directory, 0);
        var info = new FileInfo(path);
        if (!info.Exists) return (Kind.Missing, 0);
        return (Kind.Regular, info.Length);
    }

    /// <summary>Opens <paramref name="path"/> for appending, creating it if needed, and refuses a symbolic link
    /// (so a link planted in the data folder cannot make the game write into its target). A FIFO without a reader
    /// is refused too instead of blocking the start.</summary>
    public static FileStream OpenAppendNoFollow(string path) => OpenAppendNoFollow(path, regularOnly: true);

    /// <summary>Like <see cref="OpenAppendNoFollow(string)"/>; without <paramref name="regularOnly"/> a device is
    /// accepted too (the log, where /dev/full or /dev/null may be named on purpose; no one but the system's
    /// administrator can make one in the data folder, and a link to one is still refused).</summary>
    public static FileStream OpenAppendNoFollow(string path, bool regularOnly)
    {
        if (OperatingSystem.IsLinux())
        {
            bool arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
            int noFollow = arm ? 0x8000 : 0x20000;
            const int wronly = 0x1, creat = 0x40, append = 0x400, nonblock = 0x800, cloexec = 0x80000;
            try
            {
                int fd = open(path, wronly | creat | append | nonblock | cloexec | noFollow, 438 /* 0666 */);
                if (fd < 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    if (errno == Eloop) throw new NotRegularFileException($"{path} is a symbolic link; the game's files are not written through links");
                    if (errno == Enxio) throw new NotRegularFileException($"{path} is not a regular file");
                    throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
                }
                var handle = new SafeFileHandle(fd, ownsHandle: true);
                if (regularOnly) RequireRegular(handle, path);
                var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
                if (stream.CanSeek) stream.Seek(0, SeekOrigin.End);
                return stream;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        }
        if (new FileInfo(path).LinkTarget != null)
            throw new NotRegularFileException($"{path} is a symbolic link; the game's files are not written through links");
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
    }

    /// <summary>True when <paramref name="path"/> (links followed) is a FIFO: opening one for writing waits for a
    /// reader, so a path the game writes to on its own (a recording) must not be one.</summary>
    public static bool IsFifo(string path)
    {
        if (!OperatingSystem.IsLinux() || _noStatx) return false;
        var buf = new byte[256];
        try { return statx(AtFdCwd, path, 0, StatxType, buf) == 0 && (BitConverter.ToUInt16(buf, 28) & ModeTypeMask) == 0x1000; }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return false; }
    }

    /// <summary>Opens <paramref name="path"/> for reading without ever blocking: a FIFO, a device or (without
    /// <paramref name="followLinks"/>) a symbolic link is refused with <see cref="NotRegularFileException"/>, checked
    /// on the opened file itself so nothing can be swapped in between. A missing file throws
    /// FileNotFoundException; other failures IOException or UnauthorizedAccessException.</summary>
    public static FileStream OpenReadRegular(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux())
        {
            bool arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
            int noFollow = arm ? 0x8000 : 0x20000;
            const int rdonly = 0x0, nonblock = 0x800, cloexec = 0x80000;
            try
            {
                int fd = open(path, rdonly | nonblock | cloexec | (followLinks ? 0 : noFollow), 0);
                if (fd < 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    if (errno == Eloop) throw new NotRegularFileException($"{path} is a symbolic link");
                    if (errno is Enoent or Enotdir) throw new FileNotFoundException($"{path} does not exist", path);
                    if (errno == 13) throw new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
                    throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
                }
                var handle = new SafeFileHandle(fd, ownsHandle: true);
                RequireRegular(handle, path);
                RequireNotLockedAway(handle, path);
                return new FileStream(handle, FileAccess.Read, bufferSize: 0);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        }
        var (kind, _) = Probe(path, followLinks);
        if (kind == Kind.Missing) throw new FileNotFoundException($"{path} does not exist", path);
        if (kind != Kind.Regular) throw new NotRegularFileException($"{path} is not a regular file");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
    }

    /// <summary>Opens (creating) a lock file for reading and writing: a link is not followed and a FIFO or device
    /// in its place is refused.</summary>
    public static FileStream OpenLockFile(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            bool arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
            int noFollow = arm ? 0x8000 : 0x20000;
            const int rdwr = 0x2, creat = 0x40, nonblock = 0x800, cloexec = 0x80000;
            try
            {
                int fd = open(path, rdwr | creat | nonblock | cloexec | noFollow, 420 /* 0644 */);
                if (fd < 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    if (errno is Eloop or Enxio) throw new NotRegularFileException($"{path} is not a regular file");
                    if (errno == 13) throw new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
                    throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
                }
                var handle = new SafeFileHandle(fd, ownsHandle: true);
                RequireRegular(handle, path);
                return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        }
        if (new FileInfo(path).LinkTarget != null) throw new NotRegularFileException($"{path} is a symbolic link");
        // Elsewhere a file opened unshared is the lock itself.
        return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
    }

    /// <summary>Takes an exclusive lock on <paramref name="file"/> without waiting; false when another process
    /// holds one.</summary>
    public static bool TryLock(FileStream file)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return true; // opened unshared above
        const int lockEx = 2, lockNb = 4;
        try
        {
            if (flock((int)file.SafeFileHandle.DangerousGetHandle(), lockEx | lockNb) == 0) return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return true; }
        int errno = Marshal.GetLastPInvokeError();
        if (errno is 11 or 35 /* EWOULDBLOCK on Linux, macOS */) return false;
        throw new IOException($"cannot lock {file.Name}: {Marshal.GetPInvokeErrorMessage(errno)}");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    /// <summary>Takes a shared lock on an opened file as the base library's own reads do, so a file another
    /// process holds exclusively is an I/O failure (to be left alone) rather than read while it is being changed.</summary>
    private static void RequireNotLockedAway(SafeFileHandle handle, string path)
    {
        const int lockSh = 1, lockNb = 4;
        try
        {
            if (flock((int)handle.DangerousGetHandle(), lockSh | lockNb) == 0) return;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return; }
        if (Marshal.GetLastPInvokeError() is not (11 or 35)) return;
        handle.Dispose();
        throw new IOException($"{path} is locked by another process");
    }

    /// <summary>Throws (closing the handle) unless the opened file is a regular one.</summary>
    private static void RequireRegular(SafeFileHandle handle, string path)
    {
        if (_noStatx) return;
        var buf = new byte[256];
        int rc;
        try { rc = statxFd((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType, buf); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { _noStatx = true; return; }
        if (rc != 0) return;
        if ((BitConverter.ToUInt16(buf, 28) & ModeTypeMask) == ModeRegular) return;
        handle.Dispose();
        throw new NotRegularFileException($"{path} is not a regular file");
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int statxFd(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buf);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buf);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}

/// <summary>A path that is not a regular file (a FIFO, a device, a folder, or a symbolic link where none is
/// followed): refused without reading or writing it.</summary>
public sealed class NotRegularFileException(string message) : IOException(message);
