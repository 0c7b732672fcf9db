using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Scenes;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Tests.Range;

public class RobotAnimationTests
{
    public static IEnumerable<object[]> Kinds() => Enumerable.Range(0, RobotTemplates.All.Count).Select(i => new object[] { i });

    private static float Turned(Transform t, Quaternion rest) => MathUtil.Angle(rest, t.LocalRotation);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Robot_body_walks_while_moving_raises_its_gun_to_fire_and_collapses_when_destroyed(int index)
    {
        var world = new RangeWorld(_ =>
        {
            RangeWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), "Dirt", LayerMask.Ground);
            var cam = new SceneObject("Camera");
            cam.Transform.Position = new Vector3(0, 1.5f, -8f);
            cam.AddComponent<Camera>();
        });
        var robot = SceneObject.Instantiate(RobotTemplates.All[index], Vector3.Zero, Quaternion.Identity);
        // The test drives the body itself: no AI.
        robot.GetComponent<KitEnemyAgent>()!.Enabled = false;
        var rig = robot.GetComponent<KitRobotRig>()!;
        world.Host.Step(30);

        // Standing still the joints settle; walking they swing (legs, or the hover body's lean).
        var moving = rig.gait == RobotGait.Hover ? rig.pelvis! : rig.legs[0];
        var still = moving.LocalRotation;
        world.Host.Step(5);
        Assert.True(MathUtil.Angle(still, moving.LocalRotation) < 1f, $"{robot.Name} moves while standing still");
        float most = 0f;
        for (int f = 0; f < 90; f++)
        {
            robot.Transform.Position += new Vector3(0, 0, 3.5f / 60f);
            world.Host.Step();
            most = MathF.Max(most, Turned(moving, still));
        }
        Assert.True(most > 8f, $"{robot.Name} walking turned its {moving.Owner.Name} by {most:0.0}° at most");
        Assert.True(rig.walkPhase != 0f);

        // Firing raises the gun arm and kicks it at each shot; a body without arms kicks with the torso that carries
        // the gun.
        world.Host.Step(60);
        var gunPart = rig.gunArm ?? rig.torso!;
        var idle = gunPart.LocalRotation;
        var attack = robot.GetComponent<KitEnemyAttack>()!;
        var target = new SceneObject("Target").Transform;
        target.Position = robot.Transform.Position + new Vector3(0, 1.2f, 10f);
        float swing = 0f;
        for (int f = 0; f < 20; f++)
        {
            attack.Attack(target, target.Position, true);
            world.Host.Step();
            swing = MathF.Max(swing, Turned(gunPart, idle));
        }
        Assert.True(attack.shotsFired > 0);
        float expected = rig.gunArm != null ? 30f : 3f;
        Assert.True(swing > expected, $"{robot.Name} {gunPart.Owner.Name} turned {swing:0.0}° while firing");

        // Destroyed, it collapses: the body sinks before it vanishes.
        float pelvisY = rig.pelvis!.Position.Y;
        robot.GetComponent<KitEnemyDamage>()!.ApplyDamage(KitHit.ByPlayer(1e6f));
        world.Host.StepSeconds(0.5);
        Assert.True(rig.collapse > 0.8f);
        Assert.True(rig.pelvis.Position.Y < pelvisY - 0.2f, $"{robot.Name} pelvis {pelvisY:0.00} → {rig.pelvis.Position.Y:0.00}");
        world.Host.StepSeconds(2);
        Assert.True(robot.IsDestroyed);
    }
}
