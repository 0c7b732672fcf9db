/*
 * Checks that the pool from OneShotAudio.Of plays clips without piling up scene objects. The tests
 * build a scene that holds a listener, play clips through the pool and step the host so that
 * voices start and run out. Pool size, playing count and the audio system's voices are then
 * compared with what the elapsed frames allow.
 */
using System.Numerics;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Audio;

public class OneShotAudioTests
{
    /// <summary>
    /// The array holds 1000 samples for each second and the same 1000 is passed on, so 0.1 s gives
    /// 100 silent samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static EngineFixture World() =>
        new(("Audio", s => new SceneObject("Camera").AddComponent<AudioListener>()));

    [Fact]
    public void Sounds_played_one_after_another_reuse_one_source_and_make_no_new_objects()
    {
        using var f = World();
        var pool = OneShotAudio.Of(f.Scene);
        var step = Clip("step", 0.1f);
        int objectsBefore = -1;
        for (int i = 0; i < 40; i++)
        {
            var src = pool.Play(step, new Vector3(i, 0, 0));
            Assert.NotNull(src);
            f.Host.Step();
            // The sound is heard on the frame it was played, from where it was played.
            var voices = f.Scene.GetSystem<AudioSystem>().Voices;
            Assert.Contains(voices, v => v.Clip == step);
            Assert.Equal(i, src!.Transform.Position.X);
            f.Host.Step(6); // past the end of the clip
            // Taken after the first sound, since the pool may add an object for its first source;
            // the 39 later plays must add none.
            if (i == 0) objectsBefore = f.Scene.Objects.Count;
        }
        Assert.Equal(1, pool.PoolSize);
        Assert.Equal(objectsBefore, f.Scene.Objects.Count);
        Assert.Equal(0, pool.Playing);
    }

    [Fact]
    public void Overlapping_sounds_each_get_a_source_and_all_are_heard_until_their_end()
    {
        using var f = World();
        var pool = OneShotAudio.Of(f.Scene);
        var shot = Clip("shot", 0.5f);
        var spatial = pool.Play(shot, new Vector3(5, 0, 0), volume: 0.5f, pitch: 2f);
        var flat = pool.Play(shot, null);
        Assert.NotSame(spatial, flat);
        Assert.Equal(1f, spatial!.SpatialBlend);
        Assert.Equal(0f, flat!.SpatialBlend);
        Assert.Equal(2f, spatial.Pitch);
        f.Host.Step();
        Assert.Equal(2, f.Scene.GetSystem<AudioSystem>().Voices.Count(v => v.Clip == shot));
        // At pitch 2 the 0.5 s clip lasts 0.25 s; after 1 + 15 frames of 1/60 s about 0.27 s have
        // passed.
        f.Host.Step(15); // the one at double speed has ended, the other plays on
        Assert.Equal(1, pool.Playing);
        Assert.True(flat.IsPlaying);
        f.Host.Step(20);
        Assert.Equal(0, pool.Playing);
        // Sources stay in the pool after their sounds end, so the size keeps the highest overlap,
        // here two.
        Assert.Equal(2, pool.PoolSize);
    }
}
