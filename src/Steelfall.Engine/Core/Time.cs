/*
 * Forwards to the running engine's clock, looked up again on each access, so no time value is
 * stored here.
 */
namespace Steelfall.Engine.Core;

/// <summary>Shortcuts to the running engine's clock.</summary>
public static class Time
{
    private static Clock C => EngineRuntime.Require("Time").Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float SmoothDeltaTime => C.SmoothDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    /// <summary>
    /// Narrowing to float costs precision as time grows: from 262144 s, neighbouring floats are
    /// 1/32 s apart, longer than a 1/60 s frame.
    /// </summary>
    public static float TimeSinceStart => (float)C.Time;
    public static float RealTimeSinceStart => (float)C.RealTime;
    public static long FrameCount => C.FrameCount;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
}
