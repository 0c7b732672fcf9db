using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;

namespace Steelfall.Game.Replays;

/// <summary>The input and the frame times of a watched level, frame by frame from its recording. Pointer
/// positions are brought to the window's size when it differs from the one the level was played at, so the
/// recorded presses land on the same controls.</summary>
internal sealed class ReplayFeed(InputRecording recording, Vector2 recordedSize) : IInputSampler
{
    private readonly DeviceState _scaled = new();
    private int _next;

    public int FramesPlayed => _next;
    public int FrameCount => recording.Frames.Count;
    public bool Finished => _next >= recording.Frames.Count;

    /// <summary>Seconds of play of the first <paramref name="frames"/> frames.</summary>
    public double SecondsOf(int frames)
    {
        double s = 0;
        for (int i = 0; i < frames && i < recording.Frames.Count; i++) s += recording.Frames[i].FrameTime;
        return s;
    }

    public double FrameTimeAt(int frame) => recording.Frames[frame].FrameTime;

    public double NextFrameTime(double measured) => Finished ? 0 : recording.Frames[_next].FrameTime;

    public void Sample(Clock clock)
    {
        if (Finished) return;
        var devices = recording.Frames[_next++].Devices;
        var size = new Vector2(Steelfall.Engine.App.Screen.Width, Steelfall.Engine.App.Screen.Height);
        if (size != recordedSize && recordedSize.X > 0 && recordedSize.Y > 0)
        {
            _scaled.CopyFrom(devices);
            _scaled.MousePosition = devices.MousePosition * size / recordedSize;
            devices = _scaled;
        }
        InputState.Submit(devices, clock);
    }
}
