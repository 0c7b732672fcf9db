/*
 * Checks the whole walker in a running scene with real colliders: walls, hilly terrain, jumping,
 * crouching and sprinting. Each test builds a floor or a height field with a player rig, sets the
 * scripted input, steps the host frame by frame and measures the body's position. Limits are
 * checked during the run where a brief slip through a wall or the ground would be gone by the last
 * frame.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.World;
using Steelfall.Kit.Player;
using Steelfall.Kit;

namespace Steelfall.Kit.Tests.Player;

public class WalkerTests
{
    /// <summary>
    /// Waves of up to 2.5 m either way on a tilt of 2 cm per metre. At x = 10, z = 0 the formula
    /// gives about 2.49 + 0.2 = 2.69 m.
    /// </summary>
    private static HeightField Hills() => new HeightField(41, 80f, new Vector2(-40, -40))
        .Fill((x, z) => 2.5f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.12f) + 0.02f * x);

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]    // sprinting
    [InlineData(true, true, false)]     // sprinting and jumping into it
    [InlineData(false, false, true)]    // crouched
    public void Walker_does_not_pass_through_a_wall(bool sprint, bool jump, bool crouch)
    {
        KitPlayerRig? rig = null;
        using var world = new KitWorld(_ =>
        {
            KitWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), "Dirt", KitLayers.Ground);
            KitWorld.Box("Wall", new Vector3(0, 1.5f, 6f), new Vector3(20, 3, 0.3f));
            rig = KitPlayerRig.Build(new Vector3(0, 0, 0));
        });
        var input = rig!.Input;
        input.moveY = 1f;
        // The sideways part lets the body slide along the wall, which the check on x below relies
        // on.
        input.moveX = 0.3f;
        input.sprintHold = sprint;
        input.crouchHold = crouch;
        float maxZ = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            // Pressed for a single frame at 10, 50, 90 and so on up to 290, so jumps meet the wall
            // at different moments.
            input.jumpPress = jump && i % 40 == 10;
            world.Host.Step();
            // Keeps the furthest point reached, as a body that went in and was pushed back would
            // end at a harmless z.
            maxZ = MathF.Max(maxZ, rig.Body.Transform.Position.Z);
        }
        // The capsule's front stays at the wall's face (z = 5.85), a few centimetres of contact at most.
        Assert.True(maxZ + 0.38f <= 5.92f, $"the body reached z = {maxZ}");
        // Without this, a walker that never moved would pass the check above.
        Assert.True(maxZ > 5f, $"the body never got to the wall (z = {maxZ})");
        Assert.True(rig.Body.Transform.Position.X > 0.5f, "it slides along the wall");
        // The last jump starts nine frames before the end, so a jumping run may finish in the air.
        Assert.True(rig.Walker.isGrounded || jump);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.7f, -0.7f)]
    [InlineData(0.6f, 0.8f)]
    public void Walker_follows_hilly_terrain_and_never_falls_through_it(float moveX, float moveY)
    {
        var field = Hills();
        KitPlayerRig? rig = null;
        using var world = new KitWorld(_ =>
        {
            var ground = new SceneObject("Ground") { Tag = "Dirt", Layer = KitLayers.Ground, IsStatic = true };
            ground.AddComponent<TerrainCollider>(t => t.Field = field);
            rig = KitPlayerRig.Build(new Vector3(0, field.SampleHeight(0, 0) + 4f, 0));   // dropped from above
        });
        rig!.Input.moveX = moveX;
        rig.Input.moveY = moveY;
        rig.Input.sprintHold = true;
        bool everGrounded = false;
        for (int i = 0; i < 600; i++)
        {
            world.Host.Step();
            var p = rig.Body.Transform.Position;
            // Stops short of the terrain's edge, where there would be no ground left to follow.
            if (MathF.Abs(p.X) > 36 || MathF.Abs(p.Z) > 36) break;
            float ground = field.SampleHeight(p.X, p.Z);
            // Checked in every frame, with 5 cm allowed for contact.
            Assert.True(p.Y >= ground - 0.05f, $"frame {i}: feet at {p.Y:0.00} below the ground at {ground:0.00}");
            everGrounded |= rig.Walker.isGrounded;
            // The first 120 frames are left for the drop and the landing. Later, a walker that
            // says it is grounded must really be near the surface.
            if (i > 120 && rig.Walker.isGrounded) Assert.True(p.Y - ground < 0.3f, $"frame {i}: floating {p.Y - ground:0.00} above the ground");
        }
        Assert.True(everGrounded);
        var end = rig.Body.Transform.Position;
        // Straight-line distance from the start, so being stuck on a slope fails the test.
        Assert.True(new Vector2(end.X, end.Z).Length() > 15f, "it walked across the hills");
    }

    [Fact]
    public void Jump_rises_and_lands_again_and_crouch_lowers_the_eyes()
    {
        KitPlayerRig? rig = null;
        using var world = new KitWorld(_ =>
        {
            KitWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30), "Dirt", KitLayers.Ground);
            rig = KitPlayerRig.Build(Vector3.Zero);
        });
        // Lets the body settle on the floor, as the jump is meant to start from the ground.
        world.Host.Step(10);
        Assert.True(rig!.Walker.isGrounded);
        rig.Input.jumpPress = true;
        world.Host.Step();
        rig.Input.jumpPress = false;
        float top = 0f;
        // Ninety frames cover the rise and the landing, and the highest point is kept along the
        // way.
        for (int i = 0; i < 90; i++) { world.Host.Step(); top = MathF.Max(top, rig.Body.Transform.Position.Y); }
        Assert.InRange(top, 0.5f, 1.2f);
        Assert.True(rig.Walker.isGrounded);
        Assert.InRange(rig.Body.Transform.Position.Y, -0.01f, 0.05f);

        rig.Input.crouchHold = true;
        world.Host.StepSeconds(1);
        Assert.True(rig.Walker.crouched);
        Assert.True(rig.Walker.eyeHeight < 1.1f);
        rig.Input.crouchHold = false;
        // Nothing is overhead, so letting go of crouch is enough to stand up.
        world.Host.StepSeconds(1);
        Assert.False(rig.Walker.crouched);
    }

    [Fact]
    public void Sprint_is_faster_than_walking_and_reports_the_sprint_flag()
    {
        // Builds a new world for each call and disposes it on return, so both runs start from the
        // same place and state.
        float Distance(bool sprint, out bool flag)
        {
            KitPlayerRig? rig = null;
            using var world = new KitWorld(_ =>
            {
                KitWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), "Dirt", KitLayers.Ground);
                rig = KitPlayerRig.Build(Vector3.Zero);
            });
            rig!.Input.moveY = 1f;
            rig.Input.sprintHold = sprint;
            world.Host.StepSeconds(2);
            flag = rig.Walker.sprintActive;
            return rig.Body.Transform.Position.Z;
        }
        float walk = Distance(false, out bool walkFlag), run = Distance(true, out bool runFlag);
        Assert.False(walkFlag);
        Assert.True(runFlag);
        // At full speed the ratio is 7.2 / 4.4, about 1.6; asking for 1.4 leaves room for the time
        // spent speeding up.
        Assert.True(run > walk * 1.4f, $"sprint {run} vs walk {walk}");
    }
}
