using Steelfall.Engine.Rendering;
using Steelfall.Kit.Visuals;
using Steelfall.Kit.Weapons;

namespace Steelfall.Kit.Tests.Weapons;

/// <summary>The weapon catalogue, one row per weapon: every row complete (numbers, model, hands, picture, sound)
/// and its picture the silhouette of its own weapon.</summary>
public class WeaponRowTests
{
    public static IEnumerable<object[]> AllWeapons() => Enumerable.Range(0, WeaponCatalog.Count).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(AllWeapons))]
    public void Every_row_is_complete_and_in_its_place(int index)
    {
        var row = WeaponCatalog.Rows[index];
        Assert.Equal(index, row.Index);
        Assert.Same(row.Stats, WeaponCatalog.Get(index));
        Assert.False(string.IsNullOrWhiteSpace(row.Stats.Name));
        Assert.False(string.IsNullOrWhiteSpace(row.Stats.ShortName));
        Assert.False(string.IsNullOrWhiteSpace(row.Sound));
        var model = row.Model();
        Assert.NotEmpty(model.Body.Parts);
        Assert.True(model.Muzzle.Z > 0.1f, "the muzzle sits ahead of the grip");
        Assert.NotEmpty(WeaponHands.Build(index).Parts);
        // The left hand holds a long gun ahead of the right; on a handgun it cups the right.
        Assert.Equal(!row.Handgun, row.LeftHand.Z > row.RightHand.Z + 0.1f);
        Assert.InRange(row.FlashSize, 0.5f, 2f);
        Assert.True(Opaque(KitSprites.Weapon(index).Texture) > 1000, "the picture shows something");
    }

    /// <summary>The picture the shop, the claim screen and the adverts show, against the HUD icon of every weapon
    /// (drawn apart, at another size): it is closest to its own weapon's icon.</summary>
    [Theory]
    [MemberData(nameof(AllWeapons))]
    public void Every_picture_is_the_silhouette_of_its_own_weapon(int index)
    {
        var picture = Shape(KitSprites.Weapon(index).Texture);
        var overlaps = Enumerable.Range(0, WeaponCatalog.Count).Select(i => Overlap(picture, Shape(WeaponIcons.Get(i)))).ToArray();
        int best = Array.IndexOf(overlaps, overlaps.Max());
        Assert.True(best == index, $"weapon {index}'s picture looks most like weapon {best} ({overlaps[best]:F2} against {overlaps[index]:F2})");
        Assert.True(overlaps[index] > 0.8f, $"weapon {index}'s picture matches its icon only {overlaps[index]:F2}");
    }

    private static int Opaque(Texture t)
    {
        int n = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > 128) n++;
        return n;
    }

    private const int W = 64, H = 24;

    /// <summary>The picture's opaque pixels inside their bounding box, on a W×H grid.</summary>
    private static bool[,] Shape(Texture t)
    {
        int x0 = t.Width, y0 = t.Height, x1 = -1, y1 = -1;
        bool Solid(int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3] > 128 && Bright(t, x, y);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (Solid(x, y)) { x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y); }
        var grid = new bool[W, H];
        if (x1 < 0) return grid;
        for (int gy = 0; gy < H; gy++)
            for (int gx = 0; gx < W; gx++)
            {
                int x = x0 + (int)((gx + 0.5f) * (x1 - x0 + 1) / W), y = y0 + (int)((gy + 0.5f) * (y1 - y0 + 1) / H);
                grid[gx, gy] = Solid(x, y);
            }
        return grid;
    }

    /// <summary>The icons' dark outline is not part of the weapon.</summary>
    private static bool Bright(Texture t, int x, int y)
    {
        int o = (y * t.Width + x) * 4;
        return t.Pixels[o] + t.Pixels[o + 1] + t.Pixels[o + 2] > 60;
    }

    private static float Overlap(bool[,] a, bool[,] b)
    {
        int both = 0, either = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                if (a[x, y] && b[x, y]) both++;
                if (a[x, y] || b[x, y]) either++;
            }
        return either == 0 ? 0f : (float)both / either;
    }
}
