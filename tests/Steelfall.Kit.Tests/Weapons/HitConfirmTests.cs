/*
 * Fires a nine-pellet weapon at one target and counts the confirmation sounds that reach the sound
 * history. Each case places a head, a torso or a wall at eye height, holds the trigger for three
 * shots, then compares the number of ticks with the ammunition spent. The history is shared static
 * state, so it is cleared just before firing.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kit;

namespace Steelfall.Kit.Tests.Weapons;

public class HitConfirmTests
{
    [Theory]
    // what stands in front of the player (at eye height) → the tick heard per shot
    [InlineData("head", "head_confirm")]
    [InlineData("torso", "hit_confirm")]
    [InlineData("wall", null)]
    public void A_shot_that_strikes_a_robot_ticks_once_sharper_for_the_head(string target, string? expected)
    {
        KitPlayerRig? rig = null;
        using var world = new KitWorld(_ =>
        {
            KitWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "Dirt", KitLayers.Ground);
            rig = KitPlayerRig.Build(Vector3.Zero, firstWeapon: 3, weapons: new[] { 3 });   // nine pellets a shot
            var eye = new Vector3(0, 1.62f, 6f);
            if (target == "wall") KitWorld.Box("Wall", eye, new Vector3(4, 4, 0.4f));
            else
            {
                var robot = new SceneObject("Robot") { Tag = "Enemy" };
                robot.AddComponent<Steelfall.Kit.Enemies.KitEnemyDamage>(d => { d.hitPoints = d.maxHitPoints = 1e6f; });
                var part = new SceneObject(target, robot.Transform) { Tag = "Flesh" };
                part.Transform.Position = eye;
                part.AddComponent<Steelfall.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(3, 3, 0.4f));
                part.AddComponent<Steelfall.Kit.Enemies.KitBodyPartDamage>();
                // Head and torso have the same tag, size and damage component; apart from the
                // object's name, this marker is what tells them apart.
                if (target == "head") part.AddComponent<Steelfall.Kit.Enemies.KitHeadShotMarker>();
            }
        });
        world.Host.Step(3);
        var weapon = rig!.Inventory.CurrentWeapon!;
        Steelfall.Kit.Effects.KitSounds.ClearHistory();
        int before = weapon.bulletsLeft;
        rig.Input.fireHold = true;
        // A fourth shot would be due at 2.4 s, so stopping at 1.9 s gives exactly three.
        world.Host.StepSeconds(1.9);     // three shots at the shotgun's rate (0, 0.8, 1.6 s)
        rig.Input.fireHold = false;
        int shots = before - weapon.bulletsLeft;
        Assert.Equal(3, shots);
        var history = Steelfall.Kit.Effects.KitSounds.History;
        // Ticks must match shots, not pellets: three for a head, although up to 27 pellets may
        // strike it. The other sound must stay at zero, and for the wall both must.
        Assert.Equal(expected == "head_confirm" ? shots : 0, history.Count(n => n == "head_confirm"));
        Assert.Equal(expected == "hit_confirm" ? shots : 0, history.Count(n => n == "hit_confirm"));
    }
}
