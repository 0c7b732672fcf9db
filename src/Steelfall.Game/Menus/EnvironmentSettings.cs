using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Menus;

/// <summary>
/// Dresses a gameplay scene for the stored environment on its first frame: starts the environment's ambient sound,
/// sets the sky, swaps the main texture of a set of shared materials (so every object using them changes at once)
/// and shows or hides the falling snow. Look values: 2 desert, 1 snow, anything else green.
/// </summary>
public sealed class EnvironmentSettings : Component
{
    /// <summary>The materials whose main texture follows the environment.</summary>
    public List<Material> env_mat = new();
    /// <summary>A tree material (kept with the others; nothing swaps it).</summary>
    public Material? TreeMat;
    /// <summary>Entry i is the texture of <see cref="env_mat"/> entry i in each look.</summary>
    public List<Texture> Snow_texture = new();
    public List<Texture> Green_texture = new();
    public List<Texture> Desert_texture = new();
    public SkyMaterial? SnowSky;
    public SkyMaterial? GreenSky;
    public SkyMaterial? DesertSky;
    /// <summary>Falling-snow effects.</summary>
    public List<SceneObject> SnowParticles = new();
    /// <summary>Raised when a look is applied for the first time on this device.</summary>
    public bool EnviornmentSelectedFirstTime;
    /// <summary>One ambient sound object per environment value, indexed by "SelectedEnv".</summary>
    public List<SceneObject> Gameplay_Sounds = new();

    protected override void OnFirstFrame()
    {
        int env = Prefs.GetInt(PrefsKeys.SelectedEnv);
        if (Gameplay_Sounds.Count > 0)
        {
            // A stored value outside the sound list plays its nearest entry.
            int sound = Math.Clamp(env, 0, Gameplay_Sounds.Count - 1);
            if (sound != env) Log.Warning($"environment {env} has no ambient sound; playing that of environment {sound}");
            Gameplay_Sounds[sound].SetActive(true);
        }

        var settings = RenderSettings.Of(SceneObject.Scene);
        if (env == 2)
        {
            settings.Sky = DesertSky!;
            ApplyLook("Desert", Desert_texture, snow: false);
        }
        else if (env == 1)
        {
            settings.Sky = SnowSky!;
            ApplyLook("Snow", Snow_texture, snow: true);
        }
        else
        {
            settings.Sky = GreenSky!;
            ApplyLook("Green", Green_texture, snow: false);
        }
    }

    private void ApplyLook(string key, List<Texture> textures, bool snow)
    {
        if (Prefs.GetInt(key) == 0)
        {
            EnviornmentSelectedFirstTime = true;
            Prefs.SetInt(key, 1);
        }
        for (int i = 0; i < env_mat.Count; i++) env_mat[i].MainTexture = textures[i];
        foreach (var particles in SnowParticles) particles.SetActive(snow);
    }
}
