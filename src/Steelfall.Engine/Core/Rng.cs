using System.Numerics;

namespace Steelfall.Engine.Core;

/// <summary>The engine's one source of random numbers, the current runtime's <see cref="RandomSource"/>; seeded
/// from the command line for repeatable runs.</summary>
public static class Rng
{
    private static System.Random _r => EngineRuntime.Require("Rng").Random.Shared;

    /// <summary>Starts every random stream of the current run again from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => EngineRuntime.Require("Rng").Random.Seed(seed);

    /// <summary>Runs <paramref name="action"/> on random numbers of its own, leaving the run's as they were
    /// (<see cref="RandomSource.Aside"/>).</summary>
    public static void Aside(Action action) => EngineRuntime.Require("Rng").Random.Aside(action);

    /// <summary>Integer in [min, max): the top is excluded. Returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _r.Next(min, max);

    /// <summary>Real number in [min, max] (both ends included).</summary>
    public static float Range(float min, float max) => min + (float)_r.NextDouble() * (max - min);

    /// <summary>Real in [0, 1].</summary>
    public static float Value => (float)_r.NextDouble();

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get { var v = InsideUnitSphere; return v.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(v); }
    }
}
