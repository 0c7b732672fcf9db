/*
 * Checks WAV reading against files built in memory. One test sends a clip through WavFile.Write
 * and back through Read; the others use Build to lay out a header and sample bytes by hand, so
 * that Read is tested apart from Write.
 */
using System.Buffers.Binary;
using System.Text;
using Steelfall.Engine.Audio;

namespace Steelfall.Engine.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void Written_clip_reads_back_with_its_rate_length_and_samples()
    {
        var samples = new float[22050];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * 0.8f;
        var clip = new AudioClip("tone", samples, 22050);
        var back = WavFile.Read(WavFile.Write(clip), "tone");
        Assert.Equal(22050, back.SampleRate);
        Assert.Equal(1, back.Channels);
        Assert.Equal(1f, back.Length, 5);
        // The tolerance leaves room for rounding when samples are stored as integers, and the
        // stride of 997 checks 23 points over the clip.
        for (int i = 0; i < samples.Length; i += 997) Assert.Equal(samples[i], back.Samples[i], 1e-4f);
    }

    [Theory]
    [InlineData(8, 1, 8000)]
    [InlineData(16, 2, 44100)]
    [InlineData(24, 1, 22050)]
    public void Integer_formats_give_the_length_of_their_frames(int bits, int channels, int rate)
    {
        // A quarter second of frames. At 22050 the division drops the half: 5512 frames last
        // 0.24998 s, which still rounds to 0.25 at four places.
        int frames = rate / 4;
        var data = Build(1, channels, rate, bits, new byte[frames * channels * bits / 8], extraChunk: true);
        var clip = WavFile.Read(data, "x");
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(frames, clip.FrameCount);
        Assert.Equal(0.25f, clip.Length, 4);
    }

    [Fact]
    public void Eight_bit_midpoint_is_silence_and_float_samples_pass_through()
    {
        var eight = WavFile.Read(Build(1, 1, 8000, 8, new byte[] { 128, 255, 0 }), "e");
        // Eight-bit samples are unsigned around 128, so a byte b reads as (b - 128) / 128: 255
        // gives 127/128 and 0 gives -1.
        Assert.Equal(new[] { 0f, 127f / 128f, -1f }, eight.Samples);
        var f = new byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(f, 0.25f);
        BinaryPrimitives.WriteSingleLittleEndian(f.AsSpan(4), -0.5f);
        Assert.Equal(new[] { 0.25f, -0.5f }, WavFile.Read(Build(3, 1, 8000, 32, f), "f").Samples);
    }

    [Fact]
    public void Non_wav_data_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => WavFile.Read(Encoding.ASCII.GetBytes("OggS and so on, not a wave"), "bad"));
    }

    private static byte[] Build(int format, int channels, int rate, int bits, byte[] pcm, bool extraChunk = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The overall RIFF size stays 0, so these tests rely on Read not needing it.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        // The chunk states 3 bytes, and RIFF pads odd chunks to an even length. Read must skip 4
        // bytes, or it would look for the data chunk one byte early.
        if (extraChunk) { w.Write(Encoding.ASCII.GetBytes("LIST")); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(pcm.Length);
        w.Write(pcm);
        w.Flush();
        return ms.ToArray();
    }
}
