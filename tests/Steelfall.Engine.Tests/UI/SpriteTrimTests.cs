using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;

namespace Steelfall.Engine.Tests.UI;

/// <summary>Quads cut down to a picture's visible texels draw the same picture over fewer pixels.</summary>
public sealed class SpriteTrimTests
{
    /// <summary>A 32×16 picture, transparent but for a block of texels [10, 14) × [3, 9) and one faint texel at (20, 12).</summary>
    private static Texture Picture()
    {
        var t = new Texture(32, 16, "Trim");
        for (int y = 3; y < 9; y++)
            for (int x = 10; x < 14; x++) t.SetPixel(x, y, Color.White);
        t.SetPixel(20, 12, new Color(1, 1, 1, 0.01f));
        return t;
    }

    [Theory]
    [InlineData(0, 0, 32, 16, 10, 3, 21, 13)]   // the whole picture: the block and the faint texel
    [InlineData(0, 0, 16, 16, 10, 3, 14, 9)]    // the left half: the block only
    [InlineData(12, 5, 32, 7, 12, 5, 14, 7)]    // a window cutting the block
    [InlineData(0, 10, 16, 16, 0, 0, 0, 0)]     // nothing visible
    public void Visible_texels_are_the_smallest_rectangle_holding_every_texel_with_alpha(int x0, int y0, int x1, int y1, int ex0, int ey0, int ex1, int ey1)
    {
        Assert.Equal((ex0, ey0, ex1, ey1), SpriteTrim.VisibleTexels(Picture(), x0, y0, x1, y1));
    }

    [Fact]
    public void A_trimmed_quad_keeps_every_point_on_the_texel_it_showed_and_keeps_one_texel_round_the_visible_ones()
    {
        // The picture drawn 2.5 times its size at (100, 40), turned or not: the quad is narrowed in picture space.
        var src = new UiBox(0, 0, 32, 16);
        var dst = new UiBox(100, 40, 80, 40);
        Assert.True(SpriteTrim.Trim(src, dst, (10, 3, 21, 13), out var ts, out var td));
        Assert.Equal(new UiBox(9, 2, 13, 12), ts);
        foreach (var p in new[] { new Vector2(td.X, td.Y), new Vector2(td.Right, td.Bottom), new Vector2(td.X + 7.3f, td.Y + 11.1f) })
        {
            var before = new Vector2(src.X + (p.X - dst.X) / dst.Width * src.Width, src.Y + (p.Y - dst.Y) / dst.Height * src.Height);
            var after = new Vector2(ts.X + (p.X - td.X) / td.Width * ts.Width, ts.Y + (p.Y - td.Y) / td.Height * ts.Height);
            Assert.True(Vector2.Distance(before, after) < 1e-3f, $"{p}: {before} became {after}");
        }
    }

    [Fact]
    public void The_margin_stops_at_the_piece_and_a_piece_showing_nothing_is_left_out()
    {
        // A piece of a sliced frame, [8, 24) × [0, 4) of its picture, stretched to 300×4 pixels, visible along its top row.
        var piece = new UiBox(8, 0, 16, 4);
        Assert.True(SpriteTrim.Trim(piece, new UiBox(0, 0, 300, 4), (8, 0, 24, 1), out var ts, out var td));
        Assert.Equal(new UiBox(8, 0, 16, 2), ts);
        Assert.Equal(new UiBox(0, 0, 300, 2), td);
        Assert.False(SpriteTrim.Trim(piece, new UiBox(0, 0, 300, 4), (0, 0, 0, 0), out _, out _));
        // Visible texels outside the piece (its neighbour's) do not count.
        Assert.False(SpriteTrim.Trim(piece, new UiBox(0, 0, 300, 4), (30, 0, 32, 4), out _, out _));
    }
}
