using Steelfall.Engine.Rendering;

namespace Steelfall.Game.Scenes;

/// <summary>
/// Light, sky and fog of each theme. The fog closes in before the far plane, and the far plane is set where the
/// fog turns opaque, so nothing the fog hides is drawn.
/// </summary>
public static class WorldAtmosphere
{
    /// <summary>The sky of a theme (the environment look swaps between the green, snow and desert skies).</summary>
    public static SkyMaterial Sky(LandscapeTheme theme) => theme switch
    {
        LandscapeTheme.Sand => SkyMaterial.Desert(),
        LandscapeTheme.Snow => SkyMaterial.Snow(),
        LandscapeTheme.VillageJungle => new SkyMaterial("VillageSky")
        {
            Zenith = Color.FromBytes(76, 128, 196), Horizon = Color.FromBytes(196, 212, 200), Ground = Color.FromBytes(70, 90, 60), SunGlow = 0.6f,
        },
        _ => SkyMaterial.Jungle(),
    };

    /// <summary>Where the fog becomes opaque: the camera's far plane.</summary>
    public static float FarPlane(LandscapeTheme theme) => theme switch
    {
        LandscapeTheme.Sand => 70f,
        LandscapeTheme.Snow => 58f,
        LandscapeTheme.VillageJungle => 60f,
        _ => 48f,
    };

    public static void Apply(RenderSettings rs, LandscapeTheme theme)
    {
        rs.Sky = Sky(theme);
        rs.FogEnabled = true;
        rs.FogFollowsSky = true;
        float far = FarPlane(theme);
        rs.FogEnd = far - 2f;
        switch (theme)
        {
            case LandscapeTheme.Sand:
                rs.SetSun(58f, 140f);
                rs.SunColor = Color.FromBytes(255, 240, 214);
                rs.SunIntensity = 1.0f;
                rs.AmbientSky = Color.FromBytes(150, 160, 180);
                rs.AmbientGround = Color.FromBytes(130, 104, 76);
                rs.FogStart = 24f;
                break;
            case LandscapeTheme.Snow:
                rs.SetSun(28f, 200f);
                rs.SunColor = Color.FromBytes(236, 238, 250);
                rs.SunIntensity = 0.8f;
                rs.AmbientSky = Color.FromBytes(150, 162, 186);
                rs.AmbientGround = Color.FromBytes(120, 124, 136);
                rs.FogStart = 12f;
                break;
            case LandscapeTheme.VillageJungle:
                rs.SetSun(50f, 120f);
                rs.SunColor = Color.FromBytes(255, 236, 200);
                rs.SunIntensity = 1.05f;
                rs.AmbientSky = Color.FromBytes(120, 140, 150);
                rs.AmbientGround = Color.FromBytes(80, 84, 56);
                rs.FogStart = 18f;
                break;
            default:
                rs.SetSun(62f, 70f);
                rs.SunColor = Color.FromBytes(255, 238, 196);
                rs.SunIntensity = 1.0f;
                rs.AmbientSky = Color.FromBytes(110, 134, 130);
                rs.AmbientGround = Color.FromBytes(64, 74, 44);
                rs.FogStart = 12f;
                break;
        }
    }
}
