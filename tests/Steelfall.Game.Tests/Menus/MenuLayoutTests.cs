using Steelfall.Engine.UI;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The banner advert shown at the bottom of the menu never covers a control of any menu screen.</summary>
public sealed class MenuLayoutTests
{
    private static void NothingUnderTheBanner(MenuRig rig, string screen)
    {
        var banner = AdService.Instance!.Banner!;
        Assert.True(banner.IsVisible, "the banner is shown in the menu");
        var box = banner.View.GetComponent<UiRect>()!.ScreenBox;
        foreach (var b in rig.Scene.FindComponents<UiSelectable>())
        {
            if (!b.IsActiveAndEnabled || b.Rect is not { } r || b is UiScrollView || b.GetComponentInParent<AdService>() != null) continue;
            var o = r.ScreenBox;
            // Rows of a scrolling list are seen only inside its viewport.
            if (b.GetComponentInParent<UiScrollView>() is { } list && list.Rect is { } viewport) o = o.Intersect(viewport.ScreenBox);
            if (o.Width <= 0 || o.Height <= 0) continue;
            bool overlaps = o.X < box.Right && box.X < o.Right && o.Y < box.Bottom && box.Y < o.Bottom;
            Assert.False(overlaps, $"{screen}: '{b.Name}' {o} lies under the banner {box}");
        }
    }

    [Fact]
    public void No_menu_screen_puts_a_control_under_the_banner()
    {
        using var rig = new MenuRig();
        // The menu asks for the banner at its start; once the advert has loaded it shows.
        Assert.True(rig.Host.StepUntil(() => AdService.Instance?.Banner is { IsLoaded: true }, 600));
        AdService.Instance!.ShowBanner();
        rig.Host.Step(2);
        NothingUnderTheBanner(rig, "main menu");
        rig.Click("Play", "MainMenu");
        rig.Click("Mode 1", "mode_selection");
        NothingUnderTheBanner(rig, "mode");
        rig.Click("Next", "mode_selection");
        NothingUnderTheBanner(rig, "levels");
        rig.Click("Home", "LevelSelection");
        rig.Click("Settings", "MainMenu");
        NothingUnderTheBanner(rig, "settings");
        rig.Click("Close", "SettingsDialog");
        rig.Click("Profile Chip");
        NothingUnderTheBanner(rig, "profile");
        rig.Click("Cancel", "ProfileDialog");
        rig.Click("Weapons", "MainMenu");
        NothingUnderTheBanner(rig, "weapons");
    }
}
