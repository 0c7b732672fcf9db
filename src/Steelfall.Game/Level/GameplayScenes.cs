using Steelfall.Engine;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.FrontEnd;
using Steelfall.Game.Hud;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Menus;
using Steelfall.Game.World;

namespace Steelfall.Game.Level;

/// <summary>
/// The gameplay scenes, one per landscape (<see cref="Landscape.All"/>). Each builds its world, dresses it (sky,
/// textures, snow, ambient sound) and places the player and a few robots.
/// </summary>
public static class GameplayScenes
{
    /// <summary>The scene of a landscape, built from a fresh plan.</summary>
    public static IEnumerable<float> Build(Scene scene, Landscape landscape) => Build(scene, landscape.Plan());

    /// <summary>Built in chunks (the world's, then the dressing and the actors, then batching and the navigation
    /// bake), yielding the share done after each, so a background load spreads the work over frames.</summary>
    private static IEnumerable<float> Build(Scene scene, LandscapePlan plan)
    {
        var layout = WorldBuilder.Begin(scene, plan);
        foreach (var share in WorldBuilder.Stages(layout)) yield return share * 0.6f;
        var mats = layout.Materials;

        var sounds = new SceneObject("Gameplay_Sounds");
        layout.Gameplay_Sounds.AddRange(EnvironmentAmbience.CreateSoundObjects(sounds.Transform));
        var snow = EnvironmentSnowFall.Create(null);
        layout.SnowParticles.Add(snow);

        if (plan.Theme == LandscapeTheme.Jungle)
        {
            // The jungle carries the environment look: on its first frame it picks sky, textures, snow and ambient
            // sound from the stored environment, and the stored value 0 of this world gives its green look.
            var settings = new SceneObject("EnvironmentSettings").AddComponent<EnvironmentSettings>(e =>
            {
                e.env_mat = WorldMaterials.LookSurfaces.Select(s => mats[s]).ToList();
                e.TreeMat = mats[PropSurface.Bark]; // the trunks' paint
                e.Green_texture = WorldMaterials.LookTextures(LandscapeTheme.Jungle);
                e.Snow_texture = WorldMaterials.LookTextures(LandscapeTheme.Snow);
                e.Desert_texture = WorldMaterials.LookTextures(LandscapeTheme.Sand);
                e.GreenSky = WorldAtmosphere.Sky(LandscapeTheme.Jungle);
                e.SnowSky = WorldAtmosphere.Sky(LandscapeTheme.Snow);
                e.DesertSky = WorldAtmosphere.Sky(LandscapeTheme.Sand);
                e.SnowParticles = new List<SceneObject>(layout.SnowParticles);
                e.Gameplay_Sounds = new List<SceneObject>(layout.Gameplay_Sounds);
            });
            layout.Environment = settings;
            snow.SetActive(false);
        }
        else
        {
            // The other worlds are dressed here, by their own builders: their sky and textures are already those
            // of their theme, so only the snow and the ambient sound of this environment remain to be set.
            snow.SetActive(plan.Theme == LandscapeTheme.Snow);
            layout.Gameplay_Sounds[plan.EnvironmentIndex].SetActive(true);
        }

        GameplayActors.Place(scene, layout);
        InLevelMenus.Build(layout);
        MinimapHud.Add(layout);
        ObjectiveDressing.Apply(layout);
        CutSceneContent.Add(layout);
        MotionPlacement.InLevel(scene);
        yield return 0.7f;
        foreach (var share in WorldBuilder.Finish(scene)) yield return 0.7f + share * 0.3f;
    }
}
