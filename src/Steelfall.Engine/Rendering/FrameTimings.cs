/*
 * Keeps the latest frame times in a ring buffer; the summary figures are computed on demand from a
 * copy, so reading them allocates.
 */
namespace Steelfall.Engine.Rendering;

/// <summary>The last N frame times in milliseconds, with summary figures for the frame-time report.</summary>
public sealed class FrameTimings
{
    private readonly double[] _samples;
    private int _next;

    /// <summary>
    /// At least one slot, or the modulo in Add would divide by zero.
    /// </summary>
    public FrameTimings(int capacity = 600) { _samples = new double[Math.Max(1, capacity)]; }

    public int Capacity => _samples.Length;
    public int Count { get; private set; }
    public double Last { get; private set; }

    public void Add(double ms)
    {
        _samples[_next] = ms;
        _next = (_next + 1) % _samples.Length;
        if (Count < _samples.Length) Count++;
        Last = ms;
    }

    /// <summary>
    /// Old samples stay in the array, hidden by Count; _next must restart at 0 because ToArray
    /// reads a part-filled buffer from there.
    /// </summary>
    public void Clear() { Count = 0; _next = 0; Last = 0; }

    public double[] ToArray()
    {
        var a = new double[Count];
        // Once full, _next is the oldest slot, so the copy runs oldest to newest.
        int start = Count < _samples.Length ? 0 : _next;
        for (int i = 0; i < Count; i++) a[i] = _samples[(start + i) % _samples.Length];
        return a;
    }

    public double Average => Count == 0 ? 0 : ToArray().Average();
    public double Median => Percentile(50);

    /// <summary>The value below which <paramref name="p"/> percent of the samples lie (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        var a = ToArray();
        Array.Sort(a);
        // With 10 samples, p = 50 gives index 4, the lower middle value; p = 0 gives -1, clamped
        // to 0.
        int rank = (int)Math.Ceiling(p / 100.0 * a.Length) - 1;
        return a[Math.Clamp(rank, 0, a.Length - 1)];
    }

    public override string ToString() => Count == 0 ? "no frames" : $"median {Median:0.00} ms, mean {Average:0.00} ms, p95 {Percentile(95):0.00} ms over {Count} frames";
}
