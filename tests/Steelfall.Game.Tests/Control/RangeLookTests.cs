/*
 * Plays the range scene headlessly and checks that the wired-up look component and the walker
 * agree on a heading. LoadRange builds the scene, runs ten frames and hands the run to Own,
 * returning just the runtime and host. The test then moves devices through InputInjector.Devices
 * and steps the host so that the scene reacts.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Game.Control;
using Steelfall.Game.Range;
using Steelfall.Kit.Player;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Tests.Control;

/// <summary>The input record and look camera as wired on the player in the range.</summary>
public sealed class RangeLookTests : OwnedRuns
{
    private (EngineRuntime rt, HeadlessHost host) LoadRange()
    {
        var run = new TestRun(new BuildList().WithContent(GameContent.Install).Add("Range", RangeScene.Build), "Range");
        run.Step(10);
        Own(run);
        return (run.Runtime, run.Host);
    }

    [Fact]
    public void Mouse_turns_the_view_and_the_player_walks_where_the_view_faces()
    {
        var (rt, host) = LoadRange();
        var scene = rt.ActiveScene!;
        var look = scene.FindComponent<SmoothMouseLook>()!;
        var player = scene.FindComponent<KitPlayer>()!;
        Assert.Same(look, SmoothMouseLook.instance);
        Assert.False(look.AimAssist);
        Assert.Same(scene.FindComponent<InputControl>(), look.InputComponent);
        Assert.True(Cursor.IsCaptured);

        // A quarter turn to the right with the mouse.
        InputInjector.Devices.MoveMouse(new Vector2(ControlRig.PixelsFor(90f, look.sensitivity), 0));
        // The view eases toward its target, so forty frames are run before the transform's own yaw
        // is compared with rotationX.
        host.Step(40);
        Assert.Equal(90f, look.rotationX, 1);
        Assert.Equal(90f, look.Transform.EulerAngles.Y, 0);
        Assert.Equal(0f, look.Transform.EulerAngles.Z, 1);

        // Forward now walks along +X.
        var start = player.Transform.Position;
        InputInjector.Devices.Press(KeyCode.W);
        host.StepSeconds(1.0);
        InputInjector.Devices.Release(KeyCode.W);
        var moved = player.Transform.Position - start;
        Assert.True(moved.X > 1.5f, $"moved {moved}");
        // Sideways drift must stay under 30% of the forward progress: 2 units along X allow less
        // than 0.6 along Z.
        Assert.True(MathF.Abs(moved.Z) < 0.3f * moved.X, $"moved {moved}");
    }
}
