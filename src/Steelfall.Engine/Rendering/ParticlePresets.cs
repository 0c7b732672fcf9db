using System.Numerics;

namespace Steelfall.Engine.Rendering;

/// <summary>
/// Ready-made particle effects. The Add… forms put a configured system on a new child of an object (looping
/// effects: smoke, fire, snowfall, dust; the child carries the emitter's direction); the Spawn… forms create a one-shot effect object in the active scene that removes itself
/// when it has played (explosions, muzzle flashes, impact sparks).
/// </summary>
public static class ParticlePresets
{
    private static readonly Color Fire1 = new(1f, 0.7f, 0.3f, 0.5f), Fire2 = new(1f, 0.4f, 0.1f, 0.35f), Fire3 = new(0.5f, 0.12f, 0.04f, 0f);

    /// <summary>A rising column of grey smoke.</summary>
    public static ParticleSystem AddSmoke(SceneObject on, float strength = 1f) => Child(on, "Smoke", -90).AddComponent<ParticleSystem>(p =>
    {
        p.Shape = ParticleShape.Cone; p.ConeAngle = 12f; p.Radius = 0.3f;
        p.Rate = 7f * strength; p.LifetimeMin = 3f; p.LifetimeMax = 4.5f;
        p.SpeedMin = 0.8f; p.SpeedMax = 1.6f; p.SizeMin = 0.6f; p.SizeMax = 1.0f; p.SizeStart = 0.6f; p.SizeEnd = 2.6f;
        p.Acceleration = new Vector3(0.25f, 0.15f, 0.1f); p.Drag = 0.15f; p.SpinSpeed = 25f;
        p.ColorOverLife = new ColorGradient((0f, new Color(0.35f, 0.34f, 0.33f, 0f)), (0.1f, new Color(0.32f, 0.31f, 0.3f, 0.55f)),
            (0.6f, new Color(0.55f, 0.55f, 0.55f, 0.3f)), (1f, new Color(0.7f, 0.7f, 0.7f, 0f)));
        p.Texture = ProceduralTextures.SmokePuff; p.MaxParticles = 80;
    });

    /// <summary>A small flickering fire (additive flames).</summary>
    public static ParticleSystem AddFire(SceneObject on, float size = 1f) => Child(on, "Fire", -90).AddComponent<ParticleSystem>(p =>
    {
        p.Shape = ParticleShape.Cone; p.ConeAngle = 8f; p.Radius = 0.35f * size;
        p.Rate = 28f; p.LifetimeMin = 0.45f; p.LifetimeMax = 0.8f;
        p.SpeedMin = 1.2f * size; p.SpeedMax = 2.2f * size; p.SizeMin = 0.45f * size; p.SizeMax = 0.75f * size; p.SizeStart = 1f; p.SizeEnd = 0.3f;
        p.ColorOverLife = new ColorGradient((0f, Fire1), (0.4f, Fire2), (1f, Fire3));
        p.Blend = BlendMode.Additive; p.SpinSpeed = 90f; p.MaxParticles = 60;
    });

    /// <summary>Bright sparks spraying from a point (welding, a damaged machine), looping in bursts.</summary>
    public static ParticleSystem AddSparks(SceneObject on, float interval = 0.6f) => Child(on, "Sparks", -60).AddComponent<ParticleSystem>(p =>
    {
        ConfigureSparks(p, 14);
        p.Duration = interval; p.Loop = true;
    });

    /// <summary>Drifting dust motes in a box around the object.</summary>
    public static ParticleSystem AddDust(SceneObject on, Vector3 area) => Child(on, "Dust", 0).AddComponent<ParticleSystem>(p =>
    {
        p.Shape = ParticleShape.Box; p.BoxSize = area; p.Rate = 6f; p.LifetimeMin = 4f; p.LifetimeMax = 7f;
        p.SpeedMin = 0.05f; p.SpeedMax = 0.25f; p.SizeMin = 0.05f; p.SizeMax = 0.12f;
        p.Acceleration = new Vector3(0.05f, 0.02f, 0f);
        p.ColorOverLife = new ColorGradient((0f, new Color(1f, 0.95f, 0.8f, 0f)), (0.5f, new Color(1f, 0.95f, 0.8f, 0.5f)), (1f, new Color(1f, 0.95f, 0.8f, 0f)));
        p.MaxParticles = 60;
    });

