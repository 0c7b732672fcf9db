namespace Steelfall.Engine.Input;

/// <summary>
/// Writes every frame's submitted devices and frame time of a runtime to a recording file (see
/// <see cref="InputRecording"/>), from the next frame until the runtime shuts down or the recorder is disposed.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly EngineRuntime _runtime;
    private BinaryWriter? _writer;

    private InputRecorder(EngineRuntime runtime, BinaryWriter writer)
    {
        _runtime = runtime;
        _writer = writer;
        runtime.InputFrame.Recorder = this;
        runtime.ShuttingDown += Dispose;
    }

    /// <summary>Starts recording <paramref name="runtime"/> into <paramref name="path"/>, with the seed, the command
    /// line and the data files the run starts from. Throws IOException or UnauthorizedAccessException when the file
    /// cannot be written.</summary>
    public static InputRecorder Start(EngineRuntime runtime, string path, int seed, IReadOnlyList<string> args,
        IReadOnlyList<(string Name, byte[] Content)>? files = null) =>
        new(runtime, InputRecording.Create(path, seed, args, files ?? Array.Empty<(string, byte[])>()));

    public int FramesWritten { get; private set; }

    internal void Frame(DeviceState submitted, Clock clock)
    {
        if (_writer == null) return;
        InputRecording.WriteFrame(_writer, clock.UnscaledDeltaTime, submitted);
        FramesWritten++;
    }

    public void Dispose()
    {
        if (_writer == null) return;
        if (_runtime.InputFrame.Recorder == this) _runtime.InputFrame.Recorder = null;
        _writer.Dispose();
        _writer = null;
        Log.Info($"recording written: {FramesWritten} frames");
    }
}
