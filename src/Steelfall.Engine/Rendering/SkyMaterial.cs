namespace Steelfall.Engine.Rendering;

/// <summary>
/// What is drawn behind everything: a vertical gradient (zenith, horizon, ground) with a sun glow, or a texture
/// wrapped around a dome (u around, v from the zenith at 0 to below the horizon at 1). Scenes swap the whole sky by
/// assigning another SkyMaterial to <see cref="RenderSettings.Sky"/>.
/// </summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name = "Sky") { Name = name; }

    public string Name { get; set; }
    public Color Zenith { get; set; } = Color.FromBytes(62, 110, 190);
    public Color Horizon { get; set; } = Color.FromBytes(190, 210, 228);
    public Color Ground { get; set; } = Color.FromBytes(120, 125, 120);
    /// <summary>Exponent of the zenith-to-horizon blend: larger keeps the horizon band thin.</summary>
    public float Exponent { get; set; } = 0.6f;
    /// <summary>Strength of the glow around the sun's direction (0 = none).</summary>
    public float SunGlow { get; set; } = 0.6f;
    /// <summary>Optional dome texture; when set it replaces the gradient (tinted by <see cref="Tint"/>).</summary>
    public Texture? Texture { get; set; }
    public Color Tint { get; set; } = Color.White;

    /// <summary>Clear blue day.</summary>
    public static SkyMaterial Day() => new("DaySky");

    /// <summary>Colour of the sky in a direction of the given height (y of a unit vector), without the sun glow.</summary>
    public Color Sample(float y)
    {
        if (y >= 0) return Color.Lerp(Horizon, Zenith, MathF.Pow(Math.Clamp(y, 0f, 1f), Exponent));
        return Color.Lerp(Horizon, Ground, MathF.Pow(Math.Clamp(-y * 4f, 0f, 1f), 0.7f));
    }

    public override string ToString() => Name;
}
