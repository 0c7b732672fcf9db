using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Kit;

namespace Steelfall.Kit.Effects;

/// <summary>
/// The kit's short-lived visuals: tracers, impacts chosen by the surface tag ("Dirt", "Stone", "Metal", "metal",
/// "Flesh"), explosions. Each effect is a one-burst particle object that removes itself when its particles die.
/// </summary>
public static class KitEffects
{
    /// <summary>Impacts spawned so far (tests and the HUD read the last surface hit).</summary>
    public static int ImpactCount => KitRun.Current.ImpactCount;
    public static string LastImpactSurface => KitRun.Current.LastImpactSurface;
    public static int ExplosionCount => KitRun.Current.ExplosionCount;

    /// <summary>How an impact on a surface looks.</summary>
    public enum Surface { Default, Dirt, Stone, Metal, Flesh }

    public static Surface SurfaceOf(string tag) => tag switch
    {
        "Dirt" => Surface.Dirt,
        "Stone" => Surface.Stone,
        "Metal" or "metal" => Surface.Metal,
        "Flesh" => Surface.Flesh,
        _ => Surface.Default,
    };

    public static void Tracer(Vector3 from, Vector3 to, Color? color = null, float width = 0.03f)
    {
        if (SceneManager.Active == null) return;
        Steelfall.Engine.Rendering.Effects.Tracer(from, to, color ?? new Color(1f, 0.85f, 0.45f), width, 0.06f);
    }

    /// <summary>An impact on the surface carrying <paramref name="tag"/> at <paramref name="point"/>.</summary>
    public static void Impact(string tag, Vector3 point, Vector3 normal)
    {
        var run = KitRun.Current;
        run.ImpactCount++;
        run.LastImpactSurface = tag;
        if (SceneManager.Active == null) return;
        var surface = SurfaceOf(tag);
        var n = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var at = point + n * 0.02f;
        switch (surface)
        {
            case Surface.Dirt:
                Burst("DirtImpact", at, n, 10, new Color(0.45f, 0.35f, 0.22f, 0.9f), 0.12f, 0.35f, 1.5f, 3.5f, 0.5f, 0.9f, 0.6f, BlendMode.Alpha, ProceduralTextures.SmokePuff, 35f);
                Steelfall.Engine.Rendering.Effects.Decal(point + n * 0.005f, n, KitTextures.BulletHole, 0.16f);
                break;
            case Surface.Stone:
                Burst("StoneImpact", at, n, 8, new Color(0.6f, 0.6f, 0.58f, 0.85f), 0.1f, 0.3f, 1.5f, 3f, 0.4f, 0.8f, 0.3f, BlendMode.Alpha, ProceduralTextures.SmokePuff, 30f);
                Burst("StoneSparks", at, n, 5, new Color(1f, 0.85f, 0.5f), 0.02f, 0.04f, 4f, 8f, 0.1f, 0.25f, 0.9f, BlendMode.Additive, ProceduralTextures.SoftDot, 50f, 0.04f);
                Steelfall.Engine.Rendering.Effects.Decal(point + n * 0.005f, n, KitTextures.BulletHole, 0.14f);
                break;
            case Surface.Metal:
                Burst("MetalSparks", at, n, 14, new Color(1f, 0.8f, 0.35f), 0.02f, 0.05f, 5f, 11f, 0.15f, 0.4f, 1.2f, BlendMode.Additive, ProceduralTextures.SoftDot, 60f, 0.05f);
                Steelfall.Engine.Rendering.Effects.Decal(point + n * 0.005f, n, KitTextures.BulletHole, 0.1f);
                break;
            case Surface.Flesh:
                // Robots: a bright electric spark and a puff of black oil smoke.
                Burst("RobotSparks", at, n, 10, new Color(0.55f, 0.85f, 1f), 0.02f, 0.05f, 3f, 8f, 0.1f, 0.3f, 1f, BlendMode.Additive, ProceduralTextures.SoftDot, 70f, 0.05f);
                Burst("RobotOil", at, n, 4, new Color(0.08f, 0.08f, 0.09f, 0.8f), 0.1f, 0.22f, 0.8f, 1.6f, 0.3f, 0.6f, 0.2f, BlendMode.Alpha, ProceduralTextures.SmokePuff, 40f);
                break;
            default:
                Burst("Impact", at, n, 6, new Color(0.7f, 0.68f, 0.62f, 0.8f), 0.08f, 0.2f, 1f, 2.5f, 0.3f, 0.6f, 0.3f, BlendMode.Alpha, ProceduralTextures.SmokePuff, 30f);
                Steelfall.Engine.Rendering.Effects.Decal(point + n * 0.005f, n, KitTextures.BulletHole, 0.14f);
                break;
        }
    }

