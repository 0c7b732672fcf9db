using Steelfall.Engine.Rendering;

namespace Steelfall.Game.World;

/// <summary>
/// Light, sky and fog of each theme, one row of <see cref="Table"/> per theme. The fog closes in before the far
/// plane, and the far plane is set where the fog turns opaque, so nothing the fog hides is drawn.
/// </summary>
public static class WorldAtmosphere
{
    /// <summary>One theme's look: its sky (a fresh material each time, as the environment look swaps them), the
    /// sun's height and bearing (degrees), colour and strength, the ambient light from above and below, where the fog
    /// starts and where it turns opaque (the camera's far plane).</summary>
    public sealed record Atmosphere(Func<SkyMaterial> Sky, float SunElevation, float SunAzimuth, Color SunColor, float SunIntensity,
        Color AmbientSky, Color AmbientGround, float FogStart, float FarPlane);

    public static readonly IReadOnlyDictionary<LandscapeTheme, Atmosphere> Table = new Dictionary<LandscapeTheme, Atmosphere>
    {
        // Humid, hazy green-grey jungle sky.
        [LandscapeTheme.Jungle] = new(() => new SkyMaterial("JungleSky")
            {
                Zenith = Color.FromBytes(88, 132, 170), Horizon = Color.FromBytes(176, 196, 182), Ground = Color.FromBytes(70, 86, 60), SunGlow = 0.45f,
            },
            62f, 70f, Color.FromBytes(255, 238, 196), 1.0f, Color.FromBytes(110, 134, 130), Color.FromBytes(64, 74, 44), 12f, 48f),
        // Pale, hot desert sky with a bright sun.
        [LandscapeTheme.Sand] = new(() => new SkyMaterial("DesertSky")
            {
                Zenith = Color.FromBytes(70, 128, 205), Horizon = Color.FromBytes(236, 214, 178), Ground = Color.FromBytes(190, 160, 120), SunGlow = 0.9f, Exponent = 0.45f,
            },
            58f, 140f, Color.FromBytes(255, 240, 214), 1.0f, Color.FromBytes(150, 160, 180), Color.FromBytes(130, 104, 76), 24f, 70f),
        [LandscapeTheme.VillageJungle] = new(() => new SkyMaterial("VillageSky")
            {
                Zenith = Color.FromBytes(76, 128, 196), Horizon = Color.FromBytes(196, 212, 200), Ground = Color.FromBytes(70, 90, 60), SunGlow = 0.6f,
            },
            50f, 120f, Color.FromBytes(255, 236, 200), 1.05f, Color.FromBytes(120, 140, 150), Color.FromBytes(80, 84, 56), 18f, 60f),
        // Overcast white-grey winter sky.
        [LandscapeTheme.Snow] = new(() => new SkyMaterial("SnowSky")
            {
                Zenith = Color.FromBytes(150, 165, 185), Horizon = Color.FromBytes(222, 228, 236), Ground = Color.FromBytes(200, 205, 212), SunGlow = 0.2f, Exponent = 0.8f,
            },
            28f, 200f, Color.FromBytes(236, 238, 250), 0.8f, Color.FromBytes(150, 162, 186), Color.FromBytes(120, 124, 136), 12f, 58f),
    };

    private static Atmosphere Of(LandscapeTheme theme) => Table.TryGetValue(theme, out var a) ? a : Table[LandscapeTheme.Jungle];

    /// <summary>The sky of a theme (the environment look swaps between the green, snow and desert skies).</summary>
    public static SkyMaterial Sky(LandscapeTheme theme) => Of(theme).Sky();

    /// <summary>Where the fog becomes opaque: the camera's far plane.</summary>
    public static float FarPlane(LandscapeTheme theme) => Of(theme).FarPlane;

    public static void Apply(RenderSettings rs, LandscapeTheme theme)
    {
        var a = Of(theme);
        rs.Sky = a.Sky();
        rs.FogEnabled = true;
        rs.FogFollowsSky = true;
        rs.FogEnd = a.FarPlane - 2f;
        rs.SetSun(a.SunElevation, a.SunAzimuth);
        rs.SunColor = a.SunColor;
        rs.SunIntensity = a.SunIntensity;
        rs.AmbientSky = a.AmbientSky;
        rs.AmbientGround = a.AmbientGround;
        rs.FogStart = a.FogStart;
    }
}
