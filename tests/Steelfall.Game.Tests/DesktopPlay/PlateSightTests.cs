/*
 * Puts one Striker and the player at 200 random places around a temple in level 2 and compares
 * whether the robot's name plate is shown with whether any of its hitboxes can be seen from the
 * camera. The other robots, the spawner, and the Striker's own movement and attack are switched
 * off, so nothing but the test moves it. The views are only counted in the loop; the verdict falls
 * at the end, after a check that enough of them were meaningful.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Content;
using Steelfall.Game.Robots;
using Steelfall.Game.World;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Kit;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>Robots' name plates in the real landscapes: never shown for a robot that the player cannot see.</summary>
public sealed class PlateSightTests
{
    /// <summary>True when some body part of the robot can be seen from the eye (a clear line to its collider's centre).</summary>
    private static bool AnyPartSeen(SceneObject robot, Vector3 eye)
    {
        // One clear line to the centre of one hitbox is enough. Colliders on other layers are
        // ignored, and a robot without hitboxes counts as unseen.
        foreach (var c in robot.GetComponentsInChildren<Collider>())
            if (c.Layer == KitLayers.Hitbox && !Physics.Linecast(eye, c.Bounds.Center, KitLayers.Sight)) return true;
        return false;
    }

    [Fact]
    public void Round_the_temple_ruin_a_hidden_strikers_plate_never_shows()
    {
        using var w = new LevelWorld(level: 2);
        w.StartPlay();
        // ToList takes a snapshot first, so destroying robots cannot disturb the collection being
        // walked.
        foreach (var r in w.Scene.FindComponents<KitEnemyAgent>().ToList()) if (r.SceneObject.Name != "VictoryRobotModel") SceneObject.Destroy(r.SceneObject);
        w.Spawner.Enabled = false;
        var player = w.Player;
        player.maximumHitPoints = player.hitPoints = 1e9f;
        var temple = new Vector2(34f, 6f);
        var ground = w.Layout.Ground;
        int shownHidden = 0, checks = 0, shown = 0, seen = 0;
        // The fixed seed gives the same sequence of places on each run, so a failing count can be
        // reproduced.
        var rnd = new Random(5);
        var robot = SceneObject.Instantiate(RobotTemplates.Striker, Vector3.Zero, Quaternion.Identity);
        robot.GetComponent<NavAgent>()!.Enabled = false;
        robot.GetComponent<KitEnemyAgent>()!.huntPlayer = false;
        robot.GetComponent<KitEnemyAttack>()!.Enabled = false;
        var plate = robot.GetComponentInChildren<KitNamePlate>()!;
        for (int i = 0; i < 200; i++)
        {
            // The robot lands in a 12 m square centred on the temple, the player on a ring 4 to 28
            // m from its centre. Y of these vectors is the world's Z.
            var at = temple + new Vector2(rnd.NextSingle() * 12f - 6f, rnd.NextSingle() * 12f - 6f);
            float a = rnd.NextSingle() * MathF.Tau;
            var from = temple + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (4f + rnd.NextSingle() * 24f);
            robot.Transform.Position = new Vector3(at.X, ground.SampleHeight(at.X, at.Y), at.Y);
            player.Transform.Position = new Vector3(from.X, ground.SampleHeight(from.X, from.Y) + 0.1f, from.Y);
            player.GetComponent<KitWalker>()?.Teleported();
            var d = at - from;
            // Yaw is measured from +Z towards +X, hence X before Y: an offset of (0, 1) gives 0°
            // and (1, 0) gives 90°, which faces the player towards the robot.
            w.Look.rotationX = MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg;
            w.Look.rotationY = 0f;
            w.Step(8);
            var eye = Camera.Main!.Transform.Position;
            checks++;
            if (plate.shown) shown++;
            if (AnyPartSeen(robot, eye)) seen++;
            if (plate.shown && !AnyPartSeen(robot, eye)) shownHidden++;
        }
        // Guards against an empty pass: of 200 views more than 20 must show the plate, and the
        // robot must be seen in more than half as many views as show it.
        Assert.True(shown > checks / 10 && seen > shown / 2, $"set-up: {shown} plates shown, {seen} robots seen in {checks} views");
        Assert.True(shownHidden == 0, $"{shownHidden} of {checks} views showed the plate of a hidden robot");
    }
}
