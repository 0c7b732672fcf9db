using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.World;

/// <summary>
/// Falling snow: a flat emitter kept above the camera, so flakes fall all round the player wherever they walk
/// while only a few hundred exist at a time. The volume stays close round the player (flakes further off are lost
/// in the fog anyway) and the flakes are a little larger, so fewer of them give the same thick fall. The flakes
/// live in the world, so they drift past as the player moves.
/// </summary>
public sealed class EnvironmentSnowFall : Component
{
    public float HeightAboveCamera { get; set; } = 9f;

    /// <summary>Adds a snowfall object (emitter included), shown or hidden by the caller.</summary>
    public static SceneObject Create(Transform? parent, string name = "SnowParticles")
    {
        var o = new SceneObject(name, parent);
        o.Transform.Rotation = MathUtil.FromEuler(90f, 0f, 0f); // emit along +Z = straight down
        var ps = o.AddComponent<ParticleSystem>();
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(30f, 30f, 2f);
        ps.Rate = 75f;
        ps.MaxParticles = 420;
        ps.LifetimeMin = 4.5f;
        ps.LifetimeMax = 6f;
        ps.SpeedMin = 1.2f;
        ps.SpeedMax = 2.2f;
        ps.SizeMin = 0.08f;
        ps.SizeMax = 0.16f;
        ps.Acceleration = new Vector3(0.25f, 0f, 0.1f);
        ps.ColorOverLife = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.1f, Color.White.WithAlpha(0.95f)), (0.85f, Color.White.WithAlpha(0.9f)), (1f, Color.White.WithAlpha(0f)));
        ps.Texture = ProceduralTextures.SoftDot;
        ps.WorldSpace = true;
        o.AddComponent<EnvironmentSnowFall>();
        return o;
    }

    protected override void OnLateFrame()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var p = cam.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + HeightAboveCamera, p.Z);
    }
}
