/*
 * Checks the byte array that Texture.MipChain returns: its length and level count, the averaged
 * colours, and its reuse until the texture is edited. Levels lie one after another, largest first,
 * at four bytes a texel.
 */
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(128, 128, 8)]
    [InlineData(64, 16, 7)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    public void A_chain_holds_every_level_down_to_one_texel(int w, int h, int levels)
    {
        var t = new Texture(w, h).Fill((x, y) => new Color(x / (float)w, y / (float)h, 0.5f, 1f));
        var chain = t.MipChain(out int n);
        Assert.Equal(levels, n);
        long bytes = 0;
        // Each side is halved, rounded down and kept at 1 or more: 5×3 goes to 2×1 and 1×1, so 18
        // texels or 72 bytes.
        for (int i = 0, lw = w, lh = h; i < n; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) bytes += lw * lh * 4;
        Assert.Equal(bytes, chain.Length);
        Assert.Equal(t.Pixels, chain[..t.Pixels.Length]);
    }

    [Fact]
    public void Each_level_is_the_box_average_of_the_one_above()
    {
        // 4×2: left half black, right half white with a red texel; level 1 is 2×1, level 2 is 1×1.
        var t = new Texture(4, 2).Fill((x, _) => x < 2 ? Color.Black : Color.White);
        t.SetPixel(3, 1, new Color(1f, 0f, 0f, 1f));
        var chain = t.MipChain(out int n);
        Assert.Equal(3, n);
        // Level 1 starts after 8 texels, at byte 32, and level 2 after two more, at byte 40.
        int l1 = 4 * 2 * 4, l2 = l1 + 2 * 1 * 4;
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, chain[l1..(l1 + 4)]);
        // White, white, white and red: green and blue lose a quarter.
        Assert.Equal(new byte[] { 255, 191, 191, 255 }, chain[(l1 + 4)..(l1 + 8)]);
        // Averaging black with 255, 191, 191 gives 127.5, 95.5, 95.5, rounded up.
        Assert.Equal(new byte[] { 128, 96, 96, 255 }, chain[l2..(l2 + 4)]);
    }

    [Fact]
    public void An_edited_texture_gets_a_new_chain()
    {
        var t = Texture.Solid(Color.Black, 8);
        var before = t.MipChain(out _);
        Assert.Same(before, t.MipChain(out _));
        t.Fill((_, _) => Color.White);
        var after = t.MipChain(out int n);
        Assert.NotSame(before, after);
        // The last four bytes are the 1×1 level, so white there shows the edit reached the end of
        // the chain.
        Assert.All(after[^4..], b => Assert.Equal(255, b));
        Assert.Equal(4, n);
    }
}
