/*
 * Opens the pause dialog and then the win dialog of a running level and compares the screen boxes
 * of their controls with those of the visible adverts. The test runs once per window size and
 * calls a shared check for each dialog. That check reads the live scene, so the dialog must
 * already be open.
 */
using Steelfall.Engine.App;
using Steelfall.Engine.UI;
using Steelfall.Game.Ads;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Tests.LevelFlow;

/// <summary>No advert of a level (its banner, the medium rectangle beside the pause and win dialogs) covers a control
/// of those dialogs, in a 1280×720 and a 1920×1080 window.</summary>
public class LevelAdvertLayoutTests
{
    private static void NothingUnderAnAdvert(LevelFlowWorld w, string dialog)
    {
        w.Step(2);
        var ads = AdService.Instance!;
        var views = new List<BannerView?> { ads.Banner, ads.AdaptiveBanner };
        views.AddRange(w.Scene.FindComponents<BigBannerSlot>().Select(s => s._bannerView));
        var shown = views.Where(v => v is { IsVisible: true }).Select(v => (v!.View.Name, v.View.GetComponent<UiRect>()!.ScreenBox)).ToList();
        // Guards against an empty pass: with no medium rectangle showing, the loops below could
        // find nothing to compare.
        Assert.Contains(shown, a => a.Name == "MediumRectangle");
        foreach (var b in w.Scene.FindComponents<UiSelectable>())
        {
            if (!b.IsActiveAndEnabled || !b.Interactable || b.Rect is not { } r || b.GetComponentInParent<AdService>() != null) continue;
            var o = r.ScreenBox;
            foreach (var (name, box) in shown)
            {
                // Strict comparisons let edges touch: a control ending at y = 600 is clear of an
                // advert starting at 600.
                bool overlaps = o.X < box.Right && box.X < o.Right && o.Y < box.Bottom && box.Y < o.Bottom;
                Assert.False(overlaps, $"{dialog}: '{b.Name}' {o} lies under the advert {name} {box}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_pause_and_win_dialogs_keep_their_controls_clear_of_the_adverts(int width, int height)
    {
        // The resolution is set before the scene loads, so the dialogs are built for that window.
        using var w = new LevelFlowWorld(levelWeapon: 3, beforeLoad: () => Screen.SetResolution(width, height, false));
        w.StepSeconds(0.5);   // the adverts' load time
        AdService.Instance!.ShowAdaptiveBanner();
        w.Menu.Pause();
        w.StepSeconds(0.2);
        Assert.True(w.Menu.PauseDialouge!.ActiveSelf);
        NothingUnderAnAdvert(w, "pause");
        w.Menu.Resume();
        w.Step(2);
        w.Menu.GameOverUI(true, 0f);
        w.Step(3);
        Assert.True(w.Menu.WinDialouge!.ActiveSelf);
        NothingUnderAnAdvert(w, "win");
    }
}
