namespace Steelfall.Engine.Core;

/// <summary>
/// The engine's two clocks. Game time advances by the scaled frame time (time scale 0 = paused); real time by the
/// unscaled frame time. Frame times are clamped to <see cref="MaxDeltaTime"/> so a stalled or minimised window
/// never produces a huge step.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    private float _timeScale = 1f;

    public float TimeScale { get => _timeScale; set => _timeScale = MathF.Max(0f, float.IsFinite(value) ? value : 1f); }
    public float MaxDeltaTime { get; set; } = 1f / 3f;
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>At most this many fixed steps run in one frame; the rest of the accumulator is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 17;

    /// <summary>Scaled frame time; inside a fixed step it is the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; } = 1f / 60f;
    /// <summary>Game time since start, in seconds (scaled).</summary>
    public double Time { get; private set; }
    /// <summary>Real time since start, in seconds (unscaled).</summary>
    public double RealTime { get; private set; }
    /// <summary>Game time at the current fixed step.</summary>
    public double FixedTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    private double _accumulator;

    /// <summary>Starts a new frame of <paramref name="realDelta"/> seconds; returns how many fixed steps are due.</summary>
    public int BeginFrame(double realDelta)
    {
        FrameCount++;
        float unscaled = (float)Math.Clamp(double.IsFinite(realDelta) ? realDelta : 0, 0, MaxDeltaTime);
        UnscaledDeltaTime = unscaled;
        FrameDeltaTime = unscaled * _timeScale;
        SmoothDeltaTime += (FrameDeltaTime - SmoothDeltaTime) * 0.2f;
        RealTime += unscaled;
        Time += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
        int steps = 0;
        while (_accumulator >= FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame) _accumulator = Math.Min(_accumulator, FixedDeltaTime);
        return steps;
    }

    /// <summary>Drops the part of a fixed step accumulated so far, so the fixed steps from here on fall on the same
    /// frames whatever ran before (a level started from a menu and the same level started afresh).</summary>
    public void ResetFixedAccumulator() => _accumulator = 0;

    /// <summary>The clock's readings at one moment, as the game sees them.</summary>
    public readonly record struct Reading(long FrameCount, double Time, double RealTime, double FixedTime, float SmoothDeltaTime, float TimeScale);

    /// <summary>What the clock reads now.</summary>
    public Reading Read() => new(FrameCount, Time, RealTime, FixedTime, SmoothDeltaTime, TimeScale);

    /// <summary>Sets the clock to <paramref name="reading"/>, with no fixed step part accumulated: a run started
    /// afresh goes on as the run that read it did (what counts frames or compares times sees the same numbers).</summary>
    public void Restore(Reading reading)
    {
        FrameCount = reading.FrameCount;
        Time = reading.Time;
        RealTime = reading.RealTime;
        FixedTime = reading.FixedTime;
        SmoothDeltaTime = reading.SmoothDeltaTime;
        TimeScale = reading.TimeScale;
        _accumulator = 0;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
