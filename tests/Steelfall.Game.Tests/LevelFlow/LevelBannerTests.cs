using Steelfall.Packages.Ads;

namespace Steelfall.Game.Tests.LevelFlow;

/// <summary>The banners of a level sit at the bottom of the screen: one at a time, whatever the pause does.</summary>
public class LevelBannerTests
{
    private static int BannersShown(AdService ads) => new[] { ads.Banner, ads.AdaptiveBanner }.Count(b => b is { IsVisible: true });

    [Fact]
    public void Pause_resume_and_leaving_the_level_never_stack_two_banners()
    {
        using var w = new LevelFlowWorld();
        w.StepSeconds(0.5);   // the adverts' load time
        var ads = AdService.Instance!;
        ads.ShowAdaptiveBanner();   // as the level controller does at the level's start
        w.Step();
        Assert.True(ads.AdaptiveBanner!.IsVisible, "the level's own banner shows");
        Assert.Equal(1, BannersShown(ads));

        w.Menu.Pause();
        w.StepSeconds(0.15);
        Assert.True(BannersShown(ads) <= 1);
        w.Menu.Resume();
        w.Step();
        Assert.Equal(1, BannersShown(ads));
        Assert.True(ads.Banner!.IsVisible, "resume shows the banner, in place of the level's own");

        w.Menu.Pause();
        w.StepSeconds(0.15);
        w.Menu.GotoHomeFromPause();
        w.Step();
        Assert.Equal(1, BannersShown(ads));
    }
}
