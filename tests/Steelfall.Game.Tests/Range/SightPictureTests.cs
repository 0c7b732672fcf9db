/*
 * Selects a weapon by its number key, aims with the right mouse button and measures where the
 * gun's outline ends on screen. The pauses let the weapon change and the aiming movement finish
 * before the measurement.
 */
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.Range;

public class SightPictureTests
{
    [Theory]
    [InlineData(KeyCode.Alpha1)]
    [InlineData(KeyCode.Alpha2)]
    [InlineData(KeyCode.Alpha3)]
    [InlineData(KeyCode.Alpha5)]
    [InlineData(KeyCode.Alpha6)]
    [InlineData(KeyCode.Alpha7)]
    public void Aiming_down_the_sights_puts_the_top_of_the_sight_on_the_aim_point(KeyCode key)
    {
        using var world = RangeWorld.RangeWithoutRobots(out _);
        var player = world.Scene.FindComponent<KitPlayer>()!;
        world.Tap(key);
        world.StepSeconds(1.5);
        world.Devices.Press(MouseButton.Right);
        world.StepSeconds(1);
        Assert.True(player.aimAmount > 0.99f, "set-up: not aiming");
        var weapon = player.inventory!.CurrentWeapon!;
        // The rectangle's W is its top edge as a share of the view's height, growing upwards; 0.5
        // is the middle, and the sight may miss it by 0.01 either way.
        Assert.True(weapon.TryGetViewportRect(Camera.Main!, out var rect));
        // The highest point of the gun (its sight) is at the middle of the view, where the aim is.
        Assert.True(rect.W < 0.51f, $"{weapon.Stats.Name}: the sight reaches {rect.W:0.000} of the view's height, over the aim point");
        Assert.True(rect.W > 0.49f, $"{weapon.Stats.Name}: the sight sinks to {rect.W:0.000}, under the aim point");
    }
}
