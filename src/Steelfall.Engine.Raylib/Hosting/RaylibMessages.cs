using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Steelfall.Engine.Raylib.Hosting;

/// <summary>
/// raylib's messages, printed as raylib prints them ("WARNING: ..." on standard output, above the level set with
/// SetTraceLogLevel), less one kind: the warning that a character of a font is taller than the size asked for,
/// which the UI's fonts give for every capital with a mark above it and which says nothing wrong. Filtering here,
/// rather than raising the level while a font is made, lets fonts be made on worker threads while the window
/// opens without hiding the window's own warnings.
/// </summary>
internal static class RaylibMessages
{
    private static int _installed;

    /// <summary>Routes raylib's messages through the filter (once for the process; raylib has one handler).</summary>
    public static unsafe void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        RL.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (!Shown((TraceLogLevel)level, message)) return;
            Console.Out.WriteLine(Prefix((TraceLogLevel)level) + message);
            Console.Out.Flush();
        }
        // Nothing may leave a function raylib calls: a message that cannot be printed is dropped.
        catch (Exception) { }
        // raylib ends the process after a fatal message, as it would have without the filter.
        if ((TraceLogLevel)level == TraceLogLevel.Fatal) Environment.Exit(1);
    }

    /// <summary>False for the messages left out.</summary>
    internal static bool Shown(TraceLogLevel level, string message) =>
        !(level == TraceLogLevel.Warning && message.StartsWith("FONT: Character", StringComparison.Ordinal)
            && message.EndsWith("size is bigger than expected font size", StringComparison.Ordinal));

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };
}
