/*
 * Shoots at the objective chain's fuel drum with the real rifle, and separately casts random rays
 * through each landscape to find colliders that stop bullets without being drawn. The two tests
 * share Visible, which decides whether an obstacle is one a player could see: in the first it
 * excuses a blocked side, in the second a stopped ray. Face aims by writing the look angles, so
 * the player must already be in place and the world stepped before it is called, as it measures
 * from the camera.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Kit;
using Steelfall.Kit.Player;
using Steelfall.Kit.Props;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>The marked fuel drum of the objective chain, shot as the player shoots it, and what stops bullets.</summary>
public sealed class FuelDrumTests
{
    /// <summary>
    /// Yaw is 0 along +Z and grows towards +X; pitch is height over ground distance, positive
    /// upwards. A target at offset (10, 0, 10) gives yaw 45 and pitch 0; one 1.6 below and 10 ahead
    /// gives a pitch of about -9 degrees.
    /// </summary>
    private static void Face(LevelWorld w, Vector3 target)
    {
        var d = target - Camera.Main!.Transform.Position;
        w.Look.rotationX = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        w.Look.rotationY = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathUtil.Rad2Deg;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void From_every_side_with_a_clear_view_a_few_aimed_rifle_rounds_blow_the_marked_drum_up(int env)
    {
        using var w = new LevelWorld(scene: SceneNames.Gameplay[env], level: 3);
        w.StartPlay();
        w.Spawner.Enabled = false;
        w.Player.maximumHitPoints = w.Player.hitPoints = 1e9f;
        // The drum's objective is not active yet at this point, so the search has to include
        // inactive objects.
        var drum = w.Scene.FindComponent<KitExplosive>(includeInactive: true)!;
        var objective = drum.Transform.Parent!.SceneObject;
        var first = w.Gm.levelObj[0].Transform.Position;
        // Standing on the first objective completes it, and that brings up the step the drum
        // belongs to.
        w.Player.Transform.Position = first + new Vector3(0, 0.3f, 0);
        w.Player.GetComponent<KitWalker>()?.Teleported();
        Assert.True(w.StepUntil(() => objective.ActiveInHierarchy, 60 * 3), "the drum's objective never came up");
        var gun = w.Scene.FindComponent<KitWeaponInventory>()!.CurrentWeapon!;
        var at = drum.Transform.Position;
        int sides = 0;
        for (int i = 0; i < 8; i++)
        {
            // Eight sides 45 degrees apart on a circle of radius 10: i = 2 gives a quarter turn
            // and a place at +X of the drum.
            float a = i * MathF.PI / 4f;
            var from = at + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 10f;
            from.Y = w.Layout.Ground.SampleHeight(from.X, from.Z) + 0.2f;
            w.Player.Transform.Position = from;
            w.Player.GetComponent<KitWalker>()?.Teleported();
            w.Step(10);
            Face(w, at);
            w.Step(5);
            // Only sides from which the drum can be seen: a tree or a hut in the way is fair.
            var eye = Camera.Main!.Transform.Position;
            // A side is skipped only if something other than the drum is in the way and that thing
            // can be seen. An unseen blocker is not excused: the shots are fired anyway and the
            // test fails if they do not arrive.
            if (Physics.Linecast(eye, at, out var blocker, KitLayers.Sight) && blocker.Collider.GetComponentInParent<KitExplosive>() == null
                && Visible(blocker.Collider)) continue;
            sides++;
            // Hit points are set anew for each side, so damage from an earlier side cannot help
            // this one.
            drum.hitPoints = 40f;
            int shots = gun.shotsFired;
            // Half a second with the right button down brings the sights up before the first
            // round.
            w.Devices.Press(MouseButton.Right);
            w.Step(30);
            for (int s = 0; s < 6 && drum.hitPoints > 0f && !drum.detonated; s++)
            {
                w.Devices.Press(MouseButton.Left);
                w.Step(2);
                w.Devices.Release(MouseButton.Left);
                w.Step(15);
            }
            w.Devices.Release(MouseButton.Right);
            w.Step(10);
            // Either sign will do, as the hit points can reach zero before the explosion itself
            // has happened.
            Assert.True(drum.detonated || drum.hitPoints <= 0f, $"side {i}: {gun.shotsFired - shots} aimed rounds left the drum at {drum.hitPoints} hit points");
            if (drum.detonated) break;
        }
        Assert.True(sides > 0, "the drum cannot be seen from any side");
        Assert.True(drum.detonated);
        Assert.False(drum.SceneObject.ActiveSelf, "the drum is still standing after it blew up");
    }

    /// <summary>True when the collider belongs to something drawn (its object, a parent or a child has a renderer) or
    /// to the ground.</summary>
    private static bool Visible(Collider c)
    {
        if (c is TerrainCollider) return true;
        // A prop's collider sits on the prop or on a child of it, beside the prop's drawn parts.
        if (c.SceneObject.GetComponentsInChildren<MeshRenderer>().Any()) return true;
        // The parent's renderers count only for a child named Collider. Without that condition, an
        // undrawn wall placed under any parent with something drawn beneath it would pass as
        // visible.
        var parent = c.Transform.Parent;
        return c.SceneObject.Name == "Collider" && parent != null && parent.SceneObject.GetComponentsInChildren<MeshRenderer>().Any();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Nothing_unseen_stops_a_bullet_inside_the_play_area(int env)
    {
        using var w = new LevelWorld(scene: SceneNames.Gameplay[env], level: 2);
        w.Step(3);
        // Seeding with the landscape's index repeats the same rays on every run, so a failure can
        // be reproduced.
        var rnd = new Random(env);
        float half = World.LandscapeShape.PlayHalfSize - 4f;
        var unseen = new List<string>();
        for (int i = 0; i < 1500; i++)
        {
            var p = new Vector2(rnd.NextSingle() * 2 - 1, rnd.NextSingle() * 2 - 1) * half;
            // The second component of p is the world's Z. Rays start 1.6 above the ground, about
            // eye height, and slope by at most a tenth, so over 30 units they rise or fall about
            // 3.
            var from = new Vector3(p.X, w.Layout.Ground.SampleHeight(p.X, p.Y) + 1.6f, p.Y);
            float a = rnd.NextSingle() * MathF.Tau;
            var dir = Vector3.Normalize(new Vector3(MathF.Sin(a), rnd.NextSingle() * 0.2f - 0.1f, MathF.Cos(a)));
            if (Physics.CheckSphere(from, 0.05f, KitLayers.PlayerShots)) continue;   // started inside a prop
            if (!Physics.Raycast(from, dir, 30f, out var hit, KitLayers.PlayerShots)) continue;
            // The world's edge, and the floor under a pond's drawn water, are fair stops.
            if (hit.Collider.SceneObject.Name == "Invisible Wall" || hit.Collider.SceneObject.Name.StartsWith("Water Floor", StringComparison.Ordinal) || Visible(hit.Collider)) continue;
            // Names are gathered instead of failing at the first, so one run reports all the
            // colliders it struck.
            unseen.Add(hit.Collider.SceneObject.Name);
        }
        Assert.True(unseen.Count == 0, "bullets stopped by unseen colliders: " + string.Join(", ", unseen.Distinct()));
    }
}
