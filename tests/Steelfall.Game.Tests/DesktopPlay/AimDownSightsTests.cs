using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Tests.Range;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Player;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>Aiming down the sights in the range, as the player sees it.</summary>
public sealed class AimDownSightsTests
{
    [Theory]
    [InlineData(KeyCode.Alpha1)]
    [InlineData(KeyCode.Alpha2)]
    [InlineData(KeyCode.Alpha5)]
    [InlineData(KeyCode.Alpha6)]
    [InlineData(KeyCode.Alpha7)]
    public void Down_the_sights_the_front_sight_sits_on_the_aim_point_and_the_crosshair_is_gone(KeyCode key)
    {
        using var world = RangeWorld.RangeWithoutRobots(out _);
        var player = world.Scene.FindComponent<KitPlayer>()!;
        var hud = world.Scene.FindComponent<KitHud>()!;
        world.Tap(key);
        world.StepSeconds(1.5);
        Assert.True(hud.crosshairRoot!.SceneObject.ActiveSelf, "no crosshair from the hip");
        world.Devices.Press(MouseButton.Right);
        world.StepSeconds(1);
        Assert.True(player.aimAmount > 0.99f, "set-up: not aiming");
        var weapon = player.inventory!.CurrentWeapon!;
        // The shots go along the view's centre line: the top of the sight is there, within a few pixels of 720.
        Assert.True(weapon.TryGetViewportRect(Camera.Main!, out var rect));
        Assert.InRange(rect.W, 0.491f, 0.509f);
        Assert.False(hud.crosshairRoot!.SceneObject.ActiveSelf, $"{weapon.Stats.Name}: the crosshair stays on while aiming");
        world.Devices.Release(MouseButton.Right);
        world.StepSeconds(1);
        Assert.True(hud.crosshairRoot!.SceneObject.ActiveSelf, "the crosshair did not come back at the hip");
    }
}
