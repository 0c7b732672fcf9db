/*
 * Tests two timed behaviours: a text that types itself and a character that changes its animation
 * and then speaks. Typed and Character each build a small world, hand it to Own and return the
 * parts to watch. The typewriter tests cover order, speed, pausing, empty text and being hidden
 * half way. The character tests cover its two waits, which run on real time and start over when it
 * is shown again. Timed checks read the state shortly before and after the expected moment.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Audio;
using Steelfall.Engine.UI;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.Tests.Behaviours;

namespace Steelfall.Game.Tests.Cutscenes;

public class TypewriterAndFinalSceneTests : OwnedRuns
{
    /// <summary>
    /// The message is set on the text first and the typewriter added afterwards, so the component
    /// finds the whole message there to take over. The world's constructor runs the builder, which
    /// is why `text` can be returned as non-null.
    /// </summary>
    private (BehaviourWorld w, UiText text) Typed(string message)
    {
        UiText? text = null;
        var w = new BehaviourWorld(_ =>
        {
            var canvas = UiCanvas.Create("Canvas");
            text = UiFactory.Text(canvas.Transform, "Help", message, 24, UiAlign.Left, null, UiFactory.Center, Vector2.Zero, new Vector2(600, 80));
            text.SceneObject.AddComponent<UITextTypeWriter>();
        });
        Own(w);
        return (w, text!);
    }

    [Fact]
    public void The_text_types_itself_in_order_one_character_a_step_and_is_whole_after_its_length_times_the_step()
    {
        const string message = "Find the radio mast.";
        var (w, text) = Typed(message);
        var seen = new List<string>();
        double start = w.Clock.Time;
        // Records the text before each frame and gives up after two seconds, so a typewriter that
        // stalls fails the check below instead of looping for ever.
        while (text.Text != message && w.Clock.Time - start < 2) { seen.Add(text.Text); w.Step(); }
        Assert.Equal(message, text.Text);
        // Every state was the message's start, growing by one character at a time.
        for (int i = 0; i < seen.Count; i++) Assert.StartsWith(seen[i], message);
        // The step of 0.015 s is shorter than a frame of about 0.0167 s, yet no frame may add more
        // than one character. A difference of 0 is allowed for a frame without a new one.
        for (int i = 1; i < seen.Count; i++) Assert.InRange(seen[i].Length - seen[i - 1].Length, 0, 1);
        // For these 20 characters the range is 0.285 s to about 0.333 s. The lower end counts 19
        // steps because the first character may come without a wait.
        Assert.InRange(w.Clock.Time - start, 0.015 * (message.Length - 1) - 1e-6, 0.015 * message.Length + 2.0 / 60);
    }

    [Fact]
    public void Typing_stands_still_while_the_game_is_paused()
    {
        var (w, text) = Typed("Paused typing");
        w.Step(3);
        string at = text.Text;
        w.TimeScale = 0f;
        // Frames go on during this second although the game clock stands still, so typing tied to
        // real time would be caught.
        w.Seconds(1);
        Assert.Equal(at, text.Text);
        w.TimeScale = 1f;
        w.Seconds(1);
        Assert.Equal("Paused typing", text.Text);
    }

    [Fact]
    public void An_empty_text_stays_empty_and_the_routine_ends_half_a_second_later()
    {
        var (w, text) = Typed("");
        var typer = text.GetComponent<UITextTypeWriter>()!;
        // 0.45 s and then 0.55 s lie on either side of the half second that the routine still
        // waits after its text is complete.
        w.Seconds(0.45);
        Assert.Equal("", text.Text);
        Assert.True(typer.IsPlaying);
        w.Seconds(0.1);
        Assert.False(typer.IsPlaying);
        Assert.Equal("", text.Text);
    }

    [Fact]
    public void Hidden_half_way_and_shown_again_the_text_types_its_whole_message()
    {
        const string message = "Robots gather at the temple; clear them out.";
        var (w, text) = Typed(message);
        w.Step(10);
        Assert.True(text.Text.Length is > 0 and < 20);
        text.SceneObject.SetActive(false);
        w.Step(5);
        text.SceneObject.SetActive(true);
        Assert.True(text.Text.Length <= 1);                  // cleared, typing from the start
        // At about one character a frame the 44 characters need roughly 0.75 s, so 1.5 s leaves
        // ample room.
        w.Seconds(1.5);
        Assert.Equal(message, text.Text);

        // A finished message changed by the scene while hidden types the new message.
        text.SceneObject.SetActive(false);
        text.Text = "Mode two: tougher robots.";
        text.SceneObject.SetActive(true);
        w.Seconds(1.5);
        Assert.Equal("Mode two: tougher robots.", text.Text);
    }

    private (BehaviourWorld w, SceneObject character, Animator animator, AudioSource voice) Character()
    {
        SceneObject? character = null;
        AudioSource? voice = null;
        var w = new BehaviourWorld(_ =>
        {
            character = new SceneObject("Commander");
            HumanoidRig.Build(character);
            // The animator runs on unscaled time so that the character keeps moving while the game
            // is paused.
            character.AddComponent<Animator>(a => { a.Controller = AnimatorControllers.Humanoid("Commander"); a.UpdateMode = AnimatorUpdateMode.UnscaledTime; });
            var v = new SceneObject("GoodLuck", character.Transform);
            // The clip is one second of silence, 22050 samples at 22050 a second. The source
            // starts disabled, so its being enabled later is the sign that the line was spoken.
            voice = v.AddComponent<AudioSource>(s => { s.Clip = new AudioClip("good luck", new float[22050], 22050); s.Enabled = false; });
            character.AddComponent<FinalCutScene>(f => f.goodluck = voice);
        });
        Own(w);
        return (w, character!, character!.GetComponent<Animator>()!, voice!);
    }

    [Fact]
    public void Two_real_seconds_after_showing_the_second_layer_takes_over_and_a_second_later_good_luck_plays_while_paused()
    {
        var (w, _, animator, voice) = Character();
        w.TimeScale = 0f;
        // The four waits stop at 1.95, 2.05, 2.95 and 3.05 s, just before and after the two
        // moments under test.
        w.Seconds(1.95);
        Assert.Equal(0f, animator.GetLayerWeight(1));
        w.Seconds(0.1);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        Assert.False(voice.Enabled);
        w.Seconds(0.9);
        Assert.False(voice.Enabled);
        w.Seconds(0.1);
        Assert.True(voice.Enabled);
        Assert.Equal(1, voice.PlayCount);
    }

    [Fact]
    public void Hidden_before_three_seconds_the_character_stays_silent_and_shown_again_it_starts_over()
    {
        var (w, character, animator, voice) = Character();
        // 2.5 s is past the change of layer but before the voice. The two hidden seconds then run
        // beyond the three-second mark, so a routine that kept going would have enabled it.
        w.Seconds(2.5);
        character.SetActive(false);
        w.Seconds(2);
        Assert.False(voice.Enabled);
        character.SetActive(true);
        w.Seconds(1.9);
        Assert.Equal(0f, animator.GetLayerWeight(1));   // the 2-s wait again, from the start
        Assert.False(voice.Enabled);
        // 1.9 s and 1.2 s make 3.1 s since the character was shown again, just past the full wait
        // counted from the new start.
        w.Seconds(1.2);
        Assert.True(voice.Enabled);
    }
}
