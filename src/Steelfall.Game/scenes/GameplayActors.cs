using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kit;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hud;

namespace Steelfall.Game.Scenes;

/// <summary>
/// Puts the player and a few robots into a world so it can be played before the level controller and spawner
/// run it: the player at the first start place facing the middle, robots of the first mode's kinds at the
/// starting places round the middle, where they wait until the player comes near.
/// </summary>
public static class GameplayActors
{
    public static void Place(Scene scene, WorldLayout layout)
    {
        KitLayers.EnsureDefined();
        var start = layout.PlayerSpawnPoints[0];
        var rig = PlayerTemplate.Build(start.Position, start.Rotation.ToEulerYaw(), firstWeapon: 7);
        // Until the level controller decides what a defeat means, the player gets up again at the start place.
        rig.KitPlayer.respawnOnDeath = true;
        rig.Camera.Far = WorldAtmosphere.FarPlane(layout.Plan.Theme);
        KitHud.Create(rig.KitPlayer);
        layout.Player = rig.Player;

        var f = layout.Ground;
        for (int i = 0; i < layout.Plan.StartingRobots.Count; i++)
        {
            var p = layout.Plan.StartingRobots[i];
            var at = new Vector3(p.X, f.SampleHeight(p.X, p.Y), p.Y);
            var face = MathUtil.FromEuler(0f, MathF.Atan2(start.Position.X - at.X, start.Position.Z - at.Z) * MathUtil.Rad2Deg, 0f);
            // Built straight into the scene being built (a template instantiated now would go to the scene that is
            // still active while this one loads).
            var robot = RobotTemplates.Build(FirstModeKinds[i % FirstModeKinds.Length]);
            robot.Transform.SetPositionAndRotation(at, face);
            var agent = robot.GetComponent<KitEnemyAgent>();
            if (agent != null) agent.huntPlayer = false;
            layout.StartingRobots.Add(robot);
        }
    }

    private static readonly RobotKind[] FirstModeKinds = { RobotKinds.Sentinel, RobotKinds.Crawler, RobotKinds.Drone };

    private static float ToEulerYaw(this Quaternion q) => MathUtil.ToEuler(q).Y;
}
