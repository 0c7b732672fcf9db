using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Menus;

/// <summary>The landscape choice on the level screen: highlights the chosen environment, stores it (preference and
/// progress record) and rebuilds the level grid for it.</summary>
public sealed class EnvironmentSelection : Component
{
    public LevelSelection? levels;
    public List<SceneObject> EnvironmentButtons = new();
    public SceneObject? levels_bar;
    public float levels_bar_default_pos;
    /// <summary>One highlight per environment, indexed by the environment index.</summary>
    public List<SceneObject> howers = new();

    protected override void OnFirstFrame()
    {
        // The record as saved: the level grid may not have loaded it yet this scene.
        int env = ProgressFileSaver.LoadFresh().EnvironmentIndex;
        foreach (var h in howers) h.SetActive(false);
        if (env >= 0 && env < howers.Count) howers[env].SetActive(true);

        // The two stored copies of the choice disagree when the player has never picked a landscape: the main menu's
        // first start stores "SelectedEnv" = 1 while a fresh record holds 0. The highlight and the scene that loads
        // follow the record, so the preference follows it too; otherwise the first landscape would play with another
        // landscape's look, unlock keys and cut scenes.
        if (env >= 0 && env < howers.Count && Prefs.GetInt(PrefsKeys.SelectedEnv) != env)
        {
            Prefs.SetInt(PrefsKeys.SelectedEnv, env);
            levels?.call_from_env_selection();
        }
    }

    public void SetEnvironmentIndex(int i)
    {
        foreach (var h in howers) h.SetActive(false);
        if (i >= 0 && i < howers.Count) howers[i].SetActive(true);

        if (levels_bar != null)
        {
            levels_bar.SetActive(false);
            if (levels_bar.GetComponent<UiRect>() is { } r) r.AnchoredPosition = new Vector2(levels_bar_default_pos, r.AnchoredPosition.Y);
        }
        SaveData.Instance.EnvironmentIndex = i;
        Prefs.SetInt(PrefsKeys.SelectedEnv, i);
        ProgressFileSaver.SaveProgress();
        levels_bar?.SetActive(true);
        levels?.call_from_env_selection();
    }
}
