using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Game.Level;
using Steelfall.Game.Robots;
using Steelfall.Kit;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hud;

namespace Steelfall.Game.Tests.Range;

public class NamePlateTests : OwnedRuns
{
    /// <summary>A standing robot 14 m ahead of the player, a chest-high barrier just in front of the player.</summary>
    private (RangeWorld world, PlayerRig rig, KitNamePlate plate) Setup(Vector3 robotAt)
    {
        PlayerRig? rig = null;
        SceneObject? robot = null;
        var world = new RangeWorld(_ =>
        {
            RangeWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), "Dirt", KitLayers.Ground);
            RangeWorld.Box("Barrier", new Vector3(0, 0.6f, 1.2f), new Vector3(4f, 1.2f, 0.5f));
            rig = PlayerTemplate.Build(Vector3.Zero, 0f);
            robot = SceneObject.Instantiate(RobotTemplates.Sentinel, robotAt, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        });
        robot!.GetComponent<Steelfall.Engine.Navigation.NavAgent>()!.Enabled = false;
        robot.GetComponent<KitEnemyAgent>()!.huntPlayer = false;
        rig!.KitPlayer.maximumHitPoints = rig.KitPlayer.hitPoints = 1e6f;
        Own(world);
        return (world, rig, robot.GetComponentInChildren<KitNamePlate>()!);
    }

    [Fact]
    public void Plate_shows_while_the_robot_can_be_seen_and_hides_behind_cover()
    {
        var (world, rig, plate) = Setup(new Vector3(0, 0, 14f));
        world.Host.StepSeconds(0.5);
        Assert.True(plate.shown, "the plate of a robot in plain view is hidden");

        // Crouched behind the barrier the robot's head is out of sight: so is its plate.
        world.Devices.Press(KeyCode.C);
        world.Host.StepSeconds(1);
        Assert.True(rig.Player.GetComponent<Steelfall.Kit.Player.KitWalker>()!.crouched);
        Assert.False(plate.shown, "the plate shows through the barrier");
        Assert.False(plate.plate!.SceneObject.ActiveSelf);

        world.Devices.Release(KeyCode.C);
        world.Host.StepSeconds(1);
        Assert.True(plate.shown, "the plate does not come back once the robot is in view again");
    }

    [Fact]
    public void Plate_is_never_drawn_over_the_weapon_in_hand()
    {
        // The robot stands low to the right, where the gun held at the hip covers the screen.
        var (world, rig, plate) = Setup(new Vector3(3.2f, 0, 5f));
        world.Host.StepSeconds(0.2);
        // Look up until the robot's head sits in the lower right of the view, over the gun.
        world.Devices.MoveMouse(new Vector2(0, -140));
        world.Host.StepSeconds(1);
        var weapon = rig.Inventory.CurrentWeapon!;
        Assert.True(weapon.TryGetViewportRect(rig.Camera, out var rect));
        var vp = rig.Camera.WorldToViewportPoint(plate.anchor!.Position + new Vector3(0, 0.55f, 0));
        Assert.True(vp.X > rect.X && vp.X < rect.Z && vp.Y > rect.Y && vp.Y < rect.W,
            $"set-up: the plate point {vp} is not over the weapon {rect}");
        Assert.True(KitNamePlate.InSight(rig.Camera.Transform.Position, plate.anchor.Position));
        Assert.False(plate.shown, "the plate is drawn over the weapon in hand");
    }

    [Fact]
    public void Sight_checks_fall_on_the_same_frames_in_every_run_whatever_the_thread_did_before()
    {
        // Each run alike: the frames on which the plate hides after the player crouches behind the barrier. Between
        // the runs the thread hashes a different number of objects, as start-up work done here or on a worker would.
        var frames = new List<int>();
        for (int run = 0; run < 6; run++)
        {
            for (int i = 0; i < run; i++) _ = new object().GetHashCode();
            var (world, _, plate) = Setup(new Vector3(0, 0, 14f));
            world.Host.StepSeconds(0.5);
            Assert.True(plate.shown);
            world.Devices.Press(KeyCode.C);
            int frame = 0;
            while (plate.shown && frame < 120) { world.Host.Step(1); frame++; }
            Assert.False(plate.shown);
            frames.Add(frame);
        }
        Assert.All(frames, f => Assert.Equal(frames[0], f));
    }
}
