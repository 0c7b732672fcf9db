/*
 * Makes the first slot's unit fail to load, then looks at which medium rectangles are visible in
 * the main menu and in a level. The level test goes from play to pause and back, and in between
 * compares the advert's screen box with the boxes of the buttons that can be clicked.
 */
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Game.Ads;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Game.Tests.Menus;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Tests.LevelFlow;

/// <summary>The medium rectangle in the game's own scenes when the first slot's advert fails to load: it appears
/// only on the dialogs that ask for one, only while they are shown, and never over a control.</summary>
public sealed class MediumRectangleTests
{
    private static readonly AdSettings FirstSlotFails = new() { LoadSeconds = 0.3f, FailingUnits = "house-mrec-1" };

    /// <summary>
    /// Takes slots on hidden dialogs too; OfType drops the slots that have no banner view yet, and
    /// the rest count only while visible.
    /// </summary>
    private static List<BannerView> Shown(Scene scene) =>
        scene.FindComponents<BigBannerSlot>(includeInactive: true).Select(s => s._bannerView).OfType<BannerView>().Where(v => v.IsVisible).ToList();

    [Fact]
    public void The_main_menu_shows_no_medium_rectangle()
    {
        using var rig = new MenuRig(seed: () => AdsRun.Current.Settings = FirstSlotFails);
        rig.Host.StepSeconds(2);
        Assert.Empty(Shown(rig.Scene));
        rig.Click("Daily Reward", "MainMenu");
        Assert.True(rig.Shown("daily_reward_panel"));
    }

    [Fact]
    public void In_a_level_the_stand_in_shows_only_with_the_pause_dialog_and_covers_none_of_its_controls()
    {
        using var w = new LevelWorld(prefs: () => AdsRun.Current.Settings = FirstSlotFails);
        w.StartPlay();
        // Well past the 0.3 s load time, so an empty result does not just mean that the advert is
        // still loading.
        w.StepSeconds(1.5);
        Assert.Empty(Shown(w.Scene));

        w.Tap(KeyCode.Escape);
        w.StepSeconds(0.3);
        var shown = Shown(w.Scene);
        Assert.Single(shown);
        var advert = shown[0].View.GetComponent<UiRect>()!.ScreenBox;
        var service = AdService.Instance!.SceneObject.Transform;
        foreach (var button in w.Scene.FindComponents<UiButton>())
        {
            // Buttons below the ad service's own object are passed over, so only the game's usable
            // controls are compared.
            if (!button.IsActiveAndEnabled || !button.Interactable || button.Transform.IsChildOf(service)) continue;
            var box = button.GetComponent<UiRect>()!.ScreenBox;
            var overlap = advert.Intersect(box);
            // A zero width or height gives a zero area, so boxes that merely touch at an edge
            // pass.
            Assert.True(overlap.Width * overlap.Height == 0, $"the medium rectangle {advert} covers '{button.Name}' {box}");
        }

        w.Tap(KeyCode.Escape);
        w.StepSeconds(0.3);
        Assert.Empty(Shown(w.Scene));
    }
}
