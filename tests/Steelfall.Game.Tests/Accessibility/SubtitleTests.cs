using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Hud;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Tests.Accessibility;

/// <summary>Subtitles of the announcer's voice lines: shown with the line, with the speaker's name, at the chosen
/// size on a dark band, and hidden once the line has been spoken; never shown while switched off.</summary>
public class SubtitleTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_robot_destroyed_shows_the_announcer_s_line_while_it_is_spoken(bool on, int size)
    {
        using var w = new LevelWorld(prefs: () =>
        {
            Prefs.SetInt(PrefsKeys.SettingsSubtitles, on ? 1 : 0);
            Prefs.SetInt(PrefsKeys.SettingsSubtitleSize, size);
        });
        w.Host.Step(90);
        w.Tap(Steelfall.Engine.Input.KeyCode.Space);
        w.StartPlay();
        var line = w.Scene.FindComponent<SubtitleLine>(includeInactive: true)!;
        Assert.Equal("", line.Shown);

        // A head shot first: the next robot down is announced as one.
        HeadShot.headShot = true;
        Assert.True(w.Host.StepUntil(() =>
        {
            var robot = w.Scene.FindComponents<KitEnemyDamage>().FirstOrDefault(r => !r.isDead && r.SceneObject.Name != "VictoryRobotModel");
            robot?.ApplyDamage(KitHit.ByPlayer(100000f));
            return w.Gm.enemiesKilled >= 1;
        }, 60 * 60), "no robot came");
        w.Host.Step();
        if (!on)
        {
            Assert.Equal("", line.Shown);
            return;
        }
        Assert.Equal("ANNOUNCER: Headshot!", line.Shown);
        Assert.Equal(AccessibilityValues.SubtitleFontSizes[size], line.text!.FontSize);
        Assert.True(line.band!.Color.A > 0.5f, "the band behind the words is not dark enough to read on");

        float spoken = Steelfall.Game.Sounds.GameSoundBank.Get(Steelfall.Game.Sounds.SoundNames.VoiceHeadshot).Length;
        w.Host.StepSeconds(spoken + SubtitleLine.Linger - 0.2);
        Assert.Equal("ANNOUNCER: Headshot!", line.Shown);
        w.Host.StepSeconds(0.4);
        Assert.Equal("", line.Shown);
    }
}
