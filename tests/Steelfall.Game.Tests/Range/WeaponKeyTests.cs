/*
 * Drives weapon selection through simulated keys, wheel and gamepad, and checks the inventory's
 * current weapon and the matching heads-up display slots. Each test opens its own range world
 * without robots, sends input through the world's devices, steps time so the change can happen,
 * and then reads the player or the display. The last test sends no input and looks only at slot
 * labels and layout.
 */
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.Range;

public class WeaponKeyTests
{
    [Theory]
    [InlineData(KeyCode.Alpha1, 1)]
    [InlineData(KeyCode.Alpha4, 4)]
    [InlineData(KeyCode.Alpha8, 8)]   // the first sniper rifle
    [InlineData(KeyCode.Alpha9, 9)]   // the second
    [InlineData(KeyCode.Alpha0, 10)]  // the minigun
    public void Number_key_takes_the_weapon_its_slot_is_labelled_with(KeyCode key, int weapon)
    {
        using var world = RangeWorld.RangeWithoutRobots(out _);
        var player = world.Scene.FindComponent<KitPlayer>()!;
        var hud = world.Scene.FindComponent<KitHud>()!;
        world.Tap(key);
        world.StepSeconds(1.5);
        Assert.Equal(weapon, player.inventory!.currentWeapon);
        var label = hud.slotIcons[weapon].SceneObject.Transform.Find("Key")!.Owner.GetComponent<UiText>()!;
        // The label is the digit on the key, not the weapon number: Alpha4 gives 4 - 0 = "4",
        // while Alpha0 selects weapon 10 but must read "0".
        Assert.Equal(key == KeyCode.Alpha0 ? "0" : ((int)key - (int)KeyCode.Alpha0).ToString(), label.Text);
    }

    [Theory]
    [InlineData(-1, null, 8)]   // wheel down (towards the player): the next weapon
    [InlineData(1, null, 6)]    // wheel up: the previous one
    [InlineData(0, GamepadButton.DpadRight, 8)]
    [InlineData(0, GamepadButton.DpadLeft, 6)]
    [InlineData(0, GamepadButton.RightBumper, 8)]
    public void Wheel_down_or_the_pad_takes_the_next_weapon_and_wheel_up_the_previous(int notches, GamepadButton? pad, int expected)
    {
        using var world = RangeWorld.RangeWithoutRobots(out _);
        var player = world.Scene.FindComponent<KitPlayer>()!;
        world.StepSeconds(1);
        // The expected values in the rows are neighbours of this starting weapon, 8 after it and 6
        // before it, so they must change if it does.
        Assert.Equal(7, player.inventory!.currentWeapon);
        if (notches != 0) world.Devices.Scroll(notches);
        // The wheel rows pass a null button and skip both the press and the release. For the pad
        // rows the button stays down for two steps, and one press must move by just one weapon.
        if (pad is { } b) world.Devices.Press(b);
        world.Step(2);
        if (pad is { } r) world.Devices.Release(r);
        world.StepSeconds(1.5);
        Assert.Equal(expected, player.inventory.currentWeapon);
    }

    [Fact]
    public void Every_slot_carries_a_key_label_and_none_lies_under_the_ammunition_panel()
    {
        using var world = RangeWorld.RangeWithoutRobots(out _);
        world.Step(2);
        var hud = world.Scene.FindComponent<KitHud>()!;
        var ammoPanel = hud.ammoText!.SceneObject.Transform.Parent!.Owner.GetComponent<UiRect>()!.ScreenBox;
        var healthPanel = hud.healthText!.SceneObject.Transform.Parent!.Owner.GetComponent<UiRect>()!.ScreenBox;
        foreach (var slot in hud.slotIcons)
        {
            var r = slot.GetComponent<UiRect>()!.ScreenBox;
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so a
            // slot whose right edge is at 100 may touch a panel that starts at 100.
            Assert.False(r.X < ammoPanel.Right && r.Right > ammoPanel.X && r.Y < ammoPanel.Bottom && r.Bottom > ammoPanel.Y, $"{slot.SceneObject.Name} {r} lies under the ammunition panel {ammoPanel}");
            Assert.False(r.X < healthPanel.Right && r.Right > healthPanel.X && r.Y < healthPanel.Bottom && r.Bottom > healthPanel.Y, $"{slot.SceneObject.Name} lies under the health panel");
            // The null-conditional steps make a missing Key child fail in the assertion below,
            // with the slot's name, instead of as a null reference.
            var key = slot.SceneObject.Transform.Find("Key")?.Owner.GetComponent<UiText>();
            Assert.False(string.IsNullOrEmpty(key?.Text), $"{slot.SceneObject.Name} shows no key");
        }
    }
}
