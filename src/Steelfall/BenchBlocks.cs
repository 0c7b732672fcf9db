namespace Steelfall;

/// <summary>
/// The window bench's timed blocks: every frame of each kind (empty, scene, scene without the HUD, the HUD alone)
/// and each block's median, in the order they were drawn. Ratios are taken pair by pair, each scene block against
/// the mean of the empty blocks just before and just after it, and their median is the figure: a load that comes
/// and goes within a second moves both halves of a pair alike, where a ratio of whole-run medians compares frames
/// drawn seconds apart.
/// </summary>
public sealed class BlockTimes
{
    /// <summary>Every counted frame of each kind, in milliseconds.</summary>
    public List<double>[] Frames { get; } = { new(), new(), new(), new() };
    private readonly List<double>[] _medians = { new(), new(), new(), new() };

    /// <summary>A block's frames: kind 0 empty, 1 the scene, 2 the scene without the HUD, 3 the HUD alone.</summary>
    public void Add(int kind, List<double> frameMs)
    {
        if (frameMs.Count == 0) return;
        Frames[kind].AddRange(frameMs);
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        _medians[kind].Add(BenchLogic.Percentile(sorted, 0.5));
    }

    /// <summary>The per-pair figures: scene, no-HUD and HUD-alone blocks against the empty blocks around them.</summary>
    public PairRatios Pairs()
    {
        var empty = _medians[0];
        int n = Math.Min(empty.Count, _medians[1].Count);
        var ratios = new double[n];
        var noHud = new List<double>(n);
        var hud = new List<double>(n);
        for (int i = 0; i < n; i++)
        {
            // The empty block that follows this cycle's blocks is the next cycle's first.
            double e = i + 1 < empty.Count ? (empty[i] + empty[i + 1]) * 0.5 : empty[i];
            e = Math.Max(e, 1e-6);
            ratios[i] = _medians[1][i] / e;
            if (i < _medians[2].Count) noHud.Add(_medians[2][i] / e);
            if (i < _medians[3].Count) hud.Add(Math.Max(0, _medians[3][i] - e));
        }
        return PairRatios.Of(ratios, noHud.ToArray(), hud.ToArray());
    }
}

/// <summary>The median of the per-pair ratios of a scene's frame to the empty frame, how widely they spread (the
/// interquartile range over the median), and the same median for the frame without the HUD and for what the HUD
/// alone adds, in milliseconds.</summary>
public sealed record PairRatios(double Ratio, double Spread, double NoHudRatio, double HudMs, int Count)
{
    /// <summary>Past this spread the figure says more about the machine's load than about the scene.</summary>
    public const double WideSpread = 0.15;

    public bool TooWide => Spread > WideSpread;

    public static PairRatios Of(double[] ratios, double[] noHud, double[] hud)
    {
        Array.Sort(ratios);
        Array.Sort(noHud);
        Array.Sort(hud);
        double median = BenchLogic.Percentile(ratios, 0.5);
        double spread = median > 0 ? (BenchLogic.Percentile(ratios, 0.75) - BenchLogic.Percentile(ratios, 0.25)) / median : 0;
        return new PairRatios(median, spread, BenchLogic.Percentile(noHud, 0.5), BenchLogic.Percentile(hud, 0.5), ratios.Length);
    }
}