    /// <summary>Falling snow over a square area centred on the object (put it on a follower of the camera).</summary>
    public static ParticleSystem AddSnowfall(SceneObject on, float area = 50f, float density = 1f) => Child(on, "Snowfall", 90).AddComponent<ParticleSystem>(p =>
    {
        p.Shape = ParticleShape.Box; p.BoxSize = new Vector3(area, area, 1f);
        p.Rate = 160f * density; p.LifetimeMin = 7f; p.LifetimeMax = 9f;
        p.SpeedMin = 1.1f; p.SpeedMax = 1.8f; p.SizeMin = 0.06f; p.SizeMax = 0.13f;
        p.Acceleration = new Vector3(0.35f, 0f, 0.15f); p.Drag = 0.3f;
        p.ColorOverLife = new ColorGradient((0f, new Color(1, 1, 1, 0f)), (0.08f, new Color(1, 1, 1, 0.9f)), (0.9f, new Color(1, 1, 1, 0.9f)), (1f, new Color(1, 1, 1, 0f)));
        p.MaxParticles = (int)(1600 * density) + 50;
    });

    /// <summary>A child of <paramref name="on"/> whose +Z is pitched by <paramref name="pitch"/> degrees (-90 points up, 90 down).</summary>
    private static SceneObject Child(SceneObject on, string name, float pitch)
    {
        var c = new SceneObject(name, on.Transform);
        c.Transform.LocalRotation = MathUtil.FromEuler(pitch, 0, 0);
        return c;
    }

    private static void ConfigureSparks(ParticleSystem p, int count)
    {
        p.Shape = ParticleShape.Sphere; p.Radius = 0.05f; p.Rate = 0f;
        p.Bursts.Add((0f, count));
        p.LifetimeMin = 0.3f; p.LifetimeMax = 0.8f; p.SpeedMin = 3f; p.SpeedMax = 9f;
        p.SizeMin = 0.04f; p.SizeMax = 0.07f; p.Gravity = 1f; p.Drag = 0.5f; p.VelocityStretch = 0.04f;
        p.ColorOverLife = new ColorGradient((0f, new Color(1f, 0.95f, 0.7f, 1f)), (0.5f, new Color(1f, 0.6f, 0.2f, 1f)), (1f, new Color(0.8f, 0.2f, 0.05f, 0f)));
        p.Blend = BlendMode.Additive; p.MaxParticles = count + 8;
    }

