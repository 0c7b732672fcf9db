/*
 * Checks the radar in running levels through what it draws and which markers it shows. One test
 * stands the player at the border of the landscape and inspects the texture coordinates of the
 * terrain sprites in the UI draw list. The other destroys a robot beside the player and compares
 * the markers before and after. Both step a few frames after changing the world, before reading
 * the radar.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Content;
using Steelfall.Game.Robots;
using Steelfall.Game.World;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Player;
using Steelfall.Packages.Minimap;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>The in-level radar in the real landscapes.</summary>
public sealed class RadarTests
{
    [Theory]
    [InlineData(1, 1f, 0f)]   // sand, the east edge
    [InlineData(1, -1f, 0f)]
    [InlineData(0, 0f, 1f)]   // jungle, the north edge
    [InlineData(3, 1f, -1f)]
    public void At_the_edge_of_the_map_the_radar_reads_its_picture_only_inside_it(int env, float x, float z)
    {
        using var w = new LevelWorld(scene: SceneNames.Gameplay[env], level: 2);
        w.StartPlay();
        var player = w.Player;
        float edge = LandscapeShape.PlayHalfSize;
        // x and z scale the half size, so (1, 0) is the middle of an edge and (1, -1) a corner.
        // The height is sampled at the same point, with 0.2 m added to start above the ground.
        player.Transform.Position = new Vector3(x * edge, w.Layout.Ground.SampleHeight(x * edge, z * edge) + 0.2f, z * edge);
        player.GetComponent<KitWalker>()?.Teleported();
        w.Step(3);
        var view = w.Scene.FindComponent<MinimapView>()!;
        // Comparing by reference keeps only sprites drawn from the radar's terrain picture.
        // NotEmpty then stops the loop from passing with nothing to check.
        var sprites = w.Scene.GetSystem<UiSystem>().DrawList.Commands.Where(c => c.Kind == UiDrawKind.Sprite && ReferenceEquals(c.Sprite, view.Terrain)).ToList();
        Assert.NotEmpty(sprites);
        foreach (var c in sprites)
        {
            // All four coordinates must lie from 0 to 1, with 0.0001 allowed for rounding.
            Assert.InRange(c.Uv.X, -1e-4f, 1.0001f);
            Assert.InRange(c.Uv.Z, -1e-4f, 1.0001f);
            Assert.InRange(c.Uv.Y, -1e-4f, 1.0001f);
            Assert.InRange(c.Uv.W, -1e-4f, 1.0001f);
        }
    }

    [Fact]
    public void A_destroyed_robot_leaves_the_radar_at_once()
    {
        using var w = new LevelWorld(level: 2);
        w.StartPlay();
        var view = w.Scene.FindComponent<MinimapView>()!;
        // Robots arrive over time, so up to 1200 frames are allowed for the first one.
        Assert.True(w.StepUntil(() => w.Spawner.enemies.Count > 0, 60 * 20));
        var robot = w.Spawner.enemies[0].SceneObject.GetComponent<KitEnemyDamage>()!;
        var marker = robot.GetComponentInChildren<MinimapMarker>()!;
        // Bring the robot next to the player so it is on the radar.
        robot.Transform.Position = w.Player.Transform.Position + new Vector3(6, 0, 0);
        w.Step(2);
        Assert.True(marker.IsShown);
        // Counted while the robot is shown. Afterwards its marker is gone and the ammunition's has
        // come, so the total must come out the same: minus one, plus one.
        int before = view.MarkersDrawn;
        robot.ApplyDamage(KitHit.ByPlayer(100000f));
        w.Step(2);
        Assert.False(marker.IsShown, "the destroyed robot is still on the radar");
        // In its place the ammunition it left (a dot of its own colour).
        Assert.Equal(before, view.MarkersDrawn);
        var markers = w.Scene.GetSystem<MinimapRegistry>().Markers.Where(m => m.IsShown).ToList();
        // The colour alone would also match other living robots, so the marker must sit under the
        // destroyed one to count against the test.
        Assert.DoesNotContain(markers, m => m.Color == Steelfall.Game.Robots.RobotDressing.MarkerColour && m.Transform.IsChildOf(robot.Transform));
        Assert.Contains(markers, m => m.Color == Steelfall.Game.Robots.AmmoDrop.MarkerColour);
    }
}
