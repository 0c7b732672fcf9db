using System.Numerics;

namespace Steelfall.Engine.Rendering;

/// <summary>
/// Ready-made particle effects. The looping ones (smoke, fire, sparks in bursts, dust) go on a new child of an
/// object, which carries the emitter's direction; impact sparks and the muzzle flash go on the object itself, to be
/// played again wherever it is moved, so nothing is made per shot.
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

    /// <summary>Impact sparks thrown off along the object's +Z, kept on <paramref name="on"/> to be played again
    /// (<see cref="ParticleSystem.Play"/>) wherever it is moved: nothing is made per impact.</summary>
    public static ParticleSystem AddImpactSparks(SceneObject on, int count = 12) =>
        on.AddComponent<ParticleSystem>(p => { ConfigureSparks(p, count); p.Shape = ParticleShape.Cone; p.ConeAngle = 55f; p.Loop = false; p.Duration = 0.1f; p.PlayOnStart = false; });

    /// <summary>A short muzzle flash along the object's +Z, kept on <paramref name="on"/> to be played again.</summary>
    public static ParticleSystem AddMuzzleFlash(SceneObject on, bool worldSpace = true) =>
        on.AddComponent<ParticleSystem>(p =>
        {
            p.Shape = ParticleShape.Cone; p.ConeAngle = 10f; p.Radius = 0.01f; p.Rate = 0; p.Bursts.Add((0f, 6));
            p.Loop = false; p.Duration = 0.05f; p.LifetimeMin = 0.04f; p.LifetimeMax = 0.07f;
            p.SpeedMin = 2f; p.SpeedMax = 6f; p.SizeMin = 0.15f; p.SizeMax = 0.3f; p.SizeEnd = 0.4f;
            p.ColorOverLife = new ColorGradient((0f, new Color(1f, 0.9f, 0.6f, 1f)), (1f, new Color(1f, 0.5f, 0.1f, 0f)));
            p.Blend = BlendMode.Additive; p.WorldSpace = worldSpace; p.MaxParticles = 8; p.PlayOnStart = false;
        });
}
