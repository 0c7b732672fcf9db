using System.Runtime.InteropServices;

namespace Steelfall.Engine.Raylib.Hosting;

/// <summary>
/// Checks that a display can really be opened before the window is created: when the windowing library fails to
/// connect, raylib carries on into graphics calls and crashes the process instead of returning.
/// </summary>
internal static class DisplayProbe
{
    public static bool CanOpen()
    {
        if (!OperatingSystem.IsLinux()) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x)) return !string.IsNullOrEmpty(wayland);
        try
        {
            IntPtr display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window cannot open over X either; a Wayland session may still work.
            return !string.IsNullOrEmpty(wayland);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
