using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.Control;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Level;
using Steelfall.Kit;
using Steelfall.Kit.Enemies;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>
/// A flat test ground with the real player (look camera, kit camera, input record) facing +Z at the origin, a
/// spawner whose list the test fills with robots placed by hand (standing still: their pursuit and attack are off),
/// and the aim assist of the levels. Frames are drawn headless so the robots' visibility is judged. The player
/// plays with the on-screen controls, whose aim assist is on by default.
/// </summary>
public sealed class AimAssistWorld : TestRun
{
    /// <param name="touch">false: a desktop player's stored settings as they are by default.</param>
    public AimAssistWorld(bool touch = true) : base(new BuildList().Add("AimRange", Build), null, seed: 99)
    {
        Runtime.Renderer = new HeadlessRenderer();
        if (touch) Steelfall.Game.Menus.SettingsValues.TouchControls = true;
        Runtime.LoadNow(0);
        Host.Step(3);
    }
    public AimAssist Assist => Scene.FindComponent<AimAssist>()!;
    public EnemySpawner Spawner => Scene.FindComponent<EnemySpawner>()!;
    public SmoothMouseLook Look => Scene.FindComponent<SmoothMouseLook>()!;
    public Transform Player => Scene.Find("Player")!.Transform;
    public Transform View => Look.Transform;

    private static void Build(Scene scene)
    {
        KitLayers.EnsureDefined();
        var ground = new SceneObject("Ground") { IsStatic = true, Layer = KitLayers.Ground };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));
        var rig = PlayerTemplate.Build(Vector3.Zero, 0f, firstWeapon: 7);
        var spawner = new SceneObject("EnemySpawner").AddComponent<EnemySpawner>();
        new SceneObject("AimAssist").AddComponent<AimAssist>(a => { a.Player = rig.Player.Transform; a.hnd = spawner; a.speed = 90; });
    }

    /// <summary>A robot standing still at <paramref name="distance"/> m from the player, <paramref name="degrees"/>
    /// to the right of the player's facing, added to the spawner's list.</summary>
    public Transform AddRobot(float distance, float degrees = 0f, bool list = true)
    {
        var robot = SceneObject.Instantiate(GameplayRobots.Sentinel, Vector3.Zero, Quaternion.Identity);
        foreach (var c in robot.Components)
            if (c is KitEnemyAgent or KitEnemyAttack or Steelfall.Engine.Navigation.NavAgent) c.Enabled = false;
        float rad = degrees * MathF.PI / 180f;
        var facing = Player.Forward;
        var right = Vector3.Cross(Vector3.UnitY, facing);
        var dir = facing * MathF.Cos(rad) + right * MathF.Sin(rad);
        robot.Transform.Position = Player.Position + Vector3.Normalize(new Vector3(dir.X, 0, dir.Z)) * distance;
        if (list) Spawner.enemies.Add(robot.Transform);
        return robot.Transform;
    }

    /// <summary>A wall across the line from the player to a point <paramref name="distance"/> m ahead.</summary>
    public SceneObject AddWall(float distance)
    {
        var wall = new SceneObject("Wall") { Layer = KitLayers.Props };
        wall.Transform.Position = Player.Position + Player.Forward * distance + new Vector3(0, 1.5f, 0);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 3f, 0.3f));
        return wall;
    }
}
