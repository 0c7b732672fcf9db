using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Steelfall.Engine.Storage;

/// <summary>
/// The few file-system calls the base library does not offer: the type of a file (a FIFO or a device must not be
/// opened as if it were a file) and opening for append without following a symbolic link. On Linux these go to
/// the C library; elsewhere they fall back to the base library's view (links detected before opening).
/// </summary>
internal static class PosixFiles
{
    public enum Kind { Missing, Regular, Directory, Other }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int ModeTypeMask = 0xF000, ModeRegular = 0x8000, ModeDirectory = 0x4000;
    private const int Enoent = 2, Enotdir = 20, Eloop = 40;
    private static bool _noStatx;

    /// <summary>What <paramref name="path"/> is (links followed) and its size in bytes. Throws IOException when the
    /// file system cannot tell (permissions on a folder on the way, an I/O error).</summary>
    public static (Kind Kind, long Size) Probe(string path)
    {
        if (OperatingSystem.IsLinux() && !_noStatx)
        {
            var buf = new byte[256];
            try
            {
                if (statx(AtFdCwd, path, 0, StatxType | StatxSize, buf) == 0)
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
        if (Directory.Exists(path)) return (Kind.Directory, 0);
        var info = new FileInfo(path);
        if (!info.Exists) return (Kind.Missing, 0);
        return (Kind.Regular, info.Length);
    }

    /// <summary>Opens <paramref name="path"/> for appending, creating it if needed, and refuses a symbolic link
    /// (so a link planted in the data folder cannot make the game write into its target). A FIFO without a reader
    /// is refused too instead of blocking the start.</summary>
    public static FileStream OpenAppendNoFollow(string path)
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
                    if (errno == Eloop) throw new IOException($"{path} is a symbolic link; the log is not written through links");
                    throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
                }
                var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
                if (stream.CanSeek) stream.Seek(0, SeekOrigin.End);
                return stream;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        }
        if (new FileInfo(path).LinkTarget != null)
            throw new IOException($"{path} is a symbolic link; the log is not written through links");
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buf);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
