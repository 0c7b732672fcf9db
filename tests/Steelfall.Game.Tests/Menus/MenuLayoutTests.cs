using Steelfall.Engine.App;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Game.Ads;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Tests.Menus;

/// <summary>No advert shown in the menu covers a control of any menu screen, in a 1280×720 and a 1920×1080 window,
/// and never are two banners shown at once.</summary>
public sealed class MenuLayoutTests
{
    /// <summary>The screen rectangles of every advert shown now: the banners and the medium rectangles.</summary>
    private static List<(string name, UiBox box)> AdvertsShown(MenuRig rig)
    {
        var ads = AdService.Instance!;
        var views = new List<BannerView?> { ads.Banner, ads.AdaptiveBanner };
        views.AddRange(rig.Scene.FindComponents<BigBannerSlot>().Select(s => s._bannerView));
        return views.Where(v => v is { IsVisible: true }).Select(v => (v!.View.Name, v.View.GetComponent<UiRect>()!.ScreenBox)).ToList();
    }

    private static void NothingUnderAnAdvert(MenuRig rig, string screen)
    {
        rig.Host.Step(2);
        var adverts = AdvertsShown(rig);
        Assert.True(adverts.Count(a => a.name is "Banner" or "AdaptiveBanner") <= 1, $"{screen}: two banners at once");
        foreach (var b in rig.Scene.FindComponents<UiSelectable>())
        {
            if (!b.IsActiveAndEnabled || !b.Interactable || b.Rect is not { } r || b is UiScrollView || b.GetComponentInParent<AdService>() != null) continue;
            var o = r.ScreenBox;
            // Rows of a scrolling list are seen only inside its viewport.
            if (b.GetComponentInParent<UiScrollView>() is { } list && list.Rect is { } viewport) o = o.Intersect(viewport.ScreenBox);
            if (o.Width <= 0 || o.Height <= 0) continue;
            foreach (var (name, box) in adverts)
            {
                bool overlaps = o.X < box.Right && box.X < o.Right && o.Y < box.Bottom && box.Y < o.Bottom;
                Assert.False(overlaps, $"{screen}: '{b.Name}' {o} lies under the advert {name} {box}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void No_advert_covers_a_control_of_any_menu_screen(int width, int height)
    {
        using var rig = new MenuRig(seed: () => Screen.SetResolution(width, height, false));
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        // The menu asks for the banner at its start, which shows it when its advert has loaded by then (a later
        // request, as from a level, always finds it loaded).
        Assert.True(rig.Host.StepUntil(() => AdService.Instance?.Banner is { IsLoaded: true }, 600));
        AdService.Instance!.ShowBanner();
        NothingUnderAnAdvert(rig, "main menu");
        rig.Click("Play", "MainMenu");
        NothingUnderAnAdvert(rig, "mode");
        rig.Click("Mode 1", "mode_selection");
        NothingUnderAnAdvert(rig, "mode, picked");
        rig.Click("Next", "mode_selection");
        NothingUnderAnAdvert(rig, "levels");
        rig.Click("Home", "LevelSelection");
        rig.Click("Settings", "MainMenu");
        NothingUnderAnAdvert(rig, "settings");
        rig.Click("All Settings", "SettingsDialog");
        foreach (var tab in new[] { "LOOK", "SOUND", "CONTROLS", "VIDEO" })
        {
            rig.Click("Tab " + tab, "DesktopSettings");
            NothingUnderAnAdvert(rig, "settings screen, " + tab);
        }
        rig.Click("Done", "DesktopSettings");
        rig.Click("Close", "SettingsDialog");
        rig.Click("Profile Chip");
        NothingUnderAnAdvert(rig, "profile");
        rig.Click("Cancel", "ProfileDialog");
        foreach (var (button, dialog, close) in new[] { ("Daily Reward", "daily_reward_panel", "Close"), ("Rate Us", "RatePanel", "Later"), ("Exit", "ExitDialogue", "Stay") })
        {
            rig.Click(button, "MainMenu");
            NothingUnderAnAdvert(rig, dialog);
            rig.Host.StepSeconds(3);   // an offer's close button shows after a moment
            NothingUnderAnAdvert(rig, dialog);
            rig.Click(close, dialog);
        }
        rig.Click("Weapons", "MainMenu");
        NothingUnderAnAdvert(rig, "weapons");
        rig.Click("Back", "Weapon List Panel");
        Assert.True(AdService.Instance!.Banner!.IsVisible, "the banner is back on the main menu");
    }

    /// <summary>The welcome note of the first seconds never lies over the settings screen's title: not in the frame
    /// the screen opens in (the title is drawn over the note), and not after (the note has closed).</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_welcome_note_never_draws_over_the_settings_title(int width, int height)
    {
        using var rig = new MenuRig(seed: () => Screen.SetResolution(width, height, false));
        Assert.True(rig.Shown("Welcome Note"));
        rig.Click("Settings", "MainMenu");
        var button = rig.Obj("All Settings", "SettingsDialog").GetComponent<UiRect>()!;
        rig.WaitUntilStill(button);
        rig.Devices.MovePointerTo(button.ScreenCenter);
        rig.Host.Step();
        rig.Devices.Press(MouseButton.Left);
        rig.Host.Step();
        rig.Devices.Release(MouseButton.Left);
        var title = rig.Obj("Title", "DesktopSettings").GetComponent<UiRect>()!;
        for (int frame = 0; frame < 3; frame++)
        {
            rig.Host.Step();
            var list = rig.Scene.GetSystem<UiSystem>().DrawList.Commands;
            var box = title.ScreenBox;
            int drawn = list.ToList().FindIndex(c => c.Kind == UiDrawKind.Text && c.Text == "SETTINGS" && box.Contains(c.Box.Center));
            Assert.True(drawn >= 0, "the settings screen's title is drawn");
            for (int i = drawn + 1; i < list.Count; i++)
                Assert.True(list[i].Box.Intersect(box).Width <= 0 || list[i].Box.Intersect(box).Height <= 0,
                    $"frame {frame}: {list[i].Kind} '{list[i].Text}' {list[i].Box} is drawn over the title {box}");
        }
        Assert.False(rig.Shown("Welcome Note"));
    }
}
