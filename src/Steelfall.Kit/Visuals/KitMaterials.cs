using Steelfall.Engine.Rendering;

namespace Steelfall.Kit.Visuals;

/// <summary>
/// The kit's shared procedural textures and materials: brushed metal for guns, worn plate for robots, and unlit
/// glowing materials for flashes, tracers and lights. Textures are near white so vertex colours tint them. The
/// textures are painted once for the process, whichever thread asks first (the content warm-up paints them ahead on
/// a worker); a material can be changed (colour, texture, blending), so each run has its own.
/// </summary>
public static class KitMaterials
{
    private static readonly Lazy<Texture> FinishedTexture = new(FinishTexture, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Texture> GunMetalTexture = new(BrushedMetalTexture, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Texture> RobotPlateTexture = new(PlateTexture, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The run's own materials, made as they are first used.</summary>
    private sealed class RunMaterials { public Material? Flash, GunMetal, RobotPlate, Glow, GlowAdditive, Flat, Finished; }
    private static RunMaterials Run => RunState.Of<RunMaterials>();

    private const int FinishWidth = 256, FinishBandRows = 64, FinishBands = 8, FinishPad = 3;

    /// <summary>Where row <paramref name="t"/> (0..1 across a face) of a finish's band lies in the texture.</summary>
    public static float FinishBandV(KitFinish finish, float t)
    {
        int band = Math.Clamp((int)finish - 1, 0, FinishBands - 1);
        float row = band * FinishBandRows + FinishPad + t * (FinishBandRows - 2 * FinishPad);
        return row / (FinishBandRows * FinishBands);
    }

    /// <summary>
    /// The finishes of the weapon in hand and its hands, one band each, 64 rows high and repeating along u (see
    /// <see cref="KitFinish"/>). Near white, so the parts' colours tint it; the top and bottom rows of each band (the
    /// rims of every face) are lighter, the wear of edges. Texels are cheap hashes and stretched value noise, so the
    /// texture is made in a few milliseconds.
    /// </summary>
    public static Texture FinishTexture()
    {
        var t = new Texture(FinishWidth, FinishBandRows * FinishBands, "WeaponFinish");
        const float Period = 1f / 256f;
        return t.Fill((x, y) =>
        {
            int band = y / FinishBandRows;
            float r = (y % FinishBandRows - FinishPad + 0.5f) / (FinishBandRows - 2 * FinishPad);
            float rim = MathF.Max(0f, 1f - MathF.Min(r, 1f - r) / 0.09f);
            rim *= rim;
            float u = (x + 0.5f) * Period;
            float fine = Noise.Hash(x, y, 30 + band);
            float v;
            switch ((KitFinish)(band + 1))
            {
                case KitFinish.Metal:
                {
                    float streak = Streak(u, r, 48, 6, 31);
                    float grime = MathF.Max(0f, Streak(u, r, 6, 2, 33) - 0.55f) * 0.6f;
                    bool scratch = Noise.Hash(x / 11, y, 34) > 0.982f;
                    v = 0.72f + streak * 0.16f + fine * 0.06f - grime + (scratch ? 0.25f : 0f) + rim * 0.34f;
                    break;
                }
                case KitFinish.Polymer:
                    v = 0.8f + (fine - 0.5f) * 0.14f + (Streak(u, r, 16, 3, 42) - 0.5f) * 0.1f + rim * 0.14f;
                    break;
                case KitFinish.Wood:
                {
                    float warp = Streak(u, r, 8, 2, 51);
                    float line = 0.5f + 0.5f * MathF.Cos((r * 2.2f + warp * 3.5f) * MathF.Tau);
                    v = 0.78f + Streak(u, r, 40, 14, 52) * 0.22f - line * line * line * 0.28f + rim * 0.12f;
                    break;
                }
                case KitFinish.Fabric:
                {
                    // A twill: diagonal ribs two texels apart, with a slubby thread tone.
                    bool rib = ((x + y) >> 1) % 2 == 0;
                    v = 0.82f + (rib ? 0.06f : -0.06f) + (Streak(u, r, 64, 24, 61) - 0.5f) * 0.12f;
                    break;
                }
                case KitFinish.Ribbed:
                {
                    // Grooves across the part every 8 texels (about 8 mm): a dark slot, a lit ridge edge after it.
                    int g = x % 8;
                    float ridge = g < 3 ? 0.38f : g == 3 ? 1.12f : 0.86f;
                    v = ridge * (0.9f + fine * 0.1f) + rim * 0.25f;
                    break;
                }
                case KitFinish.Vented:
                {
                    // Oblong slots in a row along the middle of each face, 32 texels apart.
                    float sx = MathF.Abs((x % 32) - 15.5f), sy = (r - 0.5f) * 58f;
                    float ex = MathF.Max(0f, sx - 5f);
                    bool slot = ex * ex + sy * sy < 20f;
                    bool lip = !slot && ex * ex + sy * sy < 36f;
                    v = slot ? 0.22f : (0.8f + (fine - 0.5f) * 0.12f) * (lip ? (sy < 0 ? 1.15f : 0.8f) : 1f) + rim * 0.16f;
                    break;
                }
                case KitFinish.Checkered:
                {
                    // Diamond checkering: two crossing sets of fine grooves.
                    int a = (x + y) % 8, b = (x - y + 1024) % 8;
                    v = (a == 0 || b == 0 ? 0.55f : 0.9f) * (0.92f + fine * 0.08f) + rim * 0.12f;
                    break;
                }
                default:
                {
                    // Leather: soft mottling, creases, a stitched seam near each rim.
                    float mottle = Streak(u, r, 24, 5, 81);
                    bool stitch = (MathF.Abs(r - 0.1f) < 0.02f || MathF.Abs(r - 0.9f) < 0.02f) && x % 6 < 3;
                    v = 0.76f + (mottle - 0.5f) * 0.16f + (fine - 0.5f) * 0.06f + (stitch ? 0.25f : 0f) + rim * 0.1f;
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

    /// <summary>The finishes' texture, painted once for the process (see <see cref="FinishTexture"/>).</summary>
    public static Texture Finishes => FinishedTexture.Value;

    public static Material GunMetal => Run.GunMetal ??= new Material("GunMetal", GunMetalTexture.Value);
    /// <summary>The weapon in hand and its hands: parts built with a <see cref="KitFinish"/>.</summary>
    public static Material Finished => Run.Finished ??= new Material("WeaponFinish", FinishedTexture.Value);
    public static Material RobotPlate => Run.RobotPlate ??= new Material("RobotPlate", RobotPlateTexture.Value);
    /// <summary>Untextured lit material that shows vertex colours only.</summary>
    public static Material Flat => Run.Flat ??= new Material("KitFlat");
    /// <summary>Unlit emissive colour (eyes, sights, glow strips); it fades into the fog with distance like
    /// everything else in the world, so a far robot's eyes do not shine through a fog that hides the robot.</summary>
    public static Material Glow => Run.Glow ??= new Material("KitGlow") { Unlit = true, Emission = 1f };
    /// <summary>Additive soft-edged flash (muzzle flashes).</summary>
    public static Material Flash => Run.Flash ??= new Material("KitFlash", ProceduralTextures.SoftDot) { Unlit = true, Emission = 1f, Blend = BlendMode.Additive, DoubleSided = true, Fog = false };
    /// <summary>Additive glow (tracers, sparks).</summary>
    public static Material GlowAdditive => Run.GlowAdditive ??= new Material("KitGlowAdd") { Unlit = true, Emission = 1f, Blend = BlendMode.Additive, DoubleSided = true, Fog = false };
}
