using System.Runtime.InteropServices;
using Steelfall.Engine;

namespace Steelfall;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a shutdown, Ctrl+C, a closed terminal) as a request to close: the game finishes its
/// frame and quits through its normal shutdown (the final save, the log flushed), with exit code 0 for SIGTERM and
/// SIGHUP and 130 for SIGINT, as a shell expects of an interrupted program. A second signal while the game is
/// closing ends it at once, in the system's own way.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    public const int InterruptedCode = 130;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly EngineRuntime _runtime;
    private volatile string? _received;

    private CloseSignals(EngineRuntime runtime) { _runtime = runtime; }

    /// <summary>The signal that asked the game to close, or null.</summary>
    public string? Received => _received;

    /// <summary>Makes the three signals close <paramref name="runtime"/> until disposed.</summary>
    public static CloseSignals Install(EngineRuntime runtime)
    {
        var s = new CloseSignals(runtime);
        if (OperatingSystem.IsWindows()) return s;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            s._registrations.Add(PosixSignalRegistration.Create(signal, s.Handle));
        return s;
    }

    private void Handle(PosixSignalContext context)
    {
        // A second signal, or one after the game began quitting by itself: the system's default.
        if (_received != null || _runtime.QuitRequested) return;
        context.Cancel = true;
        _received = context.Signal.ToString();
        _runtime.Quit(context.Signal == PosixSignal.SIGINT ? InterruptedCode : 0);
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
