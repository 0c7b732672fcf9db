namespace Steelfall.Engine.Input;

/// <summary>
/// Plays a recording back into a runtime: each frame takes the recorded frame time and submits the recorded
/// devices (the window's devices and the injected ones are not read), so the run repeats frame for frame. When
/// the recording ends the runtime quits.
/// </summary>
public sealed class InputReplay : IInputSampler
{
    private readonly InputRecording _recording;
    private readonly EngineRuntime _runtime;
    private int _next;

    private InputReplay(EngineRuntime runtime, InputRecording recording)
    {
        _runtime = runtime;
        _recording = recording;
        runtime.Input = this;
        runtime.FrameTimes = NextFrameTime;
    }

    /// <summary>Makes <paramref name="recording"/> the input and the clock of <paramref name="runtime"/> (after a
    /// window host attached its own devices).</summary>
    public static InputReplay Attach(EngineRuntime runtime, InputRecording recording) => new(runtime, recording);

    public int FramesPlayed => _next;
    public bool Finished => _next >= _recording.Frames.Count;

    private double NextFrameTime(double measured) => Finished ? measured : _recording.Frames[_next].FrameTime;

    public void Sample(Clock clock)
    {
        if (Finished)
        {
            if (!_runtime.QuitRequested) Log.Info($"replay finished after {_next} frames");
            _runtime.Quit(0);
            return;
        }
        InputState.Submit(_recording.Frames[_next++].Devices, clock);
    }
}
