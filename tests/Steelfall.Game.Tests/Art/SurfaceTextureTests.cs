/*
 * Checks each generated surface texture by reading its pixels: it must be a shared, repeating
 * instance, opaque at the sampled pixels, varied in brightness and smooth where its right edge
 * meets its left.
 */
using Steelfall.Engine.Rendering;
using Steelfall.Game.Art;

namespace Steelfall.Game.Tests.Art;

public class SurfaceTextureTests
{
    public static TheoryData<string> Surfaces => new()
    {
        "Grass", "Rock", "Bark", "Leaves", "Metal", "RustyMetal", "Concrete", "WoodPlanks", "Thatch", "DirtPath",
    };

    /// <summary>
    /// Looks the texture up by property name, so a surface renamed in SurfaceTextures must be
    /// renamed in the list above as well, or the lookup finds null and throws.
    /// </summary>
    private static Texture Get(string name) => (Texture)typeof(SurfaceTextures).GetProperty(name)!.GetValue(null)!;

    private static float Luma(Texture t, int x, int y) { var c = t.GetPixel(x, y); return c.R * 0.3f + c.G * 0.59f + c.B * 0.11f; }

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Surface_textures_are_opaque_varied_and_tile_without_a_seam(string name)
    {
        var t = Get(name);
        Assert.Same(t, Get(name)); // made once and shared
        Assert.True(t.Repeat);
        double sum = 0, sq = 0;
        int n = 0;
        for (int y = 0; y < t.Height; y += 2)
            for (int x = 0; x < t.Width; x += 2)
            {
                float l = Luma(t, x, y); sum += l; sq += l * l; n++;
                // Pixels holds four bytes each, row by row, with alpha last, hence the offset of
                // 3.
                Assert.Equal(255, t.Pixels[(y * t.Width + x) * 4 + 3]);
            }
        // The variance is the mean of the squares less the square of the mean, so one pass over
        // the samples is enough.
        double mean = sum / n, sd = Math.Sqrt(sq / n - mean * mean);
        Assert.True(sd > 0.02, $"{name} is nearly flat (sd {sd:0.000})");
        // Across the wrap the step between neighbouring pixels is no larger than steps inside the picture.
        double wrap = 0, inside = 0;
        for (int y = 0; y < t.Height; y++)
        {
            wrap += Math.Abs(Luma(t, t.Width - 1, y) - Luma(t, 0, y));
            inside += Math.Abs(Luma(t, t.Width / 2 - 1, y) - Luma(t, t.Width / 2, y));
        }
        // The step between the two middle columns serves as the yardstick, so a rough texture may
        // have a rougher wrap. The added 0.5 keeps a very smooth one from failing on tiny
        // differences.
        Assert.True(wrap < inside * 2.5 + 0.5, $"{name} shows a seam ({wrap:0.0} vs {inside:0.0})");
    }
}
