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

    /// <summary>Humid, hazy green-grey jungle sky.</summary>
    public static SkyMaterial Jungle() => new("JungleSky")
    {
        Zenith = Color.FromBytes(88, 132, 170), Horizon = Color.FromBytes(176, 196, 182), Ground = Color.FromBytes(70, 86, 60), SunGlow = 0.45f,
    };

    /// <summary>Pale, hot desert sky with a bright sun.</summary>
    public static SkyMaterial Desert() => new("DesertSky")
    {
        Zenith = Color.FromBytes(70, 128, 205), Horizon = Color.FromBytes(236, 214, 178), Ground = Color.FromBytes(190, 160, 120), SunGlow = 0.9f, Exponent = 0.45f,
    };

    /// <summary>Overcast white-grey winter sky.</summary>
    public static SkyMaterial Snow() => new("SnowSky")
    {
        Zenith = Color.FromBytes(150, 165, 185), Horizon = Color.FromBytes(222, 228, 236), Ground = Color.FromBytes(200, 205, 212), SunGlow = 0.2f, Exponent = 0.8f,
    };

    /// <summary>Colour of the sky in a direction of the given height (y of a unit vector), without the sun glow.</summary>
    public Color Sample(float y)
    {
        if (y >= 0) return Color.Lerp(Horizon, Zenith, MathF.Pow(Math.Clamp(y, 0f, 1f), Exponent));
        return Color.Lerp(Horizon, Ground, MathF.Pow(Math.Clamp(-y * 4f, 0f, 1f), 0.7f));
    }

    public override string ToString() => Name;
}