    private static SceneObject OneShot(string name, Vector3 at, Quaternion rotation, float lifetime)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(at, rotation);
        SceneObject.Destroy(o, lifetime);
        return o;
    }

    /// <summary>Impact sparks thrown off a surface along <paramref name="normal"/>.</summary>
    public static SceneObject SpawnSparks(Vector3 at, Vector3 normal, int count = 12)
    {
        var o = OneShot("Sparks", at, MathUtil.LookRotation(normal, Vector3.UnitY), 1.5f);
        AddImpactSparks(o, count, playNow: true);
        return o;
    }

    /// <summary>Impact sparks thrown off along the object's +Z, kept on <paramref name="on"/> to be played again
    /// (<see cref="ParticleSystem.Play"/>) wherever it is moved: nothing is made per impact.</summary>
    public static ParticleSystem AddImpactSparks(SceneObject on, int count = 12, bool playNow = false) =>
        on.AddComponent<ParticleSystem>(p => { ConfigureSparks(p, count); p.Shape = ParticleShape.Cone; p.ConeAngle = 55f; p.Loop = false; p.Duration = 0.1f; p.PlayOnStart = playNow; });

    /// <summary>A short muzzle flash pointing along <paramref name="forward"/> (parent it to the barrel for local space).</summary>
    public static SceneObject SpawnMuzzleFlash(Vector3 at, Vector3 forward, Transform? parent = null)
    {
        var o = OneShot("MuzzleFlash", at, MathUtil.LookRotation(forward, Vector3.UnitY), 0.3f);
        if (parent != null) o.Transform.SetParent(parent, true);
        AddMuzzleFlash(o, worldSpace: parent == null, playNow: true);
        return o;
    }

    /// <summary>A short muzzle flash along the object's +Z, kept on <paramref name="on"/> to be played again.</summary>
    public static ParticleSystem AddMuzzleFlash(SceneObject on, bool worldSpace = true, bool playNow = false) =>
        on.AddComponent<ParticleSystem>(p =>
        {
            p.Shape = ParticleShape.Cone; p.ConeAngle = 10f; p.Radius = 0.01f; p.Rate = 0; p.Bursts.Add((0f, 6));
            p.Loop = false; p.Duration = 0.05f; p.LifetimeMin = 0.04f; p.LifetimeMax = 0.07f;
            p.SpeedMin = 2f; p.SpeedMax = 6f; p.SizeMin = 0.15f; p.SizeMax = 0.3f; p.SizeEnd = 0.4f;
            p.ColorOverLife = new ColorGradient((0f, new Color(1f, 0.9f, 0.6f, 1f)), (1f, new Color(1f, 0.5f, 0.1f, 0f)));
            p.Blend = BlendMode.Additive; p.WorldSpace = worldSpace; p.MaxParticles = 8; p.PlayOnStart = playNow;
        });

    /// <summary>An explosion: a fireball, a rolling smoke cloud and flying sparks; removes itself after it played.</summary>
    public static SceneObject SpawnExplosion(Vector3 at, float scale = 1f)
    {
        var root = OneShot("Explosion", at, Quaternion.Identity, 5f);
        root.AddComponent<ParticleSystem>(p =>
        {
            p.Shape = ParticleShape.Sphere; p.Radius = 0.5f * scale; p.Rate = 0; p.Bursts.Add((0f, 22)); p.Loop = false; p.Duration = 0.2f;
            p.LifetimeMin = 0.35f; p.LifetimeMax = 0.8f; p.SpeedMin = 2f * scale; p.SpeedMax = 7f * scale; p.Drag = 3f;
            p.SizeMin = 1.0f * scale; p.SizeMax = 2.2f * scale; p.SizeStart = 0.6f; p.SizeEnd = 1.6f; p.SpinSpeed = 120f;
            // Additive puffs overlap, so each is kept dim: together they read as a hot orange core.
            p.ColorOverLife = new ColorGradient((0f, new Color(1f, 0.75f, 0.4f, 0.3f)), (0.3f, new Color(1f, 0.5f, 0.16f, 0.26f)),
                (0.7f, new Color(0.8f, 0.25f, 0.06f, 0.18f)), (1f, Fire3));
            p.Blend = BlendMode.Additive; p.Texture = ProceduralTextures.SmokePuff; p.MaxParticles = 24;
        });
        var smoke = new SceneObject("Smoke", root.Transform);
        smoke.AddComponent<ParticleSystem>(p =>
        {
            p.Shape = ParticleShape.Sphere; p.Radius = 0.8f * scale; p.Rate = 0; p.Bursts.Add((0.05f, 18)); p.Loop = false; p.Duration = 0.3f;
            p.LifetimeMin = 2f; p.LifetimeMax = 3.5f; p.SpeedMin = 0.8f * scale; p.SpeedMax = 3f * scale; p.Drag = 1.2f;
            p.Gravity = -0.04f; p.SizeMin = 1.5f * scale; p.SizeMax = 2.5f * scale; p.SizeStart = 0.7f; p.SizeEnd = 2.2f; p.SpinSpeed = 30f;
            p.ColorOverLife = new ColorGradient((0f, new Color(0.15f, 0.13f, 0.12f, 0.9f)), (0.5f, new Color(0.3f, 0.29f, 0.28f, 0.5f)), (1f, new Color(0.45f, 0.45f, 0.45f, 0f)));
            p.Texture = ProceduralTextures.SmokePuff; p.MaxParticles = 20;
        });
        var sparks = new SceneObject("Sparks", root.Transform);
        sparks.AddComponent<ParticleSystem>(p => { ConfigureSparks(p, 30); p.Loop = false; p.Duration = 0.1f; p.SpeedMin = 6f * scale; p.SpeedMax = 16f * scale; p.LifetimeMax = 1.2f; });
        return root;
    }

}
