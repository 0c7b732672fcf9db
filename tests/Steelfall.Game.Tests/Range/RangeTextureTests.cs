/*
 * Checks the range's painted textures: that the warm-up list covers those its materials use, and
 * that the markings sheet holds solid, distinct pictures. The sheet tests ask Region for a
 * picture's corners in 0 to 1 texture coordinates, scale them to pixels and count alpha above 0.5
 * as paint.
 */
using Steelfall.Engine.Rendering;
using Steelfall.Game.Range;

namespace Steelfall.Game.Tests.Range;

public class RangeTextureTests
{
    [Fact]
    public void The_start_up_warm_up_paints_every_texture_of_the_range_s_own()
    {
        var mats = new RangeMaterials();
        // Reflection finds the materials, so a Material property added later is checked without a
        // change here.
        var own = typeof(RangeMaterials).GetProperties().Where(p => p.PropertyType == typeof(Material))
            .Select(p => ((Material)p.GetValue(mats)!).MainTexture!)
            .Where(t => t.Name.StartsWith("Range")).Select(t => t.Name).ToList();
        // With an empty list the check below would pass without testing anything.
        Assert.NotEmpty(own);
        var warmed = RangeTextures.All.Select(f => f().Name).ToList();
        Assert.All(own, name => Assert.Contains(name, warmed));
        var pieces = ContentWarmup.Pieces().Count();
        Assert.True(pieces >= warmed.Count);
    }

    [Theory]
    [InlineData(RangeTextures.Mark.Hazard)]
    [InlineData(RangeTextures.Mark.Bullseye)]
    [InlineData(RangeTextures.Mark.Silhouette)]
    [InlineData(RangeTextures.Mark.Sign)]
    public void Pictures_on_the_markings_sheet_are_solid_where_they_are_not_worn(RangeTextures.Mark mark)
    {
        var (u0, v0, u1, v1) = RangeTextures.Region(mark);
        var t = RangeTextures.Markings;
        int solid = 0, n = 0;
        // Samples lie 0.01 apart in both directions, and n counts them in the inner loop. With 400
        // samples at least 240 must be solid.
        for (float u = u0; u < u1; u += 0.01f)
            for (float v = v0; v < v1; v += 0.01f, n++)
                if (t.GetPixel((int)(u * t.Width), (int)(v * t.Height)).A > 0.5f) solid++;
        // Paint wears through in flecks, never over most of a picture.
        Assert.InRange(solid, n * 0.6f, n);
    }

    [Fact]
    public void Each_lane_number_is_its_own_picture()
    {
        var t = RangeTextures.Markings;
        var seen = new HashSet<string>();
        for (int d = 1; d <= 8; d++)
        {
            var (u0, v0, u1, v1) = RangeTextures.Region(RangeTextures.Mark.Digit1, d);
            var bits = new System.Text.StringBuilder();
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 8; x++)
                {
                    // Samples the middle of each cell of an 8 by 16 grid: x = 0 reads at 0.0625 of
                    // the width and x = 7 at 0.9375, clear of the neighbouring pictures.
                    float u = u0 + (u1 - u0) * (x + 0.5f) / 8f, v = v0 + (v1 - v0) * (y + 0.5f) / 16f;
                    bits.Append(t.GetPixel((int)(u * t.Width), (int)(v * t.Height)).A > 0.5f ? '#' : '.');
                }
            Assert.Contains('#', bits.ToString());
            // Add returns false when an earlier digit gave the same pattern.
            Assert.True(seen.Add(bits.ToString()), $"digit {d} looks like another");
        }
    }
}
