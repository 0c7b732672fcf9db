/*
 * Runs the small motion and timing components one at a time in a BehaviourWorld and checks where
 * they stand after a known number of seconds. Each test builds its scene in the callback, and the
 * world runs that callback inside its constructor, so the captured objects are set by the time it
 * returns. Several tests change the time scale to tell components that follow the game clock from
 * those that follow real time. Waits are chosen to fall just before and just after the moment
 * something is due.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.UI;
using Steelfall.Game.Control;
using Steelfall.Packages.Tweening;

namespace Steelfall.Game.Tests.Behaviours;

public class MotionEffectTests : OwnedRuns
{
    /// <summary>
    /// Builds one object whose three effect slots share a delay of 0.25 s and a duration of 0.5 s,
    /// so whatever starts is finished by 0.75 s. The world is handed to Own, which is why the
    /// callers have no using for it.
    /// </summary>
    private (BehaviourWorld w, SceneObject o) Launcher(TweenEffect s1, TweenEffect s2, TweenEffect s3, bool withSound = true)
    {
        SceneObject? o = null;
        var w = new BehaviourWorld(_ =>
        {
            o = new SceneObject("Launcher");
            // PlayOnEnable is off so that PlayCount counts only what the generator starts. The
            // clip is 4410 silent samples at 22050 a second, or 0.2 s.
            if (withSound) o.AddComponent<AudioSource>(a => { a.PlayOnEnable = false; a.Clip = new AudioClip("chime", new float[4410], 22050); });
            o.AddComponent<TweenEffectGenerator>(g =>
            {
                g.effectType1 = s1; g.effectType2 = s2; g.effectType3 = s3;
                g.movePosition = new Vector3(4, 0, 0);
                g.scaleVector = new Vector3(2, 2, 2);
                g.angle = "y"; g.angleRotaion = 90f;
                g.time = 0.5f; g.delay = 0.25f; g.easeType = EaseType.Linear;
            });
        });
        Own(w);
        return (w, o!);
    }

    [Theory]
    // slot 1, slot 2, slot 3 → moved, scaled, turned, sound played
    [InlineData(TweenEffect.None, TweenEffect.None, TweenEffect.None, false, false, false, false)]
    [InlineData(TweenEffect.None, TweenEffect.MoveTo, TweenEffect.None, true, false, false, false)]
    [InlineData(TweenEffect.MoveTo, TweenEffect.None, TweenEffect.None, true, false, false, true)]
    [InlineData(TweenEffect.ScaleTo, TweenEffect.RotateTo, TweenEffect.MoveTo, true, true, true, true)]
    [InlineData(TweenEffect.None, TweenEffect.None, TweenEffect.RotateTo, false, false, true, false)]
    public void Slots_start_their_tweens_and_only_a_first_slot_plays_the_sound(TweenEffect s1, TweenEffect s2, TweenEffect s3,
        bool moved, bool scaled, bool turned, bool sound)
    {
        var (w, o) = Launcher(s1, s2, s3);
        var audio = o.GetComponent<AudioSource>()!;
        // Still inside the delay of 0.25 s; the second wait brings the total to 1.2 s, well past
        // the end of the tweens.
        w.Seconds(0.2);
        Assert.Equal(0, audio.PlayCount);                       // the delay holds the sound too
        Assert.Equal(Vector3.Zero, o.Transform.Position);       // and the tweens
        w.Seconds(1.0);
        // Each comparison is made equal to the expected flag, so a slot that moves, scales or
        // turns the object without being asked fails as well.
        Assert.Equal(moved, Vector3.Distance(o.Transform.Position, new Vector3(4, 0, 0)) < 0.01f);
        Assert.Equal(scaled, Vector3.Distance(o.Transform.LocalScale, new Vector3(2, 2, 2)) < 0.01f);
        Assert.Equal(turned, MathF.Abs(o.Transform.EulerAngles.Y - 90f) < 0.5f);
        // The sound goes with the first slot only: MoveTo in slot 1 plays it once, while the same
        // effect in slot 2 leaves the count at 0.
        Assert.Equal(sound ? 1 : 0, audio.PlayCount);
    }

    [Fact]
    public void A_launcher_hidden_before_its_delay_is_out_plays_nothing_and_warns_of_nothing()
    {
        var (w, o) = Launcher(TweenEffect.ScaleTo, TweenEffect.None, TweenEffect.None);
        using var log = Log.Capture();
        w.Seconds(0.1);
        // Hidden 0.1 s in, before the delay is out; the second that follows runs past the moment
        // when the sound and the tween would have started.
        o.SetActive(false);
        w.Seconds(1.0);
        Assert.Equal(0, o.GetComponent<AudioSource>()!.PlayCount);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Two_slots_of_one_kind_start_two_tweens()
    {
        var (w, o) = Launcher(TweenEffect.ScaleTo, TweenEffect.ScaleTo, TweenEffect.None, withSound: false);
        // Two frames are far less than the delay, so tweens still waiting to begin already count
        // as started and running.
        w.Step(2);
        Assert.Equal(2, o.GetComponent<TweenEffectGenerator>()!.Started.Count);
        Assert.Equal(2, Tween.CountRunning(o));
    }

    /// <summary>
    /// Builds a panel 900 units to the left of its target on a canvas of its own, with a speed of
    /// 1800. The world is released through Own, as in Launcher.
    /// </summary>
    private (BehaviourWorld w, UiRect panel) SlidingPanel()
    {
        UiRect? panel = null;
        var w = new BehaviourWorld(_ =>
        {
            var canvas = UiCanvas.Create("Canvas");
            panel = UiFactory.Element(canvas.Transform, "Panel", UiFactory.Center, new Vector2(-900, 0), new Vector2(300, 200));
            panel.SceneObject.AddComponent<UIAnimations>(a => { a.targetPos = Vector2.Zero; a.speed = 1800f; });
        });
        Own(w);
        return (w, panel!);
    }

    [Fact]
    public void A_panel_slides_to_its_place_each_time_it_is_shown_and_does_not_move_when_already_there()
    {
        var (w, panel) = SlidingPanel();
        w.Step();
        Assert.True(panel.AnchoredPosition.X < -800f);          // the short delay before the slide
        w.Seconds(0.2);
        Assert.InRange(panel.AnchoredPosition.X, -850f, -0.5f);  // on its way
        w.Seconds(1.0);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);

        // Hidden and shown again while in place. Each of the next 30 frames is checked, because a
        // slide replayed from the side would be over by the end and a single late check would miss
        // it.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        for (int i = 0; i < 30; i++)
        {
            w.Step();
            Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        }

        panel.SceneObject.SetActive(false);
        panel.AnchoredPosition = new Vector2(0, 500);           // moved away while hidden
        panel.SceneObject.SetActive(true);
        w.Seconds(1.0);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_pulse_runs_on_real_time_and_the_spinner_on_game_time(float timeScale)
    {
        SceneObject? pulse = null, spinner = null;
        using var w = new BehaviourWorld(_ =>
        {
            pulse = new SceneObject("Coin");
            pulse.AddComponent<UI_ScaleTo>(s => { s.newScale = new Vector3(1.5f, 1.5f, 1f); s.time = 0.5f; });
            spinner = new SceneObject("Spinner");
            spinner.AddComponent<Rotate>();
        });
        w.TimeScale = timeScale;
        var scales = new List<float>();
        // scales[i] is the value after i + 1 frames, so index 29 is half a second, 59 a full
        // second and 74 a second and a quarter, when the pulse is on its way out again.
        for (int i = 0; i < 90; i++) { w.Step(); scales.Add(pulse!.Transform.LocalScale.X); }
        // Out to 1.5 by half a second, back to 1 by a second, out again.
        Assert.Equal(1.5f, scales[29], 2);
        Assert.Equal(1f, scales[59], 2);
        Assert.True(scales[74] > 1.2f);
        var spin = spinner!.GetComponent<Rotate>()!;
        // The 90 frames are 1.5 s of real time. At a time scale of 1 the spinner's z must reach
        // 400 × 1.5 = 600, so it is not wrapped at 360; at 0 it must not have turned at all.
        if (timeScale == 0f) { Assert.Equal(0f, spin.z); Assert.Equal(Quaternion.Identity, spinner.Transform.LocalRotation); }
        else Assert.Equal(400f * 1.5f, spin.z, 1);
    }

    [Fact]
    public void The_spinner_stops_at_once_when_the_game_pauses_and_goes_on_after()
    {
        SceneObject? spinner = null;
        using var w = new BehaviourWorld(_ => { spinner = new SceneObject("Spinner"); spinner.AddComponent<Rotate>(); });
        w.Seconds(0.5);
        var at = spinner!.Transform.LocalRotation;
        w.TimeScale = 0f;
        w.Seconds(1);
        Assert.Equal(at, spinner.Transform.LocalRotation);
        w.TimeScale = 1f;
        w.Step(6);
        // Half a second before the pause and six frames, or 0.1 s, after it give 400 × 0.6 = 240.
        // The second spent paused must add nothing, not even as a jump on resuming.
        Assert.Equal(400f * (0.5f + 0.1f), spinner.GetComponent<Rotate>()!.z, 1);
    }

    /// <summary>
    /// Names the component under test in the rows below, since the two differ in both length and
    /// clock.
    /// </summary>
    public enum Timer { AutoDisable, DisableAfter }

    [Theory]
    // the timer, time scale, seconds stepped → still shown
    [InlineData(Timer.AutoDisable, 1f, 6.9, true)]
    [InlineData(Timer.AutoDisable, 1f, 7.05, false)]
    [InlineData(Timer.AutoDisable, 0f, 20.0, true)]
    [InlineData(Timer.DisableAfter, 1f, 0.95, true)]
    [InlineData(Timer.DisableAfter, 1f, 1.05, false)]
    [InlineData(Timer.DisableAfter, 0f, 1.05, false)]
    public void Self_hiding_messages_hide_on_their_clock(Timer timer, float timeScale, double seconds, bool shown)
    {
        SceneObject? msg = null;
        using var w = new BehaviourWorld(_ =>
        {
            msg = new SceneObject("Message");
            // Both keep their default times. AutoDisable hides at about 7 s of game time and so
            // stays up while the scale is 0; disable_after hides at about 1 s of real time, paused
            // or not.
            if (timer == Timer.AutoDisable) msg.AddComponent<AutoDisable>(); else msg.AddComponent<disable_after>();
        });
        w.TimeScale = timeScale;
        w.Seconds(seconds);
        Assert.Equal(shown, msg!.ActiveSelf);
    }

    [Fact]
    public void A_message_shown_again_hides_itself_again_and_one_hidden_early_stays_hidden()
    {
        SceneObject? msg = null;
        using var w = new BehaviourWorld(_ => { msg = new SceneObject("Message"); msg.AddComponent<disable_after>(d => d.time_to_disbable = 0.5f); });
        w.Seconds(0.3);
        msg!.SetActive(false);
        // This wait runs past the 0.5 s of the first showing, so a countdown left over from it
        // would have had its chance to act.
        w.Seconds(0.5);
        Assert.False(msg.ActiveSelf);
        msg.SetActive(true);
        w.Seconds(0.4);
        Assert.True(msg.ActiveSelf);                            // a new half second from this showing
        w.Seconds(0.15);
        Assert.False(msg.ActiveSelf);
    }

    [Fact]
    public void The_close_button_of_an_offer_shown_while_paused_waits_for_the_game_to_run()
    {
        SceneObject? offer = null, close = null;
        using var w = new BehaviourWorld(_ =>
        {
            offer = new SceneObject("Offer");
            close = new SceneObject("Close", offer.Transform);
            // Both objects are hidden before the component is added, so its wait belongs to the
            // showing done by the test and not to the loading of the scene.
            close.SetActive(false);
            offer.SetActive(false);
            offer.AddComponent<enable_cross_btn>(e => e.close_btn = close);
        });
        w.Step();
        w.TimeScale = 0f;
        offer!.SetActive(true);
        // Five seconds of real time with the game stopped must not count towards the wait. The two
        // later steps then place it between 1.4 s and 1.55 s of game time.
        w.Seconds(5);
        Assert.False(close!.ActiveSelf);
        w.TimeScale = 1f;
        w.Seconds(1.4);
        Assert.False(close.ActiveSelf);
        w.Seconds(0.15);
        Assert.True(close.ActiveSelf);
    }

    [Fact]
    public void The_random_greeting_is_one_of_the_first_two_and_never_the_third()
    {
        var picked = new int[3];
        // Each seed gets a fresh world, disposed at the end of its pass. The seeds are fixed, so
        // the tally is the same on each run.
        for (int seed = 0; seed < 40; seed++)
        {
            var sounds = new List<SceneObject>();
            using var w = new BehaviourWorld(_ =>
            {
                for (int i = 0; i < 3; i++) { var s = new SceneObject("Voice" + i); s.SetActive(false); sounds.Add(s); }
                new SceneObject("Greeter").AddComponent<PlayRandomSound>(p => p.sounds = sounds);
            }, seed);
            w.Step();
            Assert.Equal(1, sounds.Count(s => s.ActiveSelf));
            // Exactly one voice is active here, so its index in the list is the greeting that was
            // picked.
            picked[sounds.FindIndex(s => s.ActiveSelf)]++;
        }
        Assert.Equal(0, picked[2]);
        // Both of the first two must turn up across the 40 seeds, or a component that always
        // picked the same voice would pass.
        Assert.True(picked[0] > 0 && picked[1] > 0);
    }

    [Fact]
    public void Deactivate_hides_its_object_when_its_button_calls_it()
    {
        SceneObject? panel = null;
        using var w = new BehaviourWorld(_ => { panel = new SceneObject("Panel"); panel.AddComponent<Deactivate>(); });
        w.Step();
        // Called directly, in place of the button whose click would call it.
        panel!.GetComponent<Deactivate>()!.Disable();
        Assert.False(panel.ActiveSelf);
    }
}
