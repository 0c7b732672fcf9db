/*
 * Walks the player into an obstacle and back again to check that the held gun is drawn back at the
 * wall and returns fully to its normal pose afterwards. The blend value shows how far it is drawn
 * back, and the muzzle's world position shows whether that is enough.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Game.Level;
using Steelfall.Kit;

namespace Steelfall.Game.Tests.Range;

public class WeaponAtWallTests
{
    [Theory]
    [InlineData(4f)]    // a wall
    [InlineData(1.5f)]  // a rock the line of sight passes over, as high as the gun at the hip
    public void Walking_up_to_a_wall_draws_the_gun_back_so_its_muzzle_stays_this_side(float height)
    {
        PlayerRig? rig = null;
        using var world = new RangeWorld(_ =>
        {
            RangeWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "Dirt", KitLayers.Ground);
            // Centred at half its height, the box stands on the floor whatever the height.
            RangeWorld.Box("Wall", new Vector3(0, height * 0.5f, 3.5f), new Vector3(8f, height, 1f));
            rig = PlayerTemplate.Build(Vector3.Zero, 0f);
        });
        world.Host.StepSeconds(1);
        var weapon = rig!.Inventory.CurrentWeapon!;
        Assert.Equal(0f, weapon.wallBlend);

        // Works from the gun's current transform on each call; a negative result means the muzzle
        // is on the player's side.
        float MuzzleDepthPastWall()
        {
            var muzzle = Vector3.Transform(weapon.muzzle, weapon.Transform.LocalToWorld);
            return muzzle.Z - 3f;               // the wall's near face is at z = 3
        }

        world.Devices.Press(KeyCode.W);
        world.Host.StepSeconds(2.5);
        Assert.True(3f - rig.Camera.Transform.Position.Z < 0.8f, "set-up: the player did not reach the wall");
        var muzzleNow = Vector3.Transform(weapon.muzzle, weapon.Transform.LocalToWorld);
        // Matters only for the 1.5 m rock: a muzzle above its top would clear it, and the depth
        // check would prove nothing.
        Assert.True(height > 2f || muzzleNow.Y < height, "set-up: the gun is held above the rock");
        Assert.True(weapon.wallBlend > 0.5f, $"the gun is not drawn back (blend {weapon.wallBlend})");
        Assert.True(MuzzleDepthPastWall() < 0f, $"the muzzle is {MuzzleDepthPastWall():0.00} m inside the wall (eye {rig.Camera.Transform.Position.Z:0.00}, muzzle local {weapon.muzzle}, gun at {weapon.Transform.LocalPosition}, scale {weapon.Transform.LocalScale.X})");

        world.Devices.Release(KeyCode.W);
        world.Devices.Press(KeyCode.S);
        world.Host.StepSeconds(2);
        world.Devices.Release(KeyCode.S);
        world.Host.StepSeconds(0.5);
        // The blend must return to exactly zero, not just close to it.
        Assert.Equal(0f, weapon.wallBlend);
    }
}
