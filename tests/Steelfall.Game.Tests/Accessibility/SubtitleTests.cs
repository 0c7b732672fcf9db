/*
 * Follows the text of the level's one SubtitleLine while the game speaks: the announcer after a
 * kill, the typed briefing, the drop ship pilot and the mode cut scenes. Each test loads a level
 * with the subtitle preferences set, steps until a line appears, then compares its words, size or
 * place. The timed checks look shortly before and shortly after the moment the line is due to go.
 * Line finds the component even while it is hidden, and AssertInside checks the band's place on
 * the screen.
 */
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Engine.Storage;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Hud;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Tests.Accessibility;

/// <summary>Subtitles of the announcer's voice lines, the cut scenes' lines and the mission briefing: shown with the
/// line, with the speaker's name, at the chosen size on a dark band, and hidden once the line has been spoken (or its
/// scene has ended); never shown while switched off.</summary>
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
        // Gets the level past its opening before play starts, so the line is empty and what
        // appears later can only come from the kill.
        w.Host.Step(90);
        w.Tap(Steelfall.Engine.Input.KeyCode.Space);
        w.StartPlay();
        var line = w.Scene.FindComponent<SubtitleLine>(includeInactive: true)!;
        Assert.Equal("", line.Shown);

        // A head shot first: the next robot down is announced as one.
        HeadShot.headShot = true;
        Assert.True(w.Host.StepUntil(() =>
        {
            // Runs again on each step until a kill is counted, since there may be no robot yet.
            // VictoryRobotModel is left out by name because it carries the same damage component
            // without being the robot wanted here.
            var robot = w.Scene.FindComponents<KitEnemyDamage>().FirstOrDefault(r => !r.isDead && r.SceneObject.Name != "VictoryRobotModel");
            robot?.ApplyDamage(KitHit.ByPlayer(100000f));
            return w.Gm.enemiesKilled >= 1;
        }, 60 * 60), "no robot came");
        w.Host.Step();
        if (!on)
        {
            // The kill has been counted by now, so an empty line shows that the option held the
            // subtitle back, not that nothing was announced.
            Assert.Equal("", line.Shown);
            return;
        }
        Assert.Equal("ANNOUNCER: Headshot!", line.Shown);
        Assert.Equal(AccessibilityValues.SubtitleFontSizes[size], line.text!.FontSize);
        Assert.True(line.band!.Color.A > 0.5f, "the band behind the words is not dark enough to read on");

        float spoken = Steelfall.Game.Sounds.GameSoundBank.Get(Steelfall.Game.Sounds.SoundNames.VoiceHeadshot).Length;
        // The line should last for the clip's length plus Linger. It is read 0.2 s before that end
        // and, after 0.4 s more, 0.2 s past it, so it can neither vanish early nor stay on.
        w.Host.StepSeconds(spoken + SubtitleLine.Linger - 0.2);
        Assert.Equal("ANNOUNCER: Headshot!", line.Shown);
        w.Host.StepSeconds(0.4);
        Assert.Equal("", line.Shown);
    }

    /// <summary>
    /// Stores subtitles as switched on, with the middle size index unless a test passes another.
    /// </summary>
    private static LevelWorld Level(int mode, int level, int size = 1) => new(mode: mode, level: level, prefs: () =>
    {
        Prefs.SetInt(PrefsKeys.SettingsSubtitles, 1);
        Prefs.SetInt(PrefsKeys.SettingsSubtitleSize, size);
    });

    private static SubtitleLine Line(LevelWorld w) => w.Scene.FindComponent<SubtitleLine>(includeInactive: true)!;

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_mission_briefing_is_subtitled_a_sentence_at_a_time_as_it_is_typed_and_goes_with_its_dialog(int size)
    {
        using var w = Level(mode: 1, level: 2, size);
        var line = Line(w);
        Assert.True(w.Host.StepUntil(() => w.Gm.missionInstructionBox!.ActiveSelf, 120), "the mission dialog never opened");
        Assert.True(w.Host.StepUntil(() => line.Shown.Length > 0, 60), "the briefing has no subtitle");
        // Kept so that the wait below can recognise a change of sentence; the extra length test
        // there keeps an empty gap from counting as the next one.
        string first = line.Shown;
        Assert.StartsWith("COMMAND: ", first);
        Assert.Equal(AccessibilityValues.SubtitleFontSizes[size], line.text!.FontSize);
        // The next sentence takes its place as the typing reaches it; the last one stays while the dialog is open.
        Assert.True(w.Host.StepUntil(() => line.Shown != first && line.Shown.Length > 0, 60 * 20), $"the briefing's subtitle stayed at '{first}'");
        Assert.StartsWith("COMMAND: ", line.Shown);
        // Long enough for the typing to reach the end, and well past the time a spoken line would
        // linger, so this also shows that the last sentence waits for the dialog.
        w.Host.StepSeconds(12);
        Assert.Equal("COMMAND: " + Last(w.Gm.missionText!.Text), line.Shown);
        AssertInside(line);
        w.Tap(KeyCode.Enter);
        w.Host.Step();
        Assert.Equal("", line.Shown);
    }

    /// <summary>The last sentence of a typed text.</summary>
    private static string Last(string text) => new TypedSubtitles("", text).Sentences[^1];

    /// <summary>The band lies inside the screen, clear of the advert strip along the bottom.</summary>
    private static void AssertInside(SubtitleLine line)
    {
        // The lowest 60 pixels belong to the advert strip: on a screen 720 high the band's bottom
        // may reach 660 at most.
        var box = line.band!.GetComponent<UiRect>()!.ScreenBox;
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Right <= Screen.Width && box.Bottom <= Screen.Height - 60, $"the subtitle {box} leaves the screen");
    }

    [Fact]
    public void The_drop_ship_pilot_s_messages_are_subtitled_and_skipping_the_opening_takes_them_away()
    {
        using var w = Level(mode: 1, level: 1);
        var line = Line(w);
        Assert.True(w.Host.StepUntil(() => line.Shown.Length > 0, 60 * 2), "the pilot's first message has no subtitle");
        Assert.Equal("PILOT: " + Steelfall.Game.Cutscenes.DropShipScene.HelpText, line.Shown);
        AssertInside(line);
        // Typed and read, it goes before the next message comes.
        float shown = SubtitleLine.TypedFor(Steelfall.Game.Cutscenes.DropShipScene.HelpText, 0.04f) + SubtitleLine.Linger;
        // Stops 0.3 s short of the expected end, and the next step of 0.5 s lands 0.2 s beyond it.
        w.Host.StepSeconds(shown - 0.3);
        Assert.Equal("PILOT: " + Steelfall.Game.Cutscenes.DropShipScene.HelpText, line.Shown);
        w.Host.StepSeconds(0.5);
        Assert.Equal("", line.Shown);
        Assert.True(w.Host.StepUntil(() => line.Shown.Length > 0, 60 * 20), "the pilot's second message has no subtitle");
        Assert.Equal("PILOT: " + Steelfall.Game.Cutscenes.DropShipScene.HelpText2, line.Shown);
        // Tapped as soon as the second message appears, so its disappearance one frame later comes
        // from the skip and not from its time running out.
        w.Tap(KeyCode.Space);
        w.Host.Step();
        Assert.Equal("", line.Shown);
    }

    [Theory]
    [InlineData(2, Steelfall.Game.Cutscenes.ModeCutScenes.CaptionTwo, false)]
    [InlineData(3, Steelfall.Game.Cutscenes.ModeCutScenes.CaptionThree, true)]
    public void A_mode_cut_scene_s_caption_and_the_commander_s_good_luck_are_subtitled_over_the_cut_scene(int mode, string caption, bool goodLuck)
    {
        using var w = Level(mode: mode, level: 1);
        var line = Line(w);
        Assert.True(w.Host.StepUntil(() => line.Shown.Length > 0, 60 * 5), "the caption has no subtitle");
        Assert.Equal("COMMAND: " + caption, line.Shown);
        // Checked apart from the text, because a line can hold the right words while its object is
        // hidden with a parent.
        Assert.True(line.band!.SceneObject.ActiveInHierarchy, "the subtitle is hidden with the level's HUD");
        AssertInside(line);
        if (goodLuck)
        {
            // The prefix tells the two speakers apart: the caption's "COMMAND: " has a colon where
            // "COMMANDER" has an E, so the wait cannot end on the caption.
            Assert.True(w.Host.StepUntil(() => line.Shown.StartsWith("COMMANDER", StringComparison.Ordinal), 60 * 6), "the good luck has no subtitle");
            Assert.Equal("COMMANDER: " + Steelfall.Game.Cutscenes.FinalCutScene.GoodLuck, line.Shown);
        }
        // Spoken, the line goes; the cut scene's end takes whatever is left.
        Assert.True(w.Host.StepUntil(() => line.Shown.Length == 0, 60 * 12), $"'{line.Shown}' stays");
        var cuts = w.Scene.FindComponent<Steelfall.Game.Cutscenes.CutSceneManager>()!;
        // The line must be empty after the cut scene too, which catches a subtitle that comes late
        // and would be left over play.
        Assert.True(w.Host.StepUntil(() => !cuts.Playing, 60 * 25));
        Assert.Equal("", line.Shown);
    }
}
