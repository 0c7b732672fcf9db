/*
 * Checks the sound bank: each named clip has sensible length and level, the voice lines match the
 * wav files beside the game, and the guns do not share samples.
 */
using Steelfall.Engine.Audio;
using Steelfall.Game.Sounds;

namespace Steelfall.Game.Tests.Sounds;

public class GameSoundTests
{
    [Fact]
    public void Every_named_sound_is_audible_short_enough_and_shared()
    {
        foreach (var name in GameSoundBank.Bank.Names)
        {
            var clip = GameSoundBank.Get(name);
            Assert.Equal(name, clip.Name);
            Assert.InRange(clip.Length, 0.03f, 30f);
            Assert.InRange(clip.Peak(), 0.2f, 1f);
            Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v)));
            // A second request must return the same object, so clips are shared rather than built
            // again.
            Assert.Same(clip, GameSoundBank.Get(name));
        }
    }

    [Theory]
    [InlineData(SoundNames.VoiceRobotDestroyed)]
    [InlineData(SoundNames.VoiceHeadshot)]
    [InlineData(SoundNames.VoiceEnemyDown)]
    [InlineData(SoundNames.VoiceGoodLuck)]
    public void Voice_lines_come_from_the_shipped_wav_files(string name)
    {
        var clip = GameSoundBank.Get(name);
        // Read from the game's own folder only, never from the current folder's parents or the sources.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets", "audio", "voice"), GameSoundBank.Bank.Folder);
        // The file name is the sound's name without its "voice_" prefix, so a sound "voice_x" is
        // read from "x.wav".
        var file = Path.Combine(GameSoundBank.Bank.Folder!, name["voice_".Length..] + ".wav");
        Assert.Equal(WavFile.Load(file).FrameCount, clip.FrameCount);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.4f, 2.5f);
    }

    [Fact]
    public void Every_gun_has_its_own_shot()
    {
        var names = new[] { SoundNames.PistolShot, SoundNames.SmgShot, SoundNames.RifleShot, SoundNames.ShotgunShot, SoundNames.SniperShot, SoundNames.MinigunShot, SoundNames.EnergyShot };
        var shots = names.Select(GameSoundBank.Get).ToList();
        // Compares sample contents, so two guns given identical audio under different names are
        // caught.
        Assert.Equal(shots.Count, shots.Select(c => c.Samples).Distinct(new SamplesComparer()).Count());
    }

    private sealed class SamplesComparer : IEqualityComparer<float[]>
    {
        /// <summary>
        /// A null array equals nothing, not even another null.
        /// </summary>
        public bool Equals(float[]? a, float[]? b) => a != null && b != null && a.AsSpan().SequenceEqual(b);
        /// <summary>
        /// Equal arrays have equal lengths, so the length is a valid hash; different shots of the
        /// same length merely collide and are told apart by Equals.
        /// </summary>
        public int GetHashCode(float[] s) => s.Length;
    }
}
