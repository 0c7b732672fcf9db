/*
 * Loads gameplay scenes into headless worlds, one per test case, and inspects them through the
 * scene's systems and the WorldLayout found in the loaded scene. Names, spawn points and the
 * navigation area are read straight after loading, so they have to exist before the first frame.
 * Colliders and render statistics are read only after a few host steps. Together the tests pin the
 * names, tags and counts that other code looks up, so renaming a root object or a tag in a scene
 * fails here.
 */
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.World;

namespace Steelfall.Game.Tests.Landscapes;

/// <summary>Each world built and run headless: it runs 1200 frames with no error, holds what the level needs,
/// and its props carry the tags impacts and the spawner rely on while the ground carries none.</summary>
public class WorldRunTests
{
    [Theory]
    [MemberData(nameof(LandscapeWorld.AllScenes), MemberType = typeof(LandscapeWorld))]
    public void A_world_runs_1200_frames_without_an_error(string scene)
    {
        // The capture opens before the world is built, so errors logged while the scene loads
        // count as well as those from the 1200 frames.
        using var log = Log.Capture();
        using var w = new LandscapeWorld(scene);
        w.Host.Step(1200);
        Assert.Empty(log.Errors);
        Assert.Equal(scene, w.Scene.Name);
        Assert.True(w.Scene.GetSystem<NavMesh>().IsBaked);
    }

    [Theory]
    [InlineData("Gameplay_jungle", 0, "junglePlayerSpawnPoints", "jungleEnemySpawnPoints")]
    [InlineData("Gameplay_sand", 1, "sandPlayerSpawnPoints", "sandEnemySpawnPoints")]
    [InlineData("Gameplay_VillageJungle", 2, "VillagejunglePlayerSpawnPoints", "EnemyVillageJunglePoints")]
    [InlineData("Gameplay_snow", 3, "SnowPlayerSpawnPoints", "EnemySnowPoints")]
    public void A_world_keeps_its_spawn_points_and_the_level_objects_by_name(string scene, int env, string players, string robots)
    {
        using var w = new LandscapeWorld(scene);
        Assert.Equal(env, w.Layout.EnvironmentIndex);
        var playerRoot = w.Scene.Find(players)!;
        var robotRoot = w.Scene.Find(robots)!;
        Assert.True(playerRoot.Transform.ChildCount >= 4);
        Assert.True(robotRoot.Transform.ChildCount >= 4);
        // Sequences are compared element by element, so the layout has to list the points in the
        // same order as the root's children, with none missing or added.
        Assert.Equal(playerRoot.Transform.Children, w.Layout.PlayerSpawnPoints);
        Assert.Equal(robotRoot.Transform.Children, w.Layout.EnemySpawnPoints);

        // The player's start places stand on walkable ground.
        var nav = w.Scene.GetSystem<NavMesh>();
        foreach (var p in w.Layout.PlayerSpawnPoints)
        {
            // The search reaches 1.5 units from the point, so a start place may float a little
            // above the walkable surface but not stand far from it.
            Assert.True(nav.SamplePosition(p.Position, out var hit, 1.5f), $"{p.Owner.Name} of {scene} is off the navigation area");
            Assert.True(hit.Distance < 1.5f);
        }

        Assert.True(w.Layout.HealthPickupObjects.Count >= 4);
        Assert.All(w.Layout.HealthPickupObjects, m => Assert.True(m.GetComponent<Steelfall.Kit.Pickups.KitPickup>()!.isHealth));
        Assert.Equal("HealthPickupObjects", w.Layout.HealthPickupObjects[0].Transform.Parent!.Owner.Name);
        // The robot waits inactive, and its one child has its agent disabled too, so activating
        // the robot object does not by itself enable the agent.
        Assert.False(w.Layout.VictoryRobot.ActiveSelf);
        Assert.Equal(w.Layout.VictoryRobot, w.Layout.Named["VictoryRobot"]);
        var model = Assert.Single(w.Layout.VictoryRobot.Transform.Children).Owner;
        Assert.False(model.GetComponent<Steelfall.Kit.Enemies.KitEnemyAgent>()!.Enabled);
        foreach (var hidden in new[] { "StartingAnimation", "CutSceneParent", "WeaponUnlockScreen", "missionInstructionBox", "BlackOutController" })
            Assert.False(w.Layout.Named[hidden].ActiveSelf, hidden);
        Assert.Equal("GameManager", w.Layout.LevelController.Name);
        Assert.Equal(28f, w.Layout.Spawner.GetComponent<WorldRadiusMarker>()!.Size);
    }

