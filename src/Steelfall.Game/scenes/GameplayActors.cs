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
        var (startAt, startYaw) = (start.Position, start.Rotation.ToEulerYaw());
        bool viewing = TryViewpoint(layout, out var vp, out var vyaw);
        if (viewing) (startAt, startYaw) = (vp, vyaw);
        var rig = PlayerTemplate.Build(startAt, startYaw, firstWeapon: 7);
        // Until the level controller decides what a defeat means, the player gets up again at the start place.
        rig.KitPlayer.respawnOnDeath = true;
        rig.Camera.Far = WorldAtmosphere.FarPlane(layout.Plan.Theme);
        KitHud.Create(rig.KitPlayer);
        layout.Player = rig.Player;

        PoseVictoryRobot(layout);

        var f = layout.Ground;
        // Looking round from a chosen place is done in peace: no robots then.
        for (int i = 0; !viewing && i < layout.Plan.StartingRobots.Count; i++)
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

    /// <summary>The robot that strikes a pose at the player's place after a win: a Sentinel without its fighting
    /// parts (movement, attack, pursuit, name plate), inside the hidden "VictoryRobot" object.</summary>
    private static void PoseVictoryRobot(WorldLayout layout)
    {
        var holder = layout.VictoryRobot;
        var robot = RobotTemplates.Build(RobotKinds.Sentinel);
        robot.Name = "VictoryRobotModel";
        robot.Transform.SetParent(holder.Transform, false);
        robot.Transform.LocalPosition = Vector3.Zero;
        foreach (var c in robot.Components)
            if (c is KitEnemyAgent or KitEnemyAttack or Steelfall.Engine.Navigation.NavAgent) c.Enabled = false;
        foreach (var canvas in robot.GetComponentsInChildren<Steelfall.Engine.UI.UiCanvas>(includeInactive: true)) canvas.SceneObject.SetActive(false);
    }

    /// <summary>A start place for looking round a world during development (the command line's --start; the world
    /// then has no robots).</summary>
    private static bool TryViewpoint(WorldLayout layout, out Vector3 at, out float yaw)
    {
        at = default; yaw = 0f;
        if (LaunchOptions.Current.Start is not var (x, z, startYaw)) return false;
        yaw = startYaw;
        at = new Vector3(x, layout.Ground.SampleHeight(x, z) + 0.05f, z);
        return true;
    }

    private static readonly RobotKind[] FirstModeKinds = { RobotKinds.Sentinel, RobotKinds.Crawler, RobotKinds.Drone };

    private static float ToEulerYaw(this Quaternion q) => MathUtil.ToEuler(q).Y;
}
