using System.Runtime.InteropServices;

namespace Steelfall.Engine.Raylib.Hosting;

/// <summary>
/// Catches the loss of the X connection (the server ended, the session closed). Xlib's own answer is to end the
/// process at once, like a crash, without the game's shutdown; the handler installed here runs the given last words
/// first (the final save, the log line naming the cause) and then ends the process with exit code 1. Xlib's handler
/// is one for the whole process and carries no context, so the last words are kept here, one set at a time.
/// </summary>
internal static class DisplayLoss
{
    private delegate int IoErrorHandler(IntPtr display);

    // Kept referenced for as long as Xlib may call it.
    private static readonly IoErrorHandler Handler = OnIoError;
    private static Action? _lastWords;
    private static int _handling;

    /// <summary>Installs the handler (after the window opened, so it replaces the windowing library's) with
    /// <paramref name="lastWords"/> to run when the display goes.</summary>
    public static void Install(Action lastWords)
    {
        if (!OperatingSystem.IsLinux()) return;
        _lastWords = lastWords;
        try { XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(Handler)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Forgets the last words (the window closed normally).</summary>
    public static void Clear() => _lastWords = null;

    private static int OnIoError(IntPtr display)
    {
        // Xlib may come back here from calls made during the last words; they run once.
        if (Interlocked.Exchange(ref _handling, 1) == 0)
        {
            try { _lastWords?.Invoke(); }
            catch (Exception e) { Console.Error.WriteLine($"steelfall: shutdown after the display was lost failed: {e.Message}"); }
        }
        Environment.Exit(1);
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(IntPtr handler);
}
