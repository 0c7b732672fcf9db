namespace Steelfall.Engine.Input;

/// <summary>
/// Writes every frame's submitted devices and frame time of a runtime to a recording file (see
/// <see cref="InputRecording"/>), from the next frame until the runtime shuts down or the recorder is disposed.
/// A recording that cannot be written (a full disk, a lost device) stops with one warning; the game goes on.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly EngineRuntime _runtime;
    private BinaryWriter? _writer;
    private long _lastFrame = -1;

    private InputRecorder(EngineRuntime runtime, BinaryWriter writer)
    {
        _runtime = runtime;
        _writer = writer;
        runtime.InputFrame.Recorders.Add(this);
        runtime.ShuttingDown += Dispose;
        _lastFrame = runtime.Clock.FrameCount;
    }

    /// <summary>Starts recording <paramref name="runtime"/> into <paramref name="path"/>, with the seed, the command
    /// line and the data files the run starts from. Throws IOException or UnauthorizedAccessException when the file
    /// cannot be written.</summary>
    public static InputRecorder Start(EngineRuntime runtime, string path, int seed, IReadOnlyList<string> args,
        IReadOnlyList<(string Name, byte[] Content)>? files = null) =>
        new(runtime, InputRecording.Create(path, seed, args, files ?? Array.Empty<(string, byte[])>()));

    public int FramesWritten { get; private set; }

    /// <summary>True once writing failed and the recording stopped.</summary>
    public bool Stopped { get; private set; }

    internal void Frame(DeviceState submitted, Clock clock)
    {
        // A second sample within one frame of the run (its devices read while another run is shown in its place)
        // is not a frame of this run.
        if (_writer == null || clock.FrameCount == _lastFrame) return;
        _lastFrame = clock.FrameCount;
        try
        {
            InputRecording.WriteFrame(_writer, clock.UnscaledDeltaTime, submitted);
            FramesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { Stop(e); }
    }

    public void Dispose()
    {
        if (_writer == null) return;
        _runtime.InputFrame.Recorders.Remove(this);
        try
        {
            _writer.Dispose();
            _writer = null;
            Log.Info($"recording written: {FramesWritten} frames");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { Stop(e); }
    }

    /// <summary>Gives the recording up after a failed write: one warning, the file left as far as it got, and the
    /// game goes on.</summary>
    private void Stop(Exception e)
    {
        var writer = _writer;
        _writer = null;
        Stopped = true;
        _runtime.InputFrame.Recorders.Remove(this);
        Log.Warning($"recording stopped after {FramesWritten} frames: it cannot be written ({e.Message}); the game goes on");
        // Closing flushes what is buffered, which fails the same way; the file handle is released all the same.
        try { writer?.BaseStream.Dispose(); }
        catch (Exception x) when (x is IOException or NotSupportedException or ObjectDisposedException) { }
    }
}
