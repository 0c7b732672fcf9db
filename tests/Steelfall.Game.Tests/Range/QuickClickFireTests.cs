using Steelfall.Engine.Input;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.Range;

/// <summary>Quick taps (a press and its release between two samples of the devices) play as well as slow presses.</summary>
public class QuickClickFireTests
{
    [Fact]
    public void Ten_clicks_shorter_than_a_frame_fire_the_pistol_ten_times_after_a_tapped_key_draws_it()
    {
        using var world = RangeWorld.RangeWithoutRobots(out _);
        var inventory = world.Find<KitPlayer>().inventory!;
        world.Devices.Tap(KeyCode.Alpha1);
        world.StepSeconds(1.5);
        Assert.Equal(1, inventory.currentWeapon);
        var pistol = inventory.CurrentWeapon!;
        int before = pistol.bulletsLeft;

        for (int i = 0; i < 10; i++)
        {
            world.Devices.Click(MouseButton.Left);
            world.StepSeconds(0.3);   // longer than the pistol's interval between shots
        }

        Assert.Equal(before - 10, pistol.bulletsLeft);
    }
}
