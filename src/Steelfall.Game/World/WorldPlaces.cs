using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;
using Steelfall.Game.Control;
using Steelfall.Kit.Pickups;
using Steelfall.Kit;

namespace Steelfall.Game.World;

/// <summary>
/// The places of a world: player and robot spawn points, the spawner, medikits, the victory robot and the level
/// controller's named objects.
/// </summary>
public static class WorldPlaces
{
    /// <summary>Health points a medikit gives, and seconds until a taken one is back.</summary>
    public const float MedikitHealth = 50f;
    public const float MedikitReturn = 20f;
    /// <summary>A medikit's dot on the radar.</summary>
    public static Color MedikitMarkerColour => Accessibility.ColourPalettes.Of(Accessibility.PaletteKind.Normal, Accessibility.Meaning.Medikit);

    // ---- spawn points and special places ------------------------------------------------------------------------

    /// <summary>Scene objects of the level controller kept in every gameplay world, and whether each starts shown.</summary>
    public static readonly (string name, bool shown)[] LevelControllerObjects =
    {
        ("StartingAnimation", false), ("CutSceneParent", false), ("WeaponUnlockScreen", false), ("missionInstructionBox", false),
        ("BlackOutController", false), ("blackOut", false), ("EnemyRobotKilledMsg", false), ("HealthIncreasedMsg", false),
        ("Headshot_image", false), ("pauseButton", false), ("healthUiObj", true), ("levelObj", true),
        ("FireButton", true), ("FireButton1", true), ("PickUpButton", false), ("HealthButton", false),
    };

    public static void Build(Scene scene, LandscapePlan plan, HeightField f, WorldLayout layout, WorldMaterials mats)
    {

        var players = new SceneObject(plan.PlayerSpawnList);
        for (int i = 0; i < plan.PlayerSpawns.Count; i++)
        {
            var p = plan.PlayerSpawns[i];
            var o = new SceneObject($"PlayerSpawnPoint {i}", players.Transform);
            o.Transform.Position = new Vector3(p.X, f.SampleHeight(p.X, p.Y) + 0.05f, p.Y);
            // Face the middle of the world, where the robots come from.
            o.Transform.Rotation = MathUtil.FromEuler(0f, MathF.Atan2(-p.X, -p.Y) * MathUtil.Rad2Deg, 0f);
            layout.PlayerSpawnPoints.Add(o.Transform);
        }

        var enemies = new SceneObject(plan.EnemySpawnList);
        for (int i = 0; i < plan.EnemySpawns.Count; i++)
        {
            var p = plan.EnemySpawns[i];
            var o = new SceneObject($"EnemySpawnPoint {i}", enemies.Transform) { Layer = LayerMask.IgnoreRaycast };
            o.Transform.Position = new Vector3(p.X, f.SampleHeight(p.X, p.Y) + 0.05f, p.Y);
            // The point's own area (a trigger so it blocks nothing) and the reference point standing inside it.
            o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0, 1f, 0); b.Size = new Vector3(3f, 2f, 3f); });
            var reference = new SceneObject("ReferencePoint", o.Transform);
            reference.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            o.AddComponent<InBounds>(b => b.m_NewTransform = reference.Transform);
            layout.EnemySpawnPoints.Add(o.Transform);
        }

        var spawner = new SceneObject("EnemySpawner");
        var sp = plan.SpawnerCentre;
        spawner.Transform.Position = new Vector3(sp.X, f.SampleHeight(sp.X, sp.Y), sp.Y);
        layout.Spawner = spawner;
        layout.SpawnRadius = spawner.AddComponent<WorldRadiusMarker>(m => m.Size = plan.SpawnRadius);

        var catalogue = new PropsCatalogue(plan.Theme);
        var medikitModel = catalogue.Get(PropKind.Medikit, 0);
        var medikits = new SceneObject("HealthPickupObjects");
        for (int i = 0; i < plan.MedikitPlaces.Count; i++)
        {
            var p = plan.MedikitPlaces[i];
            var o = new SceneObject($"Medikit {i}", medikits.Transform);
            o.Transform.Position = new Vector3(p.X, f.SampleHeight(p.X, p.Y) + 0.02f, p.Y);
            o.Transform.Rotation = MathUtil.FromEuler(0f, i * 47f, 0f);
            // A kit medikit: taken with "Use" within reach, its visual bobbing above the ground.
            var visual = new SceneObject("Visual", o.Transform);
            visual.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
            foreach (var (surface, mesh) in medikitModel.Parts) WorldBuilder.AddPart(visual.Transform, surface.ToString(), mesh, mats[surface]);
            // Shown on the radar while it can be taken, so a hurt player knows where to go.
            Accessibility.MarkerMeaning.Add(visual, Accessibility.Meaning.Medikit, 10f);
            o.AddComponent<KitPickup>(k => { k.isHealth = true; k.healthAmount = MedikitHealth; k.visual = visual; k.respawnTime = MedikitReturn; });
            layout.HealthPickupObjects.Add(o);
        }

        var victory = new SceneObject("VictoryRobot");
        var vp = plan.VictoryRobotPlace;
        victory.Transform.Position = new Vector3(vp.X, f.SampleHeight(vp.X, vp.Y), vp.Y);
        victory.SetActive(false);
        layout.VictoryRobot = victory;
        layout.Named["VictoryRobot"] = victory;

        layout.LevelController = new SceneObject("GameManager");
        var ui = new SceneObject("LevelObjects");
        foreach (var (name, shown) in LevelControllerObjects)
        {
            var o = new SceneObject(name, ui.Transform);
            if (!shown) o.SetActive(false);
            layout.Named[name] = o;
        }
    }
}
