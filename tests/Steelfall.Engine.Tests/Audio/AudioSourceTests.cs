/*
 * Tests audio sources without sound hardware: playback is timed by the fixture's frames, 60 to the
 * second, so a clip's end can be checked to the frame. Source builds a scene with a listener and
 * one speaker, and a test then plays, steps the host and reads the source's state. The scene's
 * AudioSystem turns playing sources into a list of voices, which tests read directly or, in the
 * last one, through a recording device that gets the list on each update.
 */
using System.Numerics;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Audio;

public class AudioSourceTests : OwnedRuns
{
    /// <summary>
    /// Silent samples at 1000 to the second, so the array's length sets the duration: 0.25 s is 250
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private (EngineFixture f, AudioSource s) Source(Action<AudioSource>? configure = null)
    {
        AudioSource? source = null;
        var f = new EngineFixture(("Audio", s =>
        {
            new SceneObject("Camera").AddComponent<AudioListener>();
            // Automatic play is off before configure runs, so a sound starts only when the test
            // asks for it, and configure can still switch it on.
            source = new SceneObject("Speaker").AddComponent<AudioSource>(a => { a.PlayOnEnable = false; configure?.Invoke(a); });
        }));
        Own(f);
        return (f, source!);
    }

    [Fact]
    public void Play_without_a_device_plays_for_exactly_the_clip_length_on_the_clock()
    {
        var shot = Clip("shot", 0.5f);
        var (f, s) = Source(a => a.Clip = shot);
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Same(shot, s.LastPlayedClip);
        Assert.Equal(1, s.PlayCount);
        // 0.5 s is exactly 30 frames: the clip still plays after 29 and ends on the next.
        f.Host.Step(29);
        Assert.True(s.IsPlaying);
        Assert.Equal(29f / 60f, s.Time, 4);
        f.Host.Step();
        Assert.False(s.IsPlaying);
        Assert.Null(s.PlayingClip);
        Assert.Equal(1, s.PlayCount);
    }

    [Fact]
    public void Play_again_restarts_from_the_start_and_counts_each_play()
    {
        var click = Clip("type", 0.2f);
        var (f, s) = Source(a => a.Clip = click);
        // 6 frames are 0.1 s, half the clip, so each Play cuts off the one before it. Three plays
        // are counted, yet a single voice is left.
        for (int i = 0; i < 3; i++) { s.Play(); f.Host.Step(6); }
        Assert.Equal(3, s.PlayCount);
        Assert.Equal(new[] { "type", "type", "type" }, s.PlayedClipNames);
        Assert.True(s.IsPlaying); // 5 frames into the third play
        Assert.Single(f.Scene.GetSystem<AudioSystem>().Voices);
    }

