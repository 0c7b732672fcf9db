/*
 * Checks that the warm-up's content can be built without an exception, and that the landscape
 * texture list covers what each theme's materials wear. Two tests run the pieces one by one and
 * gather the failures; the others compare texture names and look up an unknown one.
 */
using Steelfall.Game.World;

namespace Steelfall.Game.Tests.Startup;

public class ContentWarmupTests
{
    [Fact]
    public void Every_piece_of_the_warm_up_makes_its_content_without_an_error()
    {
        var pieces = ContentWarmup.Pieces().ToList();
        // An empty list would pass the loop below without having made anything.
        Assert.NotEmpty(pieces);
        var failures = new List<string>();
        foreach (var piece in pieces)
        {
            // Catching here lets the loop go on, so one run names every broken piece.
            try { piece(); }
            catch (Exception e) { failures.Add(e.GetType().Name + ": " + e.Message); }
        }
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(SceneNames.MainMenu)]
    [InlineData("Gameplay_snow")]
    [InlineData(SceneNames.Range)]
    public void What_a_start_needs_first_is_made_without_an_error(string? scene)
    {
        var pieces = ContentWarmup.FirstPieces(scene).ToList();
        Assert.NotEmpty(pieces);
        var failures = new List<string>();
        foreach (var piece in pieces)
        {
            try { piece(); }
            catch (Exception e) { failures.Add(e.GetType().Name + ": " + e.Message); }
        }
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(LandscapeTheme.Jungle)]
    [InlineData(LandscapeTheme.Sand)]
    [InlineData(LandscapeTheme.VillageJungle)]
    [InlineData(LandscapeTheme.Snow)]
    public void The_warm_up_paints_every_texture_a_landscape_wears(LandscapeTheme theme)
    {
        var mats = new WorldMaterials(theme);
        // Null textures and the one named White are left out, and a name shared by several
        // surfaces is checked once.
        var worn = WorldMaterials.LookSurfaces.Select(s => mats[s].MainTexture)
            .Concat(WorldMaterials.LookTextures(theme))
            .Append(mats[PropSurface.Painted].MainTexture)
            .Append(mats.Water.MainTexture)
            .Where(t => t != null && t.Name != "White")
            .Select(t => t!.Name).Distinct();
        Assert.All(worn, name => Assert.Contains(name, WorldTextures.Landscapes));
    }

    [Fact]
    public void An_unknown_texture_name_fails_every_time_it_is_asked_for()
    {
        Assert.Throws<ArgumentException>(() => WorldTextures.Get("NoSuchTexture"));
        // The second call shows that a failed lookup leaves nothing behind that would later pass
        // for a texture.
        Assert.Throws<ArgumentException>(() => WorldTextures.Get("NoSuchTexture"));
    }
}
