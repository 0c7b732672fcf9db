/*
 * Checks in the jungle level how objectives are armed and marked. The player is moved to two spots
 * around the temple, and after each move the test reads the goal collider, the objective count and
 * the radar markers. The order matters: the approach has to switch the goal on before stepping
 * into it can count.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Storage;
using Steelfall.Game.Control;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Kit.Player;
using Steelfall.Packages.Minimap;

namespace Steelfall.Game.Tests.Cutscenes;

public class ObjectiveDressingTests
{
    [Fact]
    public void At_the_jungle_temple_the_goal_is_armed_by_coming_up_to_the_ruin_and_the_radar_marks_the_current_objective()
    {
        using var run = new TestRun(GameBuildList.Create(), "Gameplay_jungle", beforeLoad: () =>
        {
            Prefs.SetInt(PrefsKeys.Mode, 2);                    // no opening, no mode cut scene at level 3
            LevelSelection.level_numebr_ = 3;
        });
        var (rt, host) = (run.Runtime, run.Host);
        {
            host.Step(5);
            var scene = rt.ActiveScene!;
            var gm = scene.FindComponent<GameManager>()!;
            var temple = gm.levelObj[0];
            var goal = temple.Transform.Find("Zone")!.SceneObject.GetComponent<BoxCollider>()!;
            var markers = gm.levelObj.Select(o => o.GetComponent<MinimapMarker>()!).ToList();
            // The query is evaluated anew at each assertion, so the same list of markers shows
            // their state at that moment. One marker is on at a time, that of the current
            // objective.
            Assert.Equal(new[] { true, false, false }, markers.Select(m => m.IsShown));
            Assert.False(goal.Enabled);

            var player = scene.FindComponent<KitPlayer>()!;
            var at = temple.Transform.Position;
            // Beside the ruin, inside the approach but outside the goal: the goal is armed, not yet reached.
            player.MoveTo(at + new Vector3(6.5f, 0.3f, 0f), player.Transform.Rotation);
            host.Step(10);
            // 6.5 units to the side is near enough to switch the goal's collider on, yet outside
            // it, so the count stays at 0.
            Assert.True(goal.Enabled);
            Assert.Equal(0, gm.objectiveCount);
            player.MoveTo(at + new Vector3(0f, 0.3f, 0f), player.Transform.Rotation);
            // The player now stands inside the armed goal. Ten frames let the collision register,
            // after which the count goes to 1 and the marker moves on to the second objective.
            host.Step(10);
            Assert.Equal(1, gm.objectiveCount);
            Assert.Equal(new[] { false, true, false }, markers.Select(m => m.IsShown));
        }
    }
}
