using System.Numerics;

namespace Steelfall.Engine.Rendering;

/// <summary>
/// The lighting and atmosphere of one scene: a directional sun, hemisphere ambient light, distance fog and the
/// sky. Reached through <see cref="Of"/> (or <see cref="Current"/> for the active scene); changes apply from the
/// next frame drawn.
/// </summary>
public sealed class RenderSettings : ISceneSystem
{
    public SystemPhase Phase => SystemPhase.Rendering;

    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    private SkyMaterial _sky = SkyMaterial.Day();

    public static RenderSettings Of(Scene scene) => scene.GetSystem<RenderSettings>();
    /// <summary>The settings of the active scene (null when no scene is loaded).</summary>
    public static RenderSettings? Current => SceneManager.Active is { } s ? Of(s) : null;

    /// <summary>Direction the sunlight travels (from the sun towards the ground), unit length.</summary>
    public Vector3 SunDirection { get => _sunDirection; set => _sunDirection = MathUtil.SafeNormalize(value) is var d && d != Vector3.Zero ? d : _sunDirection; }
    public Color SunColor { get; set; } = Color.FromBytes(255, 244, 222);
    public float SunIntensity { get; set; } = 1.05f;
    /// <summary>Ambient light from above (sky side of the hemisphere).</summary>
    public Color AmbientSky { get; set; } = Color.FromBytes(120, 140, 170);
    /// <summary>Ambient light from below (ground bounce).</summary>
    public Color AmbientGround { get; set; } = Color.FromBytes(80, 72, 60);
    public bool FogEnabled { get; set; } = true;
    /// <summary>Fog colour; while <see cref="FogFollowsSky"/> is set it is the sky's horizon colour instead.</summary>
    public Color FogColor { get; set; } = Color.FromBytes(190, 210, 228);
    public bool FogFollowsSky { get; set; } = true;
    /// <summary>Distance where fog starts, and where it hides everything.</summary>
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 220f;
    /// <summary>Nothing beyond <see cref="FogEnd"/> is drawn (or counted visible): the fog hides it anyway.</summary>
    public bool FarFromFog { get; set; } = true;

    /// <summary>The sky drawn behind the world; assign another to swap it.</summary>
    public SkyMaterial Sky { get => _sky; set => _sky = value ?? SkyMaterial.Day(); }

    /// <summary>The player's brightness: the light, the fog and the sky are raised to the power 1 / <see cref="Gamma"/>
    /// as they are drawn (1 leaves them; above 1 lifts the dark more than the bright, as a display's gamma does).</summary>
    public float Gamma { get => _gamma; set => _gamma = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f; }
    private float _gamma = 1f;

    /// <summary><paramref name="c"/> through the brightness curve (alpha kept).</summary>
    public Color Lift(Color c) => Lift(c, _gamma);

    /// <summary><paramref name="c"/> raised to the power 1 / <paramref name="gamma"/>, channel by channel (alpha kept).</summary>
    public static Color Lift(Color c, float gamma)
    {
        if (gamma == 1f) return c;
        float e = 1f / gamma;
        return new Color(MathF.Pow(MathF.Max(0f, c.R), e), MathF.Pow(MathF.Max(0f, c.G), e), MathF.Pow(MathF.Max(0f, c.B), e), c.A);
    }

    /// <summary>The fog colour actually used this frame.</summary>
    public Color EffectiveFogColor => FogFollowsSky ? _sky.Horizon : FogColor;

    /// <summary>Sets the sun from its elevation above the horizon and the heading it stands in (degrees; 0 = towards
    /// +Z, 90 = towards +X).</summary>
    public void SetSun(float elevationDegrees, float headingDegrees)
    {
        float el = elevationDegrees * MathUtil.Deg2Rad, hd = headingDegrees * MathUtil.Deg2Rad;
        var toSun = new Vector3(MathF.Sin(hd) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(hd) * MathF.Cos(el));
        SunDirection = -toSun;
    }
}