    [Fact]
    public void Looping_clip_plays_until_stopped()
    {
        var (f, s) = Source(a => { a.Clip = Clip("wind", 0.25f); a.Loop = true; });
        s.Play();
        f.Host.StepSeconds(2);
        Assert.True(s.IsPlaying);
        // 2 s are eight rounds of the 0.25 s clip, so the time must wrap and not keep growing.
        Assert.InRange(s.Time, 0f, 0.25f);
        s.Stop();
        Assert.False(s.IsPlaying);
        f.Host.Step();
        Assert.Empty(f.Scene.GetSystem<AudioSystem>().Voices);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_own_length()
    {
        var (f, s) = Source();
        var voice = Clip("headshot", 1f);
        var bang = Clip("bang", 0.25f);
        s.PlayOneShot(voice);
        s.PlayOneShot(bang, 0.5f);
        f.Host.Step();
        var voices = f.Scene.GetSystem<AudioSystem>().Voices;
        Assert.Equal(2, voices.Count);
        Assert.Equal(0.5f, voices.Single(v => v.Clip == bang).Volume, 4);
        Assert.Equal(2, s.OneShotCount);
        Assert.Same(bang, s.LastPlayedClip);
        // 16 frames in all are about 0.27 s, past the 0.25 s bang but not the 1 s voice, so one
        // sound is left and the source still counts as playing.
        f.Host.Step(15);
        Assert.Single(f.Scene.GetSystem<AudioSystem>().Voices);
        Assert.True(s.IsPlaying);
        f.Host.StepSeconds(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.PlayCount); // one-shots do not count as plays of the main clip
    }

    [Fact]
    public void Playback_runs_on_real_time_while_the_game_is_paused()
    {
        var (f, s) = Source(a => a.Clip = Clip("typing", 0.5f));
        f.Clock.TimeScale = 0f;
        s.Play();
        // 30 frames are the clip's whole 0.5 s, so it must have ended although game time stood
        // still.
        f.Host.Step(30);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_plays_when_shown_and_hiding_stops_every_sound()
    {
        var (f, s) = Source(a => { a.Clip = Clip("goodluck", 2f); a.PlayOnEnable = true; a.Enabled = false; });
        f.Host.Step();
        Assert.False(s.IsPlaying);
        // Enabling starts the sound at once, without a step.
        s.Enabled = true;
        Assert.True(s.IsPlaying);
        s.PlayOneShot(Clip("extra", 2f));
        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        using var log = Log.Capture();
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("disabled"));
        s.SceneObject.SetActive(true);
        Assert.True(s.IsPlaying);
        // The two plays are the two times the source came alive. The one-shot and the call refused
        // while hidden add nothing.
        Assert.Equal(2, s.PlayCount);
    }

    /// <summary>
    /// The result is source volume times listener volume, as in 0.8 * 0.5 = 0.4. Mute makes it 0,
    /// and a source that ignores the listener keeps its 0.8.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, false, 1f)]
    [InlineData(0.5f, false, 1f, false, 0.5f)]
    [InlineData(0.8f, true, 1f, false, 0f)]
    [InlineData(0.8f, false, 0.5f, false, 0.4f)]
    [InlineData(0.8f, false, 0f, false, 0f)]
    [InlineData(0.8f, false, 0.25f, true, 0.8f)]
    public void Effective_volume_applies_source_volume_mute_and_listener_volume(float volume, bool mute, float listener, bool ignoreListener, float expected)
    {
        var (f, s) = Source(a => { a.Clip = Clip("music", 5f); a.Volume = volume; a.Mute = mute; a.IgnoreListenerVolume = ignoreListener; });
        AudioListener.Volume = listener;
        s.Play();
        f.Host.Step();
        Assert.Equal(expected, s.EffectiveVolume, 4);
        Assert.Equal(expected, f.Scene.GetSystem<AudioSystem>().Voices.Single().Volume, 4);
        Assert.True(s.IsPlaying); // muted or silent, the state still runs
    }

    /// <summary>
    /// Values outside the range go to the nearer end, while NaN, which has no nearer end, reads
    /// back as full volume.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Listener_volume_is_clamped_to_zero_to_one(float set, float expected)
    {
        using var run = new EngineFixture();
        AudioListener.Volume = set;
        Assert.Equal(expected, AudioListener.Volume);
    }

    /// <summary>
    /// Logarithmic gives minimum over distance, 1 / 10 = 0.1, and full volume inside the minimum.
    /// Linear falls from 1 at the minimum to 0 at the maximum of 20. The blend mixes in the unfaded
    /// volume: 0.5 * 1 + 0.5 * 0.1 = 0.55.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Logarithmic, 10f, 1f, 0.1f)]
    [InlineData(AudioRolloff.Logarithmic, 0.5f, 1f, 1f)]
    [InlineData(AudioRolloff.Linear, 10f, 1f, 1f - 9f / 19f)]
    [InlineData(AudioRolloff.Linear, 30f, 1f, 0f)]
    [InlineData(AudioRolloff.Logarithmic, 10f, 0.5f, 0.55f)]
    [InlineData(AudioRolloff.Logarithmic, 10f, 0f, 1f)]
    public void Spatial_sources_fade_with_distance_and_pan_to_their_side(AudioRolloff rolloff, float distance, float blend, float expected)
    {
        var (f, s) = Source(a =>
        {
            a.Clip = Clip("robot_step", 5f);
            a.SpatialBlend = blend;
            a.Rolloff = rolloff;
            a.MinDistance = 1f;
            a.MaxDistance = 20f;
            a.Transform.Position = new Vector3(distance, 0, 0); // to the listener's right
        });
        s.Play();
        f.Host.Step();
        Assert.Equal(expected, s.EffectiveVolume, 3);
        // The source is straight to the right, a full pan of 1, so the blend alone decides the
        // result.
        Assert.Equal(blend, s.EffectivePan, 3);
    }

    [Fact]
    public void Device_receives_new_voice_ids_on_restart_and_silence_when_the_scene_unloads()
    {
        var device = new RecordingDevice();
        AudioSource? source = null;
        using var f = new EngineFixture(
            ("One", s => source = new SceneObject("Speaker").AddComponent<AudioSource>(a => { a.Clip = Clip("music", 3f); a.Loop = true; })),
            ("Two", s => { }));
        f.Runtime.Audio = device;
        f.Host.Step();
        var first = device.Frames[^1].Single();
        Assert.True(first.Loop);
        Assert.Equal("music", first.Clip.Name);
        f.Host.Step();
        // The id stays the same while one play goes on and changes when Play restarts the clip,
        // which lets a device tell a restart from a continuation.
        Assert.Equal(first.Id, device.Frames[^1].Single().Id);
        Assert.True(device.Frames[^1].Single().Position > 0);
        source!.Play();
        f.Host.Step();
        Assert.NotEqual(first.Id, device.Frames[^1].Single().Id);
        f.Runtime.LoadNow("Two");
        // No step runs after the load, so the empty list must be sent by the unloading itself.
        Assert.Empty(device.Frames[^1]);
    }

    private sealed class RecordingDevice : IAudioDevice
    {
        public List<AudioVoice[]> Frames { get; } = new();
        /// <summary>
        /// Copies the list, so later changes to it cannot alter a frame already recorded.
        /// </summary>
        public void Update(IReadOnlyList<AudioVoice> voices) => Frames.Add(voices.ToArray());
        public void Close() { }
    }
}
