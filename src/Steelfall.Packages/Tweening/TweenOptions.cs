namespace Steelfall.Packages.Tweening;

/// <summary>How a tween runs: its duration (or a speed, which wins when above 0), a delay before it starts, the
/// ease curve, the loop type, local or world coordinates, and whether it runs on real time (on through a pause).</summary>
public sealed record TweenOptions
{
    /// <summary>The curve used when none is given.</summary>
    public const EaseType DefaultEase = EaseType.EaseOutExpo;

    /// <summary>Seconds from start to end.</summary>
    public float Time { get; init; } = 1f;
    /// <summary>Units (or degrees) per second; when above 0 the duration is the distance divided by it.</summary>
    public float Speed { get; init; }
    public float Delay { get; init; }
    public EaseType Ease { get; init; } = DefaultEase;
    public LoopType Loop { get; init; } = LoopType.None;
    public bool IsLocal { get; init; }
    /// <summary>Runs on real time: keeps going while the time scale is 0.</summary>
    public bool IgnoreTimeScale { get; init; }
    /// <summary>Called once when a non-looping tween reaches its end.</summary>
    public Action? OnComplete { get; init; }
}
