/*
 * Builds landscape worlds with a chosen environment value already stored, steps a few frames and
 * reads back what the world wears. In the jungle world an EnvironmentSettings component applies
 * the look on the first frame and records its first use under a key of its own. The other worlds
 * have no such component and keep the look they were built with. The tests therefore store their
 * values before the world is built and look only after stepping.
 */
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.Menus;
using Steelfall.Game.World;

namespace Steelfall.Game.Tests.Landscapes;

/// <summary>The environment look of the jungle world, by the stored environment value: the sky, the shared
/// materials' textures (every prop using them follows), the falling snow, the ambient sound and the first-use keys.</summary>
public class EnvironmentLookTests
{
    /// <summary>
    /// The preferences are written in the setup callback, ahead of the first frame. The optional
    /// action adds further keys, such as one saying a look was used before.
    /// </summary>
    private static LandscapeWorld Start(int selectedEnv, Action<PrefsStore>? more = null) =>
        new("Gameplay_jungle", () => { Prefs.SetInt("SelectedEnv", selectedEnv); more?.Invoke(Prefs.Store); });

    /// <summary>
    /// Value 3 shares sky, textures and first-use key with value 0, while the ambient sound goes by
    /// the value itself.
    /// </summary>
    [Theory]
    [InlineData(0, "Green", "JungleSky", LandscapeTheme.Jungle, false)]
    [InlineData(1, "Snow", "SnowSky", LandscapeTheme.Snow, true)]
    [InlineData(2, "Desert", "DesertSky", LandscapeTheme.Sand, false)]
    [InlineData(3, "Green", "JungleSky", LandscapeTheme.Jungle, false)]
    public void The_stored_value_picks_sky_textures_snow_and_ambient_sound(int value, string key, string sky, LandscapeTheme textures, bool snow)
    {
        using var w = Start(value);
        var look = w.Layout.Environment!;
        Assert.NotNull(look);
        w.Host.Step(2);

        Assert.Equal(sky, RenderSettings.Of(w.Scene).Sky.Name);
        var expected = WorldMaterials.LookTextures(textures);
        Assert.Equal(expected, look.env_mat.Select(m => m.MainTexture));
        // The terrain and every tree share those materials, so the whole world wears the look.
        var ground = w.Scene.Find("Terrain Ground")!.GetComponent<MeshRenderer>()!;
        // The same material object is expected, not an equal one: changing its texture is what
        // re-dresses everything that uses it.
        Assert.Same(look.env_mat[0], ground.Material);
        Assert.Same(expected[0], ground.Material!.MainTexture);

        Assert.All(look.SnowParticles, s => Assert.Equal(snow, s.ActiveSelf));
        for (int i = 0; i < look.Gameplay_Sounds.Count; i++)
        {
            // The list index is the stored value, so no sound but that one may be switched on or
            // playing.
            Assert.Equal(i == value, look.Gameplay_Sounds[i].ActiveSelf);
            Assert.Equal(i == value, look.Gameplay_Sounds[i].GetComponent<AudioSource>()!.IsPlaying);
        }
        Assert.Equal(1, Prefs.GetInt(key));
        Assert.True(look.EnviornmentSelectedFirstTime);
        // Keys of looks that were not chosen must be absent, not merely zero, so that their first
        // use can still be told.
        foreach (var other in new[] { "Green", "Snow", "Desert" }.Where(k => k != key)) Assert.False(Prefs.HasKey(other), other);
    }

    [Fact]
    public void A_later_snow_look_leaves_the_first_use_flag_as_the_scene_set_it()
    {
        // With the key "Snow" already at 1 this is no first use: the flag stays false, yet the sky
        // is still set.
        using var w = Start(1, p => p.SetInt("Snow", 1));
        w.Host.Step(2);
        Assert.False(w.Layout.Environment!.EnviornmentSelectedFirstTime);
        Assert.Equal(1, Prefs.GetInt("Snow"));
        Assert.Equal("SnowSky", RenderSettings.Of(w.Scene).Sky.Name);
    }

    [Fact]
    public void The_look_is_applied_once_on_the_first_frame()
    {
        using var w = Start(2);
        var look = w.Layout.Environment!;
        w.Host.Step(1);
        Assert.Equal("DesertSky", RenderSettings.Of(w.Scene).Sky.Name);
        // A change of the stored value later in the level does not re-dress the world.
        Prefs.SetInt("SelectedEnv", 1);
        w.Host.Step(5);
        Assert.Equal("DesertSky", RenderSettings.Of(w.Scene).Sky.Name);
        Assert.False(look.SnowParticles[0].ActiveSelf);
    }

    [Theory]
    [InlineData("Gameplay_sand", "DesertSky", false, 1)]
    [InlineData("Gameplay_VillageJungle", "VillageSky", false, 2)]
    [InlineData("Gameplay_snow", "SnowSky", true, 3)]
    public void The_other_worlds_are_dressed_by_their_builders_whatever_is_stored(string scene, string sky, bool snow, int ambient)
    {
        // The stored 0 would mean the green look in the jungle world, so any effect of it here
        // would show as a wrong sky.
        using var w = new LandscapeWorld(scene, () => Prefs.SetInt("SelectedEnv", 0));
        w.Host.Step(2);
        // Inactive objects are searched too, so a switched-off component would also be found.
        Assert.Null(w.Scene.FindComponent<EnvironmentSettings>(includeInactive: true));
        Assert.Equal(sky, RenderSettings.Of(w.Scene).Sky.Name);
        Assert.All(w.Layout.SnowParticles, s => Assert.Equal(snow, s.ActiveSelf));
        // Gives the index of the first sound switched on, or -1 if there is none, which would fail
        // as well.
        Assert.Equal(ambient, w.Layout.Gameplay_Sounds.FindIndex(s => s.ActiveSelf));
        Assert.False(Prefs.HasKey("Green"));
    }
}
