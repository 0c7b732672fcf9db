using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Control;
using Steelfall.Kit.Props;
using Steelfall.Kit.Visuals;
using Steelfall.Kit;

namespace Steelfall.Game.Robots;

/// <summary>
/// The rocket of the rocket-carrying robots: a finned tube with a glowing exhaust and a smoke trail, a rigid body
/// without gravity and little drag (its own push keeps it going), the kit's explosive (it hurts the player, not
/// robots), its fuse and a contact nose.
/// </summary>
public static class RocketTemplate
{
    public const float Fuse = 3.5f;

    // Built once for the process, whichever thread asks first.
    private static readonly Lazy<Mesh> Body = new(BodyMesh, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Mesh> Flame = new(FlameMesh, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Template Rocket { get; } = new("Rocket", _ => Build());

    /// <summary>The rockets fired in this run, fired again once spent (no rocket is made once a fight has as many in
    /// the air as it fires).</summary>
    private sealed class Fired { public readonly List<SceneObject> All = new(); }

    /// <summary>A rocket of <paramref name="template"/> at <paramref name="at"/>, facing <paramref name="rotation"/>:
    /// a spent one of the active scene made whole and shown again, or else a new one.</summary>
    public static SceneObject Launch(Template template, Vector3 at, Quaternion rotation)
    {
        var fired = RunState.Of<Fired>().All;
        var scene = SceneManager.Active;
        for (int i = fired.Count - 1; i >= 0; i--)
        {
            var r = fired[i];
            if (r.IsDestroyed) { fired.RemoveAt(i); continue; }
            if (r.ActiveSelf || r.Scene != scene || r.Name != template.Name) continue;
            if (r.GetComponent<KitExplosive>() is not { detonated: true } explosive) continue;
            explosive.Renew();
            r.Transform.SetPositionAndRotation(at, rotation);
            if (r.GetComponent<RigidBody>() is { } body) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
            r.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Clear();
            r.SetActive(true);
            return r;
        }
        var made = SceneObject.Instantiate(template, at, rotation);
        if (made.GetComponent<RocketContact>() is { } contact) contact.keepForReuse = true;
        fired.Add(made);
        return made;
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("Rocket") { Layer = KitLayers.Projectile };
        var model = new SceneObject("Model", root.Transform) { Layer = KitLayers.Projectile };
        model.AddComponent<MeshRenderer>(r => { r.Mesh = Body.Value; r.Material = KitMaterials.RobotPlate; r.CastShadows = false; });
        var flame = new SceneObject("Exhaust", root.Transform) { Layer = KitLayers.Projectile };
        flame.AddComponent<MeshRenderer>(r => { r.Mesh = Flame.Value; r.Material = KitMaterials.Glow; r.CastShadows = false; });
        var trail = ParticlePresets.AddSmoke(root, 3f);
        trail.Transform.LocalPosition = new Vector3(0, 0, -0.45f);
        trail.LifetimeMin = 0.8f; trail.LifetimeMax = 1.3f; trail.SizeStart = 0.25f; trail.SizeEnd = 1.2f; trail.SpeedMin = 0.1f; trail.SpeedMax = 0.4f;
        trail.Rate = 40f;

        root.AddComponent<SphereCollider>(c => c.Radius = 0.14f);
        root.AddComponent<RigidBody>(b =>
        {
            b.UseGravity = false; b.Mass = 2f; b.Drag = 0.05f; b.FreezeRotation = true;
            // Past the robots (their own launcher among them) and through debris; stopped by the player and the world.
            b.CollisionMask = LayerMask.Except(LayerMask.All, KitLayers.Enemy, Kit.KitLayers.Hitbox, KitLayers.Projectile, LayerMask.IgnoreRaycast, KitLayers.Effects);
        });
        root.AddComponent<KitExplosive>(e => { e.hitPoints = 1f; e.radius = 4f; e.blastDamage = 0f; e.playerDamage = 22f; e.force = 8f; e.blastName = "a Striker's rocket"; });
        root.AddComponent<RPG>(r => r.fuseTimeAmt = Fuse);
        root.AddComponent<RocketContact>();
        return root;
    }

    private static Mesh BodyMesh()
    {
        var p = new KitParts();
        var dark = new Color(0.2f, 0.2f, 0.22f);
        var red = new Color(0.75f, 0.15f, 0.1f);
        p.TubeZ(new Vector3(0, 0, 0), 0.07f, 0.7f, new Color(0.55f, 0.57f, 0.52f), 8);
        p.Sphere(new Vector3(0, 0, 0.36f), new Vector3(0.07f, 0.07f, 0.14f), red, 6);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            p.Box(new Vector3(MathF.Cos(a) * 0.1f, MathF.Sin(a) * 0.1f, -0.28f), new Vector3(i % 2 == 0 ? 0.09f : 0.015f, i % 2 == 0 ? 0.015f : 0.09f, 0.14f), dark);
        }
        return p.Build("Rocket");
    }

    private static Mesh FlameMesh() =>
        new KitParts().Sphere(new Vector3(0, 0, -0.45f), new Vector3(0.06f, 0.06f, 0.16f), new Color(1f, 0.7f, 0.3f), 6).Build("RocketFlame");
}