    [Theory]
    [MemberData(nameof(LandscapeWorld.AllScenes), MemberType = typeof(LandscapeWorld))]
    public void Props_carry_impact_tags_and_the_ground_carries_none(string scene)
    {
        using var w = new LandscapeWorld(scene);
        w.Host.Step(2);
        var colliders = w.Scene.GetSystem<PhysicsWorld>().Colliders;
        var tags = colliders.Select(c => c.Tag).ToHashSet();
        foreach (var t in new[] { "Stone", "Dirt", "NotSpawnArea" }) Assert.Contains(t, tags);
        // Tags are compared with case, so "Metal" and "metal" are two different tags, and each
        // world needs at least one collider of both.
        Assert.True(tags.Contains("Metal") && tags.Contains("metal"), $"{scene} lacks a Metal or a metal prop");

        var terrain = Assert.Single(colliders.OfType<TerrainCollider>());
        Assert.Equal("Untagged", terrain.Tag);

        // The edge is closed: walking straight out of the play area hits a wall before the terrain ends.
        foreach (var dir in new[] { System.Numerics.Vector3.UnitX, -System.Numerics.Vector3.UnitX, System.Numerics.Vector3.UnitZ, -System.Numerics.Vector3.UnitZ })
        {
            // The ray starts 60 units from the centre, level at one unit above the ground height
            // of the centre. A hit nearer than 20 units means that the way is barred before 80
            // units out.
            var from = new System.Numerics.Vector3(0, w.Layout.Ground.SampleHeight(0, 0) + 1f, 0) + dir * 60f;
            Assert.True(w.Scene.GetSystem<PhysicsWorld>().Raycast(from, dir, 50f, out var hit, LayerMask.All), $"{scene}: no wall towards {dir}");
            Assert.True(hit.Distance < 20f);
        }
    }

    [Theory]
    [MemberData(nameof(LandscapeWorld.AllScenes), MemberType = typeof(LandscapeWorld))]
    public void Static_props_are_merged_into_batches_and_the_far_plane_meets_the_fog(string scene)
    {
        using var w = new LandscapeWorld(scene, collectDrawLists: true);
        w.Host.Step(3);
        var rw = RenderWorld.Of(w.Scene);
        var rs = RenderSettings.Of(w.Scene);
        var cam = Camera.Main!;
        // Fog has to be complete at or just before the far plane, so that geometry is already
        // hidden where the camera cuts it off. With a far plane of 100, a fog end above 95 and up
        // to 100 passes.
        Assert.True(rs.FogEnd <= cam.Far && cam.Far - rs.FogEnd < 5f, $"fog ends at {rs.FogEnd}, far plane {cam.Far}");
        var renderers = w.Scene.FindComponents<MeshRenderer>().Where(r => r.SceneObject.IsStatic).ToList();
        // Assert.All passes on an empty list, so this count gives the batching check below
        // something to prove.
        Assert.True(renderers.Count > 200, $"{renderers.Count} static renderers");
        Assert.All(renderers, r => Assert.True(r.IsBatched, r.SceneObject.Name));
        // Merging must not glue the world into a few huge pieces: fewer than half of the chunks
        // may be visible, which leaves the others to be skipped.
        Assert.True(rw.Stats.VisibleChunks < rw.Stats.TotalChunks / 2, $"{rw.Stats}");
    }
}
