/*
 * Checks robots, their wreck smoke, their rockets and the player's minigun barrels as the game's
 * own templates build them. Each test gives BehaviourWorld a callback that fills the scene, and
 * objects needed later are caught in outer locals, which stay null until the world has been
 * constructed. The tests then read component state, where time matters after stepping frames or
 * waiting for a condition under a step limit. The world is disposed when the test method ends, so
 * nothing from its scene is carried on to the next test.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Content;
using Steelfall.Game.Control;
using Steelfall.Game.Level;
using Steelfall.Game.Robots;
using Steelfall.Kit.Player;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Weapons;
using Steelfall.Packages.Minimap;

namespace Steelfall.Game.Tests.Behaviours;

public class RobotDressingTests
{
    /// <summary>A robot placed in a fight merges no meshes: every robot of a kind draws the meshes built with the
    /// run's first robot of that kind (so the renderer makes no buffers for it), and each kind keeps its own.</summary>
    [Theory]
    [InlineData("Sentinel")]
    [InlineData("Crawler")]
    [InlineData("Drone")]
    [InlineData("Striker")]
    public void Robots_of_one_kind_share_their_body_meshes_and_other_kinds_keep_their_own(string kindName)
    {
        var kind = RobotKinds.All.Single(k => k.Name == kindName);
        // The comparison kind must differ from the tested one: Sentinel is paired with Brute, and
        // Crawler, Drone and Striker with Sentinel.
        var other = kind == RobotKinds.Sentinel ? RobotKinds.Brute : RobotKinds.Sentinel;
        SceneObject? first = null, second = null, third = null;
        using var world = new BehaviourWorld(_ =>
        {
            first = RobotTemplates.Build(kind);
            second = RobotTemplates.Build(kind);
            third = RobotTemplates.Build(other);
        });
        // Inactive renderers are included, so parts that are hidden at the start are compared too.
        static Mesh[] Meshes(SceneObject robot) =>
            robot.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh!).ToArray();
        var a = Meshes(first!);
        var b = Meshes(second!);
        // Without this check two robots with no meshes would pass, because the loop below would
        // compare nothing.
        Assert.NotEmpty(a);
        Assert.Equal(a.Length, b.Length);
        // Identity is compared, not content: an equal copy of a mesh would fail. The index pairing
        // also requires both builds to list their renderers in the same order.
        for (int i = 0; i < a.Length; i++) Assert.Same(a[i], b[i]);
        Assert.Empty(Meshes(third!).Intersect(a));
    }

    [Fact]
    public void A_robot_killed_leaves_burning_wreck_smoke_in_the_world_and_its_marker_leaves_the_radar()
    {
        SceneObject? robot = null;
        using var w = new BehaviourWorld(_ =>
        {
            new SceneObject("Player") { Tag = Tags.Player }.Transform.Position = new Vector3(0, 0, -10);
            robot = RobotTemplates.Build(RobotKinds.Sentinel);
            robot.GetComponent<KitEnemyAgent>()!.huntPlayer = false;
        });
        w.Step(2);
        // The marker is found as the robot's first child, so a template that puts another child
        // first breaks this lookup. The reference is taken while the robot lives, because it is
        // still read after the robot has been destroyed.
        var marker = robot!.Transform.GetChild(0).SceneObject.GetComponent<MinimapMarker>()!;
        Assert.True(marker.IsShown);
        Assert.Contains(marker, w.Scene.GetSystem<MinimapRegistry>().Markers);

        // The wreck is expected one step later, so this single hit has to kill by itself.
        robot.GetComponent<KitEnemyDamage>()!.ApplyDamage(new KitHit(10_000f, robot.Transform.Position, Vector3.UnitZ, KitHitSource.Player));
        w.Step();
        var wreck = w.Named("ExplosionParticle");
        Assert.True(wreck.ActiveInHierarchy);
        // With no parent, the smoke does not go when the robot and its children are removed, which
        // the last assertion confirms.
        Assert.Null(wreck.Transform.Parent);

        w.Seconds(2.2);                                          // the kit removes the robot 2 s after its death
        Assert.True(robot.IsDestroyed);
        Assert.True(marker.Hidden);
        Assert.DoesNotContain(marker, w.Scene.GetSystem<MinimapRegistry>().Markers);
        Assert.True(wreck.ActiveInHierarchy && !wreck.IsDestroyed);
    }

    [Fact]
    public void The_rocket_robot_fights_in_modes_two_and_three_only_and_fires_rockets_at_the_player()
    {
        Assert.Contains(RobotTemplates.Striker, RobotTemplates.Enemies_Advanced);
        Assert.Contains(RobotTemplates.Striker, RobotTemplates.Enemies_DeathLeague);
        Assert.DoesNotContain(RobotTemplates.Striker, RobotTemplates.Enemies);

        SceneObject? robot = null, player = null;
        using var w = new BehaviourWorld(_ =>
        {
            var ground = new SceneObject("Ground");
            // The box is 1 high and centred at y = -0.5, so its top face lies at y = 0.
            ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(200, 1, 200); b.Center = new Vector3(0, -0.5f, 0); });
            player = PlayerTemplate.Build(new Vector3(0, 0, 14), 180f).Player;
            robot = RobotTemplates.Build(RobotKinds.Striker);
            robot.GetComponent<KitEnemyAgent>()!.huntPlayer = true;
            robot.GetComponent<KitEnemyAttack>()!.damage = 0f;   // its bullets harmless: only rockets hurt
        });
        var launcher = robot!.GetComponent<RocketLauncher>()!;
        var health = player!.GetComponent<Steelfall.Kit.Player.KitPlayer>()!;
        float before = health.hitPoints;
        // The limit is 1200 steps, which is 20 s at 60 steps a second; a launcher that stays
        // silent fails here instead of looping on.
        Assert.True(w.Host.StepUntil(() => launcher.fired > 0, 60 * 20));
        Assert.True(w.Host.StepUntil(() => health.hitPoints < before - 5f, 60 * 6), "a rocket should reach the player");

        // The spent rocket is fired again, whole: it reaches the player and blows up as the first did.
        var rocket = Assert.Single(w.Scene.FindComponents<RPG>(includeInactive: true)).SceneObject;
        Assert.False(rocket.ActiveSelf);
        // The baseline is taken again, because health already lies more than 5 below the old one
        // and the second wait would end at once.
        float afterFirst = health.hitPoints;
        Assert.True(w.Host.StepUntil(() => launcher.fired > 1, 60 * 20));
        Assert.True(w.Host.StepUntil(() => health.hitPoints < afterFirst - 5f, 60 * 6), "the second rocket should reach the player");
        // Finding one RPG, inactive ones included, and the same object as before shows that the
        // second shot reused the rocket and built no other.
        Assert.Same(rocket, Assert.Single(w.Scene.FindComponents<RPG>(includeInactive: true)).SceneObject);
    }

    [Fact]
    public void The_minigun_barrels_turn_by_the_game_and_the_kit_no_longer_spins_them()
    {
        using var w = new BehaviourWorld(_ => PlayerTemplate.Build(Vector3.Zero));
        var minigun = w.Scene.FindComponents<KitWeapon>(includeInactive: true).Single(k => k.weaponIndex == WeaponCatalog.Minigun);
        // With no spinner set the kit has nothing to turn, which leaves the barrels to
        // RotateBarrel alone.
        Assert.Null(minigun.spinner);
        var barrel = w.Scene.FindComponent<RotateBarrel>(includeInactive: true)!;
        Assert.Equal("Barrels", barrel.Name);
        // RotateBarrel turns according to the fire input of the player it is given, so the
        // template has to link it to the scene's own KitPlayer.
        Assert.Same(w.Scene.FindComponent<KitPlayer>(), barrel.player);
    }
}
