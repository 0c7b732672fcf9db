namespace Steelfall.Engine.Input;

/// <summary>
/// The current runtime's input for this frame (see <see cref="InputFrame"/>): a sampler (the window's, or
/// <see cref="VirtualDevices"/>) calls <see cref="Submit"/> once at the start of every frame; everything the game
/// reads goes through here.
/// </summary>
public static class InputState
{
    internal static InputFrame Frame => EngineRuntime.Require("input").InputFrame;

    /// <summary>This frame's devices (read-only for the game).</summary>
    public static DeviceState Current => Frame.Current;
    public static DeviceState Previous => Frame.Previous;
    /// <summary>Frame count of the clock at the last submit; -1 before the first.</summary>
    public static long SubmittedFrame => Frame.SubmittedFrame;
    /// <summary>Seconds of scaled frame time of the frame being sampled (used by the mouse-look axes).</summary>
    public static float FrameDeltaTime => Frame.FrameDeltaTime;
    public static float UnscaledDeltaTime => Frame.UnscaledDeltaTime;

    /// <summary>Takes the sampled devices as this frame's input and applies the cursor-capture rules.</summary>
    public static void Submit(DeviceState sampled, Clock clock) => Frame.Submit(sampled, clock);

    /// <summary>Mouse button held, with a click that only recaptured the cursor hidden until it is released.</summary>
    internal static bool MouseHeld(int b, bool previous) => Frame.MouseHeld(b, previous);

    /// <summary>Forgets all input and cursor state of the current run.</summary>
    public static void Reset() => Frame.Reset();
}
