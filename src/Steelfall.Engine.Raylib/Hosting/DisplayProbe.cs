using System.Runtime.InteropServices;

namespace Steelfall.Engine.Raylib.Hosting;

/// <summary>
/// Checks what the window needs before it is created, because when the windowing library cannot start, raylib
/// goes on into graphics calls and crashes the process instead of returning. On Linux the window needs an X
/// server (a Wayland session offers one through XWayland, which sets DISPLAY) that offers GLX.
/// <para>The probe's X connection is held open until the window has been created: a virtual X server that has no
/// other client resets itself when the last one disconnects, and a window opening during that reset fails.</para>
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display) { _display = display; }

    /// <summary>A held connection when the window can be created, else null and the reason (one line).</summary>
    public static DisplayProbe? Check(out string? problem) =>
        Check(Environment.GetEnvironmentVariable, out problem);

    internal static DisplayProbe? Check(Func<string, string?> env, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        string? x = env("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            string? wayland = env("WAYLAND_DISPLAY");
            if (string.IsNullOrEmpty(wayland))
                problem = "no display: DISPLAY is not set (set it, or use --headless)";
            else
            {
                string socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(env("XDG_RUNTIME_DIR") ?? "", wayland);
                problem = File.Exists(socket) || Directory.Exists(socket)
                    ? $"no display: DISPLAY is not set; the window needs an X server (a Wayland session offers one through XWayland, which sets DISPLAY), or use --headless"
                    : $"no display: DISPLAY is not set and the Wayland socket {socket} (WAYLAND_DISPLAY) does not exist; set DISPLAY or use --headless";
            }
            return null;
        }
        IntPtr display;
        try { display = XOpenDisplay(null); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "no display: the X library (libX11.so.6) is not installed";
            return null;
        }
        if (display == IntPtr.Zero)
        {
            problem = $"no display: cannot connect to the X server at DISPLAY={x} (or use --headless)";
            return null;
        }
        if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
        {
            XCloseDisplay(display);
            problem = $"no display: the X server at DISPLAY={x} offers no GLX, which the window's OpenGL needs (or use --headless)";
            return null;
        }
        return new DisplayProbe(display);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name,
        out int majorOpcode, out int firstEvent, out int firstError);
}
