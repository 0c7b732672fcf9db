using Steelfall.Engine.Rendering;

namespace Steelfall.Kit.Visuals;

/// <summary>
/// The kit's shared procedural textures and materials: brushed metal for guns, worn plate for robots, and unlit
/// glowing materials for flashes, tracers and lights. Textures are near white so vertex colours tint them.
/// </summary>
public static class KitMaterials
{
    private static Material? _flash, _gunMetal, _robotPlate, _glow, _glowAdd, _flat, _finished;

    private const int FinishWidth = 256, FinishBandRows = 64, FinishBands = 4, FinishPad = 3;

    /// <summary>Where row <paramref name="t"/> (0..1 across a face) of a finish's band lies in the texture.</summary>
    public static float FinishBandV(KitFinish finish, float t)
    {
        int band = Math.Clamp((int)finish - 1, 0, FinishBands - 1);
        float row = band * FinishBandRows + FinishPad + t * (FinishBandRows - 2 * FinishPad);
        return row / (FinishBandRows * FinishBands);
    }

    /// <summary>
    /// The finishes of the weapon in hand and its hands, one band each, 64 rows high and repeating along u: blued
    /// steel brushed along the part with scratches, grime in the hollows and its rims worn bright; stippled polymer;
    /// walnut with wavy grain; woven cloth. Near white, so the parts' colours tint it; the top and bottom rows of each
    /// band (the rims of every face) are lighter, the wear of edges.
    /// </summary>
    public static Texture FinishTexture()
    {
        var t = new Texture(FinishWidth, FinishBandRows * FinishBands, "WeaponFinish");
        return t.Fill((x, y) =>
        {
            int band = y / FinishBandRows;
            float r = (y % FinishBandRows - FinishPad + 0.5f) / (FinishBandRows - 2 * FinishPad);
            float edge = MathF.Max(0f, 1f - MathF.Min(r, 1f - r) / 0.09f);
            float u = (x + 0.5f) / FinishWidth;
            float v;
            switch (band)
            {
                case 0:
                {
                    float streak = Streak(u, r, 48, 6, 31);
                    float fine = Noise.Hash(x, y, 32) * 0.06f;
                    float grime = MathF.Max(0f, Noise.Fbm(u * 6f, r * 1.5f + band, 3, 33, 6) - 0.5f) * 0.5f;
                    bool scratch = Noise.Hash(x / 9, y, 34) > 0.985f;
                    v = 0.74f + streak * 0.16f + fine - grime + (scratch ? 0.22f : 0f) + edge * edge * 0.3f;
                    break;
                }
                case 1:
                {
                    float stipple = Noise.Hash(x, y, 41);
                    float blotch = Noise.Fbm(u * 8f, r * 2f, 2, 42, 8);
                    v = 0.8f + (stipple - 0.5f) * 0.14f + (blotch - 0.5f) * 0.1f + edge * edge * 0.14f;
                    break;
                }
                case 2:
                {
                    float warp = Noise.Fbm(u * 4f, r * 1.2f, 2, 51, 4);
                    float phase = r * 2.2f + warp * 3.5f;
                    float line = 0.5f + 0.5f * MathF.Cos(phase * MathF.Tau);
                    float streak = Streak(u, r, 40, 14, 52);
                    v = 0.78f + streak * 0.22f - line * line * line * 0.28f + edge * edge * 0.12f;
                    break;
                }
                default:
                {
                    // A twill: diagonal ribs two texels apart, with a slubby thread tone.
                    bool rib = ((x + y) >> 1) % 2 == 0;
                    float slub = Streak(u, r, 64, 24, 61);
                    v = 0.82f + (rib ? 0.06f : -0.06f) + (slub - 0.5f) * 0.12f;
                    break;
                }
            }
            return new Color(v, v, v);
        });
    }

    /// <summary>Value noise stretched along u, wrapping round the texture's width.</summary>
    private static float Streak(float u, float r, int cellsU, int cellsR, int seed)
    {
        float x = u * cellsU, y = r * cellsR;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = tx * tx * (3f - 2f * tx); ty = ty * ty * (3f - 2f * ty);
        int xa = ((x0 % cellsU) + cellsU) % cellsU, xb = (xa + 1) % cellsU;
        float a = Noise.Hash(xa, y0, seed), b = Noise.Hash(xb, y0, seed), c = Noise.Hash(xa, y0 + 1, seed), d = Noise.Hash(xb, y0 + 1, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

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
    /// <summary>The weapon in hand and its hands: parts built with a <see cref="KitFinish"/>.</summary>
    public static Material Finished => _finished ??= new Material("WeaponFinish", FinishTexture());
    public static Material RobotPlate => _robotPlate ??= new Material("RobotPlate", PlateTexture());
    /// <summary>Untextured lit material that shows vertex colours only.</summary>
    public static Material Flat => _flat ??= new Material("KitFlat");
    /// <summary>Unlit emissive colour (eyes, sights, glow strips).</summary>
    public static Material Glow => _glow ??= new Material("KitGlow") { Unlit = true, Emission = 1f, Fog = false };
    /// <summary>Additive soft-edged flash (muzzle flashes).</summary>
    public static Material Flash => _flash ??= new Material("KitFlash", ProceduralTextures.SoftDot) { Unlit = true, Emission = 1f, Blend = BlendMode.Additive, DoubleSided = true, Fog = false };
    /// <summary>Additive glow (tracers, sparks).</summary>
    public static Material GlowAdditive => _glowAdd ??= new Material("KitGlowAdd") { Unlit = true, Emission = 1f, Blend = BlendMode.Additive, DoubleSided = true, Fog = false };
}