    /// <summary>A fireball with smoke, flying sparks and a scorch mark below.</summary>
    public static void Explosion(Vector3 position, float size = 2.5f)
    {
        KitRun.Current.ExplosionCount++;
        if (SceneManager.Active == null) return;
        float s = MathF.Max(0.3f, size);
        var fire = Burst("Fireball", position, Vector3.UnitY, 26, new Color(1f, 0.75f, 0.3f), 0.5f * s, 0.9f * s, 1f * s, 3.5f * s, 0.35f, 0.8f, -0.15f, BlendMode.Additive, ProceduralTextures.SoftDot, 180f);
        fire.ColorOverLife = new ColorGradient((0f, new Color(1f, 0.95f, 0.7f)), (0.3f, new Color(1f, 0.55f, 0.15f)), (1f, new Color(0.4f, 0.08f, 0.02f, 0f)));
        fire.SizeEnd = 1.6f;
        var smoke = Burst("ExplosionSmoke", position + new Vector3(0, 0.3f * s, 0), Vector3.UnitY, 16, new Color(0.2f, 0.19f, 0.18f, 0.75f), 0.6f * s, 1.1f * s, 0.6f * s, 1.8f * s, 1.4f, 2.6f, -0.06f, BlendMode.Alpha, ProceduralTextures.SmokePuff, 70f);
        smoke.SizeEnd = 2.4f;
        smoke.Drag = 1.2f;
        Burst("ExplosionSparks", position, Vector3.UnitY, 30, new Color(1f, 0.8f, 0.4f), 0.03f, 0.07f, 5f * s, 12f * s, 0.4f, 1.1f, 1f, BlendMode.Additive, ProceduralTextures.SoftDot, 80f, 0.04f);
        // The scorch mark goes on the ground below the blast, if there is ground within reach.
        var world = SceneManager.Active!.GetSystem<Steelfall.Engine.Physics.PhysicsWorld>();
        int groundMask = Steelfall.Engine.Physics.LayerMask.Of(KitLayers.Ground, KitLayers.Props, Steelfall.Engine.Physics.LayerMask.Default);
        if (world.Raycast(position + new Vector3(0, 0.3f, 0), -Vector3.UnitY, 4f, out var ground, groundMask))
            Steelfall.Engine.Rendering.Effects.Scorch(ground.Point + ground.Normal * 0.02f, ground.Normal, 1.6f * s);
    }

    /// <summary>A muzzle flash puff of glowing particles in the world (the model's own flash is part of the weapon).</summary>
    public static void MuzzleSmoke(Vector3 position, Vector3 forward)
    {
        if (SceneManager.Active == null) return;
        Burst("MuzzleSmoke", position, forward, 2, new Color(0.75f, 0.75f, 0.75f, 0.35f), 0.05f, 0.1f, 0.4f, 0.9f, 0.3f, 0.5f, -0.05f, BlendMode.Alpha, ProceduralTextures.SmokePuff, 20f);
    }

    /// <summary>Distance from the main camera within which bursts shrink (to a quarter at the eye).</summary>
    public const float NearDistance = 4f;

    /// <summary>1 beyond <see cref="NearDistance"/> from the main camera, down to 0.25 at the camera.</summary>
    public static float NearCameraScale(Vector3 position)
    {
        var cam = Camera.Main;
        if (cam == null) return 1f;
        float d = Vector3.Distance(cam.Transform.Position, position);
        return Math.Clamp(0.25f + 0.75f * d / NearDistance, 0.25f, 1f);
    }

    /// <summary>A one-shot burst from the scene's pool of bursts (see <see cref="KitEffectPool"/>).</summary>
    private static ParticleSystem Burst(string name, Vector3 position, Vector3 direction, int count, Color color,
        float sizeMin, float sizeMax, float speedMin, float speedMax, float lifeMin, float lifeMax, float gravity,
        BlendMode blend, Texture texture, float cone, float stretch = 0f)
    {
        // Close to the eye a burst is scaled down (sizes, speeds and streak length), so a shot at a wall at arm's
        // length throws a small spray rather than streaks across half the screen.
        float near = NearCameraScale(position);
        if (near < 1f)
        {
            sizeMin *= near; sizeMax *= near; speedMin *= near; speedMax *= near; stretch *= near;
        }
        var pool = KitEffectPool.Of(Scene.Target ?? SceneManager.Active!);
        var p = pool.Take(name, position, MathUtil.LookRotation(direction, MathF.Abs(direction.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY));
        p.Loop = false;
        p.Duration = 0.05f;
        p.Rate = 0f;
        p.Bursts.Clear();
        p.Bursts.Add((0f, count));
        p.MaxParticles = count;
        p.LifetimeMin = lifeMin; p.LifetimeMax = lifeMax;
        p.SpeedMin = speedMin; p.SpeedMax = speedMax;
        p.SizeMin = sizeMin; p.SizeMax = sizeMax;
        p.SizeStart = 1f; p.SizeEnd = 1.3f;
        p.ColorOverLife = pool.Fade(color);
        p.Gravity = gravity;
        p.Drag = 0f;
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = cone;
        p.Radius = 0.03f;
        p.Texture = texture;
        p.Blend = blend;
        p.VelocityStretch = stretch;
        KitEffectPool.Start(p);
        return p;
    }
}
