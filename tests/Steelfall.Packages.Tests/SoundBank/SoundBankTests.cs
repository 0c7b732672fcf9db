using Steelfall.Engine.Audio;
using Steelfall.Packages.SoundBank;

namespace Steelfall.Packages.Tests.SoundBank;

public class SoundBankTests
{
    [Fact]
    public void Every_named_sound_is_audible_short_enough_and_shared()
    {
        foreach (var name in Steelfall.Packages.SoundBank.SoundBank.Names)
        {
            var clip = Steelfall.Packages.SoundBank.SoundBank.Get(name);
            Assert.Equal(name, clip.Name);
            Assert.InRange(clip.Length, 0.03f, 30f);
            Assert.InRange(clip.Peak(), 0.2f, 1f);
            Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v)));
            Assert.Same(clip, Steelfall.Packages.SoundBank.SoundBank.Get(name));
        }
    }

    [Theory]
    [InlineData(SoundNames.VoiceRobotDestroyed)]
    [InlineData(SoundNames.VoiceHeadshot)]
    [InlineData(SoundNames.VoiceEnemyDown)]
    [InlineData(SoundNames.VoiceGoodLuck)]
    public void Voice_lines_come_from_the_shipped_wav_files(string name)
    {
        using var log = Steelfall.Engine.Core.Log.Capture();
        var clip = Steelfall.Packages.SoundBank.SoundBank.Get(name);
        // Read from the game's own folder only, never from the current folder's parents or the sources.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets", "audio", "voice"), Steelfall.Packages.SoundBank.SoundBank.VoiceFolder);
        var file = Path.Combine(Steelfall.Packages.SoundBank.SoundBank.VoiceFolder!, name["voice_".Length..] + ".wav");
        Assert.Equal(WavFile.Load(file).FrameCount, clip.FrameCount);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.4f, 2.5f);
    }

    [Fact]
    public void Every_gun_has_its_own_shot()
    {
        var names = new[] { SoundNames.PistolShot, SoundNames.SmgShot, SoundNames.RifleShot, SoundNames.ShotgunShot, SoundNames.SniperShot, SoundNames.MinigunShot, SoundNames.EnergyShot };
        var shots = names.Select(Steelfall.Packages.SoundBank.SoundBank.Get).ToList();
        Assert.Equal(shots.Count, shots.Select(c => c.Samples).Distinct(new SamplesComparer()).Count());
    }

    private sealed class SamplesComparer : IEqualityComparer<float[]>
    {
        public bool Equals(float[]? a, float[]? b) => a != null && b != null && a.AsSpan().SequenceEqual(b);
        public int GetHashCode(float[] s) => s.Length;
    }

    [Fact]
    public void Unknown_name_is_refused()
    {
        Assert.Throws<KeyNotFoundException>(() => Steelfall.Packages.SoundBank.SoundBank.Get("kazoo"));
        Assert.False(Steelfall.Packages.SoundBank.SoundBank.TryGet("kazoo", out _));
    }
}
