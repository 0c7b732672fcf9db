/*
 * Checks the texts and pictures shown during two timed waits, the one before a level and the one
 * on the title screen. Each test starts a MenuRig, brings up the wait, steps the host's clock by
 * set amounts and reads the labels again through Text. The level test also looks at the scene name
 * on both sides of the 11 seconds, so the preview cannot change the wait's length unnoticed.
 */
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The waits between screens show what is coming and the seconds left; the waits keep their length.</summary>
public sealed class LoadingPreviewTests
{
    private static string Text(MenuRig rig, string name, string within) => rig.Obj(name, within).GetComponent<UiText>()!.Text;

    [Fact]
    public void The_level_wait_shows_the_landscape_the_level_its_mission_and_counts_down_its_11_seconds()
    {
        using var rig = new MenuRig(seed: () => { Prefs.SetInt(PrefsKeys.Mode, 1); Prefs.SetInt(PrefsKeys.UnlockedLevels(1, 2), 6); });
        rig.Click("Play", "MainMenu");
        rig.Click("Mode 1", "mode_selection");
        rig.Click("Next", "mode_selection");
        rig.Click("Environment 2", "LevelSelection");
        rig.Click("Level 5", "levels_bar");
        // Index 2 matches the button Environment 2 clicked above.
        var village = Landscape.All[2];
        Assert.Same(LandscapePictures.Get(village), rig.Obj("Picture", "LoadingDailog").GetComponent<UiImage>()!.Sprite);
        Assert.Equal($"{village.DisplayName}  ·  LEVEL 5", Text(rig, "Heading", "LoadingDailog"));
        Assert.Contains("robots", Text(rig, "Mission", "LoadingDailog"));
        Assert.StartsWith("TIP: ", Text(rig, "Tip", "LoadingDailog"));
        Assert.Equal("11 s", Text(rig, "Seconds Left", "LoadingDailog"));
        string firstTip = Text(rig, "Tip", "LoadingDailog");
        rig.Host.StepSeconds(5);
        Assert.Equal("6 s", Text(rig, "Seconds Left", "LoadingDailog"));
        Assert.NotEqual(firstTip, Text(rig, "Tip", "LoadingDailog"));
        // 5 + 5.8 makes 10.8 seconds, just short of the end; the 0.3 below pass it.
        rig.Host.StepSeconds(5.8);
        Assert.Equal(SceneNames.MainMenu, rig.Scene.Name);
        rig.Host.StepSeconds(0.3);
        Assert.Equal(LandscapeVillageJungle.SceneName, rig.Scene.Name);
    }

    [Fact]
    public void The_title_counts_down_to_the_main_menu()
    {
        using var rig = new MenuRig(SceneNames.Splash);
        Assert.Equal("The main menu in 6 s", Text(rig, "Coming", "Splash Canvas"));
        rig.Host.StepSeconds(3.1);
        // From 6, 3.1 seconds leave 2.9, and the label says 3: the rest is not cut down to 2.
        Assert.Equal("The main menu in 3 s", Text(rig, "Coming", "Splash Canvas"));
    }
}
