namespace Steelfall.Game;

/// <summary>
/// What the command line asks of the game itself (the executable's own settings, such as the window size, stay
/// with the executable). One value per run: the executable installs it in the run state before the first scene
/// loads; without one (tests, tools) every member has its default.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>The options of the run on this thread.</summary>
    public static LaunchOptions Current => Steelfall.Engine.Core.RunState.Of<LaunchOptions>();

    /// <summary>The range's demonstration pilot: null (off), "pilot", "weapons", "robots" or "mouse".</summary>
    public string? Demo { get; init; }
    /// <summary>With a demonstration: save a screenshot under this path prefix every <see cref="DemoShotInterval"/> s.</summary>
    public string? DemoShots { get; init; }
    /// <summary>Seconds between the demonstration's screenshots.</summary>
    public float DemoShotInterval { get; init; } = 1.5f;
    /// <summary>The weapon showcase keeps to these weapon indices (empty: all).</summary>
    public IReadOnlyList<int> DemoWeapons { get; init; } = Array.Empty<int>();
    /// <summary>A start place for looking round a landscape (x, z, yaw in degrees); the world then has no robots.</summary>
    public (float X, float Z, float Yaw)? Start { get; init; }

    /// <summary>A start place brought into a world reaching <paramref name="halfSize"/> from its centre: a place
    /// beyond its edge, or not a number, is moved to the nearest place inside with a warning, before anything is
    /// put there.</summary>
    public static (float X, float Z) IntoWorld(float x, float z, float halfSize)
    {
        float cx = float.IsFinite(x) ? Math.Clamp(x, -halfSize, halfSize) : 0f;
        float cz = float.IsFinite(z) ? Math.Clamp(z, -halfSize, halfSize) : 0f;
        if (cx != x || cz != z)
            Steelfall.Engine.Logging.Log.Warning($"start place {x},{z} is outside the world (within {halfSize} of its centre); starting at {cx},{cz}");
        return (cx, cz);
    }

    public bool Equals(LaunchOptions? other) =>
        other is not null && Demo == other.Demo && DemoShots == other.DemoShots && DemoShotInterval == other.DemoShotInterval
        && DemoWeapons.SequenceEqual(other.DemoWeapons) && Start == other.Start;

    public override int GetHashCode() => HashCode.Combine(Demo, DemoShots, DemoShotInterval, DemoWeapons.Count, Start);
}
