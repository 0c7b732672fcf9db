/*
 * Checks how RigidBody moves on fixed time steps: falling and resting on a slope, impulse, steady
 * force and drag, a fast hit on a thin wall, and kinematic motion. Each test builds its scene in
 * the EngineFixture callback and hands the body out through a captured local. It then advances
 * time with Host.StepSeconds or Host.Step and compares the body with numbers worked out by hand.
 * Nothing moves between steps, so a change made to the body is checked only after the next step.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_body_falls_under_gravity_and_comes_to_rest_on_terrain()
    {
        RigidBody? body = null;
        using var f = new EngineFixture(("S", s =>
        {
            Shapes.Terrain(60f, (x, z) => 1f + 0.02f * z);
            var o = new SceneObject("ball");
            o.Transform.Position = new Vector3(0, 10, 0);
            o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            body = o.AddComponent<RigidBody>(b => b.Mass = 2f);
        }));
        f.Host.StepSeconds(0.5);
        // Free fall: about g t² / 2 = 1.2 m after 0.5 s (fixed steps of 0.02 s).
        float fallen = 10f - body!.Transform.Position.Y;
        Assert.InRange(fallen, 1.0f, 1.4f);
        Assert.True(body.Velocity.Y < -4f);
        // Four more seconds are enough to land and settle. The ground height is taken at the z
        // where the ball ended, because the slope may let it roll, and the centre rests one radius
        // (0.5) above it.
        f.Host.StepSeconds(4);
        var p = body.Transform.Position;
        float ground = 1f + 0.02f * p.Z;
        Assert.Equal(ground + 0.5f, p.Y, 1);
        Assert.True(body.Velocity.Length() < 0.5f, $"still moving {body.Velocity}");
        Assert.True(body.IsGrounded);
    }

    [Fact]
    public void Forces_drag_and_frozen_rotation()
    {
        RigidBody? body = null;
        using var f = new EngineFixture(("S", s =>
        {
            var o = new SceneObject("rocket");
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 0.2f, 1f));
            body = o.AddComponent<RigidBody>(b => { b.UseGravity = false; b.Mass = 1f; b.FreezeRotation = true; });
        }));
        // An impulse of 2 on a mass of 1 gives 2 m/s at once.
        body!.AddForce(new Vector3(0, 0, 2), ForceMode.Impulse);
        body.AngularVelocity = new Vector3(0, 3, 0);
        f.Host.StepSeconds(1);
        Assert.Equal(2f, body.Velocity.Z, 2);
        Assert.Equal(2f, body.Transform.Position.Z, 1);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        // A steady force of 1 N for 1 s adds 1 m/s; drag then slows it.
        body.ConstantForce = new Vector3(0, 0, 1);
        f.Host.StepSeconds(1);
        Assert.Equal(3f, body.Velocity.Z, 1);
        body.ConstantForce = Vector3.Zero;
        // With drag 2 and no force left, the speed falls roughly as 3 · e^-2 ≈ 0.41 m/s after one
        // second, inside the 0.2 to 0.6 window.
        body.Drag = 2f;
        f.Host.StepSeconds(1);
        Assert.True(body.Velocity.Z < 0.6f && body.Velocity.Z > 0.2f, $"v = {body.Velocity.Z}");
    }

    [Fact]
    public void A_fast_body_does_not_tunnel_through_a_thin_wall()
    {
        RigidBody? body = null;
        using var f = new EngineFixture(("S", s =>
        {
            Shapes.Box("wall", new Vector3(0, 0, 10), new Vector3(10, 10, 0.1f));
            var o = new SceneObject("bullet");
            o.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
            // At 200 m/s one step of 0.02 s covers 4 m, so step ends at z = 8 and z = 12 would lie
            // on either side of the 0.1 m wall. Only a test along the path can find the hit.
            body = o.AddComponent<RigidBody>(b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, 200); });
        }));
        var contacts = new List<string>();
        body!.ContactStarted += c => contacts.Add(c.Other.Name);
        f.Host.StepSeconds(0.5);
        Assert.True(body.Transform.Position.Z < 10f, $"passed the wall: z = {body.Transform.Position.Z}");
        Assert.Contains("wall", contacts);
    }

    [Fact]
    public void A_kinematic_body_is_moved_only_by_code()
    {
        RigidBody? body = null;
        using var f = new EngineFixture(("S", s =>
        {
            var o = new SceneObject("lift");
            o.AddComponent<BoxCollider>();
            body = o.AddComponent<RigidBody>(b => b.IsKinematic = true);
        }));
        // The impulse must leave no trace on a kinematic body, while MovePosition shows once the
        // next step has run.
        body!.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        f.Host.StepSeconds(1);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        body.MovePosition(new Vector3(0, 3, 0));
        f.Host.Step();
        Assert.Equal(new Vector3(0, 3, 0), body.Transform.Position);
    }
}
