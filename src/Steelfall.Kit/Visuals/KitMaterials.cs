using Steelfall.Engine.Rendering;

namespace Steelfall.Kit.Visuals;

/// <summary>
/// The kit's shared procedural textures and materials: brushed metal for guns, worn plate for robots, and unlit
/// glowing materials for flashes, tracers and lights. Textures are near white so vertex colours tint them.
/// </summary>
public static class KitMaterials
{
    private static Material? _flash, _gunMetal, _robotPlate, _glow, _glowAdd, _flat;

    /// <summary>Brushed metal with fine streaks along the barrel.</summary>
    public static Texture BrushedMetalTexture() => new Texture(64, 64, "BrushedMetal").Fill((x, y) =>
    {
        float streak = Noise.Fbm(x * 0.05f, y * 0.9f, 3, 11, 0) * 0.22f;
        float speck = Noise.Hash(x, y, 7) * 0.08f;
        float v = 0.78f + streak + speck;
        return new Color(v, v, v);
    });

    /// <summary>Armour plate: panel seams, scratches and grime.</summary>
    public static Texture PlateTexture() => new Texture(128, 128, "RobotPlate").Fill((x, y) =>
    {
        bool seam = x % 32 == 0 || y % 32 == 0;
        float grime = Noise.Fbm(x * 0.04f, y * 0.04f, 4, 23, 0) * 0.25f;
        float scratch = Noise.Hash(x / 2, y, 5) > 0.97f ? 0.15f : 0f;
        float rivet = (x % 32 is 3 or 28) && (y % 32 is 3 or 28) ? -0.25f : 0f;
        float v = (seam ? 0.45f : 0.82f) - grime + scratch + rivet;
        return new Color(v, v, v * 0.98f);
    });

    public static Material GunMetal => _gunMetal ??= new Material("GunMetal", BrushedMetalTexture());
    public static Material RobotPlate => _robotPlate ??= new Material("RobotPlate", PlateTexture());
    /// <summary>Untextured lit material that shows vertex colours only.</summary>
    public static Material Flat => _flat ??= new Material("KitFlat");
    /// <summary>Unlit emissive colour (eyes, sights, glow strips); it fades into the fog with distance like
    /// everything else in the world, so a far robot's eyes do not shine through a fog that hides the robot.</summary>
    public static Material Glow => _glow ??= new Material("KitGlow") { Unlit = true, Emission = 1f };
    /// <summary>Additive soft-edged flash (muzzle flashes).</summary>
    public static Material Flash => _flash ??= new Material("KitFlash", ProceduralTextures.SoftDot) { Unlit = true, Emission = 1f, Blend = BlendMode.Additive, DoubleSided = true, Fog = false };
    /// <summary>Additive glow (tracers, sparks).</summary>
    public static Material GlowAdditive => _glowAdd ??= new Material("KitGlowAdd") { Unlit = true, Emission = 1f, Blend = BlendMode.Additive, DoubleSided = true, Fog = false };
}
