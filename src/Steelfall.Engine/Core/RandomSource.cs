namespace Steelfall.Engine.Core;

/// <summary>
/// The random numbers of one run. <see cref="Seed"/> starts every random stream of the run again: the shared
/// generator behind <see cref="Rng"/> and the seeds handed to components that keep their own generator (particle
/// systems), so one seed gives one game.
/// </summary>
public sealed class RandomSource
{
    private int _streams;

    public RandomSource() : this(Environment.TickCount) { }
    public RandomSource(int seed) => Seed(seed);

    /// <summary>The generator every <see cref="Rng"/> call draws from.</summary>
    public System.Random Shared { get; private set; } = null!;
    /// <summary>The seed last given.</summary>
    public int SeedValue { get; private set; }

    public void Seed(int seed)
    {
        SeedValue = seed;
        Shared = new System.Random(seed);
        _streams = 0;
    }

    /// <summary>A seed for a component's own generator: the n-th stream of the run's seed.</summary>
    public int NextStreamSeed() => unchecked(SeedValue * 31 + ++_streams * 7919);

    private int _asides;

    /// <summary>Runs <paramref name="action"/> on random numbers of its own (from the run's seed, the same every run)
    /// and puts the run's streams back as they were after it: work done ahead of need (objects readied before play
    /// needs them) leaves the game's random numbers as if it had not been done.</summary>
    public void Aside(Action action)
    {
        var shared = Shared;
        int streams = _streams;
        Shared = new System.Random(unchecked(SeedValue * 17 + ++_asides * 104729));
        try { action(); }
        finally { Shared = shared; _streams = streams; }
    }
}
