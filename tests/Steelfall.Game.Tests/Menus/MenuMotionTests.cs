/*
 * Checks main-menu motion and delays by stepping a headless MenuRig a counted number of frames and
 * reading positions, scales and visibility between steps. Each test builds its own rig, and the
 * frame count passed to it decides how far the opening motion has run before the first check.
 * Clicks cost frames too: the rig waits for a moving control to settle, then steps through pointer
 * move, press and release, so the margins leave room for that.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.UI;
using Steelfall.Game.Control;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The motion effects where the player meets them in the main menu.</summary>
public class MenuMotionTests
{
    [Fact]
    public void The_main_panel_slides_in_from_the_left_and_slides_in_again_when_it_comes_back()
    {
        // A single frame catches the panel near the start of its slide; more frames would bring it
        // closer to the target and could break the 300 unit check.
        using var rig = new MenuRig(frames: 1);
        var panel = rig.Obj("MainMenu").GetComponent<UiRect>()!;
        var target = panel.SceneObject.GetComponent<UIAnimations>()!.targetPos;
        Assert.True(panel.AnchoredPosition.X < target.X - 300f);
        rig.Host.Step(90);
        Assert.Equal(target, panel.AnchoredPosition);

        rig.Click("Play", "MainMenu");                         // off to the mode screen, which slides in itself
        var modes = rig.Obj("mode_selection").GetComponent<UiRect>()!;
        Assert.False(rig.Shown("MainMenu"));
        // The click has already stepped past the opening frame, so the margin is 100 here, not
        // 300.
        Assert.True(modes.AnchoredPosition.X < modes.SceneObject.GetComponent<UIAnimations>()!.targetPos.X - 100f);
        rig.Host.Step(90);
        rig.Click("Back", "mode_selection");
        Assert.True(rig.Shown("MainMenu"));
        Assert.True(panel.AnchoredPosition.X < target.X - 100f);
        rig.Host.Step(90);
        Assert.Equal(target, panel.AnchoredPosition);
    }

    [Fact]
    public void The_coin_and_the_play_button_pulse_and_the_welcome_note_hides_itself()
    {
        using var rig = new MenuRig(frames: 2);
        var coin = rig.Obj("Coin", "Coins Chip");
        var play = rig.Obj("Play", "MainMenu");
        var scales = new List<float>();
        // Sampling 40 successive frames catches the pulse near its peak, which one reading could
        // miss.
        for (int i = 0; i < 40; i++) { rig.Host.Step(); scales.Add(coin.Transform.LocalScale.X); }
        Assert.True(scales.Max() > 1.15f);
        Assert.True(play.Transform.LocalScale.X > 1.0f);
        Assert.True(rig.Shown("Welcome Note"));
        rig.Host.Step(60 * 8);
        Assert.False(rig.Shown("Welcome Note"));
    }

    [Fact]
    public void One_of_two_voice_lines_greets_the_player()
    {
        using var rig = new MenuRig(frames: 2);
        var greeting = rig.Obj("Greeting");
        var shown = greeting.Transform.Children.Where(c => c.SceneObject.ActiveSelf).ToList();
        var line = Assert.Single(shown);
        Assert.Equal(1, line.SceneObject.GetComponent<AudioSource>()!.PlayCount);
    }

    [Fact]
    public void The_free_coins_offer_shows_its_close_button_after_a_moment_each_time()
    {
        using var rig = new MenuRig(frames: 30);
        // The second round proves the delay starts anew: a close button left active by the first
        // round would fail the check straight after opening.
        for (int round = 0; round < 2; round++)
        {
            rig.Click("Free Coins", "Coins Chip");
            Assert.True(rig.Shown("Free Coins Dialog"));
            Assert.False(rig.Shown("No Thanks", "Free Coins Dialog"));
            rig.Host.Step(75);
            Assert.False(rig.Shown("No Thanks", "Free Coins Dialog"));
            rig.Host.Step(20);                                   // 1.5 s after it opened
            Assert.True(rig.Shown("No Thanks", "Free Coins Dialog"));
            rig.Click("No Thanks", "Free Coins Dialog");
            Assert.False(rig.Shown("Free Coins Dialog"));
        }
    }
}
