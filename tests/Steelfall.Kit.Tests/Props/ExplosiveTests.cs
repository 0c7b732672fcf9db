/*
 * Shoots a barrel down with repeated player hits and checks what its blast does to its
 * surroundings. The test builds a barrel, a robot 2 m away, another 15 m away and a player 3 m off
 * on the other side, then applies damage to the barrel directly. The world is stepped before any
 * damage, and the blast counter is attached before the first hit so that it sees every detonation.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Props;

namespace Steelfall.Kit.Tests.Props;

public class ExplosiveTests
{
    private static KitEnemyDamage Robot(Vector3 at, float hp)
    {
        var root = new SceneObject("Robot") { Tag = "Enemy" };
        root.Transform.Position = at;
        var dmg = root.AddComponent<KitEnemyDamage>(d => { d.hitPoints = hp; d.maxHitPoints = hp; });
        // Three hitboxes share one health pool on the root, so a blast that counted colliders
        // instead of robots would charge this robot three times.
        foreach (var y in new[] { 0.5f, 1.2f, 1.7f })
        {
            var part = new SceneObject("Part", root.Transform) { Tag = "Flesh", Layer = KitLayers.Hitbox };
            part.Transform.LocalPosition = new Vector3(0, y, 0);
            part.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            part.AddComponent<KitBodyPartDamage>();
        }
        return dmg;
    }

    [Fact]
    public void Explosive_detonates_once_at_zero_and_hurts_what_is_near_once_each()
    {
        KitExplosive? barrel = null;
        KitEnemyDamage? near = null, far = null;
        KitPlayerRig? rig = null;
        using var world = new KitWorld(_ =>
        {
            var b = new SceneObject("Barrel") { Tag = "metal" };
            b.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.5f, 0); c.Size = new Vector3(0.6f, 1f, 0.6f); });
            barrel = b.AddComponent<KitExplosive>(e => { e.hitPoints = 30f; e.radius = 6f; e.blastDamage = 400f; e.playerDamage = 50f; });
            near = Robot(new Vector3(2f, 0, 0), 1000f);
            far = Robot(new Vector3(15f, 0, 0), 1000f);
            rig = KitPlayerRig.Build(new Vector3(-3f, 0, 0), weapons: new[] { 1 });
        });
        world.Host.Step(2);
        int blasts = 0;
        barrel!.Detonated += _ => blasts++;

        barrel.ApplyDamage(KitHit.ByPlayer(20f));
        Assert.False(barrel.detonated);
        Assert.Equal(1000f, near!.hitPoints);

        // The first hit left 10 of 30 hit points. This one crosses zero and detonates, and the
        // next lands on a spent barrel and must not add a second blast.
        barrel.ApplyDamage(KitHit.ByPlayer(20f));
        barrel.ApplyDamage(KitHit.ByPlayer(20f));
        Assert.True(barrel.detonated);
        Assert.Equal(1, blasts);
        // The near robot is hit once (not once per body part), with the fall-off of its nearest part.
        float dealt = 1000f - near.hitPoints;
        // With a linear fall-off over 6 m this allows about 267 to 293 damage, too little for two
        // parts to have been counted.
        Assert.InRange(dealt, 400f * (1f - 2f / 6f), 400f * (1f - 1.6f / 6f));
        Assert.Equal(1000f, far!.hitPoints);
        Assert.InRange(rig!.Player.hitPoints, 100f - 50f * (1f - 2.5f / 6f), 100f - 50f * (1f - 3.2f / 6f));
        Assert.False(barrel.SceneObject.ActiveSelf);
    }
}
