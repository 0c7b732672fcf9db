/*
 * Checks that the robot templates have the structure other systems look up by position, tag or
 * component, and that the kind lists and template lists agree. The theory takes a list name and an
 * index, turns them into a template, places it in a bare world and inspects the live object,
 * ending with real physics line casts. The two facts need no world and compare only the static
 * lists.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Game.Content;
using Steelfall.Game.Robots;
using Steelfall.Kit;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hooks;

namespace Steelfall.Game.Tests.Range;

public class RobotTemplateTests
{
    /// <summary>
    /// The rows are written out by hand, so a robot added to a list is inspected only once it gets
    /// a row here, and a row past the end of its list fails.
    /// </summary>
    public static IEnumerable<object[]> Lists() => new[]
    {
        new object[] { "Enemies", 0 }, new object[] { "Enemies", 1 }, new object[] { "Enemies", 2 },
        new object[] { "Enemies_Advanced", 0 }, new object[] { "Enemies_Advanced", 1 }, new object[] { "Enemies_Advanced", 2 }, new object[] { "Enemies_Advanced", 3 },
        new object[] { "Enemies_DeathLeague", 0 }, new object[] { "Enemies_DeathLeague", 1 }, new object[] { "Enemies_DeathLeague", 2 },
    };

    /// <summary>
    /// Any name other than the first two falls through to the death league list, so a misspelt name
    /// would quietly test the wrong robots.
    /// </summary>
    private static Template Pick(string list, int i) => list switch
    {
        "Enemies" => RobotTemplates.Enemies[i],
        "Enemies_Advanced" => RobotTemplates.Enemies_Advanced[i],
        _ => RobotTemplates.Enemies_DeathLeague[i],
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Robot_template_has_what_the_spawner_aim_assist_and_minimap_expect(string list, int index)
    {
        SceneObject? robot = null;
        using var world = new RangeWorld(_ =>
        {
            RangeWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "Dirt", KitLayers.Ground);
            var cam = new SceneObject("Camera");
            cam.Transform.Position = new Vector3(0, 1.5f, -8f);
            cam.AddComponent<Camera>();
        });
        robot = SceneObject.Instantiate(Pick(list, index), Vector3.Zero, Quaternion.Identity);
        world.Host.Step(3);

        var root = robot.Transform;
        Assert.Equal("Enemy", robot.Tag);
        // Children are looked up by index, so their order is part of the contract: marker first,
        // then the canvas with its text, then the aim target. Inserting a child before these
        // breaks the checks.
        Assert.Equal("MinimapMarker", root.GetChild(0).Owner.Name);
        Assert.NotNull(root.GetChild(1).Owner.GetComponent<UiCanvas>());
        Assert.NotNull(root.GetChild(1).Owner.GetComponentInChildren<UiText>());
        var aimTarget = root.GetChild(2);
        Assert.Equal("AimTarget", aimTarget.Owner.Name);

        var damage = robot.GetComponent<KitEnemyDamage>()!;
        // At least two are needed, since the line casts below use the first two aim points.
        Assert.True(damage.aimPoints.Count >= 2);
        // A robot must start at full health, with current and maximum equal.
        Assert.True(damage.hitPoints > 0 && damage.hitPoints == damage.maxHitPoints);
        Assert.NotNull(robot.GetComponent<KitEnemyAgent>());
        var attack = robot.GetComponent<KitEnemyAttack>()!;
        Assert.True(attack.damage > 0f && attack.inaccuracy >= 0f);

        var renderer = robot.GetComponentInChildren<MeshRenderer>();
        Assert.NotNull(renderer);
        Assert.True(renderer!.IsActiveAndEnabled);

        var parts = robot.GetComponentsInChildren<KitBodyPartDamage>();
        Assert.NotEmpty(parts);
        // Each part that takes damage needs both this tag and a collider, or the line casts below
        // could not report a hit on flesh.
        Assert.All(parts, p => Assert.Equal("Flesh", p.Tag));
        Assert.All(parts, p => Assert.NotNull(p.GetComponent<Collider>()));
        var heads = robot.GetComponentsInChildren<IKitHeadShotMarker>();
        // Exactly one head marker is allowed. It is found through an interface, hence the cast to
        // Component to reach its collider.
        Assert.Single(heads);
        var head = (Component)heads[0];
        Assert.NotNull(head.GetComponent<Collider>());

        // A line of sight from in front ends in the robot's body at the aim target and at each aim point.
        var physics = world.Scene.GetSystem<PhysicsWorld>();
        var eye = new Vector3(0.2f, 1.5f, -8f);
        foreach (var point in new[] { aimTarget.Position, damage.aimPoints[0].Position, damage.aimPoints[1].Position })
        {
            // The line runs 5 cm past the point, so a point lying right on the collider's surface
            // is still reached. Only layers that player shots can hit count, and the first thing
            // struck must be flesh.
            Assert.True(physics.Linecast(eye, point + Vector3.Normalize(point - eye) * 0.05f, out var hit, KitLayers.PlayerShots), $"nothing hit towards {point}");
            Assert.Equal("Flesh", hit.Tag);
        }
    }

    [Fact]
    public void Every_robot_kind_has_its_template_and_is_fought_in_some_mode()
    {
        // Compares names in order, so templates must be listed in the same order as the kinds and
        // be named "Robot " plus the kind's name.
        Assert.Equal(RobotKinds.All.Select(k => "Robot " + k.Name), RobotTemplates.All.Select(t => t.Name));
        var fought = RobotKinds.EnemyKinds.Concat(RobotKinds.AdvancedKinds).Concat(RobotKinds.DeathLeagueKinds).ToHashSet();
        // Together these two checks make the sets equal: no kind is left without a mode, and no
        // mode uses a kind missing from the full list.
        Assert.All(RobotKinds.All, k => Assert.Contains(k, fought));
        Assert.All(fought, k => Assert.Contains(k, RobotKinds.All));
        Assert.Equal(RobotKinds.EnemyKinds.Select(k => "Robot " + k.Name), RobotTemplates.Enemies.Select(t => t.Name));
        Assert.Equal(RobotKinds.DeathLeagueKinds.Select(k => "Robot " + k.Name), RobotTemplates.Enemies_DeathLeague.Select(t => t.Name));
    }

    [Fact]
    public void The_lists_hold_kinds_that_look_and_move_differently()
    {
        var kinds = RobotKinds.All;
        Assert.Equal(kinds.Count, kinds.Select(k => k.Name).Distinct().Count());
        // Exactly three gaits must occur among the kinds, so adding a fourth or dropping one means
        // changing this number.
        Assert.Equal(3, kinds.Select(k => k.Gait).Distinct().Count());
        Assert.True(RobotTemplates.Enemies.Count >= 2 && RobotTemplates.Enemies_Advanced.Count >= 2 && RobotTemplates.Enemies_DeathLeague.Count >= 2);
        // Compared as sets, so the same robots in another order would not count as different.
        Assert.NotEqual(RobotTemplates.Enemies.ToHashSet(), RobotTemplates.Enemies_DeathLeague.ToHashSet());
    }
}
