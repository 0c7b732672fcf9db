using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Accessibility;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Player;
using Steelfall.Packages.Tweening;

namespace Steelfall.Game.Menus;

/// <summary>
/// Puts the stored accessibility settings into a scene: the crosshair's look, the colour palette (radar markers,
/// robots' name plates, the health bar and the hit marker), the flashes, the head bob, the view's
/// kick, the sensitivity down the sights and the pace of the menus' moving effects. Called as each scene starts and
/// again at once when the settings screen changes one.
/// </summary>
public static class AccessibilityApplier
{
    public static void Apply(Scene scene)
    {
        var crosshair = AccessibilityValues.Crosshair;
        foreach (var hud in scene.FindComponents<KitHud>(includeInactive: true))
        {
            hud.crosshairLook = crosshair;
            hud.flashScale = AccessibilityValues.NoFlashes ? 0f : 1f;
            hud.ApplyCrosshair();
            hud.healthGood = ColourPalettes.Current(Meaning.HealthGood);
            hud.healthMid = ColourPalettes.Current(Meaning.HealthMid);
            hud.healthLow = ColourPalettes.Current(Meaning.HealthLow);
            hud.hitBody = ColourPalettes.Current(Meaning.HitBody);
            hud.hitHead = ColourPalettes.Current(Meaning.HitHead);
        }
        foreach (var cam in scene.FindComponents<KitCamera>(includeInactive: true))
        {
            cam.bobScale = AccessibilityValues.NoHeadBob ? 0f : 1f;
            cam.viewKickScale = AccessibilityValues.WeakViewKick ? AccessibilityValues.WeakViewKickShare : 1f;
        }
        Engine.Rendering.RenderSettings.Of(scene).Gamma = AccessibilityValues.Gamma;
        // The level's HUD, its radar and the kit's crosshair layer grow or shrink together.
        foreach (var canvas in scene.FindComponents<UiCanvas>(includeInactive: true))
            if (canvas.SceneObject.Name is "HUD" or "LevelHud" or "MinimapCanvas") canvas.UserScale = AccessibilityValues.HudScale / 100f;
        // The menus' text: every menu canvas carries its scaler.
        foreach (var canvas in scene.FindComponents<UiCanvas>(includeInactive: true))
            if (MenuTextScale.Scaled(canvas.SceneObject.Name))
                (canvas.GetComponent<MenuTextScale>() ?? canvas.SceneObject.AddComponent<MenuTextScale>()).Scale = AccessibilityValues.MenuTextScale / 100f;
        foreach (var gm in scene.FindComponents<Gameplay.GameManager>(includeInactive: true))
            if (gm.HealthSlider?.Fill?.GetComponent<Engine.UI.UiImage>() is { } fill) fill.Color = ColourPalettes.Current(Meaning.HealthGood);
        foreach (var marker in scene.FindComponents<MarkerMeaning>(includeInactive: true)) marker.Recolour();
        foreach (var plate in scene.FindComponents<KitNamePlate>(includeInactive: true))
            if (plate.healthFill != null) plate.healthFill.Color = ColourPalettes.Current(Meaning.Enemy);
        foreach (var player in scene.FindComponents<KitPlayer>(includeInactive: true))
            player.aimSensitivityScale = AccessibilityValues.AimSensitivity;

        var pace = scene.FindComponent<TweenPace>(includeInactive: true) ?? new SceneObject("TweenPace").AddComponent<TweenPace>();
        pace.Pace = AccessibilityValues.SlowUiMotion ? 0.5f : 1f;
    }
}
