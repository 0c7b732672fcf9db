using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.Hud;
using Steelfall.Game.Progress;
using Steelfall.Game.Tests.Menus;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.Accessibility;

/// <summary>The markers of sounds from off screen: a robot behind the player, walking or firing, is marked on its
/// side of the ring; nothing is marked with the option off.</summary>
public sealed class SoundMarkerTests
{
    /// <summary>The range with one robot put 6 m behind the player; the frames until a marker shows (or the limit).</summary>
    private static (MenuRig Rig, SoundMarkers Markers, bool Shown) RobotBehind(bool option)
    {
        var rig = new MenuRig(SceneNames.Range, option ? () => Prefs.SetInt(PrefsKeys.SettingsSoundMarkers, 1) : null, frames: 5);
        var player = rig.Get<KitPlayer>();
        Assert.True(rig.StepUntil(() => rig.Scene.FindComponents<KitRobotRig>().Count > 0, 60 * 10), "set-up: no robot came");
        var robot = rig.Scene.FindComponents<KitRobotRig>().First();
        var cam = Camera.Main!.Transform;
        var behind = player.Transform.Position - new Vector3(cam.Forward.X, 0, cam.Forward.Z) * 6f;
        robot.Transform.Position = behind;
        var markers = rig.Get<SoundMarkers>();
        bool shown = rig.StepUntil(() => markers.markers.Any(m => m.SceneObject.ActiveInHierarchy), 60 * 8);
        return (rig, markers, shown);
    }

    [Fact]
    public void A_robot_heard_behind_the_player_is_marked_below_the_middle_as_a_shot_or_its_steps()
    {
        var (rig, markers, shown) = RobotBehind(option: true);
        using (rig)
        {
            Assert.True(shown, "no marker for the robot behind");
            var marker = markers.markers.First(m => m.SceneObject.ActiveInHierarchy);
            Assert.Contains(marker.Text, new[] { "SHOT", "STEPS" });
            var at = marker.GetComponent<Steelfall.Engine.UI.UiRect>()!.AnchoredPosition;
            Assert.True(at.Y > SoundMarkers.Radius * 0.7f, $"a sound from behind marked at {at}");
        }
    }

    [Fact]
    public void With_the_option_off_nothing_is_marked()
    {
        var (rig, _, shown) = RobotBehind(option: false);
        using (rig) Assert.False(shown);
    }
}
