namespace Steelfall.EndToEnd.Tests;

/// <summary>The window bench's per-pair ratios: each scene block against the empty blocks either side of it.</summary>
public class BenchBlocksTests
{
    /// <summary>Blocks of a run whose machine slows down and speeds up between cycles: every frame of cycle i takes
    /// load[i] times its quiet time (an empty frame 1 ms, a scene frame <paramref name="ratio"/> ms, the HUD alone
    /// 1.4 ms), with one stray slow frame in each block.</summary>
    private static BlockTimes Run(double ratio, double[] load)
    {
        var blocks = new BlockTimes();
        for (int i = 0; i < load.Length; i++)
        {
            double l = load[i];
            List<double> Block(double ms) => [ms * l, ms * l, ms * l * 3, ms * l, ms * l, ms * l];
            blocks.Add(0, Block(1.0));
            blocks.Add(1, Block(ratio));
            blocks.Add(2, Block(ratio * 0.8));
            blocks.Add(3, Block(1.4));
        }
        blocks.Add(0, [load[^1], load[^1], load[^1]]);
        return blocks;
    }

    [Fact]
    public void A_load_that_changes_between_cycles_leaves_the_ratio_and_a_narrow_spread()
    {
        // The load doubles and halves every four cycles: whole-run medians would compare frames from different
        // loads, the pairs compare neighbours (only the pairs across a change disagree).
        var load = Enumerable.Range(0, 40).Select(i => i % 8 < 4 ? 1.0 : 2.0).ToArray();
        var p = Run(3.0, load).Pairs();
        Assert.Equal(40, p.Count);
        Assert.InRange(p.Ratio, 2.9, 3.1);
        Assert.InRange(p.NoHudRatio, 2.3, 2.5);
        Assert.True(p.Spread < 0.05 && !p.TooWide, $"spread {p.Spread}");
        // What the HUD adds, in milliseconds: 0.4 ms at the quiet load, 0.8 at the double one.
        Assert.InRange(p.HudMs, 0.39, 0.81);
    }

    [Fact]
    public void A_load_that_changes_within_cycles_shows_as_a_wide_spread()
    {
        // Every other cycle's scene block alone is slowed threefold: the pairs disagree and the figure is flagged.
        var blocks = new BlockTimes();
        for (int i = 0; i < 40; i++)
        {
            blocks.Add(0, [1, 1, 1, 1, 1, 1]);
            double s = i % 2 == 0 ? 3 : 9;
            blocks.Add(1, [s, s, s, s, s, s]);
        }
        var p = blocks.Pairs();
        Assert.True(p.TooWide, $"spread {p.Spread}");
        Assert.True(p.Spread > PairRatios.WideSpread);
    }
}
